using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model.Achievements;

namespace Morvane.Game.Model.Profiles;

/// <summary>What the profile asks of today's daily challenge.</summary>
public interface IProfileDailyChallenge
{
    /// <summary>The day's achievements.</summary>
    IReadOnlyList<Achievement> Achievements { get; }

    /// <summary>Progress of the day's achievements by id.</summary>
    Dictionary<string, int> AchievementValues { get; }

    /// <summary>The day's moment matches.</summary>
    IReadOnlyList<MatchData> MomentMatches { get; }

    /// <summary>When the challenge gives way to a new one (local time).</summary>
    DateTime NextReset { get; }

    /// <summary>True once, when the challenge has just become complete.</summary>
    bool CheckIfComplete();
}
