using System.Numerics;
using Morvane.Engine.Animation;
using H = Morvane.Engine.Animation.HumanoidRig;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// The fielding side's clips on the humanoid rig: the bowler's idle and run-ups, the fielder's idle, run,
/// catch approach, throw and celebrations, and the keeper's crouch and side-steps. Rotations are Euler
/// degrees from the rig's rest (arms hanging): negative x swings a limb forward or up, positive x bends a
/// knee, positive z takes the right arm out to the side.
///
/// Run-ups carry the body root by root motion from the run-up start to the crease. The front foot lands at
/// <see cref="kFrontFootDown"/> and stays planted through the release, so the front heel at the release is set
/// by the length of the delivery stride alone. That stride grows with the animator's "Stride" value, which the
/// bowler sets from how hard he charges in (the swipe's own speed for the human, the pace for the computer):
/// at stride 0 and 1 the heel lands behind the popping crease, and past about 1.3 (a pace bowler) or
/// 1.7 (a spinner) it lands on or over it, which is a no-ball.
/// </summary>
public static class FielderClips
{
    public const string kBowlerIdle = "BowlerIdle";
    public const string kBowlPaceRunUp = "BowlPaceRunUp";
    public const string kBowlSpinRunUp = "BowlSpinRunUp";
    public const string kFieldIdle = "FieldIdle";
    public const string kRun = "Run";
    public const string kRunToCatch = "RunToCatch";
    public const string kRunToIdle = "RunToIdle";
    public const string kFieldCaught = "FieldCaught";
    public const string kFieldThrow = "FieldThrow";
    public const string kKeeperIdleReady = "KeeperIdleReady";
    public const string kKeeperStandIdle = "KeeperStandIdle";
    public const string kKeeperStrafeLeft = "KeeperStrafeLeft";
    public const string kKeeperStrafeRight = "KeeperStrafeRight";
    public const string kFieldCelebrate = "FieldCelebrate";
    public const string kBowlerCelebrate = "BowlerCelebrate";

    /// <summary>The run's speed at playback speed 1, m/s.</summary>
    public const float kRunSpeed = 7.3f;
    /// <summary>The keeper's side-step speed at playback speed 1, m/s.</summary>
    public const float kKeeperStrafeSpeed = 2.7252f;
    public const float kRunCycle = 0.66f;
    public const float kStrafeCycle = 0.8f;

    /// <summary>Where the run-ups start behind the popping crease, m.</summary>
    public const float kPaceRunUpStart = 12.6f;
    public const float kSpinRunUpStart = 7.25f;
    public const float kPaceRunUpLength = 2.4f;
    public const float kSpinRunUpLength = 1.9f;

    // Normalised times of the delivery: the approach ends, the front foot lands, the ball goes, the body follows through.
    public const float kApproachEnd = 0.7f;
    public const float kFrontFootDown = 0.8f;
    public const float kRelease = 0.84f;
    public const float kPlantEnd = 0.87f;

    /// <summary>The front heel's height-independent reach ahead of the body root in the delivery pose (measured on the rig).</summary>
    public const float kFrontHeelReach = 0.2596f;

    /// <summary>Where the front heel lands relative to the popping crease (negative: behind it) at each stride threshold.</summary>
    public static readonly (float Stride, float HeelZ)[] kPaceHeelAtRelease = [(0f, -0.32f), (1f, -0.05f), (2f, 0.15f)];
    public static readonly (float Stride, float HeelZ)[] kSpinHeelAtRelease = [(0f, -0.22f), (1f, -0.09f), (2f, 0.05f)];

    /// <summary>Length of the final bound before the front foot lands, at stride 0.</summary>
    private const float kPaceBound = 1.3f;
    private const float kSpinBound = 0.8f;
    private const float kFollowThrough = 2.2f;

    private static readonly BonePose s_stand = BonePose.Of(
        (H.LeftUpperArm, -4, 0, -7), (H.RightUpperArm, -4, 0, 7),
        (H.LeftForearm, -12, 0, 0), (H.RightForearm, -12, 0, 0),
        (H.LeftShin, 4, 0, 0), (H.RightShin, 4, 0, 0));

    private static readonly BonePose s_crouch = BonePose.Of(
        (H.Spine, 25, 0, 0), (H.Chest, 10, 0, 0), (H.Head, -30, 0, 0),
        (H.LeftThigh, -60, 0, -12), (H.RightThigh, -60, 0, 12), (H.LeftShin, 95, 0, 0), (H.RightShin, 95, 0, 0),
        (H.LeftFoot, -35, 0, 0), (H.RightFoot, -35, 0, 0),
        (H.LeftUpperArm, -50, 0, -10), (H.RightUpperArm, -50, 0, 10), (H.LeftForearm, -30, 0, 0), (H.RightForearm, -30, 0, 0))
        .WithOffset(H.Hips, new Vector3(0, -0.38f, 0));

