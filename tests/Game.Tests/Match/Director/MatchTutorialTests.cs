using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Match.Director;
using Morvane.Game.UI;
using Morvane.Game.UI.Tutorials;

namespace Morvane.Game.Tests.Match.Director;

/// <summary>The scripted tutorials in a match played headless over the screen manager, as the game shows them.</summary>
public sealed class MatchTutorialTests : MatchTestBase
{
    private ScreenManager _screens = null!;
    private TutorialManager _tutorials = null!;

    /// <summary>The screens, their overlay and the tutorials over a match of the computer against itself that still shows them.</summary>
    private HeadlessMatch StartWithTutorials(int seed)
    {
        TransitionManager.RegisterTemplate();
        ScreenManagerTemplate.Register();
        AssetStore.Instantiate(TransitionManager.kTemplatePath);
        _screens = AssetStore.Instantiate(ScreenManager.kTemplatePath)!.GetComponent<ScreenManager>()!;
        _tutorials = new GameObject("TutorialManager").AddComponent<TutorialManager>();
        return HeadlessMatch.Start(World, seed, 5, Folder, showTutorials: true);
    }

    [Fact]
    public void The_edge_tutorial_holds_the_match_at_its_first_edge_and_the_match_plays_on_once_it_is_tapped_through()
    {
        var match = StartWithTutorials(3);
        // Only the edge is new to this player.
        QuickMatchAfterBoot.MarkTutorialsSeen(match.Profile);
        match.Profile.SeenEdgeTutorial = false;
        Assert.True(match.PlayUntil(() => _tutorials.IsShowing, 120_000), "no edge in five overs");

        var tutorial = Assert.Single(_tutorials.activeTutorials);
        Assert.Equal(Morvane.Game.Field.Batting.Batsman.kEdgeTutorialBowling, tutorial.id);
        Assert.True(match.Profile.SeenEdgeTutorial);
        Assert.Equal(0, Time.TimeScale);
        Assert.True(_screens.TutorialMessageContainer!.ActiveSelf);
        Assert.Contains("EDGED", _screens.TutorialMessageText!.Text);
        var ball = match.Director.Ball!.Transform.Position;
        var state = match.Director.GameStateMachine.CurrentState;
        for (int i = 0; i < 60; i++) match.Tick();
        Assert.Equal(ball, match.Director.Ball.Transform.Position);
        Assert.Same(state, match.Director.GameStateMachine.CurrentState);
        Assert.Contains("Tutorial:EdgeHitBowling:Start", AnalyticsEvents.Names);

        for (int tap = 0; tap < 5 && _tutorials.IsShowing; tap++)
        {
            for (int i = 0; i < 60; i++) match.Tick();
            TutorialManager.HandleTutEvent(TutorialEvent.kOnRelease);
            match.Tick();
        }
        Assert.False(_tutorials.IsShowing);
        Assert.Equal(1, Time.TimeScale);
        Assert.False(_screens.TutorialMessageContainer.ActiveSelf);
        int Balls() => match.Match.BattingTeam.TotalBallsDelivered + match.Match.BowlingTeam.TotalBallsDelivered;
        int balls = Balls();
        Assert.True(match.PlayUntil(() => Balls() > balls, 20_000), "the match does not go on");

    }

    [Fact]
    public void A_match_the_computer_plays_for_both_sides_holds_no_tutorial_back_for_a_tap()
    {
        TransitionManager.RegisterTemplate();
        ScreenManagerTemplate.Register();
        AssetStore.Instantiate(TransitionManager.kTemplatePath);
        AssetStore.Instantiate(ScreenManager.kTemplatePath);
        var tutorials = new GameObject("TutorialManager").AddComponent<TutorialManager>();
        var match = Start(3, 2);
        match.Director.StartTutorial(Morvane.Game.Field.Batting.Batsman.kEdgeTutorialBowling);
        Assert.False(tutorials.IsShowing);
    }
}
