using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Animation;

/// <summary>
/// Named bones in a hierarchy under a model. Bones are ordinary transforms: game code parents
/// things under them and reads their world positions. The rest pose is what a clip's keys are
/// relative to (rotations multiply the rest rotation, positions add to the rest position).
/// </summary>
public sealed class Skeleton : Component
{
    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);
    private Transform[] _bones = [];
    private int[] _parents = [];
    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];
    private Vector3[] _restScales = [];

    public int BoneCount => _bones.Length;
    public IReadOnlyList<Transform> Bones => _bones;
    public Transform this[int index] => _bones[index];
    /// <summary>Index of each bone's parent bone, or -1 for a bone whose parent is not a bone.</summary>
    public IReadOnlyList<int> ParentIndices => _parents;
    public IReadOnlyList<Vector3> RestPositions => _restPositions;
    public IReadOnlyList<Quaternion> RestRotations => _restRotations;
    public IReadOnlyList<Vector3> RestScales => _restScales;
    // The arrays themselves, for the animator's per-frame copies (read only).
    internal Vector3[] RestPositionArray => _restPositions;
    internal Quaternion[] RestRotationArray => _restRotations;
    internal Vector3[] RestScaleArray => _restScales;

    /// <summary>Counts changes of the bone set, so animators bound to it rebind.</summary>
    internal int Version { get; private set; }

    /// <summary>The bone names in order, shared with every skeleton of the same names.</summary>
    internal BoneLayout Layout { get; private set; } = BoneLayout.Of([]);

    public string BoneName(int index) => _bones[index].GameObject.Name;

    /// <summary>The bone's index, or -1 when the skeleton has no bone of that name.</summary>
    public int IndexOf(string boneName) => _indexByName.TryGetValue(boneName, out int i) ? i : -1;

    /// <summary>The bone of that name, or null.</summary>
    public Transform? Find(string boneName) => _indexByName.TryGetValue(boneName, out int i) ? _bones[i] : null;

    /// <summary>The bone of that name; throws when the skeleton lacks it (for rig code that needs it).</summary>
    public Transform Require(string boneName)
        => Find(boneName) ?? throw new KeyNotFoundException($"Skeleton of {GameObject.Name} has no bone \"{boneName}\".");

    /// <summary>
    /// Creates the bones of <paramref name="definition"/> as child objects of this skeleton's object, in order
    /// (a parent must come before its children), and records their rest pose.
    /// </summary>
    public void Build(IEnumerable<BoneDefinition> definition)
    {
        var bones = new List<Transform>();
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var def in definition)
        {
            if (byName.ContainsKey(def.Name)) throw new ArgumentException($"Bone \"{def.Name}\" is defined twice.");
            Transform parent = Transform;
            if (def.Parent is not null && !byName.TryGetValue(def.Parent, out parent!))
                throw new ArgumentException($"Bone \"{def.Name}\" names parent \"{def.Parent}\", which is not defined before it.");
            var go = new GameObject(def.Name);
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = def.RestPosition;
            go.Transform.LocalRotation = def.RestRotation;
            byName[def.Name] = go.Transform;
            bones.Add(go.Transform);
        }
        SetBones(bones);
    }

    /// <summary>Takes every descendant of this object as a bone (depth first), with its current local pose as the rest pose.</summary>
    public void BuildFromHierarchy()
    {
        var bones = new List<Transform>();
        Collect(Transform);
        SetBones(bones);

        void Collect(Transform t)
        {
            foreach (var child in t.Children)
            {
                bones.Add(child);
                Collect(child);
            }
        }
    }

    /// <summary>Uses the given transforms as the bones (names must be unique), with their current local pose as rest.</summary>
    public void SetBones(IReadOnlyList<Transform> bones)
    {
        _indexByName.Clear();
        _bones = bones.ToArray();
        _parents = new int[_bones.Length];
        _restPositions = new Vector3[_bones.Length];
        _restRotations = new Quaternion[_bones.Length];
        _restScales = new Vector3[_bones.Length];
        for (int i = 0; i < _bones.Length; i++)
        {
            string name = _bones[i].GameObject.Name;
            if (!_indexByName.TryAdd(name, i)) throw new ArgumentException($"Two bones are named \"{name}\".");
            _restPositions[i] = _bones[i].LocalPosition;
            _restRotations[i] = _bones[i].LocalRotation;
            _restScales[i] = _bones[i].LocalScale;
        }
        for (int i = 0; i < _bones.Length; i++)
            _parents[i] = _bones[i].Parent is { } p ? Array.IndexOf(_bones, p) : -1;
        Layout = BoneLayout.Of(_bones.Select(b => b.GameObject.Name).ToArray());
        Version++;
        BindingChanges.Count++;
    }

    /// <summary>Puts every bone back into its rest pose.</summary>
    public void ResetToRestPose()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            _bones[i].LocalPosition = _restPositions[i];
            _bones[i].LocalRotation = _restRotations[i];
            _bones[i].LocalScale = _restScales[i];
        }
    }

    internal void ApplyPose(Vector3[] positions, Quaternion[] rotations, Vector3[] scales)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone.IsDestroyed) continue;
            // A bone the pose leaves where it is keeps its transform (and what its world matrix has worked out).
            if (bone.LocalPosition != positions[i]) bone.LocalPosition = positions[i];
            if (bone.LocalRotation != rotations[i]) bone.LocalRotation = rotations[i];
            if (bone.LocalScale != scales[i]) bone.LocalScale = scales[i];
        }
    }
}
