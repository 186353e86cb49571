using System.Numerics;
using Morvane.Engine.Animation;
using H = Morvane.Engine.Animation.HumanoidRig;

namespace Morvane.Game.Field.Batting;

/// <summary>
/// The batsman's clips other than his strokes, on the humanoid rig, a right-hander's (the "_m" twins mirror
/// them): the guard, the non-striker's wait, the run with its turn and its stop, the dead-ball stand, the walk
/// off and the walk on, and the milestone celebration. The run, the turn, the stop and both walks carry the
/// body by root motion: one run covers <see cref="Batsman.RunDistance"/> at <see cref="Batsman.MaxRunSpeed"/>,
/// and the turn grounds the bat past the crease and sets off back the other way.
/// Rotations are Euler degrees from the rig's rest (arms hanging): negative x swings a limb forward.
/// </summary>
public static class BatsmanClips
{
    public const string kIdle = "Idle";
    public const string kRunWait = "RunWait";
    public const string kRun = "Run";
    public const string kTurn = "Turn";
    public const string kRunStop = "RunStop";
    public const string kIdleDeadball = "IdleDeadball";
    public const string kWalkOff = "WalkOff";
    public const string kWalkOn = "WalkOn";
    public const string kMilestone = "Milestone";

    /// <summary>Animator parameters: the run flag, the turn trigger and the stroke blend.</summary>
    public const string kRunParameter = "Run";
    public const string kTurnParameter = "Turn";
    public const string kParameterX = "X";
    public const string kParameterY = "Y";

    public const float kRunCycle = 0.6f;
    public const float kTurnLength = 1.0f;
    /// <summary>How far the turn carries him past the point where it starts before he sets off back, m.</summary>
    public const float kTurnReach = 0.9f;
    /// <summary>Where the turn has him, back toward where he came from, at its end (in the turn's start frame), m.</summary>
    public const float kTurnEndZ = -0.9f;
    public const float kStopLength = 0.8f;
    public const float kStopDistance = 1.6f;
    public const float kWalkSpeed = 1.4f;
    public const float kWalkCycle = 1.1f;
    public const float kWalkOnDistance = 6.5f;
    public const float kWalkOnTurnShare = 0.12f;
    public const float kMilestoneLength = 2.6f;
    public const float kFade = 0.15f;

    private static readonly BonePose s_guard = BonePose.Of(
        (H.Hips, 0, 70, 0), (H.Spine, 12, 0, 0), (H.Chest, 6, -20, 0), (H.Head, -14, -55, 0),
        (H.RightUpperArm, -38, 0, -24), (H.RightForearm, -42, 0, 0), (H.RightHand, 10, 0, 0),
        (H.LeftUpperArm, -44, 0, 30), (H.LeftForearm, -38, 0, 0),
        (H.LeftThigh, -14, 0, -8), (H.LeftShin, 24, 0, 0), (H.LeftFoot, -10, 0, 0),
        (H.RightThigh, -14, 0, 8), (H.RightShin, 24, 0, 0), (H.RightFoot, -10, 0, 0))
        .WithOffset(H.Hips, new Vector3(0, -0.05f, 0));

    private static readonly BonePose s_stand = BonePose.Of(
        (H.RightUpperArm, -10, 0, 8), (H.RightForearm, -30, 0, 0), (H.RightHand, 20, 0, 0),
        (H.LeftUpperArm, -4, 0, -7), (H.LeftForearm, -12, 0, 0),
        (H.LeftThigh, -2, 0, -2), (H.RightThigh, -2, 0, 2), (H.LeftShin, 4, 0, 0), (H.RightShin, 4, 0, 0));

    /// <summary>The guard: side-on, knees bent, the bat grounded by the back foot; he breathes and settles.</summary>
    public static AnimationClip Idle() => ClipBuilder.Create(kIdle, 2.4f).Loop()
        .Key(0f, s_guard)
        .Key(0.5f, s_guard.With((H.Spine, 14, 0, 0), (H.Head, -12, -58, 0), (H.RightHand, 14, 0, 0)).WithOffset(H.Hips, new Vector3(0, -0.06f, 0)))
        .Event(0f, "IdleEnter")
        .Build();

