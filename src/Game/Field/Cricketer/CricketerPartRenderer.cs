using Morvane.Engine.Rendering;

namespace Morvane.Game.Field.Cricketer;

/// <summary>
/// One part of a cricketer's body (a uniform, the pads, the hair...): its pieces on the bones they
/// follow, drawn with one material of its own, shown or hidden together. The pieces' meshes are shared by
/// every cricketer of the same build; the material is this body's alone.
/// </summary>
public sealed class CricketerPartRenderer
{
    private readonly MeshRenderer[] _pieces;
    private bool _enabled = true;

    internal CricketerPartRenderer(CricketerParts part, Material material, MeshRenderer[] pieces)
    {
        Part = part;
        Material = material;
        _pieces = pieces;
        foreach (var p in pieces) p.SharedMaterial = material;
    }

    public CricketerParts Part { get; }
    public string Name => Part.ToString();
    /// <summary>The part's own material ("_MainTex", "_Number", "_ColorR", "_ColorG", "_ColorB", "_Color"...).</summary>
    public Material Material { get; }
    /// <summary>Every material the part draws with (it has one).</summary>
    public IReadOnlyList<Material> Materials => [Material];
    /// <summary>The pieces, one per bone the part covers.</summary>
    public IReadOnlyList<MeshRenderer> Pieces => _pieces;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            foreach (var p in _pieces) p.Enabled = value;
        }
    }

    /// <summary>Triangles drawn while it shows.</summary>
    public int TriangleCount => _pieces.Sum(p => p.Mesh?.TriangleCount ?? 0);
}
