using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>
/// Runs the UI's input in the input phase of each frame: lays out the canvases, lets the active input
/// module raycast and send pointer and navigation events, and keeps the current selection.
/// With no module on its object it adds a <see cref="StandaloneInputModule"/>.
/// </summary>
public sealed class EventSystem : Behaviour, IEarlyUpdate
{
    /// <summary>Pointer travel in pixels before a press becomes a drag.</summary>
    public const int kDragThreshold = 10;

    private static EventSystem? s_current;
    private GameObject? _selected;
    private bool _selecting;
    private BaseInputModule? _module;

    /// <summary>The live event system (the last one enabled).</summary>
    public static EventSystem? Current => s_current is { IsAlive: true } ? s_current : null;

    public GameObject? CurrentSelectedGameObject => _selected is { IsAlive: true } ? _selected : null;
    public GameObject? FirstSelectedGameObject { get; set; }
    public int PixelDragThreshold { get; set; } = kDragThreshold;
    public BaseInputModule? CurrentInputModule => _module;
    public bool AlreadySelecting => _selecting;

    /// <summary>True while the selection is driven by keys or a pad (controls then show their focus outline).</summary>
    public bool NavigationActive { get; set; }

    /// <summary>Raised after the selection changes.</summary>
    public event Action? SelectionChanged;

    protected override void OnEnable() => s_current = this;

    protected override void OnDisable()
    {
        if (s_current == this) s_current = null;
    }

    protected override void OnDestroy()
    {
        if (s_current == this) s_current = null;
    }

    protected override void Start()
    {
        if (FirstSelectedGameObject is not null && CurrentSelectedGameObject is null) SetSelectedGameObject(FirstSelectedGameObject);
    }

    /// <summary>Makes an object the current selection, sending deselect to the old one and select to the new one.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? data = null)
    {
        if (_selecting)
        {
            Log.Error($"Attempting to select {selected} while already selecting an object.");
            return;
        }
        if (selected is { IsDestroyed: true }) selected = null;
        if (selected == CurrentSelectedGameObject) return;
        _selecting = true;
        try
        {
            data ??= new BaseEventData(this);
            var old = CurrentSelectedGameObject;
            ExecuteEvents.Execute<IDeselectHandler, BaseEventData>(old, data, static (h, d) => h.OnDeselect(d));
            _selected = selected;
            ExecuteEvents.Execute<ISelectHandler, BaseEventData>(selected, data, static (h, d) => h.OnSelect(d));
        }
        finally { _selecting = false; }
        SelectionChanged?.Invoke();
    }

    /// <summary>Every raycast-target graphic under a screen point, topmost first (higher canvases first).</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint) => RaycastAll(screenPoint, new List<RaycastResult>(), null);

