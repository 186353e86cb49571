using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>
/// Runs the layout of a tree: horizontal inputs bottom-up, horizontal sizes top-down, then vertical
/// inputs bottom-up and vertical sizes top-down. On each node a self controller (a fitter) runs before
/// the node's group lays out its children.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out a subtree now (as the canvas does before drawing and before raycasts).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => LayoutTree(root);

    internal static void LayoutTree(RectTransform root)
    {
        if (!root.GameObject.ActiveInHierarchy) return;
        CalculateInputs(root, horizontal: true);
        SetLayout(root, horizontal: true);
        CalculateInputs(root, horizontal: false);
        SetLayout(root, horizontal: false);
    }

    private static void CalculateInputs(Transform t, bool horizontal)
    {
        if (!t.GameObject.ActiveSelf) return;
        foreach (var child in t.Children) CalculateInputs(child, horizontal);
        foreach (var c in t.GameObject.Components)
        {
            if (c is not ILayoutElement e || (c is Behaviour b && !b.IsActiveAndEnabled)) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
        }
    }

    private static void SetLayout(Transform t, bool horizontal)
    {
        if (!t.GameObject.ActiveSelf) return;
        var controllers = t.GameObject.Components.OfType<ILayoutController>()
            .Where(c => c is not Behaviour b || b.IsActiveAndEnabled)
            .OrderBy(c => c is ContentSizeFitter ? 0 : 1).ToArray();
        foreach (var c in controllers)
        {
            if (horizontal) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
        }
        foreach (var child in t.Children) SetLayout(child, horizontal);
    }
}

/// <summary>Reads the layout sizes of a node from its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, e => axis == 0 ? e.MinWidth : e.MinHeight, 0);

    public static float GetPreferredSize(RectTransform rt, int axis)
        => MathF.Max(GetMinSize(rt, axis), Get(rt, e => axis == 0 ? e.PreferredWidth : e.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, e => axis == 0 ? e.FlexibleWidth : e.FlexibleHeight, 0);

    /// <summary>The value of the highest-priority element that has one (the largest among equals); negative means none.</summary>
    private static float Get(RectTransform rt, Func<ILayoutElement, float> property, float fallback)
    {
        float best = fallback;
        int bestPriority = int.MinValue;
        foreach (var c in rt.GameObject.Components)
        {
            if (c is not ILayoutElement e || (c is Behaviour b && !b.IsActiveAndEnabled)) continue;
            if (c is LayoutElement { IgnoreLayout: true }) continue;
            float v = property(e);
            if (v < 0) continue;
            if (e.LayoutPriority > bestPriority) { best = v; bestPriority = e.LayoutPriority; }
            else if (e.LayoutPriority == bestPriority && v > best) best = v;
        }
        return best;
    }

    /// <summary>True when a node takes no part in its parent's layout group.</summary>
    public static bool IgnoresLayout(RectTransform rt)
        => rt.GameObject.GetComponents<LayoutElement>().Any(l => l.Enabled && l.IgnoreLayout);
}
