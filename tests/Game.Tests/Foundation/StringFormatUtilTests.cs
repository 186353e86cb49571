/*
 * Checks named-placeholder formatting from a dictionary, from loose key and value pairs and from
 * an object's properties. Most tests open a log capture before the call, because the formatter
 * reports bad input through the log and still returns a text. The captured messages are therefore
 * compared along with the result.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Foundation;

public class StringFormatUtilTests
{
    /// <summary>
    /// The null entry is a key that exists without a value, which formats as empty text and logs
    /// nothing, unlike a key that is absent.
    /// </summary>
    private static readonly Dictionary<string, object?> s_context = new()
    {
        ["TeamName"] = "Vellmora",
        ["OpponentName"] = "Quarrish",
        ["Amount"] = 50,
        ["Score"] = 2.5f,
        ["Missing"] = null,
        ["When"] = new DateTime(2026, 3, 1),
    };

    /// <summary>
    /// Text after the first colon is the format for the value. A second colon ends it, so
    /// "{Score:0.0:extra}" gives 2.5 and drops "extra".
    /// </summary>
    [Theory]
    [InlineData("{TeamName} beat {OpponentName}", "Vellmora beat Quarrish")]
    [InlineData("{Amount} runs, {Amount} again", "50 runs, 50 again")]
    [InlineData("No braces here", "No braces here")]
    [InlineData("{Score:0.0} and {Score:0.00}", "2.5 and 2.50")]
    [InlineData("{Amount:D4}", "0050")]
    [InlineData("{Score:0.0:extra}", "2.5")]
    [InlineData("[{Missing}]", "[]")]
    [InlineData("{When:yyyy-MM-dd}", "2026-03-01")]
    public void Format_FillsNamedPlaceholders(string format, string expected)
    {
        using var _ = Log.Capture(out var log);
        Assert.Equal(expected, StringFormatUtil.Format(format, s_context));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void MissingKey_ShowsTheKeyText_AndLogs()
    {
        using var _ = Log.Capture(out var log);
        var context = new Dictionary<string, string> { ["TeamName"] = "Vellmora" };
        // An unknown key is replaced by its own name without the braces, so the sentence stays
        // readable.
        Assert.Equal("Vellmora beat OpponentName", StringFormatUtil.Format("{TeamName} beat {OpponentName}", context));
        Assert.Equal(new[] { "Format string does not contain named key OpponentName: {TeamName} beat {OpponentName}" }, log.Messages);
    }

    [Fact]
    public void Pairs_WithAnOddLength_FillWhatTheyCan()
    {
        using var _ = Log.Capture(out var log);
        Assert.Equal("Ada scored Amount", StringFormatUtil.Format("{PlayerName} scored {Amount}", "PlayerName", "Ada", "Amount"));
        // The pair check logs first, then the formatter. "Amount" has no value, so it is left out
        // of the context and counts as a missing key.
        Assert.Equal(new[]
        {
            "Provided context components must be in multiples of 2. key and value",
            "Format string does not contain named key Amount: {PlayerName} scored {Amount}",
        }, log.Messages);
    }

    [Fact]
    public void MakeContext_SkipsKeysThatAreNotTexts()
    {
        using var _ = Log.Capture(out var log);
        // Arguments are read two at a time. The keys 7 and null are dropped together with their
        // values "x" and "y", which keeps "Amount" paired with 3.
        var context = StringFormatUtil.MakeContext("PlayerName", "Ada", 7, "x", null, "y", "Amount", 3);
        Assert.Equal(new Dictionary<string, object?> { ["PlayerName"] = "Ada", ["Amount"] = 3 }, context);
        Assert.Equal(2, log.Messages.Count(m => m == "Context keys need to be of string type"));
    }

    /// <summary>
    /// Malformed input must neither throw nor return null; the exact text is left open here.
    /// </summary>
    [Theory]
    [InlineData("Score } {Amount}")]
    [InlineData("{{Amount}}")]
    [InlineData("{Amount")]
    [InlineData("{}")]
    public void MalformedBraces_StillGiveAText(string format)
    {
        using var capture = Log.Capture(out var log);
        Assert.NotNull(StringFormatUtil.Format(format, s_context));
    }

    private sealed class Card
    {
        public string PlayerName { get; } = "Ada";
        public int Amount { get; } = 100;
    }

    [Fact]
    public void ClassToContext_ReadsPublicProperties_AndReadContextLogsThem()
    {
        var context = StringFormatUtil.ClassToContext(new Card());
        Assert.Equal(new Dictionary<string, object?> { ["PlayerName"] = "Ada", ["Amount"] = 100 }, context);
        // Capture starts after the context is built, so the exact comparison below sees just the
        // lines of ReadContext.
        using var _ = Log.Capture(out var log);
        StringFormatUtil.ReadContext(context);
        Assert.Equal(new[] { "PlayerName:Ada", "Amount:100" }, log.Messages);
    }

    [Fact]
    public void SelfTests_LogTheirTimings()
    {
        using var _ = Log.Capture(out var log);
        StringFormatUtil.TestFormat();
        // Timings differ between runs, so the fixed output is matched in full and the average by
        // its prefix.
        Assert.Contains("1 2 3 4 5 6 7 8 9 10 11 12 13 ", log.Messages);
        Assert.Contains(log.Messages, m => m.StartsWith("AVERAGE TIME: "));
        StringFormatUtil.TestToDictionary(new Card());
        Assert.Contains("Amount:100", log.Messages);
    }
}
