/*
 * Checks rigid body motion against hand-worked physics: free fall, friction, bounce, blasts,
 * inertia and contact events. Bodies come from a helper that places an object, adds and sizes its
 * shape, then adds the Rigidbody. Most tests advance the world in thirty frames a second, while
 * those that need exactly one fixed step call the body's Step directly. Bodies land at y = 0
 * although no test creates a ground object.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Physics;

namespace Morvane.Engine.Tests.Physics;

public class RigidbodyTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose()
    {
        // Gravity is static and some tests set it to zero, so without this reset the next test
        // would start weightless.
        PhysicsWorld.ResetDefaults();
        _world.Dispose();
    }

    private void Run(float seconds)
    {
        // Rounding comes before the cast because a cast truncates: a product just under 9 for 0.3
        // s would otherwise lose a frame.
        int frames = (int)MathF.Round(seconds * 30f);
        for (int i = 0; i < frames; i++) _world.Tick(1f / 30f);
    }

    private static Rigidbody Body<TShape>(string name, Vector3 position, Action<TShape>? shape = null) where TShape : Shape, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var s = go.AddComponent<TShape>();
        // The shape gets its size before the Rigidbody is added, so the body never exists beside a
        // half-configured shape.
        shape?.Invoke(s);
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_free_body_falls_under_gravity_and_spins_by_its_angular_velocity()
    {
        var body = Body<SphereShape>("ball", new Vector3(0, 100, 0), s => s.Radius = 0.035f);
        body.Velocity = new Vector3(3, 0, 0);
        body.AngularVelocity = new Vector3(0, MathF.PI, 0);
        // With drag the body would fall short of its half turn: pi radians a second for one second
        // takes forward from +z to -z.
        body.AngularDrag = 0f;
        _world.Tick(0f);
        // Speed is updated before position, so the fall is 9.81 * 0.02^2 * (50 * 51 / 2) = 5.00 m
        // instead of the exact 4.905 m. That is why the range below allows far more error
        // downwards than upwards.
        Run(1f);
        // Fifty fixed steps of semi-implicit Euler: within a few centimetres of the exact fall.
        Assert.InRange(body.Transform.Position.Y, 100 - 4.905f - 0.15f, 100 - 4.905f + 0.01f);
        Assert.InRange(body.Transform.Position.X, 2.99f, 3.01f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, body.Transform.Forward) < 1e-3f, $"forward {body.Transform.Forward}");

        // Gravity is a setting.
        PhysicsWorld.Gravity = Vector3.Zero;
        // Switching gravity off does not remove the speed already gained, so it is cleared before
        // checking that the height holds.
        body.Velocity = Vector3.Zero;
        float y = body.Transform.Position.Y;
        Run(0.5f);
        Assert.Equal(y, body.Transform.Position.Y, 4);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_forces_and_stop_dead_when_switched()
    {
        var body = Body<BoxShape>("box", new Vector3(0, 2, 0));
        body.IsKinematic = true;
        // The impulse must be dropped, not stored: if it came through after the switch below, the
        // body would shoot upwards and the check for a negative Y velocity would fail.
        body.AddForce(new Vector3(0, 1000, 0), ForceMode.Impulse);
        _world.Tick(0f);
        Run(1f);
        Assert.Equal(new Vector3(0, 2, 0), body.Transform.Position);

        body.IsKinematic = false;
        Run(0.2f);
        Assert.True(body.Velocity.Y < 0);
        // No tick follows before the check, so the setter itself has to clear the velocity.
        body.IsKinematic = true;
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_sliding_box_stops_after_the_friction_distance_and_rests_on_the_ground()
    {
        var body = Body<BoxShape>("box", new Vector3(0, 0.25f, 0), s => s.Size = new Vector3(0.5f, 0.5f, 0.5f));
        body.Friction = 0.5f;
        body.Bounciness = 0f;
        _world.Tick(0f);
        // Lets the box settle on the ground before it is pushed. Friction then slows it at 0.5 *
        // 9.81 = 4.9 m/s^2, so 5 m/s is gone in about one second, and the rest of the three
        // seconds is for falling asleep.
        Run(0.3f);
        body.Velocity = new Vector3(0, 0, 5);
        Run(3f);
        // v^2 / (2 mu g) = 2.55 m
        Assert.InRange(body.Transform.Position.Z, 2.55f * 0.85f, 2.55f * 1.15f);
        Assert.InRange(body.Transform.Position.Y, 0.24f, 0.26f);
        Assert.True(body.IsSleeping, $"v {body.Velocity} w {body.AngularVelocity} p {body.Transform.Position} r {body.Transform.Rotation}");
    }

    [Fact]
    public void A_dropped_ball_bounces_to_about_the_square_of_its_bounciness()
    {
        var ball = Body<SphereShape>("ball", new Vector3(0, 2, 0), s => s.Radius = 0.1f);
        ball.Bounciness = 0.5f;
        _world.Tick(0f);
        float peakAfterBounce = 0f;
        bool bounced = false;
        for (int i = 0; i < 60; i++)
        {
            _world.Tick(1f / 30f);
            // Heights count only after the first upward speed, or the 1.9 m drop itself would be
            // the peak. Heights are of the ball's underside, so the expected rebound is 0.5^2 *
            // 1.9 = 0.475 m, give or take a fifth.
            if (ball.Velocity.Y > 0) bounced = true;
            if (bounced) peakAfterBounce = MathF.Max(peakAfterBounce, ball.Transform.Position.Y - 0.1f);
        }
        Assert.True(bounced);
        Assert.InRange(peakAfterBounce, 0.25f * 1.9f * 0.8f, 0.25f * 1.9f * 1.2f);
        Assert.True(ball.Transform.Position.Y >= 0.1f - 1e-3f);
    }

    [Fact]
    public void An_explosion_pushes_away_from_its_centre_falls_off_with_distance_and_stops_at_its_radius()
    {
        PhysicsWorld.Gravity = Vector3.Zero;
        var near = Body<SphereShape>("near", new Vector3(1, 0, 0), s => s.Radius = 0.1f);
        var far = Body<SphereShape>("far", new Vector3(2, 0, 0), s => s.Radius = 0.1f);
        var outside = Body<SphereShape>("outside", new Vector3(0, 0, 3), s => s.Radius = 0.1f);
        foreach (var b in new[] { near, far, outside }) b.AddExplosionForce(100f, Vector3.Zero, 2.5f);
        // Stepping directly gives exactly one fixed step. Distance is measured to the sphere's
        // surface: near is 0.9 m away and gets 64 N, so 1.28 m/s; far is 1.9 m away and gets 24 N;
        // outside is 2.9 m away, past the 2.5 m radius.
        foreach (var b in new[] { near, far, outside }) b.Step();
        Assert.True(near.Velocity.X > far.Velocity.X && far.Velocity.X > 0);
        // Force mode acts over one fixed step: 100 N * (1 - 0.9/2.5) * 0.02 s / 1 kg.
        Assert.Equal(100f * (1 - 0.9f / 2.5f) * PhysicsWorld.kFixedStep, near.Velocity.X, 3);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void Capsules_are_data_with_their_end_spheres()
    {
        var go = new GameObject("glove");
        var capsule = go.AddComponent<CapsuleShape>();
        capsule.Radius = 0.05f;
        capsule.Height = 0.3f;
        capsule.Center = new Vector3(0, 0.1f, 0);
        // Height includes both round ends, so the segment reaches 0.3 / 2 - 0.05 = 0.1 either side
        // of the centre at y = 0.1.
        var (a, b) = capsule.Segment;
        Assert.Equal(0.1f - 0.1f, a.Y, 5);
        Assert.Equal(0.1f + 0.1f, b.Y, 5);
        Assert.Equal(new Vector3(0.05f, 0.15f, 0), capsule.ClosestPoint(new Vector3(1, 0.15f, 0)));
    }

    /// <summary>A step spins the body through its inertia as it stands at that step: its mass, its shape and every scale above it.</summary>
    [Theory]
    [InlineData("parent scale")]
    [InlineData("mirrored parent")]
    [InlineData("own scale")]
    [InlineData("shape size")]
    [InlineData("mass")]
    public void A_torque_spins_the_body_by_its_inertia_as_it_is_now(string change)
    {
        PhysicsWorld.Gravity = Vector3.Zero;
        var parent = new GameObject("parent");
        var body = Body<BoxShape>("cube", new Vector3(0, 50, 0));
        body.Transform.SetParent(parent.Transform);
        body.AngularDrag = 0f;
        // Returns the gain from one step, not the total, because spin from the earlier call is
        // still there when drag is zero.
        float Spin()
        {
            float before = body.AngularVelocity.Y;
            body.AddTorque(new Vector3(0, 0.3f, 0));
            body.Step();
            return body.AngularVelocity.Y - before;
        }
        float first = Spin();
        // Each change makes the inertia about y four times as large.
        switch (change)
        {
            // A box's inertia about y is m(x^2 + z^2) / 12, so doubling the sides at the same mass
            // gives four times as much, as does four times the mass. A mirrored side is squared,
            // so its sign must not matter.
            case "parent scale": parent.Transform.LocalScale = new Vector3(2f); break;
            case "mirrored parent": parent.Transform.LocalScale = new Vector3(-2f, 2f, 2f); break;
            case "own scale": body.Transform.LocalScale = new Vector3(2f); break;
            case "shape size": body.GetComponent<BoxShape>()!.Size = new Vector3(2f); break;
            case "mass": body.Mass = 4f; break;
        }
        Assert.Equal(first / 4f, Spin(), first * 1e-4f);
    }

    private sealed class Contacts : Behaviour, ICollisionReceiver
    {
        public readonly List<string> Heard = new();
        public void OnCollisionEnter(Collision collision) => Heard.Add("enter");
        /// <summary>
        /// Runs of stay are folded into one entry, so the list shows the order of events whatever
        /// the number of steps in contact.
        /// </summary>
        public void OnCollisionStay(Collision collision) { if (Heard.Count == 0 || Heard[^1] != "stay") Heard.Add("stay"); }
        public void OnCollisionExit(Collision collision) => Heard.Add("exit");
    }

    [Fact]
    public void Ground_contacts_reach_the_receivers_and_shapes_the_object_has_now()
    {
        var body = Body<SphereShape>("ball", new Vector3(0, 0.5f, 0), s => s.Radius = 0.1f);
        var first = body.GameObject.AddComponent<Contacts>();
        _world.Tick(0f);
        Run(1f);
        Assert.Equal(0.1f, body.Transform.Position.Y, 3);
        // At 3 m/s the ball is airborne for about 0.6 s, so after 0.2 s it has left the ground and
        // not yet landed again. The second receiver therefore joins in mid-air and must hear enter
        // first.
        body.Velocity = new Vector3(0, 3, 0);
        Run(0.2f);
        Assert.Equal("enter", first.Heard[0]);
        Assert.Equal(["stay", "exit"], first.Heard.TakeLast(2));
        int heard = first.Heard.Count;

        // One receiver goes and another comes; the sphere is swapped for a larger one (as many components as before).
        GameObject.Destroy(first);
        var second = body.GameObject.AddComponent<Contacts>();
        GameObject.Destroy(body.GetComponent<SphereShape>());
        // The tick lets the destruction take effect before the new sphere arrives. A body that
        // noticed changes only by counting components would keep the old 0.1 radius and rest too
        // low.
        _world.Tick(0f);
        body.GameObject.AddComponent<SphereShape>().Radius = 0.3f;
        Run(1.5f);
        Assert.Equal(heard, first.Heard.Count);
        Assert.Equal("enter", second.Heard[0]);
        Assert.Equal("stay", second.Heard[^1]);
        Assert.Equal(0.3f, body.Transform.Position.Y, 3);
    }
}
