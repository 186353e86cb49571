using System.Numerics;

namespace Morvane.Engine.Input;

/// <summary>A touch (the mouse is touch 0 while its left button is held).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// Raw input for one frame, as a source reports it. Positions are screen pixels with the origin at the
/// bottom-left corner and y up.
/// </summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition;
    /// <summary>Mouse buttons held this frame (0 left, 1 right, 2 middle).</summary>
    public bool[] ButtonsHeld = new bool[3];
    /// <summary>
    /// Presses of each mouse button since the last frame, from the source's event queue: a press released
    /// again before the frame (a quick tap) shows here though the button is no longer held.
    /// </summary>
    public int[] ButtonPresses = new int[3];
    public Vector2 Scroll;
    public HashSet<Key> KeysHeld = new();
    /// <summary>Keys pressed since the last frame, held now or not.</summary>
    public HashSet<Key> KeysPressed = new();
    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText = "";
    public int ScreenWidth = 1280;
    public int ScreenHeight = 720;
    public float Dpi;
}

/// <summary>Where a host reads input from each frame.</summary>
public interface IInputSource
{
    InputFrame Sample();
}

/// <summary>A source that reports nothing pressed at the centre of the screen.</summary>
public sealed class NullInputSource : IInputSource
{
    private readonly InputFrame _frame = new() { PointerPosition = new Vector2(640, 360) };
    public InputFrame Sample() => _frame;
}
