using System.Numerics;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Field.Cricketer;

/// <summary>One cross-section of a tube: an ellipse of radii (Rx, Rz) centred at (X, Y, Z).</summary>
public readonly record struct TubeRing(float Y, float Rx, float Rz, float Z = 0f, float X = 0f)
{
    public TubeRing(float y, float r) : this(y, r, r) { }
    public TubeRing Scaled(float s) => this with { Rx = Rx * s, Rz = Rz * s };
}

/// <summary>
/// Smooth tapered tubes through elliptical rings: the limbs, trunk and head of a cricketer with few
/// triangles. u runs once round (0 at the front, +z, through the back at 0.5, increasing to the wearer's
/// left seen from the front and to the viewer's right seen from behind, so text reads on the back); v runs
/// from the first ring to the last in proportion to the length down the side. Ends are closed by a fan to a point just beyond the end ring.
/// </summary>
public static class CricketerTube
{
    public static Mesh Build(IReadOnlyList<TubeRing> rings, int sides, Color32 colour, float v0 = 0f, float v1 = 1f,
        bool capStart = true, bool capEnd = true, string name = "Tube")
    {
        if (rings.Count < 2) throw new ArgumentException("A tube needs two rings.", nameof(rings));
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        var axisCentre = Vector3.Zero;
        foreach (var r in rings) axisCentre += new Vector3(r.X, r.Y, r.Z);
        axisCentre /= rings.Count;

        // v follows the length down the tube's side, so a texture keeps its proportions on it.
        var along = new float[rings.Count];
        for (int i = 1; i < rings.Count; i++)
        {
            var (a, b) = (rings[i - 1], rings[i]);
            float dr = (b.Rx + b.Rz - a.Rx - a.Rz) / 2;
            along[i] = along[i - 1] + MathF.Sqrt(Vector3.DistanceSquared(Centre(a), Centre(b)) + dr * dr);
        }
        for (int i = 0; i < rings.Count; i++)
        {
            var r = rings[i];
            float v = v0 + (v1 - v0) * (along[^1] > 0 ? along[i] / along[^1] : i / (float)(rings.Count - 1));
            for (int j = 0; j <= sides; j++)
            {
                float u = j / (float)sides, a = u * MathF.Tau;
                verts.Add(new Vector3(r.X - MathF.Sin(a) * r.Rx, r.Y, r.Z + MathF.Cos(a) * r.Rz));
                uvs.Add(new Vector2(u, v));
            }
        }
        int stride = sides + 1;
        for (int i = 0; i + 1 < rings.Count; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * stride + j, b = a + 1, c = a + stride + 1, d = a + stride;
                var mid = Vector3.Lerp(Centre(rings[i]), Centre(rings[i + 1]), 0.5f);
                Tri(verts, tris, a, b, c, mid);
                Tri(verts, tris, a, c, d, mid);
            }
        if (capStart) Cap(verts, uvs, tris, rings[0], rings[1], 0, sides, v0);
        if (capEnd) Cap(verts, uvs, tris, rings[^1], rings[^2], (rings.Count - 1) * stride, sides, v1);

        var mesh = new Mesh
        {
            Name = name,
            Vertices = verts.ToArray(),
            UV = uvs.ToArray(),
            Triangles = tris.ToArray(),
            Colors = Enumerable.Repeat(colour, verts.Count).ToArray(),
        };
        SmoothNormals(mesh);
        return mesh;
    }

    private static Vector3 Centre(TubeRing r) => new(r.X, r.Y, r.Z);

    /// <summary>Closes an end with a low dome: a point a third of the ring's size beyond it.</summary>
    private static void Cap(List<Vector3> verts, List<Vector2> uvs, List<int> tris, TubeRing end, TubeRing inner, int start, int sides, float v)
    {
        var c = Centre(end);
        var outward = c - Centre(inner);
        outward = outward.LengthSquared() > 1e-10f ? Vector3.Normalize(outward) : Vector3.UnitY;
        int tip = verts.Count;
        verts.Add(c + outward * MathF.Min(end.Rx, end.Rz) * 0.35f);
        uvs.Add(new Vector2(0.5f, v));
        for (int j = 0; j < sides; j++) Tri(verts, tris, start + j, start + j + 1, tip, c - outward);
    }

    /// <summary>Adds a triangle facing away from <paramref name="inside"/> (clockwise seen from outside).</summary>
    private static void Tri(List<Vector3> v, List<int> t, int a, int b, int c, Vector3 inside)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var centre = (v[a] + v[b] + v[c]) / 3;
        if (Vector3.Dot(face, centre - inside) < 0) (b, c) = (c, b);
        t.AddRange([a, b, c]);
    }

    /// <summary>Area-weighted normals, shared by vertices at one place (the seam, the caps), so the tube shades smoothly.</summary>
    public static void SmoothNormals(Mesh mesh)
    {
        var v = mesh.Vertices;
        var sums = new Dictionary<(int, int, int), Vector3>();
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            for (int k = 0; k < 3; k++)
            {
                var key = Key(v[t[i + k]]);
                sums[key] = sums.GetValueOrDefault(key) + n;
            }
        }
        var normals = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var n = sums.GetValueOrDefault(Key(v[i]));
            normals[i] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        mesh.Normals = normals;
        mesh.MarkChanged();
    }
}
