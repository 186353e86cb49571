using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>
/// Lines and circles in the world for this frame only (debug paths, aim lines, rings): requests made
/// during a frame's updates are drawn in its render and then forgotten. Headless they are only kept.
/// </summary>
public static class LineDrawer
{
    /// <summary>One straight segment.</summary>
    public readonly record struct Segment(Vector3 From, Vector3 To, Color Color, bool OnTop);

    private static readonly List<Segment> s_segments = new();
    private static int s_frame = -1;
    private static GameWorld? s_world;

    public static IReadOnlyList<Segment> Segments { get { Roll(); return s_segments; } }

    public static void Line(Vector3 from, Vector3 to, Color color, bool onTop = false)
    {
        Roll();
        s_segments.Add(new Segment(from, to, color, onTop));
    }

    public static void Polyline(IReadOnlyList<Vector3> points, Color color, bool closed = false, bool onTop = false)
    {
        for (int i = 0; i + 1 < points.Count; i++) Line(points[i], points[i + 1], color, onTop);
        if (closed && points.Count > 2) Line(points[^1], points[0], color, onTop);
    }

    /// <summary>A circle round <paramref name="centre"/> in the plane facing <paramref name="normal"/>.</summary>
    public static void Circle(Vector3 centre, Vector3 normal, float radius, Color color, int segments = 32, bool onTop = false)
    {
        var n = MathUtil.SafeNormalize(normal);
        if (n == Vector3.Zero) n = Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, n));
        var v = Vector3.Cross(n, u);
        segments = Math.Max(3, segments);
        Vector3 prev = centre + u * radius;
        for (int i = 1; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var p = centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
            Line(prev, p, color, onTop);
            prev = p;
        }
    }

    private static void Roll()
    {
        // Keyed by world too: a fresh world starts counting frames from zero again.
        var world = GameWorld.HasCurrent ? GameWorld.Current : null;
        if (s_frame == Time.FrameCount && ReferenceEquals(s_world, world)) return;
        s_frame = Time.FrameCount;
        s_world = world;
        s_segments.Clear();
    }
}
