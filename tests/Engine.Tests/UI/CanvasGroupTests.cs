/*
 * Checks how nested CanvasGroups combine into the state that CanvasGroup.Effective reports for an
 * object. Alphas multiply down the tree, while interactable and blocks-raycasts hold only if the
 * groups that count all allow them. A group that ignores its parents ends the walk but still
 * applies its own values, and a disabled group is left out.
 */
using Morvane.Engine.UI;

namespace Morvane.Engine.Tests.UI;

public class CanvasGroupTests
{
    [Theory]
    // parent alpha, interactable, blocks; child alpha, interactable, blocks, ignore parents -> effective on the grandchild
    [InlineData(0.5f, true, true, 0.5f, true, true, false, 0.25f, true, true)]
    [InlineData(1f, false, true, 1f, true, true, false, 1f, false, true)]
    [InlineData(1f, true, false, 1f, true, true, false, 1f, true, false)]
    [InlineData(0.2f, false, false, 0.5f, true, true, true, 0.5f, true, true)]
    [InlineData(1f, true, true, 0.5f, false, true, true, 0.5f, false, true)]
    public void Groups_combine_down_the_tree_and_ignore_parents_cuts_the_chain(
        float pa, bool pi, bool pb, float ca, bool ci, bool cb, bool ignore, float alpha, bool interactable, bool blocks)
    {
        using var ui = new UITestHost();
        var parent = UINode.Create("P", ui.Root);
        var child = UINode.Create("C", parent);
        var grandchild = UINode.Create("G", child);
        var pg = parent.GameObject.AddComponent<CanvasGroup>();
        pg.Alpha = pa; pg.Interactable = pi; pg.BlocksRaycasts = pb;
        var cg = child.GameObject.AddComponent<CanvasGroup>();
        cg.Alpha = ca; cg.Interactable = ci; cg.BlocksRaycasts = cb; cg.IgnoreParentGroups = ignore;
        // The grandchild has no group of its own, so the result comes from its ancestors: 0.5 *
        // 0.5 = 0.25 in the first case, but the child's 0.5 alone where it ignores a parent of
        // 0.2.
        var state = CanvasGroup.Effective(grandchild.GameObject);
        Assert.Equal(alpha, state.Alpha, 4);
        Assert.Equal(interactable, state.Interactable);
        Assert.Equal(blocks, state.BlocksRaycasts);
    }

    [Fact]
    public void A_disabled_group_has_no_effect_and_changes_are_announced()
    {
        using var ui = new UITestHost();
        var node = UINode.Create("N", ui.Root);
        var g = node.GameObject.AddComponent<CanvasGroup>();
        int changes = 0;
        g.Changed += () => changes++;
        g.Interactable = false;
        // Setting the value it already has raises no second Changed.
        g.Interactable = false;
        Assert.Equal(1, changes);
        g.Enabled = false;
        Assert.True(CanvasGroup.Effective(node.GameObject).Interactable);
    }
}
