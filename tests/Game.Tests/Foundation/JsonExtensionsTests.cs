/*
 * Pins the JSON format that JsonExtensions writes and the rules by which it reads text back. Most
 * tests serialise or read a Record, whose members cover fields, properties, collections, vectors
 * and untyped values, then compare the text or the rebuilt object. Numbers read into object-typed
 * places get special attention, because there only the shape of the text decides between int and
 * float. Saved data depends on these rules, so a failure here can mean that existing text would
 * read differently.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Newtonsoft.Json;

namespace Morvane.Game.Tests.Foundation;

public class JsonExtensionsTests
{
    /// <summary>
    /// With a member of type object the reader has no target type to convert to and must choose one
    /// from the JSON token.
    /// </summary>
    private sealed class Holder
    {
        public object? value = null;
    }

    /// <summary>
    /// The initial values differ from the type defaults where a test must tell a value kept from
    /// the constructor from one that was read or reset.
    /// </summary>
    private sealed class Record
    {
        public int count = 7;
        public float distance;
        public string name = "constructed";
        public List<int> items = new() { 1, 2 };
        public Dictionary<string, int> scores = new() { ["a"] = 1 };
        public HashSet<string> unlocked = new();
        public Vector2 flat;
        public Vector3 position;
        public Vector4 tint;
        public Nested nested = new();
        public int[] fixedSize = new int[3];
        public Dictionary<string, object> context = new();
        [JsonIgnore] public int ignored = 5;
        /// <summary>
        /// The attribute opts this private field in to serialisation; _hidden has none and must be
        /// neither written nor read.
        /// </summary>
        [JsonProperty] private int _secret = 3;
        private int _hidden = 4;
        public int ReadOnlyProperty => 11;
        public int Secret { get => _secret; set => _secret = value; }
        public int Hidden => _hidden;
    }

    private sealed class Nested
    {
        public int a = 1;
        public int b = 2;
    }

    /// <summary>
    /// Places the fragment as a member value, so it passes through the untyped path inside an
    /// object and not as a root value.
    /// </summary>
    private static object? ReadUntyped(string json) => JsonExtensions.DeserializeObject<Holder>("{\"value\":" + json + "}")!.value;

    /// <summary>
    /// A fraction or an exponent makes a float, even for whole values such as 5.0 and 1e2; bare
    /// digits make an int, down to int.MinValue; quoted digits stay a string.
    /// </summary>
    public static TheoryData<string, object> UntypedCases => new()
    {
        { "5", 5 },
        { "-2147483648", int.MinValue },
        { "5.0", 5f },
        { "5.5", 5.5f },
        { "1e2", 100f },
        { "\"5\"", "5" },
        { "true", true },
    };

    [Theory]
    [MemberData(nameof(UntypedCases))]
    public void UntypedValues_ReadAsIntOrFloatByTheirShape(string json, object expected)
    {
        using var _ = Log.Capture(out var log);
        var value = ReadUntyped(json);
        // The type is compared separately so that a failure shows a wrong type, such as long for
        // int, apart from a wrong value.
        Assert.Equal(expected.GetType(), value!.GetType());
        Assert.Equal(expected, value);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void UntypedInteger_BeyondThirtyTwoBits_StaysLongAndLogs()
    {
        using var _ = Log.Capture(out var log);
        // 3000000000 is above int.MaxValue (2147483647), so the value is kept whole as a long and
        // the failed narrowing is only logged, not thrown.
        Assert.Equal(3000000000L, ReadUntyped("3000000000"));
        Assert.True(log.Contains(LogLevel.Error, "Failed int conversion"));
    }

    [Fact]
    public void UntypedNull_IsNothing()
    {
        Assert.Null(ReadUntyped("null"));
    }

    [Fact]
    public void UntypedMapValues_KeepTheirTypesThroughARoundTrip()
    {
        var record = new Record { context = { ["Win"] = true, ["Runs"] = 3, ["Rate"] = 1f, ["Team"] = "Vellmora" } };
        var json = JsonExtensions.SerializeObjectMin(record);
        // The written fraction is what brings the value back as a float: a bare 1 would be read as
        // an int.
        Assert.Contains("\"Rate\":1.0", json);
        var back = JsonExtensions.DeserializeObject<Record>(json)!;
        Assert.Equal(true, back.context["Win"]);
        Assert.IsType<int>(back.context["Runs"]);
        Assert.IsType<float>(back.context["Rate"]);
        Assert.Equal("Vellmora", back.context["Team"]);
    }

    [Fact]
    public void Writing_UsesMemberNames_FloatsWithFraction_AndSkipsHiddenMembers()
    {
        var json = JsonExtensions.SerializeObjectMin(new Record { distance = 1f, count = 1 });
        Assert.Contains("\"count\":1,", json);
        Assert.Contains("\"distance\":1.0", json);
        // Members keep their exact names, including the underscore and the capital letters; no
        // naming convention is applied on writing.
        Assert.Contains("\"_secret\":3", json);
        Assert.Contains("\"ReadOnlyProperty\":11", json);
        Assert.DoesNotContain("ignored", json);
        Assert.DoesNotContain("_hidden", json);
        // This works as a check for compact output only because no string in this Record contains
        // a space.
        Assert.DoesNotContain(" ", json);
        Assert.DoesNotContain("\n", json);
    }

    [Fact]
    public void Floats_ReadBackToTheSameValue()
    {
        // Compared without a tolerance, so the writer must emit enough digits to restore each
        // float exactly, including 1/3, which has no finite decimal form.
        var floats = new[] { 0.1f, 1f / 3f, 123456.79f, -0.0001f, 3.4e20f, 7.3f };
        Assert.Equal(floats, JsonExtensions.DeserializeObject<float[]>(JsonExtensions.SerializeObjectMin(floats)));
    }

    [Fact]
    public void NonFiniteFloats_AreWrittenAsText()
    {
        // JSON has no number literals for these values, so they are written as quoted strings to
        // keep the text valid.
        Assert.Equal("[\"NaN\",\"Infinity\",\"-Infinity\"]",
            JsonExtensions.SerializeObjectMin(new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity }));
    }

    [Fact]
    public void Indented_HasOneMemberPerLine_TwoSpacesPerLevel()
    {
        var json = JsonExtensions.SerializeObject(new Nested());
        // Line endings are normalised first, so the test does not depend on the platform's
        // newline.
        Assert.Equal("{\n  \"a\": 1,\n  \"b\": 2\n}", json.ReplaceLineEndings("\n"));
        var deeper = JsonExtensions.SerializeObject(new Dictionary<string, Nested> { ["n"] = new() }).ReplaceLineEndings("\n");
        // The member sits two levels deep, inside the map and then the Nested object, hence four
        // spaces.
        Assert.Contains("\n    \"a\": 1,", deeper);
    }

    [Fact]
    public void Vectors_AreObjectsWithLowerCaseKeys_AndRoundTrip()
    {
        var record = new Record { flat = new(1, 2), position = new(1.5f, -2, 3), tint = new(0.25f, 0.5f, 0.75f, 1) };
        var json = JsonExtensions.SerializeObjectMin(record);
        // Only the components appear, with whole numbers still written as floats, so 1 becomes
        // 1.0.
        Assert.Contains("\"flat\":{\"x\":1.0,\"y\":2.0}", json);
        Assert.Contains("\"position\":{\"x\":1.5,\"y\":-2.0,\"z\":3.0}", json);
        Assert.Contains("\"tint\":{\"x\":0.25,\"y\":0.5,\"z\":0.75,\"w\":1.0}", json);
        var back = JsonExtensions.DeserializeObject<Record>(json)!;
        Assert.Equal(record.flat, back.flat);
        Assert.Equal(record.position, back.position);
        Assert.Equal(record.tint, back.tint);
    }

    [Fact]
    public void Sets_AreArrays_AndReadBackAsSets()
    {
        var record = new Record { unlocked = { "bat_gold", "ball_fire" } };
        var json = JsonExtensions.SerializeObjectMin(record);
        Assert.Contains("\"unlocked\":[\"bat_gold\",\"ball_fire\"]", json);
        var back = JsonExtensions.DeserializeObject<Record>(json)!;
        Assert.Equal(record.unlocked, back.unlocked);
        // A member typed as the interface must also get a concrete set; the repeated 3 in the
        // input collapses into one element.
        var interfaceTyped = JsonExtensions.DeserializeObject<Dictionary<string, ISet<int>>>("{\"s\":[3,1,3]}")!;
        Assert.Equal(new HashSet<int> { 1, 3 }, interfaceTyped["s"]);
    }

    [Fact]
    public void Reading_IgnoresUnknownKeys_KeepsConstructedValues_AndMatchesKeysIgnoringCase()
    {
        // Mixes five cases: an unknown key, two keys in the wrong case, a property without a
        // setter, and a private field that has not opted in. The last two must be ignored and not
        // raise an error.
        var back = JsonExtensions.DeserializeObject<Record>("{\"unknownKey\":1,\"Distance\":2.5,\"NAME\":\"read\",\"ReadOnlyProperty\":99,\"_hidden\":9}")!;
        Assert.Equal(7, back.count);
        Assert.Equal(2.5f, back.distance);
        Assert.Equal("read", back.name);
        Assert.Equal(11, back.ReadOnlyProperty);
        Assert.Equal(4, back.Hidden);
        Assert.Equal(5, back.ignored);
    }

    [Fact]
    public void Reading_FillsConstructedCollectionsInPlace_ButReplacesArrays()
    {
        var back = JsonExtensions.DeserializeObject<Record>("{\"items\":[3,4,5],\"scores\":{\"a\":9,\"b\":2},\"nested\":{\"b\":5},\"fixedSize\":[1]}")!;
        // The constructor's 1 and 2 stay and the three read values are appended. Reading a type
        // whose list has initial items therefore makes the list grow.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, back.items);
        // A map is filled in place as well, but an existing key is overwritten: "a" goes from 1 to
        // 9.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 9, ["b"] = 2 }, back.scores);
        // The existing Nested object is reused, so a keeps its 1 although the text only gives b.
        Assert.Equal((1, 5), (back.nested.a, back.nested.b));
        // An array cannot grow, so it is replaced: the three constructed elements give way to the
        // single one read.
        Assert.Equal(new[] { 1 }, back.fixedSize);
    }

    [Fact]
    public void Enums_AreNumbers_AndReadFromNumberOrName()
    {
        // Enum values are stored by number, so renumbering ConditionComparer would change what
        // existing text means. Reading also takes a name, in any letter case.
        Assert.Equal("[4]", JsonExtensions.SerializeObjectMin(new[] { ConditionComparer.IsGreaterOrEqualTo }));
        Assert.Equal(new[] { ConditionComparer.IsLessThan, ConditionComparer.HasValue },
            JsonExtensions.DeserializeObject<ConditionComparer[]>("[3,\"hasvalue\"]"));
    }

    [Fact]
    public void DateTimes_KeepTheirKind()
    {
        var utc = new DateTime(2026, 3, 1, 12, 30, 0, DateTimeKind.Utc);
        var json = JsonExtensions.SerializeObjectMin(new[] { utc });
        // The Z suffix carries the UTC kind through the text, which the next check reads back.
        Assert.Equal("[\"2026-03-01T12:30:00Z\"]", json);
        Assert.Equal(DateTimeKind.Utc, JsonExtensions.DeserializeObject<DateTime[]>(json)![0].Kind);
        Assert.Equal("[\"1.02:03:04\"]", JsonExtensions.SerializeObjectMin(new[] { new TimeSpan(1, 2, 3, 4) }));
    }

    [Theory]
    [InlineData("{\"count\":")]
    [InlineData("{\"count\":\"many\"}")]
    [InlineData("{\"count\":null}")]
    [InlineData("{\"context\":{\"huge\":1e40}}")]
    public void BadInput_FailsTheWholeRead(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonExtensions.DeserializeObject<Record>(json));
    }

    [Fact]
    public void SettingsAreNewOnEveryCall()
    {
        // Each caller gets its own settings object, so changing one cannot affect another caller.
        Assert.NotSame(JsonExtensions.IntFloatSettings(), JsonExtensions.IntFloatSettings());
        Assert.Equal(FloatParseHandling.Decimal, JsonExtensions.IntFloatSettings().FloatParseHandling);
    }
}
