namespace Morvane.Engine.Core;

/// <summary>A node of the world: a name, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _lastActiveInHierarchy = true;

    /// <summary>Creates an object in the current world with a plain <see cref="Core.Transform"/>.</summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>Creates an object whose transform is made by <paramref name="transformFactory"/> (e.g. a rect transform).</summary>
    public GameObject(string name, Func<Transform>? transformFactory)
    {
        Name = name;
        World = GameWorld.Current;
        Transform = transformFactory?.Invoke() ?? new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        World.RegisterObject(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; private set; }
    public GameWorld World { get; }
    public bool IsDestroyed { get; private set; }
    public bool IsAlive => !IsDestroyed;
    internal bool PendingDestroy { get; set; }

    /// <summary>Kept across scene changes (only meaningful on a root object).</summary>
    public bool KeepAcrossScenes { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    /// <summary>
    /// <see cref="ActiveInHierarchy"/> as last propagated: the same outside a change of activity (which brings
    /// every object under it up to date before it returns), and read by the frame loop without walking up.
    /// </summary>
    internal bool ActiveInHierarchyPropagated => _lastActiveInHierarchy;

    public ListView<Component> Components => new(_components);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        UIChanges.BumpIf(Transform.InInterfaceTree);
        PropagateActive();
    }

    internal void OnParentChanged() => PropagateActive();

    /// <summary>
    /// Tells the components of this object and of those under it whose place in an active hierarchy changed.
    /// Where this object's did not change, nothing under it changed either, so the walk stops there.
    /// </summary>
    private void PropagateActive()
    {
        bool now = ActiveInHierarchy;
        if (now == _lastActiveInHierarchy) return;
        _lastActiveInHierarchy = now;
        UIChanges.BumpIf(Transform.InInterfaceTree);
        using (var components = new ListSnapshot<Component>(_components))
            foreach (var c in components.Items) c.OnActiveChanged(now);
        using var children = Transform.ChildrenSnapshot();
        foreach (var child in children.Items) child.GameObject.PropagateActive();
    }

    /// <summary>Replaces the plain transform with another kind (used when a UI element gets a rect transform).</summary>
    public T ReplaceTransform<T>(T replacement) where T : Transform
    {
        var old = Transform;
        var parent = old.Parent;
        replacement.Attach(this);
        replacement.LocalPosition = old.LocalPosition;
        replacement.LocalRotation = old.LocalRotation;
        replacement.LocalScale = old.LocalScale;
        foreach (var child in old.Children.ToArray()) child.SetParent(replacement, false);
        old.SetParent(null, false);
        _components[0] = replacement;
        Transform = replacement;
        UIChanges.Bump();
        replacement.SetParent(parent, false);
        return replacement;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object {Name}.");
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        _components.Add(component);
        Transform.ContentsChanged();
        // A canvas added or removed changes how its node is placed.
        UIChanges.ForgetAllGeometry(component);
        component.OnAttached();
        return component;
    }

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T[] GetComponents<T>() where T : class
    {
        int n = 0;
        foreach (var c in _components) if (c is T && !c.IsDestroyed) n++;
        if (n == 0) return [];
        var found = new T[n];
        n = 0;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) found[n++] = t;
        return found;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.ActiveInHierarchy) return;
            into.AddRange(go.GetComponents<T>());
            foreach (var child in go.Transform.Children) Collect(child.GameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Destroys an object at the end of the frame (with its children).</summary>
    public static void Destroy(GameObject? obj) { if (obj is not null && !obj.IsDestroyed) obj.World.MarkForDestroy(obj); }

    /// <summary>Destroys an object and its children now.</summary>
    public static void DestroyImmediate(GameObject? obj) { if (obj is not null && !obj.IsDestroyed) obj.DestroyNow(); }

    /// <summary>Destroys a single component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        if (component is Transform t) { Destroy(t.GameObject); return; }
        component.GameObject.World.MarkForDestroy(component);
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        component.OnDestroyed();
        component.IsDestroyed = true;
        _components.Remove(component);
        Transform.ContentsChanged();
        UIChanges.ForgetAllGeometry(component);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        using (var children = Transform.ChildrenSnapshot())
            foreach (var child in children.Items) child.GameObject.DestroyNow();
        using var components = new ListSnapshot<Component>(_components);
        foreach (var c in components.Items)
        {
            if (c is Transform) continue;
            c.OnDestroyed();
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
        Transform.IsDestroyed = true;
        UIChanges.BumpIf(Transform.InInterfaceTree);
        Transform.Parent?.DetachChildForDestroy(Transform);
        World.UnregisterObject(this);
    }

    /// <summary>Finds a live root-or-child object by exact name in the current world.</summary>
    public static GameObject? Find(string name) => GameWorld.Current.FindObject(name);

    /// <summary>The first live component of this type anywhere in the current world.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameWorld.Current.FindObjectOfType<T>(includeInactive);

    public override string ToString() => Name;
}
