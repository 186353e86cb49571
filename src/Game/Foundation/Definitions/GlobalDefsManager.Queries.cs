using Morvane.Engine.Assets;
using Morvane.Engine.Core;

namespace Morvane.Game.Foundation.Definitions;

public sealed partial class GlobalDefsManager
{
    /// <summary>The reward behind an id, resolved against the trophy and cosmetic tables; the empty reward (logged) for an unknown id.</summary>
    public Reward GetReward(string? id)
    {
        if (_init && !string.IsNullOrEmpty(id) && rewardDefs.TryGetValue(id, out var def)) return new Reward(def, trophyDefs, cosmeticDefs);
        Log.Error("Cannot return a reward");
        return Reward.Empty();
    }

    /// <summary>The model id of the profile's choice for a slot, or null.</summary>
    public string? GetProfileCosmetic(string? id) =>
        id is not null && profileCosmeticDefs.TryGetValue(id, out var model) ? model : null;

    /// <summary>The model id to show in a slot: the profile's choice when asked for and made, else the slot's default, else null.</summary>
    public string? GetCosmetic(string? id, bool checkProfileCosmetics)
    {
        if (id is null) return null;
        if (checkProfileCosmetics && GetProfileCosmetic(id) is { } chosen) return chosen;
        return defaultCosmeticDefs.TryGetValue(id, out var model) ? model : null;
    }

    /// <summary>Makes a cosmetic's object under an anchor (none: at the top level), keeping the template's local placement, dressed for a team.</summary>
    public static GameObject? MakeCosmeticItem(Template? template, Transform? anchor, int teamIndex)
    {
        if (template is null)
        {
            Log.Error("Attempted to make a cosmetic item without a template");
            return null;
        }
        var instance = template.Instantiate(anchor);
        instance.GetComponent<CosmeticItem>()?.SetToTeam(teamIndex);
        return instance;
    }

    /// <summary>Rebuilds the model ids of the profile's chosen cosmetics.</summary>
    public void RebuildProfileCosmetics()
    {
        profileCosmeticDefs.Clear();
        var profile = ProfileSource?.Invoke();
        if (profile is null) return;
        foreach (var (slot, cosmeticId) in profile.CurrentCosmetics)
        {
            if (string.IsNullOrEmpty(cosmeticId)) profileCosmeticDefs[slot] = null;
            else if (cosmeticDefs.TryGetValue(cosmeticId, out var def)) profileCosmeticDefs[slot] = def.modelId;
            else Log.Error("This cosmetic is not defined?! " + slot);
        }
    }

    /// <summary>The rewards, in table order, that unlock a trophy or a cosmetic; null (logged) for any other kind of definition.</summary>
    public List<RewardDef>? FindRewardsContaining<T>(T def)
    {
        switch (def)
        {
            case TrophyDef trophy: return rewardDefs.Values.Where(r => RewardContains(r, trophy)).ToList();
            case CosmeticDef cosmetic: return rewardDefs.Values.Where(r => RewardContains(r, cosmetic)).ToList();
            default:
                Log.Error("Rewards contain trophies and cosmetics");
                return null;
        }
    }

    public static bool RewardContains(RewardDef reward, TrophyDef trophy) => reward.trophies?.Contains(trophy.id) ?? false;

    public static bool RewardContains(RewardDef reward, CosmeticDef cosmetic) => reward.cosmetics?.Contains(cosmetic.id) ?? false;

    /// <summary>
    /// Where a reward can be earned: the global achievements that grant it, and for each incremental list
    /// the position at or after the player's progress where it next comes up (-1: not again).
    /// </summary>
    public void FindRewardSources(RewardDef def, out List<Achievement> achievements, out int dailyChallenges, out int consecutiveRewards, out int tournamentRewards)
    {
        var profile = ProfileSource?.Invoke();
        achievements = FindAchievementsContaining(def);
        dailyChallenges = FindNextIncrementalRewardInst(def, profile?.DailyChallengesCompleted ?? 0, incrRewardsChallenges);
        consecutiveRewards = FindNextIncrementalRewardInst(def, profile?.ConsecutiveSprintsCompleted ?? 0, incrRewardsConsecutive);
        tournamentRewards = FindNextIncrementalRewardInst(def, profile?.TournamentsComplete ?? 0, incrRewardsTournament);
    }

    /// <summary>The same over several rewards: every achievement once, and for each list the nearest position over all of them.</summary>
    public void FindRewardSources(IEnumerable<RewardDef> defs, out List<Achievement> achievements, out int dailyChallenges, out int consecutiveRewards, out int tournamentRewards)
    {
        achievements = new List<Achievement>();
        dailyChallenges = consecutiveRewards = tournamentRewards = -1;
        foreach (var def in defs)
        {
            FindRewardSources(def, out var found, out int daily, out int consecutive, out int tournament);
            foreach (var a in found)
                if (!achievements.Contains(a)) achievements.Add(a);
            dailyChallenges = Nearest(dailyChallenges, daily);
            consecutiveRewards = Nearest(consecutiveRewards, consecutive);
            tournamentRewards = Nearest(tournamentRewards, tournament);
        }

        static int Nearest(int kept, int found) => found != -1 && (kept == -1 || found < kept) ? found : kept;
    }

    /// <summary>The global achievements granting the reward, grouped by achievement type (groups in order of first appearance, table order within a group).</summary>
    public List<Achievement> FindAchievementsContaining(RewardDef reward)
    {
        var found = new List<Achievement>();
        foreach (var group in achievementDefsGlobal.GroupBy(a => a.type, StringComparer.Ordinal))
            found.AddRange(group.Where(a => a.rewardID == reward.id));
        return found;
    }

    /// <summary>The first position at or after <paramref name="curRewardIndex"/> whose entry is the reward's id, or -1.</summary>
    public static int FindNextIncrementalRewardInst(RewardDef reward, int curRewardIndex, IReadOnlyList<string> rewardIds)
    {
        for (int i = Math.Max(0, curRewardIndex); i < rewardIds.Count; i++)
            if (rewardIds[i] == reward.id) return i;
        return -1;
    }

    /// <summary>The achievements granting the reward and how many entries of each incremental list name it.</summary>
    public void FindRewardCount(RewardDef def, out List<Achievement> achievements, out int dailyChallenges, out int consecutiveRewards, out int tournamentRewards)
    {
        achievements = FindAchievementsContaining(def);
        dailyChallenges = incrRewardsChallenges.Count(id => id == def.id);
        consecutiveRewards = incrRewardsConsecutive.Count(id => id == def.id);
        tournamentRewards = incrRewardsTournament.Count(id => id == def.id);
    }
}
