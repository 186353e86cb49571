using System.Numerics;

namespace Morvane.Game.Field.Fielding;

/// <summary>The match camera as the bowler's shots drive it.</summary>
public interface IGameCamera
{
    /// <summary>Where the camera is mounted; a shot aims it from there.</summary>
    Vector3 MountPosition { get; }

    /// <summary>The field of view the camera is heading for.</summary>
    float DesiredFov { get; }

    void Teleport(Vector3 position, Vector3 direction, float fov);

    void UpdateTransform(Vector3 position, Vector3 direction, float cameraSpeed, float fov);
}
