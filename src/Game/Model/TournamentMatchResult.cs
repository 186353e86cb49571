using Morvane.Game.Foundation;
using System.Globalization;

namespace Morvane.Game.Model;

/// <summary>
/// A recorded result: the two sides' lines ([0] the side that batted first), which of them was at
/// home, and the winner and margin derived from them (written with the result, ignored on reading).
/// </summary>
public class TournamentMatchResult
{
    public TournamentMatchScore[] TeamScores = { new(), new() };
    public bool HomeTeamBatFirst;
    public int HomeTeamIndex;
    public int AwayTeamIndex;

    /// <summary>The result of a finished match between the fixture's home and away teams.</summary>
    public static TournamentMatchResult FromMatch(MatchData match, int homeTeamIndex, int awayTeamIndex) => new()
    {
        TeamScores = new[]
        {
            TournamentMatchScore.FromSide(match, match.TeamBattingFirst),
            TournamentMatchScore.FromSide(match, match.TeamBattingSecond),
        },
        HomeTeamBatFirst = match.TeamBattingFirst.TeamIndex == homeTeamIndex,
        HomeTeamIndex = homeTeamIndex,
        AwayTeamIndex = awayTeamIndex,
    };

    /// <summary>The home side scored more or, on level scores, the away side's super over was not higher.</summary>
    public bool HomeTeamWon
    {
        get
        {
            var home = TeamScores[HomeTeamBatFirst ? 0 : 1];
            var away = TeamScores[HomeTeamBatFirst ? 1 : 0];
            if (home.Score != away.Score)
                return home.Score > away.Score;
            return SuperOverScore(away) <= SuperOverScore(home);
        }
    }

    /// <summary>The winning margin: in runs for the side batting first, in wickets for the chase, in super-over runs after a tie.</summary>
    public string WonBy
    {
        get
        {
            var first = TeamScores[0];
            var second = TeamScores[1];
            if (first.Score > second.Score)
                return RunsMargin(first.Score - second.Score);
            if (second.Score > first.Score)
            {
                int wickets = 10 - second.Wickets;
                return wickets < 2 ? "by 1 wicket" : string.Format(CultureInfo.InvariantCulture, "by {0} wickets", wickets);
            }
            int superOverMargin = Math.Abs(SuperOverScore(first) - SuperOverScore(second));
            if (superOverMargin == 0)
                return string.Empty;
            return superOverMargin == 1 ? "by 1 run (SO)" : RunsMargin(superOverMargin) + " (SO)";
        }
    }


    /// <summary>Whether the result names two different teams and carries both sides' lines in range; faults go to the check.</summary>
    public bool Validate(RecordCheck check)
    {
        int lastTeam = Teams.PlayerDatabase.kTeamCount - 1;
        if (!(check.Sized(TeamScores, 2, nameof(TeamScores))
              && check.InRange(HomeTeamIndex, 0, lastTeam, nameof(HomeTeamIndex))
              && check.InRange(AwayTeamIndex, 0, lastTeam, nameof(AwayTeamIndex))))
        {
            return false;
        }
        if (HomeTeamIndex == AwayTeamIndex)
            return check.At(nameof(AwayTeamIndex)).Fail("is the home team too");
        return TeamScores[0].Validate(check.At(nameof(TeamScores), 0)) && TeamScores[1].Validate(check.At(nameof(TeamScores), 1));
    }
    private static string RunsMargin(int runs) =>
        runs == 1 ? "by 1 run" : string.Format(CultureInfo.InvariantCulture, "by {0} runs", runs);

    private static int SuperOverScore(TournamentMatchScore score) => score.SuperOver?.Score ?? 0;
}
