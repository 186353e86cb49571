using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model.Achievements;
using Morvane.Game.Model.Moments;
using Morvane.Game.Model.Profiles;
using Newtonsoft.Json;

namespace Morvane.Game.Model.Daily;

/// <summary>
/// Today's challenge: a few daily achievements, with their own progress, and one moment. It is
/// built from the table row dated today, or at random, and gives way to a new one at 06:00 local
/// time on the day after it was built. Saved with the profile.
/// </summary>
public class DailyChallenge
{
    /// <summary>Achievements of a challenge made without a row for today.</summary>
    public const int kRandomAchievements = 3;
    /// <summary>The reset falls this long after midnight on the day after building.</summary>
    public static readonly TimeSpan kResetTimeOfDay = TimeSpan.FromHours(6);

    /// <summary>The challenge's daily achievements, copied whole from the daily table.</summary>
    public List<Achievement> achievements = new();
    /// <summary>The challenge's moments; always exactly one.</summary>
    public List<MatchDataMoments> momentMatches = new();
    /// <summary>The reset time, local, as date-time ticks.</summary>
    public long nextResetTicks;
    /// <summary>The challenge has been reported complete.</summary>
    public bool IsComplete;
    /// <summary>The table row's id; none for a random challenge.</summary>
    public string? id;
    /// <summary>Progress of this challenge's achievements, apart from the lasting achievements'.</summary>
    public Dictionary<string, int> achievementValues = new();

    public DailyChallenge()
    {
        NextReset = EstimateReset();
    }

    /// <summary>Makes the profile build its daily records with these types.</summary>
    public static void RegisterWithProfile()
    {
        Profile.DailyChallengeFactory = BuildChallenge;
        Profile.ConsecutiveDaysFactory = () => new ConsecutiveDaysInfo();
    }

    [JsonIgnore]
    public DateTime NextReset
    {
        get => new(nextResetTicks, DateTimeKind.Local);
        set => nextResetTicks = value.Ticks;
    }

    /// <summary>The reset of a challenge built now: tomorrow at 06:00 local time.</summary>
    public static DateTime EstimateReset() => LocalClock.Today.AddDays(1) + kResetTimeOfDay;

    // Building.

    /// <summary>Today's challenge: from the row dated today, else a random one.</summary>
    public static DailyChallenge BuildChallenge()
    {
        var row = GetTodaysChallenege();
        return row != null ? BuildChallengeFromDef(row) : BuildChallengeRandom();
    }

    /// <summary>The first row of the table dated today; rows without a date or with one that does not parse are passed over.</summary>
    public static DailyChallengeDef? GetTodaysChallenege() =>
        GetTodaysChallenege(GlobalDefsManager.LoadDefs<DailyChallengeDef?>(GlobalDefsManager.kFileNameDailychallengeDefs));

    /// <summary>The first of the rows, in order, dated today.</summary>
    public static DailyChallengeDef? GetTodaysChallenege(IEnumerable<DailyChallengeDef?> rows)
    {
        var today = LocalClock.Today;
        foreach (var row in rows)
        {
            if (row == null || string.IsNullOrEmpty(row.dateString))
                continue;
            if (!TryParseDate(row.dateString, out var date))
            {
                Log.Warning(string.Format("failed EXACT date time parse of {0}", row.dateString));
                continue;
            }
            if (date == today)
                return row;
        }
        return null;
    }

    /// <summary>
    /// Reads "ddd, d MMM yyyy" exactly. The invariant culture's day and month abbreviations are the
    /// English ones the table is written with.
    /// </summary>
    public static bool TryParseDate(string text, out DateTime date) =>
        DateTime.TryParseExact(text, DailyChallengeDef.kDateFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.NoCurrentDateDefault | DateTimeStyles.AssumeLocal, out date);

    public static DailyChallenge BuildChallengeFromDef(DailyChallengeDef def)
    {
        var challenge = new DailyChallenge { id = def.id };
        challenge.achievements.AddRange(AchievementsUtil.GetAchievements(def.numAchievements, def.suppliedAchievements, true, DailyTable()));
        challenge.momentMatches.Add(MomentsDatabase.LoadMoment(def.momentId));
        return challenge;
    }

    public static DailyChallenge BuildChallengeRandom()
    {
        var challenge = new DailyChallenge();
        challenge.achievements.AddRange(DailyTable().GetRandomGroup(kRandomAchievements));
        challenge.momentMatches.Add(MomentsDatabase.LoadMoment(string.Empty));
        return challenge;
    }

    private static List<Achievement> DailyTable() => GlobalDefsManager.Instance?.achievementDefsDaily ?? new List<Achievement>();

    // Progress.

    /// <summary>True exactly once: the first time every achievement and every moment is complete.</summary>
    public bool CheckIfComplete()
    {
        if (IsComplete)
            return false;
        if (achievements.Count > 0 && CompletedAchievements() < achievements.Count)
            return false;
        if (momentMatches.Count > 0 && CompletedMoments() < momentMatches.Count)
            return false;
        IsComplete = true;
        return true;
    }

    public int CompletedAchievements() => achievements.Count(a => AchievementsUtil.CheckAchievementIsComplete(a, achievementValues));

    public int CompletedMoments() => momentMatches.Count(m => m.isComplete);

    public int GetAchievementValue(Achievement achievement) =>
        achievementValues.TryGetValue(achievement.uniqueID, out int value) ? value : 0;

    // Checking a saved challenge.

    /// <summary>
    /// Whether the challenge read from a file can go on: its achievements and its moments present and
    /// well formed. A missing progress map is made empty, negative progress becomes 0, and a reset time
    /// that is no date is set to the past, so a new challenge is built at the next check.
    /// </summary>
    public bool Validate(RecordCheck check)
    {
        if (!(check.Each(achievements, nameof(achievements), (achievement, entry) => achievement.Validate(entry))
              && check.Each(momentMatches, nameof(momentMatches), (moment, entry) => moment.Validate(entry))))
        {
            return false;
        }
        achievementValues = check.MendMissing(achievementValues, nameof(achievementValues));
        check.MendCounts(achievementValues, nameof(achievementValues));
        if (nextResetTicks < 0 || nextResetTicks > DateTime.MaxValue.Ticks)
        {
            check.At(nameof(nextResetTicks)).Mended($"was {nextResetTicks}, not a date; set to 0, so a new challenge is built");
            nextResetTicks = 0;
        }
        return true;
    }
}
