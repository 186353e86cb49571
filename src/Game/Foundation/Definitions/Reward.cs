using Morvane.Engine.Core;

namespace Morvane.Game.Foundation.Definitions;

/// <summary>A resolved reward: the trophy and cosmetic rows it unlocks. Made by the definitions manager, never saved.</summary>
public sealed class Reward
{
    public List<TrophyDef> trophies;
    public List<CosmeticDef> cosmetics;

    public Reward()
    {
        trophies = new List<TrophyDef>();
        cosmetics = new List<CosmeticDef>();
    }

    /// <summary>Resolves a reward definition against the trophy and cosmetic tables, in the ids' order.</summary>
    public Reward(RewardDef def, IReadOnlyDictionary<string, TrophyDef> trophyDefs, IReadOnlyDictionary<string, CosmeticDef> cosmeticDefs)
    {
        trophies = GetRewardItems(def.trophies, trophyDefs, def.id);
        cosmetics = GetRewardItems(def.cosmetics, cosmeticDefs, def.id);
    }

    public static Reward Empty() => new();

    public int Count => trophies.Count + cosmetics.Count;

    /// <summary>
    /// The rows of a keyed table for a list of ids, in the ids' order with repeats kept. An id the table
    /// lacks is logged and left out, so the rest of the reward is still granted.
    /// </summary>
    public static List<T> GetRewardItems<T>(IReadOnlyList<string>? keys, IReadOnlyDictionary<string, T> defs, string rewardId = "")
    {
        var items = new List<T>(keys?.Count ?? 0);
        if (keys is null) return items;
        foreach (var key in keys)
        {
            if (key is not null && defs.TryGetValue(key, out var item)) items.Add(item);
            else Log.Error($"Reward {rewardId} names the {typeof(T).Name} {key}, which is not defined");
        }
        return items;
    }
}
