namespace Morvane.Game.Match.Screens;

/// <summary>The batting or bowling tutorial pages; Continue closes them.</summary>
public sealed class ScreenTutorial : MatchScreen
{
    public event Action? SelectContinue;

    public static void RegisterTemplate() => RegisterTemplate<ScreenTutorial>("HOW TO PLAY", ("ButtonContinue", "CONTINUE"));

    protected override void Press(string button) => SelectContinue?.Invoke();
}
