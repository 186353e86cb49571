using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;

namespace Morvane.Game.Field.Fielding;

/// <summary>The catch clips as the fielding side plans with them, and the reach measured from them.</summary>
public sealed partial class Fielders
{
    public static readonly string[] CatchAnimationNames = FielderCatchClips.kCatchAnimationNames;
    public static readonly int[] CatchAnimationFrames = FielderCatchClips.kCatchAnimationFrames;
    public static readonly float[] CatchAnimationDurations = FielderCatchClips.kCatchAnimationDurations;
    public static readonly int[] CatchAnimationNameHashes = CatchAnimationNames.Select(Animator.StringToHash).ToArray();

    /// <summary>Frames the measurement waits so the players are made and posed.</summary>
    public const int kCatchMeasureWaitFrames = 3;

    /// <summary>The catch frame time of clip i: frame / (length x 120).</summary>
    public static float CatchFrameTime(int index) => FielderCatchClips.CatchFrameTime(index);

    /// <summary>The highest point any catch reaches: the high clip's hand at blend 1.</summary>
    public float HighestReach => CatchPositions[2][1].Y;

    /// <summary>Waits for the players to be posed, then measures the reach of every catch clip on the first of them.</summary>
    public IEnumerator<object?> CalculateCatchHeights()
    {
        yield return Wait.Frames(kCatchMeasureWaitFrames);
        MeasureCatchPositions();
    }

    /// <summary>
    /// Poses the first player in each catch clip at its catch frame with "Y" at 0 and at 1 and records his right
    /// hand in his body root's frame. The player goes back to the state he was in. Our animators always animate,
    /// so there is no culling mode to lift while measuring.
    /// </summary>
    public void MeasureCatchPositions()
    {
        if (fielders.Length == 0 || fielders[0] is not { } fielder || fielder.Animator is not { } animator || fielder.RightHand is null)
        {
            Log.Error("No fielder to measure the catch reach on");
            return;
        }
        var positions = new Vector3[CatchAnimationNames.Length][];
        int previous = animator.GetCurrentStateInfo(0).NameHash;
        float previousY = animator.GetFloat(FielderController.kY);
        var root = fielder.BodyRoot;
        var keptPosition = root.LocalPosition;
        var keptRotation = root.LocalRotation;
        for (int i = 0; i < CatchAnimationNames.Length; i++)
        {
            positions[i] = new Vector3[2];
            for (int blend = 0; blend <= 1; blend++)
            {
                animator.SetFloat(FielderController.kY, blend);
                animator.Play(CatchAnimationNameHashes[i], 0, CatchFrameTime(i));
                animator.Evaluate();
                positions[i][blend] = root.InverseTransformPoint(fielder.RightHand.Position);
            }
        }
        CatchPositions = positions;
        animator.SetFloat(FielderController.kY, previousY);
        if (previous != 0) animator.Play(previous, 0, 0f);
        animator.Evaluate();
        root.LocalPosition = keptPosition;
        root.LocalRotation = keptRotation;
    }
}
