using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

/// <summary>
/// Comma-separated text into cells. The data tables use the <see cref="SplitSpeed.Fast"/> splitter, which
/// gives quotes no meaning; the slower splitters understand quoted cells.
/// </summary>
public static class CsvUtil
{
    /// <summary>How many arrays a typed cell may nest ("[[1,2],[3]]" nests 2).</summary>
    public const int kMaxCellDepth = 8;
    public const string kCellTooDeep = "A cell nests arrays more than {0} deep; its {1} characters are kept as text";

    public enum SplitSpeed
    {
        Slow = 0,
        Medium = 1,
        Fast = 2,
    }

    public static string[] SplitCsvLine(string line, SplitSpeed speed) => GetLineSplitter(speed)(line);

    public static Func<string, string[]> GetLineSplitter(SplitSpeed speed)
    {
        switch (speed)
        {
            case SplitSpeed.Slow: return SplitCsvLineSlow;
            case SplitSpeed.Medium: return SplitCsvLineMedium;
            case SplitSpeed.Fast: return SplitCSVLineFast;
            default:
                Log.Error("no split speed defined");
                return SplitCsvLineSlow;
        }
    }

    /// <summary>Drops carriage returns and splits at every comma: n commas give n + 1 cells.</summary>
    public static string[] SplitCSVLineFast(string line) => line.Replace("\r", string.Empty).Split(',');

    /// <summary>Reads fields from the left; a field starting with a quote runs to its closing quote.</summary>
    public static string[] SplitCsvLineMedium(string line)
    {
        line = line.Replace("\r", string.Empty);
        var cells = new List<string>();
        int pos = 0;
        while (true)
        {
            if (pos < line.Length && line[pos] == '"')
            {
                int close = pos + 1;
                while (close < line.Length)
                {
                    if (line[close] == '"')
                    {
                        if (close + 1 < line.Length && line[close + 1] == '"') { close += 2; continue; }
                        break;
                    }
                    close++;
                }
                cells.Add(line.Substring(pos + 1, Math.Min(close, line.Length) - pos - 1));
                int comma = line.IndexOf(',', Math.Min(close + 1, line.Length));
                if (comma < 0) return cells.ToArray();
                pos = comma + 1;
                continue;
            }
            int next = line.IndexOf(',', pos);
            if (next < 0)
            {
                cells.Add(line.Substring(pos));
                return cells.ToArray();
            }
            cells.Add(line.Substring(pos, next - pos));
            pos = next + 1;
        }
    }

    /// <summary>
    /// Fields as the pattern "(((?&lt;x&gt;(?=[,\r\n]+))|"(?&lt;x&gt;([^"]|"")+)"|(?&lt;x&gt;[^,\r\n]+)),?)"
    /// finds them, read in one scan from the left so that any line costs time in proportion to its length
    /// (the pattern itself looks ahead over every run of commas again at each comma). At each position
    /// the three ways are tried in order: a comma, carriage return or line feed gives an empty cell (a
    /// comma is consumed, the others are not); a quote opens a quoted cell when a closing quote follows
    /// at least one character or doubled quote; anything else runs to the next comma, carriage return
    /// or line feed. Quoted cells lose their outer quotes and keep doubled quotes as two.
    /// </summary>
    public static string[] SplitCsvLineSlow(string line)
    {
        var cells = new List<string>();
        int p = 0;
        int n = line.Length;
        while (p < n)
        {
            char c = line[p];
            if (c is ',' or '\r' or '\n')
            {
                cells.Add(string.Empty);
                p++;
                continue;
            }
            if (c == '"' && TryFindClosingQuote(line, p, out int close))
            {
                cells.Add(line.Substring(p + 1, close - p - 1));
                p = close + 1;
            }
            else
            {
                int end = p;
                while (end < n && line[end] is not (',' or '\r' or '\n'))
                    end++;
                cells.Add(line.Substring(p, end - p));
                p = end;
            }
            if (p < n && line[p] == ',')
                p++;
        }
        return cells.ToArray();
    }

    /// <summary>
    /// The closing quote of a quoted cell opened at <paramref name="open"/>: the content is one or more
    /// characters other than a quote or doubled quotes, read greedily. The first quote not followed by
    /// another closes it; with none before the end of the line, the last doubled quote that has content
    /// before it does (its first quote closes the cell). False when neither exists.
    /// </summary>
    private static bool TryFindClosingQuote(string line, int open, out int close)
    {
        int lastPair = -1;
        int i = open + 1;
        while (i < line.Length)
        {
            if (line[i] != '"')
            {
                i++;
                continue;
            }
            if (i + 1 < line.Length && line[i + 1] == '"')
            {
                if (i > open + 1)
                    lastPair = i;
                i += 2;
                continue;
            }
            close = i;
            return i > open + 1;
        }
        close = lastPair;
        return lastPair >= 0;
    }

    /// <summary>The table's rows: split at every "\n" (a final "\n" gives a last, empty row).</summary>
    public static string[] SplitCsvRows(string text) => text.Split('\n');

