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
        Assert.InRange(Bowler.LastFrontHeelZ, ComputerBowlerTests.PaceHeelAt(1f) - 0.01f, ComputerBowlerTests.PaceHeelAt(1f + Fielder.kComputerChargeSpread) + 0.01f);
        // The ball leaves from the left hand, on the bowler's side of the stumps.
        Assert.InRange(Bowler.Trajectory!.StartPosition.X, 0.5f, 2f);
    }

    public static TheoryData<int, int> HandsAndEnds() => new() { { 0, 0 }, { 1, 0 }, { 0, 1 }, { 1, 1 } };

    /// <summary>
    /// One computer aim, at the leg-side edge of the area, to either hand from either end: the target area sits across
    /// toward the striker's off stump and the aim toward his leg side, the right-arm bowler keeps his side of the
    /// stumps with the ball in his right hand, and the ball turns back toward the striker's stumps.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandsAndEnds))]
    public void The_computer_aims_and_turns_the_same_way_relative_to_either_hand_from_either_end(int hand, int end)
    {
        BowlFrom(end, hand: hand);
        Match.BowlingTeam.ValidBallsDelivered = 3;
        Match.BowlingSeed = [new BowlingPreset { BowlTargetOffsetClamped = new Vector2(1f, 0f), BowlSwipeSpeedNormalised = 0.3f }];
        Side.InitialiseInnings(ai: true);
        Side.PreDeliveryReset(isHumanBowling: false);
        Side.StartBowling();

        var down = Vector3.Normalize(Striker.Transform.Position with { X = 0f });   // from the bowler toward the striker
        var bowlerLeft = Vector3.Cross(down, Vector3.UnitY);                        // the bowler's left as he runs in
        var leg = -Striker.Transform.Right * Fielders.HandMirror(hand);
        Assert.True(Side.Transform.LocalToWorldMatrix.GetDeterminant() > 0f);
        Assert.Equal(1f, Vector3.Dot(Bowler.Transform.Position, bowlerLeft), 3);
        Assert.Same(Bowler.RightHand, Ball.Transform.Parent);

        Tick(3);
        var stumps = Director.Stumps[Director.BattingEnd].Transform.Position;
        Near(stumps - 5f * down - 0.15f * leg, Bowler.TargetAreaCenter);
        Near(Bowler.TargetAreaCenter + 0.571875f * leg, Bowler.TargetPosition);

        TickUntil(() => ReferenceEquals(Ball.CurrentTrajectory, Bowler.Trajectory));
        // The ball turns back onto the stumps: where it would pass them carried straight on, and where it does.
        var t = Bowler.Trajectory!;
        float b = t.GetFirstBounceTime();
        var bounce = t.GetPositionAtTime(b) with { Y = 0f };
        float Across(Vector3 dir) => Vector3.Dot(bounce + (dir with { Y = 0f }) * (Vector3.Dot(stumps - bounce, down) / Vector3.Dot(dir with { Y = 0f }, down)) - stumps, leg);
        float straightOn = Across(bounce - t.GetPositionAtTime(b - 0.05f));
        float turned = Across(t.GetPositionAtTime(b + 0.05f) - bounce);
        Assert.True(straightOn > 0f, $"aimed {straightOn} m to the leg side of the stumps");
        Assert.True(MathF.Abs(turned) < straightOn - 0.02f, $"passes {turned} m from the stumps, {straightOn} m straight on (hand {hand}, end {end})");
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
