/*
 * Runs the plain start scene on a headless host, from loading to the first fade up and through one
 * press of Escape. The constructor points the save folder at a temporary directory and registers
 * the templates, clips and scene before loading it. The test then steps the host and reads the
 * screens, the fade state and the playing clips.
 */
using System.Numerics;
using Morvane.Engine.Audio;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Input;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.UI;

public sealed class PlainStartSceneTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so runs do not share saves.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mc-start-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new(new ScriptedInput { ScreenWidth = 1920, ScreenHeight = 1080 });

    public PlainStartSceneTests()
    {
        ProfileManager.SaveFolder = _folder;
        UIAssets.Register();
        AudioManager.RegisterTemplate();
        GlobalClips.Register();
        NotificationManager.RegisterTemplate();
        Engine.Core.SceneManager.Register(PlainStartScene.kSceneName, PlainStartScene.Build);
        Engine.Core.SceneManager.LoadScene(PlainStartScene.kSceneName);
    }

    public void Dispose()
    {
        _host.Dispose();
        // The save folder is static, so it is cleared for whatever runs next; the directory exists
        // only if something was saved.
        ProfileManager.SaveFolder = null;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// The query is lazy and runs again on each call, so it gives the clips playing at that moment.
    /// </summary>
    private static IEnumerable<string> Playing() =>
        AudioManager.Instance!.AudioSourceParent!.GetComponentsInChildren<AudioSource>().Where(s => s.IsPlaying).Select(s => s.Clip!.Name);

    [Fact]
    public void The_start_shows_the_background_the_bar_with_the_league_header_and_plays_the_menu_music_then_Escape_goes_back_behind_the_fade()
    {
        var screens = ScreenManager.Instance!;
        Assert.True(_host.RunUntil(() => screens.CurrentFadeState == ScreenManager.FadeState.Up, 30));
        var bar = screens.GetScreen<ScreenNavBar>("ScreenNavBar")!;
        Assert.True(bar.Enabled);
        Assert.Equal(PlainStartScene.kHeader, bar.Title!.Text);
        Assert.True(screens.ScreenBackground!.IsShown);
        Assert.Contains(PlainStartScene.kMusic, Playing());
        Assert.NotNull(NotificationManager.Instance);

        // The key is held for exactly one step, and that step must already start both the back
        // sound and the fade down.
        _host.Input.SetKey(Key.Escape, true);
        _host.Step();
        _host.Input.SetKey(Key.Escape, false);
        Assert.Contains(PlainStartScene.kBackSound, Playing());
        Assert.Equal(ScreenManager.FadeState.FadingDown, screens.CurrentFadeState);
        Assert.True(_host.RunUntil(() => screens.CurrentFadeState == ScreenManager.FadeState.Up, 30));
        Assert.True(bar.Enabled);
    }
}
