/*
 * Connects the loaded screens to the director and opens them with the right navigation bar.
 * RegisterSetups stores one delegate per screen type; when it runs on a loaded screen, it keeps
 * the screen in a field, subscribes the director's handlers and passes the screen to
 * StoreLoadedScreen. The openers then call OpenScreen with up to two steps, one that prepares the
 * screen and one that fills the bar through Bar. What a later Back or selection does depends on
 * state left by earlier openers: quickPlay, selectingFavouriteTeam, favouriteTeamOrigin,
 * _achievementsOpener and GenderSelected.
 */
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.Services;
using Morvane.Game.UI;
using Morvane.Game.UI.Popups;
using MatchType = Morvane.Game.Model.Profiles.MatchType;
using UIScreen = Morvane.Game.UI.Screen;
using ScreenPlayerList = Morvane.Game.Match.Screens.ScreenPlayerList;

namespace Morvane.Game.FrontEnd;

// The screen graph: each screen class's set-up (the events the director listens to) and every operation
// that opens a screen, with the navigation bar each one gets. There is no back stack: every back and home
// target is chosen when the screen is opened.
public sealed partial class SceneStructure
{
    public const string kConsecutiveDaysPath = "Screens/ScreenConsecutiveDays/ScreenConsecutiveDays";
    /// <summary>
    /// Starts with a space because it is joined straight onto a fixture's name: "ROUND 1" becomes
    /// "ROUND 1 IN PROGRESS".
    /// </summary>
    public const string kInProgressSuffix = " IN PROGRESS";
    public const string kTournamentHeader = "MORVANE TOURNAMENT";

    /// <summary>Subscribes <paramref name="handler"/> through <paramref name="add"/> and keeps the matching removal for the teardown.</summary>
    private void On<TDelegate>(Action<TDelegate> add, Action<TDelegate> remove, TDelegate handler)
    {
        // C# lets code outside the declaring class use an event only with += and -=, so the caller
        // wraps both in lambdas instead of passing the event itself.
        add(handler);
        // The closure holds the same delegate that was added; removal works by delegate equality,
        // so a handler rebuilt as a new lambda would stay subscribed.
        _unsubscribers.Add(() => remove(handler));
    }

    /// <summary>Registers the set-up of <typeparamref name="T"/>: typed as T (an object of another class counts as none), configured, recorded.</summary>
    private void Setup<T>(Action<T>? configure = null) where T : UIScreen =>
        screenSetups[typeof(T)] = loaded =>
        {
            // A null or an object of another class gives null here. The configure step is then
            // skipped, so no field is set and no event subscribed, but StoreLoadedScreen still
            // runs and receives the null.
            var screen = loaded as T;
            if (screen is not null) configure?.Invoke(screen);
            StoreLoadedScreen(screen);
        };

