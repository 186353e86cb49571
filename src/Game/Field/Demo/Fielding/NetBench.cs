using System.Diagnostics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field.Demo.Fielding;

/// <summary>
/// The fielding benchmark against the fielding demo's net batsman (--mode fielding-bench-net): 1,000 deliveries
/// bowled one after another by the computer, each from the bowler's start to its end and a couple of frames
/// more, with no match around them, at 1/30 s a frame from a seeded source; the same figures as the main benchmark.
/// </summary>
public static class NetBench
{
    /// <summary>
    /// One delivery from the bowler's start to its end (abandoned after <see cref="FieldingBench.kMaxDeliverySeconds"/>),
    /// then the frames before the next; its outcome, or none when it never ended.
    /// </summary>
    public static DeliveryOutcome? PlayDelivery(GameWorld world, FieldingDemoDirector director, out int frames)
    {
        director.StartDelivery();
        int limit = (int)(FieldingBench.kMaxDeliverySeconds / FieldingBench.kFrame);
        frames = 0;
        while (director.Outcome is null && frames < limit)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(FieldingBench.kFrame);
            frames++;
            if (GC.GetAllocatedBytesForCurrentThread() != before) FramesAllocating++;
        }
        var outcome = director.Outcome;
        for (int k = 0; k < FieldingBench.kFramesBetween; k++) world.Tick(FieldingBench.kFrame);
        frames += FieldingBench.kFramesBetween;
        return outcome;
    }

    /// <summary>Frames of play so far that allocated anything.</summary>
    public static long FramesAllocating { get; private set; }

    public static int Run(GameOptions options)
    {
        int seed = options.Seed ?? 1;
        GameRandom.InitState(seed);
        using var world = new GameWorld();
        var director = FieldingDemoScene.Build(window: false, seed);
        world.Tick(FieldingBench.kFrame);

        var counts = FieldingBench.kKinds.ToDictionary(k => k, _ => 0);
        int unfinished = 0, runs = 0, hits = 0;
        long frames = 0;
        long budget = options.Host.Frames > 0 ? options.Host.Frames : long.MaxValue;
        int balls = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        double firstHalf = 0;
        for (; balls < FieldingBench.kDeliveries && frames < budget; balls++)
        {
            if (balls == FieldingBench.kDeliveries / 2) firstHalf = clock.Elapsed.TotalSeconds;
            var played = PlayDelivery(world, director, out int f);
            frames += f;
            if (played is not { } outcome) { unfinished++; continue; }
            counts[outcome.Kind]++;
            runs += outcome.Score;
            if (outcome.Hit) hits++;
        }
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        FieldingBench.Print(balls, "net batsman", seed, clock.Elapsed.TotalSeconds, frames, allocated, FramesAllocating, counts, runs, hits, unfinished, firstHalf);
        return unfinished == 0 ? 0 : 1;
    }
}
