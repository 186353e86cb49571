using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Widgets;

/// <summary>Lookups in the UI tree and a few debugging aids.</summary>
public static class UIUtil
{
    /// <summary>
    /// Follows a path of exact child names from segment <paramref name="curSearchIndex"/> on, taking at each
    /// level the first direct child of that name; none when a level has no such child. A missing path or a
    /// start past its end is an error.
    /// </summary>
    public static GameObject? FindChild(GameObject? parent, IReadOnlyList<string>? searchPath, int curSearchIndex = 0)
    {
        if (parent is null || searchPath is null || curSearchIndex < 0 || curSearchIndex >= searchPath.Count)
        {
            Log.Error("Bad values given to FindChild");
            return null;
        }
        var current = parent.Transform;
        for (int i = curSearchIndex; i < searchPath.Count; i++)
        {
            Transform? next = null;
            foreach (var child in current.Children)
                if (child.GameObject.Name == searchPath[i]) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current.GameObject;
    }

    /// <summary>Debug lines of half-length <paramref name="size"/> along the three axes through a point, kept for <paramref name="time"/> seconds.</summary>
    public static void DrawCross(Vector3 point, float size, Color colour, float time)
    {
        Cross(point, size, colour);
        if (time > 0) TransitionManager.Shared.StartRoutine(KeepCross(point, size, colour, time));
    }

    private static IEnumerator<object?> KeepCross(Vector3 point, float size, Color colour, float time)
    {
        for (float left = time; left > 0; left -= Time.UnscaledDeltaTime)
        {
            yield return null;
            Cross(point, size, colour);
        }
    }

    private static void Cross(Vector3 p, float size, Color colour)
    {
        LineDrawer.Line(p - Vector3.UnitX * size, p + Vector3.UnitX * size, colour, onTop: true);
        LineDrawer.Line(p - Vector3.UnitY * size, p + Vector3.UnitY * size, colour, onTop: true);
        LineDrawer.Line(p - Vector3.UnitZ * size, p + Vector3.UnitZ * size, colour, onTop: true);
    }

    /// <summary>Shows the tutorial overlay with its focus hole over a UI rect's world corners.</summary>
    public static void FunWithVignette(Transform? target)
    {
        if (target is not RectTransform rect)
        {
            Log.Error($"FunWithVignette: {target?.GameObject.Name ?? "nothing"} is not a UI rect");
            return;
        }
        var manager = ScreenManager.Instance;
        if (manager?.VignetteFocus?.Transform is not RectTransform focus || focus.Parent is null) return;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var local = focus.Parent.InverseTransformPoint(c);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        focus.LocalScale = Vector3.One;
        focus.SizeDelta = max - min;
        focus.LocalPosition = new Vector3((min + max) / 2 + (focus.Pivot - new Vector2(0.5f)) * (max - min), 0);
        manager.TutorialCanvas?.GameObject.SetActive(true);
        manager.VignetteOuter?.SetActive(true);
        focus.GameObject.SetActive(true);
    }
}
