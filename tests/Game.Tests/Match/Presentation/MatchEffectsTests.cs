/*
 * Tests the match's particle effects by registering their templates, pooling them through a
 * ParticleManager and reading the ParticleSystem components that come out. Registration comes
 * first in each test, since the effects are then loaded by path. xUnit builds a new instance of
 * the class for each test case, so the GameWorld starts fresh and Dispose tears it down
 * afterwards.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Director;
using Morvane.Game.Match.Presentation;

namespace Morvane.Game.Tests.Match.Presentation;

public class MatchEffectsTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_effect_the_cosmetics_name_is_a_template_that_pools_with_a_lifetime_and_looks_its_own()
    {
        CosmeticTemplates.Register();
        var defs = new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
        var paths = defs.DefaultCosmetics.Values.Concat(defs.cosmeticDefs.Values.Select(d => d.modelId))
            .Where(p => p.StartsWith("Particles/", StringComparison.Ordinal)).Append(MatchEffects.kFireworksPath).Distinct().ToList();
        // The sum is 20 distinct paths, counted after Distinct has merged those the defaults and
        // the definitions share. Adding or dropping a Particles/ cosmetic changes it.
        Assert.Equal(5 + 5 + 1 + 2 + 1 + 6, paths.Count);
        var manager = new GameObject("ParticleManager").AddComponent<ParticleManager>();
        var looks = new HashSet<string>();
        foreach (var path in paths)
        {
            manager.LoadEffect(path, 1);
            Assert.True(manager.Pools.TryGetValue(path, out var pool), path);
            Assert.True(pool!.Lifetime > 0f, path);
            var systems = pool.AvailableInstances[0].RootObject.GetComponentsInChildren<ParticleSystem>(true);
            Assert.All(systems, ps => Assert.False(ps.PlayOnAwake));
            // The look is the starting colour, size and lifetime of the systems in order, joined
            // into one string. The set keeps equal strings once, so two effects that match in all
            // of these make the final count fall short.
            looks.Add(string.Join(";", systems.Select(ps => $"{ps.ColorOverLifetime!.Evaluate(0)}{ps.StartSize}{ps.StartLifetime}")));
        }
        Assert.Equal(paths.Count, looks.Count);
    }

    [Theory]
    [InlineData(MatchEffects.kHitNormalPath)]
    [InlineData(MatchEffects.kHitSuperFirePath)]
    [InlineData(MatchEffects.kSixBurstPath)]
    public void A_hit_or_six_effect_bursts_once_when_played_and_is_over_within_its_lifetime(string path)
    {
        MatchEffects.Register();
        var manager = new GameObject("ParticleManager").AddComponent<ParticleManager>();
        manager.LoadEffect(path, 1);
        var instance = manager.PlayEffect(path, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, ParticleFlags.None)!;
        var systems = instance.RootObject.GetComponentsInChildren<ParticleSystem>(true);
        _world.Tick(1f / 30f);
        Assert.True(systems.Sum(s => s.ParticleCount) > 0);
        Assert.All(systems, s => Assert.False(s.Loop));
        // Rounds the lifetime up to whole frames and adds one: 0.5 s gives 15 + 1 = 16 ticks,
        // after which the manager must have retired the instance and switched it off.
        int frames = (int)MathF.Ceiling(manager.Pools[path].Lifetime * 30f) + 1;
        for (int i = 0; i < frames; i++) _world.Tick(1f / 30f);
        Assert.Empty(manager.AliveParticles);
        Assert.False(instance.RootObject.ActiveSelf);
    }

    [Fact]
    public void The_fireworks_first_two_systems_take_a_tint_and_the_rest_keep_their_colours()
    {
        MatchEffects.Register();
        var fireworks = AssetStore.Load<Template>(MatchEffects.kFireworksPath)!.Instantiate();
        var systems = fireworks.GetComponentsInChildren<ParticleSystem>(true);
        Assert.True(systems.Length >= 3);
        Assert.True(systems[0].Material!.HasColor(EffectLayer.kTintColor));
        Assert.True(systems[1].Material!.HasColor(EffectLayer.kTintColor));
        // Separate materials let the two systems hold different tints at once; with a shared one
        // the second tint would overwrite the first.
        Assert.NotSame(systems[0].Material, systems[1].Material);
        Assert.All(systems.Skip(2), s => Assert.False(s.Material!.HasColor(EffectLayer.kTintColor)));
    }
}
