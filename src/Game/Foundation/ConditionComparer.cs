namespace Morvane.Game.Foundation;

/// <summary>How a condition compares its value with its target. Saved by name.</summary>
public enum ConditionComparer
{
    IsEqualTo = 0,
    IsNotEqualTo = 1,
    IsGreaterThan = 2,
    IsLessThan = 3,
    IsGreaterOrEqualTo = 4,
    IsLessOrEqualTo = 5,
    HasValue = 6,
}
