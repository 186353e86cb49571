using System.Numerics;
using Morvane.Engine.Input;
using Morvane.Game.Field;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Director;

/// <summary>
/// The pointer as the match's aim and swipe read it: pressed and held only on the screen manager's
/// full-screen catcher under the screens' controls, so a press on a button never starts an aim or a swipe.
/// </summary>
public sealed class MatchPointer : IPointerState
{
    public static readonly MatchPointer Shared = new();

    public bool PointerDown => ScreenManager.Instance?.PointerDown ?? false;
    public bool PointerPressed => ScreenManager.Instance?.PointerPressed ?? false;
    public Vector2 PointerPosition => GameInput.MousePosition;
    public float Dpi => ScreenManager.GetDPI();
}
