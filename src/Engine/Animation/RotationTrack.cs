using System.Numerics;

namespace Morvane.Engine.Animation;

/// <summary>Keyed rotations of one bone, relative to its rest rotation, at times in seconds.</summary>
public sealed class RotationTrack(string bone, float[] times, Quaternion[] values)
{
    public string Bone { get; } = bone;
    public float[] Times { get; } = times;
    public Quaternion[] Values { get; } = values;
}
