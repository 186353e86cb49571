using System.Collections;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;
using Morvane.Game.UI.Popups;
using MatchType = Morvane.Game.Model.Profiles.MatchType;
using UIScreen = Morvane.Game.UI.Screen;
using ScreenPlayerList = Morvane.Game.Match.Screens.ScreenPlayerList;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The front end's scene "SceneStructure" and the director of every menu screen. Screens only raise
/// events; the director alone listens, opens the next screen behind a quarter-second fade, loads each
/// screen class on first use, sets the navigation bar once the screen is open and chooses the first
/// screen when the scene starts. It also starts every match the menus offer (SceneStructure.Launch.cs).
/// The screen graph itself is in SceneStructure.Graph.cs.
/// </summary>
public sealed partial class SceneStructure : Scene, INavBarScene
{
    public const string kSceneName = "SceneStructure";
    public const float kFadeTime = 0.25f;
    public const string kBackSound = "sfx_frontend_back_01";
    public const string kStartSoundPrefix = "sfx_frontend_startgame_0";
    public const int kStartSoundCount = 4;
    public const string kFailedToLoad = "Screen {0} Failed to load";

    // The colours of every front-end option button.
    public static readonly Color ButtonDarkColor = Color.FromBytes(26, 29, 64);
    public static readonly Color ButtonLightColor = Color.FromBytes(20, 158, 221);
    public static readonly Color WhiteColor = Color.FromBytes(244, 244, 244);
    public static readonly Color BlackColor = Color.FromBytes(0, 0, 0);

    /// <summary>Where the favourite-club picker goes back to.</summary>
    public enum FavouriteTeamOrigin { TileScreen = 0, Options = 1 }

    private UIScreen? _currentScreen;
    public ScreenNavBar? ScreenNavBar { get; private set; }

    public ScreenTitle? screenTitle;
    public ScreenQuickPlay? screenQuickPlay;
    public ScreenMatchOptions? screenMatchOptions;
    public ScreenLeagueSelect? screenLeagueSelect;
    public ScreenTeamSelectTournament? screenTeamSelectTournament;
    public ScreenTeamSelectQuickPlay? screenTeamSelectQuickPlay;
    public ScreenTournamentHome? screenTournamentHome;
    public ScreenTournamentFixture? screenTournamentFixture;
    public ScreenTournamentLadder? screenTournamentLadder;
    public ScreenUserStats? screenUserStats;
    public ScreenAccount? screenAccount;
    public ScreenPlayerList? screenPlayerList;
    public ScreenBiography? screenBiography;
    public ScreenOptions? screenOptions;
    public ScreenOptionsNotifications? screenOptionsNotifications;
    public ScreenAchievements? screenAchievements;
    public ScreenTrophies? screenTrophies;
    public ScreenCredits? screenCredits;
    public ScreenCustomisation? screenCustomisation;
    public ScreenDebug? screenDebug;
    public ScreenDailyChallenge? screenDailyChallenge;
    public ScreenMultiplayerLocalHome? screenMultiplayerLocalHome;
    public ScreenMultiplayerLocalHost? screenMultiplayerLocalHost;
    public ScreenMultiplayerLocalSearch? screenMultiplayerLocalSearch;
    public ScreenMultiplayerLocalJoin? screenMultiplayerLocalJoin;

    private readonly Dictionary<Type, Action<UIScreen?>> screenSetups = new();
    private readonly Dictionary<Type, UIScreen?> loadedScreens = new();
    /// <summary>Takes back every handler a set-up subscribed, at teardown.</summary>
    private readonly List<Action> _unsubscribers = new();

    public Gender GenderSelected = Gender.Male;
    public bool selectingFavouriteTeam;
    public FavouriteTeamOrigin favouriteTeamOrigin;
    /// <summary>The match options belong to a quick match (true) or a tournament fixture (false).</summary>
    public bool quickPlay;
    private Routine? _opening;
    private Foundation.Resources.Resource? _consecutiveDayRes;
    private bool _consecutiveDayTried;

    public static SceneStructure? Current => UI.SceneManager.Instance?.CurrentScene as SceneStructure;

    public UIScreen? CurrentScreen => _currentScreen;

    /// <summary>True while a screen is being opened behind the fade.</summary>
    public bool IsOpening => _opening is { IsDone: false };

    public static void Build() => new GameObject(kSceneName).AddComponent<SceneStructure>();

    private static Profile Profile => ProfileManager.Instance!.Profile;

    private static void SaveProfile()
    {
        if (ProfileManager.Instance is { } manager) manager.Save(manager.Profile);
    }

    // ---- the scene ----

    public override void Load()
    {
        base.Load();
        var screens = ScreenManager.Instance ?? throw new InvalidOperationException("the front end needs the screen manager");
        loadedScreens.Clear();
        screenSetups.Clear();
        RegisterSetups();
        var bar = screens.LoadScreen(typeof(ScreenNavBar), nameof(ScreenNavBar), s => screenSetups[typeof(ScreenNavBar)](s));
        var title = screens.LoadScreen(typeof(ScreenTitle), nameof(ScreenTitle), s => screenSetups[typeof(ScreenTitle)](s));
        // A load that fails ends its job too (its errors are logged), so the scene never waits for ever.
        LoadJobs.Add(new Job(() => bar.IsDone, null, "ScreenNavBar"));
        LoadJobs.Add(new Job(() => title.IsDone, null, "screenTitle"));
    }

