namespace Morvane.Game.Match.Screens;

/// <summary>The league's winner; Continue goes back to the front end.</summary>
public sealed class ScreenTournamentComplete : MatchScreen
{
    public event Action? SelectedContinue;

    public static void RegisterTemplate() => RegisterTemplate<ScreenTournamentComplete>("CHAMPIONS", ("ButtonContinue", "CONTINUE"));

    protected override void Press(string button) => SelectedContinue?.Invoke();
}
