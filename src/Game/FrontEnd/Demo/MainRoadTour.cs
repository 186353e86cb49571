using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using EngineScenes = Morvane.Engine.Core.SceneManager;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The main road driven by a scripted pointer (--mode main-road): the game boots as a player's would; on a
/// first run the tour picks a favourite club, then goes title, quick match, opponent, options and Play
/// through the ticket loading screen into a match the computer plays for both sides; with a saved match it
/// resumes it from the title's tile instead. The pages road (--mode pages-road) goes from the title to the
/// squads and a player's biography and back, then into a match, pauses it and steps through the pause
/// menu's tutorial pages back to the pause menu.
/// </summary>
public sealed class MainRoadTour : ScriptedTour
{
    public const string kMode = "main-road";
    public const string kSceneName = "SceneMainRoad";
    public const string kPagesMode = "pages-road";
    public const string kPagesSceneName = "ScenePagesRoad";
    public const int kMatchFrames = 150;

    public const string kKeysMode = "main-road-keys";

    private bool _keys, _pages;
    private int _pauseFrames;

    public static void Build() => Build(keys: false, pages: false);

    /// <summary>The keyboard's road (--mode main-road-keys): the arrow keys, Enter and Escape instead of the pointer.</summary>
    public static void BuildKeys() => Build(keys: true, pages: false);

    public static void BuildPages() => Build(keys: false, pages: true);

    private static void Build(bool keys, bool pages)
    {
        var tour = new GameObject(nameof(MainRoadTour)).AddComponent<MainRoadTour>();
        tour._keys = keys;
        tour._pages = pages;
        tour.GameObject.KeepAcrossScenes = true;
        EngineScenes.LoadScene(GameManager.kFirstScene);
    }

    /// <summary>
    /// The keyboard's road: on a first run an arrow key takes the favourite-club picker and Enter picks;
    /// on the title an arrow key shows the focus and another moves it, Enter opens that screen and Escape
    /// comes back. Each focus is logged with its control's place (fractions of the window from the bottom-left).
    /// </summary>
    private void PlanKeys()
    {
        if (SceneStructure.Current!.CurrentScreen is ScreenTeamSelectTournament)
        {
            Then("favourite", () => Opened<ScreenTeamSelectTournament>(), () => Key(Engine.Input.Key.Down));
            Then("favourite-focus", () => Frames(3), () => { ShotFocus("favourite-focus"); Key(Engine.Input.Key.Enter); });
        }
        Then("title", () => Opened<ScreenTitle>(), () => Key(Engine.Input.Key.Down));
        Then("title-focus", () => Frames(3), () => { ShotFocus("title-focus"); Key(Engine.Input.Key.Right); });
        Then("title-moved", () => Frames(3), () => { ShotFocus("title-moved"); Key(Engine.Input.Key.Enter); });
        Then("opened", () => SceneStructure.Current is { IsOpening: false } s && s.CurrentScreen is not ScreenTitle and not null && Settled(),
            () => { SaveStop("opened"); Key(Engine.Input.Key.Escape); });
        Then("back", () => Opened<ScreenTitle>(), () =>
        {
            SaveStop("back");
            Log.Info("Tour: done");
        });
    }

    private void Key(Engine.Input.Key key) => TapKey(key);

