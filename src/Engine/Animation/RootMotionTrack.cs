using System.Numerics;

namespace Morvane.Engine.Animation;

/// <summary>
/// How a clip moves the animated node: its position (in the node's frame at the clip's start) and its
/// turn about the up axis in degrees, keyed at times in seconds and interpolated linearly, so a clip
/// keyed at its two ends moves at one steady speed.
/// </summary>
public sealed class RootMotionTrack
{
    public RootMotionTrack(float[] times, Vector3[] positions, float[] yawDegrees)
    {
        if (times.Length == 0 || times.Length != positions.Length || times.Length != yawDegrees.Length)
            throw new ArgumentException("Root motion needs matching, non-empty keys.");
        Times = times;
        Positions = positions;
        YawDegrees = yawDegrees;
    }

    public float[] Times { get; }
    public Vector3[] Positions { get; }
    public float[] YawDegrees { get; }

    public Vector3 PositionAt(float time) => KeySampler.SampleLinear(Times, Positions, time);
    public float YawAt(float time) => KeySampler.Sample(Times, YawDegrees, time);
}
