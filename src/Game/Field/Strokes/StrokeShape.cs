using System.Numerics;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// How one stroke is played, as the stroke clips are written from it: its clip's length, the depths the
/// bat's end meets the ball at (one per timing), the spread of the bat's end over the blend parameters
/// ("X" from -1 to 1 across, "Y" from 0 to 1 upward), where the hands hold the bat relative to its end,
/// how low the batsman gets, which foot moves, and where the bat ends up.
/// </summary>
internal sealed record StrokeShape(
    string Name,
    float Duration,
    bool BackFoot,
    float[] Depths,
    Vector2 ReachX,
    Vector2 ReachY,
    float Skew,
    Vector3 GripLow,
    Vector3 GripHigh,
    float HipHeight,
    Vector3 FinishEnd,
    Vector3 FinishGrip,
    Vector3 Face)
{
    /// <summary>
    /// The bat's end at contact for a blend setting, before the depth is set: a curved patch, the arms
    /// reaching furthest at middle height and the bat dipping a little at the ends of its sweep.
    /// </summary>
    public Vector2 Reach(float x, float y)
    {
        float u = (x + 1f) * 0.5f;
        float reachOut = 0.16f * y * (1f - y);
        float dip = 0.08f * (1f - x * x);
        return new Vector2(ReachX.X + (ReachX.Y - ReachX.X) * u + Skew * y + reachOut,
            ReachY.X + (ReachY.Y - ReachY.X) * y + 0.03f * (x + 1f) * (1f - y) + dip);
    }

    /// <summary>Where the grip sits relative to the bat's end for a blend height.</summary>
    public Vector3 Grip(float y) => Vector3.Lerp(GripLow, GripHigh, y);
}
