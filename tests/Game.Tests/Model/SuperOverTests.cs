/*
 * Takes a tied two-over match into a super over and checks the score-keeping, the change of
 * batsmen and the result. Most tests start from TiedMatchInSuperOver, then send deliveries with
 * Ball or Play and read the state of the match and its two teams. The side that batted second
 * opens; SwapTeams must be called between the halves, and ResetForSuperOver before each new super
 * over. Main-innings records live beside the super-over ones on the same teams and players, so
 * many checks prove that one set leaves the other alone.
 */
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Model;

public class SuperOverTests : ModelTestBase
{
    /// <summary>
    /// Two overs of six valid balls for 12 runs. Used for both innings it gives a 12-12 tie.
    /// </summary>
    private const string kTwelveSingles = "1 1 1 1 1 1 1 1 1 1 1 1";

    /// <summary>A tied 2-over match (the human's side 0 batted first) with its super over started as the director starts it.</summary>
    private static MatchData TiedMatchInSuperOver(string firstInnings = kTwelveSingles, string secondInnings = kTwelveSingles)
    {
        // The two innings must add up to the same score. Otherwise the chase settles the match and
        // the next check fails.
        var match = MatchDataInningsTests.PlayMatch(2, firstInnings, secondInnings);
        Assert.False(match.CheckForMatchComplete());
        match.SuperOver = true;
        match.ResetForSuperOver();
        return match;
    }

    [Fact]
    public void The_side_batting_second_opens_the_super_over_with_fresh_records()
    {
        var match = TiedMatchInSuperOver();
        var batting = match.BattingTeam;

        Assert.True(match.SuperOver);
        Assert.Same(match.TeamBattingSecond, batting);
        Assert.Equal(new[] { 0, 1 }, batting.BatsmanAtCrease);
        Assert.Equal(0, batting.BatsmanAtCreaseIndex);
        Assert.Equal(0, batting.PlayerIndexFacingBatsman);
        Assert.Equal(6, match.BowlingTeam.BowlerPlayerIndex);
        Assert.All(match.Teams, t => Assert.Equal(0, t.SuperOver.Score));
        // Super-over balls are counted in slot 20, even though this match has only two overs and
        // GetOverIndex gives 2.
        Assert.All(match.Teams, t => Assert.Equal(0, t.BallsDeliveredInEachOver[20]));
        Assert.Equal(2, match.GetOverIndex());
        Assert.False(match.PowerPlay);
        Assert.Equal(0f, match.AskingRate);
        Assert.True(match.IsFirstBallOfOver);

        Ball(match, "1");
        Assert.False(match.IsFirstBallOfOver);
        Assert.Equal(1, match.BowlingTeam.BallsDeliveredInEachOver[20]);
        Assert.Equal(1, match.SuperBallsDelivered);
    }

    // ball, super-over runs, extras, valid balls, side fours, side sixes, batsman super-over runs, balls faced
    [Theory]
    [InlineData("0", 0, 0, 1, 0, 0, 0, 1)]
    [InlineData("2", 2, 0, 1, 0, 0, 2, 1)]
    [InlineData("4", 4, 0, 1, 1, 0, 4, 1)]
    [InlineData("6", 6, 0, 1, 0, 1, 6, 1)]
    [InlineData("wd", 1, 1, 0, 0, 0, 0, 0)]
    [InlineData("2wd", 1, 1, 0, 0, 0, 0, 0)]
    [InlineData("4nb", 1, 1, 0, 1, 0, 0, 0)]
    [InlineData("6nb", 1, 1, 0, 0, 1, 0, 0)]
    [InlineData("W", 0, 0, 1, 0, 0, 0, 1)]
    public void A_super_over_delivery_goes_to_the_super_over_records_only(string ball, int runs, int extras, int valid,
        int fours, int sixes, int batsmanRuns, int ballsFaced)
    {
        var match = TiedMatchInSuperOver();
        var batting = match.BattingTeam;
        var bowling = match.BowlingTeam;
        var batsman = batting.StrikerPlayerData!;
        var bowler = bowling.BowlerPlayerData;
        // The figures are copied to text before the ball, because batting and bowler are live
        // objects that the delivery may change.
        string mainBefore = MainFigures(batting, bowler);
        int mainScore = batting.Score, mainFours = batting.Fours, mainSixes = batting.Sixes;

        Ball(match, ball);

        // A wide or no-ball is worth exactly one run here, whatever was run or hit: "2wd" and
        // "4nb" both add 1, and the batsman gets nothing.
        Assert.Equal(runs, batting.SuperOver.Score);
        Assert.Equal(extras, batting.SuperOver.Extras);
        Assert.Equal(valid, bowling.SuperOver.ValidBallsDeliveredThisOver);
        Assert.Equal(1, bowling.SuperOver.BallsDeliveredThisOver);
        Assert.Equal(fours, batsman.FoursInSuperOver);
        // The boundary counts of the side are shared with the main innings, so they do grow,
        // unlike its score. A "4nb" counts as a four for side and batsman, although it adds only
        // one run.
        Assert.Equal(mainFours + fours, batting.Fours);
        Assert.Equal(mainSixes + sixes, batting.Sixes);
        Assert.Equal(sixes, batsman.SixesInSuperOver);
        Assert.Equal(batsmanRuns, batsman.ScoreSuperOver);
        Assert.Equal(ballsFaced, batsman.BallsFacedSuperOver);
        Assert.Single(batting.SuperOver.DeliveryData);
        // The main innings and the bowler's figures do not change.
        Assert.Equal(mainScore, batting.Score);
        Assert.Equal(mainBefore, MainFigures(batting, bowler));
        // 12 balls from each main innings. The super-over ball is kept in the side's SuperOver
        // record and is not part of this list.
        Assert.Equal(24, match.AllDeliveryData().Count);
    }

