/*
 * Tests the popup that rewards playing on consecutive days, with the clock held at one moment.
 * Boot seeds a profile with a streak and starts the front end, and Shown waits for the popup to
 * appear. The popup first draws the saved streak and then plays its update, so tests check the
 * marks before and after Updated turns true. Results are also read back from the saved profile to
 * show that the change was stored.
 */
using Morvane.Game.FrontEnd.ConsecutiveDays;
using Morvane.Game.Model.Daily;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI.Popups;
using State = Morvane.Game.FrontEnd.ConsecutiveDays.ConsecutiveDays_DisplayItem.State;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class ConsecutiveDaysPopupTests : IDisposable
{
    /// <summary>
    /// An evening hour, while the seeded last day is a plain date, so the gap has to be counted in
    /// calendar days and not in elapsed hours.
    /// </summary>
    private static readonly DateTime kToday = new(2026, 6, 10, 18, 30, 0, DateTimeKind.Local);
    private FrontEndWorld? _game;

    /// <summary>
    /// The clock must be fixed before Boot, since the popup reads the date as the front end starts.
    /// </summary>
    public ConsecutiveDaysPopupTests() => LocalClock.Now = () => kToday;

    /// <summary>
    /// The game stays null if a test fails before booting. The clock is static, so it is reset for
    /// the tests that follow.
    /// </summary>
    public void Dispose()
    {
        _game?.Dispose();
        LocalClock.Reset();
    }

    /// <summary>Boots with a week of <paramref name="days"/> last counted <paramref name="daysAgo"/> days ago; the title shows the popup.</summary>
    private ScreenConsecutiveDays Boot(int days, int daysAgo, int sprints = 0)
    {
        _game = new FrontEndWorld(p =>
        {
            p.FavouriteTeamIndex = 1;
            p.consecutiveDays = new ConsecutiveDaysInfo { currentSprintDays = days, sprintsCompleted = sprints, lastDayActive = kToday.Date.AddDays(-daysAgo) };
        });
        return Shown();
    }

    /// <summary>
    /// Steps the game until a popup with this content is up. A previous popup can be passed in so
    /// that its leftover content isn't taken for the new one.
    /// </summary>
    private ScreenConsecutiveDays Shown(ScreenConsecutiveDays? before = null)
    {
        ScreenConsecutiveDays? content = null;
        Assert.True(_game!.Host.RunUntil(() => ScreenPopups.Instance is { IsWindowShown: true }
            && (content = ScreenPopups.Instance.curWindow!.GetComponentsInChildren<ScreenConsecutiveDays>().LastOrDefault(c => c != before)) is not null, 120), "no popup");
        return content!;
    }

    private static State[] States(ConsecutiveDays_DisplayGroup row) => row.displayItems.Select(i => i.CurrentState).ToArray();

    /// <summary>
    /// Builds the expected row from the left: Marks(1, 3) is Complete, Incomplete, Incomplete.
    /// </summary>
    private static State[] Marks(int complete, int total) =>
        Enumerable.Range(0, total).Select(i => i < complete ? State.Complete : State.Incomplete).ToArray();

    private static ConsecutiveDaysInfo Saved() => (ConsecutiveDaysInfo)ProfileManager.Load()!.consecutiveDays!;

    [Fact]
    public void The_sixth_day_in_a_row_pays_the_first_reward_once_and_starts_a_new_week()
    {
        var popup = Boot(days: 5, daysAgo: 1);
        // The row opens with yesterday's five marks; today's is added by the update.
        Assert.Equal(Marks(5, 6), States(popup.currentSprint!));
        Assert.Equal(Marks(0, 3), States(popup.completedSprints!));
        Assert.All(popup.completedSprints!.displayItems, i => Assert.True(i.overlayImage!.GameObject.ActiveSelf));
        Assert.True(_game!.Host.RunUntil(() => popup.Updated, 300));

        Assert.Equal(Marks(1, 3), States(popup.completedSprints));
        // Today fills the sixth mark, which completes the week, and also counts as day one of the
        // next, so the row ends at one and not at zero.
        Assert.Equal(Marks(1, 6), States(popup.currentSprint!));
        var saved = Saved();
        Assert.Equal((1, 1, false), (saved.sprintsCompleted, saved.currentSprintDays, saved.sprintCollected));
        var profile = ProfileManager.Load()!;
        Assert.NotEmpty(profile.newCosmetics);
        // The time of showing is stored with the streak.
        Assert.Equal(kToday.Ticks, profile.consecutiveDaysLastShown);
        int unlocked = profile.CosmeticUnlocks.Count;

        // Shown again the same day: nothing counted, nothing paid, the come-back message instead.
        _game.Answer("DONE");
        // Opening the popup again on the same day must leave the streak, the completed weeks and
        // the unlocks unchanged.
        _game.Director.ConsecutiveDays_Open();
        var again = Shown(popup);
        Assert.True(_game.Host.RunUntil(() => again.Updated, 300));
        Assert.True(again.mainPanelMessage!.GameObject.ActiveSelf);
        Assert.Equal(Marks(1, 6), States(again.currentSprint!));
        Assert.Equal((1, 1), (Saved().sprintsCompleted, Saved().currentSprintDays));
        Assert.Equal(unlocked, ProfileManager.Load()!.CosmeticUnlocks.Count);
    }

    [Fact]
    public void A_gap_of_two_days_fails_the_last_mark_then_the_week_starts_again_at_one()
    {
        var popup = Boot(days: 3, daysAgo: 2);
        // Three complete marks span two of the five gaps between six marks, and 2 / 5 is 0.4.
        Assert.Equal(0.4f, popup.currentSprint!.fillLine!.FillAmount, 3);
        bool failed = false;
        Assert.True(_game!.Host.RunUntil(() =>
        {
            // The failed state is gone again by the time the update ends, so it is sampled on each
            // pass. Index 2 is the last mark the player had earned.
            failed |= popup.currentSprint.displayItems[2].CurrentState == State.Failed;
            return popup.Updated;
        }, 300));
        Assert.True(failed, "the third mark never failed");
        // The broken streak restarts with today as its first day, and one mark alone draws no
        // line.
        Assert.Equal(Marks(1, 6), States(popup.currentSprint));
        Assert.Equal(0f, popup.currentSprint.fillLine.FillAmount);
        Assert.Equal(1, Saved().currentSprintDays);
    }

    [Fact]
    public void The_info_button_fades_to_the_explanation_and_back()
    {
        var popup = Boot(days: 2, daysAgo: 1);
        popup.BUTTON_Info();
        // Twenty steps are enough for the fade to finish, so the alphas can be compared exactly.
        _game!.Host.Step(20);
        Assert.False(popup.MainPanelShowing);
        Assert.Equal((0f, 1f), (popup.groupMain!.Alpha, popup.groupInfo!.Alpha));
        popup.BUTTON_Info();
        _game.Host.Step(20);
        Assert.Equal((1f, 0f), (popup.groupMain.Alpha, popup.groupInfo.Alpha));
    }

    /// <summary>
    /// The share is (complete - 1) / (marks - 1), kept between 0 and 1. No marks or one give 0, and
    /// two complete out of a single mark give a full line, a case where the plain division would be
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 0f)]
    [InlineData(1, 6, 0f)]
    [InlineData(3, 6, 0.4f)]
    [InlineData(6, 6, 1f)]
    [InlineData(2, 1, 1f)]
    public void The_fill_line_runs_from_the_first_mark_to_the_last_complete_one(int complete, int marks, float share) =>
        Assert.Equal(share, ConsecutiveDays_DisplayGroup.FillLinePercent(complete, marks), 4);
}
