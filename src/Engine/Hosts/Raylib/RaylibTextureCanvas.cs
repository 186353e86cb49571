/*
 * Lets callers paint shapes, text and sprites into a render texture through the static DrawHook. A
 * drawing call enters Draw, which binds the target, sets size and blend state, runs the caller's
 * action against this canvas and restores the state afterwards. The drawing methods depend on the
 * _height that Draw sets, so they are meant for use inside that action. Fonts are loaded when text
 * is first drawn or measured.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Raylib_cs;
using static Morvane.Engine.Hosts.Raylib.RaylibConvert;
using RL = Raylib_cs.Raylib;
using EColor = Morvane.Engine.Rendering.Color;
using ERenderTexture = Morvane.Engine.Rendering.RenderTexture;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// Flat drawing into a render texture under a pixel projection: pixels of the texture with the origin at
/// the bottom-left and y up, as on screen. Alpha is blended separately so translucent edges (text) keep
/// their alpha in the picture.
/// </summary>
internal sealed class RaylibTextureCanvas : ITextureCanvas, IDisposable
{
    private const int kFontLoadSize = 96;
    private readonly RaylibTextureCache _textures;
    private Font _regular, _bold;
    /// <summary>
    /// _ownsFonts stays false with raylib's default font, which Dispose must not unload.
    /// </summary>
    private bool _fontsLoaded, _ownsFonts;
    private int _width, _height;

    public int Width => _width;
    public int Height => _height;

    public RaylibTextureCanvas(RaylibTextureCache textures)
    {
        _textures = textures;
        ERenderTexture.DrawHook = Draw;
    }

    private void Draw(ERenderTexture rt, Action<ITextureCanvas> draw, bool clear)
    {
        var target = _textures.Target(rt);
        _width = rt.Width;
        _height = rt.Height;
        RL.BeginTextureMode(target);
        if (clear) RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Shapes of either winding are drawn while culling is off.
        Rlgl.DisableBackfaceCulling();
        // The factors must be set before the blend mode that applies them. Text of alpha 0.5 over
        // an empty texture stores 0.5 this way; with SRC_ALPHA for the alpha channel too, it would
        // store 0.25.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        RL.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        try { draw(this); }
        catch (Exception e) { Log.Error($"Drawing into \"{rt.Name}\" failed: {e}"); }
        finally
        {
            // Runs even when the action throws, so later drawing does not inherit this target or
            // blending. AfterDraw comes last because mip maps need the finished picture.
            RL.EndBlendMode();
            Rlgl.EnableBackfaceCulling();
            RL.EndTextureMode();
            _textures.AfterDraw(rt);
        }
    }

    /// <summary>
    /// In a texture 256 high, a rectangle at y 10 with height 20 has its top at 30 and so starts at
    /// row 226.
    /// </summary>
    private Raylib_cs.Rectangle Flip(Rect r) => new(r.X, _height - r.YMax, r.Width, r.Height);

    public void FillRect(Rect rect, EColor color) => RL.DrawRectangleRec(Flip(rect), ToRaylib(color));

    public void FillRoundedRect(Rect rect, float radius, EColor color)
    {
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (shortSide <= 0) return;
        // raylib wants roundness as a share of half the short side. A 100 by 40 rectangle with
        // radius 10 gives 0.5; radius 30 gives 1.5, clamped to 1.
        RL.DrawRectangleRounded(Flip(rect), Math.Clamp(2 * radius / shortSide, 0f, 1f), 8, ToRaylib(color));
    }

    public void DrawRectOutline(Rect rect, float thickness, EColor color) => RL.DrawRectangleLinesEx(Flip(rect), thickness, ToRaylib(color));

    /// <summary>
    /// Whole-pixel positions keep glyph edges from smearing across two pixels.
    /// </summary>
    public void DrawText(string text, float x, float yTop, float size, EColor color, bool bold = false)
        => RL.DrawTextEx(Font(bold), text, new Vector2(MathF.Round(x), MathF.Round(_height - yTop)), size, 0, ToRaylib(color));

    /// <summary>
    /// The width is measured, while the height is simply the requested size.
    /// </summary>
    public Vector2 MeasureText(string text, float size, bool bold = false) => new(RL.MeasureTextEx(Font(bold), text, size, 0).X, size);

    public void DrawSprite(Sprite sprite, Rect destination, EColor tint)
    {
        var tex = _textures.Get(sprite.Texture);
        var src = new Raylib_cs.Rectangle(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height);
        // A render texture's rows run bottom up: read it upside down to show it upright.
        if (sprite.Texture.RenderSource is not null) src = new Raylib_cs.Rectangle(src.X, tex.Height - src.Y, src.Width, -src.Height);
        RL.DrawTexturePro(tex, src, Flip(destination), Vector2.Zero, 0, ToRaylib(tint));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, EColor color)
        => RL.DrawLineEx(new Vector2(from.X, _height - from.Y), new Vector2(to.X, _height - to.Y), thickness, ToRaylib(color));

    public void DrawCircle(Vector2 centre, float radius, EColor color)
        => RL.DrawCircleV(new Vector2(centre.X, _height - centre.Y), radius, ToRaylib(color));

    private Font Font(bool bold)
    {
        if (!_fontsLoaded)
        {
            // Set before loading, so a failed attempt is not repeated for each string.
            _fontsLoaded = true;
            var cps = new List<int>();
            for (int c = 32; c <= 126; c++) cps.Add(c);
            for (int c = 160; c <= 255; c++) cps.Add(c);
            var arr = cps.ToArray();
            string? regular = FontLocator.Find(bold: false), boldPath = FontLocator.Find(bold: true);
            if (regular is not null)
            {
                _regular = RL.LoadFontEx(regular, kFontLoadSize, arr, arr.Length);
                // Without a bold file both fields share one font, which is why Dispose compares
                // texture ids before unloading the second.
                _bold = boldPath is not null ? RL.LoadFontEx(boldPath, kFontLoadSize, arr, arr.Length) : _regular;
                RL.SetTextureFilter(_regular.Texture, TextureFilter.Bilinear);
                RL.SetTextureFilter(_bold.Texture, TextureFilter.Bilinear);
                _ownsFonts = _regular.Texture.Id != 0;
            }
            if (!_ownsFonts) _regular = _bold = RL.GetFontDefault();
        }
        return bold ? _bold : _regular;
    }

    public void Dispose()
    {
        ERenderTexture.DrawHook = null;
        if (!_ownsFonts) return;
        RL.UnloadFont(_regular);
        if (_bold.Texture.Id != _regular.Texture.Id) RL.UnloadFont(_bold);
    }
}
