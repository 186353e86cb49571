/*
 * Checks the daily challenge from its building to its reward. BuildChallenge takes the definition
 * row dated today, or picks at random when there is none, and the challenge carries the time at
 * which it runs out. The profile holds the current one: CheckDailyChallengeReset replaces it after
 * that time, and CheckDailyChallengeComplete counts a completion and grants the next reward. Tests
 * set Clock.Now before building, because both the row and the reset time depend on it.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Achievements;
using Morvane.Game.Model.Daily;
using Morvane.Game.Tests.Model.Moments;
using ProfileRecord = Morvane.Game.Model.Profiles.Profile;

namespace Morvane.Game.Tests.Model.Daily;

/// <summary>Today's challenge under a hand-moved local clock: its row or a random one, its reset, its completion and the profile's part.</summary>
public class DailyChallengeTests : MomentsTestBase
{
    public DailyChallengeTests()
    {
        // The profile makes its challenge through a static factory, so registration has to come
        // before any test calls CheckDailyChallengeReset.
        DailyChallenge.RegisterWithProfile();
    }

    public override void Dispose()
    {
        // Static state outlives the test instance; left in place, these factories would reach
        // tests that expect a profile without them.
        ProfileRecord.DailyChallengeFactory = null;
        ProfileRecord.ConsecutiveDaysFactory = null;
        base.Dispose();
    }

    [Fact]
    public void TodaysChallenge_IsBuiltFromItsDatedRow()
    {
        Clock.Now = new DateTime(2027, 2, 10, 9, 30, 0);
        var challenge = DailyChallenge.BuildChallenge();

        // Single also fails when two rows share the date, so the expected row is unambiguous.
        var row = GlobalDefsManagerRows().Single(r => r.dateString == "Wed, 10 Feb 2027");
        Assert.Equal(row.id, challenge.id);
        var moment = Assert.Single(challenge.momentMatches);
        Assert.Equal(row.momentId, moment.myDefinition.id);
        Assert.Equal(row.numAchievements, challenge.achievements.Count);
        // A row may name fewer achievements than numAchievements asks for. The named ones must be
        // present, the total must match, and the check below rules out an achievement appearing
        // twice.
        Assert.All(row.suppliedAchievements, id => Assert.Contains(challenge.achievements, a => a.uniqueID == id));
        Assert.Equal(challenge.achievements.Count, challenge.achievements.Select(a => a.uniqueID).Distinct().Count());
        Assert.Equal(new DateTime(2027, 2, 11, 6, 0, 0), challenge.NextReset);
    }

    /// <summary>
    /// Loads the table separately from BuildChallenge, so the expected values follow the
    /// definitions instead of being written into the test.
    /// </summary>
    private static List<DailyChallengeDef> GlobalDefsManagerRows() =>
        Morvane.Game.Foundation.Definitions.GlobalDefsManager.LoadDefs<DailyChallengeDef>(
            Morvane.Game.Foundation.Definitions.GlobalDefsManager.kFileNameDailychallengeDefs);

    [Fact]
    public void ADayWithoutARow_GetsARandomChallenge_WithThreeAchievementsAndAMomentOfTheTable()
    {
        Clock.Now = new DateTime(2026, 12, 26, 9, 30, 0);
        var challenge = DailyChallenge.BuildChallenge();
        // A random challenge has no id, which tells it apart from one built from a row.
        Assert.Null(challenge.id);
        Assert.Equal(3, challenge.achievements.Count);
        Assert.Equal(3, challenge.achievements.Select(a => a.uniqueID).Distinct().Count());
        Assert.Contains(Assert.Single(challenge.momentMatches).myDefinition.id, Defs.MomentsMatchDefs.Keys);

        // With nothing left to draw from, the challenge comes back with an empty list instead of
        // failing.
        Defs.achievementDefsDaily.Clear();
        Assert.Empty(DailyChallenge.BuildChallenge().achievements);
    }

    [Fact]
    public void TodaysRow_IsTheFirstDatedToday_AndRowsWithoutAReadableDateArePassedOver()
    {
        Clock.Now = new DateTime(2027, 3, 1, 12, 0, 0);
        // 1 March 2027 is a Monday, so the row saying Tue contradicts itself and fails the exact
        // parse just as the wrongly formatted one does. Both log a warning and the search goes on;
        // the null and undated rows must not stop it either.
        var rows = new DailyChallengeDef?[]
        {
            null,
            new() { id = "undated" },
            new() { id = "bad", dateString = "2027-03-01" },
            new() { id = "wrong weekday", dateString = "Tue, 1 Mar 2027" },
            new() { id = "yesterday", dateString = "Sun, 28 Feb 2027" },
            new() { id = "first", dateString = "Mon, 1 Mar 2027" },
            new() { id = "second", dateString = "Mon, 1 Mar 2027" },
        };
        using var _ = Log.Capture(out var log);
        Assert.Equal("first", DailyChallenge.GetTodaysChallenege(rows)!.id);
        Assert.True(log.Contains(LogLevel.Warning, "failed EXACT date time parse of 2027-03-01"));
        Assert.True(log.Contains(LogLevel.Warning, "failed EXACT date time parse of Tue, 1 Mar 2027"));
        // The first five rows end with yesterday's, so none is dated today and the result is null.
        Assert.Null(DailyChallenge.GetTodaysChallenege(rows.Take(5)));
    }

    /// <summary>
    /// The end is 06:00 on the next calendar date, whatever the hour of building. A challenge built
    /// at 00:01 lasts 29 h 59 min and one built at 23:59 just 6 h 1 min; building at 02:00, before
    /// that day's 06:00, still gives the following day's.
    /// </summary>
    [Theory]
    [InlineData(23, 59, 6, 1)]
    [InlineData(0, 1, 29, 59)]
    [InlineData(2, 0, 28, 0)]
    [InlineData(6, 1, 23, 59)]
    public void AChallenge_LastsUntil0600OnTheDayAfterItWasBuilt(int hour, int minute, int hoursLeft, int minutesLeft)
    {
        Clock.Now = new DateTime(2027, 1, 20, hour, minute, 0);
        var challenge = new DailyChallenge();
        Assert.Equal(new DateTime(2027, 1, 21, 6, 0, 0), challenge.NextReset);
        Assert.Equal(new TimeSpan(hoursLeft, minutesLeft, 0), challenge.NextReset - Clock.Now);
        // EstimateReset is static and reaches the same time from the clock, without needing a
        // challenge.
        Assert.Equal(challenge.NextReset, DailyChallenge.EstimateReset());
        Assert.Equal(challenge.NextReset.Ticks, challenge.nextResetTicks);
    }

    [Fact]
    public void TheProfile_ReplacesTheChallengeAtItsReset_AndNotBefore()
    {
        var profile = new ProfileRecord();
        Clock.Now = new DateTime(2027, 1, 5, 22, 0, 0);
        profile.CheckDailyChallengeReset(Clock.Now);
        var first = Assert.IsType<DailyChallenge>(profile.dailyChallanges);
        Assert.Equal("daily_2027_01_05", first.id);

        // The date has changed since the challenge was built at 22:00, but its reset at 06:00 is
        // still a minute away, so the same object must stay.
        Clock.Now = new DateTime(2027, 1, 6, 5, 59, 0);
        profile.CheckDailyChallengeReset(Clock.Now);
        Assert.Same(first, profile.dailyChallanges);

        Clock.Now = new DateTime(2027, 1, 6, 6, 1, 0);
        profile.CheckDailyChallengeReset(Clock.Now);
        var second = Assert.IsType<DailyChallenge>(profile.dailyChallanges);
        Assert.NotSame(first, second);
        Assert.Equal("daily_2027_01_06", second.id);
        Assert.Equal(new DateTime(2027, 1, 7, 6, 0, 0), second.NextReset);
    }

    [Fact]
    public void AChallenge_CompletesOnce_WhenItsAchievementsAndItsMomentAreDone()
    {
        Clock.Now = new DateTime(2027, 1, 10, 8, 0, 0);
        var challenge = DailyChallenge.BuildChallenge();
        var moment = challenge.momentMatches[0];
        Assert.False(challenge.CheckIfComplete());

        // Fills achievementValues up to completion; the callback is not needed here. The moment is
        // still open, so the challenge must not complete yet.
        AchievementsUtil.CompleteAllAchievements(challenge.achievements, challenge.achievementValues, _ => { });
        Assert.Equal(challenge.achievements.Count, challenge.CompletedAchievements());
        Assert.False(challenge.CheckIfComplete());

        moment.isComplete = true;
        Assert.Equal(1, challenge.CompletedMoments());
        Assert.True(challenge.CheckIfComplete());
        Assert.True(challenge.IsComplete);
        // CheckIfComplete returns true just on the call that finds the challenge newly done. Later
        // calls return false while IsComplete stays true, which lets a caller reward once.
        Assert.False(challenge.CheckIfComplete());

        // Without achievements the moment alone completes it.
        var noAchievements = DailyChallenge.BuildChallengeFromDef(new DailyChallengeDef { id = "solo", momentId = "moment_chase_02" });
        Assert.Empty(noAchievements.achievements);
        Assert.False(noAchievements.CheckIfComplete());
        noAchievements.momentMatches[0].isComplete = true;
        Assert.True(noAchievements.CheckIfComplete());
        // Asking for an achievement this challenge does not hold yields 0 and does not throw.
        Assert.Equal(0, noAchievements.GetAchievementValue(challenge.achievements[0]));
    }

    [Fact]
    public void TheProfile_GrantsTheNextChallengeReward_OnTheFirstCompletionOnly_AcrossASaveAndLoad()
    {
        var profile = new ProfileRecord();
        MatchServices.Profile = profile;
        Clock.Now = new DateTime(2027, 3, 3, 18, 0, 0);
        profile.CheckDailyChallengeReset(Clock.Now);
        var challenge = (DailyChallenge)profile.dailyChallanges!;

        // The day's moment is won with its conditions met: the challenge still waits for its achievements.
        var moment = challenge.momentMatches[0];
        moment.isComplete = true;
        profile.CheckDailyChallengeComplete();
        Assert.Equal(0, profile.dailyChallengesCompleted);

        AchievementsUtil.CompleteAllAchievements(challenge.achievements, challenge.achievementValues, _ => { });
        profile.CheckDailyChallengeComplete();
        Assert.Equal(1, profile.dailyChallengesCompleted);
        // The number of challenges completed beforehand picks the reward: 0 gives the first entry
        // of the list, and the second completion below gives entry 1.
        var reward = Defs.GetReward(Defs.incrRewardsChallenges[0]);
        Assert.All(reward.trophies, t => Assert.True(profile.TrophyUnlocks[t.id]));

        var loaded = JsonExtensions.DeserializeObject<ProfileRecord>(JsonExtensions.SerializeObjectMin(profile))!;
        var again = Assert.IsType<DailyChallenge>(loaded.dailyChallanges);
        Assert.True(again.IsComplete);
        Assert.True(again.momentMatches[0].isComplete);
        Assert.Equal(challenge.achievementValues, again.achievementValues);
        Assert.Equal(challenge.NextReset, again.NextReset);
        // IsComplete came back from the save, so this check finds nothing newly completed and the
        // count stays at 1. Losing the flag would grant a reward again after loading.
        loaded.CheckDailyChallengeComplete();
        Assert.Equal(1, loaded.dailyChallengesCompleted);

        // The next day's challenge grants the next reward of the list.
        Clock.Now = new DateTime(2027, 3, 4, 7, 0, 0);
        // 07:00 on the 4th is past the 06:00 reset of the challenge built on the evening of the
        // 3rd, so a fresh one takes its place.
        loaded.CheckDailyChallengeReset(Clock.Now);
        var next = (DailyChallenge)loaded.dailyChallanges!;
        Assert.NotSame(again, next);
        next.momentMatches[0].isComplete = true;
        AchievementsUtil.CompleteAllAchievements(next.achievements, next.achievementValues, _ => { });
        loaded.CheckDailyChallengeComplete();
        Assert.Equal(2, loaded.dailyChallengesCompleted);
        Assert.All(Defs.GetReward(Defs.incrRewardsChallenges[1]).trophies, t => Assert.True(loaded.TrophyUnlocks[t.id]));
    }

    /// <summary>
    /// Each row is valid JSON of the wrong shape: an object with a number for its list, an array,
    /// and a plain string.
    /// </summary>
    [Theory]
    [InlineData("{\"momentMatches\":5,\"IsComplete\":true}")]
    [InlineData("[1,2]")]
    [InlineData("\"today\"")]
    public void AnUnreadableSavedChallenge_IsDropped_AndTheRestOfTheProfileLoads(string saved)
    {
        // The saved text is spliced in unquoted, so a new row has to be a complete JSON value or
        // the whole profile becomes unreadable.
        var json = "{\"ProfileVersion\":1,\"dailyChallengesCompleted\":4,\"dailyChallanges\":" + saved + "}";
        using var _ = Log.Capture(out var log);
        var profile = JsonExtensions.DeserializeObject<ProfileRecord>(json)!;
        Assert.Null(profile.dailyChallanges);
        Assert.Equal(4, profile.dailyChallengesCompleted);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The saved DailyChallenge"));

        Clock.Now = new DateTime(2027, 1, 2, 10, 0, 0);
        // Without an argument the time comes from the clock. The dropped challenge left null
        // behind, so today's is built at once.
        profile.CheckDailyChallengeReset();
        Assert.Equal("daily_2027_01_02", Assert.IsType<DailyChallenge>(profile.dailyChallanges).id);
    }
}
