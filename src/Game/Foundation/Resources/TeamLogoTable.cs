using Morvane.Engine.Rendering;

namespace Morvane.Game.Foundation.Resources;

/// <summary>
/// The league's six teams as their logos and team-coloured cosmetics draw them, in team index order
/// (Vellmora 0 ... Kindrel 5). The team database owns these tables once it exists; until then this is the
/// one copy.
/// </summary>
public static class TeamLogoTable
{
    public const int kTeamCount = 6;
    public const string kLeagueLogoName = "MorvaneLogo";
    public const string kLeagueName = "MORVANE";

    public static readonly string[] TeamNames =
    {
        "Vellmora Zarrels", "Quarrish Ombrakites", "Tembrook Drumlocks", "Brevanne Fennicks", "Ossaly Crowvales", "Kindrel Halvercoats",
    };

    public static readonly string[] TeamNamesNoLoc = { "Zarrels", "Ombrakites", "Drumlocks", "Fennicks", "Crowvales", "Halvercoats" };

    /// <summary>The initials drawn on each emblem.</summary>
    public static readonly string[] TeamNamesShort = { "VZ", "QOM", "TD", "BFN", "OCV", "KHC" };

    /// <summary>The sprite names of the team logos in "AtlasTeamLogos".</summary>
    public static readonly string[] TeamLogoNames =
    {
        "Zarrels-Logo", "Ombrakites-Logo", "Drumlocks-Logo", "Fennicks-Logo", "Crowvales-Logo", "Halvercoats-Logo",
    };

    /// <summary>Panels, name plates and team-coloured cosmetics.</summary>
    public static readonly Color[] TeamColors =
    {
        Color.FromBytes(1, 76, 134), Color.FromBytes(23, 167, 83), Color.FromBytes(78, 121, 55),
        Color.FromBytes(38, 38, 38), Color.FromBytes(31, 163, 227), Color.FromBytes(136, 13, 0),
    };

    public static readonly Color[] TeamPrimaryColors =
    {
        Color.FromBytes(1, 76, 134), Color.FromBytes(23, 167, 83), Color.FromBytes(78, 121, 55),
        Color.FromBytes(8, 8, 8), Color.FromBytes(31, 163, 227), Color.FromBytes(57, 33, 92),
    };

    public static readonly Color[] TeamSecondaryColors =
    {
        Color.FromBytes(240, 210, 3), Color.FromBytes(240, 207, 49), Color.FromBytes(33, 35, 31),
        Color.FromBytes(196, 31, 43), Color.FromBytes(233, 211, 98), Color.FromBytes(236, 198, 83),
    };

    /// <summary>The league's own colours: a deep navy field and a gold rim.</summary>
    public static readonly Color LeaguePrimaryColor = Color.FromBytes(16, 28, 64);
    public static readonly Color LeagueSecondaryColor = Color.FromBytes(226, 182, 60);
}
