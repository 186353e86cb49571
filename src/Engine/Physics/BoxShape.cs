/*
 * Supplies a body's ground contacts with the box's eight corners, its solver with moments of
 * inertia, and blasts with the nearest point.
 */
using System.Numerics;

namespace Morvane.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Shape.Center"/>.</summary>
public sealed class BoxShape : Shape
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void SupportPoints(List<(Vector3 Point, float Radius)> into, Vector3 scale)
    {
        // Corners stay unscaled, because the body's world matrix scales them later.
        Vector3 h = Size * 0.5f;
        // Bits of i pick the signs: 5 gives (h.X, -h.Y, h.Z).
        for (int i = 0; i < 8; i++)
            into.Add((Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), 0f));
    }

    internal override Vector3 Inertia(float mass, Vector3 scale)
    {
        Vector3 s = Size * scale;
        return mass / 12f * new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y);
    }

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        Vector3 local = Transform.InverseTransformPoint(worldPoint) - Center;
        Vector3 h = Size * 0.5f;
        // A point inside is left unchanged, so its distance is about zero.
        local = Vector3.Clamp(local, -h, h);
        return Transform.TransformPoint(local + Center);
    }
}
