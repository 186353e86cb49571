/*
 * Turns polled input into calls on UI handler interfaces, once per call to Process. Navigation
 * works on the event system's current selection, and the pointer half works on whatever a single
 * raycast finds under the mouse. What must outlast a frame sits in one PointerEventData per
 * button: a press fills in its targets, the drag step reads and may change them, and the release
 * clears them. The order of steps therefore matters, since each handler may alter the shared event
 * data or the selection that the next step reads.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;

namespace Morvane.Engine.UI;

/// <summary>
/// The default input module: the mouse (or touch 0) and the named axes and buttons. Per frame it sends
/// update-selected to the selection, then a move (when that went unused), then submit and cancel, then
/// the pointer: press, release and click, enter and exit, drag and drop, scroll.
/// Subclasses can gate presses and hook releases and clicks.
/// </summary>
public class StandaloneInputModule : BaseInputModule
{
    /// <summary>Two presses on one object within this many real seconds make a double click.</summary>
    public const float kClickCountWindow = 0.3f;
    /// <summary>
    /// Handed to DirectionOf to turn the stick vector into a direction; when that gives None, no
    /// move is sent.
    /// </summary>
    public const float kAxisDeadZone = 0.6f;

    /// <summary>
    /// Indexed by the PointerButton value, which ProcessMouseEvent also uses as the mouse button
    /// number, so the enum must keep to 0, 1 and 2.
    /// </summary>
    private readonly PointerEventData?[] _pointers = new PointerEventData?[3];
    /// <summary>
    /// Real time of the last move sent. With the two fields below it drives the key repeat, and it
    /// changes only when a move really goes out.
    /// </summary>
    private float _prevActionTime;
    private Vector2 _lastMoveVector;
    private int _consecutiveMoveCount;

    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";
    public string SubmitButton { get; set; } = "Submit";
    public string CancelButton { get; set; } = "Cancel";
    /// <summary>
    /// Rate of repeats after the first one: 10 gives one move every 0.1 seconds. At 0 the interval
    /// is infinite, so a held direction stops repeating after the delayed second move.
    /// </summary>
    public float InputActionsPerSecond { get; set; } = 10f;
    public float RepeatDelay { get; set; } = 0.5f;

    /// <summary>The left button's pointer data (created on first use).</summary>
    public PointerEventData LeftPointer => GetPointer(PointerButton.Left);

    protected PointerEventData GetPointer(PointerButton button)
        => _pointers[(int)button] ??= new PointerEventData(EventSystem) { Button = button };

    // The desktop always has a mouse, so the module is active whenever it is enabled.
    public override bool ShouldActivateModule() => Enabled;

    public override void ActivateModule()
    {
        var es = EventSystem;
        var toSelect = es.CurrentSelectedGameObject ?? es.FirstSelectedGameObject;
        if (toSelect is not null) es.SetSelectedGameObject(toSelect);
    }

    /// <summary>
    /// Sends exit to everything still hovered, so no object is left highlighted. Pointers not yet
    /// created are skipped rather than made here.
    /// </summary>
    public override void DeactivateModule()
    {
        foreach (var p in _pointers) if (p is not null) HandlePointerExitAndEnter(p, null);
    }

    /// <summary>
    /// A handler that uses the update-selected event holds back both move and submit or cancel, and
    /// a used move holds back submit and cancel. The pointer is processed in every case.
    /// </summary>
    public override void Process()
    {
        bool used = SendUpdateEventToSelectedObject();
        if (!used) used |= SendMoveEventToSelectedObject();
        if (!used) SendSubmitEventToSelectedObject();
        ProcessMouseEvent();
    }

    // ---- selection, navigation, submit and cancel ----

    protected bool SendUpdateEventToSelectedObject()
    {
        var selected = EventSystem.CurrentSelectedGameObject;
        if (selected is null) return false;
        // One event kept for the frame's update-selected, so a frame with a selection allocates nothing.
        var data = _updateSelectedData ??= new BaseEventData(EventSystem);
        // The instance is shared between frames, so it must be reset before each send: a Used flag
        // left over would make Process skip navigation.
        data.Reset();
        ExecuteEvents.Execute<IUpdateSelectedHandler, BaseEventData>(selected, data, static (h, d) => h.OnUpdateSelected(d));
        return data.Used;
    }

    private BaseEventData? _updateSelectedData;

    protected bool SendSubmitEventToSelectedObject()
    {
        var es = EventSystem;
        var selected = es.CurrentSelectedGameObject;
        if (selected is null) return false;
        bool submit = GameInput.GetButtonDown(SubmitButton), cancel = GameInput.GetButtonDown(CancelButton);
        if (!submit && !cancel) return false;
        // Submit and cancel share one event and can both go out in the same frame, so the result
        // is true if either handler used it.
        var data = new BaseEventData(es);
        if (submit)
        {
            es.NavigationActive = true;
            ExecuteEvents.Execute<ISubmitHandler, BaseEventData>(selected, data, static (h, d) => h.OnSubmit(d));
        }
        if (cancel) ExecuteEvents.Execute<ICancelHandler, BaseEventData>(selected, data, static (h, d) => h.OnCancel(d));
        return data.Used;
    }

    /// <summary>Sends a move to the selection: at once on a new direction, then after the repeat delay, then at the action rate.</summary>
    protected bool SendMoveEventToSelectedObject()
    {
        var movement = new Vector2(GameInput.GetAxisRaw(HorizontalAxis), GameInput.GetAxisRaw(VerticalAxis));
        // Only a full return to zero forgets the last direction, which lets the next push count as
        // new and go out at once.
        if (movement == Vector2.Zero)
        {
            _consecutiveMoveCount = 0;
            _lastMoveVector = Vector2.Zero;
            return false;
        }
        float time = Time.RealtimeSinceStartup;
        // Similar means less than 90 degrees apart. From (1, 0) to (0, 1) the dot product is 0, so
        // the turn is sent without waiting; the same holds for the first push, as the last vector
        // is then zero.
        bool similarDir = Vector2.Dot(movement, _lastMoveVector) > 0;
        // With the defaults, a direction first sent at 10.0 s repeats at about 10.5 s (count is 1,
        // so RepeatDelay applies), then about every 0.1 s. The 1e-4 lets a frame that lands
        // exactly on the boundary pass.
        bool allow = !similarDir
            || (_consecutiveMoveCount == 1 ? time > _prevActionTime + RepeatDelay - 1e-4f : time > _prevActionTime + 1f / InputActionsPerSecond - 1e-4f);
        if (!allow) return false;
        var data = new AxisEventData(EventSystem) { MoveVector = movement, MoveDir = AxisEventData.DirectionOf(movement, kAxisDeadZone) };
        if (data.MoveDir != MoveDirection.None)
        {
            EventSystem.NavigationActive = true;
            ExecuteMove(data);
            // Reset before the increment, so a new direction always leaves the count at 1, the
            // value that selects the long delay.
            if (!similarDir) _consecutiveMoveCount = 0;
            _consecutiveMoveCount++;
            _prevActionTime = time;
            _lastMoveVector = movement;
        }
        else _consecutiveMoveCount = 0;
        return data.Used;
    }

    /// <summary>Delivers a move; a game module can route it through its own navigation first.</summary>
    protected virtual void ExecuteMove(AxisEventData data)
    {
        // With no selection, the move is spent on selecting and the event stays unused, so Process
        // still goes on to submit, now with the new selection.
        var selected = EventSystem.CurrentSelectedGameObject;
        if (selected is null)
        {
            // Nothing selected: a move picks the first selected object, if any.
            var first = EventSystem.FirstSelectedGameObject;
            if (first is not null) EventSystem.SetSelectedGameObject(first);
            return;
        }
        ExecuteEvents.Execute<IMoveHandler, AxisEventData>(selected, data, static (h, d) => h.OnMove(d));
    }

    // ---- pointer ----

    protected void ProcessMouseEvent()
    {
        var es = EventSystem;
        Vector2 pos = GameInput.MousePosition;
        // One raycast serves all three buttons, so they agree on the target for the whole frame.
        var hit = es.RaycastTop(pos);
        for (int b = 0; b < 3; b++)
        {
            var data = GetPointer((PointerButton)b);
            data.Reset();
            // Must come before Position is overwritten, as it measures the step from the position
            // of the frame before.
            data.Delta = pos - data.Position;
            data.Position = pos;
            data.ScrollDelta = b == 0 ? GameInput.MouseScrollDelta : Vector2.Zero;
            data.PointerCurrentRaycast = hit;
            bool pressed = GameInput.GetMouseButtonDown(b), released = GameInput.GetMouseButtonUp(b);
            if (b == 0 || pressed || released || data.PointerPress is not null || data.PointerDrag is not null)
                ProcessMousePress(data, pressed, released);
            // Hover and scroll belong to the left pointer alone; otherwise one mouse movement
            // would send enter and exit once per button.
            if (b == 0)
            {
                ProcessMove(data);
                if (data.IsScrolling)
                {
                    var scrollTarget = ExecuteEvents.GetEventHandler<IScrollHandler>(hit.GameObject);
                    ExecuteEvents.Execute<IScrollHandler, PointerEventData>(scrollTarget, data, static (h, d) => h.OnScroll(d));
                }
            }
            // Runs after the press step, so a press in this frame already has its drag target, and
            // a release has already cleared it, which ends the drag here.
            ProcessDrag(data);
        }
    }

    /// <summary>Whether a press may go through (a game module can limit presses to one object).</summary>
    protected virtual bool AllowPress(PointerEventData data, GameObject? topmostHit) => true;

    /// <summary>Called after pointer-up, before any click (all buttons).</summary>
    protected virtual void OnPointerReleased(PointerEventData data) { }

    /// <summary>Called just before a click is delivered.</summary>
    protected virtual void OnPointerClicked(PointerEventData data) { }

    /// <summary>
    /// Per button, remembers that AllowPress refused the press, so that the matching release sends
    /// no pointer-up, click or drop, only the OnPointerReleased hook.
    /// </summary>
    private readonly bool[] _pressIgnored = new bool[3];

    protected void ProcessMousePress(PointerEventData data, bool pressed, bool released)
    {
        var es = EventSystem;
        var currentOver = data.PointerCurrentRaycast.GameObject;
        int b = (int)data.Button;
        if (pressed)
        {
            // A refused press returns before touching selection, click count or targets. When the
            // release falls in the same frame, it is settled here, since the return skips the
            // release block.
            if (!AllowPress(data, currentOver))
            {
                _pressIgnored[b] = true;
                if (released) { _pressIgnored[b] = false; OnPointerReleased(data); }
                return;
            }
            _pressIgnored[b] = false;
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            // Set anew on each press, before the initialize-potential-drag event, so a handler can
            // switch it off there to make its drag start on the first movement.
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;
            es.NavigationActive = false;

            // A press elsewhere than the selection clears it.
            var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(currentOver);
            // Comes before pointer-down, so whatever a pointer-down handler selects stays
            // selected.
            if (selectHandler != es.CurrentSelectedGameObject) es.SetSelectedGameObject(null, data);

            // The press belongs to the object that handled pointer-down or, failing that, to the
            // nearest click handler, so an object that only handles clicks can still be matched on
            // release.
            var newPressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(currentOver, data, static (h, d) => h.OnPointerDown(d))
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(currentOver);
            float time = Time.RealtimeSinceStartup;
            // The window runs from the previous press, not the first. Presses on one object at
            // 1.0, 1.2 and 1.6 s count 1, 2 and then 1 again, as the last gap is 0.4 s.
            if (newPressed is not null && newPressed == data.LastPress)
                data.ClickCount = time - data.ClickTime < kClickCountWindow ? data.ClickCount + 1 : 1;
            else data.ClickCount = 1;
            data.ClickTime = time;
            data.PointerPress = newPressed;
            data.RawPointerPress = currentOver;
            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(currentOver);
            if (data.PointerDrag is not null)
                ExecuteEvents.Execute<IInitializePotentialDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
        }
        if (released)
        {
            if (_pressIgnored[b])
            {
                _pressIgnored[b] = false;
                OnPointerReleased(data);
                return;
            }
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
            OnPointerReleased(data);
            // A click needs press and release to resolve to the same click handler, not the same
            // graphic: pressing a button's label and releasing on its background still clicks.
            // When a click goes out, no drop is sent, even after a drag.
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(currentOver);
            if (data.PointerPress is not null && data.PointerPress == clickHandler && data.EligibleForClick)
            {
                OnPointerClicked(data);
                ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerClick(d));
            }
            else if (data.PointerDrag is not null && data.Dragging)
            {
                var dropTarget = ExecuteEvents.GetEventHandler<IDropHandler>(currentOver);
                ExecuteEvents.Execute<IDropHandler, PointerEventData>(dropTarget, data, static (h, d) => h.OnDrop(d));
            }
            data.EligibleForClick = false;
            // Kept for the double-click test of the next press. A drag may have cleared
            // PointerPress, and then the earlier value stays.
            data.LastPress = data.PointerPress ?? data.LastPress;
            data.PointerPress = null;
            data.RawPointerPress = null;
            // End-drag follows drop, and Dragging and PointerDrag are cleared only afterwards, so
            // both handlers can still read them.
            if (data.PointerDrag is not null && data.Dragging)
                ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
            data.Dragging = false;
            data.PointerDrag = null;
            // Exits everything hovered and enters the new target from scratch, so shared ancestors
            // also get an exit and an enter. ProcessMove then finds the target already entered and
            // does nothing.
            if (data.Button == PointerButton.Left && currentOver != data.PointerEnter)
            {
                HandlePointerExitAndEnter(data, null);
                HandlePointerExitAndEnter(data, currentOver);
            }
        }
    }

    /// <summary>Enter and exit as the pointer moves (not while a press is held on another object).</summary>
    protected void ProcessMove(PointerEventData data)
    {
        // Follows the topmost hit of this frame, whether or not a button is held.
        var target = data.PointerCurrentRaycast.GameObject;
        HandlePointerExitAndEnter(data, target);
    }

    /// <summary>
    /// Starts or continues a drag, only while the pointer moves. Begin-drag is sent before Dragging
    /// is set, and the first drag event follows in the same call.
    /// </summary>
    protected void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving) return;
        if (!data.Dragging && ShouldStartDrag(data))
        {
            ExecuteEvents.Execute<IBeginDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
        }
        if (!data.Dragging) return;
        // The drag takes over from a press on another object. Pressing a button inside a scroll
        // view and dragging sends the button a pointer-up and cancels its click, while an object
        // that handles both press and drag keeps its press.
        if (data.PointerPress != data.PointerDrag)
        {
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute<IDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.UseDragThreshold) return true;
        float t = EventSystem.PixelDragThreshold;
        // Compares squares to avoid a root: with a threshold of 10, a move of (6, 8) gives 100 >=
        // 100 and starts the drag.
        return (data.PressPosition - data.Position).LengthSquared() >= t * t;
    }

    /// <summary>Sends exit to objects the pointer left and enter to those it entered, up to their common ancestor.</summary>
    protected void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnter)
    {
        // With no usable old target there is no chain to walk, so the Hovered list says who gets
        // the exit. It is copied first because a handler may change it.
        if (newEnter is null || data.PointerEnter is null || data.PointerEnter.IsDestroyed)
        {
            if (data.Hovered.Count > 0)
                foreach (var h in data.Hovered.ToArray())
                    ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(h, data, static (x, d) => x.OnPointerExit(d));
            data.Hovered.Clear();
            data.PointerEnter = null;
            if (newEnter is null) return;
        }
        if (data.PointerEnter == newEnter) return;

        // Finds the nearest ancestor of the new target that also holds the old one. Moving between
        // two buttons of one panel stops at the panel, which gets neither exit nor enter.
        Transform? common = null;
        if (data.PointerEnter is not null)
            for (var t = newEnter.Transform; t is not null && common is null; t = t.Parent)
                if (data.PointerEnter.Transform.IsChildOf(t)) common = t;

        if (data.PointerEnter is not null)
        {
            for (var t = data.PointerEnter.Transform; t is not null && t != common; t = t.Parent)
            {
                ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(t.GameObject, data, static (x, d) => x.OnPointerExit(d));
                data.Hovered.Remove(t.GameObject);
            }
        }
        // Set between the two walks, so exit handlers still see the old target and enter handlers
        // see the new one.
        data.PointerEnter = newEnter;
        for (var t = newEnter.Transform; t is not null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(t.GameObject, data, static (x, d) => x.OnPointerEnter(d));
            if (!data.Hovered.Contains(t.GameObject)) data.Hovered.Add(t.GameObject);
        }
    }
}
