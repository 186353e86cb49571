/*
 * Exercises a computer bowler from aiming through release to the camera shots that follow, by
 * ticking the simulated match. A test first sets the match state: NotFirstBall lifts the half-pace
 * rule for the opening ball, and Presets supplies the target and power. BowlOne then readies the
 * side, starts the delivery and stops at the release, after which the bowler's trajectory, the
 * ball and the recorded director calls are checked. Match and side are shared through the base
 * class, so the state must be set before bowling starts.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Bowling;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Model;
using Morvane.Game.Tests.Field.Fielding;

namespace Morvane.Game.Tests.Field.Bowling;

public class ComputerBowlerTests : FieldingTestBase
{
    private Fielder Bowler => Side.fielders[Match.BowlingTeam.PlayerIndexBowler];

    /// <summary>
    /// Replaces the whole seed. With a single preset there is no other target or power to choose,
    /// so the expected numbers can be exact.
    /// </summary>
    private void Presets(params (float X, float Y, float Power)[] presets) =>
        Match.BowlingSeed = presets.Select(p => new BowlingPreset { BowlTargetOffsetClamped = new Vector2(p.X, p.Y), BowlSwipeSpeedNormalised = p.Power }).ToArray();

    /// <summary>Places the side as the director does before a computer delivery and ticks to the release.</summary>
    private int BowlOne()
    {
        Side.InitialiseInnings(ai: true);
        Side.PreDeliveryReset(isHumanBowling: false);
        Side.StartBowling();
        // The release is the moment the ball follows the bowler's own trajectory object. The null
        // check stops two nulls from passing as a release before anything is bowled. The result is
        // the number of frames ticked.
        return TickUntil(() => Ball.CurrentTrajectory is not null && ReferenceEquals(Ball.CurrentTrajectory, Bowler.Trajectory));
    }

    private void NotFirstBall() => Match.BowlingTeam.ValidBallsDelivered = 7;

    /// <summary>
    /// The preset asks for power 1, yet 0.5 must be recorded. Legend is the slowest row here
    /// because its range is wide: 22 at half power but 32 at full, against 22.5 and 25 for Normal.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal, 22.5f)]
    [InlineData(Difficulty.Pro, 23f)]
    [InlineData(Difficulty.Legend, 22f)]
    public void The_first_valid_ball_of_the_innings_is_bowled_at_half_pace(Difficulty difficulty, float speed)
    {
        Match.Difficulty = difficulty;
        Presets((0f, 0f, 1f));
        BowlOne();
        Assert.Equal(0.5f, Bowler.NormalizedSwipeSpeedOfDelivery);
        Assert.Equal(speed * BowlingRelease.kPaceBowlerSpeedMult, Bowler.Trajectory!.Velocity, 4);
    }

    [Fact]
    public void A_computer_delivery_runs_in_releases_on_the_clip_event_and_bowls_at_the_preset_target()
    {
        NotFirstBall();
        Presets((0f, 0f, 1f));
        int frames = BowlOne();

        // 1 s of aiming, then the run-up to the release event.
        float expected = Fielder.kComputerAimWait + FielderClips.kRelease * FielderClips.kPaceRunUpLength;
        Assert.InRange(frames * kFrame, expected - 0.1f, expected + 0.15f);
        Assert.Equal(1, Director.RunInStarts);
        Assert.Equal(["keeper", "striker"], Calls);
        Assert.Same(Bowler.StateBowlComplete, Bowler.StateMachine.CurrentState);
        Assert.False(Bowler.HasBall);

        var t = Bowler.Trajectory!;
        // Offset (0, 0) bounces on the centre: 5 m in front of the batting stumps, 0.15 m toward the off side.
        Near(new Vector3(-0.15f, 0f, 5f), t.TargetPosition);
        Assert.Equal(25f * 1.25f, t.Velocity, 4);
        Assert.Equal(Ball.Effect.Fire, Ball.CurrentEffect);  // 31.25 > 30
        Assert.Equal(BallTrajectory.kDeliveryRestitution, t.Restitution);
        // The curve in the air is a quarter of the bounce angle with the opposite sign: a 4 degree
        // turn gives -1.
        Assert.Equal(-0.25f * t.FirstBounceAngle, t.CurveStrength, 5);
        Assert.InRange(MathF.Abs(t.FirstBounceAngle), 0f, BowlingRelease.MaxSwingAngle);
        // The flight starts from the bowling hand, high over the crease.
        Assert.InRange(t.StartPosition.Y, 1.6f, 2.6f);
        Assert.InRange(t.StartPosition.Z, -9.5f, -8f);
    }

    [Fact]
    public void The_computer_turns_the_ball_toward_the_stumps_from_a_wide_target()
    {
        NotFirstBall();
        Presets((1f, 0f, 0.2f));   // aimed wide down the leg side (+x): the ball turns back toward the stumps
        BowlOne();
        var t = Bowler.Trajectory!;
        Near(new Vector3(-0.15f + 0.571875f, 0f, 5f), t.TargetPosition);
        var bounce = t.GetFirstBouncePosition();
        // The ball's direction is taken over 0.05 s on either side of the bounce. It travels
        // toward +Z, so a smaller X afterwards means it turned away from the leg side, back to the
        // stumps.
        var before = Vector3.Normalize(bounce - t.GetPositionAtTime(t.GetFirstBounceTime() - 0.05f) with { Y = 0 });
        var afterPoint = t.GetPositionAtTime(t.GetFirstBounceTime() + 0.05f);
        var after = Vector3.Normalize(new Vector3(afterPoint.X - bounce.X, 0, afterPoint.Z - bounce.Z));
        Assert.True(after.X < before.X, $"the ball did not turn toward the stumps: {before} then {after}");
        Assert.Equal(BowlingRelease.MaxSwingAngle, MathF.Abs(t.FirstBounceAngle), 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_front_heel_lands_where_the_run_up_puts_it_for_the_pace(float power)
    {
        NotFirstBall();
        Presets((0f, 0f, power));
        BowlOne();
        // He charges in at his pace and up to a little more.
        Assert.InRange(Bowler.LastFrontHeelZ, PaceHeelAt(power) - 0.01f, PaceHeelAt(power + Fielder.kComputerChargeSpread) + 0.01f);
        Assert.Equal(DeliveryType.Normal, Match.CurrentDeliveryData!.Type);
    }

    /// <summary>Where a pace bowler's front heel lands at a stride, between the run-up's measured strides.</summary>
    internal static float PaceHeelAt(float stride)
    {
        // Picks the pair of measured strides around the given one and interpolates: halfway
        // between two strides gives the mean of their heel positions. The lerp is unclamped, so a
        // stride beyond the last entry continues the upper segment's slope, which a charge above
        // full power may need.
        var t = FielderClips.kPaceHeelAtRelease;
        int i = stride <= t[1].Stride ? 0 : 1;
        return MathUtil.LerpUnclamped(t[i].HeelZ, t[i + 1].HeelZ, (stride - t[i].Stride) / (t[i + 1].Stride - t[i].Stride));
    }

    [Fact]
    public void Going_flat_out_the_computer_now_and_then_oversteps()
    {
        NotFirstBall();
        Presets((0f, 0f, 1f));
        int noBalls = 0;
        for (int i = 0; i < 40; i++)
        {
            // Ends the previous delivery before the side is set up again. On the first pass
            // nothing has been bowled yet, so the call must also work then.
            Side.StopBowling();
            BowlOne();
            if (Match.CurrentDeliveryData!.Type == DeliveryType.NoBall) noBalls++;
            Assert.InRange(Bowler.Stride, 1f, 1f + Fielder.kComputerChargeSpread);
        }
        // The charge varies between deliveries, so the count is only bounded: at least one
        // no-ball, and at most 12 in 40, or 30 percent.
        Assert.InRange(noBalls, 1, 12);
    }

    [Fact]
    public void The_bowler_hands_the_camera_its_shots_through_the_delivery()
    {
        NotFirstBall();
        Presets((0f, 0f, 0.5f));
        Side.InitialiseInnings(ai: true);
        Side.PreDeliveryReset(isHumanBowling: false);
        Side.StartBowling();
        Assert.Equal((Action)Bowler.PreBowlCameraUpdate, Director.CameraUpdateEvent);
        Assert.Equal((5.6f, true), (Director.Camera.Shots[0].Fov, Director.Camera.Shots[0].Instant));
        // These waits follow the order of the handovers, each starting from the handler the one
        // before it reached.
        TickUntil(() => Director.CameraUpdateEvent == (Action)Bowler.BowlCameraUpdate);
        TickUntil(() => Director.CameraUpdateEvent == (Action)Bowler.PostBowlCameraUpdate);
        TickUntil(() => Director.CameraUpdateEvent == (Action)Bowler.TrackBallToKeeperCameraUpdate);
        Tick();
        // Distinct keeps the order of first appearance. Four handlers take their turn but only
        // three fields of view appear, so one of them brings no new value.
        var fovs = Director.Camera.Shots.Select(s => s.Fov).Distinct().ToList();
        Assert.Equal([5.6f, 2f, 2.5f], fovs);
    }

    [Theory]
    [InlineData(true, "TrackBallCameraUpdate")]
    [InlineData(false, "TrackBatsmanCameraUpdate")]
    public void A_hit_switches_the_bowler_to_the_hit_shots(bool strokeMeetsBall, string shot)
    {
        NotFirstBall();
        Presets((0f, 0f, 0.5f));
        BowlOne();
        // The ball is hit in both cases below. This flag alone decides whether the camera follows
        // the ball or the batsman.
        Striker.CanHitBall = strokeMeetsBall;
        var batted = new GameObject("Batted").AddComponent<BallTrajectory>();
        BallTrajectory.InitialiseTrajectory(Ball.Position[1], new Vector3(3f, 8f, -20f), batted);
        Ball.Hit(batted, Ball.Effect.Normal, true);
        Tick(8);
        Assert.Equal(shot, Director.CameraUpdateEvent!.Method.Name);
    }
}
