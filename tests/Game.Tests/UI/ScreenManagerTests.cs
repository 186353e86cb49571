/*
 * Checks how the screen manager loads, names, orders, enables, updates and unloads screens, and
 * how it reports pointer presses. Loading is asynchronous: LoadScreen returns a load object at
 * once, and frames must run before its IsDone turns true and its Screen can be read. Screens are
 * found by the hash of the name they were loaded under, while their class picks the template.
 * Several tests register a template again before a load to give the next screen other settings.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.UI;

public sealed class ScreenManagerTests : IDisposable
{
    private readonly ScreenTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_screen_loads_from_its_class_template_under_its_name_and_ends_loaded_hidden_and_registered()
    {
        var load = _w.Manager.LoadScreen(typeof(TestScreen), "Menu");
        Assert.False(load.IsDone);
        _w.Host.RunUntil(() => load.IsDone, 10);
        var screen = Assert.IsType<TestScreen>(load.Screen);
        Assert.Equal("Menu", screen.Name);
        // The lower-case name finds the screen loaded as "Menu", so the hash ignores case.
        Assert.Same(screen, _w.Manager.GetScreen("menu".ToHash()));
        Assert.Same(_w.Manager.ScreenParentTransform, screen.Transform.Parent);
        Assert.True(screen.IsLoaded);
        Assert.False(screen.Enabled);
        Assert.Equal(0f, screen.cGroup!.Alpha);
        Assert.False(screen.cGroup.Interactable || screen.cGroup.BlocksRaycasts);
        // An unknown name gives null, not an exception.
        Assert.Null(_w.Manager.GetScreen("nothing".ToHash()));
    }

    [Fact]
    public void A_screen_without_load_jobs_reports_in_the_frame_it_is_made_and_one_with_jobs_after_them()
    {
        int madeFrame = -1, reportedFrame = -1;
        _w.Manager.LoadScreen<TestScreen>("Quick", s => reportedFrame = Time.FrameCount);
        _w.Host.RunUntil(() => _w.Manager.GetScreen("Quick".ToHash()) is not null, 5);
        // RunUntil stops in the frame in which the screen is first registered, so this is the
        // frame it was made. The three steps after it would let a late report show up as a higher
        // number.
        madeFrame = Time.FrameCount;
        _w.Step(3);
        Assert.Equal(madeFrame, reportedFrame);

        // With jobs to wait for, the screen can already be found by name while it is not yet
        // loaded.
        ScreenTestWorld.RegisterScreen<OtherTestScreen>(s => s.JobsToWait = 2);
        var slow = _w.Manager.LoadScreen<OtherTestScreen>("Slow");
        _w.Host.RunUntil(() => _w.Manager.GetScreen("Slow".ToHash()) is not null, 5);
        var screen = (OtherTestScreen)_w.Manager.GetScreen("Slow".ToHash())!;
        Assert.False(screen.IsLoaded);
        Assert.False(slow.IsDone);
        _w.Host.RunUntil(() => slow.IsDone, 10);
        Assert.True(screen.IsLoaded);
        Assert.Empty(screen.LoadJobs);
    }

    [Fact]
    public void The_same_name_twice_makes_one_screen_and_one_callback_and_the_second_load_reports_failure()
    {
        int callbacks = 0;
        using var _ = Log.Capture(out var log);
        var first = _w.Manager.LoadScreen<TestScreen>("ScreenHUD", s => callbacks++);
        // The first load is still pending here, so the name is taken from the moment of the
        // request, not from when the screen exists.
        var second = _w.Manager.LoadScreen<TestScreen>("ScreenHUD", s => callbacks++);
        Assert.True(second.IsDone);
        _w.Host.RunUntil(() => first.IsDone, 10);
        _w.Step(2);
        // Asked for after the screen is loaded and in other casing; it is refused all the same,
        // done at once with no screen.
        var third = _w.Manager.LoadScreen<TestScreen>("screenhud", s => callbacks++);
        Assert.True(third.IsDone);
        Assert.Null(third.Screen);
        // The refused loads do not run their callbacks, so a caller must look at the load object
        // to notice them.
        Assert.Equal(1, callbacks);
        Assert.Equal(1, _w.Manager.ScreenParentTransform!.ChildCount);
        Assert.True(log.Contains(LogLevel.Info, "Screen with name ScreenHUD already exists."));
        Assert.True(log.Contains(LogLevel.Info, "Screen with name screenhud already exists."));
    }

    [Fact]
    public void A_class_under_two_names_gives_two_screens_and_a_missing_template_logs_and_reports_none()
    {
        var a = _w.Load<TestScreen>("Squads");
        // The same class and template as before; the different name alone makes it a second
        // screen.
        var b = _w.Load<TestScreen>("Lineup");
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
        Assert.Same(b, _w.Manager.GetScreen("lineup".ToHash()));

        using var _ = Log.Capture(out var log);
        var missing = _w.Manager.LoadScreen(typeof(UnbuiltScreen), "Nowhere");
        // A load that fails still becomes done, so code waiting on it does not hang; the null
        // Screen tells of the failure.
        _w.Host.RunUntil(() => missing.IsDone, 10);
        Assert.Null(missing.Screen);
        Assert.True(log.Contains(LogLevel.Error, "Failed to load Screen!\nType: UnbuiltScreen\nName: Nowhere"));
        Assert.Null(_w.Manager.GetScreen("Nowhere".ToHash()));
    }

    /// <summary>
    /// A class of its own with no template registered for it, which makes its load fail.
    /// </summary>
    private sealed class UnbuiltScreen : TestScreen { }

    [Fact]
    public void A_template_carrying_another_screen_class_is_reported_and_still_used()
    {
        // The template is stored under the path for WrongScreen but carries a plain TestScreen,
        // which is not a WrongScreen.
        Engine.Assets.AssetStore.RegisterTemplate(ScreenManager.TemplatePath(typeof(WrongScreen)), () =>
        {
            var rt = Engine.UI.UINode.Create("x");
            rt.GameObject.AddComponent<Engine.UI.CanvasGroup>();
            rt.GameObject.AddComponent<TestScreen>();
            return rt.GameObject;
        });
        using var _ = Log.Capture(out var log);
        var screen = _w.Manager.LoadScreen(typeof(WrongScreen), "Wrong");
        _w.Host.RunUntil(() => screen.IsDone, 10);
        Assert.IsType<TestScreen>(screen.Screen);
        Assert.True(log.Contains(LogLevel.Error, "Loaded screen WrongScreen has incorrect script attached TestScreen"));
    }

    private sealed class WrongScreen : TestScreen { }

    [Fact]
    public void Screens_draw_by_sort_order_whatever_order_they_load_in()
    {
        // Each registration replaces the last, so the three loads get sort orders 10, 5 and 7 from
        // one class.
        ScreenTestWorld.RegisterScreen<TestScreen>(s => s.SortOrder = 10);
        var top = _w.Load<TestScreen>("Ten")!;
        ScreenTestWorld.RegisterScreen<TestScreen>(s => s.SortOrder = 5);
        var below = _w.Load<TestScreen>("Five")!;
        ScreenTestWorld.RegisterScreen<TestScreen>(s => s.SortOrder = 7);
        var middle = _w.Load<TestScreen>("Seven")!;
        // Children are kept in ascending order, 5, 7, 10, and a later sibling is drawn over an
        // earlier one.
        Assert.Equal(new[] { below, middle, top }, _w.Manager.ScreenParentTransform!.Children.Select(c => c.GetComponent<TestScreen>()));
        Assert.True(top.CompareTo(below) > 0);
    }

    [Theory]
    [InlineData("Menu", "ScreenOpen:TestScreen")]
    [InlineData("ScreenHUD", "ScreenOpen:TestScreen")]
    public void Enabling_sends_the_screen_open_event_with_the_screens_own_name(string loadedAs, string expected)
    {
        var screen = _w.Load<TestScreen>(loadedAs)!;
        int enabledCalls = 0;
        screen.onEnabled = () => enabledCalls++;
        screen.Enable();
        Assert.Equal(new[] { expected }, _w.Events.Names);
        Assert.True(screen.Enabled);
        Assert.Equal((1f, true, true), (screen.cGroup!.Alpha, screen.cGroup.Interactable, screen.cGroup.BlocksRaycasts));
        Assert.Equal(1, enabledCalls);
    }

    [Theory]
    [InlineData("ScreenHUD")]
    [InlineData("ScreenNavBar")]
    [InlineData("ScreenPopups")]
    public void The_standing_screens_open_silently_and_a_screen_naming_itself_is_reported_by_that_name(string name)
    {
        // Loaded as "any", so the silence can come only from the reported name.
        ScreenTestWorld.RegisterScreen<NamedScreen>(s => s.ReportedName = name);
        _w.Load<NamedScreen>("any")!.Enable();
        Assert.Empty(_w.Events.Names);

        // The reported name now merely ends in a standing screen's name, and the event is sent:
        // the match is on the whole name.
        ScreenTestWorld.RegisterScreen<NamedScreen>(s => s.ReportedName = "ScreenPlayerList_" + name);
        _w.Load<NamedScreen>("other")!.Enable();
        Assert.Equal(new[] { "ScreenOpen:ScreenPlayerList_" + name }, _w.Events.Names);
    }

    private sealed class NamedScreen : TestScreen
    {
        /// <summary>
        /// Set by the template registration, so it is in place before the screen is enabled.
        /// </summary>
        public string ReportedName = "";
        public override string GetScreenName() => ReportedName;
    }

    /// <summary>
    /// The last column is alwaysUpdate || (enabled &amp;&amp; fadeUp). In the second row the screen
    /// is enabled but the fade is not up, so it does not update.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, false, true)]
    public void Screens_update_while_enabled_and_the_fade_is_up_and_always_with_AlwaysUpdate(bool enabled, bool alwaysUpdate, bool fadeUp, bool updated)
    {
        ScreenTestWorld.RegisterScreen<TestScreen>(s => s.AlwaysUpdate = alwaysUpdate);
        var screen = _w.Load<TestScreen>("S")!;
        if (enabled) screen.Enable();
        if (fadeUp) _w.FadeUpNow();
        // Loading and fading may already have run updates, so the count starts again just before
        // the three measured frames.
        screen.Updates = 0;
        _w.Step(3);
        Assert.Equal(updated ? 3 : 0, screen.Updates);
    }

    [Fact]
    public void Unloading_a_screen_from_another_screens_update_leaves_the_rest_of_the_pass_alone()
    {
        var first = _w.Load<TestScreen>("A")!;
        var second = _w.Load<TestScreen>("B")!;
        var third = _w.Load<TestScreen>("C")!;
        foreach (var s in new[] { first, second, third }) s.Enable();
        _w.FadeUpNow();
        // The second screen is removed in the middle of the pass, before its own turn: it must not
        // update any more, and the third must not be skipped.
        first.OnUpdate = () => _w.Manager.UnloadScreen(second);
        _w.Step();
        Assert.Equal((1, 0, 1), (first.Updates, second.Updates, third.Updates));
        Assert.Null(_w.Manager.GetScreen("B".ToHash()));
        Assert.False(second.IsAlive);
        // Unloading null is accepted and leaves the other screens in place, as the walk below
        // shows.
        _w.Manager.UnloadScreen(null);
        var walked = new List<string>();
        // Returning false lets the walk go on to the next screen.
        _w.Manager.WalkScreens(s => { walked.Add(s.Name); return false; }, ignoreDisabled: true);
        Assert.Equal(new[] { "A", "C" }, walked);
    }

    [Fact]
    public void A_press_on_the_catcher_is_down_until_released_and_pressed_for_exactly_one_frame()
    {
        // The fade must be up first, as the cover would otherwise take the press.
        _w.FadeUpNow();
        _w.Step();
        var seen = new List<(bool Down, bool Pressed)>();
        var screen = _w.Load<TestScreen>("Match")!;
        screen.Enable();
        // Recorded from within a screen's update, so the list holds what a screen sees in each of
        // the four frames.
        screen.OnUpdate = () => seen.Add((_w.Manager.PointerDown, _w.Manager.PointerPressed));
        _w.Input.PointerDown(new System.Numerics.Vector2(900, 500));
        _w.Step(3);
        _w.Input.PointerUp();
        _w.Step();
        // Three frames held and one released: Pressed is true in the first alone, Down in the
        // first three.
        Assert.Equal(new[] { (true, true), (true, false), (true, false), (false, false) }, seen);
    }

    [Fact]
    public void While_the_cover_is_on_it_takes_every_press()
    {
        // Without a fade up the cover is still on, and the same press that reaches the catcher in
        // the test above is not reported.
        _w.Step();
        Assert.True(_w.Manager.IsCoverOn);
        _w.Input.PointerDown(new System.Numerics.Vector2(900, 500));
        _w.Step();
        Assert.False(_w.Manager.PointerDown);
    }
}
