/*
 * Specifies two reflection-style helpers: one fills a new object from a map of member names to
 * values, the other gives the default value of a type. Failures are logged, not thrown, so the
 * tests capture the log and check what is returned.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Foundation;

public class DataUtilTests
{
    private sealed class Inner
    {
        public int Level { get; set; }
    }

    private sealed class Row
    {
        public string? Name { get; set; }
        public int Runs { get; set; }
        public Inner? Inner { get; set; }
        /// <summary>
        /// A field, not a property, so that filling both kinds of member is covered.
        /// </summary>
        public float strikeRate = 0f;
    }

    [Fact]
    public void TryParseDictionary_FillsPropertiesAndFields_Recursively()
    {
        var map = new Dictionary<string, object?>
        {
            ["Name"] = "Ada",
            ["Runs"] = 42,
            ["Inner"] = new Dictionary<string, object?> { ["Level"] = 3 },
            ["strikeRate"] = 131.5f,
            ["Unknown"] = 1,
        };
        // The nested map becomes an Inner, and the key "Unknown", which matches no member, is
        // ignored without stopping the rest.
        var row = DataUtil.TryParseDictionary<Row>(map)!;
        Assert.Equal(("Ada", 42, 3, 131.5f), (row.Name, row.Runs, row.Inner!.Level, row.strikeRate));
    }

    [Fact]
    public void TryParseDictionary_StopsAtAFailure_AndKeepsWhatWasFilled()
    {
        using var _ = Log.Capture(out var log);
        var row = DataUtil.TryParseDictionary<Row>(new Dictionary<string, object?> { ["Name"] = "Ada", ["Runs"] = "many", ["strikeRate"] = 1f })!;
        Assert.Equal("Ada", row.Name);
        // The text "many" cannot become an int, which ends the filling: Name was set before it,
        // strikeRate comes after and keeps 0.
        Assert.Equal(0f, row.strikeRate);
        Assert.StartsWith("Failed dictionary Parse\n", Assert.Single(log.Messages));
    }

    [Fact]
    public void Defaults()
    {
        Assert.Equal(0, DataUtil.GetDefaultOfType(5));
        Assert.Null(DataUtil.GetDefaultOfType("text"));
        Assert.Null(DataUtil.GetDefaultOfType(null));
        Assert.Equal(0f, typeof(float).GetDefaultValue());
        using var _ = Log.Capture(out var log);
        // The extension logs a message for string besides returning null.
        Assert.Null(typeof(string).GetDefaultValue());
        Assert.StartsWith("Failed to get default type of System.String : ", Assert.Single(log.Messages));
    }
}
