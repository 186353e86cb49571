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
    public static void ForceRebuildLayoutImmediate(RectTransform root) => LayoutTree(root, everyNode: true);

    /// <summary>
    /// Lays out a tree; false when it holds a layout part whose inputs <see cref="UIChanges"/> may not count
    /// (one of the game's own, or a label showing an input field's text), so its result can change unseen.
    /// Unless asked to visit every node, subtrees whose layout calls nothing that does anything are passed by.
    /// </summary>
    internal static bool LayoutTree(RectTransform root, bool everyNode = false)
    {
        if (!root.GameObject.ActiveInHierarchy) return true;
        s_uncounted = false;
        s_everyNode = everyNode;
        CalculateInputs(root, horizontal: true);
        SetLayout(root, horizontal: true);
        CalculateInputs(root, horizontal: false);
        SetLayout(root, horizontal: false);
        return !s_uncounted;
    }

    private static bool s_uncounted, s_everyNode;

    private static bool PassBy(Transform t) => !s_everyNode && t is RectTransform rt && !rt.HoldsLayoutWork;
    private static readonly System.Reflection.Assembly s_toolkit = typeof(LayoutRebuilder).Assembly;

    private static void CalculateInputs(Transform t, bool horizontal)
    {
        if (!t.GameObject.ActiveSelf || PassBy(t)) return;
        foreach (var child in t.Children) CalculateInputs(child, horizontal);
        foreach (var c in t.GameObject.Components)
        {
            if (c is not ILayoutElement e || (c is Behaviour b && !b.IsActiveAndEnabled)) continue;
            if (c is Label { DisplayOverride: not null } || c.GetType().Assembly != s_toolkit) s_uncounted = true;
            if (horizontal) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
        }
    }

    private static void SetLayout(Transform t, bool horizontal)
    {
        if (!t.GameObject.ActiveSelf || PassBy(t)) return;
        // Fitters first, then the other controllers, each in component order.
        var components = t.GameObject.Components;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController c || (c is ContentSizeFitter) != (pass == 0)) continue;
                if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
                if (c.GetType().Assembly != s_toolkit) s_uncounted = true;
                if (horizontal) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
            }
        }
        foreach (var child in t.Children) SetLayout(child, horizontal);
    }
}
