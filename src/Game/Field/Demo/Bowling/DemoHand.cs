using System.Numerics;

namespace Morvane.Game.Field.Demo.Bowling;

/// <summary>The bowling demo's scripted pointer: the demo presses, moves and lets go of it as a player would.</summary>
public sealed class DemoHand : IPointerState
{
    private bool _down;
    private bool _pressedThisFrame;

    public bool PointerDown => _down;
    public bool PointerPressed => _pressedThisFrame;
    public Vector2 PointerPosition { get; private set; }
    public float Dpi => EnginePointerState.kFallbackDpi;

    public void Press(Vector2 at)
    {
        PointerPosition = at;
        _pressedThisFrame = !_down;
        _down = true;
    }

    public void MoveTo(Vector2 at)
    {
        PointerPosition = at;
        _pressedThisFrame = false;
    }

    public void Release()
    {
        _down = false;
        _pressedThisFrame = false;
    }

    /// <summary>The press lasts one frame.</summary>
    public void EndFrame() => _pressedThisFrame = false;
}