    public override void SceneInitialise()
    {
        base.SceneInitialise();
        ScreenManager.Instance?.ScreenBackground?.Enable();
        var profile = Profile;
        if (profile.FavouriteTeamIndex >= 0) profile.MatchOptions.HomeTeamIndex = profile.FavouriteTeamIndex;
        if (profile.LastMatchType == MatchType.Tournament && FrontEndLayout.TournamentOf(profile).InProgress)
        {
            profile.CurrentMatchType = MatchType.Tournament;
            ScreenTournamentHome_Open(ScreenTitle_Open, null);
        }
        else if (profile.FavouriteTeamIndex < 0)
        {
            favouriteTeamOrigin = FavouriteTeamOrigin.TileScreen;
            ScreenFavouriteTeam_Open(false);
        }
        else ScreenTitle_Open();
        profile.CheckDailyChallengeReset();
        GameManager.Instance?.StartMenuMusic();
    }

    public override void SceneUpdate() => base.SceneUpdate();

    public override void Teardown()
    {
        base.Teardown();
        ProfileManager.Instance?.Profile.CheckDailyChallengeReset();
        var screens = ScreenManager.Instance;
        screens?.UnloadScreen(ScreenNavBar);
        ScreenNavBar = null;
        foreach (var unsubscribe in _unsubscribers) unsubscribe();
        _unsubscribers.Clear();
        foreach (var screen in loadedScreens.Values)
            if (screen is { IsAlive: true }) screens?.UnloadScreen(screen);
        loadedScreens.Clear();
        ClearScreenFields();
        _currentScreen = null;
        PlayerDatabase.Instance?.ClearPromoAtlases();
        GameManager.Instance?.FadeDownMusicTrack();
    }

    // ---- opening screens ----

    /// <summary>
    /// Opens <typeparamref name="T"/> behind the fade: down in 0.25 s, the class loaded while black, the
    /// bar cleared, the old screen disabled, the new one enabled (by <paramref name="customEnable"/> when
    /// given), then <paramref name="onScreenOpened"/>, and up in 0.25 s. An open asked for while another
    /// runs is refused, so two presses in one frame never run two fades over each other.
    /// </summary>
    public Routine? OpenScreen<T>(Action<T>? customEnable = null, Action? onScreenOpened = null) where T : UIScreen
    {
        if (IsOpening)
        {
            Log.Info($"Opening {typeof(T).Name} refused: another screen is opening.");
            return null;
        }
        return _opening = StartRoutine(OpenScreenFadeDownUpRotuine(customEnable, onScreenOpened));
    }

    public IEnumerator OpenScreenFadeDownUpRotuine<T>(Action<T>? customEnable, Action? onScreenOpened) where T : UIScreen
    {
        var screens = ScreenManager.Instance;
        if (screens is null) yield break;
        yield return screens.FadeDownThenUp(kFadeTime, kFadeTime, () => AfterFadeDown(customEnable, onScreenOpened), null, CheckScreenLoaded<T>());
    }

    private void AfterFadeDown<T>(Action<T>? customEnable, Action? onScreenOpened) where T : UIScreen
    {
        if (GetLoadedScreen<T>() is not { } screen)
        {
            Log.Error(string.Format(kFailedToLoad, typeof(T).Name));
            return;
        }
        ScreenNavBar?.Clear();
        _currentScreen?.Disable();
        if (customEnable is not null) customEnable(screen);
        else screen.Enable();
        _currentScreen = screen;
        onScreenOpened?.Invoke();
    }

    /// <summary>Loads <typeparamref name="T"/> under its class name when this director has not loaded it yet.</summary>
    public IEnumerator CheckScreenLoaded<T>(Action? onLoaded = null) where T : UIScreen
    {
        if (loadedScreens.ContainsKey(typeof(T))) yield break;
        var screens = ScreenManager.Instance;
        if (screens is null) yield break;
        Action<UIScreen> loaded = screenSetups.TryGetValue(typeof(T), out var setup) ? s => setup(s) : s => StoreLoadedScreen<T>(s as T);
        var load = screens.LoadScreen(typeof(T), typeof(T).Name, loaded);
        yield return load;
        // A load that failed (no template, wrong class) records the class with no screen, so it is not tried again.
        if (!loadedScreens.ContainsKey(typeof(T))) StoreLoadedScreen<T>(null);
        onLoaded?.Invoke();
    }

    public T? GetLoadedScreen<T>() where T : UIScreen => loadedScreens.TryGetValue(typeof(T), out var s) ? s as T : null;

    public void StoreLoadedScreen<T>(T? screen) where T : UIScreen => loadedScreens[typeof(T)] = screen;

    /// <summary>Every screen class this director has loaded (with none for a class that failed).</summary>
    public IReadOnlyDictionary<Type, UIScreen?> LoadedScreens => loadedScreens;

    /// <summary>Plays the front end's back sound.</summary>
    public static void PlayBackSound() => Foundation.Audio.AudioManager.Instance?.PlaySound(kBackSound, Foundation.Audio.AudioManager.kGroupSfx);

    /// <summary>Plays one of the four start sounds at random.</summary>
    public static void PlayStartSound() => Foundation.Audio.AudioManager.Instance?.PlaySoundRandom(kStartSoundPrefix, kStartSoundCount);
}