    /// <summary>The non-striker backing up: leaning toward the other end, bat held across the body, weight shifting.</summary>
    public static AnimationClip RunWait()
    {
        var lean = s_stand.With((H.Spine, 14, 0, 0), (H.Chest, 4, 0, 0), (H.Head, -12, 0, 0),
            (H.RightUpperArm, -30, 0, -10), (H.RightForearm, -60, 0, 0), (H.LeftUpperArm, -30, 0, 10), (H.LeftForearm, -50, 0, 0),
            (H.LeftThigh, -20, 0, -3), (H.LeftShin, 22, 0, 0), (H.RightThigh, 6, 0, 3), (H.RightShin, 14, 0, 0));
        return ClipBuilder.Create(kRunWait, 1.6f).Loop()
            .Key(0f, lean)
            .Key(0.5f, lean.With((H.Spine, 18, 0, 0), (H.LeftThigh, -24, 0, -3)).WithOffset(H.Hips, new Vector3(0, -0.02f, 0.04f)))
            .Build();
    }

    /// <summary>One stride cycle of the run between the wickets, carrying the bat, at the batsmen's top running speed.</summary>
    public static AnimationClip Run()
    {
        var leftLands = BonePose.Of(
            (H.LeftThigh, -40, 0, 0), (H.LeftShin, 18, 0, 0), (H.LeftFoot, -10, 0, 0),
            (H.RightThigh, 26, 0, 0), (H.RightShin, 72, 0, 0), (H.RightFoot, 20, 0, 0),
            (H.LeftUpperArm, 34, 0, -6), (H.LeftForearm, -65, 0, 0),
            (H.RightUpperArm, -35, 0, 8), (H.RightForearm, -70, 0, 0), (H.RightHand, 40, 0, 0),
            (H.Spine, 12, 0, 0), (H.Chest, 4, -6, 0), (H.Head, -12, 4, 0))
            .WithOffset(H.Hips, new Vector3(0, -0.035f, 0));
        var leftPasses = BonePose.Of(
            (H.LeftThigh, 5, 0, 0), (H.LeftShin, 25, 0, 0), (H.LeftFoot, 0, 0, 0),
            (H.RightThigh, -50, 0, 0), (H.RightShin, 95, 0, 0), (H.RightFoot, 10, 0, 0),
            (H.LeftUpperArm, 5, 0, -6), (H.LeftForearm, -80, 0, 0),
            (H.RightUpperArm, -20, 0, 8), (H.RightForearm, -75, 0, 0), (H.RightHand, 40, 0, 0),
            (H.Spine, 12, 0, 0), (H.Chest, 4, 0, 0), (H.Head, -12, 0, 0))
            .WithOffset(H.Hips, new Vector3(0, 0.02f, 0));
        var rightLands = leftLands.With((H.LeftThigh, 26, 0, 0), (H.LeftShin, 72, 0, 0), (H.LeftFoot, 20, 0, 0),
            (H.RightThigh, -40, 0, 0), (H.RightShin, 18, 0, 0), (H.RightFoot, -10, 0, 0),
            (H.LeftUpperArm, -40, 0, -6), (H.RightUpperArm, -5, 0, 8), (H.Chest, 4, 6, 0));
        var rightPasses = leftPasses.With((H.LeftThigh, -50, 0, 0), (H.LeftShin, 95, 0, 0), (H.LeftFoot, 10, 0, 0),
            (H.RightThigh, 5, 0, 0), (H.RightShin, 25, 0, 0), (H.RightFoot, 0, 0, 0));
        return ClipBuilder.Create(kRun, kRunCycle).Loop()
            .Key(0f, leftLands).Key(0.25f, leftPasses).Key(0.5f, rightLands).Key(0.75f, rightPasses)
            .RootMotion(new Vector3(0, 0, Batsman.MaxRunSpeed * kRunCycle))
            .Event(0.02f, "FootStep", "heavy").Event(0.52f, "FootStep", "light")
            .Build();
    }