    /// <summary>
    /// Fills the table without touching a screen: each lambda runs when its setup delegate is
    /// invoked. The table is written by type, so a second Setup for the same class replaces the
    /// first.
    /// </summary>
    private void RegisterSetups()
    {
        Setup<ScreenTeamSelectTournament>(s =>
        {
            // One screen serves both the tournament's club choice and the favourite-club choice;
            // its single SelectionMade handler tells them apart by selectingFavouriteTeam.
            screenTeamSelectTournament = s;
            On(h => s.SelectionMade += h, h => s.SelectionMade -= h, ScreenTeamSelectTournament_SelectionMade);
        });
        Setup<ScreenTeamSelectQuickPlay>(s =>
        {
            screenTeamSelectQuickPlay = s;
            On(h => s.SelectionMade += h, h => s.SelectionMade -= h, ScreenTeamSelectQuickPlay_SelectionMade);
        });
        Setup<ScreenTournamentHome>(s =>
        {
            screenTournamentHome = s;
            On(h => s.SelectedPlay += h, h => s.SelectedPlay -= h, ScreenTournamentHome_SelectedPlayMatch);
            On(h => s.SelectedResults += h, h => s.SelectedResults -= h, ScreenTournamentHome_SelectedResults);
            On(h => s.SelectedLadder += h, h => s.SelectedLadder -= h, ScreenTournamentHome_SelectedLadder);
            On(h => s.SelectedFixture += h, h => s.SelectedFixture -= h, ScreenTournamentHome_SelectedFixture);
        });
        Setup<ScreenTournamentFixture>(s => screenTournamentFixture = s);
        Setup<ScreenTournamentLadder>(s => screenTournamentLadder = s);
        Setup<ScreenCredits>(s =>
        {
            screenCredits = s;
            // The screen's own back event leads to the title, while the bar's back button set in
            // SelectCredits leads to the options.
            On(h => s.SelectBack += h, h => s.SelectBack -= h, ScreenTitle_OpenBackSound);
        });
        Setup<ScreenOptions>(s =>
        {
            screenOptions = s;
            On(h => s.SelectFavouriteTeam += h, h => s.SelectFavouriteTeam -= h, ScreenOptions_SelectedFavouriteTeam);
            On(h => s.SelectNotificationOptions += h, h => s.SelectNotificationOptions -= h, ScreenOptions_SelectedNotifications);
            On(h => s.ViewCredits += h, h => s.ViewCredits -= h, SelectCredits);
            On(h => s.ViewAchievements += h, h => s.ViewAchievements -= h, ScreenOptions_SelectedAchievements);
            On(h => s.SelectDebug += h, h => s.SelectDebug -= h, ScreenDebug_Open);
        });
        Setup<ScreenOptionsNotifications>(s => screenOptionsNotifications = s);
        Setup<ScreenAccount>(s =>
        {
            screenAccount = s;
            On(h => s.GoToSignUp += h, h => s.GoToSignUp -= h, ScreenRegisterIdentity_Open);
            On(h => s.GoToResetPassword += h, h => s.GoToResetPassword -= h, ScreenResetPassword_Open);
        });
        // A player who signs up lands on the account page.
        Setup<ScreenRegisterIdentity>(s => On(h => s.GoToAccount += h, h => s.GoToAccount -= h, ScreenAccount_Open));
        Setup<ScreenPlayerList>(s =>
        {
            screenPlayerList = s;
            On<Action<PlayerDatabase.Team.Player, int, int>>(h => s.GoToBiography += h, h => s.GoToBiography -= h, ScreenPlayerList_Biography);
            // The screen's own way back shares its handler with the bar's back button, so both
            // pick the same target.
            On(h => s.ReturnToMatchOptions += h, h => s.ReturnToMatchOptions -= h, ScreenPlayerListLineup_OnBackClicked);
        });
        Setup<ScreenBiography>(s => screenBiography = s);
        Setup<ScreenUserStats>(s => screenUserStats = s);
        Setup<ScreenAchievements>(s =>
        {
            screenAchievements = s;
            On(h => s.SelectCabinet += h, h => s.SelectCabinet -= h, ScreenTrophies_Open);
        });
        Setup<ScreenTrophies>(s => screenTrophies = s);
        Setup<ScreenMatchOptions>(s =>
        {
            screenMatchOptions = s;
            On(h => s.PlayMatch += h, h => s.PlayMatch -= h, ScreenMatchOptions_PlayMatch);
            // ScreenPlayerList_Lineup has two overloads, so the method group alone gives the
            // compiler no delegate type to infer. The type argument selects the one that takes
            // MatchOptions.
            On<Action<MatchOptions>>(h => s.GoToLineup += h, h => s.GoToLineup -= h, ScreenPlayerList_Lineup);
        });
        Setup<ScreenLeagueSelect>(s =>
        {
            screenLeagueSelect = s;
            On(h => s.SelectMorvane += h, h => s.SelectMorvane -= h, ScreenLeagueSelect_SelectMorvane);
        });
        Setup<ScreenQuickPlay>(s =>
        {
            screenQuickPlay = s;
            On(h => s.SelectExit += h, h => s.SelectExit -= h, ScreenTitle_Open);
        });
        Setup<ScreenCustomisation>(s => screenCustomisation = s);
        Setup<ScreenDebug>(s =>
        {
            screenDebug = s;
            On(h => s.SelectStats += h, h => s.SelectStats -= h, ScreenStats_Open);
        });
        Setup<ScreenDailyChallenge>(s =>
        {
            screenDailyChallenge = s;
            // The screen reports which of its panels is open and the bar follows.
            // ScreenDailyChallenge_Open sets no bar itself, so without these three subscriptions
            // the header and back action would not change with the panel.
            On(h => s.onOpenPanelAchievements += h, h => s.onOpenPanelAchievements -= h, ScreenDailyChallenge_SetNavAchievements);
            On(h => s.onOpenPanelMoments += h, h => s.onOpenPanelMoments -= h, ScreenDailyChallenge_SetNavMoments);
            On(h => s.onOpenPanelMain += h, h => s.onOpenPanelMain -= h, ScreenDailyChallenge_SetNavMain);
            On(h => s.OnPlayMomentEvent += h, h => s.OnPlayMomentEvent -= h, PlayEvent);
        });
        Setup<ScreenMultiplayerLocalHome>(s => screenMultiplayerLocalHome = s);
        Setup<ScreenMultiplayerLocalHost>(s => screenMultiplayerLocalHost = s);
        Setup<ScreenMultiplayerLocalSearch>(s => screenMultiplayerLocalSearch = s);
        Setup<ScreenMultiplayerLocalJoin>(s => screenMultiplayerLocalJoin = s);
        Setup<ScreenNavBar>(s => ScreenNavBar = s);
        Setup<ScreenTitle>(s =>
        {
            screenTitle = s;
            On(h => s.SelectQuickPlay += h, h => s.SelectQuickPlay -= h, SelectQuickPlay);
            On(h => s.SelectQuickPlayNew += h, h => s.SelectQuickPlayNew -= h, SelectQuickPlay);
            On(h => s.SelectTournament += h, h => s.SelectTournament -= h, SelectTournament);
            // Both tournament events share one opener, which decides by whether the profile has a
            // tournament in progress, not by which event was raised.
            On(h => s.SelectTournamentNew += h, h => s.SelectTournamentNew -= h, SelectTournament);
            On(h => s.SelectOptions += h, h => s.SelectOptions -= h, ScreenOptions_Open);
            On(h => s.SelectFavouriteTeam += h, h => s.SelectFavouriteTeam -= h, SelectFavouriteTeam);
            On(h => s.SelectBios += h, h => s.SelectBios -= h, ScreenBios_Open);
            On(h => s.SelectTrophies += h, h => s.SelectTrophies -= h, SelectTrophies);
            On(h => s.SelectStats += h, h => s.SelectStats -= h, ScreenUserStats_Open);
            // Openers the title's own buttons lead to, which the menus would otherwise leave unreached.
            On(h => s.SelectDailyEvent += h, h => s.SelectDailyEvent -= h, ScreenDailyChallenge_Open);
            On(h => s.SelectRegister += h, h => s.SelectRegister -= h, ScreenAccount_Open);
            On(h => s.SelectCustomise += h, h => s.SelectCustomise -= h, ScreenCustomise_Open);
        });
    }

