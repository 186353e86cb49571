using System.Numerics;
using Morvane.Engine.Animation;
using H = Morvane.Engine.Animation.HumanoidRig;

namespace Morvane.Game.Field.Cricketer;

/// <summary>
/// The cricketer's everyday clips on the humanoid rig: a standing idle, the run at the fielders' running
/// speed and a right-hander's drive. Rotations are Euler degrees from the rig's rest (arms hanging):
/// negative x swings a limb forward, positive x bends a knee, positive z takes the right arm out to the side.
/// </summary>
public static class CricketerClips
{
    public const string kIdle = "Idle";
    public const string kRun = "Run";
    public const string kSwing = "Swing";

    /// <summary>The run's speed at playback speed 1 in metres per second.</summary>
    public const float kRunSpeed = 7.3f;
    public const float kRunCycle = 0.7f;
    public const float kIdleLength = 2.4f;
    public const float kSwingLength = 1.3f;
    public const float kSwingFrameRate = 120f;
    /// <summary>When the bat reaches the ball in the swing (normalised).</summary>
    public const float kSwingContact = 0.5f;

    private static readonly BonePose s_relaxed = BonePose.Of(
        (H.LeftUpperArm, -4, 0, -7), (H.RightUpperArm, -4, 0, 7),
        (H.LeftForearm, -12, 0, 0), (H.RightForearm, -12, 0, 0),
        (H.LeftThigh, -3, 0, -2), (H.RightThigh, -3, 0, 2),
        (H.LeftShin, 5, 0, 0), (H.RightShin, 5, 0, 0),
        (H.LeftFoot, -2, 0, 0), (H.RightFoot, -2, 0, 0));

    public static AnimationClip Idle() => ClipBuilder.Create(kIdle, kIdleLength).Loop()
        .Key(0f, s_relaxed.With((H.Chest, 0, 0, 0), (H.Head, 0, -6, 0)).WithOffset(H.Hips, Vector3.Zero))
        .Key(0.5f, s_relaxed.With((H.Chest, -2.5f, 0, 0), (H.Head, 2, 6, 0), (H.LeftUpperArm, -6, 0, -9), (H.RightUpperArm, -6, 0, 9))
            .WithOffset(H.Hips, new Vector3(0, -0.008f, 0)))
        .Event(0f, "IdleEnter")
        .Build();

    public static AnimationClip Run()
    {
        // One stride on each leg: the left foot lands at 0, the right at 0.5.
        var leftLands = BonePose.Of(
            (H.LeftThigh, -42, 0, 0), (H.LeftShin, 18, 0, 0), (H.LeftFoot, -10, 0, 0),
            (H.RightThigh, 28, 0, 0), (H.RightShin, 75, 0, 0), (H.RightFoot, 20, 0, 0),
            (H.LeftUpperArm, 38, 0, -6), (H.LeftForearm, -65, 0, 0),
            (H.RightUpperArm, -45, 0, 6), (H.RightForearm, -85, 0, 0),
            (H.Spine, 10, 0, 0), (H.Chest, 4, -8, 0), (H.Head, -10, 6, 0))
            .WithOffset(H.Hips, new Vector3(0, -0.035f, 0));
        var leftPasses = BonePose.Of(
            (H.LeftThigh, 5, 0, 0), (H.LeftShin, 25, 0, 0), (H.LeftFoot, 0, 0, 0),
            (H.RightThigh, -55, 0, 0), (H.RightShin, 100, 0, 0), (H.RightFoot, 10, 0, 0),
            (H.LeftUpperArm, 5, 0, -6), (H.LeftForearm, -80, 0, 0),
            (H.RightUpperArm, -5, 0, 6), (H.RightForearm, -80, 0, 0),
            (H.Spine, 10, 0, 0), (H.Chest, 4, 0, 0), (H.Head, -10, 0, 0))
            .WithOffset(H.Hips, new Vector3(0, 0.02f, 0));
        return ClipBuilder.Create(kRun, kRunCycle).Loop()
            .Key(0f, leftLands).Key(0.25f, leftPasses)
            .Key(0.5f, leftLands.Mirrored()).Key(0.75f, leftPasses.Mirrored())
            .RootMotion(new Vector3(0, 0, kRunSpeed * kRunCycle))
            .Event(0.02f, "FootStep", "light").Event(0.52f, "FootStep", "light")
            .Build();
    }

    /// <summary>A drive: stance, backlift, the bat down through the line of the ball, a high finish and back.</summary>
    public static AnimationClip Swing()
    {
        var stance = BonePose.Of(
            (H.Spine, 14, 0, 0), (H.Chest, 6, 0, 0), (H.Head, -16, 0, 0),
            (H.RightUpperArm, -38, 0, -24), (H.RightForearm, -42, 0, 0), (H.RightHand, 10, 0, 0),
            (H.LeftUpperArm, -44, 0, 30), (H.LeftForearm, -38, 0, 0), (H.LeftHand, 0, 0, 0),
            (H.LeftThigh, -14, 0, -4), (H.LeftShin, 26, 0, 0), (H.LeftFoot, -12, 0, 0),
            (H.RightThigh, -14, 0, 4), (H.RightShin, 26, 0, 0), (H.RightFoot, -12, 0, 0))
            .WithOffset(H.Hips, new Vector3(0, -0.05f, 0));
        var backlift = stance.With(
            (H.Chest, 2, 28, 0), (H.Head, -12, -20, 0),
            (H.RightUpperArm, -115, 0, -10), (H.RightForearm, -70, 0, 0), (H.RightHand, -55, 0, 0),
            (H.LeftUpperArm, -105, 0, 28), (H.LeftForearm, -60, 0, 0));
        var contact = stance.With(
            (H.Spine, 22, 0, 0), (H.Chest, 10, -6, 0), (H.Head, -22, 6, 0),
            (H.RightUpperArm, -48, 0, -18), (H.RightForearm, -15, 0, 0), (H.RightHand, 35, 0, 0),
            (H.LeftUpperArm, -55, 0, 24), (H.LeftForearm, -12, 0, 0),
            (H.LeftThigh, -42, 0, -4), (H.LeftShin, 34, 0, 0), (H.RightThigh, 12, 0, 4), (H.RightShin, 20, 0, 0))
            .WithOffset(H.Hips, new Vector3(0, -0.09f, 0.18f));
        var finish = contact.With(
            (H.Spine, 6, 0, 0), (H.Chest, -6, -30, 0), (H.Head, -8, 20, 0),
            (H.RightUpperArm, -165, 0, 14), (H.RightForearm, -55, 0, 0), (H.RightHand, -60, 0, 0),
            (H.LeftUpperArm, -150, 0, -4), (H.LeftForearm, -45, 0, 0));
        return ClipBuilder.Create(kSwing, kSwingLength, kSwingFrameRate)
            .Key(0f, stance).Key(0.3f, backlift).Key(kSwingContact, contact).Key(0.72f, finish).Key(1f, stance)
            .Event(kSwingContact, "Hit")
            .Event(1f, "StrokeComplete")
            .Build();
    }
}
