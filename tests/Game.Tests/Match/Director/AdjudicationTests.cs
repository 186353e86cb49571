using Morvane.Game.Field.Fielding;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Match.Director;

public class AdjudicationTests : MatchTestBase
{
    private const Fielders.InterceptType I = Fielders.InterceptType.Intercept;
    private const Fielders.InterceptType C = Fielders.InterceptType.Chase;

    [Theory]
    // Along the ground to a fielder: trunc((t + d / 30) / 2.4763372) runs.
    [InlineData(true, false, I, false, 2.0f, 30f, 0.5f, 0.5f, HitAdjudication.Kind.Runs, 1)]
    [InlineData(true, false, I, false, 4.5f, 45f, 0.6f, 0.6f, HitAdjudication.Kind.Runs, 2)]
    [InlineData(true, false, I, false, 1.0f, 20f, 0.3f, 0.3f, HitAdjudication.Kind.NoRuns, 0)]
    // A slow pick-up in the deep is three runs at most: a four comes only from the rope.
    [InlineData(true, false, I, false, 9.0f, 40f, 0.9f, 0.9f, HitAdjudication.Kind.Runs, 3)]
    [InlineData(true, false, I, true, 1.5f, 25f, 0.4f, 0.4f, HitAdjudication.Kind.Caught, 0)]
    [InlineData(true, false, C, false, 3f, 50f, 1.2f, 1.4f, HitAdjudication.Kind.Six, 6)]
    // A first bounce exactly on the rope is not a six; ending beyond it, it is a four.
    [InlineData(true, false, C, false, 3f, 50f, 1.0f, 1.3f, HitAdjudication.Kind.Four, 4)]
    [InlineData(true, false, C, false, 3f, 50f, 0.7f, 0.95f, HitAdjudication.Kind.ChaseInside, 0)]
    // Off the body, or played on: nothing to field and no runs.
    [InlineData(false, false, C, false, 3f, 50f, 1.2f, 1.4f, HitAdjudication.Kind.NoRuns, 0)]
    [InlineData(true, true, I, false, 4.5f, 45f, 0.6f, 0.6f, HitAdjudication.Kind.NoRuns, 0)]
    public void A_hit_is_worth_what_its_meeting_or_the_rope_says(bool bat, bool playedOn, Fielders.InterceptType type, bool caught,
        float t, float d, float firstBounce, float flightEnd, HitAdjudication.Kind kind, int runs)
    {
        var result = HitAdjudication.Decide(bat, playedOn, type, caught, t, d, firstBounce, flightEnd);
        Assert.Equal(kind, result.Kind);
        Assert.Equal(runs, result.Runs);
    }

    public enum Report { Complete, Caught, Lbw, Bowled }

    /// <summary>
    /// The delivery's record as the bowler left it (a wide, a no-ball, a normal ball) and the report that ends
    /// it, after an optional no-ball the ball before (the free hit): what the match records.
    /// </summary>
    [Theory]
    [InlineData(false, DeliveryType.Wide, Report.Complete, DeliveryType.Wide, 0)]
    [InlineData(false, DeliveryType.NoBall, Report.Complete, DeliveryType.NoBall, 0)]
    [InlineData(false, DeliveryType.Normal, Report.Caught, DeliveryType.Caught, 1)]
    [InlineData(false, DeliveryType.Normal, Report.Lbw, DeliveryType.LBW, 1)]
    [InlineData(false, DeliveryType.Normal, Report.Bowled, DeliveryType.Bowled, 1)]
    // A catch off a no-ball, and any dismissal on the free hit after one, is not out.
    [InlineData(false, DeliveryType.NoBall, Report.Caught, DeliveryType.NoBall, 0)]
    [InlineData(true, DeliveryType.Normal, Report.Caught, DeliveryType.Normal, 0)]
    [InlineData(true, DeliveryType.Normal, Report.Bowled, DeliveryType.Normal, 0)]
    public void Each_report_records_the_delivery_once_by_the_free_hit_rule(bool afterNoBall, DeliveryType bowled, Report report, DeliveryType recorded, int wickets)
    {
        var match = Start(seed: 3, overs: 2);
        var director = match.Director;
        var batting = match.Match.BattingTeam;
        if (afterNoBall) batting.DeliveryData.Add(new DeliveryData { Type = DeliveryType.NoBall });
        var records = new List<DeliveryData>();
        director.DeliveryRecorded += d => records.Add(new DeliveryData(d));
        Assert.True(match.PlayUntil(() => director.GameStateMachine.CurrentState == director.StateDelivery));
        int before = batting.Wickets;

        match.Match.CurrentDeliveryData = new DeliveryData { Type = bowled };
        var catcher = director.Fielders!.fielders[2];
        switch (report)
        {
            case Report.Complete: director.DeliveryComplete(); break;
            case Report.Caught: director.Batting_OutCaught(catcher); break;
            case Report.Lbw: director.TrySetWicket(DeliveryType.LBW); director.Batting_OutLBW(); break;
            case Report.Bowled: director.Batting_OutBowled(); break;
        }
        // Later reports of the same ball change nothing.
        director.DeliveryComplete();
        director.Batting_OutLBW();
        match.Tick();

        var only = Assert.Single(records);
        Assert.Equal(recorded, only.Type);
        Assert.Equal(0, only.Score);
        Assert.Equal(before + wickets, batting.Wickets);
        if (recorded == DeliveryType.Caught) Assert.Equal(catcher.PlayerIndex, batting.LastWicketCaughtBy);
    }
}

public class MilestoneAndHatTrickTests : MatchTestBase
{
    [Theory]
    [InlineData(48, 4, false, 50)]
    [InlineData(99, 6, false, 100)]
    [InlineData(50, 1, false, 0)]
    [InlineData(49, 0, false, 0)]
    [InlineData(98, 4, false, 100)]
    [InlineData(48, 4, true, 0)]
    public void A_fifty_or_a_hundred_is_announced_once_when_reached_and_never_in_a_super_over(int before, int runs, bool superOver, int milestone) =>
        Assert.Equal(milestone, SceneGameplay.Milestone(before, runs, superOver));

    [Fact]
    public void Wickets_on_consecutive_recorded_deliveries_show_one_two_three_four_and_four_again()
    {
        var match = Start(seed: 6, overs: 5);
        var director = match.Director;
        var shown = new List<int>();
        director.OutShown += shown.Add;
        for (int wicket = 0; wicket < 5; wicket++)
        {
            Assert.True(match.PlayUntil(() => director.GameStateMachine.CurrentState == director.StateDelivery && !director.TransitionRunning
                && match.Match.CurrentDeliveryData is not null && director.Fielders!.GetCurrentBowler() is not null), $"no delivery for wicket {wicket + 1}");
            // The same bowler keeps bowling: his over never ends before the fifth wicket.
            match.Match.BowlingTeam.ValidBallsDeliveredThisOver = 0;
            director.TrySetWicket(DeliveryType.LBW);
            director.Batting_OutLBW();
            Assert.True(match.PlayUntil(() => shown.Count == wicket + 1, 3000));
        }
        Assert.Equal([1, 2, 3, 4, 4], shown);
    }
}
