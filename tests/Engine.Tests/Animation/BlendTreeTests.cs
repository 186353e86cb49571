/*
 * Checks how one- and two-dimensional blend trees turn parameters into clip weights, events and a
 * length. The first class calls the trees directly, handing ComputeWeights a buffer with one slot
 * per clip and reading the weights back from it. The second puts a tree into an animator state and
 * watches length, normalized time and pose as the parameter changes between steps.
 */
using System.Numerics;
using Morvane.Engine.Animation;

namespace Morvane.Engine.Tests.Animation;

public class BlendTreeTests
{
    private sealed class Params(Dictionary<string, float> values) : IAnimatorParameters
    {
        public float GetFloat(string name) => values.TryGetValue(name, out var v) ? v : 0f;
    }

    private static AnimationClip Clip(string name) => ClipBuilder.Create(name, 1f).Rotate("Body", 0, 0, 0, 0).Build();

    /// <summary>
    /// Values outside 0 to 1 clamp to the end clips. Between thresholds the split is linear: 0.875
    /// lies (0.875 - 0.5) / 0.5 = 0.75 of the way from Mid to High, so Mid gets 0.25 and High 0.75.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.875f, 0f, 0.25f, 0.75f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(3f, 0f, 0f, 1f)]
    public void One_dimensional_weights_blend_the_two_neighbouring_thresholds(float y, float low, float mid, float high)
    {
        // Added out of order: the tree sorts by threshold.
        var tree = new BlendTree1D("Catch", "Y", (1f, Clip("High")), (0f, Clip("Low")), (0.5f, Clip("Mid")));
        var w = new float[3];
        tree.ComputeWeights(new Params(new() { ["Y"] = y }), w);
        // The weights are indexed by the sorted clip order, so this must hold for w[0] to mean Low
        // below.
        Assert.Equal(["Low", "Mid", "High"], tree.Clips.Select(c => c.Name));
        TestRig.Near(low, w[0]);
        TestRig.Near(mid, w[1]);
        TestRig.Near(high, w[2]);
    }

    private static BlendTree2D StrokeGrid()
    {
        var children = new List<(Vector2, AnimationClip)>();
        // Integer division makes x step through -1, 0, 1 every three children while y cycles
        // through 0, 0.5, 1: v = 5 gives (0, 1).
        for (int v = 0; v < 9; v++) children.Add((new Vector2(v / 3 - 1, v % 3 * 0.5f), Clip("P" + v)));
        return new BlendTree2D("Stroke", "X", "Y", children.ToArray());
    }

    [Fact]
    public void Two_dimensional_weights_are_exact_on_the_grid_and_a_partition_of_one_between()
    {
        var tree = StrokeGrid();
        var w = new float[9];
        for (int v = 0; v < 9; v++)
        {
            tree.ComputeWeights(new Vector2(v / 3 - 1, v % 3 * 0.5f), w);
            for (int i = 0; i < 9; i++) TestRig.Near(i == v ? 1f : 0f, w[i]);
        }

        // Halfway between two neighbours along x: those two share the weight equally.
        tree.ComputeWeights(new Vector2(-0.5f, 0f), w);
        TestRig.Near(0.5f, w[0]);
        TestRig.Near(0.5f, w[3]);

        // The fixed seed repeats the same points on each run; x falls in -1 to 1 and y in 0 to 1,
        // inside the grid.
        var rng = new Random(7);
        for (int k = 0; k < 200; k++)
        {
            var p = new Vector2((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble());
            tree.ComputeWeights(p, w);
            TestRig.Near(1f, w.Sum());
            Assert.All(w, x => Assert.InRange(x, 0f, 1f));
            // The blended point reproduces the parameters inside the grid (the blend is a smooth patch, not a jump).
            Vector2 mix = Vector2.Zero;
            for (int i = 0; i < 9; i++) mix += w[i] * tree.Points[i];
            Assert.True(Vector2.Distance(mix, p) < 0.2f, $"{p} blends to {mix}");
        }

        // Far outside the grid the nearest corner plays alone.
        tree.ComputeWeights(new Vector2(5f, 5f), w);
        TestRig.Near(1f, w[8]);
    }

    [Fact]
    public void Blend_tree_events_are_the_clips_events_once_each()
    {
        var a = ClipBuilder.Create("A", 1f).Rotate("Body", 0, 0, 0, 0).Event(0.9f, "StrokeComplete").Event(0.2f, "Step", "light").Build();
        var b = ClipBuilder.Create("B", 2f).Rotate("Body", 0, 0, 0, 0).Event(0.9f, "StrokeComplete").Build();
        // Both clips carry StrokeComplete at 0.9, which the tree must list once. Their lengths of
        // 1 and 2 seconds at weights 0.75 and 0.25 make 0.75 + 0.5 = 1.25.
        var tree = new BlendTree1D("T", "Y", (0f, a), (1f, b));
        Assert.Equal(["Step", "StrokeComplete"], tree.Events.Select(e => e.MethodName));
        // The tree's length follows the weights.
        TestRig.Near(1.25f, tree.Length([0.75f, 0.25f]));
    }
}

public class BlendTreePlaybackTests
{
    /// <summary>
    /// With lengths of 1 and 3 seconds the blended length is 1 + 2Y, so the length read back tells
    /// which weights were in use.
    /// </summary>
    private static AnimatorController TreeController()
    {
        var c = new AnimatorController("Tree");
        c.AddFloat("Y");
        var low = ClipBuilder.Create("Low", 1f).Loop().Rotate("Body", 0, 0, 0, 0).Rotate("Body", 0.5f, 0, 40, 0).Build();
        var high = ClipBuilder.Create("High", 3f).Loop().Rotate("Body", 0, 0, 0, 0).Rotate("Body", 0.5f, 0, -40, 0).Build();
        c.Base.AddState("Tree", new BlendTree1D("Tree", "Y", (0f, low), (1f, high)));
        return c;
    }

    [Fact]
    public void The_weights_follow_the_parameter_however_it_is_read_and_a_state_entered_again_is_weighed_again()
    {
        var (_, animator, skeleton, _) = TestRig.Model(TreeController());
        animator.Update(0.1f);
        TestRig.Near(1f, animator.GetCurrentStateInfo().Length);

        animator.SetFloat("Y", 1f);
        animator.Update(0.1f);
        TestRig.Near(3f, animator.GetCurrentStateInfo().Length);

        // Read between steps at another value, then back at the one stepped with last: the step still weighs for it.
        animator.SetFloat("Y", 0.5f);
        TestRig.Near(2f, animator.GetCurrentStateInfo().Length);
        animator.SetFloat("Y", 1f);
        float before = animator.GetCurrentStateInfo().NormalizedTime;
        animator.Update(0.3f);
        // 0.3 seconds of a 3 second blend is 0.1 of its length; weights left over from Y = 0.5
        // would give 0.15.
        TestRig.Near(before + 0.1f, animator.GetCurrentStateInfo().NormalizedTime);

        // Entering the state anew at the same parameter value poses it as before.
        animator.Play("Tree", 0, 0.25f);
        animator.Evaluate();
        var posed = skeleton.Find("Body")!.LocalRotation;
        animator.Play("Tree", 0, 0.25f);
        animator.Evaluate();
        Assert.Equal(posed, skeleton.Find("Body")!.LocalRotation);
        // Two untouched rest poses would also match each other, so the pose has to differ from
        // rest as well.
        Assert.NotEqual(skeleton.RestRotations[0], posed);
        TestRig.Near(3f, animator.GetCurrentStateInfo().Length);
    }
}
