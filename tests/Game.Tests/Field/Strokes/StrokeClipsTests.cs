/*
 * Checks the animation side of the batsman's strokes: how the controller's states and clips are
 * set up, what follows when a stroke runs out, and whether a blended pose puts the bat where the
 * compiled triangulation says. A GameWorld is made before each test and disposed after it, so rigs
 * are built afresh from the shared stroke set. The last test joins the most code: StrokeChooser
 * turns a table point into blend parameters, the Animator poses the rig with them, and the end of
 * the bat is measured.
 */
using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Game.Field.Strokes;

namespace Morvane.Game.Tests.Field.Strokes;

public class StrokeClipsTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_stroke_is_a_nine_clip_blend_at_120_frames_per_second_with_a_mirrored_twin()
    {
        var set = BatsmanStrokeSet.Shared;
        var controller = set.CreateController();
        var rig = HumanoidRig.Definition().Select(b => b.Name).ToHashSet();
        Assert.Equal(15, BatsmanStrokeSet.StrokeNames.Count);
        foreach (var name in BatsmanStrokeSet.StrokeNames)
        {
            var state = controller.FindState(name);
            Assert.NotNull(state);
            Assert.NotNull(controller.FindState(name + "_m"));
            var tree = Assert.IsType<BlendTree2D>(state!.Motion);
            Assert.Equal(BatsmanStrokeSet.kParameterX, tree.ParameterX);
            Assert.Equal(BatsmanStrokeSet.kParameterY, tree.ParameterY);
            // The sequences are compared in order, so blend point i must be setting i; the same
            // nine points in another order fail.
            Assert.Equal(Enumerable.Range(0, 9).Select(TriangulationData.BlendSetting), tree.Points);
            var shape = StrokeShapes.All.Single(s => s.Name == name);
            foreach (var clip in tree.Clips)
            {
                Assert.Equal(120f, clip.FrameRate);
                Assert.Equal(shape.Duration, clip.Length);
                Assert.False(clip.IsLooping);
                Assert.All(clip.RotationTracks, t => Assert.Contains(t.Bone, rig));
                Assert.Contains(clip.Events, e => e.MethodName == BatsmanStrokeSet.kStrokeCompleteEvent && e.NormalizedTime == 1f);
            }
        }
        Assert.Same(controller.FindState(BatsmanStrokeSet.kStance), controller.Base.DefaultState);
    }

    [Fact]
    public void A_finished_stroke_returns_to_the_stance()
    {
        var batsman = BatsmanStrokeSet.Shared.CreateRig("Batsman");
        batsman.GameObject.AddComponent<StrokeEvents>();
        // Starting from the mirrored state makes the return to the mirrored stance part of the
        // check.
        batsman.Animator.Play("AnimU_Pull_Normal_Front_m", 0, 0f);
        // Fifty steps of 1/30 s come to about 1.67 s, enough to pass the clip's end. The count of
        // one below also shows that the completion event does not fire again in the steps after
        // it.
        for (int i = 0; i < 50; i++) batsman.Animator.Update(1f / 30f);
        Assert.Equal(BatsmanStrokeSet.kStance + "_m", batsman.Animator.GetCurrentStateName(0));
        Assert.Equal(1, batsman.GetComponent<StrokeEvents>()!.Completed);
    }

    private sealed class StrokeEvents : Behaviour
    {
        public int Completed;
        public void StrokeComplete() => Completed++;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Between_blend_settings_the_bat_s_end_follows_the_triangulation(int hand)
    {
        // The choice blends the nine poses by a point's weights in a triangle; the posed bat must be close to that point.
        var batsman = BatsmanStrokeSet.Shared.CreateRig("Batsman");
        batsman.HoldBatIn(hand == 1);
        // Indexed by hand, then stroke, then timing; SelectMany flattens the last two.
        var table = BatsmanStrokeTriangulationData.TriangulationData[hand];
        foreach (var r in table.SelectMany(s => s))
        {
            foreach (var t in r.Triangles)
            {
                // The centroid weighs the three corners equally, so the pose has to be a real mix
                // and not one clip's own.
                Vector2 centre = (r.Vertices[t.I0] + r.Vertices[t.I1] + r.Vertices[t.I2]) / 3f;
                StrokeChooser.CalculateAnimationParams(centre, r.Triangles, r.Vertices, out var blend, out _);
                batsman.Animator.SetFloat(BatsmanStrokeSet.kParameterX, blend.X);
                batsman.Animator.SetFloat(BatsmanStrokeSet.kParameterY, blend.Y);
                // Play takes a fraction of the clip: frame 54.4 of 160 starts it at 0.34.
                batsman.Animator.Play(BatsmanStrokeSet.ConvertAnimationForHand(r.StrokeName, hand), 0, r.AnimFrame / r.AnimFrameCount);
                // A step of zero applies the pose without moving past the contact frame.
                batsman.Animator.Update(0f);
                float miss = Vector3.Distance(batsman.EndOfBat!.Position, new Vector3(centre.X, centre.Y, r.AverageLocalZ));
                Assert.True(miss < 0.12f, $"{r.StrokeName} at frame {r.AnimFrame}, blend {blend}: the bat's end is {miss:0.000} m from the point");
            }
        }
    }
}
