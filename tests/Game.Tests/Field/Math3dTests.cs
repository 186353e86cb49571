using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;

namespace Morvane.Game.Tests.Field;

public class Math3dTests
{
    // A capsule standing on the y axis from y = 1 (capsule0, the top) to y = -1, radius 0.5.
    private static readonly Vector3 kTop = new(0, 1, 0);
    private static readonly Vector3 kBottom = new(0, -1, 0);
    private const float kCapsuleRadius = 0.5f;
    private const float kBallRadius = 0.25f;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static bool Sweep(Vector3 from, Vector3 to, out Math3d.CollisionResult result)
        => Math3d.SweepSphereAgainstCapsule(from, to, kBallRadius, kTop, kBottom, kCapsuleRadius, out result);

    [Theory]
    [InlineData(0.6f, 0f, 0f, 1f, 0f, 0f)]   // overlapping, moving away: still contact at the start
    [InlineData(0.75f, 0f, 0f, 1f, 0f, 0f)]  // touching exactly: counts
    [InlineData(0f, 0.5f, 0.005f, 0f, 1f, 0f)] // centre on the axis: the normal is up
    public void A_sphere_touching_at_the_start_is_a_contact_at_ratio_zero(float x, float y, float z, float nx, float ny, float nz)
    {
        var start = new Vector3(x, y, z);
        Assert.True(Sweep(start, start + new Vector3(3, 0, 0), out var r));
        Assert.Equal(0f, r.SweepRatio);
        var normal = new Vector3(nx, ny, nz);
        Near(normal, r.NormalFromB);
        Near(start - normal * kBallRadius, r.PointOnA);
        Near(Math3d.FindClosestPointOnLine(start, kTop, kBottom) + normal * kCapsuleRadius, r.PointOnB);
    }

    [Fact]
    public void A_square_on_sweep_touches_where_the_centre_is_the_summed_radii_from_the_axis()
    {
        Assert.True(Sweep(new Vector3(2, 0, 0), new Vector3(-2, 0, 0), out var r));
        Assert.Equal(0.3125f, r.SweepRatio, 5);
        Near(Vector3.UnitX, r.NormalFromB);
        Near(new Vector3(0.5f, 0, 0), r.PointOnA);
        Assert.Equal(r.PointOnA, r.PointOnB);

        // At a slant: the centre at the contact is exactly 0.75 from the axis, the normal square to it.
        var from = new Vector3(2, 0.6f, 1);
        var to = new Vector3(-2, -0.2f, -1.2f);
        Assert.True(Sweep(from, to, out r));
        Assert.InRange(r.SweepRatio, 0f, 1f);
        Vector3 centre = Vector3.Lerp(from, to, r.SweepRatio);
        Assert.Equal(0.75f, new Vector2(centre.X, centre.Z).Length(), 4);
        Assert.Equal(0f, r.NormalFromB.Y, 4);
        Near(Vector3.Normalize(new Vector3(centre.X, 0, centre.Z)), r.NormalFromB);
    }

    [Fact]
    public void Moving_along_the_axis_misses_the_cylinder_but_hits_the_first_listed_end_sphere()
    {
        // Both end spheres lie in the path: the top one (capsule0) is taken even when the bottom is met first.
        float touch = MathF.Sqrt(0.75f * 0.75f - 0.3f * 0.3f);
        Assert.True(Sweep(new Vector3(0.3f, 5, 0), new Vector3(0.3f, -5, 0), out var down));
        Assert.Equal((5 - (1 + touch)) / 10, down.SweepRatio, 4);
        Assert.True(Sweep(new Vector3(0.3f, -5, 0), new Vector3(0.3f, 5, 0), out var up));
        Assert.Equal((5 + 1 - touch) / 10, up.SweepRatio, 4);
        Near(Vector3.Normalize(new Vector3(0.3f, -touch, 0)), up.NormalFromB);

        Assert.False(Math3d.SweepSphereAgainstLine(new Vector3(0.3f, 5, 0), new Vector3(0.3f, -5, 0), kTop, kBottom, 0.75f, out _, out _, out _));
        // Not moving at all, outside: nothing.
        Assert.False(Sweep(new Vector3(3, 0, 0), new Vector3(3, 0, 0), out var still));
        Assert.Equal(default, still);
    }

    [Fact]
    public void A_touch_beyond_the_end_of_the_axis_is_found_by_the_end_sphere()
    {
        var from = new Vector3(2, 1.3f, 0);
        var to = new Vector3(-2, 1.3f, 0);
        Assert.False(Math3d.SweepSphereAgainstLine(from, to, kTop, kBottom, 0.75f, out _, out _, out _));
        Assert.True(Sweep(from, to, out var r));
        float touchX = MathF.Sqrt(0.75f * 0.75f - 0.3f * 0.3f);
        Assert.Equal((2 - touchX) / 4, r.SweepRatio, 4);
        // The contact lies on the ball's surface toward the end sphere.
        Vector3 centre = new(touchX, 1.3f, 0);
        Near(centre - r.NormalFromB * kBallRadius, r.PointOnA);
    }

