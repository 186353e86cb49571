using System.Collections;
using System.Reflection;

namespace Morvane.Engine.Core;

/// <summary>
/// A component with a lifecycle. The calls come in this order:
/// <list type="number">
/// <item>Awake: inside AddComponent (or at the object's first activation when added to an inactive object).</item>
/// <item>OnEnable: right after Awake, and whenever the behaviour becomes active and enabled again.</item>
/// <item>Start: once, at the start of the first frame after it became active and enabled, before its first Update.</item>
/// <item>Update then LateUpdate: every frame while active and enabled.</item>
/// <item>OnDisable: when it is disabled, its object deactivated, or before OnDestroy.</item>
/// <item>OnDestroy: once, when it or its object is destroyed (at the end of the frame, or at once).</item>
/// </list>
/// Routines a behaviour starts stop when its object is deactivated or destroyed; disabling the
/// behaviour alone does not stop them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _onEnableCalled;
    /// <summary>The routines this behaviour runs (made with the first).</summary>
    private List<Routine>? _routines;

    internal bool Started;
    internal int CreationIndex;

    /// <summary>Enabled behaviours on active objects receive updates.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            UIChanges.BumpIf(UIChanges.Concerns(this));
            RefreshEnabledState();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>
    /// The object's propagated activity as this behaviour last heard it: every change of it tells every component
    /// on the object, so it is the object's own flag, read by the frame loop without going to the object.
    /// </summary>
    private bool _objectActive;

    /// <summary>The frame loop's test: <see cref="IsActiveAndEnabled"/> from the propagated activity.</summary>
    internal bool RunsThisFrame => _enabled && _objectActive && !IsDestroyed;

    /// <summary>Whether this kind of behaviour has an Update or a LateUpdate of its own (the frame loop skips the others).</summary>
    internal readonly bool HasUpdate, HasLateUpdate;

    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> s_overrides = new();

    protected Behaviour()
    {
        var type = GetType();
        if (!s_overrides.TryGetValue(type, out var o))
        {
            o = (Overrides(type, nameof(Update)), Overrides(type, nameof(LateUpdate)));
            s_overrides[type] = o;
        }
        (HasUpdate, HasLateUpdate) = o;
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal override void OnAttached()
    {
        CreationIndex = GameWorld.Current.RegisterBehaviour(this);
        if (GameObject.ActiveInHierarchy) EnsureAwake();
        RefreshEnabledState();
    }

    internal override void OnActiveChanged(bool active)
    {
        if (active) EnsureAwake();
        else StopAllRoutines();
        RefreshEnabledState();
    }

    private void EnsureAwake()
    {
        if (_awoken) return;
        _awoken = true;
        Guard(Call.Awake);
    }

    /// <summary>
    /// Counts every time a behaviour was added, or its enabled flag or its object's activity changed: while the
    /// count stands still, no behaviour that could not start before can start now.
    /// </summary>
    internal static int StateChanges => Volatile.Read(ref s_stateChanges);
    private static int s_stateChanges;

    private void RefreshEnabledState()
    {
        _objectActive = GameObject.ActiveInHierarchyPropagated;
        Interlocked.Increment(ref s_stateChanges);
        if (!_awoken) return;
        bool shouldBeOn = IsActiveAndEnabled;
        if (shouldBeOn && !_onEnableCalled)
        {
            _onEnableCalled = true;
            Guard(Call.OnEnable);
        }
        else if (!shouldBeOn && _onEnableCalled)
        {
            _onEnableCalled = false;
            Guard(Call.OnDisable);
        }
    }

    internal override void OnDestroyed()
    {
        if (_onEnableCalled)
        {
            _onEnableCalled = false;
            Guard(Call.OnDisable);
        }
        StopAllRoutines();
        GameWorld.Current.CancelInvokes(this, null);
        if (_awoken) Guard(Call.OnDestroy);
        IsDestroyed = true;
    }

    internal void RunStart() { Started = true; Guard(Call.Start); }

    // The per-frame calls, made by the frame loop (which guards them) directly rather than through a delegate,
    // so a frame makes no garbage.
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();

    private enum Call { Awake, OnEnable, Start, OnDisable, OnDestroy }

    // Called through a switch, not a delegate made from the method, which would be garbage at every call.
    private void Guard(Call call)
    {
        try
        {
            switch (call)
            {
                case Call.Awake: Awake(); break;
                case Call.OnEnable: OnEnable(); break;
                case Call.Start: Start(); break;
                case Call.OnDisable: OnDisable(); break;
                case Call.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception e) { Log.Error($"{this}.{call} failed: {e}"); }
    }

    // ---- routines ----

    /// <summary>Starts a routine; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine couldn't be started because {GameObject.Name} is inactive.");
            routine.Stop();
            return routine;
        }
        (_routines ??= new List<Routine>()).Add(routine);
        GameWorld.Current.AddRoutine(routine);
        routine.Step();
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
        _routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (_routines is not { Count: > 0 } routines) return;
        using (var running = new ListSnapshot<Routine>(routines))
            foreach (var r in running.Items) r.Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    // ---- methods scheduled by name ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Schedule(methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/>, then every <paramref name="rate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        if (rate <= 0f) throw new ArgumentOutOfRangeException(nameof(rate), "InvokeRepeating needs a positive rate.");
        Schedule(methodName, delay, rate);
    }

    public void CancelInvoke() => GameWorld.Current.CancelInvokes(this, null);
    public void CancelInvoke(string methodName) => GameWorld.Current.CancelInvokes(this, methodName);
    public bool IsInvoking(string methodName) => GameWorld.Current.IsInvoking(this, methodName);

    private void Schedule(string methodName, float delay, float rate)
    {
        var method = FindMethod(GetType(), methodName);
        if (method is null)
        {
            Log.Error($"Trying to Invoke method: {GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        GameWorld.Current.ScheduleInvoke(this, methodName, method, delay, rate);
    }

    /// <summary>The method each kind of behaviour calls by each name (or none), looked up once.</summary>
    private static readonly Dictionary<(Type Type, string Name), MethodInfo?> s_methods = new();

    private static MethodInfo? FindMethod(Type type, string name)
    {
        if (!s_methods.TryGetValue((type, name), out var method)) s_methods[(type, name)] = method = LookUpMethod(type, name);
        return method;
    }

    private static MethodInfo? LookUpMethod(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }
}
