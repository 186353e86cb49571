/*
 * Follows a quick match from the title through the opponent picker and the options to the moment
 * the match scene takes over, checking what is stored and sent on the way. An empty scene is
 * registered under the match scene's name before Play is pressed, so no cricket is played here.
 * Results are read from the live match options, from the profile loaded back from disk and from
 * the recorded events. The last test restarts on the same save folder and enters the match from
 * the title's tile.
 */
using Morvane.Game.FrontEnd;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class MatchLaunchTests : IDisposable
{
    private readonly FrontEndWorld _game = new(p => p.FavouriteTeamIndex = 5);

    public void Dispose() => _game.Dispose();

    /// <summary>The match scene stands in as an empty scene here: these tests are about what the front end hands it.</summary>
    private sealed class EmptyMatchScene : Scene { }

    /// <summary>
    /// Ends on the opponent picker, not yet on ScreenMatchOptions: a club has to be picked first.
    /// </summary>
    private void GoToOptions()
    {
        // The factory runs only when the scene is loaded, so it must be registered before Play or
        // Continue is pressed.
        Engine.Core.SceneManager.Register(SceneStructure.kMatchScene, () => new Engine.Core.GameObject("SceneGameplay").AddComponent<EmptyMatchScene>());
        _game.Press("ButtonNewQuickPlay");
        _game.Settle();
    }

    [Fact]
    public void The_opponent_picker_darkens_and_locks_the_players_club_and_defaults_to_the_next_club()
    {
        GoToOptions();
        var picker = Assert.IsType<ScreenTeamSelectQuickPlay>(_game.Director.CurrentScreen);
        var options = _game.Profile.MatchOptions;
        // Home and human are both the favourite club 5, and the default opponent wraps round from
        // 5 to 0.
        Assert.Equal((5, 5, 0), (options.HomeTeamIndex, options.HumanTeamIndex, options.AwayTeamIndex));
        Assert.False(picker.TeamSelectButtons[5]!.Interactable);
        Assert.Equal(Morvane.Game.Model.Teams.PlayerDatabase.TeamPrimaryColors[5] * ScreenTeamSelectQuickPlay.kDarken, picker.TeamBackgrounds[5]!.Color);
        // The human marker is moved onto the tile of the player's club, which shows as a shared
        // parent with that tile's background.
        Assert.Same(picker.TeamBackgrounds[5]!.Transform.Parent, picker.ButtonHuman!.Transform.Parent);
        Assert.False(picker.ButtonAI!.ActiveSelf);
        // The player's own club picked (were it pressable) changes nothing but still moves on.
        picker.Pick(5);
        // Pick was called directly because Press finds only interactable buttons. The opponent is
        // still the default 0.
        Assert.Equal(0, options.AwayTeamIndex);
        _game.Settle();
        Assert.IsType<ScreenMatchOptions>(_game.Director.CurrentScreen);
    }

    /// <summary>
    /// The last number is the side batting first, as a place in the match's Teams: 0 is the player
    /// and 1 the opponent.
    /// </summary>
    [Theory]
    [InlineData(true, "ButtonDifficultyMedium", Difficulty.Pro, "ButtonOvers5", 5, 0)]
    [InlineData(false, "ButtonDifficultyHard", Difficulty.Legend, "ButtonOvers2", 2, 1)]
    public void Play_saves_the_match_in_progress_with_its_batting_side_sends_the_start_events_and_goes_to_the_ticket_loading_screen(
        bool batFirst, string difficultyButton, Difficulty difficulty, string oversButton, int overs, int battingFirst)
    {
        GoToOptions();
        _game.Press("ButtonOssaly");
        _game.Settle();
        var screen = Assert.IsType<ScreenMatchOptions>(_game.Director.CurrentScreen);
        _game.Press(difficultyButton);
        _game.Press(oversButton);
        _game.Press(batFirst ? "ButtonBatFirst" : "ButtonBowlFirst");
        // The label is found through the place of the chosen overs in kOvers, so both arrays must
        // keep the same order.
        Assert.Equal($"{overs} OVERS", screen.TextOvers[Array.IndexOf(ScreenMatchOptions.kOvers, overs)]!.Text);
        // Light marks the chosen side and dark the other, so both buttons have to change together.
        Assert.Equal(batFirst ? SceneStructure.ButtonLightColor : SceneStructure.ButtonDarkColor, screen.ButtonBatFirst!.Color);
        Assert.Equal(batFirst ? SceneStructure.ButtonDarkColor : SceneStructure.ButtonLightColor, screen.ButtonBowlFirst!.Color);
        // Drops the events of the boot and the set-up, so that the exact list below holds only
        // what Play sends.
        _game.Events.Clear();

        _game.Press("ButtonPlayMatch");
        // Checked right after the press, while the start sound is still playing.
        Assert.Contains(_game.Playing(), n => n.StartsWith(SceneStructure.kStartSoundPrefix, StringComparison.Ordinal));
        var loading = (LoadingScreen)ScreenManager.Instance!.LoadingScreen!;
        Assert.True(_game.Host.RunUntil(() => loading.IsActive, 60));
        Assert.Equal(LoadingScreen.Type.BuyTickets, loading.type);

        // Read from disk while the loading screen is up: the match is saved before its scene
        // opens, which is what makes it resumable from then on.
        var saved = ProfileManager.Load()!.MatchData!;
        Assert.True(saved.InProgress);
        // These are club numbers: the player's 5 comes first, then 4, the club behind
        // ButtonOssaly.
        Assert.Equal((5, 4), (saved.Teams[0].TeamIndex, saved.Teams[1].TeamIndex));
        // These are places in Teams, not club numbers, so the human side is 0 although its club is
        // 5.
        Assert.Equal((0, battingFirst, battingFirst), (saved.HumanTeamIndex, saved.BattingTeamIndex, saved.TeamBattingFirstIndex));
        Assert.Equal((overs, difficulty, 0), (saved.MaxOversChosen, saved.Difficulty, saved.StadiumIndex));
        Assert.True(saved.Teams[0].NewBowlerPending);
        Assert.Equal(MatchType.Quickplay, _game.Profile.CurrentMatchType);
        // The order counts too. For the first row the second event reads
        // Difficulty:Pro:5_Overs:Start. Screen openings are filtered out because they depend on
        // the route taken.
        Assert.Equal(new[] { SceneStructure.kQuickMatchEvent, $"Difficulty:{difficulty}:{overs}_Overs:Start" },
            _game.Events.Names.Where(n => !n.StartsWith("ScreenOpen:", StringComparison.Ordinal)));
        Assert.True(_game.Host.RunUntil(() => SceneManager.Instance!.CurrentScene is EmptyMatchScene, 300));
    }

    [Fact]
    public void A_saved_quick_match_is_resumed_from_the_titles_tile_after_a_restart_without_the_set_up()
    {
        GoToOptions();
        _game.Press("ButtonVellmora");
        _game.Settle();
        _game.Press("ButtonPlayMatch");
        // The match scene must be reached before the restart, so that the game is closed from
        // inside a match.
        Assert.True(_game.Host.RunUntil(() => SceneManager.Instance!.CurrentScene is EmptyMatchScene, 300));

        _game.Restart();
        var title = Assert.IsType<ScreenTitle>(_game.Director.CurrentScreen);
        Assert.True(title.QuickPlay!.CanvasGroup!.Alpha > 0);
        // The restart boots again and calls GameBoot.RegisterAssets once more, so the empty scene
        // is registered anew before the match is entered.
        Engine.Core.SceneManager.Register(SceneStructure.kMatchScene, () => new Engine.Core.GameObject("SceneGameplay").AddComponent<EmptyMatchScene>());
        _game.Press("ButtonContinue");
        Assert.Contains(_game.Playing(), n => n.StartsWith(SceneStructure.kStartSoundPrefix, StringComparison.Ordinal));
        Assert.True(_game.Host.RunUntil(() => SceneManager.Instance!.CurrentScene is EmptyMatchScene, 300));
        // Once the match scene has taken over, the front end must be gone, not merely hidden.
        Assert.Null(SceneStructure.Current);
    }
}
