/*
 * Tests the hand heights measured from the three catch clips, and the clips' timing. The
 * constructor places the field first; after that CatchPositions holds a low and a high hand
 * position for each clip, and HighestReach equals the last clip's high one.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field.Fielding;

namespace Morvane.Game.Tests.Field.Fielding;

public class CatchReachTests : FieldingTestBase
{
    public CatchReachTests() => PlaceField();

    [Fact]
    public void The_reach_is_measured_from_the_catch_clips_and_covers_the_ground_to_a_leap()
    {
        var p = Side.CatchPositions;
        // Low hand on the grass (a resting ball's centre is 0.035 up), each clip reaching into the next, a leap above 2.2 m.
        Assert.InRange(p[0][0].Y, 0f, 0.08f);
        for (int i = 0; i < 3; i++) Assert.True(p[i][1].Y > p[i][0].Y + 0.3f, $"clip {i} rises");
        // The ranges must touch or overlap: if clip 0 tops out at 0.8, clip 1 has to start at 0.8
        // or lower, or a ball between them would fit neither.
        for (int i = 1; i < 3; i++) Assert.True(p[i][0].Y <= p[i - 1][1].Y, $"clip {i} starts under the top of clip {i - 1}");
        Assert.Equal(p[2][1].Y, Side.HighestReach);
        Assert.InRange(Side.HighestReach, 2.2f, 2.6f);
        // The right hand, in front of the body.
        foreach (var pair in p) foreach (var hand in pair) Assert.True(hand.X > 0.1f && hand.Z > -0.2f, $"{hand}");
    }

    [Fact]
    public void Measuring_leaves_the_first_player_where_he_stood_and_needs_three_frames()
    {
        var first = Side.fielders[0];
        var before = first.BodyRoot.Position;
        // Zeroed positions bring HighestReach to 0, so a later value above 2 can only come from
        // the new measurement.
        Side.CatchPositions = [new Vector3[2], new Vector3[2], new Vector3[2]];
        var routine = first.StartRoutine(Side.CalculateCatchHeights());
        Tick(2);
        Assert.Equal(0f, Side.HighestReach);
        Tick(2);
        Assert.True(routine.IsDone);
        Assert.True(Side.HighestReach > 2f);
        Assert.Equal(before, first.BodyRoot.Position);
    }

    [Fact]
    public void The_catch_frame_times_follow_the_clips_at_120_frames_a_second()
    {
        // The first two times, 0.2 s, are frame 24 at 120 frames a second.
        float[] expected = [0.2f, 0.2f, 0.3076923f];
        for (int i = 0; i < 3; i++) Assert.Equal(expected[i], Fielders.CatchFrameTime(i), 6);
        Assert.Equal(["CatchLowLB", "CatchMidLB", "CatchHighLB"], Fielders.CatchAnimationNames);
        var animator = Side.fielders[0].Animator!;
        foreach (var name in Fielders.CatchAnimationNames) Assert.True(animator.HasState(name, 0), name);
        foreach (var (name, length) in Fielders.CatchAnimationNames.Zip(Fielders.CatchAnimationDurations))
            Assert.Equal(length, FielderController.Shared.FindClip(name + "_Y0")!.Length, 4);
    }
}
