using Morvane.Engine.Core;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.Model.Daily;
using Morvane.Game.Model.Moments;
using Morvane.Game.Model.Setup;
using Morvane.Game.Services;
using Morvane.Game.Tests.Model.Teams;

namespace Morvane.Game.Tests.Model.Moments;

/// <summary>A clock the test moves by hand.</summary>
internal sealed class TestClock
{
    public DateTime Now { get; set; }

    public TestClock(DateTime start) => Now = start;

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>
/// A fresh world with the shipped player database and definition tables, a recording analytics
/// client and a hand-moved local clock (restored at the end).
/// </summary>
public abstract class MomentsTestBase : TeamsTestBase
{
    internal readonly RecordingAnalyticsClient AnalyticsEvents = new();
    internal GlobalDefsManager Defs { get; }
    internal TestClock Clock { get; } = new(new DateTime(2027, 2, 10, 9, 30, 0, DateTimeKind.Local));

    protected MomentsTestBase()
    {
        LoadShipped();
        Analytics.Client = AnalyticsEvents;
        Defs = new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
        LocalClock.Now = () => Clock.Now;
    }

    public override void Dispose()
    {
        LocalClock.Reset();
        Analytics.Client = null;
        base.Dispose();
    }

    /// <summary>A twenty-over chase by the Zarrels against the Ombrakites, picked up with the given state.</summary>
    internal static MomentsMatchDef Chase(int balls2 = 108, int wickets2 = 4, int score2 = 140, int score1 = 160,
        params MomentConditionDef[] conditions) => Def(false, 20, (120, 6, score1), (balls2, wickets2, score2), conditions);

    /// <summary>A twenty-over defence by the Zarrels against the Ombrakites.</summary>
    internal static MomentsMatchDef Defence(int balls2 = 108, int wickets2 = 4, int score2 = 140, int score1 = 160,
        params MomentConditionDef[] conditions) => Def(true, 20, (120, 6, score1), (balls2, wickets2, score2), conditions);

    internal static MomentsMatchDef Def(bool batFirst, int overs, (int Balls, int Wickets, int Score) first,
        (int Balls, int Wickets, int Score) second, params MomentConditionDef[] conditions)
    {
        var def = new MomentsMatchDef
        {
            id = "moment_test",
            teamName_Player = "Vellmora Zarrels",
            teamName_Opponent = "Quarrish Ombrakites",
            isHomeTeam = true,
            batFirst = batFirst,
            maxOvers = overs,
            ballsFaced_team01 = first.Balls,
            wickets_team01 = first.Wickets,
            score_team01 = first.Score,
            ballsFaced_team02 = second.Balls,
            wickets_team02 = second.Wickets,
            score_team02 = second.Score,
        };
        if (conditions.Length > 0)
            def.condition1 = conditions[0];
        if (conditions.Length > 1)
            def.condition2 = conditions[1];
        if (conditions.Length > 2)
            def.condition3 = conditions[2];
        return def;
    }

    internal static MomentConditionDef Cond(string type, object? arg1 = null, object? arg2 = null, object? arg3 = null) =>
        new(type, arg1, arg2, arg3);

    /// <summary>A notice the match director would queue: "met" or "failed" and the condition's text.</summary>
    internal readonly record struct Notice(bool Met, string Text);

    /// <summary>
    /// Plays a scorebook script ("6", "W", "wd"...) as the match director does: each delivery is
    /// recorded, then every condition is asked whether it has just been decided. Stops at the end of
    /// the innings; answers the notices in order.
    /// </summary>
    internal static List<Notice> Play(MatchDataMoments match, string script)
    {
        var notices = new List<Notice>();
        foreach (var ball in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            ModelTestBase.Ball(match, ball);
            foreach (var condition in match.myDefinition.Conditions)
            {
                if (condition.CheckIfChanged(match, out bool success))
                    notices.Add(new Notice(success, condition.Display_Condition(match)));
            }
            if (match.EndOfInnings)
                break;
        }
        return notices;
    }
}
