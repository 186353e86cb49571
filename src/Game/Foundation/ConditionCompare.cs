using System.Globalization;
using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

/// <summary>
/// The comparison behind every <see cref="Condition{T}"/>, on boxed operands so one rule serves the
/// integer, float and untyped conditions alike.
/// </summary>
internal static class ConditionCompare
{
    public const string kIncompatibleTypes = "These two types are not compatible with each other {0}/{1}";
    public const string kComparisonNotDefined = "Comparison value is not defined";
    public const string kMissingValue = "Condition not met: there is no value to compare with {0}";

    public static bool Compare(object? value, object? target, ConditionComparer comparison)
    {
        if (comparison == ConditionComparer.HasValue) return HasValue(value);

        // A context may hold a value that was never set; that must not abort the caller (the match end
        // tests every achievement), so it simply fails the condition.
        if (value is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, kMissingValue, target ?? "nothing"));
            return false;
        }
        if (target is null)
            throw new NotSupportedException($"Comparison {comparison} needs a target, and this condition has none.");
        if (value is not IComparable || target is not IComparable)
            throw new NotSupportedException($"Comparison {comparison} is not supported between {target.GetType().Name} and {value.GetType().Name}.");

        if (value.GetType() != target.GetType())
        {
            // Authored targets are read as 32-bit integers or floats by the shape of the number, so a
            // threshold written as 3 must still match a float statistic of 3.0.
            if (IsNumber(value) && IsNumber(target))
                return Apply(Convert.ToDouble(value, CultureInfo.InvariantCulture).CompareTo(Convert.ToDouble(target, CultureInfo.InvariantCulture)), comparison);
            Log.Error(string.Format(CultureInfo.InvariantCulture, kIncompatibleTypes, target.GetType().Name, value.GetType().Name));
            return false;
        }

        bool equal = value is string ? string.Equals(value, target) : value.Equals(target);
        // Equality needs no ordering: most conditions ask only that, and ordering strings is the dear part.
        return comparison switch
        {
            ConditionComparer.IsEqualTo => equal,
            ConditionComparer.IsNotEqualTo => !equal,
            ConditionComparer.IsGreaterThan => Order(value, target) > 0,
            ConditionComparer.IsLessThan => Order(value, target) < 0,
            ConditionComparer.IsGreaterOrEqualTo => Order(value, target) > 0 || equal,
            ConditionComparer.IsLessOrEqualTo => Order(value, target) < 0 || equal,
            _ => throw new ArgumentException(kComparisonNotDefined),
        };
    }

    private static int Order(object value, object target) => value is string text
        ? string.Compare(text, (string)target, StringComparison.InvariantCulture)
        : ((IComparable)value).CompareTo(target);

    private static bool Apply(int order, ConditionComparer comparison) => comparison switch
    {
        ConditionComparer.IsEqualTo => order == 0,
        ConditionComparer.IsNotEqualTo => order != 0,
        ConditionComparer.IsGreaterThan => order > 0,
        ConditionComparer.IsLessThan => order < 0,
        ConditionComparer.IsGreaterOrEqualTo => order >= 0,
        ConditionComparer.IsLessOrEqualTo => order <= 0,
        _ => throw new ArgumentException(kComparisonNotDefined),
    };

    private static bool IsNumber(object o) => o is int or float or long or double or short or byte or sbyte or ushort or uint or ulong or decimal;

    public static bool HasValue(object? value) => value is not null;

    public static bool IsEqualTo(object? value, object? target) =>
        value is not null && target is not null && Compare(value, target, ConditionComparer.IsEqualTo);

    public static bool IsNotEqualTo(object? value, object? target) =>
        value is null || target is null || Compare(value, target, ConditionComparer.IsNotEqualTo);

    public static bool IsGreaterThan(object? value, object? target) =>
        value is not null && target is not null && Compare(value, target, ConditionComparer.IsGreaterThan);

    public static bool IsLessThan(object? value, object? target) =>
        value is not null && target is not null && Compare(value, target, ConditionComparer.IsLessThan);
}
