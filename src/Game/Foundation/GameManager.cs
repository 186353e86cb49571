using System.Collections;
using Morvane.Engine.Assets;
using Morvane.Engine.Audio;
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Foundation.Saving;
using Morvane.Game.Model.Daily;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.Services;
using Morvane.Game.UI;
using Morvane.Game.UI.Popups;
using EngineScenes = Morvane.Engine.Core.SceneManager;

namespace Morvane.Game.Foundation;

/// <summary>
/// The boot object, alone in the first scene. When it is made it keeps itself across scenes and boots
/// the game: the reader thread, the resource cache, the thirteen long-lived managers in a fixed order,
/// the tables, audio and logo atlases every screen needs, the standing background, and then the front
/// end. It also owns the menu music's source, which runs on across the menus.
/// A manager that cannot be made stops the boot and the game: nothing ever runs on without a manager.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The first scene of the game: the boot object and nothing else.</summary>
    public const string kFirstScene = "SceneBoot";
    public const int kFrameRate = 30;
    public const int kAudioSources = 30;
    public const string kMenuMusic = "mus_tolva_edit";
    public const float kMenuMusicFadeTime = 1f;
    public const float kFrontEndFadeTime = 0.25f;

    /// <summary>The managers' templates, in the order they are made (each relies on those before it).</summary>
    public static readonly string[] managers =
    {
        "Managers/TransitionManager",
        "Managers/SceneManager",
        "Managers/ScreenManager",
        "Managers/ProfileManager",
        "Managers/GlobalDefsManager",
        "Managers/PlayerDatabase",
        "Managers/TournamentDatabase",
        "Managers/AtlasManager",
        "Managers/AudioManager",
        "Managers/NetworkManager",
        "Managers/NotificationManager",
        "Managers/SocialManager",
        "Managers/TutorialManager",
    };

    public static GameManager? Instance { get; private set; }

    /// <summary>The looping menu music, or none.</summary>
    public AudioSource? musicTrack;
    public readonly List<GameObject> managerObjects = new();
    public readonly List<Resource> managerResources = new();
    private Routine? _musicFade;

    /// <summary>True once the boot has handed over to the front end.</summary>
    public bool Booted { get; private set; }

    /// <summary>Puts the templates of the managers that have no home of their own into the asset store.</summary>
    public static void RegisterManagerTemplates()
    {
        ManagerTemplate.Register<ProfileManager>();
        ManagerTemplate.Register<GlobalDefsManager>();
        PlayerDatabase.RegisterTemplate();
        TournamentDatabase.RegisterTemplate();
        ManagerTemplate.Register<AtlasManager>();
        ManagerTemplate.Register<NetworkManager>();
        ManagerTemplate.Register<SocialManager>();
    }

    /// <summary>Registers the first scene (the boot object) with the engine.</summary>
    public static void RegisterFirstScene() => EngineScenes.Register(kFirstScene, () => new GameObject(nameof(GameManager)).AddComponent<GameManager>());

    protected override void Awake()
    {
        Instance = this;
        GameObject.KeepAcrossScenes = true;
        StartRoutine(BootSequence());
    }

    protected override void OnDestroy()
    {
        foreach (var manager in managerObjects) GameObject.Destroy(manager);
        managerObjects.Clear();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The boot; its first step runs inside the boot object's creation.</summary>
    public IEnumerator BootSequence()
    {
        RomReadService.Init();
        ResourceManager.InitInstance();
        Time.TargetFrameRate = kFrameRate;
        // The profile builds its daily records through these, so they are set before it loads.
        DailyChallenge.RegisterWithProfile();
        if (!MakeManagers()) yield break;

        ScreenManager.Instance!.LoadScreen(typeof(ScreenPopups), ScreenPopups.kScreenName, screen => screen.Enable());
        ProfileManager.Instance!.Profile.TrySendMessages();
        PlayerDatabase.Instance!.LoadPlayerDefs();
        PlayerDatabase.Instance.LoadAtlasHeadsLookup();
        TournamentDatabase.Instance!.LoadTournamentDefs();
        AudioManager.Instance!.Initialise(kAudioSources);
        AudioManager.Instance.LoadClipGroup(AudioManager.kGlobalGroup);
        yield return AtlasManager.Instance!.LoadAtlas(DrawnAtlases.kTeamLogos);

        yield return AtlasManager.Instance.LoadAtlas(DrawnAtlases.kLeagueLogos);

        var background = ScreenManager.Instance.ScreenBackground;
        background?.Initialise();
        background?.Enable();
        yield return null;
        yield return null;
        yield return null;

        Analytics.Start();
        AudioManager.Instance.InitVolume();
        Booted = true;
        UI.SceneManager.Instance!.LoadScene(UI.SceneManager.kFrontEndScene, kFrontEndFadeTime, null, LoadingScreen.Type.Normal);
    }

    /// <summary>Makes the thirteen managers in order; false (the game stopped) when one cannot be made.</summary>
    private bool MakeManagers()
    {
        var cache = ResourceManager.Instance!;
        foreach (var path in managers)
        {
            var resource = cache.LoadResource(path);
            var template = resource?.Peek<Template>();
            if (template is null)
            {
                // The cache has logged "Failed to load resource at " + path.
                if (resource is not null) cache.UnloadResource(resource);
                GameExit.Fail("Failed to load resource at " + path, alreadyLogged: resource is null);
                return false;
            }
            GameObject manager;
            try
            {
                manager = template.Instantiate();
            }
            catch (Exception e)
            {
                cache.UnloadResource(resource);
                GameExit.Fail($"The manager {path} could not be made: {e.Message}");
                return false;
            }
            manager.Name = template.Name;
            managerObjects.Add(manager);
            managerResources.Add(resource!);
        }
        return true;
    }

    // ---- the menu music ----

    /// <summary>
    /// Starts the menu music looping when none is playing, so it runs on across screens. A track still
    /// fading out is let go at once and the music starts again, rather than the start being lost.
    /// </summary>
    public void StartMenuMusic()
    {
        if (_musicFade is { IsDone: false })
        {
            TransitionManager.StopTransition(_musicFade);
            _musicFade = null;
            ReleaseMusicTrack();
        }
        if (musicTrack is not null) return;
        musicTrack = AudioManager.Instance?.PlaySoundLooping(kMenuMusic, AudioManager.kGroupMusic);
    }

    /// <summary>Fades the menu music out over a second of game time, then gives it back.</summary>
    public void FadeDownMusicTrack()
    {
        if (TransitionManager.Instance is null || AudioManager.Instance is not { } audio || musicTrack is not { } track) return;
        _musicFade = TransitionManager.StartTransition<float>(v => audio.AudioAdjustVolume(track, v), new[] { track.Volume, 0f }, kMenuMusicFadeTime,
            TransitionManager.TransitionLinear, 1, 0f, ReleaseMusicTrack);
    }

    public void ReleaseMusicTrack()
    {
        if (AudioManager.Instance is null || musicTrack is null) return;
        AudioManager.Instance.ReleaseSound(musicTrack);
        musicTrack = null;
    }

    /// <summary>Restarts the game from its first scene: the managers go, then the boot object, and the first scene boots afresh.</summary>
    public void ReBoot() => StartRoutine(ReBootRoutine());

    private IEnumerator ReBootRoutine()
    {
        foreach (var manager in managerObjects) GameObject.Destroy(manager);
        managerObjects.Clear();
        yield return Wait.Frames(3);
        GameObject.Destroy(GameObject);
        EngineScenes.LoadSceneAsync(kFirstScene);
    }
}
