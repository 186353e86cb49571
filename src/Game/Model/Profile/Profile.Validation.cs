using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model.Daily;
using Morvane.Game.Model.Tournament;

namespace Morvane.Game.Model.Profiles;

// Checking a profile read from its file, and a saved match before it is resumed.
public partial class Profile
{
    /// <summary>Minutes of the match reminder the options offer.</summary>
    public static readonly int[] kReminderMinutes = { 0, 15, 60 };

    /// <summary>
    /// One pass over a profile read from its file, each record checked by its owner. What can be mended
    /// without guessing is mended and logged (missing collections, negative counts, settings that name
    /// nothing); a saved match that is not consistent is dropped with a log line, as is a tournament or a
    /// daily challenge that cannot go on (a new one is made), and the rest of the profile is kept.
    /// </summary>
    public void Validate(RecordCheck check)
    {
        var fresh = new Profile();
        FavouriteTeamIndex = check.MendRange(FavouriteTeamIndex, -1, Teams.PlayerDatabase.kTeamCount - 1, fresh.FavouriteTeamIndex, nameof(FavouriteTeamIndex));
        tournamentsComplete = check.MendCount(tournamentsComplete, nameof(tournamentsComplete));
        dailyChallengesCompleted = check.MendCount(dailyChallengesCompleted, nameof(dailyChallengesCompleted));
        if (Array.IndexOf(kReminderMinutes, NotificationStartReminderTime) < 0)
        {
            check.At(nameof(NotificationStartReminderTime)).Mended($"was {NotificationStartReminderTime}, not one of 0, 15 or 60; set to {fresh.NotificationStartReminderTime}");
            NotificationStartReminderTime = fresh.NotificationStartReminderTime;
        }
        if (consecutiveDaysLastShown < -1 || consecutiveDaysLastShown > DateTime.MaxValue.Ticks)
        {
            check.At(nameof(consecutiveDaysLastShown)).Mended($"was {consecutiveDaysLastShown}, not a date; set to -1 (never)");
            consecutiveDaysLastShown = -1;
        }

        MatchOptions = check.MendMissing(MatchOptions, nameof(MatchOptions));
        MatchOptions.Validate(check.At(nameof(MatchOptions)));
        Stats.Validate(check.At(nameof(Stats)));
        Lineups = check.MendMissing(Lineups, nameof(Lineups));
        Lineups.Validate(check.At(nameof(Lineups)));
        UnsentRegisterMessage?.Validate(check.At(nameof(UnsentRegisterMessage)));

        TrophyUnlocks = check.MendMissing(TrophyUnlocks, nameof(TrophyUnlocks));
        CosmeticUnlocks = check.MendMissing(CosmeticUnlocks, nameof(CosmeticUnlocks));
        CurrentCosmetics = check.MendMissing(CurrentCosmetics, nameof(CurrentCosmetics));
        newTrophies = check.MendMissing(newTrophies, nameof(newTrophies));
        check.MendNullEntries(newTrophies, nameof(newTrophies));
        newCosmetics = check.MendMissing(newCosmetics, nameof(newCosmetics));
        check.MendNullEntries(newCosmetics, nameof(newCosmetics));
        AchievementsProgress = check.MendMissing(AchievementsProgress, nameof(AchievementsProgress));
        check.MendCounts(AchievementsProgress, nameof(AchievementsProgress));

        if (MatchData is not null && !IsResumable(MatchData, check.Part(nameof(MatchData)), "quick match"))
            MatchData = null;
        var tournament = check.Part(nameof(TournamentData));
        if (!TournamentData.Validate(tournament))
        {
            Log.Warning("The saved tournament cannot go on and was dropped; a new one can be started: " + tournament.Fault);
            TournamentData = new TournamentData();
        }
        consecutiveDays?.Validate(check.At(nameof(consecutiveDays)));
        var daily = check.Part(nameof(dailyChallanges));
        if (dailyChallanges is { } challenge && !challenge.Validate(daily))
        {
            Log.Warning("The saved daily challenge was dropped; a new one is built: " + daily.Fault);
            dailyChallanges = null;
        }
    }

    /// <summary>
    /// The current match, checked once more before it is resumed. One that is not consistent is dropped
    /// from whatever holds it (the quick match, the tournament's fixture, the day's challenge), logged, and
    /// none is given, so the caller goes back to the front end.
    /// </summary>
    public MatchData? CheckCurrentMatch()
    {
        var match = GetCurrentMatchData();
        if (match is null || IsResumable(match, new RecordCheck(ProfileManager.kFileName), CurrentMatchType.ToString()))
            return match;
        switch (CurrentMatchType)
        {
            case MatchType.Quickplay:
                MatchData = null;
                break;
            case MatchType.Tournament:
                TournamentData.MatchData = null;
                break;
            case MatchType.DailyEvent:
                dailyChallanges = null;
                break;
        }
        return null;
    }

    private static bool IsResumable(MatchData match, RecordCheck check, string what)
    {
        if (match.Validate(check))
            return true;
        Log.Warning($"The saved {what} is not consistent and was dropped: {check.Fault}");
        return false;
    }
}
