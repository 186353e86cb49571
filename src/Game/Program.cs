using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Hosts.Raylib;

namespace Morvane.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = GameOptions.Parse(args);
        if (options.Errors.Count > 0)
        {
            foreach (var e in options.Errors.Where(e => e.Length > 0)) Console.Error.WriteLine(e);
            Console.Error.WriteLine(GameOptions.kUsage);
            return options.Errors.All(e => e.Length == 0) ? 0 : 2;
        }
        if (options.Seed is int seed) GameRandom.InitState(seed);
        if (Bench.BenchMode.Handles(options)) return Bench.BenchMode.Run(options);
        if (options.Mode == Field.Cricketer.CricketerBench.kModeName) return Field.Cricketer.CricketerBench.Run(options);
        if (Field.Demo.Fielding.FieldingBench.Handles(options.Mode)) return Field.Demo.Fielding.FieldingBench.Run(options);
        return options.Host.Headless ? RunHeadless(options) : RunWindow(options);
    }

    private static int RunHeadless(GameOptions options)
    {
        using var host = new HeadlessHost();
        GameBoot.Start(options);
        int frames = options.Host.Frames > 0 ? options.Host.Frames : 300;
        host.Step(frames);
        Log.Info($"Ran {frames} frames headless.");
        return 0;
    }

    private static int RunWindow(GameOptions options)
    {
        using var host = new RaylibHost(options.Host);
        if (!host.Open()) return 1;
        using var world = new GameWorld();
        GameBoot.Start(options);
        host.Run(world);
        return 0;
    }
}
