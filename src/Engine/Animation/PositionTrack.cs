using System.Numerics;

namespace Morvane.Engine.Animation;

/// <summary>Keyed position offsets of one bone from its rest position, at times in seconds.</summary>
public sealed class PositionTrack(string bone, float[] times, Vector3[] values)
{
    public string Bone { get; } = bone;
    public float[] Times { get; } = times;
    public Vector3[] Values { get; } = values;
}
