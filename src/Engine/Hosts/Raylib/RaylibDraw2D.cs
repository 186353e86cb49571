/*
 * Draws flat shapes, text and pictures in the window, turning each y-up position into raylib's
 * y-down one just before the raylib call. The constructor loads the fonts, becomes the text
 * measurer and connects the clipboard, so the window has to be open first, and Dispose has to run
 * before it closes. Pictures pass through Source, which picks a render texture's framebuffer or
 * the cached copy kept by Upload. Clips nest through PushClip and PopClip, and EndFrame drops what
 * a frame left open.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using static Morvane.Engine.Hosts.Raylib.RaylibConvert;
using RL = Raylib_cs.Raylib;
using EColor = Morvane.Engine.Rendering.Color;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// Flat drawing through raylib. Callers give bottom-left, y-up pixels; raylib draws top-left, y-down, so
/// every rectangle is flipped here. Clipping keeps its own stack (raylib's scissor is not one).
/// </summary>
internal sealed class RaylibDraw2D : IDraw2D, IDisposable
{
    private const int kFontLoadSize = 96;
    private readonly Stack<Rect> _clips = new();
    private readonly Dictionary<Texture2D, Raylib_cs.Texture2D> _textures = new();
    private Raylib_cs.Font _regular;
    private Raylib_cs.Font _bold;
    /// <summary>
    /// Set when the regular font's atlas has a texture. It decides the glyph spacing, and whether
    /// Dispose unloads the fonts: the built-in font belongs to raylib.
    /// </summary>
    private bool _hasFonts;

    public RaylibDraw2D()
    {
        var codepoints = new List<int>();
        // The atlas holds just the characters listed here, so a new symbol has to be added before
        // it can be drawn.
        for (int c = 32; c <= 126; c++) codepoints.Add(c);
        for (int c = 160; c <= 255; c++) codepoints.Add(c);
        codepoints.AddRange([0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2191, 0x2193, 0x2605, 0x2713, 0x25B2, 0x25BC, 0x25B6, 0x25C0]);
        var cps = codepoints.ToArray();
        string? regular = FontLocator.Find(bold: false), bold = FontLocator.Find(bold: true);
        if (regular is not null)
        {
            _regular = RL.LoadFontEx(regular, kFontLoadSize, cps, cps.Length);
            // Without a bold file both fields hold one font, which Dispose must unload once.
            _bold = bold is not null ? RL.LoadFontEx(bold, kFontLoadSize, cps, cps.Length) : _regular;
            RL.SetTextureFilter(_regular.Texture, Raylib_cs.TextureFilter.Bilinear);
            RL.SetTextureFilter(_bold.Texture, Raylib_cs.TextureFilter.Bilinear);
            _hasFonts = _regular.Texture.Id != 0;
        }
        if (!_hasFonts)
        {
            Log.Warning("No TrueType font found (looked for DejaVu Sans); using the built-in font.");
            _regular = _bold = RL.GetFontDefault();
        }
        Morvane.Engine.UI.TextMetrics.Measurer = this;
        Morvane.Engine.UI.Clipboard.Connect(() => RL.GetClipboardText_() ?? "", text => RL.SetClipboardText(text));
    }

    private static float ScreenHeight => RL.GetScreenHeight();

    /// <summary>
    /// A rectangle's top edge becomes its y. On a screen 720 high, y 100 and height 50 give 720 -
    /// 150 = 570, and the height stays 50.
    /// </summary>
    private static Raylib_cs.Rectangle Flip(Rect r) => new(r.X, ScreenHeight - r.YMax, r.Width, r.Height);

    public void FillRect(Rect rect, EColor color) => RL.DrawRectangleRec(Flip(rect), ToRaylib(color));

    public void FillRoundedRect(Rect rect, float radius, EColor color)
    {
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (shortSide <= 0) return;
        // raylib wants the corner as a share of half the shorter side. Radius 8 on a 100 by 40
        // rectangle gives 16 / 40 = 0.4, and from radius 20 up it stays at 1.
        float roundness = Math.Clamp(2 * radius / shortSide, 0f, 1f);
        RL.DrawRectangleRounded(Flip(rect), roundness, 12, ToRaylib(color));
    }

    public void DrawRectOutline(Rect rect, float thickness, EColor color) => RL.DrawRectangleLinesEx(Flip(rect), thickness, ToRaylib(color));

    public void DrawText(string text, float x, float yTop, float size, EColor color, bool bold = false)
    {
        var font = bold ? _bold : _regular;
        // yTop is the text's upper edge. Rounding puts the glyphs on whole pixels, since filtering
        // at a fraction of a pixel would blur them.
        RL.DrawTextEx(font, text, new Vector2(MathF.Round(x), MathF.Round(ScreenHeight - yTop)), size, Spacing(size), ToRaylib(color));
    }

    /// <summary>The built-in fallback font needs a gap between its glyphs; the TrueType font has its own.</summary>
    private float Spacing(float size) => _hasFonts ? 0 : size / 10;

    public Vector2 MeasureText(string text, float size, bool bold = false)
    {
        var m = RL.MeasureTextEx(bold ? _bold : _regular, text, size, Spacing(size));
        // The height is the font size whatever the text holds; just the width comes from the
        // glyphs.
        return new Vector2(m.X, size);
    }

    public void DrawSprite(Sprite sprite, Rect destination, EColor tint) => DrawTexture(sprite.Texture, sprite.Rect, destination, tint);

    /// <summary>
    /// The GPU texture and source rectangle for a region of a picture (y from its top row). A render
    /// texture's framebuffer stores its bottom row first, so its region is read flipped; one never drawn
    /// into has nothing to show yet.
    /// </summary>
    private bool Source(Texture2D texture, Rect region, out Raylib_cs.Texture2D gpu, out Raylib_cs.Rectangle src)
    {
        if (texture.RenderSource is { } rt)
        {
            // A negative height makes raylib read the rows upwards. For the top 64 rows of a
            // target 256 high, y is 256 - 0 - 64 = 192 and the height -64, which covers the last
            // rows stored.
            src = new Raylib_cs.Rectangle(region.X, rt.Height - region.Y - region.Height, region.Width, -region.Height);
            if (rt.GpuData is Raylib_cs.RenderTexture2D target && !rt.IsDisposed) { gpu = target.Texture; return true; }
            gpu = default;
            return false;
        }
        gpu = Upload(texture);
        src = new Raylib_cs.Rectangle(region.X, region.Y, region.Width, region.Height);
        return true;
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect destination, EColor tint)
    {
        if (!Source(texture, source, out var tex, out var src)) return;
        RL.DrawTexturePro(tex, src, Flip(destination), Vector2.Zero, 0, ToRaylib(tint));
    }

    public void DrawTextureRotated(Texture2D texture, Rect source, Vector2 centre, Vector2 size, float degrees, EColor tint)
    {
        if (!Source(texture, source, out var tex, out var src)) return;
        // raylib turns clockwise on its y-down screen; callers turn anticlockwise on a y-up one.
        var dst = new Raylib_cs.Rectangle(centre.X, ScreenHeight - centre.Y, size.X, size.Y);
        // With an origin of half the size, the destination's x and y mean the picture's centre,
        // and the turn is about that point.
        RL.DrawTexturePro(tex, src, dst, size / 2, -degrees, ToRaylib(tint));
    }

    public void FillRotatedRect(Vector2 centre, Vector2 size, float degrees, EColor color)
        => RL.DrawRectanglePro(new Raylib_cs.Rectangle(centre.X, ScreenHeight - centre.Y, size.X, size.Y), size / 2, -degrees, ToRaylib(color));

    public void DrawRoundedRectOutline(Rect rect, float radius, float thickness, EColor color)
    {
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (shortSide <= 0 || thickness <= 0) return;
        if (radius <= 0.5f) { RL.DrawRectangleLinesEx(Flip(rect), thickness, ToRaylib(color)); return; }
        // raylib draws a rounded outline outside the rectangle: shrink it so the line sits inside the edge.
        var inner = new Rect(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        if (inner.Width <= 0 || inner.Height <= 0) { FillRoundedRect(rect, radius, color); return; }
        // The inner corner loses the thickness so both curves share a centre. For 100 by 40,
        // radius 10 and thickness 2, the inner rectangle is 96 by 36, its radius 8 and the
        // roundness 16 / 36, about 0.44.
        float innerRadius = MathF.Max(0, radius - thickness);
        float roundness = Math.Clamp(2 * innerRadius / MathF.Min(inner.Width, inner.Height), 0f, 1f);
        RL.DrawRectangleRoundedLinesEx(Flip(inner), roundness, 12, thickness, ToRaylib(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, EColor color)
        => RL.DrawLineEx(new Vector2(from.X, ScreenHeight - from.Y), new Vector2(to.X, ScreenHeight - to.Y), thickness, ToRaylib(color));

    public void DrawCircle(Vector2 centre, float radius, EColor color)
        => RL.DrawCircleV(new Vector2(centre.X, ScreenHeight - centre.Y), radius, ToRaylib(color));

    public void PushClip(Rect rect)
    {
        // A nested clip can only narrow the one around it.
        if (_clips.Count > 0) rect = _clips.Peek().Intersect(rect);
        _clips.Push(rect);
        Apply(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        // The popped clip had replaced the enclosing one on the device, so that one is set again.
        if (_clips.Count > 0) Apply(_clips.Peek());
        else RL.EndScissorMode();
    }

    private static void Apply(Rect r)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            // Rounding outwards would leave a 1-pixel window: an empty clip must show nothing.
            RL.BeginScissorMode(0, 0, 0, 0);
            return;
        }
        var f = Flip(r);
        // Edges are rounded outwards so a partly covered pixel still shows: x 10.4 with width 5.2
        // becomes 10 to 16.
        int x0 = (int)MathF.Floor(f.X), y0 = (int)MathF.Floor(f.Y);
        int x1 = (int)MathF.Ceiling(f.X + f.Width), y1 = (int)MathF.Ceiling(f.Y + f.Height);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The GPU copy of a texture, uploaded again whenever its pixels were applied.</summary>
    public Raylib_cs.Texture2D Upload(Texture2D texture)
    {
        // A matching version is not enough: the copy also has to be in this cache, or the texture
        // is uploaded below.
        if (_textures.TryGetValue(texture, out var existing) && texture.GpuVersion == texture.Version) return existing;
        if (_textures.TryGetValue(texture, out var stale)) RL.UnloadTexture(stale);
        // The blank image just creates a GPU texture of the right size and RGBA format;
        // UpdateTexture then fills it with the real pixels.
        var image = RL.GenImageColor(texture.Width, texture.Height, new Raylib_cs.Color(0, 0, 0, 0));
        var uploaded = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.UpdateTexture(uploaded, texture.Pixels);
        RL.SetTextureFilter(uploaded, texture.Smooth ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
        _textures[texture] = uploaded;
        texture.GpuVersion = texture.Version;
        return uploaded;
    }

    /// <summary>Ends any clip left open by a drawable that failed mid-draw.</summary>
    public void EndFrame()
    {
        if (_clips.Count > 0) { _clips.Clear(); RL.EndScissorMode(); }
    }

    public void Dispose()
    {
        if (Morvane.Engine.UI.TextMetrics.Measurer == this) Morvane.Engine.UI.TextMetrics.UseHeadless();
        Morvane.Engine.UI.Clipboard.Disconnect();
        foreach (var t in _textures.Values) RL.UnloadTexture(t);
        _textures.Clear();
        if (_hasFonts)
        {
            RL.UnloadFont(_regular);
            // A shared font has the same atlas id, and unloading it again would free it twice.
            if (_bold.Texture.Id != _regular.Texture.Id) RL.UnloadFont(_bold);
        }
    }
}
