using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Animation;

/// <summary>
/// Writes a clip in a few lines: key poses and single bone keys at normalised times (0 start, 1 end),
/// root motion as a steady displacement or as keys, and events.
/// <code>
/// var run = ClipBuilder.Create("Run", 0.6f).Loop()
///     .Key(0f, stride).Key(0.5f, strideOther)
///     .RootMotion(new Vector3(0, 0, 7.3f * 0.6f))
///     .Event(0.25f, "FootStep", "light")
///     .Build();
/// </code>
/// A looping clip's keys are closed: a bone keyed at the start but not at the end returns to its start pose.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private float _frameRate;
    private bool _loop;
    private ClipInterpolation _interpolation = ClipInterpolation.Smooth;
    private readonly Dictionary<string, SortedDictionary<float, Quaternion>> _rotations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SortedDictionary<float, Vector3>> _offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SortedDictionary<float, Vector3>> _scales = new(StringComparer.Ordinal);
    private readonly List<string> _boneOrder = new();
    private readonly SortedDictionary<float, (Vector3 Position, float Yaw)> _root = new();
    private readonly List<AnimationEvent> _events = new();

    private ClipBuilder(string name, float length, float frameRate)
    {
        _name = name;
        _length = length;
        _frameRate = frameRate;
    }

    public static ClipBuilder Create(string name, float lengthSeconds, float frameRate = 30f) => new(name, lengthSeconds, frameRate);

    public ClipBuilder Loop(bool loop = true) { _loop = loop; return this; }
    public ClipBuilder FrameRate(float fps) { _frameRate = fps; return this; }
    public ClipBuilder Interpolation(ClipInterpolation mode) { _interpolation = mode; return this; }

    /// <summary>Keys every bone of <paramref name="pose"/> at <paramref name="normalizedTime"/>.</summary>
    public ClipBuilder Key(float normalizedTime, BonePose pose)
    {
        foreach (var (bone, euler) in pose.Rotations) Rotate(bone, normalizedTime, euler.X, euler.Y, euler.Z);
        foreach (var (bone, offset) in pose.Offsets) Offset(bone, normalizedTime, offset);
        return this;
    }

    /// <summary>Keys one bone's rotation (Euler degrees relative to rest).</summary>
    public ClipBuilder Rotate(string bone, float normalizedTime, float x, float y, float z)
    {
        Track(_rotations, bone)[CheckTime(normalizedTime)] = MathUtil.Euler(x, y, z);
        return this;
    }

    /// <summary>Keys one bone's rotation as a quaternion relative to rest.</summary>
    public ClipBuilder Rotate(string bone, float normalizedTime, Quaternion rotation)
    {
        Track(_rotations, bone)[CheckTime(normalizedTime)] = Quaternion.Normalize(rotation);
        return this;
    }

    /// <summary>Keys one bone's position offset from rest.</summary>
    public ClipBuilder Offset(string bone, float normalizedTime, Vector3 offset)
    {
        Track(_offsets, bone)[CheckTime(normalizedTime)] = offset;
        return this;
    }

    /// <summary>Keys one bone's scale factor (times its rest scale).</summary>
    public ClipBuilder Scale(string bone, float normalizedTime, Vector3 scale)
    {
        Track(_scales, bone)[CheckTime(normalizedTime)] = scale;
        return this;
    }

    /// <summary>Root motion at one steady speed over the clip: <paramref name="displacement"/> and a turn in degrees.</summary>
    public ClipBuilder RootMotion(Vector3 displacement, float turnDegrees = 0f)
    {
        _root.Clear();
        _root[0f] = (Vector3.Zero, 0f);
        _root[1f] = (displacement, turnDegrees);
        return this;
    }

    /// <summary>A root motion key: where the node is (in its start frame) and how far it has turned, at a normalised time.</summary>
    public ClipBuilder RootKey(float normalizedTime, Vector3 position, float yawDegrees = 0f)
    {
        _root[CheckTime(normalizedTime)] = (position, yawDegrees);
        return this;
    }

    public ClipBuilder Event(float normalizedTime, string methodName, string? argument = null)
    {
        if (string.IsNullOrEmpty(methodName)) throw new ArgumentException("An event needs a method name.", nameof(methodName));
        _events.Add(new AnimationEvent(CheckTime(normalizedTime), methodName, argument));
        return this;
    }

    public AnimationClip Build()
    {
        var rotations = new List<RotationTrack>();
        var positions = new List<PositionTrack>();
        var scales = new List<ScaleTrack>();
        foreach (var bone in _boneOrder)
        {
            if (_rotations.TryGetValue(bone, out var r)) rotations.Add(new RotationTrack(bone, Times(r), Values(r)));
            if (_offsets.TryGetValue(bone, out var p)) positions.Add(new PositionTrack(bone, Times(p), Values(p)));
            if (_scales.TryGetValue(bone, out var s)) scales.Add(new ScaleTrack(bone, Times(s), Values(s)));
        }
        RootMotionTrack? root = null;
        if (_root.Count > 0)
        {
            if (!_root.ContainsKey(0f)) _root[0f] = (Vector3.Zero, 0f);
            root = new RootMotionTrack(_root.Keys.Select(t => t * _length).ToArray(),
                _root.Values.Select(v => v.Position).ToArray(), _root.Values.Select(v => v.Yaw).ToArray());
        }
        return new AnimationClip(_name, _length, _frameRate, _loop, _interpolation, rotations, positions, root, _events, scales);
    }

    private float[] Times<T>(SortedDictionary<float, T> keys)
    {
        Close(keys);
        return keys.Keys.Select(t => t * _length).ToArray();
    }

    private T[] Values<T>(SortedDictionary<float, T> keys) => keys.Values.ToArray();

    private void Close<T>(SortedDictionary<float, T> keys)
    {
        if (!_loop) return;
        var first = keys.First();
        var last = keys.Last();
        if (first.Key > 0f) keys[0f] = last.Key >= 1f ? last.Value : first.Value;
        if (last.Key < 1f) keys[1f] = keys[0f]!;
    }

    private SortedDictionary<float, T> Track<T>(Dictionary<string, SortedDictionary<float, T>> tracks, string bone)
    {
        if (string.IsNullOrEmpty(bone)) throw new ArgumentException("A key needs a bone name.", nameof(bone));
        if (!tracks.TryGetValue(bone, out var track))
        {
            tracks[bone] = track = new SortedDictionary<float, T>();
            if (!_boneOrder.Contains(bone)) _boneOrder.Add(bone);
        }
        return track;
    }

    private float CheckTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"Clip {_name}: key time {normalizedTime} is outside 0..1.");
        return normalizedTime;
    }
}
