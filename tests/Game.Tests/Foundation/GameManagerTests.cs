/*
 * Boots the whole game in a headless host and checks manager creation, the hand-over to the front
 * end, a failed boot, the menu music and a reboot. The constructor sets up the save folder,
 * analytics client, assets and front-end scene, which must precede Boot. Boot loads the first
 * scene and returns with the managers already made, while the remaining steps need frames; tests
 * advance those through the host until a condition holds. Much of this state is static, so Dispose
 * resets it after shutting the host down.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Foundation.Saving;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.Services;
using Morvane.Game.UI;
using Morvane.Game.UI.Popups;
using Morvane.Game.UI.Tutorials;
using EngineScenes = Morvane.Engine.Core.SceneManager;
using SceneManager = Morvane.Game.UI.SceneManager;

namespace Morvane.Game.Tests.Foundation;

public class GameManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// A new folder per test keeps saved profiles apart, which the test of a first run depends on.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "morvane-boot-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingAnalyticsClient _analytics = new();
    private int _frontEndBuilds;

    public GameManagerTests()
    {
        Directory.CreateDirectory(_folder);
        ProfileManager.SaveFolder = _folder;
        Analytics.Client = _analytics;
        GameBoot.RegisterAssets();
        // Counting the builds lets tests tell a front end opened once from one never opened, or
        // opened again by a reboot.
        EngineScenes.Register(SceneStructure.kSceneName, () =>
        {
            _frontEndBuilds++;
            SceneStructure.Build();
        });
    }

    public void Dispose()
    {
        _host.Dispose();
        GameExit.Reset();
        ProfileManager.SaveFolder = null;
        Analytics.Client = null;
        // A boot fills in these static factories, so they are cleared to keep them out of the next
        // test.
        Profile.DailyChallengeFactory = null;
        Profile.ConsecutiveDaysFactory = null;
        Directory.Delete(_folder, true);
    }

    private static GameManager Boot()
    {
        EngineScenes.LoadScene(GameManager.kFirstScene);
        return GameManager.Instance!;
    }

    [Fact]
    public void The_boot_makes_the_thirteen_managers_in_order_then_opens_the_front_end_after_the_logos_and_three_frames_after_the_background()
    {
        var boot = Boot();

        // The first step runs inside the boot object's creation.
        Assert.Equal(GameManager.managers.Select(p => p["Managers/".Length..]), boot.managerObjects.Select(m => m.Name));
        Assert.All(boot.managerObjects, m => Assert.True(m.IsAlive && m.KeepAcrossScenes));
        Assert.Equal(GameManager.managers, boot.managerResources.Select(r => r.GetResourcePath()));
        // The boot holds exactly one reference to each manager's resource.
        Assert.All(boot.managerResources, r => Assert.Equal(1, r.GetRefCount()));
        Assert.True(RomReadService.IsRunning);
        Assert.Equal(30, Time.TargetFrameRate);

        int? logos = null, background = null, requested = null;
        int atlasHashes() => new[] { DrawnAtlases.kTeamLogos, DrawnAtlases.kLeagueLogos }.Count(n => AtlasManager.Instance!.Atlases.ContainsKey(n.ToHash()));
        // The condition doubles as a probe: the null checks make each variable keep the first
        // frame at which its event was seen.
        Assert.True(_host.RunUntil(() =>
        {
            int frame = Time.FrameCount;
            if (logos is null && atlasHashes() == 2) logos = frame;
            if (background is null && ScreenManager.Instance!.ScreenBackground!.IsShown) background = frame;
            if (requested is null && SceneManager.Instance!.SwitchingTo == SceneStructure.kSceneName) requested = frame;
            // IsSwitching is also false before any switch begins, so without the first half the
            // run would stop at once.
            return requested is not null && !SceneManager.Instance!.IsSwitching;
        }, 200));
        // A comparison with null is false, so this also fails if the logo atlases never appeared.
        Assert.True(logos <= requested);
        Assert.Equal(background + 3, requested);
        Assert.Equal(1, _frontEndBuilds);
        Assert.True(_analytics.Started);
        Assert.True(boot.Booted);
    }

    [Fact]
    public void The_booted_game_has_its_profile_tables_databases_popups_and_the_front_end_with_its_bar_and_music()
    {
        var boot = Boot();
        // Booted alone is not enough to wait for, as the switch to the front end may still be
        // under way.
        Assert.True(_host.RunUntil(() => boot.Booted && !SceneManager.Instance!.IsSwitching, 200));

        Assert.NotNull(ProfileManager.Instance!.Profile);
        Assert.NotNull(Profile.DailyChallengeFactory);
        Assert.True(GlobalDefsManager.Instance!.IsInitialised);
        Assert.NotEmpty(PlayerDatabase.Instance!.Teams[0].Players[0]);
        Assert.NotEmpty(PlayerDatabase.Instance.HeadshotAtlasNames);
        Assert.All(PlayerDatabase.Instance.HeadshotAtlasNames, n => Assert.True(AssetStore.Exists(AtlasManager.kAtlasFolder + n)));
        Assert.InRange(TournamentDatabase.Instance!.TournamentBase[0].HomeTeamIndex, 0, 5);
        Assert.NotEmpty(TournamentDatabase.Instance.urlDefs);
        Assert.NotNull(TutorialManager.Instance);
        Assert.True(ScreenPopups.Instance is { Enabled: true });

        var front = Assert.IsType<SceneStructure>(SceneManager.Instance!.CurrentScene);
        Assert.True(front.IsInitialised);
        Assert.Equal(ScreenManager.FadeState.Up, ScreenManager.Instance!.CurrentFadeState);
        // A first run opens on the favourite-club picker.
        Assert.True(front.ScreenNavBar is { Enabled: true });
        Assert.Equal("SELECT YOUR FAVOURITE CLUB", front.ScreenNavBar!.Title!.Text);
        Assert.True(ScreenManager.Instance.ScreenBackground!.IsShown);
        Assert.True(boot.musicTrack is { IsPlaying: true, Loop: true });
        Assert.Equal(GameManager.kMenuMusic, boot.musicTrack!.Clip!.Name);
    }

    [Fact]
    public void A_manager_template_that_cannot_be_loaded_stops_the_boot_and_the_game()
    {
        // Eight managers come before this one, hence the eight objects below. NetworkManager comes
        // later in the order and must not exist.
        AssetStore.Unregister("Managers/AudioManager");
        using var _ = Log.Capture(out var log);
        var boot = Boot();
        // The extra frames give a boot that wrongly carried on time to show itself in the checks
        // below.
        _host.Step(60);

        Assert.True(log.Contains(LogLevel.Error, "Failed to load resource at Managers/AudioManager"));
        Assert.True(GameExit.Requested);
        Assert.Equal(8, boot.managerObjects.Count);
        Assert.Null(NetworkManager.Instance);
        Assert.False(boot.Booted);
        Assert.Equal(0, _frontEndBuilds);
        Assert.Equal(ScreenManager.FadeState.Down, ScreenManager.Instance!.CurrentFadeState);
    }

    [Fact]
    public void The_menu_music_runs_on_until_faded_down_and_then_starts_from_the_beginning()
    {
        var boot = Boot();
        Assert.True(_host.RunUntil(() => boot.Booted && !SceneManager.Instance!.IsSwitching, 200));
        var audio = AudioManager.Instance!;
        var first = boot.musicTrack!;
        // Starting the music while it already plays must keep the same source, not restart it.
        boot.StartMenuMusic();
        Assert.Same(first, boot.musicTrack);

        boot.FadeDownMusicTrack();
        _host.RunSeconds(0.5f);
        // The fade lasts about a second: the volume is near half after 0.5 seconds, and by 1.1
        // seconds the boot has let the track go.
        Assert.InRange(first.Volume, 0.3f, 0.5f);
        _host.RunSeconds(0.6f);
        Assert.Null(boot.musicTrack);
        // The silent source stays in the audio manager's list; only the boot's hold on it ends.
        Assert.True(audio.AudioSources!.Contains(first));
        Assert.False(first.IsPlaying);
        boot.FadeDownMusicTrack();   // nothing held: nothing happens

        boot.StartMenuMusic();
        var second = boot.musicTrack!;
        Assert.True(second.IsPlaying);
        Assert.True(second.Time < 0.1f);

        // A start while the track is still fading lets the fading one go and plays the music again.
        boot.FadeDownMusicTrack();
        _host.RunSeconds(0.3f);
        boot.StartMenuMusic();
        Assert.True(boot.musicTrack is { IsPlaying: true, Volume: 1f });
        Assert.True(boot.musicTrack.Time < 0.1f);
        // This outlasts what was left of the old fade. Had that fade acted on the new track, it
        // would be silent or gone by now.
        _host.RunSeconds(1.2f);
        Assert.True(boot.musicTrack is { IsPlaying: true });
        Assert.True(boot.musicTrack.Volume > 0.5f);
    }

    [Fact]
    public void A_reboot_lets_the_managers_go_and_boots_afresh_from_the_first_scene()
    {
        var first = Boot();
        Assert.True(_host.RunUntil(() => first.Booted && !SceneManager.Instance!.IsSwitching, 200));
        // A copy of the list, so the old managers can still be checked after the reboot whatever
        // becomes of the list itself.
        var oldManagers = first.managerObjects.ToArray();

        using var _ = Log.Capture(out var log);
        first.ReBoot();
        // The first manager is already booted, so the wait has to insist on a different instance
        // or it would end immediately.
        Assert.True(_host.RunUntil(() => GameManager.Instance is { Booted: true } again && !ReferenceEquals(again, first)
            && !SceneManager.Instance!.IsSwitching, 300));
        Assert.False(first.IsAlive);
        Assert.All(oldManagers, m => Assert.False(m.IsAlive));
        Assert.Equal(13, GameManager.Instance!.managerObjects.Count(m => m.IsAlive));
        Assert.Equal(2, _frontEndBuilds);
        Assert.IsType<SceneStructure>(SceneManager.Instance!.CurrentScene);
        // A definitions manager made while another exists logs an error, so a clean log also shows
        // that the old managers were gone before the new ones were made.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
