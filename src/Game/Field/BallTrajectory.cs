using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field;

/// <summary>
/// The ball's flight in closed form: a launch parabola (which may swing sideways), one parabola per
/// bounce (the first landing may turn the ball) and a rolling segment that slows uniformly to rest.
/// Generated once per launch and then only sampled by time; nothing integrates the ball frame by frame.
/// Launch targets are on the ground (y = 0): later landings are put at the ball's radius whatever the
/// target's height, so a raised target would make the second landing jump.
/// </summary>
public sealed partial class BallTrajectory : Behaviour
{
    public const float kMinNormaliseLength = 1e-5f;
    /// <summary>A bounce that would rise less than this becomes the rolling segment.</summary>
    public const float kMinBounceHeight = 0.01f;
    /// <summary>Step of the sampled searches (time at a mapped z, catchable height).</summary>
    public const float kSampleStep = 0.01f;

    /// <summary>When set, its world position replaces <see cref="TargetPosition"/> at generation.</summary>
    public Transform? TargetTransform;
    /// <summary>Launch position of the ball's centre.</summary>
    public Vector3 StartPosition;
    /// <summary>Ground point where the launch segment ends; the ball's centre lands <see cref="BallRadius"/> above it.</summary>
    public Vector3 TargetPosition;
    /// <summary>Ground (horizontal) speed of the whole flight, m/s; bounces do not change it.</summary>
    public float Velocity;
    /// <summary>Magnitude of gravity (positive), m/s².</summary>
    public float Gravity = FieldPhysics.GravityMagnitude;
    /// <summary>Kept with the flight's parameters; no computation reads it.</summary>
    public Vector2 Input;
    /// <summary>Factor applied to the vertical speed at every bounce.</summary>
    public float Restitution;
    /// <summary>Height of the ball's centre at a bounce.</summary>
    public float BallRadius;
    /// <summary>Lateral swing of the launch segment, m (a quarter of it at mid-segment).</summary>
    public float CurveStrength;
    /// <summary>Deceleration of the rolling segment (negative), m/s².</summary>
    public float RollDeceleration;
    /// <summary>Kept with the flight's parameters; no computation reads it.</summary>
    public bool SwingBall;
    /// <summary>Kept with the flight's parameters; no computation reads it.</summary>
    public float DegreesPerSideSpin;
    /// <summary>Turn of the ground direction at the first landing, degrees (positive turns +z toward +x).</summary>
    public float FirstBounceAngle;
    /// <summary>Last bounce number that still gets a parabola.</summary>
    public int MaxBounces;

    private readonly List<Parabola> _parabolas = new();
    /// <summary>Every parabola made so far, reused by later flights (a flight makes nothing new once the ball has flown as many segments).</summary>
    private readonly List<Parabola> _made = new();
    private Rolling? _rolling;
    private BounceInfo? _bounce;

    /// <summary>Total flight time: the sum of every segment's duration.</summary>
    public float Duration { get; private set; }
    public List<Parabola> Parabolas => _parabolas;
    public Rolling? RollingSegment { get; private set; }

    // ---- generation ----

    /// <summary>Rebuilds every segment from the parameters.</summary>
    public void Generate()
    {
        RollingSegment = null;
        _parabolas.Clear();
        Duration = 0f;

        BounceInfo? bounce = AddLaunchSegment();
        while (bounce is not null) bounce = AddBounceSegment(bounce);
    }

    private void AddParabola(Vector3 origin, Vector3 target, float duration, float initialVelocity, float gravity, float curveStrength)
    {
        int i = _parabolas.Count;
        if (i == _made.Count) _made.Add(new Parabola());
        var p = _made[i];
        p.Set(origin, target, duration, initialVelocity, gravity, curveStrength);
        _parabolas.Add(p);
        Duration += p.Duration;
    }

    /// <summary>The generation's working record, set afresh for each flight.</summary>
    private BounceInfo StartBounce() => _bounce ??= new BounceInfo();

    private BounceInfo AddLaunchSegment()
    {
        Vector3 target = Alive(TargetTransform) ? TargetTransform!.Position : TargetPosition;
        var landing = new Vector3(target.X, target.Y + BallRadius, target.Z);
        var ground = new Vector2(target.X - StartPosition.X, target.Z - StartPosition.Z);
        float distance = ground.Length();

        if (!(Velocity > 0f) || !float.IsFinite(Velocity) || !(distance > 0f))
            return AddDropSegment(landing.Y);

        float t = distance / Velocity;
        float u = t * Gravity * 0.5f - (StartPosition.Y - landing.Y) / t;
        AddParabola(StartPosition, landing, t, u, Gravity, CurveStrength);
        var b = StartBounce();
        b.BounceNumber = 0;
        b.OriginPos = StartPosition;
        b.Direction = NormaliseOrZero(ground);
        b.NextBouncePos = landing;
        b.StartVerticalVelocity = u;
        b.FinalVerticalVelocity = u - t * Gravity;
        b.GroundVelocity = Velocity;
        b.Height = StartPosition.Y + u * u / (2f * Gravity);
        b.Time = 0f;
        return b;
    }

