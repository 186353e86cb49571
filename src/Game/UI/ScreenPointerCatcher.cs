using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.UI;

/// <summary>The full-screen catcher under the screens' controls: presses that hit no control reach the screen manager.</summary>
public sealed class ScreenPointerCatcher : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public ScreenManager? Manager;

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) Manager?.OnPointerDown();
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) Manager?.OnPointerUp();
    }
}
