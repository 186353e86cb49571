/*
 * Checks the counting of days in a row, where showing the panel is what moves the record on. A
 * test sets the clock, creates a record that takes that day as day one, moves the clock and calls
 * Show, which hands over the reward list and a callback that collects what is granted. The day
 * after the last active one raises the count, a gap returns it to one, and the sixth day completes
 * a sprint. The last test goes through the profile, whose static factories it has to register and
 * clear itself.
 */
using Morvane.Game.Foundation;
using Morvane.Game.Model.Daily;
using Morvane.Game.Tests.Model.Moments;
using ProfileRecord = Morvane.Game.Model.Profiles.Profile;

namespace Morvane.Game.Tests.Model.Daily;

/// <summary>The consecutive-days sprint under a hand-moved local clock, shown as the front end's panel shows it.</summary>
public class ConsecutiveDaysTests : MomentsTestBase
{
    private static readonly string[] kRewards = { "reward_consecutive_01", "reward_consecutive_02", "reward_consecutive_03" };

    /// <summary>
    /// Filled by the callback given to PanelShown, so it holds the rewards in the order granted.
    /// xUnit creates a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _granted = new();

    /// <summary>
    /// Null stands for kRewards, while an empty list is passed on as it is. The result is the
    /// reward granted by this showing, or null.
    /// </summary>
    private string? Show(ConsecutiveDaysInfo days, IReadOnlyList<string>? rewards = null) => days.PanelShown(rewards ?? kRewards, _granted.Add);

    private ConsecutiveDaysInfo StartAt(DateTime now)
    {
        // The clock has to be set first, because the new record takes its starting day from it.
        Clock.Now = now;
        return new ConsecutiveDaysInfo();
    }

    [Fact]
    public void ANewRecord_StartsASprintToday()
    {
        var days = StartAt(new DateTime(2027, 1, 4, 15, 0, 0));
        // The day of creation already counts as day one, so five more days in a row complete a
        // sprint.
        Assert.Equal((0, false, 1), (days.sprintsCompleted, days.sprintCollected, days.currentSprintDays));
        Assert.Equal(new DateTime(2027, 1, 4), days.lastDayActive);
        Assert.Equal(new DateTime(2027, 1, 4).Ticks, days.lastDayActiveTicks);
        Assert.False(days.IsNewDay());
        Assert.False(days.IsSprintComplete);
        Assert.Equal(6, ConsecutiveDaysInfo.TargetDays);
    }

    /// <summary>
    /// Calendar dates decide, not elapsed hours. From 23:50, 20 minutes reach the next date and
    /// count as day 2, but 24 h 20 min skip a date and restart at 1. From 09:00, 38 h 59 min end at
    /// 23:59 the next day and still count; one minute more is midnight of the day after, a gap.
    /// </summary>
    [Theory]
    [InlineData(23, 50, 20, 2)]
    [InlineData(23, 50, 24 * 60 + 20, 1)]
    [InlineData(9, 0, 24 * 60 + 14 * 60 + 59, 2)]
    [InlineData(9, 0, 48 * 60 - 9 * 60, 1)]
    [InlineData(9, 0, 47 * 60, 1)]
    [InlineData(9, 0, 10 * 60, 1)]
    public void ADayCounts_WhenTheLastWasYesterday_AndTheSprintRestartsAfterAGap(int hour, int minute, int minutesLater, int expectedDays)
    {
        var days = StartAt(new DateTime(2027, 1, 4, hour, minute, 0));
        Clock.Advance(TimeSpan.FromMinutes(minutesLater));
        Show(days);
        Assert.Equal(expectedDays, days.currentSprintDays);
        Assert.Equal(Clock.Now.Date, days.lastDayActive);
    }

    [Fact]
    public void MondayThenWednesday_RestartsAtOne_AndASecondShowingTheSameDayCountsNothing()
    {
        var days = StartAt(new DateTime(2027, 1, 4, 8, 0, 0));
        Clock.Now = new DateTime(2027, 1, 5, 8, 0, 0);
        Show(days);
        Assert.Equal(2, days.currentSprintDays);
        // Showing the panel made today the last active day, so yesterday's visit no longer makes
        // this day consecutive.
        Assert.False(days.IsConsecutiveDay());
        Clock.Now = new DateTime(2027, 1, 5, 21, 0, 0);
        Show(days);
        Assert.Equal(2, days.currentSprintDays);

        // The 6th is skipped: the day is new but not consecutive, and that pair of answers is what
        // sends the count back to 1.
        Clock.Now = new DateTime(2027, 1, 7, 8, 0, 0);
        Assert.True(days.IsNewDay());
        Assert.False(days.IsConsecutiveDay());
        Show(days);
        Assert.Equal(1, days.currentSprintDays);
    }

