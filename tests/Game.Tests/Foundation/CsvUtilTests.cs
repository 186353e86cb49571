/*
 * Specifies the CSV reader and writer, starting with the three line splitters and their different
 * treatment of quotes, carriage returns and trailing commas. The slow splitter is checked against
 * a regular expression that states its rule, on chosen lines and on every short line over a small
 * alphabet. Further tests read whole tables into string maps, typed values and records, where the
 * first row names the columns. The last one writes items back out as CSV.
 */
using System.Text.RegularExpressions;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using static Morvane.Game.Foundation.CsvUtil;

namespace Morvane.Game.Tests.Foundation;

public class CsvUtilTests
{
    /// <summary>
    /// Splits at every comma, quoted or not. The trailing carriage return goes, spaces stay, and an
    /// empty line is one empty cell.
    /// </summary>
    [Theory]
    [InlineData("bat,Cosmetics/Bats/bat_default\r", new[] { "bat", "Cosmetics/Bats/bat_default" })]
    [InlineData("\"x,y\",z", new[] { "\"x", "y\"", "z" })]
    [InlineData("", new[] { "" })]
    [InlineData(",", new[] { "", "" })]
    [InlineData("a,", new[] { "a", "" })]
    [InlineData(" a , b ", new[] { " a ", " b " })]
    [InlineData("one", new[] { "one" })]
    public void Fast(string line, string[] cells)
    {
        Assert.Equal(cells, SplitCsvLine(line, SplitSpeed.Fast));
    }

    /// <summary>
    /// Outer quotes are removed but doubled quotes inside stay doubled. A trailing comma adds no
    /// cell, while a trailing carriage return adds an empty one. The cell "" keeps its two quotes
    /// because the quoted form needs at least one character between them.
    /// </summary>
    [Theory]
    [InlineData("\"x,y\",z", new[] { "x,y", "z" })]
    [InlineData("\"say \"\"hi\"\"\",b", new[] { "say \"\"hi\"\"", "b" })]
    [InlineData(",a", new[] { "", "a" })]
    [InlineData("a,b,", new[] { "a", "b" })]
    [InlineData("a,b\r", new[] { "a", "b", "" })]
    [InlineData("\"\",b", new[] { "\"\"", "b" })]
    public void Slow(string line, string[] cells)
    {
        Assert.Equal(cells, SplitCsvLine(line, SplitSpeed.Slow));
    }

    /// <summary>The quoted-cell rule as its pattern states it, for comparison with the one-scan splitter.</summary>
    private static readonly Regex s_slowRule = new(
        "(((?<x>(?=[,\\r\\n]+))|\"(?<x>([^\"]|\"\")+)\"|(?<x>[^,\\r\\n]+)),?)", RegexOptions.ExplicitCapture);

    /// <summary>
    /// Takes the named group from each successive match, so an empty match counts as an empty cell.
    /// </summary>
    private static string[] SlowByRule(string line) => s_slowRule.Matches(line).Select(m => m.Groups["x"].Value).ToArray();

    /// <summary>
    /// Concentrates on awkward input: unclosed quotes, quotes in the middle of a cell, doubled
    /// quotes at either end, and line breaks inside quotes.
    /// </summary>
    public static TheoryData<string> SlowLines => new()
    {
        "", "a", ",", ",,", "a,b", "a,b,", ",a", "a,,b", "a\r", "a,b\r", "\r,a", "\r\n", "a\nb", " a , b ",
        "\"x,y\",z", "\"\"", "\"\",b", "\"\"\"\"", "\"\"\"\"\"", "\"a\"\"b\"", "\"a\"\"", "\"a\"\"\"", "\"a\"b\",c",
        "\"unclosed,x", "\"a,b\"\"c,d", "x\"y,\"z\"", "\"a\rb\",c", "\"a\nb\"", "\"\"a\"\"", "\",\"", "\"\",\"\"",
        "a\"\"b,\"\"\"c\"", "\"say \"\"hi\"\"\",b", "\"x\"y\"z\"", "\"\"\"a", "\"a\"\"\"\",b,\"",
    };

