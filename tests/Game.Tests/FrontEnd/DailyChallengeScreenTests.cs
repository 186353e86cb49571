/*
 * Checks the daily challenge screen under a clock that the tests move by hand. The constructor
 * points LocalClock at the _now field before booting, so a new value there is what the game reads
 * next, and Dispose puts the clock back. The counter and the play label are tested directly on
 * their small pieces, while the other tests open the screen from the title and follow the
 * countdown, the reset, a missing challenge and the start of a moment.
 */
using Morvane.Engine.UI;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model.Daily;
using Morvane.Game.Model.Moments;
using Morvane.Game.Model.Profiles;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class DailyChallengeScreenTests : IDisposable
{
    /// <summary>
    /// Two seconds before six in the morning, the hour at which the challenge changes.
    /// </summary>
    private DateTime _now = new(2026, 3, 14, 5, 59, 58, DateTimeKind.Local);
    private readonly FrontEndWorld _game;

    public DailyChallengeScreenTests()
    {
        // The lambda reads the field on each call, so assigning _now moves the game's time. It is
        // set before the boot, which then already runs on this clock.
        LocalClock.Now = () => _now;
        _game = new FrontEndWorld(p => p.FavouriteTeamIndex = 4);
    }

    public void Dispose()
    {
        _game.Dispose();
        // The clock is static, so it would stay frozen for later tests without this. The world is
        // closed first, still on the test's time.
        LocalClock.Reset();
    }

    private ScreenDailyChallenge Open()
    {
        _game.Press("ButtonDailyEvent");
        _game.Settle();
        Assert.Equal("DAILY CHALLENGES", _game.Bar.Title!.Text);
        return Assert.IsType<ScreenDailyChallenge>(_game.Director.CurrentScreen);
    }

    /// <summary>
    /// In 0/0 done equals total as well, yet it stays uncoloured and cannot be pressed: green needs
    /// a total above zero.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "<color=green>3</color>/3", true)]
    [InlineData(2, 3, "2/3", true)]
    [InlineData(0, 0, "0/0", false)]
    public void A_counter_reads_done_of_total_green_when_all_are_done_and_an_empty_half_cannot_be_pressed(int done, int total, string text, bool pressable)
    {
        // Only the two parts that the test reads are built, without the screen around them.
        var button = new ScreenDailyChallenge.ChallengeButton { counter = UIFactory.CreateLabel("Counter", UINode.Create("Tile"), ""), button = UIFactory.CreateButton("B", UINode.Create("Row"), "") };
        button.SetButton(done, total);
        Assert.Equal((text, pressable), (button.counter.Text, button.button.Interactable));
    }

    /// <summary>
    /// The rows fix the order of precedence: an attempted moment says Retry even though balls were
    /// bowled, and Resume is left for one started but not attempted.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "Complete")]
    [InlineData(false, true, true, "Retry")]
    [InlineData(false, false, true, "Resume")]
    [InlineData(false, false, false, "Play")]
    public void The_play_button_says_what_the_moment_needs(bool complete, bool attempted, bool started, string label)
    {
        var moment = _game.Profile.dailyChallanges!.momentMatches[0];
        (moment.isComplete, moment.attempted) = (complete, attempted);
        // One delivered ball is enough for the moment to count as started.
        if (started) moment.Teams[1].TotalBallsDelivered = 1;
        Assert.Equal(label, ScreenDailyChallenge.PlayLabel(moment));
    }

    [Fact]
    public void Todays_challenge_shows_its_counters_and_moment_and_the_reset_brings_the_next_one_whose_countdown_closing_stops()
    {
        var challenge = _game.Profile.dailyChallanges!;
        // Set before opening, because the label is read as soon as the screen has settled: 5:59:58
        // plus 2 seconds is 6:00:00.
        challenge.NextReset = _now.AddSeconds(2);
        var s = Open();
        Assert.Equal($"0/{challenge.achievements.Count}", s.button_Achievements.counter!.Text);
        Assert.Equal($"0/{challenge.momentMatches.Count}", s.button_Moments.counter!.Text);
        Assert.Equal("Challenges reset in 0h:0m:2s", s.timerText!.Text);
        Assert.Same(challenge.momentMatches[0], s.Moment);
        Assert.Equal(challenge.momentMatches[0].myDefinition.eventName, s.curMomentName!.Text);
        Assert.Equal(challenge.achievements.Count, s.scrollRect_Achievements!.Content!.GetComponentsInChildren<AchievementsBar>().Length);

        s.OnButton_SelectMoments();
        Assert.Equal(("MOMENTS", ScreenDailyChallenge.PanelState.Moments), (_game.Bar.Title!.Text, s.State));
        Assert.True(s.groupMoments!.Interactable && !s.groupMain!.Interactable);

        // Six in the morning comes while the screen is open: the next day's challenge, its own countdown.
        _now = _now.AddSeconds(3);
        // The clock now stands at 6:00:01, one second past the reset, and the frames give the open
        // screen time to notice it. The next reset is then 23h 59m 59s away; the check below
        // leaves the seconds out.
        _game.Host.Step(20);
        Assert.NotSame(challenge, _game.Profile.dailyChallanges);
        // The reset also leaves the moments panel, since the moment it showed belongs to the old
        // challenge.
        Assert.Equal(ScreenDailyChallenge.PanelState.Home, s.State);
        Assert.True(s.TimerRunning);
        Assert.StartsWith("Challenges reset in 23h:59m:", s.timerText.Text);
        _game.Bar.ButtonBack!.OnClick.Invoke();
        _game.Settle();
        Assert.False(s.TimerRunning);
    }

    [Fact]
    public void Without_a_challenge_both_halves_read_0_of_0_and_the_countdown_says_so_first()
    {
        var s = Open();
        // The factory is cleared along with the challenge, so that the rebuild has nothing to make
        // a new one from.
        Profile.DailyChallengeFactory = null;
        _game.Profile.dailyChallanges = null;
        s.Rebuild();
        Assert.Equal(("0/0", "0/0"), (s.button_Achievements.counter!.Text, s.button_Moments.counter!.Text));
        Assert.False(s.button_Achievements.button!.Interactable || s.button_Moments.button!.Interactable);
        // The countdown still runs without a challenge; the notice only takes the line above it.
        Assert.StartsWith(ScreenDailyChallenge.kNoChallenges + "\nChallenges reset in ", s.timerText!.Text);
        Assert.Null(s.Moment);
    }

    [Fact]
    public void Play_makes_the_moment_the_current_match_and_starts_it()
    {
        var s = Open();
        s.OnButton_SelectMoments();
        s.OnButton_PlayMoment();
        Assert.Equal(Morvane.Game.Model.Profiles.MatchType.DailyEvent, _game.Profile.CurrentMatchType);
        Assert.Same(s.Moment, _game.Profile.GetCurrentMomentMatch());
        // Here the real match scene has to come up, recognised by its type name, within 600
        // frames.
        Assert.True(_game.Host.RunUntil(() => Game.UI.SceneManager.Instance?.CurrentScene?.GetType().Name == "SceneGameplay", 600), "the moment did not start");
    }
}
