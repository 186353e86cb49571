using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Hud;
using Morvane.Game.Match.Screens;
using ScreenTournamentComplete = Morvane.Game.FrontEnd.ScreenTournamentComplete;
using MatchType = Morvane.Game.Model.Profiles.MatchType;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Director;

// The in-match screens the director loads and drives.
public sealed partial class SceneGameplay
{
    /// <summary>The list the director picks batters and bowlers from; with none, the computer picks.</summary>
    public ScreenPlayerList? ScreenPlayerList { get; set; }
    public ScreenNavBar? ScreenNavBar { get; private set; }

    public ScreenPauseMenu? screenPauseMenu;
    public FrontEnd.ScreenOptions? screenOptions;
    public ScreenScorecardBase? screenScorecard;
    public ScreenInningsEnd? screenInningsEnd;
    public ScreenMatchEndBase? screenMatchEnd;
    public ScreenSuperOver? screenSuperOver;
    public ScreenTutorial? screenTutorial;
    public ScreenTournamentComplete? screenTournamentComplete;
    private readonly List<ScreenLoad> _screenLoads = new();

    /// <summary>Every in-match screen's template, registered once.</summary>
    public static void RegisterScreenTemplates()
    {
        ScreenHUD.RegisterTemplate();
        Screens.ScreenInningsEnd.RegisterTemplate();
        Screens.ScreenSuperOver.RegisterTemplate();
        ScreenMatchEnd.RegisterTemplate();
        ScreenMatchEndMoments.RegisterTemplate();
        ScreenMatchEndChallenge.RegisterTemplate();
        Screens.ScreenPauseMenu.RegisterTemplate();
        ScreenPauseMenuDeliveries.RegisterTemplate();
        Screens.ScreenScorecard.RegisterTemplate();
        ScreenScoreCardMoments.RegisterTemplate();
        Screens.ScreenTutorial.RegisterTemplate();
        ScreenTournamentComplete.RegisterTemplate();
        FrontEnd.ScreenOptions.RegisterTemplate();
        Screens.ScreenPlayerList.RegisterTemplate();
    }

    /// <summary>
    /// Loads the eleven in-match screens through the screen manager; the scene counts as loaded once every
    /// load has finished. Without a screen manager (the headless benchmark and tests) only the HUD is made,
    /// and the computer makes every choice a list would offer.
    /// </summary>
    private void LoadGameplayScreens()
    {
        var screens = ScreenManager.Instance;
        if (screens is null)
        {
            if (ScreenHUD is null)
            {
                ScreenHUD = ScreenHUD.CreateStandalone(Transform, this);
                ScreenHUD.SelectPause += SelectMenu;
            }
            if (Fade is null)
            {
                var fadeObject = new GameObject("MatchFade");
                fadeObject.Transform.SetParent(Transform, false);
                Fade = fadeObject.AddComponent<MatchFade>();
            }
            MakeStandaloneEndScreens();
            return;
        }
        RegisterScreenTemplates();
        var type = profile?.CurrentMatchType ?? MatchType.None;
        Track(screens.LoadScreen<ScreenHUD>("ScreenHUD", s => { ScreenHUD = s; s.SceneGameplay = this; s.SelectPause += SelectMenu; }));
        Track(screens.LoadScreen<ScreenInningsEnd>("ScreenInningsEnd", s => WireInningsEnd(screenInningsEnd = s)));
        Track(screens.LoadScreen<ScreenSuperOver>("ScreenSuperOver", s => WireSuperOver(screenSuperOver = s)));
        Track(screens.LoadScreen<FrontEnd.ScreenOptions>("ScreenOptions", s => screenOptions = s));
        Track(screens.LoadScreen<ScreenTutorial>("ScreenTutorial", s =>
        {
            screenTutorial = s;
            s.SelectContinue += ScreenTutorial_SelectedContinue;
        }));
        Track(screens.LoadScreen<ScreenTournamentComplete>("ScreenTournamentComplete", s =>
        {
            screenTournamentComplete = s;
            s.SelectedContinue += ScreenTournamentComplete_SelectedContinue;
        }));
        Track(screens.LoadScreen<ScreenPlayerList>("ScreenPlayerList", s => ScreenPlayerList = s));
        Track(screens.LoadScreen<ScreenNavBar>("ScreenNavBar", s => { ScreenNavBar = s; s.HideHomeButton(); }));
        if (type == MatchType.DailyEvent) Track(screens.LoadScreen<ScreenMatchEndMoments>("ScreenMatchEndMoments", s => WireMatchEnd(screenMatchEnd = s)));
        else if (type == MatchType.Challenge) Track(screens.LoadScreen<ScreenMatchEndChallenge>("ScreenMatchEndChallenge", s => WireMatchEnd(screenMatchEnd = s)));
        else Track(screens.LoadScreen<ScreenMatchEnd>("ScreenMatchEnd", s => WireMatchEnd(screenMatchEnd = s)));
        if (type == MatchType.Challenge) Track(screens.LoadScreen<ScreenPauseMenuDeliveries>("ScreenPauseMenuDeliveries", s => WirePauseMenu(screenPauseMenu = s)));
        else Track(screens.LoadScreen<ScreenPauseMenu>("ScreenPauseMenu", s => WirePauseMenu(screenPauseMenu = s)));
        if (type == MatchType.DailyEvent) Track(screens.LoadScreen<ScreenScoreCardMoments>("ScreenScoreCardMoments", s => (screenScorecard = s).OnExit = ScreenScorecard_SelectedExit));
        else Track(screens.LoadScreen<ScreenScorecard>("ScreenScorecard", s => (screenScorecard = s).OnExit = ScreenScorecard_SelectedExit));
    }

