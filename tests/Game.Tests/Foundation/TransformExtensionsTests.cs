/*
 * Exercises the transform helpers on small object trees: clearing children, setting layers down a
 * subtree, reading a matrix into local values, resetting, copying and naming a node by its path.
 * Objects are built through the Child helper inside a game world that each test owns. That world
 * has to be ticked before a deferred destruction takes effect, and it is disposed after the test.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Foundation;

public sealed class TransformExtensionsTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    [Fact]
    public void ClearChildren_DetachesAtOnce_AndDestroysAtTheEndOfTheFrame()
    {
        var root = new GameObject("list");
        var old1 = Child("old1", root);
        var old2 = Child("old2", root);
        Child("grandchild", old1);
        // Detaching is immediate while destruction waits for the tick. A list can thus be cleared
        // and refilled in one frame without the old rows being counted among the new ones.
        root.Transform.ClearChildren();
        Assert.Equal(0, root.Transform.ChildCount);
        var fresh = Child("fresh", root);
        Assert.Equal(new[] { fresh.Transform }, root.Transform.Children);
        Assert.False(old1.IsDestroyed);
        _world.Tick(1 / 30f);
        Assert.True(old1.IsDestroyed);
        Assert.True(old2.IsDestroyed);
        Assert.False(fresh.IsDestroyed);
        // Clearing a transform without children must simply do nothing.
        new GameObject("empty").Transform.ClearChildren();
    }

    [Fact]
    public void SetLayerRecursive_ReachesEveryDescendant()
    {
        var root = new GameObject("model");
        var bat = Child("bat", root);
        var grip = Child("grip", bat);
        var helmet = Child("helmet", root);
        root.Transform.SetLayerRecursive("UI");
        Assert.All(new[] { root, bat, grip, helmet }, go => Assert.Equal(RenderLayers.kUI, go.Layer));
        // The numeric overload starts at bat, so grip changes with it, while root and helmet keep
        // the UI layer, 5.
        bat.Transform.SetLayerRecursive(3);
        Assert.Equal((5, 3, 3, 5), (root.Layer, bat.Layer, grip.Layer, helmet.Layer));
        // A null transform is accepted by both overloads.
        TransformExtensions.SetLayerRecursive(null, "UI");
        TransformExtensions.SetLayerRecursive(null, 2);
    }

    [Fact]
    public void SetLayerRecursive_WithAnUnknownName_ChangesNothing()
    {
        var root = new GameObject("model") { Layer = 2 };
        using var _ = Log.Capture(out var log);
        root.Transform.SetLayerRecursive("NoSuchLayer");
        Assert.Equal(2, root.Layer);
        // The unknown name is reported once, and the layer stays at 2 instead of falling back to
        // some default.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void SetTRS_TakesPositionRotationAndScaleFromTheMatrix()
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f);
        // System.Numerics uses row vectors, so the leftmost factor applies first: scale, then
        // rotation, then translation. Another order would mix the scale into the other parts.
        var matrix = Matrix4x4.CreateScale(2, 3, 4) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(5, 6, 7);
        var node = new GameObject("n").Transform;
        node.SetTRS(matrix);
        Assert.Equal(new Vector3(5, 6, 7), node.LocalPosition);
        Assert.True(Vector3.Distance(new Vector3(2, 3, 4), node.LocalScale) < 1e-4f);
        // A quaternion and its negation describe the same rotation, hence the absolute value of
        // the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, node.LocalRotation)) > 0.9999f);

        // A zero scale on one axis flattens the matrix, so no rotation can be recovered from it;
        // identity is expected in its place.
        node.SetTRS(Matrix4x4.CreateScale(1, 1, 0));
        Assert.Equal(Quaternion.Identity, node.LocalRotation);
    }

    [Fact]
    public void ResetAndCopy()
    {
        var a = new GameObject("a").Transform;
        a.LocalPosition = new Vector3(1, 2, 3);
        a.LocalScale = new Vector3(2, 2, 2);
        a.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        var b = new GameObject("b").Transform;
        b.Copy(a);
        // The comparison has to come before the reset below, which overwrites the source values.
        Assert.Equal((a.LocalPosition, a.LocalRotation, a.LocalScale), (b.LocalPosition, b.LocalRotation, b.LocalScale));
        a.Reset();
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (a.LocalPosition, a.LocalRotation, a.LocalScale));
    }

    /// <summary>
    /// The start depth counts levels dropped from the top. Node sits at depth 3, so 3 leaves its
    /// own name, and 4, which is past the node, gives the full path again.
    /// </summary>
    [Theory]
    [InlineData(0, "Root/A/B/Node")]
    [InlineData(1, "A/B/Node")]
    [InlineData(2, "B/Node")]
    [InlineData(3, "Node")]
    [InlineData(4, "Root/A/B/Node")]
    public void HierarchyName_DropsTheTopLevels(int startDepth, string expected)
    {
        var root = new GameObject("Root");
        var node = Child("Node", Child("B", Child("A", root)));
        Assert.Equal(3, node.Transform.GetHierarchyDepth());
        Assert.Equal(expected, node.Transform.GetHierarchyName(startDepth));
        Assert.Equal("Root", root.Transform.GetHierarchyName());
        Assert.Equal(0, root.Transform.GetHierarchyDepth());
        // A null transform gives -1, which keeps it distinct from a root at depth 0.
        Assert.Equal(-1, TransformExtensions.GetHierarchyDepth(null));
        Assert.Equal("", TransformExtensions.GetHierarchyName(null));
    }
}
