using System.Numerics;

namespace Morvane.Engine.Physics;

/// <summary>
/// A capsule: a cylinder of <see cref="Radius"/> with round ends, <see cref="Height"/> from end to end,
/// along the local axis <see cref="Direction"/> (0 x, 1 y, 2 z). Game code reads capsules on bone nodes as data
/// (the glove and body capsules of a batsman).
/// </summary>
public sealed class CapsuleShape : Shape
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;

    private Vector3 Axis => Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    /// <summary>The centres of the two end spheres in local space.</summary>
    public (Vector3 A, Vector3 B) Segment
    {
        get
        {
            float half = MathF.Max(0f, Height * 0.5f - Radius);
            return (Center - Axis * half, Center + Axis * half);
        }
    }

    private float ScaledRadius(Vector3 scale) => Radius * Direction switch
    {
        0 => MathF.Max(scale.Y, scale.Z),
        2 => MathF.Max(scale.X, scale.Y),
        _ => MathF.Max(scale.X, scale.Z),
    };

    internal override void SupportPoints(List<(Vector3 Point, float Radius)> into, Vector3 scale)
    {
        var (a, b) = Segment;
        float r = ScaledRadius(scale);
        into.Add((a, r));
        into.Add((b, r));
    }

    internal override Vector3 Inertia(float mass, Vector3 scale)
    {
        float r = ScaledRadius(scale);
        float h = Height * (Direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y });
        float along = 0.5f * mass * r * r;
        float across = mass * (3f * r * r + h * h) / 12f;
        return Direction switch
        {
            0 => new Vector3(along, across, across),
            2 => new Vector3(across, across, along),
            _ => new Vector3(across, along, across),
        };
    }

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        var (a, b) = Segment;
        Vector3 wa = Transform.TransformPoint(a), wb = Transform.TransformPoint(b);
        Vector3 ab = wb - wa;
        float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(worldPoint - wa, ab) / ab.LengthSquared(), 0f, 1f);
        Vector3 c = wa + ab * t;
        Vector3 d = worldPoint - c;
        float r = ScaledRadius(AbsScale(Transform));
        return d.LengthSquared() <= r * r ? worldPoint : c + Vector3.Normalize(d) * r;
    }
}