    private void ClearScreenFields()
    {
        // Closures that outlive the screens, such as a bar action or the popup's DONE, read these
        // fields with a null check, so after this they do nothing. The events are a separate
        // matter: their removals are kept in _unsubscribers. ScreenNavBar is not reset here.
        screenTitle = null; screenQuickPlay = null; screenMatchOptions = null; screenLeagueSelect = null;
        screenTeamSelectTournament = null; screenTeamSelectQuickPlay = null; screenTournamentHome = null;
        screenTournamentFixture = null; screenTournamentLadder = null; screenUserStats = null; screenAccount = null;
        screenPlayerList = null; screenBiography = null; screenOptions = null; screenOptionsNotifications = null;
        screenAchievements = null; screenTrophies = null; screenCredits = null; screenCustomisation = null; screenDebug = null;
        screenDailyChallenge = null; screenMultiplayerLocalHome = null; screenMultiplayerLocalHost = null;
        screenMultiplayerLocalSearch = null; screenMultiplayerLocalJoin = null;
    }

    /// <summary>
    /// Does nothing while no navigation bar has been set up. A null back or home is handed on as no
    /// action for that button.
    /// </summary>
    private void Bar(string header, Action? back, Action? home) => ScreenNavBar?.SetControls(header, back, home);

    // ---- the title and the tournament ----

