using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Foundation.Saving;

namespace Morvane.Game.Foundation.Definitions;

/// <summary>
/// Holds the definition tables (rewards, trophies, cosmetics, achievements, the incremental reward lists,
/// the common definitions and the default cosmetics) and answers the queries that tie them together.
/// Its loaders also serve the other authored JSON tables.
/// </summary>
public sealed partial class GlobalDefsManager : Behaviour
{
    public const string kFileNameRewardDefs = "DataTables/RewardDefs";
    public const string kFileNameTrophyDefs = "DataTables/TrophyDefs";
    public const string kFileNameCosmeticDefs = "DataTables/CosmeticDefs";
    public const string kFileNameCosmeticDefaults = "DataTables/cosmetics";
    public const string kFileNameMomentsMatchDefs = "DataTables/MomentsMatchDefs";
    public const string kFileNameCommonDefs = "DataTables/CommonDefs";
    public const string kFileNameAchievementGlobal = "DataTables/Achievements";
    public const string kFileNameAchievementDaily = "DataTables/AchievementsDaily";
    public const string kFileNameIncrRewardsChallenge = "DataTables/IncrementalRewardChallenegs";
    public const string kFileNameIncrRewardsConseucitve = "DataTables/IncrementalRewardCensecutives";
    public const string kFileNameIncrRewardsTournament = "DataTables/IncrementalRewardTournament";
    public const string kFileNameDailychallengeDefs = "DataTables/DailyChallengeDefs";

    public const string kCosmeticKey_SuperBat = "superbatParticles";
    public const string kCosmeticKey_superBowl = "superBowlParticles";
    public const string kCosmeticKey_Bat = "bat";
    public const string kCosmeticKey_Stumps = "stumps";
    public const string kCosmeticKey_HelmetBat = "helmetsBatter";
    public const string kCosmeticKey_HelmetWicket = "helmetsWicket";
    public const string kCosmeticKey_Ball = "ball";
    public const string kCosmeticKey_HatFielder = "hatFielder";
    public const string kCosmeticKey_HelmetGeneric = "helmets";

    /// <summary>The slots the player customises, in the customisation screen's order.</summary>
    public static readonly string[] PlayerCosmeticOptions =
    {
        kCosmeticKey_Bat, kCosmeticKey_Stumps, kCosmeticKey_HelmetBat, kCosmeticKey_HelmetWicket,
        kCosmeticKey_Ball, kCosmeticKey_HatFielder, kCosmeticKey_HelmetGeneric,
    };

    /// <summary>The key of a keyed table's item.</summary>
    public delegate string? GetKey<in T>(T item);

    public static GlobalDefsManager? Instance { get; private set; }

    /// <summary>Where the player's cosmetic choices and progress counters come from (the profile manager sets it).</summary>
    public static Func<IRewardProfile?>? ProfileSource { get; set; }

    public OrderedDictionary<string, RewardDef> rewardDefs = new();
    public OrderedDictionary<string, TrophyDef> trophyDefs = new();
    public OrderedDictionary<string, CosmeticDef> cosmeticDefs = new();
    public List<string> incrRewardsChallenges = new();
    public List<string> incrRewardsConsecutive = new();
    public List<string> incrRewardsTournament = new();
    public List<Achievement> achievementDefsGlobal = new();
    public List<Achievement> achievementDefsDaily = new();
    public CommonDefs commonDefs = new();

    private Dictionary<string, string> defaultCosmeticDefs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> profileCosmeticDefs = new(StringComparer.Ordinal);
    private bool _init;

