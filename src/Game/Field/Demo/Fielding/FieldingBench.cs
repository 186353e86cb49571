using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Morvane.Engine.Core;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Demo.Fielding;

/// <summary>
/// The fielding benchmark (--mode fielding-bench): 1,000 computer-v-computer deliveries played headless by the
/// match scene at 1/30 s a frame, at Pro, the computer bowler to the squads' computer batsmen, the director
/// adjudicating and recording each one and announcing it before the next, as a match does. The deliveries are
/// the first innings of seeded 20-over matches, one after another (--seed, 1 by default, then the next seeds);
/// --frames N stops once a delivery has ended past N frames. It always runs headless. It prints deliveries and
/// frames per second and the share of each outcome: runs, fours, sixes, wickets by kind and extras. A
/// benchmark, not a test: the speed depends on the machine.
/// </summary>
public static class FieldingBench
{
    public const string kModeName = "fielding-bench";
    public const int kDeliveries = 1000;
    public const int kOvers = 20;
    public const float kFrame = HeadlessMatch.kFrame;
    /// <summary>A delivery still going after this long is counted as unfinished and abandoned.</summary>
    public const float kMaxDeliverySeconds = HeadlessMatch.kMaxDeliverySeconds;

    public static readonly string[] kKinds = ["dot", "runs", "four", "six", "bowled", "caught", "lbw", "wide", "no-ball"];

    /// <summary>Men's T20 cricket as played, per ball, for comparison: the share of each outcome, in percent.</summary>
    public static readonly Dictionary<string, string> kRealBand = new()
    {
        ["dot"] = "30-45", ["runs"] = "35-45", ["four"] = "8-14", ["six"] = "3-7", ["bowled"] = "about 1",
        ["caught"] = "about 3", ["lbw"] = "about 0.5", ["wide"] = "2-3", ["no-ball"] = "about 0.5",
    };

    /// <summary>One recorded delivery: its record, whether the bat struck the ball into the field, and what the hit was worth.</summary>
    public sealed record Played(DeliveryData Record, bool Hit, HitAdjudication.Kind HitKind)
    {
        public string Kind => DeliveryOutcome.KindOf(Record.Type, Record.Score);
    }

    /// <summary>Frames played by <see cref="Play"/> so far, and those of them that allocated anything.</summary>
    public static long Frames { get; private set; }
    public static long FramesAllocating { get; private set; }
    /// <summary>Deliveries abandoned past <see cref="kMaxDeliverySeconds"/>.</summary>
    public static int Unfinished { get; private set; }

    /// <summary>
    /// Plays the first innings of seeded matches (seed, seed + 1, ...) through the match scene until
    /// <paramref name="deliveries"/> have been recorded or a delivery has ended past <paramref name="frameBudget"/>
    /// frames; each recorded delivery is handed to <paramref name="each"/> with its director, straight after recording.
    /// </summary>
    public static List<Played> Play(int seed, int deliveries, long frameBudget = long.MaxValue, Action<Played, SceneGameplay>? each = null)
    {
        Frames = FramesAllocating = 0;
        Unfinished = 0;
        var played = new List<Played>();
        for (int match = 0; played.Count < deliveries && Frames < frameBudget; match++)
        {
            using var world = new GameWorld();
            var run = HeadlessMatch.Start(world, seed + match, kOvers);
            var director = run.Director;
            bool hit = false;
            director.Ball!.HitEvent += () => hit |= director.Striker?.CanHitBall == true;
            director.DeliveryRecorded += d =>
            {
                var p = new Played(new DeliveryData(d), hit, director.LastHit.Kind);
                hit = false;
                played.Add(p);
                each?.Invoke(p, director);
            };
            int count = played.Count;
            while (played.Count < deliveries && director.InningsEndedCount == 0)
            {
                if (played.Count > count)
                {
                    count = played.Count;
                    if (Frames >= frameBudget) break;
                }
                if (run.LongestDelivery > kMaxDeliverySeconds)
                {
                    Unfinished++;
                    break;
                }
                long before = GC.GetAllocatedBytesForCurrentThread();
                run.Tick();
                Frames++;
                if (GC.GetAllocatedBytesForCurrentThread() != before) FramesAllocating++;
            }
        }
        return played;
    }

