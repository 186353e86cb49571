using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.FrontEnd;
using Morvane.Game.Match.Director;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI;
using MatchType = Morvane.Game.Model.Profiles.MatchType;
using GameScenes = Morvane.Game.UI.SceneManager;

namespace Morvane.Game.Tests.FrontEnd;

/// <summary>
/// The game's main road, headless, with the real match scene: a quick match set up from the title and played
/// by the computer for both sides, leaving it from the pause menu and coming back to it from the title.
/// </summary>
public sealed class MainRoadTests : IDisposable
{
    private const int kSeed = 11;
    private const int kSceneFrames = 900;

    // The favourite club 5; both first-time tutorials seen, so the match never stops for them.
    private readonly FrontEndWorld _game = new(p =>
    {
        p.FavouriteTeamIndex = 5;
        p.SeenBattingTutorial = true;
        p.SeenBowlingTutorial = true;
    });

    public void Dispose()
    {
        _game.Dispose();
        MatchLaunch.Next = new MatchLaunch();
        Time.TimeScale = 1f;
    }

    private static SceneGameplay? Director() => GameScenes.Instance?.CurrentScene as SceneGameplay;

    /// <summary>Title, quick match, an opponent, two overs, Play, the ticket card's continue: the match scene up and faded in.</summary>
    private HeadlessMatch LaunchTwoOverMatch(bool batFirst = true)
    {
        _game.Press("ButtonNewQuickPlay");
        _game.Settle();
        _game.Press("ButtonOssaly");
        _game.Settle();
        _game.Press("ButtonOvers2");
        _game.Press(batFirst ? "ButtonBatFirst" : "ButtonBowlFirst");
        MatchLaunch.Next = new MatchLaunch { Seed = kSeed, BothSidesComputer = true };
        _game.Press("ButtonPlayMatch");
        return EnterMatch();
    }

    /// <summary>Through the ticket card into the match scene, until its first screen has faded in.</summary>
    private HeadlessMatch EnterMatch()
    {
        var loading = (LoadingScreen)ScreenManager.Instance!.LoadingScreen!;
        Assert.True(_game.Host.RunUntil(() => loading.ContinueControl is { } b && b.IsInteractable() && loading.IsActive, kSceneFrames), "no ticket card");
        loading.ContinueControl!.Press();
        Assert.True(_game.Host.RunUntil(() => Director() is { } d && d.matchData is not null && !d.IsFading && GameScenes.Instance is { IsSwitching: false },
            kSceneFrames), "the match did not open");
        Assert.Null(SceneStructure.Current);
        return HeadlessMatch.Attach(_game.Host.World, Director()!);
    }

    /// <summary>Runs until the front end is back on the title and settled.</summary>
    private ScreenTitle BackAtTitle()
    {
        Assert.True(_game.Host.RunUntil(() => SceneStructure.Current is { IsInitialised: true, IsOpening: false, CurrentScreen: ScreenTitle }, kSceneFrames),
            "the title did not open");
        _game.Settle();
        Assert.Null(Director());
        return (ScreenTitle)_game.Director.CurrentScreen!;
    }

    /// <summary>Plays on until the HUD's pause can be pressed (the HUD up, nothing fading) and presses it.</summary>
    private static void Pause(HeadlessMatch match)
    {
        var director = match.Director;
        Assert.True(match.PlayUntil(() => director.ScreenHUD is { Enabled: true } hud && hud.PauseButton is { } b && b.IsInteractable()
            && !director.IsFading && !director.TransitionRunning && !director.Paused), "the HUD's pause never came up");
        director.ScreenHUD!.PauseButton!.Press();
        match.Tick();
        Assert.True(director.Paused);
        Assert.True(director.screenPauseMenu!.Enabled);
    }

    private static int DeliveriesOf(MatchData match) => match.Teams.Sum(t => t.DeliveryData.Count);

    [Fact]
    public void A_seeded_two_over_quick_match_plays_to_its_end_and_continue_returns_to_the_title()
    {
        var match = LaunchTwoOverMatch();
        Assert.Equal((2, true), (match.Match.MaxOversChosen, match.Director.BothSidesComputer));

        Assert.True(match.PlayToEndOfMatch(), "the match did not reach its end");
        var played = match.Match;
        // Whatever the draws, each side's innings stays within its two overs or its wickets, and one result was recorded.
        foreach (var team in played.Teams)
            Assert.True(team.ValidBallsDelivered <= 12, $"{team.ValidBallsDelivered} balls bowled in a two-over innings");
        Assert.False(played.InProgress);
        Assert.Equal(1, _game.Profile.Stats.MatchesPlayed);

        var end = match.Director.screenMatchEnd!;
        Assert.True(end.Enabled);
        _game.Press("ButtonContinue");
        var title = BackAtTitle();

        // The finished match is gone from the tile: it offers a new quick match, and the save holds none in progress.
        Assert.Equal(0f, title.QuickPlay!.CanvasGroup!.Alpha);
        Assert.Equal(1f, title.NewQuickPlay!.Alpha);
        Assert.False(ProfileManager.Load()!.MatchData is { InProgress: true });
        Assert.Equal(MatchType.None, _game.Profile.CurrentMatchType);
    }

