using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Match.Director;

/// <summary>The idle copies of one effect. It grows when every copy is busy and never shrinks until unloaded.</summary>
public sealed class ParticlePool
{
    private readonly List<ParticleInstance> _available;

    public ParticlePool(Resource referenceResource, Template template, Transform rootTransform, float lifetime, int capacity)
    {
        ReferenceResource = referenceResource;
        Template = template;
        RootTransform = rootTransform;
        Lifetime = lifetime;
        _available = new List<ParticleInstance>(Math.Max(0, capacity));
    }

    /// <summary>The cached effect resource; its owner gives it back when the pool goes.</summary>
    public Resource ReferenceResource { get; }
    /// <summary>The effect's template, from the resource.</summary>
    public Template Template { get; }
    /// <summary>The parent of every copy: the manager's object.</summary>
    public Transform RootTransform { get; }
    /// <summary>Seconds: the longest main duration among the effect's particle systems (0 when it has none).</summary>
    public float Lifetime { get; }
    public IReadOnlyList<ParticleInstance> AvailableInstances => _available;

    /// <summary>The longest main duration of an effect's particle systems, inactive ones included.</summary>
    public static float MeasureLifetime(GameObject effect)
    {
        float lifetime = 0f;
        foreach (var system in effect.GetComponentsInChildren<ParticleSystem>(true)) lifetime = MathF.Max(lifetime, system.MainDuration);
        return lifetime;
    }

    /// <summary>The warning a second return of one copy logs, followed by the copy's name.</summary>
    public const string kDoubleReturnWarning = "Attempted to return an effect to its pool twice, ignoring: ";

    public void CreateInstances(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var instance = CreateInstance();
            instance.InPool = true;
            _available.Add(instance);
        }
    }

    private ParticleInstance CreateInstance() => new(this, Template.Instantiate(RootTransform));

    /// <summary>The last idle copy, or a new one when none is idle.</summary>
    public ParticleInstance GetInstance()
    {
        if (_available.Count == 0) return CreateInstance();
        var instance = _available[^1];
        _available.RemoveAt(_available.Count - 1);
        instance.InPool = false;
        return instance;
    }

    /// <summary>Puts a copy back among the idle ones; one already idle is refused, so two plays never share a copy.</summary>
    internal void Return(ParticleInstance instance)
    {
        if (instance.InPool)
        {
            Log.Warning(kDoubleReturnWarning + instance.RootObject.Name);
            return;
        }
        instance.InPool = true;
        instance.IsPlaced = false;
        _available.Add(instance);
    }

    /// <summary>Destroys every idle copy.</summary>
    public void Unload()
    {
        foreach (var instance in _available) GameObject.Destroy(instance.RootObject);
        _available.Clear();
    }
}