    public static List<Dictionary<string, string>> DeserializeStrings(string text, SplitSpeed speed)
    {
        var splitter = GetLineSplitter(speed);
        var rows = SplitCsvRows(text);
        var header = splitter(rows[0]);
        var result = new List<Dictionary<string, string>>();
        for (int r = 1; r < rows.Length; r++)
        {
            var cells = splitter(rows[r]);
            var map = new Dictionary<string, string>();
            for (int j = 0; j < header.Length && j < cells.Length; j++) map.Add(header[j], cells[j]);
            result.Add(map);
        }
        return result;
    }

    public static List<Dictionary<string, object?>> DeserializeObjects(string text, SplitSpeed speed)
    {
        var splitter = GetLineSplitter(speed);
        var rows = SplitCsvRows(text);
        var header = splitter(rows[0]);
        var result = new List<Dictionary<string, object?>>();
        for (int r = 1; r < rows.Length; r++)
        {
            var cells = splitter(rows[r]);
            var map = new Dictionary<string, object?>();
            for (int j = 0; j < header.Length && j < cells.Length; j++)
            {
                if (header[j].Length == 0) continue;
                map.Add(header[j], ToTypedCell(cells[j], splitter, 1));
            }
            result.Add(map);
        }
        return result;
    }

    public static List<string[]> DeserializeArray(string text, SplitSpeed speed)
    {
        var splitter = GetLineSplitter(speed);
        return SplitCsvRows(text).Select(splitter).ToList();
    }

    public static List<T?> Derialize<T>(string text) => Derialize<T>(text, SplitSpeed.Slow);

    public static List<T?> Derialize<T>(string text, SplitSpeed speed) =>
        DeserializeObjects(text, speed).Select(DataUtil.TryParseDictionary<T>).ToList();

    public static List<T> Derialize<T>(string text, SplitSpeed speed, Func<Dictionary<string, object?>, T> parser) =>
        DeserializeObjects(text, speed).Select(parser).ToList();

    public static List<T> Derialize<T>(string text, SplitSpeed speed, Func<Dictionary<string, string>, T> parser) =>
        DeserializeStrings(text, speed).Select(parser).ToList();

    /// <summary>
    /// An empty cell is nothing; "[a,b]" an array of typed cells; a whole number a 32-bit integer (a float,
    /// logged, when it does not fit); any other number a 32-bit float; anything else text. Arrays nest
    /// <see cref="kMaxCellDepth"/> deep at most: a deeper cell is logged and kept as its text, so a cell
    /// of brackets within brackets costs no more than a few copies of itself.
    /// </summary>
    private static object? ToTypedCell(string cell, Func<string, string[]> splitter, int depth)
    {
        if (cell.Length == 0) return null;
        if (cell.Length >= 2 && cell[0] == '[' && cell[^1] == ']')
        {
            if (depth > kMaxCellDepth)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, kCellTooDeep, kMaxCellDepth, cell.Length));
                return cell;
            }
            return splitter(cell.Substring(1, cell.Length - 2)).Select(part => ToTypedCell(part, splitter, depth + 1)).ToArray();
        }
        if (double.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number))
        {
            if (Math.Floor(number) != number) return (float)number;
            if (number >= int.MinValue && number <= int.MaxValue) return (int)number;
            Log.Error("Failed int conversion");
            return (float)number;
        }
        return cell;
    }

    /// <summary>A header row of the keys, then one row per map with one cell per key.</summary>
    public static string SerializeToCsv(IList<string> keys, IEnumerable<IDictionary<string, object?>> rows)
    {
        var text = new StringBuilder();
        text.Append(string.Join(",", keys)).Append('\n');
        foreach (var row in rows)
        {
            text.Append(string.Join(",", keys.Select(k => row.TryGetValue(k, out var v) ? ToCellText(v) : string.Empty)));
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The record type's public properties as the header, one row per record.</summary>
    public static string SerializeToCsv<T>(IEnumerable<T> items)
    {
        var properties = typeof(T).GetProperties(BindingFlags.Instance | BindingFlags.Public);
        var keys = properties.Select(p => p.Name).ToList();
        var rows = items.Select(item => (IDictionary<string, object?>)properties.ToDictionary(p => p.Name, p => item is null ? null : p.GetValue(item)));
        return SerializeToCsv(keys, rows);
    }

    private static string ToCellText(object? value)
    {
        switch (value)
        {
            case null:
                return string.Empty;
            case string text:
                return text.Contains(',') ? "\"" + text + "\"" : text;
            case IFormattable formattable:
                return formattable.ToString(null, CultureInfo.InvariantCulture);
            case IEnumerable sequence:
                return "[" + string.Join(",", sequence.Cast<object?>().Select(ToCellText)) + "]";
        }
        var properties = value.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public);
        if (properties.Length > 0 && !value.GetType().IsPrimitive)
            return "{" + string.Join(",", properties.Select(p => ToCellText(p.GetValue(value)))) + "}";
        return value.ToString() ?? string.Empty;
    }
}
