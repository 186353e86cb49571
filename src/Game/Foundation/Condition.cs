using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Morvane.Game.Foundation;

/// <summary>
/// A named value's test: the value compared with <see cref="Target"/> by one of seven comparers. Authored
/// as {"comparer": "IsGreaterOrEqualTo", "target": 3, "explenation": "..."}; the explanation is a format
/// text in which {0} stands for the target.
/// </summary>
public struct Condition<T>
{
    public const string kDefaultExplenation = "Unknown";

    [JsonProperty, JsonConverter(typeof(StringEnumConverter))]
    private ConditionComparer comparer;

    [JsonProperty]
    private T target;

    [JsonProperty]
    private string? explenation;

    public Condition(T target, ConditionComparer comparison, string? explenation)
    {
        this.target = target;
        comparer = comparison;
        this.explenation = explenation;
    }

    public static Condition<T> MakeEqualTo(T target, string? explenation) => new(target, ConditionComparer.IsEqualTo, explenation);
    public static Condition<T> MakeNotEqualTo(T target, string? explenation) => new(target, ConditionComparer.IsNotEqualTo, explenation);
    public static Condition<T> MakeGreaterThan(T target, string? explenation) => new(target, ConditionComparer.IsGreaterThan, explenation);
    public static Condition<T> MakeLessThan(T target, string? explenation) => new(target, ConditionComparer.IsLessThan, explenation);
    public static Condition<T> MakeGreaterOrEqual(T target, string? explenation) => new(target, ConditionComparer.IsGreaterOrEqualTo, explenation);
    public static Condition<T> MakeLessOrEqual(T target, string? explenation) => new(target, ConditionComparer.IsLessOrEqualTo, explenation);
    public static Condition<T> MakeHasValue(string? explenation) => new(default!, ConditionComparer.HasValue, explenation);

    [JsonIgnore] public readonly T Target => target;
    [JsonIgnore] public readonly ConditionComparer Comaparer => comparer;

    /// <summary>The explanation with the target in place of {0}.</summary>
    [JsonIgnore] public readonly string Explenation => FormatWithTarget(explenation);

    /// <summary>The comparer's short phrase with the target, such as "At least 3".</summary>
    public readonly string ComparerReadable() => FormatWithTarget(ConditionFormatter.GetComparerExplenationNumeric(comparer));

    /// <summary>The explanation with the target filled in, or the default text when the condition has none.</summary>
    public readonly string GetExplenation(string defaultExplenation = kDefaultExplenation) =>
        FormatWithTarget(string.IsNullOrEmpty(explenation) ? defaultExplenation : explenation);

    /// <summary>The explanation marked as met or not met by <paramref name="currentValue"/>.</summary>
    public readonly string GetExplenation(T? currentValue, string defaultExplenation = kDefaultExplenation) =>
        ConditionFormatter.GetResult(comparer, target, currentValue, GetExplenation(defaultExplenation));

    public readonly bool ConditionMet(T? value) => Compare(value, target, comparer);

    /// <summary>
    /// Whether <paramref name="value"/> meets <paramref name="target"/> under the comparer. Misuse (an
    /// unknown comparer, no target, or operands that cannot be ordered) throws; operands of two types
    /// that are not both numbers log an error and are not met.
    /// </summary>
    public static bool Compare(T? value, T? target, ConditionComparer comparison) => ConditionCompare.Compare(value, target, comparison);

    public static bool HasValue(T? value) => ConditionCompare.HasValue(value);
    public static bool IsEqualTo(T? value, T? target) => ConditionCompare.IsEqualTo(value, target);
    public static bool IsNotEqualTo(T? value, T? target) => ConditionCompare.IsNotEqualTo(value, target);
    public static bool IsGreaterThan(T? value, T? target) => ConditionCompare.IsGreaterThan(value, target);
    public static bool IsLessThan(T? value, T? target) => ConditionCompare.IsLessThan(value, target);

    private readonly string FormatWithTarget(string? format) =>
        string.IsNullOrEmpty(format) ? string.Empty : string.Format(CultureInfo.InvariantCulture, format, target);
}
