/*
 * Loads small tutorial scripts from JSON text and checks how they are read, then runs them through
 * the manager by sending events and stepping frames. The scripts use a "mark" command that adds a
 * name to a shared list, so the order of enter, update and exit commands can be compared as a list
 * of words. An event only chooses what comes next; the change of state happens in the following
 * step. Tests therefore send events, step, and then read the marks, clearing the list wherever
 * earlier marks would be in the way.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Game.UI;
using Morvane.Game.UI.Tutorials;

namespace Morvane.Game.Tests.UI;

public class TutorialManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TutorialManager _manager;
    private readonly ScreenManager _screens;
    /// <summary>
    /// Static because the commands are made by a factory in the static command table and have no
    /// link to a test instance. The constructor empties it, so no marks pass from one test to the
    /// next.
    /// </summary>
    private static readonly List<string> s_marks = new();

    /// <summary>A command that only notes its "n" when it runs.</summary>
    private sealed class MarkCommand(IReadOnlyDictionary<string, object?> script) : TutorialCommand(script)
    {
        public override void Execute() => s_marks.Add(TutorialScriptValues.Text(Script, "n") ?? "?");
    }

    public TutorialManagerTests()
    {
        s_marks.Clear();
        // Must come before any LoadScript that uses "mark", because the reader drops a command
        // whose name it does not know and logs an error. The match is case-sensitive: "Mark" is
        // unknown.
        TutorialManager.RegisterCommand("mark", script => new MarkCommand(script));
        ScreenManagerTemplate.Register();
        _screens = AssetStore.Instantiate(ScreenManager.kTemplatePath)!.GetComponent<ScreenManager>()!;
        _manager = new GameObject("TutorialManager").AddComponent<TutorialManager>();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private bool TapToContinueShown => _screens.TapToContinueText!.GameObject.ActiveSelf;

    /// <summary>
    /// Doubled braces stand for single ones in an interpolated string, so Mark("x") gives
    /// {"t":"mark","n":"x"}.
    /// </summary>
    private static string Mark(string n) => $"{{\"t\":\"mark\",\"n\":\"{n}\"}}";

    /// <summary>
    /// Three grades of fault appear here. An entry of the wrong kind is skipped silently: [1,
    /// "two", {"n": "no t"}, mark] leaves one command. An unknown name is skipped with an error. A
    /// known field with a value of the wrong type drops its tutorial and those after it, but keeps
    /// the ones before. A count of -1 means there is no state 0 to look into.
    /// </summary>
    public static TheoryData<string, string[], int[], string[]> ScriptCases => new()
    {
        // script, tutorials read, counts of (enter, update, exit, states, listeners of state 0) of the first, errors
        { "{\"a\": 5, \"b\": [1], \"c\": {}}", ["c"], [0, 0, 0, 0, -1], [] },
        { $"{{\"a\": {{\"enter\": {Mark("x")}, \"update\": \"no\", \"states\": {{}}}}}}", ["a"], [0, 0, 0, 0, -1], [] },
        { $"{{\"a\": {{\"enter\": [1, \"two\", {{\"n\": \"no t\"}}, {Mark("x")}], \"exit\": [{Mark("y")}, {Mark("z")}]}}}}", ["a"], [1, 0, 2, 0, -1], [] },
        { "{\"a\": {\"enter\": [{\"t\": \"nosuch\"}], \"states\": [{\"update\": [{\"t\": \"Mark\"}]}]}}", ["a"], [0, 0, 0, 1, 0], ["Tutorial Command nosuch doesn't exist!", "Tutorial Command Mark doesn't exist!"] },
        { "{\"a\": {\"states\": [{\"listeners\": [{\"t\": \"hold\"}, {}, 7, {\"t\": \"delay\"}]}, 3, {}]}}", ["a"], [0, 0, 0, 2, 2], ["Tutorial Listener hold doesn't exist!"] },
        { "{\"a\": {}, \"b\": {\"enter\": [{\"t\": 3}]}, \"c\": {}}", ["a"], [0, 0, 0, 0, -1], ["Tutorial script error in \"b\": \"t\" must be text, not 3; the tutorials after it are not loaded"] },
        { "{\"a\": {\"states\": [{\"listeners\": [{\"t\": \"delay\", \"delay\": \"soon\"}]}]}, \"b\": {}}", [], [], ["Tutorial script error in \"a\": \"delay\" must be a number, not \"soon\"; the tutorials after it are not loaded"] },
        { "{\"a\": {\"states\": [}", [], [], ["The tutorial script could not be read: "] },
    };

    [Theory]
    [MemberData(nameof(ScriptCases))]
    public void The_script_reader_skips_what_is_malformed_with_its_errors(string script, string[] ids, int[] counts, string[] errors)
    {
        using var _ = Log.Capture(out var log);
        TutorialManager.LoadScript(script);

        // The keys must be exactly these, so loading a script also has to remove the tutorials of
        // an earlier one.
        Assert.Equal(ids, TutorialManager.tutorialDefs.Keys);
        var logged = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Equal(errors.Length, logged.Length);
        // Only the start is compared, because the message for unreadable JSON goes on with details
        // after the colon.
        for (int i = 0; i < errors.Length; i++) Assert.StartsWith(errors[i], logged[i]);
        if (ids.Length == 0) return;
        var t = TutorialManager.tutorialDefs[ids[0]];
        Assert.Equal(counts[..4], new[] { t.enterCommands.Count, t.updateCommands.Count, t.exitCommands.Count, t.states.Count });
        if (counts[4] >= 0) Assert.Equal(counts[4], t.states[0].listeners.Count);
        // An index of -1 marks a tutorial that is not running.
        Assert.Equal(-1, t.stateIndex);
    }

    [Fact]
    public void Listeners_default_to_next_and_a_one_second_delay_and_read_any_number()
    {
        // The first two listeners have no "t" and are plain ones; the last three are delays. The
        // delay of 3 has no decimal point and must be read as a number just like 2.5.
        TutorialManager.LoadScript("{\"a\": {\"states\": [{\"listeners\": [{}, {\"e\": \"onClick\", \"action\": \"prev\"}, {\"t\": \"delay\", \"e\": \"onRelease\"}, {\"t\": \"delay\", \"delay\": 2.5}, {\"t\": \"delay\", \"delay\": 3, \"action\": \"exit\"}]}]}}");
        var listeners = TutorialManager.tutorialDefs["a"].states[0].listeners;

        Assert.Equal(("next", (string?)null), (listeners[0].action, listeners[0].listenEvent));
        Assert.Equal(("prev", (string?)"onClick"), (listeners[1].action, listeners[1].listenEvent));
        // Cast throws if one of these is not a DelayListener, so this line checks the types as
        // well.
        var delays = listeners.Skip(2).Cast<DelayListener>().ToArray();
        Assert.Equal(new[] { 1f, 2.5f, 3f }, delays.Select(d => d.delay));
        Assert.Equal(new[] { "next", "next", "exit" }, delays.Select(d => d.action));
        Assert.Equal(TutorialEvent.kOnRelease, delays[0].listenEvent);
    }

    /// <summary>
    /// State 0 moves on with a release but exits on a click, which shows which of two events won.
    /// State 1 takes a click only after its delay. The single state of "other" has no listeners, so
    /// that tutorial runs until something else ends it.
    /// </summary>
    private const string kEdgeScript = """
        {
          "edge": {
            "enter": [{"t": "mark", "n": "enter"}],
            "update": [{"t": "mark", "n": "update"}],
            "exit": [{"t": "mark", "n": "exit"}],
            "states": [
              {"enter": [{"t": "mark", "n": "0 in"}], "exit": [{"t": "mark", "n": "0 out"}],
               "listeners": [{"e": "onRelease"}, {"e": "onClick", "action": "exit"}]},
              {"enter": [{"t": "mark", "n": "1 in"}], "exit": [{"t": "mark", "n": "1 out"}],
               "listeners": [{"t": "delay", "delay": 0.45, "e": "onClick"}]}
            ]
          },
          "other": {"enter": [{"t": "mark", "n": "other enter"}], "exit": [{"t": "mark", "n": "other exit"}], "states": [{}]}
        }
        """;

    [Fact]
    public void A_tutorial_started_by_id_walks_its_states_on_events_and_ends_after_the_last()
    {
        TutorialManager.LoadScript(kEdgeScript);
        using var _ = Log.Capture(out var log);

        _manager.StartTutorial("edge");
        // Both marks are there without a step: starting enters the tutorial and its first state
        // inside the call.
        Assert.Equal(new[] { "enter", "0 in" }, s_marks);
        Assert.True(_manager.IsShowing);
        Assert.Contains("Tutorial - Enter edge", log.Messages);

        // The release answers first, so the click in the same frame is ignored; the state changes at the late step.
        TutorialManager.HandleTutEvent(TutorialEvent.kOnRelease);
        TutorialManager.HandleTutEvent(TutorialEvent.kOnClick);
        s_marks.Clear();
        _host.Step();
        // The old state is left before the new one is entered, and the tutorial's update runs in
        // the same step, after the change.
        Assert.Equal(new[] { "0 out", "1 in", "update" }, s_marks);

        // The delay counts real time from the step that entered the state, also with the game frozen.
        Time.TimeScale = 0;
        // The step that entered the state counts too, so this makes 13 frames or 0.433 s, just
        // short of 0.45 s. The next step makes it 0.467 s.
        _host.Step(12);
        Assert.False(TapToContinueShown);
        TutorialManager.HandleTutEvent(TutorialEvent.kOnClick);
        _host.Step();
        Assert.True(TapToContinueShown);
        // The click sent before the delay was over is lost, not kept: the state is still 1 after
        // the delay ends.
        Assert.Equal(1, TutorialManager.tutorialDefs["edge"].stateIndex);

        s_marks.Clear();
        TutorialManager.HandleTutEvent(TutorialEvent.kOnClick);
        // The click hides the prompt at once, but the tutorial is still showing until the next
        // step carries out the change.
        Assert.False(TapToContinueShown);
        Assert.True(_manager.IsShowing);
        _host.Step();
        Assert.Equal(new[] { "1 out", "exit" }, s_marks);
        Assert.False(_manager.IsShowing);
        Assert.Equal(-1, TutorialManager.tutorialDefs["edge"].stateIndex);
        Assert.Contains("Tutorial - Exit edge", log.Messages);
    }

    public static TheoryData<string, string[]> EndingCases => new()
    {
        // "prev" from the first state, "exit" from any, "next" past the last: the state's exit, then the tutorial's.
        { "[{\"exit\": [{\"t\": \"mark\", \"n\": \"0 out\"}], \"listeners\": [{\"e\": \"onClick\", \"action\": \"prev\"}]}]", ["0 out", "exit"] },
        { "[{\"exit\": [{\"t\": \"mark\", \"n\": \"0 out\"}], \"listeners\": [{\"e\": \"onClick\"}]}, {\"enter\": [{\"t\": \"mark\", \"n\": \"1 in\"}], \"exit\": [{\"t\": \"mark\", \"n\": \"1 out\"}], \"listeners\": [{\"e\": \"onClick\", \"action\": \"exit\"}]}]", ["0 out", "1 in", "1 out", "exit"] },
        // An action the language does not know ends the tutorial too, with its error, instead of holding the game.
        { "[{\"exit\": [{\"t\": \"mark\", \"n\": \"0 out\"}], \"listeners\": [{\"e\": \"onClick\", \"action\": \"Next\"}]}]", ["0 out", "exit"] },
        // Without states the tutorial is finished at once and ignores events.
        { "[]", ["exit"] },
    };

    [Theory]
    [MemberData(nameof(EndingCases))]
    public void A_tutorial_ends_at_the_step_after_it_leaves_its_states(string states, string[] marks)
    {
        TutorialManager.LoadScript($"{{\"t1\": {{\"exit\": [{Mark("exit")}], \"states\": {states}}}}}");
        using var _ = Log.Capture(out var log);
        _manager.StartTutorial("t1");
        // Drops what the start itself marked. The case without states still expects "exit"
        // afterwards, so its end comes in the first step and not inside the start call.
        s_marks.Clear();

        // Two clicks are enough for the longest case, which has two states; the others end after
        // one.
        for (int click = 0; click < 2 && _manager.IsShowing; click++)
        {
            TutorialManager.HandleTutEvent(TutorialEvent.kOnClick);
            _host.Step();
        }

        Assert.Equal(marks, s_marks);
        Assert.False(_manager.IsShowing);
        Assert.Equal(-1, TutorialManager.tutorialDefs["t1"].stateIndex);
        // The row with the unknown action is recognised by its text. "Next" differs from the known
        // "next" only in case.
        bool unknown = states.Contains("\"Next\"");
        Assert.Equal(unknown, log.Contains(LogLevel.Error, "Unhandled Tutorial Action Next"));
    }

    [Fact]
    public void Starting_another_ends_the_running_one_first_and_an_unknown_id_changes_nothing()
    {
        TutorialManager.LoadScript(kEdgeScript);
        _manager.StartTutorial("edge");
        using var _ = Log.Capture(out var log);

        // An unknown id must be rejected before the running tutorial is ended, so "edge" stays the
        // only active one.
        _manager.StartTutorial("nosuch");
        Assert.True(log.Contains(LogLevel.Error, "Tutorial nosuch doesn't exist"));
        Assert.Same(TutorialManager.tutorialDefs["edge"], Assert.Single(_manager.activeTutorials));

        s_marks.Clear();
        _manager.StartTutorial("other");
        // No step is taken here: the running tutorial's state exit and its own exit run inside the
        // start call, before the new one enters.
        Assert.Equal(new[] { "0 out", "exit", "other enter" }, s_marks);
        Assert.Same(TutorialManager.tutorialDefs["other"], Assert.Single(_manager.activeTutorials));

        s_marks.Clear();
        _manager.StartTutorial("other");
        // Starting the tutorial that is already running is a restart, so its exit commands run
        // before it enters again.
        Assert.Equal(new[] { "other exit", "other enter" }, s_marks);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_serves()
    {
        using var _ = Log.Capture(out var log);
        var second = new GameObject("TutorialManager").AddComponent<TutorialManager>();
        // The second manager has one frame to log its error and be gone, while Instance must still
        // give the first.
        _host.Step();
        Assert.True(log.Contains(LogLevel.Error, "Multiple Tutorial Managers alive!"));
        Assert.False(second.IsAlive);
        Assert.Same(_manager, TutorialManager.Instance);
    }
}
