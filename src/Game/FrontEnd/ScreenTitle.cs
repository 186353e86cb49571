/*
 * Runs the title screen: it reads the profile, shows the matching tiles and turns clicks into
 * events. Load fetches the logo atlas and the popup screen once, and Enable refreshes everything
 * that depends on the profile or the account session at each opening. Deleting a saved match or
 * tournament goes through a confirmation, changes the profile and then starts ResetScreenSequence,
 * which saves and redraws behind a fade. The controls come from the template in the class's other
 * half, so their fields are nullable and are checked before use.
 */
using System.Collections;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.Services;
using Morvane.Game.UI;
using Morvane.Game.UI.Popups;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The menus' home: the quick-match and tournament tiles (a saved match's tile, or the offer of a new
/// one), the favourite club's logo and colour, the marks of new trophies and cosmetics, the account and
/// daily-challenge tiles and the web links. Each choice raises an event for the director; the title itself
/// only deletes a saved match after asking, asks before the game closes on Escape, and schedules the
/// match reminders once a run.
/// </summary>
public sealed partial class ScreenTitle : UI.Screen
{
    /// <summary>
    /// The template starts the account tile with this text; Enable switches between it and kAccount
    /// by the session.
    /// </summary>
    public const string kRegister = "REGISTER";
    public const string kAccount = "ACCOUNT";
    public const string kDeleteQuickMatch = "DELETE QUICK MATCH?";
    public const string kDeleteTournament = "DELETE TOURNAMENT?";
    public const string kExitGame = " EXIT GAME?";
    public const string kMakerUrl = "https://www.kestrawn-studios.com/";
    public const string kStoreUrl = "https://store.morvanet20.com/";
    /// <summary>
    /// The cookie that records that registration was offered; its presence alone stops another
    /// offer.
    /// </summary>
    public const string kIdentityOfferKey = "IdentityOffer";

    public List<Image> ColoredUIElements = new();
    public HomeScreenOption? QuickPlay, Tournament;
    public CanvasGroup? NewQuickPlay;
    public Image? NewQuickPlayBackground;
    public CanvasGroup? NewTournament;
    public Image? NewTournamentBackground;
    public Image? ChallengeBackground;
    public Image? FavoriteTeamLogo;
    public Label? ButtonRegisterText;
    public Image? ctaTrophies, ctaCustomise;
    public Button? quickplayButton_New, quickplayButton_InProgress;
    public Button? morvaneStore;
    public GameObject? MultiplayerRoot;

#pragma warning disable CS0067 // The new-match buttons delete the saved match instead: nothing raises these two.
    public event Action? SelectQuickPlayNew, SelectTournamentNew;
#pragma warning restore CS0067
    public event Action? SelectDailyEvent, SelectChallenge, SelectQuickPlay, SelectTournament,
        SelectRegister, SelectOptions, SelectFavouriteTeam, SelectBios, SelectTrophies, SelectCustomise, SelectStats, SelectMultiplayer;

    /// <summary>
    /// Found in Load. The deletions run only from its confirm callbacks, so without this screen
    /// nothing is deleted.
    /// </summary>
    public ScreenPopups? popups;
    /// <summary>The match reminders were scheduled in this run.</summary>
    private static bool s_doneNotificationInit;
    /// <summary>
    /// True from the moment the exit question is queued until it is answered with NO, which keeps
    /// repeated presses of Escape from queueing it again.
    /// </summary>
    public bool askToExit;
    public Atlas? atlasTeamLogos;

    public static bool DoneNotificationInit => s_doneNotificationInit;

    /// <summary>Forgets the run's reminder scheduling (each test run starts a fresh run).</summary>
    public static void ResetRun() => s_doneNotificationInit = false;

    /// <summary>
    /// Read afresh at each use, so a replaced profile is picked up. It needs an existing
    /// ProfileManager and throws without one.
    /// </summary>
    private static Profile Profile => ProfileManager.Instance!.Profile;

    public override void Load()
    {
        base.Load();
        // A missing atlas leaves null here, and Enable then takes the logo from FrontEndLayout
        // instead.
        AtlasManager.Instance?.Atlases.TryGetValue(DrawnAtlases.kTeamLogos.ToHash(), out atlasTeamLogos);
        popups = ScreenManager.Instance?.GetScreen(ScreenPopups.kScreenName.ToHash()) as ScreenPopups;
    }

