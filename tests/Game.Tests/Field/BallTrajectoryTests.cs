/*
 * Checks the ball flight model against hand-worked kinematics. A BallTrajectory takes its inputs
 * from fields or a set-up call, and Generate turns them into Parabolas, the launch followed by the
 * bounces, and then one RollingSegment that starts where the last parabola landed. The queries map
 * a time to a position, or a z or height to a time, over those segments. Positions are the ball's
 * centre, which rests 0.035 m above the surface it lands on, so that radius appears in many
 * expected heights. InitialiseTrajectory generates by itself, while SetUpDelivery and SetUpToss
 * need a Generate call after them.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;

namespace Morvane.Game.Tests.Field;

public class BallTrajectoryTests : IDisposable
{
    /// <summary>
    /// Flight passes this to the component, but the batted ball and toss tests do not, so there the
    /// component's own gravity has to match it.
    /// </summary>
    private const float kG = 9.81f;
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    private static BallTrajectory NewTrajectory() => new GameObject("flight").AddComponent<BallTrajectory>();

    /// <summary>
    /// A NaN distance compares false with the tolerance, so a broken position fails here and does
    /// not slip through.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void Near(float expected, float actual, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>A plain flight with no swing or turn: the worked example's set-up.</summary>
    private static BallTrajectory Flight(Vector3 start, Vector3 target, float speed, int maxBounces = 10,
        float restitution = 0.5f, float roll = -8f)
    {
        var t = NewTrajectory();
        t.StartPosition = start;
        t.TargetPosition = target;
        t.Velocity = speed;
        t.Gravity = kG;
        t.BallRadius = 0.035f;
        t.Restitution = restitution;
        t.RollDeceleration = roll;
        t.MaxBounces = maxBounces;
        t.Generate();
        return t;
    }

    [Fact]
    public void Worked_launch_lasts_half_a_second_and_lands_the_centre_at_the_ball_radius()
    {
        var t = Flight(new Vector3(0, 2, 0), new Vector3(0, 0, 16), 32f);
        var launch = t.Parabolas[0];
        Near(0.5f, launch.Duration);
        // Initial speed is g x time / 2 minus drop / time. The drop is 2 - 0.035 = 1.965 m, so
        // drop / 0.5 = 3.93 and the launch is 2.4525 - 3.93 = -1.4775 m/s, slightly downward.
        Near(0.25f * kG - 3.93f, launch.InitialVelocity);
        Near(new Vector3(0, 0.035f, 16), t.GetPositionAtTime(0.5f));
        Near(0.5f, t.GetFirstBounceTime());
        Near(new Vector3(0, 0.035f, 16), t.GetFirstBouncePosition());
        // Half way: linear over the ground, the parabola's height.
        float u = launch.InitialVelocity;
        Near(new Vector3(0, 2 + 0.25f * u - 0.5f * kG * 0.0625f, 8), t.GetPositionAtTime(0.25f));
    }

    [Fact]
    public void Times_past_the_end_give_the_resting_point_and_negative_times_extrapolate_the_launch()
    {
        var t = Flight(new Vector3(0, 2, 0), new Vector3(0, 0, 16), 32f);
        Vector3 rest = t.RollingSegment!.TargetPos;
        Near(rest, t.GetPositionAtTime(t.Duration));
        Near(rest, t.GetPositionAtTime(t.Duration + 5f));
        Near(rest, t.GetPositionAtEnd());
        Assert.Equal(t.Duration, t.GetEndTime());
        float u = t.Parabolas[0].InitialVelocity;
        // Times before zero are not clamped: at -0.1 s the ball is 3.2 m behind the start at 32
        // m/s, on the same parabola run backwards.
        Near(new Vector3(0, 2 - 0.1f * u - 0.5f * kG * 0.01f, -3.2f), t.GetPositionAtTime(-0.1f));
    }

    [Fact]
    public void Segments_join_end_to_end_and_the_duration_is_their_sum()
    {
        var random = new Random(7);
        for (int i = 0; i < 25; i++)
        {
            var t = NewTrajectory();
            t.StartPosition = new Vector3(random.NextSingle() * 4 - 2, 0.5f + random.NextSingle() * 2, -10);
            t.TargetPosition = new Vector3(random.NextSingle() * 2 - 1, 0, random.NextSingle() * 10);
            t.Velocity = 5 + random.NextSingle() * 35;
            t.Gravity = kG;
            t.BallRadius = 0.035f;
            t.Restitution = 0.2f + random.NextSingle() * 0.6f;
            t.RollDeceleration = -8;
            t.MaxBounces = random.Next(0, 11);
            t.FirstBounceAngle = random.NextSingle() * 20 - 10;
            t.CurveStrength = random.NextSingle() * 4 - 2;
            t.Generate();

            float sum = 0;
            for (int s = 0; s < t.Parabolas.Count; s++)
            {
                var p = t.Parabolas[s];
                Vector3 expectedOrigin = s == 0 ? t.StartPosition : t.Parabolas[s - 1].TargetPos;
                Assert.Equal(expectedOrigin, p.OriginPos);
                // Sampling the end of each segment lands on its target (swing is zero at both ends).
                Near(p.TargetPos, t.GetPositionAtTime(sum + p.Duration * 0.99999f), 5e-3f);
                sum += p.Duration;
            }
            Assert.NotNull(t.RollingSegment);
            Assert.Equal(t.Parabolas[^1].TargetPos, t.RollingSegment!.OriginPos);
            Near(sum + t.RollingSegment.Duration, t.Duration, 1e-3f);
            Assert.True(t.Parabolas.Count <= t.MaxBounces + 1);
        }
    }

    [Fact]
    public void Each_bounce_rises_a_quarter_as_high_until_the_rise_is_under_a_centimetre()
    {
        var t = Flight(new Vector3(0, 2, 0), new Vector3(0, 0, 16), 32f);
        // Nothing is compared with this NaN: the ratio is checked only from the second bounce,
        // because the launch starts at 2 m and gives the first bounce no earlier rise to measure
        // against.
        float previousRise = float.NaN;
        for (int s = 1; s < t.Parabolas.Count; s++)
        {
            var p = t.Parabolas[s];
            // Height from speed is v² / 2g. The launch comes down at 6.3825 m/s and leaves at
            // 3.19125, rising 0.519 m; halving the speed each time quarters the rise, to 0.130,
            // 0.032 and then 0.008, which is under the limit.
            float rise = p.InitialVelocity * p.InitialVelocity / (2 * kG);
            // The apex of the bounce, sampled at its middle.
            float apexTime = t.Parabolas.Take(s).Sum(q => q.Duration) + p.Duration / 2;
            Near(0.035f + rise, t.GetPositionAtTime(apexTime).Y, 1e-4f);
            if (s >= 2) Near(0.25f, rise / previousRise, 1e-3f);
            Assert.True(rise >= BallTrajectory.kMinBounceHeight);
            // Restitution: the bounce leaves at half the speed the ball came down at.
            var before = t.Parabolas[s - 1];
            float arrival = before.InitialVelocity - kG * before.Duration;
            Near(-0.5f * arrival, p.InitialVelocity, 1e-3f);
            previousRise = rise;
        }
        // The bounce that was not taken would have risen less than 1 cm.
        var last = t.Parabolas[^1];
        float nextRise = MathF.Pow(0.5f * (last.InitialVelocity - kG * last.Duration), 2) / (2 * kG);
        Assert.True(nextRise < BallTrajectory.kMinBounceHeight);
        // Ten bounces are allowed, which would make 11 parabolas, so fewer shows that the height
        // limit ended the bouncing and not the cap.
        Assert.True(t.Parabolas.Count < 11);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void Max_bounces_caps_the_parabolas_and_zero_rolls_from_the_first_landing(int maxBounces, int parabolas)
    {
        // At restitution 0.9 a bounce keeps 81 percent of the height, so the 1 cm limit is far off
        // and the cap decides the count.
        var t = Flight(new Vector3(0, 2, 0), new Vector3(0, 0.4f, 16), 32f, maxBounces, restitution: 0.9f);
        Assert.Equal(parabolas, t.Parabolas.Count);
        if (maxBounces == 0)
        {
            // Rolls at the landing's height (the raised target's, plus the radius).
            Near(new Vector3(0, 0.435f, 16), t.RollingSegment!.OriginPos);
            Assert.Equal(0.435f, t.GetPositionAtTime(t.Duration).Y, 4);
        }
    }

    [Fact]
    public void Rolling_at_24_metres_a_second_under_minus_8_lasts_3_seconds_over_36_metres()
    {
        // Stopping from 24 m/s at 8 m/s² takes 24 / 8 = 3 s and 24² / 16 = 36 m, added to the
        // landing at z = 12. The launch before it covers 12 m in 0.5 s.
        var t = Flight(new Vector3(0, 0.035f, 0), new Vector3(0, 0, 12), 24f, maxBounces: 0);
        var r = t.RollingSegment!;
        Near(3f, r.Duration);
        Near(new Vector3(0, 0.035f, 48), r.TargetPos);
        Near(new Vector3(0, 0, 24), r.InitialVelocity);
        Near(0.5f + 3f, t.Duration);
        // Uniform deceleration: after 1 s of rolling, 24 - 4 = 20 m.
        Near(new Vector3(0, 0.035f, 32), t.GetPositionAtTime(0.5f + 1f));
        Assert.True(t.InRollingSegmentAtTime(0.6f));
        Assert.False(t.InRollingSegmentAtTime(0.4f));
        Near(0.5f, t.GetTimeAtLastBounce());
        Near(new Vector3(0, 0.035f, 12), t.GetLastBouncePosition());
    }

    [Fact]
    public void Pace_delivery_swings_a_quarter_metre_at_half_time_and_turns_at_the_first_landing()
    {
        var t = NewTrajectory();
        t.SetUpDelivery(new Vector3(0, 2.2f, 9), new Vector3(0, 0, -4), 30f, bounceAngle: 4f, paceBowler: true);
        t.Generate();
        var launch = t.Parabolas[0];
        Assert.Equal(-1f, t.CurveStrength);
        Assert.Equal(new Vector2(-1, 0), launch.Tangent);
        // The samples fit a sideways offset of CurveStrength x Tangent x s x (1 - s), where s is
        // the share of the launch flown: -1 x -1 x 0.25 at half time, 0.1875 at a quarter and 0 at
        // the landing.
        Near(0.25f, t.GetPositionAtTime(launch.Duration / 2).X);
        Near(0.25f * 0.75f, t.GetPositionAtTime(launch.Duration / 4).X);
        Near(new Vector3(0, 0.035f, -4), t.GetPositionAtTime(launch.Duration));
        // After the landing the ball travels along (-sin 4, -cos 4) and no longer swings.
        var second = t.Parabolas[1];
        Vector3 step = second.TargetPos - second.OriginPos;
        var dir = Vector2.Normalize(new Vector2(step.X, step.Z));
        float a = 4f * MathUtil.Deg2Rad;
        // The delivery travels toward -z, so a positive bounce angle turns it toward -x.
        Near(-MathF.Sin(a), dir.X);
        Near(-MathF.Cos(a), dir.Y);
        Assert.Equal(0f, second.CurveStrength);
        Vector3 mid = t.GetPositionAtTime(launch.Duration + second.Duration / 2);
        // The midpoint lies on the straight line between the ends, which shows the bounce has no
        // swing.
        Near(second.OriginPos.X + step.X / 2, mid.X);
    }

    [Fact]
    public void Spin_delivery_turns_without_swinging()
    {
        var t = NewTrajectory();
        t.SetUpDelivery(new Vector3(0, 2f, 9), new Vector3(0.1f, 0, -5), 20f, bounceAngle: -8f, paceBowler: false);
        t.Generate();
        Assert.Equal(0f, t.CurveStrength);
        Near(0.05f, t.GetPositionAtTime(t.Parabolas[0].Duration / 2).X, 1e-3f);
        Assert.Equal(0.5f, t.Restitution);
        Assert.Equal(-8f, t.RollDeceleration);
        Assert.Equal(10, t.MaxBounces);
    }

    [Fact]
    public void Time_at_z_excludes_the_origin_includes_the_target_and_finds_the_earlier_rolling_crossing()
    {
        var t = Flight(new Vector3(0, 2, 0), new Vector3(0, 0, 16), 32f);
        // -1 means not found. The ball is at z = 0 at launch, but a segment's origin is excluded,
        // which leaves a shared z such as 16 to the segment that lands there.
        Assert.Equal(-1f, t.GetTimeAtZ(0f));
        Near(0.5f, t.GetTimeAtZ(16f));
        Near(0.25f, t.GetTimeAtZ(8f));

        var r = t.RollingSegment!;
        float zInRoll = (r.OriginPos.Z + r.TargetPos.Z) / 2;
        // Solving a constant deceleration for a z gives two times, one while slowing and one on an
        // imagined way back, so the test requires the one before the stop.
        float time = t.GetTimeAtZ(zInRoll);
        Assert.True(time > t.GetTimeAtLastBounce() && time < t.Duration);
        Near(zInRoll, t.GetPositionAtTime(time).Z, 1e-3f);

        Assert.Equal(-1f, t.GetTimeAtZ(r.TargetPos.Z + 1f));
        Assert.Equal(-1f, t.GetTimeAtZ(-1f));
        Assert.False(t.GetPositionAtZ(-1f, out var none));
        Assert.Equal(Vector3.Zero, none);
        Assert.True(t.GetPositionAtZ(16f, out var landing));
        Near(new Vector3(0, 0.035f, 16), landing);
    }

    [Fact]
    public void Time_at_a_local_z_maps_the_segments_and_the_sampled_search_steps_a_hundredth()
    {
        var t = Flight(new Vector3(0, 2, -8), new Vector3(0, 0, 8), 32f);
        // A frame whose origin sits at world z = 4, turned half round: local z = 4 - world z.
        Matrix4x4 worldToLocal = Matrix4x4.CreateTranslation(0, 0, -4) * Matrix4x4.CreateRotationY(MathF.PI);
        // System.Numerics applies the left matrix first: world z 6 becomes 2 after the shift and
        // -2 after the half turn.
        Near(t.GetTimeAtZ(6f), t.GetTimeAtLocalZ(-2f, worldToLocal));
        float rollingZ = (t.RollingSegment!.OriginPos.Z + t.RollingSegment.TargetPos.Z) / 2;
        Near(t.GetTimeAtZ(rollingZ), t.GetTimeAtLocalZ(4f - rollingZ, worldToLocal), 1e-3f);

        float sampled = t.GetTimeAtZ(6f, Matrix4x4.Identity);
        float exact = t.GetTimeAtZ(6f);
        // The sampled search may only be late, by up to one 0.01 s step, because it answers with a
        // step at or past the crossing; the extra 0.0001 allows for rounding.
        Assert.True(sampled >= exact && sampled - exact <= 0.0101f, $"{sampled} vs {exact}");
        Assert.Equal(-1f, t.GetTimeAtZ(500f, Matrix4x4.Identity));
    }

    [Fact]
    public void Catchable_height_searches_back_from_the_first_landing()
    {
        // This flight peaks near 3.3 m, so it passes 1.5 m going up and again coming down.
        // Searching back from the landing finds the later crossing, at a sample still above the
        // height.
        var t = Flight(new Vector3(0, 1, 0), new Vector3(0, 0, 30), 20f);
        float time = t.GetTimeForCatchableHeight(1.5f);
        Assert.True(time > 0 && time < t.GetFirstBounceTime());
        Assert.True(t.GetPositionAtTime(time).Y > 1.5f);
        Assert.True(t.GetPositionAtTime(time + 0.01f).Y <= 1.5f);
        Assert.Equal(-1f, t.GetTimeForCatchableHeight(100f));
    }

    [Fact]
    public void Batted_ball_launched_level_from_a_metre_lands_after_the_fall_time()
    {
        var t = NewTrajectory();
        t.FirstBounceAngle = 3f;
        BallTrajectory.InitialiseTrajectory(new Vector3(0, 1, 0), new Vector3(6, 0, 8), t);
        // The fall is measured from 1 m to height 0, not to the ball's radius, so it lasts sqrt(2
        // x 1 / g), about 0.45 s. Ground speed is the length of (6, 8), which is 10 m/s.
        float fall = MathF.Sqrt(2f / kG);
        Near(fall, t.GetFirstBounceTime());
        Near(10f * fall, new Vector2(t.GetFirstBouncePosition().X, t.GetFirstBouncePosition().Z).Length(), 1e-3f);
        Assert.Equal(10f, t.Velocity, 4);
        // This angle was set before the launch, and InitialiseTrajectory leaves it alone.
        Assert.Equal(3f, t.FirstBounceAngle);
        Assert.Equal(-6f, t.RollDeceleration);
        Assert.Equal(0.5f, t.Restitution);
        Assert.Equal(0f, t.CurveStrength);
        // The launch segment starts with the given vertical speed plus the radius over the flight time.
        Near(0.035f / fall, t.Parabolas[0].InitialVelocity);
        // Rolling slows at 6 m/s² from the ground speed.
        Near(10f / 6f, t.RollingSegment!.Duration);
    }

    [Fact]
    public void Toss_is_slow_over_the_ground_and_settles_quickly()
    {
        var t = NewTrajectory();
        t.SetUpToss(new Vector3(1, 1.2f, 1), new Vector3(1, 0, 3));
        t.Generate();
        var launch = t.Parabolas[0];
        // A toss covers its 2 m at 0.5 m/s, which gives 4 s in the air; the launch speed then has
        // to be 19.62 - 0.29 = 19.33 m/s upward to stay up that long.
        Near(4f, launch.Duration);
        Near(4f * kG * 0.5f - (1.2f - 0.035f) / 4f, launch.InitialVelocity);
        // Restitution 0.2: the first bounce rises 1/25 as high as the fall's speed would carry it.
        if (t.Parabolas.Count > 1) Near(0.2f * -(launch.InitialVelocity - 4f * kG), t.Parabolas[1].InitialVelocity, 1e-3f);
        Assert.True(t.Parabolas.Count <= 9);
        Near(0.5f / 8f, t.RollingSegment!.Duration);
    }

    /// <summary>
    /// Zero, negative, NaN and infinite speeds share one fallback: the target is ignored and the
    /// ball falls straight down from its start.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_flight_without_ground_speed_drops_the_ball_where_it_is_with_a_warning(float speed)
    {
        using var capture = Log.Capture(out var log);
        var t = Flight(new Vector3(0.5f, 1.5f, 2f), new Vector3(0, 0, 16), speed);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no ground movement"));
        Assert.True(float.IsFinite(t.Duration));
        for (float time = -0.5f; time <= t.Duration + 1f; time += 0.05f)
        {
            Vector3 p = t.GetPositionAtTime(time);
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"NaN at {time}");
            if (time >= 0) { Assert.Equal(0.5f, p.X); Assert.Equal(2f, p.Z); }
        }
        Near(new Vector3(0.5f, 0.035f, 2f), t.GetPositionAtEnd());
        Near(MathF.Sqrt(2 * (1.5f - 0.035f) / kG), t.GetFirstBounceTime());
        // The ball is at z = 2 throughout, yet a vertical drop never crosses a z, so the search
        // finds nothing.
        Assert.Equal(-1f, t.GetTimeAtZ(2f));
    }

    [Fact]
    public void A_launch_with_no_horizontal_movement_or_an_unusable_velocity_rests_instead_of_going_nan()
    {
        using var capture = Log.Capture(out var log);
        var t = NewTrajectory();
        BallTrajectory.InitialiseTrajectory(new Vector3(0.1f, 0.4f, 8.8f), new Vector3(0, -2f, 0), t);
        Near(new Vector3(0.1f, 0.035f, 8.8f), t.GetPositionAtEnd());
        BallTrajectory.InitialiseTrajectory(new Vector3(0.1f, 0.4f, 8.8f), new Vector3(float.NaN, 1, float.PositiveInfinity), t);
        Near(new Vector3(0.1f, 0.035f, 8.8f), t.GetPositionAtEnd());
        Assert.True(float.IsFinite(t.Duration));
        // The count is exact, so one warning more or less from the two launches together fails the
        // test.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Queries_on_an_empty_trajectory_give_neutral_values()
    {
        var t = NewTrajectory();
        Assert.Equal(Vector3.Zero, t.GetPositionAtTime(1f));
        // Searches for a time answer -1 and the bounce times answer 0, so a caller that tests for
        // an empty flight must know which kind of query it made.
        Assert.Equal(-1f, t.GetTimeAtZ(1f));
        Assert.Equal(0f, t.GetFirstBounceTime());
        Assert.Equal(Vector3.Zero, t.GetFirstBouncePosition());
        Assert.Equal(Vector3.Zero, t.FinalPosition());
        Assert.Equal(0f, t.GetTimeAtLastBounce());
        Assert.False(t.InRollingSegmentAtTime(1f));
        Assert.Equal(-1f, t.GetTimeForCatchableHeight(0f));
        // IsValid is true before Generate has run, so it does not show that there are segments to
        // query.
        Assert.True(t.IsValid());
    }

    [Fact]
    public void Target_node_replaces_the_target_position_and_generating_again_replaces_every_segment()
    {
        var t = Flight(new Vector3(0, 2, 0), new Vector3(0, 0, 16), 32f);
        var node = new GameObject("target").Transform;
        node.Position = new Vector3(0, 0, 8);
        // The node wins over TargetPosition, which still says z = 16. At 32 m/s the 8 m to the
        // node takes 0.25 s.
        t.TargetTransform = node;
        t.Generate();
        // Every segment is the new flight's: the launch ends at the node, each bounce starts where the last one landed.
        Near(new Vector3(0, 0.035f, 8), t.Parabolas[0].TargetPos);
        for (int s = 1; s < t.Parabolas.Count; s++) Assert.Equal(t.Parabolas[s - 1].TargetPos, t.Parabolas[s].OriginPos);
        Assert.Equal(t.Parabolas[^1].TargetPos, t.RollingSegment!.OriginPos);
        Near(new Vector3(0, 0.035f, 8), t.GetFirstBouncePosition());
        Near(0.25f, t.GetFirstBounceTime());
    }

    [Fact]
    public void Kinematic_formulas()
    {
        // These comparisons are exact, so rearranging a formula in BallTrajectory can fail them by
        // rounding alone.
        Assert.Equal(2f, BallTrajectory.CalcTime(10, 5));
        // The third argument is the drop in height, positive downward: 9.81 - 1.5 = 8.31 m/s up.
        Assert.Equal(9.81f * 2 / 2 - 3f / 2, BallTrajectory.CalcInitialVelocity(9.81f, 2, 3));
        Assert.Equal(5 - 9.81f * 2, BallTrajectory.CalcFinalVelocity(5, 9.81f, 2));
        Assert.Equal(-2f, BallTrajectory.CalcStaticCollisionVelocity(4, 0.5f));
        Assert.Equal(2f * 4 / 9.81f, BallTrajectory.CalcFlightTime(4, 9.81f));
        Assert.Equal(16f / (2 * 9.81f), BallTrajectory.CalcFlightHeight(4, 9.81f));
        Assert.Equal((1f - 4f) / 9.81f, BallTrajectory.CalcTimeToVelocity(4, 1, 9.81f));
        Assert.Equal(5f, BallTrajectory.CalcDistance(4, 6, 1));
        // The angle is in radians, and a positive one turns x toward y.
        Vector2 turned = BallTrajectory.rotateByAngle(new Vector2(1, 0), MathF.PI / 2);
        Near(new Vector3(0, 1, 0), new Vector3(turned, 0));
    }

    [Fact]
    public void A_flight_generated_again_on_the_same_ball_keeps_nothing_of_the_last_one_and_makes_no_garbage()
    {
        // Both shapes set the same full list of inputs, so a difference found later must come from
        // state kept inside the trajectory.
        static void Set(BallTrajectory t, bool longFlight)
        {
            t.StartPosition = longFlight ? new Vector3(0.3f, 2.2f, -9f) : new Vector3(0, 0.035f, 0);
            t.TargetPosition = longFlight ? new Vector3(-1f, 0f, 14f) : new Vector3(2f, 0, 12f);
            t.Velocity = longFlight ? 30f : 24f;
            t.Gravity = kG;
            t.BallRadius = 0.035f;
            t.Restitution = longFlight ? 0.9f : 0.5f;
            t.RollDeceleration = longFlight ? -6f : -8f;
            t.MaxBounces = longFlight ? 10 : 0;
            t.CurveStrength = longFlight ? 0.4f : 0f;
            t.FirstBounceAngle = longFlight ? 7f : 0f;
            t.Generate();
        }
        static void Same(BallTrajectory expected, BallTrajectory actual)
        {
            Assert.Equal(expected.Duration, actual.Duration);
            Assert.Equal(expected.Parabolas.Count, actual.Parabolas.Count);
            for (int i = 0; i < expected.Parabolas.Count; i++)
            {
                var (e, a) = (expected.Parabolas[i], actual.Parabolas[i]);
                Assert.Equal((e.OriginPos, e.TargetPos, e.Duration, e.InitialVelocity, e.Gravity, e.CurveStrength, e.Tangent),
                    (a.OriginPos, a.TargetPos, a.Duration, a.InitialVelocity, a.Gravity, a.CurveStrength, a.Tangent));
            }
            var (er, ar) = (expected.RollingSegment!, actual.RollingSegment!);
            Assert.Equal((er.OriginPos, er.TargetPos, er.InitialVelocity, er.Duration), (ar.OriginPos, ar.TargetPos, ar.InitialVelocity, ar.Duration));
            for (float time = -0.2f; time < expected.Duration + 1f; time += 0.05f) Assert.Equal(expected.GetPositionAtTime(time), actual.GetPositionAtTime(time));
        }

        var reused = NewTrajectory();
        var (freshLong, freshShort) = (NewTrajectory(), NewTrajectory());
        Set(freshLong, true);
        Set(freshShort, false);
        // The comparison is only telling if the two shapes differ: the long flight needs more
        // parabolas than the short one, so reuse has to both shrink and grow the list.
        Assert.True(freshLong.Parabolas.Count > 3 && freshShort.Parabolas.Count == 1);
        // Long, short, long again: each as a ball flying it first would.
        Set(reused, true);
        Same(freshLong, reused);
        Set(reused, false);
        Same(freshShort, reused);
        Set(reused, true);
        Same(freshLong, reused);

        // Measured only after both shapes have been generated on this object, so storage needed
        // for the longer flight can already be in place. The counter covers this thread alone, so
        // tests on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Set(reused, false);
        Set(reused, true);
        // Equality allows not one byte, so Generate has to refill its existing segments instead of
        // creating new ones.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
