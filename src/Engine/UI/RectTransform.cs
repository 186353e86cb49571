using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;

namespace Morvane.Engine.UI;

/// <summary>Which edge of the parent rect an inset is measured from.</summary>
public enum RectEdge { Left, Right, Bottom, Top }

/// <summary>A rect axis.</summary>
public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// The place of a UI node inside its parent's rect: anchors (normalised points of the parent rect),
/// a pivot (normalised point of this rect), the pivot's offset from the anchors and the size beyond the
/// anchors' span. Canvas units are the world units of the UI; a root canvas maps them to window pixels
/// (bottom-left origin, y up), so world points of a UI node are screen pixels.
/// The node's local position is derived from the layout whenever its geometry is read; set the anchored
/// position rather than the local position.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    // Every change of the layout's fields is counted (UIChanges), so layout and hit tests know when to look again.
    public Vector2 AnchorMin { get => _anchorMin; set => SetField(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => SetField(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => SetField(ref _pivot, value); }
    /// <summary>The pivot's offset from the anchor reference point (the anchors' span sampled at the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition == value) return;
            _anchoredPosition = value;
            ForgetInterfaceGeometry();
            // Layout reads sizes, not places: a node's place matters to it only where a layout group sets it.
            if (Parent is { } p && p.GameObject.GetComponent<LayoutGroup>() is not null) UIChanges.BumpLayout();
            else UIChanges.BumpPlacement();
        }
    }
    /// <summary>The size added to the anchors' span (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => SetField(ref _sizeDelta, value); }

    private void SetField(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        ForgetInterfaceGeometry();
        UIChanges.BumpLayout();
    }

    /// <summary>The anchored position with the local depth.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, base.LocalPosition.Z);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            var p = base.LocalPosition;
            base.LocalPosition = new Vector3(p.X, p.Y, value.Z);
        }
    }

    /// <summary>
    /// The pivot's position in the parent's space, derived from the layout. Setting it moves the anchored
    /// position by the same amount, so the node lands there and keeps its anchors.
    /// </summary>
    public override Vector3 LocalPosition
    {
        get
        {
            _ = Rect;
            return base.LocalPosition;
        }
        set
        {
            // While an object swaps its plain transform for this one, the old local position is copied as is.
            if (GameObject.Transform != this) { base.LocalPosition = value; return; }
            _ = Rect;
            var current = base.LocalPosition;
            AnchoredPosition = _anchoredPosition + new Vector2(value.X - current.X, value.Y - current.Y);
            base.LocalPosition = value;
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            SizeDelta = _sizeDelta - change;
            AnchoredPosition = _anchoredPosition + change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            SizeDelta = _sizeDelta + change;
            AnchoredPosition = _anchoredPosition + change * _pivot;
        }
    }

    /// <summary>Sets both anchors (and the pivot, when given) at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2? pivot = null)
    {
        AnchorMin = min;
        AnchorMax = max;
        if (pivot is Vector2 p) Pivot = p;
    }

    /// <summary>Anchors the rect to fill its parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    public RectTransform? ParentRect => Parent as RectTransform;

    private Rect _rect;

    /// <summary>The rect in local space, relative to the pivot (kept until this node, a parent or the window changes).</summary>
    public Rect Rect
    {
        get
        {
            int epoch = UIChanges.GeometryEpoch;
            if (InterfaceRectKept && InterfaceRectEpoch == epoch) return _rect;
            _rectWorkedOut++;
            Vector2 parentSize = SyncAndGetParentSize();
            Vector2 size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
            var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            if (UIChanges.GeometryEpoch == epoch) (_rect, InterfaceRectKept, InterfaceRectEpoch) = (rect, true, epoch);
            return rect;
        }
    }

    /// <summary>The rect's size in its own units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The size of the parent's rect (the window for a root without a canvas).</summary>
    public Vector2 ParentSize => SyncAndGetParentSize();

    /// <summary>Brings this node's local position (and its ancestors') up to date; returns the parent's size.</summary>
    private Vector2 SyncAndGetParentSize()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            canvas.PlaceRoot(this);
            return canvas.CanvasSize;
        }
        if (Parent is RectTransform p)
        {
            Rect pr = p.Rect;
            Vector2 anchorReference = pr.Min + pr.Size * new Vector2(
                _anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X,
                _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
            Vector2 local = anchorReference + _anchoredPosition;
            SetDerivedLocalPosition(new Vector3(local, base.LocalPosition.Z));
            return pr.Size;
        }
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (Parent is null)
        {
            Vector2 local = screen * new Vector2(
                _anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X,
                _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y) + _anchoredPosition;
            SetDerivedLocalPosition(new Vector3(local, base.LocalPosition.Z));
        }
        return screen;
    }

    /// <summary>Internal placement used by a root canvas: no layout maths, just the given pose.</summary>
    internal void PlaceAsRoot(Vector2 size, Vector2 offset, float scale)
    {
        AnchorMin = AnchorMax = Pivot = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = size;
        // Derived from the window and the canvas's settings, whose changes are counted themselves.
        SetDerivedLocalPosition(new Vector3(offset, 0));
        LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>The four corners in world space (screen pixels under a root canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Corners need four slots.", nameof(corners));
        GetWorldCorners(corners.AsSpan());
    }

    private void GetWorldCorners(Span<Vector3> corners)
    {
        Rect r = Rect;
        GetWorldCorners(corners, r, LocalToWorldMatrix);
    }

    private static void GetWorldCorners(Span<Vector3> corners, Rect r, in Matrix4x4 m)
    {
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public void GetLocalCorners(Vector3[] corners)
    {
        Rect r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>The axis-aligned box around the world corners (screen pixels under a root canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            Rect r = Rect;
            return WorldRectOf(r, LocalToWorldMatrix);
        }
    }

    /// <summary>Times the rect was worked out afresh: while it stands, so does everything the local matrix is made of.</summary>
    private int _rectWorkedOut;

    /// <summary>
    /// How many times the rect has been worked out. Any change of this node's place, or of a node above it, forgets
    /// the rect, so while the count read after the rect stands, the node's rect and world matrix are what they were.
    /// </summary>
    internal int RectWorkedOut => _rectWorkedOut;

    /// <summary>Whether the rect (read now) is still the one worked out for the given count.</summary>
    internal bool RectStillFrom(int workedOut)
    {
        _ = Rect;
        return _rectWorkedOut == workedOut;
    }
    // What a walk down the tree last worked out for this node from its parent's world matrix.
    private Matrix4x4 _handedParent, _handedWorld;
    private Rect _handedRect;
    private int _handedAt = -1;

    /// <summary>
    /// This node's world matrix and rectangle from its parent's world matrix, as <see cref="Transform.LocalToWorldMatrix"/>
    /// multiplies them: kept while the parent's matrix is the same and nothing of this node's own place changed
    /// (any such change forgets the kept rect, so the rect is worked out again).
    /// </summary>
    internal Matrix4x4 WorldUnder(in Matrix4x4 parentWorld, out Rect worldRect)
    {
        _ = Rect;
        if (_handedAt == _rectWorkedOut && _handedParent == parentWorld)
        {
            worldRect = _handedRect;
            return _handedWorld;
        }
        var world = LocalMatrix * parentWorld;
        Rect r = Rect;
        worldRect = WorldRectOf(r, world);
        (_handedParent, _handedWorld, _handedRect, _handedAt) = (parentWorld, world, worldRect, _rectWorkedOut);
        return world;
    }

    /// <summary>The axis-aligned box around a local rect's corners under a world matrix.</summary>
    internal static Rect WorldRectOf(Rect r, in Matrix4x4 m)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c, r, m);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>The world position of the pivot.</summary>
    public Vector2 WorldPivot
    {
        get
        {
            _ = Rect;
            var p = Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Moves the node so its pivot lands on a world point (screen pixels under a root canvas).</summary>
    public void SetWorldPivot(Vector2 world)
    {
        Vector2 current = WorldPivot;
        if (Parent is null) { AnchoredPosition = _anchoredPosition + world - current; return; }
        var localNow = Parent.InverseTransformPoint(new Vector3(current, 0));
        var localWanted = Parent.InverseTransformPoint(new Vector3(world, 0));
        AnchoredPosition = _anchoredPosition + new Vector2(localWanted.X - localNow.X, localWanted.Y - localNow.Y);
    }

    /// <summary>The point of this rect's local space under a screen point; false when the transform cannot be inverted.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        _ = Rect;
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inv)) { local = Vector2.Zero; return false; }
        var p = Vector3.Transform(new Vector3(screen, 0), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The screen point of a point in this rect's local space.</summary>
    public Vector2 LocalPointToScreen(Vector2 local)
    {
        _ = Rect;
        var p = Vector3.Transform(new Vector3(local, 0), LocalToWorldMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>True when the screen point lies inside this rect.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
        => ScreenPointToLocalPoint(screen, out var local) && Rect.Contains(local);

    /// <summary>Places the rect at an inset from one parent edge with a size along that axis (anchors move to the edge).</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchor = end ? 1 : 0;
        Vector2 min = _anchorMin, max = _anchorMax, sd = _sizeDelta, ap = _anchoredPosition;
        if (axis == 0) { min.X = max.X = anchor; sd.X = size; ap.X = end ? -inset - size * (1 - _pivot.X) : inset + size * _pivot.X; }
        else { min.Y = max.Y = anchor; sd.Y = size; ap.Y = end ? -inset - size * (1 - _pivot.Y) : inset + size * _pivot.Y; }
        AnchorMin = min; AnchorMax = max; SizeDelta = sd; AnchoredPosition = ap;
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Vector2 parent = ParentSize;
        Vector2 sd = _sizeDelta;
        if (axis == RectAxis.Horizontal) sd.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    // What this node's subtree holds, worked out again only after something in it changed what it holds: a
    // stale node's interface ancestors are stale too, so marking stops at the first one already marked.
    private bool _holdingsStale = true;
    private bool _holdsRaycastTargets, _holdsLayoutWork;

    internal override void ContentsChanged() => HoldingsChanged();

    /// <summary>What this node holds changed (a child or component added or removed, a raycast flag, a label's override): this node and its interface ancestors work it out again.</summary>
    internal void HoldingsChanged()
    {
        for (var t = this; t is not null && !t._holdingsStale; t = t.Parent as RectTransform) t._holdingsStale = true;
    }

    /// <summary>False when nothing in this subtree can be hit by a pointer (no graphic anywhere in it is a raycast target).</summary>
    internal bool HoldsRaycastTargets { get { WorkOutHoldings(); return _holdsRaycastTargets; } }

    /// <summary>
    /// False when laying this subtree out calls nothing that does anything: no layout group or fitter, and
    /// no layout element but the toolkit's labels, images and layout elements, whose sizes are read on demand.
    /// </summary>
    internal bool HoldsLayoutWork { get { WorkOutHoldings(); return _holdsLayoutWork; } }

    private void WorkOutHoldings()
    {
        if (!_holdingsStale) return;
        bool targets = false, layout = false;
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Disabled and inactive ones count too: switching one on is a change of the tree.
            if (c is Graphic { RaycastTarget: true }) targets = true;
            if (c is ILayoutController || (c is ILayoutElement && c is not (Label { DisplayOverride: null } or Image or LayoutElement))) layout = true;
        }
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.WorkOutHoldings();
                targets |= child._holdsRaycastTargets;
                layout |= child._holdsLayoutWork;
            }
            // A plain node under an interface node is walked as it always was.
            else targets = layout = true;
        }
        (_holdsRaycastTargets, _holdsLayoutWork, _holdingsStale) = (targets, layout, false);
    }

    /// <summary>Copies the layout of another rect (anchors, pivot, position, size, local scale and rotation).</summary>
    public void CopyLayoutFrom(RectTransform other)
    {
        AnchorMin = other._anchorMin;
        AnchorMax = other._anchorMax;
        Pivot = other._pivot;
        AnchoredPosition = other._anchoredPosition;
        SizeDelta = other._sizeDelta;
        LocalScale = other.LocalScale;
        LocalRotation = other.LocalRotation;
    }
}
