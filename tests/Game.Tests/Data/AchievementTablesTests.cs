/*
 * Loads both achievement tables through the game's own JSON reader and holds their requirements
 * against hand-written schemas of what each event carries. ContextOf picks the schema for an event
 * type, and the requirement test looks up each key there and compares the target's type and text.
 * The last test guards the schemas themselves: it plays a short match and compares the contexts
 * the profile received with the same dictionaries. A new context key or event type therefore needs
 * an entry here as well as in the game.
 */
using Morvane.Game.Foundation.Definitions;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Achievements;
using Morvane.Game.Tests.Model;
using Newtonsoft.Json.Linq;

namespace Morvane.Game.Tests.Data;

/// <summary>
/// Checks the two achievement tables: they read without a logged problem, their ids are unique, their
/// prerequisites resolve without cycles, their rewards exist, and every requirement names a value that
/// its event's context carries, with a target of that value's type (and a known text where the value
/// is one of a fixed set). A requirement that breaks any of these never counts in play, silently.
/// </summary>
public sealed class AchievementTablesTests : ModelTestBase
{
    public const string kGlobalTable = "DataTables/Achievements";
    public const string kDailyTable = "DataTables/AchievementsDaily";

    /// <summary>
    /// Targets are compared with these texts exactly, so a shortened name or a different case
    /// fails.
    /// </summary>
    private static readonly string[] kTeamNames =
    {
        "Vellmora Zarrels", "Quarrish Ombrakites", "Tembrook Drumlocks", "Brevanne Fennicks", "Ossaly Crowvales", "Kindrel Halvercoats",
    };
    /// <summary>
    /// Taken from the enums, so renaming a member makes a table that still uses the old text fail.
    /// </summary>
    private static readonly string[] kDeliveryTypes = Enum.GetNames<DeliveryType>();
    private static readonly string[] kBowlTypes = Enum.GetNames<BowlingType>();
    private static readonly string[] kDifficulties = Enum.GetNames<Difficulty>();
    private static readonly string[] kMatchTypes = { "Quickplay", "Tournament", "DailyEvent" };
    /// <summary>
    /// The last ball is held as text even when it is a number of runs: a target of "1" fits, while
    /// the number 1 fails the type check.
    /// </summary>
    private static readonly string[] kLastBallTypes = { "Out", "No Ball", "Boundary", "Six", "0", "1", "2", "3", "5" };

    /// <summary>A context value's type and, for texts from a fixed set, the texts it can hold.</summary>
    private sealed record Value(Type Type, string[]? Texts = null);

    /// <summary>
    /// Six is a flag for this one ball, while Duck, Centuries and HalfCenturies are numbers, so a
    /// target of true fits the first but fails on the other three.
    /// </summary>
    private static readonly Dictionary<string, Value> kDeliveryContext = new()
    {
        ["BatterName"] = new(typeof(string)),
        ["BowlerName"] = new(typeof(string)),
        ["BattingTeam"] = new(typeof(string), kTeamNames),
        ["BowlingTeam"] = new(typeof(string), kTeamNames),
        ["Runs"] = new(typeof(int)),
        ["Distance"] = new(typeof(int)),
        ["BowlType"] = new(typeof(string), kBowlTypes),
        ["DeliveryType"] = new(typeof(string), kDeliveryTypes),
        ["Six"] = new(typeof(bool)),
        ["Duck"] = new(typeof(int)),
        ["Centuries"] = new(typeof(int)),
        ["HalfCenturies"] = new(typeof(int)),
    };

    private static readonly Dictionary<string, Value> kOverContext = new()
    {
        ["BattingTeam"] = new(typeof(string), kTeamNames),
        ["BowlingTeam"] = new(typeof(string), kTeamNames),
        ["Sixes"] = new(typeof(int)),
        ["Runs"] = new(typeof(int)),
        ["Wickets"] = new(typeof(int)),
    };

