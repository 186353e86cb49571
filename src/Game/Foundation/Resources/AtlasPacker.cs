using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Foundation.Resources;

/// <summary>
/// Packs pictures into one texture, row by row, and gives each picture's place as a normalised rectangle
/// (shares of the texture's size, y counted from the top), the form a generated atlas cuts sprites by.
/// </summary>
public static class AtlasPacker
{
    public const int kPadding = 2;
    public const int kMaxSize = 4096;

    public sealed record Packed(Texture2D Texture, IReadOnlyList<string> Names, IReadOnlyList<Rect> Rects);

    public static Packed Pack(string name, IReadOnlyList<(string Name, Texture2D Picture)> pictures, int padding = kPadding)
    {
        if (pictures.Count == 0) return new Packed(new Texture2D(1, 1, name), Array.Empty<string>(), Array.Empty<Rect>());
        int widest = pictures.Max(p => p.Picture.Width) + 2 * padding;

        // Try every power-of-two width from the widest picture up and keep the smallest texture.
        (int Width, int Height, (int X, int Y)[] Places)? best = null;
        for (int width = NextPowerOfTwo(widest); width <= kMaxSize; width <<= 1)
        {
            var places = Place(pictures, width, padding, out int usedHeight);
            int height = NextPowerOfTwo(usedHeight);
            if (best is null || (long)width * height < (long)best.Value.Width * best.Value.Height) best = (width, height, places);
            if (height <= width) break; // wider only adds empty columns from here
        }
        var (w, h, at) = best!.Value;

        var texture = new Texture2D(w, h, name);
        var rects = new Rect[pictures.Count];
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i].Picture;
            var (px, py) = at[i];
            for (int row = 0; row < p.Height; row++)
                Array.Copy(p.Pixels, row * p.Width, texture.Pixels, (py + row) * w + px, p.Width);
            rects[i] = new Rect((float)px / w, (float)py / h, (float)p.Width / w, (float)p.Height / h);
        }
        texture.Apply();
        return new Packed(texture, pictures.Select(p => p.Name).ToArray(), rects);
    }

    // Left to right in rows, a new row when the next picture does not fit.
    private static (int X, int Y)[] Place(IReadOnlyList<(string Name, Texture2D Picture)> pictures, int width, int padding, out int usedHeight)
    {
        var places = new (int X, int Y)[pictures.Count];
        int x = padding, y = padding, rowHeight = 0;
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i].Picture;
            if (x + p.Width + padding > width && x > padding)
            {
                x = padding;
                y += rowHeight + padding;
                rowHeight = 0;
            }
            places[i] = (x, y);
            x += p.Width + padding;
            rowHeight = Math.Max(rowHeight, p.Height);
        }
        usedHeight = y + rowHeight + padding;
        return places;
    }

    public static int NextPowerOfTwo(int n)
    {
        int p = 1;
        while (p < n) p <<= 1;
        return p;
    }
}
