using System.Numerics;

namespace Morvane.Engine.Animation;

/// <summary>Keyed scale factors of one bone (multiplying its rest scale), at times in seconds: markers that pop in and out.</summary>
public sealed class ScaleTrack(string bone, float[] times, Vector3[] values)
{
    public string Bone { get; } = bone;
    public float[] Times { get; } = times;
    public Vector3[] Values { get; } = values;
}
