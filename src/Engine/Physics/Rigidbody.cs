using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Physics;

/// <summary>
/// A rigid body. Kinematic bodies stay where code puts them; simulated ones fall under gravity, move by their
/// velocity and spin, and land, bounce, slide and roll on the ground plane with friction, in fixed steps of
/// <see cref="PhysicsWorld.kFixedStep"/>. The body's shapes are the <see cref="Shape"/> components on its
/// object (none: a point). Bodies do not collide with one another. A body that comes to rest sleeps until
/// a force or a velocity wakes it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private const float kSleepSpeed = 0.05f;
    private const float kSleepAngularSpeed = 0.08f;
    private const float kSleepDelay = 0.5f;
    /// <summary>Below this approach speed a contact does not bounce (resting bodies settle instead of jittering).</summary>
    private const float kBounceThreshold = 0.5f;
    private const int kContactIterations = 10;

    private bool _kinematic;
    private float _mass = 1f;
    private Vector3 _velocity, _angularVelocity;
    private Vector3 _force, _torque;
    private float _accumulator, _restTime;
    private readonly List<(Vector3 Point, float Radius)> _support = new();
    private readonly List<Contact> _contacts = new();
    // The object's shapes and contact receivers, looked up again only when a component is added or destroyed.
    private Shape[]? _shapes;
    private ICollisionReceiver[] _receivers = [];
    private int _componentsCount, _componentsDestroyedAt;
    // The step in progress, from its preparation to its finish: the pose it starts in and what its contacts give.
    private Quaternion _stepRotation;
    private Vector3 _stepCentre, _stepCom, _stepContactPoint, _stepApproach;
    private InertiaFrame _stepInertia;
    private float _stepGround;
    private bool _stepGrounded, _stepWasGrounded;
    // Bodies stepped together with this one in its update (see Update); a body stepped ahead skips its own.
    private Rigidbody[]? _batch;
    private bool _steppedAhead;
    private int _steppedAheadFrame;
    private const int kMaxBatch = 16;
    // The sibling bodies created right after this one, by how far after, as last found: found again when the parent
    // differs, a child came or went, anything was destroyed or a behaviour was made that could be one of them.
    private Rigidbody?[]? _nextBodies;
    private Transform? _nextBodiesParent;
    private int _nextBodiesChildChanges, _nextBodiesDestroyed, _nextBodiesCreated;

    private struct Contact
    {
        public Vector3 R;
        public float TargetNormalSpeed, Normal, FrictionX, FrictionZ;
        /// <summary>The contact's effective inverse mass up and along x and z (fixed for a step: the pose does not change during it).</summary>
        public float InverseMassNormal, InverseMassX, InverseMassZ;
    }

    /// <summary>What the inverse inertia reads, worked out once for a pose: the rotation, its inverse and the moments of the first shape.</summary>
    private readonly struct InertiaFrame(Quaternion rotation, Vector3 moments)
    {
        public readonly Quaternion Rotation = rotation;
        public readonly Quaternion Inverse = Quaternion.Inverse(rotation);
        public readonly Vector3 Moments = moments;
    }

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "A body needs a positive mass.");
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }
    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    /// <summary>Coulomb friction with the ground.</summary>
    public float Friction { get; set; } = 0.6f;
    /// <summary>Share of the approach speed kept when bouncing off the ground.</summary>
    public float Bounciness { get; set; } = 0.2f;

    /// <summary>Kinematic: moved only by code, never by forces. Switching on stops the body dead.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (value == _kinematic) return;
            _kinematic = value;
            ClearMotion();
            IsSleeping = false;
        }
    }

    public bool IsSleeping { get; private set; }
    /// <summary>Whether the body touched the ground in its last step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>World velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; WakeUp(); }
    }

    /// <summary>World angular velocity in radians per second (the axis by the left-hand rule of the world).</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; WakeUp(); }
    }

    public void WakeUp() { IsSleeping = false; _restTime = 0f; }

    public void Sleep()
    {
        ClearMotion();
        IsSleeping = true;
    }

    private void ClearMotion()
    {
        _velocity = _angularVelocity = _force = _torque = Vector3.Zero;
        _accumulator = _restTime = 0f;
    }

    /// <summary>The world centre of mass: the first shape's centre, or the node's origin.</summary>
    public Vector3 WorldCenterOfMass => GetComponent<Shape>() is { } s ? Transform.TransformPoint(s.Center) : Transform.Position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * _mass; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>A force at a world point: it pushes the body and spins it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _torque += torque * _mass; break;
            case ForceMode.Impulse: _angularVelocity += ApplyInverseInertia(torque, InertiaAt(Transform.Rotation, AbsoluteScale())); break;
            case ForceMode.VelocityChange: _angularVelocity += ApplyInverseInertia(torque, InertiaAt(Transform.Rotation, AbsoluteScale())) * _mass; break;
        }
        WakeUp();
    }

    /// <summary>
    /// Blasts the body away from <paramref name="position"/>: a force of <paramref name="force"/> at the centre
    /// falling linearly to nothing at <paramref name="radius"/> (measured to the body's nearest point, where the
    /// force acts, so the body also spins). <paramref name="upwardsModifier"/> lowers the blast's centre for the
    /// direction only, lifting bodies more. Nothing happens to a body beyond the radius.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic) return;
        var shape = GetComponent<Shape>();
        Vector3 at = shape?.ClosestPoint(position) ?? Transform.Position;
        float distance = Vector3.Distance(at, position);
        if (radius > 0f && distance > radius) return;
        float magnitude = radius > 0f ? force * (1f - distance / radius) : force;
        Vector3 centre = position - new Vector3(0f, upwardsModifier, 0f);
        Vector3 direction = WorldCenterOfMass - centre;
        direction = direction.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(direction);
        AddForceAtPosition(direction * magnitude, at, mode);
    }

    /// <summary>
    /// Runs the fixed steps this frame's time owes. Sibling bodies that come right after this one in the update
    /// order (the next creation indices, nothing updating between them), share its parent and hear no contacts
    /// are stepped here with it, each still with its own steps and its own accumulator: none of them reads
    /// another's pose or state, so each ends exactly as in its own update, and their contact solvers, which
    /// are long chains of dependent operations, overlap. Those bodies then skip their own update this frame.
    /// </summary>
    protected override void Update()
    {
        if (_steppedAhead)
        {
            _steppedAhead = false;
            if (_steppedAheadFrame == Time.FrameCount) return;
        }
        if (_kinematic || IsSleeping) return;
        int count = GatherBatch();
        var batch = _batch!;
        float dt = Time.DeltaTime;
        Span<int> steps = stackalloc int[count];
        Span<int> stepping = stackalloc int[count];
        for (int i = 0; i < count; i++)
        {
            batch[i]._accumulator += dt;
            stepping[i] = i;
        }
        // Each round steps every body whose own loop would run another step, as that loop does.
        for (int left = count; left > 0;)
        {
            int n = 0;
            for (int k = 0; k < left; k++)
            {
                int i = stepping[k];
                var b = batch[i];
                if (b._accumulator >= PhysicsWorld.kFixedStep && steps[i] < PhysicsWorld.kMaxStepsPerFrame)
                {
                    b._accumulator -= PhysicsWorld.kFixedStep;
                    b.PrepareStep(PhysicsWorld.kFixedStep);
                    stepping[n++] = i;
                }
                else if (steps[i] == PhysicsWorld.kMaxStepsPerFrame) b._accumulator = 0f;
            }
            left = n;
            if (n == 0) break;
            SolveContacts(batch, stepping[..n]);
            n = 0;
            for (int k = 0; k < left; k++)
            {
                int i = stepping[k];
                var b = batch[i];
                b.FinishStep(PhysicsWorld.kFixedStep);
                steps[i]++;
                if (b.IsSleeping) b._accumulator = 0f;
                else stepping[n++] = i;
            }
            left = n;
        }
        int frame = Time.FrameCount;
        for (int i = 1; i < count; i++)
        {
            batch[i]._steppedAhead = true;
            batch[i]._steppedAheadFrame = frame;
        }
    }

    /// <summary>
    /// This body, then the awake bodies that step with it (see <see cref="Update"/>), in update order, into
    /// <see cref="_batch"/>; the count.
    /// </summary>
    private int GatherBatch()
    {
        var batch = _batch ??= new Rigidbody[kMaxBatch];
        batch[0] = this;
        var parent = Transform.Parent;
        if (parent is null || HasReceivers()) return 1;
        var next = NextBodies(parent);
        int count = 1;
        // Up to the first behaviour in the order that is not a sibling body, or one that would step and hear its contacts.
        for (int after = 1; after < kMaxBatch && next[after] is { } body; after++)
        {
            // One that will not step this frame does nothing in its update.
            if (!body.Started || !body.RunsThisFrame || body._kinematic || body.IsSleeping) continue;
            if (body.HasReceivers()) break;
            batch[count++] = body;
        }
        Array.Clear(batch, count, kMaxBatch - count);
        return count;
    }

    /// <summary>The sibling bodies created right after this one under <paramref name="parent"/>, by how far after.</summary>
    private Rigidbody?[] NextBodies(Transform parent)
    {
        var next = _nextBodies ??= new Rigidbody?[kMaxBatch];
        int start = CreationIndex;
        // Only a behaviour made inside the window can be a new one of them (a body added later has a later index).
        int created = Math.Min(GameWorld.Current.NextCreationIndex, start + kMaxBatch), destroyed = Component.DestroyedCount;
        if (ReferenceEquals(parent, _nextBodiesParent) && parent.ChildListChanges == _nextBodiesChildChanges
            && destroyed == _nextBodiesDestroyed && created == _nextBodiesCreated)
            return next;
        Array.Clear(next);
        int children = parent.ChildCount;
        for (int c = 0; c < children; c++)
        {
            var body = parent.GetChild(c).GameObject.GetComponent<Rigidbody>();
            if (body is null) continue;
            int after = body.CreationIndex - start;
            if (after > 0 && after < kMaxBatch) next[after] = body;
        }
        (_nextBodiesParent, _nextBodiesChildChanges, _nextBodiesDestroyed, _nextBodiesCreated) = (parent, parent.ChildListChanges, destroyed, created);
        return next;
    }

    private bool HasReceivers()
    {
        Shapes();
        return _receivers.Length > 0;
    }

    /// <summary>Runs one fixed step now (tests and tools step bodies without frames).</summary>
    public void Step(float seconds = PhysicsWorld.kFixedStep)
    {
        if (!_kinematic && !IsSleeping) FixedStep(seconds);
    }

    private void FixedStep(float h)
    {
        PrepareStep(h);
        Solve();
        FinishStep(h);
    }

    /// <summary>The first part of a step: forces, gravity and damping, and the ground contacts of the pose the body is in.</summary>
    private void PrepareStep(float h)
    {
        var t = Transform;
        Quaternion rotation = t.Rotation;
        var shapes = Shapes();
        var shape = shapes.Length > 0 ? shapes[0] : null;
        Vector3 centreLocal = shape?.Center ?? Vector3.Zero;
        Vector3 absScale = AbsoluteScale();
        // The pose stands still until the integration: its world matrix and inertia serve every contact.
        Matrix4x4 world = t.LocalToWorldMatrix;
        var inertia = InertiaAt(rotation, absScale);
        Vector3 com = Vector3.Transform(centreLocal, world);

        // Forces, gravity and damping.
        Vector3 gravity = UseGravity ? PhysicsWorld.Gravity : Vector3.Zero;
        _velocity += (gravity + _force / _mass) * h;
        _angularVelocity += ApplyInverseInertia(_torque, inertia) * h;
        _force = _torque = Vector3.Zero;
        if (Drag > 0f) _velocity /= 1f + Drag * h;
        if (AngularDrag > 0f) _angularVelocity /= 1f + AngularDrag * h;

        // Ground contacts: the support points of every shape, as world points with a radius.
        _support.Clear();
        foreach (var s in shapes) s.SupportPoints(_support, absScale);
        if (_support.Count == 0) _support.Add((centreLocal, 0f));
        float ground = PhysicsWorld.GroundHeight;
        _contacts.Clear();
        foreach (var (local, radius) in _support)
        {
            Vector3 p = Vector3.Transform(local, world) - new Vector3(0f, radius, 0f);
            if (p.Y > ground + 1e-3f) continue;
            Vector3 r = p - com;
            float approach = (_velocity + Vector3.Cross(_angularVelocity, r)).Y;
            // Only a real impact bounces: a body resting or rocking on the ground settles.
            float target = -approach > kBounceThreshold ? -approach * Bounciness : 0f;
            _contacts.Add(new Contact
            {
                R = r,
                TargetNormalSpeed = target,
                InverseMassNormal = EffectiveInverseMass(r, Vector3.UnitY, inertia),
                InverseMassX = EffectiveInverseMass(r, Vector3.UnitX, inertia),
                InverseMassZ = EffectiveInverseMass(r, Vector3.UnitZ, inertia),
            });
        }
        bool grounded = _contacts.Count > 0;
        Vector3 contactPoint = Vector3.Zero, approachVelocity = _velocity;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        if (grounded)
        {
            for (int i = 0; i < span.Length; i++) contactPoint += com + span[i].R;
            contactPoint /= span.Length;
            approachVelocity = _velocity + Vector3.Cross(_angularVelocity, contactPoint - com);
        }
        _stepRotation = rotation;
        _stepCentre = centreLocal;
        _stepCom = com;
        _stepInertia = inertia;
        _stepGround = ground;
        _stepGrounded = grounded;
        _stepWasGrounded = IsGrounded;
        _stepContactPoint = contactPoint;
        _stepApproach = approachVelocity;
    }

    /// <summary>
    /// The contact solvers of several bodies' prepared steps, pass by pass: each body's passes are a chain of
    /// dependent operations (every impulse reads the velocities the one before left), different bodies' are
    /// not, so the processor overlaps one body's pass with the next body's. Each body gets the same passes in
    /// the same order as its own step runs.
    /// </summary>
    private static void SolveContacts(Rigidbody[] bodies, ReadOnlySpan<int> which)
    {
        for (int iteration = 0; iteration < kContactIterations; iteration++)
            foreach (int i in which) bodies[i].SolvePass();
    }

    /// <summary>This body's contact solver on its own.</summary>
    private void Solve()
    {
        for (int iteration = 0; iteration < kContactIterations; iteration++) SolvePass();
    }

    /// <summary>One pass of the solver over the prepared contacts, in their order, the velocities held in locals meanwhile.</summary>
    private void SolvePass()
    {
        var contacts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        if (contacts.Length == 0) return;
        Vector3 velocity = _velocity, angular = _angularVelocity;
        float mass = _mass, friction = Friction;
        var inertia = _stepInertia;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var c = ref contacts[i];
            Vector3 r = c.R;
            // Normal: accumulated impulses never pull the body down.
            Vector3 vp = velocity + Vector3.Cross(angular, r);
            float dn = (c.TargetNormalSpeed - vp.Y) / c.InverseMassNormal;
            float jn = MathF.Max(c.Normal + dn, 0f);
            Vector3 impulse = new(0f, jn - c.Normal, 0f);
            velocity += impulse / mass;
            angular += ApplyInverseInertia(Vector3.Cross(r, impulse), inertia);
            c.Normal = jn;
            // Friction: accumulated sideways impulses stay inside the friction circle.
            vp = velocity + Vector3.Cross(angular, r);
            float jx = c.FrictionX - vp.X / c.InverseMassX;
            float jz = c.FrictionZ - vp.Z / c.InverseMassZ;
            float limit = friction * c.Normal;
            float length = MathF.Sqrt(jx * jx + jz * jz);
            if (length > limit && length > 0f) { jx *= limit / length; jz *= limit / length; }
            impulse = new Vector3(jx - c.FrictionX, 0f, jz - c.FrictionZ);
            velocity += impulse / mass;
            angular += ApplyInverseInertia(Vector3.Cross(r, impulse), inertia);
            c.FrictionX = jx;
            c.FrictionZ = jz;
        }
        _velocity = velocity;
        _angularVelocity = angular;
    }

    /// <summary>The last part of a step: the contact report, the integration, the lift out of the ground and sleeping.</summary>
    private void FinishStep(float h)
    {
        var t = Transform;
        bool grounded = _stepGrounded, wasGrounded = _stepWasGrounded;
        float ground = _stepGround;
        Vector3 com = _stepCom, centreLocal = _stepCentre;
        Quaternion rotation = _stepRotation;
        IsGrounded = grounded;
        if (grounded || wasGrounded) ReportGroundContact(grounded, wasGrounded, grounded ? _stepContactPoint : new Vector3(com.X, ground, com.Z), _stepApproach);

        // Integrate, then lift the body out of the ground.
        com += _velocity * h;
        float w = _angularVelocity.Length();
        if (w > 1e-9f) rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(_angularVelocity / w, w * h) * rotation);
        t.Rotation = rotation;
        t.Position = com - (t.TransformPoint(centreLocal) - t.Position);
        float lowest = float.PositiveInfinity;
        var world = t.LocalToWorldMatrix;
        foreach (var (local, radius) in _support) lowest = MathF.Min(lowest, Vector3.Transform(local, world).Y - radius);
        if (lowest < ground) t.Position += new Vector3(0f, ground - lowest, 0f);

        if (grounded && _velocity.Length() < kSleepSpeed && _angularVelocity.Length() < kSleepAngularSpeed)
        {
            _restTime += h;
            if (_restTime >= kSleepDelay) Sleep();
        }
        else _restTime = 0f;
    }

    private void ReportGroundContact(bool grounded, bool wasGrounded, Vector3 point, Vector3 velocity)
    {
        Shapes();
        var receivers = _receivers;
        if (receivers.Length == 0) return;
        var collision = new Collision(this, null, point, Vector3.UnitY, velocity);
        foreach (var r in receivers)
        {
            if (grounded && !wasGrounded) r.OnCollisionEnter(collision);
            else if (grounded) r.OnCollisionStay(collision);
            else r.OnCollisionExit(collision);
        }
    }

    private Shape[] Shapes()
    {
        // A component added changes the count; one destroyed (here or anywhere) moves the destroyed count on.
        int count = GameObject.Components.Count, destroyed = Component.DestroyedCount;
        if (_shapes is null || _componentsCount != count || _componentsDestroyedAt != destroyed)
        {
            _shapes = GetComponents<Shape>();
            _receivers = GetComponents<ICollisionReceiver>();
            _componentsCount = count;
            _componentsDestroyedAt = destroyed;
        }
        return _shapes;
    }

    private float EffectiveInverseMass(Vector3 r, Vector3 direction, in InertiaFrame inertia)
    {
        Vector3 rn = Vector3.Cross(r, direction);
        return 1f / _mass + Vector3.Dot(Vector3.Cross(ApplyInverseInertia(rn, inertia), r), direction);
    }

    private Vector3 AbsoluteScale()
    {
        var s = Transform.LossyScale;
        return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
    }

    /// <summary>The inertia of the body's first shape at <paramref name="absScale"/> (a point's without one), turned by <paramref name="rotation"/>.</summary>
    private InertiaFrame InertiaAt(Quaternion rotation, Vector3 absScale)
    {
        var shapes = Shapes();
        var shape = shapes.Length > 0 ? shapes[0] : null;
        Vector3 moments = shape?.Inertia(_mass, absScale) ?? new Vector3(0.4f * _mass * 0.01f);
        return new InertiaFrame(rotation, Vector3.Max(moments, new Vector3(1e-6f)));
    }

    /// <summary>The angular velocity change of a world angular impulse.</summary>
    private static Vector3 ApplyInverseInertia(Vector3 worldVector, in InertiaFrame inertia)
    {
        Vector3 local = Vector3.Transform(worldVector, inertia.Inverse);
        return Vector3.Transform(local / inertia.Moments, inertia.Rotation);
    }
}
