using Morvane.Game.Foundation;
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

    /// <summary>
    /// Mends options read from a file: a team, squad, difficulty or length that does not exist is set back
    /// to the new options' value, so the next match can always be made from them.
    /// </summary>
    public void Validate(RecordCheck check)
    {
        var defaults = new MatchOptions();
        int lastTeam = Teams.PlayerDatabase.kTeamCount - 1;
        // A negative team index has a meaning (the first team, or the team after the home one).
        HomeTeamIndex = check.MendRange(HomeTeamIndex, -1, lastTeam, defaults.HomeTeamIndex, nameof(HomeTeamIndex));
        AwayTeamIndex = check.MendRange(AwayTeamIndex, -1, lastTeam, defaults.AwayTeamIndex, nameof(AwayTeamIndex));
        MaxOvers = check.MendRange(MaxOvers, 1, MatchData.MaxOvers, defaults.MaxOvers, nameof(MaxOvers));
        Gender = check.MendDefined(Gender, defaults.Gender, nameof(Gender));
        Difficulty = check.MendDefined(Difficulty, defaults.Difficulty, nameof(Difficulty));
    }
}
