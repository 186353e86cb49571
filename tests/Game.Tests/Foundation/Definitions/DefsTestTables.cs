/*
 * Supplies the definitions tests with a settable profile and small tables whose rows include a
 * repeated id, a null and a reference to a missing trophy. Standard registers them as text assets
 * under the paths GlobalDefsManager loads, and Set notes each path so that Dispose can unregister
 * it. The tables have to be in place before a manager is created, since it loads them while being
 * added to its object.
 */
using Morvane.Engine.Assets;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Tests.Foundation.Definitions;

/// <summary>The profile facts the definitions manager reads, set by each test.</summary>
internal sealed class FakeRewardProfile : IRewardProfile
{
    /// <summary>
    /// Maps a cosmetic type to the chosen cosmetic id. CurrentCosmetics exposes this same
    /// dictionary, so a later change here shows there as well.
    /// </summary>
    public Dictionary<string, string> Cosmetics { get; } = new();
    public IReadOnlyDictionary<string, string> CurrentCosmetics => Cosmetics;
    public int DailyChallengesCompleted { get; set; }
    public int ConsecutiveSprintsCompleted { get; set; }
    public int TournamentsComplete { get; set; }
}

/// <summary>
/// Small definition tables registered over the game's own under the same paths (registered assets win
/// over files), removed again when the test ends.
/// </summary>
internal sealed class DefsTestTables : IDisposable
{
    private readonly List<string> _paths = new();

    public void Set(string path, string text)
    {
        // Setting a path again puts the newer text in force and lists the path twice, so
        // unregistering has to accept a path that is already gone.
        AssetStore.Register(path, new TextAsset(AssetPath.FileName(path), text));
        _paths.Add(path);
    }

    public static DefsTestTables Standard()
    {
        var t = new DefsTestTables();
        // The second r_first is dropped, so its t_shield must not show up in lookups. r_broken
        // stays, with one trophy id that resolves and one that does not.
        t.Set(GlobalDefsManager.kFileNameRewardDefs, """
            [
              {"id":"r_first","trophies":["t_cup"],"cosmetics":["c_bat_gold","c_bat_gold"]},
              {"id":"r_second","cosmetics":["c_ball_pink"]},
              {"id":"r_first","trophies":["t_shield"]},
              null,
              {"id":"r_broken","trophies":["t_missing","t_shield"]},
              {"id":"r_ach","trophies":["t_shield"]}
            ]
            """);
        t.Set(GlobalDefsManager.kFileNameTrophyDefs, """
            [{"id":"t_cup","name":"Cup","order":1},{"id":"t_shield","name":"Shield","order":2}]
            """);
        t.Set(GlobalDefsManager.kFileNameCosmeticDefs, """
            [
              {"id":"c_bat_plain","type":"bat","name":"Plain","autoUnlocked":true,"modelId":"Cosmetics/Bats/Plain"},
              {"id":"c_bat_gold","type":"bat","name":"Gold","modelId":"Cosmetics/Bats/Gold"},
              {"id":"c_ball_pink","type":"ball","name":"Pink","modelId":"Cosmetics/Balls/Pink"}
            ]
            """);
        // Rows pair a type with a model path, not with a cosmetic id: Cosmetics/Balls/Red has no
        // row in the cosmetics table.
        t.Set(GlobalDefsManager.kFileNameCosmeticDefaults, "bat,Cosmetics/Bats/Plain\r\nball,Cosmetics/Balls/Red\r\nstumps,Cosmetics/Stumps/Ash\r\n");
        // Runs, Game, Runs: the types alternate so that grouping by type gives a different order
        // from the file's.
        t.Set(GlobalDefsManager.kFileNameAchievementGlobal, """
            [
              {"uniqueID":"a_runs1","type":"Runs","rewardID":"r_ach"},
              {"uniqueID":"a_game1","type":"Game","rewardID":"r_ach"},
              {"uniqueID":"a_runs2","type":"Runs","rewardID":"r_ach"},
              {"uniqueID":"a_other","type":"Runs","rewardID":"r_first"}
            ]
            """);
        t.Set(GlobalDefsManager.kFileNameAchievementDaily, """[{"uniqueID":"d1","type":"Bat"}]""");
        // Positions matter here: r_second is at 0 and 2, r_first at 1 and 3, r_ach at 4, and
        // r_broken is absent.
        t.Set(GlobalDefsManager.kFileNameIncrRewardsChallenge, """["r_second","r_first","r_second","r_first","r_ach"]""");
        t.Set(GlobalDefsManager.kFileNameIncrRewardsConseucitve, """["r_first"]""");
        t.Set(GlobalDefsManager.kFileNameIncrRewardsTournament, """["r_second","r_first"]""");
        t.Set(GlobalDefsManager.kFileNameCommonDefs, """{"tournamentNameMorvane":"The Morvane","unknownKey":3}""");
        return t;
    }

    public void Dispose()
    {
        foreach (var path in _paths) AssetStore.Unregister(path);
        ResourceManager.Instance?.UnloadUnusedResources();
    }
}
