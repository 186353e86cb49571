using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>
/// Draws one mesh many times in a single call: crowds, seats, fence posts. Copies are placed in this
/// object's space, each with an optional colour (see <see cref="Graphics.DrawMeshInstanced"/>).
/// </summary>
public sealed class InstancedMeshRenderer : Component
{
    private readonly List<Matrix4x4> _local = new();
    private readonly List<Color32> _colors = new();
    private Matrix4x4[] _world = [];
    private Matrix4x4 _worldOf;
    private int _builtVersion = -1;
    private int _version;

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool Enabled { get; set; } = true;

    public int Count => _local.Count;
    public bool IsVisible => Enabled && IsAlive && GameObject.ActiveInHierarchy && Mesh is not null && _local.Count > 0;
    public IReadOnlyList<Color32> Colors => _colors;

    /// <summary>Adds a copy placed by a matrix in this object's space.</summary>
    public void Add(Matrix4x4 local, Color32? color = null)
    {
        if (_local.Count >= Graphics.kMaxInstances) throw new InvalidOperationException($"An instanced renderer draws at most {Graphics.kMaxInstances} copies.");
        if (local.GetDeterminant() < 0) throw new ArgumentException("Instanced copies cannot be mirrored.", nameof(local));
        _local.Add(local);
        _colors.Add(color ?? new Color32(255, 255, 255));
        _version++;
    }

    public void Add(Vector3 position, Quaternion rotation, float scale = 1f, Color32? color = null)
        => Add(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color);

    public void SetColor(int index, Color32 color) { _colors[index] = color; _version++; }

    public void Clear() { _local.Clear(); _colors.Clear(); _version++; }

    /// <summary>The copies' world matrices (cached until the copies or this object move).</summary>
    public Matrix4x4[] WorldMatrices()
    {
        var m = Transform.LocalToWorldMatrix;
        if (_builtVersion == _version && m == _worldOf) return _world;
        if (_world.Length != _local.Count) _world = new Matrix4x4[_local.Count];
        for (int i = 0; i < _local.Count; i++) _world[i] = _local[i] * m;
        _worldOf = m;
        _builtVersion = _version;
        return _world;
    }

    /// <summary>Bumped whenever copies or colours change.</summary>
    public int Version => _version;
}
