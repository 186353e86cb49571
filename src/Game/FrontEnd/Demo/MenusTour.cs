using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.UI;
using Morvane.Game.UI.Carousel;
using EngineScenes = Morvane.Engine.Core.SceneManager;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The menus mode (--mode menus): the game boots as usual, then the front end's director opens, one after
/// another, the screens nothing in the menus leads to. The quick-play wizard is played by a scripted pointer
/// from the league to its start step (a neighbouring team and overs page tapped into the middle, then
/// chosen; bowl first); then the game-mode menu, the bat-or-bowl menu, the team-and-overs picker (also with
/// both pickers on one team) and the saved-match summary (the saved quick match, or a made-up one that is
/// never stored) with its delete question, answered NO. Each stop is logged ("Menus: ...") and, with
/// --screenshot, saved beside that file as {name}-{stop}.png; the tour ends on the title.
/// </summary>
public sealed class MenusTour : Behaviour
{
    public const string kMode = "menus";
    public const string kSceneName = "SceneMenus";
    public const int kTimeoutFrames = 600;
    /// <summary>How long each screen is shown before the next opens.</summary>
    public const int kHoldFrames = 45;

    private readonly Queue<(string Name, Func<bool> Ready, Action Act)> _steps = new();
    private TourInput? _input;
    private IInputSource? _window;
    private int _waited;
    private int _held;

    public static void Build()
    {
        var tour = new GameObject(nameof(MenusTour)).AddComponent<MenusTour>();
        tour.GameObject.KeepAcrossScenes = true;
        EngineScenes.LoadScene(GameManager.kFirstScene);
    }

    private static SceneStructure Front => SceneStructure.Current!;

    protected override void Start()
    {
        _window = GameInput.Source;
        _input = new TourInput(_window);
        GameInput.Source = _input;
        Then("front end", () => SceneStructure.Current is { IsInitialised: true, IsOpening: false } && Held(10), () => Open<ScreenQuickPlay>("QUICK MATCH"));
        PlayWizard();
        Show<ScreenSelectGameMode>("select-game-mode", "GAME MODE");
        Show<ScreenGameSelect>("game-select", "BAT OR BOWL");
        Show<ScreenTeamSelect>("team-select", "TEAM AND OVERS");
        Then("team-select-same", () => Held(kHoldFrames), () =>
        {
            var screen = (ScreenTeamSelect)Front.CurrentScreen!;
            screen.TeamSelectorB!.ScrollSnap!.GoToScreen(screen.TeamSelectorA!.ScrollSnap!.CurrentPage);
        });
        Then("team-select-same shown", () => Held(3), () => { Shot("team-select-same"); });
        Then("quick-play-profile open", () => Held(kHoldFrames), () => Front.OpenScreen<ScreenQuickPlayProfile>(s =>
        {
            var profile = Model.Profiles.ProfileManager.Instance!.Profile;
            s.Match = profile.MatchData is { InProgress: true } saved ? saved : Match.Screens.Demo.ScorecardDemo.SeededMatch(7, 10, 29);
            s.Enable();
        }, () => Bar("SAVED MATCH")));
        Then("quick-play-profile", () => Opened<ScreenQuickPlayProfile>(), () =>
        {
            Shot("quick-play-profile");
            Tap("ButtonNewMatch");
        });
        Then("delete question", () => Held(kHoldFrames / 2) && Front.CurrentScreen is ScreenQuickPlayProfile { screenConfirmation.Enabled: true }, () =>
        {
            Shot("quick-play-profile-delete");
            TapAt(((ScreenQuickPlayProfile)Front.CurrentScreen!).screenConfirmation!.Buttons[1].RectTransform);
        });
        Then("title", () => Held(kHoldFrames / 2), () => Front.ScreenTitle_Open());
        Then("done", () => Opened<ScreenTitle>(), () =>
        {
            GameInput.Source = _window;
            Log.Info("Menus: done");
        });
    }