    /// <summary>
    /// A flight that cannot travel over the ground (no ground speed, or nowhere to go) would be NaN from
    /// end to end. The ball drops straight down onto the ground below it instead, settles and rests there.
    /// </summary>
    private BounceInfo AddDropSegment(float landingHeight)
    {
        Log.Warning($"Ball flight from {StartPosition} has no ground movement (ground speed {Velocity}): the ball drops where it is.");
        float fall = MathF.Max(0f, StartPosition.Y - landingHeight);
        float t = fall > 0f && Gravity > 0f ? MathF.Sqrt(2f * fall / Gravity) : 0f;
        var landing = t > 0f ? new Vector3(StartPosition.X, landingHeight, StartPosition.Z) : StartPosition;
        AddParabola(StartPosition, landing, t, 0f, Gravity, 0f);
        var b = StartBounce();
        b.BounceNumber = 0;
        b.OriginPos = StartPosition;
        b.Direction = Vector2.Zero;
        b.NextBouncePos = landing;
        b.StartVerticalVelocity = 0f;
        b.FinalVerticalVelocity = -t * Gravity;
        b.GroundVelocity = 0f;
        b.Height = StartPosition.Y;
        b.Time = 0f;
        return b;
    }

    private BounceInfo? AddBounceSegment(BounceInfo b)
    {
        Vector3 p = b.NextBouncePos;
        b.OriginPos = p;

        float theta = (b.BounceNumber == 0 ? FirstBounceAngle : 0f) * MathUtil.Deg2Rad;
        float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
        var d = new Vector2(b.Direction.X * cos + b.Direction.Y * sin, -b.Direction.X * sin + b.Direction.Y * cos);

        float v = b.FinalVerticalVelocity * Restitution;
        float t = -2f * v / Gravity;
        float w = b.GroundVelocity;
        var next = new Vector3(p.X + t * d.X * w, BallRadius, p.Z + t * d.Y * w);

        b.BounceNumber++;
        b.Direction = d;
        b.StartVerticalVelocity = -v;
        b.FinalVerticalVelocity = -v - t * Gravity;
        b.GroundVelocity = (d * w).Length();
        b.Height = v * v / (2f * Gravity);
        b.Time = t;
        b.NextBouncePos = next;

        if (b.BounceNumber > MaxBounces || b.Height < kMinBounceHeight)
        {
            AddRollingSegment(b);
            return null;
        }
        AddParabola(b.OriginPos, b.NextBouncePos, b.Time, b.StartVerticalVelocity, Gravity, 0f);
        return b;
    }

    private void AddRollingSegment(BounceInfo b)
    {
        float s = b.GroundVelocity;
        float duration = s > 0f ? -s / RollDeceleration : 0f;
        float distance = s / 2f * duration;
        var direction = new Vector3(b.Direction.X, 0f, b.Direction.Y);
        (_rolling ??= new Rolling()).Set(b.OriginPos, b.OriginPos + direction * distance, duration, s);
        RollingSegment = _rolling;
        Duration += duration;
    }

    // ---- sampling ----

    /// <summary>
    /// The ball's centre at a time since the launch. Times past the end give the resting point; a negative
    /// time extrapolates the launch parabola backwards.
    /// </summary>
    public Vector3 GetPositionAtTime(float time)
    {
        if (_parabolas.Count == 0) return Vector3.Zero;
        time = MathF.Min(time, Duration);

        float start = 0f;
        foreach (var p in _parabolas)
        {
            if (time < start + p.Duration)
            {
                float tau = time - start;
                float s = p.Duration > 0f ? tau / p.Duration : 0f;
                float c = p.CurveStrength * s * (1f - s);
                return new Vector3(
                    p.OriginPos.X + s * (p.TargetPos.X - p.OriginPos.X) + p.Tangent.X * c,
                    p.OriginPos.Y + tau * p.InitialVelocity - 0.5f * Gravity * tau * tau,
                    p.OriginPos.Z + s * (p.TargetPos.Z - p.OriginPos.Z) + p.Tangent.Y * c);
            }
            start += p.Duration;
        }

        var r = RollingSegment;
        if (r is null) return _parabolas[^1].TargetPos;
        if (!(r.Duration > 0f)) return r.OriginPos;
        float rt = time - start;
        Vector3 a = -r.InitialVelocity / r.Duration;
        Vector3 pos = r.OriginPos + r.InitialVelocity * rt + 0.5f * a * rt * rt;
        return new Vector3(pos.X, r.OriginPos.Y, pos.Z);
    }

