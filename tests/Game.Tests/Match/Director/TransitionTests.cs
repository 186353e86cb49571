/*
 * The tests drive the director's transitions from a match that has reached its first delivery, and
 * watch the fade, the state machine and the save count. They separate two kinds of request:
 * TransitionTo gives up when a fade is running, while TransitionAfterPick waits and then goes
 * through. The last test destroys the director in mid-match to check what it leaves behind.
 */
using Morvane.Engine.Core;
using Morvane.Game.Match.Director;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Services;

namespace Morvane.Game.Tests.Match.Director;

public class TransitionTests : MatchTestBase
{
    /// <summary>
    /// A common starting point: the delivery state is current, so a later change of state comes
    /// from the test's own request.
    /// </summary>
    private (HeadlessMatch Match, SceneGameplay Director) AtDelivery()
    {
        var match = Start(seed: 4, overs: 2);
        var director = match.Director;
        Assert.True(match.PlayUntil(() => director.GameStateMachine.CurrentState == director.StateDelivery));
        return (match, director);
    }

    [Fact]
    public void A_request_made_while_the_screen_fades_is_dropped_but_a_pick_waits_for_the_fade_and_goes_through()
    {
        var (match, director) = AtDelivery();
        using var _ = Log.Capture(out var log);
        director.Fade!.FadeDown(0.25f);
        director.TransitionTo(director.StateNewBatsman, false);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("dropped"));
        // Waiting out the whole fade shows that the request was really dropped and not merely
        // delayed.
        Assert.True(match.PlayUntil(() => director.Fade.IsFullyFaded, 30));
        Assert.Same(director.StateDelivery, director.GameStateMachine.CurrentState);

        director.Fade.FadeUp(0.25f);
        director.TransitionAfterPick(director.StateNewBatsman, false);
        Assert.Same(director.StateDelivery, director.GameStateMachine.CurrentState);
        Assert.True(match.PlayUntil(() => director.GameStateMachine.CurrentState == director.StateNewBatsman, 120));
    }

    [Fact]
    public void Two_transitions_in_one_frame_enter_one_state_once_and_save_once()
    {
        var (match, director) = AtDelivery();
        int saves = director.Saves, entered = 0;
        var state = director.StateEndOfMatch;
        var enter = state.Enter;
        // Wraps the state's own entry action to count it, and still runs the original so that the
        // state behaves as usual.
        state.Enter = m => { entered++; enter?.Invoke(m); };
        director.TransitionTo(state, true);
        director.TransitionTo(state, true);
        Assert.True(match.PlayUntil(() => !director.TransitionRunning && director.Fade!.State == MatchFade.FadeState.Up, 120));
        Assert.Equal(1, entered);
        Assert.Equal(saves + 1, director.Saves);
    }

    [Fact]
    public void Each_innings_asks_for_the_advert_once_and_leaving_mid_match_marks_it_unfinished_and_cancels_the_calls()
    {
        var (match, director) = AtDelivery();
        Assert.True(match.PlayUntil(() => match.Match.BattingTeam.DeliveryData.Count >= 3));
        // At least three deliveries have been recorded by now, so an event sent per delivery would
        // have been counted three times or more.
        Assert.Equal(1, AnalyticsEvents.Events.Count(e => e.Name == AdUtil.kDontPreloadEvent));

        // Both calls are still waiting when the director is destroyed, so there is something to
        // cancel.
        director.Invoke("DelayedSounds6", 5f);
        director.InvokeRepeating("EndOfMatchFireworks", 0.1f, 2f);
        // The profile is fetched first, as it is read after the director has gone.
        var profile = match.Profile;
        GameObject.DestroyImmediate(director.GameObject);
        Assert.False(profile.sessionCookies.GetCookie(SceneGameplay.kMatchCompleteCookie, true));
        Assert.All(SceneGameplay.kScheduledCalls, name => Assert.False(director.IsInvoking(name)));
    }
}
