using Morvane.Engine.Core;

namespace Morvane.Game.Match.Hud;

/// <summary>The wipe's ball: its clip calls these, in order, as the screen is covered, starts to uncover, and the wipe ends.</summary>
public sealed class ScreenHUDTransitionBall : Behaviour
{
    public ScreenHUD? parentHUD;

    public void TransitionPause()
    {
        if (parentHUD is not null) parentHUD.TransitionPause = true;
    }

    public void TransitionStartFadeOut()
    {
        if (parentHUD is not null) parentHUD.TransitionStartFadeOut = true;
    }

    public void TransitionOver()
    {
        if (parentHUD is not null) parentHUD.PlayingTransition = false;
    }
}