    public void ScreenTitle_Open() => OpenScreen<ScreenTitle>();

    /// <summary>
    /// The form that back buttons use; ScreenTitle_Open opens the same screen without the sound.
    /// </summary>
    public void ScreenTitle_OpenBackSound()
    {
        PlayBackSound();
        ScreenTitle_Open();
    }

    public void ScreenTournamentHome_Open(Action? back, Action? home)
    {
        // The header is worked out before the screen opens and captured by the bar step, so it
        // describes the tournament as it stood at the call.
        var tournament = FrontEndLayout.TournamentOf(Profile);
        string header = kTournamentHeader;
        // Match data means that a match has been started. Both it and a current fixture are needed
        // for the "IN PROGRESS" header; if either is missing, the plain tournament header stays.
        // The lookup uses GenderSelected, so callers must set that first.
        if (tournament.MatchData is not null && TournamentDatabase.GetCurrentMatch(GenderSelected, tournament.CurrentMatch) is { } fixture)
            header = fixture.Name + kInProgressSuffix;
        PlayStartSound();
        OpenScreen<ScreenTournamentHome>(null, () => Bar(header, back, home));
    }

    /// <summary>
    /// The return path from results, fixture and ladder. It uses a fixed header, even with a match
    /// in progress, and the back sound in place of the start sound.
    /// </summary>
    public void ScreenTournamentHome_OpenBackSound() => OpenScreen<ScreenTournamentHome>(null, () =>
    {
        PlayBackSound();
        Bar("TOURNAMENT", ScreenTitle_OpenBackSound, ScreenTitle_Open);
    });

    public void SelectTournament()
    {
        var profile = Profile;
        // Set before the branch, so the profile counts as being in tournament mode even if the
        // player then backs out of the tournament choice.
        profile.CurrentMatchType = MatchType.Tournament;
        if (!FrontEndLayout.TournamentOf(profile).InProgress)
        {
            ScreenLeageSelect_Open();
            return;
        }
        // Must come before the tournament home is opened, because its header looks up the current
        // fixture by GenderSelected. A gender left from an earlier choice could find another
        // competition's fixture.
        GenderSelected = FrontEndLayout.TournamentOf(profile).Gender;
        ScreenTournamentHome_Open(ScreenTitle_Open, null);
    }

    public void ScreenLeageSelect_Open() => OpenScreen<ScreenLeagueSelect>(null, () => Bar("SELECT A TOURNAMENT", ScreenTitle_OpenBackSound, null));

    /// <summary>The same; the fade flag changes nothing.</summary>
    public void ScreenLeageSelect_Open(bool fade) => ScreenLeageSelect_Open();

    public void ScreenLeagueSelect_SelectMorvane()
    {
        // Set ahead of the completion step, whose tournament home reads it for the header.
        GenderSelected = Gender.Male;
        ScreenLeagueSelect_SelectComplete();
    }

