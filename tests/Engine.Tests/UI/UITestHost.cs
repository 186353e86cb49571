/*
 * Gives UI tests a running world they can drive by pointer, and a component that records what
 * reaches it. The host owns a headless engine with scripted input; its pointer helpers change the
 * input and then step one frame, so the event system has processed the change when they return. A
 * test places boxes, attaches recorders, drives the pointer and compares the logs. The host must
 * be disposed at the end, which disposes the engine world with it.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Input;
using Morvane.Engine.UI;

namespace Morvane.Engine.Tests.UI;

/// <summary>A headless world with a 1920x1080 screen (one canvas unit per pixel), a canvas and an event system.</summary>
internal sealed class UITestHost : IDisposable
{
    public UITestHost(int width = 1920, int height = 1080)
    {
        // The pointer starts outside the screen, so a box placed on the screen is not hovered
        // until a test moves there.
        var input = new ScriptedInput { ScreenWidth = width, ScreenHeight = height, PointerPosition = new Vector2(-100, -100) };
        Host = new HeadlessHost(input);
        Host.Step();   // the screen size takes effect when input is first sampled
        Canvas = UIFactory.CreateCanvas();
        // Read only after the canvas is created, because the event system has to exist by then;
        // the ! does not check it.
        Events = EventSystem.Current!;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public ScriptedInput Input => Host.Input;
    public Canvas Canvas { get; }
    public EventSystem Events { get; }
    public RectTransform Root => Canvas.RectTransform;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A node with an image (a raycast target) at a centre and size in canvas units.</summary>
    public RectTransform Box(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        // With a zero anchor and a middle pivot, the centre is measured from the parent's zero
        // corner: centre (100, 50) with size (40, 20) covers 80 to 120 by 40 to 60. For a child
        // box it is relative to the parent, not the canvas.
        var rt = UINode.Create(name, parent ?? Root, centre, size, anchor: Vector2.Zero, pivot: new Vector2(0.5f, 0.5f));
        rt.GameObject.AddComponent<Image>();
        return rt;
    }

    public void MoveTo(Vector2 p) { Input.MoveTo(p); Step(); }
    public void Press(Vector2 p) { Input.PointerDown(p); Step(); }
    /// <summary>
    /// Takes no position, so the pointer is released wherever the last move or press left it; a
    /// drag is Press, MoveTo, Release.
    /// </summary>
    public void Release() { Input.PointerUp(); Step(); }
    /// <summary>
    /// Takes two frames, so the press and the release are seen in separate steps.
    /// </summary>
    public void Click(Vector2 p) { Press(p); Release(); }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down every UI event it receives, as "name:Event".</summary>
internal sealed class EventRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>
    /// Settable so that several recorders can share one list, which then shows the order of events
    /// across nodes; the name prefix tells them apart.
    /// </summary>
    public List<string> Log { get; set; } = new();
    /// <summary>
    /// Kept outside the log, and 0 until the first click arrives.
    /// </summary>
    public int LastClickCount { get; private set; }

    private void Add(string what) => Log.Add($"{Name}:{what}");
    public void OnPointerEnter(PointerEventData d) => Add("Enter");
    public void OnPointerExit(PointerEventData d) => Add("Exit");
    public void OnPointerDown(PointerEventData d) => Add("Down");
    public void OnPointerUp(PointerEventData d) => Add("Up");
    public void OnPointerClick(PointerEventData d) { LastClickCount = d.ClickCount; Add("Click"); }
    public void OnInitializePotentialDrag(PointerEventData d) => Add("InitDrag");
    public void OnBeginDrag(PointerEventData d) => Add("BeginDrag");
    public void OnDrag(PointerEventData d) => Add("Drag");
    public void OnEndDrag(PointerEventData d) => Add("EndDrag");
    public void OnDrop(PointerEventData d) => Add("Drop");
    public void OnScroll(PointerEventData d) => Add("Scroll");
    public void OnSelect(BaseEventData d) => Add("Select");
    public void OnDeselect(BaseEventData d) => Add("Deselect");
    public void OnMove(AxisEventData d) => Add($"Move{d.MoveDir}");
    public void OnSubmit(BaseEventData d) => Add("Submit");
    public void OnCancel(BaseEventData d) => Add("Cancel");
}
