using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The settings page: music and sound effects, the automatic batter, bowler and field, the favourite club,
/// and the ways to the notification settings, credits, achievements and (in a debug build) the debug page.
/// Every switch is saved as soon as it changes. The front end opens it with the favourite club; the match's
/// pause menu without.
/// </summary>
public sealed partial class ScreenOptions : UI.Screen
{
#if DEBUG
    public static readonly bool kDebugBuild = true;
#else
    public static readonly bool kDebugBuild = false;
#endif

    public event Action? SelectDebug, SelectBack, SelectFavouriteTeam, SelectNotificationOptions, ViewUserStats, ViewAchievements, ViewCredits;

    /// <summary>One on/off switch: the button, image and text of each half.</summary>
    public sealed class Switch
    {
        public Button? On, Off;
        public Image? ImageOn, ImageOff;
        public Label? TextOn, TextOff;
    }

    public Switch SoundFX = new(), Music = new(), AutoBatter = new(), AutoBowler = new(), AutoField = new();
    public Image? ImageFavouriteTeam, ImageSelectTeam;
    public Label? TextFavouriteTeam, TextSelectTeam;
    public GameObject? debugButton;
    public CanvasGroup? FavouriteTeamCanvasGroup;

    public bool musicEnabled, soundFXEnabled, autoBatterEnabled, autoBowlerEnabled, autoFieldEnabled;

    private static Profile Profile => ProfileManager.Instance!.Profile;

    /// <summary>Opens the page, in place of the base enable; the favourite club's entry is switched off when not shown.</summary>
    public void Enable(bool showFavouriteTeam)
    {
        base.Enable();
        if (!kDebugBuild) debugButton?.SetActive(false);
        var profile = Profile;
        musicEnabled = profile.MusicEnabled;
        soundFXEnabled = profile.SFXEnabled;
        autoBatterEnabled = profile.AutoSelectBatterEnabled;
        autoBowlerEnabled = profile.AutoSelectBowlerEnabled;
        autoFieldEnabled = profile.AutoSelectFieldEnabled;
        RefreshSFX();
        RefreshMusic();
        RefreshAutoBatter();
        RefreshAutoBowler();
        RefreshAutoField();
        RefreshTeamSelect();
        if (FrontEndLayout.NavBar is { } bar)
        {
            if (bar.Title is { } title) title.Text = "OPTIONS";
            bar.HideHomeButton();
            bar.ShowBackButton();
        }
        if (!showFavouriteTeam) DisableGroup(FavouriteTeamCanvasGroup);
    }

    public void RefreshSFX()
    {
        ShowSwitch(SoundFX, soundFXEnabled);
        AudioManager.Instance?.SFXVolume(soundFXEnabled ? AudioManager.kSFXOnVolume : AudioManager.kSFXOffVolume);
        Store(soundFXEnabled, p => p.SFXEnabled, (p, v) => p.SFXEnabled = v);
    }

    public void RefreshMusic()
    {
        ShowSwitch(Music, musicEnabled);
        AudioManager.Instance?.MusicVolume(musicEnabled ? AudioManager.kMusicOnVolume : AudioManager.kMusicOffVolume);
        Store(musicEnabled, p => p.MusicEnabled, (p, v) => p.MusicEnabled = v);
    }

    public void RefreshAutoBatter()
    {
        ShowSwitch(AutoBatter, autoBatterEnabled);
        Store(autoBatterEnabled, p => p.AutoSelectBatterEnabled, (p, v) => p.AutoSelectBatterEnabled = v);
    }

    public void RefreshAutoBowler()
    {
        ShowSwitch(AutoBowler, autoBowlerEnabled);
        Store(autoBowlerEnabled, p => p.AutoSelectBowlerEnabled, (p, v) => p.AutoSelectBowlerEnabled = v);
    }

