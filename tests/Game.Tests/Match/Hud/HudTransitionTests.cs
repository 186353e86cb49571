/*
 * Checks the queue of wipes, fades and close-ups that the HUD plays between deliveries, and the
 * signals the director waits for: when it may save and when play may go on. Queue methods add
 * transitions, StartTransitions begins them, and stepping the world plays them out. Play turns a
 * whole run into a short list of states for the theory, while the other tests stop part-way to
 * look at timing, the timeout, appending and taps.
 */
using Morvane.Engine.Core;
using Morvane.Game.Match.Hud;
using Morvane.Game.Model;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.Match.Hud;

public class HudTransitionTests
{
    /// <summary>
    /// The cases are tried from the top, so the super wipe is named before the general wipe case
    /// can take it. Line breaks in a wipe's text become spaces to keep each state on one line.
    /// </summary>
    private static string Name(ScreenHUD.ITransition? t) => t switch
    {
        null => "idle",
        ScreenHUD.WipeBallSuperTransition => "Super",
        ScreenHUD.WipeBallTransition w => w.text.Replace("\n", " "),
        ScreenHUD.FadeTransition => "Fade",
        ScreenHUD.TimedTransitionWithDelayAction => "Closeup",
        _ => t.GetType().Name,
    };

    /// <summary>
    /// (A fade counts as done the frame its fade up begins, so the director sees the queue idle straight after
    /// it; the wipe's background goes out the frame after its ball says it uncovers.)
    /// Plays the queue to its end, one frame at a time, and gives what the director would see each frame, with
    /// repeats run together: the transition on, S when it may save, C when play may go on, B when the wipe
    /// background is up.
    /// </summary>
    private static List<string> Play(HudTestWorld w)
    {
        var seen = new List<string>();
        w.Hud.StartTransitions();
        // The limit turns a stuck queue into a failure that lists the states reached, instead of a
        // test that hangs.
        for (int frame = 0; frame < 600; frame++)
        {
            w.Step();
            var hud = w.Hud;
            // For example, "OVER:S-B" is the OVER wipe with saving allowed, play still held and
            // the background up.
            string now = Name(hud.CurrentTransition) + ":" + (hud.CanSave() ? "S" : "-") + (hud.CanContinueGameplay() ? "C" : "-") + (hud.IsTransitionBackgroundActive ? "B" : "");
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
            // Tested after the state is recorded, so the list ends with the idle state.
            if (!hud.TransitionsActive) return seen;
        }
        Assert.Fail("the queue never ended: " + string.Join(" ", seen));
        // Assert.Fail throws, but the compiler still wants a value returned on this path.
        return seen;
    }

    /// <summary>
    /// A lone wipe passes through four states: covering (--B), covered and free to save (S-B),
    /// uncovering with play allowed (SCB), and background gone (SC). When something follows a wipe,
    /// the C is held back, as play must not resume in the middle of the run. A close-up gives
    /// neither S nor C while it plays.
    /// </summary>
    public static TheoryData<string, Action<ScreenHUD>, string[]> Queues => new()
    {
        { "an over: the wipe alone", h => h.QueueWipeBallTransition("OVER", 2f, ScreenHUD.morvanePrimary, ScreenHUD.morvanePrimary),
            ["OVER:--B", "OVER:S-B", "OVER:SCB", "OVER:SC", "idle:-C"] },
        { "a close-up alone: fade, close-up, fade", h => h.QueueCloseupTransition("", null, 3.5f, null, null, null),
            ["Fade:--", "Closeup:--", "Fade:--", "idle:-C"] },
        { "a wipe then a close-up, with no fade between", h =>
            {
                // The wipe already hides the scene when the close-up begins, so the fade that
                // opens a lone close-up is left out here; the fade at the end is still needed to
                // return to play.
                h.QueueWipeBallTransition("4", 3f, ScreenHUD.morvanePrimary, ScreenHUD.morvanePrimary);
                h.QueueBatterMilestoneTransition(50);
            },
            ["4:--B", "4:S-B", "Closeup:--", "Fade:--", "idle:-C"] },
        { "two wipes keep the background up between them", h =>
            {
                // The first wipe goes straight from covered to the second one's covering state. B
                // stays in every state between them, so the pitch is not seen for a moment.
                h.QueueWipeBallTransition("CAUGHT!", 2f, ScreenHUD.morvanePrimary, ScreenHUD.morvanePrimary);
                h.QueueWipeBallTransition("DUCK!", 4f, ScreenHUD.morvanePrimary, ScreenHUD.GoldenDuckColor);
            },
            ["CAUGHT!:--B", "CAUGHT!:S-B", "DUCK!:--B", "DUCK!:S-B", "DUCK!:SCB", "DUCK!:SC", "idle:-C"] },
        { "a super wipe leads into its close-up", h => h.QueueBatterSuperBowlTransition(),
            ["Super:--B", "Super:S-B", "Closeup:--", "Fade:--", "idle:-C"] },
    };