    public override void Enable()
    {
        base.Enable();
        MultiplayerRoot?.SetActive(false);
        // The flag is static, so neither reopening the title nor building a new instance schedules
        // the reminders again; only ResetRun clears it.
        if (!s_doneNotificationInit)
        {
            NotificationManager.Instance?.ScheduleMatchReminders();
            s_doneNotificationInit = true;
        }
        ConfigureQuickPlay();
        ConfigureTournament();
        ScreenManager.Instance?.ScreenBackground?.SetTeamBackground();
        CheckCTA();
        var profile = Profile;
        // An index of -1 shows club 1, and 1 is also the fallback given to SafeTeam. The profile
        // itself is not changed.
        int club = profile.FavouriteTeamIndex == -1 ? 1 : FrontEndLayout.SafeTeam(profile.FavouriteTeamIndex, 1);
        if (FavoriteTeamLogo is not null) FavoriteTeamLogo.Sprite = atlasTeamLogos?.GetSprite(PlayerDatabase.TeamLogoHashes[club]) ?? FrontEndLayout.TeamLogo(club);
        foreach (var image in ColoredUIElements) image.Color = PlayerDatabase.TeamPrimaryColors[club];
        // Read once, so that the account label and the challenge tile agree with each other.
        bool session = SocialManager.SessionValid;
        if (ButtonRegisterText is not null) ButtonRegisterText.Text = session ? kAccount : kRegister;
        // Only the opacity changes, to half without a session; the tile's button is not disabled
        // here.
        if (ChallengeBackground is not null) ChallengeBackground.Color = ChallengeBackground.Color.WithAlpha(session ? 1f : 0.5f);
        CheckIdentityLogin();
        if (profile.ShouldShowConsecutiveDays()) SceneStructure.Current?.ConsecutiveDays_Open();
    }

    public void ConfigureQuickPlay()
    {
        var match = Profile.MatchData;
        // The pattern is false for a null match as well, so no match and a finished one both lead
        // to the new-match offer.
        bool saved = match is { InProgress: true };
        SetGroupEnableState(NewQuickPlay, !saved);
        // The match is passed only while it is in progress, so the tile is never configured with a
        // finished one.
        QuickPlay?.Configure(saved, saved ? match : null, atlasTeamLogos, null, false);
    }

    public void ConfigureTournament()
    {
        var tournament = FrontEndLayout.TournamentOf(Profile);
        var fixture = TournamentDatabase.GetCurrentMatch(tournament.Gender, tournament.CurrentMatch);
        // This is the tournament's own flag, not the match's: between two fixtures the tile still
        // shows, with the fixture looked up from CurrentMatch.
        bool inProgress = tournament.InProgress;
        SetGroupEnableState(NewTournament, !inProgress);
        Tournament?.Configure(inProgress, tournament.MatchData, atlasTeamLogos, fixture, true);
    }

    public void CheckCTA()
    {
        var profile = Profile;
        ctaTrophies?.GameObject.SetActive(profile.newTrophies.Count > 0);
        ctaCustomise?.GameObject.SetActive(profile.newCosmetics.Count > 0);
    }

    /// <summary>
    /// Fades, saves and redraws without touching saved matches; the delete callbacks start the same
    /// sequence after changing the profile.
    /// </summary>
    public void ResetScreen() => StartRoutine(ResetScreenSequence());

    /// <summary>
    /// The order matters: the tiles change only after the fade down, so the swap is not seen, and
    /// the save comes first so that the stored profile already holds the deletion. Without a
    /// ScreenManager the fades are skipped and the rest still runs.
    /// </summary>
    public IEnumerator ResetScreenSequence()
    {
        var screens = ScreenManager.Instance;
        if (screens is not null) yield return screens.FadeDown(ScreenManager.DefaultFadeTime);
        if (ProfileManager.Instance is { } manager) manager.Save(manager.Profile);
        yield return null;
        ConfigureQuickPlay();
        ConfigureTournament();
        screens?.FadeUp(ScreenManager.DefaultFadeTime);
    }

    /// <summary>Escape asks once before the game closes; while the question shows, Escape does nothing here.</summary>
    public override void ScreenUpdate()
    {
        if (!GameInput.GetKeyDown(Key.Escape) || askToExit) return;
        askToExit = true;
        // The NO callback clears the flag, so a later Escape can ask again; YES leaves it set
        // while the game quits.
        popups?.QueuePopUpConfirm(kExitGame, () => GameExit.Quit(), () => askToExit = false, "YES", "NO", null, 1f, 1f);
    }

