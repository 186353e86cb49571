/*
 * Checks the proportions of the built human figure and that animating a crowd of such figures
 * allocates no memory. The first test compares bones with their mirrored twins and with a taller
 * build. The second runs 22 figures through a two-second script twice, on looping, blended,
 * mirrored and cross-faded states with events, and measures the second pass.
 */
using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;

namespace Morvane.Engine.Tests.Animation;

public class HumanoidRigTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_rig_stands_on_the_ground_symmetric_and_scales_with_height()
    {
        var model = new GameObject("Cricketer");
        var skeleton = HumanoidRig.Build(model);
        TestRig.Near(0f, skeleton.Require(HumanoidRig.LeftHeel).Position.Y, 1e-4f);
        Assert.True(skeleton.Require(HumanoidRig.Head).Position.Y is > 1.5f and < 1.8f);
        for (int i = 0; i < skeleton.BoneCount; i++)
        {
            // A bone that is its own twin must equal its own reflection, so it has to lie on the
            // mirror plane.
            string twin = ClipMirror.SwapLeftRight(skeleton.BoneName(i));
            TestRig.Near(ClipMirror.Reflect(skeleton[i].Position), skeleton.Require(twin).Position);
        }
        // x is the figure's right: the right hand hangs at +x.
        Assert.True(skeleton.Require(HumanoidRig.RightHand).Position.X > 0.1f);

        var tall = HumanoidRig.Build(new GameObject("Tall"), 2.0f);
        // The ratio treats 1.8 as the height Build uses when none is given.
        TestRig.Near(skeleton.Require(HumanoidRig.Head).Position * (2.0f / 1.8f), tall.Require(HumanoidRig.Head).Position);
        Assert.Equal(HumanoidRig.Definition().Length, skeleton.BoneCount);
    }

    [Fact]
    public void Stepping_a_field_of_animated_figures_allocates_nothing()
    {
        var c = new AnimatorController("Field");
        c.AddFloat("X").AddFloat("Y");
        var stride = BonePose.Of((HumanoidRig.LeftThigh, -35, 0, 0), (HumanoidRig.RightThigh, 35, 0, 0), (HumanoidRig.LeftUpperArm, 30, 0, 0));
        var run = ClipBuilder.Create("Run", 0.6f).Loop().Key(0f, stride).Key(0.5f, BonePose.Of((HumanoidRig.LeftThigh, 35, 0, 0), (HumanoidRig.RightThigh, -35, 0, 0)))
            .RootMotion(new Vector3(0, 0, 4.38f)).Event(0.25f, "FootStep", "light").Build();
        var grid = new List<(Vector2, AnimationClip)>();
        for (int v = 0; v < 9; v++)
            grid.Add((new Vector2(v / 3 - 1, v % 3 * 0.5f), ClipBuilder.Create("P" + v, 1f).Rotate(HumanoidRig.RightUpperArm, 0, -20 * v, 0, 0).Rotate(HumanoidRig.RightUpperArm, 1, 0, 10 * v, 0).Build()));
        c.Base.AddState("Run", run, mirroredTwin: true);
        c.Base.AddState("Stroke", new BlendTree2D("Stroke", "X", "Y", grid.ToArray()), mirroredTwin: true);
        // Comes after both states are added; the script below plays the twins as Run_m and
        // Stroke_m.
        c.AddMirroredTwins();

        var animators = new List<Animator>();
        for (int i = 0; i < 22; i++)
        {
            var go = new GameObject("Figure" + i);
            HumanoidRig.Build(go);
            go.AddComponent<Steps>();
            var a = go.AddComponent<Animator>();
            a.Controller = c;
            a.SetFloat("X", 0.3f);
            a.SetFloat("Y", 0.7f);
            a.Play(i % 2 == 0 ? "Stroke" : "Run_m");
            animators.Add(a);
        }
        void Play()
        {
            for (int f = 0; f < 60; f++)
            {
                foreach (var a in animators) a.Update(1f / 30f);
                // At frame 30 Stroke goes to Run and Run_m to Stroke_m, and frame 50 reverses
                // this. A fade lasts about 6 frames, so the pass ends with the figures back in the
                // states they began in, and the second pass takes the same path.
                if (f == 30) foreach (var a in animators) a.CrossFade(a.GetCurrentStateName() == "Run_m" ? "Stroke_m" : "Run", 0.2f);
                if (f == 50) foreach (var a in animators) a.CrossFade(a.GetCurrentStateName() == "Run" ? "Stroke" : "Run_m", 0.2f);
            }
        }
        // The first pass binds each clip to the bones once.
        Play();
        // The counter covers the current thread alone, so tests running on others do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Steps : Behaviour
    {
        public int Count;
        /// <summary>
        /// Reached by name from Run's event; "light" adds 5 to Count.
        /// </summary>
        private void FootStep(string kind) => Count += kind.Length;
    }
}
