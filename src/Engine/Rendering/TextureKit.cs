using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>
/// Pictures drawn in code on the CPU (row 0 at the top): fills, gradients, stripes, discs, rings,
/// shields, soft dots and text. Every shape is anti-aliased by coverage and blended over what is there.
/// Nothing here needs a window, so textures can be made and tested headless.
/// </summary>
public static class TextureKit
{
    /// <summary>The text drawer (the window host installs a TrueType one; headless a built-in pixel font).</summary>
    public static ITextRasterizer TextRasterizer { get; set; } = new PixelFontRasterizer();

    public static Texture2D Solid(int width, int height, Color color, string name = "")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(color);
        t.Apply();
        return t;
    }

    /// <summary>A top-to-bottom gradient.</summary>
    public static Texture2D VerticalGradient(int width, int height, Color top, Color bottom, string name = "")
    {
        var t = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
        {
            Color32 c = Color.Lerp(top, bottom, height == 1 ? 0 : y / (float)(height - 1));
            for (int x = 0; x < width; x++) t.Pixels[y * width + x] = c;
        }
        t.Apply();
        return t;
    }

    /// <summary>A left-to-right gradient.</summary>
    public static Texture2D HorizontalGradient(int width, int height, Color left, Color right, string name = "")
    {
        var t = new Texture2D(width, height, name);
        for (int x = 0; x < width; x++)
        {
            Color32 c = Color.Lerp(left, right, width == 1 ? 0 : x / (float)(width - 1));
            for (int y = 0; y < height; y++) t.Pixels[y * width + x] = c;
        }
        t.Apply();
        return t;
    }

    /// <summary>Stripes of two colours, <paramref name="stripeWidth"/> pixels each, vertical or horizontal.</summary>
    public static Texture2D Stripes(int width, int height, Color a, Color b, int stripeWidth, bool vertical = true, string name = "")
    {
        stripeWidth = Math.Max(1, stripeWidth);
        var t = new Texture2D(width, height, name);
        Color32 ca = a, cb = b;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.Pixels[y * width + x] = ((vertical ? x : y) / stripeWidth) % 2 == 0 ? ca : cb;
        t.Apply();
        return t;
    }

    /// <summary>A white dot fading to clear at its edge (particles, glows).</summary>
    public static Texture2D SoftDot(int size, string name = "SoftDot")
    {
        var t = new Texture2D(size, size, name);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r)) / r;
                float a = Math.Clamp(1 - d, 0f, 1f);
                t.Pixels[y * size + x] = new Color32(255, 255, 255, (byte)(a * a * (3 - 2 * a) * 255));
            }
        t.Apply();
        return t;
    }

    /// <summary>Fills a rectangle (pixels, y from the top), blended by the colour's alpha.</summary>
    public static void FillRect(Texture2D t, int x, int y, int width, int height, Color color)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(t.Width, x + width), y1 = Math.Min(t.Height, y + height);
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++) Blend(t, xx, yy, color, 1f);
    }

    /// <summary>Fills an anti-aliased disc.</summary>
    public static void FillCircle(Texture2D t, Vector2 centre, float radius, Color color)
        => Shape(t, centre - new Vector2(radius + 1), centre + new Vector2(radius + 1), color, p => radius - Vector2.Distance(p, centre));

    /// <summary>An anti-aliased ring between two radii.</summary>
    public static void Ring(Texture2D t, Vector2 centre, float innerRadius, float outerRadius, Color color)
        => Shape(t, centre - new Vector2(outerRadius + 1), centre + new Vector2(outerRadius + 1), color, p =>
        {
            float d = Vector2.Distance(p, centre);
            return MathF.Min(outerRadius - d, d - innerRadius);
        });

    /// <summary>
    /// A shield: straight top, straight sides down to the middle, then curves meeting in a point at the
    /// bottom. <paramref name="inset"/> shrinks it evenly (a border is a shield drawn over a larger one).
    /// </summary>
    public static void FillShield(Texture2D t, Rect box, Color color, float inset = 0)
    {
        Shape(t, box.Min, box.Max, color, p => ShieldDistance(p, box) - inset);
    }

    /// <summary>A line of text with its box's top-left at (x, y) in pixels, <paramref name="size"/> pixels high.</summary>
    public static void DrawText(Texture2D t, string text, float x, float y, float size, Color color, bool bold = false)
        => TextRasterizer.Draw(t, text, x, y, size, color, bold);

    /// <summary>Text centred on a point.</summary>
    public static void DrawTextCentered(Texture2D t, string text, Vector2 centre, float size, Color color, bool bold = false)
    {
        float w = TextRasterizer.Measure(text, size, bold);
        TextRasterizer.Draw(t, text, centre.X - w / 2, centre.Y - size / 2, size, color, bold);
    }

    /// <summary>Text shrunk (never grown) to fit a width, centred on a point.</summary>
    public static void DrawTextFitted(Texture2D t, string text, Vector2 centre, float maxSize, float maxWidth, Color color, bool bold = false)
    {
        float w = TextRasterizer.Measure(text, maxSize, bold);
        float size = w > maxWidth && w > 0 ? maxSize * maxWidth / w : maxSize;
        DrawTextCentered(t, text, centre, size, color, bold);
    }

    /// <summary>
    /// A grid of labels on a clear background, cell i at column i % columns, row i / columns (row 0 at
    /// the top): shirt numbers for the kit shader's decal.
    /// </summary>
    public static Texture2D DecalAtlas(IReadOnlyList<string> labels, int columns, int cellWidth, int cellHeight, Color color, bool bold = true, string name = "DecalAtlas")
    {
        columns = Math.Max(1, columns);
        int rows = Math.Max(1, (labels.Count + columns - 1) / columns);
        var t = new Texture2D(columns * cellWidth, rows * cellHeight, name);
        for (int i = 0; i < labels.Count; i++)
        {
            var centre = new Vector2((i % columns + 0.5f) * cellWidth, (i / columns + 0.5f) * cellHeight);
            DrawTextFitted(t, labels[i], centre, cellHeight * 0.8f, cellWidth * 0.9f, color, bold);
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// A banner: a background gradient with a border and the text fitted in the middle (sponsor boards,
    /// signs).
    /// </summary>
    public static Texture2D Banner(int width, int height, string text, Color background, Color textColor, Color? border = null, string name = "")
    {
        var t = VerticalGradient(width, height, background.Lighten(0.15f), background.Darken(0.15f), name);
        if (border is Color b)
        {
            int w = Math.Max(1, height / 16);
            FillRect(t, 0, 0, width, w, b); FillRect(t, 0, height - w, width, w, b);
            FillRect(t, 0, 0, w, height, b); FillRect(t, width - w, 0, w, height, b);
        }
        DrawTextFitted(t, text, new Vector2(width / 2f, height / 2f), height * 0.6f, width * 0.9f, textColor, bold: true);
        t.Apply();
        return t;
    }

    /// <summary>A team-style emblem: a shield in the primary colour with a secondary border and a short name.</summary>
    public static Texture2D ShieldEmblem(int size, Color primary, Color secondary, string shortName, string name = "")
    {
        var t = new Texture2D(size, size, name);
        var box = new Rect(size * 0.1f, size * 0.05f, size * 0.8f, size * 0.9f);
        FillShield(t, box, secondary);
        FillShield(t, box, primary, inset: size * 0.05f);
        DrawTextFitted(t, shortName, new Vector2(size / 2f, size * 0.42f), size * 0.28f, size * 0.6f, secondary, bold: true);
        t.Apply();
        return t;
    }

    /// <summary>A roundel: a disc in the primary colour inside a secondary ring, with a short name.</summary>
    public static Texture2D RoundelEmblem(int size, Color primary, Color secondary, string shortName, string name = "")
    {
        var t = new Texture2D(size, size, name);
        var c = new Vector2(size / 2f);
        FillCircle(t, c, size * 0.48f, secondary);
        FillCircle(t, c, size * 0.40f, primary);
        DrawTextFitted(t, shortName, c, size * 0.3f, size * 0.62f, secondary, bold: true);
        t.Apply();
        return t;
    }

    /// <summary>Blends a colour over one pixel with extra coverage (0..1).</summary>
    public static void Blend(Texture2D t, int x, int y, Color color, float coverage)
    {
        if ((uint)x >= (uint)t.Width || (uint)y >= (uint)t.Height) return;
        float a = color.A * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0) return;
        ref var dst = ref t.Pixels[y * t.Width + x];
        Color d = dst;
        float outA = a + d.A * (1 - a);
        if (outA <= 0) { dst = new Color32(0, 0, 0, 0); return; }
        dst = new Color(
            (color.R * a + d.R * d.A * (1 - a)) / outA,
            (color.G * a + d.G * d.A * (1 - a)) / outA,
            (color.B * a + d.B * d.A * (1 - a)) / outA,
            outA);
    }

    /// <summary>
    /// Fills the pixels of a box (texture pixels, y from the top row) by a signed distance, positive inside
    /// and in pixels, with one pixel of soft edge: any shape that can say how far inside a point lies.
    /// </summary>
    public static void FillShape(Texture2D t, Vector2 min, Vector2 max, Color color, Func<Vector2, float> inside) => Shape(t, min, max, color, inside);

    /// <summary>Fills pixels by a signed distance (positive inside, in pixels), with one pixel of soft edge.</summary>
    private static void Shape(Texture2D t, Vector2 min, Vector2 max, Color color, Func<Vector2, float> inside)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(t.Width, (int)MathF.Ceiling(max.X)), y1 = Math.Min(t.Height, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = inside(new Vector2(x + 0.5f, y + 0.5f));
                if (d > -0.5f) Blend(t, x, y, color, d + 0.5f);
            }
    }

    private static float ShieldDistance(Vector2 p, Rect box)
    {
        // In box-relative units: the top half is a rectangle, the bottom half two arcs meeting at the point.
        float w = box.Width, h = box.Height;
        float left = p.X - box.X, right = box.XMax - p.X, top = p.Y - box.Y;
        float mid = box.Y + h * 0.45f;
        if (p.Y <= mid) return MathF.Min(top, MathF.Min(left, right));
        // Each side below the middle is an arc of a circle through the side's middle point and the bottom tip.
        var tip = new Vector2(box.X + w / 2, box.YMax);
        float best = float.MaxValue;
        foreach (int side in new[] { -1, 1 })
        {
            var start = new Vector2(side < 0 ? box.X : box.XMax, mid);
            // The circle's centre lies level with the start, far enough across that it passes through the tip.
            float dx = tip.X - start.X, dy = tip.Y - start.Y;
            float cx = start.X + (dx * dx + dy * dy) / (2 * dx);
            var centre = new Vector2(cx, mid);
            float radius = MathF.Abs(cx - start.X);
            best = MathF.Min(best, radius - Vector2.Distance(p, centre));
        }
        return MathF.Min(best, MathF.Min(left, right));
    }
}