    [Theory]
    [MemberData(nameof(SlowLines))]
    public void Slow_GivesTheCellsOfItsPattern(string line)
    {
        Assert.Equal(SlowByRule(line), SplitCsvLineSlow(line));
    }

    [Fact]
    public void Slow_GivesTheCellsOfItsPattern_ForEveryShortLine()
    {
        // Every line of up to seven characters over the characters the rule cares about.
        const string alphabet = "a,\"\r\n";
        var lines = new List<string> { "" };
        // Grows the list one length at a time: start to end spans the lines of the previous
        // length, and each is extended by each character. The first round turns 1 line into 6, the
        // second into 31.
        for (int length = 1, start = 0; length <= 7; length++)
        {
            // Fixed before the inner loop, as that loop appends to the same list.
            int end = lines.Count;
            for (int i = start; i < end; i++)
                lines.AddRange(alphabet.Select(c => lines[i] + c));
            start = end;
        }
        // Five characters over lengths 0 to 7 give 1 + 5 + 25 + ... + 78125 = 97656 lines; the
        // check guards against a loop that skips some.
        Assert.Equal(97656, lines.Count);
        Assert.All(lines, line => Assert.Equal(SlowByRule(line), SplitCsvLineSlow(line)));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(100000)]
    public void TypedCells_NestArraysEightDeepAtMost(int depth)
    {
        // The parts of an array are split at every comma, so only a cell without commas nests.
        string cell = new string('[', depth) + "7" + new string(']', depth);
        using var _ = Log.Capture(out var log);
        // Counts this thread's allocations only, so tests running in parallel do not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();

        var value = DeserializeObjects("cell\n" + cell, SplitSpeed.Slow)[0]["cell"];

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit grows linearly with the cell. Copying the remaining text at each of 100000
        // levels would grow with the square of the depth and exceed it by far.
        Assert.True(allocated < 64L * cell.Length + 65536, $"{allocated} bytes for a cell of {cell.Length} characters");
        int nested = 0;
        // Unwraps one-element arrays to count the levels that were really parsed.
        while (value is object?[] { Length: 1 } array)
        {
            value = array[0];
            nested++;
        }
        if (depth <= kMaxCellDepth)
        {
            Assert.Equal(depth, nested);
            Assert.Equal(7, value);
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        }
        else
        {
            Assert.Equal(kMaxCellDepth, nested);
            // Past the limit the rest stays text. At depth 9 the cell has 19 characters; eight
            // levels strip 16 and leave "[7]", whose length 3 is the one reported in the error.
            Assert.Equal(cell[kMaxCellDepth..^kMaxCellDepth], value);
            Assert.True(log.Contains(LogLevel.Error, string.Format(kCellTooDeep, kMaxCellDepth, cell.Length - 2 * kMaxCellDepth)));
        }
    }

    /// <summary>
    /// Handles quotes like the slow splitter in these cases, but drops the trailing carriage return
    /// instead of giving an empty cell for it.
    /// </summary>
    [Theory]
    [InlineData("\"x,y\",z", new[] { "x,y", "z" })]
    [InlineData("a,\"b\"\"c\"", new[] { "a", "b\"\"c" })]
    [InlineData("a,b\r", new[] { "a", "b" })]
    [InlineData("alone", new[] { "alone" })]
    public void Medium(string line, string[] cells)
    {
        Assert.Equal(cells, SplitCsvLine(line, SplitSpeed.Medium));
    }

    [Fact]
    public void UnknownSpeed_LogsAndSplitsLikeSlow()
    {
        using var _ = Log.Capture(out var log);
        var splitter = GetLineSplitter((SplitSpeed)7);
        // The error is logged when the splitter is chosen, before it has split a line.
        Assert.True(log.Contains(LogLevel.Error, "no split speed defined"));
        Assert.Equal(new[] { "x,y", "z" }, splitter("\"x,y\",z"));
    }

    [Fact]
    public void Rows_SplitAtEveryLineFeed()
    {
        // Only the line feed separates rows: the carriage return stays on its row, and a final
        // line feed leaves an empty last row.
        Assert.Equal(new[] { "a,b\r", "c,d", "" }, SplitCsvRows("a,b\r\nc,d\n"));
    }

