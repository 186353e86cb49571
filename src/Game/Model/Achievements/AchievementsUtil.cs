using Morvane.Game.Foundation.Definitions;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Services;

namespace Morvane.Game.Model.Achievements;

/// <summary>
/// The achievements engine: applies events to the achievements of their type, keeps progress in a map
/// by id, reports each completion once, and builds the lists and groupings the screens show.
/// </summary>
public static partial class AchievementsUtil
{
    public const string kAnalyticsAchievementDone = "AchievementDone:";
    public const string kInvalidPrerequisite = "Invalid Achievement Prerequisite: ";
    public const string kDuplicateId = "Achievement id appears more than once, the first is kept: ";

    public delegate void OnCompletedAchievement(Achievement achievement);

    /// <summary>Called with each group's type; false ends the walk.</summary>
    public delegate bool OnWalkNewType(string type);

    /// <summary>Called with each achievement; false ends the walk.</summary>
    public delegate bool OnWalkAchievement(Achievement achievement);

    // Applying events.

    /// <summary>Applies one event to every achievement of its type, in list order.</summary>
    public static void ApplyAchievements(string type, IEnumerable<Achievement> list, Dictionary<string, int> progress,
        int amount, IReadOnlyDictionary<string, object> context, OnCompletedAchievement? onComplete)
    {
        foreach (var achievement in list)
        {
            if (achievement.type == type)
                ApplyAchievementIndividual(achievement, progress, amount, context, onComplete);
        }
    }

    /// <summary>Applies one event to the achievements of its type in a grouped list, in list order.</summary>
    public static void ApplyAchievements(string type, AchievementsByType list, Dictionary<string, int> progress,
        int amount, IReadOnlyDictionary<string, object> context, OnCompletedAchievement? onComplete)
    {
        // By index: walking the group as a list would make an enumerator each event.
        var group = list.Of(type);
        for (int i = 0; i < group.Count; i++)
            ApplyAchievementIndividual(group[i], progress, amount, context, onComplete);
    }

    /// <summary>
    /// Applies an event to one achievement: nothing unless its requirements hold and it is not yet
    /// complete; the event that reaches the target reports the completion.
    /// </summary>
    public static void ApplyAchievementIndividual(Achievement achievement, Dictionary<string, int> progress, int amount,
        IReadOnlyDictionary<string, object> context, OnCompletedAchievement? onComplete)
    {
        if (!AchievementRequirementsMet(achievement, context))
            return;
        if (CheckAchievementIsComplete(achievement, progress))
            return;
        SetAchievementProgress(achievement, amount, progress);
        if (!CheckAchievementIsComplete(achievement, progress))
            return;
        Analytics.DesignEvent(kAnalyticsAchievementDone + achievement.uniqueID);
        onComplete?.Invoke(achievement);
    }

    public static bool AchievementRequirementsMet(Achievement achievement, IReadOnlyDictionary<string, object> context) =>
        achievement.requirmeents == null || achievement.requirmeents.ConditionsMet(context);

    /// <summary>Adds the amount (incremental) or keeps the larger of the two, and stores the result.</summary>
    public static void SetAchievementProgress(Achievement achievement, int addition, Dictionary<string, int> progress)
    {
        int current = GetAchievementProgress(achievement, progress);
        progress[achievement.uniqueID] = achievement.incremental ? current + addition : Math.Max(current, addition);
    }

    public static int GetAchievementProgress(Achievement achievement, IReadOnlyDictionary<string, int>? progress) =>
        progress != null && progress.TryGetValue(achievement.uniqueID, out int value) ? value : 0;

    public static bool CheckAchievementIsComplete(Achievement achievement, IReadOnlyDictionary<string, int>? progress) =>
        GetAchievementProgress(achievement, progress) >= achievement.target;

    // Lists.

    /// <summary>Achievements by id; a repeated id keeps the first and logs a warning.</summary>
    public static Dictionary<string, Achievement> AchievementsToIdDictionary(IEnumerable<Achievement> list)
    {
        var ids = new Dictionary<string, Achievement>();
        foreach (var achievement in list)
        {
            if (!ids.TryAdd(achievement.uniqueID, achievement))
                Log.Warning(kDuplicateId + achievement.uniqueID);
        }
        return ids;
    }

    /// <summary>True when every named prerequisite is complete; empty or unknown ids are logged and skipped.</summary>
    public static bool CheckPrerequisitesMet(Achievement achievement, IReadOnlyDictionary<string, Achievement> ids,
        IReadOnlyDictionary<string, int>? progress)
    {
        if (achievement.prerequisites == null)
            return true;
        foreach (var id in achievement.prerequisites)
        {
            if (string.IsNullOrEmpty(id) || !ids.TryGetValue(id, out var prerequisite))
            {
                Log.Error(kInvalidPrerequisite + id);
                continue;
            }
            if (!CheckAchievementIsComplete(prerequisite, progress))
                return false;
        }
        return true;
    }

