using System.Numerics;
using Morvane.Engine.Input;
using Morvane.Engine.Tests.UI;
using Morvane.Engine.UI;

namespace Morvane.Engine.Tests.Input;

/// <summary>Presses the source queued between two frames are seen, however short they were.</summary>
public class QueuedPressTests
{
    [Fact]
    public void A_press_and_release_inside_one_frame_clicks_a_button()
    {
        using var ui = new UITestHost();
        var button = UIFactory.CreateButton("Play", ui.Root, "PLAY", size: new Vector2(400, 100));
        button.Rect().SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        button.Rect().AnchoredPosition = new Vector2(100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var centre = new Vector2(300, 150);

        ui.Input.Tap(centre);                       // down and up again before the frame samples the mouse
        ui.Step();
        Assert.True(GameInput.GetMouseButtonDown(0));
        ui.Step();
        Assert.True(GameInput.GetMouseButtonUp(0));
        Assert.Equal(1, clicks);

        ui.Input.Tap(centre);                       // taps in two frames running are two clicks, one frame apart
        ui.Step();
        ui.Input.Tap(centre);
        ui.Step(3);
        Assert.Equal(3, clicks);

        ui.Press(centre);                           // held, then let go and pressed again within one frame:
        ui.Input.PointerUp();
        ui.Input.PointerDown(centre);
        ui.Step();
        Assert.True(GameInput.GetMouseButtonUp(0));  // up this frame (a click) ...
        Assert.Equal(4, clicks);
        ui.Step();
        Assert.True(GameInput.GetMouseButtonDown(0)); // ... down again the next
        ui.Release();
        Assert.Equal(5, clicks);
        ui.Step(3);
        Assert.Equal(5, clicks);
    }

    [Fact]
    public void A_key_pressed_and_released_inside_one_frame_is_down_one_frame_and_up_the_next()
    {
        using var ui = new UITestHost();
        ui.Input.TapKey(Key.Space);
        ui.Step();
        Assert.True(GameInput.GetKeyDown(Key.Space));
        Assert.True(GameInput.GetButtonDown("Submit"));
        ui.Step();
        Assert.True(GameInput.GetKeyUp(Key.Space));
        ui.Step();
        Assert.False(GameInput.GetKey(Key.Space) || GameInput.GetKeyUp(Key.Space));
    }
}
