/*
 * Tests ModelSpriteMaker, which pictures a 3D object as a sprite, in two halves. Bounds and
 * Framing are checked as plain arithmetic on boxes of known size, and MakeSprites on a posed
 * object whose state must survive being drawn at the origin. No renderer draws here, so the
 * pictures stay clear and the checks look at sizes, scene state and the camera's removal.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Match.Presentation;

namespace Morvane.Game.Tests.Match.Presentation;

public class ModelSpriteMakerTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The mesh sits on a child, so bounds must be gathered from below the root, and the offset
    /// moves the box without moving the root's origin.
    /// </summary>
    private static GameObject Box(string name, Vector3 size, Vector3 offset)
    {
        var root = new GameObject(name);
        var child = new GameObject("Mesh");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = offset;
        child.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(size);
        return root;
    }

    [Theory]
    // A wide, flat object is framed by its width, a tall one by its height; the box grows from the origin.
    [InlineData(4f, 1f, 2f, 0f, 4f)]
    [InlineData(1f, 3f, 1f, 0f, 3f)]
    [InlineData(1f, 1f, 1f, 2f, 2.5f)]
    public void The_camera_stands_back_along_minus_z_by_the_larger_side_over_the_half_field_of_view(float w, float h, float depth, float offsetX, float framed)
    {
        var target = Box("T", new Vector3(w, h, depth), new Vector3(offsetX, 0, 0));
        var (min, max) = ModelSpriteMaker.Bounds(target);
        var (position, near, far) = ModelSpriteMaker.Framing(min, max, 60f);
        // For the 4 x 1 x 2 box, d = 4 / tan 30° = 6.928, so the camera stands at z = -7.928 with
        // near 6.235 and far 9.821. A box 1 wide centred on x = 2 ends at 2.5 and, measured from
        // the origin, is framed as 2.5.
        float d = framed / MathF.Tan(30f * MathF.PI / 180f);
        Assert.Equal(0f, position.X, 4);
        Assert.Equal(0f, position.Y, 4);
        Assert.Equal(-(d + depth / 2), position.Z, 3);
        Assert.Equal(d * 0.9f, near, 3);
        Assert.Equal((d + depth) * 1.1f, far, 3);
    }

    [Fact]
    public void The_object_is_drawn_at_the_origin_and_put_back_parent_pose_active_and_layers_and_the_camera_goes()
    {
        var parent = new GameObject("Shelf");
        parent.Transform.Position = new Vector3(5, 1, 2);
        var target = Box("Trophy", new Vector3(0.3f, 0.5f, 0.3f), Vector3.Zero);
        // Parent, turn, layer 3 and inactive state are set away from the defaults, so a value that
        // is not put back shows up below.
        target.Transform.SetParent(parent.Transform, false);
        target.Transform.LocalPosition = new Vector3(1, 0, 0);
        target.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        target.Layer = 3;
        target.SetActive(false);
        var before = (target.Transform.Position, target.Transform.EulerAngles);

        var sprites = ModelSpriteMaker.MakeSprites([target, Box("Cup", Vector3.One, Vector3.Zero)], 64, 32);
        Assert.Equal(2, sprites.Length);
        var sprite = sprites[0];
        Assert.Equal((64, 32), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(new Rect(0, 0, 64, 32), sprite.Rect);
        // Headless nothing is drawn: the picture is clear.
        Assert.All(sprite.Texture.Pixels, p => Assert.Equal(0, p.A));

        Assert.Same(parent.Transform, target.Transform.Parent);
        Assert.True(Vector3.Distance(before.Position, target.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(before.EulerAngles, target.Transform.EulerAngles) < 1e-3f);
        Assert.False(target.ActiveSelf);
        Assert.Equal(3, target.Layer);
        // The child had layer 0 while its root had 3, so layers must be restored object by object.
        Assert.Equal(0, target.Transform.Children[0].GameObject.Layer);
        Assert.Null(GameObject.Find(ModelSpriteMaker.kCameraName));
        Assert.Empty(Camera.AllCameras);
    }
}
