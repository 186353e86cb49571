/*
 * Steps a ParticleSystem through a GameWorld in fixed ticks and checks the counts, positions and
 * play states that come out. Make builds a seeded system that waits for an explicit start, and
 * Frames then moves the world on by 0.1 s a tick. xUnit creates a new instance of the class for
 * each test, so each test has its own world, disposed afterwards. The expected counts come from
 * rate times elapsed time, so the tick length and the asserted numbers have to change together.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.Tests.Rendering;

public class ParticleSystemTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The fixed seed makes random choices repeat from run to run. The setup callback runs last, so
    /// a test can override the values set here.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem>? setup = null)
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Seed(1);
        setup?.Invoke(ps);
        return ps;
    }

    /// <summary>
    /// Ten ticks make a second, so a rate of 20 gives two particles a tick and three ticks give
    /// six.
    /// </summary>
    private void Frames(int n) { for (int i = 0; i < n; i++) _world.Tick(0.1f); }

    [Fact]
    public void Emission_over_time_follows_the_rate_and_particles_die_at_their_lifetime()
    {
        var ps = Make(p => { p.RateOverTime = 20; p.StartLifetime = (0.5f, 0.5f); p.Loop = true; });
        ps.Play();
        Frames(3);
        Assert.Equal(6, ps.ParticleCount);
        Frames(10);
        // A steady state: 20 a second living half a second.
        Assert.InRange(ps.ParticleCount, 9, 10);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Age < 0.5f));
    }

    [Fact]
    public void A_one_shot_stops_emitting_after_its_duration_and_plays_until_the_last_particle_dies()
    {
        var ps = Make(p => { p.Loop = false; p.Duration = 0.3f; p.RateOverTime = 10; p.StartLifetime = (1f, 1f); p.AddBurst(0, 5); });
        // The whole run is the emission time plus the lifetime of the last particle: 0.3 + 1 = 1.3
        // s.
        Assert.Equal(1.3f, ps.MainDuration, 4);
        ps.Play();
        Frames(1);
        Assert.Equal(6, ps.ParticleCount); // the burst and one from the rate
        Frames(3);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        // Taken at 0.4 s, after emission has ended. At 0.6 s even the burst, which lives 1 s, is
        // still alive, so an equal count means nothing new was emitted.
        int count = ps.ParticleCount;
        Frames(2);
        Assert.Equal(count, ps.ParticleCount);
        Frames(10);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Emission_over_distance_lays_particles_along_the_path()
    {
        var ps = Make(p => { p.RateOverTime = 0; p.RateOverDistance = 2; p.StartSpeed = (0, 0); p.StartLifetime = (10, 10); });
        ps.Play();
        // The first tick passes without movement, so distance emission has nothing to lay down
        // yet.
        Frames(1);
        Assert.Equal(0, ps.ParticleCount);
        ps.Transform.Position = new Vector3(0, 0, 5);
        Frames(1);
        Assert.Equal(10, ps.ParticleCount);
        var zs = ps.Particles.ToArray().Select(p => p.Position.Z).OrderBy(z => z).ToArray();
        // Five units at two a unit are ten particles 0.5 apart. They are spread over the tick's
        // path, from 0.5 to the new position at 5, rather than piled up at its end.
        Assert.Equal(0.5f, zs[0], 3);
        Assert.Equal(5f, zs[^1], 3);
    }

    [Fact]
    public void Gravity_drag_size_and_colour_over_life_shape_each_particle()
    {
        var ps = Make(p =>
        {
            p.Shape = ParticleShape.Point;
            p.StartSpeed = (10, 10);
            p.StartSize = (1, 1);
            p.StartLifetime = (2, 2);
            p.Gravity = new Vector3(0, -10, 0);
            p.SizeOverLifetime = (1, 3);
            p.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0));
        });
        ps.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitX);
        ps.Emit(1);
        ps.Simulate(1f);
        var p = ps.Particles[0];
        Assert.Equal(10f, p.Position.X, 3);
        // One step of a whole second applies gravity to the velocity first and then moves by the
        // new velocity: 0 - 10 * 1 = -10. The exact parabola would give -5, so splitting the step
        // or swapping the order changes this number.
        Assert.Equal(-10f, p.Position.Y, 3);
        // At age 1 of 2 the particle is halfway: size 1 times the midpoint of 1 to 3 is 2, and
        // alpha is midway between 1 and 0.
        var (size, color) = ps.Appearance(p);
        Assert.Equal(2f, size, 3);
        Assert.Equal(0.5f, color.A, 3);
        ps.Drag = 0.5f;
        ps.Simulate(1f);
        Assert.Equal(0, ps.ParticleCount); // its two seconds are up
    }

    [Fact]
    public void Stop_clear_and_the_particle_cap_act_on_nested_systems_too()
    {
        var parent = Make(p => { p.RateOverTime = 1000; p.MaxParticles = 50; p.StartLifetime = (5, 5); });
        var child = Make(p => { p.RateOverTime = 10; p.StartLifetime = (5, 5); });
        child.Transform.SetParent(parent.Transform);
        // The child is inactive while the parent starts, which shows that Play reaches nested
        // systems whether or not they are active.
        child.GameObject.SetActive(false);
        parent.Play();
        Assert.True(child.IsEmitting);
        child.GameObject.SetActive(true);
        Frames(2);
        // One tick at 1000 a second would emit 100, so the cap of 50 is already reached in the
        // first.
        Assert.Equal(50, parent.ParticleCount);
        Assert.Equal(2, child.ParticleCount);
        parent.Stop();
        Assert.False(child.IsEmitting);
        // Stopping only ends emission; the child counts as playing while its particles live, until
        // Clear removes them.
        Assert.True(child.IsPlaying);
        parent.Clear();
        Assert.False(parent.IsPlaying || child.IsPlaying);
        parent.Play();
        Frames(1);
        parent.Stop(clear: true);
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);

        // Without the nested ones: only the system itself.
        parent.Play(withChildren: false);
        Assert.True(parent.IsEmitting);
        Assert.False(child.IsEmitting);
        child.Play();
        Frames(1);
        parent.Stop(withChildren: false, clear: true);
        Assert.Equal(0, parent.ParticleCount);
        Assert.True(child.IsEmitting);
        child.Clear(withChildren: false);
        Assert.Equal(0, child.ParticleCount);

        // Walking the family makes no garbage.
        parent.Play();
        parent.Stop();
        long before = GC.GetAllocatedBytesForCurrentThread();
        parent.Play();
        parent.Stop(clear: true);
        parent.Clear();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(parent.IsEmitting || child.IsEmitting);
    }

    [Fact]
    public void Each_step_emits_along_the_forward_the_system_has_then()
    {
        var holder = new GameObject("holder").Transform;
        var ps = Make(p => { p.Shape = ParticleShape.Point; p.StartSpeed = (1, 1); p.RateOverTime = 10; p.StartLifetime = (5, 5); });
        ps.Transform.SetParent(holder, false);
        holder.Rotation = MathUtil.LookRotation(Vector3.UnitX);
        ps.Play();
        foreach (var forward in new[] { Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ })
        {
            ps.Transform.Forward = forward;
            int before = ps.ParticleCount;
            Frames(1);
            Assert.Equal(before + 1, ps.ParticleCount);
            // A particle emitted in this tick has not aged yet, so age 0 picks out the newest.
            // Single also fails if the tick emitted more than one.
            var newest = ps.Particles.ToArray().Single(p => p.Age == 0);
            Assert.True(Vector3.Distance(forward, newest.Velocity) < 1e-4f, $"{newest.Velocity} for {forward}");
        }
    }

    [Fact]
    public void Nothing_moves_while_the_game_is_paused()
    {
        var ps = Make(p => { p.RateOverTime = 10; });
        ps.Play();
        Frames(2);
        int n = ps.ParticleCount;
        var first = ps.Particles[0].Position;
        Time.TimeScale = 0;
        Frames(5);
        Assert.Equal(n, ps.ParticleCount);
        Assert.Equal(first, ps.Particles[0].Position);
    }
}
