using System.Numerics;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// The Delaunay triangulation of a small set of points in the plane, covering their whole convex hull:
/// points are added in order of x (then y), each joined to the hull edges it sees, and edges are then
/// flipped until every triangle's circumcircle is empty of the other points. Triangles come out
/// counter-clockwise. Worked in double precision; repeated points are used once, and points all on one
/// line give no triangles.
/// </summary>
public static class DelaunayTriangulator2D
{
    public static StrokeTriangle[] Triangulate(IReadOnlyList<Vector2> points)
    {
        int n = points.Count;
        var order = Enumerable.Range(0, n)
            .OrderBy(i => points[i].X).ThenBy(i => points[i].Y).ThenBy(i => i)
            .ToList();
        // Later copies of a point add nothing.
        for (int k = order.Count - 1; k > 0; k--)
            if (points[order[k]] == points[order[k - 1]]) order.RemoveAt(k);

        var triangles = new List<(int A, int B, int C)>();
        if (order.Count < 3) return [];

        // The first point off the line of the first two.
        int first = -1;
        for (int k = 2; k < order.Count; k++)
            if (Orient(points, order[0], order[1], order[k]) != 0) { first = k; break; }
        if (first < 0) return [];

        // The collinear run before it, fanned to it.
        int apex = order[first];
        for (int k = 0; k + 1 < first; k++) triangles.Add(Ccw(points, order[k], order[k + 1], apex));
        // Every later point lies outside the hull made so far: join it to the edges it sees.
        for (int k = first + 1; k < order.Count; k++) AddOutside(points, triangles, order[k]);

        Legalise(points, triangles);
        return triangles.Select(t => new StrokeTriangle(t.A, t.B, t.C)).ToArray();
    }

    /// <summary>Joins a point outside the current hull to every hull edge it sees.</summary>
    private static void AddOutside(IReadOnlyList<Vector2> points, List<(int A, int B, int C)> triangles, int p)
    {
        var boundary = BoundaryEdges(triangles);
        foreach (var (a, b) in boundary)
            if (Orient(points, a, b, p) < 0) triangles.Add((b, a, p));
    }

    /// <summary>Edges belonging to one triangle only, in that triangle's counter-clockwise direction.</summary>
    private static List<(int A, int B)> BoundaryEdges(List<(int A, int B, int C)> triangles)
    {
        var count = new Dictionary<(int, int), int>();
        foreach (var (a, b, c) in triangles)
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
            {
                var key = e.Item1 < e.Item2 ? e : (e.Item2, e.Item1);
                count[key] = count.GetValueOrDefault(key) + 1;
            }
        var edges = new List<(int, int)>();
        foreach (var (a, b, c) in triangles)
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
            {
                var key = e.Item1 < e.Item2 ? e : (e.Item2, e.Item1);
                if (count[key] == 1) edges.Add(e);
            }
        return edges;
    }

    /// <summary>Flips shared edges whose opposite corner lies inside the other triangle's circumcircle, until none does.</summary>
    private static void Legalise(IReadOnlyList<Vector2> points, List<(int A, int B, int C)> triangles)
    {
        // Every flip raises the smallest angle, so this ends; the bound only guards against rounding loops.
        for (int guard = 0; guard < 10000; guard++)
        {
            bool flipped = false;
            for (int i = 0; i < triangles.Count && !flipped; i++)
            {
                for (int j = i + 1; j < triangles.Count && !flipped; j++)
                {
                    if (!SharedEdge(triangles[i], triangles[j], out int a, out int b, out int c, out int d)) continue;
                    // Triangle i is (a, b, c), triangle j is (b, a, d).
                    if (InCircle(points, a, b, c, d) <= 0) continue;
                    // The flipped pair must both stay counter-clockwise (the quadrilateral is convex).
                    if (Orient(points, c, a, d) <= 0 || Orient(points, d, b, c) <= 0) continue;
                    triangles[i] = (c, a, d);
                    triangles[j] = (d, b, c);
                    flipped = true;
                }
            }
            if (!flipped) return;
        }
    }

    private static bool SharedEdge((int A, int B, int C) t, (int A, int B, int C) u, out int a, out int b, out int c, out int d)
    {
        var tc = new[] { t.A, t.B, t.C };
        var uc = new[] { u.A, u.B, u.C };
        for (int k = 0; k < 3; k++)
        {
            int p = tc[k], q = tc[(k + 1) % 3];
            for (int m = 0; m < 3; m++)
            {
                if (uc[m] == q && uc[(m + 1) % 3] == p)
                {
                    a = p; b = q; c = tc[(k + 2) % 3]; d = uc[(m + 2) % 3];
                    return true;
                }
            }
        }
        a = b = c = d = -1;
        return false;
    }

    private static (int, int, int) Ccw(IReadOnlyList<Vector2> points, int a, int b, int c)
        => Orient(points, a, b, c) > 0 ? (a, b, c) : (b, a, c);

    /// <summary>Positive when a, b, c turn counter-clockwise, negative clockwise, 0 on one line.</summary>
    private static double Orient(IReadOnlyList<Vector2> points, int a, int b, int c)
    {
        double ax = points[a].X, ay = points[a].Y;
        return (points[b].X - ax) * (double)(points[c].Y - ay) - (points[b].Y - ay) * (double)(points[c].X - ax);
    }

    /// <summary>Positive when d lies strictly inside the circumcircle of the counter-clockwise triangle a, b, c.</summary>
    private static double InCircle(IReadOnlyList<Vector2> points, int a, int b, int c, int d)
    {
        double dx = points[d].X, dy = points[d].Y;
        double ax = points[a].X - dx, ay = points[a].Y - dy;
        double bx = points[b].X - dx, by = points[b].Y - dy;
        double cx = points[c].X - dx, cy = points[c].Y - dy;
        double a2 = ax * ax + ay * ay, b2 = bx * bx + by * by, c2 = cx * cx + cy * cy;
        return ax * (by * c2 - b2 * cy) - ay * (bx * c2 - b2 * cx) + a2 * (bx * cy - by * cx);
    }
}
