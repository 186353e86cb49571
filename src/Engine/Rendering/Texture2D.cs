namespace Morvane.Engine.Rendering;

/// <summary>
/// A picture: RGBA pixels kept on the CPU (row 0 at the top) so code can draw, pack and test it headless.
/// The window host uploads it to the GPU when first drawn and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color32[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Pixels row by row, row 0 at the top.</summary>
    public Color32[] Pixels { get; }
    /// <summary>Bumped by <see cref="Apply"/>; the window host re-uploads when it changes.</summary>
    public int Version { get; private set; }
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
    public void Apply() => Version++;
}

/// <summary>A colour with byte channels, the pixel format of textures.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color(Color32 c) => Color.FromBytes(c.R, c.G, c.B, c.A);
    public static implicit operator Color32(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
