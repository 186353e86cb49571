/*
 * Plays seeded computer matches at each difficulty and prints how they went. Run loops over the
 * difficulties and, inside that, over the matches, giving each match its own GameWorld, which
 * HeadlessMatch.Start fills and PlayToEndOfMatch steps to the end. Each result goes into two sets
 * of totals: counters reset per difficulty, which become the summary lines, and lists shared by
 * the whole run, which feed the closing spread and timings. The same seeds are used at each
 * difficulty, so match i starts from the same seed in each group.
 */
using System.Diagnostics;
using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;

namespace Morvane.Game.Match.Director;

/// <summary>
/// The match benchmark (--mode match-bench): for each difficulty, N seeded whole matches of 20 overs (10 by
/// default, --frames sets N), the computer on both sides, played headless through the match scene as fast as
/// the simulation allows, from the first ball through both innings and any super overs to the match-end
/// screen. It prints each match's scores, result and time, the results per difficulty, then the spread of
/// runs, wickets, fours, sixes, extras and dot balls per main innings. A benchmark, not a test.
/// </summary>
public static class MatchBench
{
    public const string kModeName = "match-bench";
    public const int kMatches = 10;
    public const int kOvers = 20;

    public static bool Handles(string mode) => mode == kModeName;

    public static int Run(GameOptions options)
    {
        int seed = options.Seed ?? 1;
        // A count of zero or less falls back to the default, so the averages at the end have
        // entries to work on; Average, Min and Max throw on an empty list.
        int matches = options.Host.Frames > 0 ? options.Host.Frames : kMatches;
        // Fixed number formatting, so the printed figures keep a decimal point whatever the
        // machine's locale.
        var c = CultureInfo.InvariantCulture;
        var figures = new List<HeadlessMatch.InningsFigures>();
        var times = new List<double>();
        int stalled = 0;
        float longest = 0f;
        long frames = 0;
        var difficulties = Enum.GetValues<Difficulty>();
        Console.WriteLine(string.Format(c, "Match benchmark: {0} whole matches of {1} overs at each of {2} difficulties, computer v computer, seeds {3} to {4}",
            matches, kOvers, difficulties.Length, seed, seed + matches - 1));
        var summaries = new List<string>();
        foreach (var difficulty in difficulties)
        {
            int firstWon = 0, secondWon = 0, superOvers = 0, runs = 0, innings = 0;
            for (int i = 0; i < matches; i++)
            {
                // Disposed at the end of each pass, so everything wanted from the run is read
                // before then.
                using var world = new GameWorld();
                // Started before the scene is built, so the time per match includes set-up as well
                // as play.
                var clock = Stopwatch.StartNew();
                // Processor time is summed over the process's threads, so it can exceed the
                // elapsed time.
                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                var run = HeadlessMatch.Start(world, seed + i, kOvers, difficulty: difficulty);
                bool ended = run.PlayToEndOfMatch();
                clock.Stop();
                double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
                // Counts a match that ran out of frames as well as one with a stuck delivery. Its
                // partial innings and its time still enter the totals below, but neither side is
                // credited with a win.
                if (!ended) stalled++;
                var match = run.Match;
                var a = match.TeamBattingFirst;
                var b = match.GetOtherTeam(a);
                var fa = HeadlessMatch.Tally(a);
                var fb = HeadlessMatch.Tally(b);
                figures.Add(fa);
                figures.Add(fb);
                runs += fa.Runs + fb.Runs;
                innings += 2;
                // The first two innings ended are the main ones and the rest are super-over
                // halves: a count of 6 leaves 4 halves, or 2 super overs. Max covers a match that
                // stalled before its second innings ended.
                int halves = Math.Max(0, run.Director.InningsEndedCount - 2);
                superOvers += halves / 2;
                // Main scores decide the winner when they differ; level scores go to the
                // super-over scores in the next branch.
                if (ended && a.Score != b.Score) { if (a.Score > b.Score) firstWon++; else secondWon++; }
                else if (ended) { if (a.SuperOver.Score > b.SuperOver.Score) firstWon++; else secondWon++; }
                times.Add(clock.Elapsed.TotalSeconds);
                longest = MathF.Max(longest, run.LongestDelivery);
                frames += run.Frames;
                // The result line is asked for only when the match finished; otherwise the state
                // it stuck in is shown.
                string result = ended ? ScreenMatchEnd.ResultOf(match).Line : "STALLED in " + run.Director.CurrentStateName;
                // Overs come from valid balls only, as completed overs and balls left over: 119
                // balls print as 19.5.
                Console.WriteLine(string.Format(c, "  {0,-6} match {1,2} (seed {2,3}): {3,3}/{4,-2} ({5}.{6}) v {7,3}/{8,-2} ({9}.{10}){11}  {12}  {13,6:0.000} s ({14:0.000} s of processor time, {15} frames)",
                    difficulty, i + 1, seed + i, a.Score, a.Wickets, fa.Balls / 6, fa.Balls % 6, b.Score, b.Wickets, fb.Balls / 6, fb.Balls % 6,
                    halves > 0 ? string.Format(c, ", {0} super over{1}", halves / 2, halves / 2 == 1 ? "" : "s") : "", result,
                    clock.Elapsed.TotalSeconds, cpuSeconds, run.Frames));
            }
            summaries.Add(string.Format(c, "  {0,-6} won batting first {1}, batting second {2}, super overs {3}; {4:0.0} runs an innings",
                difficulty, firstWon, secondWon, superOvers, innings > 0 ? runs / (double)innings : 0));
        }
        Console.WriteLine("Results per difficulty:");
        foreach (var line in summaries) Console.WriteLine(line);
        // Works over the innings of all difficulties pooled together, two entries per match.
        void Spread(string name, Func<HeadlessMatch.InningsFigures, int> pick)
        {
            var v = figures.Select(pick).ToArray();
            Console.WriteLine(string.Format(c, "  {0,-9} mean {1,6:0.0}  min {2,4}  max {3,4}", name, v.Average(), v.Min(), v.Max()));
        }
        Console.WriteLine("Per main innings:");
        Spread("runs", f => f.Runs);
        Spread("wickets", f => f.Wickets);
        Spread("fours", f => f.Fours);
        Spread("sixes", f => f.Sixes);
        Spread("extras", f => f.Extras);
        Spread("dot balls", f => f.Dots);
        // Frames per second divides simulated frames by wall-clock time, while the longest
        // delivery is in simulated seconds.
        Console.WriteLine(string.Format(c, "  time      mean {0:0.000} s a match  min {1:0.000} s  max {2:0.000} s; {3:0} frames per second; longest delivery {4:0.0} s of play; stalled {5}",
            times.Average(), times.Min(), times.Max(), frames / times.Sum(), longest, stalled));
        // Becomes non-zero if even one match failed to finish, so a calling script can detect it.
        return stalled == 0 ? 0 : 1;
    }
}
