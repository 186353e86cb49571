namespace Morvane.Game.Foundation.Definitions;

/// <summary>
/// One achievement definition, a row of "DataTables/Achievements" or "DataTables/AchievementsDaily": it
/// listens to one event type, may require conditions on the event's values, and completes at its target.
/// </summary>
public sealed class Achievement
{
    public string uniqueID = "";
    /// <summary>The event type it listens to ("Bat", "Runs", "Game"...), compared exactly.</summary>
    public string type = "";
    public string name = "";
    public string description = "";
    public bool hidden;
    /// <summary>True: each event adds its amount; false: progress is the largest amount seen.</summary>
    public bool incremental = true;
    public int target = 100;
    public int score = 1;
    public string? rewardID;
    public List<string>? prerequisites;
    public string? icon;
    /// <summary>Conditions the event's context must meet (the key is spelled so in the tables).</summary>
    public ConditionMap<string, object> requirmeents = new();

    /// <summary>
    /// Whether a copy read from a file can take events: it has an id and every requirement has a
    /// defined comparer and, unless it only asks for a value, a target that can be compared. Faults go to the check.
    /// </summary>
    public bool Validate(RecordCheck check)
    {
        if (!check.Present(uniqueID, nameof(uniqueID)))
            return false;
        if (requirmeents is null)
            return true;
        foreach (var (key, condition) in requirmeents)
        {
            var requirement = check.At(nameof(requirmeents), key);
            if (!Enum.IsDefined(condition.Comaparer))
                return requirement.Fail($"has no comparer of that kind ({(int)condition.Comaparer})");
            if (condition.Comaparer != ConditionComparer.HasValue && condition.Target is not IComparable)
                return requirement.Fail("has no target that can be compared");
        }
        return true;
    }
}
