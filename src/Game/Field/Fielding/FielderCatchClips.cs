using System.Numerics;
using Morvane.Engine.Animation;
using H = Morvane.Engine.Animation.HumanoidRig;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// The fielder's catch, pick-up and throw-in clips on the humanoid rig. Each catch state is a blend over "Y"
/// of two clips, the hands low at 0 and high at 1, at the clip's catch frame; the three states cover the
/// ground to a jumping reach above the head between them: the low clip's blend-0 pose puts the right hand on
/// the grass, so a ball rolling to rest can be collected. The catch frames are at 120 frames a second.
/// After a collect the catch clip runs on into the pick-up (the ball brought up to the throwing hand) and the
/// throw, whose "ThrowBall" event lets the ball go.
/// Rotations are Euler degrees from the rig's rest (arms hanging): negative x swings a limb forward or up,
/// positive x bends a knee or the back forward.
/// </summary>
public static class FielderCatchClips
{
    public const string kCatchLow = "CatchLowLB";
    public const string kCatchMid = "CatchMidLB";
    public const string kCatchHigh = "CatchHighLB";
    public const string kFieldPickUp = "FieldPickUp";
    public const float kClipFrameRate = 120f;

    /// <summary>The three catch states in the order every table uses: low, mid, high.</summary>
    public static readonly string[] kCatchAnimationNames = [kCatchLow, kCatchMid, kCatchHigh];
    public static readonly int[] kCatchAnimationFrames = [36, 36, 48];
    public static readonly float[] kCatchAnimationDurations = [1.5f, 1.5f, 1.3f];

    /// <summary>The catch frame as a share of the clip: frame / (length x 120).</summary>
    public static float CatchFrameTime(int index) => kCatchAnimationFrames[index] / (kCatchAnimationDurations[index] * kClipFrameRate);

    // ---- poses at the catch frame ----

    /// <summary>Deep squat, back bowed, both hands on the grass in front of the right foot.</summary>
    private static readonly BonePose s_groundReach = BonePose.Of(
        (H.Spine, 45, 0, 0), (H.Chest, 30, 0, 0), (H.Head, -55, 0, 0),
        (H.RightUpperArm, -74, 0, 4), (H.RightForearm, -4, 0, 0), (H.RightHand, -20, 0, 0),
        (H.LeftUpperArm, -74, 0, -10), (H.LeftForearm, -4, 0, 0),
        (H.LeftThigh, -105, 0, -15), (H.LeftShin, 140, 0, 0), (H.LeftFoot, -30, 0, 0),
        (H.RightThigh, -55, 0, 15), (H.RightShin, 125, 0, 0), (H.RightFoot, -10, 0, 0))
        .WithOffset(H.Hips, new Vector3(0, -0.64f, 0));

    /// <summary>Knees bent, hands together at the knees.</summary>
    private static readonly BonePose s_kneeReach = BonePose.Of(
        (H.Spine, 25, 0, 0), (H.Chest, 15, 0, 0), (H.Head, -30, 0, 0),
        (H.RightUpperArm, -75, 0, 4), (H.RightForearm, -10, 0, 0),
        (H.LeftUpperArm, -75, 0, -10), (H.LeftForearm, -10, 0, 0),
        (H.LeftThigh, -35, 0, -8), (H.LeftShin, 60, 0, 0), (H.RightThigh, -35, 0, 8), (H.RightShin, 60, 0, 0))
        .WithOffset(H.Hips, new Vector3(0, -0.12f, 0));

    /// <summary>Standing tall, hands cupped in front of the chest.</summary>
    private static readonly BonePose s_chestReach = BonePose.Of(
        (H.Spine, 5, 0, 0), (H.Head, -5, 0, 0),
        (H.RightUpperArm, -120, 0, 0), (H.RightForearm, -20, 0, 0),
        (H.LeftUpperArm, -120, 0, -6), (H.LeftForearm, -20, 0, 0),
        (H.LeftShin, 10, 0, 0), (H.RightShin, 10, 0, 0));

    /// <summary>Hands at the waist, knees slightly bent.</summary>
    private static readonly BonePose s_waistReach = BonePose.Of(
        (H.Spine, 20, 0, 0), (H.Head, -20, 0, 0),
        (H.RightUpperArm, -35, 0, 4), (H.RightForearm, -25, 0, 0),
        (H.LeftUpperArm, -35, 0, -10), (H.LeftForearm, -25, 0, 0),
        (H.LeftThigh, -35, 0, 0), (H.LeftShin, 55, 0, 0), (H.RightThigh, -35, 0, 0), (H.RightShin, 55, 0, 0))
        .WithOffset(H.Hips, new Vector3(0, -0.15f, 0));

    /// <summary>Arms reaching up in front of the face.</summary>
    private static readonly BonePose s_overheadReach = BonePose.Of(
        (H.Head, -20, 0, 0),
        (H.RightUpperArm, -125, 0, 0), (H.RightForearm, -15, 0, 0),
        (H.LeftUpperArm, -125, 0, -4), (H.LeftForearm, -15, 0, 0))
        .WithOffset(H.Hips, new Vector3(0, 0f, 0));

    /// <summary>A leap with the right arm at full stretch straight up.</summary>
    private static readonly BonePose s_leapReach = BonePose.Of(
        (H.Spine, -5, 0, 0), (H.Head, -30, 0, 0),
        (H.RightUpperArm, -180, 0, 0), (H.RightForearm, 0, 0, 0),
        (H.LeftUpperArm, -150, 0, -15), (H.LeftForearm, -20, 0, 0),
        (H.LeftThigh, -40, 0, 0), (H.LeftShin, 70, 0, 0), (H.RightFoot, 40, 0, 0), (H.LeftFoot, 30, 0, 0))
        .WithOffset(H.Hips, new Vector3(0, 0.4f, 0));

