using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The tournament's results or its fixture list.</summary>
public sealed class ScreenTournamentFixture : FrontEndPage
{
    public enum Mode { Results, Fixture }

    public Mode CurrentMode { get; private set; }

    public static void RegisterTemplate() => RegisterPage<ScreenTournamentFixture>("MORVANE FIXTURE", "The season's fixtures and their results.");

    public void Enable(Mode mode)
    {
        CurrentMode = mode;
        base.Enable();
        if (Caption is not null) Caption.Text = mode == Mode.Results ? "MORVANE RESULTS" : "MORVANE FIXTURE";
    }
}
