/*
 * Exercises scrolling by value, wheel, drag and scroll bar on one fixed view, 300 units tall over
 * 1000 units of content, so 700 units are hidden. The content's anchored Y runs from 0 at the top
 * to 700 at the end, while the normalised position runs the other way, from 1 to 0. Make builds
 * the view, and the host's pointer calls and Step carry input through frames. Values set in code
 * are read back at once.
 */
using System.Numerics;
using Morvane.Engine.UI;

namespace Morvane.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 400x300 view at (100, 100) holding content 1000 units tall, anchored to the top.</summary>
    private static ScrollView Make(UITestHost ui, ScrollMovement movement = ScrollMovement.Clamped)
    {
        // The image gives the otherwise empty content something a pointer can hit. The view is
        // pinned by its bottom-left corner, so it covers x 100 to 500 and y 100 to 400, and the
        // pointer positions in the tests rely on that.
        var scroll = UIFactory.CreateScrollView("Scroll", ui.Root);
        var rt = scroll.Rect();
        rt.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.AnchoredPosition = new Vector2(100, 100);
        rt.SizeDelta = new Vector2(400, 300);
        scroll.Content!.SizeDelta = new Vector2(0, 1000);
        scroll.Content.GameObject.AddComponent<Image>();
        scroll.MovementType = movement;
        return scroll;
    }

    [Fact]
    public void It_starts_at_the_top_and_the_normalised_position_moves_the_content()
    {
        using var ui = new UITestHost();
        var scroll = Make(ui);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(100, scroll.Content!.WorldRect.Y, 3);      // the content's bottom at the view's bottom
        Assert.Equal(700, scroll.Content.AnchoredPosition.Y, 3);
        // Half of the hidden 700 is 350. No frame runs between the assignments, so the listener
        // must be called from the setter, once for each.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(2, seen.Count);
        Assert.Equal(0.5f, seen[^1].Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_and_clamps_at_both_ends()
    {
        using var ui = new UITestHost();
        var scroll = Make(ui);
        ui.Input.MoveTo(new Vector2(300, 250));
        ui.Input.Scroll(new Vector2(0, -2));      // towards the player: further down the list
        ui.Step();
        Assert.Equal(2 * ScrollView.kDefaultScrollSensitivity, scroll.Content!.AnchoredPosition.Y, 3);
        // Thirty units of wheel have to cover the 700 hidden units in either direction, so these
        // loops reach the ends only while the sensitivity is at least about 23.4.
        for (int i = 0; i < 10; i++) { ui.Input.Scroll(new Vector2(0, -3)); ui.Step(); }
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(700, scroll.Content.AnchoredPosition.Y, 3);
        for (int i = 0; i < 10; i++) { ui.Input.Scroll(new Vector2(0, 3)); ui.Step(); }
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_then_inertia_carries_it_on_and_slows()
    {
        using var ui = new UITestHost();
        var scroll = Make(ui);
        ui.Press(new Vector2(300, 150));
        // Nine moves of 20 end at 330, and 330 - 170 gives the 160 below.
        for (int y = 170; y <= 330; y += 20) ui.MoveTo(new Vector2(300, y));
        // The drag starts where it passed the threshold (170), so the content moved 160.
        Assert.Equal(160, scroll.Content!.AnchoredPosition.Y, 1);
        ui.Release();
        float atRelease = scroll.Content.AnchoredPosition.Y;
        ui.Step(3);
        float speedEarly = scroll.Velocity.Y;
        Assert.True(scroll.Content.AnchoredPosition.Y > atRelease, "no inertia");
        ui.Step(30);
        Assert.True(scroll.Velocity.Y < speedEarly, "inertia does not slow down");
        // The speed must become exactly zero, which decay by a factor alone would not reach in
        // this time, so the view has to cut it off. The content may drift on but must not pass the
        // end at 700.
        ui.Step(200);
        Assert.Equal(0, scroll.Velocity.Y);
        Assert.InRange(scroll.Content.AnchoredPosition.Y, atRelease, 700);
    }

    [Fact]
    public void Clamped_dragging_stops_at_the_top_and_elastic_dragging_springs_back()
    {
        using var ui = new UITestHost();
        var scroll = Make(ui);
        ui.Press(new Vector2(300, 300));
        ui.MoveTo(new Vector2(300, 250));
        ui.MoveTo(new Vector2(300, 150));     // dragging down at the top: nothing above to show
        Assert.Equal(0, scroll.Content!.AnchoredPosition.Y, 3);
        ui.Release();

        // The clamped drag left the content at 0, so the same view can be reused with a clean
        // start.
        scroll.MovementType = ScrollMovement.Elastic;
        ui.Press(new Vector2(300, 300));
        ui.MoveTo(new Vector2(300, 250));
        ui.MoveTo(new Vector2(300, 150));
        float stretched = scroll.Content.AnchoredPosition.Y;
        Assert.InRange(stretched, -150, -1);   // past the end, but less than the pointer moved
        ui.Release();
        // Two seconds of frames let the spring settle, and the zero precision accepts a remainder
        // under half a unit.
        ui.Step(60);
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_at_the_top()
    {
        using var ui = new UITestHost();
        var scroll = Make(ui);
        // With 100 units in a 300-unit view there is no hidden range to divide by, so the position
        // is defined as exactly 1 and the wheel must have no effect.
        scroll.Content!.SizeDelta = new Vector2(0, 100);
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
        ui.Input.MoveTo(new Vector2(300, 250));
        ui.Input.Scroll(new Vector2(0, -2));
        ui.Step();
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 3);
    }
    /// <summary>A point of the bar's track, from its bottom (0) to its top (1), in window pixels.</summary>
    private static Vector2 OnTrack(ScrollBar bar, float up)
    {
        // The rectangle is local to the pivot, so its X and Y are added in; the result is right
        // wherever the bar's pivot lies.
        var r = bar.RectTransform.Rect;
        return bar.RectTransform.LocalPointToScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height * up));
    }

    [Fact]
    public void The_bar_shows_the_share_in_view_follows_the_scroll_and_hides_when_everything_fits()
    {
        using var ui = new UITestHost();
        var scroll = Make(ui);
        var bar = ScrollBar.Attach(scroll);
        ui.Step();
        Assert.True(bar.Shown);
        Assert.Equal(1f, bar.Group!.Alpha);
        // 300 of 1000 units in view: the thumb is 30 % of the track, at its top.
        Assert.Equal(0.3f * 300, bar.Thumb!.SizeDelta.Y, 1);
        Assert.Equal(0, bar.Thumb.AnchoredPosition.Y, 3);
        // The list narrows to leave the bar its room.
        Assert.Equal(400 - ScrollBar.kWidth - 8, scroll.Viewport!.Rect.Width, 3);

        // The thumb is 90 of the 300 units of track, which leaves 210 to travel. It is read with
        // no step between, so it has to follow the value change directly.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(-(300 - 90), bar.Thumb.AnchoredPosition.Y, 1);

        scroll.Content!.SizeDelta = new Vector2(0, 100);
        ui.Step();
        Assert.False(bar.Shown);
        // A hidden bar must also let pointers through, or it would go on catching presses meant
        // for the list.
        Assert.Equal((0f, false), (bar.Group.Alpha, bar.Group.BlocksRaycasts));
    }

    [Fact]
    public void Pressing_the_track_brings_the_thumb_there_and_dragging_the_thumb_scrolls_the_list()
    {
        using var ui = new UITestHost();
        var scroll = Make(ui);
        var bar = ScrollBar.Attach(scroll);
        ui.Step();
        // The thumb's middle can only travel from 15 % to 85 % of the track, so a press at 2 % is
        // held at the lower end.
        ui.Press(OnTrack(bar, 0.02f));
        ui.Release();
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(700, scroll.Content!.AnchoredPosition.Y, 1);

        // Held by its middle (15 % up the track) and dragged to the top, the thumb takes the list back to its start.
        ui.Press(OnTrack(bar, 0.15f));
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
        // The limit is a little over 1 so that rounding in the repeated 0.1 additions can't drop
        // the last move, to the very top.
        for (float up = 0.3f; up <= 1.01f; up += 0.1f) ui.MoveTo(OnTrack(bar, up));
        ui.Release();
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 1);
    }
}
