using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Animation;

/// <summary>
/// Keyframed bone rotations, positions and scales (relative to the skeleton's rest pose), optional root motion,
/// a frame rate and events at normalised times. Clips are immutable and shared by every model that plays them.
/// </summary>
public sealed class AnimationClip
{
    private readonly RotationTrack[] _rotations;
    private readonly PositionTrack[] _positions;
    private readonly ScaleTrack[] _scales;
    private readonly AnimationEvent[] _events;

    public AnimationClip(string name, float length, float frameRate, bool isLooping, ClipInterpolation interpolation,
        IEnumerable<RotationTrack> rotations, IEnumerable<PositionTrack> positions,
        RootMotionTrack? rootMotion = null, IEnumerable<AnimationEvent>? events = null, IEnumerable<ScaleTrack>? scales = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!(length > 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip {name} needs a positive length.");
        if (!(frameRate > 0f)) throw new ArgumentOutOfRangeException(nameof(frameRate), $"Clip {name} needs a positive frame rate.");
        Name = name;
        Length = length;
        FrameRate = frameRate;
        IsLooping = isLooping;
        Interpolation = interpolation;
        _rotations = rotations.ToArray();
        _positions = positions.ToArray();
        _scales = (scales ?? []).ToArray();
        foreach (var t in _rotations) CheckKeys(t.Times, t.Values.Length, t.Bone);
        foreach (var t in _positions) CheckKeys(t.Times, t.Values.Length, t.Bone);
        foreach (var t in _scales) CheckKeys(t.Times, t.Values.Length, t.Bone);
        if (rootMotion is not null) CheckKeys(rootMotion.Times, rootMotion.Positions.Length, "root motion");
        var distinct = new List<float[]>();
        _rotationTimes = _rotations.Select(t => TimesNumber(distinct, t.Times)).ToArray();
        _positionTimes = _positions.Select(t => TimesNumber(distinct, t.Times)).ToArray();
        _scaleTimes = _scales.Select(t => TimesNumber(distinct, t.Times)).ToArray();
        _times = distinct.ToArray();
        _searchFromHint = _times.Select(t => !t.Any(float.IsNaN)).ToArray();
        RootMotion = rootMotion;
        _events = (events ?? []).OrderBy(e => e.NormalizedTime).ToArray();
    }

    /// <summary>Each track's key times by number: tracks keyed at the same times share one (most of a clip's tracks do).</summary>
    private readonly int[] _rotationTimes, _positionTimes, _scaleTimes;

    private readonly float[][] _times;
    /// <summary>Whether a set of key times is free of NaN, so that a search may start from the keys found last (see <see cref="KeySampler.Locate(float[], float, int, out float)"/>).</summary>
    private readonly bool[] _searchFromHint;

    /// <summary>The smooth tracks' curves, packed at the clip's first sample.</summary>
    private PackedCurves? _rotationCurves, _positionCurves, _scaleCurves;

    private static int TimesNumber(List<float[]> distinct, float[] times)
    {
        int i = distinct.FindIndex(d => d.AsSpan().SequenceEqual(times));
        if (i >= 0) return i;
        distinct.Add(times);
        return distinct.Count - 1;
    }

    private void CheckKeys(float[] times, int count, string what)
    {
        if (times.Length == 0 || times.Length != count) throw new ArgumentException($"Clip {Name}: {what} has no keys or mismatched keys.");
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException($"Clip {Name}: {what} keys are out of order.");
    }

    public string Name { get; }
    /// <summary>Length in seconds at speed 1.</summary>
    public float Length { get; }
    public float FrameRate { get; }
    /// <summary>Number of frames at the clip's frame rate (length × rate).</summary>
    public float FrameCount => Length * FrameRate;
    public bool IsLooping { get; }
    public ClipInterpolation Interpolation { get; }
    public IReadOnlyList<RotationTrack> RotationTracks => _rotations;
    public IReadOnlyList<PositionTrack> PositionTracks => _positions;
    public IReadOnlyList<ScaleTrack> ScaleTracks => _scales;
    public RootMotionTrack? RootMotion { get; }
    public bool HasRootMotion => RootMotion is not null;
    /// <summary>The clip's events, by normalised time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The root's displacement over one play of the clip, in its start frame.</summary>
    public Vector3 RootDisplacement => RootMotion is null ? Vector3.Zero : RootMotion.PositionAt(Length) - RootMotion.PositionAt(0f);

    /// <summary>Average root speed in metres per second at playback speed 1.</summary>
    public float RootSpeed => RootDisplacement.Length() / Length;

    /// <summary>The clip time in seconds at which a state's normalised time lands (looping clips wrap, others hold their ends).</summary>
    public float ClipTime(float normalizedTime)
    {
        if (IsLooping)
        {
            float f = normalizedTime - MathF.Floor(normalizedTime);
            // A whole number past the start shows the loop's last frame rather than jumping back to the first.
            if (f == 0f && normalizedTime > 0f) f = 1f;
            return f * Length;
        }
        return MathUtil.Clamp01(normalizedTime) * Length;
    }

    /// <summary>The local rotation of a bone track at a clip time, relative to the rest rotation.</summary>
    public Quaternion SampleRotation(int track, float time) => KeySampler.Sample(_rotations[track].Times, _rotations[track].Values, time, Interpolation, IsLooping);

    /// <summary>The local position offset of a bone track at a clip time.</summary>
    public Vector3 SamplePosition(int track, float time) => KeySampler.Sample(_positions[track].Times, _positions[track].Values, time, Interpolation, IsLooping);

    /// <summary>The scale factor of a bone track at a clip time (times the rest scale).</summary>
    public Vector3 SampleScale(int track, float time) => KeySampler.Sample(_scales[track].Times, _scales[track].Values, time, Interpolation, IsLooping);

    // The same, for many tracks at one time: the keys around it are looked up once for each set of key times.
    internal Quaternion SampleRotation(int track, float time, ref KeyCursor at)
    {
        int number = _rotationTimes[track];
        at.Find(_times[number], number, time);
        return RotationAt(RotationCurves, track, at.Index, at.Fraction);
    }

    internal Vector3 SamplePosition(int track, float time, ref KeyCursor at)
    {
        int number = _positionTimes[track];
        at.Find(_times[number], number, time);
        return VectorAt(PositionCurves, _positions[track].Values, track, at.Index, at.Fraction);
    }

    internal Vector3 SampleScale(int track, float time, ref KeyCursor at)
    {
        int number = _scaleTimes[track];
        at.Find(_times[number], number, time);
        return VectorAt(ScaleCurves, _scales[track].Values, track, at.Index, at.Fraction);
    }

    // The smooth curves of each kind (packed at the first call), or null for a clip of another interpolation.
    private PackedCurves? RotationCurves => Interpolation == ClipInterpolation.Smooth ? _rotationCurves ??= PackedCurves.Of(_rotations.Select(t => t.Values).ToArray(), IsLooping) : null;
    private PackedCurves? PositionCurves => Interpolation == ClipInterpolation.Smooth ? _positionCurves ??= PackedCurves.Of(_positions.Select(t => t.Values).ToArray(), IsLooping) : null;
    private PackedCurves? ScaleCurves => Interpolation == ClipInterpolation.Smooth ? _scaleCurves ??= PackedCurves.Of(_scales.Select(t => t.Values).ToArray(), IsLooping) : null;

    private Quaternion RotationAt(PackedCurves? curves, int track, int i, float u) => curves is not null
        ? curves.Rotation(track, i, u)
        : KeySampler.SampleAt(_rotations[track].Values, i, u, Interpolation, IsLooping);

    private Vector3 VectorAt(PackedCurves? curves, Vector3[] values, int track, int i, float u) => curves is not null
        ? curves.Vector(track, i, u)
        : KeySampler.SampleAt(values, i, u, Interpolation, IsLooping);

    /// <summary>Whether a track's value at <paramref name="code"/> (see <see cref="KeySampler.Code"/>) is the same wherever in it the time falls.</summary>
    private static bool StandsAt(PackedCurves? curves, int track, int code) => curves is not null ? curves.StandsAt(track, code) : (code & 1) != 0;

    /// <summary>
    /// Samples the clip at one time over a skeleton's rest pose into <paramref name="pose"/>: each track into the bone
    /// the binding gives it (-1: the skeleton lacks it), rotations, then positions, then scales, as the one-track samplers do.
    /// With <paramref name="held"/> the pose holds this clip's last sample over the rest pose (and no two tracks of a kind
    /// drive one bone): a track whose value stands still where that sample stood keeps the value it left.
    /// </summary>
    internal void SampleInto(float time, int[] rotationBones, int[] positionBones, int[] scaleBones, Skeleton skeleton, Pose pose, bool held)
    {
        // Each set of key times is looked up once, from the keys this pose's last sample found.
        var keys = pose.KeysFor(_times.Length);
        var codes = keys.Codes;
        var index = keys.Index;
        var fraction = keys.Fraction;
        var same = keys.Same;
        for (int k = 0; k < _times.Length; k++)
        {
            var times = _times[k];
            int last = codes[k];
            int i = KeySampler.Locate(times, time, _searchFromHint[k] ? last >> 1 : -1, out float u);
            int code = KeySampler.Code(i, u, times.Length);
            index[k] = i;
            fraction[k] = u;
            same[k] = held && code >= 0 && code == last;
            codes[k] = code;
        }
        var animated = pose.Animated;
        if (rotationBones.Length > 0)
        {
            var rest = skeleton.RestRotationArray;
            var into = pose.Rotations;
            var curves = RotationCurves;
            var numbers = _rotationTimes;
            for (int t = 0; t < rotationBones.Length; t++)
            {
                int bone = rotationBones[t];
                if (bone < 0) continue;
                int k = numbers[t];
                if (same[k] && StandsAt(curves, t, codes[k])) continue;
                into[bone] = rest[bone] * RotationAt(curves, t, index[k], fraction[k]);
                animated[bone] = true;
            }
        }
        SampleVectors(scales: false, positionBones, keys, skeleton.RestPositionArray, pose.Positions, animated);
        SampleVectors(scales: true, scaleBones, keys, skeleton.RestScaleArray, pose.Scales, animated);
    }

    /// <summary>The position (added to the rest position) or scale (times the rest scale) tracks' part of <see cref="SampleInto"/>.</summary>
    private void SampleVectors(bool scales, int[] bones, Pose.Keys keys, Vector3[] rest, Vector3[] into, bool[] animated)
    {
        if (bones.Length == 0) return;
        var curves = scales ? ScaleCurves : PositionCurves;
        var numbers = scales ? _scaleTimes : _positionTimes;
        for (int t = 0; t < bones.Length; t++)
        {
            int bone = bones[t];
            if (bone < 0) continue;
            int k = numbers[t];
            if (keys.Same[k] && StandsAt(curves, t, keys.Codes[k])) continue;
            var v = VectorAt(curves, scales ? _scales[t].Values : _positions[t].Values, t, keys.Index[k], keys.Fraction[k]);
            into[bone] = scales ? rest[bone] * v : rest[bone] + v;
            animated[bone] = true;
        }
    }

    /// <summary>
    /// Adds the root motion between two normalised times of a state playing this clip, expressed in the
    /// animated node's frame at <paramref name="fromNormalized"/>, times <paramref name="weight"/>.
    /// Looping clips carry their displacement over each completed loop.
    /// </summary>
    public void AccumulateRootMotion(float fromNormalized, float toNormalized, float weight, ref Vector3 position, ref float yawDegrees)
    {
        if (RootMotion is null || weight == 0f || fromNormalized == toNormalized) return;
        if (toNormalized < fromNormalized)
        {
            Vector3 p = Vector3.Zero;
            float y = 0f;
            AccumulateRootMotion(toNormalized, fromNormalized, 1f, ref p, ref y);
            position -= p * weight;
            yawDegrees -= y * weight;
            return;
        }
        if (!IsLooping)
        {
            Segment(MathUtil.Clamp01(fromNormalized) * Length, MathUtil.Clamp01(toNormalized) * Length, weight, ref position, ref yawDegrees);
            return;
        }
        float a = fromNormalized;
        // Bounded so that a huge step cannot spin here for long.
        for (int guard = 0; a < toNormalized && guard < 10000; guard++)
        {
            float cycle = MathF.Floor(a);
            float b = MathF.Min(toNormalized, cycle + 1f);
            Segment((a - cycle) * Length, (b - cycle) * Length, weight, ref position, ref yawDegrees);
            a = b;
        }
    }

    private void Segment(float a, float b, float weight, ref Vector3 position, ref float yawDegrees)
    {
        var root = RootMotion!;
        float yawA = root.YawAt(a);
        Vector3 delta = root.PositionAt(b) - root.PositionAt(a);
        if (yawA != 0f) delta = Vector3.Transform(delta, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yawA * MathUtil.Deg2Rad));
        position += delta * weight;
        yawDegrees += (root.YawAt(b) - yawA) * weight;
    }

    // The bindings of the layouts that played the clip (nearly always one).
    private (BoneLayout Layout, ClipBinding Binding)[] _bindings = [];

    /// <summary>Which bone of <paramref name="skeleton"/> each track drives, worked out once per layout of bone names.</summary>
    internal ClipBinding BindingFor(Skeleton skeleton)
    {
        var layout = skeleton.Layout;
        foreach (var (l, b) in _bindings)
            if (l == layout) return b;
        var binding = new ClipBinding(this, skeleton);
        _bindings = [.. _bindings, (layout, binding)];
        return binding;
    }

    public override string ToString() => Name;
}
