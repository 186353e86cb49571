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

    protected override void Update()
    {
        if (_kinematic || IsSleeping) return;
        _accumulator += Time.DeltaTime;
        int steps = 0;
        while (_accumulator >= PhysicsWorld.kFixedStep && steps < PhysicsWorld.kMaxStepsPerFrame)
        {
            _accumulator -= PhysicsWorld.kFixedStep;
            FixedStep(PhysicsWorld.kFixedStep);
            steps++;
            if (IsSleeping) { _accumulator = 0f; break; }
        }
        if (steps == PhysicsWorld.kMaxStepsPerFrame) _accumulator = 0f;
    }

    /// <summary>Runs one fixed step now (tests and tools step bodies without frames).</summary>
    public void Step(float seconds = PhysicsWorld.kFixedStep)
    {
        if (!_kinematic && !IsSleeping) FixedStep(seconds);
    }

    private void FixedStep(float h)
    {
        var t = Transform;
        Quaternion rotation = t.Rotation;
        var shapes = Shapes();
        var shape = shapes.Length > 0 ? shapes[0] : null;
        Vector3 centreLocal = shape?.Center ?? Vector3.Zero;
        Vector3 absScale = AbsoluteScale();
        // The pose stands still until the integration below: its world matrix and inertia serve every contact.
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
        bool wasGrounded = IsGrounded;
        Vector3 contactPoint = Vector3.Zero, approachVelocity = _velocity;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        if (grounded)
        {
            for (int i = 0; i < span.Length; i++) contactPoint += com + span[i].R;
            contactPoint /= span.Length;
            approachVelocity = _velocity + Vector3.Cross(_angularVelocity, contactPoint - com);
        }
        for (int iteration = 0; iteration < kContactIterations; iteration++)
        {
            for (int i = 0; i < span.Length; i++)
            {
                ref var c = ref span[i];
                // Normal: accumulated impulses never pull the body down.
                Vector3 vp = _velocity + Vector3.Cross(_angularVelocity, c.R);
                float dn = (c.TargetNormalSpeed - vp.Y) / c.InverseMassNormal;
                float jn = MathF.Max(c.Normal + dn, 0f);
                ApplyImpulse(new Vector3(0f, jn - c.Normal, 0f), c.R, inertia);
                c.Normal = jn;
                // Friction: accumulated sideways impulses stay inside the friction circle.
                vp = _velocity + Vector3.Cross(_angularVelocity, c.R);
                float jx = c.FrictionX - vp.X / c.InverseMassX;
                float jz = c.FrictionZ - vp.Z / c.InverseMassZ;
                float limit = Friction * c.Normal;
                float length = MathF.Sqrt(jx * jx + jz * jz);
                if (length > limit && length > 0f) { jx *= limit / length; jz *= limit / length; }
                ApplyImpulse(new Vector3(jx - c.FrictionX, 0f, jz - c.FrictionZ), c.R, inertia);
                c.FrictionX = jx;
                c.FrictionZ = jz;
            }
        }
        IsGrounded = grounded;
        if (grounded || wasGrounded) ReportGroundContact(grounded, wasGrounded, grounded ? contactPoint : new Vector3(com.X, ground, com.Z), approachVelocity);

        // Integrate, then lift the body out of the ground.
        com += _velocity * h;
        float w = _angularVelocity.Length();
        if (w > 1e-9f) rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(_angularVelocity / w, w * h) * rotation);
        t.Rotation = rotation;
        t.Position = com - (t.TransformPoint(centreLocal) - t.Position);
        float lowest = float.PositiveInfinity;
        world = t.LocalToWorldMatrix;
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

    private void ApplyImpulse(Vector3 impulse, Vector3 r, in InertiaFrame inertia)
    {
        _velocity += impulse / _mass;
        _angularVelocity += ApplyInverseInertia(Vector3.Cross(r, impulse), inertia);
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
