using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;
using Morvane.Game.Field;
using Morvane.Game.Field.Bowling;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Model;
using Morvane.Game.Tests.Field.Fielding;

namespace Morvane.Game.Tests.Field.Bowling;

/// <summary>The human bowler driven by a scripted pointer: aim by dragging the arrow, run in, swipe, release.</summary>
public class HumanBowlerTests : FieldingTestBase
{
    private readonly ScriptedInput _input = new() { ScreenWidth = 1280, ScreenHeight = 720, Dpi = 0 };
    private readonly Camera _camera;

    public HumanBowlerTests()
    {
        GameInput.Source = _input;
        Tick(); // the screen takes the scripted size
        var go = new GameObject("MainCamera") { Tag = "MainCamera" };
        _camera = go.AddComponent<Camera>();
        go.Transform.Position = new Vector3(0, 6, -30);
        go.Transform.LookAt(new Vector3(0, 0, 5));
        Side.InitialiseInnings(ai: false);
        Side.PreDeliveryReset(isHumanBowling: true);
    }

    private Fielder Bowler => Side.fielders[Match.BowlingTeam.PlayerIndexBowler];

    private Vector2 OnScreen(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void Frame(Action<ScriptedInput>? change = null)
    {
        change?.Invoke(_input);
        Tick();
    }

    /// <summary>Presses on the arrow, drags it by a screen movement over some frames and lets go.</summary>
    private void Aim(Vector2 drag, int frames = 10)
    {
        var at = OnScreen(Bowler.TargetPosition);
        Frame(i => i.PointerDown(at));
        for (int f = 1; f <= frames; f++) Frame(i => i.MoveTo(at + drag * f / frames));
        for (int f = 0; f < 5; f++) Frame();
        Frame(i => i.PointerUp());
    }

    /// <summary>A swipe during the run-up: a press, a steady movement per frame, a release.</summary>
    private void Swipe(Vector2 perFrame, int frames = 4)
    {
        var at = new Vector2(640, 200);
        Frame(i => i.PointerDown(at));
        for (int f = 1; f <= frames; f++) Frame(i => i.MoveTo(at + perFrame * f));
        Frame(i => i.PointerUp());
    }

    private void ToRelease() => TickUntil(() => ReferenceEquals(Ball.CurrentTrajectory, Bowler.Trajectory));

    private void ToPastStriker() => TickUntil(() => Ball.Position[1].Z > 9.2f);

    [Fact]
    public void The_human_aims_runs_in_swipes_and_releases_on_the_clip_event()
    {
        Side.StartBowling();
        Tick(3);
        Near(new Vector3(-0.15f, 0f, 4f), Bowler.TargetAreaCenter);
        Assert.Contains("EnableBowlerControls", Director.Hud.Calls);
        Assert.Same(Bowler.StateWaitingToBowl, Bowler.StateMachine.CurrentState);

        Aim(new Vector2(400, 0));
        // Dragged right on screen: the arrow follows to the area's edge and no further.
        Assert.Equal(-0.15f + 1.14375f, Bowler.TargetPosition.X, 3);
        Assert.Equal([true, false], Director.LengthGuide);
        Assert.Contains("DisableBowlerControls", Director.Hud.Calls);
        Assert.Same(Bowler.StateRunningIn, Bowler.StateMachine.CurrentState);
        Assert.Equal(1, Director.RunInStarts);

        Tick(50);
        Swipe(new Vector2(-25, 25));   // up and to the left on screen, late in the run-up
        Tick();
        Assert.Same(Bowler.StatePostBowlSwipe, Bowler.StateMachine.CurrentState);
        Assert.True(Bowler.ValidHumanBowlDirection);
        Assert.True(Bowler.CurrentNormalizedSwipeSpeed > 0.1f);
        ToRelease();

        var t = Bowler.Trajectory!;
        float s = Bowler.NormalizedSwipeSpeedOfDelivery;
        Assert.InRange(s, 0.05f, 1f);
        Assert.Equal(BowlingRelease.HumanSpeed(s) * BowlingRelease.kPaceBowlerSpeedMult, t.Velocity, 3);
        Assert.Equal(BowlingRelease.EffectTier(t.Velocity, human: true), Ball.CurrentEffect);
        Near(Bowler.TargetPosition, t.TargetPosition);
        Assert.True(t.FirstBounceAngle < 0f, $"a swipe to the left turns the ball left, got {t.FirstBounceAngle}");
        Assert.Equal(-0.25f * t.FirstBounceAngle, t.CurveStrength, 5);
        Assert.Equal(["keeper", "striker"], Calls);
        Assert.Equal(DeliveryType.Normal, Match.CurrentDeliveryData!.Type);
    }

    [Fact]
    public void A_tap_without_a_swipe_bowls_at_the_centre_at_the_slowest_pace_and_straight()
    {
        Side.StartBowling();
        Tick(3);
        Aim(Vector2.Zero, frames: 0);
        ToRelease();
        var t = Bowler.Trajectory!;
        Near(Bowler.TargetAreaCenter, t.TargetPosition);
        Assert.Equal(16.25f, t.Velocity, 3);
        Assert.Equal(0f, t.FirstBounceAngle);
        Assert.Equal(Ball.Effect.Smoke, Ball.CurrentEffect);
    }

    [Fact]
    public void A_pointer_held_from_before_the_aim_is_ignored_until_released()
    {
        Frame(i => i.PointerDown(new Vector2(100, 100)));
        Side.StartBowling();
        for (int f = 0; f < 10; f++) Frame(i => i.MoveTo(new Vector2(100 + 30 * f, 100)));
        Assert.Same(Bowler.StateWaitingToBowl, Bowler.StateMachine.CurrentState);
        Frame(i => i.PointerUp());
        Tick(2);
        Assert.Same(Bowler.StateWaitingToBowl, Bowler.StateMachine.CurrentState);
        Near(Bowler.TargetAreaCenter, Bowler.TargetPosition);
        Assert.Equal(0, Director.RunInStarts);
    }

    [Fact]
    public void The_arrow_remembers_its_target_for_the_next_delivery()
    {
        Side.StartBowling();
        Tick(3);
        Aim(new Vector2(0, 60));
        var aimed = Bowler.TargetPosition;
        Side.StopBowling();
        Side.PreDeliveryReset(isHumanBowling: true);
        Side.StartBowling();
        Tick(3);
        Near(aimed, Bowler.Arrow!.Position);
        Near(aimed, Bowler.TargetPosition);
    }

    [Fact]
    public void An_over_hard_swipe_oversteps_the_crease_and_is_called_a_no_ball()
    {
        Side.StartBowling();
        Tick(3);
        Aim(Vector2.Zero, frames: 0);
        Tick(50);
        Swipe(new Vector2(0, 180));  // 27 inches a second: far past full pace
        ToRelease();
        Assert.True(Bowler.Stride > 1.4f);
        Assert.InRange(Bowler.NormalizedSwipeSpeedOfDelivery, 0f, 1f);  // the pace is capped, the stride is not
        Assert.True(Bowler.LastFrontHeelZ >= 0f, $"heel at {Bowler.LastFrontHeelZ}");
        Assert.Contains("ShowNoBall", Director.Hud.Calls);
        Assert.Equal(DeliveryType.NoBall, Match.CurrentDeliveryData!.Type);
    }

    [Fact]
    public void A_full_paced_swipe_stays_behind_the_line()
    {
        Side.StartBowling();
        Tick(3);
        Aim(Vector2.Zero, frames: 0);
        Tick(50);
        Swipe(new Vector2(0, 75));  // about 11 inches a second
        ToRelease();
        Assert.True(Bowler.LastFrontHeelZ < 0f, $"heel at {Bowler.LastFrontHeelZ}");
        Assert.DoesNotContain("ShowNoBall", Director.Hud.Calls);
        Assert.Equal(DeliveryType.Normal, Match.CurrentDeliveryData!.Type);
    }

    [Theory]
    [InlineData(60, DeliveryType.Normal)]    // 6 inches a second: an easy swipe
    [InlineData(90, DeliveryType.Normal)]    // a comfortable swipe across a third of the window
    [InlineData(220, DeliveryType.NoBall)]   // a hard flick charges in past the popping crease
    public void On_the_desktop_a_comfortable_swipe_is_a_legal_delivery_and_a_hard_one_a_no_ball(int pixelsPerFrame, DeliveryType expected)
    {
        _input.Dpi = Screen.DesktopDpi;
        Side.StartBowling();
        Tick(3);
        Aim(Vector2.Zero, frames: 0);
        Tick(50);
        Swipe(new Vector2(0, pixelsPerFrame));
        ToRelease();
        Assert.Equal(expected, Match.CurrentDeliveryData!.Type);
        // The swipe's amount follows its speed rather than passing full pace at once.
        if (pixelsPerFrame < 100) Assert.InRange(Bowler.Stride, 0.4f, 0.9f);
    }

    public static TheoryData<int, int> HandsAndEnds() => new() { { 0, 0 }, { 1, 0 }, { 0, 1 }, { 1, 1 } };

    /// <summary>
    /// The same swipe, up and to the right on screen behind the bowler, turns the ball the same way on the
    /// ground whoever bats: to the screen's right, which is a right-hander's leg side and a left-hander's off side.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandsAndEnds))]
    public void The_same_swipe_turns_the_ball_the_same_way_on_the_ground_for_either_hand(int hand, int end)
    {
        BowlFrom(end, hand: hand);
        float s = end == 1 ? -1f : 1f;
        _camera.Transform.Position = new Vector3(0, 6, -30 * s);
        _camera.Transform.LookAt(new Vector3(0, 0, 5 * s));
        Side.PreDeliveryReset(isHumanBowling: true);
        Side.StartBowling();
        Tick(3);
        Aim(Vector2.Zero, frames: 0);
        Tick(50);
        Swipe(new Vector2(25, 25));
        ToRelease();

        var t = Bowler.Trajectory!;
        var screenRight = _camera.Transform.Right with { Y = 0f };
        Assert.True(Vector3.Dot(Turn(t), screenRight) > 0f, $"turned {Turn(t)}, angle {t.FirstBounceAngle}");
        var strikerLeg = -Striker.Transform.Right * Morvane.Game.Field.Fielding.Fielders.HandMirror(hand);
        Assert.Equal(hand == 0, Vector3.Dot(Turn(t), strikerLeg) > 0f);
    }

    /// <summary>How the flight's ground direction changes at the first bounce.</summary>
    internal static Vector3 Turn(BallTrajectory t)
    {
        float b = t.GetFirstBounceTime();
        var before = t.GetPositionAtTime(b) - t.GetPositionAtTime(b - 0.05f);
        var after = t.GetPositionAtTime(b + 0.05f) - t.GetPositionAtTime(b);
        return Vector3.Normalize(after with { Y = 0f }) - Vector3.Normalize(before with { Y = 0f });
    }

    [Theory]
    [InlineData(false, DeliveryType.Wide)]
    [InlineData(true, DeliveryType.Normal)]   // the striker's stroke will meet it: no wide test
    public void A_ball_passing_down_the_leg_side_is_a_wide(bool strikerPlays, DeliveryType expected)
    {
        Side.StartBowling();
        Tick(3);
        Aim(new Vector2(400, 400));   // to the far leg-side corner of the area, full
        Striker.CanHitBall = strikerPlays;
        ToRelease();
        ToPastStriker();
        Tick(2);
        Assert.Equal(expected, Match.CurrentDeliveryData!.Type);
    }

    [Fact]
    public void A_no_ball_that_also_passes_outside_the_line_stays_a_no_ball()
    {
        Side.StartBowling();
        Tick(3);
        Aim(new Vector2(400, 400));
        Tick(5);
        Swipe(new Vector2(0, 180));
        ToRelease();
        ToPastStriker();
        Tick(2);
        Assert.Equal(DeliveryType.NoBall, Match.CurrentDeliveryData!.Type);
    }
}
