/*
 * Checks how tournament matches are simulated, first one fixture at a time and then across whole
 * tournaments. The single-fixture tests set team ratings on the fake squads, feed SimulateMatch a
 * scripted list of draws and compare exact scores, wickets and balls. The tournament tests go
 * through SimulateMatches with a seeded random source and check the calendar position, the ladder
 * and the bounds of the scores. Ratings, match options and the random source live in the base
 * class, so a test sets them before it simulates.
 */
using Morvane.Engine.Core;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.Tests.Model.Tournament;

public sealed class TournamentSimulationTests : TournamentTestBase
{
    /// <summary>
    /// The indices point into the fake squads' rating arrays, so tests that use the defaults rate
    /// teams 2 and 3. The fixture is built here and not taken from the calendar.
    /// </summary>
    private static TournamentDatabase.Match Fixture(int home = 2, int away = 3) => new() { Name = "GAME 9", HomeTeamIndex = home, AwayTeamIndex = away };

    /// <summary>
    /// Writes into the fake's arrays, where a team left alone stays at 1. xUnit builds a new
    /// instance of the class for each test case, so ratings do not carry over.
    /// </summary>
    private void Rate(int team, float batting, float bowling) => (Teams.Batting[team], Teams.Bowling[team]) = (batting, bowling);

    /// <summary>
    /// The first innings is the drawn 150 times the batting rating 1.2, which is 180. Its wickets
    /// are the drawn 5 times the opponents' bowling 1.1, 5.5 cut to 5. Side A's strength is 1.2 x
    /// 1.0 and B's 0.8 x 1.1 = 0.88, so A defends up to 1.2 / 2.08, about 0.58, and the draw of 50
    /// falls below that.
    /// </summary>
    [Fact]
    public void The_side_batting_first_defends_its_total_with_the_drawn_margin()
    {
        Rate(2, 1.2f, 1.0f);
        Rate(3, 0.8f, 1.1f);
        // r = 60 (home bats first), u = 50, f = 150, g = 5, B's score 150, w = 10 (all out), 17 overs.
        var random = new ScriptedRandom(60, 50, 150, 5, 150, 10, 17);
        var result = new TournamentData().SimulateMatch(Fixture(), 20, Teams, random, out int a, out int b);

        Assert.Equal((2, 3), (a, b));
        Assert.True(result.HomeTeamBatFirst);
        Assert.Equal((180, 5, 120), (result.TeamScores[0].Score, result.TeamScores[0].Wickets, result.TeamScores[0].Balls));
        Assert.Equal((150, 10, 102), (result.TeamScores[1].Score, result.TeamScores[1].Wickets, result.TeamScores[1].Balls));
        // Pins the order and limits of the draws as well as the result, so adding, dropping or
        // moving a draw in the simulation fails here. Integer and float ranges are both recorded
        // as floats, so this list does not tell them apart.
        Assert.Equal(new (float, float)[] { (0, 100), (0, 100), (100, 280), (2, 9), (118, 179), (6, 11), (15, 19) }, random.Asked);
        Assert.Equal(0, random.Remaining);
        Assert.Equal((2, 3), (result.HomeTeamIndex, result.AwayTeamIndex));
        Assert.All(result.TeamScores, s => Assert.Null(s.SuperOver));
        Assert.Equal("by 30 runs", result.WonBy);
    }

    /// <summary>
    /// A draw of 50 is not enough for the home side to bat first, so a and b come back as 3 and 2.
    /// The total is 200 x 0.8 = 160, defended only up to 0.88 / 2.08, about 0.42, and 0.90 is above
    /// that. The chaser's score is not drawn: it is the total plus one, 161.
    /// </summary>
    [Fact]
    public void A_chase_that_succeeds_wins_by_one_run_inside_its_overs()
    {
        Rate(2, 1.2f, 1.0f);
        Rate(3, 0.8f, 1.1f);
        // r = 50 (the away side bats first), u = 90, f = 200, g = 8, then B's g' = 8 and 18 overs.
        var random = new ScriptedRandom(50, 90, 200, 8, 8, 18);
        var result = new TournamentData().SimulateMatch(Fixture(), 20, Teams, random, out int a, out int b);

        Assert.Equal((3, 2), (a, b));
        Assert.False(result.HomeTeamBatFirst);
        Assert.Equal((160, 8, 120), (result.TeamScores[0].Score, result.TeamScores[0].Wickets, result.TeamScores[0].Balls));
        Assert.Equal((161, 8, 108), (result.TeamScores[1].Score, result.TeamScores[1].Wickets, result.TeamScores[1].Balls));
        // In the defended match above, the last range ended at 19; here it ends at 20, so a
        // successful chase may use the full overs.
        Assert.Equal((15f, 20f), random.Asked[^1]);
        Assert.True(result.HomeTeamWon);
        // The margin is the wickets in hand, 10 - 8, because the side batting second won.
        Assert.Equal("by 2 wickets", result.WonBy);
    }

