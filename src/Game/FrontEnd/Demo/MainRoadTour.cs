using Morvane.Engine.Core;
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

    public static void Build()
    {
        var tour = new GameObject(nameof(MainRoadTour)).AddComponent<MainRoadTour>();
        tour.GameObject.KeepAcrossScenes = true;
        EngineScenes.LoadScene(GameManager.kFirstScene);
    }

    /// <summary>The road from the first screen: the first-run picks, or the resume from the tile.</summary>
    protected override void Plan()
    {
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
