using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

public static class ListExtensions
{
    /// <summary>
    /// Up to <paramref name="max"/> distinct elements in the order drawn: each draw takes a uniform index
    /// from the shared random source and steps forward past indices already taken.
    /// </summary>
    public static List<T> GetRandomGroup<T>(this IList<T> list, int max)
    {
        int count = list.Count;
        int n = Math.Min(max, count);
        var result = new List<T>(Math.Max(0, n));
        if (n <= 0) return result;
        var taken = new HashSet<int>();
        while (taken.Count < n)
        {
            int index = GameRandom.Shared.Range(0, count);
            while (taken.Contains(index)) index = (index + 1) % count;
            taken.Add(index);
            result.Add(list[index]);
        }
        return result;
    }

    /// <summary>Removes the element at <paramref name="index"/> and returns it.</summary>
    public static T Extract<T>(this IList<T> list, int index)
    {
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }
}