    /// <summary>
    /// Bowling of 2 doubles the drawn 8 wickets to 16, which is cut to 10 for the first side and to
    /// 9 for the winning chaser, since a side that is all out cannot have completed its chase.
    /// </summary>
    [Fact]
    public void Wickets_never_pass_ten_and_a_successful_chase_keeps_one_in_hand()
    {
        Rate(2, 1f, 2f);
        Rate(3, 1f, 2f);
        var result = new TournamentData().SimulateMatch(Fixture(), 20, Teams, new ScriptedRandom(60, 100, 150, 8, 8, 16), out _, out _);
        Assert.Equal(10, result.TeamScores[0].Wickets);
        Assert.Equal(9, result.TeamScores[1].Wickets);
        Assert.Equal(result.TeamScores[0].Score + 1, result.TeamScores[1].Score);
    }

    /// <summary>
    /// Side A defends when u / 100 is at most batA x bowlA / (batA x bowlA + batB x bowlB). With
    /// bowlA at 2 and the rest at 1 that is 2 / 3, so a u of 60 still defends.
    /// </summary>
    [Theory]
    // batting and bowling of A, then of B, u, whether B wins the chase
    [InlineData(1f, 1f, 1f, 1f, 50f, false)] // u / 100 equal to the odds: the side batting first wins
    [InlineData(1f, 1f, 1f, 1f, 50.01f, true)]
    [InlineData(1f, 1f, 2f, 1f, 40f, true)] // B bats twice as well: it wins the chase from u above a third
    [InlineData(2f, 1f, 1f, 1f, 60f, false)] // A bats twice as well: it defends up to two thirds
    [InlineData(1f, 2f, 1f, 1f, 60f, false)]
    [InlineData(1f, 1f, 1f, 2f, 40f, true)]
    public void The_chase_odds_rise_with_the_chasing_sides_batting_and_bowling(float batA, float bowlA, float batB, float bowlB, float u, bool chaseWins)
    {
        Rate(2, batA, bowlA);
        Rate(3, batB, bowlB);
        // The script serves both outcomes. A lost chase uses all seven draws, with 5 as B's score;
        // a won chase uses six, with 5 as the drawn wickets and 7 as the overs, and leaves 16
        // over.
        var result = new TournamentData().SimulateMatch(Fixture(), 20, Teams, new ScriptedRandom(60, u, 150, 3, 5, 7, 16), out _, out _);
        Assert.Equal(chaseWins, result.TeamScores[1].Score > result.TeamScores[0].Score);
    }

    /// <summary>
    /// With equal bowling the home side should win 1.3 / 2.2 of the fixtures, about 59 percent or
    /// 1180 of 2000, whichever side bats first. The floor of 55 percent, 1100, leaves room for
    /// chance, and the seed keeps the run repeatable.
    /// </summary>
    [Fact]
    public void Over_many_fixtures_the_stronger_batting_side_wins_more_often()
    {
        Rate(2, 1.3f, 1f);
        Rate(3, 0.9f, 1f);
        var random = new SharedTournamentRandom(() => Seeded);
        var data = new TournamentData();
        int strongerWins = 0;
        const int kFixtures = 2000;
        for (int i = 0; i < kFixtures; i++)
        {
            var result = data.SimulateMatch(Fixture(), 20, Teams, random, out _, out _);
            strongerWins += result.HomeTeamWon ? 1 : 0;
        }
        Assert.InRange(strongerWins, kFixtures * 55 / 100, kFixtures);
    }

