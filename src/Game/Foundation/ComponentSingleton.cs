using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

/// <summary>
/// The single live component of a type, on an object of its own that survives scene changes. A destroyed
/// component counts as none, so a later <see cref="InitInstance"/> makes a new one.
/// </summary>
public abstract class ComponentSingleton<T> : Behaviour where T : ComponentSingleton<T>, new()
{
    private static T? s_instance;

    public static T? Instance => s_instance is not null && s_instance.IsAlive ? s_instance : null;

    public static void InitInstance()
    {
        if (Instance is not null) return;
        var go = new GameObject(typeof(T).Name);
        var component = go.AddComponent<T>();
        s_instance = component;
        component.Init();
        go.KeepAcrossScenes = true;
    }

    protected virtual void Init() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}
