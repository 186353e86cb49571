/*
 * Plays the game's tutorial script on the built match HUD, using pointer taps at screen positions
 * instead of direct events. The constructor loads the HUD before it makes the tutorial manager, so
 * the script's targets have something to resolve to. The tests check that ids and targets match
 * the game, that each tutorial ends on taps, and that its exit clears the time scale, exclusive
 * input, darkening, arrow and messages from any state.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Match.Hud;
using Morvane.Game.UI;
using Morvane.Game.UI.Tutorials;

namespace Morvane.Game.Tests.UI.Tutorials;

/// <summary>The game's own tutorial script run over the match HUD built from its template.</summary>
public sealed class AuthoredTutorialTests : IDisposable
{
    /// <summary>
    /// Compared with the script's own keys as a whole, so a tutorial added to the script or removed
    /// from it needs the same change here. The list also supplies the cases for the play-through
    /// test.
    /// </summary>
    public static readonly string[] kStartedIds =
    [
        "edge_hit_batting", "edge_hit_bowling", "bowling_features", "super_mode_batting", "super_mode_bowling",
        "super_counter_batting", "super_counter_bowling",
    ];

    private readonly ScreenTestWorld _w = new();
    private readonly TutorialManager _manager;

    public AuthoredTutorialTests()
    {
        ScreenHUD.RegisterTemplate();
        _w.Load<ScreenHUD>("ScreenHUD")!.Enable();
        _w.FadeUpNow();
        // Nothing here calls LoadScript: the definitions the tests read are in place once the
        // manager exists and has had its step.
        _manager = new GameObject("TutorialManager").AddComponent<TutorialManager>();
        _w.Step();
    }

    public void Dispose()
    {
        // The time scale is static and a tutorial may change it, so a test that fails midway would
        // otherwise leave it changed for the next.
        Time.TimeScale = 1;
        _w.Dispose();
    }

    private static string ScriptText()
    {
        var resource = ResourceManager.Shared.LoadResource(TutorialManager.kScriptPath)!;
        return resource.Peek<string>()!;
    }

    /// <summary>
    /// Walks the parsed JSON to its full depth. {"target": "A", "x": [{"target": "B"}]} gives A and
    /// B; a target that is not text is walked into like any other value.
    /// </summary>
    private static IEnumerable<string> Targets(object? node) => node switch
    {
        Dictionary<string, object?> map => map.SelectMany(kv => kv.Key == "target" && kv.Value is string s ? [s] : Targets(kv.Value)),
        List<object?> list => list.SelectMany(Targets),
        _ => [],
    };

    [Fact]
    public void The_script_defines_every_tutorial_the_game_starts_and_each_target_resolves_on_the_built_screens()
    {
        Assert.Equal(kStartedIds.Order(), TutorialManager.tutorialDefs.Keys.Order());
        var targets = Targets(JsonHelper.Deserialize(ScriptText())).Distinct().ToArray();
        // Without this check the loop below would pass on an empty list.
        Assert.NotEmpty(targets);
        using var _ = Log.Capture(out var log);
        foreach (var target in targets) Assert.True(TutorialTarget.ResolveRect(target) is not null, target);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    private void AssertOverlayClear(string where)
    {
        var m = _w.Manager;
        Assert.True(Time.TimeScale == 1, where + ": the time scale stays " + Time.TimeScale);
        Assert.True((m.inputModule as KestrawnStandaloneInputModule)!.exclusiveInputObject is null, where + ": an object stays exclusive");
        Assert.False(m.VignetteOuter!.ActiveSelf || m.VignetteFocus!.ActiveSelf, where + ": the darkening stays");
        Assert.False(m.FocusPointer!.ActiveSelf, where + ": the arrow stays");
        Assert.False(m.TutorialMessageContainer!.ActiveSelf || m.TapToContinueText!.GameObject.ActiveSelf, where + ": the message stays");
    }

    /// <summary>Waits past any delay and taps the middle of the screen.</summary>
    private void TapOn()
    {
        // At 1/30 s a frame this is about 4.3 s, so a longer delay in the script would need a
        // longer wait. Press and release get a step each, so that both are seen as changes.
        _w.Step(130);
        _w.Input.PointerPosition = new Vector2(960, 540);
        _w.Input.SetButton(0, true);
        _w.Step();
        _w.Input.SetButton(0, false);
        _w.Step();
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_tutorial_plays_through_on_taps_with_its_events_and_its_exit_undoes_what_it_set_from_any_state(string id)
    {
        var tutorial = TutorialManager.tutorialDefs[id];
        using var _ = Log.Capture(out var log);
        _w.Events.Clear();
        _manager.StartTutorial(id);
        // The count goes up only while the tutorial is showing, so it equals the taps made. The
        // limit of 10 stops a tutorial that never ends, and one with more states would need a
        // higher one.
        int taps = 0;
        while (_manager.IsShowing && taps++ < 10) TapOn();
        Assert.False(_manager.IsShowing, id + " does not end on taps");
        // Each state takes exactly one tap: none ignores it and none is skipped.
        Assert.Equal(tutorial.states.Count, taps);
        AssertOverlayClear(id);
        var events = _w.Events.Names.Where(n => n.StartsWith("Tutorial:")).ToArray();
        Assert.Equal(2, events.Length);
        Assert.EndsWith(":Start", events[0]);
        Assert.EndsWith(":Complete", events[1]);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);

        // Ended in each of its states (as a tutorial started over it would end it), it still clears up.
        for (int state = 0; state < tutorial.states.Count; state++)
        {
            _manager.StartTutorial(id);
            for (int i = 0; i < state; i++) TapOn();
            Assert.Equal(state, tutorial.stateIndex);
            // Waits again so that whatever the state shows after a delay is up before the exit has
            // to clear it.
            _w.Step(130);
            // Exit is called on the tutorial itself, behind the manager's back, so the active list
            // is emptied by hand. Left in it, the tutorial would be ended a second time by the
            // next start.
            tutorial.Exit();
            _manager.activeTutorials.Clear();
            AssertOverlayClear($"{id} ended in state {state}");
        }
    }

    public static TheoryData<string> Ids => new(kStartedIds);

    [Fact]
    public void While_the_field_is_shown_only_the_radar_takes_a_press_and_pressing_it_moves_the_tutorial_on()
    {
        var hud = _w.Manager.GetScreen<ScreenHUD>("ScreenHUD")!;
        int fieldTaps = 0;
        var radar = hud.FieldRadar!.GameObject.GetComponent<Engine.UI.Button>()!;
        radar.OnClick.AddListener(() => fieldTaps++);
        var pause = hud.PauseButton!;
        int pauses = 0;
        pause.OnClick.AddListener(() => pauses++);
        // The human bowls: his controls show as the tutorial starts.
        hud.EnableBowlerControls();
        _manager.StartTutorial("bowling_features");

        // The pause button comes first, while the first state still holds; the press on the radar
        // leaves that state. The second value of each pair is not used.
        foreach (var (button, _) in new[] { (pause, 0), (radar, 1) })
        {
            _w.Input.PointerPosition = button.RectTransform.WorldRect.Center;
            _w.Input.SetButton(0, true);
            _w.Step();
            _w.Input.SetButton(0, false);
            _w.Step();
        }
        Assert.Equal(0, pauses);
        Assert.Equal(1, fieldTaps);
        // One accepted press moves the tutorial one state on, from 0 to 1.
        Assert.Equal(1, TutorialManager.tutorialDefs["bowling_features"].stateIndex);
    }
}
