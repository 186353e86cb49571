/*
 * Drives the front end through a FrontEndWorld and checks which screen, bar, profile, sounds and
 * reminders follow from presses and director calls. xUnit builds a new instance of the class for
 * each test, so each starts in its own world and Dispose closes it. A world built without a
 * profile edit begins at the club pick, so a test that needs the title either presses a club
 * button or restarts with a favourite set. Settle comes between opening a screen and checking it.
 */
using Morvane.Engine.Input;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class SceneStructureTests : IDisposable
{
    private readonly FrontEndWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_first_run_picks_a_favourite_club_without_back_or_home_and_the_title_then_wears_its_logo_and_colour()
    {
        var director = _game.Director;
        Assert.IsType<ScreenTeamSelectTournament>(director.CurrentScreen);
        Assert.Equal("SELECT YOUR FAVOURITE CLUB", _game.Bar.Title!.Text);
        Assert.False(_game.Bar.BackCanvasGroup!.Interactable);
        Assert.False(_game.Bar.HomeCanvasGroup!.Interactable);
        Assert.Equal(ScreenManager.Instance!.ScreenBackground!.genericBackground, ScreenManager.Instance.ScreenBackground.BackgroundBlob!.Sprite);
        Assert.Contains(GameManager.kMenuMusic, _game.Playing());

        _game.Press("ButtonTembrook");
        // Checked before Settle, so the sound has to start with the press itself and not with the
        // title's opening.
        Assert.Contains(SceneStructure.kBackSound, _game.Playing());
        _game.Settle();

        var title = Assert.IsType<ScreenTitle>(director.CurrentScreen);
        Assert.Equal(2, _game.Profile.FavouriteTeamIndex);
        // Loads the profile again beside the live one, so the pick has to be saved and not just
        // held in memory.
        Assert.Equal(2, Morvane.Game.Model.Profiles.ProfileManager.Load()!.FavouriteTeamIndex);
        Assert.Equal(PlayerDatabase.TeamNames[2], _game.Events.CustomDimension01);
        Assert.Equal(PlayerDatabase.TeamLogoNames[2], title.FavoriteTeamLogo!.Sprite!.Name);
        Assert.All(title.ColoredUIElements, i => Assert.Equal(PlayerDatabase.TeamPrimaryColors[2], i.Color));
        Assert.False(_game.Bar.Enabled);
        // The pick rescheduled the reminders for the new club: everything cancelled first, then its fixtures.
        Assert.Equal("cancel", _game.Reminders.Calls[0].Kind);
        Assert.NotEmpty(_game.Reminders.Pending);
        Assert.All(_game.Reminders.Pending, c => Assert.Contains(PlayerDatabase.TeamNames[2], c.Message));
        Assert.Contains("ScreenOpen:ScreenTitle", _game.Events.Names);
    }

    [Fact]
    public void Escape_on_the_title_asks_to_exit_once_no_keeps_the_game_and_yes_closes_it_cleanly()
    {
        _game.Press("ButtonTembrook");
        _game.Settle();
        // Each tap gets its own Step, so the second Escape arrives as a separate press after the
        // first has been handled.
        for (int i = 0; i < 2; i++)
        {
            _game.Host.Input.TapKey(Key.Escape);
            _game.Host.Step();
        }
        var popups = Morvane.Game.UI.Popups.ScreenPopups.Instance!;
        // Counts waiting popups plus the one on show, so the total is 1 wherever the question
        // stands; a second question would make it 2.
        Assert.Equal(1, popups.pendingPopups.Count + (popups.IsWindowShown ? 1 : 0));
        Assert.Equal(ScreenTitle.kExitGame, _game.Answer("NO"));
        Assert.False(GameExit.Requested);

        _game.Host.Input.TapKey(Key.Escape);
        _game.Host.Step();
        Assert.Equal(ScreenTitle.kExitGame, _game.Answer("YES"));
        Assert.True(GameExit.Requested);
        Assert.Equal(0, GameExit.ExitCode);
    }

    [Fact]
    public void Reminders_are_scheduled_on_the_first_title_of_a_run_only_and_the_menu_music_starts_once()
    {
        _game.Restart(p => p.FavouriteTeamIndex = 4);
        Assert.IsType<ScreenTitle>(_game.Director.CurrentScreen);
        Assert.True(ScreenTitle.DoneNotificationInit);
        // Taken after the first title has scheduled its reminders; the trip to the options and
        // back must add no call.
        int calls = _game.Reminders.Calls.Count;
        Assert.True(calls > 0);
        _game.Director.ScreenOptions_Open();
        _game.Settle();
        _game.Director.ScreenTitle_Open();
        _game.Settle();
        Assert.Equal(calls, _game.Reminders.Calls.Count);
        Assert.Single(_game.Playing(), n => n == GameManager.kMenuMusic);
        Assert.Equal(4, _game.Profile.MatchOptions.HomeTeamIndex);
    }
}
