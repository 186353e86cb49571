using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Match.Director;

/// <summary>
/// The match's short visual effects, loaded once per match and replayed from a pool per effect path, so
/// that playing one creates nothing in the middle of play. Effects played without
/// <see cref="ParticleFlags.Manual"/> are aged late in every frame and go back to their pool by themselves.
/// </summary>
public sealed class ParticleManager : Behaviour
{
    private readonly Dictionary<string, ParticlePool> particlePools = new(StringComparer.Ordinal);
    private readonly List<ParticleInstance> aliveParticles = new();

    /// <summary>The live manager, or none.</summary>
    public static ParticleManager? Instance { get; private set; }

    public IReadOnlyDictionary<string, ParticlePool> Pools => particlePools;
    public IReadOnlyList<ParticleInstance> AliveParticles => aliveParticles;

    protected override void Awake()
    {
        if (Instance is not null && Instance.IsAlive && !ReferenceEquals(Instance, this))
        {
            Log.Error("Multiple Particle Managers are alive");
            GameObject.Destroy(this);
            return;
        }
        Instance = this;
    }

    /// <summary>Makes the pool of an effect (a template path) with <paramref name="numInstances"/> idle copies.</summary>
    public void LoadEffect(string? effectPath, int numInstances)
    {
        if (effectPath is null)
        {
            Log.Error("Attempted to load null effect");
            return;
        }
        if (particlePools.ContainsKey(effectPath))
        {
            Log.Error("Attempted to double load " + effectPath);
            return;
        }
        var resource = ResourceManager.Shared.LoadResource(effectPath);
        var template = resource?.Peek<Template>();
        if (template is null)
        {
            resource?.Release();
            Log.Error("Couldn't load effect " + effectPath);
            return;
        }

        var probe = template.Instantiate(Transform);
        float lifetime = ParticlePool.MeasureLifetime(probe);
        GameObject.DestroyImmediate(probe);

        var pool = new ParticlePool(resource!, template, Transform, lifetime, numInstances);
        pool.CreateInstances(numInstances);
        particlePools[effectPath] = pool;
    }

    /// <summary>Plays a loaded effect at a position and rotation; none on failure (logged).</summary>
    public ParticleInstance? PlayEffect(string? effectPath, Vector3 position, Quaternion rotation, ParticleFlags flags)
    {
        if (effectPath is null)
        {
            Log.Error("Attempted to play null effect");
            return null;
        }
        if (!particlePools.TryGetValue(effectPath, out var pool))
        {
            Log.Error("Attempted to play unloaded effect " + effectPath);
            return null;
        }

        var instance = pool.GetInstance();
        instance.RootObject.Transform.SetPositionAndRotation(position, rotation);
        if ((flags & ParticleFlags.DontPlay) == 0) instance.Play();
        else instance.IsPlaced = true;
        if ((flags & ParticleFlags.Manual) == 0) aliveParticles.Add(instance);
        return instance;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < aliveParticles.Count;)
        {
            // A copy placed without playing waits for its holder to play it before it ages.
            if (aliveParticles[i].IsPlaced) i++;
            else if (aliveParticles[i].Update(dt)) aliveParticles.RemoveAt(i);
            else i++;
        }
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        foreach (var instance in aliveParticles) instance.ReturnToPool();
        aliveParticles.Clear();
        foreach (var pool in particlePools.Values)
        {
            pool.Unload();
            pool.ReferenceResource.Release();
        }
        particlePools.Clear();
        ResourceManager.Instance?.UnloadUnusedResources();
    }
}