    public void ScreenLeagueSelect_SelectComplete()
    {
        // Runs before the home opens, since the home's header is built from the tournament's data.
        // Back from there leads to the tournament choice again, and home to the title.
        Profile.SimulateMatchesForNewTournament();
        ScreenTournamentHome_Open(ScreenLeageSelect_Open, ScreenTitle_Open);
    }

    /// <summary>
    /// Results and fixtures are one screen class; the Display value given to Enable decides which
    /// list it shows.
    /// </summary>
    public void ScreenTournamentHome_SelectedResults() => OpenScreen<ScreenTournamentFixture>(s => s.Enable(ScreenTournamentFixture.Display.Results),
        () => Bar("RESULTS", ScreenTournamentHome_OpenBackSound, ScreenTitle_Open));

    public void ScreenTournamentHome_SelectedFixture() => OpenScreen<ScreenTournamentFixture>(s => s.Enable(ScreenTournamentFixture.Display.Fixture),
        () => Bar("FIXTURE", ScreenTournamentHome_OpenBackSound, ScreenTitle_Open));

    public void ScreenTournamentHome_SelectedLadder() => OpenScreen<ScreenTournamentLadder>(null,
        () => Bar("LADDER", ScreenTournamentHome_OpenBackSound, ScreenTitle_Open));

    // ---- quick match set-up ----

    public void ScreenTeamSelectQuickPlay_Open() => OpenScreen<ScreenTeamSelectQuickPlay>(s => s.Enable(Profile.MatchOptions),
        () => Bar("CHOOSE YOUR OPPONENT", ScreenTitle_OpenBackSound, null));

    public void ScreenTeamSelectQuickPlay_SelectionMade() => OpenScreen<ScreenMatchOptions>(s => s.Enable(Profile.MatchOptions, false), () =>
    {
        // Read later by the lineup openers: it decides whether the lineup gets tournament data and
        // where Back from the match options leads.
        quickPlay = true;
        Bar("MATCH OPTIONS", ScreenQuickPlayMatchOptions_OnBackClicked, ScreenTitle_Open);
    });

    public void ScreenQuickPlayMatchOptions_OnBackClicked()
    {
        // Opens the opponent choice anew with the profile's current match options.
        PlayBackSound();
        ScreenTeamSelectQuickPlay_Open();
    }

    // ---- options ----

    public void ScreenOptions_Open() => OpenScreen<ScreenOptions>(s => s.Enable(true), () => Bar("OPTIONS", ScreenTitle_OpenBackSound, null));

    public void ScreenOptions_SelectedFavouriteTeam()
    {
        // Recorded before the picker opens, because ScreenFavouriteTeam_OnBackClicked reads it to
        // return here instead of to the title.
        favouriteTeamOrigin = FavouriteTeamOrigin.Options;
        ScreenFavouriteTeam_Open(true);
    }

    public void ScreenOptions_SelectedAchievements()
    {
        // Stores this very method, so Back from the trophy cabinet runs it again. The player then
        // sees the achievements with Back still leading to the options, not to the title.
        _achievementsOpener = ScreenOptions_SelectedAchievements;
        OpenScreen<ScreenAchievements>(null, () => Bar("ACHIEVEMENTS", ScreenOptions_Open, ScreenTitle_Open));
    }

    public void ScreenOptions_SelectedNotifications() =>
        OpenScreen<ScreenOptionsNotifications>(null, () => Bar("NOTIFICATION SETTINGS", ScreenOptions_Open, ScreenTitle_Open));

    public void SelectCredits() => OpenScreen<ScreenCredits>(null, () => Bar("CREDITS", ScreenOptions_Open, ScreenTitle_Open));

    public void ScreenDebug_Open() => OpenScreen<ScreenDebug>(null, () => Bar("DEBUG", ScreenOptions_Open, ScreenTitle_Open));

    /// <summary>
    /// Back climbs one level at a time: statistics to debug, debug to options, options to title.
    /// Home goes straight to the title.
    /// </summary>
    public void ScreenStats_Open() => OpenScreen<ScreenStats>(null, () => Bar("STATS", ScreenDebug_Open, ScreenTitle_Open));

