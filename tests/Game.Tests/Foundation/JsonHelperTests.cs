/*
 * Checks that JsonHelper.Deserialize turns JSON into plain dictionaries, lists and simple values,
 * with no target type, and that it rejects repeated keys.
 */
using Morvane.Game.Foundation;
using Newtonsoft.Json;

namespace Morvane.Game.Tests.Foundation;

public class JsonHelperTests
{
    [Fact]
    public void Deserialize_GivesPlainMapsListsAndValues()
    {
        var result = JsonHelper.Deserialize("[{\"a\":7,\"t\":\"x\"},{\"b\":7.5,\"c\":null,\"d\":true,\"e\":[1,2]}]");
        var list = Assert.IsType<List<object?>>(result);
        Assert.Equal(2, list.Count);
        var first = Assert.IsType<Dictionary<string, object?>>(list[0]);
        var second = Assert.IsType<Dictionary<string, object?>>(list[1]);
        // Untyped numbers here are long and double, unlike JsonExtensions, which gives int and
        // float; a cast to int on the boxed value would throw.
        Assert.Equal(7L, first["a"]);
        Assert.Equal("x", first["t"]);
        Assert.Equal(7.5, second["b"]);
        Assert.Null(second["c"]);
        Assert.Equal(true, second["d"]);
        Assert.Equal(new List<object?> { 1L, 2L }, second["e"]);
    }

    [Fact]
    public void Deserialize_KeepsKeyOrder_AndReadsIsoDates()
    {
        var map = Assert.IsType<Dictionary<string, object?>>(JsonHelper.Deserialize("{\"z\":1,\"a\":2,\"when\":\"2026-01-02T03:04:05Z\"}"));
        Assert.Equal(new[] { "z", "a", "when" }, map.Keys);
        // A string shaped like an ISO date comes back as a DateTime, so callers cannot assume that
        // every quoted value stays a string.
        Assert.IsType<DateTime>(map["when"]);
    }

    [Fact]
    public void Deserialize_FailsOnADuplicateKey()
    {
        // Throws instead of letting the last value win, so a repeated key cannot silently hide the
        // earlier one.
        Assert.ThrowsAny<JsonException>(() => JsonHelper.Deserialize("{\"a\":1,\"a\":2}"));
    }
}
