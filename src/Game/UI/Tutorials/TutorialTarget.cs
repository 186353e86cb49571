using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.UI.Tutorials;

/// <summary>
/// The objects a tutorial points at, named by a path: a loaded screen's name (any letter case), then the
/// exact name of one child per level below it, joined by "/" ("ScreenHUD/NonTransition/TopBar/PauseButton").
/// </summary>
public static class TutorialTarget
{
    public const string kFormatError = "Target missing or not in expected format";
    public const string kNoScreen = "Couldn't find screen ";
    public const string kNoObject = "Couldn't find object with path ";
    public const string kNoRect = "Tutorial target has no UI rect: ";

    /// <summary>The object at the path, or none with the error logged.</summary>
    public static GameObject? Resolve(string? target)
    {
        if (target is null || !target.Contains('/'))
        {
            Log.Error(kFormatError);
            return null;
        }
        var segments = target.Split('/');
        var screen = ScreenManager.Instance?.GetScreen(segments[0].ToHash());
        if (screen is null)
        {
            Log.Error(kNoScreen + segments[0]);
            return null;
        }
        var found = UIUtil.FindChild(screen.GameObject, segments, 1);
        if (found is null) Log.Error(kNoObject + target);
        return found;
    }

    /// <summary>The UI rect at the path, or none with the error logged.</summary>
    public static RectTransform? ResolveRect(string? target)
    {
        var found = Resolve(target);
        if (found is null) return null;
        if (found.Transform is RectTransform rect) return rect;
        Log.Error(kNoRect + target);
        return null;
    }

    /// <summary>The rect's bottom-left world corner (x0, y0, z0), the y of its top-left (y1) and the x of its top-right (x2).</summary>
    public static (Vector3 BottomLeft, float Top, float Right) Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0], corners[1].Y, corners[2].X);
    }

    /// <summary>Moves a node so its pivot lands on a world point; the point it now sits at in its parent.</summary>
    public static Vector2 PlaceAt(RectTransform node, Vector2 world)
    {
        node.SetWorldPivot(world);
        return node.AnchoredPosition;
    }

    /// <summary>Gives a node a size measured in world units (screen pixels), in its parent's units.</summary>
    public static void SetWorldSize(RectTransform node, Vector2 worldSize)
    {
        var parent = node.Parent;
        if (parent is null)
        {
            node.SizeDelta = worldSize;
            return;
        }
        var a = parent.InverseTransformPoint(Vector3.Zero);
        var b = parent.InverseTransformPoint(new Vector3(worldSize, 0));
        node.LocalScale = Vector3.One;
        var size = new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        // The node's size in its parent is set through its corners when it stretches, else directly.
        node.SizeDelta = node.AnchorMin == node.AnchorMax ? size : size - node.ParentSize * (node.AnchorMax - node.AnchorMin);
    }
}
