using Morvane.Engine.Core;

namespace Morvane.Game.UI.Widgets;

/// <summary>Lookups in the UI tree.</summary>
public static class UIUtil
{
    /// <summary>
    /// Follows a path of exact child names from segment <paramref name="curSearchIndex"/> on, taking at each
    /// level the first direct child of that name; none when a level has no such child. A missing path or a
    /// start past its end is an error.
    /// </summary>
    public static GameObject? FindChild(GameObject? parent, IReadOnlyList<string>? searchPath, int curSearchIndex = 0)
    {
        if (parent is null || searchPath is null || curSearchIndex < 0 || curSearchIndex >= searchPath.Count)
        {
            Log.Error("Bad values given to FindChild");
            return null;
        }
        var current = parent.Transform;
        for (int i = curSearchIndex; i < searchPath.Count; i++)
        {
            Transform? next = null;
            foreach (var child in current.Children)
                if (child.GameObject.Name == searchPath[i]) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current.GameObject;
    }
}
