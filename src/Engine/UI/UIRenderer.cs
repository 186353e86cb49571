using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

/// <summary>
/// Draws a canvas's tree depth-first in sibling order (later siblings on top), applying canvas-group
/// alpha and nested rect masks; and raycasts it in the reverse order.
/// </summary>
internal static class UIRenderer
{
    /// <summary>Window pixels per canvas unit of the node being drawn.</summary>
    public static float CurrentScale { get; private set; } = 1f;

    public static void DrawTree(Canvas canvas, IDraw2D draw)
    {
        DrawNode(canvas.Transform, draw, 1f);
        CurrentScale = 1f;
    }

    private static void DrawNode(Transform t, IDraw2D draw, float parentAlpha)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        float alpha = parentAlpha;
        foreach (var g in go.GetComponents<CanvasGroup>())
        {
            if (!g.Enabled) continue;
            alpha = (g.IgnoreParentGroups ? 1f : alpha) * g.Alpha;
        }
        if (alpha <= 0.001f) return;
        if (t is RectTransform rt)
        {
            Rect world = rt.WorldRect;
            float scale = MathF.Abs(rt.LossyScale.X);
            foreach (var c in go.Components)
            {
                if (c is Graphic g && g.IsActiveAndEnabled)
                {
                    CurrentScale = scale;
                    g.OnDraw(draw, world, alpha);
                }
            }
            var mask = go.GetComponent<RectMask>();
            bool clip = mask is not null && mask.Enabled;
            if (clip) draw.PushClip(world);
            try
            {
                foreach (var child in t.Children.ToArray()) DrawNode(child, draw, alpha);
            }
            finally
            {
                if (clip) draw.PopClip();
            }
            return;
        }
        foreach (var child in t.Children.ToArray()) DrawNode(child, draw, alpha);
    }

    /// <summary>Every raycast-target graphic under a screen point in a canvas, topmost first.</summary>
    public static void Raycast(Canvas canvas, Vector2 point, List<RaycastResult> into)
    {
        var hits = new List<Graphic>();
        CollectHits(canvas.Transform, point, hits);
        for (int i = hits.Count - 1; i >= 0; i--)
            into.Add(new RaycastResult(hits[i].GameObject, hits[i], canvas, point));
    }

    private static void CollectHits(Transform t, Vector2 point, List<Graphic> hits)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (t is RectTransform rt)
        {
            Rect world = rt.WorldRect;
            bool anyTarget = false;
            foreach (var c in go.Components)
                if (c is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget) { anyTarget = true; break; }
            if (anyTarget && CanvasGroup.Effective(go).BlocksRaycasts)
            {
                foreach (var c in go.Components)
                    if (c is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget && g.HitTest(world, point)) { hits.Add(g); break; }
            }
            var mask = go.GetComponent<RectMask>();
            if (mask is not null && mask.Enabled && !world.Contains(point)) return;
        }
        foreach (var child in t.Children) CollectHits(child, point, hits);
    }
}
