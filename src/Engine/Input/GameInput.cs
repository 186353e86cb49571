using System.Numerics;

namespace Morvane.Engine.Input;

/// <summary>
/// The input the game reads this frame: pointer, touches (the mouse is touch 0), keys, named axes
/// ("Horizontal", "Vertical") and buttons ("Submit", "Cancel"). Positions are screen pixels, origin
/// bottom-left, y up. Escape is only a key here: it never closes the window.
/// </summary>
public static class GameInput
{
    private static InputFrame s_current = new();
    private static InputFrame s_previous = new();
    private static Vector2 s_pressPosition;
    // A press the game has not yet seen go down: replayed on the next frame.
    private static readonly bool[] s_buttonPressOwed = new bool[3];
    private static readonly HashSet<Key> s_keyPressOwed = new();

    /// <summary>The source the next frames read from.</summary>
    public static IInputSource Source { get; set; } = new NullInputSource();

    public static Vector2 MousePosition => s_current.PointerPosition;
    public static Vector2 MouseScrollDelta => s_current.Scroll;
    public static string InputString => s_current.TypedText;

    public static bool GetMouseButton(int button) => Held(s_current, button);
    public static bool GetMouseButtonDown(int button) => Held(s_current, button) && !Held(s_previous, button);
    public static bool GetMouseButtonUp(int button) => !Held(s_current, button) && Held(s_previous, button);

    // (Most frames hold no key at all: the set is not searched then.)
    public static bool GetKey(Key key) => Holds(s_current, key);
    public static bool GetKeyDown(Key key) => Holds(s_current, key) && !Holds(s_previous, key);
    public static bool GetKeyUp(Key key) => Holds(s_previous, key) && !Holds(s_current, key);
    public static bool AnyKeyDown => s_current.KeysHeld.Except(s_previous.KeysHeld).Any() || Enumerable.Range(0, 3).Any(GetMouseButtonDown);

    /// <summary>Touches this frame: the mouse as finger 0 while the left button is held (and on its release frame).</summary>
    public static int TouchCount => GetMouseButton(0) || GetMouseButtonUp(0) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");
        var delta = s_current.PointerPosition - s_previous.PointerPosition;
        var phase = GetMouseButtonDown(0) ? TouchPhase.Began
            : GetMouseButtonUp(0) ? TouchPhase.Ended
            : delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, s_current.PointerPosition, phase == TouchPhase.Began ? Vector2.Zero : delta, phase);
    }

    /// <summary>Where the current (or last) press began.</summary>
    public static Vector2 PressPosition => s_pressPosition;

    /// <summary>A named axis in [-1, 1]: "Horizontal" (left/right arrows, A/D) or "Vertical" (down/up arrows, S/W).</summary>
    public static float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => Dir(Key.Right, Key.D) - Dir(Key.Left, Key.A),
        "Vertical" => Dir(Key.Up, Key.W) - Dir(Key.Down, Key.S),
        "Mouse ScrollWheel" => s_current.Scroll.Y,
        _ => 0f,
    };

    public static float GetAxis(string name) => GetAxisRaw(name);

    /// <summary>A named button: "Submit" (Enter, Space) or "Cancel" (Escape, Backspace).</summary>
    public static bool GetButton(string name) => ButtonKeys(name).Any(GetKey);
    public static bool GetButtonDown(string name)
    {
        foreach (var key in ButtonKeys(name)) if (GetKeyDown(key)) return true;
        return false;
    }

    public static bool GetButtonUp(string name)
    {
        foreach (var key in ButtonKeys(name)) if (GetKeyUp(key)) return true;
        return false;
    }

    private static readonly Key[] s_submitKeys = [Key.Enter, Key.Space], s_cancelKeys = [Key.Escape, Key.Backspace];

    private static Key[] ButtonKeys(string name) => name switch
    {
        "Submit" => s_submitKeys,
        "Cancel" => s_cancelKeys,
        _ => [],
    };

    private static float Dir(Key a, Key b) => GetKey(a) || GetKey(b) ? 1f : 0f;
    private static bool Holds(InputFrame f, Key key) => f.KeysHeld.Count != 0 && f.KeysHeld.Contains(key);
    private static bool Held(InputFrame f, int button) => button >= 0 && button < f.ButtonsHeld.Length && f.ButtonsHeld[button];

    /// <summary>Samples the source: called by the frame loop before anything reads input.</summary>
    internal static void BeginFrame()
    {
        s_previous = s_current;
        s_current = Source.Sample();
        ShowQueuedPresses(s_previous, s_current);
        Screen.Update(s_current.ScreenWidth, s_current.ScreenHeight, s_current.Dpi);
        if (GetMouseButtonDown(0)) s_pressPosition = s_current.PointerPosition;
    }

    /// <summary>
    /// Makes every press the source queued visible for at least one frame. A press released again before the
    /// frame (a touchpad tap, a quick click) shows as held this frame and released the next; a release and a
    /// press again within one frame show as released this frame and pressed the next.
    /// </summary>
    private static void ShowQueuedPresses(InputFrame previous, InputFrame current)
    {
        for (int b = 0; b < current.ButtonsHeld.Length && b < s_buttonPressOwed.Length; b++)
        {
            bool pressed = (b < current.ButtonPresses.Length && current.ButtonPresses[b] > 0) || s_buttonPressOwed[b];
            current.ButtonsHeld[b] = Shown(Held(previous, b), current.ButtonsHeld[b], pressed, ref s_buttonPressOwed[b]);
        }
        // (Nothing pressed and nothing owed: no key to look at, and no garbage made for none.)
        if (current.KeysPressed.Count == 0 && s_keyPressOwed.Count == 0) return;
        foreach (var key in current.KeysPressed.Union(s_keyPressOwed).ToArray())
        {
            bool owed = s_keyPressOwed.Contains(key);
            bool shown = Shown(previous.KeysHeld.Contains(key), current.KeysHeld.Contains(key), true, ref owed);
            if (shown) current.KeysHeld.Add(key); else current.KeysHeld.Remove(key);
            if (owed) s_keyPressOwed.Add(key); else s_keyPressOwed.Remove(key);
        }
    }

    /// <summary>Whether a button shows held this frame, given last frame's, the sampled state and a press seen since.</summary>
    private static bool Shown(bool shownBefore, bool held, bool pressed, ref bool owed)
    {
        owed = false;
        if (!pressed) return held;
        if (!shownBefore) return true;     // goes down now (and comes up next frame if it is no longer held)
        owed = true;                       // released and pressed again since: up now, down next frame
        return false;
    }

    internal static void Reset()
    {
        Array.Clear(s_buttonPressOwed);
        s_keyPressOwed.Clear();
        s_current = new InputFrame();
        s_previous = new InputFrame();
        Source = new NullInputSource();
    }
}
