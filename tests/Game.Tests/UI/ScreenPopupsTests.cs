/*
 * Drives the popup window and the notification bars in a headless UI world, stepping frames and
 * reading the window after them. The constructor makes a new world and its ScreenPopups for each
 * test, and Dispose ends that world. A popup test calls SwitchOver to open the way for popups,
 * queues one, steps until the window is fully shown, then presses by calling the window's BUTTON_
 * methods. What the next popup does depends on the current one having fully hidden, so the tests
 * step between a press and the next check.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Audio;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.UI;
using Morvane.Game.UI.Popups;

namespace Morvane.Game.Tests.UI;

public class ScreenPopupsTests : IDisposable
{
    private readonly UITestWorld _ui = new();
    private readonly ScreenPopups _popups;
    /// <summary>
    /// Read again from curWindow on each use, so the checks follow whichever window the popups hold
    /// at that moment.
    /// </summary>
    private PopupWindow Window => _popups.curWindow!;

    public ScreenPopupsTests()
    {
        _popups = _ui.LoadPopups();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>The state after a scene switch: the fade up and the loading screen done.</summary>
    private void SwitchOver()
    {
        // The loading screen goes through its whole cycle before the fade lifts. FadeUp alone is
        // not enough: the first test lifts the fade and still expects no popup.
        _ui.Loading.Show(LoadingScreen.Type.Normal);
        _ui.Loading.LoadComplete();
        _ui.Loading.Hide();
        _ui.Screens.FadeUp(0);
    }

    private static AudioManager Audio()
    {
        // The template and the clips are registered first because Instantiate finds the manager by
        // its path, and the clip group is loaded last, once the sources are initialised. Only a
        // test that listens for sounds needs this.
        AudioManager.RegisterTemplate();
        GlobalClips.Register();
        var audio = AssetStore.Instantiate(AudioManager.kTemplatePath)!.GetComponent<AudioManager>()!;
        audio.Initialise(AudioManager.kSourceCount);
        audio.LoadClipGroup(AudioManager.kGlobalGroup);
        return audio;
    }

    /// <summary>
    /// Searches inactive children as well, and matches by clip name, so a source without a clip
    /// does not count.
    /// </summary>
    private static bool Playing(AudioManager audio, string clip) =>
        audio.AudioSourceParent!.GetComponentsInChildren<AudioSource>(true).Any(s => s.IsPlaying && s.Clip?.Name == clip);

    private bool RunUntilShownFull(int frames = 30) => _ui.Host.RunUntil(() => Window.IsShownFull, frames);

    [Fact]
    public void Popups_show_one_at_a_time_and_only_while_the_fade_is_up_after_the_loading_screen()
    {
        Assert.Same(_popups, ScreenPopups.Instance);
        var answered = new List<string>();
        _popups.QueuePopUpInfo("FIRST", "One", () => answered.Add("first"));
        _popups.QueuePopUpInfo("SECOND", "Two", () => answered.Add("second"));

        _ui.Host.Step(10);   // black
        Assert.False(Window.IsShown);
        _ui.Screens.FadeUp(0);
        _ui.Host.Step(10);   // up, but no loading screen has finished yet
        Assert.False(Window.IsShown);

        SwitchOver();
        Assert.True(RunUntilShownFull());
        Assert.Equal("FIRST", Window.header!.Text);
        // One entry is left, the second popup: the one on show has already left the queue.
        Assert.Single(_popups.pendingPopups);

        Window.BUTTON_Ok();
        Assert.Equal(new[] { "first" }, answered);
        // The second waits until the first has fully hidden.
        while (Window.IsShown)
        {
            // Checked on each frame of the hiding, so a header swapped to SECOND before the window
            // is gone fails here.
            Assert.Equal("FIRST", Window.header.Text);
            _ui.Host.Step();
        }
        Assert.True(RunUntilShownFull());
        Assert.Equal("SECOND", Window.header.Text);
        Assert.True(Window.buttonGroupInfo!.Interactable);
        Assert.False(Window.buttonGroupConfirm!.Interactable);
    }

    [Fact]
    public void A_button_pressed_twice_answers_once_and_the_next_popup_stays_up()
    {
        SwitchOver();
        var audio = Audio();
        int yes = 0, no = 0;
        bool soundFirst = false;
        _popups.QueuePopUpConfirm("DELETE QUICK MATCH?", () =>
        {
            yes++;
            // The confirm sound is already playing when the action runs, and the window has not started to close.
            soundFirst = Playing(audio, PopupWindow.kConfirmSound) && Window.group!.Alpha == 1f;
            // Queued from inside the first popup's own action, so a follow-up is already waiting
            // when the repeated presses below arrive.
            _popups.QueuePopUpInfo("DELETED", "The match is gone.");
        }, () => no++);
        Assert.True(RunUntilShownFull());
        Assert.True(Window.buttonGroupConfirm!.Interactable);

        // Two presses in one frame, then a No one frame later while the window closes. Only the
        // first may count, which gives one yes and no no.
        Window.BUTTON_Yes();
        Window.BUTTON_Yes();
        _ui.Host.Step();
        Window.BUTTON_No();
        Assert.Equal((1, 0), (yes, no));
        Assert.True(soundFirst);
        // The late No must be silent too: a back sound would show that the press was handled
        // although its action did not run.
        Assert.False(Playing(audio, PopupWindow.kBackSound));

        Assert.True(RunUntilShownFull());
        Assert.Equal("DELETED", Window.header!.Text);
        // Sixty more frames would reveal an earlier press being carried over to close the new
        // popup.
        _ui.Host.Step(60);
        Assert.True(Window.IsShownFull);
        Assert.Equal(1f, Window.group!.Alpha);
    }

    /// <summary>
    /// The rows reach both height limits and both width rules: a forced width of 0 falls back to
    /// 1080, while 1400 is used as given.
    /// </summary>
    public static TheoryData<string, float, float, float> SizeCases => new()
    {
        // message lines, forced width -> panel content width and height
        { string.Join("\n", Enumerable.Repeat("A line of the message.", 24)), 1080, 1080, PopupWindow.kmaxHeight },
        { "", 0, 1080, PopupWindow.kminHeight },
        { "Short.", 1400, 1400, PopupWindow.kminHeight },
    };

    [Theory]
    [MemberData(nameof(SizeCases))]
    public void A_standard_popup_is_sized_between_its_limits_and_opens_scrolled_to_the_top(string text, float forceWidth, float width, float height)
    {
        SwitchOver();
        _popups.QueuePopUpInfoWide("", text, null, ScreenPopups.kdefaultText_Ok, null, 1, 1, forceWidth);
        Assert.True(RunUntilShownFull());
        var anchor = Window.contentAnchor!;
        // The limits hold for the content, and the panel is larger by the anchor's insets. With
        // offsets of 20 and -20 on X, a content width of 1080 needs a panel of 1120.
        var expected = new Vector2(width + anchor.OffsetMin.X - anchor.OffsetMax.X, height + anchor.OffsetMin.Y - anchor.OffsetMax.Y);
        Assert.Equal(expected, Window.panelRect!.SizeDelta);
        // A normalised vertical position of 1 is the top of the scroll, 0 the bottom.
        Assert.Equal(1f, Window.contentStandardScroll!.VerticalNormalizedPosition, 3);
        Assert.False(Window.imageHolder!.ActiveSelf);
        Assert.False(Window.header!.GameObject.ActiveSelf);
        Assert.Equal(text.Length > 0, Window.message!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Custom_content_gets_at_least_the_least_width_and_no_content_is_an_error()
    {
        SwitchOver();
        // Both sizes are below the floor on purpose: 900 is raised to 1080 and 120 to 200.
        _popups.QueuePopUpInfoCustom((window, rect) => rect.SizeDelta = new Vector2(900, 120));
        Assert.True(RunUntilShownFull());
        var anchor = Window.contentAnchor!;
        Assert.Equal(new Vector2(1080 + anchor.OffsetMin.X - anchor.OffsetMax.X, 200 + anchor.OffsetMin.Y - anchor.OffsetMax.Y), Window.panelRect!.SizeDelta);
        Assert.False(Window.contentStandardScroll!.GameObject.ActiveSelf);

        Window.BUTTON_Ok();
        Assert.True(_ui.Host.RunUntil(() => !Window.IsShown, 30));
        // Taken away only after the first popup has hidden, so the next one finds no content to
        // measure when it is set up in the following step.
        Window.contentStandard = null;
        using var _ = Log.Capture(out var log);
        _popups.QueuePopUpInfo("NO ROOM", "");
        _ui.Host.Step();
        Assert.True(log.Contains(LogLevel.Error, "Cannot set popup size"));
    }

    [Fact]
    public void Notification_bars_arrive_half_a_second_apart_stack_slide_up_and_leave_after_their_time()
    {
        const string kIcon = "Tests/NotificationIcon";
        AssetStore.Register(kIcon, new Sprite(new Texture2D(4, 4)));
        // No SwitchOver here: notification bars need the fade up but no finished loading screen.
        _ui.Screens.FadeUp(0);
        for (int i = 0; i < 3; i++) _popups.QueueNotification("BAR " + i, "Bar number " + i, i == 0 ? kIcon : null, null);

        var arrivals = new List<float>();
        var shown = new HashSet<PopupNotification>();
        for (int frame = 0; frame < 60; frame++)
        {
            _ui.Host.Step();
            // Add returns true only the first time a bar is seen, so each bar gives one arrival
            // time, accurate to a frame.
            foreach (var bar in _popups.Bars())
                if (shown.Add(bar)) arrivals.Add(Time.RealtimeSinceStartup);
        }
        Assert.Equal(3, arrivals.Count);
        // Pairs each arrival with the next. The range leaves room above 0.5 s because a wait can
        // only end on a whole frame.
        Assert.All(arrivals.Zip(arrivals.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.49f, 0.54f));

        var bars = _popups.Bars().ToArray();
        Assert.Equal(new[] { "BAR 0", "BAR 1", "BAR 2" }, bars.Select(b => b.labelName!.Text));
        // Each sits directly on the one below it, the newest settling at the anchor.
        for (int i = 0; i < 2; i++)
            Assert.Equal(bars[i].RectTransform.AnchoredPosition.Y, bars[i + 1].RectTransform.AnchoredPosition.Y + bars[i + 1].RectTransform.SizeDelta.Y, 1);
        Assert.InRange(bars[2].RectTransform.AnchoredPosition.Y, -2f, 0f);
        Assert.True(bars[0].image!.Enabled);
        Assert.False(bars[1].image!.Enabled);
        Assert.Contains(kIcon, ResourceManager.Shared.OutputLoadedResources());

        // Each leaves 6.5 s after it came, giving its icon back.
        _ui.Host.RunSeconds(arrivals[0] + 6.5f + 0.2f - Time.RealtimeSinceStartup);
        Assert.Equal(new[] { "BAR 1", "BAR 2" }, _popups.Bars().Select(b => b.labelName!.Text));
        // The icon stays in the list of loaded resources, with its count down to 0.
        Assert.Contains("Count 0:" + kIcon, ResourceManager.Shared.OutputLoadedResources());
        _ui.Host.RunSeconds(arrivals[2] + 6.5f + 0.2f - Time.RealtimeSinceStartup);
        Assert.Empty(_popups.Bars());
    }
}
