/*
 * Runs tutorial commands built from JSON against a small test screen and checks what they leave in
 * the screen manager and the input module. The constructor builds the world, loads the screen,
 * fades it up and adds a tutorial manager; the tests then execute single commands through Build or
 * load whole scripts and drive them with Press, Release and world steps. The pointer handler, the
 * recording listener and the button's click callback append to one static list, so a test can
 * assert the order in which they were reached. Listener registration, time scale and that list are
 * static state, which the constructor and Dispose reset around each test.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.UI;
using Morvane.Game.UI.Tutorials;
using Morvane.Game.UI.Tutorials.Commands;

namespace Morvane.Game.Tests.UI.Tutorials;

/// <summary>
/// The nine tutorial commands over a HUD-like screen ("ScreenHUDTest": a panel of 200x100 with its
/// bottom-left corner at (50, 60) holding a button with its label and a pressable icon), and the input
/// module's gate and tutorial events.
/// </summary>
public sealed class TutorialCommandTests : IDisposable
{
    private readonly ScreenTestWorld _w;
    private readonly TestScreen _screen;
    private readonly Button _button;
    private readonly TutorialManager _tutorials;
    /// <summary>
    /// Static because the recording classes are created by a factory and by the screen's builder,
    /// which hold no reference to the test object. The constructor clears it; tests that make noise
    /// while setting up clear it again before the part they measure.
    /// </summary>
    private static readonly List<string> s_heard = new();

    /// <summary>A listener that notes every event and never answers.</summary>
    private sealed class RecordListener(IReadOnlyDictionary<string, object?> script) : TutorialListener(script)
    {
        /// <summary>
        /// Noting the event and returning null keeps the tutorial in its state, so the recording
        /// goes on through a whole press and release.
        /// </summary>
        public override string? GetActionForTutEvent(string tutEvent)
        {
            s_heard.Add(tutEvent);
            return null;
        }
    }

    private sealed class PressRecorder : Behaviour, IPointerDownHandler
    {
        /// <summary>
        /// Marks that the press itself got as far as the button's object. This is separate from
        /// "click", which needs a completed press and release.
        /// </summary>
        public void OnPointerDown(PointerEventData data) => s_heard.Add("down");
    }

    public TutorialCommandTests()
    {
        s_heard.Clear();
        _w = new ScreenTestWorld();
        // The builder has to be registered before Load asks for the screen by name. Anchor and
        // pivot are both zero, so the position (50, 60) is the panel's bottom-left corner, and the
        // world coordinates expected in the tests follow from it.
        ScreenTestWorld.RegisterScreen<TestScreen>(s =>
        {
            var panel = UINode.Create("Panel", s.Transform, new Vector2(50, 60), new Vector2(200, 100), Vector2.Zero, Vector2.Zero);
            // With no raycasts on the panel's image, a press on the bare panel does not count as a
            // hit on the panel, even when the panel is the exclusive object.
            panel.GameObject.AddComponent<Image>().RaycastTarget = false;
            var button = UIFactory.CreateButton("Button", panel, "GO", size: new Vector2(160, 60));
            button.GameObject.AddComponent<PressRecorder>();
            UINode.Create("Icon", button.Transform, new Vector2(50, 0), new Vector2(30, 30)).GameObject.AddComponent<Image>();
        });
        _screen = _w.Load<TestScreen>("ScreenHUDTest")!;
        _screen.Enable();
        _w.FadeUpNow();
        _button = _screen.GetComponentInChildren<Button>()!;
        _button.OnClick.AddListener(() => s_heard.Add("click"));
        // Makes {"t": "record"} usable in scripts. The dictionary is static, so Dispose takes the
        // entry out again.
        TutorialManager.listenerDict["record"] = script => new RecordListener(script);
        _tutorials = new GameObject("TutorialManager").AddComponent<TutorialManager>();
        _w.Step();
    }

    public void Dispose()
    {
        TutorialManager.listenerDict.Remove("record");
        // A test may stop while its script holds the scale at 0; without this reset the following
        // tests would start with game time frozen.
        Time.TimeScale = 1;
        _w.Dispose();
    }

    private ScreenManager M => _w.Manager;
    private KestrawnStandaloneInputModule Module => (KestrawnStandaloneInputModule)M.inputModule!;

    /// <summary>
    /// Parses the text to a dictionary and lets the tutorial manager choose the command class from
    /// "t". The command is only built here; a caller that wants its effect calls Execute.
    /// </summary>
    private static TutorialCommand Build(string json) => TutorialManager.BuildCommand((Dictionary<string, object?>)Morvane.Game.Foundation.JsonHelper.Deserialize(json)!)!;

    /// <summary>
    /// A null first value stands for a target key that is absent. The rows also fix the
    /// conversions: "exclusive" accepts 1 and 0 as well as true, and a whole number such as 2 is
    /// read into a float field as 2.
    /// </summary>
    public static TheoryData<string, object[]> ParseCases => new()
    {
        // a command object, the fields it reads (target, then its own fields in order)
        { "{\"t\": \"focusUI\"}", [null!, false, 1f] },
        { "{\"t\": \"focusUI\", \"target\": \"A/b\", \"exclusive\": 1, \"extents\": 2}", ["A/b", true, 2f] },
        { "{\"t\": \"focusUI\", \"exclusive\": 0, \"extents\": 1.25}", [null!, false, 1.25f] },
        { "{\"t\": \"focusUI\", \"exclusive\": true}", [null!, true, 1f] },
        { "{\"t\": \"focusArrow\"}", [null!, 0f, 0f, 0.5f] },
        { "{\"t\": \"focusArrow\", \"target\": \"A/b\", \"rot\": 90, \"x\": 1, \"y\": 0.25}", ["A/b", 90f, 1f, 0.25f] },
        { "{\"t\": \"showPopup\", \"text\": \"Hello\"}", ["Hello"] },
        { "{\"t\": \"setTimeScale\"}", [1f] },
        { "{\"t\": \"setTimeScale\", \"scale\": 0}", [0f] },
        { "{\"t\": \"setExclusive\"}", [null!] },
        { "{\"t\": \"logEvent\", \"event\": \"Tut\"}", ["Tut"] },
    };

    [Theory]
    [MemberData(nameof(ParseCases))]
    public void Each_command_reads_its_keys_with_their_defaults(string json, object[] fields)
    {
        // Lists the fields in the same order as the rows, so a new row must follow the order of
        // its arm. A command type without an arm throws with its type name instead of passing
        // unnoticed.
        object?[] read = Build(json) switch
        {
            FocusUICommand c => [c.target, c.exclusive, c.extentsMult],
            FocusArrowCommand c => [c.target, c.rotation, c.posX, c.posY],
            ShowPopupCommand c => [c.text],
            SetTimeScaleCommand c => [c.timeScale],
            SetExclusiveCommand c => [c.target],
            LogEventCommand c => [c.eventName],
            var other => throw new InvalidOperationException(other.GetType().Name),
        };
        Assert.Equal(fields, read);
    }

    [Fact]
    public void The_nine_commands_are_registered_under_their_script_names()
    {
        string[] names = ["focusUI", "removeFocusUI", "focusArrow", "removeFocusArrow", "showPopup", "removePopup", "setTimeScale", "setExclusive", "logEvent"];
        // The name is passed as the assertion's message, so a failure says which command is
        // missing. Additional registered commands do not fail the test.
        foreach (var name in names) Assert.True(TutorialManager.commandDict.ContainsKey(name), name);
    }

    /// <summary>
    /// The second value is the expected error, or null where the path resolves. Each path goes
    /// through both focusUI and focusArrow.
    /// </summary>
    public static TheoryData<string, string?> TargetCases => new()
    {
        // the screen's name in another case finds it; a child's does not; a trailing "/" names an empty child
        { "screenhudtest/Panel/Button", null },
        { "ScreenHUDTest/Panel", null },
        { "ScreenHUDTest/panel/Button", "Couldn't find object with path ScreenHUDTest/panel/Button" },
        { "ScreenHUDTest/Panel/", "Couldn't find object with path ScreenHUDTest/Panel/" },
        { "ScreenHUDTest", "Target missing or not in expected format" },
        { "NoSuchScreen/Panel", "Couldn't find screen NoSuchScreen" },
    };

    [Theory]
    [MemberData(nameof(TargetCases))]
    public void Targets_resolve_by_screen_name_in_any_case_then_exact_child_names_and_a_failure_changes_nothing(string target, string? error)
    {
        // Put in place first so that a failed focusUI can be told from one that cleared the
        // exclusive object: after an error this same object must still be there.
        var earlier = new GameObject("Earlier");
        M.SetExclusiveInputObject(earlier);
        using var _ = Log.Capture(out var log);

        Build($"{{\"t\": \"focusUI\", \"target\": \"{target}\", \"exclusive\": true}}").Execute();
        Build($"{{\"t\": \"focusArrow\", \"target\": \"{target}\"}}").Execute();

        // Both commands fail on the same path with the same message, so Distinct folds the two
        // entries into the one the row expects.
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).Distinct().ToArray();
        if (error is null)
        {
            Assert.Empty(errors);
            Assert.True(M.VignetteFocus!.ActiveSelf && M.VignetteOuter!.ActiveSelf && M.FocusPointer!.ActiveSelf);
            // The last path segment is the object's own name: "screenhudtest/Panel/Button" must
            // leave "Button" exclusive.
            Assert.Equal(target.Split('/')[^1], Module.exclusiveInputObject!.Name);
        }
        else
        {
            Assert.Equal(new[] { error }, errors);
            Assert.False(M.VignetteFocus!.ActiveSelf || M.VignetteOuter!.ActiveSelf || M.FocusPointer!.ActiveSelf);
            Assert.Same(earlier, Module.exclusiveInputObject);
        }
    }

    [Fact]
    public void The_focus_hole_covers_the_target_grown_by_its_extents_and_the_arrow_points_at_its_fraction()
    {
        // The hole grows about the target's centre. The panel runs from (50, 60) to (250, 160), so
        // the centre stays at (150, 110) while the size becomes 200 * 1.2 = 240 by 100 * 1.2 =
        // 120.
        Build("{\"t\": \"focusUI\", \"target\": \"ScreenHUDTest/Panel\", \"extents\": 1.2}").Execute();
        var hole = ((RectTransform)M.VignetteFocus!.Transform).WorldRect;
        Assert.Equal(new Vector2(150, 110), hole.Center);
        Assert.Equal(240, hole.Width, 3);
        Assert.Equal(120, hole.Height, 3);
        Assert.Null(Module.exclusiveInputObject);

        var arrow = (RectTransform)M.FocusPointer!.Transform;
        Build("{\"t\": \"focusArrow\", \"target\": \"ScreenHUDTest/Panel\"}").Execute();
        // Without keys the fractions are x 0 and y 0.5, the middle of the left edge: 50 + 0 * 200
        // = 50 and 60 + 0.5 * 100 = 110.
        Assert.Equal(new Vector2(50, 110), arrow.WorldPivot);
        // The manager's stored pointer position has to agree with where the arrow was placed, in
        // anchored and not world coordinates.
        Assert.Equal(arrow.AnchoredPosition, new Vector2(M.FocusPointerPos.X, M.FocusPointerPos.Y));
        Build("{\"t\": \"focusArrow\", \"target\": \"ScreenHUDTest/Panel\", \"x\": 0.5, \"y\": 1, \"rot\": -90}").Execute();
        // Half the width and the full height give the middle of the top edge: 50 + 0.5 * 200 = 150
        // and 60 + 1 * 100 = 160.
        Assert.Equal(new Vector2(150, 160), arrow.WorldPivot);
        // Brings the angle into 0 to 360 first, so the check holds whether the rotation reads back
        // as -90 or as 270.
        Assert.Equal(270, (arrow.LocalEulerAngles.Z % 360 + 360) % 360, 2);

        // A focus without "exclusive" leaves the object an earlier command made exclusive.
        Build("{\"t\": \"setExclusive\", \"target\": \"ScreenHUDTest/Panel/Button\"}").Execute();
        Build("{\"t\": \"focusUI\", \"target\": \"ScreenHUDTest/Panel\"}").Execute();
        Assert.Same(_button.GameObject, Module.exclusiveInputObject);
        // Removing the focus also releases the exclusive object, even though here a separate
        // setExclusive command had set it.
        Build("{\"t\": \"removeFocusUI\"}").Execute();
        Assert.Null(Module.exclusiveInputObject);
        Assert.False(M.VignetteFocus.ActiveSelf || M.VignetteOuter!.ActiveSelf);
        Build("{\"t\": \"removeFocusArrow\"}").Execute();
        Assert.False(M.FocusPointer.ActiveSelf);
    }

    /// <summary>Where a press on the object lands: the middle of the button, its label and its icon; the panel's own corner, beside the button.</summary>
    private static Vector2 Point(string path)
    {
        // Uses the same path lookup as the commands, so the point is on the very object that a
        // setExclusive with this path names.
        var rect = ((RectTransform)TutorialTarget.Resolve("ScreenHUDTest/" + path)!.Transform).WorldRect;
        // The panel's centre is covered by the button, so its point is taken 8 units in from the
        // bottom-left corner, at (58, 68).
        return path == "Panel" ? rect.Min + new Vector2(8, 8) : rect.Center;
    }

    private void Press(Vector2 at, int button = 0)
    {
        // Position and button are both set before the step, so one frame sees the pointer already
        // at the point when the button goes down.
        _w.Input.PointerPosition = at;
        _w.Input.SetButton(button, true);
        _w.Step();
    }

    private void Release(Vector2? at = null, int button = 0)
    {
        // Without a point the pointer stays where it was pressed. With one, the move and the
        // release fall in the same frame.
        if (at is { } p) _w.Input.PointerPosition = p;
        _w.Input.SetButton(button, false);
        _w.Step();
    }

    /// <summary>
    /// "down" comes from the button's pointer handler, "onRelease" and "onClick" from the tutorial
    /// listener, and "click" from the button's callback. An empty first value means no exclusive
    /// object. A press that ends elsewhere gives "down" and "onRelease" but no click, and with the
    /// panel exclusive its child button is refused, since being inside the exclusive object is not
    /// enough.
    /// </summary>
    public static TheoryData<string, string, string, int, string[]> GateCases => new()
    {
        // exclusive object, pressed at, released at, mouse button, what is heard in order
        { "", "Panel/Button", "Panel/Button", 0, ["down", "onRelease", "onClick", "click"] },
        { "Panel/Button", "Panel/Button", "Panel/Button", 0, ["down", "onRelease", "onClick", "click"] },
        // The label takes no raycasts, so a press on it is a press on the button; a pressable icon is not the button.
        { "Panel/Button", "Panel/Button/Text", "Panel/Button/Text", 0, ["down", "onRelease", "onClick", "click"] },
        { "Panel/Button", "Panel/Button/Icon", "Panel/Button/Icon", 0, ["onRelease"] },
        { "Panel/Button", "Panel", "Panel/Button", 0, ["onRelease"] },
        { "Panel/Button", "Panel/Button", "Panel", 0, ["down", "onRelease"] },
        // Another button's release is heard too (its click reaches the tutorial, though the button answers only the left).
        { "Panel/Button", "Panel/Button", "Panel/Button", 1, ["down", "onRelease", "onClick"] },
        { "Panel/Button", "Panel", "Panel", 1, ["onRelease"] },
        { "Panel", "Panel/Button", "Panel/Button", 0, ["onRelease"] },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void While_an_object_is_exclusive_only_a_press_whose_topmost_hit_is_it_passes_and_every_release_is_heard(
        string exclusive, string pressAt, string releaseAt, int button, string[] heard)
    {
        // One state with just the recording listener: as that never answers, the tutorial stays
        // active and keeps receiving events until the test ends.
        TutorialManager.LoadScript("{\"rec\": {\"states\": [{\"listeners\": [{\"t\": \"record\"}]}]}}");
        _tutorials.StartTutorial("rec");
        if (exclusive != "") Build($"{{\"t\": \"setExclusive\", \"target\": \"ScreenHUDTest/{exclusive}\"}}").Execute();
        // Cleared after the tutorial has started and the gate is set, so the comparison covers the
        // press and release alone.
        s_heard.Clear();

        Press(Point(pressAt), button);
        Release(Point(releaseAt), button);

        Assert.Equal(heard, s_heard);
    }

    [Fact]
    public void Keys_are_not_gated_and_a_destroyed_exclusive_object_lets_every_press_through()
    {
        Build("{\"t\": \"setExclusive\", \"target\": \"ScreenHUDTest/Panel\"}").Execute();
        // Enter acts on the selected object. With the panel exclusive, a pointer press on this
        // button would be refused, yet the key still clicks it.
        EventSystem.Current!.SetSelectedGameObject(_button.GameObject);
        _w.Input.TapKey(Engine.Input.Key.Enter);
        _w.Step();
        Assert.Equal(new[] { "click" }, s_heard);

        var doomed = new GameObject("Doomed");
        M.SetExclusiveInputObject(doomed);
        // The module is still holding the destroyed object at this point; the gate must treat that
        // as no exclusive object, or input would stay blocked for good.
        GameObject.DestroyImmediate(doomed);
        s_heard.Clear();
        Press(Point("Panel/Button"));
        Release();
        // No tutorial runs in this test, so the list holds the button's own reactions and no
        // tutorial events.
        Assert.Equal(new[] { "down", "click" }, s_heard);
    }

    [Fact]
    public void A_script_over_the_screen_frames_the_target_freezes_the_game_while_its_delay_and_pulses_run_and_its_exit_undoes_it()
    {
        TutorialManager.LoadScript("""
            {"show": {
              "enter": [{"t": "logEvent", "event": "Tut:Start"}, {"t": "setTimeScale", "scale": 0}],
              "states": [{
                "enter": [{"t": "focusUI", "target": "ScreenHUDTest/Panel/Button", "exclusive": true},
                          {"t": "focusArrow", "target": "ScreenHUDTest/Panel/Button", "x": 1},
                          {"t": "showPopup", "text": "Press the button"}],
                "listeners": [{"t": "delay", "delay": 1, "e": "onRelease"}]
              }],
              "exit": [{"t": "removeFocusUI"}, {"t": "removeFocusArrow"}, {"t": "removePopup"}, {"t": "setTimeScale", "scale": 1}, {"t": "logEvent", "event": "Tut:Done"}]
            }}
            """);
        // Drops whatever was logged during set-up, so the names compared below come from this
        // script.
        _w.Events.Clear();
        _tutorials.StartTutorial("show");
        // No step has run since StartTutorial, so the enter commands of the tutorial and of its
        // first state must have executed inside that call.
        Assert.Equal("Press the button", M.TutorialMessageText!.Text);
        Assert.True(M.TutorialMessageContainer!.ActiveSelf);
        Assert.Same(_button.GameObject, Module.exclusiveInputObject);
        Assert.Equal(new[] { "Tut:Start" }, _w.Events.Names);

        float gameTime = Time.GameTime;
        var arrow = (RectTransform)M.FocusPointer!.Transform;
        var positions = new HashSet<Vector2>();
        // Game time must stand still over these twenty steps while the arrow takes more than ten
        // different positions, which shows that the bounce does not depend on game time.
        for (int i = 0; i < 20; i++)
        {
            _w.Step();
            positions.Add(arrow.AnchoredPosition);
        }
        Assert.Equal(gameTime, Time.GameTime);
        Assert.True(positions.Count > 10, "the arrow does not bounce");
        // Twenty steps fall short of the 1 second delay and the next fifteen carry it past. The
        // delay therefore runs on although the time scale is 0.
        Assert.False(M.TapToContinueText!.GameObject.ActiveSelf);
        _w.Step(15);
        Assert.True(M.TapToContinueText.GameObject.ActiveSelf);
        float alpha = M.TapToContinueText.Color.A;
        _w.Step(3);
        // The text's alpha must differ after three more steps: it pulses while the game is frozen.
        Assert.NotEqual(alpha, M.TapToContinueText.Color.A);

        // A press beside the button is ignored, but its release moves the tutorial on.
        Press(new Vector2(1000, 800));
        Release();
        // The delay listener waits for onRelease and names no action, so it moves to the next
        // state. There is none, so the tutorial ends and its exit commands run, which the
        // following checks confirm.
        Assert.False(_tutorials.IsShowing);
        Assert.Equal(1, Time.TimeScale);
        Assert.Null(Module.exclusiveInputObject);
        Assert.False(M.VignetteOuter!.ActiveSelf || M.FocusPointer.ActiveSelf || M.TutorialMessageContainer.ActiveSelf || M.TapToContinueText.GameObject.ActiveSelf);
        Assert.Equal(new[] { "Tut:Start", "Tut:Done" }, _w.Events.Names);
        // The press never reached the button, and this script has no recording listener, so
        // nothing may have been noted.
        Assert.Empty(s_heard);
    }

    [Fact]
    public void A_state_left_through_another_listener_takes_its_tap_to_continue_text_down_and_waits_its_delay_again()
    {
        // The first state can be left in two ways: by a release once the half second is over, or
        // at once by a click. The second state goes back on a click.
        TutorialManager.LoadScript("""
            {"two": {"states": [
              {"listeners": [{"t": "delay", "delay": 0.5, "e": "onRelease"}, {"e": "onClick", "action": "next"}]},
              {"listeners": [{"e": "onClick", "action": "prev"}]}
            ]}}
            """);
        _tutorials.StartTutorial("two");
        // Twenty steps are more than the 0.5 second delay, so the text is up before the state is
        // left through the other listener.
        _w.Step(20);
        Assert.True(M.TapToContinueText!.GameObject.ActiveSelf);
        TutorialManager.HandleTutEvent(TutorialEvent.kOnClick);
        _w.Step();
        Assert.Equal(1, TutorialManager.tutorialDefs["two"].stateIndex);
        Assert.False(M.TapToContinueText.GameObject.ActiveSelf);

        TutorialManager.HandleTutEvent(TutorialEvent.kOnClick);
        _w.Step();
        TutorialManager.HandleTutEvent(TutorialEvent.kOnRelease);
        _w.Step();
        // The release comes just after returning to state 0. Had the time waited on the first
        // visit been kept, it would have been accepted and the index would be 1.
        Assert.Equal(0, TutorialManager.tutorialDefs["two"].stateIndex);
    }
}
