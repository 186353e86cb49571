using System.Numerics;
using Morvane.Engine.Audio;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Input;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class SceneStructureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mc-start-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new(new ScriptedInput { ScreenWidth = 1920, ScreenHeight = 1080 });

    public SceneStructureTests()
    {
        ProfileManager.SaveFolder = _folder;
        GameBoot.RegisterAssets();
        Engine.Core.SceneManager.LoadScene(GameManager.kFirstScene);
    }

    public void Dispose()
    {
        _host.Dispose();
        ProfileManager.SaveFolder = null;
        Profile.DailyChallengeFactory = null;
        Profile.ConsecutiveDaysFactory = null;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private static IEnumerable<string> Playing() =>
        AudioManager.Instance!.AudioSourceParent!.GetComponentsInChildren<AudioSource>().Where(s => s.IsPlaying).Select(s => s.Clip!.Name);

    [Fact]
    public void The_booted_start_shows_the_background_the_bar_with_the_league_header_and_plays_the_menu_music_then_Escape_goes_back_behind_the_fade()
    {
        var screens = ScreenManager.Instance!;
        Assert.True(_host.RunUntil(() => GameManager.Instance!.Booted && !Morvane.Game.UI.SceneManager.Instance!.IsSwitching, 200));
        Assert.IsType<SceneStructure>(Morvane.Game.UI.SceneManager.Instance!.CurrentScene);
        var bar = screens.GetScreen<ScreenNavBar>("ScreenNavBar")!;
        Assert.True(bar.Enabled);
        Assert.Equal(SceneStructure.kHeader, bar.Title!.Text);
        Assert.True(screens.ScreenBackground!.IsShown);
        Assert.Contains(GameManager.kMenuMusic, Playing());
        Assert.NotNull(NotificationManager.Instance);

        _host.Input.SetKey(Key.Escape, true);
        _host.Step();
        _host.Input.SetKey(Key.Escape, false);
        Assert.Contains(SceneStructure.kBackSound, Playing());
        Assert.Equal(ScreenManager.FadeState.FadingDown, screens.CurrentFadeState);
        Assert.True(_host.RunUntil(() => screens.CurrentFadeState == ScreenManager.FadeState.Up, 30));
        Assert.True(bar.Enabled);
    }
}
