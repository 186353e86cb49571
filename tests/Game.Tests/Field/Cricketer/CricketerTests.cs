/*
 * Checks the cricketer's model, its animation clips and the demo scene inside a live game world.
 * One test compares the clips' tracks with the rig's bone names, one builds players directly and
 * reads their materials, bat and capsules, and one ticks the built demo for ten simulated seconds
 * while following the batsman's animator state. xUnit makes a new instance for each test, so the
 * world is created before the test body runs and disposed after it, and no scene carries over.
 */
using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;

namespace Morvane.Game.Tests.Field.Cricketer;

public class CricketerTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Shared by the tests and left unchanged: the fielder is built from a `with` copy, so the
    /// number 7 and the blue first colour stay what the batsman's assertions expect.
    /// </summary>
    private static readonly CricketerLook s_look = new(Color.Blue, Color.Yellow, Color.FromBytes(214, 160, 120), Color.Black, 7, CricketerRole.Batsman);

    [Fact]
    public void Every_bone_the_clips_key_is_on_the_rig()
    {
        var rig = HumanoidRig.Definition().Select(b => b.Name).ToHashSet();
        foreach (var clip in new[] { CricketerClips.Idle(), CricketerClips.Run(), CricketerClips.Swing() })
        {
            Assert.All(clip.RotationTracks, t => Assert.Contains(t.Bone, rig));
            Assert.All(clip.PositionTracks, t => Assert.Contains(t.Bone, rig));
        }
        // The last argument is a tolerance in decimal places, so the speeds must agree to three.
        Assert.Equal(CricketerClips.kRunSpeed, CricketerClips.Run().RootSpeed, 3);
        Assert.Equal(CricketerClips.kSwingFrameRate, CricketerClips.Swing().FrameRate);
    }

    [Fact]
    public void A_batsman_wears_his_kit_and_number_and_carries_a_bat()
    {
        var batsman = CricketerModel.Create("Batsman", s_look, CricketerDemoScene.Controller());
        Assert.NotNull(batsman.EndOfBat);
        Assert.Equal(7, batsman.Shirt.GetInt(KitMaterial.kNumber));
        Assert.Equal(7, batsman.Material(CricketerParts.UniformBatsmanKeeper).GetInt(KitMaterial.kNumber));
        Assert.Equal(Color.Blue, batsman.Kit.GetColor(KitMaterial.kColorR));
        // The search takes in a bone's children, so a bone passes on a mesh hung below it. Heels
        // and toes are left out by name.
        Assert.All(batsman.Skeleton.Bones.Where(b => !b.GameObject.Name.EndsWith("Heel") && !b.GameObject.Name.EndsWith("Toes")),
            b => Assert.NotEmpty(b.GameObject.GetComponentsInChildren<MeshRenderer>()));
        // The bat hangs from the right hand at rest, its end near the ground.
        batsman.Animator.Evaluate();
        Assert.InRange(batsman.EndOfBat!.Position.Y, -0.1f, 0.3f);

        // Glove and body capsules follow the bones.
        Assert.Equal(2, batsman.HandCapsules.Count);
        Assert.Equal(batsman.Skeleton.Require(HumanoidRig.RightHand), batsman.HandCapsules[1].Transform.Parent);
        Assert.Equal(8, batsman.BodyCapsules.Count);
        // A capsule's height includes both round ends, so it can't be less than twice the radius:
        // a radius of 0.1 needs a height of at least 0.2.
        Assert.All(batsman.BodyCapsules, c => Assert.True(c.Radius > 0 && c.Height >= 2 * c.Radius));

        batsman.SetNumber(0);
        Assert.Equal(0, batsman.Shirt.GetInt(KitMaterial.kNumber));
        // The uniform takes its colours from a texture of the kit's colours; the gear from its own.
        batsman.SetKitColours(Color.Red, Color.White);
        // Same compares references, so UniformTexture has to hand back one texture for a given
        // pair of colours, not build an equal one on each call.
        Assert.Same(CricketerModel.UniformTexture(Color.Red, Color.White), batsman.Shirt.MainTexture);
        Assert.Equal(Color.Red, batsman.Material(CricketerParts.PartsBatsman).GetColor(KitMaterial.kColorR));

        var fielder = CricketerModel.Create("Fielder", s_look with { Role = CricketerRole.Fielder, Number = 14 });
        Assert.Null(fielder.Bat);
        Assert.Equal(14, fielder.Shirt.GetInt(KitMaterial.kNumber));
        Assert.Equal(0, fielder.Kit.GetInt(KitMaterial.kNumber));
    }

    [Fact]
    public void The_demo_cycles_idle_run_and_swing_and_comes_back_to_its_mark()
    {
        CricketerDemoScene.Build();
        var batsman = GameObject.Find("Batsman")!.GetComponent<CricketerModel>()!;
        var demo = batsman.GetComponent<CricketerDemo>()!;
        var seen = new List<string>();
        float lowestBatEnd = float.MaxValue, highestBatEnd = float.MinValue;
        for (int frame = 0; frame < 30 * 10; frame++)
        {
            _world.Tick(1f / 30f);
            string state = batsman.Animator.GetCurrentStateName()!;
            // Only changes of state are recorded: Idle, Idle, Run over three frames adds just Idle
            // and Run.
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
            if (state == CricketerClips.kSwing)
            {
                lowestBatEnd = MathF.Min(lowestBatEnd, batsman.EndOfBat!.Position.Y);
                highestBatEnd = MathF.Max(highestBatEnd, batsman.EndOfBat!.Position.Y);
            }
            // Running, he is carried by the clip along his facing (+x), at the demo's playback speed.
            Assert.InRange(batsman.Transform.Position.Z, 0.49f, 0.51f);
        }
        // Seven entries cover two full rounds and the return to idle after them; later states are
        // ignored.
        Assert.Equal(["Idle", "Run", "Swing", "Idle", "Run", "Swing", "Idle"], seen.Take(7));
        Assert.True(demo.Cycles >= 3, $"cycles {demo.Cycles}");
        // The cycle count runs one ahead of the hits, so three cycles mean two hits and, below, at
        // least four footsteps.
        Assert.Equal(demo.Cycles - 1, demo.Hits);
        Assert.True(demo.Footsteps >= 2 * (demo.Cycles - 1));
        // The swing lifts the bat well above the head and brings it down to the ground.
        Assert.True(highestBatEnd > 2f && lowestBatEnd < 0.5f, $"bat end from {lowestBatEnd} to {highestBatEnd}");

        // The fielders only idle, and receive their idle events without complaint.
        Assert.Equal("Idle", GameObject.Find("Fielder")!.GetComponent<Animator>()!.GetCurrentStateName());
        Assert.Equal("Idle_m", GameObject.Find("Keeper")!.GetComponent<Animator>()!.GetCurrentStateName());
    }
}
