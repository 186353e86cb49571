using System.Diagnostics;
using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Hosts.Raylib;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Bench;

/// <summary>
/// The rendering benchmark (--mode bench): the bare scene (ground and pitch), the stress scene and the match scene,
/// for N frames each (--frames, 300 by default, in three alternating rounds, each after a warm-up) with
/// the frame rate uncapped, in one window; prints the frame rates and each scene's ratio to the bare one. --screenshot saves the stress scene's last frame.
/// A benchmark, not a test: the figures depend on the machine.
/// </summary>
public static class BenchMode
{
    public const string kModeName = "bench";
    public const int kDefaultFrames = 300;
    public const int kWarmUpFrames = 20;
    public const int kRounds = 3;

    /// <summary>Whether the command line asks for one of the renderer's developer modes.</summary>
    public static bool Handles(GameOptions options) => options.Mode is kModeName or RenderCheckScene.kModeName;

    /// <summary>Runs the mode the command line names.</summary>
    public static int Run(GameOptions options)
    {
        if (options.Host.Headless) return RunHeadless(options);
        return options.Mode == RenderCheckScene.kModeName ? RunRenderCheck(options) : RunBench(options);
    }

    /// <summary>
    /// Headless the scenes are built and stepped with nothing drawn or heard: the bench times their update alone
    /// (scripts, animation, particles), in the same alternating rounds, and prints those rates.
    /// </summary>
    private static int RunHeadless(GameOptions options)
    {
        int frames = options.Host.Frames > 0 ? options.Host.Frames : kDefaultFrames;
        var ci = CultureInfo.InvariantCulture;
        if (options.Mode == RenderCheckScene.kModeName)
        {
            using var host = new HeadlessHost();
            RenderCheckScene.Build();
            host.Step(frames);
            Console.WriteLine(string.Format(ci, "{0}: ran {1} frames headless.", options.Mode, frames));
            return 0;
        }
        double bareSeconds = 0, stressSeconds = 0, matchSeconds = 0;
        int particles = 0;
        int perRound = Math.Max(1, frames / kRounds);
        for (int round = 0; round < kRounds; round++)
        {
            bareSeconds += MeasureHeadless(StressScene.BuildBare, perRound, out _);
            stressSeconds += MeasureHeadless(StressScene.Build, perRound, out particles);
            matchSeconds += MeasureHeadless(MatchBenchScene.Build, perRound, out _);
        }
        frames = perRound * kRounds;
        double bare = bareSeconds <= 0 ? 0 : frames / bareSeconds;
        double stress = stressSeconds <= 0 ? 0 : frames / stressSeconds;
        double match = matchSeconds <= 0 ? 0 : frames / matchSeconds;
        Console.WriteLine(string.Format(ci, "bench: ran {0} frames headless of each scene, nothing drawn ({1} live particles).", frames, particles));
        Console.WriteLine(string.Format(ci, "bench: bare scene   {0,10:F0} updates/s", bare));
        Console.WriteLine(string.Format(ci, "bench: stress scene {0,10:F0} updates/s", stress));
        Console.WriteLine(string.Format(ci, "bench: match scene  {0,10:F0} updates/s", match));
        Console.WriteLine(string.Format(ci, "bench: stress / bare = {0:F0}%", bare <= 0 ? 0 : 100 * stress / bare));
        Console.WriteLine(string.Format(ci, "bench: match / bare = {0:F0}%", bare <= 0 ? 0 : 100 * match / bare));
        return 0;
    }

    /// <summary>Seconds a freshly built scene takes to step <paramref name="frames"/> frames headless after the warm-up.</summary>
    internal static double MeasureHeadless(Action build, int frames, out int liveParticles, int warmUpFrames = kWarmUpFrames)
    {
        using var host = new HeadlessHost();
        build();
        host.Step(warmUpFrames);
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        double seconds = clock.Elapsed.TotalSeconds;
        liveParticles = host.World.FindObjectsOfType<ParticleSystem>().Sum(p => p.ParticleCount);
        return seconds;
    }