    [Fact]
    public void A_miss_leaves_the_result_all_zero()
    {
        Assert.False(Sweep(new Vector3(2, 0, 2), new Vector3(-2, 0, 2), out var r));
        Assert.Equal(default, r);
        Assert.False(Sweep(new Vector3(2, 0, 0), new Vector3(1, 0, 0), out r)); // stops short
        Assert.Equal(default, r);
        Assert.False(Math3d.SweepPointAgainstSphere(new Vector3(2, 0, 0), new Vector3(5, 0, 0), Vector3.Zero, 1f, out var p));
        Assert.Equal(default, p);
    }

    [Fact]
    public void Capsule_node_sweep_follows_the_node_moving_and_scales_the_radius_by_its_x_scale()
    {
        // The node moves 1 m toward the ball during the step; x scale 2 makes the radius 0.5 (summed 0.75).
        Matrix4x4 start = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationY(0.5f);
        Matrix4x4 end = start * Matrix4x4.CreateTranslation(1, 0, 0);
        Assert.True(Math3d.FindCollisions(0.25f, new Vector3(3, 0, 0), new Vector3(1.5f, 0, 0), 0.25f, 2f, start, end, out var r));
        // Relative to the node the ball goes from 3 to 0.5 and touches at 0.75.
        Assert.Equal(0.9f, r.SweepRatio, 4);
        Near(Vector3.UnitX, r.NormalFromB);
        // Standing still, the same ball never reaches it.
        Assert.False(Math3d.FindCollisions(0.25f, new Vector3(3, 0, 0), new Vector3(1.5f, 0, 0), 0.25f, 2f, start, start, out _));
        // The end spheres sit at both ends of the full height: a ball passing 1.6 m up (0.6 above the top end) still touches.
        Assert.True(Math3d.FindCollisions(0.25f, new Vector3(3, 1.6f, 0), new Vector3(-3, 1.6f, 0), 0.25f, 2f, start, start, out _));
        Assert.False(Math3d.FindCollisions(0.25f, new Vector3(3, 1.8f, 0), new Vector3(-3, 1.8f, 0), 0.25f, 2f, start, start, out _));
    }

    [Fact]
    public void Passing_over_a_sweep_beyond_the_capsules_reach_never_loses_a_contact()
    {
        // Turned, scaled and moving capsule nodes, and sweeps aimed to pass just inside, on and just outside
        // the reach: the sweep with the reach test finds exactly what the whole sweep finds, bit for bit.
        var draw = new GameRandom(3);
        int contacts = 0, passedOver = 0;
        for (int i = 0; i < 20000; i++)
        {
            float radius = draw.Range(0.03f, 0.2f), height = draw.Range(1e-3f, 0.6f), ball = draw.Range(0.02f, 0.1f);
            var turn = Quaternion.Normalize(new Quaternion(draw.Range(-1f, 1f), draw.Range(-1f, 1f), draw.Range(-1f, 1f), draw.Range(-1f, 1f)));
            var node0 = Matrix4x4.CreateScale(draw.Range(0.5f, 2f), draw.Range(0.5f, 2f), draw.Range(0.5f, 2f))
                * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(draw.Range(-20f, 20f), draw.Range(0f, 2f), draw.Range(-20f, 20f));
            var node1 = node0 * Matrix4x4.CreateTranslation(draw.Range(-0.1f, 0.1f), draw.Range(-0.1f, 0.1f), draw.Range(-0.1f, 0.1f));
            float reach = height / 2f * new Vector3(node0.M21, node0.M22, node0.M23).Length()
                + radius * new Vector3(node0.M11, node0.M12, node0.M13).Length() + ball;
            // A path whose nearest point to the node sits at about the reach, in a random direction, crossing it.
            // Half of them off the end of the axis, where the capsule reaches furthest.
            var axis = new Vector3(node0.M21, node0.M22, node0.M23) * (draw.Value < 0.5f ? 1f : -1f);
            var side = Vector3.Normalize((i % 2 == 0 ? Vector3.Normalize(axis) * 4f : Vector3.Zero)
                + new Vector3(draw.Range(-1f, 1f), draw.Range(-1f, 1f), draw.Range(-1f, 1f)) + new Vector3(1e-3f));
            var across = Vector3.Normalize(Vector3.Cross(side, new Vector3(draw.Range(-1f, 1f), draw.Range(-1f, 1f), draw.Range(-1f, 1f)) + new Vector3(0f, 1e-3f, 0f)));
            var nearest = node0.Translation + side * reach * draw.Range(0.5f, 1.05f);
            float before = draw.Range(-1.5f, 0.2f), after = draw.Range(-0.2f, 1.5f);
            var p0 = nearest + across * before;
            var p1 = nearest + across * after + (node1.Translation - node0.Translation);

            bool found = Math3d.FindCollisions(ball, p0, p1, radius, height, node0, node1, out var r);
            bool whole = Math3d.SweepInCapsuleFrame(ball, p0 - node0.Translation, p1 - node1.Translation, radius, height, node0, out var w);
            Assert.Equal(whole, found);
            Assert.Equal(w, r);
            if (whole) contacts++;
            if (!found && Vector3.Distance(nearest, node0.Translation) > reach * 1.01f) passedOver++;
        }
        Assert.InRange(contacts, 2000, 18000);
        Assert.True(passedOver > 100);
    }

