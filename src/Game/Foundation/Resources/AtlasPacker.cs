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

    public sealed record Packed(Texture2D Texture, IReadOnlyList<string> Names, IReadOnlyList<Rect> Rects);

    public static Packed Pack(string name, IReadOnlyList<(string Name, Texture2D Picture)> pictures, int padding = kPadding)
    {
        if (pictures.Count == 0) return new Packed(new Texture2D(1, 1, name), Array.Empty<string>(), Array.Empty<Rect>());
        long area = pictures.Sum(p => (long)(p.Picture.Width + padding) * (p.Picture.Height + padding));
        int widest = pictures.Max(p => p.Picture.Width) + 2 * padding;
        int width = NextPowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));

        var places = new (int X, int Y)[pictures.Count];
        int x = padding, y = padding, rowHeight = 0;
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i].Picture;
            if (x + p.Width + padding > width)
            {
                x = padding;
                y += rowHeight + padding;
                rowHeight = 0;
            }
            places[i] = (x, y);
            x += p.Width + padding;
            rowHeight = Math.Max(rowHeight, p.Height);
        }
        int height = NextPowerOfTwo(y + rowHeight + padding);

        var texture = new Texture2D(width, height, name);
        var rects = new Rect[pictures.Count];
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i].Picture;
            var (px, py) = places[i];
            for (int row = 0; row < p.Height; row++)
                Array.Copy(p.Pixels, row * p.Width, texture.Pixels, (py + row) * width + px, p.Width);
            rects[i] = new Rect((float)px / width, (float)py / height, (float)p.Width / width, (float)p.Height / height);
        }
        texture.Apply();
        return new Packed(texture, pictures.Select(p => p.Name).ToArray(), rects);
    }

    public static int NextPowerOfTwo(int n)
    {
        int p = 1;
        while (p < n) p <<= 1;
        return p;
    }
}