    private void WireInningsEnd(ScreenInningsEnd s)
    {
        s.SelectContinue += ScreenInningsEnd_SelectedContinue;
        s.SelectViewScoreCard += ScreenInningsEnd_SelectedViewScoreCard;
    }

    private void WireSuperOver(ScreenSuperOver s) => s.SelectContinue += ScreenSuperOver_SelectedContinue;

    private void WireMatchEnd(ScreenMatchEndBase s)
    {
        s.SelectContinue += ScreenMatchEnd_SelectedContinue;
        s.SelectViewScoreCard += ScreenMatchEnd_SelectedViewScoreCard;
    }

    private void WirePauseMenu(ScreenPauseMenu s)
    {
        s.SelectResume += PauseMenuSelectedResume;
        s.SelectOptions += PauseMenuSelectedOptions;
        s.SelectStats += PauseMenuSelectedStats;
        s.SelectTutorial += PauseMenuSelectedTutorial;
        s.SelectQuit += PauseMenuSelectedQuit;
    }

    /// <summary>
    /// With no screen manager (headless play) the innings-end, super-over and match-end screens are made from
    /// their templates under a canvas of their own, closed, so a whole match runs through them.
    /// </summary>
    private void MakeStandaloneEndScreens()
    {
        if (screenInningsEnd is not null) return;
        Screens.ScreenInningsEnd.RegisterTemplate();
        Screens.ScreenSuperOver.RegisterTemplate();
        ScreenMatchEnd.RegisterTemplate();
        ScreenMatchEndMoments.RegisterTemplate();
        var canvas = Engine.UI.UIFactory.CreateCanvas("EndScreensCanvas", Screens.EndScreenLayout.kSortOrder);
        canvas.Transform.SetParent(Transform, false);
        T Make<T>() where T : Screen
        {
            var go = AssetStore.Instantiate(ScreenManager.TemplatePath(typeof(T)), canvas.Transform)!;
            var screen = go.GetComponent<T>()!;
            screen.ScreenAwake(null);
            return screen;
        }
        WireInningsEnd(screenInningsEnd = Make<ScreenInningsEnd>());
        WireSuperOver(screenSuperOver = Make<ScreenSuperOver>());
        bool moment = (profile?.CurrentMatchType ?? MatchType.None) == MatchType.DailyEvent;
        WireMatchEnd(screenMatchEnd = moment ? Make<ScreenMatchEndMoments>() : Make<ScreenMatchEnd>());
        // Closed, the three screens are left out of the interface's layout and hit tests: the canvas is on
        // only while one of them is open (switched on as it opens, off the frame after the last one closes).
        _endScreensCanvas = canvas;
        canvas.Enabled = false;
        foreach (Screen screen in new Screen[] { screenInningsEnd, screenSuperOver, screenMatchEnd }) screen.onEnabled += () => canvas.Enabled = true;
    }

    private Engine.UI.Canvas? _endScreensCanvas;

    /// <summary>The standalone end screens' canvas goes off once none of them is open.</summary>
    private void CloseEndScreensCanvas()
    {
        if (_endScreensCanvas is not { Enabled: true } canvas || !canvas.IsAlive) return;
        if (screenInningsEnd is { Enabled: true } || screenSuperOver is { Enabled: true } || screenMatchEnd is { Enabled: true }) return;
        canvas.Enabled = false;
    }

    /// <summary>One load job per screen: done when its load has ended, so a screen that fails to load never holds the scene.</summary>
    private void Track(ScreenLoad load)
    {
        _screenLoads.Add(load);
        LoadJobs.Add(new Job(() => load.IsDone, null, load.ScreenName));
    }

    /// <summary>The HUD on (it shows the match), once the scene is initialised.</summary>
    private void ShowHUD()
    {
        if (ScreenHUD is { } hud && ScreenManager.Instance is not null && !hud.Enabled) hud.Enable();
    }

    private void UnloadGameplayScreens()
    {
        var screens = ScreenManager.Instance;
        if (screens is null)
        {
            if (ScreenHUD is { IsAlive: true } hud) GameObject.Destroy(hud.GameObject);
            foreach (Screen? s in new Screen?[] { screenInningsEnd, screenSuperOver, screenMatchEnd })
                if (s is { IsAlive: true }) GameObject.Destroy(s.GameObject);
        }
        else
        {
            foreach (Screen? s in new Screen?[] { ScreenHUD, screenPauseMenu, screenOptions, screenInningsEnd, screenMatchEnd, screenSuperOver,
                         screenScorecard, ScreenNavBar, screenTutorial, screenTournamentComplete, ScreenPlayerList })
                if (s is { IsAlive: true }) screens.UnloadScreen(s);
        }
        ScreenHUD = null;
        ScreenPlayerList = null;
        ScreenNavBar = null;
        screenPauseMenu = null;
        screenOptions = null;
        screenScorecard = null;
        screenInningsEnd = null;
        screenMatchEnd = null;
        screenSuperOver = null;
        screenTutorial = null;
        screenTournamentComplete = null;
    }
}