    public void RefreshAutoField()
    {
        ShowSwitch(AutoField, autoFieldEnabled);
        Store(autoFieldEnabled, p => p.AutoSelectFieldEnabled, (p, v) => p.AutoSelectFieldEnabled = v);
    }

    public void RefreshTeamSelect()
    {
        if (ImageFavouriteTeam is not null) ImageFavouriteTeam.Color = SceneStructure.ButtonLightColor;
        int team = Profile.FavouriteTeamIndex;
        if (TextFavouriteTeam is not null)
        {
            TextFavouriteTeam.Color = SceneStructure.BlackColor;
            TextFavouriteTeam.Text = PlayerDatabase.IsTeamIndex(team) ? PlayerDatabase.TeamNamesNoLocCaps[team] : "";
        }
        if (ImageSelectTeam is not null) ImageSelectTeam.Color = SceneStructure.ButtonDarkColor;
        if (TextSelectTeam is not null) TextSelectTeam.Color = SceneStructure.WhiteColor;
    }

    /// <summary>The chosen half light (and not pressable), the other dark; both texts white.</summary>
    private static void ShowSwitch(Switch s, bool on)
    {
        if (s.On is not null) s.On.Interactable = !on;
        if (s.Off is not null) s.Off.Interactable = on;
        if (s.ImageOn is not null) s.ImageOn.Color = on ? SceneStructure.ButtonLightColor : SceneStructure.ButtonDarkColor;
        if (s.ImageOff is not null) s.ImageOff.Color = on ? SceneStructure.ButtonDarkColor : SceneStructure.ButtonLightColor;
        if (s.TextOn is not null) s.TextOn.Color = SceneStructure.WhiteColor;
        if (s.TextOff is not null) s.TextOff.Color = SceneStructure.WhiteColor;
    }

    /// <summary>Writes the page's copy into the profile and saves it, only when they differ.</summary>
    private static void Store(bool value, Func<Profile, bool> get, Action<Profile, bool> set)
    {
        var manager = ProfileManager.Instance;
        if (manager is null || get(manager.Profile) == value) return;
        set(manager.Profile, value);
        manager.Save(manager.Profile);
    }

    // ---- the buttons ----

    public void ButtonMusicOn_OnClick() { musicEnabled = true; RefreshMusic(); }
    public void ButtonMusicOff_OnClick() { musicEnabled = false; RefreshMusic(); }
    public void ButtonSoundFXOn_OnClick() { soundFXEnabled = true; RefreshSFX(); }
    public void ButtonSoundFXOff_OnClick() { soundFXEnabled = false; RefreshSFX(); }
    public void ButtonAutoBatterOn_OnClick() { autoBatterEnabled = true; RefreshAutoBatter(); }
    public void ButtonAutoBatterOff_OnClick() { autoBatterEnabled = false; RefreshAutoBatter(); }
    public void ButtonAutoBowlerOn_OnClick() { autoBowlerEnabled = true; RefreshAutoBowler(); }
    public void ButtonAutoBowlerOff_OnClick() { autoBowlerEnabled = false; RefreshAutoBowler(); }
    public void ButtonAutoFieldOn_OnClick() { autoFieldEnabled = true; RefreshAutoField(); }
    public void ButtonAutoFieldOff_OnClick() { autoFieldEnabled = false; RefreshAutoField(); }

    public void ButtonFavouriteTeamSelect_OnClick()
    {
        SelectFavouriteTeam?.Invoke();
        RefreshTeamSelect();
    }

    public void ButtonNotifications_OnClick() => SelectNotificationOptions?.Invoke();
    public void ButtonCredits_OnClick() => ViewCredits?.Invoke();
    public void ButtonAchievements_OnClick() => ViewAchievements?.Invoke();
    public void ButtonUserStats_OnClick() => ViewUserStats?.Invoke();
    public void ButtonDEBUG_OnClick() => SelectDebug?.Invoke();
    public void ButtonBack_OnClick() => SelectBack?.Invoke();
}