    /// <summary>The first time the flight reaches world z (z taken as linear in time within a parabola), or -1.</summary>
    public float GetTimeAtZ(float z) => TimeAtZ(z, new WorldSpace());

    /// <summary>The same as <see cref="GetTimeAtZ(float)"/> with z measured in a local frame.</summary>
    public float GetTimeAtLocalZ(float z, Matrix4x4 worldToLocalMatrix) => TimeAtZ(z, new LocalSpace(worldToLocalMatrix));

    /// <summary>How points and directions of the flight are measured for <see cref="TimeAtZ"/>.</summary>
    private interface ISpace
    {
        Vector3 Point(Vector3 p);
        Vector3 Direction(Vector3 v);
    }

    private readonly struct WorldSpace : ISpace
    {
        public Vector3 Point(Vector3 p) => p;
        public Vector3 Direction(Vector3 v) => v;
    }

    private readonly struct LocalSpace(Matrix4x4 worldToLocal) : ISpace
    {
        public Vector3 Point(Vector3 p) => Vector3.Transform(p, worldToLocal);
        public Vector3 Direction(Vector3 v) => Vector3.TransformNormal(v, worldToLocal);
    }

    private float TimeAtZ<TSpace>(float z, TSpace space) where TSpace : struct, ISpace
    {
        float start = 0f;
        foreach (var p in _parabolas)
        {
            float oz = space.Point(p.OriginPos).Z, tz = space.Point(p.TargetPos).Z;
            if (Holds(oz, tz, z)) return start + (z - oz) / (tz - oz) * p.Duration;
            start += p.Duration;
        }

        var r = RollingSegment;
        if (r is not null)
        {
            float oz = space.Point(r.OriginPos).Z, tz = space.Point(r.TargetPos).Z;
            if (Holds(oz, tz, z))
            {
                float vz = space.Direction(r.InitialVelocity).Z;
                float a = -vz / (2f * r.Duration);
                float root = MathF.Sqrt(MathF.Max(0f, vz * vz - 4f * a * (oz - z)));
                return start + MathF.Min((root - vz) / (2f * a), (-vz - root) / (2f * a));
            }
        }
        return -1f;
    }

    /// <summary>A segment holds z between its origin (excluded) and its target (included), in either direction.</summary>
    private static bool Holds(float origin, float target, float z) => (origin < z && z <= target) || (target <= z && z < origin);

    /// <summary>Sampled every 0.01 s: the first step at which the mapped z passes <paramref name="z"/>, or -1.</summary>
    public float GetTimeAtZ(float z, Matrix4x4 space)
    {
        float previous = Vector3.Transform(StartPosition, space).Z;
        float time = 0f;
        while (time < Duration)
        {
            time = MathF.Min(time + kSampleStep, Duration);
            float current = Vector3.Transform(GetPositionAtTime(time), space).Z;
            if (Holds(previous, current, z)) return time;
            previous = current;
        }
        return -1f;
    }

    public bool GetPositionAtZ(float z, out Vector3 position)
    {
        float time = GetTimeAtZ(z);
        if (time < 0f)
        {
            position = Vector3.Zero;
            return false;
        }
        position = GetPositionAtTime(time);
        return true;
    }

    public float GetFirstBounceTime() => _parabolas.Count > 0 ? _parabolas[0].Duration : 0f;

    public Vector3 GetFirstBouncePosition()
        => _parabolas.Count > 0 ? _parabolas[0].TargetPos : RollingSegment?.OriginPos ?? Vector3.Zero;

    public Vector3 GetLastBouncePosition() => RollingSegment?.OriginPos ?? FinalPosition();

    public Vector3 FinalPosition() => _parabolas.Count > 0 ? _parabolas[^1].TargetPos : Vector3.Zero;

    public float GetTimeAtLastBounce()
    {
        if (RollingSegment is null) return 0f;
        float sum = 0f;
        foreach (var p in _parabolas) sum += p.Duration;
        return sum;
    }

    public bool InRollingSegmentAtTime(float time) => RollingSegment is not null && GetTimeAtLastBounce() < time;

    public Vector3 GetPositionAtEnd() => GetPositionAtTime(Duration);

    public float GetEndTime() => Duration;

    public bool IsValid() => true;

    /// <summary>Searching back from the first landing in 0.01 s steps, the first time the centre is above the height; -1 when none.</summary>
    public float GetTimeForCatchableHeight(float height)
    {
        for (float time = GetFirstBounceTime(); time > 0f; time -= kSampleStep)
            if (GetPositionAtTime(time).Y > height) return time;
        return -1f;
    }
}
