namespace Morvane.Game.Model.Tournament;

/// <summary>
/// Where the tournament finds the team database, its random source and the tournament the calendar's
/// finals come from. A tournament is read from the profile file with a parameterless constructor, so it
/// cannot be handed these: the managers set them when they start and clear them when they go.
/// </summary>
public static class TournamentServices
{
    /// <summary>The team and player database; none in tools and most tests.</summary>
    public static ITournamentTeams? Teams { get; set; }

    /// <summary>The draws of the simulated fixtures.</summary>
    public static ITournamentRandom Random { get; set; } = new SharedTournamentRandom();

    /// <summary>The profile's tournament, whose ladder decides the finals fixtures.</summary>
    public static Func<TournamentData?>? CurrentTournament { get; set; }

    /// <summary>Back to no database, the shared random source and no tournament.</summary>
    public static void Reset()
    {
        Teams = null;
        Random = new SharedTournamentRandom();
        CurrentTournament = null;
    }
}
