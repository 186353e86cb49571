using Morvane.Engine.Assets;
using Morvane.Engine.Core;

namespace Morvane.Game.Foundation.Resources;

/// <summary>
/// The atlases whose pictures the game draws itself: "Atlases/AtlasTeamLogos" (one emblem per team,
/// "Zarrels-Logo"...), "Atlases/AtlasLeagueLogos" ("MorvaneLogo") and "Atlases/AtlasGeneric" ("generic",
/// "male-silhouette", "female-silhouette"). Each is an atlas template whose texture is drawn and packed on
/// first load and shared by every later load.
/// </summary>
public static class DrawnAtlases
{
    public const string kTeamLogos = "AtlasTeamLogos";
    public const string kLeagueLogos = "AtlasLeagueLogos";
    public const string kGeneric = "AtlasGeneric";

    private static readonly Lazy<AtlasPacker.Packed> s_teamLogos = new(() => AtlasPacker.Pack(kTeamLogos,
        Enumerable.Range(0, TeamLogoTable.kTeamCount)
            .Select(i => (TeamLogoTable.TeamLogoNames[i], EmblemPainter.PaintTeamEmblem(i))).ToArray()));

    private static readonly Lazy<AtlasPacker.Packed> s_leagueLogos = new(() => AtlasPacker.Pack(kLeagueLogos,
        new[] { (TeamLogoTable.kLeagueLogoName, EmblemPainter.PaintLeagueLogo()) }));

    private static readonly Lazy<AtlasPacker.Packed> s_generic = new(() => AtlasPacker.Pack(kGeneric, new[]
    {
        ("generic", EmblemPainter.PaintGeneric()),
        ("male-silhouette", EmblemPainter.PaintSilhouette(female: false)),
        ("female-silhouette", EmblemPainter.PaintSilhouette(female: true)),
    }));

    public static AtlasPacker.Packed TeamLogos => s_teamLogos.Value;
    public static AtlasPacker.Packed LeagueLogos => s_leagueLogos.Value;
    public static AtlasPacker.Packed Generic => s_generic.Value;

    /// <summary>Puts the atlas templates into the asset store.</summary>
    public static void Register()
    {
        AssetStore.RegisterTemplate(AtlasManager.kAtlasFolder + kTeamLogos, () => BuildAtlas(kTeamLogos, TeamLogos));
        AssetStore.RegisterTemplate(AtlasManager.kAtlasFolder + kLeagueLogos, () => BuildAtlas(kLeagueLogos, LeagueLogos));
        AssetStore.RegisterTemplate(AtlasManager.kAtlasFolder + kGeneric, () => BuildAtlas(kGeneric, Generic));
    }

    /// <summary>An atlas object that cuts its sprites from a packed texture when initialised.</summary>
    public static GameObject BuildAtlas(string name, AtlasPacker.Packed packed)
    {
        var go = new GameObject(name);
        var atlas = go.AddComponent<Atlas>();
        atlas.genAtlas = true;
        atlas.textureRGB = packed.Texture;
        atlas.spriteNames = packed.Names.ToList();
        atlas.spriteRects = packed.Rects.ToList();
        return go;
    }
}