    private static readonly BonePose s_runLeftLands = BonePose.Of(
        (H.LeftThigh, -42, 0, 0), (H.LeftShin, 18, 0, 0), (H.LeftFoot, -10, 0, 0),
        (H.RightThigh, 28, 0, 0), (H.RightShin, 75, 0, 0), (H.RightFoot, 20, 0, 0),
        (H.LeftUpperArm, 38, 0, -6), (H.LeftForearm, -65, 0, 0),
        (H.RightUpperArm, -45, 0, 6), (H.RightForearm, -85, 0, 0),
        (H.Spine, 10, 0, 0), (H.Head, -10, 0, 0))
        .WithOffset(H.Hips, new Vector3(0, -0.04f, 0));

    private static readonly BonePose s_runLeftPasses = BonePose.Of(
        (H.LeftThigh, 5, 0, 0), (H.LeftShin, 25, 0, 0),
        (H.RightThigh, -55, 0, 0), (H.RightShin, 100, 0, 0), (H.RightFoot, 10, 0, 0),
        (H.LeftUpperArm, 5, 0, -6), (H.LeftForearm, -80, 0, 0),
        (H.RightUpperArm, -5, 0, 6), (H.RightForearm, -80, 0, 0),
        (H.Spine, 10, 0, 0), (H.Head, -10, 0, 0))
        .WithOffset(H.Hips, new Vector3(0, 0.02f, 0));

    /// <summary>The right-arm bowler's gather: side-on, bowling arm low behind, front arm reaching up.</summary>
    private static readonly BonePose s_gather = BonePose.Of(
        (H.Spine, -5, 0, 0), (H.Chest, 0, 60, 0), (H.Head, 0, -50, 0),
        (H.LeftUpperArm, -160, 0, -10), (H.LeftForearm, -20, 0, 0),
        (H.RightUpperArm, 35, 0, 20), (H.RightForearm, -30, 0, 0),
        (H.LeftThigh, -70, 0, 0), (H.LeftShin, 90, 0, 0), (H.RightThigh, 10, 0, 0), (H.RightShin, 20, 0, 0))
        .WithOffset(H.Hips, new Vector3(0, 0.05f, 0));

    /// <summary>Front (left) foot planted ahead, back leg trailing, bowling arm straight up at the release.</summary>
    private static readonly BonePose s_delivery = BonePose.Of(
        (H.Spine, 15, 0, 0), (H.Chest, 8, 10, 0), (H.Head, -15, -10, 0),
        (H.LeftUpperArm, 25, 0, -20), (H.LeftForearm, -40, 0, 0),
        (H.RightUpperArm, -178, 0, 4), (H.RightForearm, -5, 0, 0), (H.RightHand, -20, 0, 0),
        (H.LeftThigh, -35, 0, 0), (H.LeftShin, 5, 0, 0), (H.LeftFoot, 0, 0, 0),
        (H.RightThigh, 35, 0, 0), (H.RightShin, 40, 0, 0), (H.RightFoot, 30, 0, 0))
        .WithOffset(H.Hips, new Vector3(0, -0.13f, 0));

    private static readonly BonePose s_followThrough = BonePose.Of(
        (H.Spine, 35, 0, 0), (H.Chest, 10, -25, 0), (H.Head, -30, 15, 0),
        (H.LeftUpperArm, 40, 0, -30), (H.LeftForearm, -60, 0, 0),
        (H.RightUpperArm, 20, 0, -40), (H.RightForearm, -30, 0, 0),
        (H.LeftThigh, -20, 0, 0), (H.LeftShin, 30, 0, 0), (H.RightThigh, -40, 0, 0), (H.RightShin, 70, 0, 0))
        .WithOffset(H.Hips, new Vector3(0, -0.08f, 0));

    /// <summary>The pose for the other side: left and right bones swapped and reflected through x = 0.</summary>
    private static BonePose Flip(this BonePose pose)
    {
        var flipped = new BonePose();
        foreach (var (bone, e) in pose.Rotations) flipped = flipped.With(ClipMirror.SwapLeftRight(bone), e.X, -e.Y, -e.Z);
        foreach (var (bone, o) in pose.Offsets) flipped = flipped.WithOffset(ClipMirror.SwapLeftRight(bone), ClipMirror.Reflect(o));
        return flipped;
    }

