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
        // Fitters first, then the other controllers, each in component order.
        var components = t.GameObject.Components;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController c || (c is ContentSizeFitter) != (pass == 0)) continue;
                if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
                if (horizontal) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
            }
        }
        foreach (var child in t.Children) SetLayout(child, horizontal);
    }
}
