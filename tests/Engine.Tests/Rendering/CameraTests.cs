using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly GameWorld _world = new();

    // The screen keeps the size the last input frame reported: every test here assumes 1280x720.
    public CameraTests() => Morvane.Engine.Input.Screen.Update(1280, 720, 0);

    public void Dispose() => _world.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, float fov = 60f)
    {
        var go = new GameObject("cam") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return cam;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void In_the_left_handed_world_plus_x_is_on_the_right_and_plus_y_at_the_top()
    {
        // Looking along +z from behind the origin: +x must land right of centre, +y above it (y up from the bottom).
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Near(new Vector3(640, 360, 10), centre);
        Assert.True(cam.WorldToScreenPoint(new Vector3(2, 0, 0)).X > 640 + 50);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, 0)).Y > 360 + 50);
        // Turned to look along +x, the world's -z is on the right (right = Cross(up, forward)).
        var side = MakeCamera(new Vector3(-10, 0, 0), Vector3.Zero);
        Assert.True(side.WorldToScreenPoint(new Vector3(0, 0, -2)).X > 640 + 50);
        Assert.Same(cam, Camera.Main);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 1f, 4f)]
    [InlineData(-6f, 2.5f, 20f)]
    [InlineData(1f, -1f, -3f)]
    public void A_screen_point_ray_passes_back_through_the_world_point(float x, float y, float z)
    {
        var cam = MakeCamera(new Vector3(2, 5, -12), new Vector3(0, 0, 2), 40f);
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Near(cam.Transform.Position, ray.Origin);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        Near(world, ray.GetPoint(Vector3.Distance(world, ray.Origin)), 2e-3f);
        // The depth of a screen point is the distance along the view, not along the ray.
        Assert.Equal(Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward), screen.Z, 3);
    }

    [Fact]
    public void The_pointer_hits_the_ground_where_the_camera_shows_it()
    {
        var cam = MakeCamera(new Vector3(0, 9, -34), new Vector3(0, 0, 2), 40f);
        var crease = new Vector3(1.2f, 0, 8.75f);
        var s = cam.WorldToScreenPoint(crease);
        var hit = cam.ScreenPointToPlane(new Vector2(s.X, s.Y), Vector3.UnitY, Vector3.Zero);
        Assert.NotNull(hit);
        Near(crease, hit!.Value, 5e-3f);
        // Above the horizon the ray never meets the ground.
        Assert.Null(cam.ScreenPointToPlane(new Vector2(640, 719), Vector3.UnitY, Vector3.Zero));
    }

    [Fact]
    public void A_viewport_maps_screen_points_into_its_own_rectangle()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        cam.Viewport = new Rect(0.5f, 0, 0.5f, 0.5f);
        Near(new Vector3(960, 180, 10), cam.WorldToScreenPoint(Vector3.Zero));
        Near(new Vector3(0.5f, 0.5f, 10), cam.WorldToViewportPoint(Vector3.Zero));
        Assert.Equal(640f / 360f, cam.Aspect, 4);
        var ray = cam.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        Near(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_measures_pixels_of_the_texture()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        using var rt = new RenderTexture(256, 128);
        cam.TargetTexture = rt;
        Near(new Vector3(128, 64, 10), cam.WorldToScreenPoint(Vector3.Zero));
        Assert.Equal(2f, cam.Aspect, 4);
        // Headless nothing is drawn: the read-back is clear and sized like the render texture.
        var sprite = rt.ReadSprite("shot");
        Assert.Equal((256, 128), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.All(sprite.Texture.Pixels, p => Assert.Equal(0, p.A));
        cam.Render(); // accepted headless
        (int, int)? drawnOn = null;
        rt.Draw(c => { c.FillRect(new Rect(0, 0, 10, 10), Color.Red); drawnOn = (c.Width, c.Height); });
        Assert.Equal((256, 128), drawnOn);
        rt.Dispose();
        Assert.Throws<ObjectDisposedException>(() => rt.Draw(_ => { }));
    }

    [Theory]
    [InlineData(0f, 0f, 20f, 0.1f, true)]      // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)]       // behind
    [InlineData(0f, 0f, -0.5f, 1f, true)]      // round the camera itself
    [InlineData(30f, 0f, 20f, 1f, false)]      // far off to the right (the view is about 26 m wide there)
    [InlineData(13.5f, 0f, 20f, 1f, true)]     // centre just past the right edge (12.9 m), its sphere still in view
    [InlineData(0f, 0f, 1200f, 1f, false)]     // beyond the far plane
    public void The_view_volume_keeps_spheres_that_can_be_seen(float x, float y, float z, float radius, bool seen)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ, fov: 40f);
        Assert.Equal(seen, cam.SeesSphere(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_only_the_layers_in_their_mask()
    {
        var back = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        back.Depth = 5;
        var front = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        front.Depth = -1;
        front.CullingMask = 1 << 12;
        Assert.Equal([front, back], Camera.AllCameras);
        Assert.True(front.DrawsLayer(12));
        Assert.False(front.DrawsLayer(0));
        front.Enabled = false;
        Assert.Equal([back], Camera.AllCameras);
    }

    [Fact]
    public void Lighting_makes_faces_towards_the_sun_brighter_than_faces_away()
    {
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0, -1, 0.2f));
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var top = RenderSettings.Shade(grey, Vector3.UnitY);
        var side = RenderSettings.Shade(grey, Vector3.UnitX);
        var bottom = RenderSettings.Shade(grey, -Vector3.UnitY);
        Assert.True(top.G > side.G + 0.1f && side.G > bottom.G, $"{top} {side} {bottom}");
        Assert.True(bottom.G > 0.05f, "the ambient term keeps shadowed faces visible");
        sun.Enabled = false;
        Assert.Equal(RenderSettings.kDefaultSunDirection, RenderSettings.SunLight.Direction);
    }
}
