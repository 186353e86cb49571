using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Model.Achievements;

// Achievement icons, cached by path for the whole run.
public static partial class AchievementsUtil
{
    public const string kDefaultIcon = "Icons/Achievements/TrophiesIconGold";

    private static readonly Dictionary<string, Resource> iconCache = new(StringComparer.Ordinal);

    /// <summary>The achievement's own icon, or the default icon when it has none or it cannot be found.</summary>
    public static Sprite? GetAchievementIcon(Achievement achievement)
    {
        if (!string.IsNullOrEmpty(achievement.icon) && GetAchievementIcon(achievement.icon) is { } own)
            return own;
        return GetAchievementIcon(kDefaultIcon);
    }

    /// <summary>The sprite at a path, loaded once and kept; a path that fails to load is tried again next time.</summary>
    public static Sprite? GetAchievementIcon(string path)
    {
        if (!iconCache.ContainsKey(path) && ResourceManager.Shared.LoadResource(path, true) is { } resource)
            iconCache[path] = resource;
        return iconCache.TryGetValue(path, out var cached) ? cached.Peek<Sprite>() : null;
    }

    /// <summary>Forgets every cached icon (tests start each world afresh).</summary>
    internal static void ClearIconCache() => iconCache.Clear();
}
