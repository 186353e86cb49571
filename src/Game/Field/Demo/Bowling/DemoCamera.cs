/*
 * Eases a camera's direction and field of view toward a requested shot, while its position jumps
 * straight to the mount. UpdateTransform only stores the request; CustomUpdate then takes one
 * smoothing step and writes it to Camera. Teleport skips the easing.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Fielding;

namespace Morvane.Game.Field.Demo.Bowling;

/// <summary>A broadcast camera on a fixed mount behind the bowler: the bowler's shots turn and zoom it.</summary>
public sealed class DemoCamera : Behaviour, IGameCamera
{
    public Camera Camera = null!;
    public Vector3 MountPosition { get; set; }
    public float DesiredFov => _desiredFov;

    private Vector3 _direction = Vector3.UnitZ, _desiredDirection = Vector3.UnitZ, _directionVelocity;
    private float _fov = 30f, _desiredFov = 30f, _fovVelocity, _speed;

    public void Teleport(Vector3 position, Vector3 direction, float fov)
    {
        MountPosition = position;
        _direction = _desiredDirection = Vector3.Normalize(direction);
        _fov = _desiredFov = fov;
        // Leftover velocity would carry the view off the new aim at the next smoothing step.
        _directionVelocity = Vector3.Zero;
        _fovVelocity = 0f;
        Apply();
    }

    public void UpdateTransform(Vector3 position, Vector3 direction, float cameraSpeed, float fov)
    {
        MountPosition = position;
        // A zero direction keeps the previous aim, as normalising it would give NaN.
        if (direction != Vector3.Zero) _desiredDirection = Vector3.Normalize(direction);
        _desiredFov = fov;
        _speed = cameraSpeed;
    }

    /// <summary>Moves toward the shot; the demo's director calls it after the shot of the frame.</summary>
    public void CustomUpdate()
    {
        // Without a positive speed nothing is written, not even a new mount position.
        if (_speed <= 0f) return;
        // A higher speed means a shorter smoothing time: 4 gives 0.25 s.
        float t = 1f / _speed;
        // Blending unit vectors shortens them, hence the second normalising.
        _direction = Vector3.Normalize(MathUtil.SmoothDamp(_direction, _desiredDirection, ref _directionVelocity, t, Time.DeltaTime));
        _fov = MathUtil.SmoothDamp(_fov, _desiredFov, ref _fovVelocity, t, Time.DeltaTime);
        Apply();
    }

    private void Apply()
    {
        Camera.Transform.Position = MountPosition;
        Camera.Transform.Rotation = MathUtil.LookRotation(_direction, Vector3.UnitY);
        Camera.FieldOfView = _fov;
    }
}
