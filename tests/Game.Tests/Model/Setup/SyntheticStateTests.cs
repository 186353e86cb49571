/*
 * Tests the building of a match that starts part-way through, from totals in a MatchDataPresetDef
 * and not from played balls. Moment makes a definition, Populate builds the teams, and
 * ApplyMatchProgress then spreads the totals over batters and bowlers and moves play to the second
 * innings. ApplyTeamProgress does this for one side and is also tested alone. The figures must
 * agree with each other, so that live play can continue from them. The last tests draw random
 * totals and check their ranges and that they build into a playable state.
 */
using Morvane.Engine.Core;
using Morvane.Game.Model;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;
using Morvane.Game.Tests.Model.Teams;

namespace Morvane.Game.Tests.Model.Setup;

public class SyntheticStateTests : TeamsTestBase
{
    public SyntheticStateTests() => LoadShipped();

    /// <summary>
    /// The defaults describe a 20-over match: 165/6 after the full 120 balls, then 98/3 after 87
    /// balls. The human side is at home, so it is side 0 in every moment.
    /// </summary>
    private static MatchDataPresetDef Moment(bool humanBatsFirst, int overs = 20, int balls1 = 120, int wickets1 = 6, int score1 = 165,
        int balls2 = 87, int wickets2 = 3, int score2 = 98) => new()
    {
        teamName_Player = "Brevanne Fennicks",
        teamName_Opponent = "Kindrel Halvercoats",
        isHomeTeam = true,
        batFirst = humanBatsFirst,
        maxOvers = overs,
        ballsFaced_team01 = balls1,
        wickets_team01 = wickets1,
        score_team01 = score1,
        ballsFaced_team02 = balls2,
        wickets_team02 = wickets2,
        score_team02 = score2,
    };

    /// <summary>
    /// ApplyMatchProgress needs the teams and line-ups in place, so the tests call this first.
    /// </summary>
    private MatchData Populate(MatchDataPresetDef def) => MatchDataBuilder.PopulateMatchData(new MatchData(), def, false);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_moment_stands_part_way_through_the_second_innings_with_the_synthetic_figures(bool humanBatsFirst)
    {
        var def = Moment(humanBatsFirst);
        var match = Populate(def);

        MatchDataBuilder.ApplyMatchProgress(match, def, true);

        // The team01 figures belong to the side batting first and team02 to the other, whichever
        // of them is human. Looking sides up by batting order lets the same checks serve both
        // tosses.
        var first = match.TeamBattingFirst;
        var second = match.TeamBattingSecond;
        Assert.Same(second, match.BattingTeam);
        Assert.True(match.IsSecondInnings);
        Assert.Equal(humanBatsFirst, !match.HumanBatting);
        // Balls faced by one side are the balls delivered by the other, so 120 and 87 appear
        // crosswise in the two tuples.
        Assert.Equal((120, 165, 6, 87), (first.ValidBallsFaced, first.Score, first.Wickets, first.ValidBallsDelivered));
        Assert.Equal((87, 98, 3, 120), (second.ValidBallsFaced, second.Score, second.Wickets, second.ValidBallsDelivered));
        // The chase needs one more than the first score, 165 - 98 + 1 = 68, from 120 - 87 = 33
        // balls.
        Assert.Equal(165 - 98 + 1, match.RequiredRuns);
        Assert.Equal(33, match.BallsRemaining);

        // Dismissals run down the preferred batting order, credited to the other side's slot 0.
        foreach (var (side, wickets) in new[] { (first, 6), (second, 3) })
        {
            var order = side.GetPlayersByPreferredBattingOrder();
            Assert.All(order.Take(wickets), p => Assert.True(p.Batted && p.PlayerIndexOutBowledBy == 0));
            Assert.All(order.Skip(wickets), p => Assert.False(p.IsOut()));
            var bowlerName = match.GetOtherTeam(side).GetShortPlayerName(0).ToUpperInvariant();
            Assert.Equal("b. " + bowlerName, PlayerDatabase.GetOutReason(order[0], match.GetOtherTeam(side)));
        }

        // The chase goes on with two not-out batsmen, the next two in the order.
        var chaseOrder = second.GetPlayersByPreferredBattingOrder();
        // With three wickets down, places 0 to 2 in the order are out, so places 3 and 4 are in
        // and place 3 has the strike.
        Assert.Equal(new[] { chaseOrder[3].PlayerIndex, chaseOrder[4].PlayerIndex }, second.BatsmanAtCrease);
        Assert.Equal(chaseOrder[3].PlayerIndex, second.PlayerIndexFacingBatsman);
        Assert.All(second.BatsmanAtCrease, slot => Assert.True(second.Players[slot].Batted && !second.Players[slot].IsOut()));
        Assert.All(first.BatsmanAtCrease, slot => Assert.False(first.Players[slot].IsOut()));

        // Bowlers' overs: whole overs but for the last, within the quota of 3, adding up to the side's balls.
        int quota = match.GetMaxOversPerBowler();
        Assert.Equal(120, second.Players.Sum(p => p.BallsDelivered));
        Assert.Equal(87, first.Players.Sum(p => p.BallsDelivered));
        Assert.All(match.Teams.SelectMany(t => t.Players), p => Assert.True(p.BallsDelivered <= quota * 6));
        // The keeper is left out of the bowling, so the overs must be shared among the other ten.
        Assert.Equal(0, first.Players[first.PlayerIndexKeeper].BallsDelivered);
        // 87 balls are 14 overs and 3 balls, so exactly one bowler of this side ends on an
        // unfinished over.
        var partial = Assert.Single(first.Players, p => p.BallsDelivered % 6 != 0);
        Assert.Equal(3, partial.BallsDelivered % 6);

        // The bowler of the unfinished over finishes it.
        Assert.Equal(partial.PlayerIndex, first.BowlerPlayerIndex);
        Assert.Equal(3, first.ValidBallsDeliveredThisOver);
        Assert.False(match.EndOfInnings);
    }

