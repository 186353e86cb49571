/*
 * Answers the tournament's team queries from one database instance, except the ratings, which come
 * from static tables shared by all instances.
 */
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Model.Tournament;

/// <summary>The tournament's view of the team and player database.</summary>
public sealed class PlayerDatabaseTournamentTeams : ITournamentTeams
{
    private readonly PlayerDatabase _database;

    public PlayerDatabaseTournamentTeams(PlayerDatabase database) => _database = database;

    /// <summary>
    /// On false the index is 0, itself a possible team, so check the result first.
    /// </summary>
    public bool TryGetTeamIndex(string teamName, out int teamIndex) => _database.TeamNameToTeamIndex.TryGetValue(teamName, out teamIndex);

    /// <summary>
    /// Gender is the first subscript; the index is not checked here, so -1 ("TBD") must be filtered
    /// out beforehand.
    /// </summary>
    public float TeamBattingRating(int teamIndex, Gender gender) => PlayerDatabase.TeamBattingRating[(int)gender, teamIndex];

    public float TeamBowlingRating(int teamIndex, Gender gender) => PlayerDatabase.TeamBowlingRating[(int)gender, teamIndex];

    /// <summary>
    /// A non-team index yields an empty squad, so ResetMultipliers then leaves its maps empty.
    /// </summary>
    public IEnumerable<string> SquadFullNames(int teamIndex, Gender gender) =>
        PlayerDatabase.IsTeamIndex(teamIndex)
            ? _database.Teams[teamIndex].GetPlayers(gender).Select(PlayerDatabase.GetPlayerName)
            : Enumerable.Empty<string>();

    public string? PlayerFullName(int teamIndex, int playerIndex, Gender gender)
    {
        var player = _database.GetPlayer(teamIndex, playerIndex, gender);
        // Uses the same formatter as SquadFullNames, because these names look up the fatigue
        // entries keyed there.
        return player is null ? null : PlayerDatabase.GetPlayerName(player);
    }
}
