using System.Numerics;

namespace Morvane.Engine.Animation;

/// <summary>
/// An authored key pose: for some bones a rotation (Euler degrees, relative to rest) and/or a position offset
/// from rest. Poses are values: <see cref="With(string,float,float,float)"/> returns a changed copy, so a
/// stance can be written once and varied per key.
/// </summary>
public sealed class BonePose
{
    private readonly Dictionary<string, Vector3> _rotations;
    private readonly Dictionary<string, Vector3> _offsets;

    public BonePose() : this(new(StringComparer.Ordinal), new(StringComparer.Ordinal)) { }

    private BonePose(Dictionary<string, Vector3> rotations, Dictionary<string, Vector3> offsets)
    {
        _rotations = rotations;
        _offsets = offsets;
    }

    public static BonePose Empty { get; } = new();

    /// <summary>Bone rotations in Euler degrees (applied z, then x, then y, as everywhere in the engine).</summary>
    public IReadOnlyDictionary<string, Vector3> Rotations => _rotations;
    /// <summary>Bone position offsets from rest.</summary>
    public IReadOnlyDictionary<string, Vector3> Offsets => _offsets;

    /// <summary>A pose from (bone, x, y, z) rotations.</summary>
    public static BonePose Of(params (string Bone, float X, float Y, float Z)[] rotations)
    {
        var pose = new BonePose();
        foreach (var (bone, x, y, z) in rotations) pose._rotations[bone] = new Vector3(x, y, z);
        return pose;
    }

    /// <summary>A copy with one more (or a changed) bone rotation.</summary>
    public BonePose With(string bone, float x, float y, float z)
    {
        var copy = Copy();
        copy._rotations[bone] = new Vector3(x, y, z);
        return copy;
    }

    /// <summary>A copy with several more (or changed) bone rotations.</summary>
    public BonePose With(params (string Bone, float X, float Y, float Z)[] rotations)
    {
        var copy = Copy();
        foreach (var (bone, x, y, z) in rotations) copy._rotations[bone] = new Vector3(x, y, z);
        return copy;
    }

    /// <summary>A copy with a bone's position offset from rest.</summary>
    public BonePose WithOffset(string bone, Vector3 offset)
    {
        var copy = Copy();
        copy._offsets[bone] = offset;
        return copy;
    }

    /// <summary>A copy with every bone of <paramref name="other"/> taking the other's values.</summary>
    public BonePose Merge(BonePose other)
    {
        var copy = Copy();
        foreach (var (k, v) in other._rotations) copy._rotations[k] = v;
        foreach (var (k, v) in other._offsets) copy._offsets[k] = v;
        return copy;
    }

    /// <summary>The pose for the other side: left and right bones swapped and reflected through x = 0.</summary>
    public BonePose Mirrored(Func<string, string>? mirrorBone = null)
    {
        mirrorBone ??= ClipMirror.SwapLeftRight;
        var mirrored = new BonePose();
        foreach (var (bone, e) in _rotations) mirrored._rotations[mirrorBone(bone)] = new Vector3(e.X, -e.Y, -e.Z);
        foreach (var (bone, o) in _offsets) mirrored._offsets[mirrorBone(bone)] = ClipMirror.Reflect(o);
        return mirrored;
    }

    private BonePose Copy() => new(new Dictionary<string, Vector3>(_rotations, StringComparer.Ordinal), new Dictionary<string, Vector3>(_offsets, StringComparer.Ordinal));
}
