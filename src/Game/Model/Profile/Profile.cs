using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Saving;
using Morvane.Game.Model.Daily;
using Morvane.Game.Model.Moments;
using Morvane.Game.Model.Registration;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Morvane.Game.Model.Profiles;

/// <summary>
/// The player's one saved record: settings, the matches in progress, statistics, line-ups, trophies,
/// cosmetics, achievement progress, the daily features and the waiting registration message. It is
/// written whole to the profile file; members marked ignored live only for the run.
/// </summary>
public partial class Profile : IMatchProfile, IRewardProfile, IMatchOptionsProfile, ILineupProfile
{
    public const int kVersion = 1;

    /// <summary>The service that writes and reads the profile file.</summary>
    [JsonIgnore]
    public SaveService? saveService;

    /// <summary>Version of the saved form; a version 0 profile is upgraded on load, a file without one is no profile.</summary>
    public int ProfileVersion;
    /// <summary>The player's id from the registration server; -1 until a registration is accepted.</summary>
    public int UserID = -1;
    public int FavouriteTeamIndex = -1;
    /// <summary>The quick match in progress (or the last one, no longer in progress).</summary>
    public MatchData? MatchData;
    /// <summary>The tournament and its current match.</summary>
    public TournamentData TournamentData = new();
    /// <summary>Tournaments completed so far; selects the next tournament reward.</summary>
    public int tournamentsComplete;
    public MatchOptions MatchOptions = new();

    public bool SeenBattingTutorial { get; set; }
    public bool SeenBowlingTutorial { get; set; }
    public bool SeenEdgeTutorial { get; set; }
    public bool SeenBowlerNewFeaturesTutorial { get; set; }
    public bool SeenSuperBatTutorial { get; set; }
    public bool SeenSuperBatCounterTutorial { get; set; }
    public bool SeenSuperBowlTutorial { get; set; }
    public bool SeenSuperBowlCounterTutorial { get; set; }
    public bool MusicEnabled { get; set; } = true;
    public bool SFXEnabled { get; set; } = true;
    public bool AutoSelectBatterEnabled { get; set; }
    public bool AutoSelectBowlerEnabled { get; set; }
    public bool AutoSelectFieldEnabled { get; set; }
    public bool NotificationsEnabled { get; set; } = true;
    public bool NotificationStartReminderMorvane { get; set; } = true;
    /// <summary>Minutes before a favourite team's fixture at which the reminder fires.</summary>
    public int NotificationStartReminderTime { get; set; } = 15;
    public bool RateEnabled { get; set; } = true;
    /// <summary>The earliest local time for the rate prompt.</summary>
    public DateTime RateReminder { get; set; } = DateTime.Now;

    public UserStats Stats = new();
    /// <summary>The player has filled in the registration form.</summary>
    public bool Registered { get; set; }
    /// <summary>The registration message still to be accepted by the server, or none.</summary>
    public RegisterMessage? UnsentRegisterMessage;
    public CustomLineup Lineups = new();
    public Dictionary<string, bool> TrophyUnlocks = new();
    /// <summary>Trophies unlocked and not yet seen in the cabinet.</summary>
    public HashSet<string> newTrophies = new();
    public Dictionary<string, bool> CosmeticUnlocks = new();
    /// <summary>Cosmetic slot key to the equipped cosmetic id.</summary>
    public Dictionary<string, string> CurrentCosmetics = new();
    /// <summary>Cosmetics unlocked and not yet equipped or seen.</summary>
    public HashSet<string> newCosmetics = new();
    /// <summary>Progress of the lasting achievements by id.</summary>
    public Dictionary<string, int> AchievementsProgress = new();
    /// <summary>Kept in the file; nothing changes it.</summary>
    public int AchievementsScore;
    /// <summary>The consecutive-days sprint, made on first need; a saved one that cannot be read is made anew.</summary>
    [JsonConverter(typeof(ProfileRecordConverter<ConsecutiveDaysInfo>))]
    public ConsecutiveDaysInfo? consecutiveDays;
    /// <summary>Today's daily challenge, or none; a saved one that cannot be read is built anew.</summary>
    [JsonConverter(typeof(ProfileRecordConverter<DailyChallenge>))]
    public DailyChallenge? dailyChallanges;
    /// <summary>Daily challenges completed; selects the next challenge reward.</summary>
    public int dailyChallengesCompleted;
    /// <summary>When the consecutive-days screen was last shown, as date-time ticks; -1 for never.</summary>
    public long consecutiveDaysLastShown = -1;

