/*
 * Tests the moments and daily challenge tables on two levels: as raw JSON from Rows, where
 * misspelt keys can be seen, and as typed defs from GlobalDefsManager, where values and references
 * are checked. MomentIds turns the moments table into one theory case per row, and each case goes
 * from the def's own numbers to a match built from it. The three static condition tables state
 * which arguments a condition takes and which side can carry it, so a new condition type needs an
 * entry there before a moment can use it.
 */
using System.Globalization;
using System.Reflection;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Daily;
using Morvane.Game.Model.Moments;
using Morvane.Game.Model.Teams;
using Morvane.Game.Tests.Model.Moments;
using Newtonsoft.Json.Linq;

namespace Morvane.Game.Tests.Data;

/// <summary>
/// Checks the authored moments and daily challenges: every moment can be played as written (the
/// first innings over, a length the set-up offers, forced and named players in the right side,
/// condition arguments of the type each condition takes), and every dated challenge points at a
/// moment and daily achievements that exist.
/// </summary>
public sealed class MomentTablesTests : MomentsTestBase
{
    /// <summary>
    /// A lower bound, so moments can be added without changing the test.
    /// </summary>
    private const int kMinimumMoments = 12;

    /// <summary>What each condition type takes: "int", "name", optional ones marked with "?".</summary>
    private static readonly Dictionary<string, string[]> s_arguments = new()
    {
        ["winMatch"] = Array.Empty<string>(),
        ["lastBowler"] = new[] { "name" },
        ["batterNotOut"] = new[] { "name" },
        ["consecutiveSixes"] = new[] { "int", "name?" },
        ["batterScore"] = new[] { "int", "name?" },
        ["partnershipScore"] = new[] { "int", "name", "name" },
        ["finalRuns"] = new[] { "int", "name?", "int?" },
        ["spinnerWickets"] = new[] { "int" },
        ["moreSixesThanFours"] = Array.Empty<string>(),
        ["maxWicketsLost"] = new[] { "int" },
        ["restrictOpponent"] = new[] { "int" },
        ["minimumSixes"] = new[] { "int", "name?" },
        ["wicketsTaken"] = new[] { "int", "name?" },
    };

    /// <summary>Conditions about the human side's bowling, which only a defence can carry; names in them are bowlers.</summary>
    private static readonly HashSet<string> s_bowlingConditions = new() { "lastBowler", "spinnerWickets", "restrictOpponent", "wicketsTaken" };

    /// <summary>Conditions about the human side's batting, which only a chase can carry; names in them are batters.</summary>
    private static readonly HashSet<string> s_battingConditions = new()
    {
        "batterNotOut", "consecutiveSixes", "batterScore", "partnershipScore", "finalRuns", "moreSixesThanFours", "maxWicketsLost", "minimumSixes",
    };

    /// <summary>
    /// Returns the table as untyped JSON, so that a key with no matching field can still be found.
    /// A missing asset or a root that is not an array fails the calling test at once.
    /// </summary>
    private static JArray Rows(string path)
    {
        var text = AssetStore.Load<TextAsset>(path)?.Text;
        Assert.False(text is null, $"{path} is missing");
        return Assert.IsType<JArray>(JToken.Parse(text!));
    }

    /// <summary>
    /// Supplies one id per row, so each moment passes or fails under its own id. xUnit needs this
    /// member to be static.
    /// </summary>
    public static TheoryData<string> MomentIds()
    {
        var ids = new TheoryData<string>();
        foreach (var row in Rows(GlobalDefsManager.kFileNameMomentsMatchDefs))
            ids.Add((string)row["id"]!);
        return ids;
    }

