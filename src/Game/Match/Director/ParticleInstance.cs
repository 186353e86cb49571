using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Match.Director;

/// <summary>One copy of a pooled effect.</summary>
public sealed class ParticleInstance
{
    private readonly ParticleSystem[] particleSystems;
    private readonly ParticlePool parentPool;

    public ParticleInstance(ParticlePool pool, GameObject rootObject)
    {
        parentPool = pool;
        RootObject = rootObject;
        particleSystems = rootObject.GetComponentsInChildren<ParticleSystem>(true);
        RootObject.SetActive(false);
        LifetimeLeft = 0f;
    }

    /// <summary>The scene object that carries the effect.</summary>
    public GameObject RootObject { get; }
    public float LifetimeLeft { get; private set; }
    public ParticlePool Pool => parentPool;
    public bool IsPlaying => RootObject.ActiveSelf;
    /// <summary>Idle in its pool's list (a second return is refused while this holds).</summary>
    public bool InPool { get; internal set; }
    /// <summary>Taken from its pool and placed but not yet played: the manager does not age it until it plays.</summary>
    public bool IsPlaced { get; internal set; }

    public void Play(Vector3 position, Quaternion rotation)
    {
        RootObject.Transform.SetPositionAndRotation(position, rotation);
        Play();
    }

    public void Play()
    {
        IsPlaced = false;
        RootObject.SetActive(true);
        LifetimeLeft = parentPool.Lifetime;
        foreach (var system in particleSystems) system.Play(false);
    }

    /// <summary>Stops the copy; particles already emitted are cleared only when asked.</summary>
    public void Stop(bool clearAllParticles)
    {
        LifetimeLeft = 0f;
        foreach (var system in particleSystems) system.Stop(false, clearAllParticles);
        if (RootObject.IsAlive) RootObject.SetActive(false);
    }

    /// <summary>Stops the copy without clearing it and makes it available in its pool again; a second return is refused with a warning.</summary>
    public void ReturnToPool()
    {
        Stop(false);
        parentPool.Return(this);
    }

    /// <summary>Ages the copy; when its lifetime has run out it goes back to its pool and this reports true.</summary>
    public bool Update(float dt)
    {
        LifetimeLeft -= dt;
        if (LifetimeLeft > 0f) return false;
        ReturnToPool();
        return true;
    }
}
