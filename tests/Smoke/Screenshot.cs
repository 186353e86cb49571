using Raylib_cs;

namespace Morvane.Smoke;

/// <summary>A saved screenshot read back on the CPU (raylib's image loader needs no window).</summary>
public sealed class Screenshot : IDisposable
{
    private Image _image;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}");
        _image = Raylib.LoadImage(path);
        Assert.True(_image.Width > 0 && _image.Height > 0, $"Could not read {path}");
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    /// <summary>The pixel at (x, y), y from the top row.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var c = Raylib.GetImageColor(_image, x, y);
        return (c.R, c.G, c.B);
    }

    /// <summary>How many different colours an even grid of samples sees (a blank frame sees one).</summary>
    public int DistinctColours(int step = 8)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step) seen.Add(Pixel(x, y));
        return seen.Count;
    }

    /// <summary>The share of samples in a region (fractions of the picture, y from the top) that match a test.</summary>
    public float Share(float x0, float y0, float x1, float y1, Func<(byte R, byte G, byte B), bool> test, int step = 4)
    {
        int hits = 0, total = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y += step)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x += step)
            {
                total++;
                if (test(Pixel(x, y))) hits++;
            }
        return total == 0 ? 0 : hits / (float)total;
    }

    /// <summary>Whether a pixel is within <paramref name="tolerance"/> of a colour in each channel.</summary>
    public static bool Near((byte R, byte G, byte B) p, int r, int g, int b, int tolerance = 14) =>
        Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;

    /// <summary>Whether a pixel is white (every channel above 200).</summary>
    public static bool White((byte R, byte G, byte B) p) => White(p, 200);

    /// <summary>Whether every channel of a pixel is above <paramref name="above"/>.</summary>
    public static bool White((byte R, byte G, byte B) p, int above) => p.R > above && p.G > above && p.B > above;

    /// <summary>The front end's dark, of panels and unchosen options.</summary>
    public static bool FrontDark((byte R, byte G, byte B) p) => Near(p, 26, 29, 64, 14);

    /// <summary>The front end's light, of chosen options and calls to action.</summary>
    public static bool FrontLight((byte R, byte G, byte B) p) => Near(p, 20, 158, 221, 30);

    public void Dispose() => Raylib.UnloadImage(_image);
}
