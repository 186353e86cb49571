using System.Numerics;

namespace Morvane.Game.Field.Fielding;

/// <summary>The match camera as the bowler's shots drive it.</summary>
public interface IGameCamera
{
    /// <summary>Where the camera is mounted; a shot aims it from there.</summary>
    Vector3 MountPosition { get; }

    void Teleport(Vector3 position, Vector3 direction, float fov);

    void UpdateTransform(Vector3 position, Vector3 direction, float cameraSpeed, float fov);
}
