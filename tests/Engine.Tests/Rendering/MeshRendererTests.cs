/*
 * Checks which material a renderer really draws with, how its bounds follow its transform, and how
 * layer names become bits. A property block is laid over the shared material to make a cached
 * result, which must be renewed when either source changes. Layer names are static and outlive a
 * world, so they are reset after each test.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.Tests.Rendering;

public class MeshRendererTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() { _world.Dispose(); RenderLayers.Reset(); }

    [Fact]
    public void A_property_block_overrides_one_renderer_and_follows_later_changes_to_the_shared_material()
    {
        var shared = new Material(Color.Red);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = b.SharedMaterial = shared;
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Blue);
        a.PropertyBlock = block;
        Assert.Equal(Color.Blue, a.DrawnMaterial!.Color);
        Assert.Same(shared, b.DrawnMaterial);
        Assert.Same(a.DrawnMaterial, a.DrawnMaterial); // cached while nothing changes
        // The change is made on the shared material after the combined one was cached, so the
        // cache has to notice it and rebuild.
        shared.SetFloat("_FlashRate", 2.5f);
        Assert.Equal(2.5f, a.DrawnMaterial!.GetFloat("_FlashRate"));
        // The block is still assigned but now empty, and the renderer goes back to the shared
        // instance itself, not an equal copy.
        block.Clear();
        Assert.Same(shared, a.DrawnMaterial);
        Assert.Equal(Color.Red, shared.Color);
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        var r = new GameObject("box").AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(2, 1, 1));
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        r.Transform.LocalScale = new Vector3(1, 3, 1);
        // Scaling makes the box 2 x 3 x 1, then the quarter turn about y swaps x and z, giving 1 x
        // 3 x 2.
        var (centre, size) = r.WorldBounds;
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), centre) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1, 3, 2), size) < 1e-4f, $"{size}");
    }

    [Fact]
    public void Layers_are_named_masked_and_set_down_a_tree()
    {
        RenderLayers.Name(11, "Crowd");
        Assert.Equal(5, RenderLayers.NameToLayer("UI"));
        // The unknown name adds no bit. Its lookup gives -1, and shifting by that in C# would set
        // bit 31, so it must be skipped.
        Assert.Equal((1 << 5) | (1 << 11), RenderLayers.Mask("UI", "Crowd", "Nope"));
        Assert.Equal(-1, RenderLayers.NameToLayer("Nope"));
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        RenderLayers.SetLayerRecursively(root, 11);
        Assert.Equal((11, 11), (root.Layer, child.Layer));
        // A mask is a 32-bit integer, so the last usable layer is 31.
        Assert.Throws<ArgumentOutOfRangeException>(() => RenderLayers.Name(32, "x"));
    }
}