    /// <summary>The turn: he slows, stretches the bat over the crease, plants, spins about and sets off back.</summary>
    public static AnimationClip Turn()
    {
        var reach = BonePose.Of(
            (H.Spine, 35, 0, 0), (H.Chest, 10, 0, 0), (H.Head, -25, 0, 0),
            (H.RightUpperArm, -75, 0, 8), (H.RightForearm, -10, 0, 0), (H.RightHand, 30, 0, 0),
            (H.LeftUpperArm, 20, 0, -10), (H.LeftForearm, -40, 0, 0),
            (H.LeftThigh, -60, 0, 0), (H.LeftShin, 70, 0, 0), (H.LeftFoot, -20, 0, 0),
            (H.RightThigh, 20, 0, 0), (H.RightShin, 40, 0, 0), (H.RightFoot, 10, 0, 0))
            .WithOffset(H.Hips, new Vector3(0, -0.25f, 0));
        var plant = reach.With((H.Spine, 20, 0, 0), (H.LeftThigh, -30, 0, -10), (H.RightThigh, -30, 0, 10),
            (H.LeftShin, 60, 0, 0), (H.RightShin, 60, 0, 0)).WithOffset(H.Hips, new Vector3(0, -0.2f, 0));
        var away = BonePose.Of(
            (H.LeftThigh, -40, 0, 0), (H.LeftShin, 18, 0, 0), (H.RightThigh, 26, 0, 0), (H.RightShin, 72, 0, 0),
            (H.RightUpperArm, -35, 0, 8), (H.RightForearm, -70, 0, 0), (H.RightHand, 40, 0, 0),
            (H.LeftUpperArm, 34, 0, -6), (H.LeftForearm, -65, 0, 0), (H.Spine, 14, 0, 0))
            .WithOffset(H.Hips, new Vector3(0, -0.035f, 0));
        return ClipBuilder.Create(kTurn, kTurnLength)
            .Key(0f, away).Key(0.3f, reach).Key(0.55f, plant).Key(1f, away)
            .RootKey(0.3f, new Vector3(0, 0, kTurnReach * 0.85f))
            .RootKey(0.45f, new Vector3(0, 0, kTurnReach), 90f)
            .RootKey(0.6f, new Vector3(0, 0, kTurnReach - 0.05f), 180f)
            .RootKey(1f, new Vector3(0, 0, kTurnEndZ), 180f)
            .Event(0.3f, "FootStep", "scuff").Event(0.55f, "FootStep", "scuff").Event(0.85f, "FootStep", "heavy")
            .Build();
    }

    /// <summary>Pulling up after the last run: three slowing strides and upright.</summary>
    public static AnimationClip RunStop()
    {
        var stride = BonePose.Of((H.LeftThigh, -30, 0, 0), (H.LeftShin, 20, 0, 0), (H.RightThigh, 15, 0, 0), (H.RightShin, 40, 0, 0),
            (H.RightUpperArm, -25, 0, 8), (H.RightForearm, -60, 0, 0), (H.RightHand, 30, 0, 0), (H.Spine, 8, 0, 0));
        return ClipBuilder.Create(kRunStop, kStopLength)
            .Key(0f, stride).Key(0.5f, stride.With((H.LeftThigh, 10, 0, 0), (H.RightThigh, -25, 0, 0), (H.RightShin, 20, 0, 0))).Key(1f, s_stand)
            .RootKey(0.5f, new Vector3(0, 0, kStopDistance * 0.8f)).RootKey(1f, new Vector3(0, 0, kStopDistance))
            .Event(0.25f, "FootStep", "light").Event(0.75f, "FootStep", "scuff")
            .Build();
    }

    /// <summary>Standing at ease between balls, bat tucked under the arm.</summary>
    public static AnimationClip IdleDeadball() => ClipBuilder.Create(kIdleDeadball, 3f).Loop()
        .Key(0f, s_stand.With((H.Head, 0, -8, 0)))
        .Key(0.5f, s_stand.With((H.Head, -4, 10, 0), (H.Chest, -2, 4, 0)).WithOffset(H.Hips, new Vector3(0, -0.006f, 0)))
        .Build();

