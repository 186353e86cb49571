using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// Writes the stroke clips on the humanoid rig. Each stroke is a 2D blend of nine clips over "X" (-1, 0, 1:
/// across) and "Y" (0, 0.5, 1: upward), all of the stroke's length at 120 frames per second: the stance,
/// the backlift, the bat through the ball at each of the stroke's three contact frames, the follow-through
/// and back to the stance. Only the contact keys differ between the nine: there the bat's end is at the
/// blend setting's reach and at the stroke's contact depth for that frame. <paramref name="depthShift"/>
/// moves the whole body along z at a contact key (the fit that lands the depths exactly).
/// </summary>
internal static class StrokeClips
{
    public const float kFrameRate = 120f;
    public const int kPoseCount = 9;
    /// <summary>Seconds from the top of the backlift to the first contact frame.</summary>
    private const float kDownswing = 0.2f;
    /// <summary>Seconds from the last contact frame to the end of the follow-through.</summary>
    private const float kFollowThrough = 0.22f;
    private const float kStanceHipsYaw = 90f;

    private static readonly Vector3 kStanceFront = new(-0.05f, 0, 0.22f);
    private static readonly Vector3 kStanceBack = new(-0.05f, 0, -0.24f);
    private static readonly StrokeBodyTarget kStance = new(
        new Vector3(-0.08f, 0.9f, 0f), kStanceHipsYaw, 14f, kStanceFront, 70f, kStanceBack, 95f,
        new Vector3(0.22f, 0.02f, 0.06f), new Vector3(0.12f, -0.98f, 0.08f), new Vector3(0.3f, 0f, 1f));

    /// <summary>The name of clip <paramref name="pose"/> of a stroke's blend.</summary>
    public static string ClipName(string stroke, int pose) => $"{stroke}/{pose}";

    /// <summary>The blend setting of pose <paramref name="pose"/>: X = pose / 3 - 1, Y = (pose mod 3) / 2.</summary>
    public static Vector2 BlendPoint(int pose) => TriangulationData.BlendSetting(pose);

    /// <summary>The contact frame of a timing, in the clip's 120 frames per second.</summary>
    public static float ContactFrame(string stroke, int timing)
        => GridConnectionFrameTable.FrameForTiming(GridConnectionFrameTable.Data[stroke.ToHash(false)], timing) * (kFrameRate / GridConnectionFrameTable.kFrameRate);

    /// <summary>The standing stance with the bat grounded, looping.</summary>
    public static AnimationClip Stance()
    {
        var pose = StancePose;
        var breathe = StrokePoseSolver.Solve(kStance with { Hips = kStance.Hips + new Vector3(0, -0.01f, 0), Lean = 16f });
        var b = ClipBuilder.Create(BatsmanStrokeSet.kStance, 2f, kFrameRate).Loop();
        Key(b, 0f, pose, 0f);
        Key(b, 0.5f, breathe, 0f);
        return b.Build();
    }

    private static StrokePoseSolver.Solved? s_stancePose;

    /// <summary>The stance's solved pose, which starts and ends every stroke clip.</summary>
    private static StrokePoseSolver.Solved StancePose => s_stancePose ??= StrokePoseSolver.Solve(kStance);

    /// <summary>
    /// The solved key poses of a stroke's nine clips. They do not depend on the depth shifts, so the fit, which
    /// writes the clips again with new shifts each round, solves them once.
    /// </summary>
    public sealed class Poses
    {
        public required StrokeShape Shape { get; init; }
        public required StrokePoseSolver.Solved Backlift { get; init; }
        public required StrokePoseSolver.Solved Finish { get; init; }
        /// <summary>[timing][pose]: the bat through the ball at each contact frame for each blend setting.</summary>
        public required StrokePoseSolver.Solved[][] Contact { get; init; }
    }

    /// <summary>Solves the key poses of <paramref name="shape"/>'s nine clips.</summary>
    public static Poses Solve(StrokeShape shape)
    {
        var contact = new StrokePoseSolver.Solved[3][];
        for (int t = 0; t < 3; t++)
        {
            // Every blend setting bends the elbows the way the middle one does, so the nine blend smoothly.
            var middle = StrokePoseSolver.Solve(Contact(shape, t, 0f, 0.5f));
            contact[t] = new StrokePoseSolver.Solved[kPoseCount];
            for (int pose = 0; pose < kPoseCount; pose++)
            {
                Vector2 blend = BlendPoint(pose);
                var target = Contact(shape, t, blend.X, blend.Y) with { RightElbow = middle.RightElbow, LeftElbow = middle.LeftElbow };
                contact[t][pose] = StrokePoseSolver.Solve(target);
            }
        }
        return new Poses
        {
            Shape = shape,
            Backlift = StrokePoseSolver.Solve(Backlift(shape)),
            Finish = StrokePoseSolver.Solve(Finish(shape)),
            Contact = contact,
        };
    }

