/*
 * Pins the arithmetic that turns anchors, pivot, anchored position and size delta into rectangles
 * and screen points. Most tests place a parent by its bottom-left corner, so that parent-local and
 * canvas coordinates differ by a plain offset, then read WorldRect, Position or the corners of a
 * child. No test runs a frame: a value read straight after a setter must already reflect it. The
 * default host window matches the 1920x1080 reference, so world and canvas units are equal except
 * where a test passes another window size.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Engine.Tests.UI;

public class RectTransformTests
{
    private static Rect R(float x, float y, float w, float h) => new(x, y, w, h);

    /// <summary>
    /// The size is the span between the anchors plus sizeDelta, and the pivot lands on the anchor
    /// point plus anchoredPosition. Third row: the parent's top-right is (1100, 550), the offset
    /// puts the pivot at (1090, 530), and a pivot of (1, 1) takes off the whole size, giving (890,
    /// 430).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rect inside a 1000x500 parent at (100, 50)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), R(500, 250, 200, 100) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(200, 100), R(110, 70, 200, 100) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(200, 100), R(890, 430, 200, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(0, 0), new(300, 80), R(100, 470, 300, 80) },
        // Stretch in both axes with 10 px insets: the size delta is negative.
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), R(110, 60, 980, 480) },
        // Stretch across, fixed height at the bottom.
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(0, 60), R(100, 80, 1000, 60) },
    };

    [Theory, MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_give_the_world_rect(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        using var ui = new UITestHost();
        var parent = UINode.Create("Parent", ui.Root, new Vector2(100, 50), new Vector2(1000, 500), Vector2.Zero, Vector2.Zero);
        var child = UINode.Create("Child", parent);
        child.SetAnchors(aMin, aMax, pivot);
        child.AnchoredPosition = pos;
        child.SizeDelta = size;
        AssertRect(expected, child.WorldRect);
    }

    [Fact]
    public void Offsets_move_the_corners_and_keep_the_other_corner()
    {
        using var ui = new UITestHost();
        var rt = UINode.Create("Box", ui.Root);
        // Insets of 48 on each side leave 1920 - 96 by 1080 - 96.
        rt.Stretch(left: 48, bottom: 48, right: 48, top: 48);
        AssertRect(R(48, 48, 1824, 984), rt.WorldRect);
        // OffsetMax is measured from the top-right anchor, so that corner goes to (1820, 880).
        // With the bottom-left still at 48, the size becomes 1772 by 832.
        rt.OffsetMax = new Vector2(-100, -200);
        AssertRect(R(48, 48, 1772, 832), rt.WorldRect);
        Assert.Equal(new Vector2(48, 48), rt.OffsetMin);
    }

    [Fact]
    public void The_canvas_scales_the_reference_resolution_uniformly_to_the_window_and_centres_it()
    {
        using var ui = new UITestHost(1280, 800);
        // The smaller ratio wins: 1280/1920 is 0.667 and 800/1080 is 0.741. The height used is
        // then 720, which leaves 40 pixels above and below.
        Assert.Equal(1280f / 1920f, ui.Canvas.ScaleFactor, 4);
        var screen = ui.Canvas.ScreenRect;
        AssertRect(R(0, (800 - 720) / 2f, 1280, 720), screen);
        // Anchored and pivoted at the top-right, the box fills the canvas from (960, 540) to
        // (1920, 1080). Two thirds of that, plus the 40-pixel margin, gives y from 400 to 760.
        var box = UINode.Create("Box", ui.Root, Vector2.Zero, new Vector2(960, 540), Vector2.One, Vector2.One);
        var corners = new Vector3[4];
        box.GetWorldCorners(corners);
        Assert.Equal(new Vector3(640, 400, 0), corners[0]);   // bottom-left
        Assert.Equal(new Vector3(640, 760, 0), corners[1]);   // top-left
        Assert.Equal(new Vector3(1280, 760, 0), corners[2]);  // top-right
        Assert.Equal(new Vector3(1280, 400, 0), corners[3]);  // bottom-right
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_back_under_scale()
    {
        using var ui = new UITestHost(960, 540);
        var box = UINode.Create("Box", ui.Root, new Vector2(400, 300), new Vector2(200, 100), Vector2.Zero, Vector2.Zero);
        box.LocalScale = new Vector3(2, 2, 1);
        // The box's pivot (its bottom-left) sits at canvas (400, 300) = screen (200, 150); local units are 1 screen pixel each.
        Assert.True(box.ScreenPointToLocalPoint(new Vector2(210, 160), out var local));
        Assert.Equal(10, local.X, 3);
        Assert.Equal(10, local.Y, 3);
        Assert.Equal(new Vector2(210, 160), box.LocalPointToScreen(local));
        // The window halves the canvas and the box doubles itself, so on screen it spans x 200 to
        // 400 and y 150 to 250. The two probes lie a pixel either side of the right edge.
        Assert.True(box.ContainsScreenPoint(new Vector2(399, 249)));
        Assert.False(box.ContainsScreenPoint(new Vector2(401, 160)));
    }

    [Fact]
    public void A_child_follows_when_its_parent_is_resized()
    {
        using var ui = new UITestHost();
        var parent = UINode.Create("Parent", ui.Root, Vector2.Zero, new Vector2(400, 400), Vector2.Zero, Vector2.Zero);
        var child = UINode.Create("Child", parent);
        // Anchors and pivot all at the top-right tie the child to that corner, so a larger parent
        // moves it without changing its size: 400 - 50 becomes 800 - 50 across and 600 - 50 up.
        child.SetAnchors(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        child.SizeDelta = new Vector2(50, 50);
        AssertRect(R(350, 350, 50, 50), child.WorldRect);
        parent.SizeDelta = new Vector2(800, 600);
        AssertRect(R(750, 550, 50, 50), child.WorldRect);
    }

    [Fact]
    public void Inset_from_the_top_edge_places_the_rect_below_it()
    {
        using var ui = new UITestHost();
        var parent = UINode.Create("Parent", ui.Root, Vector2.Zero, new Vector2(400, 400), Vector2.Zero, Vector2.Zero);
        var child = UINode.Create("Child", parent);
        // Each call settles one axis and must leave the other alone. The top edge gives y = 400 -
        // 30 - 100 = 270, and the left edge gives x = 10.
        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, 30, 100);
        child.SetInsetAndSizeFromParentEdge(RectEdge.Left, 10, 200);
        AssertRect(R(10, 270, 200, 100), child.WorldRect);
    }

    [Fact]
    public void Setting_the_local_or_world_position_moves_the_anchored_position_and_reparenting_can_keep_the_place()
    {
        using var ui = new UITestHost();
        var parent = UINode.Create("Parent", ui.Root, new Vector2(100, 100), new Vector2(400, 400), Vector2.Zero, Vector2.Zero);
        var child = UINode.Create("Child", parent);                  // centred: pivot at parent-local (200, 200)
        Assert.Equal(new Vector3(200, 200, 0), child.LocalPosition);
        child.LocalPosition = new Vector3(250, 180, 0);
        Assert.Equal(new Vector2(50, -20), child.AnchoredPosition);
        child.Position = new Vector3(300, 300, 0);
        Assert.Equal(new Vector2(0, 0), child.AnchoredPosition);
        parent.SizeDelta = new Vector2(600, 400);                    // the anchors still rule: the child follows the centre
        Assert.Equal(new Vector3(400, 300, 0), child.Position);

        var other = UINode.Create("Other", ui.Root, new Vector2(1000, 500), new Vector2(200, 200), Vector2.Zero, Vector2.Zero);
        // Keeping the place rewrites the anchored position: Other's centre is (1100, 600), so the
        // child's offset becomes (-700, -300).
        child.SetParent(other, worldPositionStays: true);
        Assert.Equal(new Vector3(400, 300, 0), child.Position);
        // That offset now comes along unchanged, so the child lands at (-300, 0), away from where
        // it was.
        child.SetParent(parent, worldPositionStays: false);     // keeps its layout: the same offset from the new parent's centre
        Assert.Equal(new Vector3(400, 300, 0) + new Vector3(child.AnchoredPosition, 0), child.Position);
    }

    /// <summary>
    /// Compares within 0.01 to absorb float rounding. A NaN in either rectangle fails, as it
    /// compares false with everything. SteadyFrameTests uses this method too, through a static
    /// using.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
