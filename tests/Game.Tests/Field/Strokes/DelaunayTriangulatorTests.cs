/*
 * Checks the triangulator against the defining properties of a Delaunay triangulation rather than
 * only against stored output. AssertDelaunay tests each triangle's winding and circumcircle, then
 * compares the summed area with that of a convex hull computed here independently. The tests feed
 * it a recorded sweep, seeded random sets and degenerate sets, and the recorded sweep must also
 * match a known list of triangles.
 */
using System.Numerics;
using Morvane.Game.Field.Strokes;

namespace Morvane.Game.Tests.Field.Strokes;

public class DelaunayTriangulatorTests
{
    /// <summary>Every triangle counter-clockwise with an empty circumcircle, no two overlapping, together covering the convex hull.</summary>
    internal static void AssertDelaunay(IReadOnlyList<Vector2> points, IReadOnlyList<StrokeTriangle> triangles)
    {
        double area = 0;
        foreach (var t in triangles)
        {
            // Winding is tested first because the sign of InCircle is only meaningful for a
            // counter-clockwise triangle.
            double a = Cross(points[t.I0], points[t.I1], points[t.I2]);
            Assert.True(a > 0, $"triangle {t} is not counter-clockwise");
            area += a / 2;
            for (int p = 0; p < points.Count; p++)
            {
                if (p == t.I0 || p == t.I1 || p == t.I2) continue;
                Assert.True(InCircle(points[t.I0], points[t.I1], points[t.I2], points[p]) <= 1e-9,
                    $"point {p} lies inside the circumcircle of {t}");
            }
        }
        // A gap in the cover makes the sum too small and an overlap makes it too large.
        Assert.Equal(HullArea(points), area, 1e-6);
    }

    /// <summary>
    /// Twice the signed area of abc, positive when counter-clockwise: (0, 0), (1, 0), (0, 1) gives
    /// 1.
    /// </summary>
    private static double Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (double)(c.Y - a.Y) - (b.Y - a.Y) * (double)(c.X - a.X);

    /// <summary>
    /// For a counter-clockwise abc the determinant is positive when d is inside the circumcircle,
    /// zero on it and negative outside. With (1, 0), (0, 1), (-1, 0) and d at the origin it is 2. A
    /// repeat of a corner gives zero, so it passes as well.
    /// </summary>
    private static double InCircle(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        double ax = a.X - d.X, ay = a.Y - d.Y, bx = b.X - d.X, by = b.Y - d.Y, cx = c.X - d.X, cy = c.Y - d.Y;
        return ax * (by * (cx * cx + cy * cy) - (bx * bx + by * by) * cy) - ay * (bx * (cx * cx + cy * cy) - (bx * bx + by * by) * cx)
            + (ax * ax + ay * ay) * (bx * cy - by * cx);
    }

    private static double HullArea(IReadOnlyList<Vector2> points)
    {
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (sorted.Count < 3) return 0;
        var hull = new List<Vector2>();
        foreach (var pass in new[] { sorted, Enumerable.Reverse(sorted).ToList() })
        {
            // Each pass builds one half of the hull, and this mark keeps it from removing points
            // that the previous pass settled.
            int start = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            // The last point of a pass is the first of the next, so it is dropped here to avoid
            // counting it twice.
            hull.RemoveAt(hull.Count - 1);
        }
        double area = 0;
        for (int i = 0; i < hull.Count; i++) area += Cross(Vector2.Zero, hull[i], hull[(i + 1) % hull.Count]) / 2;
        return area;
    }

    /// <summary>The bat's end at nine blend settings of a sweep, from a published record of the table.</summary>
    private static readonly Vector2[] s_sweep =
    [
        new(-0.07958023f, 0.03600333f), new(0.4665441f, 0.887812f), new(0.4099023f, 1.414453f), new(1.04082f, 0.5212939f),
        new(0.06529489f, 0.3406926f), new(0.8700732f, 1.41451f), new(1.535374f, 0.4990291f), new(1.420438f, 0.8880414f),
        new(1.314269f, 1.417906f),
    ];

    /// <summary>
    /// Sorting the corner indices makes the comparison ignore winding and starting corner: (2, 1,
    /// 4) becomes "1,2,4".
    /// </summary>
    private static HashSet<string> Keys(IEnumerable<StrokeTriangle> triangles)
        => triangles.Select(t => string.Join(",", new[] { t.I0, t.I1, t.I2 }.Order())).ToHashSet();

    [Fact]
    public void A_published_reach_triangulates_to_the_full_delaunay_triangulation_of_its_hull()
    {
        var triangles = DelaunayTriangulator2D.Triangulate(s_sweep);
        AssertDelaunay(s_sweep, triangles);
        // The published record's nine triangles, and the three thin ones along the hull that it lacked.
        var expected = Keys(new StrokeTriangle[]
        {
            new(2, 1, 4), new(1, 3, 4), new(3, 0, 4), new(1, 2, 5), new(3, 1, 5), new(0, 3, 6), new(3, 5, 7), new(6, 3, 7), new(7, 5, 8),
            new(0, 4, 2), new(2, 5, 8), new(6, 7, 8),
        });
        // Four of the nine points are hull corners, so a full triangulation has 2 * 9 - 2 - 4 = 12
        // triangles, the number listed.
        Assert.Equal(expected, Keys(triangles));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_point_sets_triangulate_over_their_whole_hull(int seed)
    {
        // A fixed seed repeats the same points on each run; the sets grow from 14 points for seed
        // 1 to 29 for seed 4.
        var random = new Random(seed);
        var points = Enumerable.Range(0, 9 + seed * 5).Select(_ => new Vector2((float)random.NextDouble() * 2f, (float)random.NextDouble())).ToArray();
        AssertDelaunay(points, DelaunayTriangulator2D.Triangulate(points));
    }

    [Fact]
    public void Degenerate_sets_give_what_they_can()
    {
        Assert.Empty(DelaunayTriangulator2D.Triangulate([new(0, 0), new(1, 1), new(2, 2), new(3, 3)]));
        Assert.Empty(DelaunayTriangulator2D.Triangulate([new(0, 0), new(1, 0)]));
        // Points on one line then one off it: a fan from the line.
        var fan = new Vector2[] { new(0, 0), new(1, 0), new(2, 0), new(1, 1) };
        var triangles = DelaunayTriangulator2D.Triangulate(fan);
        Assert.Equal(2, triangles.Length);
        // The hull drops the middle point of the base, yet the areas agree: base 2 and height 1
        // give 1, as do two triangles of 0.5.
        AssertDelaunay(fan, triangles);
        // A repeated point is used once; a square's four corners lie on one circle and still make two triangles.
        var square = new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(1, 0) };
        triangles = DelaunayTriangulator2D.Triangulate(square);
        Assert.Equal(2, triangles.Length);
        // Index 4 repeats the point at index 1, and triangles must refer to the earlier one.
        Assert.DoesNotContain(triangles, t => t.I0 == 4 || t.I1 == 4 || t.I2 == 4);
        AssertDelaunay(square, triangles);
    }
}