    [Fact]
    public void Play_goes_on_from_the_synthetic_state_ball_by_ball()
    {
        // 84 balls are 14 whole overs, so no over is left open. Over numbers start at 1, which is
        // why the last one is found as 14.
        var def = Moment(false, balls2: 84);
        var match = Populate(def);
        MatchDataBuilder.ApplyMatchProgress(match, def, true);
        var bowling = match.BowlingTeam;
        int lastSyntheticBowler = bowling.Players.Single(p => p.LastOverBowled == 14).PlayerIndex;
        // Both players are taken before the ball, because Progress may change who bowls or faces.
        var bowler = bowling.BowlerPlayerData;
        var striker = match.BattingTeam.StrikerPlayerData!;

        // After whole overs the rotation chooses, never the bowler of the last synthetic over.
        Assert.NotEqual(lastSyntheticBowler, bowler.PlayerIndex);
        // The reset prepares the delivery that Progress then counts, so the score has to be set
        // between the two calls.
        match.ResetCurrentDeliveryData();
        match.CurrentDeliveryData!.Score = 4;
        match.Progress(-1);

        Assert.Equal(102, match.BattingTeam.Score);
        Assert.Equal(85, match.BattingTeam.ValidBallsFaced);
        // The striker has 4 from one ball because the built state gives him no runs or balls of
        // his own, while the team goes from 98 to 102.
        Assert.Equal(4, striker.Score);
        Assert.Equal(1, striker.BallsFaced);
        Assert.Equal(85, bowling.ValidBallsDelivered);
        // The remainder is checked since the bowler may already hold whole overs from the built
        // state.
        Assert.Equal(1, bowler.BallsDelivered % 6);
    }

    [Fact]
    public void A_definition_without_progress_changes_nothing()
    {
        // No balls in either innings means no progress, whatever else is set. The wickets of 4 and
        // 2 must therefore be ignored and not applied.
        var def = Moment(false, balls1: 0, wickets1: 4, score1: 0, balls2: 0, wickets2: 2, score2: 0);
        var match = Populate(def);
        using var _ = Log.Capture(out var log);

        MatchDataBuilder.ApplyMatchProgress(match, def, true);

        Assert.True(log.Contains(LogLevel.Warning, "Match is not in progress, don't call this"));
        Assert.All(match.Teams, t => Assert.Equal((0, 0, 0), (t.Wickets, t.Score, t.ValidBallsDelivered)));
        Assert.Equal(match.TeamBattingFirstIndex, match.BattingTeamIndex);
    }