    private static ClipBuilder Walk(string name, bool loop, float length)
    {
        var step = BonePose.Of((H.LeftThigh, -22, 0, 0), (H.LeftShin, 6, 0, 0), (H.RightThigh, 14, 0, 0), (H.RightShin, 18, 0, 0),
            (H.LeftUpperArm, 12, 0, -6), (H.RightUpperArm, -20, 0, 8), (H.RightForearm, -40, 0, 0), (H.RightHand, 30, 0, 0),
            (H.Head, -4, 0, 0));
        var other = step.With((H.LeftThigh, 14, 0, 0), (H.LeftShin, 18, 0, 0), (H.RightThigh, -22, 0, 0), (H.RightShin, 6, 0, 0),
            (H.LeftUpperArm, -12, 0, -6), (H.RightUpperArm, -5, 0, 8));
        var b = ClipBuilder.Create(name, length).Loop(loop);
        int strides = Math.Max(1, (int)MathF.Round(length / kWalkCycle));
        for (int i = 0; i < strides; i++)
        {
            float t0 = i / (float)strides, half = 0.5f / strides;
            b.Key(t0, step).Key(t0 + half, other).Event(t0 + 0.02f / strides, "FootStep", "light");
        }
        return b;
    }

    /// <summary>The dismissed batsman's walk back: head down, a slow steady walk straight ahead (he is turned toward the pavilion).</summary>
    public static AnimationClip WalkOff() => Walk(kWalkOff, loop: true, kWalkCycle)
        .RootMotion(new Vector3(0, 0, kWalkSpeed * kWalkCycle))
        .Build();

    /// <summary>The new batsman walks in the last few metres to his crease, turns to face the bowler and says so.</summary>
    public static AnimationClip WalkOn()
    {
        float walk = kWalkOnDistance / kWalkSpeed;
        float length = walk / (1f - kWalkOnTurnShare);
        // Keys were written over the walk alone; squeeze them into the walking share of the clip.
        var clip = ClipBuilder.Create(kWalkOn, length);
        int strides = Math.Max(1, (int)MathF.Round(walk / kWalkCycle));
        var step = BonePose.Of((H.LeftThigh, -22, 0, 0), (H.LeftShin, 6, 0, 0), (H.RightThigh, 14, 0, 0), (H.RightShin, 18, 0, 0),
            (H.LeftUpperArm, 12, 0, -6), (H.RightUpperArm, -20, 0, 8), (H.RightForearm, -40, 0, 0), (H.RightHand, 30, 0, 0));
        var other = step.With((H.LeftThigh, 14, 0, 0), (H.LeftShin, 18, 0, 0), (H.RightThigh, -22, 0, 0), (H.RightShin, 6, 0, 0),
            (H.LeftUpperArm, -12, 0, -6), (H.RightUpperArm, -5, 0, 8));
        float share = 1f - kWalkOnTurnShare;
        for (int i = 0; i < strides; i++)
        {
            float t0 = share * i / strides, half = share * 0.5f / strides;
            clip.Key(t0, step).Key(t0 + half, other).Event(t0 + 0.01f, "FootStep", "light");
        }
        return clip.Key(share, step).Key(1f, s_guard)
            .RootKey(share, new Vector3(0, 0, kWalkOnDistance))
            .RootKey(1f, new Vector3(0, 0, kWalkOnDistance), -90f)
            .Event(1f, "WalkInFinished")
            .Build();
    }

