using Morvane.Engine.Core;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Tournament;
using MatchType = Morvane.Game.Model.Profiles.MatchType;


namespace Morvane.Game.Tests.Model.Tournament;

/// <summary>
/// Whole tournaments driven as the game drives them: started through the profile, the human's every
/// fixture played and handed in through the profile, the computer's fixtures simulated in between, the
/// finals formed from the ladder, and the tournament closed with its reward.
/// </summary>
public sealed class TournamentDriveTests : TournamentTestBase
{
    private readonly GlobalDefsManager _defs;

    // Made here, not in a field initialiser: those run before the base class has made this test's world.
    public TournamentDriveTests() => _defs = new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();

    private static (int P, int W, int L, int Pts, float Nrr)[] Tallies(IEnumerable<TournamentLadderTally> ladder) =>
        ladder.Select(t => (t.Played, t.Won, t.Lost, t.Points, t.NetRunRate)).ToArray();

    /// <summary>The ladder worked out afresh from the league results: two points a win, the run rates of 20-over innings.</summary>
    private static (int P, int W, int L, int Pts, float Nrr)[] Expected(IEnumerable<TournamentMatchResult> results)
    {
        var rows = new (int P, int W, int L, int Pts, float Nrr)[6];
        foreach (var r in results.Take(30))
        {
            int a = r.HomeTeamBatFirst ? r.HomeTeamIndex : r.AwayTeamIndex;
            int b = r.HomeTeamBatFirst ? r.AwayTeamIndex : r.HomeTeamIndex;
            var (sa, sb) = (r.TeamScores[0], r.TeamScores[1]);
            bool aWon = sa.Score > sb.Score || (sa.Score == sb.Score && (sa.SuperOver?.Score ?? 0) > (sb.SuperOver?.Score ?? 0));
            float rate(TournamentMatchScore s) => s.Score / ((s.Wickets >= 10 ? 120 : s.Balls) / 6f);
            float diff = rate(sa) - rate(sb);
            rows[a] = (rows[a].P + 1, rows[a].W + (aWon ? 1 : 0), rows[a].L + (aWon ? 0 : 1), rows[a].Pts + (aWon ? 2 : 0), rows[a].Nrr + diff);
            rows[b] = (rows[b].P + 1, rows[b].W + (aWon ? 0 : 1), rows[b].L + (aWon ? 1 : 0), rows[b].Pts + (aWon ? 0 : 2), rows[b].Nrr - diff);
        }
        return rows;
    }

    /// <summary>
    /// The human's match of a fixture as the match director leaves it, batting first on even positions and
    /// chasing on odd ones: 200/2 against 100 all out, or 121/1 in ten overs chasing 120/8, when the
    /// human wins; 80 all out against 81/0, or 90 all out chasing 150/3, when the human loses.
    /// </summary>
    private static MatchData Played(TournamentDatabase.Match fixture, int human, int position, bool humanWins)
    {
        int opponent = fixture.HomeTeamIndex == human ? fixture.AwayTeamIndex : fixture.HomeTeamIndex;
        var match = new MatchData { MaxOversChosen = 20, HumanTeamIndex = 0 };
        var (us, them) = (match.Teams[0], match.Teams[1]);
        (us.TeamIndex, them.TeamIndex) = (human, opponent);
        bool humanFirst = position % 2 == 0;
        match.TeamBattingFirstIndex = humanFirst ? 0 : 1;
        // (score, wickets, balls faced) of the side batting first, then of the other
        var (first, second) = (humanWins, humanFirst) switch
        {
            (true, true) => ((200, 2, 120), (100, 10, 90)),
            (true, false) => ((120, 8, 120), (121, 1, 60)),
            (false, true) => ((80, 10, 70), (81, 0, 30)),
            (false, false) => ((150, 3, 120), (90, 10, 100)),
        };
        var (batFirst, batSecond) = humanFirst ? (us, them) : (them, us);
        (batFirst.Score, batFirst.Wickets, batSecond.ValidBallsDelivered) = first;
        (batSecond.Score, batSecond.Wickets, batFirst.ValidBallsDelivered) = second;
        return match;
    }