    [Fact]
    public void AClockSetBack_CountsNothing_UntilTheDatePassesTheLastActiveDay()
    {
        var days = StartAt(new DateTime(2027, 1, 10, 8, 0, 0));
        // Two days before the record's last active day. A date merely different from that day is
        // not new; it has to be later.
        Clock.Now = new DateTime(2027, 1, 8, 8, 0, 0);
        Assert.False(days.IsNewDay());
        Clock.Now = new DateTime(2027, 1, 10, 23, 0, 0);
        Assert.False(days.IsNewDay());
        Clock.Now = new DateTime(2027, 1, 11, 0, 5, 0);
        Assert.True(days.IsNewDay());
        Assert.True(days.IsConsecutiveDay());
    }

    [Fact]
    public void SixDaysMakeASprint_EachGrantingTheNextReward_UntilTheListRunsOut()
    {
        var days = StartAt(new DateTime(2027, 2, 1, 19, 0, 0));
        for (int sprint = 0; sprint < kRewards.Length; sprint++)
        {
            // Starts at 2 because day 1 is already there, either from the new record or from the
            // day the previous sprint was collected. A sprint therefore takes five showings.
            for (int day = 2; day <= ConsecutiveDaysInfo.TargetDays; day++)
            {
                Clock.Advance(TimeSpan.FromDays(1));
                string? granted = Show(days);
                if (day < ConsecutiveDaysInfo.TargetDays)
                {
                    Assert.Null(granted);
                    Assert.Equal(day, days.currentSprintDays);
                }
                else
                {
                    Assert.Equal(kRewards[sprint], granted);
                }
            }
            Assert.Equal(sprint + 1, days.sprintsCompleted);
            Assert.Equal(kRewards.Take(sprint + 1), _granted);
            if (sprint + 1 < kRewards.Length)
            {
                // A new sprint starts on the day the last one was collected.
                Assert.Equal((false, 1), (days.sprintCollected, days.currentSprintDays));
                Assert.False(days.IsNewDay());
            }
        }

        // The last reward given, the record is finished and stays still.
        Assert.Equal((true, 6, 3), (days.sprintCollected, days.currentSprintDays, days.sprintsCompleted));
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.False(days.IsNewDay());
        Assert.Null(Show(days));
        Assert.Equal(3, _granted.Count);
    }

    [Fact]
    public void WithAnEmptyRewardList_ASprintCompletesWithoutReward_AndNoOtherStarts()
    {
        var days = StartAt(new DateTime(2027, 2, 1, 19, 0, 0));
        // Puts the record one day short of the target, so the next consecutive showing completes
        // the sprint.
        days.currentSprintDays = 5;
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Null(Show(days, Array.Empty<string>()));
        Assert.Empty(_granted);
        // The sprint counts as completed although nothing was granted, and sprintCollected stays
        // true because no new sprint resets it.
        Assert.Equal((1, true), (days.sprintsCompleted, days.sprintCollected));
        Assert.False(days.IsNewDay());
    }

    [Fact]
    public void TheRecord_IsSavedWithTheProfile_AndTheProfileMakesOneWhenItHasNone()
    {
        Morvane.Game.Model.Daily.DailyChallenge.RegisterWithProfile();
        try
        {
            Clock.Now = new DateTime(2027, 2, 1, 19, 0, 0);
            var profile = new ProfileRecord();
            // Called for its side effect: a profile without a record creates one here, and the
            // returned answer is not needed.
            profile.ShouldShowConsecutiveDays(Clock.Now);
            var days = Assert.IsType<ConsecutiveDaysInfo>(profile.consecutiveDays);
            Clock.Advance(TimeSpan.FromDays(1));
            Show(days);

            var json = JsonExtensions.SerializeObjectMin(profile);
            Assert.DoesNotContain("IsSprintComplete", json);
            var loaded = Assert.IsType<ConsecutiveDaysInfo>(JsonExtensions.DeserializeObject<ProfileRecord>(json)!.consecutiveDays);
            Assert.Equal((days.sprintsCompleted, days.sprintCollected, days.currentSprintDays, days.lastDayActiveTicks),
                (loaded.sprintsCompleted, loaded.sprintCollected, loaded.currentSprintDays, loaded.lastDayActiveTicks));
        }
        finally
        {
            // The factories are static and would outlive this test, so they are cleared even when
            // an assertion fails.
            ProfileRecord.DailyChallengeFactory = null;
            ProfileRecord.ConsecutiveDaysFactory = null;
        }
    }
}
