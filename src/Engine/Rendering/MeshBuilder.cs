using System.Numerics;

namespace Morvane.Engine.Rendering;

/// <summary>
/// Primitive meshes built in code, centred on the origin. Every triangle winds clockwise seen from
/// outside (Cross(b - a, c - a) points along the surface normal); UV v = 0 is the top of a texture and
/// u runs left to right seen from outside.
/// </summary>
public static class MeshBuilder
{
    /// <summary>Most vertices one mesh may hold (indices are 16-bit on the GPU).</summary>
    public const int kMaxVertices = 65535;

    /// <summary>A flat rectangle in the xz plane facing +y.</summary>
    public static Mesh Plane(float width, float depth)
    {
        float x = width / 2, z = depth / 2;
        return new Mesh
        {
            Name = "Plane",
            Vertices = [new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            UV = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>A flat rectangle in the xy plane facing -z (towards a camera looking along +z): signs, cards, text.</summary>
    public static Mesh Quad(float width, float height)
    {
        float x = width / 2, y = height / 2;
        var n = -Vector3.UnitZ;
        return new Mesh
        {
            Name = "Quad",
            Vertices = [new(-x, -y, 0), new(-x, y, 0), new(x, y, 0), new(x, -y, 0)],
            Normals = [n, n, n, n],
            UV = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>A box of the given size with flat faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var b = new Builder("Box");
        // For a left-handed frame, right = Cross(up, -normal) when looking at the face from outside.
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            Vector3 right = Vector3.Cross(up, -n);
            Vector3 c = n * Vector3.Dot(Vector3.Abs(n), h);
            float hu = Vector3.Dot(Vector3.Abs(right), h), hv = Vector3.Dot(Vector3.Abs(up), h);
            int s = b.Vertex(c - right * hu - up * hv, n, new(0, 1));
            b.Vertex(c - right * hu + up * hv, n, new(0, 0));
            b.Vertex(c + right * hu + up * hv, n, new(1, 0));
            b.Vertex(c + right * hu - up * hv, n, new(1, 1));
            b.Quad(s, s + 1, s + 2, s + 3);
        }
        return b.Build();
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 12)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder("Sphere");
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                var n = Around(j, segments) * MathF.Sin(theta) + Vector3.UnitY * MathF.Cos(theta);
                b.Vertex(n * radius, n, new((float)j / segments, (float)i / rings));
            }
        }
        b.Grid(rings, segments);
        return b.Build();
    }

