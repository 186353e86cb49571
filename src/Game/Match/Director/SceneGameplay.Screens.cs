using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Hud;
using Morvane.Game.Match.Screens;
using MatchType = Morvane.Game.Model.Profiles.MatchType;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Director;

// The in-match screens the director loads and drives.
public sealed partial class SceneGameplay
{
    /// <summary>The list the director picks batters and bowlers from; with none, the computer picks.</summary>
    public IMatchPlayerList? ScreenPlayerList { get; set; }
    public ScreenNavBar? ScreenNavBar { get; private set; }

    public ScreenPauseMenu? screenPauseMenu;
    public ScreenOptions? screenOptions;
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
        Screens.ScreenPauseMenu.RegisterTemplate();
        Screens.ScreenScorecard.RegisterTemplate();
        ScreenScoreCardMoments.RegisterTemplate();
        Screens.ScreenTutorial.RegisterTemplate();
        Screens.ScreenTournamentComplete.RegisterTemplate();
        Screens.ScreenOptions.RegisterTemplate();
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
                var hudObject = new GameObject("ScreenHUD");
                hudObject.Transform.SetParent(Transform, false);
                ScreenHUD = hudObject.AddComponent<ScreenHUD>();
            }
            ScreenHUD.SceneGameplay = this;
            if (Fade is null)
            {
                var fadeObject = new GameObject("MatchFade");
                fadeObject.Transform.SetParent(Transform, false);
                Fade = fadeObject.AddComponent<MatchFade>();
            }
            return;
        }
        RegisterScreenTemplates();
        var type = profile?.CurrentMatchType ?? MatchType.None;
        Track(screens.LoadScreen<ScreenHUD>("ScreenHUD", s => { ScreenHUD = s; s.SceneGameplay = this; }));
        Track(screens.LoadScreen<ScreenInningsEnd>("ScreenInningsEnd", s => screenInningsEnd = s));
        Track(screens.LoadScreen<ScreenSuperOver>("ScreenSuperOver", s => screenSuperOver = s));
        Track(screens.LoadScreen<ScreenOptions>("ScreenOptions", s => screenOptions = s));
        Track(screens.LoadScreen<ScreenTutorial>("ScreenTutorial", s => screenTutorial = s));
        Track(screens.LoadScreen<ScreenTournamentComplete>("ScreenTournamentComplete", s => screenTournamentComplete = s));
        Track(screens.LoadScreen<ScreenPlayerList>("ScreenPlayerList", s => ScreenPlayerList = s));
        Track(screens.LoadScreen<ScreenNavBar>("ScreenNavBar", s => { ScreenNavBar = s; s.HideHomeButton(); }));
        if (type == MatchType.DailyEvent) Track(screens.LoadScreen<ScreenMatchEndMoments>("ScreenMatchEndMoments", s => screenMatchEnd = s));
        else Track(screens.LoadScreen<ScreenMatchEnd>("ScreenMatchEnd", s => screenMatchEnd = s));
        Track(screens.LoadScreen<ScreenPauseMenu>("ScreenPauseMenu", s => screenPauseMenu = s));
        if (type == MatchType.DailyEvent) Track(screens.LoadScreen<ScreenScoreCardMoments>("ScreenScoreCardMoments", s => screenScorecard = s));
        else Track(screens.LoadScreen<ScreenScorecard>("ScreenScorecard", s => screenScorecard = s));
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
        }
        else
        {
            foreach (Screen? s in new Screen?[] { ScreenHUD, screenPauseMenu, screenOptions, screenInningsEnd, screenMatchEnd, screenSuperOver,
                         screenScorecard, ScreenNavBar, screenTutorial, screenTournamentComplete, ScreenPlayerList as Screen })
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

/// <summary>The player list as the director uses it to choose openers, the next batter and the next bowler.</summary>
public interface IMatchPlayerList
{
    /// <summary>Shows the choice the director's current state waits on; the pick comes back through the director's Pick calls.</summary>
    void Open(SceneGameplay director);

    void Close();
}
