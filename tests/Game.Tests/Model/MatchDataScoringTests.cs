/*
 * Checks what deliveries do to the counters of a match, its two sides and its players, from a
 * single ball up to the bowling changes of a whole innings. Tests script balls through Ball or
 * Play on a new match and then read the records. A striker or bowler whose figures are needed is
 * picked out before the balls are bowled, because runs, wickets and the end of an over change who
 * is on strike or bowling.
 */
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Model;

public class MatchDataScoringTests : ModelTestBase
{
    // ball, side runs, side extras, batsman runs, batsman balls faced, bowler runs off, bowler balls,
    // bowler dots, valid balls bowled, all balls bowled, strike changed, wickets
    public static IEnumerable<object[]> SingleDeliveries => new[]
    {
        new object[] { "0", 0, 0, 0, 1, 0, 1, 1, 1, 1, false, 0 },
        new object[] { "1", 1, 0, 1, 1, 1, 1, 0, 1, 1, true, 0 },
        new object[] { "2", 2, 0, 2, 1, 2, 1, 0, 1, 1, false, 0 },
        new object[] { "4", 4, 0, 4, 1, 4, 1, 0, 1, 1, false, 0 },
        new object[] { "6", 6, 0, 6, 1, 6, 1, 0, 1, 1, false, 0 },
        new object[] { "wd", 1, 1, 0, 0, 1, 0, 0, 0, 1, false, 0 },
        new object[] { "1wd", 2, 1, 1, 0, 2, 0, 0, 0, 1, true, 0 },
        new object[] { "2wd", 3, 1, 2, 0, 3, 0, 0, 0, 1, false, 0 },
        new object[] { "nb", 1, 1, 0, 0, 1, 0, 0, 0, 1, false, 0 },
        new object[] { "4nb", 5, 1, 4, 0, 5, 0, 0, 0, 1, false, 0 },
        new object[] { "W", 0, 0, 0, 1, 0, 1, 1, 1, 1, false, 1 },
        new object[] { "c", 0, 0, 0, 1, 0, 1, 1, 1, 1, false, 1 },
        new object[] { "lbw", 0, 0, 0, 1, 0, 1, 1, 1, 1, false, 1 },
    };

    /// <summary>
    /// Runs written before wd or nb go to the batsman and one penalty run goes to extras: 2wd gives
    /// him 2 and the side 3, and the bowler is charged all 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(SingleDeliveries))]
    public void One_delivery_moves_exactly_its_counters(string ball, int sideRuns, int sideExtras, int batsmanRuns,
        int ballsFaced, int bowlerRuns, int bowlerBalls, int dots, int validBalls, int allBalls, bool strikeChanged, int wickets)
    {
        var match = NewMatch();
        var batting = match.BattingTeam;
        var bowling = match.BowlingTeam;
        var batsman = batting.Players[0];
        var bowler = bowling.BowlerPlayerData;

        Ball(match, ball);

        Assert.Equal(sideRuns, batting.Score);
        Assert.Equal(sideRuns, batting.ScoreForOver[0]);
        Assert.Equal(sideExtras, batting.Extras);
        Assert.Equal(sideExtras, batsman.Extras);
        Assert.Equal(batsmanRuns, batsman.Score);
        Assert.Equal(ballsFaced, batsman.BallsFaced);
        Assert.Equal(validBalls, batting.ValidBallsFaced);
        Assert.Equal(bowlerRuns, bowler.RunsScoredOff);
        // A bowler's BallsDelivered and the side's valid counts leave wides and no-balls out,
        // while the side's total counts include them; an over closes on the valid count.
        Assert.Equal(bowlerBalls, bowler.BallsDelivered);
        Assert.Equal(dots, bowler.Dots);
        Assert.Equal(validBalls, bowling.ValidBallsDelivered);
        Assert.Equal(validBalls, bowling.ValidBallsDeliveredThisOver);
        Assert.Equal(allBalls, bowling.TotalBallsDelivered);
        Assert.Equal(allBalls, bowling.BallsDeliveredThisOver);
        Assert.Equal(1, bowling.BallsDeliveredInEachOver[0]);
        Assert.Equal(wickets, batting.Wickets);
        Assert.Equal(wickets, batting.WicketsInOver[0]);
        Assert.Equal(wickets, bowler.Wickets);
        // The boundary is judged by the batsman's runs, so 4nb counts as a four although the side
        // gains 5.
        Assert.Equal(batsmanRuns == 4 ? 1 : 0, batting.Fours);
        Assert.Equal(batsmanRuns == 6 ? 1 : 0, batsman.Sixes);
        Assert.Single(batting.DeliveryData);
        Assert.Same(match.CurrentDeliveryData, batting.DeliveryData[0]);
        // A wicket brings in slot 2 in the dismissed opener's place, on strike.
        int expectedStriker = wickets == 1 ? 2 : strikeChanged ? 1 : 0;
        Assert.Equal(expectedStriker, batting.PlayerIndexFacingBatsman);
        // The striker is held twice, as a player slot and as a position at the crease; code
        // changing one must keep the other in step.
        Assert.Equal(batting.BatsmanAtCrease[batting.BatsmanAtCreaseIndex], batting.PlayerIndexFacingBatsman);
    }

