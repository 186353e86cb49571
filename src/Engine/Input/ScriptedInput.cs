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

    public Vector2 PointerPosition { get => _state.PointerPosition; set => _state.PointerPosition = value; }
    public int ScreenWidth { get => _state.ScreenWidth; set => _state.ScreenWidth = value; }
    public int ScreenHeight { get => _state.ScreenHeight; set => _state.ScreenHeight = value; }
    public float Dpi { get => _state.Dpi; set => _state.Dpi = value; }

    public void SetButton(int button, bool held) => _state.ButtonsHeld[button] = held;
    public void PointerDown(Vector2 at) { PointerPosition = at; SetButton(0, true); }
    public void PointerUp() => SetButton(0, false);
    public void MoveTo(Vector2 at) => PointerPosition = at;
    public void SetKey(Key key, bool held) { if (held) _state.KeysHeld.Add(key); else _state.KeysHeld.Remove(key); }
    public void Scroll(Vector2 amount) => _state.Scroll = amount;
    public void Type(string text) => _typed += text;

    /// <summary>Queues a change applied at the start of a coming frame, one per frame.</summary>
    public void Then(Action<ScriptedInput> change) => _script.Enqueue(change);

    public InputFrame Sample()
    {
        if (_script.Count > 0) _script.Dequeue()(this);
        var frame = new InputFrame
        {
            PointerPosition = _state.PointerPosition,
            ButtonsHeld = (bool[])_state.ButtonsHeld.Clone(),
            Scroll = _state.Scroll,
            KeysHeld = new HashSet<Key>(_state.KeysHeld),
            TypedText = _typed,
            ScreenWidth = _state.ScreenWidth,
            ScreenHeight = _state.ScreenHeight,
            Dpi = _state.Dpi,
        };
        _state.Scroll = Vector2.Zero;
        _typed = "";
        return frame;
    }
}
