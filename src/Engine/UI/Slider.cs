/*
 * Keeps a number within two limits and shows it by moving the anchors of a fill and a handle.
 * Pointer input goes through UpdateDrag to NormalizedValue, and arrow keys go through OnMove to
 * Value; both end in Set, which clamps, stores, redraws and then notifies. Direction, WholeNumbers
 * and the two rects are plain properties, so a change to them shows only at the next Set or
 * UpdateVisuals.
 */
using System.Numerics;

namespace Morvane.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the track, or by the
/// arrow keys along its direction. The fill and the handle follow the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min, _max = 1, _value;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Each limit setter clamps the value again at once and may raise the event. Going from 0..1 to
    /// 5..10 with a value of 0, MinValue = 5 gives 1, then MaxValue = 10 gives 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public float Value { get => _value; set => Set(value, true); }
    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero.
        get => MathF.Abs(_max - _min) < 1e-6f ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        // The limits may be given in either order; Math.Clamp throws when its minimum is above its
        // maximum.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        // Runs even when the value is unchanged, since a new limit alone moves the fill, and
        // before the event, so listeners see the slider up to date.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(_value, false);
    }

    /// <summary>Stretches the fill to the value and moves the handle there.</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is { IsAlive: true } fill)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At n = 0.3 a reversed fill spans 0.7 to 1, a normal one 0 to 0.3.
            if (Axis == 0) { if (Reversed) min.X = 1 - n; else max.X = n; }
            else { if (Reversed) min.Y = 1 - n; else max.Y = n; }
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { IsAlive: true } handle)
        {
            float at = Reversed ? 1 - n : n;
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Axis == 0) { min.X = max.X = at; } else { min.Y = max.Y = at; }
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    /// <summary>
    /// Anchors are fractions of the parent, so measuring the pointer on that same parent makes the
    /// fill end under it.
    /// </summary>
    private RectTransform Track => (RectTransform?)FillRect?.Parent ?? (RectTransform?)HandleRect?.Parent ?? RectTransform;

    private void UpdateDrag(PointerEventData data)
    {
        var track = Track;
        if (!track.ScreenPointToLocalPoint(data.Position, out var local)) return;
        var r = track.Rect;
        // On a track starting at -100 and 200 wide, a local X of 50 gives 0.75, or 0.25 when
        // reversed. Positions past the ends are clamped by NormalizedValue.
        float t = Axis == 0 ? (local.X - r.X) / MathF.Max(1e-4f, r.Width) : (local.Y - r.Y) / MathF.Max(1e-4f, r.Height);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button == PointerButton.Left && IsInteractable()) UpdateDrag(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left && IsInteractable()) UpdateDrag(data);
    }

    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    /// <summary>The arrow keys along the slider change its value (a step of 1 for whole numbers, else a tenth); across it they navigate.</summary>
    public override void OnMove(AxisEventData data)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) { base.OnMove(data); return; }
        float step = WholeNumbers ? 1 : (_max - _min) * 0.1f;
        int sign = (Axis, data.MoveDir) switch
        {
            (0, MoveDirection.Right) or (1, MoveDirection.Up) => 1,
            (0, MoveDirection.Left) or (1, MoveDirection.Down) => -1,
            _ => 0,
        };
        // Keys across the slider navigate, and so do keys along it when explicit navigation names
        // a target that way.
        if (sign == 0 || Navigation.Mode == NavigationMode.Explicit && Explicit(data.MoveDir) is not null) { base.OnMove(data); return; }
        Value = _value + (Reversed ? -sign : sign) * step;
        // The key is used up even when the value is already at its limit, so it does not move the
        // selection on.
        data.Use();
    }

    private Selectable? Explicit(MoveDirection d) => d switch
    {
        MoveDirection.Left => Navigation.SelectOnLeft,
        MoveDirection.Right => Navigation.SelectOnRight,
        MoveDirection.Up => Navigation.SelectOnUp,
        _ => Navigation.SelectOnDown,
    };
}
