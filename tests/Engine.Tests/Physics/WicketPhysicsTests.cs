/*
 * Plays a whole wicket cycle on five capsule bodies under one turned root: held still, blasted,
 * fallen, then restored. The pieces start kinematic, and their local poses are saved before
 * anything moves. The test frees them, applies a blast and ticks until they lie on the ground. It
 * then makes them kinematic again and writes the saved poses back, expecting exact equality
 * because the values are copied and not recomputed.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Physics;

namespace Morvane.Engine.Tests.Physics;

/// <summary>A wicket-like set of bodies: knocked over by a blast, left to fall, then stood back up exactly.</summary>
public class WicketPhysicsTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose()
    {
        PhysicsWorld.ResetDefaults();
        _world.Dispose();
    }

    private static (GameObject Root, Rigidbody[] Pieces) Wicket()
    {
        var root = new GameObject("Wicket");
        root.Transform.Position = new Vector3(0, 0, 8.75f);
        root.Transform.Rotation = MathUtil.Euler(0, 180, 0);
        var pieces = new List<Rigidbody>();
        // Axis 0 lays the capsule along x for the bails, and axis 1 stands it along y for the
        // stumps. A stump centred at 0.356 with height 0.711 ends 0.5 mm above the ground, and its
        // top is 0.5 mm below the bails' undersides at 0.712.
        void Piece(string name, Vector3 at, int axis, float height, float radius, float mass)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            // Set after parenting, so the offset is read in the root's frame, which is half turned
            // about y: a piece at local +x stands at world -x.
            go.Transform.LocalPosition = at;
            var c = go.AddComponent<CapsuleShape>();
            c.Direction = axis;
            c.Height = height;
            c.Radius = radius;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.IsKinematic = true;
            pieces.Add(body);
        }
        Piece("BailOff", new Vector3(-0.055f, 0.72f, 0), 0, 0.11f, 0.008f, 1f);
        Piece("BailLeg", new Vector3(0.055f, 0.72f, 0), 0, 0.11f, 0.008f, 1f);
        Piece("StumpOff", new Vector3(-0.1f, 0.356f, 0), 1, 0.711f, 0.019f, 1f);
        Piece("StumpMiddle", new Vector3(0, 0.356f, 0), 1, 0.711f, 0.019f, 1f);
        Piece("StumpLeg", new Vector3(0.1f, 0.356f, 0), 1, 0.711f, 0.019f, 1f);
        return (root, pieces.ToArray());
    }

    [Fact]
    public void Pieces_fly_apart_land_and_come_back_exactly_on_reset()
    {
        var (_, pieces) = Wicket();
        var rest = pieces.Select(p => (p.Transform.LocalPosition, p.Transform.LocalRotation, p.Transform.LocalScale)).ToArray();
        _world.Tick(1f / 30f);
        Assert.All(pieces.Zip(rest), x => Assert.Equal(x.Second.LocalPosition, x.First.Transform.LocalPosition));

        // A ball at 30 m/s hits the middle stump: blast centre a metre below the ball.
        Vector3 ball = new(0, 0.3f, 8.75f);
        foreach (var p in pieces)
        {
            // Has to come before the blast, since a kinematic body ignores forces.
            p.IsKinematic = false;
            // The blast centre is at y = -0.7, so the middle stump's foot is 0.7 m away. It gets
            // 300 * (1 - 0.7 / 2.5) = 216 N for one 0.02 s step, about 4.3 m/s upwards at 1 kg.
            p.AddExplosionForce(30f * 10f, ball + new Vector3(0, -1, 0), 2.5f);
        }
        for (int i = 0; i < 10; i++) _world.Tick(1f / 30f);
        Assert.All(pieces, p => Assert.True(p.Transform.Position.Y > 0.05f || p.Transform.Rotation != Quaternion.Identity));
        // They spread from where they stood.
        float spread = pieces.Max(p => Vector3.Distance(p.Transform.Position, new Vector3(0, 0.356f, 8.75f)));
        Assert.True(spread > 0.3f, $"spread {spread}");

        for (int i = 0; i < 150; i++) _world.Tick(1f / 30f);
        // On the ground (never through it), and still.
        foreach (var p in pieces)
        {
            var capsule = p.GetComponent<CapsuleShape>()!;
            var (a, b) = capsule.Segment;
            // A capsule's lowest point lies under one of its segment ends, so checking both ends
            // is enough. The radius can be subtracted unscaled because no piece or root is scaled.
            float lowest = MathF.Min(p.Transform.TransformPoint(a).Y, p.Transform.TransformPoint(b).Y) - capsule.Radius;
            Assert.True(lowest > -2e-3f && lowest < 0.05f, $"{p.Name} lowest {lowest} at {p.Transform.Position} v {p.Velocity} sleeping {p.IsSleeping}");
            Assert.True(p.IsSleeping || p.Velocity.Length() < 0.2f, $"{p.Name} still moving at {p.Velocity}");
        }

        // Reset: kinematic again and back to the stored pose, exactly, and staying there.
        for (int i = 0; i < pieces.Length; i++)
        {
            // Becoming kinematic clears the velocity and stops gravity, so the pose written next
            // is not carried off during the following second of ticks.
            pieces[i].IsKinematic = true;
            pieces[i].Transform.LocalPosition = rest[i].LocalPosition;
            pieces[i].Transform.LocalRotation = rest[i].LocalRotation;
            pieces[i].Transform.LocalScale = rest[i].LocalScale;
        }
        for (int i = 0; i < 30; i++) _world.Tick(1f / 30f);
        for (int i = 0; i < pieces.Length; i++)
        {
            Assert.Equal(rest[i].LocalPosition, pieces[i].Transform.LocalPosition);
            Assert.Equal(rest[i].LocalRotation, pieces[i].Transform.LocalRotation);
            Assert.Equal(Vector3.Zero, pieces[i].Velocity);
        }
    }
}