    [Fact]
    public void Quit_from_the_pause_menu_returns_to_the_title_whose_tile_resumes_the_match_where_it_was_saved()
    {
        var match = LaunchTwoOverMatch();
        // Four deliveries, and the save that follows the fourth.
        Assert.True(match.PlayUntil(() => DeliveriesOf(match.Match) >= 4), "no deliveries bowled");
        int saves = match.Director.Saves;
        Assert.True(match.PlayUntil(() => match.Director.Saves > saves), "no save after a delivery");
        Pause(match);
        int deliveries = DeliveriesOf(match.Match);
        _game.Press("ButtonQuit");
        var title = BackAtTitle();
        Assert.Equal(1f, Time.TimeScale);

        // The tile shows the saved match, with the batting side's score as it was saved after the last delivery.
        var saved = ProfileManager.Load()!.MatchData!;
        Assert.True(saved.InProgress);
        Assert.Equal(deliveries, DeliveriesOf(saved));
        var batting = saved.TeamBattingFirst;
        Assert.Equal(1f, title.QuickPlay!.CanvasGroup!.Alpha);
        var tile = title.QuickPlay!;
        var shown = saved.TeamBattingFirstIndex == 0 ? tile.CurrentTeamAScore : tile.CurrentTeamBScore;
        Assert.Equal($"{batting.Score}/{batting.Wickets}", shown!.Text);

        _game.Press("ButtonContinue");
        var resumed = EnterMatch();
        Assert.Equal(deliveries, DeliveriesOf(resumed.Match));
        Assert.Equal((batting.Score, batting.Wickets), (resumed.Match.TeamBattingFirst.Score, resumed.Match.TeamBattingFirst.Wickets));
        // And play goes on from there.
        Assert.True(resumed.PlayUntil(() => DeliveriesOf(resumed.Match) > deliveries), "the resumed match did not go on");
    }

    [Fact]
    public void The_options_opened_from_the_pause_menu_come_back_to_the_pause_menu()
    {
        var match = LaunchTwoOverMatch();
        var director = match.Director;
        Pause(match);

        _game.Press("ButtonOptions");
        Assert.True(match.PlayUntil(() => director.screenOptions is { Enabled: true } && !director.IsFading, 120), "the options did not open");
        Assert.False(director.screenPauseMenu!.Enabled);
        var bar = director.ScreenNavBar!;
        Assert.Equal("OPTIONS", bar.Title!.Text);
        // Opened from a match, the options offer no favourite club.
        Assert.Equal(0f, director.screenOptions!.FavouriteTeamCanvasGroup!.Alpha);

        bar.ButtonBack!.Press();
        match.Tick();
        Assert.False(director.screenOptions.Enabled);
        Assert.True(director.screenPauseMenu.Enabled);
        Assert.True(director.Paused);

        _game.Press("ButtonResume");
        Assert.False(director.Paused);
        int deliveries = DeliveriesOf(match.Match);
        Assert.True(match.PlayUntil(() => DeliveriesOf(match.Match) > deliveries), "play did not go on after resuming");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pause_menus_tutorial_pages_show_the_sides_set_and_come_back_to_the_pause_menu(bool batFirst)
    {
        var match = LaunchTwoOverMatch(batFirst);
        var director = match.Director;
        Assert.Equal(batFirst, match.Match.HumanBatting);
        Pause(match);

        for (int opening = 0; opening < 2; opening++)
        {
            _game.Press("ButtonTutorial");
            var tutorial = director.screenTutorial!;
            Assert.True(tutorial.Enabled);
            Assert.False(director.screenPauseMenu!.Enabled);
            Assert.Equal(batFirst ? ScreenTutorial.kBattingTitle : ScreenTutorial.kBowlingTitle, tutorial.TutorialTitle!.Text);
            var set = batFirst ? tutorial.BattingTutorials : tutorial.BowlingTutorials;
            Assert.Same(set, tutorial.ActiveTutorialSet);
            // Each opening starts at the first page: NEXT, NEXT, then EXIT on the last.
            for (int page = 0; page < set.Length; page++)
            {
                Assert.Equal(1f, set[page].Alpha);
                Assert.Equal(page == set.Length - 1 ? ScreenTutorial.kExit : ScreenTutorial.kNext, tutorial.NextButtonText!.Text);
                _game.Press("ButtonContinue");
            }
            match.Tick();
            Assert.False(tutorial.Enabled);
            Assert.True(director.screenPauseMenu.Enabled);
            Assert.True(director.Paused);
        }
    }
}
