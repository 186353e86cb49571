using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>
/// Camera-facing particles simulated on the CPU in scaled time: emission over time, over distance moved
/// and in bursts; random lifetime, speed and size in ranges; size and colour over life; gravity and drag.
/// Play, Stop (optionally clearing) and Clear act on nested systems too. Cheap enough for a few hundred
/// live particles; the window host draws them as textured quads.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>One live particle.</summary>
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
        public float NormalizedAge => Lifetime <= 0 ? 1 : Age / Lifetime;
    }

    private readonly List<(float Time, int Count)> _bursts = new();
    private Particle[] _particles = new Particle[32];
    private int _count;
    private System.Random _random = new(1234);
    private float _time;
    private float _emitDebt;
    private float _distanceDebt;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;
    private int _nextBurst;
    // The system's world rotation in the step being run, read only once a particle is born in it.
    private Quaternion _stepRotation;
    private bool _stepRotationRead;

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public (float Min, float Max) StartLifetime { get; set; } = (1f, 1f);
    public (float Min, float Max) StartSpeed { get; set; } = (2f, 2f);
    public (float Min, float Max) StartSize { get; set; } = (0.2f, 0.2f);
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Multiplies the start colour over a particle's life (null keeps it).</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Size multiplier at birth and at death, blended linearly.</summary>
    public (float Start, float End) SizeOverLifetime { get; set; } = (1f, 1f);
    /// <summary>Acceleration in metres per second squared (world space).</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Particles per metre the system moves while emitting.</summary>
    public float RateOverDistance { get; set; }
    public int MaxParticles { get; set; } = 500;
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ConeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; }
    /// <summary>Particles keep moving in the world when the system moves (true), or move with it (false).</summary>
    public bool WorldSpace { get; set; } = true;
    /// <summary>The particles' material: its colour, "_TintColor", texture and blend (additive glows); null draws soft white dots.</summary>
    public Material? Material { get; set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;
    public bool IsEmitting { get; private set; }
    /// <summary>Emitting, or stopped with particles still alive.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Adds a burst of <paramref name="count"/> particles at <paramref name="time"/> seconds into each cycle.</summary>
    public void AddBurst(float time, int count)
    {
        _bursts.Add((time, count));
        _bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Makes the random parts repeat exactly.</summary>
    public void Seed(int seed) => _random = new System.Random(seed);

    /// <summary>The longest a played system shows anything: its duration plus its longest lifetime (looping systems: their duration).</summary>
    public float MainDuration => Loop ? Duration : Duration + StartLifetime.Max;

    protected override void Start()
    {
        if (PlayOnAwake && !IsEmitting && _time == 0) Play(false);
    }

    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlayThis(); return; }
        ForFamily(GameObject, FamilyCall.Play);
    }

    private void PlayThis()
    {
        if (!IsEmitting) { _time = 0; _nextBurst = 0; _emitDebt = 0; _distanceDebt = 0; }
        IsEmitting = true;
        _hasLastPosition = false;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopThis(clear); return; }
        ForFamily(GameObject, clear ? FamilyCall.StopAndClear : FamilyCall.Stop);
    }

    private void StopThis(bool clear)
    {
        IsEmitting = false;
        if (clear) _count = 0;
    }

    /// <summary>Removes every live particle (emission carries on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { _count = 0; return; }
        ForFamily(GameObject, FamilyCall.Clear);
    }

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        _stepRotationRead = false;
        for (int i = 0; i < count; i++) Spawn(origin);
    }

    protected override void Update() => Simulate(Core.Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the frame calls it with the scaled frame time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        var pos = Transform.Position;
        _stepRotationRead = false;
        Vector3 moved = _hasLastPosition ? pos - _lastPosition : Vector3.Zero;
        // Age and move the living first, so particles born in this step start at age 0.
        float drag = MathF.Max(0, 1 - Drag * dt);
        Vector3 fall = Gravity * dt;
        bool worldSpace = WorldSpace;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + fall) * drag;
            p.Position += p.Velocity * dt;
            if (!worldSpace) p.Position += moved;
        }
        if (IsEmitting)
        {
            float before = _time;
            _time += dt;
            // Bursts in this step, wrapping into the next cycle when looping.
            while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= _time)
            {
                for (int i = 0; i < _bursts[_nextBurst].Count; i++) Spawn(pos);
                _nextBurst++;
            }
            float emitting = MathF.Min(_time, Duration) - MathF.Min(before, Duration);
            _emitDebt += RateOverTime * MathF.Max(0, emitting);
            if (RateOverDistance > 0 && _hasLastPosition) _distanceDebt += RateOverDistance * moved.Length();
            int n = (int)_emitDebt + (int)_distanceDebt;
            _emitDebt -= (int)_emitDebt;
            _distanceDebt -= (int)_distanceDebt;
            for (int i = 0; i < n; i++)
            {
                // Spread distance-emitted particles along the path moved this step.
                float t = n == 1 ? 1 : (i + 1f) / n;
                Spawn(_hasLastPosition ? Vector3.Lerp(_lastPosition, pos, t) : pos);
            }
            if (_time >= Duration)
            {
                if (Loop) { _time -= Duration; _nextBurst = 0; }
                else IsEmitting = false;
            }
        }
        _lastPosition = pos;
        _hasLastPosition = true;

    }

    /// <summary>A live particle's size and colour now, after the over-life settings.</summary>
    public (float Size, Color Color) Appearance(in Particle p)
    {
        float t = p.NormalizedAge;
        float size = p.Size * (SizeOverLifetime.Start + (SizeOverLifetime.End - SizeOverLifetime.Start) * t);
        var color = ColorOverLifetime is null ? p.Color : p.Color * ColorOverLifetime.Evaluate(t);
        return (size, color);
    }

    /// <summary>The system's world rotation now (it does not turn during a step).</summary>
    private Quaternion StepRotation()
    {
        if (!_stepRotationRead) { _stepRotation = Transform.Rotation; _stepRotationRead = true; }
        return _stepRotation;
    }

    private void Spawn(Vector3 origin)
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        Vector3 dir, offset = Vector3.Zero;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                dir = RandomDirection();
                offset = dir * ShapeRadius * (float)_random.NextDouble();
                break;
            case ParticleShape.Cone:
            {
                float a = ConeAngle * MathUtil.Deg2Rad * MathF.Sqrt((float)_random.NextDouble());
                float spin = MathF.Tau * (float)_random.NextDouble();
                var local = new Vector3(MathF.Sin(a) * MathF.Cos(spin), MathF.Sin(a) * MathF.Sin(spin), MathF.Cos(a));
                dir = Vector3.Transform(local, StepRotation());
                if (ShapeRadius > 0)
                {
                    float r = ShapeRadius * MathF.Sqrt((float)_random.NextDouble());
                    offset = Vector3.Transform(new Vector3(MathF.Cos(spin) * r, MathF.Sin(spin) * r, 0), StepRotation());
                }
                break;
            }
            default:
                dir = Vector3.Transform(Vector3.UnitZ, StepRotation());
                break;
        }
        _particles[_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = dir * Range(StartSpeed),
            Age = 0,
            Lifetime = MathF.Max(0.01f, Range(StartLifetime)),
            Size = Range(StartSize),
            Color = StartColor,
        };
    }

    private float Range((float Min, float Max) r) => r.Min + (r.Max - r.Min) * (float)_random.NextDouble();

    private Vector3 RandomDirection()
    {
        float z = 2 * (float)_random.NextDouble() - 1, a = MathF.Tau * (float)_random.NextDouble();
        float s = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }

    /// <summary>This system and every one nested under it.</summary>
    private enum FamilyCall : byte { Play, Stop, StopAndClear, Clear }

    /// <summary>
    /// Plays, stops or clears every live system on <paramref name="go"/> and under it, active or not, parents
    /// before children, walked in place (none of those calls changes the tree).
    /// </summary>
    private static void ForFamily(GameObject go, FamilyCall call)
    {
        foreach (var c in go.Components)
            if (c is ParticleSystem { IsDestroyed: false } ps)
                switch (call)
                {
                    case FamilyCall.Play: ps.PlayThis(); break;
                    case FamilyCall.Stop: ps.StopThis(false); break;
                    case FamilyCall.StopAndClear: ps.StopThis(true); break;
                    default: ps._count = 0; break;
                }
        foreach (var child in go.Transform.Children) ForFamily(child.GameObject, call);
    }
}
