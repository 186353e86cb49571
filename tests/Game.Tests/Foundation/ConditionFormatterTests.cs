/*
 * Pins the exact English text that the formatter builds for a comparer: the bare phrase, the
 * phrase with a number and a singular or plural unit, and an explanation marked with its result.
 * The formatter is called statically and the tests share no state. Tests that expect errors, or
 * their absence, capture the log and inspect it after the calls.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Foundation;

public class ConditionFormatterTests
{
    [Theory]
    [InlineData(ConditionComparer.IsEqualTo, "{0}")]
    [InlineData(ConditionComparer.IsNotEqualTo, "Not {0}")]
    [InlineData(ConditionComparer.IsGreaterThan, "More than {0}")]
    [InlineData(ConditionComparer.IsLessThan, "Less than {0}")]
    [InlineData(ConditionComparer.IsGreaterOrEqualTo, "At least {0}")]
    [InlineData(ConditionComparer.IsLessOrEqualTo, "{0} Or Less")]
    public void EachComparer_HasItsPhrase(ConditionComparer comparer, string phrase)
    {
        Assert.Equal(phrase, ConditionFormatter.GetComparerExplenationNumeric(comparer));
    }

    /// <summary>
    /// HasValue compares with no number, and 11 is cast to stand outside the named comparers; both
    /// must give empty text and an error instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(ConditionComparer.HasValue)]
    [InlineData((ConditionComparer)11)]
    public void HasValueAndUnknown_HaveNoPhrase(ConditionComparer comparer)
    {
        using var _ = Log.Capture(out var log);
        Assert.Equal("", ConditionFormatter.GetComparerExplenationNumeric(comparer));
        Assert.Equal("", ConditionFormatter.GetNumberedExplenation(comparer, 3, "run", "runs"));
        Assert.True(log.Contains(LogLevel.Error, "Cant express as numeric comparison"));
    }

    /// <summary>
    /// The unit follows the target alone, not the comparer: 1 takes "run", while 0 takes "runs"
    /// like the larger numbers.
    /// </summary>
    [Theory]
    [InlineData(ConditionComparer.IsEqualTo, 1, "1 run")]
    [InlineData(ConditionComparer.IsNotEqualTo, 0, "Not 0 runs")]
    [InlineData(ConditionComparer.IsGreaterThan, 5, "More than 5 runs")]
    [InlineData(ConditionComparer.IsLessThan, 2, "Less than 2 runs")]
    [InlineData(ConditionComparer.IsGreaterOrEqualTo, 1, "At least 1 run")]
    [InlineData(ConditionComparer.IsLessOrEqualTo, 10, "10 Or Less runs")]
    public void NumberedPhrases_TakeTheSingularOnlyForOne(ConditionComparer comparer, int target, string expected)
    {
        Assert.Equal(expected, ConditionFormatter.GetNumberedExplenation(comparer, target, "run", "runs"));
    }

    /// <summary>
    /// Only exactly 1 is singular for floats too, so 0.5 gives "overs", and 1f prints as "1"
    /// without decimals.
    /// </summary>
    [Theory]
    [InlineData(1f, "At least 1 over")]
    [InlineData(0.5f, "At least 0.5 overs")]
    [InlineData(2f, "At least 2 overs")]
    public void FloatNumberedPhrases(float target, string expected)
    {
        Assert.Equal(expected, ConditionFormatter.GetNumberedExplenation(ConditionComparer.IsGreaterOrEqualTo, target, "over", "overs"));
    }

    [Fact]
    public void Results_MarkTheExplanation()
    {
        using var _ = Log.Capture(out var log);
        // Target comes before value in these calls, the reverse of Condition.Compare.
        Assert.Equal("Win <color=green>SUCCESS</color>", ConditionFormatter.GetResult<object>(ConditionComparer.IsEqualTo, true, true, "Win"));
        Assert.Equal("Win <color=red>FAILED</color>", ConditionFormatter.GetResult<object>(ConditionComparer.IsEqualTo, true, false, "Win"));
        // Tests 2.5 > 3, which fails. Mixing an int with a float is allowed, so the log stays
        // empty up to the next assert.
        Assert.Equal("Runs <color=red>FAILED</color>", ConditionFormatter.GetResult<object>(ConditionComparer.IsGreaterThan, 3, 2.5f, "Runs"));
        Assert.Empty(log.Entries);
        // The string "4" is not parsed as a number: the result counts as failed and the error
        // names the target's type first, then the value's.
        Assert.Equal("Runs <color=red>FAILED</color>", ConditionFormatter.GetResult<object>(ConditionComparer.IsGreaterThan, 3, "4", "Runs"));
        Assert.True(log.Contains(LogLevel.Error, "These two types are not compatible with each other Int32/String"));
    }

    [Fact]
    public void NumericResults_ShowTheValueAgainstTheTarget()
    {
        // With int or float arguments and no explicit object type, the text shows value/target,
        // and the colour alone tells whether the condition was met: 42 of 30 is green, 12 of 30 is
        // red.
        Assert.Equal("Runs <color=green>42</color>/30", ConditionFormatter.GetResult(ConditionComparer.IsGreaterOrEqualTo, 30, 42, "Runs"));
        Assert.Equal("Runs <color=red>12</color>/30", ConditionFormatter.GetResult(ConditionComparer.IsGreaterOrEqualTo, 30, 12, "Runs"));
        Assert.Equal("Rate <color=green>5.5</color>/6.5", ConditionFormatter.GetResult(ConditionComparer.IsLessThan, 6.5f, 5.5f, "Rate"));
    }
}
