using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The tournament's home: play the current fixture, or look at the results, the fixture list and the ladder.</summary>
public sealed class ScreenTournamentHome : FrontEndPage
{
    public event Action? SelectedPlay, SelectedResults, SelectedLadder, SelectedFixture;

    public static void RegisterTemplate() => RegisterPage<ScreenTournamentHome>("MORVANE TOURNAMENT", "Your club's season: the next fixture, the results so far and the ladder.");

    protected override void Build(RectTransform panel)
    {
        var play = FrontEndLayout.Option("ButtonPlay", panel, "PLAY", 0, -150, 300, () => SelectedPlay?.Invoke());
        FrontEndLayout.SetChosen(FrontEndLayout.ImageOf(play), FrontEndLayout.LabelOf(play), true);
        FrontEndLayout.Option("ButtonResults", panel, "RESULTS", -340, -150, 300, () => SelectedResults?.Invoke());
        FrontEndLayout.Option("ButtonLadder", panel, "LADDER", 340, -150, 300, () => SelectedLadder?.Invoke());
        FrontEndLayout.Option("ButtonFixture", panel, "FIXTURE", 0, -40, 300, () => SelectedFixture?.Invoke());
    }
}
