namespace Morvane.Engine.Rendering;

/// <summary>
/// A picture drawn on the GPU by a camera (<see cref="Camera.TargetTexture"/>). Use <see cref="Texture"/>
/// in a material to show it on a mesh, or <see cref="ReadPixels"/> to copy it into a CPU texture (a
/// sprite). Headless nothing is drawn and a read-back gives clear pixels.
/// </summary>
public sealed class RenderTexture : IDisposable
{
    public RenderTexture(int width, int height, bool depth = true, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        Width = width;
        Height = height;
        HasDepth = depth;
        Name = name;
        Texture = new Texture2D(width, height, name) { RenderSource = this };
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public bool HasDepth { get; }
    /// <summary>Repeat the picture outside 0..1 when sampled (clamp otherwise).</summary>
    public bool Repeat { get; set; }
    /// <summary>Build mip maps after each draw (smoother when shown small).</summary>
    public bool MipMaps { get; set; }
    /// <summary>Stands for this render texture wherever a material or sprite takes a texture.</summary>
    public Texture2D Texture { get; }
    /// <summary>The window host's resources for it (null when never drawn).</summary>
    public object? GpuData { get; set; }
    public bool IsDisposed { get; private set; }

    /// <summary>The window host's read-back hook (null headless).</summary>
    internal static Func<RenderTexture, Color32[]?>? ReadBack { get; set; }
    /// <summary>The window host's hook for flat drawing into a render texture (null headless).</summary>
    internal static Action<RenderTexture, Action<ITextureCanvas>, bool>? DrawHook { get; set; }

    /// <summary>
    /// Draws flat shapes, pictures and text into the picture now, in its pixels with the origin at the
    /// bottom-left and y up (shirt decals, labels); <paramref name="clear"/> empties it first. Headless
    /// the drawing calls are made on an inert drawer.
    /// </summary>
    public void Draw(Action<ITextureCanvas> draw, bool clear = true)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (IsDisposed) throw new ObjectDisposedException(Name);
        if (DrawHook is { } hook) hook(this, draw, clear);
        else draw(new NullTextureCanvas(Width, Height));
    }

    /// <summary>The window host's release hook (null headless).</summary>
    internal static Action<RenderTexture>? Release { get; set; }

    /// <summary>
    /// Copies the GPU picture into a CPU texture (row 0 at the top, the same way up as on screen) and
    /// applies it. Headless, or before anything was drawn, the texture is clear.
    /// </summary>
    public Texture2D ReadPixels(Texture2D? into = null)
    {
        var target = into ?? new Texture2D(Width, Height, Name);
        if (target.Width != Width || target.Height != Height) throw new ArgumentException("The texture must be the render texture's size.", nameof(into));
        var pixels = ReadBack?.Invoke(this);
        if (pixels is not null && pixels.Length == target.Pixels.Length) pixels.CopyTo(target.Pixels, 0);
        else target.Fill(new Color32(0, 0, 0, 0));
        target.Apply();
        return target;
    }

    /// <summary>A sprite of the whole picture (pivot in the middle) copied from the GPU now.</summary>
    public Sprite ReadSprite(string name = "") => new(ReadPixels(), name: name);

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Release?.Invoke(this);
        GpuData = null;
    }
}