    /// <summary>
    /// Joins the main-innings figures of all the batting side's players, its wickets and the
    /// bowler's figures into one string, so a single comparison covers them all. The score, fours
    /// and sixes of the side are left out because the test checks them separately.
    /// </summary>
    private static string MainFigures(TeamData batting, PlayerData bowler) =>
        string.Join(" ", batting.Players.Select(p => $"{p.Score}/{p.BallsFaced}/{p.Fours}/{p.Sixes}/{p.PlayerIndexOutBowledBy}"))
        + $" {batting.Wickets} {bowler.BallsDelivered}/{bowler.RunsScoredOff}/{bowler.Wickets}/{bowler.Dots}/{bowler.Maidens}";

    [Fact]
    public void Two_wickets_do_not_end_a_half_but_six_valid_balls_do()
    {
        var match = TiedMatchInSuperOver();
        // Seven deliveries but six valid balls, since the wide does not count. The half therefore
        // ends on the seventh result, and the two wickets at the start do not end it.
        var results = Play(match, "W W wd 0 0 0 1");

        Assert.Equal(7, results.Count);
        Assert.All(results.Take(6), r => Assert.False(r.EndOfInnings));
        Assert.True(results[^1].EndOfInnings);
        Assert.True(results[^1].OverEnded);
        Assert.Equal(2, match.BattingTeam.SuperOver.Wickets);
        Assert.False(match.AllOut);
        Assert.False(match.CheckForMatchComplete());
        // The half stays ended after the over is closed.
        Assert.True(match.EndOfOver);
        Assert.True(match.EndOfInnings);
    }

    /// <summary>
    /// The second innings used here also makes 12 (four twos and four singles), so the match is
    /// still tied, but its two opening wickets fall to slots 0 and 2.
    /// </summary>
    [Fact]
    public void The_next_batsman_after_a_super_over_wicket_replaces_the_batsman_dismissed_in_it()
    {
        // Slot 0 and 2 were out in the main innings; only super-over dismissals count now.
        var match = TiedMatchInSuperOver(secondInnings: "W W 2 2 2 2 1 1 1 1 0 0");
        var batting = match.BattingTeam;
        Assert.True(batting.Players[0].IsOut());
        Assert.True(batting.Players[2].IsOut());

        // The single brings slot 1 on strike, and he is the one dismissed. Slot 2 comes in next
        // although he was already out in the main innings.
        Play(match, "1 W");

        Assert.True(batting.Players[1].OutInSuperOver);
        Assert.Equal(new[] { 0, 2 }, batting.BatsmanAtCrease);
        Assert.Equal(2, batting.PlayerIndexFacingBatsman);
        Assert.Equal(1, batting.LastWicketPlayerIndex);
        Assert.Equal(2, batting.NewestBatsmansPlayerIndex);

        // Slot 2 is facing and goes at once, so the next in order, slot 3, takes the same place at
        // the crease.
        Play(match, "W");
        Assert.Equal(new[] { 0, 3 }, batting.BatsmanAtCrease);
        Assert.Equal(3, batting.PlayerIndexFacingBatsman);
        // A super over leaves the main-innings dismissals and batting positions as they were.
        Assert.Equal(-1, batting.Players[1].PlayerIndexOutBowledBy);
        // int.MaxValue is the batting position of a player who has not batted; slot 9 was not
        // needed in the main innings.
        Assert.Equal(int.MaxValue, batting.Players[9].OrderBattedBatted);
    }

