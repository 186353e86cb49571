using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public class MeshRenderer : Component
{
    private Material? _sharedMaterial;
    private Material? _instance;

    public Mesh? Mesh { get; set; }
    public bool Enabled { get; set; } = true;
    public bool CastShadows { get; set; } = true;

    /// <summary>The material shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _instance ?? _sharedMaterial;
        set { _sharedMaterial = value; _instance = null; }
    }

    /// <summary>This renderer's own copy of the material, made on first use (changes affect only this renderer).</summary>
    public Material Material
    {
        get => _instance ??= (_sharedMaterial?.Clone() ?? new Material());
        set { _sharedMaterial = value; _instance = null; }
    }

    /// <summary>Overrides of the material's properties for this renderer only (null for none).</summary>
    public MaterialPropertyBlock? PropertyBlock { get; set; }

    private Material? _blocked;
    private (Material? Source, int SourceVersion, MaterialPropertyBlock? Block, int BlockVersion) _blockedFrom;

    /// <summary>The material as drawn: the shared (or own) material with the property block applied.</summary>
    public Material? DrawnMaterial
    {
        get
        {
            var source = SharedMaterial;
            var block = PropertyBlock;
            if (source is null || block is null || block.IsEmpty) return source;
            var key = (source, source.Version, block, block.Version);
            if (_blocked is null || _blockedFrom != key) { _blocked = block.ApplyTo(source); _blockedFrom = key; }
            return _blocked;
        }
    }

    /// <summary>The world-space axis-aligned box around the mesh (centre, size); zero size without a mesh.</summary>
    public (Vector3 Center, Vector3 Size) WorldBounds
    {
        get
        {
            if (Mesh is null || Mesh.VertexCount == 0) return (Transform.Position, Vector3.Zero);
            var (c, s) = Mesh.Bounds();
            var m = Transform.LocalToWorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = c + s / 2 * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return ((min + max) / 2, max - min);
        }
    }

    /// <summary>True when drawn this frame: enabled, live and active.</summary>
    public bool IsVisible => Enabled && IsAlive && GameObject.ActiveInHierarchy && Mesh is not null;
}
