using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>A region of a texture drawn as a picture, with a pivot and nine-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? rect = null, Vector2? pivot = null, string name = "")
    {
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Name = name;
    }

    public string Name { get; set; }
    public Texture2D Texture { get; }
    /// <summary>The region in texture pixels, y measured from the top row.</summary>
    public Rect Rect { get; }
    /// <summary>Normalised pivot (0,0 bottom-left; 0.5,0.5 centre).</summary>
    public Vector2 Pivot { get; }
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }
    public float Width => Rect.Width;
    public float Height => Rect.Height;
}
