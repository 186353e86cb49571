using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Foundation.Resources;

/// <summary>
/// Draws the game's small pictures in code with the engine's texture kit: each team's emblem is a shield
/// in the team's primary colour with a rim and initials in its secondary colour (white where the two are
/// too alike); the league logo is a navy roundel with a gold rim, a large M and the league's name; the
/// generic pictures are a placeholder ball and the male and female silhouettes for missing headshots.
/// </summary>
public static class EmblemPainter
{
    public const int kLogoSize = 128;
    public const int kHeadshotSize = 128;
    /// <summary>Rim width as a share of the picture's size.</summary>
    public const float kRimShare = 0.06f;
    public const float kMinTextContrast = 0.25f;

    public static readonly Color SilhouetteBackground = Color.FromBytes(214, 218, 224);
    public static readonly Color SilhouetteFigure = Color.FromBytes(140, 148, 160);
    public static readonly Color BallRed = Color.FromBytes(170, 28, 32);
    public static readonly Color BallSeam = Color.FromBytes(240, 230, 210);

    public static Texture2D PaintTeamEmblem(int teamIndex, int size = kLogoSize)
    {
        var primary = TeamLogoTable.TeamPrimaryColors[teamIndex];
        var secondary = TeamLogoTable.TeamSecondaryColors[teamIndex];
        var ink = InkOn(primary, secondary);
        var t = new Texture2D(size, size, TeamLogoTable.TeamLogoNames[teamIndex]);
        float margin = size * 0.04f;
        var box = new Rect(margin, margin, size - 2 * margin, size - 2 * margin);
        TextureKit.FillShield(t, box, secondary);
        TextureKit.FillShield(t, box, primary, inset: size * kRimShare);
        var centre = new Vector2(size / 2f, size * 0.42f);
        TextureKit.DrawTextFitted(t, TeamLogoTable.TeamNamesShort[teamIndex], centre, size * 0.36f, size * 0.66f, ink, bold: true);
        t.Apply();
        return t;
    }

    public static Texture2D PaintLeagueLogo(int size = kLogoSize)
    {
        var t = new Texture2D(size, size, TeamLogoTable.kLeagueLogoName);
        var centre = new Vector2(size / 2f, size / 2f);
        float radius = size * 0.48f;
        TextureKit.FillCircle(t, centre, radius, TeamLogoTable.LeaguePrimaryColor);
        TextureKit.Ring(t, centre, radius - size * kRimShare, radius, TeamLogoTable.LeagueSecondaryColor);
        TextureKit.DrawTextCentered(t, "M", new Vector2(size / 2f, size * 0.42f), size * 0.42f, TeamLogoTable.LeagueSecondaryColor, bold: true);
        TextureKit.DrawTextFitted(t, TeamLogoTable.kLeagueName, new Vector2(size / 2f, size * 0.72f), size * 0.14f, size * 0.62f, TeamLogoTable.LeagueSecondaryColor);
        t.Apply();
        return t;
    }

    /// <summary>A head-and-shoulders figure on a plain ground; the female figure has longer hair and narrower shoulders.</summary>
    public static Texture2D PaintSilhouette(bool female, int size = kHeadshotSize)
    {
        var t = TextureKit.Solid(size, size, SilhouetteBackground, female ? "female-silhouette" : "male-silhouette");
        float s = size;
        if (female)
        {
            TextureKit.FillCircle(t, new Vector2(s * 0.5f, s * 0.42f), s * 0.24f, SilhouetteFigure);
            TextureKit.FillRect(t, (int)(s * 0.26f), (int)(s * 0.42f), (int)(s * 0.48f), (int)(s * 0.22f), SilhouetteFigure);
        }
        TextureKit.FillCircle(t, new Vector2(s * 0.5f, s * 0.38f), s * 0.18f, SilhouetteFigure);
        TextureKit.FillCircle(t, new Vector2(s * 0.5f, s * 1.08f), s * (female ? 0.4f : 0.46f), SilhouetteFigure);
        t.Apply();
        return t;
    }

    /// <summary>A red ball with its seam on a plain ground: the picture for anything without its own.</summary>
    public static Texture2D PaintGeneric(int size = kHeadshotSize)
    {
        var t = TextureKit.Solid(size, size, SilhouetteBackground, "generic");
        var centre = new Vector2(size / 2f, size / 2f);
        TextureKit.FillCircle(t, centre, size * 0.34f, BallRed);
        TextureKit.FillRect(t, (int)(size * 0.2f), (int)(size * 0.485f), (int)(size * 0.6f), Math.Max(1, size / 32), BallSeam);
        t.Apply();
        return t;
    }

    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>The lettering colour on a field: the secondary colour, or white where it would not stand out.</summary>
    public static Color InkOn(Color field, Color secondary) =>
        MathF.Abs(Luminance(secondary) - Luminance(field)) < kMinTextContrast ? Color.White : secondary;
}
