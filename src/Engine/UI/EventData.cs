using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>A raycast hit: the graphic's object, the graphic, its canvas and the screen point.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}

/// <summary>Data every UI event carries; a handler that uses it stops later default handling.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }
    public bool Used { get; private set; }
    public void Use() => Used = true;
    public void Reset() => Used = false;
    public GameObject? SelectedObject => EventSystem.CurrentSelectedGameObject;
}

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

public enum MoveDirection { Left, Up, Right, Down, None }

/// <summary>A navigation move from the axes.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem eventSystem) : base(eventSystem) { }

    public Vector2 MoveVector { get; set; }
    public MoveDirection MoveDir { get; set; } = MoveDirection.None;

    /// <summary>The move direction of a raw axis pair, with a dead zone.</summary>
    public static MoveDirection DirectionOf(Vector2 move, float deadZone)
    {
        if (move.LengthSquared() < deadZone * deadZone) return MoveDirection.None;
        if (MathF.Abs(move.X) > MathF.Abs(move.Y)) return move.X > 0 ? MoveDirection.Right : MoveDirection.Left;
        return move.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }
}
