using Morvane.Engine.Input;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Morvane.Engine.Core;

/// <summary>Drawing hook the host passes into a frame; the headless host passes none.</summary>
public interface IFrameRenderer
{
    void Render(GameWorld world);

    /// <summary>Whether the frame ends up as pixels (a headless render step goes through the cameras and draws nothing).</summary>
    bool DrawsPixels => true;
}

/// <summary>A behaviour that runs in the input phase of the frame, after input is sampled (the UI event system).</summary>
public interface IEarlyUpdate
{
    void EarlyUpdate();
}

/// <summary>
/// Every live object and the frame loop. One frame runs, in this order:
/// 1 input is sampled and input-phase behaviours run (the UI event system);
/// 2 behaviours that became active since the last frame get Start;
/// 3 Update of every active, enabled behaviour, in creation order;
/// 4 routines resume (frames, scaled or real seconds, predicates, other routines);
/// 5 methods scheduled by name whose delay has run out are called;
/// 5b animation: every active, enabled <see cref="IAnimationUpdate"/> behaviour poses its model;
/// 6 LateUpdate of every behaviour;
/// 7 rendering (cameras by depth, then canvases by sort order; headless draws nothing);
/// 8 objects destroyed during the frame are removed, with their destroy calls.
/// Asynchronous asset loads and scene loads complete at the start of a later frame.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private static GameWorld? s_current;

    private readonly List<GameObject> _objects = new();
    // The behaviours each phase calls, each in creation order (a behaviour is in every list whose phase it
    // takes part in), and those not started yet.
    private readonly List<Behaviour> _early = new(), _updating = new(), _animated = new(), _late = new(), _unstarted = new();
    private readonly List<Behaviour>[] _phaseLists;
    /// <summary><see cref="Component.DestroyedCount"/> when the lists last dropped their destroyed behaviours.</summary>
    private int _compactedAt;
    private readonly List<Routine> _routines = new();
    private readonly List<ScheduledInvoke> _invokes = new();
    private readonly List<GameObject> _pendingObjects = new();
    private readonly List<Component> _pendingComponents = new();
    private readonly List<Action> _frameStartTasks = new();
    private int _nextCreationIndex;

    public GameWorld()
    {
        _phaseLists = [_early, _updating, _animated, _late, _unstarted];
        s_current = this;
        Time.Reset();
        GameInput.Reset();
        SceneManager.Reset();
        Physics.PhysicsWorld.ResetDefaults();
    }

    /// <summary>The world new objects are created in.</summary>
    public static GameWorld Current => s_current ?? new GameWorld();

    public static bool HasCurrent => s_current is not null;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => LiveObjects();

    /// <summary>Whether the frame being run will be drawn to pixels (false headless and between frames).</summary>
    public bool FrameDrawn { get; private set; }
    public IEnumerable<GameObject> RootObjects => LiveObjects().Where(o => o.Transform.Parent is null);

    /// <summary>Raised when the world is disposed (static instance slots clear themselves).</summary>
    public event Action? Disposed;

    internal void RegisterObject(GameObject go) => _objects.Add(go);

    // A destroyed object stays in the list until the list is next read (or holds more dead than live): taking
    // each out at once walked thousands of objects per destroy, and tearing a world down took quadratic time.
    // Only a destroyed object is ever taken out, and it is destroyed before it is unregistered, so dropping
    // the destroyed ones in place leaves the same objects in the same order.
    internal void UnregisterObject(GameObject go)
    {
        if (++_unregistered > _objects.Count / 2 + 64) LiveObjects();
    }

    /// <summary>Objects unregistered since the list last dropped its destroyed ones.</summary>
    private int _unregistered;

    private static readonly Predicate<GameObject> s_objectDestroyed = o => o.IsDestroyed;

    private List<GameObject> LiveObjects()
    {
        if (_unregistered > 0)
        {
            _unregistered = 0;
            _objects.RemoveAll(s_objectDestroyed);
        }
        return _objects;
    }

    internal int RegisterBehaviour(Behaviour b)
    {
        if (b is IEarlyUpdate) _early.Add(b);
        if (b.HasUpdate) _updating.Add(b);
        if (b is IAnimationUpdate) _animated.Add(b);
        if (b.HasLateUpdate) _late.Add(b);
        _unstarted.Add(b);
        return _nextCreationIndex++;
    }

    /// <summary>The creation index the next behaviour registered gets.</summary>
    internal int NextCreationIndex => _nextCreationIndex;

    internal void AddRoutine(Routine r) => _routines.Add(r);

    /// <summary>Runs an action at the start of the next frame (before Start calls): asynchronous completions.</summary>
    public void AtNextFrameStart(Action task) => _frameStartTasks.Add(task);

    internal void MarkForDestroy(GameObject go)
    {
        if (go.PendingDestroy) return;
        go.PendingDestroy = true;
        _pendingObjects.Add(go);
    }

    internal void MarkForDestroy(Component c)
    {
        if (!_pendingComponents.Contains(c)) _pendingComponents.Add(c);
    }

    /// <summary>Runs one whole frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Tick(float deltaSeconds, IFrameRenderer? renderer = null)
    {
        s_current = this;
        FrameDrawn = renderer?.DrawsPixels ?? false;
        Time.Advance(deltaSeconds);

        // 1. Input, then asynchronous completions queued by earlier frames, then the input phase.
        GameInput.BeginFrame();
        if (_frameStartTasks.Count > 0)
        {
            var tasks = _frameStartTasks.ToArray();
            _frameStartTasks.Clear();
            foreach (var task in tasks) Guarded(task, "frame-start task");
        }
        // Each phase runs over the behaviours there were when it began, in creation order: one made during a
        // phase first runs in the next. The list is only ever appended to between compactions.
        RunPhase(_early, CompactBehaviours(_early), Phase.Early);

        // 2. Start calls (a Start may create more objects that also start this frame).
        RunStarts();

        // 3. Update.
        RunPhase(_updating, CompactBehaviours(_updating), Phase.Update);

        // 4. Routines (one started meanwhile first resumes next frame).
        int routines = _routines.Count;
        for (int i = 0; i < routines; i++) _routines[i].Tick();
        int finished = Routine.FinishedCount;
        if (finished != _routinesSweptAt)
        {
            _routinesSweptAt = finished;
            _routines.RemoveAll(s_forgetDoneRoutine);
        }

        // 5. Methods scheduled by name.
        RunInvokes();

        // 5b. Animation.
        RunPhase(_animated, CompactBehaviours(_animated), Phase.Animation);

        // 6. LateUpdate.
        RunPhase(_late, CompactBehaviours(_late), Phase.Late);

        // 7. Rendering.
        renderer?.Render(this);

        // 8. Deferred destruction.
        FlushDestroyed();
        FrameDrawn = false;
    }

    private enum Phase : byte { Early, Update, Animation, Late }

    /// <summary>
    /// Calls a phase on the first <paramref name="count"/> behaviours of its list that run this frame (those of the
    /// input phase before they have started too), in order. The calls are made in one guarded run: a failure is
    /// logged with the behaviour and the run goes on with the next one.
    /// </summary>
    private static void RunPhase(List<Behaviour> list, int count, Phase phase)
    {
        for (int i = 0; i < count; i++)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = list[i];
                    if (!b.RunsThisFrame || (!b.Started && phase != Phase.Early)) continue;
                    switch (phase)
                    {
                        // Only behaviours that are one are in the input and animation lists.
                        case Phase.Early: Unsafe.As<IEarlyUpdate>(b).EarlyUpdate(); break;
                        case Phase.Update: b.CallUpdate(); break;
                        case Phase.Animation: Unsafe.As<IAnimationUpdate>(b).AnimationUpdate(); break;
                        default: b.CallLateUpdate(); break;
                    }
                }
            }
            catch (Exception e)
            {
                var b = list[i];
                Log.Error(phase switch
                {
                    Phase.Early => $"EarlyUpdate failed: {e}",
                    Phase.Update => $"{b}.Update failed: {e}",
                    Phase.Animation => $"AnimationUpdate failed: {e}",
                    _ => $"{b}.LateUpdate failed: {e}",
                });
            }
        }
    }

    private static readonly Predicate<Routine> s_forgetDoneRoutine = r =>
    {
        if (!r.IsDone) return false;
        r.Owner?.ForgetRoutine(r);
        return true;
    };

    private static readonly Predicate<Behaviour> s_destroyed = b => b.IsDestroyed;
    private static readonly Predicate<Behaviour> s_startedOrDestroyed = b => b.Started || b.IsDestroyed;

    /// <summary>
    /// Drops destroyed behaviours from every list once something has been destroyed since the last time; the
    /// number left in <paramref name="phase"/>. (A behaviour destroyed since is still skipped: it no longer runs.)
    /// </summary>
    private int CompactBehaviours(List<Behaviour> phase)
    {
        int destroyed = Component.DestroyedCount;
        if (destroyed != _compactedAt)
        {
            _compactedAt = destroyed;
            foreach (var list in _phaseLists) list.RemoveAll(s_destroyed);
        }
        return phase.Count;
    }

    private readonly List<Behaviour> _starting = new();
    /// <summary><see cref="Routine.FinishedCount"/> when the routine list last dropped its finished routines.</summary>
    private int _routinesSweptAt;
    /// <summary><see cref="Behaviour.StateChanges"/> when a look through the unstarted behaviours last found none to start.</summary>
    private int _noneToStartAt = -1;

    private void RunStarts()
    {
        for (int guard = 0; guard < 16; guard++)
        {
            int count = CompactBehaviours(_unstarted);
            if (count == 0) return;
            // Those waiting on an inactive object or a disabled flag wait on until one of those changes.
            int changes = Behaviour.StateChanges;
            if (changes == _noneToStartAt) return;
            _starting.Clear();
            for (int i = 0; i < count; i++)
            {
                var b = _unstarted[i];
                if (!b.Started && b.RunsThisFrame) _starting.Add(b);
            }
            if (_starting.Count == 0) { _noneToStartAt = changes; return; }
            foreach (var b in _starting) if (!b.Started && b.IsActiveAndEnabled) b.RunStart();
            _unstarted.RemoveAll(s_startedOrDestroyed);
        }
        _starting.Clear();
    }

    /// <summary>Removes everything destroyed this frame, with the destroy calls.</summary>
    public void FlushDestroyed()
    {
        while (_pendingComponents.Count > 0 || _pendingObjects.Count > 0)
        {
            using (var comps = new ListSnapshot<Component>(_pendingComponents))
            {
                _pendingComponents.Clear();
                foreach (var c in comps.Items) if (!c.IsDestroyed) c.GameObject.RemoveComponentNow(c);
            }
            using var objs = new ListSnapshot<GameObject>(_pendingObjects);
            _pendingObjects.Clear();
            foreach (var go in objs.Items) go.DestroyNow();
        }
    }

    /// <summary>Destroys, now, every root object not kept across scene changes.</summary>
    public void DestroySceneObjects()
    {
        foreach (var root in RootObjects.ToArray())
            if (!root.KeepAcrossScenes) root.DestroyNow();
    }

    public GameObject? FindObject(string name) => LiveObjects().FirstOrDefault(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Name == name);

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var o in LiveObjects())
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => LiveObjects().Where(o => !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)).SelectMany(o => o.GetComponents<T>()).ToArray();

    // ---- invokes ----

    private sealed class ScheduledInvoke
    {
        public required Behaviour Target;
        public required string Name;
        public required MethodInfo Method;
        public float Due;
        public float Rate;
        public bool Cancelled;
    }

    internal void ScheduleInvoke(Behaviour target, string name, MethodInfo method, float delay, float rate)
        => _invokes.Add(new ScheduledInvoke { Target = target, Name = name, Method = method, Due = Time.TimeSinceStartup + MathF.Max(0, delay), Rate = rate });

    internal void CancelInvokes(Behaviour target, string? name)
    {
        foreach (var i in _invokes)
            if (i.Target == target && (name is null || i.Name == name)) i.Cancelled = true;
        _invokes.RemoveAll(i => i.Cancelled);
    }

    internal bool IsInvoking(Behaviour target, string name) => _invokes.Any(i => !i.Cancelled && i.Target == target && i.Name == name);

    private readonly List<ScheduledInvoke> _dueInvokes = new();
    private static readonly Predicate<ScheduledInvoke> s_cancelled = i => i.Cancelled;

    private void RunInvokes()
    {
        if (_invokes.Count == 0) return;
        float now = Time.TimeSinceStartup + 1e-4f;
        _dueInvokes.Clear();
        foreach (var i in _invokes)
        {
            if (!(i.Due <= now)) continue;
            // In order of their due times, those due together in the order they were scheduled.
            int at = _dueInvokes.Count;
            while (at > 0 && _dueInvokes[at - 1].Due > i.Due) at--;
            _dueInvokes.Insert(at, i);
        }
        foreach (var inv in _dueInvokes)
        {
            if (inv.Cancelled) continue;
            if (inv.Target.IsDestroyed) { inv.Cancelled = true; continue; }
            if (inv.Rate > 0) inv.Due += inv.Rate; else inv.Cancelled = true;
            if (!inv.Target.GameObject.ActiveInHierarchy) continue;
            try { inv.Method.Invoke(inv.Target, null); }
            catch (TargetInvocationException e) { Log.Error($"{inv.Target}.{inv.Name} failed: {e.InnerException ?? e}"); }
            catch (Exception e) { Log.Error($"{inv.Target}.{inv.Name} failed: {e}"); }
        }
        _dueInvokes.Clear();
        _invokes.RemoveAll(s_cancelled);
    }

    private static void Guarded(Action action, string what)
    {
        try { action(); }
        catch (TargetInvocationException e) { Log.Error($"{what} failed: {e.InnerException ?? e}"); }
        catch (Exception e) { Log.Error($"{what} failed: {e}"); }
    }

    /// <summary>Destroys everything and clears the current slot.</summary>
    public void Dispose()
    {
        foreach (var root in RootObjects.ToArray()) root.DestroyNow();
        _routines.Clear();
        _invokes.Clear();
        _frameStartTasks.Clear();
        Disposed?.Invoke();
        if (s_current == this) s_current = null;
    }
}
