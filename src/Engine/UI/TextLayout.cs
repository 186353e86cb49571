using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

/// <summary>One laid-out line: its styled runs and width.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width)
{
    public string Text => string.Concat(Runs.Select(r => r.Text));
}

/// <summary>
/// Breaks styled text into lines: hard breaks at "\n", then (with wrapping) greedily by words within a
/// width, breaking a word that alone is too wide between characters.
/// </summary>
public static class TextLayout
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float kLineHeight = 1.2f;

    private readonly record struct StyledChar(char C, Color Color, bool Bold);

    public static List<TextLine> Layout(IReadOnlyList<TextRun> runs, float size, bool wrap, float width)
    {
        var paragraphs = new List<List<StyledChar>> { new() };
        foreach (var run in runs)
            foreach (char ch in run.Text)
            {
                if (ch == '\n') { paragraphs.Add(new List<StyledChar>()); continue; }
                if (ch == '\r') continue;
                paragraphs[^1].Add(new StyledChar(ch == '\t' ? ' ' : ch, run.Color, run.Bold));
            }

        var lines = new List<TextLine>();
        foreach (var p in paragraphs)
        {
            if (!wrap || width <= 0 || p.Count == 0) { lines.Add(MakeLine(p, 0, p.Count, size)); continue; }
            WrapParagraph(p, size, width, lines);
        }
        return lines;
    }

    private static void WrapParagraph(List<StyledChar> p, float size, float width, List<TextLine> into)
    {
        int start = 0;
        while (start < p.Count)
        {
            // Skip the blanks a break leaves at the start of a line.
            while (start < p.Count && p[start].C == ' ' && into.Count > 0 && start > 0) start++;
            if (start >= p.Count) break;
            int lineEnd = start;      // exclusive end of what fits so far
            int i = start;
            while (i < p.Count)
            {
                int wordEnd = i;
                while (wordEnd < p.Count && p[wordEnd].C == ' ') wordEnd++;
                while (wordEnd < p.Count && p[wordEnd].C != ' ') wordEnd++;
                if (Measure(p, start, TrimEnd(p, start, wordEnd), size) <= width + 0.01f) { lineEnd = wordEnd; i = wordEnd; continue; }
                break;
            }
            if (lineEnd == start)
            {
                // Not even one word fits: break it between characters (at least one per line).
                int end = start + 1;
                while (end < p.Count && p[end].C != ' ' && Measure(p, start, end + 1, size) <= width + 0.01f) end++;
                lineEnd = end;
            }
            into.Add(MakeLine(p, start, TrimEnd(p, start, lineEnd), size));
            start = lineEnd;
        }
    }

    private static int TrimEnd(List<StyledChar> p, int start, int end)
    {
        while (end > start && p[end - 1].C == ' ') end--;
        return end;
    }

    private static float Measure(List<StyledChar> p, int start, int end, float size)
    {
        float w = 0;
        int i = start;
        while (i < end)
        {
            int j = i;
            while (j < end && p[j].Bold == p[i].Bold) j++;
            w += TextMetrics.Width(new string(p.GetRange(i, j - i).Select(c => c.C).ToArray()), size, p[i].Bold);
            i = j;
        }
        return w;
    }

    private static TextLine MakeLine(List<StyledChar> p, int start, int end, float size)
    {
        var runs = new List<TextRun>();
        int i = start;
        while (i < end)
        {
            int j = i;
            while (j < end && p[j].Color == p[i].Color && p[j].Bold == p[i].Bold) j++;
            runs.Add(new TextRun(new string(p.GetRange(i, j - i).Select(c => c.C).ToArray()), p[i].Color, p[i].Bold));
            i = j;
        }
        return new TextLine(runs, Measure(p, start, end, size));
    }
}
