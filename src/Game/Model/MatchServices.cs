namespace Morvane.Game.Model;

/// <summary>
/// Where the match model finds the player database and the profile. Matches are read from the
/// profile file with a parameterless constructor, so they cannot be handed these; the managers set
/// them when they start and clear them when they go. Either may be absent (tools, simulations,
/// tests): names then read "No Name", players have no bowling type, choices are automatic and no
/// achievement event is sent.
/// </summary>
public static class MatchServices
{
    public static IPlayerDatabase? PlayerDatabase { get; set; }
    public static IMatchProfile? Profile { get; set; }

    internal const string kNoName = "No Name";

    internal static bool AutoSelectBatterEnabled => Profile?.AutoSelectBatterEnabled ?? true;
    internal static bool AutoSelectBowlerEnabled => Profile?.AutoSelectBowlerEnabled ?? true;

    internal static string TeamName(int teamIndex)
    {
        var names = PlayerDatabase?.TeamNames;
        return names != null && teamIndex >= 0 && teamIndex < names.Count ? names[teamIndex] : string.Empty;
    }
}