    // ---- the favourite club ----

    public void SelectFavouriteTeam()
    {
        favouriteTeamOrigin = FavouriteTeamOrigin.TileScreen;
        ScreenFavouriteTeam_Open(true);
    }

    public void SelectFavouriteTeam1stTime()
    {
        // Differs from SelectFavouriteTeam in passing false: the bar gets neither a back nor a
        // home action, so it offers no way past the choice.
        favouriteTeamOrigin = FavouriteTeamOrigin.TileScreen;
        ScreenFavouriteTeam_Open(false);
    }

    public void ScreenFavouriteTeam_Open(bool allowBack)
    {
        // Makes the next SelectionMade count as a favourite club. Without it the handler would
        // simulate matches for a new tournament.
        selectingFavouriteTeam = true;
        OpenScreen<ScreenTeamSelectTournament>(s => s.Enable(true, allowBack),
            () => Bar("SELECT YOUR FAVOURITE CLUB", allowBack ? ScreenFavouriteTeam_OnBackClicked : null, null));
    }

    /// <summary>
    /// Runs for the bar's back button and also after a club is picked, so both play the back sound,
    /// restore the background, save the profile and return to where the picker was opened.
    /// </summary>
    public void ScreenFavouriteTeam_OnBackClicked()
    {
        PlayBackSound();
        ShowFavouriteBackground();
        SaveProfile();
        if (favouriteTeamOrigin == FavouriteTeamOrigin.Options) ScreenOptions_Open();
        else ScreenTitle_Open();
    }

    /// <summary>
    /// Same restoring and saving as the back path, but without the sound and with the title as
    /// target, whatever the origin.
    /// </summary>
    public void ScreenFavouriteTeam_OnHomeClicked()
    {
        ShowFavouriteBackground();
        SaveProfile();
        ScreenTitle_Open();
    }

    /// <summary>
    /// The favourite club's background back in place of the generic one the picker showed: loaded anew when
    /// the club changed, and shown again when it did not (loading it alone would leave the generic picture).
    /// </summary>
    private static void ShowFavouriteBackground()
    {
        // Without a screen manager or a background both calls are skipped.
        var background = ScreenManager.Instance?.ScreenBackground;
        background?.LoadNewTeamBackground();
        background?.SetTeamBackground();
    }

    public void ScreenTeamSelectTournament_SelectionMade()
    {
        // For a favourite club, the handler leaves through the back path and returns before the
        // tournament part, so no matches are simulated.
        if (selectingFavouriteTeam)
        {
            ScreenFavouriteTeam_OnBackClicked();
            // The event carries no club, so the choice is read from the profile. The index is
            // checked before it is used on TeamNames; an index that is not a club sends nothing to
            // the analytics.
            int team = Profile.FavouriteTeamIndex;
            if (PlayerDatabase.IsTeamIndex(team)) Analytics.SetCustomDimension01(PlayerDatabase.TeamNames[team]);
            return;
        }
        Profile.SimulateMatchesForNewTournament();
        // No back action here, unlike ScreenLeagueSelect_SelectComplete, which offers a return to
        // the tournament choice.
        ScreenTournamentHome_Open(null, ScreenTitle_Open);
    }

    // ---- squads, biographies, statistics, trophies ----

    public void ScreenUserStats_Open() => OpenScreen<ScreenUserStats>(null, () => Bar("USER STATS", ScreenTitle_OpenBackSound, null));

    public void SelectTrophies()
    {
        // The title's counterpart of ScreenOptions_SelectedAchievements: the same screen under
        // another header, with the cabinet's Back returning through this method and from there to
        // the title.
        _achievementsOpener = SelectTrophies;
        OpenScreen<ScreenAchievements>(null, () => Bar("TROPHIES", ScreenTitle_OpenBackSound, null));
    }

