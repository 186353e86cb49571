using System.Runtime.CompilerServices;
using Morvane.Game.Foundation.Definitions;

namespace Morvane.Game.Model.Achievements;

/// <summary>
/// A list's achievements grouped by event type (list order within a type), so that an event visits only
/// the achievements listening to it instead of walking the whole table on every delivery. One grouping is
/// kept per list and made again when the list's length changes; the achievements are definitions read
/// from a table and are not edited in place (a table read again is a new list).
/// </summary>
public sealed class AchievementsByType
{
    private static readonly ConditionalWeakTable<List<Achievement>, AchievementsByType> sByList = new();

    private readonly List<Achievement> _list;
    private readonly Dictionary<string, Achievement[]> _groups = new(StringComparer.Ordinal);
    private int _groupedCount = -1;

    private AchievementsByType(List<Achievement> list) => _list = list;

    /// <summary>The grouping asked for last: one table takes nearly every event.</summary>
    private static AchievementsByType? sLast;

    /// <summary>The grouping of <paramref name="list"/>, made again first when its length has changed.</summary>
    public static AchievementsByType For(List<Achievement> list)
    {
        var groups = sLast is { } last && ReferenceEquals(last._list, list) ? last : sByList.GetValue(list, l => new AchievementsByType(l));
        if (groups._groupedCount != list.Count) groups.Regroup();
        sLast = groups;
        return groups;
    }

    /// <summary>The achievements whose type is <paramref name="type"/> (compared exactly), in list order.</summary>
    public IReadOnlyList<Achievement> Of(string type) => _groups.TryGetValue(type, out var group) ? group : [];

    private void Regroup()
    {
        _groups.Clear();
        var building = new Dictionary<string, List<Achievement>>(StringComparer.Ordinal);
        foreach (var achievement in _list)
        {
            // An achievement without a type listens to no event.
            if (achievement.type is not { } type) continue;
            if (!building.TryGetValue(type, out var group)) building[type] = group = new List<Achievement>();
            group.Add(achievement);
        }
        foreach (var (type, group) in building) _groups[type] = group.ToArray();
        _groupedCount = _list.Count;
    }
}
