namespace Morvane.Game.Match.Screens;

/// <summary>A tie: the super over is announced; Continue plays it.</summary>
public sealed class ScreenSuperOver : MatchScreen
{
    public event Action? SelectContinue;

    public static void RegisterTemplate() => RegisterTemplate<ScreenSuperOver>("SUPER OVER", ("ButtonContinue", "CONTINUE"));

    protected override void Press(string button) => SelectContinue?.Invoke();
}
