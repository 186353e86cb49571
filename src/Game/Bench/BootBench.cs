using System.Diagnostics;
using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Hosts.Raylib;
using Morvane.Game.Foundation;
using Morvane.Game.UI;

namespace Morvane.Game.Bench;

/// <summary>
/// The boot benchmark (--mode boot-bench): the game boots as a player starts it and the time is taken
/// from the start of the process to the first frame the loading screen shows, to the frame it is fully
/// in, and to the frame the first scene is fully up (its fade done), with the boot's own first step apart. In the window
/// the frames run at the game's 30 per second, so the fades take their real time; headless they run as
/// fast as they can. A benchmark, not a test: the figures depend on the machine.
/// </summary>
public static class BootBench
{
    public const string kModeName = "boot-bench";
    /// <summary>Frames after which a boot that has not reached the front end is reported as failed.</summary>
    public const int kMaxFrames = 600;

    public static int Run(GameOptions options)
    {
        options.Host.Frames = 0;
        options.Host.ScreenshotPath = null;
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double Since() => (DateTime.UtcNow - started).TotalSeconds;

        var clock = Stopwatch.StartNew();
        RaylibHost? window = null;
        HeadlessHost? headless = null;
        GameWorld world;
        if (options.Host.Headless)
        {
            headless = new HeadlessHost();
            world = headless.World;
        }
        else
        {
            GameBoot.WarmUp();
            window = new RaylibHost(options.Host);
            if (!window.Open()) return GameOptions.kFailedExit;
            world = new GameWorld();
        }
        double windowOpen = Since();

        clock.Restart();
        GameBoot.Start(options);
        double firstStep = clock.Elapsed.TotalSeconds;

        double? loadingShown = null, loadingIn = null, frontEndUp = null;
        int frames = 0;
        bool Reached()
        {
            frames++;
            var screens = ScreenManager.Instance;

            if (loadingShown is null && screens?.LoadingScreen is { IsActive: true }) loadingShown = Since();
            if (loadingIn is null && screens?.LoadingScreen is { IsActive: true } && screens.CurrentFadeState == ScreenManager.FadeState.Up) loadingIn = Since();
            bool up = GameManager.Instance is { Booted: true } && UI.SceneManager.Instance is { IsSwitching: false, CurrentScene.IsInitialised: true };
            if (up) frontEndUp = Since();
            return up || GameExit.Requested || frames >= kMaxFrames;
        }

        if (window is not null)
        {
            window.Run(world, Reached);
            world.Dispose();
            window.Dispose();
        }
        else
        {
            while (!Reached()) headless!.Step();
            headless!.Dispose();
        }

        if (frontEndUp is not double up)
        {
            Log.Error(GameExit.Reason ?? $"The boot had not reached the front end after {frames} frames.");
            return GameOptions.kFailedExit;
        }
        var ci = CultureInfo.InvariantCulture;
        string where = window is not null ? $"window {options.Host.Width}x{options.Host.Height} at {options.Host.TargetFrameRate} fps" : "headless";
        Console.WriteLine(string.Format(ci, "boot-bench: {0}, timed from the start of the process", where));
        Console.WriteLine(string.Format(ci, "boot-bench: {0,6:F2} s  {1}", windowOpen, window is not null ? "window open" : "engine ready"));
        Console.WriteLine(string.Format(ci, "boot-bench: {0,6:F2} s  the boot's first step (13 managers, tables, audio)", firstStep));
        Console.WriteLine(string.Format(ci, "boot-bench: {0,6:F2} s  the first screen (the loading screen) starts to show", loadingShown ?? double.NaN));
        Console.WriteLine(string.Format(ci, "boot-bench: {0,6:F2} s  the loading screen fully in", loadingIn ?? double.NaN));
        Console.WriteLine(string.Format(ci, "boot-bench: {0,6:F2} s  the first scene fully up ({1} frames)", up, frames));
        return 0;
    }
}
