/*
 * Pauses the match behind a veil and turns each button press into an event, leaving the action
 * itself to the subscribers. Build wires the buttons to the click handlers, and ScreenUpdate
 * raises the resume event from the keyboard as well. The debug button takes another path: a
 * routine loads the debug screen on first use, keeps it in debugScreen, and swaps it with this
 * menu through two callbacks. Teardown unloads that screen again.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.UI;
using Morvane.Game.UI;
using Screen = Morvane.Game.UI.Screen;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The pause menu: Resume, Options, Stats, Tutorial and Quit, each raising its event for the director; Escape
/// resumes. Its debug buttons are hidden every time it opens.
/// </summary>
public class ScreenPauseMenu : Screen
{
    public const float kPanelWidth = 760f;

    public event Action? SelectResume;
    public event Action? SelectOptions;
    public event Action? SelectStats;
    public event Action? SelectQuit;
    public event Action? SelectTutorial;

    /// <summary>
    /// Starts as an empty array, so Enable can loop over it even when no template has filled it.
    /// </summary>
    public GameObject[] DebugButtons = Array.Empty<GameObject>();
    public ScreenDebugGameplay? debugScreen;

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenPauseMenu));
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, () => Build<ScreenPauseMenu>().Root.GameObject);
    }

    /// <summary>The menu: a veil, a centred panel with the five buttons, and the (hidden) debug button.</summary>
    protected static (RectTransform Root, T Screen, RectTransform Panel) Build<T>() where T : ScreenPauseMenu, new()
    {
        var (root, s) = EndScreenLayout.CreateRoot<T>();
        // Five above the end screens' sort order, so the two do not share a value.
        s.SortOrder = EndScreenLayout.kSortOrder + 5;
        UIFactory.CreateImage("Veil", root, Engine.Rendering.Color.Black.WithAlpha(0.6f)).Rect().Stretch();
        var panel = UIFactory.CreatePanel("Panel", root).Rect();
        panel.SizeDelta = new Vector2(kPanelWidth, 860);
        UIFactory.CreateLabel("Title", panel, "PAUSED", UITheme.kHeaderSize, TextAnchor.UpperCenter, UITheme.kText, bold: true).Rect().Stretch(24, 740, 24, 32);
        var buttons = new (string Name, string Text, Action Click)[]
        {
            ("ButtonResume", "RESUME", s.ButtonResume_OnClick),
            ("ButtonOptions", "OPTIONS", s.ButtonOptions_OnClick),
            ("ButtonStats", "STATS", s.ButtonStats_OnClick),
            ("ButtonTutorial", "TUTORIAL", s.ButtonTutorial_OnClick),
            ("ButtonQuit", "QUIT", s.ButtonQuit_OnClick),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            // The tuple is unpacked inside the loop so that each listener captures its own click.
            // A lambda reading buttons[i] would see i = 5 after the loop and fail.
            var (name, text, click) = buttons[i];
            var button = UIFactory.CreateButton(name, panel, text, callToAction: i == 0, new Vector2(560, UITheme.kMinButtonHeight));
            // The first button is centred at 250 and each next one is a button height plus 24
            // lower, which leaves a gap of 24 between neighbours.
            button.Rect().AnchoredPosition = new Vector2(0, 250 - i * (UITheme.kMinButtonHeight + 24));
            button.OnClick.AddListener(() => click());
        }
        var debug = UIFactory.CreateButton("DebugButtonScreenDebug", root, "DEBUG", false, new Vector2(240, UITheme.kMinButtonHeight));
        debug.Rect().AnchoredPosition = new Vector2(-780, 400);
        debug.OnClick.AddListener(s.DebugButtonScreenDebug_OnClick);
        s.DebugButtons = new[] { debug.GameObject };
        return (root, s, panel);
    }

    public override void Enable()
    {
        // Also runs on the way back from the debug screen, so the background and the debug buttons
        // are switched off again then.
        base.Enable();
        ScreenManager.Instance?.ScreenBackground?.Disable();
        foreach (var button in DebugButtons) button.SetActive(false);
    }

    public override void ScreenUpdate()
    {
        base.ScreenUpdate();
        if (GameInput.GetKeyDown(Key.Escape)) SelectResume?.Invoke();
    }

    public void ButtonResume_OnClick() => SelectResume?.Invoke();
    public void ButtonOptions_OnClick() => SelectOptions?.Invoke();
    public void ButtonStats_OnClick() => SelectStats?.Invoke();
    public void ButtonTutorial_OnClick() => SelectTutorial?.Invoke();
    public void ButtonQuit_OnClick() => SelectQuit?.Invoke();

    public void DebugButtonScreenDebug_OnClick() => StartRoutine(OpenDebugScreen());

    private IEnumerator<object?> OpenDebugScreen()
    {
        // Loads once: the callback stores the screen in debugScreen, and later openings reuse it
        // until Teardown.
        if (debugScreen is null && ScreenManager.Instance is { } screens)
        {
            ScreenDebugGameplay.RegisterTemplate();
            yield return screens.LoadScreen<ScreenDebugGameplay>("ScreenDebugGameplay", s => debugScreen = s);
        }
        // If loading gave no screen, the routine ends here with the menu still open; that is why
        // Disable comes after this check.
        if (debugScreen is null) yield break;
        Disable();
        // The first callback returns to this menu, the second closes the debug screen and resumes
        // the match. Both read the field when they are called, so they skip the debug screen once
        // Teardown has cleared it.
        debugScreen.Enable(() => { debugScreen?.Disable(); Enable(); }, () => { debugScreen?.Disable(); SelectResume?.Invoke(); });
    }

    public override void Teardown()
    {
        base.Teardown();
        if (debugScreen is not null && ScreenManager.Instance is { } screens)
        {
            screens.UnloadScreen(debugScreen);
            // Cleared so that a later opening loads a new screen and does not reuse the unloaded
            // one.
            debugScreen = null;
        }
    }
}