    [Fact]
    public void TheMomentsTable_HasChasesAndDefences_UsingEveryConditionType()
    {
        var rows = Rows(GlobalDefsManager.kFileNameMomentsMatchDefs);
        // Row keys are compared with these field names by exact case, so a key that differs from
        // its field in case alone is reported as unknown.
        var fields = typeof(MomentsMatchDef).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet();
        foreach (var row in rows.Cast<JObject>())
            Assert.All(row.Properties(), p => Assert.True(fields.Contains(p.Name), $"unknown key {p.Name} in {row["id"]}"));

        // Capturing starts before the load so that anything logged while reading the table is
        // seen. An entry at a level other than Info fails the test even if the load returns a
        // table.
        using var _ = Log.Capture(out var log);
        var table = GlobalDefsManager.LoadDefs<MomentsMatchDef>(GlobalDefsManager.kFileNameMomentsMatchDefs, d => d.id);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        // The table is keyed by id, so two rows with the same id cannot both be in it and the
        // counts would differ.
        Assert.Equal(rows.Count, table.Count);
        Assert.True(table.Count >= kMinimumMoments, $"only {table.Count} moments");
        Assert.Contains(table.Values, d => d.batFirst);
        Assert.Contains(table.Values, d => !d.batFirst);
        var used = table.Values.SelectMany(d => d.ConditionDefs).Select(c => c.TypeKey).ToHashSet();
        // Checks one direction: each type the builder knows is used by some moment. The other
        // direction, a moment using an unknown type, is caught per moment through s_arguments.
        Assert.All(MomentConditionBuilder.TypeKeys, key => Assert.Contains(key, used));
        Assert.All(table.Values, d => Assert.False(d.eventName == "" || d.descriptionShort == "" || d.descriptionLong == "", $"{d.id} lacks a text"));
        // An empty rewardID is accepted and means there is nothing to look up.
        Assert.All(table.Values, d => Assert.True(d.rewardID == "" || Defs.rewardDefs.ContainsKey(d.rewardID), $"{d.id} grants {d.rewardID}"));
    }

    [Theory]
    [MemberData(nameof(MomentIds))]
    public void EveryMoment_IsPlayableAsWritten(string id)
    {
        var def = MomentsDatabase.LoadDef(id);
        Assert.Equal(id, def.id);

        // The set-up offers the length, the teams are two of the league's, the first innings is over and the chase is still open.
        Assert.Contains(def.maxOvers, PlayerDatabase.Overs);
        Assert.Contains(def.teamName_Player, PlayerDatabase.TeamNames);
        Assert.Contains(def.teamName_Opponent, PlayerDatabase.TeamNames);
        Assert.NotEqual(def.teamName_Player, def.teamName_Opponent);
        // The full length of an innings in balls. With ten overs of six balls it would be 60, so
        // the second side must have faced between 1 and 59.
        int balls = def.maxOvers * MatchData.kBallsPerOver;
        // An innings ends in one of two ways, so a side that is all out may have faced fewer balls
        // than the full length.
        Assert.True(def.ballsFaced_team01 == balls || def.wickets_team01 == 10, $"{id}: the first innings is not over");
        Assert.True(def.ballsFaced_team01 <= balls && def.wickets_team01 <= 10);
        Assert.InRange(def.ballsFaced_team02, 1, balls - 1);
        Assert.InRange(def.wickets_team02, 0, 9);
        // Level scores pass, since the chasing side still needs one more run to win.
        Assert.True(def.score_team02 <= def.score_team01, $"{id}: the chase is already won");

        // Condition arguments are of the types their classes take, on the side the moment gives the human.
        foreach (var condition in def.ConditionDefs)
        {
            var type = condition.TypeKey;
            Assert.True(type != null && s_arguments.ContainsKey(type), $"{id}: unknown condition {type}");
            // A human side that batted first is now defending, so it cannot carry batting
            // conditions, and a chasing side cannot carry bowling ones. A type in neither set,
            // such as winMatch, suits both.
            Assert.False(def.batFirst ? s_battingConditions.Contains(type!) : s_bowlingConditions.Contains(type!),
                $"{id}: {type} does not suit a {(def.batFirst ? "defence" : "chase")}");
            var expected = s_arguments[type!];
            // Goes through arg1 to arg3 even when the type takes fewer, so that surplus arguments
            // are found. For batterScore, arg1 must be an int, arg2 may be absent or a string, and
            // arg3 must be absent.
            for (int i = 0; i < 3; i++)
            {
                bool present = condition.TryGetValue("arg" + (i + 1), out var value);
                if (i >= expected.Length)
                {
                    Assert.False(present, $"{id}: {type} takes no arg{i + 1}");
                    continue;
                }
                string kind = expected[i].TrimEnd('?');
                if (!present)
                {
                    Assert.True(expected[i].EndsWith('?'), $"{id}: {type} needs arg{i + 1}");
                    continue;
                }
                // The test is on the exact boxed type, so a number read as a long or a double
                // fails, as does a null.
                Assert.True(kind == "int" ? value is int : value is string, $"{id}: {type} arg{i + 1} should be a {kind}, is {value}");
            }
        }

        // Capturing starts before the match is built, so entries logged by the constructor and by
        // PlayMatch are both checked. Comparing messages instead of a count puts their text in the
        // failure.
        using var _ = Log.Capture(out var log);
        var moment = new MatchDataMoments(def);
        moment.PlayMatch();
        Assert.Empty(log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));

