/*
 * Exercises the achievement rules: how events add progress, when an achievement completes, which
 * ones a list shows, and how sets are drawn, walked and grouped by type. Make builds definitions
 * and Apply feeds an event to AchievementsUtil, with _progress holding amounts by id and
 * _completed collecting the completion callbacks. xUnit creates a new instance for each test, so
 * both collections start empty, while the analytics client and random state are static and are set
 * in the constructor.
 */
using Morvane.Game.Foundation.Definitions;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model.Achievements;
using Morvane.Game.Services;

namespace Morvane.Game.Tests.Model.Achievements;

public class AchievementsUtilTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly RecordingAnalyticsClient _analytics = new();
    private readonly Dictionary<string, int> _progress = new();
    private readonly List<Achievement> _completed = new();
    private static readonly Dictionary<string, object> kNoContext = new();

    public AchievementsUtilTests()
    {
        Analytics.Client = _analytics;
        // A fixed seed makes the random draws in the set test the same on each run.
        GameRandom.InitState(7);
    }

    public void Dispose()
    {
        // The client is static, so it is detached here to keep later tests from reporting into
        // this recorder.
        Analytics.Client = null;
        _world.Dispose();
    }

    /// <summary>
    /// Requirements are not a parameter: tests add them afterwards to the requirmeents dictionary
    /// of the new achievement. Null prerequisites stay null, which the code under test has to
    /// accept.
    /// </summary>
    internal static Achievement Make(string id, string type = "Runs", int target = 100, bool incremental = true,
        bool hidden = false, string[]? prerequisites = null) => new()
    {
        uniqueID = id, type = type, target = target, incremental = incremental, hidden = hidden,
        prerequisites = prerequisites?.ToList(),
    };

    /// <summary>
    /// Passes _completed.Add as the completion callback, so an achievement reported twice would
    /// appear twice in the list.
    /// </summary>
    private void Apply(string type, IEnumerable<Achievement> list, int amount, Dictionary<string, object>? context = null) =>
        AchievementsUtil.ApplyAchievements(type, list, _progress, amount, context ?? kNoContext, _completed.Add);

    [Fact]
    public void An_incremental_achievement_completes_once_on_the_event_that_reaches_its_target()
    {
        var runs = Make("runs100");
        var list = new[] { runs, Make("bat", "Bat") };
        _progress["runs100"] = 98;

        // 98 + 4 = 102 passes the target of 100 and completes it. The amount is not clamped to
        // 100, and the next event of 6 changes nothing because a completed achievement no longer
        // counts.
        Apply("Runs", list, 4);
        Apply("Runs", list, 6);

        Assert.Equal(102, _progress["runs100"]);
        Assert.Same(runs, Assert.Single(_completed));
        Assert.Equal(new[] { "AchievementDone:runs100" }, _analytics.Names);
        // An achievement of another type does not even get an entry in the progress table.
        Assert.False(_progress.ContainsKey("bat"));
    }

    [Fact]
    public void A_non_incremental_achievement_keeps_the_largest_amount()
    {
        var longest = Make("long", "BatDistance", 90, incremental: false);
        var seen = new List<int>();
        // 60 does not lower the stored 75, and nothing is summed: 75 + 60 would already have
        // passed 90. Only the 95 completes it.
        foreach (int distance in new[] { 75, 60, 95 })
        {
            Apply("BatDistance", new[] { longest }, distance);
            seen.Add(_progress["long"]);
        }
        Assert.Equal(new[] { 75, 75, 95 }, seen);
        Assert.Single(_completed);
    }

    [Fact]
    public void Requirements_must_all_hold_on_the_context_and_a_missing_key_fails()
    {
        var six = Make("six", "Bat", 2);
        six.requirmeents["Six"] = Condition<object>.MakeEqualTo(true, null);
        six.requirmeents["BowlType"] = Condition<object>.MakeEqualTo("Spin", null);
        var list = new[] { six };

        // The first context lacks Six and the second has the wrong BowlType. One failed
        // requirement is enough to stop the event, and no progress entry is created.
        Apply("Bat", list, 1, new() { ["BowlType"] = "Spin" });
        Apply("Bat", list, 1, new() { ["Six"] = true, ["BowlType"] = "Pace" });
        Assert.False(_progress.ContainsKey("six"));

        Apply("Bat", list, 1, new() { ["Six"] = true, ["BowlType"] = "Spin" });
        Assert.Equal(1, _progress["six"]);
    }

    [Fact]
    public void A_requirement_of_the_wrong_type_never_counts()
    {
        var male = Make("male", "Game", 1);
        // The requirement holds a boxed int while the context supplies a Gender enum value. The
        // mismatch logs an error and counts as not met, so even a target of 1 is not reached.
        male.requirmeents["Gender"] = Condition<object>.MakeEqualTo(0, null);
        using var _ = Log.Capture(out var log);

        Apply("Game", new[] { male }, 1, new() { ["Gender"] = Morvane.Game.Model.Gender.Male });

        Assert.Empty(_completed);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Prerequisites_gate_the_lists_but_not_progress()
    {
        var first = Make("first", target: 10);
        var second = Make("second", target: 10, prerequisites: new[] { "first" });
        var secret = Make("secret", target: 10, hidden: true);
        var list = new List<Achievement> { first, second, secret };

        // The prerequisite is still at 0 of 10, yet second takes progress and completes.
        // Prerequisites are looked at only when lists are built.
        Apply("Runs", new[] { second }, 10);
        Assert.Single(_completed);

        List<string> Ids(List<Achievement> l) => l.Select(a => a.uniqueID).ToList();
        Assert.Equal(new[] { "first", "secret" }, Ids(AchievementsUtil.GetSubList(list, _progress, false, false, false, true)));
        // Setting the second flag asks for completed achievements. second is complete but stays
        // out while its prerequisite is open.
        Assert.Empty(AchievementsUtil.GetSubList(list, _progress, false, true, false, true));
        // With the first and third flags set, the hidden secret drops out and the open, visible
        // first remains.
        Assert.Equal(new[] { "first" }, Ids(AchievementsUtil.GetSubList(list, _progress, true, false, true, true)));

        _progress["first"] = 10;
        Assert.Equal(new[] { "first", "second", "secret" }, Ids(AchievementsUtil.GetSubList(list, _progress, false, false, false, true)));
        Assert.Equal(new[] { "first", "second" }, Ids(AchievementsUtil.GetSubList(list, _progress, false, true, false, true)));
        // first and second are now complete and secret is hidden, so nothing is left for this
        // combination.
        Assert.Empty(AchievementsUtil.GetSubList(list, _progress, true, false, true, true));
    }

    [Fact]
    public void Unknown_or_empty_prerequisites_are_logged_and_skipped()
    {
        var odd = Make("odd", prerequisites: new[] { "", "nobody" });
        using var _ = Log.Capture(out var log);

        // A prerequisite that matches no definition cannot block the achievement: each one logs an
        // error, and the check still returns true.
        Assert.True(AchievementsUtil.CheckPrerequisitesMet(odd, AchievementsUtil.AchievementsToIdDictionary(new[] { odd }), _progress));
        Assert.True(log.Contains(LogLevel.Error, "Invalid Achievement Prerequisite: "));
        Assert.True(log.Contains(LogLevel.Error, "Invalid Achievement Prerequisite: nobody"));
    }

    [Fact]
    public void A_repeated_id_keeps_the_first_definition()
    {
        var a = Make("same");
        var b = Make("same", "Bat");
        using var _ = Log.Capture(out var log);
        Assert.Same(a, AchievementsUtil.AchievementsToIdDictionary(new[] { a, b })["same"]);
        Assert.Single(log.Entries);
    }

    [Theory]
    [InlineData(3, new[] { "d5" }, 6, 3)]
    [InlineData(3, new[] { "d0", "d1", "d2", "d3" }, 6, 3)]
    [InlineData(3, new string[0], 2, 2)]
    [InlineData(3, null, 6, 3)]
    public void Drawing_a_set_takes_the_supplied_ids_then_random_distinct_others(int count, string[]? supplied, int tableSize, int expected)
    {
        var table = Enumerable.Range(0, tableSize).Select(i => Make("d" + i)).ToList();

        var drawn = AchievementsUtil.GetAchievements(count, supplied, true, table);

        Assert.Equal(expected, drawn.Length);
        Assert.Equal(drawn.Length, drawn.Distinct().Count());
        // Supplied ids must lead the result in the order given, capped at count; only the places
        // after them are random.
        var chosen = (supplied ?? Array.Empty<string>()).Where(id => table.Any(a => a.uniqueID == id)).Take(count).ToList();
        Assert.Equal(chosen, drawn.Take(chosen.Count).Select(a => a.uniqueID));
        // With the third argument false there is no random filling, so without supplied ids the
        // set is empty.
        Assert.Empty(AchievementsUtil.GetAchievements(count, Array.Empty<string>(), false, table));
    }

    [Fact]
    public void Walks_visit_groups_in_order_of_first_appearance_and_stop_when_told()
    {
        var list = new[] { Make("r1"), Make("b1", "Bat"), Make("r2"), Make("w1", "Bowl"), Make("b2", "Bat") };
        var visited = new List<string>();
        var groups = new List<string>();

        AchievementsUtil.WalkAchievements(AchievementsUtil.AchievementsGrouped(list), t => { groups.Add(t); return true; },
            a => { visited.Add(a.uniqueID); return true; });
        Assert.Equal(new[] { "Runs", "Bat", "Bowl" }, groups);
        Assert.Equal(new[] { "r1", "r2", "b1", "b2", "w1" }, visited);

        visited.Clear();
        // This overload takes the plain list but also walks by type: in list order the second
        // visit would be b1, not r2. The item whose callback returns false has already been
        // visited.
        AchievementsUtil.WalkAchievements(list, a => { visited.Add(a.uniqueID); return visited.Count < 2; });
        Assert.Equal(new[] { "r1", "r2" }, visited);

        groups.Clear();
        // Returning false for a group ends the whole walk, so Bowl is not reached.
        AchievementsUtil.WalkAchievements(AchievementsUtil.AchievementsGrouped(list), t => { groups.Add(t); return t != "Bat"; }, _ => true);
        Assert.Equal(new[] { "Runs", "Bat" }, groups);
    }

    [Fact]
    public void Completing_everything_reports_each_open_achievement_once()
    {
        var done = Make("done", target: 5);
        var open = Make("open", "Bat", 3);
        open.requirmeents["Six"] = Condition<object>.MakeEqualTo(true, null);
        _progress["done"] = 5;

        // The Six requirement is bypassed, since no context is given here: open is raised straight
        // to its target of 3. done is already complete and is not reported again.
        AchievementsUtil.CompleteAllAchievements(new[] { done, open }, _progress, _completed.Add);

        Assert.Same(open, Assert.Single(_completed));
        Assert.Equal(3, _progress["open"]);
        // Eight achievements score 8, one each, whatever their targets.
        Assert.Equal(8, AchievementsUtil.GetScoreMax(new[] { done, open, Make("x"), Make("y"), Make("z"), Make("u"), Make("v"), Make("w") }));
    }

    [Fact]
    public void Events_through_the_grouping_by_type_give_the_same_progress_and_completions_as_the_whole_list()
    {
        var six = Make("six", "Bat", 2);
        six.requirmeents["Six"] = Condition<object>.MakeEqualTo(true, null);
        var list = new List<Achievement>
        {
            Make("runs10", target: 10), Make("bat3", "Bat", 3), six, Make("far", "BatDistance", 80, incremental: false),
            Make("runs5", target: 5), Make("bowl2", "Bowl", 2), Make("bat1", "Bat", 1),
        };
        var events = new (string Type, int Amount, Dictionary<string, object> Context)[]
        {
            ("Bat", 1, new() { ["Six"] = true }), ("Runs", 4, kNoContext), ("BatDistance", 85, kNoContext), ("Bowl", 1, kNoContext),
            ("Bat", 1, kNoContext), ("Runs", 6, kNoContext), ("Bat", 1, new() { ["Six"] = true }), ("Catch", 1, kNoContext), ("Bowl", 1, kNoContext),
        };

        var byList = new Dictionary<string, int>();
        var byListDone = new List<Achievement>();
        var byType = new Dictionary<string, int>();
        var byTypeDone = new List<Achievement>();
        foreach (var (type, amount, context) in events)
        {
            AchievementsUtil.ApplyAchievements(type, list, byList, amount, context, byListDone.Add);
            AchievementsUtil.ApplyAchievements(type, AchievementsByType.For(list), byType, amount, context, byTypeDone.Add);
        }

        Assert.Equal(byList, byType);
        Assert.Equal(byListDone, byTypeDone);
        // Completions come in event order, then list order within an event. The first Bat event
        // finishes bat1; Runs 4 + 6 = 10 finishes runs10 and runs5 together; the third Bat event
        // brings bat3 to 3 and six to 2, as six skipped the event without its key.
        Assert.Equal(new[] { "bat1", "far", "runs10", "runs5", "bat3", "six", "bowl2" }, byTypeDone.Select(a => a.uniqueID));
    }

    [Fact]
    public void The_grouping_follows_its_list_when_it_grows_or_shrinks_and_each_list_keeps_its_own()
    {
        var first = Make("a", "Bat");
        var list = new List<Achievement> { first, Make("b", "Runs") };
        var other = new List<Achievement> { Make("c", "Bat") };
        Assert.Equal(new[] { "a" }, AchievementsByType.For(list).Of("Bat").Select(a => a.uniqueID));

        // The list is changed after it was grouped, so For must notice this instead of returning
        // the earlier grouping.
        list.Add(Make("d", "Bat"));
        Assert.Equal(new[] { "a", "d" }, AchievementsByType.For(list).Of("Bat").Select(a => a.uniqueID));
        list.Remove(first);
        Assert.Equal(new[] { "d" }, AchievementsByType.For(list).Of("Bat").Select(a => a.uniqueID));
        // Both lists contain a Bat achievement; a grouping shared between lists would mix them up.
        Assert.Equal(new[] { "c" }, AchievementsByType.For(other).Of("Bat").Select(a => a.uniqueID));
        // A type without achievements gives an empty sequence, not an exception.
        Assert.Empty(AchievementsByType.For(list).Of("Bowl"));
    }
}
