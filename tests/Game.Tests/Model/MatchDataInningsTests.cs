/*
 * Checks how a MatchData moves from the first innings through the chase to a result, mostly by
 * bowling short scripts of balls at it. Play takes a space-separated script, returns one result
 * per ball bowled and stops once the innings ends; the tests then call SwapTeams themselves to
 * start the chase. Where only a derived figure matters, the counters it is computed from are set
 * directly. TeamBattingFirst and TeamBattingSecond keep naming the same sides after the swap,
 * while BattingTeam follows the side at bat.
 */
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Model;

public class MatchDataInningsTests : ModelTestBase
{
    /// <summary>Plays the first innings to its end, changes sides as the director does and plays the chase.</summary>
    internal static MatchData PlayMatch(int overs, string firstInnings, string secondInnings)
    {
        var match = NewMatch(overs);
        var first = Play(match, firstInnings);
        Assert.True(first[^1].EndOfInnings);
        // Play stops at the end of the innings, so a script with surplus balls returns fewer
        // results than it has entries; equal counts prove that every scripted ball was bowled.
        Assert.Equal(firstInnings.Split(' ').Length, first.Count);
        match.SwapTeams();
        Play(match, secondInnings);
        return match;
    }

    // The human bats first in a 2-over match.
    [Theory]
    [InlineData("6 6 6 6 6 6 1 1 1 1 1 1", "0 0 0 0 0 0 0 0 0 0 0 0", 42, 0, 0, true, "by 42 runs")]
    [InlineData("1 1 1 1 1 1 1 1 1 1 1 1", "1 1 1 1 1 1 1 1 1 1 1 0", 12, 11, 0, true, "by 1 run")]
    [InlineData("1 1 1 1 1 1 1 1 1 1 1 1", "4 4 4 1", 12, 13, 0, false, "by 10 wickets")]
    [InlineData("0 0 0 0 0 0 0 0 0 0 0 1", "W W W W W W W W W 1 1", 1, 2, 9, false, "by 1 wicket")]
    [InlineData("W W W W W W W W W W", "1", 0, 1, 0, false, "by 10 wickets")]
    [InlineData("2wd 1 1 1 1 1 1 1 1 1 1 1 1", "c 4nb W 6 6", 15, 17, 2, false, "by 8 wickets")]
    public void A_scripted_match_ends_with_the_right_result(string firstInnings, string secondInnings,
        int firstScore, int secondScore, int secondWickets, bool humanWon, string wonBy)
    {
        // Last row traced: 2wd is 3 and twelve singles make 15, so the target is 16; the chase
        // goes 0, 5, 5, 11, 17 and wins with two wickets down, hence 10 - 2 = 8 wickets.
        var match = PlayMatch(2, firstInnings, secondInnings);

        Assert.True(match.EndOfInnings);
        Assert.True(match.MatchIsComplete);
        Assert.False(match.InProgress);
        Assert.Equal(firstScore, match.TeamBattingFirst.Score);
        Assert.Equal(secondScore, match.TeamBattingSecond.Score);
        Assert.Equal(secondWickets, match.TeamBattingSecond.Wickets);
        Assert.Equal(humanWon, match.HumanWon);
        var result = TournamentMatchResult.FromMatch(match, homeTeamIndex: 0, awayTeamIndex: 1);
        Assert.Equal(wonBy, result.WonBy);
        Assert.Equal(humanWon, result.HomeTeamWon);
    }

    [Fact]
    public void A_chase_passing_the_target_mid_over_ends_the_match_at_once()
    {
        var match = NewMatch(2);
        Play(match, "1 1 1 1 1 1 1 1 1 1 1 1");
        match.SwapTeams();

        // The target is 13: the third ball only levels at 12, and the fourth wins it with two
        // valid balls of the over unused.
        var results = Play(match, "6 0 6 1");

        Assert.Equal(4, results.Count);
        Assert.False(results[^1].OverEnded);
        Assert.True(match.EndOfInnings);
        Assert.True(match.CheckForMatchComplete());
        Assert.False(match.InProgress);
        Assert.Equal(13, match.BattingTeam.Score);
    }

    [Fact]
    public void Ten_wickets_end_the_innings_and_the_last_batsman_stays_not_out()
    {
        var match = NewMatch(20);
        var batting = match.BattingTeam;
        // Slots 0, 2, 3, 4, 5 and 6 fall in the first over, then 1, 8, 9 and 10. The closing 0 is
        // not bowled, so ten results come back.
        var results = Play(match, "W W W W W W W W W W 0");

        Assert.Equal(10, results.Count);
        Assert.True(match.AllOut);
        Assert.True(batting.AllOut);
        Assert.Equal(0, batting.RemainingWickets);
        Assert.Equal(10, batting.Players.Count(p => p.IsOut()));
        // Slot 7 came in at the sixth wicket and never faced a ball, so Batted marks reaching the
        // crease, not facing.
        Assert.All(batting.Players, p => Assert.True(p.Batted));
        // The end of the first over put slot 1 on strike; slot 7 was then at the other end throughout.
        var notOut = Assert.Single(batting.Players, p => !p.IsOut());
        Assert.Equal(7, notOut.PlayerIndex);
        Assert.True(batting.IsBatsmanAtCrease(7));
        Assert.False(match.IsSecondInnings);
        Assert.False(match.CheckForMatchComplete());
        Assert.True(match.InProgress);
    }

