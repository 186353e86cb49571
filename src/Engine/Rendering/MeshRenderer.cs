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

    /// <summary>True when drawn this frame: enabled, live and active.</summary>
    public bool IsVisible => Enabled && IsAlive && GameObject.ActiveInHierarchy && Mesh is not null;
}
