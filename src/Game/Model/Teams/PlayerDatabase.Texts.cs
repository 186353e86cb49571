/*
 * Turns player records and dismissal data into display text, and ratings into a power bonus. The
 * methods keep no state of their own: they read a record, or find it through GetPlayer, and map
 * enum values to text by array position or switch. Values without a text come out as "N/A" and
 * players that are not found as "No Name", so screens get something to show.
 */
namespace Morvane.Game.Model.Teams;

// Names, roles, styles, dismissal texts and the small per-record accessors.
public partial class PlayerDatabase
{
    public const string kNoName = "No Name";
    /// <summary><see cref="kNoName"/> in capitals.</summary>
    public const string kNoNameUpper = "NO NAME";
    public const string kNotApplicable = "N/A";

    /// <summary>
    /// Indexed by the number of the Role, so the order here must follow that enum.
    /// </summary>
    private static readonly string[] kRoleTexts = { "Batter", "Wicket Keeper", "All Rounder", "Bowler" };

    private static readonly string[] kBowlingStyleTexts =
    {
        "DNB", "Off Spin", "Orthodox", "Medium Pace", "Medium Fast", "Fast Medium", "Leg Spin", "Fast", "Unorthodox",
    };

    public string GetPlayerName(int teamIndex, int playerIndex, Gender gender)
    {
        // GetPlayer returns null for a team, gender or squad position out of range, and that
        // becomes "No Name".
        var player = GetPlayer(teamIndex, playerIndex, gender);
        return player == null ? kNoName : GetPlayerName(player);
    }

    /// <summary>
    /// Headshot keys and GetTeamPlayersByName are built on this text too, so changing its format
    /// would break those lookups as well as the display.
    /// </summary>
    public static string GetPlayerName(PlayerDatabase.Team.Player player) => player.FullName;

    /// <summary>"{0}. {1}" of the first name's initial and the surname; the surname alone without a first name.</summary>
    public string GetShortPlayerName(PlayerDatabase.Team.Player player) => ShortName(player);

    public static string ShortName(PlayerDatabase.Team.Player player) => player.ShortName;

    public static string[] GetPlayerFirstAndLastName(PlayerDatabase.Team.Player player) => new[] { player.Name, player.Surname };

    /// <summary>
    /// Stays empty when the record has no shirt name; the surname is not put in its place.
    /// </summary>
    public static string GetPlayerShirtName(PlayerDatabase.Team.Player player) => player.ShirtName;

    public string GetRole(PlayerDatabase.Team.Player player)
    {
        int role = (int)player.Role;
        // An enum can hold a number it does not define, so the range is checked before indexing: 4
        // gives "N/A".
        return role >= 0 && role < kRoleTexts.Length ? kRoleTexts[role] : kNotApplicable;
    }

    /// <summary>
    /// The type pattern also serves as the null test, so a missing record gives "N/A".
    /// </summary>
    public string GetBowlerStyle(PlayerDatabase.Team.Player player) =>
        player is Team.Player record ? GetBowlerStyle(record.BowlingStyle) : kNotApplicable;

    public static string GetBowlerStyle(BowlingStyle style)
    {
        int index = (int)style;
        // None is 0 and reads "DNB"; 9, one past Unorthodox, reads "N/A".
        return index >= 0 && index < kBowlingStyleTexts.Length ? kBowlingStyleTexts[index] : kNotApplicable;
    }

    /// <summary>
    /// The scorecard's dismissal text of a batting record: "NOT OUT", "c&amp;b. X", "c. X b. Y", "lbw. Y"
    /// or "b. Y", the fielders named by their short names in capitals.
    /// </summary>
    public static string GetOutReason(PlayerData playerData, TeamData opposingTeamData)
    {
        // A negative bowler slot means not out and is tested first, so the catch and LBW fields
        // are not looked at in that case.
        if (playerData.PlayerIndexOutBowledBy < 0)
            return "NOT OUT";
        string bowler = FielderName(opposingTeamData, playerData.PlayerIndexOutBowledBy);
        // Must come before the general catch test, which would also match. The bowler slot is 0 or
        // more by now, so an unset catcher of -1 cannot equal it.
        if (playerData.PlayerIndexOutBowledBy == playerData.PlayerIndexOutCaughtBy)
            return string.Format("c&b. {0}", bowler);
        if (playerData.PlayerIndexOutCaughtBy >= 0)
            return string.Format("c. {0} b. {1}", FielderName(opposingTeamData, playerData.PlayerIndexOutCaughtBy), bowler);
        // Reached only without a catcher, so a catch takes precedence over OutLBW.
        return playerData.OutLBW ? string.Format("lbw. {0}", bowler) : string.Format("b. {0}", bowler);
    }

    /// <summary>
    /// Checks the upper end only; GetOutReason has already ruled out negative slots.
    /// </summary>
    private static string FielderName(TeamData team, int slot) =>
        slot < team.Players.Length ? team.GetShortPlayerNameUpper(slot) : kNoNameUpper;

    /// <summary>Extra hitting power from the batting rating: (rating - 1) / 20, within 0 to 1; 0 without a record.</summary>
    public static float GetBatterExtraPower(Team.Player? player) =>
        player == null ? 0f : Math.Clamp((player.BattingRating - 1) / 20f, 0f, 1f);

    /// <summary>
    /// Same scale as for batters, but on the bowling rating: 1 or less gives 0, 11 gives 0.5, and
    /// 21 or more gives 1.
    /// </summary>
    public static float GetBowlerExtraPower(Team.Player? player) =>
        player == null ? 0f : Math.Clamp((player.BowlingRating - 1) / 20f, 0f, 1f);

    public static Hand GetBattingHand(Team.Player player) => player.BattingHand;

    public static Hand GetBowlingHand(Team.Player player) => player.BowlingHand;

    public static int GetPlayerNumber(Team.Player player) => player.Number;

    public static string GetBatHandShort(Team.Player player) => HandShort(player.BattingHand);

    public static string GetBowlHandShort(Team.Player player) => HandShort(player.BowlingHand);

    public static string GetBowlerType(Team.Player player) => player.BowlingType switch
    {
        BowlingType.Pace => "Pace",
        BowlingType.Spin => "Spin",
        _ => kNotApplicable,
    };

    private static string HandShort(Hand hand) => hand switch
    {
        Hand.Right => "RH",
        Hand.Left => "LH",
        _ => kNotApplicable,
    };
}
