using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI;
using Morvane.Game.UI.Popups;
using MatchType = Morvane.Game.Model.Profiles.MatchType;
using GameSceneManager = Morvane.Game.UI.SceneManager;

namespace Morvane.Game.Match.Director;

// Pausing, the pause menu's items, the scorecard and tutorial pages from the menus, quitting, and the way back to the front end.
public sealed partial class SceneGameplay
{
    public const string kStructureScene = "SceneStructure";
    public const string kBackSound = "sfx_frontend_back_01";
    public const string kRateTitle = "ENJOYING MORVANE CRICKET?";
    public const string kRateMessage = "If you are enjoying the game, would you take a moment to rate it?";
    public const string kRateYes = "RATE NOW";
    public const string kRateNo = "NO THANKS";
    public const string kRateRemind = "REMIND ME LATER";
    public const string kRateDismiss = "CLOSE";
    public static readonly TimeSpan kRateRemindAfter = TimeSpan.FromDays(3);

    /// <summary>How the last return to the front end went: the scene asked for, and whether the rate prompt was shown.</summary>
    public string? LeftFor { get; private set; }
    public bool RatePromptShown { get; private set; }

    // ---- pause and resume ----

    /// <summary>The HUD's pause: refused while a transition runs or the screen is not fully up.</summary>
    public void SelectMenu()
    {
        if (_transitionRunning || !FadeIsUp || _paused) return;
        Paused = true;
        EnablePauseMenu();
    }

    public void PauseMenuSelectedResume()
    {
        DisablePauseMenu();
        Paused = false;
        EnableHUD();
    }

    public void EnablePauseMenu()
    {
        screenPauseMenu?.Enable();
        HideHUD();
    }

    public void DisablePauseMenu() => screenPauseMenu?.Disable();

    public void EnableStats()
    {
        DisablePauseMenu();
        screenScorecard?.Enable();
    }

    // ---- the menu's items ----

    public void PauseMenuSelectedOptions() => StartRoutine(Behind(() => { DisablePauseMenu(); ScreenOptions_Enable(); }));

    public void ScreenOptions_Enable()
    {
        screenOptions?.Enable(false);
        if (ScreenNavBar is { } navBar) navBar.SetControls("OPTIONS", ScreenOptions_OnBackClicked);
    }

    public void ScreenOptions_OnBackClicked()
    {
        AudioManager.Instance?.PlaySound(kBackSound, AudioManager.kGroupSfx);
        ScreenOptions_Disable();
        EnablePauseMenu();
    }

    public void ScreenOptions_Disable()
    {
        screenOptions?.Disable();
        if (ScreenNavBar is { } navBar)
        {
            navBar.ButtonBack?.OnClick.RemoveAllListeners();
            navBar.Disable();
        }
    }

    public void PauseMenuSelectedStats() => StartRoutine(Behind(() => { EnableStats(); ScreenManager.Instance?.ScreenBackground?.Enable(); }));

    public void ScreenInningsEnd_SelectedViewScoreCard() => StartRoutine(Behind(() => { screenInningsEnd?.Disable(); screenScorecard?.Enable(); }));

    public void ScreenMatchEnd_SelectedViewScoreCard() => StartRoutine(Behind(() => { screenMatchEnd?.Disable(); screenScorecard?.Enable(); }));

    /// <summary>Back from the scorecard to where it was opened: the innings-end or match-end screen, else the pause menu.</summary>
    public void ScreenScorecard_SelectedExit()
    {
        var state = GameStateMachine.CurrentState;
        if (state == StateEndOfInnings) StartRoutine(Behind(() => { screenScorecard?.Disable(); screenInningsEnd?.Enable(); }));
        else if (state == StateEndOfMatch) StartRoutine(Behind(() => { screenScorecard?.Disable(); screenMatchEnd?.Enable(); }));
        else StartRoutine(Behind(() => { screenScorecard?.Disable(); ScreenManager.Instance?.ScreenBackground?.Disable(); EnablePauseMenu(); }));
    }

    public void PauseMenuSelectedTutorial()
    {
        DisablePauseMenu();
        screenTutorial?.Enable();
    }

