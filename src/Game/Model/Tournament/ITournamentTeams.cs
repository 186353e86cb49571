namespace Morvane.Game.Model.Tournament;

/// <summary>
/// What the tournament reads of the team and player database: team indices by full name, the squads'
/// mean ratings for the simulated fixtures and the squads' full names for fatigue.
/// </summary>
public interface ITournamentTeams
{
    /// <summary>The index of a full team name; -1 for "TBD"; false for any other text.</summary>
    bool TryGetTeamIndex(string teamName, out int teamIndex);

    /// <summary>The squad's mean batting rating / 10.</summary>
    float TeamBattingRating(int teamIndex, Gender gender);

    /// <summary>The squad's mean bowling rating / 10.</summary>
    float TeamBowlingRating(int teamIndex, Gender gender);

    /// <summary>"{0} {1}" of name and surname of every member of the squad.</summary>
    IEnumerable<string> SquadFullNames(int teamIndex, Gender gender);

    /// <summary>"{0} {1}" of the record at that index of the squad, or null when there is none.</summary>
    string? PlayerFullName(int teamIndex, int playerIndex, Gender gender);
}
