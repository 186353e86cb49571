using Morvane.Engine.Core;

namespace Morvane.Game.Model.Tournament;

public sealed partial class TournamentData
{
    /// <summary>The lowest and highest (exclusive) multiple of the overs the side batting first scores at its batting rating.</summary>
    private const int kFirstInningsRunsPerOverMin = 5;
    private const int kFirstInningsRunsPerOverMax = 14;
    /// <summary>Wickets fall at the bowling rating times a whole number from 2 up to 9 (exclusive).</summary>
    private const int kWicketFactorMin = 2;
    private const int kWicketFactorMax = 9;
    /// <summary>A side that loses defending a total loses 6 to 10 wickets.</summary>
    private const int kLosingChaseWicketsMin = 6;
    private const int kLosingChaseWicketsMax = 11;
    /// <summary>A side that finishes early has used at least three quarters of its overs.</summary>
    private const float kShortInningsFraction = 0.75f;
    private const int kAllOut = 10;
    /// <summary>The home side bats first when the draw from 0 to 99 is above this.</summary>
    private const int kHomeBatsFirstAbove = 50;

    /// <summary>
    /// Plays the computer's fixtures from <see cref="CurrentMatch"/> until the human's team plays, forming
    /// the semi-finals and the final from the ladder as the loop reaches them. With
    /// <paramref name="hackSaveGameAtFinal"/> the human's own fixtures are played too, up to the final,
    /// which leaves a tournament waiting at its final (a developer's shortcut; the game passes false).
    /// </summary>
    public void SimulateMatches(bool hackSaveGameAtFinal)
    {
        if (!inProgress)
            return;
        var teams = TournamentServices.Teams;
        if (teams is null)
        {
            Log.Error("No team database to simulate the tournament's fixtures");
            return;
        }
        int overs = Math.Max(1, MatchServices.Profile?.MatchOptionsMaxOvers ?? MatchData.MaxOvers);
        while (CurrentMatch < kResultsToComplete)
        {
            int position = CurrentMatch;
            var fixture = GetFixture(position);
            if (fixture is null)
            {
                Log.Error($"No fixture at position {position} to simulate");
                return;
            }
            if (fixture.Involves(selectedTeamIndex) && !(hackSaveGameAtFinal && position < TournamentDatabase.kFinalPosition))
                return;
            if (!IsTeam(fixture.HomeTeamIndex) || !IsTeam(fixture.AwayTeamIndex))
            {
                Log.Error($"Fixture {fixture.Name} at position {position} has no teams to simulate");
                return;
            }
            var result = SimulateMatch(fixture, overs, teams, TournamentServices.Random, out int teamA, out int teamB);
            AddResult(result, teamA, teamB, position >= TournamentDatabase.MaxMatchesMorvane, overs);
        }
    }

    /// <summary>
    /// One computer fixture drawn from the teams' ratings: A (batting first) sets a total; B then wins the
    /// chase by one run or falls short. The chance of each side rises with its batting and bowling.
    /// </summary>
    public TournamentMatchResult SimulateMatch(TournamentDatabase.Match fixture, int overs, ITournamentTeams teams, ITournamentRandom random, out int teamA, out int teamB)
    {
        bool homeBatFirst = random.Range(0, 100) > kHomeBatsFirstAbove;
        teamA = homeBatFirst ? fixture.HomeTeamIndex : fixture.AwayTeamIndex;
        teamB = homeBatFirst ? fixture.AwayTeamIndex : fixture.HomeTeamIndex;
        float batA = teams.TeamBattingRating(teamA, gender);
        float batB = teams.TeamBattingRating(teamB, gender);
        float bowlA = teams.TeamBowlingRating(teamA, gender);
        float bowlB = teams.TeamBowlingRating(teamB, gender);

        float u = random.Range(0f, 100f);
        int f = random.Range(kFirstInningsRunsPerOverMin * overs, kFirstInningsRunsPerOverMax * overs);
        int ballsInFull = overs * MatchData.kBallsPerOver;
        var first = new TournamentMatchScore
        {
            Score = (int)(batA * f),
            Wickets = Math.Clamp((int)(bowlB * random.Range(kWicketFactorMin, kWicketFactorMax)), 0, kAllOut),
            Balls = ballsInFull,
            SuperOver = null,
        };

        // The side batting first wins with its share of the two sides' strengths (batting times bowling).
        float strengthA = batA * bowlA;
        float p = strengthA / (strengthA + batB * bowlB);
        int shortestInnings = (int)(kShortInningsFraction * overs);
        var second = new TournamentMatchScore { SuperOver = null };
        if (u / 100f > p)
        {
            second.Score = first.Score + 1;
            // A side that has won its chase still has a wicket in hand.
            second.Wickets = Math.Clamp((int)(bowlA * random.Range(kWicketFactorMin, kWicketFactorMax)), 0, kAllOut - 1);
            second.Balls = MatchData.kBallsPerOver * random.Range(shortestInnings, overs);
        }
        else
        {
            int score = random.Range((int)(batA * (kFirstInningsRunsPerOverMin * overs - 1)), first.Score - 1);
            second.Score = score >= first.Score ? first.Score - 1 : score;
            second.Wickets = random.Range(kLosingChaseWicketsMin, kLosingChaseWicketsMax);
            second.Balls = second.Wickets == kAllOut ? MatchData.kBallsPerOver * random.Range(shortestInnings, overs - 1) : ballsInFull;
        }

        return new TournamentMatchResult
        {
            TeamScores = new[] { first, second },
            HomeTeamBatFirst = homeBatFirst,
            HomeTeamIndex = fixture.HomeTeamIndex,
            AwayTeamIndex = fixture.AwayTeamIndex,
        };
    }
}