    /// <summary>Clip <paramref name="pose"/> of a stroke's blend from its solved key poses; <paramref name="depthShift"/> holds one shift per timing.</summary>
    public static AnimationClip Build(Poses poses, int pose, ReadOnlySpan<float> depthShift)
    {
        var shape = poses.Shape;
        float length = shape.Duration;
        float frameCount = length * kFrameRate;
        var b = ClipBuilder.Create(ClipName(shape.Name, pose), length, kFrameRate);

        var contact = new float[3];
        for (int t = 0; t < 3; t++) contact[t] = ContactFrame(shape.Name, t) / frameCount;
        float backlift = MathF.Max(0.06f, contact[0] - kDownswing / length);
        float finish = MathF.Min(0.86f, contact[2] + kFollowThrough / length);

        var stance = StancePose;
        Key(b, 0f, stance, 0f);
        Key(b, backlift, poses.Backlift, 0f);
        for (int t = 0; t < 3; t++) Key(b, contact[t], poses.Contact[t][pose], depthShift[t]);
        Key(b, finish, poses.Finish, 0f);
        Key(b, 1f, stance, 0f);
        b.Event(1f, BatsmanStrokeSet.kStrokeCompleteEvent);
        return b.Build();
    }

    private static void Key(ClipBuilder b, float time, StrokePoseSolver.Solved pose, float depthShift)
    {
        foreach (var (bone, rotation) in pose.Rotations) b.Rotate(bone, time, rotation);
        b.Offset(Engine.Animation.HumanoidRig.Hips, time, pose.HipsOffset + new Vector3(0, 0, depthShift));
    }

    private static StrokeBodyTarget Backlift(StrokeShape s)
    {
        Vector3 end = new(-0.1f, 1.75f, -0.55f), grip = new(0.05f, 1.3f, -0.05f);
        Vector3 back = s.BackFoot ? new Vector3(0.05f, 0, -0.34f) : kStanceBack;
        return kStance with
        {
            Hips = new Vector3(-0.08f, 0.9f, s.BackFoot ? -0.1f : 0.02f),
            Lean = 8f,
            BackFoot = back,
            BatEnd = end,
            BatDirection = end - grip,
            BatFace = new Vector3(1f, 0f, 0.3f),
        };
    }

    /// <summary>How much of the grip's move across the blend settings the body makes (the arms make the rest).</summary>
    private static readonly Vector3 kBodyFollowsGrip = new(0.9f, 0.7f, 0.9f);
    private const float kHighestHips = 0.95f;

    private static StrokeBodyTarget Contact(StrokeShape s, int timing, float x, float y)
    {
        Vector2 reach = s.Reach(x, y);
        Vector3 end = new(reach.X, reach.Y, s.Depths[timing]);
        Vector3 front, back;
        if (s.BackFoot)
        {
            back = new Vector3(Math.Clamp(0.3f * end.X + 0.05f, -0.05f, 0.3f), 0, Math.Clamp(0.5f * end.Z - 0.35f, -0.75f, -0.3f));
            front = new Vector3(-0.05f, 0, 0.12f);
        }
        else
        {
            front = new Vector3(Math.Clamp(0.35f * end.X, -0.1f, 0.35f), 0, Math.Clamp(0.55f * end.Z + 0.35f, 0.25f, 0.95f));
            back = kStanceBack;
        }
        Vector3 mid = (front + back) * 0.5f;
        Vector3 lean = new Vector3(end.X - mid.X, 0, end.Z - mid.Z) * 0.15f;
        Vector3 hips = new(mid.X + lean.X - 0.05f, s.HipHeight, mid.Z + lean.Z);
        // The body goes with the bat across the blend settings, so the arms keep much the same shape and
        // the nine poses blend into one another smoothly.
        Vector3 follow = (GripPoint(s, timing, x, y) - GripPoint(s, timing, 0f, 0.5f)) * kBodyFollowsGrip;
        hips += new Vector3(follow.X, follow.Y, 0f);
        hips.Y = MathF.Min(hips.Y, kHighestHips);
        Vector3 grip = s.Grip(y);
        return new StrokeBodyTarget(hips, kStanceHipsYaw, Math.Clamp((s.HipHeight + 0.5f - end.Y) * 30f, 0f, 35f),
            front, s.BackFoot ? 70f : 55f, back, s.BackFoot ? 80f : 95f,
            end, -grip, Face(s));
    }

    /// <summary>Where the hands are for a blend setting: the bat's length back from its end.</summary>
    private static Vector3 GripPoint(StrokeShape s, int timing, float x, float y)
    {
        Vector2 reach = s.Reach(x, y);
        return new Vector3(reach.X, reach.Y, s.Depths[timing]) + Vector3.Normalize(s.Grip(y)) * 0.9f;
    }

    /// <summary>
    /// The bat's face at contact: toward the shot, square to the bat. A shot along the bat itself (a pull's
    /// bat lies along the line of the swing) faces the bowler instead, or upward; chosen once per stroke so
    /// that the nine blend settings hold the bat the same way and blend smoothly.
    /// </summary>
    private static Vector3 Face(StrokeShape s)
    {
        Vector3 along = Vector3.Normalize(-s.Grip(0.5f));
        foreach (var hint in new[] { Vector3.Normalize(s.Face), Vector3.UnitZ, Vector3.UnitY })
        {
            Vector3 square = hint - Vector3.Dot(hint, along) * along;
            if (square.LengthSquared() > 0.3f) return Vector3.Normalize(square);
        }
        return Vector3.UnitY;
    }

    private static StrokeBodyTarget Finish(StrokeShape s)
    {
        var last = Contact(s, 2, 0f, 0.5f);
        return last with
        {
            Hips = last.Hips + new Vector3(0, 0.05f, 0),
            Lean = last.Lean * 0.5f,
            BatEnd = s.FinishEnd,
            BatDirection = s.FinishEnd - s.FinishGrip,
        };
    }
}
