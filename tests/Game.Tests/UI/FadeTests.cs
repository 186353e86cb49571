/*
 * Checks the screen manager's fades and blocking cover by comparing its state with the cover's
 * colour and active flag. xUnit makes a new instance, and so a new ScreenTestWorld, for each test
 * case, and Dispose ends that world. The world begins faded down, so tests that need a lit screen
 * first call FadeUp(0). Frames pass when a test steps the world, at 30 a second, so a step count
 * stands for a length of time.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.UI;
using static Morvane.Game.UI.ScreenManager;

namespace Morvane.Game.Tests.UI;

public sealed class FadeTests : IDisposable
{
    private readonly ScreenTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    private ScreenManager M => _w.Manager;

    [Fact]
    public void The_game_starts_black_behind_a_cover_that_is_on()
    {
        Assert.Equal(FadeState.Down, M.CurrentFadeState);
        Assert.True(M.IsFullyFaded());
        Assert.Equal(Color.Black, M.FadeSprite!.Color);
        Assert.True(M.FadeSprite.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fade_runs_in_real_time_while_the_game_is_paused_and_a_second_one_the_same_way_is_ignored()
    {
        M.FadeUp(0);
        // With the time scale at zero, a fade driven by scaled time would never finish and the
        // loop below would run out.
        Time.TimeScale = 0;
        var fade = M.FadeDown(DefaultFadeTime);
        Assert.NotNull(fade);
        Assert.Null(M.FadeDown(DefaultFadeTime));
        Assert.Equal(FadeState.FadingDown, M.CurrentFadeState);
        // Seeded before the first step because the call itself already sets the first alpha.
        var alphas = new List<float> { M.FadeSprite!.Color.A };
        int frames = 0;
        // The done check comes first, so the finishing frame adds nothing more and frames equals
        // the steps taken. A fade that never ends leaves 31 here and fails the count instead of
        // hanging the test.
        while (!fade!.IsDone && frames++ < 30)
        {
            _w.Step();
            alphas.Add(M.FadeSprite.Color.A);
        }
        // 0.25 s at 30 frames a second: the first value in the call, the last seven frames later, the end one frame after.
        Assert.Equal(8, frames);
        Assert.Equal(FadeState.Down, M.CurrentFadeState);
        // Equal to its own sorted copy, so the alpha never drops on the way to black.
        Assert.Equal(alphas.OrderBy(a => a), alphas);
        Assert.Equal(1f, alphas[^1]);
    }

    [Fact]
    public void An_immediate_fade_up_clears_at_once_and_waiting_on_it_takes_one_frame()
    {
        Assert.Null(M.FadeUp(0));
        Assert.Equal(FadeState.Up, M.CurrentFadeState);
        Assert.Equal(Color.Clear, M.FadeSprite!.Color);
        Assert.False(M.FadeSprite.GameObject.ActiveSelf);
        Assert.False(M.IsFading());

        // FadeUp(0) returns null, and a routine that yields null resumes one frame later. The
        // second step changes nothing in the result, as done has already stored its frame.
        int frames = 0;
        M.StartRoutine(WaitOn(() => frames = Time.FrameCount));
        int started = Time.FrameCount;
        _w.Step(2);
        Assert.Equal(started + 1, frames);

        System.Collections.IEnumerator WaitOn(Action done)
        {
            yield return M.FadeUp(0);
            done();
        }
    }

    [Fact]
    public void Opposite_fades_keep_the_state_and_the_cover_in_step()
    {
        // Three frames are 0.1 s of a 0.25 s fade, so the turn comes midway. The 15 frames after
        // it outlast both fades: a fade up still running would end in that time and clear the
        // cover.
        M.FadeUp(DefaultFadeTime);
        _w.Step(3);
        M.FadeDown(DefaultFadeTime);
        _w.Step(15);
        Assert.Equal(FadeState.Down, M.CurrentFadeState);
        Assert.True(M.FadeSprite!.GameObject.ActiveSelf);
        Assert.Equal(Color.Black, M.FadeSprite.Color);

        M.FadeUp(DefaultFadeTime);
        _w.Step(3);
        M.FadeDown(0);
        _w.Step(15);
        Assert.Equal(FadeState.Down, M.CurrentFadeState);
        Assert.Equal(Color.Black, M.FadeSprite.Color);
        Assert.True(M.FadeSprite.GameObject.ActiveSelf);
    }

    [Fact]
    public void Blocking_covers_half_dark_with_the_busy_icon_and_unblocking_while_faded_down_keeps_the_screen_black()
    {
        M.FadeUp(0);
        M.SetBlocked(true);
        Assert.True(M.IsBlocked());
        Assert.True(M.BlockedIcon!.ActiveSelf);
        Assert.Equal(kBlockedColour, M.FadeSprite!.Color);
        Assert.True(M.FadeSprite.GameObject.ActiveSelf);
        Assert.Equal(FadeState.Up, M.CurrentFadeState);
        M.SetBlocked(false);
        Assert.False(M.IsBlocked());
        Assert.False(M.FadeSprite.GameObject.ActiveSelf);

        // Unlike a plain cover switch, unblocking while black leaves the screen black and covered.
        M.FadeDown(0);
        // Blocking puts its own colour over the black, so unblocking has to go by the fade state:
        // Up hides the cover, Down brings black back.
        M.SetBlocked(true);
        M.SetBlocked(false);
        Assert.Equal(FadeState.Down, M.CurrentFadeState);
        Assert.Equal(Color.Black, M.FadeSprite.Color);
        Assert.True(M.FadeSprite.GameObject.ActiveSelf);

        // A fade up that ends while blocked leaves the half-dark cover up.
        M.SetBlocked(true);
        M.FadeUp(DefaultFadeTime);
        // Twelve frames are 0.4 s, past the fade's end.
        _w.Step(12);
        Assert.Equal(FadeState.Up, M.CurrentFadeState);
        Assert.Equal(kBlockedColour, M.FadeSprite.Color);
        Assert.True(M.FadeSprite.GameObject.ActiveSelf);
    }

    [Fact]
    public void Fade_down_then_up_runs_the_load_while_black_before_the_after_down_step()
    {
        // Each callback records the state it sees, which pins both order and timing: the load's
        // two yielded frames pass while Down, and the fade up starts after the first callback.
        M.FadeUp(0);
        var order = new List<string>();
        var routine = M.FadeDownThenUp(DefaultFadeTime, DefaultFadeTime,
            () => order.Add("down:" + M.CurrentFadeState),
            () => order.Add("up:" + M.CurrentFadeState),
            Load());
        _w.Host.RunUntil(() => routine.IsDone, 60);
        Assert.Equal(new[] { "load:Down", "loaded", "down:Down", "up:Up" }, order);

        System.Collections.IEnumerator Load()
        {
            order.Add("load:" + M.CurrentFadeState);
            yield return null;
            yield return null;
            order.Add("loaded");
        }
    }

    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(96f, 96f)]
    public void The_dots_per_inch_fall_back_to_200_when_the_platform_reports_none(float reported, float expected)
    {
        _w.Input.Dpi = reported;
        _w.Step();
        Assert.Equal(expected, GetDPI());
    }
}
