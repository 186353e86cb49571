/*
 * Covers trails, per-frame draw requests, instanced copies and materials by reading the state they
 * keep, without looking at drawn pixels. Trails and draw requests depend on the world clock: a
 * tick adds and ages trail points, and it also drops the requests queued since the tick before.
 * The instancing and material tests need no tick and check what is combined, copied or shared at
 * the moment of reading.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.Tests.Rendering;

public class EffectsTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_trail_drops_points_as_it_moves_forgets_old_ones_and_clears_on_a_negative_time()
    {
        var trail = new GameObject("ball").AddComponent<TrailRenderer>();
        trail.Time = 0.4f;
        trail.MinVertexDistance = 0.5f;
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        // Points drop at x = 0, 0.6 and 1.2, on the ticks ending at 0.1, 0.3 and 0.5 s. At 0.6 s
        // the first is 0.5 s old and gone.
        for (int i = 0; i < 6; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.3f, 0, 0);
            _world.Tick(0.1f);
        }
        // Moves of 0.3 m only drop a point every other frame, and points older than 0.4 s go.
        Assert.Equal([0.6f, 1.2f], trail.Points.Select(p => MathF.Round(p.Position.X, 3)));
        // Width runs from start to end by age over lifetime: the older point is 0.3 s old, so 1 -
        // 0.3 / 0.4 = 0.25, and the newer is 0.1 s old, so 0.75.
        Assert.Equal(0.25f, trail.At(0).Width, 3);
        Assert.Equal(0.75f, trail.At(1).Width, 3);
        // A negative time acts as a command to clear: it empties the points at once and leaves the
        // stored lifetime alone.
        trail.Time = -1;
        Assert.Empty(trail.Points);
        Assert.Equal(0.4f, trail.Time);
    }

    [Theory]
    [InlineData(0.5f)]   // about fifteen points live: the ring wraps round many times
    [InlineData(3f)]     // every point lives: the ring grows
    public void A_long_trail_keeps_exactly_the_points_younger_than_its_time_oldest_first(float lifetime)
    {
        var trail = new GameObject("ball").AddComponent<TrailRenderer>();
        trail.Time = lifetime;
        trail.MinVertexDistance = 0.01f;
        var dropped = new List<(float X, float Born)>();
        for (int i = 0; i < 80; i++)
        {
            // One metre a frame is far over the minimum distance, so a point drops on each tick
            // and the expected list needs no distance rule.
            trail.Transform.Position = new Vector3(i, 0, 0);
            _world.Tick(1f / 30f);
            // Recorded after the tick, because the clock has then moved to the time at which the
            // point was born.
            dropped.Add((i, Time.GameTime));
        }
        float now = Time.GameTime;
        // The limit is inclusive: a point exactly as old as the lifetime still counts.
        var expected = dropped.Where(p => now - p.Born <= lifetime).Select(p => p.X).ToArray();
        Assert.Equal(expected, trail.Points.Select(p => p.Position.X).ToArray());
        Assert.Equal(expected[^1], trail.Points[^1].Position.X);
    }

    [Fact]
    public void Frame_only_requests_last_one_frame()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var mat = new Material();
        _world.Tick(0.1f);
        Graphics.DrawMesh(mesh, Matrix4x4.Identity, mat);
        // Asks for five copies but hands over three matrices.
        Graphics.DrawMeshInstanced(mesh, mat, new Matrix4x4[3], 5, layer: 12);
        LineDrawer.Circle(Vector3.Zero, Vector3.UnitY, 2, Color.Red, segments: 12);
        Assert.Equal(2, Graphics.Requests.Count);
        Assert.Equal(3, Graphics.Requests[1].Count); // clamped to the matrices given
        Assert.Equal(12, LineDrawer.Segments.Count);
        Assert.All(LineDrawer.Segments, s => Assert.Equal(2f, s.From.Length(), 3));
        // The next tick empties both queues, so a caller has to ask again each frame to keep
        // something on screen.
        _world.Tick(0.1f);
        Assert.Empty(Graphics.Requests);
        Assert.Empty(LineDrawer.Segments);
    }

    [Fact]
    public void Instanced_copies_follow_their_object_and_refuse_to_mirror()
    {
        var go = new GameObject("crowd");
        var r = go.AddComponent<InstancedMeshRenderer>();
        r.Mesh = MeshBuilder.Quad(1, 1);
        r.Add(new Vector3(1, 0, 0), Quaternion.Identity, 1f, new Color32(255, 0, 0));
        r.Add(new Vector3(2, 0, 0), Quaternion.Identity);
        // Moved after the copies were added, so the world matrices must be built from the object's
        // current transform and not fixed when a copy is added.
        go.Transform.Position = new Vector3(0, 10, 0);
        Assert.Equal(new Vector3(2, 10, 0), r.WorldMatrices()[1].Translation);
        Assert.Equal(new Color32(255, 255, 255), r.Colors[1]);
        // A scale of -1 on one axis gives a negative determinant, which would turn the winding of
        // the triangles round.
        Assert.Throws<ArgumentException>(() => r.Add(Matrix4x4.CreateScale(-1, 1, 1)));
        Assert.True(r.IsVisible);
        r.Clear();
        Assert.False(r.IsVisible);
    }

    [Fact]
    public void Material_copies_are_independent_and_keep_every_property()
    {
        var shared = KitMaterial.Create(Color.Red, Color.Blue);
        shared.Blend = BlendMode.Alpha;
        shared.DoubleSided = true;
        shared.SetVector(KitMaterial.kDecalRect, new Vector4(0.1f, 0.2f, 0.3f, 0.4f));
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives this renderer its own copy, which then also answers as its
        // SharedMaterial. The other renderer still holds the common one and reads 0.
        a.Material.SetInt(KitMaterial.kNumber, 7);
        Assert.Equal(0, b.SharedMaterial!.GetInt(KitMaterial.kNumber));
        Assert.Equal(7, a.SharedMaterial!.GetInt(KitMaterial.kNumber));
        var copy = a.Material;
        Assert.Equal((BlendMode.Alpha, true, ShaderKinds.Kit), (copy.Blend, copy.DoubleSided, copy.Shader));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), copy.GetVector(KitMaterial.kDecalRect));
        Assert.True(copy.HasProperty(KitMaterial.kDecalRect));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, "base")]
    [InlineData(1f, 0f, 0f, "primary")]
    [InlineData(0f, 1f, 0f, "secondary")]
    [InlineData(0f, 0f, 1f, "skin")]
    public void The_kit_mask_picks_the_team_colours_by_channel(float r, float g, float b, string expected)
    {
        var skin = Color.FromBytes(200, 150, 120);
        var trim = Color.FromBytes(230, 230, 230);
        var kit = KitMaterial.Create(Color.Red, Color.Blue, skin, trim);
        // An all-zero mask falls to the default arm: where no channel is set, the trim colour
        // shows.
        var want = expected switch { "primary" => Color.Red, "secondary" => Color.Blue, "skin" => skin, _ => trim };
        Assert.Equal(want, KitMaterial.MaskedColor(kit, new Color(r, g, b)));
    }
}
