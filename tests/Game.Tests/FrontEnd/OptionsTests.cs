/*
 * Tests the options page and the notifications page in a booted game. A test goes to the page by
 * pressing buttons or calling the director, then changes a setting. The outcome is read in several
 * places: the widgets, the profile in memory, the profile loaded again from disk, and for sound
 * the audio mixer. Loading from disk straight after a press is what shows that a change is saved
 * at once.
 */
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model.Profiles;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class OptionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one boots its own world, with
    /// team 0 as the favourite.
    /// </summary>
    private readonly FrontEndWorld _game = new(p => p.FavouriteTeamIndex = 0);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Gives the level in decibels that the mixer holds now, and fails the test if the mixer does
    /// not know the parameter.
    /// </summary>
    private static float Mixer(string parameter)
    {
        Assert.True(AudioManager.Instance!.audioMixer!.GetFloat(parameter, out float db));
        return db;
    }

    private ScreenOptions OpenOptions()
    {
        _game.Press("ButtonOptions");
        _game.Settle();
        return Assert.IsType<ScreenOptions>(_game.Director.CurrentScreen);
    }

    [Fact]
    public void Opening_saves_nothing_and_the_chosen_half_cannot_be_pressed_again()
    {
        var saved = File.GetLastWriteTimeUtc(Path.Combine(ProfileManager.SaveFolder!, ProfileManager.kFileName));
        var options = OpenOptions();
        Assert.Equal(saved, File.GetLastWriteTimeUtc(Path.Combine(ProfileManager.SaveFolder!, ProfileManager.kFileName)));
        // The chosen half is the disabled one in the light colour, so with music on it is On that
        // cannot be pressed.
        Assert.False(options.Music.On!.Interactable);
        Assert.True(options.Music.Off!.Interactable);
        Assert.Equal((SceneStructure.ButtonLightColor, SceneStructure.ButtonDarkColor), (options.Music.ImageOn!.Color, options.Music.ImageOff!.Color));
        Assert.Equal("ZARRELS", options.TextFavouriteTeam!.Text);
        Assert.Equal(AudioManager.kMusicOnVolume, Mixer(AudioManager.kMusicParameter));
    }

    /// <summary>
    /// The predicate is true while the setting still has its value from before the press, hence the
    /// negation in the rows that switch something on. A null parameter marks a setting with no
    /// mixer level to check, and its 0 is not read.
    /// </summary>
    public static TheoryData<string, Func<Profile, bool>, string?, float> Switches => new()
    {
        { "ButtonMUSICOff", p => p.MusicEnabled, AudioManager.kMusicParameter, AudioManager.kMusicOffVolume },
        { "ButtonSOUNDEFFECTSOff", p => p.SFXEnabled, AudioManager.kSfxParameter, AudioManager.kSFXOffVolume },
        { "ButtonAUTOBATTEROn", p => !p.AutoSelectBatterEnabled, null, 0 },
        { "ButtonAUTOBOWLEROn", p => !p.AutoSelectBowlerEnabled, null, 0 },
        { "ButtonAUTOFIELDOn", p => !p.AutoSelectFieldEnabled, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_pressed_is_saved_at_once_changes_the_mixer_and_holds_after_a_restart(string button, Func<Profile, bool> unchanged, string? parameter, float db)
    {
        OpenOptions();
        _game.Press(button);
        if (parameter is not null) Assert.Equal(db, Mixer(parameter));
        // Load reads the file again, so a change made just to the profile in memory would fail
        // here.
        Assert.False(unchanged(ProfileManager.Load()!));

        _game.Restart();
        Assert.False(unchanged(_game.Profile));
        // The boot's audio set-up applies the saved levels, and so does every open of the page.
        if (parameter is not null) Assert.Equal(db, Mixer(parameter));
        var options = OpenOptions();
        if (parameter is not null) Assert.Equal(db, Mixer(parameter));
        // On can be pressed just when music is off, so this expects true for the ButtonMUSICOff
        // row and false for the rest.
        Assert.True(options.Music.On!.Interactable == (button == "ButtonMUSICOff"));
    }

    [Fact]
    public void Music_back_on_restores_its_own_level_not_full_volume()
    {
        OpenOptions();
        _game.Press("ButtonMUSICOff");
        _game.Press("ButtonMUSICOn");
        Assert.Equal(AudioManager.kMusicOnVolume, Mixer(AudioManager.kMusicParameter));
        Assert.True(ProfileManager.Load()!.MusicEnabled);
    }

    [Fact]
    public void The_favourite_club_chosen_from_the_options_comes_back_to_the_options_in_its_background()
    {
        OpenOptions();
        _game.Press("ButtonFavouriteTeamSelect");
        _game.Settle();
        Assert.IsType<ScreenTeamSelectTournament>(_game.Director.CurrentScreen);
        _game.Press("ButtonOssaly");
        _game.Settle();
        var options = Assert.IsType<ScreenOptions>(_game.Director.CurrentScreen);
        Assert.Equal("CROWVALES", options.TextFavouriteTeam!.Text);
        var background = Morvane.Game.UI.ScreenManager.Instance!.ScreenBackground!;
        Assert.Equal(4, background.favoriteTeamIndex);
        Assert.Same(background.favoriteTeamBackground, background.BackgroundBlob!.Sprite);
    }

    [Fact]
    public void Notifications_off_cancels_the_reminders_dims_the_lead_times_and_keeps_them_on_again_reschedules_with_the_stored_lead()
    {
        var d = _game.Director;
        d.ScreenOptions_SelectedNotifications();
        _game.Settle();
        var page = Assert.IsType<ScreenOptionsNotifications>(d.CurrentScreen);
        Assert.Equal(SceneStructure.ButtonLightColor, page.ImageReminder[1]!.Color);

        // The chosen lead moves from image 1 to image 2, and 60 is the value that must survive
        // switching notifications off and on.
        _game.Press("ButtonReminder60");
        Assert.Equal(60, ProfileManager.Load()!.NotificationStartReminderTime);
        _game.Press("ButtonNotificationsOff");
        var saved = ProfileManager.Load()!;
        Assert.False(saved.NotificationsEnabled);
        Assert.True(saved.NotificationStartReminderMorvane);
        Assert.Equal("cancel", _game.Reminders.Calls[^1].Kind);
        Assert.Equal(Color.Lerp(SceneStructure.ButtonLightColor, Color.Black, 0.5f), page.ImageReminder[2]!.Color);
        Assert.Equal(Color.Lerp(SceneStructure.ButtonDarkColor, Color.Black, 0.5f), page.ImageReminder[0]!.Color);
        Assert.Equal(SceneStructure.BlackColor, page.TextNotificationsOff!.Color);
        // Calling the handler directly shows that it refuses a new lead itself while notifications
        // are off: 60 stays stored.
        page.ButtonReminder0_OnClick();
        Assert.Equal(60, _game.Profile.NotificationStartReminderTime);

        _game.Press("ButtonNotificationsOn");
        Assert.True(_game.Profile.NotificationsEnabled);
        Assert.NotEmpty(_game.Reminders.Pending);
        // Each reminder comes the stored hour before its fixture.
        var reminder = _game.Reminders.Pending.First();
        // First throws when no fixture fits, so finding one is a check in itself. Both the teams
        // and the time must fit: 60 * 60 * 1000 is the 3,600,000 milliseconds of the 60-minute
        // lead.
        var fixture = Morvane.Game.Model.Tournament.TournamentDatabase.Instance!.TournamentBase
            .First(m => reminder.Message.Contains(m.HomeTeamName + " and " + m.AwayTeamName) && Morvane.Game.Services.NotificationManager.GetMsForTime(m.UtcDateTime) - reminder.EpochMs == 60 * 60 * 1000);
        Assert.True(fixture.Involves(0));
    }
}
