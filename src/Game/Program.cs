using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Hosts.Raylib;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation;

namespace Morvane.Game;

public static class Program
{
    public static int Main(string[] args) => Run(args, DisplayCheck.Probe);

    /// <summary>Checks the whole command line (and, for a window, the display) before running anything.</summary>
    internal static int Run(IReadOnlyList<string> args, Func<DisplayProbe> probeDisplay)
    {
        var options = GameOptions.Parse(args);
        if (options.ShowHelp)
        {
            Console.WriteLine(GameOptions.Help());
            return 0;
        }
        if (options.Errors.Count == 0 && options.UsesWindow)
        {
            var display = probeDisplay();
            if (display.Problem is string problem)
            {
                Log.Error(problem);
                return GameOptions.kFailedExit;
            }
            if (display.ScreenKnown && options.CheckScreen(display.ScreenWidth, display.ScreenHeight) is string tooBig) options.Errors.Add(tooBig);
        }
        if (options.Errors.Count > 0)
        {
            foreach (var e in options.Errors) Log.Error(e);
            Log.Error("Nothing was run; --help lists every option and mode.");
            return GameOptions.kBadOptionsExit;
        }
        if (options.Seed is int seed) GameRandom.InitState(seed);
        // Workers meanwhile make what every match shares of the field and ready the JSON reader for the boot's
        // records (a window first opens, then starts them: see RunWindow); the records last first, as the boot
        // reads the first itself.
        if (!options.UsesWindow)
        {
            JsonWarmUp.Start(GameBoot.kBootRecords.Reverse());
            Field.FieldWarmUp.Start();
        }
        int failedBefore = ScreenCapture.FailedSaves;
        int code = options.DeveloperMode?.Run is { } run ? run(options)
            : options.Host.Headless ? RunHeadless(options) : RunWindow(options);
        // A screenshot that was asked for and not saved fails the run, whatever else went well.
        return code == 0 && ScreenCapture.FailedSaves > failedBefore ? GameOptions.kFailedExit : code;
    }

    private static int RunHeadless(GameOptions options)
    {
        using var host = new HeadlessHost();
        GameBoot.Start(options);
        int frames = options.Host.Frames > 0 ? options.Host.Frames : 300;
        for (int i = 0; i < frames && !GameExit.Requested; i++) host.Step();
        if (GameExit.Requested) return GameExit.ExitCode;
        Log.Info($"Ran {frames} frames headless.");
        return 0;
    }

    private static int RunWindow(GameOptions options)
    {
        if (options.DeveloperMode is null) GameBoot.WarmUp();
        using var host = new RaylibHost(options.Host);
        if (!host.Open()) return GameOptions.kFailedExit;
        Field.FieldWarmUp.Start();
        using var world = new GameWorld();
        GameBoot.Start(options);
        host.Run(world, () => GameExit.Requested);
        return GameExit.ExitCode;
    }
}
