/*
 * Checks the Animator as a whole: states and their transitions, cross-fades, mirrored twins, root
 * motion, culling, layers, blend trees and scale tracks. Most tests take a controller, from the
 * shared helper or built on the spot, put it on a model from TestRig, move time on and compare
 * bone transforms with values worked out by hand. Time moves in two ways: Update and Evaluate act
 * on one animator directly, while ticking the world also runs the behaviours and decides by its
 * renderer whether a frame counts as drawn. Play and the state infos use fractions of a clip;
 * steps and fades use seconds.
 */
using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;

namespace Morvane.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// Made afresh for each test case, as xUnit builds a new instance of the class each time; the
    /// tests on root motion, culling, allocation and frame order tick it.
    /// </summary>
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The keys are linear, so at fraction n the right arm is pitched by -180 * n degrees and the
    /// body lowered by 0.2 * n. The clip lasts 1.2 s, which puts "Hit" at 0.9 s.
    /// </summary>
    private static AnimationClip Swing() => ClipBuilder.Create("Swing", 1.2f, 120f).Interpolation(ClipInterpolation.Linear)
        .Rotate("RightArm", 0f, 0, 0, 0).Rotate("RightArm", 0.5f, -90, 0, 0).Rotate("RightArm", 1f, -180, 0, 0)
        .Offset("Body", 0f, Vector3.Zero).Offset("Body", 1f, new Vector3(0, -0.2f, 0))
        .Event(0.75f, "Hit")
        .Build();

    /// <summary>
    /// Keys the body alone, so the arms are at rest while this clip plays by itself; several tests
    /// rely on that.
    /// </summary>
    private static AnimationClip Idle() => ClipBuilder.Create("Idle", 2f).Loop().Rotate("Body", 0f, 0, 0, 0).Rotate("Body", 0.5f, 0, 10, 0).Build();

    /// <summary>
    /// The displacement covers one loop, so it is speed times length: 7.3 * 0.6 = 4.38. The root
    /// then moves at the given speed whatever the length. The arms swing against each other, and
    /// the steps fall at 0.15 s and 0.45 s of the default loop.
    /// </summary>
    private static AnimationClip Run(float speed = 7.3f, float length = 0.6f) => ClipBuilder.Create("Run", length).Loop()
        .Rotate("LeftArm", 0f, 30, 0, 0).Rotate("LeftArm", 0.5f, -30, 0, 0)
        .Rotate("RightArm", 0f, -30, 0, 0).Rotate("RightArm", 0.5f, 30, 0, 0)
        .RootMotion(new Vector3(0, 0, speed * length))
        .Event(0.25f, "Step", "light").Event(0.75f, "Step", "heavy")
        .Build();

    /// <summary>
    /// "Idle" is added first and is therefore the state an animator starts in. "Run" holds only
    /// while the bool is true: a test that plays "Run" directly must set the bool too, or the
    /// transition back to "Idle" takes over. "Turn" cuts to "Swing" from any state, and "Swing"
    /// returns to "Idle" at its end. The tests reach the mirrored swing under the name "Swing_m".
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Test");
        c.AddBool("Run").AddTrigger("Turn").AddFloat("Y");
        var idle = c.Base.AddState("Idle", Idle(), mirroredTwin: true);
        var run = c.Base.AddState("Run", Run(), mirroredTwin: true);
        var swing = c.Base.AddState("Swing", Swing(), mirroredTwin: true);
        idle.AddTransition(run).When("Run").Fade(0.2f);
        run.AddTransition(idle).When("Run", false).Fade(0.2f);
        swing.AddTransition(idle).AfterExitTime(1f).Fade(0.1f);
        c.Base.AddAnyStateTransition(swing).When("Turn").Fade(0f);
        c.AddMirroredTwins();
        return c;
    }

    /// <summary>
    /// Fractions of the swing and the arm pitch expected there, such as 0.6 * -180 = -108. All lie
    /// before the event at 0.75, so no call is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -45f)]
    [InlineData(0.5f, -90f)]
    [InlineData(0.6f, -108f)]
    public void Play_at_a_normalised_time_and_evaluate_poses_the_bones_at_once(float normalizedTime, float armPitch)
    {
        var (_, animator, skeleton, relay) = TestRig.Model(Controller());
        animator.Play("Swing", 0, normalizedTime);
        animator.Evaluate();
        TestRig.Near(MathUtil.Euler(armPitch, 0, 0), skeleton.Require("RightArm").LocalRotation);
        // The body rests at height 1 and the clip's offset is added to that.
        TestRig.Near(new Vector3(0, 1 - 0.2f * normalizedTime, 0), skeleton.Require("Body").LocalPosition);
        // Bones the clip does not key stay at rest.
        TestRig.Near(Quaternion.Identity, skeleton.Require("LeftArm").LocalRotation);
        Assert.Equal("Swing", animator.GetCurrentStateName());
        Assert.Equal(120f, animator.GetCurrentClip()!.FrameRate);
        // Asking about a layer the controller lacks is answered, not thrown.
        Assert.Null(animator.GetCurrentStateName(3));
        Assert.False(animator.IsInTransition(-1));
        Assert.Empty(relay.Calls);
    }

    [Fact]
    public void Smooth_clips_pass_through_their_keys()
    {
        // No interpolation is chosen, so this is the builder's default. The clip lasts 1 s, so the
        // seconds given to the sampler equal the key fractions.
        var clip = ClipBuilder.Create("S", 1f).Rotate("Body", 0f, 0, 0, 0).Rotate("Body", 0.3f, 20, 0, 0).Rotate("Body", 1f, 0, 40, 0).Build();
        TestRig.Near(MathUtil.Euler(20, 0, 0), clip.SampleRotation(0, 0.3f));
        TestRig.Near(MathUtil.Euler(0, 40, 0), clip.SampleRotation(0, 1f));
    }

    [Fact]
    public void Bool_and_trigger_transitions_cross_fade_and_use_triggers_up()
    {
        var (_, animator, _, _) = TestRig.Model(Controller());
        animator.Update(0.1f);
        Assert.Equal("Idle", animator.GetCurrentStateName());

        animator.SetBool("Run", true);
        // This update starts the 0.2 s fade but adds no time to it: after the next 0.1 s it still
        // runs, and the one after that ends it.
        animator.Update(0.1f);
        Assert.True(animator.IsInTransition());
        Assert.Equal("Run", animator.GetNextStateInfo().Name);
        animator.Update(0.1f);
        Assert.True(animator.IsInTransition());
        animator.Update(0.1f);
        Assert.False(animator.IsInTransition());
        Assert.Equal("Run", animator.GetCurrentStateName());

        animator.SetBool("Run", false);
        // A step of zero length still checks the transitions, so the fade back begins without time
        // passing.
        animator.Update(0f);
        Assert.Equal("Idle", animator.GetNextStateInfo().Name);

        // A trigger set during a fade waits for it to end, then is used up by its transition.
        animator.SetTrigger("Turn");
        animator.Update(0.1f);
        Assert.True(animator.GetBool("Turn"));
        // 0.1 + 0.11 = 0.21 s passes the end of the 0.2 s fade. The waiting trigger is taken in
        // the same update, and as its own fade lasts 0 s the swing is current at once.
        animator.Update(0.11f);
        Assert.Equal("Swing", animator.GetCurrentStateName());
        Assert.False(animator.GetBool("Turn"));
        Assert.False(animator.IsInTransition());

        // The exit-time transition waits for the end of the swing.
        animator.Update(1.1f);
        Assert.Equal("Swing", animator.GetCurrentStateName());
        Assert.False(animator.IsInTransition());
        animator.Update(0.2f);
        Assert.True(animator.IsInTransition());
        Assert.Equal("Idle", animator.GetNextStateInfo().Name);
    }

    [Fact]
    public void A_transition_on_a_parameter_the_controller_gains_later_waits_for_it()
    {
        var c = new AnimatorController("Late");
        var idle = c.Base.AddState("Idle", Idle());
        var run = c.Base.AddState("Run", Run());
        // "Go" is not declared yet; until it is, the condition does not hold and nothing is
        // thrown.
        idle.AddTransition(run).When("Go").Fade(0f);
        var (_, animator, _, _) = TestRig.Model(c);
        animator.Update(0.1f);
        Assert.Equal("Idle", animator.GetCurrentStateName());

        // The transition's parameter is looked up afresh once the controller changes.
        c.AddTrigger("Go");
        // Declaring the trigger does not set it, so the state stays.
        animator.Update(0.1f);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        animator.SetTrigger("Go");
        animator.Update(0.1f);
        Assert.Equal("Run", animator.GetCurrentStateName());
        // GetBool reads triggers as well; false shows that the transition used it up.
        Assert.False(animator.GetBool("Go"));
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_by_elapsed_time()
    {
        var c = new AnimatorController("Fade");
        // A single key holds for the whole clip, so each state is a constant pose and any change
        // comes from the fade.
        c.Base.AddState("A", ClipBuilder.Create("A", 1f).Rotate("Body", 0f, 0, 0, 0).Build());
        c.Base.AddState("B", ClipBuilder.Create("B", 1f).Rotate("Body", 0f, 0, 80, 0).Build());
        var (_, animator, skeleton, _) = TestRig.Model(c);
        animator.Evaluate();
        animator.CrossFade("B", 0.4f);
        // 0.1 s of 0.4 s is a quarter of the way from 0 to 80 degrees: 20.
        animator.Update(0.1f);
        TestRig.Near(MathUtil.Euler(0, 20, 0), skeleton.Require("Body").LocalRotation);
        animator.Speed = 2f;
        // The fade runs at the animator's speed: 0.1 s at speed 2 adds 0.2 s, which makes 0.3 /
        // 0.4 of 80 = 60.
        animator.Update(0.1f);
        TestRig.Near(MathUtil.Euler(0, 60, 0), skeleton.Require("Body").LocalRotation);
        // A new fade during a fade carries on from the pose as it stands.
        animator.Speed = 1f;
        animator.CrossFade("A", 0.2f);
        // Half of the new 0.2 s fade leads from 60 halfway down to 0, which is 30. Had it started
        // from the full pose of "B", this would be 40.
        animator.Update(0.1f);
        TestRig.Near(MathUtil.Euler(0, 30, 0), skeleton.Require("Body").LocalRotation);
        animator.Update(0.1f);
        TestRig.Near(Quaternion.Identity, skeleton.Require("Body").LocalRotation);
        Assert.Equal("A", animator.GetCurrentStateName());
    }

    [Fact]
    public void A_clip_played_again_after_a_fade_and_a_cut_poses_exactly_as_on_a_model_that_only_played_it()
    {
        // Idle keys only the body, Run only the arms: whatever Run left on the arms must be gone.
        var (_, animator, skeleton, _) = TestRig.Model(Controller());
        var (_, fresh, freshSkeleton, _) = TestRig.Model(Controller(), "Fresh");
        animator.Update(0.1f);
        animator.CrossFade("Run", 0.4f);
        animator.Update(0.1f);
        animator.Play("Idle", 0, 0.3f);
        animator.Evaluate();
        // A cut during a fade and cuts between clips with different bones are the cases where a
        // stale arm pose could survive.
        animator.Play("Run", 0, 0.2f);
        animator.Evaluate();
        animator.Play("Idle", 0, 0.3f);
        animator.Evaluate();
        fresh.Play("Idle", 0, 0.3f);
        fresh.Evaluate();
        // Makes sure the comparison below is not merely one rest pose against another.
        Assert.NotEqual(Quaternion.Identity, skeleton.Require("Body").LocalRotation);
        for (int i = 0; i < skeleton.BoneCount; i++)
        {
            // Compared exactly, not within a tolerance: both models must go through the same
            // arithmetic, whatever was played before.
            Assert.Equal(freshSkeleton[i].LocalRotation, skeleton[i].LocalRotation);
            Assert.Equal(freshSkeleton[i].LocalPosition, skeleton[i].LocalPosition);
        }
    }

    [Fact]
    public void Rigs_naming_their_bones_alike_in_another_order_or_lacking_one_each_pose_by_name()
    {
        // Each track has the same value at both ends, so the expected pose does not depend on the
        // time at which the clip is evaluated.
        var clip = ClipBuilder.Create("Reach", 1f).Rotate("LeftArm", 0f, 30, 0, 0).Rotate("LeftArm", 1f, 30, 0, 0)
            .Rotate("RightHand", 0f, 0, 0, 20).Rotate("RightHand", 1f, 0, 0, 20).Offset("Body", 0f, Vector3.UnitX).Offset("Body", 1f, Vector3.UnitX).Build();
        var controller = new AnimatorController("Reach");
        controller.Base.AddState("Reach", clip);
        BoneDefinition[][] layouts =
        [
            TestRig.Bones,
            [TestRig.Bones[0], TestRig.Bones[3], TestRig.Bones[4], TestRig.Bones[1], TestRig.Bones[2]],
            TestRig.Bones[..4],
            TestRig.Bones,
        ];
        // Set once the second layout has been checked. The third and fourth passes then use that
        // rig, so its animator has to follow a change of bones under a controller it has already
        // played.
        Skeleton? rebuilt = null;
        foreach (var bones in layouts)
        {
            // The last two rigs are the second one, its bones set again (at rest) after it played.
            var skeleton = rebuilt ?? new GameObject("Rig").AddComponent<Skeleton>();
            if (rebuilt is null) skeleton.Build(bones);
            else
            {
                skeleton.ResetToRestPose();
                // Finds the existing bone objects by name and hands them over in the order of this
                // layout; First throws if one is missing.
                skeleton.SetBones(bones.Select(b => skeleton.Transform.GetComponentsInChildren<Transform>().First(t => t.GameObject.Name == b.Name)).ToArray());
            }
            // A reused rig keeps its animator; a new one gets one here.
            var animator = skeleton.GetComponent<Animator>() ?? skeleton.GameObject.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Evaluate();
            if (bones == layouts[1]) rebuilt = skeleton;
            // Checks the bones of this layout only. A clip track whose bone the rig lacks must
            // neither throw nor disturb the others.
            foreach (var bone in bones)
            {
                var t = skeleton.Require(bone.Name);
                var turn = bone.Name switch { "LeftArm" => MathUtil.Euler(30, 0, 0), "RightHand" => MathUtil.Euler(0, 0, 20), _ => Quaternion.Identity };
                TestRig.Near(turn, t.LocalRotation, 1e-6f);
                // A position track is an offset from the rest position, so only the body is
                // expected away from it, by 1 along x.
                TestRig.Near(bone.RestPosition + (bone.Name == "Body" ? Vector3.UnitX : Vector3.Zero), t.LocalPosition, 1e-6f);
            }
        }
    }

    [Fact]
    public void Play_by_hash_uses_the_game_name_hash()
    {
        // The constant does not fit a positive int, so unchecked keeps its bits and gives the
        // negative number the hash returns.
        Assert.Equal(unchecked((int)0xF784F4DD), AnimatorHash.Crc32("AnimU_Sweep_Normal_Front"));
        Assert.Equal(0x17BBF754, AnimatorHash.Crc32Lower("ScreenNavBar"));
        Assert.Equal(0, AnimatorHash.Crc32(""));

        var (_, animator, _, _) = TestRig.Model(Controller());
        animator.Play(Animator.StringToHash("Swing_m"), 0, 0.5f);
        animator.Evaluate();
        Assert.Equal("Swing_m", animator.GetCurrentStateName());
        // A state is found by the hash of its lower-cased name too: "run" leads to "Run". The next
        // state is known at once, without an update.
        animator.CrossFade(AnimatorHash.Crc32Lower("run"), 0.1f);
        Assert.Equal("Run", animator.GetNextStateInfo().Name);

        using var _ = Log.Capture(out var sink);
        // An unknown name is logged as a warning and leaves the state alone. No update has run
        // since the cross-fade, so "Swing_m" is still the current state.
        animator.Play("Nowhere");
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Nowhere\""));
        Assert.Equal("Swing_m", animator.GetCurrentStateName());
    }

    [Fact]
    public void Mirrored_twins_reflect_the_pose_and_the_root_motion()
    {
        var (_, animator, skeleton, _) = TestRig.Model(Controller(), "Right");
        var (_, twin, twinSkeleton, _) = TestRig.Model(Controller(), "Left");
        // The times are fractions of the swing. The twin's left hand must be where the other
        // model's right hand is, reflected, and the other way round; comparing hand positions
        // takes in the arms and the body above them.
        foreach (float t in new[] { 0.1f, 0.3f, 0.65f })
        {
            animator.Play("Swing", 0, t);
            animator.Evaluate();
            twin.Play("Swing_m", 0, t);
            twin.Evaluate();
            TestRig.Near(ClipMirror.Reflect(skeleton.Require("RightHand").Position), twinSkeleton.Require("LeftHand").Position);
            TestRig.Near(ClipMirror.Reflect(skeleton.Require("LeftHand").Position), twinSkeleton.Require("RightHand").Position);
        }

        // Mirroring turns the sign of the sideways x and of the yaw, while the forward z stays:
        // (2, 0, 1) at 90 degrees becomes (-2, 0, 1) at -90.
        var turn = ClipBuilder.Create("Sidestep", 1f).Rotate("Body", 0, 0, 0, 0).RootMotion(new Vector3(2, 0, 1), 90f).Build();
        var mirrored = ClipMirror.Mirror(turn);
        Assert.Equal("Sidestep_m", mirrored.Name);
        Assert.Equal(new Vector3(-2, 0, 1), mirrored.RootDisplacement);
        Assert.Equal(-90f, mirrored.RootMotion!.YawAt(1f));
        // A pose mirrored before building gives the mirrored clip's keys.
        var pose = BonePose.Of(("LeftArm", -30, 20, 10), ("Body", 5, 15, -5)).WithOffset("RightHand", new Vector3(0.1f, 0, 0.2f));
        var fromMirroredPose = ClipBuilder.Create("P", 1f).Key(0, pose.Mirrored()).Build();
        var mirroredClip = ClipMirror.Mirror(ClipBuilder.Create("P", 1f).Key(0, pose).Build());
        foreach (var track in mirroredClip.RotationTracks)
        {
            // The tracks are matched by bone name, since the two ways of mirroring need not list
            // them in the same order.
            int i = fromMirroredPose.RotationTracks.ToList().FindIndex(t => t.Bone == track.Bone);
            TestRig.Near(track.Values[0], fromMirroredPose.RotationTracks[i].Values[0]);
        }
        Assert.Equal(mirroredClip.PositionTracks[0].Values[0], fromMirroredPose.PositionTracks[0].Values[0]);
        Assert.Equal("LeftHand", fromMirroredPose.PositionTracks[0].Bone);
        Assert.Equal("RightArm", ClipMirror.SwapLeftRight("LeftArm"));
        // A name without a side comes back unchanged.
        Assert.Equal("Spine", ClipMirror.SwapLeftRight("Spine"));
    }

    /// <summary>
    /// Each row gives the run speed, a factor on the clip speed and the seconds played. The
    /// distance is their product: 9.1 * 1.75 * 1 = 15.925 in the last row. The first row covers 3 /
    /// 0.6 = 5 loops, so motion lost or counted twice where the clip wraps would show.
    /// </summary>
    [Theory]
    [InlineData(7.3f, 1f, 3f)]
    [InlineData(5.4516f, 1f, 2f)]
    [InlineData(2.7252f, 1f, 1.5f)]
    [InlineData(9.1f, 1.75f, 1f)]
    public void Root_motion_moves_the_animated_node_by_speed_times_time(float runSpeed, float clipSpeedFactor, float seconds)
    {
        var (model, animator, _, _) = TestRig.Model(Controller());
        _world.Tick(0f); // starts the behaviours
        // Keeps the transition to "Idle" from firing while the clip plays.
        animator.SetBool("Run", true);
        animator.Play("Run", 0, 0f);
        // The clip itself runs at 7.3, so the playback speed scales it to the wanted run speed.
        animator.Speed = runSpeed / 7.3f * clipSpeedFactor;
        model.Transform.LocalPosition = new Vector3(1, 0, 2);
        int frames = (int)MathF.Round(seconds * 30f);
        for (int i = 0; i < frames; i++) _world.Tick(1f / 30f);
        TestRig.Near(new Vector3(1, 0, 2 + runSpeed * clipSpeedFactor * seconds), model.Transform.LocalPosition, 1e-3f);
    }

    [Fact]
    public void Root_motion_follows_the_node_facing_and_a_mirrored_parent()
    {
        var side = new GameObject("Side");
        side.Transform.LocalScale = new Vector3(-1, 1, 1);
        var (model, animator, _, _) = TestRig.Model(Controller());
        model.Transform.SetParent(side.Transform, false);
        model.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        var strafe = new AnimatorController("Strafe");
        strafe.Base.AddState("Step", ClipBuilder.Create("Step", 1f).Loop().Rotate("Body", 0, 0, 0, 0).RootMotion(new Vector3(0, 0, 2)).Build());
        animator.Controller = strafe;
        // Half of the 1 s loop gives half of the displacement of 2, so the node moves 1 along its
        // own forward.
        animator.Update(0.5f);
        // Facing +x locally, then mirrored by the parent: one metre along world -x.
        TestRig.Near(new Vector3(1, 0, 0), model.Transform.LocalPosition);
        TestRig.Near(new Vector3(-1, 0, 0), model.Transform.Position);

        // Turning clips turn the node; without root motion nothing moves.
        var turnC = new AnimatorController("Turn");
        turnC.Base.AddState("Turn", ClipBuilder.Create("Turn", 1f).Rotate("Body", 0, 0, 0, 0).RootMotion(Vector3.Zero, 90f).Build());
        animator.Controller = turnC;
        // The node already faces 90 degrees, and the clip's 90 are added to that.
        animator.Update(1f);
        TestRig.Near(MathUtil.Euler(0, 180, 0), model.Transform.LocalRotation);
        animator.ApplyRootMotion = false;
        // Plays the same turn again from its start; with root motion off the node keeps its 180
        // degrees.
        animator.Play("Turn", 0, 0f);
        animator.Update(1f);
        TestRig.Near(MathUtil.Euler(0, 180, 0), model.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(false, false)]  // headless: the bones stay put
    [InlineData(true, true)]    // a drawn frame poses them
    public void A_culled_animator_plays_on_and_poses_only_in_drawn_frames(bool drawn, bool posed)
    {
        var (model, animator, skeleton, relay) = TestRig.Model(Controller());
        var always = TestRig.Model(Controller(), "Always");
        animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        // A tick without a renderer is a headless frame; passing one makes it a drawn frame.
        IFrameRenderer? renderer = drawn ? new DrawnFrames() : null;
        _world.Tick(0f, renderer);
        // Taken while "Idle" plays, which does not key the arm.
        var rest = skeleton.Find("RightArm")!.LocalRotation;
        foreach (var a in new[] { animator, always.Animator })
        {
            a.SetBool("Run", true);
            a.Play("Run", 0, 0f);
        }
        // 20 frames are 0.667 s, or 1.11 loops of the 0.6 s run, so both steps have fired and the
        // arm is well away from rest.
        for (int i = 0; i < 20; i++) _world.Tick(1f / 30f, renderer);

        // States, root motion and events go on exactly as they do unculled.
        Assert.Equal(always.Animator.GetCurrentStateInfo(0).NormalizedTime, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(always.Model.Transform.LocalPosition, model.Transform.LocalPosition);
        Assert.Equal(always.Relay.Calls, relay.Calls);
        Assert.NotEmpty(relay.Calls);
        var arm = skeleton.Find("RightArm")!.LocalRotation;
        Assert.Equal(posed, arm != rest);
        // A drawn frame must give the full pose, the same as on the model that is not culled.
        if (posed) Assert.Equal(always.Skeleton.Find("RightArm")!.LocalRotation, arm);

        // An explicit step always poses.
        animator.Evaluate();
        Assert.Equal(always.Skeleton.Find("RightArm")!.LocalRotation, skeleton.Find("RightArm")!.LocalRotation);
    }

    [Theory]
    [InlineData(false)]  // headless: it waits where it was
    [InlineData(true)]   // drawn frames: it plays as an unculled one does
    public void A_completely_culled_animator_plays_only_in_drawn_frames(bool drawn)
    {
        var (model, animator, skeleton, relay) = TestRig.Model(Controller());
        var always = TestRig.Model(Controller(), "Always");
        animator.CullingMode = AnimatorCullingMode.CullCompletely;
        IFrameRenderer? renderer = drawn ? new DrawnFrames() : null;
        _world.Tick(0f, renderer);
        foreach (var a in new[] { animator, always.Animator })
        {
            a.SetBool("Run", true);
            a.Play("Run", 0, 0f);
        }
        for (int i = 0; i < 20; i++) _world.Tick(1f / 30f, renderer);

        var state = animator.GetCurrentStateInfo(0);
        // Play takes effect even while the animator is held back; only the advance of time waits.
        Assert.Equal("Run", state.Name);
        if (drawn)
        {
            Assert.Equal(always.Animator.GetCurrentStateInfo(0).NormalizedTime, state.NormalizedTime);
            Assert.Equal(always.Model.Transform.LocalPosition, model.Transform.LocalPosition);
            Assert.Equal(always.Relay.Calls, relay.Calls);
            Assert.Equal(always.Skeleton.Find("RightArm")!.LocalRotation, skeleton.Find("RightArm")!.LocalRotation);
        }
        else
        {
            Assert.Equal(0f, state.NormalizedTime);
            // The unculled model has run on, while this one had no time, no root motion and no
            // events.
            Assert.NotEqual(always.Model.Transform.LocalPosition, model.Transform.LocalPosition);
            Assert.Empty(relay.Calls);
        }
    }

    /// <summary>
    /// Fractions chosen to fall between different keys. At 0.3 the right arm lies between its keys
    /// at 0.25 and 0.4, while the left arm is still between 0 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(0.9f)]
    public void Tracks_keyed_at_the_same_and_at_other_times_each_pose_their_own_bone(float normalizedTime)
    {
        // The arm and its hand share their key times; the other arm and the body's offset have times of their own.
        var clip = ClipBuilder.Create("Mixed", 2f)
            .Rotate("LeftArm", 0f, 0, 0, 0).Rotate("LeftArm", 0.5f, 80, 0, 0).Rotate("LeftArm", 1f, 10, 0, 0)
            .Rotate("LeftHand", 0f, 0, 30, 0).Rotate("LeftHand", 0.5f, 0, -40, 0).Rotate("LeftHand", 1f, 0, 5, 0)
            .Rotate("RightArm", 0f, 0, 0, 0).Rotate("RightArm", 0.25f, 0, 0, 70).Rotate("RightArm", 0.4f, 0, 0, -20).Rotate("RightArm", 1f, 0, 0, 30)
            .Offset("Body", 0f, Vector3.Zero).Offset("Body", 0.75f, new Vector3(0, 0.3f, 0)).Offset("Body", 1f, Vector3.Zero)
            .Build();
        var c = new AnimatorController("Mixed");
        c.Base.AddState("Mixed", clip);
        var (_, animator, skeleton, _) = TestRig.Model(c);
        animator.Play("Mixed", 0, normalizedTime);
        animator.Evaluate();
        // The samplers take seconds, so the fraction is converted for the 2 s clip first.
        float t = clip.ClipTime(normalizedTime);
        // The expected pose comes from sampling each track alone, so a bone given the key segment
        // or the value of another track would differ.
        for (int i = 0; i < clip.RotationTracks.Count; i++)
            TestRig.Near(clip.SampleRotation(i, t), skeleton.Require(clip.RotationTracks[i].Bone).LocalRotation, 1e-5f);
        var body = TestRig.Bones[0].RestPosition;
        TestRig.Near(body + clip.SamplePosition(0, t), skeleton.Require("Body").LocalPosition, 1e-5f);
    }

    [Fact]
    public void A_steady_frame_of_playing_models_allocates_nothing()
    {
        var running = TestRig.Model(Controller(), "Running");
        var culled = TestRig.Model(Controller(), "Culled");
        culled.Animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        // The footsteps go to receivers that only count them.
        foreach (var model in new[] { running, culled }) GameObject.Destroy(model.Relay);
        var watcher = running.Model.AddComponent<FrameWatcher>();
        culled.Model.AddComponent<FrameWatcher>();
        // Starts the behaviours before anything is measured.
        _world.Tick(0f);
        foreach (var a in new[] { running.Animator, culled.Animator })
        {
            a.SetBool("Run", true);
            a.Play("Run", 0, 0f);
        }
        // Frames to warm up, so that work done once, at the start of a state or on a first call,
        // is not counted.
        for (int i = 0; i < 10; i++) _world.Tick(1f / 30f);
        // A second of frames at a time: anything a frame allocated would show in every one. (The runtime itself
        // may allocate now and then while it recompiles hot code, so one clean second is enough.)
        long cleanest = long.MaxValue;
        for (int second = 0; second < 5; second++)
        {
            // Counts this thread's allocations only, so other tests running in parallel do not
            // disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 30; i++) _world.Tick(1f / 30f);
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, cleanest);
        // Show that the zero was measured on a world that really ran. 10 + 5 * 30 = 160 timed
        // ticks, and the starting tick may add one. 5.33 s of a 0.6 s loop make 8.9 loops, or
        // about 18 footsteps.
        Assert.InRange(watcher.Updates, 160, 161);
        Assert.InRange(watcher.Steps, 160, 162);
        Assert.InRange(watcher.Footsteps, 14, 20);
    }

    /// <summary>Reads the world the way game code does every frame: updates, a waiting routine, world positions.</summary>
    private sealed class FrameWatcher : Behaviour
    {
        public int Updates, Steps, Footsteps;
        protected override void Start() => StartRoutine(Watch());
        /// <summary>
        /// Called by the run clip's event. It reads the argument but stores and builds no text, so
        /// the receiver itself allocates nothing.
        /// </summary>
        private void Step(string kind) => Footsteps += kind.Length > 0 ? 1 : 0;
        protected override void Update() => Updates++;
        /// <summary>
        /// The sum is thrown away; reading the world position and direction is the point, as that
        /// must not allocate either.
        /// </summary>
        protected override void LateUpdate() => _ = Transform.Position + Transform.Forward;

        /// <summary>
        /// Never ends by itself: it counts once, then waits for the next frame. Counting before the
        /// first yield is why it may run ahead of Updates.
        /// </summary>
        private System.Collections.IEnumerator Watch()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Draws nothing; handing one to Tick is enough to make the frame a drawn one.
    /// </summary>
    private sealed class DrawnFrames : IFrameRenderer
    {
        public void Render(GameWorld world) { }
    }

    [Fact]
    public void The_world_animates_after_update_and_before_late_update()
    {
        var (model, animator, skeleton, _) = TestRig.Model(Controller());
        var probe = model.AddComponent<PoseProbe>();
        probe.Bone = skeleton.Require("RightArm");
        _world.Tick(1f / 30f);
        animator.Play("Swing", 0, 0.5f);
        // A tick of zero length adds no time, so the pose is the one at 0.5. Play alone does not
        // move the bones, so Update still sees the old pose and LateUpdate the new one.
        _world.Tick(0f);
        TestRig.Near(Quaternion.Identity, probe.SeenInUpdate);
        TestRig.Near(MathUtil.Euler(-90, 0, 0), probe.SeenInLateUpdate);
        // Paused game time holds the pose; an animator on real time carries on.
        Time.TimeScale = 0f;
        _world.Tick(0.1f);
        TestRig.Near(MathUtil.Euler(-90, 0, 0), probe.SeenInLateUpdate);
        animator.UseUnscaledTime = true;
        // 0.12 s is a tenth of the 1.2 s swing: from 0.5 to 0.6, and 0.6 * -180 = -108.
        _world.Tick(0.12f);
        TestRig.Near(MathUtil.Euler(-108, 0, 0), probe.SeenInLateUpdate);
    }

    private sealed class PoseProbe : Behaviour
    {
        public Transform? Bone;
        public Quaternion SeenInUpdate, SeenInLateUpdate;
        protected override void Update() => SeenInUpdate = Bone!.LocalRotation;
        protected override void LateUpdate() => SeenInLateUpdate = Bone!.LocalRotation;
    }

    [Fact]
    public void An_upper_layer_overrides_only_its_masked_bones_by_its_weight()
    {
        var c = new AnimatorController("Layers");
        c.Base.AddState("Base", ClipBuilder.Create("Base", 1f).Rotate("Body", 0, 0, 40, 0).Rotate("LeftArm", 0, 10, 0, 0).Rotate("RightArm", 0, 10, 0, 0).Build());
        var upper = c.AddLayer("Arms");
        upper.Mask = new HashSet<string> { "RightArm" };
        // Keys the left arm as well, although the mask leaves it out; it must stay at the base
        // layer's 10 degrees.
        upper.AddState("Wave", ClipBuilder.Create("Wave", 1f).Rotate("RightArm", 0, 90, 0, 0).Rotate("LeftArm", 0, 90, 0, 0).Build());
        var (_, animator, skeleton, _) = TestRig.Model(c);
        // Layer 1 is the one added after the base layer, 0. At half weight the right arm ends
        // midway between 10 and 90 degrees: 50.
        animator.SetLayerWeight(1, 0.5f);
        animator.Evaluate();
        TestRig.Near(MathUtil.Euler(0, 40, 0), skeleton.Require("Body").LocalRotation);
        TestRig.Near(MathUtil.Euler(10, 0, 0), skeleton.Require("LeftArm").LocalRotation);
        TestRig.Near(MathUtil.Euler(50, 0, 0), skeleton.Require("RightArm").LocalRotation);
    }

    [Fact]
    public void Blend_parameters_drive_a_state_blend_tree()
    {
        var c = new AnimatorController("Catch");
        c.AddFloat("Y");
        c.Base.AddState("Catch", new BlendTree1D("Catch", "Y",
            (0f, ClipBuilder.Create("Low", 1.5f, 120).Rotate("RightArm", 0, 0, 0, 0).Build()),
            (1f, ClipBuilder.Create("High", 1.5f, 120).Rotate("RightArm", 0, -160, 0, 0).Build())));
        var (_, animator, skeleton, _) = TestRig.Model(c);
        // 0.25 on the axis from 0 to 1 gives the low clip 0.75 and the high one 0.25, so the pitch
        // is 0.25 * -160 = -40. The clip reported is the one with the larger share.
        animator.SetFloat("Y", 0.25f);
        animator.Play("Catch", 0, 0.2f);
        animator.Evaluate();
        TestRig.Near(MathUtil.Euler(-40, 0, 0), skeleton.Require("RightArm").LocalRotation);
        Assert.Equal("Low", animator.GetCurrentClip()!.Name);
        TestRig.Near(1.5f, animator.GetCurrentStateInfo().Length);
    }

    [Fact]
    public void Scale_tracks_pop_a_marker_in_and_out()
    {
        var c = new AnimatorController("Arrow");
        c.AddTrigger("Bowl");
        var show = c.Base.AddState("Show", ClipBuilder.Create("Show", 0.5f).Interpolation(ClipInterpolation.Linear)
            .Scale("Body", 0f, Vector3.Zero).Scale("Body", 1f, Vector3.One).Build());
        var hide = c.Base.AddState("Hide", ClipBuilder.Create("Hide", 0.5f).Interpolation(ClipInterpolation.Linear)
            .Scale("Body", 0f, Vector3.One).Scale("Body", 1f, Vector3.Zero).Build());
        show.AddTransition(hide).When("Bowl").Fade(0f);
        var (_, animator, skeleton, _) = TestRig.Model(c);
        var body = skeleton.Require("Body");
        // 0.25 s is half of the 0.5 s clip, so the scale is half of the way up. The next step runs
        // past the end, where a clip that does not loop holds its last key.
        animator.Update(0.25f);
        TestRig.Near(new Vector3(0.5f), body.LocalScale);
        animator.Update(0.5f);
        TestRig.Near(Vector3.One, body.LocalScale);
        // The trigger cuts to the hide at once.
        animator.SetTrigger("Bowl");
        animator.Update(0f);
        Assert.Equal("Hide", animator.GetCurrentStateName());
        // 0.4 s of 0.5 s is 0.8 of the way from 1 down to 0, which leaves 0.2.
        animator.Update(0.4f);
        TestRig.Near(new Vector3(0.2f), body.LocalScale);
        // Bones no clip scales keep their rest scale, and a mirrored clip keeps its scales.
        TestRig.Near(Vector3.One, skeleton.Require("LeftArm").LocalScale);
        Assert.Equal(hide.Motion.Clips[0].ScaleTracks[0].Values, ClipMirror.Mirror(hide.Motion.Clips[0]).ScaleTracks[0].Values);
    }
}