    /// <summary>Logs the control that has the keyboard's focus and where it is, then saves the picture.</summary>
    private static void ShotFocus(string stop)
    {
        var selected = EventSystem.Current?.CurrentSelectedGameObject?.GetComponent<Selectable>();
        if (selected is null) GameExit.Fail($"Tour: nothing has the focus at {stop}");
        else
        {
            var r = selected.RectTransform.WorldRect;
            float w = Engine.Input.Screen.Width, h = Engine.Input.Screen.Height;
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Tour: focus on {0} at {1:0.0000},{2:0.0000},{3:0.0000},{4:0.0000}",
                selected.Name, r.XMin / w, r.YMin / h, r.XMax / w, r.YMax / h));
        }
        SaveStop(stop);
    }

    /// <summary>The road from the first screen: the first-run picks, or the resume from the tile.</summary>
    protected override void Plan()
    {
        if (_keys)
        {
            PlanKeys();
            return;
        }
        var scene = SceneStructure.Current!;
        if (_pages)
        {
            PlanPages(scene);
            return;
        }
        if (scene.CurrentScreen is ScreenTeamSelectTournament)
        {
            Then("favourite", () => Opened<ScreenTeamSelectTournament>(), () => { SaveStop("favourite"); Tap("ButtonTembrook"); });
            Then("title", () => Opened<ScreenTitle>(), () => { SaveStop("title"); Tap("ButtonNewQuickPlay"); });
            Then("opponent", () => Opened<ScreenTeamSelectQuickPlay>(), () => { SaveStop("opponent"); Tap("ButtonVellmora"); });
            Then("options", () => Opened<ScreenMatchOptions>(), () => Tap("ButtonOvers2"));
            Then("difficulty", () => Frames(3), () => Tap("ButtonDifficultyMedium"));
            Then("bowl first", () => Frames(3), () => Tap("ButtonBowlFirst"));
            Then("play", () => Frames(3), () =>
            {
                SaveStop("options");
                MatchLaunch.Next = new MatchLaunch { Seed = 7, BothSidesComputer = true };
                Tap("ButtonPlayMatch");
            });
        }
        else
        {
            Then("resume", () => Opened<ScreenTitle>(), () =>
            {
                SaveStop("resume-title");
                MatchLaunch.Next = new MatchLaunch { Seed = 7, BothSidesComputer = true };
                Tap("ButtonContinue");
            });
        }
        Then("tickets", () => ContinueButton() is { } b && b.IsInteractable(), () =>
        {
            SaveStop("tickets");
            TapAt(ContinueButton()!.RectTransform);
        });
        Then("match", () => MatchDirector() is not null && Settled(kMatchFrames), () =>
        {
            SaveStop("match");
            Log.Info("Tour: done");
        });
    }

    /// <summary>
    /// Title, squads, the first player's biography, back to the list and to the title; then a two-over match with the
    /// computer on both sides, paused from the HUD, and its batting tutorial pages stepped through to the pause menu.
    /// </summary>
    private void PlanPages(SceneStructure scene)
    {
        if (scene.CurrentScreen is ScreenTeamSelectTournament)
            Then("favourite", () => Opened<ScreenTeamSelectTournament>(), () => Tap("ButtonTembrook"));
        Then("title", () => Opened<ScreenTitle>(), () => Tap("ButtonBio"));
        // The squad list's rows lead to the biography, by their profile button (or the whole row).
        Then("squads", () => Opened<Match.Screens.ScreenPlayerList>(), () => { SaveStop("squads"); Tap(FirstButton("ButtonMore", "Player0")); });
        Then("biography", () => Opened<ScreenBiography>(), () => { SaveStop("biography"); Tap(FrontEndLayout.NavBar?.ButtonBack); });
        Then("squads again", () => Opened<Match.Screens.ScreenPlayerList>(), () => Tap("ButtonBack"));
        Then("title again", () => Opened<ScreenTitle>(), () => Tap("ButtonNewQuickPlay"));
        Then("opponent", () => Opened<ScreenTeamSelectQuickPlay>(), () => Tap("ButtonVellmora"));
        Then("options", () => Opened<ScreenMatchOptions>(), () => Tap("ButtonOvers2"));
        Then("bat first", () => Frames(3), () => Tap("ButtonBatFirst"));
        Then("play", () => Frames(3), () =>
        {
            // The first-time pages are taken as seen, so the match plays on and its pause menu's pages lead back to the menu.
            if (Model.Profiles.ProfileManager.Instance?.Profile is { } profile) profile.SeenBattingTutorial = profile.SeenBowlingTutorial = true;
            MatchLaunch.Next = new MatchLaunch { Seed = 7, BothSidesComputer = true };
            Tap("ButtonPlayMatch");
        });
        Then("tickets", () => ContinueButton() is { } b && b.IsInteractable(), () => TapAt(ContinueButton()!.RectTransform));
        Then("match", () => MatchDirector() is not null && Settled(), () => { });
        // The HUD's pause is taken only between transitions: tapped again every half second until the menu is up.
        Then("pause", () =>
        {
            var director = MatchDirector();
            if (director is { Paused: true, screenPauseMenu.Enabled: true }) return true;
            if (director?.ScreenHUD?.PauseButton is { } pause && pause.IsInteractable() && ++_pauseFrames % 15 == 1) TapAt(pause.RectTransform);
            return false;
        }, () => { });
        Then("paused", () => Frames(10), () => { SaveStop("pause"); Tap("ButtonTutorial"); });
        for (int page = 1; page <= 3; page++)
        {
            int shown = page;
            Then("tutorial " + shown, () => MatchDirector()?.screenTutorial is { Enabled: true } t && t.TutorialCount == shown - 1 && Frames(10), () =>
            {
                SaveStop("tutorial-" + shown);
                Tap(MatchDirector()!.screenTutorial!.NextButtonText?.GetComponentInParent<Button>());
            });
        }
        Then("back to the pause menu", () => MatchDirector() is { screenPauseMenu.Enabled: true, screenTutorial.Enabled: false } && Frames(10), () =>
        {
            SaveStop("pause-again");
            Log.Info("Tour: done");
        });
    }

    /// <summary>The first shown, pressable button with one of the names, in the order given.</summary>
    private static Button? FirstButton(params string[] names) =>
        names.Select(n => Selectable.AllSelectables.OfType<Button>().FirstOrDefault(b => b.Name == n && b.IsInteractable() && b.GameObject.ActiveInHierarchy))
            .FirstOrDefault(b => b is not null);

    private void Tap(Button? button)
    {
        if (button is null || !button.IsInteractable())
        {
            GameExit.Fail($"Tour: no button {button?.Name} to press");
            return;
        }
        TapAt(button.RectTransform);
    }
}