    /// <summary>The wizard's steps, each taken once its fade in has ended.</summary>
    private void PlayWizard()
    {
        ScreenQuickPlay Wizard() => (ScreenQuickPlay)Front.CurrentScreen!;
        bool Ready(Func<ScreenQuickPlay, State?> state) => Front is { IsOpening: false, CurrentScreen: ScreenQuickPlay w } && w.allowBack
            && w.InState(state(w)) && Settled() && Held(3);
        Then("quickplay-league", () => Ready(w => w.stateChooseLeague), () =>
        {
            Shot("quickplay-league");
            TapPage(Wizard().HorizontalScrollLeagues!, 0);
        });
        // A neighbour tapped scrolls into the middle; a tap there chooses it.
        Then("player team", () => Ready(w => w.stateChoosePlayerTeam), () => TapPage(Wizard().HorizontalScrollTeams!, 1));
        Then("player team centred", () => Centred(Wizard().HorizontalScrollTeams!, 1), () => TapPage(Wizard().HorizontalScrollTeams!, 1));
        Then("ai team", () => Ready(w => w.stateChooseAITeam), () => TapPage(Wizard().HorizontalScrollTeams!, 0));
        Then("bat or bowl", () => Ready(w => w.stateChooseBatBowl), () => TapAt(Wizard().Bowl!.RectTransform));
        Then("overs", () => Ready(w => w.stateChooseOvers), () => TapPage(Wizard().HorizontalScrollOvers!, 2));
        Then("overs centred", () => Centred(Wizard().HorizontalScrollOvers!, 2), () => TapPage(Wizard().HorizontalScrollOvers!, 2));
        Then("quickplay", () => Ready(w => w.stateStartMatch), () => Shot("quickplay"));
    }

    private void Show<T>(string stop, string header) where T : UI.Screen
    {
        Then(stop + " open", () => Held(kHoldFrames), () => Open<T>(header));
        Then(stop, () => Opened<T>(), () => Shot(stop));
    }

    /// <summary>Opens the screen through the director, with the header on the bar; the wizard gets its own back and exit there.</summary>
    private static void Open<T>(string header) where T : UI.Screen => Front.OpenScreen<T>(null, () =>
    {
        if (Front.CurrentScreen is ScreenQuickPlay wizard) FrontEndLayout.NavBar?.SetControls(header, wizard.BackButton_OnClick, wizard.ExitButton_OnClick);
        else Bar(header);
    });

    private static void Bar(string header) => FrontEndLayout.NavBar?.SetControls(header);

    private void Then(string name, Func<bool> ready, Action act) => _steps.Enqueue((name, ready, act));

    protected override void Update()
    {
        if (_steps.Count == 0) return;
        var (name, ready, act) = _steps.Peek();
        if (!ready())
        {
            if (++_waited > kTimeoutFrames) GameExit.Fail($"Menus: stuck waiting for {name}");
            return;
        }
        _steps.Dequeue();
        _waited = 0;
        _held = 0;
        Log.Info($"Menus: {name} at frame {Time.FrameCount}");
        act();
    }

    /// <summary>True once <paramref name="frames"/> frames have passed since the last stop.</summary>
    private bool Held(int frames) => ++_held >= frames;

    private static bool Settled() => ScreenManager.Instance is { CurrentFadeState: ScreenManager.FadeState.Up } && UI.SceneManager.Instance is { IsSwitching: false };

    /// <summary>The front end shows <typeparamref name="T"/>, opened and faded up, for a few frames.</summary>
    private bool Opened<T>() where T : UI.Screen => SceneStructure.Current is { IsOpening: false, CurrentScreen: T } && Settled() && Held(10);

    private static bool Centred(HorizontalScroll carousel, int page) => !carousel.IsSnapping && carousel.HighlightedPage?.PageIndex == page;

    private void TapPage(HorizontalScroll carousel, int page) => TapAt(carousel.Pages[page].RectTransform);

    /// <summary>Taps the middle of the shown, pressable button of that name.</summary>
    private void Tap(string name)
    {
        var button = Selectable.AllSelectables.OfType<Button>().FirstOrDefault(b => b.Name == name && b.IsInteractable() && b.GameObject.ActiveInHierarchy);
        if (button is null) GameExit.Fail($"Menus: no button {name} to press");
        else TapAt(button.RectTransform);
    }

    private void TapAt(RectTransform rect) => _input?.Script.Tap(rect.WorldRect.Center);

    private static void Shot(string stop)
    {
        if (MainRoadTour.ScreenshotPath is not { } path) return;
        string file = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-" + stop + ".png");
        ScreenCapture.CaptureScreenshot(file);
        Log.Info($"Menus: saved {file}");
    }
}
