using System.Globalization;
using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

/// <summary>Texts for conditions: the comparer's phrase, a numbered phrase, and met/not-met marks.</summary>
public static class ConditionFormatter
{
    public const string kSuccess = "{0} <color=green>SUCCESS</color>";
    public const string kFailed = "{0} <color=red>FAILED</color>";
    public const string kValueMet = "{0} <color=green>{1}</color>/{2}";
    public const string kValueNotMet = "{0} <color=red>{1}</color>/{2}";
    public const string kNoNumericPhrase = "Cant express as numeric comparison";

    /// <summary>The comparer's phrase, {0} standing for the target; empty (with an error) for HasValue.</summary>
    public static string GetComparerExplenationNumeric(ConditionComparer comparer)
    {
        switch (comparer)
        {
            case ConditionComparer.IsEqualTo: return "{0}";
            case ConditionComparer.IsNotEqualTo: return "Not {0}";
            case ConditionComparer.IsGreaterThan: return "More than {0}";
            case ConditionComparer.IsLessThan: return "Less than {0}";
            case ConditionComparer.IsGreaterOrEqualTo: return "At least {0}";
            case ConditionComparer.IsLessOrEqualTo: return "{0} Or Less";
            default:
                Log.Error(kNoNumericPhrase);
                return string.Empty;
        }
    }

    /// <summary>"More than 5 runs", "At least 1 run": the phrase, a blank and the singular or plural word.</summary>
    public static string GetNumberedExplenation(ConditionComparer comparer, int target, string targetSingle, string targetMultiple) =>
        Numbered(comparer, target, target == 1 ? targetSingle : targetMultiple);

    public static string GetNumberedExplenation(ConditionComparer comparer, float target, string targetSingle, string targetMultiple) =>
        Numbered(comparer, target, target == 1f ? targetSingle : targetMultiple);

    private static string Numbered(ConditionComparer comparer, object target, string word)
    {
        string phrase = GetComparerExplenationNumeric(comparer);
        if (phrase.Length == 0) return string.Empty;
        return string.Format(CultureInfo.InvariantCulture, phrase, target) + " " + word;
    }

    /// <summary>The explanation followed by SUCCESS or FAILED, by comparing the value with the target.</summary>
    public static string GetResult<T>(ConditionComparer comparer, T? target, T? value, string explenation) =>
        string.Format(CultureInfo.InvariantCulture, Condition<T>.Compare(value, target, comparer) ? kSuccess : kFailed, explenation);

    /// <summary>The explanation followed by the value against the target, coloured by whether it is met.</summary>
    public static string GetResult(ConditionComparer comparer, int target, int value, string explenation) =>
        string.Format(CultureInfo.InvariantCulture, Condition<int>.Compare(value, target, comparer) ? kValueMet : kValueNotMet, explenation, value, target);

    public static string GetResult(ConditionComparer comparer, float target, float value, string explenation) =>
        string.Format(CultureInfo.InvariantCulture, Condition<float>.Compare(value, target, comparer) ? kValueMet : kValueNotMet, explenation, value, target);
}
