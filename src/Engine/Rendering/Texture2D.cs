namespace Morvane.Engine.Rendering;

/// <summary>
/// A picture: RGBA pixels kept on the CPU (row 0 at the top) so code can draw, pack and test it headless.
/// The window host uploads it to the GPU when first drawn and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "") : this(width, height, name, null) { }

    private Texture2D(int width, int height, string name, Action<Texture2D>? painter)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        if (painter is null) _pixels = new Color32[width * height];
        _painter = painter;
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> draws (starting from clear pixels, as on a new texture) the
    /// first time anything reads or changes them or asks for <see cref="Version"/>: the same pixels and version as
    /// painting at once, but a texture nothing shows (a run without a window) is never painted.
    /// </summary>
    public static Texture2D Painted(int width, int height, string name, Action<Texture2D> paint) => new(width, height, name, paint);

    private Color32[]? _pixels;
    private Action<Texture2D>? _painter;
    private int _version;

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Pixels row by row, row 0 at the top.</summary>
    public Color32[] Pixels => _pixels ?? PaintNow();
    /// <summary>Bumped by <see cref="Apply"/>; the window host re-uploads when it changes.</summary>
    public int Version
    {
        get
        {
            if (_painter is not null) PaintNow();
            return _version;
        }
    }

    /// <summary>Whether the pixels have been painted (a texture made by <see cref="Painted"/> waits until they are needed).</summary>
    public bool IsPainted => _painter is null;

    private Color32[] PaintNow()
    {
        var paint = _painter!;
        _painter = null;
        _pixels = new Color32[Width * Height];
        paint(this);
        return _pixels;
    }
    /// <summary>Smooth (bilinear) or pixel-exact sampling.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>The window host's handle for the uploaded copy (0 when not uploaded).</summary>
    public uint GpuHandle { get; set; }
    /// <summary>The render texture this texture stands for (its pixels live on the GPU), or null.</summary>
    public RenderTexture? RenderSource { get; internal set; }
    /// <summary>Repeat outside 0..1 when sampled on a mesh (clamp otherwise).</summary>
    public bool Repeat { get; set; }
    public int GpuVersion { get; set; } = -1;

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];
    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = c;
    }

    public void Fill(Color32 c) => Array.Fill(Pixels, c);

    /// <summary>Marks the pixels changed so the next draw uploads them.</summary>
    public void Apply()
    {
        if (_painter is not null) PaintNow();
        _version++;
    }
}

/// <summary>A colour with byte channels, the pixel format of textures.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color(Color32 c) => Color.FromBytes(c.R, c.G, c.B, c.A);
    public static implicit operator Color32(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
