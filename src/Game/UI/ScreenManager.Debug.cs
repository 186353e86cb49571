using System.Numerics;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;

namespace Morvane.Game.UI;

// Small markers at a rect's corners, for the debug view.
public sealed partial class ScreenManager
{
    /// <summary>The size of a corner marker, in canvas units.</summary>
    public const float kCornerMarkerSize = 12f;

    /// <summary>Marks the four corners of a UI rect (red unless told otherwise) for <paramref name="time"/> seconds.</summary>
    public void DebugDrawUIRectCorners(RectTransform rect, Color? col = null, float time = 0f) => DrawCorners(rect, col ?? Color.Red, time);

    /// <summary>The same for a rect placed in the world.</summary>
    public void DebugDrawWorldRectCorners(RectTransform rect, Color? col = null, float time = 0f) => DrawCorners(rect, col ?? Color.Red, time);

    private static void DrawCorners(RectTransform rect, Color colour, float time)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        foreach (var corner in corners) DebugUtil.DrawCross(corner, kCornerMarkerSize, colour, time);
    }
}
