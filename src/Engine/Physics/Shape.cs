using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Physics;

/// <summary>
/// The shape of a body, in its node's local space (scaled by the node's world scale): what rests on the
/// ground and how mass spreads for spin. Shapes are also plain data that game code reads (capsules on bones).
/// </summary>
public abstract class Shape : Component
{
    /// <summary>The shape's centre in the node's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Adds the points (node-local) that can touch the ground and the radius around each.</summary>
    internal abstract void SupportPoints(List<(Vector3 Point, float Radius)> into, Vector3 scale);

    /// <summary>Principal moments of inertia (node-local axes) for a mass.</summary>
    internal abstract Vector3 Inertia(float mass, Vector3 scale);

    /// <summary>The point of the shape nearest a world point (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 worldPoint);

    protected static Vector3 AbsScale(Transform t)
    {
        var s = t.LossyScale;
        return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
    }
}
