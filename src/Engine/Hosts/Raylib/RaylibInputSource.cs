/*
 * Collects one frame of mouse, keyboard and text input into an InputFrame that the caller reads
 * until it is reused two calls later. Sample runs once a frame: it polls the pointer and screen,
 * drains the raw X11 button events into _missed, reconciles them with the polled buttons, and then
 * empties raylib's key and character queues. The drain has to come before the reconciling, or a
 * short click would be counted a frame late. Key translation rests on one static table, used
 * forwards for held keys and backwards for queued presses.
 */
using System.Numerics;
using Morvane.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// Reads the window's mouse and keyboard each frame (y flipped to the bottom-left origin). Raylib samples the
/// buttons once a frame, so presses also come from its key queue and, on X11, from the server's raw button
/// events: a tap released before the frame still reaches the game.
/// </summary>
internal sealed class RaylibInputSource : IInputSource, IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] s_keys = BuildKeyMap();
    /// <summary>
    /// Built from s_keys, so it must stay below it: static fields are initialised in textual order.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> s_keyOf = s_keys.ToDictionary(k => k.Raylib, k => k.Key);
    /// <summary>
    /// The position here is the button index in ButtonsHeld, ButtonPresses and _missed: 0 left, 1
    /// right, 2 middle.
    /// </summary>
    private static readonly MouseButton[] s_buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly X11RawButtons? _rawButtons = X11RawButtons.TryOpen();
    private readonly MissedPresses _missed = new();

    private readonly InputFrame[] _frames = [new(), new()];
    /// <summary>
    /// Alternates 0, 1, 0, 1, so the frame returned last time is left untouched by the next Sample.
    /// </summary>
    private int _nextFrame;
    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>This frame's input, in one of two frames used by turns (the frame loop keeps only this one and the last).</summary>
    public InputFrame Sample()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        var mouse = RL.GetMousePosition();
        var frame = _frames[_nextFrame];
        _nextFrame ^= 1;
        // With a height of 720, a raylib y of 700 becomes 20 from the bottom.
        frame.PointerPosition = new Vector2(mouse.X, h - mouse.Y);
        frame.Scroll = RL.GetMouseWheelMoveV();
        frame.ScreenWidth = w;
        frame.ScreenHeight = h;
        frame.Dpi = Screen.DesktopDpi;
        // The frame still holds the keys of two samples ago, so both sets are emptied before
        // filling.
        frame.KeysHeld.Clear();
        frame.KeysPressed.Clear();
        if (_rawButtons is not null)
        {
            var at = RL.GetWindowPosition();
            _rawButtons.Drain(_missed, ((int)at.X, (int)at.Y, w, h));
        }
        for (int b = 0; b < s_buttons.Length; b++)
        {
            frame.ButtonsHeld[b] = RL.IsMouseButtonDown(s_buttons[b]);
            frame.ButtonPresses[b] = _missed.Reconcile(b, frame.ButtonsHeld[b]);
        }
        foreach (var (key, rk) in s_keys) if (RL.IsKeyDown(rk)) frame.KeysHeld.Add(key);
        // Reading takes one key off the queue, and Null marks it empty; keys without a mapping are
        // dropped.
        for (var k = (KeyboardKey)RL.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RL.GetKeyPressed())
            if (s_keyOf.TryGetValue(k, out var key)) frame.KeysPressed.Add(key);
        _typed.Clear();
        // A code point above U+FFFF becomes two chars here, so TypedText can be longer than the
        // number of characters typed.
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) _typed.Append(char.ConvertFromUtf32(c));
        frame.TypedText = _typed.Length == 0 ? "" : _typed.ToString();
        return frame;
    }

    public void Dispose() => _rawButtons?.Dispose();

    /// <summary>
    /// The loops need both enums to number letters, digits and function keys in unbroken runs. A
    /// raylib key listed twice would make ToDictionary throw while the type initialises.
    /// </summary>
    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Period, KeyboardKey.Period),
            (Key.Comma, KeyboardKey.Comma), (Key.Slash, KeyboardKey.Slash),
        ]);
        return list.ToArray();
    }
}