    /// <summary>
    /// A capsule along y: a cylinder with hemispherical ends, <paramref name="height"/> from tip to tip
    /// (at least twice the radius).
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int capRings = 4)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0, height / 2 - radius);
        var b = new Builder("Capsule");
        int rows = 0;
        // Rows from the top pole down: the top cap, then the bottom cap (the gap between is the side).
        for (int cap = 0; cap < 2; cap++)
        {
            for (int i = 0; i <= capRings; i++)
            {
                float theta = MathF.PI / 2 * (cap + (float)i / capRings);
                float yCentre = cap == 0 ? half : -half;
                float totalY = height <= 0 ? 1 : height;
                for (int j = 0; j <= segments; j++)
                {
                    var n = Around(j, segments) * MathF.Sin(theta) + Vector3.UnitY * MathF.Cos(theta);
                    var p = n * radius + new Vector3(0, yCentre, 0);
                    b.Vertex(p, n, new((float)j / segments, 0.5f - p.Y / totalY));
                }
                rows++;
            }
        }
        b.Grid(rows - 1, segments);
        return b.Build();
    }

    /// <summary>A cylinder along y, centred, with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool caps = true)
        => Cone(radius, radius, height, segments, caps, "Cylinder");

    /// <summary>A cone or truncated cone along y: <paramref name="bottomRadius"/> at -height/2, <paramref name="topRadius"/> at +height/2.</summary>
    public static Mesh Cone(float bottomRadius, float topRadius, float height, int segments = 16, bool caps = true, string name = "Cone")
    {
        segments = Math.Max(3, segments);
        var b = new Builder(name);
        float h = height / 2;
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? h : -h, r = row == 0 ? topRadius : bottomRadius;
            for (int j = 0; j <= segments; j++)
            {
                var a = Around(j, segments);
                var n = Vector3.Normalize(a + Vector3.UnitY * slope);
                b.Vertex(a * r + new Vector3(0, y, 0), n, new((float)j / segments, row));
            }
        }
        b.Grid(1, segments);
        if (caps)
        {
            if (topRadius > 0) b.Disc(new Vector3(0, h, 0), topRadius, Vector3.UnitY, segments);
            if (bottomRadius > 0) b.Disc(new Vector3(0, -h, 0), bottomRadius, -Vector3.UnitY, segments);
        }
        return b.Build();
    }

    /// <summary>A flat disc in the xz plane facing +y.</summary>
    public static Mesh Disc(float radius, int segments = 24)
    {
        var b = new Builder("Disc");
        b.Disc(Vector3.Zero, radius, Vector3.UnitY, Math.Max(3, segments));
        return b.Build();
    }

    /// <summary>A flat ring (annulus) in the xz plane facing +y.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 48)
    {
        segments = Math.Max(3, segments);
        var b = new Builder("Ring");
        for (int row = 0; row < 2; row++)
            for (int j = 0; j <= segments; j++)
            {
                var a = Around(j, segments);
                b.Vertex(a * (row == 0 ? outerRadius : innerRadius), Vector3.UnitY, new((float)j / segments, row));
            }
        b.Grid(1, segments);
        return b.Build();
    }

    /// <summary>
    /// An outline in the xy plane (any simple polygon, either winding) extruded along z from -depth/2 to
    /// +depth/2, with flat front (-z) and back (+z) faces and flat-shaded sides.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth)
    {
        if (outline.Count < 3) throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        var pts = outline.ToList();
        if (SignedArea(pts) < 0) pts.Reverse(); // counter-clockwise in xy from here on
        var b = new Builder("Extrusion");
        float z = depth / 2;
        var cap = Triangulate(pts);
        var (min, max) = (pts.Aggregate(Vector2.Min), pts.Aggregate(Vector2.Max));
        var size = Vector2.Max(max - min, new Vector2(1e-6f));
        foreach (float side in new[] { -1f, 1f })
        {
            var n = new Vector3(0, 0, side);
            int start = b.Count;
            foreach (var p in pts)
            {
                var uv = (p - min) / size;
                b.Vertex(new Vector3(p, side * z), n, new(side < 0 ? uv.X : 1 - uv.X, 1 - uv.Y));
            }
            for (int i = 0; i < cap.Count; i += 3) b.Tri(start + cap[i], start + cap[i + 1], start + cap[i + 2]);
        }
        float perimeter = 0, run = 0;
        for (int i = 0; i < pts.Count; i++) perimeter += Vector2.Distance(pts[i], pts[(i + 1) % pts.Count]);
        for (int i = 0; i < pts.Count; i++)
        {
            Vector2 a = pts[i], c = pts[(i + 1) % pts.Count];
            var edge = c - a;
            var n = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0)); // outward for a counter-clockwise outline
            float u0 = run / perimeter, u1 = (run += edge.Length()) / perimeter;
            int s = b.Vertex(new Vector3(a, -z), n, new(u0, 1));
            b.Vertex(new Vector3(a, z), n, new(u0, 0));
            b.Vertex(new Vector3(c, z), n, new(u1, 0));
            b.Vertex(new Vector3(c, -z), n, new(u1, 1));
            b.Quad(s, s + 1, s + 2, s + 3);
        }
        return b.Build();
    }

    /// <summary>
    /// A profile of (radius, height) points swept around the y axis: bowls, stands, vases. Faces look to
    /// the left of the profile's direction of travel: a profile running outwards and upwards faces up and
    /// in (a bowl's seating); run it downwards for the outside of a vase.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 32, bool smooth = false)
    {
        if (profile.Count < 2) throw new ArgumentException("A profile needs at least two points.", nameof(profile));
        segments = Math.Max(3, segments);
        var b = new Builder("Lathe");
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            Vector2 p0 = profile[i], p1 = profile[i + 1];
            var d = p1 - p0;
            if (d.LengthSquared() < 1e-12f) continue;
            var n2 = Vector2.Normalize(new Vector2(-d.Y, d.X)); // (radial, y) normal, left of the direction of travel
            int start = b.Count;
            for (int row = 0; row < 2; row++)
            {
                var p = row == 0 ? p1 : p0;
                for (int j = 0; j <= segments; j++)
                {
                    var a = Around(j, segments);
                    var n = Vector3.Normalize(a * n2.X + Vector3.UnitY * n2.Y);
                    b.Vertex(a * p.X + new Vector3(0, p.Y, 0), n, new((float)j / segments, row == 0 ? (float)i / (profile.Count - 1) : (float)(i + 1) / (profile.Count - 1)));
                }
            }
            b.Grid(1, segments, start);
        }
        var mesh = b.Build();
        if (smooth) mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>One mesh from several, each placed by a matrix and optionally tinted through its vertex colours.</summary>
    public static Mesh Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> parts, string name = "Merged")
        => Merge(parts.Select(p => (p.Mesh, p.Transform, (Color32?)null)), name);

    /// <summary>One mesh from several, each placed by a matrix and given a vertex colour (null keeps its own).</summary>
    public static Mesh Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Transform, Color32? Tint)> parts, string name = "Merged")
    {
        var b = new Builder(name);
        foreach (var (mesh, m, tint) in parts)
        {
            bool mirrored = m.GetDeterminant() < 0;
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            int start = b.Count;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                var n = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
                var c = tint ?? (i < mesh.Colors.Length ? mesh.Colors[i] : new Color32(255, 255, 255));
                b.Vertex(Vector3.Transform(mesh.Vertices[i], m), Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)),
                    i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero, c);
            }
            for (int i = 0; i + 2 < mesh.Triangles.Length; i += 3)
            {
                // A mirroring matrix reverses the winding; swap two corners to keep faces outward.
                int a = start + mesh.Triangles[i], bb = start + mesh.Triangles[i + 1], c = start + mesh.Triangles[i + 2];
                if (mirrored) b.RawTri(a, c, bb); else b.RawTri(a, bb, c);
            }
        }
        return b.Build();
    }

    /// <summary>
    /// Indices of triangles (ear clipping) covering a simple polygon given counter-clockwise in the xy
    /// plane; each triangle keeps the outline's counter-clockwise order.
    /// </summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> pts)
    {
        var result = new List<int>();
        var idx = Enumerable.Range(0, pts.Count).ToList();
        int guard = pts.Count * pts.Count;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                Vector2 a = pts[ia], b = pts[ib], c = pts[ic];
                if (Cross(b - a, c - b) <= 0) continue; // reflex corner
                bool inside = false;
                foreach (int k in idx)
                {
                    if (k == ia || k == ib || k == ic) continue;
                    if (PointInTriangle(pts[k], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.AddRange([ia, ib, ic]);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate outline: stop rather than loop
        }
        if (idx.Count == 3) result.AddRange([idx[0], idx[1], idx[2]]);
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool PointInTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    private static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        float s = 0;
        for (int i = 0; i < pts.Count; i++) s += Cross(pts[i], pts[(i + 1) % pts.Count]);
        return s / 2;
    }

    /// <summary>The unit direction in the xz plane at step j of n (angle from -z towards +x).</summary>
    private static Vector3 Around(int j, int n)
    {
        float phi = MathF.Tau * j / n - MathF.PI / 2;
        return new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
    }

    /// <summary>Collects vertices and triangles; each triangle is turned to face along its corners' normals.</summary>
    private sealed class Builder(string name)
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<Color32> _c = new();
        private readonly List<int> _t = new();
        private bool _hasColors;

        public int Count => _v.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color32? color = null)
        {
            _v.Add(p); _n.Add(n); _uv.Add(uv);
            _c.Add(color ?? new Color32(255, 255, 255));
            _hasColors |= color is not null;
            return _v.Count - 1;
        }

        public void RawTri(int a, int b, int c) => _t.AddRange([a, b, c]);

        /// <summary>Adds a triangle, swapping two corners if it would face against its normals.</summary>
        public void Tri(int a, int b, int c)
        {
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (face.LengthSquared() < 1e-14f) return; // degenerate (a pole)
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0) (b, c) = (c, b);
            _t.AddRange([a, b, c]);
        }

        public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

        /// <summary>Triangles between consecutive rows of (columns + 1) vertices starting at <paramref name="start"/>.</summary>
        public void Grid(int rows, int columns, int start = 0)
        {
            int stride = columns + 1;
            for (int i = 0; i < rows; i++)
                for (int j = 0; j < columns; j++)
                {
                    int a = start + i * stride + j, b = a + 1, c = a + stride + 1, d = a + stride;
                    Quad(a, b, c, d);
                }
        }

        public void Disc(Vector3 centre, float radius, Vector3 normal, int segments)
        {
            int c = Vertex(centre, normal, new(0.5f, 0.5f));
            for (int j = 0; j <= segments; j++)
            {
                var a = Around(j, segments);
                Vertex(centre + a * radius, normal, new(0.5f + a.X / 2, 0.5f - a.Z / 2));
            }
            for (int j = 0; j < segments; j++) Tri(c, c + 1 + j, c + 2 + j);
        }

        public Mesh Build()
        {
            if (_v.Count > kMaxVertices) throw new InvalidOperationException($"A mesh holds at most {kMaxVertices} vertices; \"{name}\" has {_v.Count}.");
            return new Mesh
            {
                Name = name,
                Vertices = _v.ToArray(),
                Normals = _n.ToArray(),
                UV = _uv.ToArray(),
                Colors = _hasColors ? _c.ToArray() : [],
                Triangles = _t.ToArray(),
            };
        }
    }
}
