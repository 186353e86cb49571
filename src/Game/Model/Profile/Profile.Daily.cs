namespace Morvane.Game.Model.Profiles;

// The daily challenge's and the consecutive days' turnover.
public partial class Profile
{
    /// <summary>Less than this between the last showing and today's midnight, only a new day brings the consecutive-days screen back.</summary>
    public static readonly TimeSpan kConsecutiveDaysReshow = TimeSpan.FromHours(6);

    /// <summary>Builds today's daily challenge; set by the daily challenge when it starts.</summary>
    public static Func<Daily.DailyChallenge>? DailyChallengeFactory { get; set; }

    /// <summary>Makes a new consecutive-days record; set by the consecutive-days record's owner.</summary>
    public static Func<Daily.ConsecutiveDaysInfo>? ConsecutiveDaysFactory { get; set; }

    /// <summary>Builds a new daily challenge when there is none or its reset time has passed.</summary>
    public void CheckDailyChallengeReset() => CheckDailyChallengeReset(Daily.LocalClock.Now());

    public void CheckDailyChallengeReset(DateTime now)
    {
        var daily = dailyChallanges;
        if (daily != null && daily.NextReset >= now)
            return;
        if (DailyChallengeFactory is { } build)
            dailyChallanges = build();
    }

    /// <summary>Whether the consecutive-days screen is due; makes the record when there is none.</summary>
    public bool ShouldShowConsecutiveDays() => ShouldShowConsecutiveDays(Daily.LocalClock.Now());

    public bool ShouldShowConsecutiveDays(DateTime now)
    {
        if (consecutiveDays == null && ConsecutiveDaysFactory is { } make)
            consecutiveDays = make();
        var days = consecutiveDays;
        if (days == null)
            return false;
        bool newDay = days.IsNewDay();
        int rewards = Defs?.incrRewardsConsecutive.Count ?? 0;
        if (days.sprintCollected && days.sprintsCompleted >= rewards)
            return false;
        if (days.currentSprintDays == 1 && !newDay)
            return false;
        if (consecutiveDaysLastShown < 0)
            return true;
        if (now.Date - new DateTime(consecutiveDaysLastShown) < kConsecutiveDaysReshow)
            return newDay;
        return true;
    }
}
