namespace Morvane.Game.Foundation.Definitions;

/// <summary>What the definitions manager reads of the player's profile.</summary>
public interface IRewardProfile
{
    /// <summary>Cosmetic slot key to the equipped cosmetic id (empty or null: nothing chosen).</summary>
    IReadOnlyDictionary<string, string> CurrentCosmetics { get; }

    /// <summary>Daily challenges completed so far.</summary>
    int DailyChallengesCompleted { get; }

    /// <summary>Consecutive-days sprints completed so far (0 without a consecutive-days record).</summary>
    int ConsecutiveSprintsCompleted { get; }

    /// <summary>Tournaments closed so far.</summary>
    int TournamentsComplete { get; }
}
