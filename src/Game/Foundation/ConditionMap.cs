namespace Morvane.Game.Foundation;

/// <summary>
/// Conditions by name, tested together against a map of current values (an achievement's requirements
/// against a match context). In JSON it is an object of condition objects.
/// </summary>
public class ConditionMap<TKey, TValue> : Dictionary<TKey, Condition<TValue>> where TKey : notnull
{
    public ConditionMap() { }
    public ConditionMap(int capacity) : base(capacity) { }
    public ConditionMap(IDictionary<TKey, Condition<TValue>> other) : base(other) { }

    /// <summary>Whether the key's condition is met by the value; false for a key the map lacks.</summary>
    public bool ConditionMet(TKey? key, TValue? value) =>
        key is not null && TryGetValue(key, out var condition) && condition.ConditionMet(value);

    /// <summary>True when every key is in the context and met by its value; an empty map is met.</summary>
    public bool ConditionsMet<TContext>(IReadOnlyDictionary<TKey, TContext> context) where TContext : TValue?
    {
        foreach (var (key, condition) in this)
            if (!context.TryGetValue(key, out var value) || !condition.ConditionMet(value)) return false;
        return true;
    }

    public bool AllConditionsAttempted<TContext>(IReadOnlyDictionary<TKey, TContext> context) => Keys.All(context.ContainsKey);

    public List<TKey> MissingValues<TContext>(IReadOnlyDictionary<TKey, TContext> context) => Keys.Where(k => !context.ContainsKey(k)).ToList();

    public Dictionary<TKey, TValue> AsResults() => this.ToDictionary(p => p.Key, p => p.Value.Target);
}
