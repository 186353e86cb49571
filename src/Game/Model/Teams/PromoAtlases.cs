using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Model.Teams;

/// <summary>
/// The teams' promotion atlases under "Atlases/Sponsors/" and the generic fence board, drawn in code in
/// each team's colours: the statistics, scorecard, close-up, daily-challenge, moment-scorecard and
/// biography-list pictures and the fence board. Every picture is a texture of its own, so the fence
/// board can be used whole. A team's pictures are painted on first load and shared by later loads.
/// </summary>
public static class PromoAtlases
{
    public const string kGenericSponsor = "KESTRAWN";

    private const float kStripeShare = 0.08f;
    private const float kMinTextContrast = 0.25f;

    private static readonly Lazy<Texture2D>[] s_fences = Enumerable.Range(0, PlayerDatabase.kTeamCount)
        .Select(i => new Lazy<Texture2D>(() => PaintFence(i))).ToArray();

    private static readonly Lazy<Sprite[]>[] s_pictures = Enumerable.Range(0, PlayerDatabase.kTeamCount)
        .Select(i => new Lazy<Sprite[]>(() => PaintPictures(i))).ToArray();

    /// <summary>Puts the six promotion templates and the generic fence board into the asset store.</summary>
    public static void Register()
    {
        for (int team = 0; team < PlayerDatabase.kTeamCount; team++)
        {
            int index = team;
            AssetStore.RegisterTemplate(PlayerDatabase.PromoAtlasPath(team, Gender.Male), () => Build(index));
        }
        AssetStore.RegisterFactory(PlayerDatabase.kGenericFencePath, PaintGenericFence);
    }

    /// <summary>A promotion object for a team, its pictures set.</summary>
    public static GameObject Build(int teamIndex)
    {
        var go = new GameObject(PlayerDatabase.PromoAtlasName(teamIndex, Gender.Male));
        var promo = go.AddComponent<AtlasPromo>();
        var pictures = s_pictures[teamIndex].Value;
        promo.userStats = pictures[0];
        promo.scorecard = pictures[1];
        promo.closeupShot = pictures[2];
        promo.dailyChallenge = pictures[3];
        promo.scorecardMoment = pictures[4];
        promo.bioList = pictures[5];
        var fence = s_fences[teamIndex].Value;
        promo.fence = new Sprite(fence, name: "fence");
        return go;
    }

    private static Sprite[] PaintPictures(int team)
    {
        string name = PlayerDatabase.TeamNamesAllCaps[team];
        string shortName = PlayerDatabase.TeamNamesShort[team];
        return new[]
        {
            Picture("userStats", Panel(team, 512, 256, shortName, 0.45f)),
            Picture("scorecard", Panel(team, 512, 128, name, 0.3f)),
            Picture("closeupShot", Panel(team, 256, 256, shortName, 0.4f)),
            Picture("dailyChallenge", Panel(team, 512, 256, name, 0.18f)),
            Picture("scorecardMoment", Panel(team, 512, 128, shortName, 0.45f)),
            Picture("bioList", Panel(team, 256, 512, shortName, 0.2f)),
        };
    }

    private static Sprite Picture(string name, Texture2D texture) => new(texture, name: name);

    /// <summary>
    /// A panel: the team's first colour shading downwards, bands of its second colour top and bottom,
    /// and a large faint word across the middle.
    /// </summary>
    private static Texture2D Panel(int team, int width, int height, string word, float wordShare)
    {
        var primary = PlayerDatabase.TeamPrimaryColors[team];
        var secondary = PlayerDatabase.TeamSecondaryColors[team];
        var texture = TextureKit.VerticalGradient(width, height, primary.Lighten(0.2f), primary.Darken(0.3f));
        int band = Math.Max(2, (int)(height * kStripeShare));
        TextureKit.FillRect(texture, 0, 0, width, band, secondary);
        TextureKit.FillRect(texture, 0, height - band, width, band, secondary);
        var watermark = Color.Lerp(primary, Ink(team), 0.25f);
        TextureKit.DrawTextFitted(texture, word, new Vector2(width / 2f, height / 2f), height * wordShare, width * 0.9f, watermark, bold: true);
        texture.Apply();
        return texture;
    }

    /// <summary>The fence board: the team's name in its second colour on its first, edged in the second.</summary>
    private static Texture2D PaintFence(int team) =>
        TextureKit.Banner(512, 64, PlayerDatabase.TeamNamesAllCaps[team], PlayerDatabase.TeamPrimaryColors[team], Ink(team),
            PlayerDatabase.TeamSecondaryColors[team], "fence" + PlayerDatabase.TeamNamesNoLoc[team]);

    private static object PaintGenericFence() =>
        TextureKit.Banner(512, 64, kGenericSponsor, Color.FromBytes(24, 40, 32), Color.FromBytes(236, 232, 214),
            Color.FromBytes(236, 232, 214), "Kestrawn");

    // Text in the second colour unless it would not stand out from the first.
    private static Color Ink(int team)
    {
        var primary = PlayerDatabase.TeamPrimaryColors[team];
        var secondary = PlayerDatabase.TeamSecondaryColors[team];
        return MathF.Abs(Luminance(primary) - Luminance(secondary)) < kMinTextContrast ? Color.White : secondary;
    }

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
