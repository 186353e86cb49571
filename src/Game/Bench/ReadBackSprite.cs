/*
 * Draws one sprite as a screen overlay, staying invisible until RenderCheckScene's camera callback
 * has assigned it.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Bench;

/// <summary>Shows the read-back sprite in the window's top-left corner.</summary>
public sealed class ReadBackSprite : Behaviour, IScreenDrawable
{
    public Sprite? Sprite { get; set; }
    public int SortOrder => 0;
    public bool IsVisible => Sprite is not null;

    public void Draw(IDraw2D draw)
    {
        if (Sprite is null) return;
        int s = RenderCheckScene.kSpriteSize, m = RenderCheckScene.kSpriteMargin;
        // Screen y grows upwards, so the margin and the sprite's height come off Screen.Height.
        draw.DrawSprite(Sprite, new Rect(m, Screen.Height - m - s, s, s), Color.White);
    }
}
