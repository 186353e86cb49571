using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Model.Tournament;

/// <summary>
/// Where the tournament finds the team database, its random source and the tournament the calendar's
/// finals come from. A tournament is read from the profile file with a parameterless constructor, so it
/// cannot be handed these. Each falls back to the live manager (the player database, the profile
/// manager's profile) unless a tool or a test sets its own.
/// </summary>
public static class TournamentServices
{
    private static ITournamentTeams? s_teams;
    private static PlayerDatabaseTournamentTeams? s_databaseTeams;
    private static PlayerDatabase? s_database;

    /// <summary>The team and player database: the one set here, else the live player database, else none.</summary>
    public static ITournamentTeams? Teams
    {
        get
        {
            if (s_teams is not null)
                return s_teams;
            var database = PlayerDatabase.Instance;
            if (database is null)
                return null;
            if (!ReferenceEquals(database, s_database))
                (s_database, s_databaseTeams) = (database, new PlayerDatabaseTournamentTeams(database));
            return s_databaseTeams;
        }
        set => s_teams = value;
    }

    /// <summary>The draws of the simulated fixtures.</summary>
    public static ITournamentRandom Random { get; set; } = new SharedTournamentRandom();

    /// <summary>The profile's tournament, whose ladder decides the finals fixtures.</summary>
    public static Func<TournamentData?> CurrentTournament { get; set; } = ProfileTournament;

    private static TournamentData? ProfileTournament() => ProfileManager.Instance?.Profile?.TournamentData;

    /// <summary>Back to the live managers and the shared random source.</summary>
    public static void Reset()
    {
        s_teams = null;
        s_database = null;
        s_databaseTeams = null;
        Random = new SharedTournamentRandom();
        CurrentTournament = ProfileTournament;
    }
}