    public bool IsInitialised => _init;
    public IReadOnlyDictionary<string, string> DefaultCosmetics => defaultCosmeticDefs;

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this) && Instance.IsAlive) Log.Error("Multiple GlobalDefsManagers in scene");
        Instance = this;
        Transform.Root.GameObject.KeepAcrossScenes = true;
        Initialise();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Loads every table, in order, then rebuilds the profile's cosmetic choices.</summary>
    public void Initialise()
    {
        rewardDefs = LoadDefs<RewardDef>(kFileNameRewardDefs, d => d.id);
        trophyDefs = LoadDefs<TrophyDef>(kFileNameTrophyDefs, d => d.id);
        cosmeticDefs = LoadDefs<CosmeticDef>(kFileNameCosmeticDefs, d => d.id);
        achievementDefsGlobal = LoadDefs<Achievement>(kFileNameAchievementGlobal);
        achievementDefsDaily = LoadDefs<Achievement>(kFileNameAchievementDaily);
        incrRewardsChallenges = LoadDefs<string>(kFileNameIncrRewardsChallenge);
        incrRewardsConsecutive = LoadDefs<string>(kFileNameIncrRewardsConseucitve);
        incrRewardsTournament = LoadDefs<string>(kFileNameIncrRewardsTournament);
        commonDefs = LoadDef<CommonDefs>(kFileNameCommonDefs);
        defaultCosmeticDefs = LoadKeyValueCSV(kFileNameCosmeticDefaults);
        RebuildProfileCosmetics();
        _init = rewardDefs is not null && trophyDefs is not null;
    }

    /// <summary>A list table in file order; a missing or unreadable table is logged and gives an empty list.</summary>
    public static List<T> LoadDefs<T>(string fileName)
    {
        if (SaveHelper.TryLoadAsResourceFile<List<T>>(out var list, fileName, false)) return list ?? new List<T>();
        Log.Error(string.Format("defs file for {0} does not exist", typeof(T).Name));
        return new List<T>();
    }

    /// <summary>A keyed table in file order; empty items, items without a key and repeated keys are logged and left out (the first of a key is kept).</summary>
    public static OrderedDictionary<string, T> LoadDefs<T>(string fileName, GetKey<T> getItemKey) where T : class
    {
        var map = new OrderedDictionary<string, T>(StringComparer.Ordinal);
        foreach (var item in LoadDefs<T?>(fileName))
        {
            if (item is null)
            {
                Log.Error("Empty def item returned");
                continue;
            }
            var key = getItemKey(item);
            if (string.IsNullOrEmpty(key))
            {
                Log.Error($"An item of {typeof(T).Name} in {fileName} has no key");
                continue;
            }
            if (!map.TryAdd(key, item)) Log.Error(string.Format("This key {0} is duplicated in def maps for {1}", key, typeof(T).Name));
        }
        return map;
    }

    /// <summary>A table of one object; a missing or unreadable table is logged and gives a new record.</summary>
    public static T LoadDef<T>(string fileName) where T : new()
    {
        if (SaveHelper.TryLoadAsResourceFile<T>(out var def, fileName, false) && def is not null) return def;
        if (def is null) Log.Error(string.Format("defs file for {0} does not exist", typeof(T).Name));
        return new T();
    }

    /// <summary>
    /// A headerless "key,value" text table. The empty row after a final line break is not a row; any
    /// other row without exactly two cells is logged, and a repeated key keeps its first value.
    /// </summary>
    public static Dictionary<string, string> LoadKeyValueCSV(string filePath)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var cache = ResourceManager.Shared;
        var resource = cache.LoadResource(filePath, true);
        if (resource is null) return map;
        var text = resource.Peek<TextAsset>()?.Text ?? resource.Peek<string>() ?? "";
        if (SaveHelper.IsBlank(text)) Log.Error(string.Format(SaveHelper.kEmptyTable, filePath));
        var rows = SaveHelper.IsBlank(text) ? Array.Empty<string>() : text.Split('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (i == rows.Length - 1 && row.Length == 0) break;
            var cells = CsvUtil.SplitCsvLine(row, CsvUtil.SplitSpeed.Fast);
            if (cells.Length != 2) Log.Error("Bad cosmetic row: " + row);
            else if (!map.TryAdd(cells[0], cells[1])) Log.Error($"Repeated key {cells[0]} in {filePath}; the first row is kept");
        }
        cache.UnloadResource(resource, false);
        return map;
    }

    /// <summary>Reads a JSON table; false for an empty name or a missing or unreadable table.</summary>
    public static bool TryLoadFile<T>(string resourceName, out T? result)
    {
        result = default;
        if (string.IsNullOrEmpty(resourceName)) return false;
        return SaveHelper.TryLoadAsResourceFile(out result, resourceName, false);
    }
}
