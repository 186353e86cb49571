using Morvane.Engine.UI;
using Morvane.Game.Match.Director;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Tests.Match.Director;

/// <summary>Whole matches played headless by the computer on both sides, through the innings break to the match-end screen.</summary>
public sealed class MatchEndTests : MatchTestBase
{
    [Fact]
    public void A_seeded_two_over_quick_match_plays_to_the_match_end_screen_and_the_profile_records_it()
    {
        var run = Start(seed: 7, overs: 2);
        int played = run.Profile.Stats.MatchesPlayed;
        bool hudInChase = false, endCanvasInPlay = false;
        var endCanvas = run.Director.screenMatchEnd!.GetComponentInParent<Canvas>()!;
        run.Director.DeliveryRecorded += _ =>
        {
            hudInChase |= run.Match.BattingTeamIndex != run.Match.TeamBattingFirstIndex && run.Director.ScreenHUD!.Enabled;
            endCanvasInPlay |= endCanvas.Enabled;
        };
        Assert.True(run.PlayToEndOfMatch());
        // The end screens' canvas is off in play (before the innings break and after it) and on for the end screen.
        Assert.False(endCanvasInPlay);
        Assert.True(endCanvas.Enabled);

        var match = run.Match;
        Assert.False(match.InProgress);
        Assert.Equal(MatchType.None, run.Profile.CurrentMatchType);
        Assert.Equal(played + 1, run.Profile.Stats.MatchesPlayed);
        Assert.Contains(AnalyticsEvents.Names, e => e.StartsWith("EndMatch:QuickMatch", StringComparison.Ordinal));
        Assert.Same(run.Director.StateEndOfMatch, run.Director.GameStateMachine.CurrentState);
        var screen = Assert.IsType<ScreenMatchEnd>(run.Director.screenMatchEnd);
        Assert.Equal(ScreenMatchEnd.ResultOf(match).Line, screen.TitleText!.Text);
        Assert.NotEqual("", screen.TitleText.Text);
        Assert.True(run.Director.InningsEndedCount >= 2);
        // The HUD went away for the innings break and came back for the chase; the end screen replaces it.
        Assert.True(hudInChase);
        Assert.False(run.Director.ScreenHUD!.Enabled);

        // What was saved is the completed match.
        NewWorld();
        var next = Start(seed: 8, overs: 2);
        Assert.Equal(played + 1, next.Profile.Stats.MatchesPlayed);
        Assert.True(next.Match.InProgress);
    }
}
