using System.Numerics;
using EColor = Morvane.Engine.Rendering.Color;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>Conversions between the engine's numbers and raylib's.</summary>
internal static class RaylibConvert
{
    /// <summary>A System.Numerics matrix in raylib's layout (its transpose).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>The left-handed game world to raylib's right-handed space (z mirrored).</summary>
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Raylib_cs.Color ToRaylib(EColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