    [Theory]
    [MemberData(nameof(Queues))]
    public void The_queue_plays_in_order_and_tells_the_director_when_to_save_and_when_to_go_on(string _, Action<ScreenHUD> queue, string[] expected)
    {
        using var w = new HudTestWorld();
        queue(w.Hud);
        // Queueing alone must not hold up play; that begins with StartTransitions. Saving is
        // refused at this point because no wipe covers the screen.
        Assert.True(w.Hud.CanContinueGameplay(), "nothing plays yet");
        Assert.False(w.Hud.CanSave());
        Assert.Equal(expected, Play(w));
        Assert.False(w.Hud.IsTransitionPending());
        // After the run the rest of the HUD has to be visible again and the close-up panel put
        // away, whichever queue was played.
        Assert.Equal(1f, w.Hud.NonTransitionCanvasGroup!.Alpha);
        Assert.False(w.Hud.closeupPanel!.IsShown);
    }

    /// <summary>
    /// TransitionPause marks the moment the screen is covered, and TransitionStartFadeOut the
    /// moment it begins to uncover. The label and colours are read while covered.
    /// </summary>
    [Fact]
    public void The_wipe_covers_holds_and_uncovers_on_its_balls_timeline()
    {
        using var w = new HudTestWorld();
        w.Hud.QueueWipeBallTransition("MAIDEN\nOVER!", 2f, ScreenHUD.TeamColour(1), ScreenHUD.morvanePrimary);
        w.Hud.StartTransitions();
        float covered = w.SecondsUntil(() => w.Hud.TransitionPause);
        Assert.Equal("MAIDEN\nOVER!", w.Hud.TransitionText!.Text);
        Assert.Equal(2f, w.Hud.TransitionText.Transform.LocalScale.X);
        Assert.Equal(ScreenHUD.morvanePrimary, w.Hud.TransitionText.Color);
        Assert.Equal(ScreenHUD.TeamColour(1) * ScreenHUD.kBackgroundMultColor, w.Hud.TransitionBackground!.Color);
        // SecondsUntil counts from its own call, so the earlier times are added to get times since
        // the start, which is what the kWipe constants are compared with.
        float uncover = covered + w.SecondsUntil(() => w.Hud.TransitionStartFadeOut);
        float over = uncover + w.SecondsUntil(() => !w.Hud.PlayingTransition);
        Assert.Equal(ScreenHUD.kWipeCovered, covered, 0.05f);
        Assert.Equal(ScreenHUD.kWipeUncover, uncover, 0.05f);
        Assert.Equal(ScreenHUD.kWipeOver, over, 0.05f);
    }