    [JsonIgnore]
    public MatchType CurrentMatchType = MatchType.None;
    /// <summary>The type of the last match loaded into the match scene.</summary>
    [JsonIgnore]
    public MatchType LastMatchType = MatchType.None;
    [JsonIgnore]
    public int CurrentChallengeIndex;
    /// <summary>Which of the daily challenge's moment matches is current.</summary>
    [JsonIgnore]
    public int CurrentEventIndex;
    /// <summary>Facts about this run's matches; never saved.</summary>
    [JsonIgnore]
    public Cookies sessionCookies = new();

    /// <summary>The tournament exists with its results and its ladder.</summary>
    [JsonIgnore]
    public bool HasValidTournament => TournamentData is { HasResultsAndLadder: true };

    /// <summary>The tournament with its results and ladder and the statistics with their best figures exist.</summary>
    public bool IsValid() => HasValidTournament && Stats is { HasBestFigures: true };

    /// <summary>What a file read without a version carries: such a file is not a profile.</summary>
    public const int kNoVersion = -1;

    [OnDeserializing]
    private void BeforeReading(StreamingContext context) => ProfileVersion = kNoVersion;

    /// <summary>Brings a version-0 profile up to date: its quick match is dropped and its tournament begun anew.</summary>
    public void UpgradeProfile()
    {
        if (ProfileVersion > 0)
            return;
        MatchData = null;
        TournamentData = new TournamentData();
        ProfileVersion = kVersion;
    }

    /// <summary>True when rating is on, its reminder time has come and more than one match has been played.</summary>
    public bool CanRate() => RateEnabled && DateTime.Now >= RateReminder && Stats.MatchesPlayed > 1;

    // The match being played.

    public MatchData? GetCurrentMatchData() => CurrentMatchType switch
    {
        MatchType.Quickplay => MatchData,
        MatchType.Tournament => TournamentData?.MatchData,
        MatchType.DailyEvent => GetCurrentMomentMatch(),
        MatchType.Challenge => GetCurrentChallenge(),
        _ => null,
    };

    /// <summary>The daily challenge's moment match at the current index (wrapped), or none.</summary>
    public MatchDataMoments? GetCurrentMomentMatch()
    {
        var moments = dailyChallanges?.momentMatches;
        if (moments == null || moments.Count == 0)
            return null;
        int index = ((CurrentEventIndex % moments.Count) + moments.Count) % moments.Count;
        return moments[index];
    }

    public void SetEventAsCurrent(MatchData data)
    {
        var moments = dailyChallanges?.momentMatches;
        int index = -1;
        for (int i = 0; moments != null && i < moments.Count; i++)
        {
            if (ReferenceEquals(moments[i], data))
            {
                index = i;
                break;
            }
        }
        if (index < 0)
        {
            Log.Error("Did not find supplied challenge in list, could not record current challenge index");
            return;
        }
        CurrentEventIndex = index;
    }

    public MatchData? GetCurrentChallenge()
    {
        Log.Error("Delivery challenge Matches are no longer in use!");
        return null;
    }

    public void SetChallengeAsCurrent(MatchData data) => Log.Error("Delivery challenge Matches are no longer in use!");

    /// <summary>The delivery being built in the current match of the manager's profile, or none.</summary>
    public static DeliveryData? GetCurrentDeliveryData() =>
        ProfileManager.Instance?.Profile?.GetCurrentMatchData()?.CurrentDeliveryData;

    public static void SetCurrentDeliveryData(DeliveryData deliveryData)
    {
        var match = ProfileManager.Instance?.Profile?.GetCurrentMatchData();
        if (match != null)
            match.CurrentDeliveryData = deliveryData;
    }

    // What the match model reads: the computer bowler's presets follow the match's own length and
    // difficulty, so the options of the next match never change a match already under way.

    int IMatchProfile.MatchOptionsMaxOvers => GetCurrentMatchData()?.MaxOversChosen ?? MatchOptions.MaxOvers;

    Difficulty IMatchProfile.MatchOptionsDifficulty => GetCurrentMatchData()?.Difficulty ?? MatchOptions.Difficulty;

    MatchOptions IMatchOptionsProfile.MatchOptions => MatchOptions;

    CustomLineup ILineupProfile.Lineups => Lineups;

    // What the definitions manager reads.

    IReadOnlyDictionary<string, string> IRewardProfile.CurrentCosmetics => CurrentCosmetics;
    int IRewardProfile.DailyChallengesCompleted => dailyChallengesCompleted;
    int IRewardProfile.TournamentsComplete => tournamentsComplete;

    int IRewardProfile.ConsecutiveSprintsCompleted => consecutiveDays?.sprintsCompleted ?? 0;
}