    /// <summary>Every clip of the fielder's controller, the run-ups once per stride threshold.</summary>
    public static IEnumerable<AnimationClip> All()
    {
        yield return BowlerIdle();
        foreach (var (stride, _) in kPaceHeelAtRelease) yield return RunUp(spin: false, stride);
        foreach (var (stride, _) in kSpinHeelAtRelease) yield return RunUp(spin: true, stride);
        yield return FieldIdle();
        yield return Run();
        yield return RunToCatch();
        yield return RunToIdle();
        yield return FieldCaught();
        yield return FieldThrow();
        yield return KeeperIdleReady();
        yield return KeeperStandIdle();
        yield return KeeperStrafe(right: true);
        yield return KeeperStrafe(right: false);
        yield return FieldCelebrate();
        yield return BowlerCelebrate();
    }

    public static string RunUpClipName(bool spin, float stride) => $"{(spin ? kBowlSpinRunUp : kBowlPaceRunUp)}{stride:0}";

    public static AnimationClip BowlerIdle() => ClipBuilder.Create(kBowlerIdle, 2f).Loop()
        .Key(0f, s_stand.With((H.RightForearm, -70, 0, 0), (H.RightUpperArm, -20, 0, 5)))
        .Key(0.5f, s_stand.With((H.RightForearm, -75, 0, 0), (H.RightUpperArm, -22, 0, 5), (H.Chest, -2, 0, 0))
            .WithOffset(H.Hips, new Vector3(0, -0.01f, 0)))
        .Build();

    /// <summary>
    /// A run-up from its start to the crease and on through the follow-through. The root keys put the front heel
    /// at the release where <see cref="kPaceHeelAtRelease"/> (or the spinner's table) says for this stride.
    /// </summary>
    public static AnimationClip RunUp(bool spin, float stride)
    {
        float start = spin ? kSpinRunUpStart : kPaceRunUpStart;
        float length = spin ? kSpinRunUpLength : kPaceRunUpLength;
        float bound = spin ? kSpinBound : kPaceBound;
        var table = spin ? kSpinHeelAtRelease : kPaceHeelAtRelease;
        float heel = table.First(t => t.Stride == stride).HeelZ;
        float planted = start + heel - kFrontHeelReach;
        float approach = start + table[0].HeelZ - kFrontHeelReach - bound;

        var b = ClipBuilder.Create(RunUpClipName(spin, stride), length);
        int strides = spin ? 4 : 6;
        for (int i = 0; i < strides; i++)
        {
            float t0 = kApproachEnd * i / strides, t1 = kApproachEnd * (i + 0.5f) / strides;
            var lands = i % 2 == 0 ? s_runLeftLands : s_runLeftLands.Flip();
            var passes = i % 2 == 0 ? s_runLeftPasses : s_runLeftPasses.Flip();
            b.Key(t0, lands.With((H.RightUpperArm, -30, 0, 6), (H.RightForearm, -90, 0, 0))).Key(t1, passes.With((H.RightForearm, -90, 0, 0)));
            b.Event(t0, "FootStep", "light");
        }
        b.Key(kApproachEnd, s_gather)
            .Key(kFrontFootDown, s_delivery.With((H.RightUpperArm, -120, 0, 10)))
            .Key(kRelease, s_delivery)
            .Key(kPlantEnd, s_delivery.With((H.RightUpperArm, -60, 0, -10)))
            .Key(1f, s_followThrough);
        // Approach at a steady pace, the bound (whose length sets the stride), the planted foot, the follow-through.
        b.RootKey(kApproachEnd, new Vector3(0, 0, approach))
            .RootKey(kFrontFootDown, new Vector3(0, 0, planted))
            .RootKey(kPlantEnd, new Vector3(0, 0, planted))
            .RootKey(1f, new Vector3(0, 0, planted + kFollowThrough));
        return b.Event(kApproachEnd, "RunInComplete")
            .Event(kFrontFootDown, "FootStep", "heavy")
            .Event(kFrontFootDown, "Bowl")
            .Event(kRelease, "ReleaseBall")
            .Event(0.95f, "FootStep", "scuff")
            .Event(1f, "BowlComplete")
            .Build();
    }

    public static AnimationClip FieldIdle() => ClipBuilder.Create(kFieldIdle, 2.4f).Loop()
        .Key(0f, s_stand)
        .Key(0.5f, s_stand.With((H.Chest, -2, 0, 0), (H.Head, 0, 8, 0)).WithOffset(H.Hips, new Vector3(0, -0.01f, 0)))
        .Build();

    public static AnimationClip Run() => ClipBuilder.Create(kRun, kRunCycle).Loop()
        .Key(0f, s_runLeftLands).Key(0.25f, s_runLeftPasses)
        .Key(0.5f, s_runLeftLands.Flip()).Key(0.75f, s_runLeftPasses.Flip())
        .RootMotion(new Vector3(0, 0, kRunSpeed * kRunCycle))
        .Event(0.02f, "FootStep", "light").Event(0.52f, "FootStep", "light")
        .Build();

