using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>The state of one pointer button: where it is, what it pressed, dragged and hovers.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public PointerButton Button { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }
    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }
    public bool EligibleForClick { get; set; }
    public int ClickCount { get; set; }
    /// <summary>Real time of the last press.</summary>
    public float ClickTime { get; set; }
    public bool Dragging { get; set; }
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>The object that took the press (a pointer-down or click handler).</summary>
    public GameObject? PointerPress { get; set; }
    /// <summary>The object actually under the pointer at the press.</summary>
    public GameObject? RawPointerPress { get; set; }
    /// <summary>The press handler of the last completed press (for double clicks).</summary>
    public GameObject? LastPress { get; set; }
    public GameObject? PointerDrag { get; set; }
    public GameObject? PointerEnter { get; set; }
    /// <summary>Objects the pointer is inside (the entered object and its ancestors with enter handlers).</summary>
    public List<GameObject> Hovered { get; } = new();
    public bool IsPointerMoving => Delta.LengthSquared() > 0;
    public bool IsScrolling => ScrollDelta.LengthSquared() > 0;
}