    [Fact]
    public void A_first_innings_that_is_not_over_stays_the_first_innings()
    {
        // 90 of 120 balls with five down leaves the first innings open, so the sides must not
        // change over.
        var def = Moment(true, balls1: 90, wickets1: 5);
        var match = Populate(def);
        using var _ = Log.Capture(out var log);

        MatchDataBuilder.ApplyMatchProgress(match, def, true);

        Assert.True(log.Contains(LogLevel.Error, "Needs to be in second innings!"));
        Assert.Equal(match.TeamBattingFirstIndex, match.BattingTeamIndex);
        // The error does not stop the first side's figures from being applied: its 90 balls are
        // there.
        Assert.Equal(90, match.BattingTeam.ValidBallsFaced);
    }

    [Fact]
    public void Forced_batters_are_never_dismissed_and_the_wicket_count_is_still_reached()
    {
        var match = Populate(Moment(true));
        var team = match.Teams[0];
        var order = team.GetPlayersByPreferredBattingOrder();
        var forced = new[] { team.GetPlayerName(order[0].PlayerIndex), team.GetPlayerName(order[5].PlayerIndex) };
        using var _ = Log.Capture(out var log);

        // After the team come the quota per bowler, balls delivered, balls faced, wickets, score,
        // and the forced batters and bowlers.
        MatchDataBuilder.ApplyTeamProgress(team, 3, 0, 120, 10, 140, forced, null);

        Assert.True(log.Contains(LogLevel.Error, "did not reach required wickets!?"));
        Assert.Equal(10, team.Wickets);
        // Two of eleven batters are protected, so at most nine can be out although ten wickets
        // were asked for. The team total still says 10 and the shortfall is logged, so the total
        // and the dismissed players disagree in this case.
        Assert.Equal(9, team.Players.Count(p => p.IsOut()));
        Assert.False(order[0].IsOut());
        Assert.False(order[5].IsOut());
    }

    [Fact]
    public void One_hundred_balls_at_a_quota_of_three_go_out_in_alternating_whole_overs()
    {
        var match = Populate(Moment(true));
        var team = match.Teams[1];
        var order = team.GetPlayersByPreferredBowlOrder();

        // 100 balls are 16 whole overs and 4 balls. That makes 17 turns to bowl, which at three
        // per bowler need at least six bowlers.
        MatchDataBuilder.ApplyTeamProgress(team, 3, 100, 0, 0, 0, null, null);

        Assert.Equal(100, team.ValidBallsDelivered);
        Assert.Equal(100, team.Players.Sum(p => p.BallsDelivered));
        Assert.Equal(16, team.Players.Sum(p => p.BallsDelivered / 6));
        Assert.Single(team.Players, p => p.BallsDelivered % 6 == 4);
        Assert.All(team.Players, p => Assert.True(p.GetOversBowled() <= 3));
        var overs = team.Players.SelectMany(p => p.BowledOverIndices.Select(over => (over, p.PlayerIndex))).OrderBy(o => o.over).ToList();
        // The 4-ball over is not listed in BowledOverIndices, so the numbers run from 1 to 16
        // without gaps or repeats.
        Assert.Equal(Enumerable.Range(1, 16), overs.Select(o => o.over));
        // Pairs each over with the next one, since nobody may bowl two in a row.
        Assert.All(overs.Zip(overs.Skip(1)), pair => Assert.NotEqual(pair.First.PlayerIndex, pair.Second.PlayerIndex));
        // The hand-out starts with the second in the preferred order and gives the first the next
        // over.
        Assert.Equal(order[1].PlayerIndex, overs[0].PlayerIndex);
        Assert.Equal(order[0].PlayerIndex, overs[1].PlayerIndex);
    }

