using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model.Profiles;
using EngineScenes = Morvane.Engine.Core.SceneManager;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The player lists driven by a scripted pointer (--mode player-list): the title's squads, the line-up
/// editor from the match options (its eleven saved), then a quick match the human bowls first with the
/// bowlers left to him, stopping at the list of the first over's bowler and picking from it. The profile
/// is not written.
/// </summary>
public sealed class PlayerListTour : ScriptedTour
{
    public const string kMode = "player-list";
    public const string kSceneName = "ScenePlayerListTour";

    public static void Build()
    {
        var tour = new GameObject(nameof(PlayerListTour)).AddComponent<PlayerListTour>();
        tour.GameObject.KeepAcrossScenes = true;
        EngineScenes.LoadScene(GameManager.kFirstScene);
    }

    protected override void Plan()
    {
        if (ProfileManager.Instance is { } manager)
        {
            manager.SaveDisabled = true;
            manager.Profile.AutoSelectBowlerEnabled = false;
            QuickMatchAfterBoot.MarkTutorialsSeen(manager.Profile);
        }
        if (SceneStructure.Current!.CurrentScreen is ScreenTeamSelectTournament)
            Then("favourite", () => Opened<ScreenTeamSelectTournament>(), () => Tap("ButtonTembrook"));
        Then("title", () => Opened<ScreenTitle>(), () => Tap("ButtonBio"));
        Then("squads", () => Opened<ScreenPlayerList>(), () => { SaveStop("squads"); Tap("ButtonBack"); });
        Then("title again", () => Opened<ScreenTitle>(), () => Tap("ButtonNewQuickPlay"));
        Then("opponent", () => Opened<ScreenTeamSelectQuickPlay>(), () => Tap("ButtonVellmora"));
        Then("options", () => Opened<ScreenMatchOptions>(), () => Tap("ButtonOvers2"));
        Then("bowl first", () => Frames(3), () => Tap("ButtonBowlFirst"));
        Then("edit lineup", () => Frames(3), () => Tap("ButtonEditLineup"));
        Then("lineup", () => Opened<ScreenPlayerList>(), () => { SaveStop("lineup"); Tap("ButtonSaveLineup"); });
        Then("play", () => Opened<ScreenMatchOptions>(), () =>
        {
            MatchLaunch.Next = new MatchLaunch { Seed = 7 };
            Tap("ButtonPlayMatch");
        });
        Then("tickets", () => ContinueButton() is { } b && b.IsInteractable(), () => TapAt(ContinueButton()!.RectTransform));
        Then("bowler", () => MatchDirector() is { ScreenPlayerList.Enabled: true } && Settled(), () => { SaveStop("bowler"); Tap("BowlButton"); });
        Then("delivery", () => MatchDirector() is { } d && d.GameStateMachine.CurrentState == d.StateDelivery && Settled(), () => Log.Info("Tour: done"));
    }
}