    /// <summary>Ready: weight forward, hands low and open.</summary>
    private static readonly BonePose s_ready = BonePose.Of(
        (H.Spine, 20, 0, 0), (H.Head, -20, 0, 0),
        (H.RightUpperArm, -35, 0, 8), (H.RightForearm, -30, 0, 0),
        (H.LeftUpperArm, -35, 0, -8), (H.LeftForearm, -30, 0, 0),
        (H.LeftThigh, -30, 0, 0), (H.LeftShin, 45, 0, 0), (H.RightThigh, -30, 0, 0), (H.RightShin, 45, 0, 0))
        .WithOffset(H.Hips, new Vector3(0, -0.1f, 0));

    /// <summary>Upright with the ball drawn in to the chest.</summary>
    private static readonly BonePose s_gathered = BonePose.Of(
        (H.RightUpperArm, -40, 0, 10), (H.RightForearm, -100, 0, 0),
        (H.LeftUpperArm, -40, 0, -10), (H.LeftForearm, -100, 0, 0));

    /// <summary>Side-on, throwing arm cocked behind the head, front arm pointing at the target.</summary>
    private static readonly BonePose s_cocked = BonePose.Of(
        (H.Chest, 0, 50, 0), (H.Head, 0, -45, 0),
        (H.RightUpperArm, -130, 0, 70), (H.RightForearm, -80, 0, 0),
        (H.LeftUpperArm, -90, 0, -10), (H.LeftForearm, -5, 0, 0),
        (H.LeftThigh, -35, 0, 0), (H.LeftShin, 20, 0, 0), (H.RightThigh, 15, 0, 0), (H.RightShin, 25, 0, 0));

    /// <summary>Each catch clip's hand poses at blend 0 and 1.</summary>
    private static readonly (BonePose Low, BonePose High)[] s_reach =
    [
        (s_groundReach, s_kneeReach),
        (s_waistReach, s_chestReach),
        (s_overheadReach, s_leapReach),
    ];

    /// <summary>The six catch clips (two per state) and the pick-up.</summary>
    public static IEnumerable<AnimationClip> All()
    {
        for (int i = 0; i < kCatchAnimationNames.Length; i++)
        {
            yield return CatchClip(i, high: false);
            yield return CatchClip(i, high: true);
        }
        yield return PickUp();
    }

    public static string CatchClipName(int index, bool high) => kCatchAnimationNames[index] + (high ? "_Y1" : "_Y0");

    /// <summary>
    /// One catch clip: from the ready pose to the reach at the catch frame, the hands closing and the ball drawn
    /// in, then upright again. The ball meets the hands at the catch frame, so the reach is held briefly there.
    /// </summary>
    public static AnimationClip CatchClip(int index, bool high)
    {
        float catchAt = CatchFrameTime(index);
        var reach = high ? s_reach[index].High : s_reach[index].Low;
        var closed = reach.With((H.RightForearm, reach.Rotations[H.RightForearm].X - 15, 0, 0));
        return ClipBuilder.Create(CatchClipName(index, high), kCatchAnimationDurations[index], kClipFrameRate)
            .Key(0f, s_ready)
            .Key(catchAt, reach)
            .Key(catchAt + 0.08f, closed)
            .Key(0.6f, s_gathered.WithOffset(H.Hips, new Vector3(0, -0.05f, 0)))
            .Key(1f, s_gathered)
            .Build();
    }

    /// <summary>After a collect: the ball passed from both hands into the throwing hand while stepping into the throw.</summary>
    public static AnimationClip PickUp() => ClipBuilder.Create(kFieldPickUp, 0.5f)
        .Key(0f, s_gathered)
        .Key(0.5f, s_gathered.With((H.Chest, 0, 25, 0), (H.RightUpperArm, -60, 0, 40), (H.RightForearm, -110, 0, 0)))
        .Key(1f, s_cocked)
        .RootMotion(new Vector3(0, 0, 0.5f))
        .Event(0.5f, "FootStep", "light")
        .Build();

    /// <summary>
    /// Adds the catch states (blend trees over "Y") and the pick-up to the fielder's controller. A collect runs
    /// on from the catch into the pick-up and the throw; a catch is cross-faded away to "FieldCaught" first.
    /// </summary>
    public static void AddStates(AnimatorController controller, AnimationClip throwClip)
    {
        var layer = controller.Base;
        var clips = All().ToDictionary(c => c.Name);
        var pickUp = layer.AddState(kFieldPickUp, clips[kFieldPickUp]);
        var throwing = layer.FindState(throwClip.Name) ?? layer.AddState(throwClip.Name, throwClip);
        pickUp.AddTransition(throwing).AfterExitTime(1f).Fade(0.05f);
        for (int i = 0; i < kCatchAnimationNames.Length; i++)
        {
            var tree = new BlendTree1D(kCatchAnimationNames[i], FielderController.kY,
                (0f, clips[CatchClipName(i, false)]), (1f, clips[CatchClipName(i, true)]));
            var state = layer.AddState(kCatchAnimationNames[i], tree);
            state.AddTransition(pickUp).AfterExitTime(0.6f).Fade(0.15f);
        }
    }
}