    /// <summary>The milestone: bat raised high to the crowd, helmet off toward the dressing room, then back down.</summary>
    public static AnimationClip Milestone()
    {
        var raise = s_stand.With((H.RightUpperArm, -170, 0, 10), (H.RightForearm, -15, 0, 0), (H.RightHand, -20, 0, 0),
            (H.LeftUpperArm, -150, 0, -20), (H.LeftForearm, -60, 0, 0), (H.Head, -20, 0, 0), (H.Chest, -8, 0, 0));
        return ClipBuilder.Create(kMilestone, kMilestoneLength)
            .Key(0f, s_stand).Key(0.2f, raise)
            .Key(0.45f, raise.With((H.Chest, -8, 35, 0), (H.Head, -20, 25, 0)))
            .Key(0.7f, raise.With((H.Chest, -8, -35, 0), (H.Head, -20, -25, 0)))
            .Key(0.85f, raise).Key(1f, s_stand)
            .Build();
    }

    /// <summary>
    /// Adds the batsman's non-stroke states to a controller (the strokes' own, or a new one): the parameters
    /// (any already there are kept), the states with "_m" twins, and their transitions: every other state
    /// breaks into the run when "Run" is set; the run turns on "Turn" and pulls up when "Run" is cleared;
    /// the walk on, the stop and the milestone end in the guard or the dead-ball stand.
    /// </summary>
    public static AnimatorController AddTo(AnimatorController c, bool makeDefault)
    {
        if (c.ParameterIndex(kRunParameter) < 0) c.AddBool(kRunParameter);
        if (c.ParameterIndex(kTurnParameter) < 0) c.AddTrigger(kTurnParameter);
        if (c.ParameterIndex(kParameterX) < 0) c.AddFloat(kParameterX);
        if (c.ParameterIndex(kParameterY) < 0) c.AddFloat(kParameterY, 0.5f);
        var layer = c.Base;

        var idle = layer.AddState(kIdle, Idle(), mirroredTwin: true);
        var wait = layer.AddState(kRunWait, RunWait(), mirroredTwin: true);
        var run = layer.AddState(kRun, Run(), mirroredTwin: true);
        var turn = layer.AddState(kTurn, Turn(), mirroredTwin: true);
        var stop = layer.AddState(kRunStop, RunStop(), mirroredTwin: true);
        var dead = layer.AddState(kIdleDeadball, IdleDeadball(), mirroredTwin: true);
        var off = layer.AddState(kWalkOff, WalkOff(), mirroredTwin: true);
        var on = layer.AddState(kWalkOn, WalkOn(), mirroredTwin: true);
        var milestone = layer.AddState(kMilestone, Milestone(), mirroredTwin: true);
        AnimatorState[] mine = [idle, wait, run, turn, stop, dead, off, on, milestone];
        if (makeDefault || layer.DefaultState is null) layer.DefaultState = idle;

        foreach (var s in new[] { idle, wait, dead, off, on, milestone })
            s.AddTransition(run).When(kRunParameter, true).Fade(kFade);
        run.AddTransition(turn).When(kTurnParameter, true).Fade(0.1f);
        run.AddTransition(stop).When(kRunParameter, false).Fade(0.1f);
        turn.AddTransition(run).AfterExitTime(1f).When(kRunParameter, true).Fade(0.1f);
        turn.AddTransition(stop).AfterExitTime(1f).When(kRunParameter, false).Fade(0.1f);
        stop.AddTransition(dead).AfterExitTime(1f).Fade(0.25f);
        on.AddTransition(idle).AfterExitTime(1f).Fade(0.25f);
        milestone.AddTransition(idle).AfterExitTime(1f).Fade(0.3f);
        c.AddMirroredTwins();

        // Every other state (a stroke, the stance) breaks into the run too; a mirrored one into the mirrored run.
        var ours = new HashSet<AnimatorState>(mine.Concat(mine.Select(s => s.MirrorOf!)));
        foreach (var s in layer.States.ToArray())
        {
            if (ours.Contains(s)) continue;
            bool mirrored = s.Name.EndsWith(ClipMirror.kMirrorSuffix, StringComparison.Ordinal);
            s.AddTransition(mirrored ? run.MirrorOf! : run).When(kRunParameter, true).Fade(kFade);
        }
        return c;
    }

    /// <summary>A controller with the non-stroke states alone (the guard is the default).</summary>
    public static AnimatorController CreateController() => AddTo(new AnimatorController("Batsman"), makeDefault: true);
}
