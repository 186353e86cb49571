using System.Numerics;

namespace Morvane.Engine.Rendering;

/// <summary>Primitive meshes built in code, centred on the origin.</summary>
public static class MeshBuilder
{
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

    /// <summary>A box of the given size with flat faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Corners of the face seen from outside: centre n, u to the right, v up.
            int start = verts.Count;
            Vector3 c = n * Vector3.Dot(Vector3.Abs(n), h);
            float hu = Vector3.Dot(Vector3.Abs(u), h), hv = Vector3.Dot(Vector3.Abs(v), h);
            verts.Add(c - u * hu - v * hv); uvs.Add(new(0, 1));
            verts.Add(c - u * hu + v * hv); uvs.Add(new(0, 0));
            verts.Add(c + u * hu + v * hv); uvs.Add(new(1, 0));
            verts.Add(c + u * hu - v * hv); uvs.Add(new(1, 1));
            for (int i = 0; i < 4; i++) normals.Add(n);
            tris.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        // For a left-handed frame, right = Cross(up, normal) when looking at the face from outside.
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            Vector3 right = Vector3.Cross(up, -n);
            Face(n, right, up);
        }
        return new Mesh { Name = "Box", Vertices = verts.ToArray(), Normals = normals.ToArray(), UV = uvs.ToArray(), Triangles = tris.ToArray() };
    }
}
