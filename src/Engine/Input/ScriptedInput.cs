using System.Numerics;

namespace Morvane.Engine.Input;

/// <summary>
/// Input for tests: set what is held, or queue a script of per-frame changes. Whatever is set stays
/// until changed, like a real pointer.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame _state = new() { PointerPosition = new Vector2(640, 360) };
    private readonly Queue<Action<ScriptedInput>> _script = new();
    private string _typed = "";
    private readonly int[] _presses = new int[3];
    private readonly HashSet<Key> _keysPressed = new();

    public Vector2 PointerPosition { get => _state.PointerPosition; set => _state.PointerPosition = value; }
    public int ScreenWidth { get => _state.ScreenWidth; set => _state.ScreenWidth = value; }
    public int ScreenHeight { get => _state.ScreenHeight; set => _state.ScreenHeight = value; }
    public float Dpi { get => _state.Dpi; set => _state.Dpi = value; }

    /// <summary>Holds or lets go of a mouse button; a press is queued as an event too, like a real pointer's.</summary>
    public void SetButton(int button, bool held)
    {
        if (held && !_state.ButtonsHeld[button]) _presses[button]++;
        _state.ButtonsHeld[button] = held;
    }
    public void PointerDown(Vector2 at) { PointerPosition = at; SetButton(0, true); }
    public void PointerUp() => SetButton(0, false);
    public void MoveTo(Vector2 at) => PointerPosition = at;
    public void SetKey(Key key, bool held)
    {
        if (held && _state.KeysHeld.Add(key)) _keysPressed.Add(key);
        else if (!held) _state.KeysHeld.Remove(key);
    }

    /// <summary>Presses and releases the pointer at <paramref name="at"/> before the next frame, as a touchpad tap does.</summary>
    public void Tap(Vector2 at) { PointerDown(at); PointerUp(); }

    /// <summary>Presses and releases a key before the next frame.</summary>
    public void TapKey(Key key) { SetKey(key, true); SetKey(key, false); }
    public void Scroll(Vector2 amount) => _state.Scroll = amount;
    public void Type(string text) => _typed += text;

    /// <summary>Queues a change applied at the start of a coming frame, one per frame.</summary>
    public void Then(Action<ScriptedInput> change) => _script.Enqueue(change);

    private readonly InputFrame[] _frames = [new(), new()];
    private int _nextFrame;

    /// <summary>This frame's input, in one of two frames used by turns (the frame loop keeps only this one and the last).</summary>
    public InputFrame Sample()
    {
        if (_script.Count > 0) _script.Dequeue()(this);
        var frame = _frames[_nextFrame];
        _nextFrame ^= 1;
        frame.PointerPosition = _state.PointerPosition;
        _state.ButtonsHeld.CopyTo(frame.ButtonsHeld, 0);
        _presses.CopyTo(frame.ButtonPresses, 0);
        frame.KeysPressed.Clear();
        foreach (var key in _keysPressed) frame.KeysPressed.Add(key);
        frame.Scroll = _state.Scroll;
        frame.KeysHeld.Clear();
        foreach (var key in _state.KeysHeld) frame.KeysHeld.Add(key);
        frame.TypedText = _typed;
        frame.ScreenWidth = _state.ScreenWidth;
        frame.ScreenHeight = _state.ScreenHeight;
        frame.Dpi = _state.Dpi;
        _state.Scroll = Vector2.Zero;
        _typed = "";
        Array.Clear(_presses);
        _keysPressed.Clear();
        return frame;
    }
}
