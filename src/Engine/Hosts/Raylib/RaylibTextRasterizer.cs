/*
 * Writes text into CPU textures by letting raylib build a white image of the string and blending
 * the caller's colour through that image's alpha. TryCreate loads the regular and bold fonts once,
 * and Measure and Draw then choose between them. When there is no usable bold font both fields
 * hold the same font, which Dispose must take into account.
 */
using Morvane.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EColor = Morvane.Engine.Rendering.Color;
using ETexture2D = Morvane.Engine.Rendering.Texture2D;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// TrueType text for CPU textures (kit numbers, banners, logos), rasterised by raylib's image functions
/// from glyph images kept in memory: no GPU is involved. <see cref="TryCreate"/> gives null when no
/// TrueType font is installed (the pixel font then stays).
/// </summary>
internal sealed unsafe class RaylibTextRasterizer : ITextRasterizer, IDisposable
{
    private const int kLoadSize = 96;
    private readonly Font _regular;
    private readonly Font _bold;

    private RaylibTextRasterizer(Font regular, Font bold) { _regular = regular; _bold = bold; }

    public static RaylibTextRasterizer? TryCreate()
    {
        string? regular = FontLocator.Find(bold: false);
        if (regular is null) return null;
        string? bold = FontLocator.Find(bold: true);
        // Loads 191 glyphs: code points 32 to 126 and 160 to 255.
        var cps = new List<int>();
        for (int c = 32; c <= 126; c++) cps.Add(c);
        for (int c = 160; c <= 255; c++) cps.Add(c);
        var arr = cps.ToArray();
        var r = RL.LoadFontEx(regular, kLoadSize, arr, arr.Length);
        if (r.GlyphCount == 0) return null;
        var b = bold is null ? r : RL.LoadFontEx(bold, kLoadSize, arr, arr.Length);
        return new RaylibTextRasterizer(r, b.GlyphCount == 0 ? r : b);
    }

    public float Measure(string text, float size, bool bold) => text.Length == 0 ? 0 : RL.MeasureTextEx(bold ? _bold : _regular, text, size, 0).X;

    public void Draw(ETexture2D target, string text, float x, float y, float size, EColor color, bool bold)
    {
        if (string.IsNullOrEmpty(text) || size < 1) return;
        var img = RL.ImageTextEx(bold ? _bold : _regular, text, size, 0, new Raylib_cs.Color(255, 255, 255, 255));
        if (img.Width <= 0 || img.Height <= 0) { RL.UnloadImage(img); return; }
        // The loop below reads four bytes a pixel, so the format is fixed first.
        RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var px = (byte*)img.Data;
        int ox = (int)MathF.Round(x), oy = (int)MathF.Round(y);
        for (int j = 0; j < img.Height; j++)
            for (int i = 0; i < img.Width; i++)
            {
                // The fourth byte is the glyph's coverage: 128 blends the colour at about half
                // strength, and 0 leaves the target pixel alone.
                byte a = px[(j * img.Width + i) * 4 + 3];
                if (a > 0) TextureKit.Blend(target, ox + i, oy + j, color, a / 255f);
            }
        RL.UnloadImage(img);
    }

    public void Dispose()
    {
        RL.UnloadFont(_regular);
        // Equal glyph pointers mean one shared font, which must be unloaded once.
        if (_bold.Glyphs != _regular.Glyphs) RL.UnloadFont(_bold);
    }
}
