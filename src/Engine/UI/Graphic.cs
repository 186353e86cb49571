using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

/// <summary>
/// Something a canvas draws in its node's rect: a colour, a raycast-target flag and the interaction
/// state of the control it belongs to (hover, pressed, disabled, focus).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer raycasts hit this graphic.</summary>
    private bool _raycastTarget = true;
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            UIChanges.SetTree(ref _raycastTarget, value);
            HoldingsChanged(this);
        }
    }

    /// <summary>A change of what a component's node holds for hit tests and layout (its rect transform works it out again).</summary>
    internal static void HoldingsChanged(Component c)
    {
        if (c.Attached && c.Transform is RectTransform rt) rt.HoldingsChanged();
    }

    /// <summary>The control whose state this graphic shows (set by <see cref="Selectable.TargetGraphic"/>).</summary>
    public Selectable? StateSource { get; internal set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>One of the toolkit's own graphics, whose hit test reads only what <see cref="UIChanges"/> counts.</summary>
    internal bool FromToolkit { get; }

    protected Graphic() => FromToolkit = GetType().Assembly == typeof(Graphic).Assembly;

    protected override void Awake() => UINode.EnsureRect(GameObject);

    /// <summary>The state to show now.</summary>
    public SelectionState VisualState => StateSource is { IsAlive: true } s ? s.VisualState : SelectionState.Normal;

    /// <summary>True when the owning control has the keyboard/pad focus and shows its focus outline.</summary>
    public bool ShowsFocus => StateSource is { IsAlive: true } s && s.ShowsFocus;

    /// <summary>The colour with the state and the inherited alpha applied.</summary>
    protected Color Shade(Color c, float alpha)
    {
        var state = VisualState;
        var shaded = StateSource is { IsAlive: true } s && s.Transition == SelectableTransition.States ? UITheme.ForState(c, state) : c;
        if (StateSource is { IsAlive: true } t && t.Transition == SelectableTransition.ColorTint) shaded = c * t.Colors.For(state);
        return shaded.WithAlpha(shaded.A * alpha);
    }

    /// <summary>Draws the graphic in its world rect (window pixels).</summary>
    protected internal abstract void OnDraw(IDraw2D draw, Rect worldRect, float alpha);

    /// <summary>Whether a screen point hits this graphic (inside its rect, turned and scaled as drawn, by default).</summary>
    public virtual bool HitTest(Rect worldRect, System.Numerics.Vector2 screenPoint)
        => worldRect.Contains(screenPoint) && RectTransform.ContainsScreenPoint(screenPoint);
}
