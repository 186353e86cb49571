using Morvane.Engine.Rendering;

namespace Morvane.Game.Foundation.Resources;

/// <summary>
/// Draws the league's logos in code: each team's emblem is a shield in the team's primary colour with a
/// rim and initials in its secondary colour; the league logo is a navy roundel with a gold rim, a large M
/// and the league's name. Edges are smoothed by sampling each pixel several times.
/// </summary>
public static class EmblemPainter
{
    public const int kLogoSize = 128;
    public const int kSamplesPerAxis = 4;
    public const float kRimWidth = 0.1f;
    public const float kMinTextContrast = 0.25f;

    /// <summary>A colour at a point of the picture (u right, v down, both -1 to 1), or null where it is clear.</summary>
    public delegate Color? Shader(float u, float v);

    public static Texture2D PaintTeamEmblem(int teamIndex, int size = kLogoSize)
    {
        var primary = TeamLogoTable.TeamPrimaryColors[teamIndex];
        var secondary = TeamLogoTable.TeamSecondaryColors[teamIndex];
        var ink = Math.Abs(Luminance(secondary) - Luminance(primary)) < kMinTextContrast ? Color.White : secondary;
        string initials = TeamLogoTable.TeamNamesShort[teamIndex];
        var text = new TextBlock(initials, centreV: 0.08f, maxWidth: 1.2f, maxHeight: 0.62f);
        var highlight = primary.Lighten(0.14f);
        return Paint(TeamLogoTable.TeamLogoNames[teamIndex], size, (u, v) =>
        {
            if (!InShield(u, v, 0f)) return null;
            if (!InShield(u, v, kRimWidth)) return secondary;
            if (text.IsInk(u, v)) return ink;
            return v < -0.4f ? highlight : primary;
        });
    }

    public static Texture2D PaintLeagueLogo(int size = kLogoSize)
    {
        var field = TeamLogoTable.LeaguePrimaryColor;
        var gold = TeamLogoTable.LeagueSecondaryColor;
        var letter = new TextBlock("M", centreV: -0.14f, maxWidth: 0.7f, maxHeight: 0.8f);
        var name = new TextBlock(TeamLogoTable.kLeagueName, centreV: 0.52f, maxWidth: 1.22f, maxHeight: 0.3f);
        return Paint(TeamLogoTable.kLeagueLogoName, size, (u, v) =>
        {
            float r = MathF.Sqrt(u * u + v * v);
            if (r > 0.97f) return null;
            if (r > 0.97f - kRimWidth) return gold;
            if (letter.IsInk(u, v) || name.IsInk(u, v)) return gold;
            return r > 0.97f - 1.6f * kRimWidth ? field.Lighten(0.1f) : field;
        });
    }

    /// <summary>Fills a new square texture from a shader, averaging several samples per pixel.</summary>
    public static Texture2D Paint(string name, int size, Shader shader)
    {
        var texture = new Texture2D(size, size, name);
        const int n = kSamplesPerAxis;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (int sy = 0; sy < n; sy++)
            for (int sx = 0; sx < n; sx++)
            {
                float u = ((x + (sx + 0.5f) / n) / size) * 2f - 1f;
                float v = ((y + (sy + 0.5f) / n) / size) * 2f - 1f;
                if (shader(u, v) is not Color c) continue;
                r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
            }
            if (a <= 0f) continue;
            texture.SetPixel(x, y, new Color(r / a, g / a, b / a, a / (n * n)));
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A shield: straight sides for the upper part and a rounded point below, shrunk by an inset.</summary>
    public static bool InShield(float u, float v, float inset)
    {
        const float kHalfWidth = 0.84f, kTop = -0.92f, kShoulder = 0.12f, kDepth = 0.84f;
        float halfWidth = kHalfWidth - inset;
        if (v < kTop + inset) return false;
        if (v <= kShoulder) return MathF.Abs(u) <= halfWidth;
        float depth = kDepth - inset;
        float t = (v - kShoulder) / depth;
        if (t > 1f) return false;
        return MathF.Abs(u) <= halfWidth * MathF.Sqrt(1f - t * t);
    }

    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>One line of block lettering centred horizontally, fitted into a box.</summary>
    private readonly struct TextBlock
    {
        private readonly string _text;
        private readonly float _cell, _left, _top;

        public TextBlock(string text, float centreV, float maxWidth, float maxHeight)
        {
            _text = text;
            int cells = Math.Max(1, PixelFont.MeasureCells(text));
            _cell = MathF.Min(maxWidth / cells, maxHeight / PixelFont.kGlyphHeight);
            _left = -cells * _cell / 2f;
            _top = centreV - PixelFont.kGlyphHeight * _cell / 2f;
        }

        public bool IsInk(float u, float v)
        {
            if (u < _left || v < _top) return false;
            return PixelFont.IsInk(_text, (int)((u - _left) / _cell), (int)((v - _top) / _cell));
        }
    }
}
