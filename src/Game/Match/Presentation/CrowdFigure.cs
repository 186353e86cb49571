using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// One animated spectator: a small rig of boxes on bones, posed by its animator, whose parts share one
/// kit material (the shirt takes "_ColorR", the sleeves and cap "_ColorG", face and hands the skin).
/// <see cref="BakeMesh"/> freezes the current pose into one static mesh for the crowd's copies.
/// </summary>
public sealed class CrowdFigure : Component
{
    private readonly List<MeshRenderer> _parts = new();

    /// <summary>The material every part of the figure draws with; painting it paints the figure and its copies.</summary>
    public Material? SharedMaterial { get; set; }
    public IReadOnlyList<MeshRenderer> Parts => _parts;

    /// <summary>Adds a posed part: a mesh riding on a bone.</summary>
    public MeshRenderer AddPart(Transform bone, Mesh mesh, Vector3 offset)
    {
        var go = new GameObject(mesh.Name);
        go.Transform.SetParent(bone, false);
        go.Transform.LocalPosition = offset;
        go.Layer = GameObject.Layer;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = SharedMaterial;
        r.CastShadows = false;
        _parts.Add(r);
        return r;
    }

    /// <summary>Freezes the current pose into <paramref name="target"/>, in the figure's own space.</summary>
    public void BakeMesh(Mesh target)
    {
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toFigure);
        var baked = MeshBuilder.Merge(_parts.Where(p => p.Mesh is not null).Select(p => (p.Mesh!, p.Transform.LocalToWorldMatrix * toFigure)), target.Name);
        target.Vertices = baked.Vertices;
        target.Normals = baked.Normals;
        target.UV = baked.UV;
        target.Colors = baked.Colors;
        target.Triangles = baked.Triangles;
        target.MarkChanged();
    }
}
