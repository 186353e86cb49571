using System.Numerics;

namespace Morvane.Game.Foundation;

public static class Vector3Extensions
{
    /// <summary>The vector flattened onto the ground: (x, 0, z).</summary>
    public static Vector3 GetXZ3(this Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The ground-plane view as a 2D vector (x, z).</summary>
    public static Vector2 GetXZ2(this Vector3 v) => new(v.X, v.Z);
}