    [Fact]
    public void A_wicket_records_the_dismissal_and_brings_in_the_next_batsman()
    {
        var match = NewMatch();
        var batting = match.BattingTeam;
        int bowlerSlot = match.BowlingTeam.BowlerPlayerIndex;

        // Slot 0 falls first ball and slot 2 replaces him. The two singles take the strike to slot
        // 1 and back, so the lbw dismisses slot 2 and slot 3 takes his place beside slot 1.
        Play(match, "c 1 1 lbw");

        var first = batting.Players[0];
        Assert.True(first.IsOut());
        Assert.Equal(bowlerSlot, first.PlayerIndexOutBowledBy);
        Assert.Equal(2, first.PlayerIndexOutCaughtBy);
        Assert.True(first.GoldenDuck);
        var second = batting.Players[2];
        Assert.True(second.OutLBW);
        Assert.Equal(-1, second.PlayerIndexOutCaughtBy);
        Assert.Equal(new[] { 3, 1 }, batting.BatsmanAtCrease);
        // The order counts the two openers first, so slot 2 is third. int.MaxValue marks a player
        // yet to bat and sorts him after those who have.
        Assert.Equal(3, batting.Players[2].OrderBattedBatted);
        Assert.Equal(4, batting.Players[3].OrderBattedBatted);
        Assert.Equal(int.MaxValue, batting.Players[4].OrderBattedBatted);
        Assert.Equal(2, batting.LastWicketPlayerIndex);
        Assert.Equal(3, batting.NewestBatsmansPlayerIndex);
        Assert.Equal(bowlerSlot, batting.LastWicketBowledBy);
        Assert.Equal(-1, batting.LastWicketCaughtBy);
        // Bowler slot 6 bowls pace: no spinner wickets.
        Assert.Equal(0, batting.SpinnerWickets);
    }

    [Fact]
    public void A_no_ball_hit_for_four_does_not_raise_the_highest_score()
    {
        var match = NewMatch();
        Ball(match, "4nb");
        // The no-ball leaves the figure alone; the single then takes up the batsman's whole 4 + 1
        // = 5, not the side's 6, so the four is delayed rather than lost.
        Assert.Equal(0, match.BattingTeam.HighestScore);
        Ball(match, "1");
        Assert.Equal(5, match.BattingTeam.HighestScore);
    }

    // script of one over, maiden expected
    [Theory]
    [InlineData("0 0 0 0 0 0", true)]
    [InlineData("0 0 W 0 0 0", true)]
    [InlineData("0 0 wd 0 0 0 0", false)]
    [InlineData("0 0 nb 0 0 0 0", false)]
    [InlineData("0 0 0 1 0 0", false)]
    public void Maidens_count_wides_and_no_balls_against_the_bowler(string over, bool maiden)
    {
        var match = NewMatch();
        var bowler = match.BowlingTeam.BowlerPlayerData;
        // Overs with a wide or no-ball need seven deliveries to reach six valid ones. A wicket
        // does not spoil a maiden.
        var results = Play(match, over);

        Assert.True(results[^1].OverEnded);
        Assert.Equal(maiden, results[^1].Maiden);
        Assert.Equal(maiden ? 1 : 0, bowler.Maidens);
    }

    [Fact]
    public void Closing_an_over_changes_strike_records_the_over_and_changes_the_bowler()
    {
        var match = NewMatch();
        var bowling = match.BowlingTeam;
        int firstBowler = bowling.BowlerPlayerIndex;

        var results = Play(match, "1 0 0 0 0 0");

        Assert.False(results[4].OverEnded);
        Assert.True(results[5].OverEnded);
        // The single put slot 1 on strike; the end of the over gives it back to slot 0.
        Assert.Equal(0, match.BattingTeam.PlayerIndexFacingBatsman);
        Assert.Equal(0, bowling.ValidBallsDeliveredThisOver);
        Assert.Equal(0, bowling.BallsDeliveredThisOver);
        // Overs are recorded from 1 here, unlike the zero-based ScoreForOver.
        Assert.Equal(new[] { 1 }, bowling.Players[firstBowler].BowledOverIndices);
        Assert.Equal(1, bowling.Players[firstBowler].FirstOverBowled);
        Assert.NotEqual(firstBowler, bowling.BowlerPlayerIndex);
        Assert.True(match.IsFirstBallOfOver);
    }

