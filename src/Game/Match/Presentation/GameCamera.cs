using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Fielding;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The match's broadcast camera. It sits on the mount the scene places (its parent) and only turns and
/// zooms: each frame it smooth-damps its position, viewing direction and field of view toward the targets
/// the current shot set, or jumps to them at once on a teleport. The director runs the shot in its slot,
/// then <see cref="CustomUpdate"/>, every unpaused frame.
/// </summary>
public sealed class GameCamera : Behaviour, IGameCamera, IEarlyUpdate
{
    public const float DefaultFov = 30f;
    /// <summary>Named for the post-bowl shot, which uses 2; no shot uses it.</summary>
    public const float PostBowlFov = 6f;
    public const float BowlingFov = 5.6f;
    public const float BatsmanStrokeFov = 2f;
    public const float LBWFov = 4f;
    public const float NewBatsmanFov = 3.5f;
    public const float BatsmanCelebrateFov = 21f;
    public const float BatsmanFov = 3f;
    public const float KeeperFov = 2.5f;
    public const float EndOfInningsFov = 30f;

    /// <summary>The lens whose vertical field of view this drives (set by the scene; the director enables it).</summary>
    public Camera? Camera;

    /// <summary>While set the per-frame step does nothing.</summary>
    public bool Pause { get; set; }

    /// <summary>
    /// When set (a match nobody plays, where only the picture reads the camera), the smoothing runs every
    /// frame but its result is put on the node and the lens only in frames that are drawn.
    /// </summary>
    public bool PlaceOnlyWhenDrawn { get; set; }
    public Vector3 CurrentPosition { get; set; }
    public Quaternion CurrentRotation { get; set; } = Quaternion.Identity;
    public float CurrentFov { get; set; } = DefaultFov;
    public Vector3 DesiredPosition { get; set; }
    public Vector3 DesiredDirection { get; set; }
    public float DesiredFov { get; set; } = DefaultFov;

    private Vector3 currentPositionVelocity;
    private Vector3 currentDirectionVelocity;
    private float currentFovVelocity;
    private Vector3 shakeOffset;
    /// <summary>The last shot's speed; the smoothing time is its inverse, so 0 (the start) holds the camera still.</summary>
    private float cameraSpeed;
    private Routine? _shake;
    // The pose the last step worked out, and whether it still waits to be put on the node and the lens.
    private Vector3 _placedPosition;
    private Quaternion _placedRotation = Quaternion.Identity;
    private float _placedFov;
    private bool _placePending;

    public float CameraSpeed => cameraSpeed;
    public Vector3 PositionVelocity => currentPositionVelocity;
    public float FovVelocity => currentFovVelocity;
    public Vector3 ShakeOffset => shakeOffset;

    /// <summary>The mount: the camera's own offset is put back to zero and its world position read.</summary>
    public Vector3 MountPosition
    {
        get
        {
            Transform.LocalPosition = Vector3.Zero;
            return Transform.Position;
        }
    }

    /// <summary>Places the camera at once: targets and current values alike, velocities zeroed, no shake.</summary>
    public void Teleport(Vector3 position, Vector3 direction, float fov)
    {
        DesiredPosition = position;
        DesiredDirection = direction;
        DesiredFov = fov;
        CurrentPosition = position;
        // A zero direction has no look rotation: the camera keeps the way it faces.
        if (direction.LengthSquared() > 1e-12f) CurrentRotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        CurrentFov = fov;
        currentPositionVelocity = Vector3.Zero;
        currentDirectionVelocity = Vector3.Zero;
        currentFovVelocity = 0f;
        _placePending = false;
        Transform.SetPositionAndRotation(CurrentPosition, CurrentRotation);
        if (Camera is not null) Camera.FieldOfView = CurrentFov;
    }

    /// <summary>Sets the targets; a zero direction keeps the last one. Nothing moves until the next step.</summary>
    public void UpdateTransform(Vector3 position, Vector3 direction, float cameraSpeed, float fov)
    {
        DesiredPosition = position;
        if (direction != Vector3.Zero) DesiredDirection = direction;
        DesiredFov = fov;
        this.cameraSpeed = cameraSpeed;
    }

