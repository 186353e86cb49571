using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>
/// A control that can be hovered, pressed and selected, and that passes the selection on by its
/// navigation. It is interactable only when its own flag and every canvas group above it allow it.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    private static readonly List<Selectable> s_all = new();
    private Graphic? _targetGraphic;
    private bool _interactable = true;

    /// <summary>Every enabled selectable, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => s_all;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && EventSystem.Current?.CurrentSelectedGameObject == GameObject) EventSystem.Current.SetSelectedGameObject(null);
        }
    }

    public Navigation Navigation { get; set; } = Navigation.Default;
    public SelectableTransition Transition { get; set; } = SelectableTransition.States;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows this control's state.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.StateSource == this) _targetGraphic.StateSource = null;
            _targetGraphic = value;
            if (value is not null) value.StateSource = this;
        }
    }

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }
    public bool IsSelected { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void Awake()
    {
        UINode.EnsureRect(GameObject);
        if (_targetGraphic is null) TargetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        if (!s_all.Contains(this)) s_all.Add(this);
    }

    protected override void OnDisable()
    {
        s_all.Remove(this);
        IsPointerInside = IsPointerDown = false;
        if (IsSelected && EventSystem.Current?.CurrentSelectedGameObject == GameObject) EventSystem.Current.SetSelectedGameObject(null);
        IsSelected = false;
    }

    /// <summary>Interactable by its own flag and by every canvas group above it.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.Effective(GameObject).Interactable;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsSelected ? SelectionState.Selected
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The state drawn: a selection made by the mouse looks normal; one reached by keys shows focus.</summary>
    public SelectionState VisualState
    {
        get
        {
            var s = CurrentState;
            if (s == SelectionState.Selected && !(EventSystem.Current?.NavigationActive ?? false))
                return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
            return s;
        }
    }

    /// <summary>True when this control is selected through keys or a pad.</summary>
    public virtual bool ShowsFocus => IsSelected && IsInteractable() && (EventSystem.Current?.NavigationActive ?? false);

    /// <summary>Makes this control the current selection.</summary>
    public virtual void Select()
    {
        var es = EventSystem.Current;
        if (es is null || es.AlreadySelecting) return;
        es.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerEnter(PointerEventData data) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData data) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (data.Button != PointerButton.Left) return;
        if (IsInteractable() && Navigation.Mode != NavigationMode.None) Select();
        IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        if (data.Button != PointerButton.Left) return;
        IsPointerDown = false;
    }

    public virtual void OnSelect(BaseEventData data) => IsSelected = true;
    public virtual void OnDeselect(BaseEventData data) => IsSelected = false;

    public virtual void OnMove(AxisEventData data)
    {
        var next = data.MoveDir switch
        {
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (next is not null && next.IsActiveAndEnabled)
        {
            data.Use();
            next.Select();
        }
    }

    public virtual Selectable? FindSelectableOnLeft() => FindIn(NavigationMode.Horizontal, Navigation.SelectOnLeft, new Vector2(-1, 0));
    public virtual Selectable? FindSelectableOnRight() => FindIn(NavigationMode.Horizontal, Navigation.SelectOnRight, new Vector2(1, 0));
    public virtual Selectable? FindSelectableOnUp() => FindIn(NavigationMode.Vertical, Navigation.SelectOnUp, new Vector2(0, 1));
    public virtual Selectable? FindSelectableOnDown() => FindIn(NavigationMode.Vertical, Navigation.SelectOnDown, new Vector2(0, -1));

    private Selectable? FindIn(NavigationMode axisMode, Selectable? explicitTarget, Vector2 dir)
    {
        var mode = Navigation.Mode;
        if (mode == NavigationMode.Explicit) return explicitTarget;
        if (mode == axisMode || mode == NavigationMode.Automatic) return FindSelectable(dir);
        return null;
    }

    /// <summary>
    /// The best control ahead in a direction: from the point on this rect's edge in that direction, each
    /// interactable candidate ahead scores dot / distance²; the highest wins, the earlier on ties.
    /// </summary>
    public Selectable? FindSelectable(Vector2 dir)
    {
        dir = Vector2.Normalize(dir);
        return FindBestAhead(this, GetPointOnRectEdge(RectTransform.WorldRect, dir), dir, s_all);
    }

    /// <summary>
    /// Of the candidates other than <paramref name="current"/> that are active, interactable and not out of
    /// navigation (mode None), the one ahead of <paramref name="origin"/> along the unit direction
    /// <paramref name="dir"/> with the highest dot / distance² (its rect's centre in world space); the earlier
    /// candidate on equal scores, none when no candidate is ahead.
    /// </summary>
    public static Selectable? FindBestAhead(Selectable? current, Vector2 origin, Vector2 dir, IReadOnlyList<Selectable> candidates)
    {
        float best = 0;
        Selectable? bestPick = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            var sel = candidates[i];
            if (sel is null || sel == current || !sel.IsAlive || !sel.IsActiveAndEnabled || !sel.IsInteractable() || sel.Navigation.Mode == NavigationMode.None) continue;
            Vector2 v = sel.RectTransform.WorldRect.Center - origin;
            float dot = Vector2.Dot(dir, v);
            if (dot <= 0) continue;
            float score = dot / v.LengthSquared();
            if (score > best) { best = score; bestPick = sel; }
        }
        return bestPick;
    }

    /// <summary>The point where a direction from the rect's centre meets its edge.</summary>
    public static Vector2 GetPointOnRectEdge(Rect rect, Vector2 dir)
    {
        if (dir != Vector2.Zero) dir /= MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return rect.Center + rect.Size * dir * 0.5f;
    }
}
