/*
 * Checks how match results become a ladder, finals and a saved tournament. AddResult appends each
 * result and, unless it is flagged as a final, updates both sides' tallies; GetFinalsMatch then
 * works out the pairings from the sorted ladder and the semi-final results. Order matters, since
 * the position in the tournament follows from the number of results: thirty league results come
 * first, then both semi-finals, then the final. The last tests cover what choosing a team resets
 * and what survives saving.
 */
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Tournament;
using Newtonsoft.Json.Linq;

namespace Morvane.Game.Tests.Model.Tournament;

public sealed class TournamentLadderTests : TournamentTestBase
{
    /// <summary>
    /// Turns a tally into a tuple, which compares by value, so one assertion covers its five
    /// figures.
    /// </summary>
    private static (int P, int W, int L, int Pts, float Nrr) Row(TournamentLadderTally t) => (t.Played, t.Won, t.Lost, t.Points, t.NetRunRate);

    /// <summary>
    /// Rates are runs per over: 150 and 140 in 20 overs give 7.5 - 7 = 0.5. A side all out for 120
    /// in 96 balls is charged 20 overs, so 6, while 121 in 96 balls (16 overs) is 7.5625. With no
    /// ball faced the rate is 0, so against 1 run in an over the difference is -1.
    /// </summary>
    public static TheoryData<string, TournamentMatchResult, int, int, float> Results() => new()
    {
        // name, result (A batted first), expected points of A and of B, A's net run rate
        { "a win by 150/4 over 140/9 moves the rates by half a run", Result(150, 4, 120, 140, 9, 120), 2, 0, 0.5f },
        { "a side all out after 96 balls is charged its 20 overs", Result(120, 10, 96, 121, 3, 96), 0, 2, 6f - 7.5625f },
        { "level scores go to the higher super over", Result(150, 6, 120, 150, 7, 120, superOverA: 12, superOverB: 9), 2, 0, 0f },
        { "level scores and level super overs go to the side batting second", Result(150, 6, 120, 150, 7, 120, superOverA: 9, superOverB: 9), 0, 2, 0f },
        { "a simulated tie without super overs goes to the side batting second", Result(150, 6, 120, 150, 7, 120), 0, 2, 0f },
        { "a side that faced no ball has no run rate", Result(0, 0, 0, 1, 0, 6), 0, 2, -1f },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_league_result_updates_both_tallies(string name, TournamentMatchResult result, int pointsA, int pointsB, float rateA)
    {
        var tournament = NewTournament(5);
        tournament.AddResult(result, 2, 3, false, 20);

        var (a, b) = (tournament.Ladder[2], tournament.Ladder[3]);
        Assert.True((1, 1) == (a.Played, b.Played), name);
        // A win is worth two points and there is no shared result, so halving gives the wins: 2
        // points mean 1 won and 0 lost, 0 points mean 0 won and 1 lost.
        Assert.Equal((pointsA, pointsA / 2, 1 - pointsA / 2), (a.Points, a.Won, a.Lost));
        Assert.Equal((pointsB, pointsB / 2, 1 - pointsB / 2), (b.Points, b.Won, b.Lost));
        Assert.Equal(rateA, a.NetRunRate, 4);
        Assert.Equal(-rateA, b.NetRunRate, 4);
        // The result object itself is stored, not a copy, and CurrentMatch moves on by one with
        // it.
        Assert.Same(result, Assert.Single(tournament.Results));
        Assert.Equal(1, tournament.CurrentMatch);
    }

    [Fact]
    public void A_finals_result_is_recorded_without_touching_the_ladder()
    {
        var tournament = NewTournament(5);
        // The same scores as the first league case; the flag for finals is what keeps the tallies
        // at zero.
        tournament.AddResult(Result(150, 4, 120, 140, 9, 120), 2, 3, true, 20);
        Assert.All(tournament.Ladder, t => Assert.Equal((0, 0, 0, 0, 0f), Row(t)));
        Assert.Single(tournament.Results);
    }

    [Fact]
    public void The_ladder_sorts_by_points_then_net_run_rate_with_unplayed_teams_last()
    {
        var tournament = NewTournament(0);
        // This is the tournament's live array, so the assignments below change what
        // GetSortedLadder sees.
        var ladder = tournament.Ladder;
        (ladder[0].Played, ladder[0].Points, ladder[0].NetRunRate) = (4, 6, 0.12f);
        (ladder[1].Played, ladder[1].Points, ladder[1].NetRunRate) = (4, 6, 0.31f);
        (ladder[2].Played, ladder[2].Points, ladder[2].NetRunRate) = (4, 8, -2f);
        (ladder[3].Played, ladder[3].Points, ladder[3].NetRunRate) = (4, 0, -9000f);
        // Teams 4 and 5 have not played: they sort below a team with no points and a dreadful rate.

        Assert.Equal(new[] { 2, 1, 0, 3, 4, 5 }, tournament.GetSortedLadder().Select(r => r.TeamIndex));
        Assert.Same(ladder[1], tournament.GetSortedLadder()[1].Tally);
        var row = new SortedTournamentLadderTally(ladder[4], 4);
        // Two unplayed teams compare as equal; the comparer does not fall back on the team index.
        Assert.Equal(0, LadderSort.Instance.Compare(row, new SortedTournamentLadderTally(ladder[5], 5)));
        Assert.Equal(0, LadderSort.Instance.Compare(row, row));
    }

    /// <summary>Thirty league results in which team t scores 100 + 10t, so the ladder reads 5, 4, 3, 2, 1, 0.</summary>
    private static TournamentData LeagueOfThirty()
    {
        var tournament = NewTournament(0);
        for (int i = 0; i < 30; i++)
        {
            // i / 6 runs from 0 to 4, so the opponent is 1 to 5 places on and each pair meets
            // twice. The higher index wins, so team t wins 2t matches and ends on 4t points: 20,
            // 16, 12, 8, 4, 0.
            int home = i % 6, away = (i + 1 + i / 6) % 6;
            if (away == home) away = (away + 1) % 6;
            // The lower index becomes the home side, which bats first and loses: teams 1 and 4
            // score 110 and 140.
            var (a, b) = (Math.Min(home, away), Math.Max(home, away));
            tournament.AddResult(Result(100 + 10 * a, 5, 120, 100 + 10 * b, 3, 100, a, b), a, b, false, 20);
        }
        return tournament;
    }

    [Fact]
    public void The_semi_finals_pair_first_with_fourth_and_second_with_third_once_the_league_is_done()
    {
        var tournament = NewTournament(0);
        Assert.Null(tournament.GetFinalsMatch(0));
        Assert.Null(tournament.GetFinalsMatch(1));
        tournament = LeagueOfThirty();

        var order = tournament.GetSortedLadder().Select(r => r.TeamIndex).ToArray();
        var semi1 = tournament.GetFinalsMatch(0)!;
        var semi2 = tournament.GetFinalsMatch(1)!;
        Assert.Equal((order[0], order[3]), (semi1.HomeTeamIndex, semi1.AwayTeamIndex));
        Assert.Equal((order[1], order[2]), (semi2.HomeTeamIndex, semi2.AwayTeamIndex));
        // A finals fixture takes its name, venue and dates from the calendar entry at 30 plus its
        // index; the ladder supplies the teams.
        var source = Calendar.TournamentBase[30];
        Assert.Equal((source.Name, source.Venue, source.Date, source.DateShort, source.Time), (semi1.Name, semi1.Venue, semi1.Date, semi1.DateShort, semi1.Time));
        Assert.Equal("Semi Final 2", semi2.Name);
        // The final needs both semi-final results. Indexes outside 0 to 2 also give null instead
        // of throwing.
        Assert.Null(tournament.GetFinalsMatch(2));
        Assert.Null(tournament.GetFinalsMatch(3));
        Assert.Null(tournament.GetFinalsMatch(-1));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_final_brings_together_the_semi_final_winners_even_after_its_own_result(bool semi1HomeWins, bool semi2HomeWins)
    {
        var tournament = LeagueOfThirty();
        foreach (var (index, homeWins) in new[] { (0, semi1HomeWins), (1, semi2HomeWins) })
        {
            var semi = tournament.GetFinalsMatch(index)!;
            // The home side makes 160, so an away score of 150 or 170 decides who goes through.
            var result = Result(160, 5, 120, homeWins ? 150 : 170, 6, 120, semi.HomeTeamIndex, semi.AwayTeamIndex);
            tournament.AddResult(result, semi.HomeTeamIndex, semi.AwayTeamIndex, true, 20);
        }
        // Finals leave the ladder alone, so this order is still the one the semi-finals were drawn
        // from.
        var order = tournament.GetSortedLadder().Select(r => r.TeamIndex).ToArray();
        var expected = (semi1HomeWins ? order[0] : order[3], semi2HomeWins ? order[1] : order[2]);

        var final = tournament.GetFinalsMatch(2)!;
        Assert.Equal(expected, (final.HomeTeamIndex, final.AwayTeamIndex));
        Assert.Equal("Final", final.Name);
        Assert.False(tournament.IsTournamentComplete());

        tournament.AddResult(Result(100, 5, 120, 90, 10, 80, final.HomeTeamIndex, final.AwayTeamIndex), final.HomeTeamIndex, final.AwayTeamIndex, true, 20);
        Assert.True(tournament.IsTournamentComplete());
        // Asked again with its own result recorded, the final must still be paired from the two
        // semi-finals.
        var after = tournament.GetFinalsMatch(2)!;
        Assert.Equal(expected, (after.HomeTeamIndex, after.AwayTeamIndex));
    }

    [Fact]
    public void Choosing_a_team_starts_afresh_with_its_squad_rested_and_the_tournament_in_progress()
    {
        var tournament = new TournamentData();
        Assert.Equal((false, Gender.Male, 0, 0), (tournament.InProgress, tournament.Gender, tournament.SelectedTeamIndex, tournament.CurrentMatch));
        Assert.Empty(tournament.BattersFatigue);
        Assert.False(tournament.IsDirty);

        tournament.SelectedTeamIndex = 3;
        tournament.AddResult(Result(150, 4, 120, 140, 9, 120), 3, 4, false, 20);
        // A result, some fatigue and a match are left behind on purpose, so that the next choice
        // of team has something to clear.
        tournament.BattersFatigue[FakeTournamentTeams.Name(3, 0)] = 0.7f;
        tournament.MatchData = new MatchData();

        tournament.SelectedTeamIndex = 2;
        Assert.True(tournament.InProgress);
        Assert.True(tournament.IsDirty);
        Assert.Empty(tournament.Results);
        Assert.Null(tournament.MatchData);
        Assert.All(tournament.Ladder, t => Assert.Equal((0, 0, 0, 0, 0f), Row(t)));
        // The maps are rebuilt with the new squad's names in squad order, so team 3's tired player
        // is gone.
        Assert.Equal(Enumerable.Range(0, FakeTournamentTeams.kSquadSize).Select(i => FakeTournamentTeams.Name(2, i)), tournament.BattersFatigue.Keys);
        Assert.All(tournament.BattersFatigue.Values.Concat(tournament.BowlersFatigue.Values), v => Assert.Equal(0f, v));

        // Assigning the gender ends the tournament in progress even when the value is unchanged,
        // so it has to be set before the team.
        tournament.Gender = Gender.Male;
        Assert.False(tournament.InProgress);
        Assert.Equal(2, tournament.SelectedTeamIndex);
    }

    [Fact]
    public void A_saved_tournament_reads_back_its_eight_members_without_being_reset()
    {
        var tournament = NewTournament(4);
        tournament.AddResult(Result(150, 4, 120, 150, 9, 120, 4, 1, superOverA: 10, superOverB: 8), 4, 1, false, 20);
        // The away side bats first here: Result takes the teams in batting order, 2 then 3, while
        // AddResult takes home before away, 3 then 2.
        tournament.AddResult(Result(90, 10, 70, 91, 2, 60, 2, 3, homeBatFirst: false), 3, 2, false, 20);
        tournament.BowlersFatigue[FakeTournamentTeams.Name(4, 2)] = 0.4f;

        string saved = JsonExtensions.SerializeObjectMin(tournament);
        var keys = JObject.Parse(saved).Properties().Select(p => p.Name);
        // Pins the names and their order in the saved text; renaming a member would stop existing
        // saves from filling it.
        Assert.Equal(new[] { "MatchData", "Ladder", "Results", "BattersFatigue", "BowlersFatigue", "inProgress", "gender", "selectedTeamIndex" }, keys);

        var read = JsonExtensions.DeserializeObject<TournamentData>(saved)!;
        Assert.Equal(saved, JsonExtensions.SerializeObjectMin(read));
        Assert.True(read.InProgress);
        Assert.Equal(4, read.SelectedTeamIndex);
        // Choosing a team clears the results, so two of them surviving shows that reading a save
        // does not trigger that reset.
        Assert.Equal(2, read.CurrentMatch);
        Assert.Equal(6, read.Ladder.Length);
        Assert.Equal(0.4f, read.BowlersFatigue[FakeTournamentTeams.Name(4, 2)]);
        Assert.Equal(10, read.Results[0].TeamScores[0].SuperOver!.Score);
        Assert.False(read.IsDirty);
    }
}
