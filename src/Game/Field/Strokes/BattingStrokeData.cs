using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Game.Foundation;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// One stroke of the batsman's repertoire: which swipe angles select it, how hard and how high it sends the
/// ball, and its clip. <see cref="NameHash"/>, <see cref="Duration"/> and <see cref="FrameCount"/> are filled
/// from the name and clip when the batsman starts.
/// </summary>
public sealed class BattingStrokeData
{
    /// <summary>The stroke's right-handed animation state name, as in the stroke table.</summary>
    public string LuaName = "";
    /// <summary>The ground-direction angles (degrees, either order) that select this stroke.</summary>
    public float[] Range = [0f, 0f];
    /// <summary>The stroke's clip (its middle blend setting).</summary>
    public AnimationClip? ReferenceClip;
    /// <summary>Multiplier of the struck ball's speed.</summary>
    public float Power = 1f;
    /// <summary>The stroke's nominal direction; the y of its normalised form is the struck ball's base climb.</summary>
    public Vector3 Direction = Vector3.UnitZ;

    public int NameHash;
    public float Duration;
    public float FrameCount;

    /// <summary>True when <paramref name="degrees"/> lies between the two ends of <see cref="Range"/>, both included.</summary>
    public bool RangeCheck(float degrees)
        => degrees >= MathF.Min(Range[0], Range[1]) && degrees <= MathF.Max(Range[0], Range[1]);

    /// <summary>Fills the hash of the name and the clip's length and frame count.</summary>
    public void Initialise()
    {
        NameHash = LuaName.ToHash(false);
        if (ReferenceClip is null) return;
        Duration = ReferenceClip.Length;
        FrameCount = ReferenceClip.Length * ReferenceClip.FrameRate;
    }
}
