using Morvane.Engine.Rendering;

namespace Morvane.Game.Model.Teams;

/// <summary>
/// Draws a player's headshot: a head-and-shoulders silhouette in the team's second colour on a
/// background of its first colour, with the shirt number on the chest. Drawn into texture pixels, so
/// it needs no window.
/// </summary>
public static class HeadshotPainter
{
    public const int kSize = 128;

    private const int kSamples = 4;
    private const int kDigitScale = 4;
    private const int kDigitWidth = 3;
    private const int kDigitHeight = 5;
    private const float kNumberCentreY = 104f;
    private const float kBackgroundLighten = 0.18f;
    private const float kBackgroundDarken = 0.35f;
    private const float kMinBackgroundLightness = 0.12f;

    // Three-by-five digits, one row a string.
    private static readonly string[][] kDigits =
    {
        new[] { "###", "#.#", "#.#", "#.#", "###" },
        new[] { ".#.", "##.", ".#.", ".#.", "###" },
        new[] { "###", "..#", "###", "#..", "###" },
        new[] { "###", "..#", ".##", "..#", "###" },
        new[] { "#.#", "#.#", "###", "..#", "..#" },
        new[] { "###", "#..", "###", "..#", "###" },
        new[] { "###", "#..", "###", "#.#", "###" },
        new[] { "###", "..#", ".#.", ".#.", ".#." },
        new[] { "###", "#.#", "###", "#.#", "###" },
        new[] { "###", "#.#", "###", "..#", "###" },
    };

    /// <summary>A new picture of the headshot.</summary>
    public static Texture2D Paint(int teamIndex, int number)
    {
        var texture = new Texture2D(kSize, kSize, "Headshot");
        Paint(texture, 0, 0, teamIndex, number);
        texture.Apply();
        return texture;
    }

    /// <summary>Paints one headshot with its top-left corner at (left, top) of the texture.</summary>
    public static void Paint(Texture2D texture, int left, int top, int teamIndex, int number)
    {
        var primary = PlayerDatabase.TeamPrimaryColors[teamIndex];
        var secondary = PlayerDatabase.TeamSecondaryColors[teamIndex];
        // A near-black first colour would swallow the silhouette's shading; lift it a little.
        if (Lightness(primary) < kMinBackgroundLightness)
            primary = primary.Lighten(kMinBackgroundLightness);
        var top0 = primary.Lighten(kBackgroundLighten);
        var bottom0 = primary.Darken(kBackgroundDarken);

        for (int y = 0; y < kSize; y++)
        {
            var background = Color.Lerp(top0, bottom0, y / (float)(kSize - 1));
            for (int x = 0; x < kSize; x++)
            {
                float coverage = Coverage(x, y);
                var colour = Color.Lerp(background, Shade(secondary, y), coverage);
                texture.SetPixel(left + x, top + y, colour);
            }
        }
        PaintNumber(texture, left, top, number, primary);
    }

    /// <summary>The share of a pixel's sub-samples that fall inside the silhouette.</summary>
    private static float Coverage(int x, int y)
    {
        int inside = 0;
        for (int sy = 0; sy < kSamples; sy++)
        {
            for (int sx = 0; sx < kSamples; sx++)
            {
                if (InSilhouette(x + (sx + 0.5f) / kSamples, y + (sy + 0.5f) / kSamples))
                    inside++;
            }
        }
        return inside / (float)(kSamples * kSamples);
    }

    private static bool InSilhouette(float x, float y)
    {
        // Head, neck, then shoulders as a wide ellipse merged with the chest below it.
        if (InEllipse(x, y, 64f, 44f, 21f, 25f))
            return true;
        if (x >= 55f && x <= 73f && y >= 60f && y <= 84f)
            return true;
        if (InEllipse(x, y, 64f, 104f, 56f, 26f))
            return true;
        return y >= 104f && x >= 8f && x <= 120f;
    }

    private static bool InEllipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    // A touch of light from above, so the silhouette is not flat.
    private static Color Shade(Color colour, int y) => Color.Lerp(colour.Lighten(0.12f), colour.Darken(0.12f), y / (float)kSize);

    private static float Lightness(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static void PaintNumber(Texture2D texture, int left, int top, int number, Color colour)
    {
        var text = Math.Clamp(number, 0, 999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        int digitWidth = kDigitWidth * kDigitScale;
        int gap = kDigitScale;
        int width = text.Length * digitWidth + (text.Length - 1) * gap;
        int x0 = left + (kSize - width) / 2;
        int y0 = top + (int)kNumberCentreY - kDigitHeight * kDigitScale / 2;
        for (int i = 0; i < text.Length; i++)
        {
            var glyph = kDigits[text[i] - '0'];
            int gx = x0 + i * (digitWidth + gap);
            for (int row = 0; row < kDigitHeight; row++)
            {
                for (int column = 0; column < kDigitWidth; column++)
                {
                    if (glyph[row][column] != '#')
                        continue;
                    for (int py = 0; py < kDigitScale; py++)
                    {
                        for (int px = 0; px < kDigitScale; px++)
                            texture.SetPixel(gx + column * kDigitScale + px, y0 + row * kDigitScale + py, colour);
                    }
                }
            }
        }
    }
}
