/*
 * Drives a swipe tracker with scripted pointer input, one fixed frame of 1/30 s at a time. A swipe
 * starts when the pointer has moved 0.05 inch from its press point; the direction is fixed at that
 * moment, while the amount follows the pointer's speed until the release and then decays. Tests
 * call BeginSwipeTracking first and then go through Press, MoveBy and Tick, which apply the input
 * change, let the world sample it and only then update the tracker.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Game.Field;

namespace Morvane.Game.Tests.Field;

public class SwipeInputTrackerTests : IDisposable
{
    private const float kFrame = 1f / 30f;
    private readonly GameWorld _world = new();
    /// <summary>
    /// A density of 0 stands for a platform that does not know it, so distances are worked out at
    /// 200 dots per inch.
    /// </summary>
    private readonly ScriptedInput _input = new() { Dpi = 0 };
    private readonly SwipeInputTracker _tracker = new();

    public SwipeInputTrackerTests() => GameInput.Source = _input;
    public void Dispose() => _world.Dispose();

    /// <summary>One tick: the frame samples the pointer, then the owner updates its tracker.</summary>
    private void Tick(Action<ScriptedInput>? change = null)
    {
        // The change must come before the world's tick, since that is when the pointer is sampled;
        // made later, it would be seen one frame late.
        change?.Invoke(_input);
        _world.Tick(kFrame);
        _tracker.DoUpdate();
    }

    private void Press(float x = 100, float y = 100) => Tick(i => i.PointerDown(new Vector2(x, y)));
    private void MoveBy(float dx, float dy = 0) => Tick(i => i.MoveTo(i.PointerPosition + new Vector2(dx, dy)));

    [Fact]
    public void A_held_press_never_starts_and_a_twentieth_of_an_inch_does()
    {
        _tracker.BeginSwipeTracking();
        Press();
        for (int i = 0; i < 20; i++) Tick();
        // 9.9 pixels are 0.0495 inch, just below the threshold, and the 20 ticks of holding before
        // it do not count towards a swipe.
        MoveBy(9.9f);
        Assert.False(_tracker.HasStartedSwipe);
        Assert.Equal(Vector2.Zero, _tracker.GetScreenSwipeDirection());
        // 10 pixels from the press point at the fallback 200 dots per inch is exactly 0.05 inch.
        Tick(i => i.MoveTo(new Vector2(110, 100)));
        Assert.True(_tracker.HasStartedSwipe);
        Assert.Equal(new Vector2(10, 0), _tracker.GetScreenSwipeDirection());
    }

    /// <summary>
    /// 40 pixels are 0.2 inch, in 1/30 s that is 6 inches a second, and over 12 it gives 0.5. The
    /// last row shows that the amount is not capped at 1.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 0.5f)]
    [InlineData(0f, 80f, 1f)]
    [InlineData(160f, 0f, 2f)]
    public void The_amount_is_inches_per_second_over_twelve_from_the_tick_the_swipe_is_recognised(float dx, float dy, float amount)
    {
        _tracker.BeginSwipeTracking();
        Press();
        MoveBy(dx, dy);
        Assert.True(_tracker.HasStartedSwipe);
        Assert.Equal(amount, _tracker.GetSwipeAmount(), 4);
        MoveBy(dx, dy);
        Assert.Equal(amount, _tracker.LastSwipeAmountNormalized, 4);
        Assert.Equal(amount * 12f, _tracker.touchInput.GetLastPhysicalSwipeSpeed(), 3);
    }

    [Fact]
    public void The_screen_density_sets_the_scale_when_the_platform_knows_it()
    {
        _input.Dpi = 100;
        _tracker.BeginSwipeTracking();
        Press();
        MoveBy(40);
        Assert.Equal(1f, _tracker.GetSwipeAmount(), 4); // 40 px at 100 dpi in 1/30 s = 12 in/s
    }

    [Fact]
    public void The_direction_is_fixed_when_the_swipe_is_recognised()
    {
        _tracker.BeginSwipeTracking();
        Press(200, 200);
        MoveBy(30, 40);
        MoveBy(-300, 5);
        MoveBy(0, -90);
        // The direction is the step from the press to the tick of recognition, while the movement
        // keeps adding up: 30 - 300 = -270 and 40 + 5 - 90 = -45.
        Assert.Equal(new Vector2(30, 40), _tracker.GetScreenSwipeDirection());
        Assert.Equal(new Vector2(-270, -45), _tracker.touchInput.GetSwipeMovement());
    }

    [Fact]
    public void After_the_release_the_amount_falls_three_per_second_whatever_the_detector_does()
    {
        using var capture = Log.Capture(out var log);
        _tracker.BeginSwipeTracking();
        Press();
        MoveBy(80);
        // The pointer moves and lifts in the same tick, so the swipe ends at full speed and the
        // decay starts from 1.
        Tick(i => { i.MoveTo(i.PointerPosition + new Vector2(80, 0)); i.PointerUp(); });
        Assert.True(_tracker.HasEndedSwipe);
        Assert.Equal(1f, _tracker.GetSwipeAmount(), 4);
        Assert.Equal(new[] { "Started swipe", "Ended swipe" }, log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));

        Tick();
        Assert.Equal(0.9f, _tracker.GetSwipeAmount(), 4);
        // The detector slows by its own rule, 40 inches a second per second, and is at 10.67 here;
        // the tracker's 0.9 would be 10.8, so the two are separate.
        Assert.Equal(12f - 40f * kFrame, _tracker.touchInput.GetLastPhysicalSwipeSpeed(), 3);
        for (int i = 0; i < 8; i++) Tick();
        Assert.Equal(0.1f, _tracker.GetSwipeAmount(), 3);
        // One more tick reaches zero and the second shows that the amount stops there and does not
        // turn negative.
        Tick();
        Tick();
        Assert.Equal(0f, _tracker.GetSwipeAmount());
    }

    [Fact]
    public void Beginning_again_keeps_the_amount_decaying_until_the_next_swipe()
    {
        _tracker.BeginSwipeTracking();
        Press();
        MoveBy(80);
        Tick(i => { i.MoveTo(i.PointerPosition + new Vector2(80, 0)); i.PointerUp(); });
        Tick(i => i.MoveTo(new Vector2(400, 400)));
        float left = _tracker.GetSwipeAmount();
        _tracker.BeginSwipeTracking();
        Assert.False(_tracker.HasStartedSwipe);
        Assert.False(_tracker.HasEndedSwipe);
        // Beginning again clears the started and ended flags but not the amount, which goes on
        // falling by 0.1 a tick.
        Assert.Equal(left, _tracker.GetSwipeAmount());
        Assert.True(left > 0.5f);
        Tick();
        Assert.Equal(left - 0.1f, _tracker.GetSwipeAmount(), 4);
        Press(400, 400);
        MoveBy(40);
        // The new swipe replaces what is left of the old amount, even though the new value is
        // lower.
        Assert.Equal(0.5f, _tracker.GetSwipeAmount(), 4);
        Assert.Equal(new Vector2(40, 0), _tracker.GetScreenSwipeDirection());
    }

    [Fact]
    public void A_disabled_tracker_changes_nothing_not_even_the_decay()
    {
        _tracker.BeginSwipeTracking();
        Press();
        MoveBy(80);
        Tick(i => i.PointerUp());
        // Once tracking stops, neither time nor a new swipe changes the state, so the last amount
        // and the ended flag stay readable.
        _tracker.StopSwipeTracking();
        float amount = _tracker.GetSwipeAmount();
        for (int i = 0; i < 5; i++) Tick();
        Press();
        MoveBy(200);
        Assert.Equal(amount, _tracker.GetSwipeAmount());
        Assert.True(_tracker.HasEndedSwipe);
    }

    [Fact]
    public void A_pointer_already_held_when_tracking_begins_starts_nothing_until_pressed_again()
    {
        // The press happens before tracking begins, so the tracker has no press point of its own
        // and the long drag is ignored until a fresh press.
        Press(600, 500);
        _tracker.BeginSwipeTracking();
        for (int i = 0; i < 5; i++) MoveBy(50, 10);
        Assert.False(_tracker.HasStartedSwipe);
        Assert.Equal(0f, _tracker.GetSwipeAmount());

        Tick(i => i.PointerUp());
        Press(300, 300);
        MoveBy(0, 40);
        Assert.True(_tracker.HasStartedSwipe);
        Assert.Equal(new Vector2(0, 40), _tracker.GetScreenSwipeDirection());
        Assert.Equal(0.5f, _tracker.GetSwipeAmount(), 4);
    }

    [Fact]
    public void A_release_before_the_threshold_leaves_it_waiting_for_a_new_press_point()
    {
        _tracker.BeginSwipeTracking();
        Press(100, 100);
        MoveBy(5);
        Tick(i => i.PointerUp());
        // The pointer jumps 400 pixels while up; measured from the old press point that would be a
        // swipe.
        Tick(i => i.MoveTo(new Vector2(500, 100)));
        Assert.False(_tracker.HasStartedSwipe);
        Press(500, 100);
        // 12 pixels from the new press are 0.06 inch, enough to start, and the direction counts
        // from there.
        MoveBy(12);
        Assert.Equal(new Vector2(12, 0), _tracker.GetScreenSwipeDirection());
    }
}
