using System.Numerics;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Foundation;

/// <summary>Wire shapes for development views, made of straight lines sent to <see cref="Drawer"/>.</summary>
public static class DebugUtil
{
    /// <summary>The circle segment length used when a caller passes -1.</summary>
    public const float kCircleLineLength = 0.25f;

    private const float kArrowShaftHalfWidth = 0.2f;
    private const float kArrowHeadWidth = 0.3f;
    private const float kArrowHeadLength = 0.3f;

    private sealed class NoDrawer : IDebugLineDrawer
    {
        public void DrawLine(Vector3 start, Vector3 end, Color color, float duration) { }
    }

    /// <summary>Where lines go; draws nothing until a renderer sets one.</summary>
    public static IDebugLineDrawer Drawer { get; set; } = new NoDrawer();

    private static void Line(Vector3 a, Vector3 b, Color color, float duration) => Drawer.DrawLine(a, b, color, duration);

    /// <summary>Lines from point i to i + 1 for i from <paramref name="startIdx"/> up to, not including, <paramref name="endIdx"/>.</summary>
    public static void DrawLineArray(IReadOnlyList<Vector3> points, int startIdx, int endIdx, Color color, float duration = 0f)
    {
        for (int i = startIdx; i < endIdx; i++) Line(points[i], points[i + 1], color, duration);
    }

    /// <summary>A circle around <paramref name="center"/> in the plane perpendicular to <paramref name="normal"/>.</summary>
    public static void DrawCircle(Vector3 center, Vector3 normal, float radius, Color color, float duration = 0f, float segmentLength = -1f)
    {
        if (segmentLength == -1f) segmentLength = kCircleLineLength;
        var axis = Vector3.Normalize(normal);
        var start = Vector3.Cross(normal, new Vector3(normal.Z, normal.X, normal.Y));
        // A normal with three equal components is its own permutation; any perpendicular will do then.
        if (start.LengthSquared() < 1e-12f) start = Vector3.Cross(normal, Vector3.UnitX);
        if (start.LengthSquared() < 1e-12f) start = Vector3.Cross(normal, Vector3.UnitY);
        start = Vector3.Normalize(start);

        int n = (int)MathF.Ceiling(radius * 3.1415927f / segmentLength);
        var previous = center + start * radius;
        for (int i = 1; i <= n; i++)
        {
            var rotation = Quaternion.CreateFromAxisAngle(axis, i / (float)n * MathF.Tau);
            var point = center + Vector3.Transform(start, rotation) * radius;
            Line(previous, point, color, duration);
            previous = point;
        }
    }

    public static void DrawCircleXY(Vector3 center, float radius, Color color, float duration = 0f, float segmentLength = -1f) =>
        DrawCircle(center, Vector3.UnitZ, radius, color, duration, segmentLength);

    public static void DrawCircleXZ(Vector3 center, float radius, Color color, float duration = 0f, float segmentLength = -1f) =>
        DrawCircle(center, Vector3.UnitY, radius, color, duration, segmentLength);

    public static void DrawCircleYZ(Vector3 center, float radius, Color color, float duration = 0f, float segmentLength = -1f) =>
        DrawCircle(center, -Vector3.UnitX, radius, color, duration, segmentLength);

    /// <summary>Two lines of length <paramref name="size"/> centred on the point, along x and z.</summary>
    public static void DrawCross(Vector3 pos, float size, Color color, float duration = 0f)
    {
        float h = size * 0.5f;
        Line(pos - Vector3.UnitX * h, pos + Vector3.UnitX * h, color, duration);
        Line(pos - Vector3.UnitZ * h, pos + Vector3.UnitZ * h, color, duration);
    }

    /// <summary>Three lines of length <paramref name="size"/> centred on the point, along x, y and z.</summary>
    public static void DrawCross3D(Vector3 pos, float size, Color color, float duration = 0f)
    {
        float h = size * 0.5f;
        Line(pos - Vector3.UnitX * h, pos + Vector3.UnitX * h, color, duration);
        Line(pos - Vector3.UnitY * h, pos + Vector3.UnitY * h, color, duration);
        Line(pos - Vector3.UnitZ * h, pos + Vector3.UnitZ * h, color, duration);
    }

    /// <summary>The twelve edges of an axis-aligned box given by its centre and size.</summary>
    public static void DrawBounds(Vector3 center, Vector3 size, Color color, float duration = 0f) =>
        DrawBounds(center, size, color, Vector3.Zero, duration);

    /// <summary>The box's edges moved by <paramref name="offset"/>: bottom face, then verticals, then top face.</summary>
    public static void DrawBounds(Vector3 center, Vector3 size, Color color, Vector3 offset, float duration)
    {
        var min = center - size * 0.5f + offset;
        var max = center + size * 0.5f + offset;
        Span<Vector3> bottom = [new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z)];
        Span<Vector3> top = [new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z)];
        for (int i = 0; i < 4; i++) Line(bottom[i], bottom[(i + 1) % 4], color, duration);
        for (int i = 0; i < 4; i++) Line(bottom[i], top[i], color, duration);
        for (int i = 0; i < 4; i++) Line(top[i], top[(i + 1) % 4], color, duration);
    }

    /// <summary>A flat arrow outline from <paramref name="pos"/> along the unit direction, in the plane perpendicular to the normal.</summary>
    public static void DrawArrow2D(Vector3 pos, Vector3 direction, Vector3 normal, float length, Color color, float duration = 0f)
    {
        var side = Vector3.Cross(direction, normal);
        var baseLeft = pos - side * kArrowShaftHalfWidth;
        var baseRight = pos + side * kArrowShaftHalfWidth;
        var shaftEnd = direction * (length - kArrowHeadLength);
        var shaftLeft = baseLeft + shaftEnd;
        var shaftRight = baseRight + shaftEnd;
        var headLeft = shaftLeft - side * kArrowHeadWidth;
        var headRight = shaftRight + side * kArrowHeadWidth;
        var tip = pos + direction * length;
        Line(baseLeft, shaftLeft, color, duration);
        Line(shaftLeft, headLeft, color, duration);
        Line(headLeft, tip, color, duration);
        Line(tip, headRight, color, duration);
        Line(headRight, shaftRight, color, duration);
        Line(shaftRight, baseRight, color, duration);
        Line(baseRight, baseLeft, color, duration);
    }

    /// <summary>A marker: the three axis circles of radius <paramref name="size"/> and a 3D cross.</summary>
    public static void DrawNode(Vector3 pos, float size, Color color, float duration = 0f)
    {
        float segment = MathF.Min(size / 3f, kCircleLineLength);
        DrawCircleXY(pos, size, color, duration, segment);
        DrawCircleXZ(pos, size, color, duration, segment);
        DrawCircleYZ(pos, size, color, duration, segment);
        DrawCross3D(pos, size, color, duration);
    }
}
