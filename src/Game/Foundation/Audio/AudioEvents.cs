using Morvane.Engine.Core;

namespace Morvane.Game.Foundation.Audio;

/// <summary>The press and release sounds of UI controls: a control calls the events, screens call the static forms directly.</summary>
public sealed class AudioEvents : Behaviour
{
    public const string kButtonPress = "sfx_frontend_touch_01";
    public const string kButtonRelease = "sfx_frontend_touchrelease_01";

    public static void ButtonPress() => AudioManager.Instance?.PlaySound(kButtonPress, AudioManager.kGroupSfx);

    public static void ButtonRelease() => AudioManager.Instance?.PlaySound(kButtonRelease, AudioManager.kGroupSfx);

    public void ButtonPressEvent() => ButtonPress();

    public void ButtonReleaseEvent() => ButtonRelease();
}
