using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field;

/// <summary>
/// Geometry of the field: a ball swept over one frame against a moving capsule (the batsman's gloves
/// and body), built from a static sphere-capsule overlap, a sphere-against-segment sweep and a
/// point-against-sphere sweep; line-plane intersection (the stumps) and projections onto lines and
/// segments (catching). The small thresholds apply to unnormalised dot products, as tuned.
/// </summary>
public static class Math3d
{
    public const float kMinNormaliseLength = 1e-5f;
    /// <summary>Below this squared distance a sphere centre counts as on the capsule's axis.</summary>
    public const float kOnAxisDistanceSquared = 1e-4f;
    public const float kSegmentDegenerate = 1e-4f;
    public const float kPointDegenerate = 1e-5f;

    /// <summary>What a sweep found; every field is zero when it found nothing.</summary>
    public struct CollisionResult
    {
        /// <summary>The contact point (for an overlap at the start: the sphere's surface point nearest the capsule).</summary>
        public Vector3 PointOnA;
        /// <summary>The contact point on the capsule's surface (equal to <see cref="PointOnA"/> for a swept contact).</summary>
        public Vector3 PointOnB;
        /// <summary>Unit normal at the contact, from the capsule toward the sphere's centre.</summary>
        public Vector3 NormalFromB;
        /// <summary>Where along the sphere's movement the contact happens: 0 at the start, 1 at the end.</summary>
        public float SweepRatio;
    }

    /// <summary>
    /// Sweeps a world sphere against a capsule node that may move during the step. The test runs in a
    /// frame that follows the capsule node's position with world axes: the capsule's movement counts, its
    /// change of orientation does not. The capsule's axis is the node's local up through its origin, with
    /// end spheres at both ends of the full height and the radius scaled by the node's x scale. The points
    /// of the result stay relative to the node's position; callers use the ratio and the normal.
    /// </summary>
    public static bool FindCollisions(float worldSphereRadius, Vector3 sphereWorldPosition0, Vector3 sphereWorldPosition1,
        float localCapsuleRadius, float localCapsuleHeight, Matrix4x4 capsuleToWorld0, Matrix4x4 capsuleToWorld1,
        out CollisionResult result)
    {
        Vector3 start = sphereWorldPosition0 - capsuleToWorld0.Translation;
        Vector3 end = sphereWorldPosition1 - capsuleToWorld1.Translation;
        // Most steps of a delivery pass far from the body: a sphere that stays beyond the capsule's whole
        // reach (half its height and its radius at the node's scale, with room to spare over rounding) misses.
        float reach = localCapsuleHeight / 2f * new Vector3(capsuleToWorld0.M21, capsuleToWorld0.M22, capsuleToWorld0.M23).Length()
            + localCapsuleRadius * new Vector3(capsuleToWorld0.M11, capsuleToWorld0.M12, capsuleToWorld0.M13).Length() + worldSphereRadius;
        reach = reach * (1f + kReachMargin) + kReachMargin;
        if (SegmentDistanceSquaredFromOrigin(start, end) > reach * reach)
        {
            result = default;
            return false;
        }
        return SweepInCapsuleFrame(worldSphereRadius, start, end, localCapsuleRadius, localCapsuleHeight, capsuleToWorld0, out result);
    }

    /// <summary>The room, relative and in metres, by which a sweep must clear a capsule's reach to be passed over unswept.</summary>
    public const float kReachMargin = 1e-3f;

    /// <summary>
    /// The sweep of <see cref="FindCollisions"/> without the reach test: the sphere's start and end relative to the
    /// capsule node's position at each, against the capsule posed by the node's rotation and scale at the start.
    /// </summary>
    public static bool SweepInCapsuleFrame(float worldSphereRadius, Vector3 start, Vector3 end,
        float localCapsuleRadius, float localCapsuleHeight, Matrix4x4 capsuleToWorld0, out CollisionResult result)
    {
        Matrix4x4 rotationScale = RotationAndScale(capsuleToWorld0);
        Vector3 top = Vector3.Transform(new Vector3(0, localCapsuleHeight / 2f, 0), rotationScale);
        Vector3 bottom = Vector3.Transform(new Vector3(0, -localCapsuleHeight / 2f, 0), rotationScale);
        float radius = Vector3.TransformNormal(new Vector3(localCapsuleRadius, 0, 0), rotationScale).Length();

        return SweepShapeSphereToCapsule(worldSphereRadius, start, end, top, bottom, radius, out result);
    }

    /// <summary>The squared distance from the origin to the nearest point of the segment.</summary>
    private static float SegmentDistanceSquaredFromOrigin(Vector3 from, Vector3 to)
    {
        Vector3 along = to - from;
        float lengthSquared = along.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(-Vector3.Dot(from, along) / lengthSquared, 0f, 1f) : 0f;
        return (from + along * t).LengthSquared();
    }

