namespace Morvane.Game.Model.Setup;

/// <summary>The quick-match set-up the player last chose, kept in the profile from one run to the next.</summary>
public class MatchOptions
{
    public int HomeTeamIndex;
    public int AwayTeamIndex;
    public int MaxOvers = 2;
    public Gender Gender = Gender.Male;
    public Difficulty Difficulty = Difficulty.Normal;
    public bool BatFirst = true;
    public int HumanTeamIndex;
}