    /// <summary>
    /// The header ends in a comma, which makes a sixth column without a name, and Ada's row has an
    /// x in it.
    /// </summary>
    private const string kTable = "name,runs,rate,tags,note,\nAda,42,131.5,\"[1,2.5]\",,x\nBo,3000000000,1.0,plain,\"a,b\"";

    [Fact]
    public void Tables_GiveOneMapPerRowBelowTheHeader()
    {
        var strings = DeserializeStrings("name,runs\nAda,42\nBo", SplitSpeed.Fast);
        Assert.Equal(2, strings.Count);
        Assert.Equal(new Dictionary<string, string> { ["name"] = "Ada", ["runs"] = "42" }, strings[0]);
        // A row shorter than the header lacks the missing keys altogether instead of holding empty
        // texts.
        Assert.Equal(new Dictionary<string, string> { ["name"] = "Bo" }, strings[1]);
        Assert.Empty(DeserializeStrings("name,runs", SplitSpeed.Fast));
        // Unlike the maps, the array form keeps the first row and the empty row after the last
        // line feed.
        Assert.Equal(3, DeserializeArray("a\nb,c\n", SplitSpeed.Fast).Count);
    }

    [Fact]
    public void TypedTables_ReadNumbersArraysAndTexts()
    {
        using var _ = Log.Capture(out var log);
        var rows = DeserializeObjects(kTable, SplitSpeed.Medium);
        Assert.Equal("Ada", rows[0]["name"]);
        Assert.Equal(42, rows[0]["runs"]);
        Assert.Equal(131.5f, rows[0]["rate"]);
        Assert.Equal(new object?[] { 1, 2.5f }, rows[0]["tags"]);
        // An empty cell becomes null in a typed table.
        Assert.Null(rows[0]["note"]);
        // The x under the nameless column is dropped.
        Assert.False(rows[0].ContainsKey(""));
        // 3000000000 is beyond int.MaxValue, so the failed conversion is logged and the cell is
        // read as a float.
        Assert.Equal(3e9f, rows[1]["runs"]);
        // The text 1.0 has no fraction and comes back as the int 1.
        Assert.Equal(1, rows[1]["rate"]);
        Assert.Equal("a,b", rows[1]["note"]);
        Assert.True(log.Contains(LogLevel.Error, "Failed int conversion"));
    }

    [Fact]
    public void ADuplicateHeader_FailsTheRead()
    {
        // A repeated column name throws instead of letting the later cell replace the earlier one.
        Assert.Throws<ArgumentException>(() => DeserializeStrings("a,a\n1,2", SplitSpeed.Fast));
    }

    /// <summary>
    /// Its property names equal the header cells, which is how cells find their properties.
    /// </summary>
    public sealed class Player
    {
        public string? name { get; set; }
        public int runs { get; set; }
    }

    [Fact]
    public void Records_AreBuiltPerRow()
    {
        var players = Derialize<Player>("name,runs\nAda,42\nBo,7");
        Assert.Equal(new[] { "Ada:42", "Bo:7" }, players.Select(p => p!.name + ":" + p.runs));
        var parsed = Derialize("name,runs\nAda,42", SplitSpeed.Fast, (Dictionary<string, string> row) => row["name"] + row["runs"]);
        Assert.Equal(new[] { "Ada42" }, parsed);
    }

    private sealed record Stat(string Name, float Value, int[] Overs);

    [Fact]
    public void Writer_HeaderThenOneRowPerItem()
    {
        var text = SerializeToCsv(new[] { new Stat("Ada, A", 1.5f, new[] { 1, 2 }), new Stat("Bo", 2f, Array.Empty<int>()) });
        // Columns come from the record's properties in declared order. The text holding a comma is
        // quoted, and 2f is written without decimals.
        Assert.Equal("Name,Value,Overs\n\"Ada, A\",1.5,[1,2]\nBo,2,[]\n", text);
        var maps = SerializeToCsv(new[] { "a", "b" }, new[] { new Dictionary<string, object?> { ["a"] = 1 } });
        // The given header decides the columns, so the absent key b leaves an empty cell.
        Assert.Equal("a,b\n1,\n", maps);
    }
}
