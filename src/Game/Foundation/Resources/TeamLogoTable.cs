using Morvane.Engine.Rendering;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Foundation.Resources;

/// <summary>
/// What the drawn logos and team-coloured cosmetics need of the league's six teams, in team index order.
/// The names and colours are the team database's own tables; only the league emblem's colours live here.
/// </summary>
public static class TeamLogoTable
{
    public const int kTeamCount = PlayerDatabase.kTeamCount;
    public const string kLeagueLogoName = PlayerDatabase.kLeagueLogoName;
    /// <summary>The league's name as its emblem spells it.</summary>
    public static readonly string kLeagueName = PlayerDatabase.kLeagueName.ToUpperInvariant();

    public static IReadOnlyList<string> TeamNames => PlayerDatabase.TeamNames;
    public static IReadOnlyList<string> TeamNamesNoLoc => PlayerDatabase.TeamNamesNoLoc;
    /// <summary>The initials drawn on each emblem.</summary>
    public static IReadOnlyList<string> TeamNamesShort => PlayerDatabase.TeamNamesShort;
    /// <summary>The sprite names of the team logos in "AtlasTeamLogos".</summary>
    public static IReadOnlyList<string> TeamLogoNames => PlayerDatabase.TeamLogoNames;
    /// <summary>Panels, name plates and team-coloured cosmetics.</summary>
    public static IReadOnlyList<Color> TeamColors => PlayerDatabase.TeamColors;
    public static IReadOnlyList<Color> TeamPrimaryColors => PlayerDatabase.TeamPrimaryColors;
    public static IReadOnlyList<Color> TeamSecondaryColors => PlayerDatabase.TeamSecondaryColors;

    /// <summary>The league's own colours: a deep navy field and a gold rim.</summary>
    public static readonly Color LeaguePrimaryColor = Color.FromBytes(16, 28, 64);
    public static readonly Color LeagueSecondaryColor = Color.FromBytes(226, 182, 60);
}
