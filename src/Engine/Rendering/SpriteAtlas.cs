/*
 * Lays many pictures out in one shared texture and returns a lookup from name to region. Pack
 * fixes the width from the total area, places cells row by row to learn the height, and only then
 * allocates the texture and copies pixels. The copies are taken once, so later edits to a source
 * picture don't reach the atlas.
 */
using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>Sprites cut from one packed texture, found by name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;

    internal SpriteAtlas(string name, Texture2D texture, Dictionary<string, Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        _sprites = sprites;
    }

    public string Name { get; }
    public Texture2D Texture { get; }
    public int Count => _sprites.Count;
    public IEnumerable<string> Names => _sprites.Keys;

    /// <summary>The sprite packed under this name, or null.</summary>
    public Sprite? GetSprite(string name) => _sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// Packs pictures into one texture (tallest first, in rows), each with <paramref name="padding"/>
    /// clear pixels around it; the atlas is square-ish with power-of-two sides no wider than
    /// <paramref name="maxSize"/>. Names must be unique.
    /// </summary>
    public static SpriteAtlas Pack(string name, IEnumerable<(string Name, Texture2D Texture)> pictures, int padding = 2, int maxSize = 4096)
    {
        var items = pictures.ToList();
        // Positions and sprites are keyed by name, so a repeated name would overwrite the earlier
        // picture's place.
        var dupe = items.GroupBy(i => i.Name).FirstOrDefault(g => g.Count() > 1);
        if (dupe is not null) throw new ArgumentException($"The atlas \"{name}\" has two pictures named \"{dupe.Key}\".", nameof(pictures));
        padding = Math.Max(0, padding);
        // Texture2D rejects a zero size, so an empty atlas still gets one pixel.
        if (items.Count == 0) return new SpriteAtlas(name, new Texture2D(1, 1, name), new());

        long area = items.Sum(i => (long)(i.Texture.Width + padding * 2) * (i.Texture.Height + padding * 2));
        int widest = items.Max(i => i.Texture.Width + padding * 2);
        // At least the widest cell, so any cell fits an empty row. Four 30x30 pictures with
        // padding 2 make 34x34 cells: area 4624, root 68, width 128.
        int width = NextPow2(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        if (width > maxSize) throw new InvalidOperationException($"The atlas \"{name}\" needs a texture wider than {maxSize} pixels.");

        // Tallest first keeps heights within a row close, wasting less space beneath shorter
        // pictures.
        var order = items.OrderByDescending(i => i.Texture.Height).ThenByDescending(i => i.Texture.Width).ToList();
        var places = new Dictionary<string, (int X, int Y)>();
        int x = 0, y = 0, rowHeight = 0;
        foreach (var (n, t) in order)
        {
            int w = t.Width + padding * 2, h = t.Height + padding * 2;
            // With width 128, three 34-pixel cells reach 102; the fourth would end at 136, so it
            // starts a new row at y 34.
            if (x + w > width) { x = 0; y += rowHeight; rowHeight = 0; }
            places[n] = (x + padding, y + padding);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        // The last row is still open, so its height is added here.
        int height = NextPow2(y + rowHeight);
        if (height > maxSize) throw new InvalidOperationException($"The atlas \"{name}\" needs a texture taller than {maxSize} pixels.");

        var atlas = new Texture2D(width, height, name);
        atlas.Fill(new Color32(0, 0, 0, 0));
        var sprites = new Dictionary<string, Sprite>();
        foreach (var (n, t) in items)
        {
            var (px, py) = places[n];
            for (int row = 0; row < t.Height; row++)
                Array.Copy(t.Pixels, row * t.Width, atlas.Pixels, (py + row) * width + px, t.Width);
            sprites[n] = new Sprite(atlas, new Rect(px, py, t.Width, t.Height), new Vector2(0.5f, 0.5f), n);
        }
        // Raises the texture's version after the direct pixel writes, so the host uploads them.
        atlas.Apply();
        return new SpriteAtlas(name, atlas, sprites);
    }

    private static int NextPow2(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
