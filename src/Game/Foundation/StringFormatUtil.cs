/*
 * Turns named placeholders into numbered ones and hands the result to string.Format, so number and
 * date formats behave as they do there. Callers give either a map or a flat key and value list,
 * which MakeContext first turns into a map; ClassToContext makes such a map from an object's
 * properties. Bad texts, missing keys and malformed pairs are logged and worked around. The timing
 * methods at the end run the same public path and write their results to the log.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

/// <summary>
/// Fills texts whose placeholders name their values, such as "{TeamName} need {Runs:0} runs", from a map of
/// named values. Numbers are formatted with the invariant culture so every machine shows the same text.
/// </summary>
public static class StringFormatUtil
{
    public const string kMissingKey = "Format string does not contain named key {0}: {1}";
    public const string kOddPairs = "Provided context components must be in multiples of 2. key and value";
    public const string kKeyNotText = "Context keys need to be of string type";
    public const string kMalformed = "Format string is malformed, shown unformatted: {0}";

    /// <summary>
    /// Matches the text between braces without the braces, so a match's index and length cover only
    /// the part to replace, and the braces are copied with the surrounding text.
    /// </summary>
    private static readonly Regex s_placeholder = new("(?<={)[^}]+(?=})", RegexOptions.Compiled);

    /// <summary>
    /// Gives each placeholder its own number in order of appearance, even when a key repeats.
    /// "{TeamName} need {Runs:0} runs" becomes "{0} need {1:0} runs", with the two values as
    /// arguments.
    /// </summary>
    public static string Format<TValue>(string format, IReadOnlyDictionary<string, TValue> context)
    {
        var matches = s_placeholder.Matches(format);
        // Still goes through string.Format, so a text such as "{}" is logged as malformed and
        // returned as written.
        if (matches.Count == 0) return FormatPositional(format, format, []);

        var args = new object?[matches.Count];
        var rewritten = new StringBuilder(format.Length);
        int copied = 0;
        for (int n = 0; n < matches.Count; n++)
        {
            var match = matches[n];
            var parts = match.Value.Split(':');
            string key = parts[0];
            if (context.TryGetValue(key, out var value))
            {
                args[n] = value;
            }
            else
            {
                // A missing key shows its own name in the text: "{Foo}" comes out as "Foo".
                args[n] = key;
                Log.Error(string.Format(CultureInfo.InvariantCulture, kMissingKey, key, format));
            }
            // Copies the text from the end of the last placeholder up to this one, including the
            // opening brace; the closing brace comes with the next copy.
            rewritten.Append(format, copied, match.Index - copied);
            rewritten.Append(n.ToString(CultureInfo.InvariantCulture));
            if (parts.Length == 2) rewritten.Append(':').Append(parts[1]);
            copied = match.Index + match.Length;
        }
        rewritten.Append(format, copied, format.Length - copied);
        return FormatPositional(rewritten.ToString(), format, args);
    }

    /// <summary>Fills the placeholders from a flat list of alternating keys and values.</summary>
    public static string Format(string format, params object?[] pairs) => Format(format, MakeContext(pairs));

    // Authored texts may hold a stray brace; the player then sees the text as written, not a crash.
    private static string FormatPositional(string rewritten, string original, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, rewritten, args);
        }
        catch (FormatException)
        {
            // Logs and returns the authored text, not the numbered one, so the named keys stay
            // visible.
            Log.Error(string.Format(CultureInfo.InvariantCulture, kMalformed, original));
            return original;
        }
    }

    /// <summary>
    /// Keys sit at even indexes, each followed by its value. A key given twice makes Add throw an
    /// ArgumentException.
    /// </summary>
    public static Dictionary<string, object?> MakeContext(params object?[] pairs)
    {
        var context = new Dictionary<string, object?>();
        for (int i = 0; i < pairs.Length; i += 2)
        {
            if (i + 1 >= pairs.Length)
            {
                // The last key has no value; the pairs gathered before it are kept.
                Log.Error(kOddPairs);
                break;
            }
            if (pairs[i] is not string key)
            {
                Log.Error(kKeyNotText);
                // Drops only this pair, since the loop still steps by two.
                continue;
            }
            context.Add(key, pairs[i + 1]);
        }
        return context;
    }

    /// <summary>The public properties of <typeparamref name="T"/> read from the object, by name.</summary>
    public static Dictionary<string, object?> ClassToContext<T>(T obj)
    {
        var context = new Dictionary<string, object?>();
        // Reads the properties of the declared type T, so those added by a derived runtime type
        // are left out. Indexers are skipped because GetValue would need index arguments for them.
        foreach (var property in typeof(T).GetProperties(BindingFlags.Instance | BindingFlags.Public))
            if (property.GetIndexParameters().Length == 0) context[property.Name] = property.GetValue(obj);
        return context;
    }

    public static void ReadContext<TValue>(IReadOnlyDictionary<string, TValue> context)
    {
        foreach (var (key, value) in context) Log.Info(key + ":" + value);
    }

    /// <summary>Times the formatter on a text with thirteen keys.</summary>
    public static void TestFormat()
    {
        var context = new Dictionary<string, object?>();
        var format = new StringBuilder();
        for (int i = 1; i <= 13; i++)
        {
            string key = "Key0" + i.ToString(CultureInfo.InvariantCulture);
            context[key] = i;
            format.Append('{').Append(key).Append("} ");
        }
        TestFormat("Format", format.ToString(), context, true, true);
    }

    /// <summary>
    /// The average is logged whatever the flags are; debug adds the labelled timings and
    /// showFormated the formatted text.
    /// </summary>
    public static void TestFormat(string label, string format, IReadOnlyDictionary<string, object?> context, bool showFormated, bool debug)
    {
        var watch = Stopwatch.StartNew();
        string formatted = Format(format, context);
        watch.Stop();
        if (debug) Log.Info(label + " Single: " + watch.Elapsed.TotalMilliseconds.ToString(CultureInfo.InvariantCulture) + "ms");
        if (showFormated) Log.Info(formatted);

        const int kRuns = 100;
        // Restart clears the first call's time, so one-time start-up costs met there stay out of
        // the average of the 100 runs.
        watch.Restart();
        for (int i = 0; i < kRuns; i++) Format(format, context);
        watch.Stop();
        double average = watch.Elapsed.TotalMilliseconds / kRuns;
        if (debug) Log.Info(label + " speed-" + average.ToString(CultureInfo.InvariantCulture) + "ms");
        Log.Info("AVERAGE TIME: " + average.ToString(CultureInfo.InvariantCulture) + "ms");
    }

    /// <summary>Times <see cref="ClassToContext{T}"/> and lists the map it makes.</summary>
    public static void TestToDictionary<T>(T obj)
    {
        var watch = Stopwatch.StartNew();
        var context = ClassToContext(obj);
        watch.Stop();
        Log.Info("Single: " + watch.Elapsed.TotalMilliseconds.ToString(CultureInfo.InvariantCulture) + "ms");
        ReadContext(context);
    }
}
