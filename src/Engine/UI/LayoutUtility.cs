using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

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
