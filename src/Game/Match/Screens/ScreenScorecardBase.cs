namespace Morvane.Game.Match.Screens;

/// <summary>The base of the scorecards: Done calls the opener back.</summary>
public abstract class ScreenScorecardBase : MatchScreen
{
    /// <summary>Called when the player leaves the scorecard.</summary>
    public Action? OnExit;

    protected static void RegisterTemplateFor<T>() where T : ScreenScorecardBase, new() => RegisterTemplate<T>("SCORECARD", ("ButtonDone", "DONE"));

    protected override void Press(string button) => OnExit?.Invoke();
}

/// <summary>The scorecard of a quick or league match.</summary>
public sealed class ScreenScorecard : ScreenScorecardBase
{
    public static void RegisterTemplate() => RegisterTemplateFor<ScreenScorecard>();
}

/// <summary>The scorecard of a moment match.</summary>
public sealed class ScreenScoreCardMoments : ScreenScorecardBase
{
    public static void RegisterTemplate() => RegisterTemplateFor<ScreenScoreCardMoments>();
}
