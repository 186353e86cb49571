using Morvane.Game.Foundation;
namespace Morvane.Game.Model;

/// <summary>One side's line of a recorded result: runs, wickets, valid balls faced and its super over.</summary>
public class TournamentMatchScore
{
    public int Score;
    public int Wickets;
    public int Balls;
    /// <summary>The side's super-over record; none for a simulated result.</summary>
    public SuperOver? SuperOver;

    /// <summary>The line of a side in a finished match: the valid balls are those the other side bowled.</summary>
    public static TournamentMatchScore FromSide(MatchData match, TeamData side) => new()
    {
        Score = side.Score,
        Wickets = side.Wickets,
        Balls = match.GetOtherTeam(side).ValidBallsDelivered,
        SuperOver = new SuperOver(side.SuperOver),
    };

    /// <summary>Whether the line's runs, wickets, balls and super over are within range; faults go to the check.</summary>
    public bool Validate(RecordCheck check) =>
        check.NotNegative(Score, nameof(Score))
        && check.InRange(Wickets, 0, 10, nameof(Wickets))
        && check.NotNegative(Balls, nameof(Balls))
        && (SuperOver is null || SuperOver.Validate(check.At(nameof(SuperOver))));
}