    [Fact]
    public void Level_scores_lead_to_a_super_over_not_a_result()
    {
        var match = PlayMatch(2, "1 1 1 1 1 1 1 1 1 1 1 1", "1 1 1 1 1 1 1 1 1 1 1 1");

        Assert.True(match.EndOfInnings);
        // On a tie MatchIsComplete is true although play goes on; CheckForMatchComplete and
        // InProgress hold the match open, so the three must not be used interchangeably.
        Assert.True(match.MatchIsComplete);
        Assert.False(match.CheckForMatchComplete());
        Assert.True(match.InProgress);
        Assert.False(match.HumanWon);
        Assert.Equal(string.Empty, TournamentMatchResult.FromMatch(match, 0, 1).WonBy);
    }

    // overs chosen, overs completed, power play
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, false)]
    [InlineData(5, 1, true)]
    [InlineData(5, 2, false)]
    [InlineData(10, 2, true)]
    [InlineData(10, 3, false)]
    [InlineData(15, 4, true)]
    [InlineData(15, 5, false)]
    [InlineData(20, 5, true)]
    [InlineData(20, 6, false)]
    public void The_power_play_lasts_by_match_length(int overs, int oversCompleted, bool powerPlay)
    {
        var match = NewMatch(overs);
        // Each pair of rows brackets the change: the power play covers the first 1, 2, 3, 5 and 6
        // overs of 2, 5, 10, 15 and 20 over matches.
        Play(match, string.Join(" ", Enumerable.Repeat("0", oversCompleted * 6)));

        Assert.Equal(oversCompleted, match.BattingTeam.OversCompleted);
        Assert.Equal(powerPlay, match.PowerPlay);
        match.ResetForSuperOver();
        Assert.False(match.PowerPlay);
    }

    // overs completed, bowling end: the ends change after every second over
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    public void Bowling_ends_change_every_second_over(int oversCompleted, int end)
    {
        var match = NewMatch(20);
        // The end is derived from the batting side's valid balls, so setting them is enough: 3
        // overs give 3 / 2 % 2 = 1 and 4 overs give 0.
        match.BattingTeam.ValidBallsFaced = oversCompleted * 6;
        Assert.Equal(end, match.BowlingEndIndex);
        match.SuperOver = true;
        Assert.Equal(0, match.BowlingEndIndex);
    }

    // runs the chase needs, valid balls left, within range (fewer than six a ball)
    [Theory]
    [InlineData(12, 2, false)]
    [InlineData(11, 2, true)]
    [InlineData(1, 1, true)]
    [InlineData(7, 1, false)]
    public void The_chase_is_within_range_below_six_runs_a_ball(int needed, int ballsLeft, bool inRange)
    {
        var match = NewMatch(2);
        match.TeamBattingFirst.Score = 50;
        match.SwapTeams();
        // The target is 51, so needing 12 puts the chase on 39. With 2 balls left the limit is 2 *
        // 6 = 12: needing 12 is out of range, needing 11 is within it.
        match.TeamBattingSecond.Score = 50 - needed + 1;
        match.TeamBattingFirst.ValidBallsDelivered = 12 - ballsLeft;
        Assert.True(match.IsCurrentTeamChasing());
        Assert.Equal(inRange, match.IsChasingTeamWithinRange());

        // The same in a super over, where the side batting first chases.
        var superOver = NewMatch(2);
        // Swapping before the reset leaves the side that batted second at bat for the super over;
        // the swap after its score is set starts the other side's chase.
        superOver.SwapTeams();
        superOver.ResetForSuperOver();
        superOver.TeamBattingSecond.SuperOver.Score = 20;
        superOver.SwapTeams();
        superOver.TeamBattingFirst.SuperOver.Score = 20 - needed + 1;
        superOver.TeamBattingSecond.SuperOver.ValidBallsDeliveredThisOver = 6 - ballsLeft;
        Assert.True(superOver.IsCurrentTeamChasing());
        Assert.Equal(inRange, superOver.IsChasingTeamWithinRange());
    }

    [Fact]
    public void The_chase_questions_follow_the_second_innings()
    {
        var match = NewMatch(2);
        Play(match, "6 6 6 0 0 0 0 0 0 0 0 0");
        Assert.Equal(0, match.RequiredRuns);
        match.SwapTeams();
        Assert.False(match.IsCurrentTeamChasing() && match.IsSecondInnings);

        // An opening wide is not a valid ball: the chase has not started by this test.
        Ball(match, "wd");
        Assert.False(match.IsSecondInnings);
        Assert.Equal(0, match.RequiredRuns);

        Play(match, "1 0 0 0 0 0");
        Assert.True(match.IsSecondInnings);
        Assert.Equal(17, match.RequiredRuns);
        Assert.Equal(6, match.BallsRemaining);
        Assert.Equal(1, match.OversRemaining);
        // The rate counts the 16 runs to draw level (18 - 2), one fewer than RequiredRuns, over
        // the single over left.
        Assert.Equal(16f, match.AskingRate);

        // With one ball left the rate is runs to draw level per over of the balls remaining.
        Play(match, "0 0 0 0 0");
        Assert.Equal(96f, match.AskingRate);
    }

    [Theory]
    [InlineData(0, 20, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(-6, 20, 0)]
    public void The_asking_rate_never_divides_by_zero(int ballsRemaining, int runsBehind, float rate)
    {
        var match = NewMatch(2);
        match.TeamBattingFirst.Score = runsBehind;
        match.SwapTeams();
        match.TeamBattingFirst.ValidBallsDelivered = 12 - ballsRemaining;
        Assert.Equal(ballsRemaining, match.BallsRemaining);
        Assert.Equal(rate, match.AskingRate);
        // Float division by zero does not throw but yields infinity or NaN, so finiteness is
        // checked explicitly.
        Assert.True(float.IsFinite(match.AskingRate));
    }
}
