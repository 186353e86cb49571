/*
 * Specifies how a condition compares a value with its target, and how a map of conditions is
 * checked against a context of named values. The tests start with the static Compare and its edge
 * cases: mixed types, unknown comparers, and missing values or targets. They go on to maps, built
 * in code or read from JSON, and end with the explanation texts. The log is part of the contract:
 * several tests capture it to tell a quiet "not met" from one that warns or reports an error.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Foundation;

public class ConditionTests
{
    private enum Gender { Male, Female }

    /// <summary>
    /// Filled with the target's type first and the value's second.
    /// </summary>
    private const string kIncompatible = "These two types are not compatible with each other {0}/{1}";

    /// <summary>
    /// Value comes before target, so the order matters for the greater and less rows. Booleans
    /// order false before true, and enums by their underlying number, which puts Female (1) above
    /// Male (0). The row 3.5f against 3 shows that the float is not cut to an int, as 3 would then
    /// equal 3. HasValue ignores the target, even one of another type.
    /// </summary>
    public static TheoryData<ConditionComparer, object, object, bool> ComparerCases => new()
    {
        // comparer, value, target, met
        { ConditionComparer.IsEqualTo, 3, 3, true },
        { ConditionComparer.IsEqualTo, 4, 3, false },
        { ConditionComparer.IsNotEqualTo, 4, 3, true },
        { ConditionComparer.IsNotEqualTo, 3, 3, false },
        { ConditionComparer.IsGreaterThan, 4, 3, true },
        { ConditionComparer.IsGreaterThan, 3, 3, false },
        { ConditionComparer.IsLessThan, 2, 3, true },
        { ConditionComparer.IsLessThan, 3, 3, false },
        { ConditionComparer.IsGreaterOrEqualTo, 3, 3, true },
        { ConditionComparer.IsGreaterOrEqualTo, 2, 3, false },
        { ConditionComparer.IsLessOrEqualTo, 3, 3, true },
        { ConditionComparer.IsLessOrEqualTo, 4, 3, false },
        { ConditionComparer.IsGreaterThan, 2.5f, 2f, true },
        { ConditionComparer.IsLessOrEqualTo, 2.5f, 2f, false },
        { ConditionComparer.IsEqualTo, "Win", "Win", true },
        { ConditionComparer.IsEqualTo, "win", "Win", false },
        { ConditionComparer.IsNotEqualTo, "win", "Win", true },
        { ConditionComparer.IsLessThan, "apple", "banana", true },
        { ConditionComparer.IsGreaterThan, true, false, true },
        { ConditionComparer.IsLessThan, false, true, true },
        { ConditionComparer.IsEqualTo, true, true, true },
        { ConditionComparer.IsEqualTo, Gender.Female, Gender.Female, true },
        { ConditionComparer.IsGreaterThan, Gender.Female, Gender.Male, true },
        // Integers and floats compare as numbers.
        { ConditionComparer.IsGreaterOrEqualTo, 3f, 3, true },
        { ConditionComparer.IsEqualTo, 3, 3f, true },
        { ConditionComparer.IsGreaterThan, 2.5f, 3, false },
        { ConditionComparer.IsLessThan, 2.5f, 3, true },
        { ConditionComparer.IsNotEqualTo, 3.5f, 3, true },
        { ConditionComparer.IsLessOrEqualTo, 3, 3.5f, true },
        { ConditionComparer.HasValue, 1, 0, true },
        { ConditionComparer.HasValue, "any", 0, true },
    };

    [Theory]
    [MemberData(nameof(ComparerCases))]
    public void Compare_AppliesEachComparer_ValueAgainstTarget(ConditionComparer comparer, object value, object target, bool met)
    {
        using var _ = Log.Capture(out var log);
        Assert.Equal(met, Condition<object>.Compare(value, target, comparer));
        // A valid comparison must log nothing, mixed int and float operands included.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(3, 4, 2, 3.0f)]
    public void TypedConditions_CompareTheirOwnType(int three, int four, int two, float threeF)
    {
        // The null argument is the explanation, not the target.
        var ints = Condition<int>.MakeGreaterOrEqual(three, null);
        Assert.True(ints.ConditionMet(three));
        Assert.True(ints.ConditionMet(four));
        Assert.False(ints.ConditionMet(two));
        var floats = Condition<float>.MakeLessThan(threeF, null);
        Assert.True(floats.ConditionMet(2.9f));
        // Less-than is strict, so a value equal to the target is not met.
        Assert.False(floats.ConditionMet(threeF));
        // Zero is a present value; HasValue does not treat a type's default as missing.
        Assert.True(Condition<int>.MakeHasValue(null).ConditionMet(0));
    }

    [Fact]
    public void DifferentNonNumericTypes_LogAndAreNotMet()
    {
        using var _ = Log.Capture(out var log);
        // Female has the underlying number 1, yet an enum and an int count as different types, so
        // they are not equal.
        Assert.False(Condition<object>.Compare(Gender.Female, 1, ConditionComparer.IsEqualTo));
        // Even IsNotEqualTo is not met here: incompatible types fail the condition whichever way
        // it is phrased.
        Assert.False(Condition<object>.Compare("3", 3, ConditionComparer.IsNotEqualTo));
        Assert.Equal(new[]
        {
            string.Format(kIncompatible, "Int32", "Gender"),
            string.Format(kIncompatible, "Int32", "String"),
        }, log.Messages);
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void UnknownComparer_Throws()
    {
        var e = Assert.Throws<ArgumentException>(() => Condition<int>.Compare(1, 1, (ConditionComparer)9));
        Assert.Equal("Comparison value is not defined", e.Message);
        // An int against a float with an unknown comparer must throw as well, so the mixed-number
        // case may not swallow it.
        Assert.Throws<ArgumentException>(() => Condition<object>.Compare(1, 2f, (ConditionComparer)7));
    }

    [Fact]
    public void MissingTarget_OrOperandsThatCannotBeOrdered_Throw()
    {
        // A null target throws even for equality, unlike a null value, which only fails the
        // condition.
        Assert.Throws<NotSupportedException>(() => Condition<object?>.Compare(3, null, ConditionComparer.IsEqualTo));
        Assert.Throws<NotSupportedException>(() => Condition<object>.Compare(new object(), new object(), ConditionComparer.IsLessThan));
        // A list cannot be ordered, so this throws, whereas the int and string pair in the test
        // above only logs an error.
        Assert.Throws<NotSupportedException>(() => Condition<object>.Compare(3, new List<int>(), ConditionComparer.IsGreaterThan));
    }

    [Fact]
    public void MissingValue_IsNotMet_AndWarns()
    {
        using var _ = Log.Capture(out var log);
        Assert.False(Condition<object?>.Compare(null, 3, ConditionComparer.IsGreaterOrEqualTo));
        // Inequality with a missing value is also not met in Compare, although the single test
        // IsNotEqualTo(null, 1) answers true.
        Assert.False(Condition<object?>.Compare(null, 3, ConditionComparer.IsNotEqualTo));
        Assert.False(Condition<object?>.Compare(null, null, ConditionComparer.HasValue));
        // Three comparisons but two warnings: for HasValue a missing value is an ordinary answer,
        // so it stays quiet.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void NullContextValue_FailsTheMap_WithoutThrowing()
    {
        using var _ = Log.Capture(out var log);
        var map = new ConditionMap<string, object> { ["TeamName"] = Condition<object>.MakeEqualTo("Vellmora", null) };
        var context = new Dictionary<string, object?> { ["TeamName"] = null };
        Assert.False(map.ConditionsMet(context));
        // Attempted means that the key is in the context, even with a null value. The single log
        // entry checked next shows that this call adds no warning of its own.
        Assert.True(map.AllConditionsAttempted(context));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    [Fact]
    public void SingleTests_TreatAMissingValueAsTheirOwnAnswer()
    {
        // These helpers answer for a null value without going through the rule of Compare: null is
        // unequal to 1, and neither greater nor less.
        Assert.False(Condition<object?>.HasValue(null));
        Assert.False(Condition<object?>.IsEqualTo(null, 1));
        Assert.True(Condition<object?>.IsNotEqualTo(null, 1));
        Assert.False(Condition<object?>.IsGreaterThan(null, 1));
        Assert.False(Condition<object?>.IsLessThan(null, 1));
        Assert.True(Condition<object?>.IsGreaterThan(2, 1));
    }

    /// <summary>
    /// Covers the accepted spellings of a condition: a comparer by name, by name in another case,
    /// or as the number 0, which has to act as an equality test below. Target and explanation may
    /// be left out.
    /// </summary>
    private const string kRequirements = """
        {
          "Wickets": { "comparer": "IsGreaterOrEqualTo", "target": 3, "explenation": "Take {0} wickets" },
          "Win": { "comparer": "isequalto", "target": true },
          "TeamName": { "comparer": 0, "target": "Vellmora" },
          "Played": { "comparer": "HasValue" }
        }
        """;

    [Fact]
    public void RequirementsReadFromJson_MeetAContext()
    {
        var map = JsonExtensions.DeserializeObject<ConditionMap<string, object>>(kRequirements)!;
        Assert.Equal(ConditionComparer.IsGreaterOrEqualTo, map["Wickets"].Comaparer);
        // IsType wants the exact type, so a long holding 3 would fail here.
        Assert.IsType<int>(map["Wickets"].Target);
        Assert.Equal(ConditionComparer.IsEqualTo, map["Win"].Comaparer);
        Assert.Equal(ConditionComparer.HasValue, map["Played"].Comaparer);
        // A condition read without a target keeps null, which HasValue can accept because it never
        // looks at the target.
        Assert.Null(map["Played"].Target);

        var context = new Dictionary<string, object> { ["Wickets"] = 3, ["Win"] = true, ["TeamName"] = "Vellmora", ["Played"] = 1.5f };
        Assert.True(map.ConditionsMet(context));
        context["Wickets"] = 2;
        Assert.False(map.ConditionsMet(context));
        // A float value meets the int target that came from JSON, since 4.0 >= 3.
        context["Wickets"] = 4.0f;
        Assert.True(map.ConditionsMet(context));
        // Only the case of the first letter differs; text equality is case-sensitive, so this one
        // entry fails the whole map.
        context["TeamName"] = "vellmora";
        Assert.False(map.ConditionsMet(context));
    }

    /// <summary>
    /// Includes false, which must count as present and not as a failed condition.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData("text")]
    [InlineData(false)]
    public void HasValueFromJson_IsMetByAnyPresentValue(object value)
    {
        var map = JsonExtensions.DeserializeObject<ConditionMap<string, object>>(kRequirements)!;
        Assert.True(map.ConditionMet("Played", value));
    }

    [Fact]
    public void Conditions_WriteTheComparerByName_AndRoundTrip()
    {
        var map = new ConditionMap<string, object>
        {
            ["Runs"] = Condition<object>.MakeGreaterThan(50, "Score more than {0}"),
            ["Rate"] = Condition<object>.MakeLessOrEqual(6.5f, null),
        };
        var json = JsonExtensions.SerializeObjectMin(map);
        // The explanation is written as its template, with {0} unfilled, and a null explanation is
        // written as null. Property names and their order are part of the expected text.
        Assert.Equal("{\"Runs\":{\"comparer\":\"IsGreaterThan\",\"target\":50,\"explenation\":\"Score more than {0}\"},"
            + "\"Rate\":{\"comparer\":\"IsLessOrEqualTo\",\"target\":6.5,\"explenation\":null}}", json);
        var back = JsonExtensions.DeserializeObject<ConditionMap<string, object>>(json)!;
        Assert.Equal(50, back["Runs"].Target);
        Assert.Equal(6.5f, back["Rate"].Target);
        // The placeholder is filled on reading the property: target 50 turns "Score more than {0}"
        // into "Score more than 50".
        Assert.Equal("Score more than 50", back["Runs"].Explenation);
    }

    [Fact]
    public void Map_ReportsMissingKeys()
    {
        var map = new ConditionMap<string, object>
        {
            ["A"] = Condition<object>.MakeEqualTo(1, null),
            ["B"] = Condition<object>.MakeEqualTo(2, null),
            ["C"] = Condition<object>.MakeEqualTo(3, null),
        };
        // Only B is supplied, and it matches, so the failures below come from the absent A and C.
        var context = new Dictionary<string, object> { ["B"] = 2 };
        Assert.False(map.ConditionsMet(context));
        Assert.False(map.AllConditionsAttempted(context));
        Assert.Equal(new[] { "A", "C" }, map.MissingValues(context));
        Assert.True(map.ConditionMet("B", 2));
        // An unknown key and a null key both answer false, although a plain dictionary lookup
        // would throw for them.
        Assert.False(map.ConditionMet("Z", 2));
        Assert.False(map.ConditionMet(null, 2));
        // The results hold each key with its condition's target, which for equality conditions is
        // a context that meets the map.
        Assert.Equal(new Dictionary<string, object> { ["A"] = 1, ["B"] = 2, ["C"] = 3 }, map.AsResults());
        // With no conditions, nothing can fail, so an empty map is met by an empty context.
        Assert.True(new ConditionMap<string, object>().ConditionsMet(new Dictionary<string, object>()));
        Assert.Equal(3, new ConditionMap<string, object>(map).Count);
    }

    [Fact]
    public void Explanations_FillTheTarget_OrFallBackToTheDefault()
    {
        Assert.Equal("Take 3 wickets", Condition<int>.MakeGreaterOrEqual(3, "Take {0} wickets").GetExplenation());
        // An empty explanation counts as absent, like null, so the fallback passed in is used and
        // its {0} is filled with the target.
        Assert.Equal("Need 5 runs", Condition<int>.MakeGreaterThan(5, "").GetExplenation("Need {0} runs"));
        Assert.Equal("Unknown", Condition<int>.MakeGreaterThan(5, null).GetExplenation());
        Assert.Equal("Rate 2.5", Condition<float>.MakeLessThan(2.5f, "Rate {0}").Explenation);
        // The property gives empty text where GetExplenation without a fallback gives "Unknown".
        Assert.Equal(string.Empty, Condition<float>.MakeLessThan(2.5f, null).Explenation);
        Assert.Equal("At least 3", Condition<int>.MakeGreaterOrEqual(3, null).ComparerReadable());
    }

    [Fact]
    public void ExplanationWithValue_IsMarkedMetOrNot()
    {
        var condition = Condition<object>.MakeGreaterOrEqual(3, "Take {0} wickets");
        // An argument of the condition's own type is the value to test and adds a result mark; the
        // string passed in the test above is a fallback text.
        Assert.Equal("Take 3 wickets <color=green>SUCCESS</color>", condition.GetExplenation((object)4));
        Assert.Equal("Take 3 wickets <color=red>FAILED</color>", condition.GetExplenation((object)2));
    }
}
