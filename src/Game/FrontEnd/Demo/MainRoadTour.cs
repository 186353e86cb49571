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
/// resumes it from the title's tile instead.
/// </summary>
public sealed class MainRoadTour : ScriptedTour
{
    public const string kMode = "main-road";
    public const string kSceneName = "SceneMainRoad";
    public const int kMatchFrames = 150;

    public const string kKeysMode = "main-road-keys";

    private bool _keys;

    public static void Build() => Build(keys: false);

    /// <summary>The keyboard's road (--mode main-road-keys): the arrow keys, Enter and Escape instead of the pointer.</summary>
    public static void BuildKeys() => Build(keys: true);

    private static void Build(bool keys)
    {
        var tour = new GameObject(nameof(MainRoadTour)).AddComponent<MainRoadTour>();
        tour._keys = keys;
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
}
