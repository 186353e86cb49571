namespace Morvane.Game.Foundation;

public static class ArrayExtensions
{
    /// <summary>Whether some element equals the value (texts compare exactly).</summary>
    public static bool Contains<T>(this T[] array, T value)
    {
        var comparer = EqualityComparer<T>.Default;
        foreach (var item in array)
            if (comparer.Equals(item, value)) return true;
        return false;
    }

    /// <summary>Up to <paramref name="max"/> distinct elements drawn among all of them, as the list form does.</summary>
    public static T[] GetRandomGroup<T>(this T[] array, int max) => ListExtensions.GetRandomGroup(array, max).ToArray();
}