    /// <summary>The achievements of the list that none of the given culls removes, in list order.</summary>
    public static List<Achievement> GetSubList(IReadOnlyList<Achievement> list, IReadOnlyDictionary<string, int>? progress,
        bool cullComplete, bool cullActive, bool cullHidden, bool cullPrerequIncomplete)
    {
        var ids = AchievementsToIdDictionary(list);
        var result = new List<Achievement>();
        foreach (var achievement in list)
        {
            bool complete = CheckAchievementIsComplete(achievement, progress);
            if (complete && cullComplete)
                continue;
            if (!complete && cullActive)
                continue;
            if (achievement.hidden && cullHidden)
                continue;
            if (cullPrerequIncomplete && !CheckPrerequisitesMet(achievement, ids, progress))
                continue;
            result.Add(achievement);
        }
        return result;
    }

    /// <summary>The achievements whose prerequisites are met, less the incomplete hidden ones when asked.</summary>
    public static List<Achievement> CullPrerequisites(IReadOnlyList<Achievement> list, IReadOnlyDictionary<string, int>? progress,
        bool cullIncompleteHidden)
    {
        var ids = AchievementsToIdDictionary(list);
        return list.Where(a => !(a.hidden && cullIncompleteHidden && !CheckAchievementIsComplete(a, progress))
                               && CheckPrerequisitesMet(a, ids, progress)).ToList();
    }

    public static void SplitCompleted(IEnumerable<Achievement> list, IReadOnlyDictionary<string, int>? progress,
        out List<Achievement> completed, out List<Achievement> active)
    {
        completed = new List<Achievement>();
        active = new List<Achievement>();
        foreach (var achievement in list)
            (CheckAchievementIsComplete(achievement, progress) ? completed : active).Add(achievement);
    }

    /// <summary>
    /// Up to <paramref name="maxNumber"/> achievements: those of <paramref name="mustInclude"/> met while
    /// walking the list, then, when allowed, a random group from the others met before the walk stopped.
    /// </summary>
    public static Achievement[] GetAchievements(int maxNumber, IReadOnlyCollection<string>? mustInclude, bool allowRandom,
        IReadOnlyList<Achievement> list)
    {
        var chosen = new List<Achievement>();
        var putAside = new List<Achievement>();
        foreach (var achievement in list)
        {
            if (chosen.Count >= maxNumber)
                break;
            if (mustInclude != null && mustInclude.Contains(achievement.uniqueID))
                chosen.Add(achievement);
            else
                putAside.Add(achievement);
        }
        if (allowRandom && chosen.Count < maxNumber)
            chosen.AddRange(putAside.GetRandomGroup(maxNumber - chosen.Count));
        return chosen.ToArray();
    }

    // Groups and walks.

    public static List<Achievement> AchievementsGrouped(IEnumerable<Achievement> list, string type) =>
        list.Where(a => a.type == type).ToList();

    /// <summary>Achievements by type, the groups in the order their type first occurs, list order within.</summary>
    public static Dictionary<string, List<Achievement>> AchievementsGrouped(IEnumerable<Achievement> list)
    {
        // Dictionary keeps insertion order while nothing is removed, which gives the group order.
        var groups = new Dictionary<string, List<Achievement>>();
        foreach (var achievement in list)
        {
            if (!groups.TryGetValue(achievement.type, out var group))
                groups[achievement.type] = group = new List<Achievement>();
            group.Add(achievement);
        }
        return groups;
    }

    public static void WalkAchievements(IEnumerable<Achievement> list, OnWalkAchievement onAchievement) =>
        WalkAchievements(AchievementsGrouped(list), _ => true, onAchievement);

    public static void WalkAchievements(Dictionary<string, List<Achievement>> grouped, OnWalkNewType onGroup,
        OnWalkAchievement onAchievement)
    {
        foreach (var (type, group) in grouped)
        {
            if (group.Count == 0)
                continue;
            if (!onGroup(type))
                return;
            foreach (var achievement in group)
            {
                if (!onAchievement(achievement))
                    return;
            }
        }
    }

    public static int GetScoreMax(IEnumerable<Achievement> list) => list.Sum(a => a.score);

    /// <summary>Completes every achievement not yet complete, each reported as an ordinary completion.</summary>
    public static void CompleteAllAchievements(IEnumerable<Achievement> list, Dictionary<string, int> progress,
        OnCompletedAchievement? onComplete)
    {
        WalkAchievements(list, achievement =>
        {
            if (!CheckAchievementIsComplete(achievement, progress))
            {
                var context = achievement.requirmeents?.AsResults() ?? new Dictionary<string, object>();
                ApplyAchievementIndividual(achievement, progress, achievement.target, context, onComplete);
            }
            return true;
        });
    }
}
