using System.Diagnostics;
using System.Globalization;
using Morvane.Engine.Core;

namespace Morvane.Game.Field.Demo.Fielding;

/// <summary>
/// The fielding benchmark (--mode fielding-bench): 1,000 computer-v-computer deliveries, the computer bowler to
/// the squads' computer batsmen (to the net batsman with --mode fielding-bench-net), played headless at 1/30 s
/// a frame from the bowler's start to the end of each delivery, with a seeded source (--seed, 1 by default);
/// --frames N stops starting deliveries once N frames have been played. It always runs headless.
/// It prints deliveries per second and the share of each outcome: runs, fours, sixes, wickets by kind and
/// extras. A benchmark, not a test: the speed depends on the machine.
/// </summary>
public static class FieldingBench
{
    public const string kModeName = "fielding-bench";
    /// <summary>"--mode fielding-bench-net" bowls to the net batsman instead of the squads' computer batsmen.</summary>
    public const string kNetSuffix = "-net";
    public static bool Handles(string mode) => mode == kModeName || mode == kModeName + kNetSuffix;
    public const int kDeliveries = 1000;
    public const float kFrame = 1f / 30f;
    /// <summary>A delivery still going after this long is counted as unfinished and abandoned.</summary>
    public const float kMaxDeliverySeconds = 60f;
    /// <summary>Frames between deliveries, as the director's score update would take.</summary>
    public const int kFramesBetween = 2;

    public static readonly string[] kKinds = ["dot", "runs", "four", "six", "bowled", "caught", "lbw", "wide", "no-ball"];

    /// <summary>Men's T20 cricket as played, per ball, for comparison: the share of each outcome, in percent.</summary>
    public static readonly Dictionary<string, string> kRealBand = new()
    {
        ["dot"] = "30-45", ["runs"] = "35-45", ["four"] = "8-14", ["six"] = "3-7", ["bowled"] = "about 1",
        ["caught"] = "about 3", ["lbw"] = "about 0.5", ["wide"] = "2-3", ["no-ball"] = "about 0.5",
    };

    /// <summary>
    /// One delivery from the bowler's start to its end (abandoned after <see cref="kMaxDeliverySeconds"/>), then
    /// the frames before the next; its outcome, or none when it never ended.
    /// </summary>
    public static DeliveryOutcome? PlayDelivery(GameWorld world, FieldingDemoDirector director, out int frames)
    {
        director.StartDelivery();
        int limit = (int)(kMaxDeliverySeconds / kFrame);
        frames = 0;
        while (director.Outcome is null && frames < limit)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(kFrame);
            frames++;
            if (GC.GetAllocatedBytesForCurrentThread() != before) FramesAllocating++;
        }
        var outcome = director.Outcome;
        for (int k = 0; k < kFramesBetween; k++) world.Tick(kFrame);
        frames += kFramesBetween;
        return outcome;
    }

    /// <summary>Frames of play so far that allocated anything (a hit, a release, a wicket: the steady state allocates nothing).</summary>
    public static long FramesAllocating { get; private set; }

    public static int Run(GameOptions options)
    {
        int seed = options.Seed ?? 1;
        GameRandom.InitState(seed);
        using var world = new GameWorld();
        var director = FieldingDemoScene.Build(window: false, seed, realBatsmen: !options.Mode.EndsWith(kNetSuffix, StringComparison.Ordinal));
        world.Tick(kFrame);

        var counts = kKinds.ToDictionary(k => k, _ => 0);
        int unfinished = 0, runs = 0, hits = 0;
        long frames = 0;
        // --frames N stops starting deliveries once N frames have been played.
        long budget = options.Host.Frames > 0 ? options.Host.Frames : long.MaxValue;
        int balls = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        double firstHalf = 0;
        for (; balls < kDeliveries && frames < budget; balls++)
        {
            if (balls == kDeliveries / 2) firstHalf = clock.Elapsed.TotalSeconds;
            var played = PlayDelivery(world, director, out int f);
            frames += f;
            if (played is not { } outcome) { unfinished++; continue; }
            counts[outcome.Kind]++;
            runs += outcome.Score;
            if (outcome.Hit) hits++;
        }
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "Fielding benchmark: {0} deliveries (computer bowler, {1}, seed {2})", balls,
            director.Batters is null ? "net batsman" : "computer batsmen", seed));
        Console.WriteLine(string.Format(c, "  {0:0.0} deliveries per second ({1:0} frames per second, {2:0.00} s of play per delivery)",
            balls / clock.Elapsed.TotalSeconds, frames / clock.Elapsed.TotalSeconds, frames * kFrame / balls));
        if (balls == kDeliveries)
            Console.WriteLine(string.Format(c, "  first half {0:0} a second, second half {1:0} (the code is compiled to optimised code during the first)",
                kDeliveries / 2 / firstHalf, kDeliveries / 2 / (clock.Elapsed.TotalSeconds - firstHalf)));
        Console.WriteLine(string.Format(c, "  {0:0} bytes allocated per frame, setting up each delivery included; {1:0.0}% of the frames of play allocate",
            (double)allocated / frames, 100.0 * FramesAllocating / frames));
        Console.WriteLine("  outcome  balls  share   real T20 band");
        foreach (var kind in kKinds)
            Console.WriteLine(string.Format(c, "  {0,-8} {1,5}  {2,5:0.0}%  {3}%", kind, counts[kind], 100.0 * counts[kind] / balls, kRealBand[kind]));
        int wickets = counts["bowled"] + counts["caught"] + counts["lbw"];
        Console.WriteLine(string.Format(c, "  wickets  {0,5}  {1,5:0.0}%  4-8%  (bowled {2}, caught {3}, lbw {4})", wickets, 100.0 * wickets / balls,
            counts["bowled"], counts["caught"], counts["lbw"]));
        int extras = counts["wide"] + counts["no-ball"];
        Console.WriteLine(string.Format(c, "  extras   {0,5}  {1,5:0.0}%  3-4%  (wides {2}, no-balls {3})", extras, 100.0 * extras / balls,
            counts["wide"], counts["no-ball"]));
        Console.WriteLine(string.Format(c, "  runs off the bat {0} ({1:0.00} a ball, real 1.0-1.5), balls hit {2}, unfinished {3}", runs,
            (double)runs / balls, hits, unfinished));
        return unfinished == 0 ? 0 : 1;
    }
}
