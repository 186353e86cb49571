using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

public static class DicitonaryExtensions
{
    /// <summary>Up to <paramref name="maxKeys"/> distinct values in random order (a fresh random source unless one is given).</summary>
    public static TValue[] GetRandomValues<TKey, TValue>(this IDictionary<TKey, TValue> map, int maxKeys, GameRandom? random = null) =>
        Draw(map.Values, maxKeys, random);

    public static TKey[] GetRandomKeys<TKey, TValue>(this IDictionary<TKey, TValue> map, int maxKeys, GameRandom? random = null) =>
        Draw(map.Keys, maxKeys, random);

    private static T[] Draw<T>(IEnumerable<T> items, int max, GameRandom? random)
    {
        var pool = items.ToList();
        random ??= new GameRandom();
        var result = new List<T>();
        while (result.Count < max && pool.Count > 0)
        {
            int index = random.Range(0, pool.Count);
            result.Add(pool[index]);
            pool.RemoveAt(index);
        }
        return result.ToArray();
    }

    /// <summary>The same keys with values of <typeparamref name="TNew"/>; a value of another type becomes the empty value.</summary>
    public static Dictionary<TKey, TNew?> CastValues<TKey, TValue, TNew>(this IDictionary<TKey, TValue> map) where TKey : notnull
    {
        var result = new Dictionary<TKey, TNew?>(map.Count);
        try
        {
            foreach (var (key, value) in map) result.Add(key, value is TNew cast ? cast : default);
        }
        catch (Exception e)
        {
            Log.Error("Failed dictionary Cast: " + e.Message);
        }
        return result;
    }
}
