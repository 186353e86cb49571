/*
 * Covers the curves that clips are made of and the ClipPlayer that runs them on a UI node. A test
 * adds clips by name, plays one and steps the UITestHost, then reads the alpha, the position or
 * the events that resulted. The last test has events call methods by name on the node's
 * behaviours, which report into the static list in Receiver.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Engine.Tests.UI;

public class ClipPlayerTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void A_linear_curve_is_exact_and_held_outside_its_keys(float t, float expected)
        => Assert.Equal(expected, Curve.Linear(0, 0, 1, 1).Evaluate(t), 5);

    [Fact]
    public void An_ease_is_smooth_and_symmetric_and_an_empty_curve_is_the_identity()
    {
        var ease = Curve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
        Assert.Equal(1 - ease.Evaluate(0.2f), ease.Evaluate(0.8f), 5);
        // With no keys, Evaluate returns the time it was given.
        Assert.Equal(0.37f, new Curve().Evaluate(0.37f), 5);
    }

    [Fact]
    public void Show_fades_in_over_its_length_in_real_time_and_reports_playing_until_done()
    {
        using var ui = new UITestHost();
        var node = UINode.Create("Popup", ui.Root);
        var player = node.GameObject.AddComponent<ClipPlayer>();
        player.Add(UIClip.FadeIn("Show", 0.5f));
        player.Add(UIClip.FadeOut("Hide", 0.5f));
        Time.TimeScale = 0;                 // the game is paused; menus still animate
        Assert.True(player.Play("Show"));
        var group = node.GameObject.GetComponent<CanvasGroup>()!;
        // Play applies the clip's start at once, before a step has run, so the popup doesn't show
        // for a frame at full alpha.
        Assert.Equal(0, group.Alpha);
        ui.Step(7);
        Assert.True(player.IsPlayingClip("Show"));
        Assert.InRange(group.Alpha, 0.2f, 0.8f);
        ui.Step(8);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, group.Alpha);

        // Double speed takes the half-second clip through in a quarter of a second, which eight
        // steps cover.
        player.Play("Hide", speed: 2);
        ui.Step(8);
        Assert.False(player.IsPlaying);
        Assert.Equal(0, group.Alpha);
        Assert.False(player.Play("Missing"));
    }

    [Fact]
    public void Events_fire_once_each_even_when_a_frame_jumps_past_them_and_offsets_return_on_replay()
    {
        using var ui = new UITestHost();
        var node = UINode.Create("Bar", ui.Root);
        node.AnchoredPosition = new System.Numerics.Vector2(10, 20);
        var player = node.GameObject.AddComponent<ClipPlayer>();
        var fired = new List<string>();
        var clip = new UIClip("Show", 0.1f).With(ClipProperty.OffsetY, Curve.Linear(0, -100, 0.1f, 0))
            .On(0.01f, () => fired.Add("a")).On(0.02f, () => fired.Add("b")).On(0.1f, () => fired.Add("end"));
        player.Add(clip);
        player.Play("Show");
        // The clip offsets the node from where it stands: 20 - 100 = -80 at its start, returning
        // to 20 at its end.
        Assert.Equal(-80, node.AnchoredPosition.Y, 3);
        ui.Step(10);
        Assert.Equal(new[] { "a", "b", "end" }, fired);
        Assert.Equal(20, node.AnchoredPosition.Y, 3);
        player.Play("Show");
        // Replaying midway has to remove the running offset before applying it again; otherwise
        // the second Play would start from -80 and land on -180.
        player.Play("Show");
        Assert.Equal(-80, node.AnchoredPosition.Y, 3);
    }
    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Shared by the receivers on the node, so a test must clear it before it records. The
        /// capacity of 16 is kept by Clear, so adding entries doesn't grow the list during the
        /// allocation check.
        /// </summary>
        public static readonly List<(string Who, string Argument)> Calls = new(16);
        public string Who = "";
        /// <summary>
        /// Private and without a caller in the code: the player finds Mark and Ping by the method
        /// name given in a ClipEvent.
        /// </summary>
        private void Mark(string argument)
        {
            Calls.Add((Who, argument));
            // One added during the call is not called for this event.
            if (argument == "add") GameObject.AddComponent<Receiver>().Who = "late";
        }
        private void Ping() => Calls.Add((Who, "(none)"));
    }

    [Fact]
    public void Named_events_call_each_behaviour_there_was_with_its_argument_and_make_no_garbage()
    {
        using var ui = new UITestHost();
        var node = UINode.Create("Card", ui.Root);
        var player = node.GameObject.AddComponent<ClipPlayer>();
        node.GameObject.AddComponent<Receiver>().Who = "a";
        node.GameObject.AddComponent<Receiver>().Who = "b";
        player.Add(new UIClip("Show", 0.1f) { Events = { new ClipEvent(0.02f, Method: "Mark", Argument: "add"), new ClipEvent(0.05f, Method: "Ping") } });
        player.Add(new UIClip("Again", 0.1f) { Events = { new ClipEvent(0.02f, Method: "Mark", Argument: "x") } });
        Receiver.Calls.Clear();
        player.Play("Show");
        ui.Step(5);
        // Both "a" and "b" add a receiver while handling Mark, so two late ones exist when Ping
        // comes and are called after the first two.
        Assert.Equal([("a", "add"), ("b", "add"), ("a", "(none)"), ("b", "(none)"), ("late", "(none)"), ("late", "(none)")], Receiver.Calls);

        // An unmeasured first run, so the cost of first use stays out of the count. The list is
        // cleared after it, because the order of calls is compared again below.
        player.Play("Again");
        ui.Step(5);
        Receiver.Calls.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        player.Play("Again");
        ui.Step(5);
        // Read before the assertions, which allocate on this thread themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal([("a", "x"), ("b", "x"), ("late", "x"), ("late", "x")], Receiver.Calls);
        Assert.Equal(0, allocated);
    }
}