    /// <summary>The rotation and scale of a node matrix, decomposed as a node's local pose is set from one.</summary>
    private static Matrix4x4 RotationAndScale(Matrix4x4 m)
    {
        var right = new Vector3(m.M11, m.M12, m.M13);
        var up = new Vector3(m.M21, m.M22, m.M23);
        var forward = new Vector3(m.M31, m.M32, m.M33);
        Quaternion rotation = forward == Vector3.Zero ? Quaternion.Identity : MathUtil.LookRotation(forward, up);
        var scale = new Vector3(right.Length(), up.Length(), forward.Length());
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
    }

    public static bool SweepShapeSphereToCapsule(float sphereRadius, Vector3 sphere0, Vector3 sphere1,
        Vector3 capsuleTop, Vector3 capsuleBottom, float capsuleRadius, out CollisionResult result)
        => SweepSphereAgainstCapsule(sphere0, sphere1, sphereRadius, capsuleTop, capsuleBottom, capsuleRadius, out result);

    public static bool SweepSphereAgainstCapsule(Vector3 sphere0, Vector3 sphere1, float sphereRadius,
        Vector3 capsule0, Vector3 capsule1, float capsuleRadius, out CollisionResult result)
    {
        result = default;

        // Already touching at the start, whichever way it then moves.
        if (IntersectionTestSphereToCapsule(sphere0, sphereRadius, capsule0, capsule1, capsuleRadius,
                out var onSphere, out var onCapsule, out var normal))
        {
            result.PointOnA = onSphere;
            result.PointOnB = onCapsule;
            result.NormalFromB = normal;
            result.SweepRatio = 0f;
            return true;
        }

        float combined = sphereRadius + capsuleRadius;
        if (SweepSphereAgainstLine(sphere0, sphere1, capsule0, capsule1, combined, out float time, out var axisPoint, out var axisNormal))
        {
            Vector3 contact = axisPoint + axisNormal * capsuleRadius;
            result.SweepRatio = time;
            result.PointOnA = contact;
            result.PointOnB = contact;
            result.NormalFromB = axisNormal;
            return true;
        }

        // The end spheres: the first one that is hit wins, without comparing ratios.
        if (SweepPointAgainstSphere(sphere0, sphere1, capsule0, combined, out var end)
            || SweepPointAgainstSphere(sphere0, sphere1, capsule1, combined, out end))
        {
            Vector3 contact = end.PointOnA - end.NormalFromB * sphereRadius;
            result.SweepRatio = end.SweepRatio;
            result.PointOnA = contact;
            result.PointOnB = contact;
            result.NormalFromB = end.NormalFromB;
            return true;
        }
        return false;
    }

    /// <summary>True when the sphere overlaps or touches the capsule.</summary>
    public static bool IntersectionTestSphereToCapsule(Vector3 centre, float sphereRadius, Vector3 capsule0, Vector3 capsule1,
        float capsuleRadius, out Vector3 pointOnSphere, out Vector3 pointOnCapsule, out Vector3 normalFromCapsule)
    {
        pointOnSphere = pointOnCapsule = normalFromCapsule = Vector3.Zero;
        Vector3 nearest = FindClosestPointOnLine(centre, capsule0, capsule1);
        Vector3 d = centre - nearest;
        float reach = sphereRadius + capsuleRadius;
        float distanceSquared = d.LengthSquared();
        if (distanceSquared > reach * reach) return false;

        normalFromCapsule = distanceSquared > kOnAxisDistanceSquared ? d / MathF.Sqrt(distanceSquared) : Vector3.UnitY;
        pointOnSphere = centre - normalFromCapsule * sphereRadius;
        pointOnCapsule = nearest + normalFromCapsule * capsuleRadius;
        return true;
    }

    /// <summary>
    /// A sphere's centre moving from <paramref name="sphere0"/> to <paramref name="sphere1"/> against the
    /// segment's cylinder of <paramref name="radius"/>: the first touch within the movement and within the
    /// segment (touches beyond an end are the end spheres' business).
    /// </summary>
    public static bool SweepSphereAgainstLine(Vector3 sphere0, Vector3 sphere1, Vector3 line0, Vector3 line1, float radius,
        out float time, out Vector3 pointOnLine, out Vector3 normal)
    {
        time = 0f;
        pointOnLine = normal = Vector3.Zero;

        Vector3 a = sphere1 - sphere0;
        Vector3 b = line1 - line0;
        Vector3 n = Vector3.Cross(Vector3.Cross(a, b), b);
        float d0 = Vector3.Dot(n, sphere0 - line0);
        float d1 = Vector3.Dot(n, sphere1 - line0);
        if (MathF.Abs(d1 - d0) < kSegmentDegenerate) return false;

        float s = d0 / (d0 - d1);
        Vector3 p = sphere0 + a * s;
        float e0 = Vector3.Dot(b, line0 - p);
        float e1 = Vector3.Dot(b, line1 - p);
        if (MathF.Abs(e1 - e0) < kSegmentDegenerate) return false;

        float t = e0 / (e0 - e1);
        Vector3 q = line0 + b * t;
        float gapSquared = (p - q).LengthSquared();
        if (gapSquared > radius * radius) return false;

        float lengthA = a.Length(), lengthB = b.Length();
        float cos = Vector3.Dot(a, b) / (lengthA * lengthB);
        float back = MathF.Sqrt((radius * radius - gapSquared) / (1f - cos * cos));

        float firstTouch = s - back / lengthA;
        if (firstTouch < 0f || firstTouch > 1f) return false;
        float foot = t - cos * back / lengthB;
        if (foot < 0f || foot > 1f) return false;

        time = firstTouch;
        pointOnLine = line0 + b * foot;
        normal = Normalise(sphere0 + a * firstTouch - pointOnLine);
        return true;
    }

