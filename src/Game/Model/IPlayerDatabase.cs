using Morvane.Game.Model.Teams;

namespace Morvane.Game.Model;

/// <summary>
/// The lookups the match model needs of the team and player database: records by team, index and
/// gender, and the texts the database formats. The database manager implements it and registers
/// itself in <see cref="MatchServices.PlayerDatabase"/>.
/// </summary>
public interface IPlayerDatabase
{
    /// <summary>The record at that index of the team's list for the gender, or null when there is none.</summary>
    PlayerDatabase.Team.Player? GetPlayer(int teamIndex, int playerIndex, Gender gender);

    /// <summary>"{0} {1}" of first name and surname; "No Name" when there is no record.</summary>
    string GetPlayerName(int teamIndex, int playerIndex, Gender gender);

    /// <summary>"{0}. {1}" of the first name's initial and the surname.</summary>
    string GetShortPlayerName(PlayerDatabase.Team.Player player);

    /// <summary>The role text ("Batter", "Wicket Keeper", ...).</summary>
    string GetRole(PlayerDatabase.Team.Player player);

    /// <summary>The bowling-style text ("DNB", "Off Spin", ...).</summary>
    string GetBowlerStyle(PlayerDatabase.Team.Player player);

    /// <summary>Full team names by team index.</summary>
    IReadOnlyList<string> TeamNames { get; }

    /// <summary>Team names on two lines by team index.</summary>
    IReadOnlyList<string> TeamNames2Lines { get; }
}
