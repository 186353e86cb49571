/*
 * Moves a content rect within a view by drag, wheel, inertia or normalised position. Each source
 * works out a new anchored position and hands it to SetContentPosition, which ignores locked axes
 * and raises OnValueChanged. CalculateOffset gives the correction back to the limits from
 * ContentBounds and ViewBounds. During a drag LateUpdate samples Velocity; afterwards it uses that
 * velocity to coast, spring back or stop. Offsets in the view's local space are added directly to
 * AnchoredPosition, so the view and the content's parent need matching scale and axes.
 */
using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls a content rect inside a viewport: dragged with the pointer (then thrown on with inertia),
/// moved by the wheel, or set by normalised position (0 bottom/left, 1 top/right). Elastic movement lets
/// the content stretch past its ends and springs back; clamped movement stops at the ends.
/// </summary>
public class ScrollView : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const float kDefaultScrollSensitivity = 80f;

    /// <summary>
    /// Pointer and content positions at the start of a drag. OnDrag measures from these rather than
    /// from the last event, so the rubber resistance does not build up.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private bool _dragging;
    private bool _hasPrev;
    /// <summary>
    /// NaN equals nothing, itself included, so the first comparison in NotifyIfMoved fails and the
    /// first move is reported.
    /// </summary>
    private Vector2 _lastNotified = new(float.NaN, float.NaN);

    public RectTransform? Content { get; set; }
    /// <summary>The visible area (the scroll view's own rect when unset).</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>The share of velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = kDefaultScrollSensitivity;
    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform RectTransform => (RectTransform)Transform;
    private RectTransform View => Viewport is { IsAlive: true } v ? v : RectTransform;

    protected override void Awake() => UINode.EnsureRect(GameObject);

    // ---- bounds (in the viewport's local space) ----

    private Rect ViewBounds => View.Rect;

    private Rect ContentBounds
    {
        get
        {
            if (Content is null) return default;
            var c = new Vector3[4];
            Content.GetWorldCorners(c);
            var view = View;
            view.ScreenPointToLocalPoint(new Vector2(c[0].X, c[0].Y), out var min);
            view.ScreenPointToLocalPoint(new Vector2(c[2].X, c[2].Y), out var max);
            var b = Rect.MinMax(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Max(min.X, max.X), MathF.Max(min.Y, max.Y));
            // Content smaller than the view behaves as if it filled the view around its pivot.
            Rect v = ViewBounds;
            Vector2 pivot = Content.Pivot;
            float x0 = b.X, x1 = b.XMax, y0 = b.Y, y1 = b.YMax;
            if (b.Width < v.Width) { float e = v.Width - b.Width; x0 -= e * pivot.X; x1 += e * (1 - pivot.X); }
            // With a view 400 high and content 300 high, e is 100: a pivot Y of 1 adds it all
            // below, 0.5 adds 50 at each end.
            if (b.Height < v.Height) { float e = v.Height - b.Height; y0 -= e * pivot.Y; y1 += e * (1 - pivot.Y); }
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>How far the content must move to be back inside its limits after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null) return Vector2.Zero;
        Rect content = ContentBounds, view = ViewBounds;
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
        {
            // With a view from 0 to 400 and content from 0 to 1000, a move of 30 puts min at 30,
            // so the offset is -30. ContentBounds is at least as large as the view, so at most one
            // end shows a gap; 0.001 absorbs rounding.
            float min = content.X + delta.X, max = content.XMax + delta.X;
            if (min > view.X + 0.001f) offset.X = view.X - min;
            else if (max < view.XMax - 0.001f) offset.X = view.XMax - max;
        }
        if (Vertical)
        {
            float min = content.Y + delta.Y, max = content.YMax + delta.Y;
            if (max < view.YMax - 0.001f) offset.Y = view.YMax - max;
            else if (min > view.Y + 0.001f) offset.Y = view.Y - min;
        }
        return offset;
    }

    // ---- normalised position ----

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0;
        Rect c = ContentBounds, v = ViewBounds;
        float cMin = axis == 0 ? c.X : c.Y, cSize = axis == 0 ? c.Width : c.Height;
        float vMin = axis == 0 ? v.X : v.Y, vSize = axis == 0 ? v.Width : v.Height;
        // Content that fits shows its start: the top (1) vertically, the left (0) across.
        if (cSize <= vSize + 0.001f) return axis == 1 ? 1 : 0;
        // Not clamped, so stretched content reads below 0 or above 1. A view from 0 to 400 over
        // content from -600 to 400 gives 600 / 600 = 1, the top.
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null) return;
        Rect c = ContentBounds, v = ViewBounds;
        float cMin = axis == 0 ? c.X : c.Y, cSize = axis == 0 ? c.Width : c.Height;
        float vMin = axis == 0 ? v.X : v.Y, vSize = axis == 0 ? v.Width : v.Height;
        // The inverse of GetNormalized: for 1000 units of content in a view from 0 to 400, a value
        // of 0.5 wants the content's lower edge at -300.
        float wantedMin = vMin - value * (cSize - vSize);
        float delta = wantedMin - cMin;
        if (MathF.Abs(delta) < 1e-4f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        SetContentPosition(p);
        Velocity = axis == 0 ? Velocity with { X = 0 } : Velocity with { Y = 0 };
    }

    /// <summary>
    /// The class writes the content's position only here, so locked axes and notification are
    /// handled alike for every kind of movement.
    /// </summary>
    private void SetContentPosition(Vector2 p)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) p.X = current.X;
        if (!Vertical) p.Y = current.Y;
        if (p == current) return;
        Content.AnchoredPosition = p;
        NotifyIfMoved();
    }

    private void NotifyIfMoved()
    {
        var n = NormalizedPosition;
        if (n == _lastNotified) return;
        // Stored before the event is raised, so a listener that moves the content again is
        // compared with the position it was just told.
        _lastNotified = n;
        OnValueChanged.Invoke(n);
    }

    /// <summary>The share of the content the view shows along an axis (0 across, 1 down): 1 when it all fits.</summary>
    public float VisibleShare(int axis)
    {
        if (Content is null) return 1f;
        Rect c = ContentBounds, v = ViewBounds;
        float content = axis == 0 ? c.Width : c.Height, view = axis == 0 ? v.Width : v.Height;
        return content <= 0 ? 1f : Math.Clamp(view / content, 0f, 1f);
    }

    /// <summary>Stops any movement.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    // ---- pointer ----

    public void OnInitializePotentialDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) Velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null) return;
        View.ScreenPointToLocalPoint(data.Position, out _pointerStart);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || data.Button != PointerButton.Left || Content is null) return;
        if (!View.ScreenPointToLocalPoint(data.Position, out var local)) return;
        Vector2 position = _contentStart + (local - _pointerStart);
        // CalculateOffset expects a move from where the content is now, while position is built
        // from the drag's start, hence the subtraction.
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            Rect v = ViewBounds;
            // The offset has just put the content back at its limit; subtracting the rubber amount
            // lets part of the stretch show. Pulled 100 past the end of a 400 unit view, it stands
            // about 48 past.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, v.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, v.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData data)
    {
        // Velocity is left as last sampled, which is what throws the content on.
        if (data.Button == PointerButton.Left) _dragging = false;
    }

    public void OnScroll(PointerEventData data)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        Vector2 delta = data.ScrollDelta;
        // A vertical-only view also scrolls by a sideways wheel, and the other way round.
        if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta = new Vector2(0, delta.X);
        if (Horizontal && !Vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta = new Vector2(delta.Y, 0);
        // The wheel turned away from the player shows what is above: the content moves down.
        Vector2 position = Content.AnchoredPosition + new Vector2(delta.X, -delta.Y) * ScrollSensitivity;
        // Elastic content is held to its limits here too, so the wheel does not stretch it.
        if (MovementType != ScrollMovement.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        Velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    /// <summary>
    /// The stretch grows ever more slowly and stays below viewSize however far the pointer goes.
    /// The Max avoids dividing by a zero view size.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    protected override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        // A zero step would divide by zero in the velocity sample below.
        if (dt <= 0) return;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        Vector2 position = Content.AnchoredPosition;
        // An offset alone is enough to enter, so content left outside its limits by a resize
        // returns without any velocity.
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            Vector2 v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float vel = axis == 0 ? v.X : v.Y;
                float pos = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0)
                {
                    pos = MathUtil.SmoothDamp(pos, pos + off, ref vel, Elasticity, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: 1000 units
                    // a second falls to about 367 after half a second. Speeds below 1 are cut to
                    // zero so that coasting ends.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                    pos += vel * dt;
                }
                else vel = 0;
                if (axis == 0) { position.X = pos; v.X = vel; } else { position.Y = pos; v.Y = vel; }
            }
            Velocity = v;
            if (MovementType == ScrollMovement.Clamped)
            {
                // Checked before the position is applied, so the content does not show past its
                // end, and the axis that hit the end loses its speed.
                Vector2 back = CalculateOffset(position - Content.AnchoredPosition);
                position += back;
                if (back.X != 0) Velocity = Velocity with { X = 0 };
                if (back.Y != 0) Velocity = Velocity with { Y = 0 };
            }
            SetContentPosition(position);
        }
        if (_dragging && Inertia && _hasPrev)
        {
            Vector2 newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            // The blend evens out jumps between frames: a 0.02 second frame takes 20% of the new
            // speed. Holding the pointer still pulls Velocity toward zero, so a pause before
            // release weakens the throw.
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1, dt * 10));
        }
        // Recorded in idle frames too, so a drag's first sample does not span the time since the
        // last drag.
        _prevPosition = Content.AnchoredPosition;
        _hasPrev = true;
    }
}
