/*
 * Turns tagged label text into runs that each have one colour and weight. Parse walks the string,
 * buffering plain characters and passing each bracketed part to TryApplyTag. An accepted tag
 * changes the colour stack or the bold depth, and the buffer is closed off under the old style.
 * TryColour resolves a colour by name or hex. Strip runs the same parse, so it removes exactly the
 * tags that Parse accepts.
 */
using System.Text;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

/// <summary>A piece of text in one style.</summary>
public readonly record struct TextRun(string Text, Color Color, bool Bold);

/// <summary>
/// Parses the labels' rich-text tags: &lt;color=name&gt; or &lt;color=#RRGGBB[AA]&gt; ... &lt;/color&gt; and
/// &lt;b&gt; ... &lt;/b&gt;, nested. Anything that is not a well-formed tag stays as text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Colour names match in any letter case, but TryApplyTag compares the tag words exactly:
    /// color=RED works, COLOR=red stays as text.
    /// </summary>
    private static readonly Dictionary<string, Color> s_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.FromBytes(255, 0, 0),
        ["green"] = Color.FromBytes(0, 128, 0),
        ["lime"] = Color.FromBytes(0, 255, 0),
        ["blue"] = Color.FromBytes(0, 0, 255),
        ["yellow"] = Color.FromBytes(255, 255, 0),
        ["orange"] = Color.FromBytes(255, 165, 0),
        ["grey"] = Color.FromBytes(128, 128, 128),
        ["gray"] = Color.FromBytes(128, 128, 128),
        ["cyan"] = Color.FromBytes(0, 255, 255),
        ["magenta"] = Color.FromBytes(255, 0, 255),
        ["purple"] = Color.FromBytes(128, 0, 128),
    };

    /// <summary>Splits text into styled runs; adjacent runs of one style are merged.</summary>
    public static List<TextRun> Parse(string text, Color baseColor, bool baseBold = false)
    {
        var runs = new List<TextRun>();
        var colours = new Stack<Color>();
        int boldDepth = 0;
        var current = new StringBuilder();
        Color colour = baseColor;
        bool bold = baseBold;

        void Flush()
        {
            if (current.Length == 0) return;
            // Opening and closing bold with no text between leaves the style as it was, so the
            // next text joins the last run instead of starting a new one.
            if (runs.Count > 0 && runs[^1].Color == colour && runs[^1].Bold == bold)
                runs[^1] = runs[^1] with { Text = runs[^1].Text + current };
            else runs.Add(new TextRun(current.ToString(), colour, bold));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = text.Substring(i + 1, close - i - 1);
                    if (TryApplyTag(tag, colours, ref boldDepth, baseColor, out bool changed))
                    {
                        // The buffered text belongs to the old style, so it must go out before
                        // colour and bold are recomputed below.
                        if (changed) Flush();
                        colour = colours.Count > 0 ? colours.Peek() : baseColor;
                        bold = baseBold || boldDepth > 0;
                        i = close + 1;
                        continue;
                    }
                }
            }
            // A refused tag gives up only its opening bracket, so a second bracket right after it
            // can still open a valid tag.
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, Color.White).Select(r => r.Text));

    private static bool TryApplyTag(string tag, Stack<Color> colours, ref int boldDepth, Color baseColor, out bool changed)
    {
        changed = true;
        if (tag == "b") { boldDepth++; return true; }
        // A closing tag with nothing open is refused and so stays visible as text.
        if (tag == "/b") { if (boldDepth == 0) return false; boldDepth--; return true; }
        if (tag == "/color") { if (colours.Count == 0) return false; colours.Pop(); return true; }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            string value = tag["color=".Length..].Trim('"', '\'', ' ');
            if (TryColour(value, out var c)) { colours.Push(c); return true; }
        }
        changed = false;
        return false;
    }

    private static bool TryColour(string value, out Color c)
    {
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out c);
        return s_named.TryGetValue(value, out c);
    }
}