    private List<RaycastResult> RaycastAll(Vector2 screenPoint, List<RaycastResult> results, List<(Transform Parent, Matrix4x4 World)>? placedUnder,
        UIRenderer.LookedAt? looked = null)
    {
        var canvases = Canvas.RootCanvases(_raycastCanvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].Transform.Parent is { } parent)
            {
                // A canvas under another object moves with it, which the interface's change count does not see:
                // the answer holds only while that object stands where it stood.
                if (placedUnder is null) UIRenderer.UncountedHitTest = true;
                else placedUnder.Add((parent, parent.LocalToWorldMatrix));
            }
            UIRenderer.Raycast(canvases[i], screenPoint, results, looked);
        }
        canvases.Clear();
        return results;
    }

    private readonly List<Canvas> _raycastCanvases = new();
    private readonly List<RaycastResult> _raycastResults = new();

    /// <summary>The topmost raycast hit at a screen point (invalid when nothing is there).</summary>
    public RaycastResult RaycastTop(Vector2 screenPoint)
    {
        // The same point over an unchanged interface hits the same thing; so it does where nothing the last walk
        // looked at has changed (something elsewhere moved, a text changed).
        var world = GameWorld.Current;
        if (_lastTop.Valid && _lastTop.Point == screenPoint && _lastTop.World == world && CanvasParentsStill())
        {
            if (_lastTop.Version == UIChanges.Version) return _lastTop.Hit;
            if (LookedAtStill())
            {
                _lastTop.Version = UIChanges.Version;
                return _lastTop.Hit;
            }
        }
        int before = UIChanges.Version;
        UIRenderer.UncountedHitTest = UIRenderer.LookedThroughPlainNode = false;
        _canvasParents.Clear();
        _lookedAt.Clear();
        var all = RaycastAll(screenPoint, _raycastResults, _canvasParents, _lookedAt);
        var top = all.Count > 0 ? all[0] : default;
        all.Clear();
        // Kept only when every answer came from counted inputs (toolkit graphics) and the canvases' parents stood still.
        bool counted = !UIRenderer.UncountedHitTest && UIChanges.Version == before;
        _lastTop = (counted, screenPoint, before, UIChanges.TreeVersion, CanvasGroup.AboveCanvasesChanges, !UIRenderer.LookedThroughPlainNode, world, top);
        return top;
    }

    private (bool Valid, Vector2 Point, int Version, int Tree, int GroupsAbove, bool LookedAtCounts, GameWorld? World, RaycastResult Hit) _lastTop;

    /// <summary>The objects the root canvases of the kept answer stand under, with their world matrices then.</summary>
    private readonly List<(Transform Parent, Matrix4x4 World)> _canvasParents = new();

    /// <summary>Every node the kept answer's walk looked at, and the groups on them, with their counts then.</summary>
    private readonly UIRenderer.LookedAt _lookedAt = new();

    private bool CanvasParentsStill()
    {
        foreach (ref readonly var placed in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_canvasParents))
            if (placed.Parent.LocalToWorldMatrix != placed.World) return false;
        return true;
    }

    /// <summary>
    /// Whether the kept answer's walk would go the same way now: the same tree (nodes, activity, components, flags,
    /// canvases), every node it looked at in the place it had, and the groups on those nodes and over the canvases
    /// set as they were. Anything else the interface counts (a text, a spacing, a node or a group elsewhere) leaves
    /// the hit as it was.
    /// </summary>
    private bool LookedAtStill()
        => _lastTop.LookedAtCounts && _lastTop.Tree == UIChanges.TreeVersion && _lastTop.GroupsAbove == CanvasGroup.AboveCanvasesChanges && _lookedAt.Still();

    /// <summary>True when the pointer is over a UI raycast target.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => RaycastTop(screenPoint).IsValid;

    public void EarlyUpdate()
    {
        if (Current != this) return;
        if (_selected is { IsDestroyed: true }) _selected = null;
        Canvas.ForceUpdateCanvases();
        var modules = Modules();
        for (int i = 0; i < modules.Count; i++) if (modules[i].IsActiveAndEnabled) modules[i].UpdateModule();
        ChooseModule(modules);
        if (_module is { IsActiveAndEnabled: true }) _module.Process();
    }

    /// <summary>The live input modules on the object (adding one when there is none), in component order.</summary>
    private List<BaseInputModule> Modules()
    {
        // Which modules the object carries changes only when a behaviour is added or a component destroyed.
        var key = (Behaviour.StateChanges, Component.DestroyedCount);
        if (_modulesFor == key) return _modules;
        _modules.Clear();
        foreach (var c in GameObject.Components) if (c is BaseInputModule m && !c.IsDestroyed) _modules.Add(m);
        if (_modules.Count == 0) _modules.Add(GameObject.AddComponent<StandaloneInputModule>());
        _modulesFor = (Behaviour.StateChanges, Component.DestroyedCount);
        return _modules;
    }

    private readonly List<BaseInputModule> _modules = new();
    private (int StateChanges, int Destroyed) _modulesFor = (-1, -1);

    private void ChooseModule(List<BaseInputModule> modules)
    {
        bool currentOn = _module is { IsActiveAndEnabled: true };
        if (currentOn && _module!.IsModuleSupported() && _module.ShouldActivateModule()) return;
        foreach (var m in modules)
        {
            // The running module was just asked (a module's answers are plain questions).
            if (m == _module || !m.IsActiveAndEnabled || !m.IsModuleSupported() || !m.ShouldActivateModule()) continue;
            _module?.DeactivateModule();
            _module = m;
            m.ActivateModule();
            return;
        }
        if (!currentOn)
        {
            BaseInputModule? first = null;
            foreach (var m in modules) if (m.IsActiveAndEnabled && m.IsModuleSupported()) { first = m; break; }
            if (first is not null && first != _module)
            {
                _module?.DeactivateModule();
                _module = first;
                first.ActivateModule();
            }
        }
    }

    /// <summary>Makes a module of this kind the one that runs, switching the others off (adds it when missing).</summary>
    public T SetInputModule<T>() where T : BaseInputModule, new()
    {
        var module = GameObject.GetComponent<T>() ?? GameObject.AddComponent<T>();
        foreach (var m in GameObject.GetComponents<BaseInputModule>()) m.Enabled = m == module;
        if (_module != module)
        {
            _module?.DeactivateModule();
            _module = module;
            module.ActivateModule();
        }
        return module;
    }

    /// <summary>Creates an object carrying an event system (and its default input module).</summary>
    public static EventSystem Create(string name = "EventSystem")
    {
        var go = new GameObject(name);
        var es = go.AddComponent<EventSystem>();
        go.AddComponent<StandaloneInputModule>();
        return es;
    }
}
