/*
 * Sends lines, trails, particles and 3D text to raylib's vertex batch, inside a 3D pass the caller
 * has already begun for the camera. Draw is the entry: it fixes the order, switches culling, depth
 * writes and the depth test around the private drawing methods, and turns them back on at the end.
 * Batched vertices are drawn with the state in force when the batch is flushed, which is why
 * flushes stand beside the state switches. Textures come from the cache passed in, which stays the
 * caller's; fonts loaded here are freed here.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EColor = Morvane.Engine.Rendering.Color;
using ETexture2D = Morvane.Engine.Rendering.Texture2D;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// Draws what is built fresh each frame inside a camera's 3D pass: particles and trails as camera-facing
/// quads, 3D text from the font atlas, and lines. Vertices are given in game-world numbers; the view's z
/// mirror places them. Culling is off for them (they are seen from one side only anyway).
/// </summary>
internal sealed unsafe class RaylibEffectsRenderer : IDisposable
{
    private const int kLines = 1;
    private const int kQuads = 7;
    /// <summary>
    /// DrawText divides by the font's base size, so another value here changes the sharpness and
    /// the atlas size, not the size of text in the world.
    /// </summary>
    private const int kFontLoadSize = 64;

    private readonly RaylibTextureCache _textures;
    private readonly ETexture2D _dot;
    private Font _font;
    private Font _bold;
    private readonly bool _ownsFonts;

    public RaylibEffectsRenderer(RaylibTextureCache textures)
    {
        _textures = textures;
        _dot = TextureKit.SoftDot(32);
        var cps = new List<int>();
        for (int c = 32; c <= 126; c++) cps.Add(c);
        for (int c = 160; c <= 255; c++) cps.Add(c);
        var arr = cps.ToArray();
        string? regular = FontLocator.Find(bold: false), bold = FontLocator.Find(bold: true);
        if (regular is not null)
        {
            _font = RL.LoadFontEx(regular, kFontLoadSize, arr, arr.Length);
            _bold = bold is not null ? RL.LoadFontEx(bold, kFontLoadSize, arr, arr.Length) : _font;
            RL.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            RL.SetTextureFilter(_bold.Texture, TextureFilter.Bilinear);
            _ownsFonts = _font.Texture.Id != 0;
        }
        if (!_ownsFonts) _font = _bold = RL.GetFontDefault();
    }

    public void Draw(Camera cam, SceneLists scene)
    {
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        var camPos = cam.Transform.Position;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();

        DrawLines(cam, onTop: false);
        // Trails and particles are still depth tested but write no depth, so see-through quads do
        // not hide one another. Both methods flush what they drew, which sends the quads before
        // depth writes come back.
        Rlgl.DisableDepthMask();
        foreach (var trail in scene.Trails)
            if (cam.DrawsLayer(trail.GameObject.Layer)) DrawTrail(trail, camPos);
        foreach (var ps in scene.Particles)
            if (ps.ParticleCount > 0 && cam.DrawsLayer(ps.GameObject.Layer)) DrawParticles(ps, right, up);
        Rlgl.EnableDepthMask();

        foreach (var text in scene.Texts)
        {
            if (!cam.DrawsLayer(text.GameObject.Layer)) continue;
            // The first flush sends earlier vertices while the depth test is still on; the one
            // after the text sends it while the test is off.
            if (text.AlwaysOnTop) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableDepthTest(); }
            DrawText(text, right, up);
            if (text.AlwaysOnTop) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableDepthTest(); }
        }
        Rlgl.DrawRenderBatchActive();
        // Last and untested, these lines cover what the pass has drawn so far.
        Rlgl.DisableDepthTest();
        DrawLines(cam, onTop: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLines(Camera cam, bool onTop)
    {
        bool any = false;
        foreach (var s in LineDrawer.Segments)
        {
            if (s.OnTop != onTop) continue;
            if (!any) { Rlgl.Begin(kLines); any = true; }
            // Makes room for both ends first, so a full batch is flushed between segments, never
            // inside one.
            Rlgl.CheckRenderBatchLimit(2);
            Rlgl.Color4ub(s.Color.R8, s.Color.G8, s.Color.B8, s.Color.A8);
            Rlgl.Vertex3f(s.From.X, s.From.Y, s.From.Z);
            Rlgl.Vertex3f(s.To.X, s.To.Y, s.To.Z);
        }
        if (any) Rlgl.End();
    }

    private void DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        var mat = ps.Material;
        var tint = Tint(mat);
        // Without a texture a particle shows as a soft dot, and without a material it is also
        // untinted.
        var tex = mat?.MainTexture ?? _dot;
        bool additive = mat?.Blend == Rendering.BlendMode.Additive;
        if (additive) RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        Rlgl.SetTexture(_textures.Get(tex).Id);
        Rlgl.Begin(kQuads);
        foreach (ref readonly var p in ps.Particles)
        {
            var (size, color) = ps.Appearance(p);
            var c = color * tint;
            var r = right * (size / 2);
            var u = up * (size / 2);
            Quad(p.Position - r - u, p.Position - r + u, p.Position + r + u, p.Position + r - u, c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (additive) { RL.EndBlendMode(); }
        else Rlgl.DrawRenderBatchActive();
    }

    private void DrawTrail(TrailRenderer trail, Vector3 camPos)
    {
        var pts = trail.Points;
        if (pts.Count < 2) return;
        bool additive = trail.Material?.Blend == Rendering.BlendMode.Additive;
        if (additive) RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        var tex = trail.Material?.MainTexture;
        // The default texture is plain white, so an untextured trail shows its vertex colours
        // alone.
        Rlgl.SetTexture(tex is null ? Rlgl.GetTextureIdDefault() : _textures.Get(tex).Id);
        Rlgl.Begin(kQuads);
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var a = pts[i].Position;
            var b = pts[i + 1].Position;
            var along = b - a;
            // Points closer than 0.00001 give no usable direction for the cross product.
            if (along.LengthSquared() < 1e-10f) continue;
            // The ribbon's width lies across the segment, square to the line of sight.
            var side = MathUtil.SafeNormalize(Vector3.Cross(along, camPos - a));
            // Width and colour are read at both ends, so a ribbon can taper and fade along its
            // length. For a segment along +x seen from -5 on z, side comes out as +y.
            var (wa, ca) = trail.At(i);
            var (wb, cb) = trail.At(i + 1);
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(a - side * wa / 2, ca, 0, 0);
            Vertex(a + side * wa / 2, ca, 0, 1);
            Vertex(b + side * wb / 2, cb, 1, 1);
            Vertex(b - side * wb / 2, cb, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (additive) RL.EndBlendMode();
        else Rlgl.DrawRenderBatchActive();
    }

    private void DrawText(TextMesh3D text, Vector3 camRight, Vector3 camUp)
    {
        var font = text.Bold ? _bold : _font;
        var t = text.Transform;
        // World units per font pixel: character size 0.5 at scale 1 with a base size of 64 gives
        // about 0.0078, so a line is 0.5 high. The absolute value keeps a negative scale from
        // turning the text over.
        float scale = text.CharacterSize * MathF.Abs(t.LossyScale.Y) / font.BaseSize;
        var right = text.FaceCamera ? camRight : t.Right;
        var up = text.FaceCamera ? camUp : t.Up;
        var lines = text.Text.Split('\n');
        float lineHeight = font.BaseSize * scale;
        float top = lines.Length * lineHeight / 2;
        var tex = font.Texture;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(kQuads);
        for (int li = 0; li < lines.Length; li++)
        {
            string line = lines[li];
            float width = RL.MeasureTextEx(font, line, font.BaseSize, 0).X * scale;
            // The anchor shifts each line by its own width, so lines of unequal length align on
            // the left, right or centre.
            float pen = text.Anchor switch { TextAnchor3D.Left => 0, TextAnchor3D.Right => -width, _ => -width / 2 };
            float lineTop = top - li * lineHeight;
            var origin = t.Position;
            foreach (var rune in line.EnumerateRunes())
            {
                int idx = RL.GetGlyphIndex(font, rune.Value);
                var g = font.Glyphs[idx];
                var rec = font.Recs[idx];
                float pad = font.GlyphPadding;
                // The quad is widened by the atlas padding and starts that much earlier, so the
                // glyph keeps its place while its smoothed edge is not cut off. Font offsets count
                // downwards, hence the minus signs for y.
                float x0 = pen + (g.OffsetX - pad) * scale, x1 = x0 + (rec.Width + 2 * pad) * scale;
                float y0 = lineTop - (g.OffsetY - pad) * scale, y1 = y0 - (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) / tex.Width, u1 = (rec.X + rec.Width + pad) / tex.Width;
                float v0 = (rec.Y - pad) / tex.Height, v1 = (rec.Y + rec.Height + pad) / tex.Height;
                if (rune.Value != ' ')
                {
                    Rlgl.CheckRenderBatchLimit(4);
                    Vertex(origin + right * x0 + up * y1, text.Color, u0, v1);
                    Vertex(origin + right * x0 + up * y0, text.Color, u0, v0);
                    Vertex(origin + right * x1 + up * y0, text.Color, u1, v0);
                    Vertex(origin + right * x1 + up * y1, text.Color, u1, v1);
                }
                pen += (g.AdvanceX == 0 ? rec.Width : g.AdvanceX) * scale;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private static EColor Tint(Rendering.Material? mat)
    {
        if (mat is null) return EColor.White;
        var c = mat.Color;
        if (mat.HasColor("_TintColor")) c *= mat.GetColor("_TintColor");
        return c;
    }

    /// <summary>
    /// Corners go bottom left, top left, top right, bottom right; v is 0 at the top, where the
    /// picture's first row lies.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(a, color, 0, 1);
        Vertex(b, color, 0, 0);
        Vertex(c, color, 1, 0);
        Vertex(d, color, 1, 1);
    }

    /// <summary>
    /// rlgl attaches the current colour and texture coordinate when the position arrives, so the
    /// position has to come last.
    /// </summary>
    private static void Vertex(Vector3 p, EColor c, float u, float v)
    {
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        if (!_ownsFonts) return;
        RL.UnloadFont(_font);
        // Without a bold file both fields hold one font, which must be freed once.
        if (_bold.Texture.Id != _font.Texture.Id) RL.UnloadFont(_bold);
    }
}