    [Fact]
    public void A_capsule_of_no_length_behaves_as_a_sphere_at_its_end()
    {
        Assert.Equal(kTop, Math3d.FindClosestPointOnLine(new Vector3(5, 5, 5), kTop, kTop));
        Assert.True(Math3d.SweepSphereAgainstCapsule(new Vector3(2, 1, 0), new Vector3(-2, 1, 0), kBallRadius, kTop, kTop, kCapsuleRadius, out var r));
        Assert.Equal((2 - 0.75f) / 4, r.SweepRatio, 4);
        Near(Vector3.UnitX, r.NormalFromB);
        Assert.True(Math3d.IntersectionTestSphereToCapsule(new Vector3(0.7f, 1, 0), kBallRadius, kTop, kTop, kCapsuleRadius, out _, out _, out var n));
        Near(Vector3.UnitX, n);
    }

    [Fact]
    public void Line_plane_intersection()
    {
        Assert.True(Math3d.LinePlaneIntersection(out var hit, new Vector3(0.2f, 0.3f, 12), new Vector3(0, 0, -1), Vector3.UnitZ, new Vector3(0, 0.5f, 10)));
        Near(new Vector3(0.2f, 0.3f, 10), hit);
        Assert.True(Math3d.LinePlaneIntersection(out hit, new Vector3(0, 0, 8), Vector3.UnitZ, Vector3.UnitZ, new Vector3(0, 0, 10)));
        Near(new Vector3(0, 0, 10), hit);
        Assert.False(Math3d.LinePlaneIntersection(out hit, new Vector3(1, 2, 3), Vector3.UnitX, Vector3.UnitZ, Vector3.Zero));
        Assert.Equal(Vector3.Zero, hit);
    }

    [Theory]
    [InlineData(5f, 1f, 0f, 2f, 0f, 0f)]   // beyond the second end
    [InlineData(-3f, 1f, 0f, 0f, 0f, 0f)]  // behind the first end
    [InlineData(1.5f, 2f, 0f, 1.5f, 0f, 0f)] // on the segment
    public void Projection_onto_a_segment_clamps_to_its_ends(float px, float py, float pz, float ex, float ey, float ez)
        => Near(new Vector3(ex, ey, ez), Math3d.ProjectPointOnLineSegment(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(px, py, pz)));

    [Fact]
    public void Projections_and_sides()
    {
        var end = new Vector3(1, 2, 3);
        Assert.Equal(end, Math3d.ProjectPointOnLineSegment(end, end, new Vector3(9, 9, 9)));
        Near(new Vector3(0, 4, 0), Math3d.ProjectPointOnLine(Vector3.Zero, Vector3.UnitY, new Vector3(3, 4, 5)));
        Assert.Equal(0, Math3d.PointOnWhichSideOfLineSegment(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 0, 0)));
        Assert.Equal(2, Math3d.PointOnWhichSideOfLineSegment(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2.1f, 0, 0)));
        Assert.Equal(1, Math3d.PointOnWhichSideOfLineSegment(Vector3.Zero, new Vector3(2, 0, 0), Vector3.Zero));
        Assert.Equal(1, Math3d.PointOnWhichSideOfLineSegment(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(-1, 0, 0)));
        Near(new Vector3(0, 0, 3), Math3d.SetVectorLength(new Vector3(0, 0, 0.2f), 3));
        Assert.Equal(Vector3.Zero, Math3d.SetVectorLength(new Vector3(0, 0, 1e-6f), 3));
        Assert.Equal(Vector3.Zero, Math3d.Normalise(new Vector3(1e-5f, 0, 0)));
    }
}