    // The fixed keys of the match context (the per-player keys carry names from the squads, which no
    // authored achievement relies on), plus the match type the profile adds.
    private static readonly Dictionary<string, Value> kMatchContext = new()
    {
        ["Win"] = new(typeof(bool)),
        ["TeamName"] = new(typeof(string), kTeamNames),
        ["OpponentName"] = new(typeof(string), kTeamNames),
        ["OversAllowed"] = new(typeof(int)),
        ["OversPlayed"] = new(typeof(int)),
        ["Gender"] = new(typeof(Gender)),
        ["Difficulty"] = new(typeof(string), kDifficulties),
        ["CurrentScoreHuman"] = new(typeof(int)),
        ["Wickets"] = new(typeof(int)),
        ["SpinnerWickets"] = new(typeof(int)),
        ["OpponentWickets"] = new(typeof(int)),
        ["OpponentSpinnerWickets"] = new(typeof(int)),
        ["CurrentScoreOpponent"] = new(typeof(int)),
        ["LastBallScore"] = new(typeof(int)),
        ["LastBallType"] = new(typeof(string), kLastBallTypes),
        ["LastBatter"] = new(typeof(string)),
        ["LastBowler"] = new(typeof(string)),
        ["HalfCenturies"] = new(typeof(int)),
        ["Centuries"] = new(typeof(int)),
        ["OpponentHalfCenturies"] = new(typeof(int)),
        ["OpponentCenturies"] = new(typeof(int)),
        ["Sixes"] = new(typeof(int)),
        ["Fours"] = new(typeof(int)),
        ["OpponentSixes"] = new(typeof(int)),
        ["OpponentFours"] = new(typeof(int)),
        ["IsMoment"] = new(typeof(bool)),
        ["SuperOver"] = new(typeof(bool)),
        ["MatchType"] = new(typeof(string), kMatchTypes),
    };

    private static readonly Dictionary<string, Value> kDailyDoneContext = new() { ["CompleteCount"] = new(typeof(int)) };

    /// <summary>
    /// The four delivery events share one schema, as do the two over events and the two match
    /// events. An unmapped type throws, so a new event type fails loudly here instead of being
    /// skipped.
    /// </summary>
    private static Dictionary<string, Value> ContextOf(string type) => type switch
    {
        "Bat" or "Runs" or "BatDistance" or "Bowl" => kDeliveryContext,
        "BattingOver" or "BowlingOver" => kOverContext,
        "Game" or "GameDailyEvent" => kMatchContext,
        "DailyChallengeDone" => kDailyDoneContext,
        _ => throw new Xunit.Sdk.XunitException($"unknown event type {type}"),
    };

    /// <summary>
    /// Comparisons that need an order; a requirement may use them only on a value the schema gives
    /// as an int.
    /// </summary>
    private static readonly ConditionComparer[] kOrderingComparers =
    {
        ConditionComparer.IsGreaterThan, ConditionComparer.IsLessThan, ConditionComparer.IsGreaterOrEqualTo, ConditionComparer.IsLessOrEqualTo,
    };

    /// <summary>
    /// Reads one table as the game does and fails if the reader logs anything. The capture has to
    /// begin before parsing, because entries logged earlier would not be in it, and it lasts until
    /// the method returns.
    /// </summary>
    internal static List<Achievement> Load(string path)
    {
        var text = AssetStore.Load<TextAsset>(path)?.Text;
        Assert.False(text is null, $"{path} is missing");
        using var _ = Log.Capture(out var log);
        var list = JsonExtensions.DeserializeObject<List<Achievement>>(text!)!;
        Assert.Empty(log.Entries);
        return list;
    }

    public static TheoryData<string> Tables() => new() { kGlobalTable, kDailyTable };

