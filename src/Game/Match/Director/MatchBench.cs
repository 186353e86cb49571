using System.Diagnostics;
using System.Globalization;
using Morvane.Engine.Core;

namespace Morvane.Game.Match.Director;

/// <summary>
/// The match benchmark (--mode match-bench): N seeded innings of 20 overs (20 by default, --frames sets N),
/// the computer on both sides, played headless through the match scene as fast as the simulation allows,
/// from the first ball to the end of the innings. It prints each innings' time and score, then the spread
/// of runs, wickets, fours, sixes, extras and dot balls per innings. A benchmark, not a test.
/// </summary>
public static class MatchBench
{
    public const string kModeName = "match-bench";
    public const int kInnings = 20;
    public const int kOvers = 20;

    public static bool Handles(string mode) => mode == kModeName;

    public static int Run(GameOptions options)
    {
        int seed = options.Seed ?? 1;
        int innings = options.Host.Frames > 0 ? options.Host.Frames : kInnings;
        var c = CultureInfo.InvariantCulture;
        var figures = new List<HeadlessMatch.InningsFigures>();
        var times = new List<double>();
        int stalled = 0;
        float longest = 0f;
        long frames = 0;
        Console.WriteLine(string.Format(c, "Match benchmark: {0} innings of {1} overs, computer v computer, seeds {2} to {3}", innings, kOvers, seed, seed + innings - 1));
        for (int i = 0; i < innings; i++)
        {
            using var world = new GameWorld();
            var clock = Stopwatch.StartNew();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var match = HeadlessMatch.Start(world, seed + i, kOvers);
            bool ended = match.PlayToEndOfInnings();
            clock.Stop();
            double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
            if (!ended) stalled++;
            var f = HeadlessMatch.Tally(match.Match.TeamBattingFirst);
            figures.Add(f);
            times.Add(clock.Elapsed.TotalSeconds);
            longest = MathF.Max(longest, match.LongestDelivery);
            frames += match.Frames;
            Console.WriteLine(string.Format(c, "  innings {0,2} (seed {1,3}): {2,3}/{3,-2} in {4}.{5} overs  {6,6:0.000} s ({7:0.000} s of processor time, {8} frames){9}",
                i + 1, seed + i, f.Runs, f.Wickets, f.Balls / 6, f.Balls % 6, clock.Elapsed.TotalSeconds, cpuSeconds, match.Frames, ended ? "" : "  STALLED"));
        }
        void Spread(string name, Func<HeadlessMatch.InningsFigures, int> pick)
        {
            var v = figures.Select(pick).ToArray();
            Console.WriteLine(string.Format(c, "  {0,-9} mean {1,6:0.0}  min {2,4}  max {3,4}", name, v.Average(), v.Min(), v.Max()));
        }
        Console.WriteLine("Per innings:");
        Spread("runs", f => f.Runs);
        Spread("wickets", f => f.Wickets);
        Spread("fours", f => f.Fours);
        Spread("sixes", f => f.Sixes);
        Spread("extras", f => f.Extras);
        Spread("dot balls", f => f.Dots);
        Console.WriteLine(string.Format(c, "  time      mean {0:0.000} s  min {1:0.000} s  max {2:0.000} s; {3:0} frames per second; longest delivery {4:0.0} s of play; stalled {5}",
            times.Average(), times.Min(), times.Max(), frames / times.Sum(), longest, stalled));
        return stalled == 0 ? 0 : 1;
    }
}
