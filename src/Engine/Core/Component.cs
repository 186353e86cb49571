namespace Morvane.Engine.Core;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    // The failure is built apart, so the read itself is small enough to be inlined where it is used.
    public GameObject GameObject => _gameObject ?? NotAttached();
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag => GameObject.Tag;
    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => _gameObject is not null && !IsDestroyed && !_gameObject.IsDestroyed;
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            if (value && !_destroyed) Interlocked.Increment(ref s_destroyedCount);
            _destroyed = value;
        }
    }
    private bool _destroyed;

    /// <summary>Components destroyed so far, in every world: a frame loop whose count is behind drops its dead.</summary>
    internal static int DestroyedCount => Volatile.Read(ref s_destroyedCount);
    private static int s_destroyedCount;

    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal void Attach(GameObject owner) => _gameObject = owner;
    internal bool Attached => _gameObject is not null;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called once when the component is added, before anything else sees it.</summary>
    internal virtual void OnAttached() { }
    /// <summary>Called when the object's active-in-hierarchy state changes.</summary>
    internal virtual void OnActiveChanged(bool active) { }
    /// <summary>Called when the component is destroyed (with its object or alone).</summary>
    internal virtual void OnDestroyed() { }

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";

    /// <summary>True for a live component (not null, not destroyed).</summary>
    public static bool Alive(Component? c) => c is not null && c.IsAlive;
}
