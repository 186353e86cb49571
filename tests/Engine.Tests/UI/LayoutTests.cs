/*
 * Checks where layout groups, grids and content fitters place and size their children. Each test
 * builds a small tree, sets its properties, calls Canvas.ForceUpdateCanvases and then compares
 * rectangles; sizes read before that call would not reflect the new settings. World rectangles are
 * given as left, bottom, width and height with y pointing up, so stacking from the top means
 * falling y values. Child supplies nodes with fixed layout wishes, and Group a container whose
 * lower-left corner is at (100, 100).
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using static Morvane.Engine.Tests.UI.RectTransformTests;

namespace Morvane.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The default flexW of -1 leaves the child without a flexible width, so it keeps its preferred
    /// width and takes no share of surplus room.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float prefW, float prefH, float flexW = -1)
    {
        var rt = UINode.Create(name, parent);
        var e = rt.GameObject.AddComponent<LayoutElement>();
        e.PreferredWidth = prefW;
        e.PreferredHeight = prefH;
        e.FlexibleWidth = flexW;
        return rt;
    }

    /// <summary>
    /// Anchor and pivot at zero fix the lower-left corner, so a group's top edge lies at 100 plus
    /// its height.
    /// </summary>
    private static RectTransform Group(UITestHost ui, Vector2 size)
        => UINode.Create("Group", ui.Root, new Vector2(100, 100), size, Vector2.Zero, Vector2.Zero);

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        using var ui = new UITestHost();
        var g = Group(ui, new Vector2(400, 500));
        var v = g.GameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom, as the sums below show.
        v.Padding = new RectOffset(10, 20, 30, 40);
        v.Spacing = 5;
        var a = Child(g, "A", 100, 50);
        var b = Child(g, "B", 200, 80);
        Canvas.ForceUpdateCanvases();
        // Width: the child's preferred width (not flexible) from the left padding; top padding 30 below the top at 600.
        AssertRect(new Rect(110, 520, 100, 50), a.WorldRect);
        // Going down from A's bottom edge at 520, spacing 5 and height 80 give 435.
        AssertRect(new Rect(110, 435, 200, 80), b.WorldRect);
        // Preferred height adds up all children, while preferred width takes the widest one.
        // Neither depends on the group's actual size of 400 by 500.
        Assert.Equal(30 + 50 + 5 + 80 + 40, v.PreferredHeight);
        Assert.Equal(10 + 200 + 20, v.PreferredWidth);
    }

    [Fact]
    public void A_horizontal_group_shares_the_surplus_by_flexible_size_and_aligns_across()
    {
        using var ui = new UITestHost();
        var g = Group(ui, new Vector2(600, 100));
        var h = g.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.ChildAlignment = TextAnchor.MiddleLeft;
        var fixedOne = Child(g, "Fixed", 100, 40);
        var flex1 = Child(g, "Flex1", 100, 40, flexW: 1);
        var flex3 = Child(g, "Flex3", 100, 40, flexW: 3);
        Canvas.ForceUpdateCanvases();
        // Surplus 300 split 1:3.
        AssertRect(new Rect(100, 130, 100, 40), fixedOne.WorldRect);
        AssertRect(new Rect(200, 130, 175, 40), flex1.WorldRect);
        // Flex1 gets 75 and Flex3 gets 225 on top of their 100. The row ends at 700, exactly the
        // group's right edge.
        AssertRect(new Rect(375, 130, 325, 40), flex3.WorldRect);
    }

    [Fact]
    public void Children_shrink_from_preferred_towards_minimum_when_room_is_short()
    {
        using var ui = new UITestHost();
        var g = Group(ui, new Vector2(150, 100));
        g.GameObject.AddComponent<HorizontalLayoutGroup>();
        var a = Child(g, "A", 100, 40);
        var b = Child(g, "B", 100, 40);
        a.GetComponent<LayoutElement>()!.MinWidth = 50;
        b.GetComponent<LayoutElement>()!.MinWidth = 50;
        Canvas.ForceUpdateCanvases();
        // The children prefer 200 in total and need at least 100. A room of 150 lies halfway, so
        // each gets 50 + 0.5 * 50 = 75.
        Assert.Equal(75, a.Rect.Width, 3);
        Assert.Equal(75, b.Rect.Width, 3);
    }

    [Fact]
    public void Ignored_and_inactive_children_take_no_room()
    {
        using var ui = new UITestHost();
        var g = Group(ui, new Vector2(400, 400));
        g.GameObject.AddComponent<VerticalLayoutGroup>();
        // The hidden and ignored children come before Shown, so either one would push it down if
        // it still took room.
        var hidden = Child(g, "Hidden", 100, 50);
        hidden.GameObject.SetActive(false);
        var ignored = Child(g, "Ignored", 100, 50);
        ignored.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var shown = Child(g, "Shown", 100, 50);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(500, shown.WorldRect.YMax, 3);      // first in the column, at the top
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top_left_with_as_many_columns_as_fit()
    {
        using var ui = new UITestHost();
        var g = Group(ui, new Vector2(350, 400));
        var grid = g.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        var cells = Enumerable.Range(0, 5).Select(i => UINode.Create($"C{i}", g)).ToArray();
        Canvas.ForceUpdateCanvases();
        // The cells have no LayoutElement; their size comes from CellSize alone. The first row
        // hangs from the group's top at 500.
        AssertRect(new Rect(100, 450, 100, 50), cells[0].WorldRect);
        AssertRect(new Rect(320, 450, 100, 50), cells[2].WorldRect);
        // Three columns need 3 * 100 + 2 * 10 = 320, and a fourth would need 430. C3 therefore
        // starts the second row, 70 lower.
        AssertRect(new Rect(100, 380, 100, 50), cells[3].WorldRect);   // three columns fit in 350
        Assert.Equal(50 + 20 + 50, grid.PreferredHeight, 3);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        Canvas.ForceUpdateCanvases();
        // With two columns, C4 opens the third row: 500 - 2 * 70 - 50 = 310.
        AssertRect(new Rect(100, 310, 100, 50), cells[4].WorldRect);
    }

    [Fact]
    public void A_fitter_sizes_a_list_to_its_rows_and_a_box_to_its_wrapped_text()
    {
        using var ui = new UITestHost();
        // The height of 10 is only a starting value that the fitter replaces.
        var list = UINode.Create("List", ui.Root, new Vector2(100, 900), new Vector2(300, 10), Vector2.Zero, new Vector2(0, 1));
        var v = list.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) Child(list, $"Row{i}", 300, 60);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(3 * 60 + 2 * 10, list.Rect.Height, 3);
        Assert.Equal(900, list.WorldRect.YMax, 3);    // pivot at the top: it grows downwards

        // A label in a fitted box: 20 px text, 11 px a character, a 110-wide box wraps "the quick brown fox" into two lines.
        var box = UINode.Create("Box", ui.Root, new Vector2(600, 900), new Vector2(110, 10), Vector2.Zero, new Vector2(0, 1));
        var label = box.GameObject.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "the quick brown fox";
        // No group is needed here: the label on the same object supplies the preferred height.
        // Only the height is fitted, so the width of 110 stays and decides the wrapping, with 9
        // characters, or 99 units, on each line.
        box.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(2 * 20 * TextLayout.kLineHeight, box.Rect.Height, 3);
    }

    [Fact]
    public void A_nested_group_is_laid_out_inside_its_parent_group()
    {
        using var ui = new UITestHost();
        var outer = Group(ui, new Vector2(500, 500));
        outer.GameObject.AddComponent<VerticalLayoutGroup>();
        // The row has no LayoutElement. Its own group reports the size that the outer group uses,
        // so the inner sizes must be known before the outer placement.
        var row = UINode.Create("Row", outer);
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        Child(row, "A", 100, 40);
        var b = Child(row, "B", 100, 60);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(60, row.Rect.Height, 3);         // the row's preferred height is its tallest child
        Assert.Equal(210, row.Rect.Width, 3);
        // x is 100 + 100 + 10, past A and the spacing; y is the outer top at 600 less the row's
        // height of 60.
        AssertRect(new Rect(210, 540, 100, 60), b.WorldRect);
    }
}
