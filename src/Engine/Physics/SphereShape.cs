/*
 * Presents a ball to the physics as one support point, an inertia and a nearest-point query, its
 * radius scaled by the largest axis so that an uneven scale still gives a sphere.
 */
using System.Numerics;

namespace Morvane.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Shape.Center"/>.</summary>
public sealed class SphereShape : Shape
{
    public float Radius { get; set; } = 0.5f;

    internal override void SupportPoints(List<(Vector3 Point, float Radius)> into, Vector3 scale)
        => into.Add((Center, Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));

    internal override Vector3 Inertia(float mass, Vector3 scale)
    {
        float r = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // Solid sphere, 2/5 of m r² about each axis: mass 10 and radius 0.5 give 1.
        return new Vector3(0.4f * mass * r * r);
    }

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        Vector3 c = Transform.TransformPoint(Center);
        Vector3 d = worldPoint - c;
        float r = Radius * MathF.Max(AbsScale(Transform).X, MathF.Max(AbsScale(Transform).Y, AbsScale(Transform).Z));
        // A point at the centre counts as inside, so Normalize never gets a zero vector, which
        // would give NaN.
        return d.LengthSquared() <= r * r ? worldPoint : c + Vector3.Normalize(d) * r;
    }
}