    /// <summary>The last stride into the catch, on the spot: the run has already brought him to the catch point.</summary>
    public static AnimationClip RunToCatch() => ClipBuilder.Create(kRunToCatch, 0.4f)
        .Key(0f, s_runLeftLands).Key(1f, s_crouch.With((H.Spine, 15, 0, 0)))
        .Build();

    public static AnimationClip RunToIdle() => ClipBuilder.Create(kRunToIdle, 0.6f)
        .Key(0f, s_runLeftLands).Key(0.5f, s_crouch.With((H.Spine, 5, 0, 0))).Key(1f, s_stand)
        .RootMotion(new Vector3(0, 0, 1.4f))
        .Event(0.3f, "FootStep", "scuff")
        .Build();

    /// <summary>The ball held up after a catch, then tossed away.</summary>
    public static AnimationClip FieldCaught() => ClipBuilder.Create(kFieldCaught, 1.6f)
        .Key(0f, s_crouch)
        .Key(0.4f, s_stand.With((H.RightUpperArm, -170, 0, 10), (H.RightForearm, -10, 0, 0), (H.LeftUpperArm, -150, 0, -20)))
        .Key(0.7f, s_stand.With((H.RightUpperArm, -140, 0, 10), (H.LeftUpperArm, -150, 0, -20)))
        .Key(1f, s_stand)
        .Event(0.6f, "BallCaught")
        .Event(0.7f, "ThrowBall")
        .Build();

    /// <summary>A return throw: wind up, throw, follow through.</summary>
    public static AnimationClip FieldThrow() => ClipBuilder.Create(kFieldThrow, 1f)
        .Key(0f, s_stand)
        .Key(0.35f, s_stand.With((H.Chest, 0, 40, 0), (H.RightUpperArm, -120, 0, 60), (H.RightForearm, -90, 0, 0), (H.LeftUpperArm, -80, 0, -20), (H.LeftThigh, -30, 0, 0)))
        .Key(0.5f, s_stand.With((H.Chest, 10, -30, 0), (H.RightUpperArm, -80, 0, 10), (H.RightForearm, -10, 0, 0), (H.RightThigh, 20, 0, 0)))
        .Key(1f, s_stand)
        .Event(0.45f, "ThrowBall")
        .Build();

    public static AnimationClip KeeperIdleReady() => ClipBuilder.Create(kKeeperIdleReady, 1.5f).Loop()
        .Key(0f, s_crouch).Key(0.5f, s_crouch.WithOffset(H.Hips, new Vector3(0, -0.36f, 0)))
        .Build();

    public static AnimationClip KeeperStandIdle() => ClipBuilder.Create(kKeeperStandIdle, 1.5f).Loop()
        .Key(0f, s_stand.With((H.LeftUpperArm, -40, 0, -10), (H.RightUpperArm, -40, 0, 10), (H.Spine, 10, 0, 0)))
        .Build();

    /// <summary>A crouched shuffle to the keeper's right (his +x) or left.</summary>
    public static AnimationClip KeeperStrafe(bool right)
    {
        float side = right ? 1f : -1f;
        var open = s_crouch.With((H.LeftThigh, -55, 0, -25 * side), (H.RightThigh, -55, 0, 25 * side));
        return ClipBuilder.Create(right ? kKeeperStrafeRight : kKeeperStrafeLeft, kStrafeCycle).Loop()
            .Key(0f, s_crouch).Key(0.5f, open)
            .RootMotion(new Vector3(side * kKeeperStrafeSpeed * kStrafeCycle, 0, 0))
            .Event(0.5f, "FootStep", "scuff")
            .Build();
    }

    public static AnimationClip FieldCelebrate() => ClipBuilder.Create(kFieldCelebrate, 1.2f).Loop()
        .Key(0f, s_stand.With((H.LeftUpperArm, -160, 0, -20), (H.RightUpperArm, -160, 0, 20)))
        .Key(0.5f, s_stand.With((H.LeftUpperArm, -175, 0, -35), (H.RightUpperArm, -175, 0, 35)).WithOffset(H.Hips, new Vector3(0, 0.12f, 0)))
        .Build();

    /// <summary>The super-bowl celebration: the ball thrown high, both arms up.</summary>
    public static AnimationClip BowlerCelebrate() => ClipBuilder.Create(kBowlerCelebrate, 1.8f)
        .Key(0f, s_stand)
        .Key(0.3f, s_stand.With((H.RightUpperArm, -175, 0, 5), (H.RightForearm, 0, 0, 0)))
        .Key(0.6f, s_stand.With((H.LeftUpperArm, -165, 0, -25), (H.RightUpperArm, -165, 0, 25)).WithOffset(H.Hips, new Vector3(0, 0.15f, 0)))
        .Key(1f, s_stand.With((H.LeftUpperArm, -150, 0, -30), (H.RightUpperArm, -150, 0, 30)))
        .Event(0.3f, "ThrowBall")
        .Build();
}
