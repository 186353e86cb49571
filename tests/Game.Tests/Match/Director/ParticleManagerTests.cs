/*
 * Exercises ParticleManager and its pools with two small templates registered for each test.
 * LoadEffect fills a pool with idle copies, PlayEffect takes one out, and ticking the world ages
 * the live ones until they return to the pool. The flags change who owns a copy and whether it
 * starts: Manual leaves its return to the caller, and DontPlay only places it. Time is counted in
 * frames of a thirtieth of a second against the spark's 0.5 s lifetime.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Match.Director;

namespace Morvane.Game.Tests.Match.Director;

public class ParticleManagerTests : IDisposable
{
    private const float kFrame = 1f / 30f;
    private const string kSpark = "Particles/Test/Spark";
    private const string kFlash = "Particles/Test/Flash";
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the
    /// manager's object is created in it.
    /// </summary>
    private readonly GameWorld _world = new();
    private readonly ParticleManager _manager;

    public ParticleManagerTests()
    {
        // A spark lasts 0.2 s plus its particles' 0.3 s; a flash has no particle system at all.
        AssetStore.RegisterTemplate(kSpark, () =>
        {
            var go = new GameObject("Spark");
            var ps = go.AddComponent<ParticleSystem>();
            ps.Loop = false;
            ps.Duration = 0.2f;
            ps.StartLifetime = (0.1f, 0.3f);
            // An inactive child with a system of its own: the measured lifetime must still be 0.5
            // s with it there, and a clearing stop is checked on it too.
            var inactiveChild = new GameObject("Embers");
            inactiveChild.Transform.SetParent(go.Transform, false);
            inactiveChild.AddComponent<ParticleSystem>().Duration = 0.1f;
            inactiveChild.SetActive(false);
            return go;
        });
        AssetStore.RegisterTemplate(kFlash, () => new GameObject("Flash"));
        _manager = new GameObject("ParticleManager").AddComponent<ParticleManager>();
    }

    /// <summary>
    /// Templates are registered statically and would outlast the test, so they are removed once the
    /// world that used them is gone.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        AssetStore.Unregister(kSpark);
        AssetStore.Unregister(kFlash);
    }

    [Fact]
    public void Loading_makes_idle_copies_under_the_manager_and_measures_the_longest_system()
    {
        _manager.LoadEffect(kSpark, 2);
        var pool = _manager.Pools[kSpark];
        Assert.Equal(2, pool.AvailableInstances.Count);
        // The parent's 0.2 s duration plus the upper end of its particle lifetime range, 0.3 s,
        // makes 0.5 s; using the lower end would give 0.3 s and cut off the last particles.
        Assert.Equal(0.5f, pool.Lifetime, 5);
        Assert.All(pool.AvailableInstances, i => Assert.False(i.RootObject.ActiveSelf));
        Assert.All(pool.AvailableInstances, i => Assert.Same(_manager.Transform, i.RootObject.Transform.Parent));
        Assert.Same(ParticleManager.Instance, _manager);
    }

    [Fact]
    public void Failures_are_logged_and_return_nothing()
    {
        using var capture = Log.Capture(out var log);
        _manager.LoadEffect(null, 1);
        _manager.LoadEffect(kSpark, 1);
        // The repeated load is deliberate: it must log an error and leave the existing pool alone.
        _manager.LoadEffect(kSpark, 1);
        _manager.LoadEffect("Particles/Test/Missing", 1);
        Assert.Null(_manager.PlayEffect(null, Vector3.Zero, Quaternion.Identity, ParticleFlags.None));
        Assert.Null(_manager.PlayEffect("Particles/Test/Missing", Vector3.Zero, Quaternion.Identity, ParticleFlags.None));
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Contains("Attempted to load null effect", errors);
        Assert.Contains("Attempted to double load " + kSpark, errors);
        Assert.Contains("Couldn't load effect Particles/Test/Missing", errors);
        Assert.Contains("Attempted to play null effect", errors);
        Assert.Contains("Attempted to play unloaded effect Particles/Test/Missing", errors);
        // Only the spark has a pool, so neither the null path nor the missing effect left an empty
        // one behind.
        Assert.Single(_manager.Pools);
    }

    [Fact]
    public void Played_effects_age_out_into_their_pool_and_a_busy_pool_grows()
    {
        _manager.LoadEffect(kSpark, 1);
        var pool = _manager.Pools[kSpark];
        var first = _manager.PlayEffect(kSpark, new Vector3(1, 2, 3), Quaternion.Identity, ParticleFlags.None)!;
        // The pool's only copy is already out, so this play has to create another.
        var second = _manager.PlayEffect(kSpark, Vector3.Zero, Quaternion.Identity, ParticleFlags.None)!;
        Assert.NotSame(first, second);
        Assert.True(first.RootObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), first.RootObject.Transform.Position);
        Assert.Equal(2, _manager.AliveParticles.Count);

        // After 14 frames 0.467 s have passed, short of the 0.5 s lifetime; two more make 0.533 s,
        // which is past it. Stopping either side of the limit avoids depending on rounding at
        // exactly 15 frames.
        for (int i = 0; i < 14; i++) _world.Tick(kFrame);
        Assert.Equal(2, _manager.AliveParticles.Count);
        for (int i = 0; i < 2; i++) _world.Tick(kFrame);
        Assert.Empty(_manager.AliveParticles);
        // The extra copy stays in the pool after use, so a pool loaded with one now holds two.
        Assert.Equal(2, pool.AvailableInstances.Count);
        Assert.False(first.RootObject.ActiveSelf);
    }

    [Fact]
    public void An_effect_without_duration_ages_out_on_the_next_late_frame_and_nothing_ages_while_paused()
    {
        _manager.LoadEffect(kFlash, 1);
        _manager.LoadEffect(kSpark, 1);
        _manager.PlayEffect(kFlash, Vector3.Zero, Quaternion.Identity, ParticleFlags.None);
        // Time stops before any tick, so the flash meets its first ageing step with a delta of 0.
        Time.TimeScale = 0f;
        var spark = _manager.PlayEffect(kSpark, Vector3.Zero, Quaternion.Identity, ParticleFlags.None)!;
        for (int i = 0; i < 30; i++) _world.Tick(kFrame);
        // The flash has a lifetime of 0, so even a step of 0 retires it; the spark keeps all of its 0.5 s.
        Assert.Equal([spark], _manager.AliveParticles);
        Assert.Equal(0.5f, spark.LifetimeLeft, 5);
        Time.TimeScale = 1f;
        _world.Tick(kFrame);
        // One frame at normal speed takes a thirtieth of a second off, leaving about 0.467 s,
        // which shows that ageing resumes where it stopped.
        Assert.Equal(0.5f - kFrame, spark.LifetimeLeft, 4);
    }

    [Fact]
    public void Manual_instances_belong_to_the_caller_and_dont_play_instances_are_only_placed()
    {
        using var capture = Log.Capture(out var log);
        _manager.LoadEffect(kSpark, 1);
        var manual = _manager.PlayEffect(kSpark, Vector3.Zero, Quaternion.Identity, ParticleFlags.Manual)!;
        var placed = _manager.PlayEffect(kSpark, Vector3.One, Quaternion.Identity, ParticleFlags.Manual | ParticleFlags.DontPlay)!;
        // Sixty frames are 2 s, four times the lifetime, yet the manual copy stays active because
        // the manager does not track it.
        for (int i = 0; i < 60; i++) _world.Tick(kFrame);
        Assert.Empty(_manager.AliveParticles);
        Assert.True(manual.RootObject.ActiveSelf);
        Assert.False(placed.RootObject.ActiveSelf);
        Assert.Equal(Vector3.One, placed.RootObject.Transform.Position);
        manual.ReturnToPool();
        manual.ReturnToPool();
        // One copy was loaded and the second play added another. Only the first has been returned,
        // so a count of two would mean it had been pooled twice.
        Assert.Single(_manager.Pools[kSpark].AvailableInstances);
        Assert.True(log.Contains(LogLevel.Warning, ParticlePool.kDoubleReturnWarning + manual.RootObject.Name));
        // The refused return leaves one idle copy, so the next two plays get two different copies.
        var a = _manager.PlayEffect(kSpark, Vector3.Zero, Quaternion.Identity, ParticleFlags.Manual);
        var b = _manager.PlayEffect(kSpark, Vector3.Zero, Quaternion.Identity, ParticleFlags.Manual);
        Assert.NotSame(a, b);
        placed.Play();
        Assert.True(placed.RootObject.ActiveSelf);
        // Passing true also clears the particles, which the check below confirms on inactive
        // children as well.
        placed.Stop(true);
        Assert.False(placed.RootObject.ActiveSelf);
        Assert.All(placed.RootObject.GetComponentsInChildren<ParticleSystem>(true), ps => Assert.Equal(0, ps.ParticleCount));
    }

    [Fact]
    public void A_placed_copy_left_to_the_manager_ages_only_once_its_holder_plays_it()
    {
        _manager.LoadEffect(kSpark, 1);
        // Without Manual the copy is tracked by the manager, but DontPlay keeps its clock stopped:
        // 30 frames are 1 s, twice its lifetime, and it is still alive.
        var placed = _manager.PlayEffect(kSpark, Vector3.Zero, Quaternion.Identity, ParticleFlags.DontPlay)!;
        for (int i = 0; i < 30; i++) _world.Tick(kFrame);
        Assert.Equal([placed], _manager.AliveParticles);
        Assert.Empty(_manager.Pools[kSpark].AvailableInstances);
        placed.Play();
        // Counted from Play, 16 frames are 0.533 s, just over the lifetime, so the copy returns to
        // its pool.
        for (int i = 0; i < 16; i++) _world.Tick(kFrame);
        Assert.Empty(_manager.AliveParticles);
        Assert.Equal([placed], _manager.Pools[kSpark].AvailableInstances);
    }

    [Fact]
    public void Destroying_the_manager_returns_live_effects_then_destroys_every_copy()
    {
        _manager.LoadEffect(kSpark, 2);
        var live = _manager.PlayEffect(kSpark, Vector3.Zero, Quaternion.Identity, ParticleFlags.None)!;
        // Destroys at once, without waiting for a tick, so the results can be checked straight
        // away. The copy still playing must go as well as the idle one.
        GameObject.DestroyImmediate(_manager.GameObject);
        Assert.Null(ParticleManager.Instance);
        Assert.True(live.RootObject.IsDestroyed);
        Assert.Empty(_manager.Pools);
        Assert.Empty(_manager.AliveParticles);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        using var capture = Log.Capture(out var log);
        var second = new GameObject("Another").AddComponent<ParticleManager>();
        // The duplicate is gone only after a tick is allowed for its removal, and Instance must
        // keep pointing at the first manager throughout.
        _world.Tick(kFrame);
        Assert.True(log.Contains(LogLevel.Error, "Multiple Particle Managers are alive"));
        Assert.Same(_manager, ParticleManager.Instance);
        Assert.False(second.IsAlive);
    }
}
