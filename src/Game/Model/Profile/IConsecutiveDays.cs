namespace Morvane.Game.Model.Profiles;

/// <summary>What the profile reads of the consecutive-days record.</summary>
public interface IConsecutiveDays
{
    int SprintsCompleted { get; }
}
