/*
 * Drives the static GameInput and Screen state through a headless host's simulated input source.
 * Tests set raw state on _host.Input, then call Step, and read the result from the statics. Down
 * and up flags belong to a single frame, so the number of steps between a change and a check is
 * part of what is tested.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Input;

namespace Morvane.Engine.Tests.Input;

public class GameInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_mouse_is_touch_zero_through_press_move_and_release()
    {
        var phases = new List<(TouchPhase, Vector2)>();
        // Steps one frame and records the touch when there is exactly one. Five frames run below
        // but four phases are expected, as the touch is gone in the frame after Ended.
        void Frame() { _host.Step(); if (GameInput.TouchCount == 1) { var t = GameInput.GetTouch(0); phases.Add((t.Phase, t.DeltaPosition)); } }

        _host.Input.PointerDown(new Vector2(100, 100));
        Frame();
        Assert.True(GameInput.GetMouseButtonDown(0));
        Frame();
        Assert.False(GameInput.GetMouseButtonDown(0));
        Assert.True(GameInput.GetMouseButton(0));
        _host.Input.MoveTo(new Vector2(130, 140));
        Frame();
        _host.Input.PointerUp();
        Frame();
        Assert.True(GameInput.GetMouseButtonUp(0));
        Frame();
        Assert.Equal(0, GameInput.TouchCount);
        Assert.Equal(
            [(TouchPhase.Began, Vector2.Zero), (TouchPhase.Stationary, Vector2.Zero), (TouchPhase.Moved, new Vector2(30, 40)), (TouchPhase.Ended, Vector2.Zero)],
            phases);
        // PressPosition still holds where the press began, despite the move to (130, 140) and the
        // release.
        Assert.Equal(new Vector2(100, 100), GameInput.PressPosition);
    }

    [Theory]
    [InlineData(Key.Right, "Horizontal", 1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.Down, "Vertical", -1f)]
    public void Named_axes_read_arrows_and_wasd(Key key, string axis, float expected)
    {
        _host.Input.SetKey(key, true);
        _host.Step();
        Assert.Equal(expected, GameInput.GetAxisRaw(axis));
    }

    [Fact]
    public void Submit_and_cancel_are_buttons_and_escape_is_only_a_key()
    {
        _host.Input.SetKey(Key.Escape, true);
        _host.Step();
        // One key press is visible both as the named button and as the key itself. The button's
        // down flag drops on the next frame while GetButton stays true, since the key is still
        // held.
        Assert.True(GameInput.GetButtonDown("Cancel"));
        Assert.True(GameInput.GetKeyDown(Key.Escape));
        _host.Step();
        Assert.False(GameInput.GetButtonDown("Cancel"));
        Assert.True(GameInput.GetButton("Cancel"));
        _host.Input.SetKey(Key.Enter, true);
        _host.Step();
        Assert.True(GameInput.GetButtonDown("Submit"));
    }

    [Fact]
    public void Screen_size_dpi_and_safe_area_follow_the_source()
    {
        _host.Input.ScreenWidth = 1920;
        _host.Input.ScreenHeight = 1080;
        // A density of 0 must pass through unchanged and not be replaced by a default.
        _host.Input.Dpi = 0;
        _host.Step();
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));
        Assert.Equal(0, Screen.Dpi);
        Assert.Equal(new Rect(0, 0, 1920, 1080), Screen.SafeArea);
    }
}