    [Fact]
    public void The_humans_pick_after_a_super_over_wicket_goes_into_the_dismissed_batsmans_place()
    {
        // The human's side 0 bats second, so it opens the super over.
        var match = MatchDataInningsTests.PlayMatch(2, kTwelveSingles, kTwelveSingles);
        match.SuperOver = true;
        match.ResetForSuperOver();
        // The first half is played out by the other side, so that the swap puts the human in to
        // bat.
        Play(match, "6 0 0 0 0 0");
        match.SwapTeams();
        Assert.True(match.HumanBatting);
        // With automatic selection off, a wicket only sets NewBatterPending. The dismissed batsman
        // stays in BatsmanAtCrease until ManualSetNextBatsman names his successor.
        Profile.AutoSelectBatterEnabled = false;
        var batting = match.BattingTeam;
        // Slot 8's main-innings position and Batted flag are noted first, to show that coming in
        // during a super over changes neither.
        int orderBefore = batting.Players[8].OrderBattedBatted;
        bool battedBefore = batting.Players[8].Batted;

        Play(match, "1 W");

        Assert.True(batting.NewBatterPending);
        Assert.Equal(new[] { 0, 1 }, batting.BatsmanAtCrease);
        Assert.Equal(1, batting.GetLastBatterOutIndex());

        // Slot 1 was the last batter out, so 8 goes into the second place of the pair and slot 0
        // keeps the first.
        batting.ManualSetNextBatsman(8);

        Assert.False(batting.NewBatterPending);
        Assert.Equal(new[] { 0, 8 }, batting.BatsmanAtCrease);
        Assert.Equal(8, batting.PlayerIndexFacingBatsman);
        Assert.Equal(orderBefore, batting.Players[8].OrderBattedBatted);
        Assert.Equal(battedBefore, batting.Players[8].Batted);
    }

    [Fact]
    public void Picking_the_super_over_openers_keeps_the_main_innings_batting_positions()
    {
        var match = TiedMatchInSuperOver();
        var batting = match.BattingTeam;
        // Only the pair at the crease is emptied, to -1 and -1. The players keep their Batted
        // flags and positions from the main innings.
        batting.ClearInitialBatsman();
        Assert.True(batting.InitialBattersPending);
        Assert.Equal(new[] { -1, -1 }, batting.BatsmanAtCrease);
        Assert.True(batting.Players[0].Batted);
        Assert.Equal(0, batting.Players[0].OrderBattedBatted);
        Assert.Equal(1, batting.Players[1].OrderBattedBatted);

        // The first argument takes strike. Player 9 has no main-innings position yet and gets 0
        // from his place in the pair, while player 1 keeps the 1 he already had. Player 0's runs
        // must also survive, hence the sum of 12 below.
        batting.SetInitialBatsman(9, 1);

        Assert.False(batting.InitialBattersPending);
        Assert.Equal(9, batting.PlayerIndexFacingBatsman);
        Assert.Equal(1, batting.Players[1].OrderBattedBatted);
        Assert.True(batting.Players[9].Batted);
        Assert.Equal(0, batting.Players[9].OrderBattedBatted);
        Assert.Equal(12, batting.Players[0].Score + batting.Players[1].Score);
    }

    // first half (the side batting second), second half (the human's side chasing), human won, margin
    [Theory]
    [InlineData("6 1 0 0 0 0", "4 4", true, "by 1 run (SO)")]
    [InlineData("6 6 6 0 0 0", "1 1 1 1 1 1", false, "by 12 runs (SO)")]
    [InlineData("W 0 0 0 0 0", "2nb", true, "by 1 run (SO)")]
    [InlineData("0 0 0 0 0 0", "wd", true, "by 1 run (SO)")]
    [InlineData("1 0 0 0 0 0", "6", true, "by 5 runs (SO)")]
    public void A_super_over_settles_the_tie(string firstHalf, string secondHalf, bool humanWon, string wonBy)
    {
        var match = TiedMatchInSuperOver();
        // The first half needs all its six valid balls, and one side's total alone must not
        // complete the match.
        Assert.True(Play(match, firstHalf)[^1].EndOfInnings);
        Assert.False(match.CheckForMatchComplete());
        match.SwapTeams();

        // The chase stops as soon as the target is passed. After "6 1 0 0 0 0" the target is 8, so
        // "4 4" wins on the second ball, and a single wide is enough against 0.
        var results = Play(match, secondHalf);

        Assert.True(results[^1].EndOfInnings);
        Assert.True(match.MatchIsComplete);
        Assert.True(match.CheckForMatchComplete());
        Assert.False(match.InProgress);
        Assert.Equal(humanWon, match.HumanWon);
        // The margin is the difference in runs even when the side batting last wins: 6 against 1
        // reads "by 5 runs (SO)".
        Assert.Equal(wonBy, TournamentMatchResult.FromMatch(match, 0, 1).WonBy);
        Assert.Equal(humanWon, TournamentMatchResult.FromMatch(match, 0, 1).HomeTeamWon);
        // What the match's achievements are tested on: a win (or not) in a super over.
        var context = match.GetMatchContext();
        Assert.Equal((humanWon, true), ((bool)context["Win"], (bool)context["SuperOver"]));
    }

