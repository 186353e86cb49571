/*
 * Holds the league's constants and per-team tables, where the position in a table is the team
 * index numbered by TeamName. Player loading, name lookups and asset paths elsewhere in the class
 * read their names, counts and bounds from here. The tables are static, so all databases share
 * them, including the two rating grids, which loading a player table clears and fills again.
 * Adding or moving a team means changing the enum and the per-team tables in step.
 */
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation;

namespace Morvane.Game.Model.Teams;

// The league's fixed tables, all indexed by team index.
public partial class PlayerDatabase
{
    /// <summary>
    /// The number is the team index, and the member's name goes into the promotion atlas path:
    /// index 0 gives "Atlases/Sponsors/VellmoraMorvane". Renaming a member therefore changes which
    /// asset is requested. Count must stay one past the last team, since kTeamCount is taken from
    /// it.
    /// </summary>
    public enum TeamName
    {
        Vellmora = 0,
        Quarrish = 1,
        Tembrook = 2,
        Brevanne = 3,
        Ossaly = 4,
        Kindrel = 5,
        Count = 6,
    }

    /// <summary>
    /// The numbers index kBowlingStyleTexts, so a new style needs its text at the same position.
    /// </summary>
    public enum BowlingStyle
    {
        None = 0,
        OffSpin = 1,
        Orthodox = 2,
        Medium = 3,
        MediumFast = 4,
        FastMedium = 5,
        LegSpin = 6,
        Fast = 7,
        Unorthodox = 8,
    }

    public const int kTeamCount = (int)TeamName.Count;
    public const int kGenderCount = 2;
    public const string kLeagueName = "Morvane";
    /// <summary>
    /// Maps to -1 in TeamNameToTeamIndex, which IsTeamIndex refuses, so a player row naming this
    /// team is skipped.
    /// </summary>
    public const string kUnknownTeamName = "TBD";

    /// <summary>
    /// Player rows are matched to a team by these exact strings, case included; a changed spelling
    /// here leaves that team's rows out.
    /// </summary>
    public static readonly string[] TeamNames =
    {
        "Vellmora Zarrels", "Quarrish Ombrakites", "Tembrook Drumlocks",
        "Brevanne Fennicks", "Ossaly Crowvales", "Kindrel Halvercoats",
    };

    public static readonly string[] TeamNamesAllCaps =
    {
        "VELLMORA ZARRELS", "QUARRISH OMBRAKITES", "TEMBROOK DRUMLOCKS",
        "BREVANNE FENNICKS", "OSSALY CROWVALES", "KINDREL HALVERCOATS",
    };

    public static readonly string[] TeamNames2Lines =
    {
        "VELLMORA\nZARRELS", "QUARRISH\nOMBRAKITES", "TEMBROOK\nDRUMLOCKS",
        "BREVANNE\nFENNICKS", "OSSALY\nCROWVALES", "KINDREL\nHALVERCOATS",
    };

    public static readonly string[] TeamNamesShort = { "VZ", "QOM", "TD", "BFN", "OCV", "KHC" };

    /// <summary>
    /// Part of the headshot key, as in "AtlasHeadsMorvaneZarrels" followed by the player's full
    /// name, so these words must agree with the keys of the atlas map.
    /// </summary>
    public static readonly string[] TeamNamesNoLoc =
    {
        "Zarrels", "Ombrakites", "Drumlocks", "Fennicks", "Crowvales", "Halvercoats",
    };

    public static readonly string[] TeamNamesNoLocCaps =
    {
        "ZARRELS", "OMBRAKITES", "DRUMLOCKS", "FENNICKS", "CROWVALES", "HALVERCOATS",
    };

    // Panels, name plates and HUD elements.
    public static readonly Color[] TeamColors =
    {
        Color.FromBytes(1, 76, 134),
        Color.FromBytes(23, 167, 83),
        Color.FromBytes(78, 121, 55),
        Color.FromBytes(38, 38, 38),
        Color.FromBytes(31, 163, 227),
        Color.FromBytes(136, 13, 0),
    };

    // Uniforms, the HUD side card and the biography's plates.
    public static readonly Color[] TeamPrimaryColors =
    {
        Color.FromBytes(1, 76, 134),
        Color.FromBytes(23, 167, 83),
        Color.FromBytes(78, 121, 55),
        Color.FromBytes(8, 8, 8),
        Color.FromBytes(31, 163, 227),
        Color.FromBytes(57, 33, 92),
    };

    public static readonly Color[] TeamSecondaryColors =
    {
        Color.FromBytes(240, 210, 3),
        Color.FromBytes(240, 207, 49),
        Color.FromBytes(33, 35, 31),
        Color.FromBytes(196, 31, 43),
        Color.FromBytes(233, 211, 98),
        Color.FromBytes(236, 198, 83),
    };

    /// <summary>The logo sprite names, in team order; the hash tables below are made from them.</summary>
    public static readonly string[] TeamLogoNames =
    {
        "Zarrels-Logo", "Ombrakites-Logo", "Drumlocks-Logo", "Fennicks-Logo", "Crowvales-Logo", "Halvercoats-Logo",
    };

    public const string kLeagueLogoName = "MorvaneLogo";

    /// <summary>
    /// Static initialisers run in textual order, so the hash tables must stay below TeamLogoNames,
    /// which LogoHashes reads. Each call builds a new array, so changing an entry in one table
    /// leaves the others as they were.
    /// </summary>
    public static readonly int[] TeamLogoHashes = LogoHashes();
    public static readonly int[] TeamLogoHashesFixture = LogoHashes();
    public static readonly int[] TeamLogoHashesFull = LogoHashes();
    public static readonly int[] TeamSmallLogoHashes = LogoHashes();

    // One league logo; the screens index it by gender, so both genders get it.
    public static readonly int[] LeagueLogoHashes = { kLeagueLogoName.ToHash(), kLeagueLogoName.ToHash() };

    public static readonly string[] StadiumNames =
    {
        "Stennow Park", "Stennow Park", "Stennow Park", "Stennow Park", "Stennow Park", "Stennow Park",
    };

    /// <summary>Match lengths offered, in overs.</summary>
    public static readonly int[] Overs = { 2, 5, 10, 20 };

    /// <summary>Mean batting rating / 10 of each squad, [gender, team]; filled by <see cref="LoadPlayerDefs()"/>.</summary>
    public static readonly float[,] TeamBattingRating = new float[kGenderCount, kTeamCount];

    /// <summary>Mean bowling rating / 10 of each squad, [gender, team].</summary>
    public static readonly float[,] TeamBowlingRating = new float[kGenderCount, kTeamCount];

    public const string kpromoAtlasesFolder = "Atlases/Sponsors/";

    private static int[] LogoHashes() => TeamLogoNames.Select(name => name.ToHash()).ToArray();

    /// <summary>
    /// With six teams, 0 to 5 pass; -1 (an unknown name) and 6 (Count itself) fail.
    /// </summary>
    public static bool IsTeamIndex(int teamIndex) => teamIndex >= 0 && teamIndex < kTeamCount;
}
