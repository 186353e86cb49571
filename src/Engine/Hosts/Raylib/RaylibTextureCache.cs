using Morvane.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using ETexture2D = Morvane.Engine.Rendering.Texture2D;
using ERenderTexture = Morvane.Engine.Rendering.RenderTexture;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// The GPU copies of textures drawn on meshes (uploaded again after Apply) and the framebuffers of
/// render textures, with their read-back. It keeps its own versions, so the 2D drawer's copies of the
/// same pictures stay independent.
/// </summary>
internal sealed unsafe class RaylibTextureCache : IDisposable
{
    private readonly Dictionary<ETexture2D, (Raylib_cs.Texture2D Gpu, int Version, bool Smooth, bool Repeat)> _textures = new();
    private readonly Dictionary<ERenderTexture, RenderTexture2D> _targets = new();

    public RaylibTextureCache()
    {
        ERenderTexture.ReadBack = ReadBack;
        ERenderTexture.Release = ReleaseTarget;
    }

    /// <summary>The GPU texture for a picture (a render texture's colour buffer for render-texture stand-ins).</summary>
    public Raylib_cs.Texture2D Get(ETexture2D texture)
    {
        if (texture.RenderSource is { } rt) return Target(rt).Texture;
        if (_textures.TryGetValue(texture, out var e) && e.Version == texture.Version)
        {
            if (e.Smooth != texture.Smooth || e.Repeat != texture.Repeat) { Filter(e.Gpu, texture.Smooth, texture.Repeat); _textures[texture] = e with { Smooth = texture.Smooth, Repeat = texture.Repeat }; }
            return e.Gpu;
        }
        if (_textures.TryGetValue(texture, out var stale) && stale.Gpu.Width == texture.Width && stale.Gpu.Height == texture.Height)
        {
            RL.UpdateTexture(stale.Gpu, texture.Pixels);
            _textures[texture] = stale with { Version = texture.Version };
            return stale.Gpu;
        }
        var image = RL.GenImageColor(texture.Width, texture.Height, new Raylib_cs.Color(0, 0, 0, 0));
        var gpu = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.UpdateTexture(gpu, texture.Pixels);
        Filter(gpu, texture.Smooth, texture.Repeat);
        _textures[texture] = (gpu, texture.Version, texture.Smooth, texture.Repeat);
        return gpu;
    }

    /// <summary>The framebuffer of a render texture, made on first use.</summary>
    public RenderTexture2D Target(ERenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out var existing)) return existing;
        var target = RL.LoadRenderTexture(rt.Width, rt.Height);
        Filter(target.Texture, true, rt.Repeat);
        _targets[rt] = target;
        rt.GpuData = target;
        return target;
    }

    /// <summary>After a camera drew into it: mip maps if asked for.</summary>
    public void AfterDraw(ERenderTexture rt)
    {
        if (!rt.MipMaps || !_targets.TryGetValue(rt, out var target)) return;
        var tex = target.Texture;
        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        target.Texture = tex;
        _targets[rt] = target;
    }

    private Color32[]? ReadBack(ERenderTexture rt)
    {
        if (!_targets.TryGetValue(rt, out var target)) return null;
        var image = RL.LoadImageFromTexture(target.Texture);
        // The framebuffer's first row is the bottom of the picture.
        RL.ImageFlipVertical(ref image);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Color32[rt.Width * rt.Height];
        var src = (byte*)image.Data;
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(src[i * 4], src[i * 4 + 1], src[i * 4 + 2], src[i * 4 + 3]);
        RL.UnloadImage(image);
        return pixels;
    }

    private void ReleaseTarget(ERenderTexture rt)
    {
        if (_targets.Remove(rt, out var target)) RL.UnloadRenderTexture(target);
    }

    private static void Filter(Raylib_cs.Texture2D t, bool smooth, bool repeat)
    {
        RL.SetTextureFilter(t, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(t, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) RL.UnloadTexture(e.Gpu);
        foreach (var t in _targets.Values) RL.UnloadRenderTexture(t);
        _textures.Clear();
        _targets.Clear();
        ERenderTexture.ReadBack = null;
        ERenderTexture.Release = null;
    }
}