        // The side now batting must be the one that did not bat first, which shows that play
        // starts in the second innings.
        Assert.NotEqual(moment.TeamBattingFirstIndex, moment.BattingTeamIndex);
        Assert.Equal(def.batFirst, !moment.HumanBatting);
        var human = moment.TeamHuman;
        // Built in player index order, so a position in this list is also an index into
        // human.Players. The forced batter check below relies on that.
        var names = Enumerable.Range(0, TeamData.kPlayerCount).Select(human.GetPlayerName).ToList();
        foreach (var forced in (def.forceBatters ?? new()).Concat(def.forceBowlers ?? new()))
            Assert.Contains(forced, names);
        // Skips the first string of each condition as its type and treats the rest as player
        // names. The type therefore has to come before the names in the row, or it would be looked
        // up as a player.
        foreach (var name in def.ConditionDefs.SelectMany(c => c.Values.OfType<string>().Skip(1)))
            Assert.Contains(name, names);
        // Safe to index because the loop above has already failed the test for a name that is not
        // in the side; IndexOf would give -1 for it.
        Assert.All(def.forceBatters ?? new(), n => Assert.False(human.Players[names.IndexOf(n)].IsOut(), $"{id}: {n} is out already"));

        // Nothing is decided before the first ball.
        Assert.Equal(def.conditionCount, def.ConditionDefs.Count());
        Assert.False(moment.ConditionsFailed(), $"{id} cannot be completed from its start");
        Assert.False(moment.EndOfInnings);
        Assert.False(moment.MatchIsComplete);
        var check = new Morvane.Game.Foundation.RecordCheck(id);
        Assert.True(moment.Validate(check), check.Fault);
    }

    [Fact]
    public void TheDailyChallengeTable_DatesEveryDayOfTheFirstQuarterOf2027_WithExistingMomentsAndAchievements()
    {
        var rows = Rows(GlobalDefsManager.kFileNameDailychallengeDefs);
        var fields = typeof(DailyChallengeDef).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet();
        foreach (var row in rows.Cast<JObject>())
            Assert.All(row.Properties(), p => Assert.True(fields.Contains(p.Name), $"unknown key {p.Name} in {row["id"]}"));

        // Loaded without a key selector, so rows that share an id stay separate and the distinct
        // count further down can find them.
        var defs = GlobalDefsManager.LoadDefs<DailyChallengeDef>(GlobalDefsManager.kFileNameDailychallengeDefs);
        var moments = GlobalDefsManager.LoadDefs<MomentsMatchDef>(GlobalDefsManager.kFileNameMomentsMatchDefs, d => d.id);
        var daily = Defs.achievementDefsDaily.Select(a => a.uniqueID).ToHashSet();
        Assert.NotEmpty(daily);

        var dates = new List<DateTime>();
        foreach (var def in defs)
        {
            Assert.True(DailyChallenge.TryParseDate(def.dateString ?? "", out var date), $"{def.id}: \"{def.dateString}\" does not read");
            // Writing the date back must give the same text, so a spelling that parses but is not
            // in the table's format is still rejected.
            Assert.Equal(date.ToString(DailyChallengeDef.kDateFormat, CultureInfo.InvariantCulture), def.dateString);
            dates.Add(date);
            Assert.False(string.IsNullOrEmpty(def.id));
            Assert.True(def.momentId != null && moments.ContainsKey(def.momentId), $"{def.id} names moment {def.momentId}");
            Assert.InRange(def.numAchievements, 1, daily.Count);
            // Supplying fewer achievements than the challenge holds is allowed; supplying more is
            // not.
            Assert.True(def.suppliedAchievements.Count <= def.numAchievements, $"{def.id} supplies more than it holds");
            Assert.All(def.suppliedAchievements, a => Assert.Contains(a, daily));
        }
        Assert.Equal(defs.Count, defs.Select(d => d.id).Distinct().Count());

        var first = new DateTime(2027, 1, 1);
        var expected = Enumerable.Range(0, 90).Select(i => first.AddDays(i)).ToList();
        // Sorting makes the row order irrelevant, while a gap, a repeated day or an extra day
        // makes the lists differ. The 90 days are 31 + 28 + 31, ending on 31 March.
        Assert.Equal(expected, dates.OrderBy(d => d).ToList());
    }
}
