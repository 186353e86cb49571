using Morvane.Game.Foundation;
namespace Morvane.Game.Model.Setup;

/// <summary>
/// A match definition picked up part-way through: each side's valid balls faced, wickets and runs.
/// "team01" is the side batting first and "team02" the side batting second, whoever is human.
/// </summary>
public class MatchDataPresetDef : MatchDataDef
{
    public int ballsFaced_team01;
    public int wickets_team01;
    public int score_team01;
    public int ballsFaced_team02;
    public int wickets_team02;
    public int score_team02;

    /// <summary>
    /// Whether a definition read from a file can set a match up again: a length the match takes, a squad
    /// and a difficulty that exist, and each side's balls, wickets and runs within the match.
    /// </summary>
    public bool Validate(RecordCheck check)
    {
        if (!(check.InRange(maxOvers, 1, MatchData.MaxOvers, nameof(maxOvers))
              && check.Defined(gender, nameof(gender))
              && check.Defined(difficulty, nameof(difficulty))))
        {
            return false;
        }
        int balls = maxOvers * MatchData.kBallsPerOver;
        return check.InRange(ballsFaced_team01, 0, balls, nameof(ballsFaced_team01))
            && check.InRange(ballsFaced_team02, 0, balls, nameof(ballsFaced_team02))
            && check.InRange(wickets_team01, 0, 10, nameof(wickets_team01))
            && check.InRange(wickets_team02, 0, 10, nameof(wickets_team02))
            && check.NotNegative(score_team01, nameof(score_team01))
            && check.NotNegative(score_team02, nameof(score_team02));
    }
}