    /// <summary>A point moving from <paramref name="point0"/> to <paramref name="point1"/> against a sphere: the first touch within the movement.</summary>
    public static bool SweepPointAgainstSphere(Vector3 point0, Vector3 point1, Vector3 centre, float radius, out CollisionResult result)
    {
        result = default;
        Vector3 a = point1 - point0;
        float d0 = Vector3.Dot(a, centre - point0);
        float d1 = Vector3.Dot(a, centre - point1);
        if (MathF.Abs(d0 - d1) < kPointDegenerate) return false;

        float s = d0 / (d0 - d1);
        Vector3 d = point0 + a * s - centre;
        float gapSquared = d.LengthSquared();
        if (gapSquared > radius * radius) return false;

        float firstTouch = s - MathF.Sqrt(radius * radius - gapSquared) / a.Length();
        if (firstTouch < 0f || firstTouch > 1f) return false;

        Vector3 contact = point0 + a * firstTouch;
        result.SweepRatio = firstTouch;
        result.PointOnA = contact;
        result.PointOnB = contact;
        result.NormalFromB = Normalise(contact - centre);
        return true;
    }

    /// <summary>The point of the segment nearest the point; a segment of no length is its first end.</summary>
    public static Vector3 FindClosestPointOnLine(Vector3 point, Vector3 line0, Vector3 line1)
    {
        Vector3 v = line1 - line0;
        float lengthSquared = Vector3.Dot(v, v);
        if (lengthSquared <= 0f) return line0;
        return line0 + v * MathUtil.Clamp01(Vector3.Dot(v, point - line0) / lengthSquared);
    }

    /// <summary>Where a line (through a point, along a unit direction) meets a plane; false, and zero, when parallel.</summary>
    public static bool LinePlaneIntersection(out Vector3 intersection, Vector3 linePoint, Vector3 lineVec, Vector3 planeNormal, Vector3 planePoint)
    {
        intersection = Vector3.Zero;
        float along = Vector3.Dot(lineVec, planeNormal);
        if (along == 0f) return false;
        float distance = Vector3.Dot(planePoint - linePoint, planeNormal) / along;
        intersection = linePoint + SetVectorLength(lineVec, distance);
        return true;
    }

    /// <summary>The foot of the point on the infinite line through a point along a unit direction.</summary>
    public static Vector3 ProjectPointOnLine(Vector3 linePoint, Vector3 lineVec, Vector3 point)
        => linePoint + lineVec * Vector3.Dot(point - linePoint, lineVec);

    /// <summary>The projection of the point onto the segment, clamped to its ends.</summary>
    public static Vector3 ProjectPointOnLineSegment(Vector3 linePoint1, Vector3 linePoint2, Vector3 point)
    {
        Vector3 projected = ProjectPointOnLine(linePoint1, Normalise(linePoint2 - linePoint1), point);
        return PointOnWhichSideOfLineSegment(linePoint1, linePoint2, projected) switch
        {
            0 => projected,
            1 => linePoint1,
            _ => linePoint2,
        };
    }

    /// <summary>For a point on the segment's line: 0 on the segment, 1 on the side of the first end, 2 beyond the second.</summary>
    public static int PointOnWhichSideOfLineSegment(Vector3 linePoint1, Vector3 linePoint2, Vector3 point)
    {
        Vector3 line = linePoint2 - linePoint1;
        Vector3 toPoint = point - linePoint1;
        if (Vector3.Dot(toPoint, line) > 0f) return toPoint.Length() <= line.Length() ? 0 : 2;
        return 1;
    }

    public static Vector3 SetVectorLength(Vector3 vector, float size) => Normalise(vector) * size;

    /// <summary>Normalising a vector of length 1e-5 or less gives zero.</summary>
    public static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length > kMinNormaliseLength ? v / length : Vector3.Zero;
    }
}