    [Theory]
    [InlineData(0, 0)] // plays the first fixture
    [InlineData(1, 1)] // first plays fixture 2
    [InlineData(3, 2)] // first plays fixture 3
    public void A_new_tournament_simulates_the_computers_fixtures_up_to_the_humans_first(int team, int simulated)
    {
        // CurrentMatch counts from zero, so a team whose first game is fixture 2 stops the
        // simulation at index 1 with one result stored.
        var tournament = NewTournament(team);
        tournament.SimulateMatches(false);

        Assert.Equal(simulated, tournament.CurrentMatch);
        Assert.True(Calendar.TournamentBase[tournament.CurrentMatch].Involves(team));
        Assert.All(tournament.Results, r => Assert.False(r.HomeTeamIndex == team || r.AwayTeamIndex == team));
        // A match adds one game played to both of its teams, hence twice the number simulated.
        Assert.Equal(simulated * 2, tournament.Ladder.Sum(t => t.Played));
    }

    [Fact]
    public void Nothing_is_simulated_for_a_tournament_not_in_progress_or_without_the_team_database()
    {
        var idle = new TournamentData();
        idle.SimulateMatches(false);
        Assert.Empty(idle.Results);

        var tournament = NewTournament(5);
        // Cleared only after the tournament has started, so the missing team database is what
        // stops the simulation, and that case also leaves one log entry.
        TournamentServices.Teams = null;
        using var _ = Log.Capture(out var log);
        tournament.SimulateMatches(false);
        Assert.Empty(tournament.Results);
        Assert.Single(log.Entries);
    }

    /// <summary>
    /// The calendar has 30 league matches and 3 finals. Only league matches count on the ladder,
    /// which gives 60 games played, and with no ties at 2 points a match also 60 points.
    /// </summary>
    [Theory]
    [InlineData(2, 11)]
    [InlineData(5, 12)]
    [InlineData(10, 13)]
    [InlineData(20, 14)]
    public void A_tournament_without_the_human_plays_out_to_its_final_with_sound_scores(int overs, int seed)
    {
        Options.MatchOptionsMaxOvers = overs;
        // The base class hands its random source a lambda that reads this property, so replacing
        // the generator here takes effect without rebuilding the source.
        Seeded = new GameRandom(seed);
        for (int team = 0; team < 6; team++)
            Rate(team, 0.8f + 0.1f * team, 1.3f - 0.1f * team);
        // No team has index 99, so no fixture involves the human and nothing makes the simulation
        // wait.
        var tournament = NewTournament(99);
        tournament.SimulateMatches(false);

        Assert.Equal(33, tournament.CurrentMatch);
        Assert.True(tournament.IsTournamentComplete());
        Assert.Equal(60, tournament.Ladder.Sum(t => t.Played));
        Assert.Equal(60, tournament.Ladder.Sum(t => t.Points));
        foreach (var result in tournament.Results)
        {
            var (first, second) = (result.TeamScores[0], result.TeamScores[1]);
            Assert.NotEqual(first.Score, second.Score);
            Assert.InRange(first.Wickets, 0, 10);
            Assert.Equal(overs * 6, first.Balls);
            Assert.InRange(second.Wickets, 0, second.Score > first.Score ? 9 : 10);
            // The lower limit is three quarters of the overs, cut to whole overs: 5 overs give
            // 3.75, so 3 overs or 18 balls.
            Assert.InRange(second.Balls, 6 * (int)(0.75f * overs), overs * 6);
        }
        // Index 30 is the first match after the league, and it pairs the ladder's first team at
        // home with its fourth.
        var semi1 = tournament.Results[30];
        var order = tournament.GetSortedLadder().Select(r => r.TeamIndex).ToArray();
        Assert.Equal((order[0], order[3]), (semi1.HomeTeamIndex, semi1.AwayTeamIndex));
    }

    [Fact]
    public void The_developers_shortcut_plays_the_humans_fixtures_too_and_waits_at_a_final_the_human_reached()
    {
        var tournament = NewTournament(0);
        tournament.SimulateMatches(true);
        // Both ends are valid: 32 when team 0 reached the final and it is left to be played, 33
        // when the final was simulated without it.
        Assert.InRange(tournament.CurrentMatch, 32, 33);
        if (tournament.CurrentMatch == 32)
            Assert.True(tournament.GetFinalsMatch(2)!.Involves(0));
    }
}