    private static int RunRenderCheck(GameOptions options)
    {
        if (options.Host.Frames <= 0) options.Host.Frames = 10;
        using var host = new RaylibHost(options.Host);
        if (!host.Open()) return 1;
        using var world = new GameWorld();
        RenderCheckScene.Build();
        host.Run(world);
        return 0;
    }

    private static int RunBench(GameOptions options)
    {
        int frames = options.Host.Frames > 0 ? options.Host.Frames : kDefaultFrames;
        string? screenshot = options.Host.ScreenshotPath;
        options.Host.Frames = 0;
        options.Host.ScreenshotPath = null;
        options.Host.TargetFrameRate = 0; // uncapped
        using var host = new RaylibHost(options.Host);
        if (!host.Open()) return 1;
        // Alternate the scenes in rounds, so a change in the machine's load touches both alike.
        double bareSeconds = 0, stressSeconds = 0, matchSeconds = 0;
        int perRound = Math.Max(1, frames / kRounds);
        for (int round = 0; round < kRounds; round++)
        {
            bareSeconds += Measure(host, StressScene.BuildBare, perRound, null);
            stressSeconds += Measure(host, StressScene.Build, perRound, round == kRounds - 1 ? screenshot : null);
            matchSeconds += Measure(host, MatchBenchScene.Build, perRound, round == kRounds - 1 ? MatchScreenshot(screenshot) : null);
        }
        frames = perRound * kRounds;
        double bare = bareSeconds <= 0 ? 0 : frames / bareSeconds;
        double stress = stressSeconds <= 0 ? 0 : frames / stressSeconds;
        double match = matchSeconds <= 0 ? 0 : frames / matchSeconds;
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci, "bench: {0} frames at {1}x{2}", frames, options.Host.Width, options.Host.Height));
        Console.WriteLine(string.Format(ci, "bench: bare scene   {0,8:F1} fps", bare));
        Console.WriteLine(string.Format(ci, "bench: stress scene {0,8:F1} fps ({1} crowd figures, {2} cricketers)", stress, StressScene.kCrowdFigures, StressScene.kCricketers));
        Console.WriteLine(string.Format(ci, "bench: match scene  {0,8:F1} fps (stadium, crowd picture and the presentation's effects)", match));
        Console.WriteLine(string.Format(ci, "bench: stress / bare = {0:F0}%", bare <= 0 ? 0 : 100 * stress / bare));
        Console.WriteLine(string.Format(ci, "bench: match / bare = {0:F0}%", bare <= 0 ? 0 : 100 * match / bare));
        return 0;
    }

    /// <summary>The match scene's screenshot beside the stress scene's: "shot.png" gives "shot-match.png".</summary>
    internal static string? MatchScreenshot(string? screenshot) =>
        screenshot is null ? null : Path.Combine(Path.GetDirectoryName(screenshot) ?? "", Path.GetFileNameWithoutExtension(screenshot) + "-match" + Path.GetExtension(screenshot));

    /// <summary>Seconds a freshly built scene takes to draw <paramref name="frames"/> frames after the warm-up.</summary>
    internal static double Measure(RaylibHost host, Action build, int frames, string? screenshot, int warmUpFrames = kWarmUpFrames)
    {
        using var world = new GameWorld();
        build();
        int n = 0;
        Stopwatch? clock = null;
        double seconds = 0;
        int timed = warmUpFrames + frames;
        // The screenshot is taken in one extra frame after the timed ones, so saving it costs nothing measured.
        int total = timed + (screenshot is null ? 0 : 1);
        host.Run(world, () =>
        {
            n++;
            if (n == warmUpFrames) clock = Stopwatch.StartNew();
            if (n == timed) seconds = clock?.Elapsed.TotalSeconds ?? 0;
            if (n == timed && screenshot is not null) ScreenCapture.CaptureScreenshot(screenshot);
            return n >= total;
        });
        return seconds;
    }
}