    public void ScreenTutorial_SelectedContinue() => StartRoutine(ScreenTutorial_SelectedContinueSequence());

    private IEnumerator<object?> ScreenTutorial_SelectedContinueSequence()
    {
        screenTutorial?.Disable();
        bool seen = matchData is { } match && (match.HumanBatting ? profile?.SeenBattingTutorial == true : profile?.SeenBowlingTutorial == true);
        if (seen) EnablePauseMenu();
        yield return null;
    }

    /// <summary>Fade down, the change, a frame, fade up.</summary>
    private IEnumerator<object?> Behind(Action whileDown)
    {
        FadeDown(kTransitionFadeSeconds);
        while (!FadeIsDown) yield return null;
        whileDown();
        yield return null;
        FadeUp(kTransitionFadeSeconds);
    }

    // ---- leaving ----

    /// <summary>Back to the front end; the match stays in the profile as saved after its last delivery, to be resumed.</summary>
    public void PauseMenuSelectedQuit()
    {
        if (profile is not null) profile.CurrentMatchType = MatchType.None;
        LoadStructure(() =>
        {
            Time.TimeScale = 1f;
            _paused = false;
        });
    }

    /// <summary>The front end, by way of the rate prompt when the player may be asked and has just won.</summary>
    public void TransitionToStructureWithRatePopUp()
    {
        if (profile is { } p && p.CanRate() && matchData is { HumanWon: true }) StartRoutine(ShowRatePopUpSequence());
        else LoadStructure(null);
    }

    private IEnumerator<object?> ShowRatePopUpSequence()
    {
        FadeDown(kTransitionFadeSeconds);
        while (!FadeIsDown) yield return null;
        RatePromptShown = true;
        if (ScreenPopups.Instance is not { } popups)
        {
            OnRatePopUpDismiss();
            yield break;
        }
        // The popup shows over the fade; the four answers each end by going back to the front end.
        popups.QueuePopUpConfirmCustom((window, content) =>
        {
            var message = UIFactory.CreateLabel("RateMessage", content, kRateMessage, UITheme.kBodySize, TextAnchor.UpperCenter, UITheme.kText);
            message.Rect().Stretch(0, 120, 0, 0);
            var remind = UIFactory.CreateButton("ButtonRemind", content, kRateRemind, false, new System.Numerics.Vector2(420, UITheme.kMinButtonHeight));
            remind.Rect().AnchoredPosition = new System.Numerics.Vector2(-220, -70);
            remind.OnClick.AddListener(() => { window.Hide(); OnRatePopUpRemind(); });
            var close = UIFactory.CreateButton("ButtonDismiss", content, kRateDismiss, false, new System.Numerics.Vector2(420, UITheme.kMinButtonHeight));
            close.Rect().AnchoredPosition = new System.Numerics.Vector2(220, -70);
            close.OnClick.AddListener(() => { window.Hide(); OnRatePopUpDismiss(); });
            if (window.header is { } header) header.Text = kRateTitle;
        }, OnRatePopUpRate, OnRatePopUpDecline, kRateYes, kRateNo);
    }

    public void OnRatePopUpRate() => AnswerRate(p => p.RateEnabled = false);

    public void OnRatePopUpDecline() => AnswerRate(p => p.RateEnabled = false);

    public void OnRatePopUpRemind() => AnswerRate(p => p.RateReminder = DateTime.Now + kRateRemindAfter);

    public void OnRatePopUpDismiss() => AnswerRate(null);

    /// <summary>The answer goes into the profile and is saved at once, then the front end loads.</summary>
    private void AnswerRate(Action<Profile>? change)
    {
        if (profile is { } p && change is not null)
        {
            change(p);
            SaveNow();
        }
        LoadStructure(null);
    }

    private void LoadStructure(Action? fadeDownCallback)
    {
        LeftFor = kStructureScene;
        if (GameSceneManager.Instance is { } scenes) scenes.LoadScene(kStructureScene, kTransitionFadeSeconds, fadeDownCallback, LoadingScreen.Type.Normal);
        else fadeDownCallback?.Invoke();
    }
}
