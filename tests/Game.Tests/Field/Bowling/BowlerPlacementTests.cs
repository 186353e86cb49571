using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Model;
using Morvane.Game.Tests.Field.Fielding;

namespace Morvane.Game.Tests.Field.Bowling;

public class BowlerPlacementTests : FieldingTestBase
{
    private int BowlerSlot => Match.BowlingTeam.PlayerIndexBowler;
    private Fielder Bowler => Side.fielders[BowlerSlot];

    [Theory]
    // spin, left arm, left-handed striker, round the wicket -> offset
    [InlineData(false, false, false, false, -1f)]
    [InlineData(false, true, false, false, 1f)]
    [InlineData(true, false, false, false, -2f)]
    [InlineData(true, true, false, false, 2f)]
    [InlineData(false, false, true, false, 1f)]
    [InlineData(false, false, false, true, 1f)]    // a pace bowler round the wicket swaps sides
    [InlineData(true, false, false, true, 0f)]     // a spinner round the wicket stands in line with the stumps
    [InlineData(true, true, true, true, 0f)]
    public void The_bowler_stands_to_the_side_of_the_stumps_by_type_arm_and_wicket(bool spin, bool leftArm, bool leftStriker, bool round, float offset)
        => Assert.Equal(offset, Fielder.RunUpOffset(spin, leftArm, leftStriker, round));

    [Fact]
    public void Round_the_wicket_is_only_for_the_human()
    {
        Match.HumanBowlingAroundWicket = true;
        Side.InitialiseInnings(ai: true);
        Side.PreDeliveryReset(isHumanBowling: false);
        Side.StartBowling();
        Assert.Equal(-1f, Bowler.Transform.LocalPosition.X, 4);
        Side.StopBowling();

        Side.InitialiseInnings(ai: false);
        Side.PreDeliveryReset(isHumanBowling: true);
        Side.StartBowling();
        Assert.Equal(1f, Bowler.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_left_arm_bowler_runs_in_on_the_mirrored_clips_and_lands_on_his_right_heel()
    {
        Database.Record(1, BowlerSlot).BowlingHand = Hand.Left;
        Match.BowlingTeam.ValidBallsDelivered = 3;
        Match.BowlingSeed = [new BowlingPreset { BowlSwipeSpeedNormalised = 1f }];
        Side.InitialiseInnings(ai: true);
        Side.PreDeliveryReset(isHumanBowling: false);
        Side.StartBowling();

        Assert.True(Bowler.LeftHanded);
        Assert.Equal(FielderClips.kBowlerIdle + "_m", Bowler.Animator!.GetCurrentStateName());
        Assert.Same(Bowler.LeftHand, Ball.Transform.Parent);
        Assert.Equal(1f, Bowler.Transform.LocalPosition.X, 4);
        Assert.Equal(-FielderClips.kPaceRunUpStart, Bowler.BodyRoot.LocalPosition.Z, 4);

        TickUntil(() => ReferenceEquals(Ball.CurrentTrajectory, Bowler.Trajectory));
        Assert.Equal(FielderClips.kBowlPaceRunUp + "_m", Bowler.Animator.GetCurrentStateName());
        Assert.Equal(FielderClips.kPaceHeelAtRelease[1].HeelZ, Bowler.LastFrontHeelZ, 2);
        // The ball leaves from the left hand, on the bowler's side of the stumps.
        Assert.InRange(Bowler.Trajectory!.StartPosition.X, 0.5f, 2f);
    }

    [Fact]
    public void For_a_left_handed_striker_the_target_area_and_the_bowler_mirror_with_the_side()
    {
        Striker.TakeGuard(1);
        Match.BowlingTeam.ValidBallsDelivered = 3;
        Match.BowlingSeed = [new BowlingPreset { BowlTargetOffsetClamped = new Vector2(0.5f, 0f), BowlSwipeSpeedNormalised = 0.3f }];
        Side.InitialiseInnings(ai: true);
        Side.PreDeliveryReset(isHumanBowling: false);
        Side.StartBowling();
        Assert.Equal(new Vector3(-1, 1, 1), Side.Transform.LocalScale);
        // A right-arm bowler: his offset is negated, so on the ground he keeps to the left of the stumps.
        Assert.Equal(-1f, Bowler.Transform.Position.X, 3);

        Tick(3);
        // The centre moves across to the left-hander's off side (+x); the offset's x follows the mirrored right axis.
        Near(new Vector3(0.15f, 0f, 5f), Bowler.TargetAreaCenter);
        Near(new Vector3(0.15f - 0.5f * 0.571875f, 0f, 5f), Bowler.TargetPosition);
    }

    [Fact]
    public void The_clips_move_the_bowler_and_the_fielders_at_their_speeds()
    {
        var c = FielderController.Shared;
        var run = c.FindClip(FielderClips.kRun)!;
        Assert.Equal(FielderClips.kRunSpeed, run.RootMotion!.PositionAt(run.Length).Z / run.Length, 4);
        foreach (var (name, sign) in new[] { (FielderClips.kKeeperStrafeRight, 1f), (FielderClips.kKeeperStrafeLeft, -1f) })
        {
            var strafe = c.FindClip(name)!;
            Assert.Equal(sign * FielderClips.kKeeperStrafeSpeed, strafe.RootMotion!.PositionAt(strafe.Length).X / strafe.Length, 4);
        }
        foreach (var spin in new[] { false, true })
            foreach (var (stride, heel) in spin ? FielderClips.kSpinHeelAtRelease : FielderClips.kPaceHeelAtRelease)
            {
                var clip = c.FindClip(FielderClips.RunUpClipName(spin, stride))!;
                float start = spin ? FielderClips.kSpinRunUpStart : FielderClips.kPaceRunUpStart;
                // At the release the body root has come from the run-up start to the front heel's reach of the crease.
                float atRelease = -start + clip.RootMotion!.PositionAt(FielderClips.kRelease * clip.Length).Z;
                Assert.Equal(heel - FielderClips.kFrontHeelReach, atRelease, 4);
                var events = clip.Events.Select(e => e.MethodName).ToList();
                Assert.Contains("ReleaseBall", events);
                Assert.Contains("Bowl", events);
                Assert.Contains(clip.Events, e => e.MethodName == "FootStep" && e.Argument == "heavy");
            }
        foreach (var name in new[] { FielderClips.kBowlerIdle, FielderClips.kBowlPaceRunUp, FielderClips.kBowlSpinRunUp, FielderClips.kBowlerCelebrate })
            Assert.NotNull(c.FindState(name + "_m"));
        Assert.Contains(c.FindClip(FielderClips.kBowlerCelebrate)!.Events, e => e.MethodName == "ThrowBall");
        Assert.Contains(c.FindClip(FielderClips.kFieldThrow)!.Events, e => e.MethodName == "ThrowBall");
    }

    [Theory]
    [InlineData("light", "sfx_player_footstep_light_", 5, 0.75f, 0.5f)]
    [InlineData("heavy", "sfx_player_footstep_heavy_", 5, 0.75f, 0.5f)]
    [InlineData("scuff", "sfx_player_footscuff_", 3, 1f, 0.5f)]
    public void Footsteps_pick_their_sounds(string type, string prefix, int variants, float pitch, float volume)
    {
        var sound = Morvane.Game.Field.Bowling.FootStepSounds.For(type, Vector3.One)!.Value;
        Assert.Equal((prefix, variants, pitch, volume), (sound.Prefix, sound.Variants, sound.PitchMultiplier, sound.VolumeMultiplier));
        Assert.Null(Morvane.Game.Field.Bowling.FootStepSounds.For("tap", Vector3.One));
    }
}
