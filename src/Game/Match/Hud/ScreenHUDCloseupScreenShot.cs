using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Hud;

/// <summary>
/// The panel over a player's close-up: a share button, and a branded strip that shows only in the shared
/// picture; the screen flashes white when the picture has been taken.
/// </summary>
public sealed class ScreenHUDCloseupScreenShot : Behaviour
{
    public const string kShareEvent = "Share:PlayerCloseup";

    public CanvasGroup? mainGroup, shareGroup;
    public GameObject? screenShotButton;
    public Image? screenFlash;
    public Label? shareText;
    private string _shareDialogueString = "";
    private bool _isShown;

    public bool IsShown => _isShown;
    public string ShareDialogue => _shareDialogueString;

    /// <summary>Hides both groups; called by the HUD's template once the groups exist.</summary>
    public void Initialise()
    {
        _isShown = false;
        Screen.DisableGroup(mainGroup);
        Screen.DisableGroup(shareGroup);
    }

    public void Setup(TeamData? team, string shareDialogue)
    {
        _shareDialogueString = shareDialogue;
        if (shareText is not null) shareText.Text = shareDialogue;
        screenShotButton?.SetActive(true);
        screenFlash?.GameObject.SetActive(false);
    }

    public void SetShown(bool show, bool force)
    {
        if (show == _isShown && !force) return;
        _isShown = show;
        Screen.SetGroupEnableState(mainGroup, show);
        Screen.DisableGroup(shareGroup);
    }

    public void BUTTON_ShareCloseup()
    {
        Screen.EnableGroup(shareGroup);
        screenShotButton?.SetActive(false);
        NativeShare.AttachAndShareScreenshotWithText(GameObject, _shareDialogueString, () =>
        {
            DoScreenFlash(0.2f, 0.8f);
            screenShotButton?.SetActive(true);
            Screen.DisableGroup(shareGroup);
        });
        Analytics.DesignEvent(kShareEvent);
    }

    /// <summary>The screen flashes to white and back in game time, then the flash image goes off.</summary>
    public void DoScreenFlash(float fadeInTime, float fadeOutTime)
    {
        if (screenFlash is not { } flash) return;
        flash.GameObject.SetActive(true);
        flash.Color = Color.Clear;
        void Set(Color c) { if (flash.IsAlive) flash.Color = c; }
        TransitionManager.StartTransition<Color>(Set, [Color.Clear, Color.White], fadeInTime, TransitionManager.TransitionSmooth, finished: () =>
            TransitionManager.StartTransition<Color>(Set, [Color.White, Color.Clear], fadeOutTime, TransitionManager.TransitionSmooth,
                finished: () => { if (flash.IsAlive) flash.GameObject.SetActive(false); }));
    }

    public void TakeScreenShot(TeamData? team) { }
}
