using System.Numerics;

namespace Morvane.Engine.Rendering;

/// <summary>
/// Triangles built in code. Outward faces wind clockwise seen from the front (Cross(b - a, c - a) points
/// out), the left-handed convention. UV v = 0 is the top row of a texture.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] UV { get; set; } = [];
    /// <summary>Per-vertex colours (white when empty).</summary>
    public Color32[] Colors { get; set; } = [];
    public int[] Triangles { get; set; } = [];
    /// <summary>Bumped by <see cref="MarkChanged"/>; the window host re-uploads when it changes.</summary>
    public int Version { get; private set; }
    /// <summary>The window host's uploaded copy (null when not uploaded).</summary>
    public object? GpuData { get; set; }
    public int GpuVersion { get; set; } = -1;

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Triangles.Length / 3;

    public void MarkChanged() => Version++;

    /// <summary>Axis-aligned bounds (centre, size) of the vertices.</summary>
    public (Vector3 Center, Vector3 Size) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return ((min + max) / 2, max - min);
    }

    /// <summary>Computes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        MarkChanged();
    }
}
