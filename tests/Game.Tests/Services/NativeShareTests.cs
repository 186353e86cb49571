/*
 * Checks that a share works on a screen lacking the share component, and that the advert hooks
 * only report events. xUnit builds a new instance for each test, so the constructor gives each one
 * its own temporary data folder, and Dispose removes it and resets the static path.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Saving;
using Morvane.Game.Services;

namespace Morvane.Game.Tests.Services;

public class NativeShareTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "morvane-share-" + Guid.NewGuid().ToString("N"));

    public NativeShareTests() => DataFolders.SetPersistentDataPath(_folder);

    public void Dispose()
    {
        _world.Dispose();
        DataFolders.SetPersistentDataPath(null);
        // The advert test does not create the folder, so Delete then throws
        // DirectoryNotFoundException, which is an IOException and is swallowed here.
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_share_from_a_screen_without_the_component_adds_it_and_with_no_picture_to_take_still_hands_control_back()
    {
        var screen = new GameObject("ScreenMatchEnd");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(NativeShare.ScreenshotPath("screenshot.png"), "the last share's picture");
        using var _ = Log.Capture(out var log);
        bool done = false;
        var share = NativeShare.AttachAndShareScreenshotWithText(screen, "We won!", () => done = true);
        // One frame is enough for the completion callback to have run, even though the capture
        // fails.
        _world.Tick(1f / 30f);

        Assert.Same(share, screen.GetComponent<NativeShare>());
        Assert.True(done);
        // The old picture is gone before the capture; headless there is nothing to capture, which is said.
        Assert.False(File.Exists(NativeShare.ScreenshotPath(share.ScreenshotName)));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(NativeShare.kCaptureFailed));
        Assert.Null(share.LastSharedPath);
    }

    [Fact]
    public void The_advert_hooks_show_nothing_and_report_what_they_would_have_done()
    {
        var events = new RecordingAnalyticsClient();
        Analytics.Client = events;
        try
        {
            Assert.False(AdUtil.CanShowInterstitial());
            Assert.False(AdUtil.IsInterstitialLoaded());
            AdUtil.PreloadInterstitial();
            AdUtil.TryShowInterstitial();
            // The order matters: the refused preload reports first, then the refused show.
            Assert.Equal([AdUtil.kDontPreloadEvent, AdUtil.kDontShowAdEvent], events.Names);
        }
        finally { Analytics.Client = null; }
    }
}
