using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Widgets;

/// <summary>Rectangles of UI rects in world space.</summary>
public static class UIRectExtensions
{
    /// <summary>The axis-aligned box from the smallest to the largest x and y of the rect's four world corners.</summary>
    public static Rect GetWorldRect(this RectTransform transform) => transform.WorldRect;

    /// <summary>A box centred on the middle of the four world corners, as wide and high as their extent.</summary>
    public static Rect GetLocalRect(this RectTransform transform)
    {
        Rect world = transform.WorldRect;
        Vector2 centre = world.Center;
        return new Rect(centre.X, centre.Y, world.Width, world.Height);
    }
}