    /// <summary>How the achievements were last opened: the trophy cabinet's back button returns that way.</summary>
    private Action? _achievementsOpener;

    /// <summary>The achievements screen's cabinet button opens the trophy cabinet.</summary>
    public void ScreenTrophies_Open() => OpenScreen<ScreenTrophies>(null, () => Bar("TROPHY CABINET", _achievementsOpener ?? SelectTrophies, ScreenTitle_Open));

    /// <summary>
    /// Gives no bar step; the back action goes to the list screen itself.
    /// </summary>
    public void ScreenBios_Open() => OpenScreen<ScreenPlayerList>(s =>
    {
        s.InitBios();
        s.Enable();
        s.SetBackAction(ScreenTitle_OpenBackSound);
    });

    /// <summary>
    /// Back target of a biography. It leaves out InitBios, so returning does not set the list up
    /// from the start again.
    /// </summary>
    public void ScreenBiosNoInit_Open() => OpenScreen<ScreenPlayerList>(s =>
    {
        s.Enable();
        s.SetBackAction(ScreenTitle_OpenBackSound);
    });

    public void ScreenPlayerList_Biography(PlayerDatabase.Team.Player player, int teamIndex, int genderIndex) => OpenScreen<ScreenBiography>(s =>
    {
        // The player is handed over before Enable, so the screen has its subject when it is
        // enabled.
        s.Init(player, teamIndex, genderIndex);
        s.Enable();
    }, () => Bar("PLAYER PROFILE", ScreenBiosNoInit_Open, ScreenTitle_Open));

    public void ScreenPlayerList_Lineup(MatchOptions options) => OpenScreen<ScreenPlayerList>(s =>
    {
        // The callback opens a picked player's biography with the club and gender of these
        // options, and with Back leading to the lineup instead of the biographies list. The last
        // argument is the saved tournament, or null for a quick match.
        s.InitLineup(options, player => ScreenBiography_OpenFromLineup(player, options.HumanTeamIndex, (int)options.Gender),
            quickPlay ? null : FrontEndLayout.TournamentOf(Profile));
        s.Enable();
    }, () => Bar("EDIT LINEUP", ScreenPlayerListLineup_OnBackClicked, ScreenTitle_Open));

    /// <summary>
    /// Back target of a biography opened from the lineup. It has no preparing step, so InitLineup
    /// does not run again with the options. As the overload without parameters, it is the one that
    /// fits the bar's Action.
    /// </summary>
    public void ScreenPlayerList_Lineup() => OpenScreen<ScreenPlayerList>(null,
        () => Bar("EDIT LINEUP", ScreenPlayerListLineup_OnBackClicked, ScreenTitle_Open));

    /// <summary>
    /// Reopens the match options without handing them over again. Back from there depends on
    /// quickPlay: a quick match returns to the opponent choice, a tournament match to the
    /// tournament home.
    /// </summary>
    public void ScreenPlayerListLineup_OnBackClicked() => OpenScreen<ScreenMatchOptions>(null,
        () => Bar("MATCH OPTIONS", quickPlay ? ScreenQuickPlayMatchOptions_OnBackClicked : ScreenTournamentHome_OpenBackSound, ScreenTitle_Open));

    public void ScreenBiography_OpenFromLineup(PlayerDatabase.Team.Player player, int teamIndex, int genderIndex) => OpenScreen<ScreenBiography>(s =>
    {
        s.Init(player, teamIndex, genderIndex);
        s.Enable();
    }, () => Bar("PLAYER PROFILE", ScreenPlayerList_Lineup, ScreenTitle_Open));

    // ---- account, customise, daily challenge, multiplayer ----

    public void SelectRegister() => OpenScreen<ScreenRegister>(null, () => Bar("REGISTER", ScreenTitle_OpenBackSound, null));

