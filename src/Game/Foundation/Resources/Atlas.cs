using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Foundation.Resources;

/// <summary>
/// A set of sprites found by name, on an atlas template under "Atlases/". A generated atlas cuts its
/// sprites from <see cref="textureRGB"/> by normalised rectangles (x, y, width, height as shares of the
/// texture's size, y counted from the top row like the texture's pixels).
/// </summary>
public sealed class Atlas : Component
{
    public List<Sprite?> Sprites = new();
    public bool genAtlas;
    public List<string> spriteNames = new();
    public List<Rect> spriteRects = new();
    public Texture2D? textureRGB;

    private Dictionary<int, Sprite>? sprites;

    public bool IsInitialised => sprites is not null;
    public int SpriteCount => sprites?.Count ?? 0;

    /// <summary>Builds the name map once (generating the sprites first for a generated atlas).</summary>
    public void Initialise()
    {
        if (sprites is not null) return;
        if (genAtlas) GenAtlas();
        sprites = new Dictionary<int, Sprite>(Sprites.Count);
        foreach (var sprite in Sprites)
        {
            if (sprite is null)
            {
                Log.Error(Name);
                continue;
            }
            sprites[sprite.Name.ToHash()] = sprite;
        }
    }

    /// <summary>Cuts one sprite per name from the texture, at its rectangle scaled to the texture's pixels.</summary>
    public void GenAtlas()
    {
        Sprites = new List<Sprite?>(spriteNames.Count);
        if (textureRGB is null)
        {
            Log.Error($"Atlas {Name} has no texture to cut its sprites from.");
            return;
        }
        float w = textureRGB.Width, h = textureRGB.Height;
        for (int i = 0; i < spriteNames.Count; i++)
        {
            if (i >= spriteRects.Count)
            {
                Log.Error($"Atlas {Name} has no rectangle for sprite {spriteNames[i]}.");
                Sprites.Add(null);
                continue;
            }
            var r = spriteRects[i];
            var pixels = new Rect(r.X * w, r.Y * h, r.Width * w, r.Height * h);
            Sprites.Add(new Sprite(textureRGB, pixels, name: spriteNames[i]));
        }
    }

    public Sprite? GetSprite(string name) => GetSprite(name.ToHash());

    public Sprite? GetSprite(int nameHash)
    {
        if (sprites is not null && sprites.TryGetValue(nameHash, out var sprite)) return sprite;
        Log.Info("No sprite named: " + nameHash.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }
}
