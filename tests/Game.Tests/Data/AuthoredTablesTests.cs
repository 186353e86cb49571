/*
 * Checks the shipped data tables at two levels. The first reads the raw JSON and compares each
 * row's keys and value types with the public fields of its record class. The second builds a real
 * GlobalDefsManager through LoadAll and follows ids between rewards, trophies, cosmetics and
 * achievements, then resource paths to assets that can be drawn. Each test has its own GameWorld,
 * which must exist before LoadAll adds the manager to a game object. The profile source is static,
 * so Dispose clears it between tests.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model.Tournament;
using Newtonsoft.Json.Linq;

namespace Morvane.Game.Tests.Data;

/// <summary>
/// Checks every authored table the game ships: each loads into its typed records without a logged
/// problem, every row carries the keys its record needs with values of the right JSON type, and every
/// id one table names exists in the table it points into. Later tables add their rows to
/// <see cref="JsonTables"/> and their cross-references as further tests here.
/// </summary>
public sealed class AuthoredTablesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each starts with a fresh world.
    /// </summary>
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        // Static state outlives the world, so a source set by one test would otherwise answer for
        // the player in the next.
        GlobalDefsManager.ProfileSource = null;
        _world.Dispose();
    }

    /// <summary>path, record type, form ("list", "one" or "ids"), keys a row may leave out.</summary>
    public static TheoryData<string, Type, string, string[]> JsonTables() => new()
    {
        { GlobalDefsManager.kFileNameRewardDefs, typeof(RewardDef), "list", Array.Empty<string>() },
        { GlobalDefsManager.kFileNameTrophyDefs, typeof(TrophyDef), "list", Array.Empty<string>() },
        { GlobalDefsManager.kFileNameCosmeticDefs, typeof(CosmeticDef), "list", Array.Empty<string>() },
        { GlobalDefsManager.kFileNameCommonDefs, typeof(CommonDefs), "one", Array.Empty<string>() },
        { GlobalDefsManager.kFileNameIncrRewardsChallenge, typeof(string), "ids", Array.Empty<string>() },
        { GlobalDefsManager.kFileNameIncrRewardsConseucitve, typeof(string), "ids", Array.Empty<string>() },
        { GlobalDefsManager.kFileNameIncrRewardsTournament, typeof(string), "ids", Array.Empty<string>() },
        { "DataTables/TicketPurchaseTracking", typeof(TicketPurchaseTrackingDefs), "list", Array.Empty<string>() },
        { TournamentDatabase.kFileNameMatchDefs, typeof(TournamentMatchDef), "list", Array.Empty<string>() },
        { TournamentDatabase.kFileNameLocations, typeof(TournamentLocationsDef), "list", new[] { nameof(TournamentLocationsDef.offset) } },
    };

    /// <summary>
    /// Works on raw JSON because a typed load can hide mistakes: by default Json.NET ignores an
    /// unknown key and leaves a missing one at its default value.
    /// </summary>
    [Theory]
    [MemberData(nameof(JsonTables))]
    public void EveryRow_HasItsRecordsKeys_WithValuesOfTheRightType(string path, Type record, string form, string[] optional)
    {
        var text = AssetStore.Load<TextAsset>(path)?.Text;
        Assert.False(text is null, $"{path} is missing");
        var root = JToken.Parse(text!);
        // A "one" table is a single object, treated as one row so the same checks apply; the other
        // forms must be arrays.
        var rows = form == "one" ? new[] { root } : Assert.IsType<JArray>(root).ToArray();
        Assert.NotEmpty(rows);
        // Rows of an "ids" table are bare strings with no fields to compare, so the test ends
        // after checking that.
        if (form == "ids")
        {
            Assert.All(rows, r => Assert.Equal(JTokenType.String, r.Type));
            return;
        }
        // Only public instance fields count, by their exact names: a key "Id" is unknown to a
        // field "id", and a property on the record is not seen.
        var fields = record.GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, f => f.FieldType);
        foreach (var row in rows)
        {
            var obj = Assert.IsType<JObject>(row);
            foreach (var property in obj.Properties())
            {
                Assert.True(fields.TryGetValue(property.Name, out var type), $"{path}: unknown key \"{property.Name}\" in {obj}");
                Assert.True(Fits(property.Value, type!), $"{path}: \"{property.Name}\" should hold a {type!.Name} in {obj}");
            }
            // The reverse check: each field must have its key unless it is listed as optional,
            // which today is only the offset of a location.
            foreach (var name in fields.Keys.Except(optional))
                Assert.True(obj.ContainsKey(name), $"{path}: a row lacks \"{name}\": {obj}");
        }
    }

    /// <summary>
    /// Compares JSON kinds strictly: 1.0 is a float and does not fit an int, and null does not fit
    /// a string. An empty array fits a string list. A field of a type not listed here is accepted
    /// with any value, so a new field type needs its own branch to be checked.
    /// </summary>
    private static bool Fits(JToken value, Type type)
    {
        if (type == typeof(string)) return value.Type == JTokenType.String;
        if (type == typeof(int)) return value.Type == JTokenType.Integer;
        if (type == typeof(bool)) return value.Type == JTokenType.Boolean;
        if (type == typeof(List<string>)) return value is JArray a && a.All(v => v.Type == JTokenType.String);
        return true;
    }

    /// <summary>
    /// Builds a manager as the game does; its tables are read by the time AddComponent returns, so
    /// the capture has to surround that call. The log stays readable after the capture ends. Each
    /// call makes another manager in the test's world.
    /// </summary>
    private static GlobalDefsManager LoadAll(out CapturingLogSink log)
    {
        using var _ = Log.Capture(out log);
        return new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
    }

    /// <summary>
    /// Names inserted into the "defs file for ... does not exist" message to form the exact texts
    /// that are let through.
    /// </summary>
    private static readonly string[] s_tablesOfLaterIssues = { "Achievement" };

    [Fact]
    public void TheDefinitionTables_LoadWithoutAProblem()
    {
        // What remains after the filters must be empty. They compare message texts, so rewording
        // one of these log messages in the game makes this test fail even if the tables are
        // unchanged.
        var defs = LoadAll(out var log);
        // Tables another part of the game still has to author are the only ones allowed to be missing.
        var problems = log.Entries.Where(e => e.Level != LogLevel.Info)
            .Where(e => !s_tablesOfLaterIssues.Any(t => e.Message == $"defs file for {t} does not exist"))
            .Where(e => !(e.Message.StartsWith("Failed to load resource at DataTables/Achievements") || e.Message == "No file to load"))
            .Select(e => e.Message).ToArray();
        Assert.Empty(problems);
        Assert.True(defs.IsInitialised);
        Assert.NotEmpty(defs.rewardDefs);
        Assert.True(defs.trophyDefs.Count >= 6);
        Assert.NotEmpty(defs.DefaultCosmetics);
    }

    [Fact]
    public void EveryIdARewardNames_Exists_AndEveryListedRewardExists()
    {
        var defs = LoadAll(out _);
        foreach (var reward in defs.rewardDefs.Values)
        {
            // A reward has to give something, though either list alone may be empty.
            Assert.NotEmpty(reward.trophies.Concat(reward.cosmetics));
            Assert.All(reward.trophies, id => Assert.True(defs.trophyDefs.ContainsKey(id), $"{reward.id} names trophy {id}"));
            Assert.All(reward.cosmetics, id => Assert.True(defs.cosmeticDefs.ContainsKey(id), $"{reward.id} names cosmetic {id}"));
        }
        foreach (var list in new[] { defs.incrRewardsChallenges, defs.incrRewardsConsecutive, defs.incrRewardsTournament })
        {
            Assert.NotEmpty(list);
            Assert.All(list, id => Assert.True(defs.rewardDefs.ContainsKey(id), $"incremental reward {id} is not defined"));
        }
        // Here an empty reward id means the same as null: the achievement grants nothing.
        foreach (var achievement in defs.achievementDefsGlobal.Concat(defs.achievementDefsDaily))
            if (!string.IsNullOrEmpty(achievement.rewardID))
                Assert.True(defs.rewardDefs.ContainsKey(achievement.rewardID), $"{achievement.uniqueID} grants {achievement.rewardID}");
    }

    /// <summary>
    /// The reverse of the test above: that one finds ids that lead nowhere, this one finds items no
    /// reward leads to. Automatically unlocked cosmetics are exempt, since the player has them
    /// without winning them.
    /// </summary>
    [Fact]
    public void EveryTrophyAndEveryLockedCosmetic_CanBeWon()
    {
        var defs = LoadAll(out _);
        var trophiesWon = defs.rewardDefs.Values.SelectMany(r => r.trophies).ToHashSet();
        var cosmeticsWon = defs.rewardDefs.Values.SelectMany(r => r.cosmetics).ToHashSet();
        Assert.All(defs.trophyDefs.Values, t => Assert.Contains(t.id, trophiesWon));
        Assert.All(defs.cosmeticDefs.Values.Where(c => !c.autoUnlocked), c => Assert.Contains(c.id, cosmeticsWon));
        Assert.All(defs.trophyDefs.Values, t => Assert.False(t.name == "" || t.description == "" || t.modelId == "", $"{t.id} lacks a text"));
        // The sort positions must differ: orders 1, 2, 2 give two distinct values for three
        // trophies and fail.
        Assert.Equal(defs.trophyDefs.Count, defs.trophyDefs.Values.Select(t => t.order).Distinct().Count());
    }

    /// <summary>
    /// The slots a player can customise plus three others. It also serves as the closed list of
    /// allowed cosmetic types, so a new type in the table needs an entry here.
    /// </summary>
    private static readonly string[] s_slots = GlobalDefsManager.PlayerCosmeticOptions
        .Concat(new[] { GlobalDefsManager.kCosmeticKey_SuperBat, GlobalDefsManager.kCosmeticKey_superBowl, "flameJets" }).ToArray();

    public static TheoryData<string> CosmeticSlots() => new(s_slots);

    [Theory]
    [MemberData(nameof(CosmeticSlots))]
    public void EverySlot_HasItemsAndItsDefaultIsAFreeOne(string slot)
    {
        var defs = LoadAll(out _);
        var items = defs.cosmeticDefs.Values.Where(c => c.type == slot).ToList();
        // A customisable slot must offer at least three items; the others need two.
        bool customisable = GlobalDefsManager.PlayerCosmeticOptions.Contains(slot);
        Assert.True(items.Count >= (customisable ? 3 : 2), $"{slot} has {items.Count} items");
        Assert.Contains(items, c => c.autoUnlocked);
        Assert.All(items, c => Assert.False(string.IsNullOrEmpty(c.name) || string.IsNullOrEmpty(c.modelId) || string.IsNullOrEmpty(c.description)));
        Assert.Equal(items.Count, items.Select(c => c.order).Distinct().Count());

        // Passing false asks for the slot's default whatever the profile has chosen, and that
        // default must be one the player owns from the start.
        var model = defs.GetCosmetic(slot, false);
        Assert.Contains(items, c => c.autoUnlocked && c.modelId == model);
    }

    [Fact]
    public void TheCosmeticsText_HasOneRowPerSlotAndEffect()
    {
        var defs = LoadAll(out _);
        var slots = defs.cosmeticDefs.Values.Select(c => c.type).Distinct();
        Assert.All(slots, s => Assert.True(defs.DefaultCosmetics.ContainsKey(s), $"no default for {s}"));
        // Ball effects are looked up by a joined key, so "Smoke" requires both "ballTrailSmoke"
        // and "ballHitSmoke".
        foreach (var effect in new[] { "Normal", "Smoke", "Fire", "SuperFire", "Edge" })
        {
            Assert.True(defs.DefaultCosmetics.ContainsKey("ballTrail" + effect));
            Assert.True(defs.DefaultCosmetics.ContainsKey("ballHit" + effect));
        }
        // A model is a path of at least two parts made of letters and, after the first slash,
        // digits: "Cosmetics/Bat1" passes, while a bare name, an underscore or a file extension
        // fails.
        Assert.All(defs.DefaultCosmetics.Values, m => Assert.Matches("^[A-Za-z]+(/[A-Za-z0-9]+)+$", m));
        Assert.All(defs.cosmeticDefs.Values, c => Assert.Contains(c.type, s_slots));
    }

    [Fact]
    public void TheCommonDefinitions_FillEveryKey_WithTheirPlaceholders()
    {
        var defs = LoadAll(out _);
        var common = defs.commonDefs;
        // Goes through the fields by reflection, so a newly added definition is covered without a
        // change here. Each must be a string, as the cast fails on another type.
        foreach (var field in typeof(CommonDefs).GetFields())
        {
            var value = (string)field.GetValue(common)!;
            Assert.False(string.IsNullOrWhiteSpace(value), $"{field.Name} is empty");
            if (field.Name.EndsWith("_URL")) Assert.StartsWith("https://", value);
        }
        // The names each text must contain in braces. A wrong name would fail here instead of
        // showing up unreplaced; an empty list means the text may hold none.
        var placeholders = new Dictionary<string, string[]>
        {
            [nameof(CommonDefs.tournamentWinnerTextMorvane)] = new[] { "TeamName" },
            [nameof(CommonDefs.shareText_ScoreCardBatting)] = new[] { "TeamName" },
            [nameof(CommonDefs.shareText_ScoreCardBowling)] = new[] { "TeamName" },
            [nameof(CommonDefs.shareText_TournamentWinner)] = new[] { "Prefix" },
            [nameof(CommonDefs.shareText_MatchEndScreen)] = new[] { "Result" },
            [nameof(CommonDefs.shareText_BatMilestones)] = new[] { "PlayerName", "Amount" },
            [nameof(CommonDefs.shareText_SuperBat)] = new[] { "PlayerName" },
            [nameof(CommonDefs.shareText_SuperBowl)] = new[] { "PlayerName" },
            [nameof(CommonDefs.shareText_UserStats)] = Array.Empty<string>(),
        };
        foreach (var (field, names) in placeholders)
        {
            var text = (string)typeof(CommonDefs).GetField(field)!.GetValue(common)!;
            // Gathers the distinct names, so order and repetition do not matter: "{PlayerName}
            // made {Amount}" gives PlayerName and Amount, and both a missing and an extra name
            // fail.
            var used = Regex.Matches(text, @"\{(\w+)\}").Select(m => m.Groups[1].Value).ToHashSet();
            Assert.True(used.SetEquals(names), $"{field} uses {{{string.Join(",", used)}}}");
        }
        Assert.StartsWith("Icons/", common.iconResourceAchGloabl);
    }

    /// <summary>
    /// A player with one daily challenge done, nothing else completed and the gilded bat chosen;
    /// the numbers expected in the next test follow from these values.
    /// </summary>
    private sealed class Progress : IRewardProfile
    {
        public IReadOnlyDictionary<string, string> CurrentCosmetics { get; } = new Dictionary<string, string> { ["bat"] = "bat_gilded_edge" };
        public int DailyChallengesCompleted => 1;
        public int ConsecutiveSprintsCompleted => 0;
        public int TournamentsComplete => 0;
    }

    [Fact]
    public void TheShippedTables_AnswerTheQueries()
    {
        // Set before loading so that the manager has a profile from the start; Dispose removes it.
        GlobalDefsManager.ProfileSource = () => new Progress();
        var defs = LoadAll(out _);

        var first = defs.GetReward(defs.incrRewardsTournament[0]);
        Assert.Contains(first.trophies, t => t.id == "trophy_tournament_champion");
        // True follows the profile's choice of bat, false ignores it and returns the default.
        Assert.Equal(defs.cosmeticDefs["bat_gilded_edge"].modelId, defs.GetCosmetic("bat", true));
        Assert.Equal(defs.cosmeticDefs["bat_willow_classic"].modelId, defs.GetCosmetic("bat", false));

        var containing = defs.FindRewardsContaining(defs.cosmeticDefs["bat_gilded_edge"])!;
        defs.FindRewardSources(containing, out _, out int daily, out int consecutive, out int tournament);
        // For these queries -1 marks a list that does not lead to the reward, while 0 is a real
        // answer: with no tournaments completed, the first tournament reward is still to come.
        Assert.Equal((-1, -1, 0), (daily, consecutive, tournament));

        // The first daily reward is behind a player who has completed one challenge.
        defs.FindRewardSources(defs.rewardDefs[defs.incrRewardsChallenges[0]], out _, out daily, out _, out _);
        Assert.Equal(-1, daily);
        // The second daily reward, at index 1, is still ahead after one completed challenge and
        // gives 1, where the first gave -1.
        defs.FindRewardSources(defs.rewardDefs[defs.incrRewardsChallenges[1]], out _, out daily, out _, out _);
        Assert.Equal(1, daily);
    }

    [Fact]
    public void TicketLinks_CoverTheSixTeamsOverHttps()
    {
        using var _ = Log.Capture(out var log);
        var rows = GlobalDefsManager.LoadDefs<TicketPurchaseTrackingDefs>("DataTables/TicketPurchaseTracking", d => d.teamName);
        Assert.Empty(log.Entries);
        // Compares the names in sequence, so the rows have to follow the order of the team table
        // as well as cover it.
        Assert.Equal(TeamLogoTable.TeamNames, rows.Keys);
        // A relative address or an empty one does not parse as absolute and fails before the
        // scheme is compared.
        Assert.All(rows.Values, r => Assert.True(Uri.TryCreate(r.trackedUrl, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps, r.trackedUrl));
    }

    /// <summary>
    /// The kinds of resource the authored tables name by path whose assets the game makes: what registers
    /// them, and what the asset must be for the game to draw it.
    /// </summary>
    private static readonly (string Prefix, Action Register, string What, Func<object?, bool> Drawn)[] s_resourceKinds =
    {
        ("Icons/", Morvane.Game.UI.UIIcons.Register, "a sprite", a => a is Sprite),
        ("Cosmetics/", CosmeticTemplates.Register, "a model with a mesh", a => Makes<MeshRenderer>(a)),
        ("Particles/", CosmeticTemplates.Register, "a particle effect", a => Makes<ParticleSystem>(a)),
        ("Trophies/", Morvane.Game.FrontEnd.TrophyModels.Register, "a trophy model with a mesh", a => Makes<MeshRenderer>(a)),
    };

    /// <summary>
    /// Makes an instance and searches it with its children, since a template may exist and still
    /// hold nothing to draw. An asset that is not a template counts as not drawable.
    /// </summary>
    private static bool Makes<T>(object? asset) where T : class =>
        asset is Template template && template.Instantiate().GetComponentsInChildren<T>().Length > 0;

    /// <summary>Every text value of the JSON tables and every model of the cosmetics text: where the tables name resources.</summary>
    private static List<string> NamedTexts()
    {
        var named = new List<string>();
        // The ending is tested on the file path, so only the JSON tables are parsed as JSON.
        foreach (var file in AssetStore.ListFiles("DataTables").Where(f => AssetStore.FilePath(f)!.EndsWith(".json", StringComparison.OrdinalIgnoreCase)))
        {
            var text = AssetStore.Load<TextAsset>(file)?.Text;
            if (text is null) continue;
            // Visits each value at any depth and keeps the strings. Property names are not
            // included, and ordinary words are, so the caller filters the result by path prefix.
            named.AddRange(JToken.Parse(text).SelectTokens("..*").OfType<JValue>().Where(v => v.Type == JTokenType.String).Select(v => (string)v!));
        }
        // The cosmetics text is not JSON, so its models come from a loaded manager instead.
        named.AddRange(LoadAll(out _).DefaultCosmetics.Values);
        // This icon is named in code, not in a table, and so has to be added by hand to be
        // checked.
        named.Add(Morvane.Game.Model.Achievements.AchievementsUtil.kDefaultIcon);
        return named;
    }

    [Fact]
    public void EveryResourcePathTheTablesName_Resolves_ToSomethingTheGameDraws()
    {
        // Assets made by the game can only be found once registered, so this comes before the
        // lookups. CosmeticTemplates.Register is listed for two prefixes and runs twice, so it has
        // to tolerate repeated calls.
        foreach (var (_, register, _, _) in s_resourceKinds) register();
        var named = NamedTexts();
        foreach (var (prefix, _, what, drawn) in s_resourceKinds)
        {
            var paths = named.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).Distinct().ToList();
            // Without this, a mistyped prefix would match no paths and the next check would pass
            // on an empty list.
            Assert.NotEmpty(paths);
            // Existence is tested first, so the load and the drawing test run only for a path that
            // resolves.
            Assert.All(paths, p => Assert.True(AssetStore.Exists(p) && drawn(AssetStore.Load<object>(p)), $"{p} is named but is not {what}"));
        }
        // Every model the cosmetic table names is of a kind checked here.
        Assert.All(LoadAll(out _).cosmeticDefs.Values, c => Assert.Contains(s_resourceKinds, k => c.modelId.StartsWith(k.Prefix, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Every reward comes up somewhere in play: a lasting or daily achievement grants it, an incremental
    /// list (daily challenges, consecutive days, tournaments) pays it, or a moment some daily challenge
    /// plays grants it. (Whether those achievements can be met is checked with the achievement tables.)
    /// </summary>
    [Fact]
    public void EveryReward_IsGrantedBySomethingThePlayerCanDo()
    {
        var defs = LoadAll(out _);
        var moments = GlobalDefsManager.LoadDefs<Morvane.Game.Model.Moments.MomentsMatchDef>(GlobalDefsManager.kFileNameMomentsMatchDefs, d => d.id);
        // A moment counts as a source only if a daily challenge points to it, so a reward attached
        // to a moment no challenge plays still needs another source.
        var played = GlobalDefsManager.LoadDefs<Morvane.Game.Model.Daily.DailyChallengeDef>(GlobalDefsManager.kFileNameDailychallengeDefs)
            .Select(d => d.momentId).ToHashSet();
        foreach (var reward in defs.rewardDefs.Values)
        {
            defs.FindRewardCount(reward, out var achievements, out int daily, out int consecutive, out int tournament);
            // Collects a label for each way to get the reward: achievements, daily achievements,
            // moments in play, and each incremental list with a count above 0. One label is enough
            // to pass.
            var sources = achievements.Select(a => "achievement " + a.uniqueID)
                .Concat(defs.achievementDefsDaily.Where(a => a.rewardID == reward.id).Select(a => "daily achievement " + a.uniqueID))
                .Concat(moments.Values.Where(m => m.rewardID == reward.id && played.Contains(m.id)).Select(m => "moment " + m.id))
                .Concat(new[] { ("daily challenges", daily), ("consecutive days", consecutive), ("tournaments", tournament) }.Where(l => l.Item2 > 0).Select(l => l.Item1))
                .ToList();
            Assert.True(sources.Count > 0, $"nothing grants {reward.id}");
        }
    }
}
