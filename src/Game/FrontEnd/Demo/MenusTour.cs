using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.UI.Carousel;
using EngineScenes = Morvane.Engine.Core.SceneManager;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The menus mode (--mode menus): the game boots as usual, then the front end's director opens, one after
/// another, the screens nothing in the menus leads to. The quick-play wizard is played by a scripted pointer
/// from the league to its start step (a neighbouring team and overs page tapped into the middle, then
/// chosen; bowl first); then the game-mode menu, the bat-or-bowl menu, the team-and-overs picker (also with
/// both pickers on one team) and the saved-match summary (the saved quick match, or a made-up one that is
/// never stored) with its delete question, answered NO. Each stop is logged and saved beside --screenshot;
/// the tour ends on the title.
/// </summary>
public sealed class MenusTour : ScriptedTour
{
    public const string kMode = "menus";
    public const string kSceneName = "SceneMenus";
    /// <summary>How long each screen is shown before the next opens.</summary>
    public const int kHoldFrames = 45;

    public static void Build()
    {
        var tour = new GameObject(nameof(MenusTour)).AddComponent<MenusTour>();
        tour.GameObject.KeepAcrossScenes = true;
        EngineScenes.LoadScene(GameManager.kFirstScene);
    }

    private static SceneStructure Front => SceneStructure.Current!;

    protected override void Plan()
    {
        Then("quickplay open", () => Front is { IsOpening: false }, () => Open<ScreenQuickPlay>("QUICK MATCH"));
        PlayWizard();
        Show<ScreenSelectGameMode>("select-game-mode", "GAME MODE");
        Show<ScreenGameSelect>("game-select", "BAT OR BOWL");
        Show<ScreenTeamSelect>("team-select", "TEAM AND OVERS");
        Then("team-select-same", () => Frames(kHoldFrames), () =>
        {
            var screen = (ScreenTeamSelect)Front.CurrentScreen!;
            screen.TeamSelectorB!.ScrollSnap!.GoToScreen(screen.TeamSelectorA!.ScrollSnap!.CurrentPage);
        });
        Then("team-select-same shown", () => Frames(3), () => SaveStop("team-select-same"));
        Then("quick-play-profile open", () => Frames(kHoldFrames), () => Front.OpenScreen<ScreenQuickPlayProfile>(s =>
        {
            var profile = Model.Profiles.ProfileManager.Instance!.Profile;
            s.Match = profile.MatchData is { InProgress: true } saved ? saved : Match.Screens.Demo.ScorecardDemo.SeededMatch(7, 10, 29);
            s.Enable();
        }, () => Bar("SAVED MATCH")));
        Then("quick-play-profile", () => Opened<ScreenQuickPlayProfile>(), () =>
        {
            SaveStop("quick-play-profile");
            Tap("ButtonNewMatch");
        });
        Then("delete question", () => Frames(kHoldFrames / 2) && Front.CurrentScreen is ScreenQuickPlayProfile { screenConfirmation.Enabled: true }, () =>
        {
            SaveStop("quick-play-profile-delete");
            TapAt(((ScreenQuickPlayProfile)Front.CurrentScreen!).screenConfirmation!.Buttons[1].RectTransform);
        });
        Then("title", () => Frames(kHoldFrames / 2), () => Front.ScreenTitle_Open());
        Then("done", () => Opened<ScreenTitle>(), Done);
    }

    /// <summary>The wizard's steps, each taken once its fade in has ended.</summary>
    private void PlayWizard()
    {
        ScreenQuickPlay Wizard() => (ScreenQuickPlay)Front.CurrentScreen!;
        bool Ready(Func<ScreenQuickPlay, State?> state) => Front is { IsOpening: false, CurrentScreen: ScreenQuickPlay w } && w.allowBack
            && w.InState(state(w)) && Settled(3);
        Then("quickplay-league", () => Ready(w => w.stateChooseLeague), () =>
        {
            SaveStop("quickplay-league");
            TapPage(Wizard().HorizontalScrollLeagues!, 0);
        });
        // A neighbour tapped scrolls into the middle; a tap there chooses it.
        Then("player team", () => Ready(w => w.stateChoosePlayerTeam), () => TapPage(Wizard().HorizontalScrollTeams!, 1));
        Then("player team centred", () => Centred(Wizard().HorizontalScrollTeams!, 1), () => TapPage(Wizard().HorizontalScrollTeams!, 1));
        Then("ai team", () => Ready(w => w.stateChooseAITeam), () => TapPage(Wizard().HorizontalScrollTeams!, 0));
        Then("bat or bowl", () => Ready(w => w.stateChooseBatBowl), () => TapAt(Wizard().Bowl!.RectTransform));
        Then("overs", () => Ready(w => w.stateChooseOvers), () => TapPage(Wizard().HorizontalScrollOvers!, 2));
        Then("overs centred", () => Centred(Wizard().HorizontalScrollOvers!, 2), () => TapPage(Wizard().HorizontalScrollOvers!, 2));
        Then("quickplay", () => Ready(w => w.stateStartMatch), () => SaveStop("quickplay"));
    }

    private void Show<T>(string stop, string header) where T : UI.Screen
    {
        Then(stop + " open", () => Frames(kHoldFrames), () => Open<T>(header));
        Then(stop, () => Opened<T>(), () => SaveStop(stop));
    }

    /// <summary>Opens the screen through the director, with the header on the bar; the wizard gets its own back and exit there.</summary>
    private static void Open<T>(string header) where T : UI.Screen => Front.OpenScreen<T>(null, () =>
    {
        if (Front.CurrentScreen is ScreenQuickPlay wizard) FrontEndLayout.NavBar?.SetControls(header, wizard.BackButton_OnClick, wizard.ExitButton_OnClick);
        else Bar(header);
    });

    private static void Bar(string header) => FrontEndLayout.NavBar?.SetControls(header);

    private static bool Centred(HorizontalScroll carousel, int page) => !carousel.IsSnapping && carousel.HighlightedPage?.PageIndex == page;

    private void TapPage(HorizontalScroll carousel, int page) => TapAt(carousel.Pages[page].RectTransform);
}
