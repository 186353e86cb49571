using System.Numerics;

namespace Morvane.Engine.Core;

/// <summary>
/// A node's place in the hierarchy. World matrices use the row-vector convention of System.Numerics:
/// world = scale * rotation * translation * parent world. A negative scale on a parent mirrors
/// everything under it, and the world axes and world-rotation setters give the mirrored world result.
/// The world matrix and its inverse are kept until the node or one of its parents moves, so reading a
/// world position is a lookup. Nodes whose local place is derived elsewhere (a rect transform's layout),
/// and everything under them, keep their world matrix while the interface's change count says nothing
/// above them changed and no plain node above them moved. Either way the numbers are the same.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>A transform of this very class: its local place is its three fields, changed only through their setters.</summary>
    private readonly bool _plain;
    // The kept local matrix of a plain node, until one of its local setters runs (a node whose parent moves
    // while it stays put keeps it).
    private Matrix4x4 _local;
    private bool _localValid;

    // The kept world matrix and inverse. A node that is not valid has no valid node under it: a child's
    // matrix is only ever worked out through its parent's, and moving a node clears everything below it.
    private Matrix4x4 _world;
    private Matrix4x4 _worldInverse;
    private bool _worldValid;
    private bool _inverseValid;
    private bool _inverseInvertible;
    /// <summary>This node and every parent are plain transforms, whose local place only changes through their setters.</summary>
    private bool _cacheable;
    // The kept world matrix of an interface node (one that is not cacheable: a rect transform or a node under
    // one) and the rect a rect transform keeps, each with the geometry epoch it was worked out in. Every change
    // of an interface node forgets what it and those under it kept; a plain node moving forgets what the
    // interface nodes right under it (and so everything under those) kept. A node that keeps neither has no
    // node under it keeping one, and an interface node keeping its matrix has every plain node above it valid.
    private bool _interfaceWorldKept;
    private int _interfaceWorldEpoch;
    private protected bool InterfaceRectKept
    {
        get => _interfaceRectKept;
        set
        {
            _interfaceRectKept = value;
            if (value) MarkKeptUnderParent();
        }
    }
    private bool _interfaceRectKept;
    /// <summary>
    /// The children that may keep something (a valid world matrix, an interface node's matrix or rect): a child
    /// joins when it starts keeping and leaves when a move of this node has made it forget (or it leaves this
    /// node). A move visits only these.
    /// </summary>
    private List<Transform>? _keepingChildren;
    /// <summary>Whether this node is in its parent's <see cref="_keepingChildren"/>.</summary>
    private bool _listedAsKeeping;
    private protected int InterfaceRectEpoch;

    public Transform()
    {
        _plain = _cacheable = GetType() == typeof(Transform);
    }

    public Transform? Parent => _parent;

    /// <summary>This node or a parent is an interface node: the interface's change count sees what happens to it (a scene object's own changes it does not).</summary>
    internal bool InInterfaceTree => !_cacheable;
    public ListView<Transform> Children => new(_children);
    /// <summary>The children as they are now, to walk while they may change.</summary>
    internal ListSnapshot<Transform> ChildrenSnapshot() => new(_children);
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root => _parent?.Root ?? this;

    /// <summary>The position in the parent's space (a rect transform derives it from its layout, and setting it moves the layout).</summary>
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set => SetLocal(ref _localPosition, value);
    }
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (!_cacheable) InterfaceMoved(_localRotation != q);
            _localRotation = q;
            LocalMoved();
        }
    }
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            LocalScaleWrites++;
            SetLocal(ref _localScale, value);
        }
    }

    /// <summary>
    /// Writes of any node's local scale so far, in every world: while it stands still, no local scale has been
    /// written (a reader of many scales passes over them).
    /// </summary>
    public static long LocalScaleWrites { get; private set; }

    /// <summary>Sets the local position or scale.</summary>
    private void SetLocal(ref Vector3 field, Vector3 value)
    {
        if (!_cacheable) InterfaceMoved(field != value);
        field = value;
        LocalMoved();
    }

    /// <summary>Sets the local position worked out from a layout (no change of its own: the layout's inputs were counted).</summary>
    protected void SetDerivedLocalPosition(Vector3 value)
    {
        _localPosition = value;
        LocalMoved();
    }

    /// <summary>A node in an interface tree (a rect transform, or any node under one) counts its moves for the interface (layout reads none of them).</summary>
    private void InterfaceMoved(bool changed)
    {
        if (!changed) return;
        ForgetInterfaceGeometry();
        UIChanges.BumpPlacement();
    }

    private void MarkKeptUnderParent()
    {
        if (_parent is null || _listedAsKeeping) return;
        _listedAsKeeping = true;
        (_parent._keepingChildren ??= new List<Transform>(2)).Add(this);
    }

    /// <summary>Takes this node out of its parent's keeping children (it is leaving the parent).</summary>
    private void UnlistAsKeeping()
    {
        if (!_listedAsKeeping) return;
        _listedAsKeeping = false;
        _parent!._keepingChildren!.Remove(this);
    }

    /// <summary>One of the local fields was set: the local matrix and everything worked out from it go.</summary>
    private void LocalMoved()
    {
        _localValid = false;
        Moved();
    }

    /// <summary>Forgets the geometry this interface node and every node under it kept.</summary>
    private protected void ForgetInterfaceGeometry()
    {
        if (!_interfaceWorldKept && !InterfaceRectKept) return;
        _interfaceWorldKept = InterfaceRectKept = false;
        for (int i = 0; i < _children.Count; i++) _children[i].ForgetInterfaceGeometry();
    }

    /// <summary>Forgets the kept matrices of this node and of everything under it.</summary>
    protected void Moved()
    {
        if (!_worldValid) return;
        _worldValid = false;
        _inverseValid = false;
        var keeping = _keepingChildren;
        if (keeping is null || keeping.Count == 0) return;
        for (int i = 0; i < keeping.Count; i++)
        {
            var child = keeping[i];
            child._listedAsKeeping = false;
            if (child._cacheable) child.Moved();
            else child.ForgetInterfaceGeometry();
        }
        keeping.Clear();
    }

    private void UpdateCacheable()
    {
        bool cacheable = GetType() == typeof(Transform) && (_parent is null || _parent._cacheable);
        ForgetInterfaceGeometry();
        if (cacheable == _cacheable)
        {
            // Nothing under this node changes kind either: only what was kept is out of date.
            Moved();
            return;
        }
        _cacheable = cacheable;
        _worldValid = _inverseValid = false;
        for (int i = 0; i < _children.Count; i++) _children[i].UpdateCacheable();
    }
    public Vector3 LocalEulerAngles { get => LocalRotation.EulerAngles(); set => LocalRotation = MathUtil.Euler(value); }

    public Matrix4x4 LocalMatrix => _plain ? KeptLocalMatrix() : ComposeLocal(LocalPosition);

    private Matrix4x4 ComposeLocal(Vector3 position) =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(position);

    private ref readonly Matrix4x4 KeptLocalMatrix()
    {
        if (!_localValid)
        {
            _local = ComposeLocal(_localPosition);
            _localValid = true;
        }
        return ref _local;
    }

    /// <summary>The kept world matrix of a cacheable node, worked out first when it is not valid.</summary>
    private ref readonly Matrix4x4 KeptWorldMatrix()
    {
        if (!_worldValid)
        {
            if (_parent is null) _world = KeptLocalMatrix();
            else
            {
                Matrix4x4 parentWorld = _parent.KeptWorldMatrix();
                _world = KeptLocalMatrix() * parentWorld;
            }
            _worldValid = true;
            MarkKeptUnderParent();
            _inverseValid = false;
        }
        return ref _world;
    }

    /// <summary>Local space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (!_cacheable)
            {
                int epoch = UIChanges.GeometryEpoch;
                if (_interfaceWorldKept && _interfaceWorldEpoch == epoch) return _world;
                var world = _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;
                if (UIChanges.GeometryEpoch == epoch)
                {
                    (_world, _interfaceWorldKept, _interfaceWorldEpoch) = (world, true, epoch);
                    MarkKeptUnderParent();
                }
                return world;
            }
            return KeptWorldMatrix();
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (!_cacheable) return Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
            var world = LocalToWorldMatrix;
            if (!_inverseValid)
            {
                _inverseInvertible = Matrix4x4.Invert(world, out _worldInverse);
                _inverseValid = true;
            }
            return _inverseInvertible ? _worldInverse : Matrix4x4.Identity;
        }
    }

    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : Vector3.Transform(LocalPosition, _parent.LocalToWorldMatrix);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// The world rotation: the rotation whose forward and up are the node's world forward and up.
    /// Setting it turns the node so its world forward and up match, even under a mirrored parent.
    /// </summary>
    public Quaternion Rotation
    {
        get
        {
            if (_parent is null) return LocalRotation;
            // Forward and up from one read of the world matrix.
            var m = LocalToWorldMatrix;
            return MathUtil.LookRotation(AxisOf(m, 2), AxisOf(m, 1));
        }
        set
        {
            if (_parent is null) { LocalRotation = value; return; }
            var toParent = _parent.WorldToLocalMatrix;
            Vector3 f = InverseDirection(Vector3.Transform(Vector3.UnitZ, value), toParent);
            Vector3 u = InverseDirection(Vector3.Transform(Vector3.UnitY, value), toParent);
            LocalRotation = MathUtil.LookRotation(f, u);
        }
    }

    public Vector3 EulerAngles { get => Rotation.EulerAngles(); set => Rotation = MathUtil.Euler(value); }

    /// <summary>The scale of the world matrix's axes, signed by the mirror when the matrix is mirrored in x.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var m = LocalToWorldMatrix;
            var s = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
            if (m.GetDeterminant() < 0) s.X = -s.X;
            return s;
        }
    }

    public Vector3 Right => AxisOf(0);
    public Vector3 Up => AxisOf(1);
    public Vector3 Forward
    {
        get => AxisOf(2);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    private Vector3 AxisOf(int row) => AxisOf(LocalToWorldMatrix, row);

    private static Vector3 AxisOf(in Matrix4x4 m, int row)
    {
        Vector3 axis = row switch
        {
            0 => new Vector3(m.M11, m.M12, m.M13),
            1 => new Vector3(m.M21, m.M22, m.M23),
            _ => new Vector3(m.M31, m.M32, m.M33),
        };
        return MathUtil.SafeNormalize(axis);
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => MathUtil.SafeNormalize(Vector3.TransformNormal(d, LocalToWorldMatrix)) * d.Length();
    public Vector3 InverseTransformDirection(Vector3 d) => InverseDirection(d, WorldToLocalMatrix);
    private static Vector3 InverseDirection(Vector3 d, in Matrix4x4 worldToLocal) => MathUtil.SafeNormalize(Vector3.TransformNormal(d, worldToLocal)) * d.Length();
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);
    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        Vector3 dir = worldPoint - Position;
        if (dir.LengthSquared() > MathUtil.Epsilon) Rotation = MathUtil.LookRotation(dir, up);
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = LocalRotation * MathUtil.Euler(eulerDegrees);

    /// <summary>Re-parents this node; with <paramref name="worldPositionStays"/> it keeps its world pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasInInterface = InInterfaceTree;
        var oldParent = _parent;
        UnlistAsKeeping();
        oldParent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (oldParent is not null) { oldParent.ChildListChanges++; oldParent.ContentsChanged(); }
        if (parent is not null) { parent.ChildListChanges++; parent.ContentsChanged(); }
        UpdateCacheable();
        UIChanges.BumpIf(wasInInterface || InInterfaceTree);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        GameObject.OnParentChanged();
    }

    /// <summary>Times a child came or went so far: while it stands still, the children are the ones there were (their order aside).</summary>
    internal int ChildListChanges { get; private set; }

    /// <summary>A child or a component of this node came or went (an interface node forgets what its subtree holds).</summary>
    internal virtual void ContentsChanged() { }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        UIChanges.BumpIf(InInterfaceTree);
    }
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a '/'-separated path of exact child names.</summary>
    public Transform? Find(string path)
    {
        // Walked in place, without splitting the path into strings (animated interface clips look up every frame).
        Transform current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in current._children)
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant at any depth by exact name (depth-first).</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var found = c.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p._parent) if (p == other) return true;
        return false;
    }

    internal void DetachChildForDestroy(Transform child)
    {
        child.UnlistAsKeeping();
        _children.Remove(child);
        ChildListChanges++;
        ContentsChanged();
        UIChanges.BumpIf(child.InInterfaceTree);
    }
}
