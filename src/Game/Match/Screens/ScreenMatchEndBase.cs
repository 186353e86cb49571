namespace Morvane.Game.Match.Screens;

/// <summary>The base of the match-end screens: the result, then Continue (or the scorecard).</summary>
public abstract class ScreenMatchEndBase : MatchScreen
{
    public event Action? SelectContinue;
    public event Action? SelectViewScoreCard;

    protected static void RegisterTemplateFor<T>() where T : ScreenMatchEndBase, new() =>
        RegisterTemplate<T>("MATCH COMPLETE", ("ButtonContinue", "CONTINUE"), ("ButtonScorecard", "SCORECARD"));

    protected override void Press(string button)
    {
        if (button == "ButtonContinue") SelectContinue?.Invoke();
        else SelectViewScoreCard?.Invoke();
    }
}

/// <summary>The end of a quick or league match.</summary>
public sealed class ScreenMatchEnd : ScreenMatchEndBase
{
    public static void RegisterTemplate() => RegisterTemplateFor<ScreenMatchEnd>();
}

/// <summary>The end of a moment match.</summary>
public sealed class ScreenMatchEndMoments : ScreenMatchEndBase
{
    public static void RegisterTemplate() => RegisterTemplateFor<ScreenMatchEndMoments>();
}