    /// <summary>One frame of smoothing over the scaled time step; nothing while paused or while game time stands still.</summary>
    public void CustomUpdate()
    {
        if (Pause || Time.TimeScale == 0f) return;
        float dt = Time.DeltaTime;
        float smoothTime = cameraSpeed > 0f ? 1f / cameraSpeed : float.PositiveInfinity;
        if (float.IsPositiveInfinity(smoothTime))
        {
            Apply();
            return;
        }
        CurrentPosition = MathUtil.SmoothDamp(CurrentPosition, DesiredPosition, ref currentPositionVelocity, smoothTime, dt);
        var forward = Vector3.Transform(Vector3.UnitZ, CurrentRotation);
        var target = MathUtil.SafeNormalize(DesiredDirection);
        if (target != Vector3.Zero)
        {
            var direction = MathUtil.SmoothDamp(forward, target, ref currentDirectionVelocity, smoothTime, dt);
            if (direction.LengthSquared() > 1e-12f) CurrentRotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        }
        CurrentFov = MathUtil.SmoothDamp(CurrentFov, DesiredFov, ref currentFovVelocity, smoothTime, dt);
        Apply();
    }

    private void Apply()
    {
        _placedPosition = CurrentPosition + shakeOffset;
        _placedRotation = CurrentRotation;
        _placedFov = CurrentFov;
        _placePending = true;
        if (!PlaceOnlyWhenDrawn || GameWorld.Current.FrameDrawn) Place();
    }

    private void Place()
    {
        _placePending = false;
        Transform.SetPositionAndRotation(_placedPosition, _placedRotation);
        if (Camera is not null) Camera.FieldOfView = _placedFov;
    }

    /// <summary>A drawn frame starts from the pose the last step worked out, as if every frame had placed it.</summary>
    void IEarlyUpdate.EarlyUpdate()
    {
        if (_placePending && GameWorld.Current.FrameDrawn) Place();
    }

    /// <summary>Shakes the camera: a random offset inside a sphere whose radius falls linearly from the intensity to 0 in game time.</summary>
    public void Shake(float intensity, float duration)
    {
        StopRoutine(_shake);
        _shake = StartRoutine(ShakeRoutine(intensity, duration));
    }

    private IEnumerator<object?> ShakeRoutine(float intensity, float duration)
    {
        float t = 0f;
        while (true)
        {
            float value = duration <= 0f ? 0f : MathUtil.LerpUnclamped(intensity, 0f, MathF.Min(t / duration, 1f));
            shakeOffset = InsideUnitSphere(GameRandom.Shared) * value;
            if (t >= duration) break;
            yield return null;
            t += Time.DeltaTime;
        }
        shakeOffset = Vector3.Zero;
        _shake = null;
    }

    private static Vector3 InsideUnitSphere(GameRandom random)
    {
        while (true)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    /// <summary>
    /// Places the camera so that a set of points fits its view: the aim is the point of the left-right segment
    /// on the bisector of the angle it makes at the camera's ground position, the camera backed off along the
    /// horizontal toward it until the segment fits 80% of the lens's width, and raised 5 m.
    /// </summary>
    public void FitFrustumToPoints(IReadOnlyList<Vector3> points, float speed, bool instant, float fov)
    {
        if (points.Count == 0) return;
        var toLocal = Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var inv) ? inv : Matrix4x4.Identity;
        Vector3 left = points[0], right = points[0];
        float minX = float.MaxValue, maxX = float.MinValue, height = 0f;
        foreach (var p in points)
        {
            float x = Vector3.Transform(p, toLocal).X;
            if (x < minX) { minX = x; left = p; }
            if (x > maxX) { maxX = x; right = p; }
            height += p.Y;
        }
        height /= points.Count;
        var c = Transform.Position with { Y = 0f };
        float aspect = Camera?.Aspect ?? 16f / 9f;
        float width = 0.8f * (Camera?.FieldOfView ?? CurrentFov) * aspect;
        float a = MathUtil.Angle(left - right, c - right);
        float b = MathUtil.Angle(right - c, left - c);
        float d = Vector3.Distance(c, right);
        float sinOpposite = MathF.Sin((180f - a - b / 2f) * MathUtil.Deg2Rad);
        float along = MathF.Abs(sinOpposite) < 1e-6f ? 0f : d * MathF.Sin(b / 2f * MathUtil.Deg2Rad) / sinOpposite;
        var aim = right + MathUtil.SafeNormalize(left - right) * along;
        float sinHalfWidth = MathF.Sin(width / 2f * MathUtil.Deg2Rad);
        float needed = MathF.Abs(sinHalfWidth) < 1e-6f ? 0f
            : along * MathF.Sin((180f - (180f - a - b / 2f) - width / 2f) * MathUtil.Deg2Rad) / sinHalfWidth;
        float distance = MathF.Max(Vector3.Distance(aim, c), needed);
        aim.Y += height;
        var flat = MathUtil.SafeNormalize((aim - Transform.Position) with { Y = 0f });
        var position = aim - flat * distance + 5f * Vector3.UnitY;
        var direction = aim - position;
        if (instant) Teleport(position, direction, DefaultFov);
        else UpdateTransform(position, direction, speed, fov);
    }
}
