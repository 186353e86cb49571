using Morvane.Game.Foundation;
using Morvane.Game.Model.Profiles;
using Newtonsoft.Json;

namespace Morvane.Game.Model.Daily;

/// <summary>
/// The player's sprint of consecutive active days. A day counts when the consecutive-days panel is
/// shown on it; six make a sprint, which grants the next reward of the consecutive-days list, and a
/// missed day starts the sprint again at one. Saved with the profile.
/// </summary>
public class ConsecutiveDaysInfo
{
    public const int TargetDays = 6;
    /// <summary>A gap of this many days or more from the last active day's midnight breaks the sprint.</summary>
    public const double kBreakDays = 2.0;

    public int sprintsCompleted;
    /// <summary>The current sprint's reward has been granted and no new sprint has started.</summary>
    public bool sprintCollected;
    /// <summary>Active days in the current sprint, 1 to 6.</summary>
    public int currentSprintDays;
    /// <summary>The last active day, local midnight, as date-time ticks.</summary>
    public long lastDayActiveTicks;

    public ConsecutiveDaysInfo()
    {
        StartNewSprint();
    }

    [JsonIgnore]
    public DateTime lastDayActive
    {
        get => new(lastDayActiveTicks, DateTimeKind.Local);
        set => lastDayActiveTicks = value.Ticks;
    }

    [JsonIgnore]
    public bool IsSprintComplete => currentSprintDays == TargetDays;

    public void StartNewSprint()
    {
        sprintCollected = false;
        currentSprintDays = 1;
        lastDayActive = LocalClock.Today;
    }

    /// <summary>Today has not been counted yet (and a sprint is running); a clock set back counts nothing.</summary>
    public bool IsNewDay() => !sprintCollected && LocalClock.Today > lastDayActive;

    /// <summary>Counts today: one more day when the last active day was yesterday, else the sprint starts again at one.</summary>
    public void AddNewDay()
    {
        double days = (LocalClock.Now() - lastDayActive).TotalDays;
        currentSprintDays = days < kBreakDays ? currentSprintDays + 1 : 1;
        lastDayActive = LocalClock.Today;
    }

    public void CompleteSprint(bool startNew)
    {
        sprintCollected = true;
        sprintsCompleted++;
        if (startNew)
            StartNewSprint();
    }

    public bool IsConsecutiveDay() => LocalClock.Today == lastDayActive.AddDays(1);

    /// <summary>
    /// The panel's cycle, each time it is shown: count today when it is a new day, then, when the
    /// sprint is complete and not yet collected, grant the reward at <see cref="sprintsCompleted"/>
    /// of the list and complete the sprint, starting another while the list has rewards left. With
    /// an empty list a sprint completes without reward and no other starts. Answers the reward id
    /// granted, or none; the caller records the showing and saves the profile.
    /// </summary>
    public string? PanelShown(IReadOnlyList<string> rewardIds, Action<string> grantReward)
    {
        CountToday();
        CollectSprint(rewardIds, grantReward, out string? granted);
        return granted;
    }

    /// <summary>Counts today when it is a new day; answers whether it did.</summary>
    public bool CountToday()
    {
        if (!IsNewDay()) return false;
        AddNewDay();
        return true;
    }

    /// <summary>
    /// A complete sprint not yet collected grants the reward at <see cref="sprintsCompleted"/> of the list
    /// (none once the list has run out) and completes, starting another only while rewards are left.
    /// Answers whether a sprint was completed.
    /// </summary>
    public bool CollectSprint(IReadOnlyList<string> rewardIds, Action<string> grantReward, out string? granted)
    {
        granted = null;
        if (!IsSprintComplete || sprintCollected) return false;
        if (sprintsCompleted < rewardIds.Count)
        {
            granted = rewardIds[sprintsCompleted];
            grantReward(granted);
        }
        CompleteSprint(sprintsCompleted + 1 < rewardIds.Count);
        return true;
    }

    /// <summary>
    /// Mends a record read from a file: a negative count of sprints becomes 0, the days of the sprint are
    /// brought into 1..6, and a last active day that is no date is set to the first date, so the
    /// sprint starts again at the next showing.
    /// </summary>
    public void Validate(RecordCheck check)
    {
        sprintsCompleted = check.MendCount(sprintsCompleted, nameof(sprintsCompleted));
        currentSprintDays = check.MendRange(currentSprintDays, 1, TargetDays, 1, nameof(currentSprintDays));
        if (lastDayActiveTicks < 0 || lastDayActiveTicks > DateTime.MaxValue.Ticks)
        {
            check.At(nameof(lastDayActiveTicks)).Mended($"was {lastDayActiveTicks}, not a date; set to 0");
            lastDayActiveTicks = 0;
        }
    }
}
