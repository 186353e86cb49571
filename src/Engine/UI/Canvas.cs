using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

/// <summary>How a root canvas maps its units to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The reference resolution scaled uniformly to fit the window, centred (letterboxed, never stretched).</summary>
    ScaleWithScreen,
    /// <summary>One canvas unit per window pixel; the canvas is the window's size.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of a UI tree drawn flat over the 3D scene. A root canvas lays out its tree against a
/// reference resolution (1920x1080 landscape) scaled to the window; canvases draw by sort order, and the
/// event system raycasts them in the opposite order. Nodes draw depth-first in sibling order.
/// </summary>
public sealed class Canvas : Behaviour, IScreenDrawable
{
    public static readonly Vector2 kReferenceResolution = new(1920, 1080);

    private int _sortOrder;
    public int SortOrder { get => _sortOrder; set => UIChanges.SetTree(ref _sortOrder, value); }

    private static long s_created;
    private readonly long _creationOrder = s_created++;
    internal long CreationOrder => _creationOrder;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreen;
    public CanvasScaleMode ScaleMode { get => _scaleMode; set { if (_scaleMode != value) { _scaleMode = value; UIChanges.ForgetAllGeometry(); } } }
    private Vector2 _referenceResolution = kReferenceResolution;
    public Vector2 ReferenceResolution { get => _referenceResolution; set { if (_referenceResolution != value) { _referenceResolution = value; UIChanges.ForgetAllGeometry(); } } }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when no ancestor carries a canvas (nested canvases only group their subtree).</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleMode == CanvasScaleMode.ConstantPixelSize
        ? 1f
        : MathF.Max(1e-4f, MathF.Min(Screen.Width / ReferenceResolution.X, Screen.Height / ReferenceResolution.Y));

    /// <summary>The canvas's size in its own units.</summary>
    public Vector2 CanvasSize => ScaleMode == CanvasScaleMode.ConstantPixelSize ? new Vector2(Screen.Width, Screen.Height) : ReferenceResolution;

    /// <summary>The canvas's area on the window, in pixels (bottom-left origin).</summary>
    public Rect ScreenRect
    {
        get
        {
            float s = ScaleFactor;
            Vector2 size = CanvasSize * s;
            return new Rect((Screen.Width - size.X) / 2, (Screen.Height - size.Y) / 2, size.X, size.Y);
        }
    }

    public bool IsVisible => IsActiveAndEnabled && IsRootCanvas;

    private static readonly List<Canvas> s_enabled = new();

    protected override void Awake() => UINode.EnsureRect(GameObject);

    protected override void OnEnable()
    {
        if (!s_enabled.Contains(this)) s_enabled.Add(this);
        s_enabledChanges++;
    }

    protected override void OnDisable()
    {
        s_enabled.Remove(this);
        s_enabledChanges++;
    }

    private static int s_enabledChanges;

    internal void PlaceRoot(RectTransform rt)
    {
        Rect screen = ScreenRect;
        rt.PlaceAsRoot(CanvasSize, screen.Min, ScaleFactor);
    }

    /// <summary>Lays out and draws the tree.</summary>
    public void Draw(IDraw2D draw)
    {
        LayOut();
        UIRenderer.DrawTree(this, draw);
    }

    /// <summary><see cref="UIChanges.LayoutVersion"/> after the last layout that changed nothing, or -1 (lay out again).</summary>
    private int _laidOutAt = -1;

    /// <summary>
    /// Runs the tree's layout unless nothing it reads has changed since a layout that changed nothing itself:
    /// that one would give the same result again. A layout that moved something runs once more next time,
    /// as it always did, until it settles.
    /// </summary>
    internal void LayOut()
    {
        int before = UIChanges.LayoutVersion;
        if (_laidOutAt == before) return;
        bool counted = LayoutRebuilder.LayoutTree(RectTransform);
        _laidOutAt = counted && UIChanges.LayoutVersion == before ? before : -1;
    }

    /// <summary>Converts a screen point to canvas units (relative to the canvas's bottom-left corner).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        Rect r = ScreenRect;
        return (screen - r.Min) / ScaleFactor;
    }

    /// <summary>Converts a point in canvas units to a screen point.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => ScreenRect.Min + canvas * ScaleFactor;

    /// <summary>Every live root canvas of the current world, in drawing order (sort order, then creation).</summary>
    public static List<Canvas> RootCanvases() => RootCanvases(new List<Canvas>());

    /// <summary>Fills <paramref name="into"/> (cleared first) with the live root canvases in drawing order.</summary>
    internal static List<Canvas> RootCanvases(List<Canvas> into)
    {
        var world = GameWorld.Current;
        // Which canvases are live roots, and their order, change only with the tree (activity, parents,
        // components, enabled states, sort orders), a canvas enabled or disabled, or another world.
        var key = (UIChanges.TreeVersion, s_enabledChanges, world);
        if (s_rootsFor != key)
        {
            s_roots.Clear();
            foreach (var c in s_enabled)
            {
                if (!c.IsAlive || c.GameObject.World != world || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
                // Into place among the few there are (a sort with a comparer would make garbage every frame).
                int at = s_roots.Count;
                while (at > 0 && DrawsAfter(s_roots[at - 1], c)) at--;
                s_roots.Insert(at, c);
            }
            s_rootsFor = key;
        }
        into.Clear();
        into.AddRange(s_roots);
        return into;
    }

    private static readonly List<Canvas> s_roots = new();
    private static (int Tree, int Enabled, GameWorld? World) s_rootsFor = (-1, -1, null);

    /// <summary>Equal sort orders keep the order the canvases were made in, as the screen pass draws them.</summary>
    private static bool DrawsAfter(Canvas a, Canvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.CreationOrder > b.CreationOrder;

    private static readonly List<Canvas> s_layingOut = new();

    /// <summary>Runs the layout of every canvas now (layout groups and fitters), as drawing would.</summary>
    public static void ForceUpdateCanvases()
    {
        // Every root canvas settled at this layout count (the same roots): each would pass its layout by.
        if (s_settledAt == (UIChanges.LayoutVersion, UIChanges.TreeVersion, s_enabledChanges, GameWorld.Current)) return;
        // Layout never reaches back here, so the one kept list serves (a nested call gets its own).
        var list = s_layingOut.Count == 0 ? s_layingOut : new List<Canvas>();
        try
        {
            foreach (var c in RootCanvases(list)) c.LayOut();
            int settled = UIChanges.LayoutVersion;
            foreach (var c in list) if (c._laidOutAt != settled) settled = -1;
            s_settledAt = (settled, s_rootsFor.Tree, s_rootsFor.Enabled, s_rootsFor.World);
        }
        finally { list.Clear(); }
    }

    /// <summary>The layout count at which every root canvas last settled, with the roots' key then (or a layout count of -1).</summary>
    private static (int Layout, int Tree, int Enabled, GameWorld? World) s_settledAt = (-1, -1, -1, null);
}
