using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

/// <summary>
/// The single instance of a plain class, made only by <see cref="InitInstance"/>; <see cref="Instance"/>
/// never creates one. The instance lasts for the run, which is the life of the world it was made in.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    public static T? Instance { get; private set; }

    public static void InitInstance()
    {
        if (Instance is not null) return;
        var instance = new T();
        Instance = instance;
        if (GameWorld.HasCurrent)
            GameWorld.Current.Disposed += () => { if (ReferenceEquals(Instance, instance)) Instance = null; };
        instance.Init();
    }

    /// <summary>Called once, after the instance is stored, so <see cref="Instance"/> already answers.</summary>
    protected virtual void Init() { }
}