    [Fact]
    public void The_hand_out_stops_and_logs_when_nobody_may_bowl_the_next_over()
    {
        var match = Populate(Moment(true, overs: 10));
        var team = match.Teams[1];
        var order = team.GetPlayersByPreferredBowlOrder();
        // Forced bowlers are kept free of built overs, so naming seven leaves few others to share
        // ten overs.
        var forced = order.Take(7).Select(p => team.GetPlayerName(p.PlayerIndex)).ToList();
        using var _ = Log.Capture(out var log);

        MatchDataBuilder.ApplyTeamProgress(team, 1, 60, 0, 0, 0, null, forced);

        // Three bowlers are left, one over each under the quota of 1.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Nobody left to bowl"));
        // Three overs make 18 balls, but the team total stays at the requested 60. The total is
        // therefore not a sum over the bowlers when the hand-out falls short. The single error
        // above shows that it stops at the first over it cannot fill.
        Assert.Equal(18, team.Players.Sum(p => p.BallsDelivered));
        Assert.Equal(60, team.ValidBallsDelivered);
        Assert.All(order.Take(7), p => Assert.Equal(0, p.BallsDelivered));
    }

    [Fact]
    public void Random_progress_over_sixty_balls_stays_within_its_ranges()
    {
        var drawnSecond = new HashSet<int>();
        for (int seed = 0; seed < 300; seed++)
        {
            var def = new MatchDataPresetDef { maxOvers = 10 };
            MatchDataBuilder.SetDefProgress_Random(def, new GameRandom(seed));

            Assert.InRange(def.ballsFaced_team01, 30, 60);
            // An innings shorter than 60 balls must have ended by losing all ten wickets; a full
            // one has at most eight down, which leaves a pair in.
            if (def.ballsFaced_team01 < 60)
                Assert.Equal(10, def.wickets_team01);
            else
                Assert.InRange(def.wickets_team01, 0, 8);
            // The score lies between 2 and just under 4 runs a ball, so 60 balls give 120 to 239.
            Assert.InRange(def.score_team01, 2 * def.ballsFaced_team01, 4 * def.ballsFaced_team01 - 1);
            Assert.InRange(def.ballsFaced_team02, 20, 30);
            Assert.InRange(def.wickets_team02, 0, 8);
            // Integer division: a first score of 120 allows fewer than 80, so the chase always has
            // runs left to get.
            Assert.True(def.score_team02 < 2 * def.score_team01 / 3);
            drawnSecond.Add(def.ballsFaced_team02);
        }
        // Both ends of the range have to turn up over the 300 seeds, so an upper bound treated as
        // exclusive would fail here.
        Assert.Contains(20, drawnSecond);
        Assert.Contains(30, drawnSecond);

        // Zero overs must give all zeros and not fail on an empty random range.
        var none = new MatchDataPresetDef { maxOvers = 0 };
        MatchDataBuilder.SetDefProgress_Random(none, new GameRandom(3));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 },
            new[] { none.ballsFaced_team01, none.wickets_team01, none.score_team01, none.ballsFaced_team02, none.wickets_team02, none.score_team02 });
    }

    [Fact]
    public void A_random_moment_builds_into_a_live_second_innings()
    {
        for (int seed = 0; seed < 40; seed++)
        {
            // One generator serves both draws, so a seed fixes the whole moment and a failing case
            // can be repeated.
            var random = new GameRandom(seed);
            var def = MatchDataBuilder.MakeMatchDef_Random<MatchDataPresetDef>(random);
            MatchDataBuilder.SetDefProgress_Random(def, random);
            var match = Populate(def);
            using var _ = Log.Capture(out var log);

            MatchDataBuilder.ApplyMatchProgress(match, def, true);

            // No error means that every random total could be shared out: enough bowlers within
            // the quota, enough batters to dismiss, and a finished first innings.
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
            Assert.NotEqual(match.TeamBattingFirstIndex, match.BattingTeamIndex);
            Assert.All(match.BattingTeam.BatsmanAtCrease, slot => Assert.False(match.BattingTeam.Players[slot].IsOut()));
            Assert.Equal(def.ballsFaced_team01, match.TeamBattingSecond.Players.Sum(p => p.BallsDelivered));
        }
    }
}
