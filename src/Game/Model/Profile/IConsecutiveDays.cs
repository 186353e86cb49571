namespace Morvane.Game.Model.Profiles;

/// <summary>What the profile reads of the consecutive-days record.</summary>
public interface IConsecutiveDays
{
    int SprintsCompleted { get; }

    /// <summary>The current sprint's reward has been granted and no new sprint has started.</summary>
    bool SprintCollected { get; }

    /// <summary>Active days counted in the current sprint, 1 to 6.</summary>
    int CurrentSprintDays { get; }

    /// <summary>Today is a new active day for the sprint.</summary>
    bool IsNewDay();
}