    public void ScreenRegister_Register()
    {
        // Saved before leaving, so the title opens with the profile already written.
        SaveProfile();
        ScreenTitle_Open();
    }

    public void ScreenAccount_Open() => OpenScreen<ScreenAccount>(null, () => Bar("WICKENRY ID", ScreenTitle_OpenBackSound, null));

    /// <summary>
    /// Opened from the account page, so Back returns there; ScreenResetPassword_Open follows the
    /// same rule.
    /// </summary>
    public void ScreenRegisterIdentity_Open() => OpenScreen<ScreenRegisterIdentity>(null, () => Bar("CREATE WICKENRY ID", ScreenAccount_Open, ScreenTitle_Open));

    public void ScreenResetPassword_Open() => OpenScreen<ScreenResetPassword>(null, () => Bar("RESET PASSWORD", ScreenAccount_Open, ScreenTitle_Open));

    public void ScreenCustomise_Open() => OpenScreen<ScreenCustomisation>(null, () => Bar("CUSTOMISE", ScreenTitle_OpenBackSound, null));

    /// <summary>
    /// Sets no bar: the screen's panel events do, through the three SetNav methods below.
    /// </summary>
    public void ScreenDailyChallenge_Open() => OpenScreen<ScreenDailyChallenge>();

    public void ScreenDailyChallenge_SetNavMain() => Bar("DAILY CHALLENGES", ScreenTitle_OpenBackSound, null);

    /// <summary>
    /// Back switches the panel inside the open screen instead of opening another. The field is read
    /// when the button is pressed, so the action does nothing once the screen has been cleared.
    /// </summary>
    public void ScreenDailyChallenge_SetNavAchievements() =>
        Bar("ACHIEVEMENTS", () => screenDailyChallenge?.SetPanelState(ScreenDailyChallenge.PanelState.Home), ScreenTitle_Open);

    public void ScreenDailyChallenge_SetNavMoments() =>
        Bar("MOMENTS", () => screenDailyChallenge?.SetPanelState(ScreenDailyChallenge.PanelState.Home), ScreenTitle_Open);

    public void ScreenMultiplayerLocalHome_Open() => OpenScreen<ScreenMultiplayerLocalHome>(null, () => Bar("MULTIPLAYER", ScreenTitle_OpenBackSound, null));

    /// <summary>
    /// The consecutive-days popup over the title, from its template (loaded once); the popup's DONE checks the
    /// title's new-item marks again. Without the template nothing is queued.
    /// </summary>
    public void ConsecutiveDays_Open()
    {
        if (!_consecutiveDayTried)
        {
            // Set before the lookup, so a missing template also counts as tried and is not
            // searched for on later calls.
            _consecutiveDayTried = true;
            // Until the popup's template is in the game, the title simply shows no popup.
            if (Engine.Assets.AssetStore.Exists(kConsecutiveDaysPath))
                _consecutiveDayRes = Foundation.Resources.ResourceManager.Shared.LoadResource(kConsecutiveDaysPath);
        }
        // Leaves quietly when the resource is missing or is not a template, or when no popup host
        // exists. The loaded resource is kept, so a later call can still succeed once the host is
        // there.
        if (_consecutiveDayRes?.Peek<Engine.Assets.Template>() is not { } template || ScreenPopups.Instance is not { } popups) return;
        var profile = Profile;
        // The content is built in this callback, when a window and an anchor are supplied, not
        // when the popup is queued. The profile object is captured now, but its consecutiveDays is
        // read at that later point.
        popups.QueuePopUpInfoCustom((window, anchor) =>
        {
            var view = template.Instantiate();
            view.Transform.SetParent(anchor, false);
            // A template without the view component still gives a popup, just not filled in. Init
            // accepts null for a profile that has no sprint.
            view.GetComponent<IConsecutiveDaysView>()?.Init(window, profile.consecutiveDays, anchor);
        }, () => screenTitle?.CheckCTA(), "DONE", 1f, 1f);
    }
}
