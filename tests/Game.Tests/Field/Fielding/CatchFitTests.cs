using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Fielding;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>The catch fit against hand-set reach: every clip's hand rises straight up 0.4 m in front of the body.</summary>
public class CatchFitTests : FieldingTestBase
{
    private static readonly (float Low, float High)[] kReach = [(0.05f, 0.8f), (0.75f, 1.6f), (1.55f, 2.4f)];

    public CatchFitTests()
    {
        PlaceField();
        Side.CatchPositions = kReach.Select(r => new[] { new Vector3(0.2f, r.Low, 0.4f), new Vector3(0.2f, r.High, 0.4f) }).ToArray();
    }

    private Fielder MidOff => At("MidOff");

    /// <summary>A nearly level flight at a height, coming down the ground along -z from in front of the wicket.</summary>
    private BallTrajectory LevelFlight(float height, float x, float speed = 20f)
    {
        var t = new GameObject("Flight").AddComponent<BallTrajectory>();
        t.StartPosition = new Vector3(x, height, 5f);
        t.TargetPosition = new Vector3(x, 0f, -60f);
        t.Velocity = speed;
        t.Gravity = 0.0001f;
        t.BallRadius = height - 0.0001f * 2f;
        t.Restitution = 0.5f;
        t.RollDeceleration = -6f;
        t.MaxBounces = 1;
        t.Generate();
        return t;
    }

    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(0.8f, 0)]    // the low clip still fits at its top, and it is tried first
    [InlineData(1.2f, 1)]
    [InlineData(2.0f, 2)]
    [InlineData(2.6f, -1)]   // above every reach
    public void The_first_clip_whose_blend_fits_the_height_gives_the_plan(float height, int clip)
    {
        var f = MidOff;
        var b = f.BodyRoot.Position;
        var flight = LevelFlight(height, b.X);
        bool ok = Side.GetCatchAnimationParameters(f, flight, 0f, b, Fielder.kFielderRunSpeed, out var plan, false, false);
        Assert.Equal(clip >= 0, ok);
        if (!ok) return;

        Assert.Equal(Fielders.CatchAnimationNameHashes[clip], plan.animationNameHash);
        Assert.Equal((height - kReach[clip].Low) / (kReach[clip].High - kReach[clip].Low), plan.animationBlendY, 2);
        // The plane faces the incoming ball: it is crossed 0.4 m in front of the point, toward the batsman.
        var x = flight.GetPositionAtTime(plan.trajectoryInterceptTime);
        Assert.Equal(b.Z + 0.4f, x.Z, 3);
        Near(new Vector3(0f, 0f, 1f), plan.worldFacingDirection);
        Near(new Vector3(b.X + 0.2f, height, b.Z + 0.4f), plan.planeIntersectionWorldSpace, 0.01f);
        Near(b, plan.fieldPositionToRunTo);
        Assert.Equal(Fielders.CatchFrameTime(clip), plan.catchFrameTime);
        Assert.Equal(Fielder.kFielderRunSpeed, plan.runSpeed);
        Assert.Equal(0f, plan.fielderRunDuration);
    }

    [Fact]
    public void A_fielder_too_far_away_fails_unless_forced_to_collect()
    {
        var f = MidOff;
        var b = f.BodyRoot.Position + new Vector3(12f, 0f, 0f);
        var flight = LevelFlight(0.5f, b.X, speed: 30f);
        Assert.False(Side.GetCatchAnimationParameters(f, flight, 0f, b, Fielder.kFielderRunSpeed, out _, false, false));

        Assert.True(Side.GetCatchAnimationParameters(f, flight, 0f, b, Fielder.kFielderRunSpeed, out var forced, true, false));
        // He runs to where the ball crosses the plane and meets it when he gets there.
        var ground = new Vector3(f.BodyRoot.Position.X, 0f, f.BodyRoot.Position.Z);
        var u = Vector3.Normalize(b - ground);
        Near(b - u * 0.4f, forced.fieldPositionToRunTo);
        Assert.Equal(Vector3.Distance(ground, forced.fieldPositionToRunTo) / Fielder.kFielderRunSpeed, forced.fielderRunDuration, 4);
        Assert.Equal(forced.catchFrameTime + forced.fielderRunDuration, forced.trajectoryInterceptTime, 4);
        Near(u, forced.worldFacingDirection);
    }

    [Theory]
    [InlineData(20f, 2f, true)]     // 2 m in the time left: a jog
    [InlineData(20f, 40f, false)]   // faster than anyone runs
    [InlineData(300f, 0.5f, false)] // the ball is there before the catch frame: no time at all
    public void A_fit_at_its_own_speed_needs_time_before_the_catch_frame_and_a_pace_a_fielder_has(float ballSpeed, float offset, bool ok)
    {
        var f = MidOff;
        var b = f.BodyRoot.Position + new Vector3(offset, 0f, 0f);
        var flight = LevelFlight(1.2f, b.X, ballSpeed);
        bool fits = Side.GetCatchAnimationParameters(f, flight, 0f, b, 0f, out var plan, false, true);
        Assert.Equal(ok, fits);
        if (ok)
        {
            Assert.Equal(plan.trajectoryInterceptTime - plan.catchFrameTime, plan.fielderRunDuration, 4);
            Assert.Equal(offset / plan.fielderRunDuration, plan.runSpeed, 3);
        }
        else
        {
            Assert.False(plan.runSpeed > 0f && plan.runSpeed <= Fielders.kMaxFielderRunSpeed && plan.fielderRunDuration > 0f);
        }
    }
    [Theory]
    [InlineData(0.6f, 12f)]
    [InlineData(1.2f, 18f)]
    [InlineData(1.8f, 8f)]
    public void The_earliest_meeting_of_the_side_is_the_plan_the_winner_s_own_fit_gives_at_that_point(float height, float speed)
    {
        // The side works out the clips' crossings once per point for everyone facing the same way; the winner's
        // plan must be the one his own fit gives there, to the bit.
        var flight = LevelFlight(height, MidOff.BodyRoot.Position.X + 1f, speed);
        Ball.Bowl(flight, Ball.Effect.None, false);
        var winner = Side.GetClosestFielderToIntercept(out var type);
        Assert.NotNull(winner);
        Assert.Equal(Fielders.InterceptType.Intercept, type);
        var plan = winner.CatchAnimationParameters;
        Assert.True(Side.GetCatchAnimationParameters(winner, flight, 0f, plan.fieldPositionToRunTo, Fielder.kFielderRunSpeed, out var own, false, false));
        Assert.Equal(own, plan);
    }
}
