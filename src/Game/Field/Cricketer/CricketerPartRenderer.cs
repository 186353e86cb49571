using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Field.Cricketer;

/// <summary>
/// One part of a cricketer's body (a uniform, the pads, the hair...): its pieces on the bones they
/// follow, drawn with one material of its own, shown or hidden together. The pieces' meshes are shared by
/// every cricketer of the same build; the material is this body's alone. The pieces' objects are made the
/// first time the part is shown (at the end of a dressing, for one shown during it) or its pieces are asked
/// for: a part never worn (most of the other body's) makes none.
/// </summary>
public sealed class CricketerPartRenderer
{
    private static readonly Dictionary<(CricketerParts, string, bool), Mesh?> s_meshes = new();

    private readonly CricketerModel _owner;
    private readonly bool _female;
    private readonly string _name;
    private MeshRenderer[]? _pieces;
    private bool _enabled = true;

    internal CricketerPartRenderer(CricketerParts part, Material material, CricketerModel owner, bool female, string name)
    {
        Part = part;
        Material = material;
        _owner = owner;
        _female = female;
        _name = name;
    }

    public CricketerParts Part { get; }
    public string Name => Part.ToString();
    /// <summary>The part's own material ("_MainTex", "_Number", "_ColorR", "_ColorG", "_ColorB", "_Color"...).</summary>
    public Material Material { get; }
    /// <summary>Every material the part draws with (it has one).</summary>
    public IReadOnlyList<Material> Materials => [Material];
    /// <summary>The pieces, one per bone the part covers.</summary>
    public IReadOnlyList<MeshRenderer> Pieces => _pieces ?? Build();

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (_pieces is null)
            {
                if (value && !_owner.Dressing) Build();
                return;
            }
            foreach (var p in _pieces) p.Enabled = value;
        }
    }

    /// <summary>Triangles drawn while it shows.</summary>
    public int TriangleCount => Pieces.Sum(p => p.Mesh?.TriangleCount ?? 0);

    /// <summary>Makes the pieces of a part shown while its model was being dressed.</summary>
    internal void MakeShownPieces()
    {
        if (_enabled && _pieces is null) Build();
    }

    /// <summary>The part's pieces on the bones it covers, in the part's material, shown as the part is.</summary>
    private MeshRenderer[] Build()
    {
        var pieces = new List<MeshRenderer>();
        foreach (var bone in CricketerPieces.BonesOf(Part))
        {
            var mesh = PieceMesh(Part, bone, _female);
            if (mesh is null) continue;
            var node = _owner.Skeleton.Require(bone);
            // Made late, a piece takes its bone's layer, as one made with the body would have been given it since.
            var go = new GameObject(_name) { Layer = node.GameObject.Layer };
            go.Transform.SetParent(node, false);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = Material;
            r.Enabled = _enabled;
            pieces.Add(r);
        }
        return _pieces = pieces.ToArray();
    }

    /// <summary>The merged mesh of a part's pieces on one bone, made once (none when the part puts nothing there).</summary>
    private static Mesh? PieceMesh(CricketerParts part, string bone, bool female)
    {
        var key = (part, bone, female);
        if (!s_meshes.TryGetValue(key, out var mesh)) s_meshes[key] = mesh = CricketerPieces.Mesh(part, bone, female);
        return mesh;
    }
}
