using Morvane.Game.Foundation;

namespace Morvane.Game.Model.Achievements;

/// <summary>
/// One authored goal of the achievement tables: the event type it listens to, the conditions an event's
/// context must meet, and the progress that completes it. Progress lives apart, keyed by
/// <see cref="uniqueID"/>.
/// </summary>
public class Achievement
{
    /// <summary>Progress key, prerequisite reference and analytics name.</summary>
    public string uniqueID = string.Empty;
    /// <summary>The event type it listens to, compared exactly.</summary>
    public string type = string.Empty;
    public string name = string.Empty;
    public string description = string.Empty;
    /// <summary>A secret achievement: left out of the active list and shown without its name until complete.</summary>
    public bool hidden;
    /// <summary>True: each event adds its amount; false: progress is the largest amount seen.</summary>
    public bool incremental = true;
    public int target = 100;
    public int score = 1;
    /// <summary>The reward granted on completion, or none.</summary>
    public string? rewardID;
    /// <summary>Achievements that must be complete before this one is shown as available.</summary>
    public List<string>? prerequisites;
    /// <summary>Resource path of the icon sprite, or none for the default.</summary>
    public string? icon;
    /// <summary>Named conditions the event's context must meet (the key is spelled so in the tables).</summary>
    public ConditionMap<string, object> requirmeents = new();
}
