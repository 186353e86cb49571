using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>Reads the layout sizes of a node from its layout elements.</summary>
public static class LayoutUtility
{
    private enum Size { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, Size.Min, axis);

    public static float GetPreferredSize(RectTransform rt, int axis) => MathF.Max(GetMinSize(rt, axis), Get(rt, Size.Preferred, axis));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, Size.Flexible, axis);

    private static float Of(ILayoutElement e, Size size, int axis) => size switch
    {
        Size.Min => axis == 0 ? e.MinWidth : e.MinHeight,
        Size.Preferred => axis == 0 ? e.PreferredWidth : e.PreferredHeight,
        _ => axis == 0 ? e.FlexibleWidth : e.FlexibleHeight,
    };

    /// <summary>The value of the highest-priority element that has one (the largest among equals); negative means none (0).</summary>
    private static float Get(RectTransform rt, Size size, int axis)
    {
        float best = 0;
        int bestPriority = int.MinValue;
        foreach (var c in rt.GameObject.Components)
        {
            if (c is not ILayoutElement e || (c is Behaviour b && !b.IsActiveAndEnabled)) continue;
            if (c is LayoutElement { IgnoreLayout: true }) continue;
            float v = Of(e, size, axis);
            if (v < 0) continue;
            if (e.LayoutPriority > bestPriority) { best = v; bestPriority = e.LayoutPriority; }
            else if (e.LayoutPriority == bestPriority && v > best) best = v;
        }
        return best;
    }

    /// <summary>True when a node takes no part in its parent's layout group.</summary>
    public static bool IgnoresLayout(RectTransform rt)
    {
        foreach (var c in rt.GameObject.Components)
            if (c is LayoutElement { IsDestroyed: false, Enabled: true, IgnoreLayout: true }) return true;
        return false;
    }
}