    [Fact]
    public void A_wipe_whose_events_never_come_ends_by_the_timeout_with_a_warning()
    {
        using var w = new HudTestWorld();
        w.Hud.QueueWipeBallTransition("OVER", 2f, ScreenHUD.morvanePrimary, ScreenHUD.morvanePrimary);
        // With the ball's animation stopped, its timeline does not reach the events that would end
        // the wipe. The speed is set to 0 again after the first frame, so that starting the wipe
        // cannot set it going.
        w.Hud.TransitionBallAnimator!.Speed = 0f;
        w.Hud.StartTransitions();
        w.Step();
        w.Hud.TransitionBallAnimator.Speed = 0f;
        using var _ = Log.Capture(out var log);
        float ended = w.SecondsUntil(() => !w.Hud.TransitionsActive, 10f);
        // The measurement starts one frame into the wipe, so slightly less than the full timeout
        // is accepted.
        Assert.InRange(ended, ScreenHUD.kTransitionTimeout - 0.1f, ScreenHUD.kTransitionTimeout + 0.5f);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("did not finish"));
        Assert.True(w.Hud.CanContinueGameplay());
    }

    /// <summary>
    /// Starting an empty queue must be reported without marking a run as active; otherwise the
    /// director would wait for an end that does not come.
    /// </summary>
    [Fact]
    public void Starting_with_nothing_queued_is_an_error_and_leaves_play_free_to_go_on()
    {
        using var w = new HudTestWorld();
        using var _ = Log.Capture(out var log);
        w.Hud.StartTransitions();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == ScreenHUD.kNoTransitionsQueued);
        Assert.False(w.Hud.TransitionsActive);
        Assert.True(w.Hud.CanContinueGameplay());
    }

    [Fact]
    public void A_close_up_appended_while_a_wipe_plays_joins_the_same_run()
    {
        using var w = new HudTestWorld();
        w.Hud.QueueWipeBallTransition("6", 3f, ScreenHUD.morvanePrimary, ScreenHUD.morvanePrimary);
        w.Hud.StartTransitions();
        w.SecondsUntil(() => w.Hud.TransitionPause);
        w.Hud.QueueCloseupTransition("", null, 3.5f, null, null, null);
        // Adding the close-up takes back any leave to go on: the run now has more to play after
        // the wipe.
        Assert.False(w.Hud.CanContinueGameplay());
        var names = new List<string>();
        // The listener is added once the wipe is under way, so the list holds what starts after
        // it: the fade first, then the close-up.
        w.Hud.TransitionStarted += t => names.Add(Name(t));
        w.SecondsUntil(() => !w.Hud.TransitionsActive);
        Assert.Equal(["Fade", "Closeup"], names);
    }

    [Fact]
    public void A_tap_ends_a_close_up_unless_a_tutorial_shows_and_a_tap_before_its_action_skips_the_action()
    {
        using var w = new HudTestWorld();
        int delayed = 0, done = 0;
        // The first callback is the action that runs once the close-up has been up for
        // kCloseupActionDelay; the second runs when the close-up is done.
        w.Hud.QueueCloseupTransition("", null, 3.5f, null, () => delayed++, () => done++);
        w.Hud.StartTransitions();
        w.SecondsUntil(() => w.Hud.CurrentTransition is ScreenHUD.TimedTransitionWithDelayAction);
        // This instance is kept so that its own timer can be read and its end told apart from the
        // start of another transition.
        var closeup = (ScreenHUD.TimedTransitionWithDelayAction)w.Hud.CurrentTransition!;
        Assert.True(w.Hud.closeupPanel!.IsShown);
        Assert.Equal(0f, w.Hud.NonTransitionCanvasGroup!.Alpha);
        // Past the fade's own 0.25 s (the fade image swallows presses) but before the action's half second.
        w.Step(10);
        w.Screens.Input.Tap(new System.Numerics.Vector2(960, 540));
        float tapped = closeup.Timer;
        // The limit of one second is well short of the time left of its 3.5 s, so running out by
        // itself would fail: the tap has to be what ends it.
        w.SecondsUntil(() => w.Hud.CurrentTransition != closeup, 1f);
        Assert.True(tapped < ScreenHUD.kCloseupActionDelay);
        // The skipped action must not run late, but the closing callback still runs once, as
        // callers may depend on it to move on.
        Assert.Equal((0, 1), (delayed, done));
    }

    [Fact]
    public void A_tap_while_a_tutorial_shows_leaves_the_close_up_on_for_its_time()
    {
        using var w = new HudTestWorld();
        var tutorials = new GameObject("TutorialManager").AddComponent<Morvane.Game.UI.Tutorials.TutorialManager>();
        // Putting a tutorial straight into the active list is enough to count as one showing.
        tutorials.activeTutorials.Add(new Morvane.Game.UI.Tutorials.Tutorial("showing"));
        int delayed = 0;
        w.Hud.QueueCloseupTransition("", null, 3.5f, null, () => delayed++, null);
        w.Hud.StartTransitions();
        w.SecondsUntil(() => w.Hud.CurrentTransition is ScreenHUD.TimedTransitionWithDelayAction);
        w.Screens.Input.Tap(new System.Numerics.Vector2(960, 540));
        float shown = w.SecondsUntil(() => w.Hud.CurrentTransition is not ScreenHUD.TimedTransitionWithDelayAction);
        // The full 3.5 s shows that the tap did not cut the close-up short, and the delayed action
        // has run once in that time.
        Assert.Equal(3.5f, shown, 0.1f);
        Assert.Equal(1, delayed);
        // Emptied before the world is disposed, so the made-up tutorial is not left active.
        tutorials.activeTutorials.Clear();
    }
}
