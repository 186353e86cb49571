namespace Morvane.Game.Match.Screens;

/// <summary>The end of an innings: the score, then Continue (or the scorecard).</summary>
public sealed class ScreenInningsEnd : MatchScreen
{
    public event Action? SelectContinue;
    public event Action? SelectViewScoreCard;

    public static void RegisterTemplate() => RegisterTemplate<ScreenInningsEnd>("INNINGS COMPLETE", ("ButtonContinue", "CONTINUE"), ("ButtonScorecard", "SCORECARD"));

    protected override void Press(string button)
    {
        if (button == "ButtonContinue") SelectContinue?.Invoke();
        else SelectViewScoreCard?.Invoke();
    }
}
