using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Morvane.Game.Foundation;

namespace Morvane.Tools.CsvSplitBench;

/// <summary>
/// How the cost of the line splitters grows with the length of a line:
/// <c>dotnet run -c Release --project tools/CsvSplitBench [-- --quick]</c>. For each splitter and each kind of
/// line it times lines of 62,500 to 1,000,000 characters (the best of seven runs, each after a full
/// collection) and prints the time and the bytes allocated per character and the growth of the time
/// against the shortest line: a cost in proportion to the length keeps the time per character level while
/// the line grows sixteenfold. The quoted-cell rule's own pattern is timed on short lines of commas beside
/// it for comparison: its time per character grows with the length of the line.
/// </summary>
public static class Program
{
    private const int kRuns = 7;
    private static readonly int[] kLengths = { 62_500, 125_000, 250_000, 500_000, 1_000_000 };
    private static readonly int[] kPatternLengths = { 2_500, 5_000, 10_000, 20_000, 40_000 };

    private static readonly (string Name, Func<int, string> Make)[] kLines =
    {
        ("commas", n => new string(',', n)),
        ("plain cells", n => Repeat("ab,", n)),
        ("quoted cells", n => Repeat("\"a,b\",", n)),
        ("quotes", n => new string('"', n)),
        ("open quote", n => "\"" + Repeat("a,", n - 1)),
        ("line ends", n => Repeat("a\r\n,", n)),
    };

    private static readonly (string Name, Func<string, string[]> Split)[] kSplitters =
    {
        ("Slow", CsvUtil.SplitCsvLineSlow),
        ("Medium", CsvUtil.SplitCsvLineMedium),
        ("Fast", CsvUtil.SplitCSVLineFast),
    };

    private static readonly Regex s_pattern = new(
        "(((?<x>(?=[,\\r\\n]+))|\"(?<x>([^\"]|\"\")+)\"|(?<x>[^,\\r\\n]+)),?)", RegexOptions.ExplicitCapture | RegexOptions.Compiled);

    public static int Main(string[] args)
    {
        bool quick = args.Contains("--quick");
        var lengths = quick ? kLengths.Take(3).ToArray() : kLengths;
        var output = new StringBuilder();
        output.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,-7} {1,-13} {2,10} {3,10} {4,9} {5,8} {6,8}",
            "split", "line", "chars", "ms", "ns/char", "growth", "B/char"));
        double worstPerChar = 0;
        foreach (var (splitName, split) in kSplitters)
        {
            foreach (var (lineName, make) in kLines)
            {
                double first = 0;
                foreach (int n in lengths)
                {
                    var line = make(n);
                    var (ms, bytes) = Time(() => split(line));
                    if (n == lengths[0])
                        first = ms;
                    output.AppendLine(Row(splitName, lineName, line.Length, ms, ms / first, bytes));
                    if (n == lengths[^1])
                        worstPerChar = Math.Max(worstPerChar, ms / first / ((double)n / lengths[0]));
                }
            }
        }
        double patternFirst = 0;
        double patternLast = 0;
        foreach (int n in kPatternLengths)
        {
            var line = new string(',', n);
            var (ms, bytes) = Time(() => s_pattern.Matches(line).Count);
            if (n == kPatternLengths[0])
                patternFirst = ms;
            patternLast = ms;
            output.AppendLine(Row("pattern", "commas", n, ms, ms / patternFirst, bytes));
        }
        double patternPerChar = patternLast / patternFirst / ((double)kPatternLengths[^1] / kPatternLengths[0]);
        double patternMillion = patternLast * Math.Pow(1_000_000.0 / kPatternLengths[^1], 2) / 1000;
        output.AppendLine(string.Format(CultureInfo.InvariantCulture,
            "Time per character, longest line over shortest: splitters at most {0:0.00} over a {1}-fold length; the pattern {2:0.00} over a {3}-fold length (a million commas would take it about {4:0} s).",
            worstPerChar, lengths[^1] / lengths[0], patternPerChar, kPatternLengths[^1] / kPatternLengths[0], patternMillion));
        Console.Write(output);
        return 0;
    }

    private static string Row(string split, string line, int chars, double ms, double growth, long bytes) =>
        string.Format(CultureInfo.InvariantCulture, "{0,-7} {1,-13} {2,10:N0} {3,10:0.000} {4,9:0.00} {5,8:0.00} {6,8:0.0}",
            split, line, chars, ms, ms * 1e6 / chars, growth, (double)bytes / chars);

    /// <summary>The best of a few runs, in milliseconds, and the bytes one run allocates.</summary>
    private static (double Ms, long Bytes) Time(Func<object> run)
    {
        run();
        double best = double.MaxValue;
        long bytes = 0;
        for (int i = 0; i < kRuns; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            run();
            watch.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }
        return (best, bytes);
    }

    private static string Repeat(string unit, int length)
    {
        var text = new StringBuilder(length + unit.Length);
        while (text.Length < length)
            text.Append(unit);
        return text.ToString(0, length);
    }
}
