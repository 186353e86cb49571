/*
 * Follows the game's scene manager through whole switches: fade down, teardown, loading behind the
 * loading screen, initialising and fade up, along with refused and failing changes. The nested
 * TestScene writes its calls into the static s_events list, each with its frame number, and the
 * tests read order and timing from there. Its static JobDone and FailIn flags steer scenes that
 * the registered factories build later, out of the test's direct reach. The constructor resets
 * this shared state before each test.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.UI;
using Morvane.Game.UI.Popups;
using SceneManager = Morvane.Game.UI.SceneManager;
using EngineScenes = Morvane.Engine.Core.SceneManager;

namespace Morvane.Game.Tests.UI;

public class SceneManagerTests : IDisposable
{
    private readonly UITestWorld _ui = new();
    private static readonly List<string> s_events = new();

    /// <summary>A scene that notes each call with its frame, holds its loading on a job and can be told to fail.</summary>
    private sealed class TestScene : Scene
    {
        /// <summary>
        /// While this is false the load job stays open, which keeps the switch waiting behind the
        /// loading screen.
        /// </summary>
        public static bool JobDone = true;
        /// <summary>
        /// Names the step that throws, "load" or "initialise"; null or another word lets both pass.
        /// </summary>
        public static string? FailIn;
        public const string kResource = "Tests/SceneResource";
        private Resource? _held;

        private static void Note(string what) => s_events.Add($"{Time.FrameCount} {what}");

        public override void Load()
        {
            // Noted before the possible throw, so a failed attempt still counts in the event list.
            Note("load");
            if (FailIn == "load") throw new InvalidOperationException("no squads");
            // Held until Teardown, so that a test can see the resource listed while the scene
            // lives and gone after the sweep.
            _held = ResourceManager.Shared.LoadResource(kResource);
            LoadJobs.Add(new Job(() => JobDone, () => Note("job done")));
        }

        public override void SceneInitialise()
        {
            base.SceneInitialise();
            var ui = ScreenManager.Instance!;
            // Records what the player would see at this moment, which lets a test prove that
            // initialising happens in the dark.
            Note($"initialise (loading screen {(ui.LoadingScreen!.IsActive ? "shown" : "hidden")}, {ui.CurrentFadeState})");
            if (FailIn == "initialise") throw new InvalidOperationException("no ground");
        }

        public override void SceneUpdate() => Note("update " + Name);

        public override void Teardown()
        {
            // The time scale goes into the text because a paused match must be back at normal
            // speed before its scene is torn down.
            Note($"teardown {Name} at time scale {Time.TimeScale}");
            ResourceManager.Shared.UnloadResource(_held);
        }
    }

    private const string kTestScene = "SceneTest";

    public SceneManagerTests()
    {
        // The list and the flags are static and outlive a test, so what the last one left must go
        // before a scene is built.
        s_events.Clear();
        TestScene.JobDone = true;
        TestScene.FailIn = null;
        AssetStore.Register(TestScene.kResource, new object());
        // Factories are registered with the engine's scene manager, while the switches are asked
        // of the game's own one through _ui.Scenes.
        EngineScenes.Register(SceneMain.kSceneName, SceneMain.Build);
        EngineScenes.Register(kTestScene, () => new GameObject(kTestScene).AddComponent<TestScene>());
        // A TestScene takes the front end's name, so the tests can make the front end itself fail.
        EngineScenes.Register(SceneManager.kFrontEndScene, () => new GameObject(SceneManager.kFrontEndScene).AddComponent<TestScene>());
    }

    public void Dispose() => _ui.Dispose();

    private int Frame => Time.FrameCount;

    /// <summary>
    /// Entries read "frame what", so "42 update SceneTest" is split once at the first space and
    /// "update SceneTest" is matched against the prefix.
    /// </summary>
    private IEnumerable<string> Events(string prefix) => s_events.Where(e => e.Split(' ', 2)[1].StartsWith(prefix));

    private static int FrameOf(string entry) => int.Parse(entry.Split(' ')[0]);

    [Fact]
    public void The_first_switch_goes_black_at_once_and_runs_no_callback()
    {
        bool ran = false;
        _ui.Scenes.LoadScene(SceneMain.kSceneName, 0.25f, () => ran = true, LoadingScreen.Type.Normal);
        // Black at once, and straight on to fading the loading screen in.
        Assert.True(_ui.Loading.IsActive);
        Assert.Equal(ScreenManager.FadeState.FadingUp, _ui.Fade);
        Assert.True(_ui.FinishSwitch());
        // No scene was live before this switch, and the callback stays unrun to the very end, not
        // just at the start.
        Assert.False(ran);
        Assert.IsType<SceneMain>(_ui.Scenes.CurrentScene);
        Assert.True(_ui.Scenes.CurrentScene!.IsInitialised);
        Assert.Equal(ScreenManager.FadeState.Up, _ui.Fade);
        Assert.False(_ui.Loading.IsActive);
    }

    [Fact]
    public void A_switch_fades_down_tears_down_loads_behind_the_loading_screen_initialises_and_fades_up()
    {
        _ui.Scenes.LoadScene(SceneMain.kSceneName, 0.25f, null, LoadingScreen.Type.Normal);
        Assert.True(_ui.FinishSwitch());
        var main = (SceneMain)_ui.Scenes.CurrentScene!;
        Time.TimeScale = 0;   // a paused match
        // Must be false before the switch begins, or the load job would finish at once and the
        // waiting could not be observed.
        TestScene.JobDone = false;

        (ScreenManager.FadeState Fade, bool MainAlive, int Frame)? callback = null;
        int callbacks = 0, asked = Frame;
        _ui.Scenes.LoadScene(kTestScene, 0.25f, () =>
        {
            callbacks++;
            // Captured inside the callback, since the old scene is gone by the time RunUntil
            // returns.
            callback = (_ui.Fade, main.IsAlive, Frame);
        }, LoadingScreen.Type.Normal);

        // Fade down over 0.25 s of real time (the game clock is stopped), then the callback while black.
        Assert.Equal(ScreenManager.FadeState.FadingDown, _ui.Fade);
        Assert.True(_ui.Host.RunUntil(() => callback is not null, 12));
        Assert.Equal((ScreenManager.FadeState.Down, true), (callback!.Value.Fade, callback.Value.MainAlive));
        // A quarter of a second is 7.5 frames at 30 a second, so the fade needs 8; the range
        // leaves one frame of slack.
        Assert.InRange(callback.Value.Frame - asked, 8, 9);
        // The old root went in that step, its resources swept, and nothing is live.
        Assert.False(main.IsAlive);
        Assert.Null(_ui.Scenes.CurrentScene);
        // The switch itself sets the clock going again; the test left it at 0.
        Assert.Equal(1f, Time.TimeScale);

        // The loading screen fades in, the new scene is built and its load job holds the switch.
        Assert.True(_ui.Host.RunUntil(() => _ui.Loading.IsActive && _ui.Fade == ScreenManager.FadeState.Up, 15));
        // Twenty more frames change nothing, as the job is still open: the scene exists but is
        // neither loaded nor initialised.
        _ui.Host.Step(20);
        var test = Assert.IsType<TestScene>(_ui.Scenes.CurrentScene);
        Assert.False(test.IsLoaded);
        Assert.True(_ui.Loading.IsActive);
        Assert.Empty(Events("initialise"));

        TestScene.JobDone = true;
        var fades = new Dictionary<int, ScreenManager.FadeState>();
        // The condition also serves as a recorder: it notes the fade state for the current frame
        // each time it is checked.
        Assert.True(_ui.Host.RunUntil(() =>
        {
            fades[Frame] = _ui.Fade;
            return !_ui.Scenes.IsSwitching;
        }, 100));
        Assert.Equal(1, callbacks);
        var init = Assert.Single(Events("initialise"));
        // The loading screen faded out to black before the root was initialised; its first update is the next frame.
        Assert.EndsWith("(loading screen hidden, Down)", init);
        int initFrame = FrameOf(init);
        Assert.Equal(initFrame + 1, FrameOf(Events("update").First()));
        // Three frames, then the fade up.
        Assert.Equal(initFrame + 3, fades.Where(f => f.Value == ScreenManager.FadeState.FadingUp).Min(f => f.Key));
        Assert.Equal(ScreenManager.FadeState.Up, _ui.Fade);
    }

    [Fact]
    public void The_old_scene_is_torn_down_at_time_scale_one_and_what_it_let_go_is_swept_in_that_step()
    {
        _ui.Scenes.LoadScene(kTestScene, 0.25f, null, LoadingScreen.Type.Normal);
        Assert.True(_ui.FinishSwitch());
        var old = _ui.Scenes.CurrentScene!;
        Assert.Contains(TestScene.kResource, ResourceManager.Shared.OutputLoadedResources());
        Time.TimeScale = 0;

        _ui.Scenes.LoadScene(SceneMain.kSceneName, 0.25f, null, LoadingScreen.Type.Normal);
        // Stops at the step in which the old scene dies, so the checks below see that very step,
        // before the loading screen comes up.
        Assert.True(_ui.Host.RunUntil(() => !old.IsAlive, 12));
        Assert.Equal($"teardown {kTestScene} at time scale 1", Assert.Single(Events("teardown")).Split(' ', 2)[1]);
        Assert.DoesNotContain(TestScene.kResource, ResourceManager.Shared.OutputLoadedResources());
        Assert.False(_ui.Loading.IsActive);

        // SceneMain writes no events, so a higher count after the switch could come only from the
        // scene that was torn down.
        int updates = Events("update").Count();
        Assert.True(_ui.FinishSwitch());
        Assert.Equal(updates, Events("update").Count());
        Assert.IsType<SceneMain>(_ui.Scenes.CurrentScene);
    }

    [Fact]
    public void A_change_asked_for_while_one_runs_is_refused_with_a_warning()
    {
        using var _ = Log.Capture(out var log);
        _ui.Scenes.LoadScene(kTestScene, 0.25f, null, LoadingScreen.Type.Normal);
        // Three frames in, the first change is still under way when the second is asked for.
        _ui.Host.Step(3);
        _ui.Scenes.LoadScene(SceneMain.kSceneName, 0.25f, null, LoadingScreen.Type.Normal);
        Assert.True(_ui.FinishSwitch());
        // Extra frames give a change that had been queued instead of refused the time to show
        // itself.
        _ui.Host.Step(30);

        Assert.IsType<TestScene>(_ui.Scenes.CurrentScene);
        Assert.Single(Events("load"));
        Assert.True(log.Contains(LogLevel.Warning, $"A change to {SceneMain.kSceneName} was asked for while the change to {kTestScene} is under way; it is refused."));
        // Once it is over, the next change is taken.
        _ui.Scenes.LoadScene(SceneMain.kSceneName, 0.25f, null, LoadingScreen.Type.Normal);
        Assert.True(_ui.FinishSwitch());
        Assert.IsType<SceneMain>(_ui.Scenes.CurrentScene);
    }

    [Theory]
    [InlineData("build")]
    [InlineData("load")]
    [InlineData("initialise")]
    public void A_scene_that_cannot_be_set_up_is_logged_and_the_front_end_opens_with_an_error_popup(string failIn)
    {
        var popups = _ui.LoadPopups();
        EngineScenes.Register("SceneBroken", () =>
        {
            // "build" fails here in the factory, before a scene exists; TestScene knows only the
            // other two words and ignores this one.
            if (failIn == "build") throw new InvalidOperationException("no stadium");
            new GameObject("SceneBroken").AddComponent<TestScene>();
        });
        using var _ = Log.Capture(out var log);
        TestScene.FailIn = failIn;
        _ui.Scenes.LoadScene("SceneBroken", 0.25f, null, LoadingScreen.Type.Normal);
        Assert.True(_ui.Host.RunUntil(() => log.Entries.Any(e => e.Message.StartsWith("The scene SceneBroken could not be set up")), 100));
        // The front end is a TestScene too and would fail the same way, so the flag is cleared as
        // soon as the failure is logged.
        TestScene.FailIn = null;
        Assert.True(_ui.FinishSwitch());

        var front = Assert.IsType<TestScene>(_ui.Scenes.CurrentScene);
        // The broken scene and the front end share a class, so the name tells them apart.
        Assert.Equal(SceneManager.kFrontEndScene, front.Name);
        Assert.True(front.IsInitialised);
        Assert.Equal(ScreenManager.FadeState.Up, _ui.Fade);
        Assert.False(GameExit.Requested);
        // The popup needs a few frames to be fully shown after the fade up.
        _ui.Host.Step(10);
        Assert.True(popups.curWindow!.IsShownFull);
        Assert.Equal(SceneManager.kFailedTitle, popups.curWindow.header!.Text);
    }

    [Fact]
    public void When_the_front_end_itself_cannot_be_set_up_the_game_stops_with_the_error()
    {
        using var _ = Log.Capture(out var log);
        // Never cleared in this test, so the front end has nothing left to fall back on.
        TestScene.FailIn = "initialise";
        _ui.Scenes.LoadScene(SceneManager.kFrontEndScene, 0.25f, null, LoadingScreen.Type.Normal);
        // A switch that fails for good still ends, rather than staying under way.
        Assert.True(_ui.FinishSwitch());
        Assert.True(GameExit.Requested);
        Assert.StartsWith($"The game cannot go on: the front end ({SceneManager.kFrontEndScene}) could not be set up: no ground", GameExit.Reason);
        Assert.Null(_ui.Scenes.CurrentScene);
        // One entry shows that the front end was not tried a second time.
        Assert.Single(Events("initialise"));
    }
}
