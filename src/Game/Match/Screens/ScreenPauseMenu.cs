namespace Morvane.Game.Match.Screens;

/// <summary>The pause menu: resume, options, the scorecard, the tutorial pages, quit.</summary>
public sealed class ScreenPauseMenu : MatchScreen
{
    public event Action? SelectResume;
    public event Action? SelectOptions;
    public event Action? SelectStats;
    public event Action? SelectTutorial;
    public event Action? SelectQuit;

    public static void RegisterTemplate() => RegisterTemplate<ScreenPauseMenu>("PAUSED",
        ("ButtonResume", "RESUME"), ("ButtonOptions", "OPTIONS"), ("ButtonStats", "SCORECARD"), ("ButtonTutorial", "HOW TO PLAY"), ("ButtonQuit", "QUIT"));

    protected override void Press(string button)
    {
        switch (button)
        {
            case "ButtonResume": SelectResume?.Invoke(); break;
            case "ButtonOptions": SelectOptions?.Invoke(); break;
            case "ButtonStats": SelectStats?.Invoke(); break;
            case "ButtonTutorial": SelectTutorial?.Invoke(); break;
            default: SelectQuit?.Invoke(); break;
        }
    }
}
