using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// A season and a career made in code for the tournament and statistics tours: the player's club's fixtures
/// won or lost in turn, the computer's fixtures worked out as the game does; and one finished match of the
/// player's side added to the career figures.
/// </summary>
public static class TournamentSeason
{
    /// <summary>Starts a tournament for <paramref name="team"/> and plays the calendar up to <paramref name="results"/> results.</summary>
    public static TournamentData Play(Profile profile, int team, int results)
    {
        var tournament = FrontEndLayout.TournamentOf(profile);
        tournament.SelectedTeamIndex = team;
        while (tournament.CurrentMatch < results && tournament.GetFixture(tournament.CurrentMatch) is { } fixture)
        {
            int position = tournament.CurrentMatch;
            if (!fixture.Involves(team))
            {
                var simulated = tournament.SimulateMatch(fixture, 20, TournamentServices.Teams!, TournamentServices.Random, out int a, out int b);
                tournament.AddResult(simulated, a, b, position >= TournamentDatabase.MaxMatchesMorvane, 20);
                continue;
            }
            bool won = position % 3 != 1;
            bool homeWins = won == (fixture.HomeTeamIndex == team);
            var result = new TournamentMatchResult
            {
                HomeTeamIndex = fixture.HomeTeamIndex,
                AwayTeamIndex = fixture.AwayTeamIndex,
                HomeTeamBatFirst = true,
                TeamScores = new[]
                {
                    new TournamentMatchScore { Score = homeWins ? 168 : 141, Wickets = homeWins ? 4 : 9, Balls = 120 },
                    new TournamentMatchScore { Score = homeWins ? 150 : 142, Wickets = homeWins ? 8 : 3, Balls = homeWins ? 120 : 109 },
                },
            };
            tournament.AddResult(result, fixture.HomeTeamIndex, fixture.AwayTeamIndex, position >= TournamentDatabase.MaxMatchesMorvane, 20);
        }
        return tournament;
    }

    /// <summary>
    /// A 20-over match of <paramref name="team"/> at <paramref name="difficulty"/> added to the career: 176/5 with
    /// the opener's 64 (six fours, three sixes), then 150 all out with the last bowler's 3 for 21.
    /// </summary>
    public static void AddCareerMatch(Profile profile, int team, int opponent, Difficulty difficulty)
    {
        var match = new MatchData { MaxOversChosen = 20, HumanTeamIndex = 0, TeamBattingFirstIndex = 0 };
        var (human, other) = (match.Teams[0], match.Teams[1]);
        (human.TeamIndex, other.TeamIndex) = (team, opponent);
        (human.Score, human.Wickets, human.ValidBallsFaced, human.ValidBallsDelivered) = (176, 5, 120, 118);
        (other.Score, other.Wickets, other.ValidBallsFaced, other.ValidBallsDelivered) = (150, 10, 118, 120);
        for (int slot = 0; slot < human.Players.Length; slot++) human.Players[slot].PlayerDatabasePlayerIndex = slot;
        var opener = human.Players[0];
        (opener.Score, opener.BallsFaced, opener.Fours, opener.Sixes, opener.PlayerIndexOutBowledBy) = (64, 41, 6, 3, 4);
        (human.Players[1].Score, human.Players[1].BallsFaced) = (48, 37);
        var bowler = human.Players[10];
        (bowler.Wickets, bowler.RunsScoredOff) = (3, 21);
        profile.Stats.MatchComplete(match);
        profile.Stats.UpdateBest(match, difficulty);
    }
}