    [Fact]
    public void The_tables_hold_enough_achievements_with_unique_ids_over_every_event_type()
    {
        var global = Load(kGlobalTable);
        var daily = Load(kDailyTable);

        Assert.True(global.Count >= 40, $"{global.Count} lasting achievements");
        Assert.True(daily.Count >= 15, $"{daily.Count} daily achievements");
        // Compares the sorted distinct types, so both an event type that no lasting achievement
        // uses and a type missing from the known list fail. The daily table does not have to cover
        // them all.
        Assert.Equal(AchievementEventTypes.All.OrderBy(t => t), global.Select(a => a.type).Distinct().OrderBy(t => t));
        // Ids are pooled from both tables, so a daily achievement may not reuse the id of a
        // lasting one.
        var ids = global.Concat(daily).Select(a => a.uniqueID).ToList();
        Assert.All(ids, id => Assert.False(string.IsNullOrWhiteSpace(id)));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // At least one entry must have prerequisites, one a reward and one be hidden; without the
        // first two, the later loops over this table would pass with nothing to check.
        Assert.Contains(global, a => a.prerequisites is { Count: > 0 });
        Assert.Contains(global, a => a.rewardID != null);
        Assert.Contains(global, a => a.hidden);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_requirement_names_a_value_of_its_events_context_with_a_target_of_that_type(string table)
    {
        foreach (var achievement in Load(table))
        {
            string where = $"{table}: {achievement.uniqueID}";
            Assert.Contains(achievement.type, AchievementEventTypes.All);
            Assert.False(string.IsNullOrWhiteSpace(achievement.name), where);
            Assert.False(string.IsNullOrWhiteSpace(achievement.description), where);
            Assert.True(achievement.target > 0, where);
            var context = ContextOf(achievement.type);
            // An achievement without requirements passes here, since the loop then has nothing to
            // test. Keys are matched with case, so "runs" does not find "Runs".
            foreach (var (key, condition) in achievement.requirmeents)
            {
                Assert.True(context.TryGetValue(key, out var value), $"{where}: \"{key}\" is not in the {achievement.type} context");
                // Gender is in the match schema because a match sends it, but no requirement may
                // use it. This comes before the HasValue exit, so even a mere test for presence is
                // refused.
                Assert.NotEqual(typeof(Gender), value!.Type);
                // HasValue asks only whether the key is present, so its target is not examined.
                if (condition.Comaparer == ConditionComparer.HasValue)
                    continue;
                // The runtime type must match exactly: an int value needs an int target, so a
                // long, a double or a missing target fails.
                Assert.True(condition.Target?.GetType() == value.Type, $"{where}: \"{key}\" target {condition.Target} is not a {value.Type.Name}");
                if (kOrderingComparers.Contains(condition.Comaparer))
                    Assert.True(value.Type == typeof(int), $"{where}: \"{key}\" is ordered but is not a number");
                // The cast holds because the type was compared just above and only string entries
                // carry a list of texts.
                if (value.Texts != null)
                    Assert.Contains((string)condition.Target!, value.Texts);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Prerequisites_name_achievements_of_the_same_table_without_cycles(string table)
    {
        var list = Load(table);
        // Holds one table only, so a prerequisite that lives in the other table counts as unknown.
        // A duplicate id would throw here.
        var ids = list.ToDictionary(a => a.uniqueID);
        foreach (var achievement in list)
        {
            // Walks everything reachable from this achievement and fails on meeting it again. The
            // seen set ends the walk when a cycle lies further along: with A needing B, B needing
            // C and C needing B, the walk from A stops, and the cycle is reported when B is the
            // start.
            var seen = new HashSet<string>();
            var open = new Stack<string>(new[] { achievement.uniqueID });
            while (open.Count > 0)
            {
                var id = open.Pop();
                foreach (var prerequisite in ids[id].prerequisites ?? new List<string>())
                {
                    // Has to come before the push, since a popped id is used to index the
                    // dictionary.
                    Assert.True(ids.ContainsKey(prerequisite), $"{achievement.uniqueID}: unknown prerequisite {prerequisite}");
                    Assert.NotEqual(achievement.uniqueID, prerequisite);
                    if (seen.Add(prerequisite))
                        open.Push(prerequisite);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Rewards_name_rows_of_the_reward_table(string table)
    {
        // Takes the ids straight from the JSON instead of through the definitions manager, so this
        // test needs no loaded definitions.
        var rewards = JArray.Parse(AssetStore.Load<TextAsset>("DataTables/RewardDefs")!.Text).Select(r => (string)r["id"]!).ToHashSet();
        // Only null means no reward here; an empty string is looked up and fails.
        foreach (var achievement in Load(table).Where(a => a.rewardID != null))
            Assert.True(rewards.Contains(achievement.rewardID!), $"{achievement.uniqueID}: unknown reward {achievement.rewardID}");
    }

    [Fact]
    public void The_contexts_checked_here_are_those_a_played_match_sends()
    {
        // A short match in which the human bats, hits sixes, reaches fifty and is out for a duck, then bowls.
        var match = NewMatch(5);
        // Five sixes and a single make 31; under cricket's rules the single on the over's last
        // ball keeps the strike, and four more sixes bring the same batter to 55. The first W ends
        // that innings and the second dismisses the next batter on 0, which gives the duck.
        Play(match, "6 6 6 6 6 1 6 6 6 6 W W 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0");
        match.SwapTeams();
        Play(match, "1 W 0 4 6 wd 0 0 0 0 0 0");
        // These keys depend on what happens in the match, so their presence proves that the script
        // reached the six, the fifty and the duck before the loop below relies on them.
        Assert.Contains(Profile.Events, e => e.Context.ContainsKey("Six"));
        Assert.Contains(Profile.Events, e => e.Context.ContainsKey("HalfCenturies"));
        Assert.Contains(Profile.Events, e => e.Context.ContainsKey("Duck"));

        foreach (var e in Profile.Events)
        {
            var schema = ContextOf(e.Type);
            foreach (var (key, value) in e.Context)
            {
                // Checks from the game to the schema: a key that is sent but not listed fails, and
                // IsType accepts only the exact type, not a derived one.
                Assert.True(schema.TryGetValue(key, out var expected), $"{e.Type} sends \"{key}\", which the check does not know");
                Assert.IsType(expected!.Type, value);
            }
        }
        // Checks the other way for the match context: each listed key must be there with its type.
        // MatchType is left out because the profile adds it later.
        var matchContext = match.GetMatchContext();
        foreach (var (key, value) in kMatchContext.Where(k => k.Key != "MatchType"))
            Assert.IsType(value.Type, matchContext[key]);
    }
}
