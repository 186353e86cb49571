/*
 * Runs the scripted edge tutorial over a headless match with the real screen and tutorial managers
 * in the same world. StartWithScreens builds the managers before the match, and the tests then
 * watch the tutorial through TutorialManager and the frozen time scale. One test taps through the
 * tutorial and checks that play continues; the other checks that a match started without tutorials
 * ignores a request for one.
 */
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

    /// <summary>The screens with their overlay and the tutorials over a match of the computer against itself (that shows them when asked).</summary>
    private HeadlessMatch StartWithScreens(int seed, int overs, bool showTutorials)
    {
        // Both templates have to be registered before they are instantiated by path, and the
        // managers exist before the match that uses them.
        TransitionManager.RegisterTemplate();
        ScreenManagerTemplate.Register();
        AssetStore.Instantiate(TransitionManager.kTemplatePath);
        _screens = AssetStore.Instantiate(ScreenManager.kTemplatePath)!.GetComponent<ScreenManager>()!;
        _tutorials = new GameObject("TutorialManager").AddComponent<TutorialManager>();
        return HeadlessMatch.Start(World, seed, overs, Folder, showTutorials: showTutorials);
    }

    [Fact]
    public void The_edge_tutorial_holds_the_match_at_its_first_edge_and_the_match_plays_on_once_it_is_tapped_through()
    {
        var match = StartWithScreens(3, 5, showTutorials: true);
        // Only the edge is new to this player.
        QuickMatchAfterBoot.MarkTutorialsSeen(match.Profile);
        // Cleared after everything was marked as seen, so no other tutorial can stop the match
        // first.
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
        // Ticking for 60 frames at time scale 0 must move neither the ball nor the state machine.
        for (int i = 0; i < 60; i++) match.Tick();
        Assert.Equal(ball, match.Director.Ball.Transform.Position);
        Assert.Same(state, match.Director.GameStateMachine.CurrentState);
        Assert.Contains("Tutorial:EdgeHitBowling:Start", AnalyticsEvents.Names);

        // Each tap waits 60 frames, then sends a release and ticks once so that it can take
        // effect. Five taps is the limit, so a tutorial that never closes fails the assertion
        // below instead of looping forever.
        for (int tap = 0; tap < 5 && _tutorials.IsShowing; tap++)
        {
            for (int i = 0; i < 60; i++) match.Tick();
            TutorialManager.HandleTutEvent(TutorialEvent.kOnRelease);
            match.Tick();
        }
        Assert.False(_tutorials.IsShowing);
        Assert.Equal(1, Time.TimeScale);
        Assert.False(_screens.TutorialMessageContainer.ActiveSelf);
        // Adds up both sides, so the count cannot drop when the innings changes hands.
        int Balls() => match.Match.BattingTeam.TotalBallsDelivered + match.Match.BowlingTeam.TotalBallsDelivered;
        int balls = Balls();
        Assert.True(match.PlayUntil(() => Balls() > balls, 20_000), "the match does not go on");

    }

    [Fact]
    public void A_match_the_computer_plays_for_both_sides_holds_no_tutorial_back_for_a_tap()
    {
        var match = StartWithScreens(3, 2, showTutorials: false);
        // The start is requested directly, so the test does not depend on an edge happening.
        match.Director.StartTutorial(Morvane.Game.Field.Batting.Batsman.kEdgeTutorialBowling);
        Assert.False(_tutorials.IsShowing);
    }
}