    /// <summary>
    /// Offers registration once a run, after a completed and won match, while there is no account session
    /// and it was not offered yet.
    /// </summary>
    public void CheckIdentityLogin()
    {
        if (SocialManager.SessionValid) return;
        var cookies = Profile.sessionCookies;
        if (cookies.HasCookie(kIdentityOfferKey)) return;
        // Cookies that were not set read as 0 or false, so all three must have been stored: an
        // "mp" of 1 with "mcl" true and "mwl" missing still returns here.
        if (cookies.GetCookie("mp", 0) <= 0 || !cookies.GetCookie("mcl", false) || !cookies.GetCookie("mwl", false)) return;
        // Set before the question is queued, so the offer counts as made whatever the player
        // answers.
        cookies.SetCookie(kIdentityOfferKey, true);
        popups?.QueuePopUpConfirm("WICKENRY ID",
            "You haven't registered an account yet. Would you like to register Now?\nOnce you register, you will get access to daily challenges",
            ButtonRegister_OnClick, null, "YES", "NO", null, 1f, 1f);
    }

    public override bool GetFirstSelectable(out Selectable? selected)
    {
        // Uses the same test as ConfigureQuickPlay, so the selection falls on the button of the
        // tile that is showing. The result is false when the template has not supplied that
        // button.
        selected = Profile.MatchData is { InProgress: true } ? quickplayButton_InProgress : quickplayButton_New;
        return selected is not null;
    }

    // ---- the buttons ----

    public void ButtonQuickPlay_OnClick() => SelectQuickPlay?.Invoke();

    public void ButtonQuickPlayNew_OnClick() => popups?.QueuePopUpConfirm(kDeleteQuickMatch, () =>
    {
        // Only clears the match in memory; the sequence started next saves the profile and brings
        // back the offer. NO has no callback, so it changes nothing.
        Profile.MatchData = null;
        StartRoutine(ResetScreenSequence());
    }, null, "YES", "NO", null, 1.5f, 1.5f);

    public void ButtonTournament_OnClick() => SelectTournament?.Invoke();

    public void ButtonTournamentNew_OnClick() => popups?.QueuePopUpConfirm(kDeleteTournament, () =>
    {
        // The tournament object is reset in place rather than removed, so ConfigureTournament can
        // read it straight afterwards.
        FrontEndLayout.TournamentOf(Profile).Reset();
        StartRoutine(ResetScreenSequence());
    }, null, "YES", "NO", null, 1.5f, 1.5f);

    public void ButtonDailyEvent_OnClick() => SelectDailyEvent?.Invoke();

    public void ButtonChallenge_OnClick()
    {
        // The session is checked at the click, not taken from the last Enable, so a login or
        // logout in between counts.
        if (SocialManager.SessionValid)
        {
            SelectChallenge?.Invoke();
            return;
        }
        popups?.QueuePopUpConfirm("WICKENRY ID REQUIRED", "Challenge Mode requires a Wickenry ID. Register Now?", ButtonRegister_OnClick, null,
            "YES", "NO", null, 1f, 1f);
    }

    /// <summary>
    /// Also the YES callback of both registration questions, so they take the same path as the
    /// account tile.
    /// </summary>
    public void ButtonRegister_OnClick() => SelectRegister?.Invoke();
    public void ButtonOptions_OnClick() => SelectOptions?.Invoke();
    public void ButtonFavouriteTeamSelect_OnClick() => SelectFavouriteTeam?.Invoke();
    public void ButtonBio_OnClick() => SelectBios?.Invoke();
    public void ButtonTrophies_OnClick() => SelectTrophies?.Invoke();
    public void ButtonCustomise_OnClick() => SelectCustomise?.Invoke();
    public void ButtonStats_OnClick() => SelectStats?.Invoke();
    public void ButtonMultiplayer_OnClick() => SelectMultiplayer?.Invoke();
    /// <summary>
    /// The two web links open directly and raise no event.
    /// </summary>
    public void ButtonKestrawnLogo_OnClick() => LinkOpener.OpenURL(kMakerUrl);
    public void ButtonMorvaneStore_OnClick() => LinkOpener.OpenURL(kStoreUrl);
}
