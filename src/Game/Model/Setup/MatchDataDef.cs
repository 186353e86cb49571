namespace Morvane.Game.Model.Setup;

/// <summary>
/// Who plays whom, which side the player controls, who bats first, the overs, the difficulty and the
/// players who must take part. Read and written as JSON keyed by the field names.
/// </summary>
public class MatchDataDef
{
    public string id = string.Empty;
    /// <summary>Full team name of the human side.</summary>
    public string teamName_Player = string.Empty;
    /// <summary>Full team name of the computer side.</summary>
    public string teamName_Opponent = string.Empty;
    /// <summary>The human side is the home side (side 0).</summary>
    public bool isHomeTeam;
    /// <summary>The human side bats first.</summary>
    public bool batFirst;
    public Gender gender = Gender.Male;
    public int maxOvers;
    public Difficulty difficulty = Difficulty.Normal;
    /// <summary>Full names of players who must play, treated by a moment as its batters.</summary>
    public List<string>? forceBatters;
    /// <summary>Full names of players who must play, treated by a moment as its bowlers.</summary>
    public List<string>? forceBowlers;
}