    [Fact]
    public void A_level_super_over_is_followed_by_another_with_fresh_records()
    {
        var match = TiedMatchInSuperOver();
        Play(match, "1 1 1 1 1 1");
        match.SwapTeams();
        Assert.True(Play(match, "1 1 1 1 1 1")[^1].EndOfInnings);
        // With 6 runs each, both halves are over, so MatchIsComplete is true, but
        // CheckForMatchComplete returns false because there is no winner. The match stays in
        // progress.
        Assert.True(match.MatchIsComplete);
        Assert.False(match.CheckForMatchComplete());
        Assert.False(match.HumanWon);
        Assert.True(match.InProgress);

        // The swap comes before the reset, so that the side that batted second in the match opens
        // this super over too.
        match.SwapTeams();
        match.ResetForSuperOver();
        Assert.Same(match.TeamBattingSecond, match.BattingTeam);
        Assert.All(match.Teams, t => Assert.Equal(0, t.SuperOver.Score));
        // The ball count runs on from the first super over (two halves of six), while the scores
        // start again at 0.
        Assert.Equal(12, match.SuperBallsDelivered);
        Assert.False(match.EndOfInnings);

        Play(match, "0 0 0 0 0 0");
        match.SwapTeams();
        // One run beats the 0 of the first half, so the human's side wins on its first ball.
        Play(match, "1");
        Assert.True(match.CheckForMatchComplete());
        Assert.True(match.HumanWon);
        Assert.Equal("by 1 run (SO)", TournamentMatchResult.FromMatch(match, 0, 1).WonBy);
    }

    [Fact]
    public void Closing_a_super_over_counts_no_maiden_and_keeps_the_bowler()
    {
        var match = TiedMatchInSuperOver();
        var bowler = match.BowlingTeam.BowlerPlayerData;
        int maidensBefore = bowler.Maidens;

        var results = Play(match, "0 0 0 0 0 0");

        // The result still reports a maiden over, but the bowler's own Maidens figure is left as
        // it was.
        Assert.True(results[^1].Maiden);
        Assert.Equal(maidensBefore, bowler.Maidens);
        Assert.Same(bowler, match.BowlingTeam.BowlerPlayerData);
        // The super over has over index 2, as it follows main overs 0 and 1.
        Assert.Equal(2, bowler.LastOverBowled);

        var other = TiedMatchInSuperOver();
        // The wide costs a run, so six dot balls around it do not make a maiden.
        Assert.False(Play(other, "0 0 wd 0 0 0 0")[^1].Maiden);
    }

    [Fact]
    public void A_super_mode_running_at_the_end_of_the_chase_carries_into_the_super_over()
    {
        // Ten dots keep super-bowl topped up at 3 balls, and the two sixes use up 2 of them, so
        // one is left when the chase ends level at 12. Two sixes are also one short of starting
        // super-bat.
        var match = MatchDataInningsTests.PlayMatch(2, "1 1 1 1 1 1 1 1 1 1 1 1", "0 0 0 0 0 0 0 0 0 0 6 6");
        Assert.Equal(12, match.TeamBattingSecond.Score);
        Assert.False(match.SpecialsCounter.IsSuperBat);
        Assert.True(match.SpecialsCounter.IsSuperBowl);

        match.SuperOver = true;
        match.ResetForSuperOver();
        Assert.True(match.SpecialsCounter.IsSuperBowl);

        // ResetForSuperOver leaves the counter running; it is the change of sides that clears it,
        // including the streak of sixes.
        match.SwapTeams();
        Assert.False(match.SpecialsCounter.IsSuperBowl);
        Assert.Equal(0, match.SpecialsCounter.ConsecutiveSixes);
    }

    [Fact]
    public void The_computer_bowlers_presets_continue_through_the_super_over()
    {
        var match = TiedMatchInSuperOver();
        var first = match.GetNextBowlData();
        // Presets are picked by the number of balls bowled. The main innings used 0 to 23, so the
        // super over begins at 24 and its second ball takes 25.
        Assert.Same(match.BowlingSeed![24], first);
        Ball(match, "1");
        Assert.Same(match.BowlingSeed[25], match.GetNextBowlData());
    }
}
