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

    public int SortOrder { get; set; }

    private static long s_created;
    private readonly long _creationOrder = s_created++;
    internal long CreationOrder => _creationOrder;
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreen;
    public Vector2 ReferenceResolution { get; set; } = kReferenceResolution;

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
    }

    protected override void OnDisable() => s_enabled.Remove(this);

    internal void PlaceRoot(RectTransform rt)
    {
        Rect screen = ScreenRect;
        rt.PlaceAsRoot(CanvasSize, screen.Min, ScaleFactor);
    }

    /// <summary>Lays out and draws the tree.</summary>
    public void Draw(IDraw2D draw)
    {
        LayoutRebuilder.LayoutTree(RectTransform);
        UIRenderer.DrawTree(this, draw);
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
    public static List<Canvas> RootCanvases()
    {
        var world = GameWorld.Current;
        var list = new List<Canvas>();
        foreach (var c in s_enabled)
            if (c.IsAlive && c.GameObject.World == world && c.IsActiveAndEnabled && c.IsRootCanvas) list.Add(c);
        // Equal sort orders keep the order the canvases were made in, as the screen pass draws them.
        list.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationOrder.CompareTo(b.CreationOrder));
        return list;
    }

    /// <summary>Runs the layout of every canvas now (layout groups and fitters), as drawing would.</summary>
    public static void ForceUpdateCanvases()
    {
        foreach (var c in RootCanvases()) LayoutRebuilder.LayoutTree(c.RectTransform);
    }
}