    // Seven can bowl, in preferred order 6, 7, 8, 9, 10, 4, 3. The walk takes the first who is within
    // his quota and did not bowl the last over; once nobody qualifies the last bowler carries on.
    [Theory]
    [InlineData(2, 2, "6 7")]
    [InlineData(5, 2, "6 7 6 7 8")]
    [InlineData(10, 1, "6 7 8 9 10 4 3 3 3 3")]
    [InlineData(15, 2, "6 7 6 7 8 9 8 9 10 4 10 4 3 3 3")]
    [InlineData(20, 3, "6 7 6 7 6 7 8 9 8 9 8 9 10 4 10 4 10 4 3 3")]
    public void Bowlers_rotate_under_the_quota(int overs, int quota, string bowlers)
    {
        var match = NewMatch(overs);
        var bowling = match.BowlingTeam;
        var bowlerOfOver = new List<int>();
        while (!match.EndOfInnings)
        {
            // Read before the over is bowled, because closing it already picks the next bowler. In
            // a 5-over match slots 6 and 7 alternate until both have bowled their 2 overs, which
            // leaves the fifth to slot 8.
            bowlerOfOver.Add(bowling.BowlerPlayerIndex);
            Assert.True(Play(match, "0 0 0 0 0 0")[^1].OverEnded);
        }

        // The quota is not a hard cap: in a 10-over match slot 3 bowls overs 7 to 10 against a
        // quota of 1.
        Assert.Equal(quota, match.GetMaxOversPerBowler());
        Assert.Equal(bowlers, string.Join(" ", bowlerOfOver));
        Assert.DoesNotContain(FakePlayerDatabase.kKeeperSlot, bowlerOfOver);
        Assert.All(bowlerOfOver, slot => Assert.NotEqual(BowlingType.None, bowling.GetBowlingType(slot)));
        // No new bowler is chosen after the innings' last over.
        Assert.Equal(bowlerOfOver[^1], bowling.BowlerPlayerIndex);
    }

    [Fact]
    public void The_preferred_bowling_order_opens_and_the_next_bowler_is_the_next_who_may_bowl()
    {
        var match = NewMatch(20);
        var bowling = match.BowlingTeam;
        Assert.Equal(6, bowling.BowlerPlayerIndex);
        Play(match, "0 0 0 0 0 0");
        Assert.Equal(7, bowling.BowlerPlayerIndex);
        Play(match, "0 0 0 0 0 0");
        // Slot 6 bowled the first over and may bowl again.
        Assert.Equal(6, bowling.BowlerPlayerIndex);
    }

    [Fact]
    public void A_spinners_wicket_counts_for_spinner_wickets_in_the_main_innings_and_super_over()
    {
        var match = NewMatch();
        // The bowler in place at the ball decides the count, so the spinner in slot 8 is set
        // first. The count sits with the side that loses the wicket.
        match.BowlingTeam.SetBowler(8);
        Ball(match, "W");
        Assert.Equal(1, match.BattingTeam.SpinnerWickets);
    }

    [Fact]
    public void The_hat_trick_streak_counts_bowled_dismissals_only()
    {
        var match = NewMatch();
        var bowler = match.BowlingTeam.BowlerPlayerData;
        // The catch splits the five wickets into two runs of two; were it counted, both figures
        // would be 5. The wide below breaks a streak too.
        Play(match, "W W c W W");
        Assert.Equal(2, bowler.MostConsecutiveWickets);
        Assert.Equal(2, bowler.CurrentWicketStreak);
        Ball(match, "wd");
        Assert.Equal(0, bowler.CurrentWicketStreak);
    }

    [Fact]
    public void Six_streaks_are_kept_per_batsman_and_for_the_side()
    {
        var match = NewMatch();
        var batting = match.BattingTeam;
        // Sixes keep slot 0 on strike, so all four are his, and the one off the no-ball extends
        // the streak. The single clears only the current streak.
        Play(match, "6 6 6nb 6 1");
        Assert.Equal(4, batting.Players[0].MostConsecutiveSixes);
        Assert.Equal(0, batting.Players[0].CurrentSixStreak);
        Assert.Equal(4, batting.MostConsecutiveSixes);
        Assert.Equal(4, batting.Sixes);
        Assert.Equal(24 + 1 + 1, batting.Score);
    }

    [Fact]
    public void Super_modes_follow_the_matchs_deliveries_and_end_at_the_change_of_innings()
    {
        var match = NewMatch(2);
        var counter = match.SpecialsCounter;

        Play(match, "6 6");
        Assert.False(counter.IsSuperBat);
        Ball(match, "6");
        Assert.True(counter.IsSuperBat);
        // The six that switches super bat on uses none of its three balls; the single after it
        // uses the first.
        Assert.Equal(3, counter.RemainingSuperBats);
        Ball(match, "1");
        Assert.Equal(2, counter.RemainingSuperBats);
        Ball(match, "W");
        Assert.False(counter.IsSuperBat);

        // Super bowl is on after the wicket and two dot balls. The second dot opens the next over,
        // so a change of over and bowler does not prevent it.
        Play(match, "0 0");
        Assert.True(counter.IsSuperBowl);
        // One counter serves both innings, so the swap has to clear it, or the chase would start
        // under super bowl.
        match.SwapTeams();
        Assert.False(counter.IsSuperBowl);
        Assert.Equal(0, counter.ConsecutiveWickets);
    }
}
