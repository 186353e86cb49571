using System.Numerics;
using Morvane.Engine.Input;

namespace Morvane.Game.Field;

/// <summary>The primary pointer (the mouse, or the first touch) straight from the engine's input.</summary>
public sealed class EnginePointerState : IPointerState
{
    /// <summary>Used when the platform does not know the screen's density.</summary>
    public const float kFallbackDpi = 200f;

    public static readonly EnginePointerState Shared = new();

    public bool PointerDown => GameInput.GetMouseButton(0);
    public bool PointerPressed => GameInput.GetMouseButtonDown(0);
    public Vector2 PointerPosition => GameInput.MousePosition;
    public float Dpi => Screen.Dpi > 0f ? Screen.Dpi : kFallbackDpi;
}
