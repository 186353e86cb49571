using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using EngineScenes = Morvane.Engine.Core.SceneManager;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The tournament and statistics screens walked by a scripted pointer (--mode tournament-tour): on a first run
/// the tour picks a favourite club; then a season of twelve results and a career match are made in code and
/// the tour goes title, the tournament tile, its home, the results, the fixture and the ladder (back to the
/// home each time: by the bar's back button, and from the ladder by the Escape key), the title again and the
/// statistics page, where it picks 20 overs and Legend. Each stop is logged and saved beside --screenshot.
/// </summary>
public sealed class TournamentTour : ScriptedTour
{
    public const string kMode = "tournament-tour";
    public const string kSceneName = "SceneTournamentTour";
    public const int kResults = 12;

    public static void Build()
    {
        var tour = new GameObject(nameof(TournamentTour)).AddComponent<TournamentTour>();
        tour.GameObject.KeepAcrossScenes = true;
        EngineScenes.LoadScene(GameManager.kFirstScene);
    }

    protected override void Plan() => Then("front end", () => SceneStructure.Current is { IsInitialised: true } && Settled(), () =>
    {
        if (SceneStructure.Current!.CurrentScreen is ScreenTeamSelectTournament)
            Then("favourite", () => Opened<ScreenTeamSelectTournament>(), () => Tap("ButtonTembrook"));
        Then("season", () => Opened<ScreenTitle>(), () =>
        {
            var profile = ProfileManager.Instance!.Profile;
            TournamentSeason.Play(profile, profile.FavouriteTeamIndex, kResults);
            TournamentSeason.AddCareerMatch(profile, profile.FavouriteTeamIndex, (profile.FavouriteTeamIndex + 1) % 6, Difficulty.Legend);
            ProfileManager.Instance.Save(profile);
            SceneStructure.Current!.ScreenTitle_Open();
        });
        Then("title", () => Opened<ScreenTitle>(), () => { SaveStop("title"); Tap("ButtonContinue"); });
        Then("home", () => Opened<ScreenTournamentHome>(), () => { SaveStop("home"); Tap("ButtonResults"); });
        Then("results", () => Opened<ScreenTournamentFixture>(), () => { SaveStop("results"); Tap("ButtonBack"); });
        Then("home again", () => Opened<ScreenTournamentHome>(), () => Tap("ButtonFixture"));
        Then("fixture", () => Opened<ScreenTournamentFixture>(), () => { SaveStop("fixture"); Tap("ButtonBack"); });
        Then("home for the ladder", () => Opened<ScreenTournamentHome>(), () => Tap("ButtonLadder"));
        Then("ladder", () => Opened<ScreenTournamentLadder>(), () => { SaveStop("ladder"); TapKey(Key.Escape); });
        Then("home by the keyboard", () => Opened<ScreenTournamentHome>(), () => Tap("ButtonBack"));
        Then("title for the statistics", () => Opened<ScreenTitle>(), () => Tap("ButtonStats"));
        Then("stats", () => Opened<ScreenUserStats>(), () => { SaveStop("stats"); Tap("ButtonOvers4"); });
        Then("twenty overs", () => Frames(3), () => Tap("ButtonDifficulty2"));
        Then("legend", () => Frames(5), () =>
        {
            SaveStop("stats-legend");
            Log.Info("Tour: done");
        });
    });
}