    public static int Run(GameOptions options)
    {
        int seed = options.Seed ?? 1;
        GameRandom.InitState(seed);
        long budget = options.Host.Frames > 0 ? options.Host.Frames : long.MaxValue;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = new Collections();
        var clock = Stopwatch.StartNew();
        double firstHalf = 0;
        int recorded = 0;
        var played = Play(seed, kDeliveries, budget, (_, _) => { if (++recorded == kDeliveries / 2) firstHalf = clock.Elapsed.TotalSeconds; });
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = collections.Since();
        var counts = kKinds.ToDictionary(k => k, _ => 0);
        int runs = 0, hits = 0;
        foreach (var p in played)
        {
            counts[p.Kind]++;
            runs += p.Record.Score;
            if (p.Hit) hits++;
        }
        Print(played.Count, "computer batsmen, through the match scene", seed, clock.Elapsed.TotalSeconds, Frames, allocated, FramesAllocating,
            counts, runs, hits, Unfinished, firstHalf, collections);
        return Unfinished == 0 ? 0 : 1;
    }

    /// <summary>The collector's counts and pause time, from the process's start, or (after <see cref="Since"/>) over a span.</summary>
    private readonly record struct Collections(int Young, int Middle, int Full, TimeSpan Paused)
    {
        public Collections() : this(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration()) { }

        /// <summary>What happened from this reading to now. A collection counts in every generation below its own.</summary>
        public Collections Since()
        {
            var now = new Collections();
            int full = now.Full - Full, middle = now.Middle - Middle - full;
            return new Collections(now.Young - Young - middle - full, middle, full, now.Paused - Paused);
        }
    }

    /// <summary>The benchmark's figures: speed, garbage and the table of outcomes beside the real game's.</summary>
    private static void Print(int balls, string batsmen, int seed, double seconds, long frames, long allocated, long framesAllocating,
        Dictionary<string, int> counts, int runs, int hits, int unfinished, double firstHalf, Collections collections)
    {
        var c = CultureInfo.InvariantCulture;
        double perBall = Math.Max(balls, 1);
        Console.WriteLine(string.Format(c, "Fielding benchmark: {0} deliveries ({1}, seed {2})", balls, batsmen, seed));
        Console.WriteLine(string.Format(c, "  {0:0.0} deliveries per second ({1:0} frames per second, {2:0.00} s of play per delivery)",
            balls / seconds, frames / seconds, frames * kFrame / perBall));
        if (balls == kDeliveries && firstHalf > 0)
            Console.WriteLine(string.Format(c, "  first half {0:0} a second, second half {1:0}{2}",
                kDeliveries / 2 / firstHalf, kDeliveries / 2 / (seconds - firstHalf),
                RuntimeFeature.IsDynamicCodeCompiled ? " (the code is compiled to optimised code during the first)" : ""));
        Console.WriteLine(string.Format(c, "  {0:0} bytes allocated per frame, setting up each delivery included; {1:0.0}% of the frames allocate",
            (double)allocated / Math.Max(frames, 1), 100.0 * framesAllocating / Math.Max(frames, 1)));
        Console.WriteLine(string.Format(c, "  garbage collections: {0} young, {1} middle, {2} full; the game paused {3:0} ms for them",
            collections.Young, collections.Middle, collections.Full, collections.Paused.TotalMilliseconds));
        Console.WriteLine("  outcome  balls  share   real T20 band");
        foreach (var kind in kKinds)
            Console.WriteLine(string.Format(c, "  {0,-8} {1,5}  {2,5:0.0}%  {3}%", kind, counts[kind], 100.0 * counts[kind] / perBall, kRealBand[kind]));
        int wickets = counts["bowled"] + counts["caught"] + counts["lbw"];
        Console.WriteLine(string.Format(c, "  wickets  {0,5}  {1,5:0.0}%  4-8%  (bowled {2}, caught {3}, lbw {4})", wickets, 100.0 * wickets / perBall,
            counts["bowled"], counts["caught"], counts["lbw"]));
        int extras = counts["wide"] + counts["no-ball"];
        Console.WriteLine(string.Format(c, "  extras   {0,5}  {1,5:0.0}%  3-4%  (wides {2}, no-balls {3})", extras, 100.0 * extras / perBall,
            counts["wide"], counts["no-ball"]));
        Console.WriteLine(string.Format(c, "  runs off the bat {0} ({1:0.00} a ball, real 1.0-1.5), balls hit {2}, unfinished {3}", runs,
            runs / perBall, hits, unfinished));
    }
}