    [Theory]
    [InlineData(2, true, 2)]
    [InlineData(4, false, 1)]
    public void Every_human_result_drives_the_ladder_the_finals_and_the_close_of_the_tournament(int human, bool humanWins, int simulatedAtStart)
    {
        var profile = new global::Morvane.Game.Model.Profiles.Profile();
        profile.MatchOptions.MaxOvers = 20;
        MatchServices.Profile = profile;
        GlobalDefsManager.ProfileSource = () => profile;
        var tournament = new TournamentData();
        profile.TournamentData = tournament;
        TournamentServices.CurrentTournament = () => tournament;

        // The front end starts it: Male, the team, then the computer's fixtures before the human's first.
        tournament.Gender = Gender.Male;
        tournament.SelectedTeamIndex = human;
        profile.SimulateMatchesForNewTournament();
        Assert.Equal(simulatedAtStart, tournament.CurrentMatch);
        Assert.Equal(Expected(tournament.Results), Tallies(tournament.Ladder));

        TournamentMatchResult? closing = null;
        int humanMatches = 0;
        bool sawSemis = false, sawFinal = false;
        while (closing is null)
        {
            int position = tournament.CurrentMatch;
            var fixture = TournamentDatabase.GetCurrentMatch(Gender.Male, position)!;
            Assert.True(fixture.Involves(human), $"the simulation stopped at {fixture.Name}, which the human does not play");
            if (position == 30)
            {
                var order = tournament.GetSortedLadder().Select(r => r.TeamIndex).ToArray();
                Assert.Equal((order[0], order[3]), (fixture.HomeTeamIndex, fixture.AwayTeamIndex));
                sawSemis = true;
            }
            if (position == 32)
            {
                Assert.Equal(tournament.Results[30].HomeTeamWon ? tournament.Results[30].HomeTeamIndex : tournament.Results[30].AwayTeamIndex, fixture.HomeTeamIndex);
                sawFinal = true;
            }
            var before = Tallies(tournament.Ladder)[human];

            tournament.MatchData = Played(fixture, human, position, humanWins);
            profile.CurrentMatchType = MatchType.Tournament;
            closing = profile.TryGetTournamentResult();
            humanMatches++;
            if (closing is not null)
                break;

            Assert.Null(tournament.MatchData);
            var recorded = tournament.Results[position];
            Assert.Equal((fixture.HomeTeamIndex, fixture.AwayTeamIndex), (recorded.HomeTeamIndex, recorded.AwayTeamIndex));
            Assert.Equal(humanWins, recorded.HomeTeamWon == (fixture.HomeTeamIndex == human));
            Assert.Equal(Expected(tournament.Results), Tallies(tournament.Ladder));
            if (position < 30)
            {
                var after = Tallies(tournament.Ladder)[human];
                Assert.Equal((before.P + 1, before.Pts + (humanWins ? 2 : 0)), (after.P, after.Pts));
            }
            var ladder = tournament.GetSortedLadder();
            Assert.Equal(ladder.OrderByDescending(r => r.Tally.Points).Select(r => r.Tally.Points), ladder.Select(r => r.Tally.Points));
        }

        // The last result closed the tournament: reset, counted, and the first tournament reward granted.
        Assert.Equal(humanWins ? 12 : 10, humanMatches);
        Assert.Equal(humanWins, sawSemis && sawFinal);
        Assert.Equal(1, profile.tournamentsComplete);
        Assert.Empty(tournament.Results);
        Assert.False(tournament.InProgress);
        var reward = _defs.GetReward(_defs.incrRewardsTournament[0]);
        Assert.NotEmpty(reward.trophies);
        Assert.All(reward.trophies, t => Assert.True(profile.TrophyUnlocks.GetValueOrDefault(t.id), t.id));
        if (humanWins)
            Assert.True((closing.HomeTeamIndex == human) == closing.HomeTeamWon, "the human won the final");
    }

    [Fact]
    public void The_finals_stand_in_the_results_before_the_close()
    {
        // The same drive for a human who never wins, stopped short of the close, shows the 33 results in order.
        var tournament = NewTournament(4);
        tournament.SimulateMatches(false);
        while (tournament.CurrentMatch < 30)
        {
            var fixture = tournament.GetFixture(tournament.CurrentMatch)!;
            var match = Played(fixture, 4, tournament.CurrentMatch, humanWins: false);
            tournament.AddResult(match, false);
        }
        Assert.Equal(33, tournament.Results.Count);
        Assert.True(tournament.IsTournamentComplete());
        Assert.Equal(0, tournament.Ladder[4].Points);
        var order = tournament.GetSortedLadder().Select(r => r.TeamIndex).ToArray();
        Assert.Equal(4, order[5]);
        Assert.Equal((order[0], order[3]), (tournament.Results[30].HomeTeamIndex, tournament.Results[30].AwayTeamIndex));
        Assert.Equal((order[1], order[2]), (tournament.Results[31].HomeTeamIndex, tournament.Results[31].AwayTeamIndex));
        var final = tournament.Results[32];
        int winner1 = tournament.Results[30].HomeTeamWon ? order[0] : order[3];
        int winner2 = tournament.Results[31].HomeTeamWon ? order[1] : order[2];
        Assert.Equal((winner1, winner2), (final.HomeTeamIndex, final.AwayTeamIndex));
        Assert.Equal(Expected(tournament.Results), Tallies(tournament.Ladder));
    }
}
