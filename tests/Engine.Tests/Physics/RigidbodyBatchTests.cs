using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Physics;

namespace Morvane.Engine.Tests.Physics;

/// <summary>
/// Sibling bodies that follow one another in the update order are stepped together in the first one's update.
/// Each must end bit for bit as the same body stepped alone: every case builds a set of pieces under one
/// parent and the same pieces each under a parent of its own (a body with no sibling bodies steps alone),
/// blasts both alike and compares them frame by frame.
/// </summary>
public class RigidbodyBatchTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose()
    {
        PhysicsWorld.ResetDefaults();
        _world.Dispose();
    }

    private static readonly Vector3 kWicketAt = new(0.3f, 0f, 9.97f);
    private static readonly Quaternion kWicketTurn = MathUtil.Euler(0f, 180f, 0f);

    /// <summary>Hears its body's ground contacts, writes each down to the bit and pushes another body each time.</summary>
    private sealed class ContactLog : Behaviour, ICollisionReceiver
    {
        public readonly List<string> Calls = new();
        public Rigidbody? Push;
        private void Add(string kind, Collision c)
        {
            Calls.Add($"{kind} {Bits(c.Point)} {Bits(c.RelativeVelocity)}");
            Push?.AddForce(new Vector3(0f, 40f, 0f));
        }
        public void OnCollisionEnter(Collision collision) => Add("enter", collision);
        public void OnCollisionStay(Collision collision) => Add("stay", collision);
        public void OnCollisionExit(Collision collision) => Add("exit", collision);
    }

    /// <summary>Pushes a body in its own update and notes where the body was then: it must see the body before the body's step.</summary>
    private sealed class Pusher : Behaviour
    {
        public Rigidbody? Target;
        public readonly List<string> Seen = new();
        protected override void Update()
        {
            if (Target is null || Target.IsKinematic) return;
            Seen.Add(Bits(Target.Transform.Position));
            Target.AddForce(new Vector3(0f, 0f, 3f));
        }
    }

    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";
    private static string Bits(Quaternion q) => $"{Bits(new Vector3(q.X, q.Y, q.Z))}{BitConverter.SingleToInt32Bits(q.W):x8}";

    private static string State(Rigidbody b) =>
        $"{Bits(b.Transform.LocalPosition)} {Bits(b.Transform.LocalRotation)} {Bits(b.Velocity)} {Bits(b.AngularVelocity)} {b.IsSleeping} {b.IsGrounded}";

    private static Transform Root(string name)
    {
        var root = new GameObject(name).Transform;
        root.Position = kWicketAt;
        root.Rotation = kWicketTurn;
        return root;
    }

    /// <summary>Two bails, three stumps and a box lying flat (it comes to rest and sleeps), under <paramref name="parent"/> or each under its own root.</summary>
    private static Rigidbody[] Pieces(Transform? parent, Action<int>? between = null)
    {
        var pieces = new List<Rigidbody>();
        void Piece(Vector3 at, int axis, float length, float radius, float mass)
        {
            var go = new GameObject("Piece" + pieces.Count);
            go.Transform.SetParent(parent ?? Root("Own" + pieces.Count), false);
            go.Transform.LocalPosition = at;
            var capsule = go.AddComponent<CapsuleShape>();
            capsule.Direction = axis;
            capsule.Height = length;
            capsule.Radius = radius;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.IsKinematic = true;
            pieces.Add(body);
            between?.Invoke(pieces.Count - 1);
        }
        Piece(new Vector3(-0.055f, 0.719f, 0f), 0, 0.11f, 0.008f, 0.5f);
        Piece(new Vector3(0.055f, 0.719f, 0f), 0, 0.11f, 0.008f, 0.5f);
        Piece(new Vector3(-0.1f, 0.3555f, 0f), 1, 0.711f, 0.019f, 1f);
        Piece(new Vector3(0f, 0.3555f, 0f), 1, 0.711f, 0.019f, 1f);
        Piece(new Vector3(0.1f, 0.3555f, 0f), 1, 0.711f, 0.019f, 1f);
        var box = new GameObject("Box" + pieces.Count);
        box.Transform.SetParent(parent ?? Root("Own" + pieces.Count), false);
        box.Transform.LocalPosition = new Vector3(0.6f, 0.3f, 0.2f);
        box.AddComponent<BoxShape>().Size = new Vector3(0.3f, 0.1f, 0.2f);
        var boxBody = box.AddComponent<Rigidbody>();
        boxBody.IsKinematic = true;
        pieces.Add(boxBody);
        return pieces.ToArray();
    }

    /// <summary>Knocks the wicket's pieces over and lets the box drop.</summary>
    private static void Blast(Rigidbody[] pieces, float strength)
    {
        Vector3 centre = kWicketAt + new Vector3(0.02f, -0.7f, 0f);
        foreach (var p in pieces)
        {
            p.IsKinematic = false;
            if (p.GetComponent<CapsuleShape>() is not null) p.AddExplosionForce(strength, centre, 2.5f);
        }
    }

    /// <summary>Ticks the world and checks after every frame that each batched piece matches its lone twin to the bit.</summary>
    private void RunAndCompare(Rigidbody[] together, Rigidbody[] alone, int frames, Action<int>? eachFrame = null, float dt = 1f / 30f)
    {
        for (int f = 0; f < frames; f++)
        {
            eachFrame?.Invoke(f);
            _world.Tick(dt);
            for (int i = 0; i < together.Length; i++) Assert.Equal(State(alone[i]), State(together[i]));
        }
    }

    public static TheoryData<float> Strengths => new() { 60f, 300f };

    [Theory]
    [MemberData(nameof(Strengths))]
    public void Pieces_stepped_together_end_as_each_stepped_alone(float strength)
    {
        var together = Pieces(Root("Wicket"));
        var alone = Pieces(null);
        _world.Tick(1f / 30f);
        Blast(together, strength);
        Blast(alone, strength);
        // Frames of one and of two fixed steps, a long stall (the step cap), a piece held by code and let go,
        // one switched off and on again, and the box settling to sleep.
        RunAndCompare(together, alone, 240, f =>
        {
            if (f == 40) { together[3].IsKinematic = alone[3].IsKinematic = true; }
            if (f == 60) { together[3].IsKinematic = alone[3].IsKinematic = false; together[3].AddForce(Vector3.UnitX, ForceMode.Impulse); alone[3].AddForce(Vector3.UnitX, ForceMode.Impulse); }
            if (f == 80) together[1].Enabled = alone[1].Enabled = false;
            if (f == 100) together[1].Enabled = alone[1].Enabled = true;
        });
        RunAndCompare(together, alone, 3, dt: 0.5f);
        RunAndCompare(together, alone, 60);
        Assert.True(together[5].IsSleeping, "the box should have come to rest");
        Assert.Contains(together, p => !p.IsSleeping && !p.IsKinematic);
    }

    [Fact]
    public void A_body_that_hears_its_contacts_steps_in_its_own_turn_and_hears_the_same()
    {
        var together = Pieces(Root("Wicket"));
        var alone = Pieces(null);
        // What it hears pushes a later piece: that piece must step after the push, as in its own turn.
        var logTogether = together[2].GameObject.AddComponent<ContactLog>();
        var logAlone = alone[2].GameObject.AddComponent<ContactLog>();
        logTogether.Push = together[4];
        logAlone.Push = alone[4];
        _world.Tick(1f / 30f);
        Blast(together, 200f);
        Blast(alone, 200f);
        RunAndCompare(together, alone, 120);
        Assert.NotEmpty(logTogether.Calls);
        Assert.Equal(logAlone.Calls, logTogether.Calls);
    }

    [Fact]
    public void A_behaviour_updating_between_two_bodies_sees_and_pushes_the_later_one_before_its_step()
    {
        // The pusher is made right after the third piece, so it updates between it and the fourth.
        Pusher? pushTogether = null, pushAlone = null;
        var together = Pieces(Root("Wicket"), i => { if (i == 2) pushTogether = new GameObject("Pusher").AddComponent<Pusher>(); });
        var alone = Pieces(null, i => { if (i == 2) pushAlone = new GameObject("Pusher").AddComponent<Pusher>(); });
        pushTogether!.Target = together[3];
        pushAlone!.Target = alone[3];
        _world.Tick(1f / 30f);
        Blast(together, 200f);
        Blast(alone, 200f);
        RunAndCompare(together, alone, 90);
        Assert.Equal(90, pushTogether.Seen.Count);
        Assert.Equal(pushAlone.Seen, pushTogether.Seen);
    }

    [Fact]
    public void Pieces_destroyed_moved_away_and_back_or_added_step_as_each_alone()
    {
        var wicket = Root("Wicket");
        var together = Pieces(wicket);
        var alone = Pieces(null);
        _world.Tick(1f / 30f);
        Blast(together, 200f);
        Blast(alone, 200f);
        var away = Root("Away");
        RunAndCompare(together, alone, 150, f =>
        {
            if (f == 20) { GameObject.Destroy(together[1].GameObject); GameObject.Destroy(alone[1].GameObject); }
            if (f == 40) { together[3].Transform.SetParent(away, true); alone[3].Transform.SetParent(Root("AwayToo"), true); }
            if (f == 70) { together[3].Transform.SetParent(wicket, true); alone[3].Transform.SetParent(Root("Back"), true); }
            if (f == 90)
            {
                // A new body right after the others in the update order, under the wicket and alone.
                foreach (var (set, parent) in new[] { (together, wicket), (alone, Root("New")) })
                {
                    var go = new GameObject("Late");
                    go.Transform.SetParent(parent, false);
                    go.Transform.LocalPosition = new Vector3(0.3f, 0.5f, 0f);
                    go.AddComponent<BoxShape>().Size = new Vector3(0.1f, 0.1f, 0.1f);
                    set[1] = go.AddComponent<Rigidbody>();
                }
            }
        });
        Assert.True(together[1].IsAlive && together[1].GameObject.Name == "Late");
        Assert.Contains(together, p => p.IsAlive && !p.IsSleeping);
    }

    [Fact]
    public void Stepping_pieces_together_makes_no_garbage()
    {
        var together = Pieces(Root("Wicket"));
        _world.Tick(1f / 30f);
        Blast(together, 200f);
        for (int f = 0; f < 100; f++) _world.Tick(1f / 30f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 60; f++) _world.Tick(1f / 30f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Contains(together, p => !p.IsSleeping);
    }
}
