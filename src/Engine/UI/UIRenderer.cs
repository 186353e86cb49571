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

    /// <summary>The world rotation (degrees, anticlockwise) of the node being drawn.</summary>
    public static float CurrentRotation { get; private set; }

    /// <summary>The rect's centre and unrotated size in window pixels (for turned nodes).</summary>
    public static (Vector2 Centre, Vector2 Size) CurrentBox { get; private set; }

    public static void DrawTree(Canvas canvas, IDraw2D draw)
    {
        DrawNode(canvas.Transform, draw, 1f);
        CurrentScale = 1f;
        CurrentRotation = 0;
    }

    private static void DrawNode(Transform t, IDraw2D draw, float parentAlpha)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        float alpha = parentAlpha;
        foreach (var c in go.Components)
        {
            if (c is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
            alpha = (g.IgnoreParentGroups ? 1f : alpha) * g.Alpha;
        }
        if (alpha <= 0.001f) return;
        if (t is RectTransform rt)
        {
            Rect world = rt.WorldRect;
            var m = rt.LocalToWorldMatrix;
            float scale = new Vector2(m.M11, m.M12).Length();
            float rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
            Rect local = rt.Rect;
            var centre = Vector3.Transform(new Vector3(local.Center, 0), m);
            foreach (var c in go.Components)
            {
                if (c is Graphic g && g.IsActiveAndEnabled)
                {
                    CurrentScale = scale;
                    CurrentRotation = MathF.Abs(rotation) < 0.01f ? 0 : rotation;
                    CurrentBox = (new Vector2(centre.X, centre.Y), local.Size * scale);
                    g.OnDraw(draw, world, alpha);
                }
            }
            var mask = go.GetComponent<RectMask>();
            bool clip = mask is not null && mask.Enabled;
            if (clip) draw.PushClip(world);
            try
            {
                DrawChildren(t, draw, alpha);
            }
            finally
            {
                if (clip) draw.PopClip();
            }
            return;
        }
        DrawChildren(t, draw, alpha);
    }

    // Drawing changes no hierarchy, so the children are walked in place.
    private static void DrawChildren(Transform t, IDraw2D draw, float alpha)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], draw, alpha);
    }

    /// <summary>
    /// Every raycast-target graphic under a screen point in a canvas, topmost first. With <paramref name="looked"/>
    /// given, each rect transform the walk looked at is added to it with the count of its rect's workings-out then,
    /// and each canvas group on those nodes with the count of its settings' changes.
    /// </summary>
    public static void Raycast(Canvas canvas, Vector2 point, List<RaycastResult> into, LookedAt? looked = null)
    {
        s_looked = looked;
        var hits = s_hits.Count == 0 ? s_hits : new List<Graphic>();
        try
        {
            var root = canvas.Transform;
            // Nodes of a canvas at the top of the hierarchy keep their world matrices; under a scene object they
            // would each multiply their way up to the top, so the walk hands every node its parent's matrix instead
            // (the same products, each node keeping its own while its parent's and its own place stand).
            CollectHits(root, Matrix4x4.Identity, fromParent: false, handDown: root.Parent is not null, point, hits);
            for (int i = hits.Count - 1; i >= 0; i--)
                into.Add(new RaycastResult(hits[i].GameObject, hits[i], canvas, point));
        }
        finally
        {
            hits.Clear();
            s_looked = null;
        }
    }

    private static readonly List<Graphic> s_hits = new();
    private static LookedAt? s_looked;

    /// <summary>What a hit walk looked at: the rect transforms and the canvas groups on them, each with its count then.</summary>
    internal sealed class LookedAt
    {
        public readonly List<(RectTransform Node, int RectWorkedOut)> Nodes = new();
        public readonly List<(CanvasGroup Group, int SettingsChanges)> Groups = new();

        public void Clear()
        {
            Nodes.Clear();
            Groups.Clear();
        }

        /// <summary>Whether every node is where it was and every group as it was set.</summary>
        public bool Still()
        {
            foreach (var (group, changes) in Groups)
                if (group.HitSettingsChanges != changes) return false;
            foreach (var (node, workedOut) in Nodes)
                if (!node.RectStillFrom(workedOut)) return false;
            return true;
        }
    }

    /// <summary>Set when a hit walk came through a plain node inside a canvas (one whose place no rect count follows).</summary>
    internal static bool LookedThroughPlainNode { get; set; }

    /// <summary>Set when a hit test asked a graphic of the game's own, whose answer may rest on what the interface's change count does not see.</summary>
    internal static bool UncountedHitTest { get; set; }

    private static void CollectHits(Transform t, in Matrix4x4 parentWorld, bool fromParent, bool handDown, Vector2 point, List<Graphic> hits)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (t is not RectTransform rt)
        {
            LookedThroughPlainNode = true;
            var plain = fromParent ? t.LocalMatrix * parentWorld : t.LocalToWorldMatrix;
            CollectChildHits(t, plain, handDown, point, hits);
            return;
        }
        // A subtree with nothing a pointer can hit is passed by (what each subtree holds is kept until the tree changes).
        if (!rt.HoldsRaycastTargets) return;
        // The rect before the matrix, as the world rect reads them: working it out places a root canvas (its scale).
        Rect local = rt.Rect;
        s_looked?.Nodes.Add((rt, rt.RectWorkedOut));
        Rect? worldRect = null;
        Matrix4x4 world;
        if (fromParent) { world = rt.WorldUnder(parentWorld, out var handed); worldRect = handed; }
        else world = rt.LocalToWorldMatrix;
        // The node's world rectangle and its groups are looked at only when something there can be hit or clips.
        // The walk only comes down through active objects, so a component's own flags say whether it takes part.
        Graphic? hit = null;
        RectMask? mask = null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is RectMask m) { mask ??= m; continue; }
            if (c is CanvasGroup group) { s_looked?.Groups.Add((group, group.HitSettingsChanges)); continue; }
            if (hit is not null || c is not Graphic g || !g.Enabled || !g.RaycastTarget) continue;
            if (!g.FromToolkit) UncountedHitTest = true;
            worldRect ??= RectTransform.WorldRectOf(local, world);
            if (g.HitTest(worldRect.Value, point)) hit = g;
        }
        if (hit is not null && CanvasGroup.Effective(go).BlocksRaycasts) hits.Add(hit);
        if (mask is not null && mask.Enabled && !(worldRect ??= RectTransform.WorldRectOf(local, world)).Contains(point)) return;
        CollectChildHits(t, world, handDown, point, hits);
    }

    private static void CollectChildHits(Transform t, in Matrix4x4 world, bool handDown, Vector2 point, List<Graphic> hits)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) CollectHits(children[i], world, handDown, handDown, point, hits);
    }
}
