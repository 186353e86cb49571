using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model.Achievements;
using Morvane.Game.Model.Moments;
using Morvane.Game.Services;
using Morvane.Game.UI.Popups;

namespace Morvane.Game.Model.Profiles;

// Results, achievements and rewards.
public partial class Profile
{
    public const string kTrophyUnlocked = "TROPHY UNLOCKED!";
    public const string kCosmeticUnlocked = "COSMETIC UNLOCKED!";
    public const string kChallengeComplete = "CHALLENGE COMPLETE!";
    public const string kChallengeCompleteDescription = "Come back tomorrow for new challenges!";
    public const string kMatchTypeKey = "MatchType";
    public const string kCompleteCountKey = "CompleteCount";
    /// <summary>League fixtures before the finals.</summary>
    public const int kMaxMatchesMorvane = 30;

    private static GlobalDefsManager? Defs => GlobalDefsManager.Instance;

    /// <summary>A moment match's career figures start from its set-up state; its best figures are not kept.</summary>
    private static bool IsMoment(MatchData match) => match is MatchDataMoments;

    /// <summary>One more innings; the current match's figures are offered to the best figures of its own difficulty.</summary>
    public void CompletedInnings()
    {
        Stats.Innings++;
        var match = GetCurrentMatchData();
        if (match != null && !IsMoment(match))
            Stats.UpdateBest(match, match.Difficulty);
    }

    /// <summary>The end of a match: session facts, analytics, the match event, statistics and the daily challenge. The caller saves.</summary>
    public void CompletedMatch(MatchData matchData)
    {
        bool won = matchData.HumanWon;
        var moment = CurrentMatchType == MatchType.DailyEvent ? matchData as MatchDataMoments : null;
        if (moment != null)
        {
            moment.AttemptComplete();
            won = won && moment.isComplete;
        }

        sessionCookies.SetCookie(CookiesKeys.matchWonLast, won);
        sessionCookies.IncrimentCookie(CookiesKeys.matchesCompleted, 1);
        sessionCookies.IncrimentCookie(won ? CookiesKeys.matchesWon : CookiesKeys.matchesLost, 1);

        string result = won ? "Won" : "Lost";
        switch (CurrentMatchType)
        {
            case MatchType.Quickplay:
            case MatchType.Tournament:
                Analytics.DesignEvent(string.Format("EndMatch:{0}:{1}", CurrentMatchType == MatchType.Quickplay ? "QuickMatch" : "Tournament", "Morvane"));
                Analytics.DesignEvent("Result:" + matchData.Difficulty + ":" + result);
                break;
            case MatchType.DailyEvent when moment != null:
                Analytics.DesignEvent("MomentResult: " + moment.myDefinition.id + ":" + result);
                break;
            default:
                Log.Error("Missing Appropriate Analytics Event");
                break;
        }

        var context = matchData.GetMatchContext();
        context[kMatchTypeKey] = CurrentMatchType.ToString();
        ApplyAchievements(moment != null ? AchievementEventTypes.GameDailyEvent : AchievementEventTypes.Game, 1, context);

        matchData.InProgress = false;
        if (moment != null)
        {
            Stats.MatchComplete(matchData, moment.StartState);
        }
        else
        {
            Stats.MatchComplete(matchData);
            Stats.UpdateBest(matchData, matchData.Difficulty);
        }
        CheckDailyChallengeComplete();
        CurrentMatchType = MatchType.None;
    }

    /// <summary>
    /// After a tournament match: records its result and, when that ends the tournament, closes it and
    /// gives its last result.
    /// </summary>
    public TournamentMatchResult? TryGetTournamentResult()
    {
        if (CurrentMatchType != MatchType.Tournament)
            return null;
        var tournament = TournamentData;
        var match = tournament?.MatchData;
        if (tournament == null || match == null)
            return null;
        tournament.AddResult(match, tournament.CurrentMatch >= kMaxMatchesMorvane);
        tournament.MatchData = null;
        return tournament.IsTournamentComplete() ? TournamentComplete() : null;
    }

    /// <summary>
    /// Closes the tournament and gives its last result. Only a finished tournament counts as completed
    /// and earns the next tournament reward; one abandoned for a new start is just reset.
    /// </summary>
    public TournamentMatchResult? TournamentComplete()
    {
        var tournament = TournamentData;
        if (tournament == null)
            return null;
        var last = tournament.LastResult;
        if (tournament.IsTournamentComplete())
        {
            var rewards = Defs?.incrRewardsTournament;
            if (rewards != null && tournamentsComplete < rewards.Count)
                ApplyReward(Defs!.GetReward(rewards[tournamentsComplete]));
            tournamentsComplete++;
        }
        tournament.Reset();
        return last;
    }

    public void SimulateMatchesForNewTournament()
    {
        TournamentData?.SimulateMatches(false);
        ProfileManager.Instance?.Save(this);
    }

    /// <summary>
    /// Feeds an event to the lasting achievements and, while the identity service holds a session, to
    /// the day's achievements.
    /// </summary>
    public void ApplyAchievements(string achievementType, int amount, Dictionary<string, object> context)
    {
        // The completion handlers are made once: a method passed as a handler is a new delegate each time.
        var global = Defs?.achievementDefsGlobal;
        if (global != null)
            AchievementsUtil.ApplyAchievements(achievementType, AchievementsByType.For(global), AchievementsProgress, amount, context, _onGlobalCompleted ??= CompletedAchievementGlobal);

        var daily = dailyChallanges;
        if (SocialManager.SessionValid && daily is { achievements.Count: > 0 })
            AchievementsUtil.ApplyAchievements(achievementType, daily.achievements, daily.achievementValues, amount, context, _onDailyCompleted ??= CompletedAchievementDaily);

        CheckDailyChallengeComplete();
    }

    /// <summary>Rewards a daily challenge that has just become complete: a notice, the next reward and its event.</summary>
    public void CheckDailyChallengeComplete()
    {
        var daily = dailyChallanges;
        if (daily == null || !daily.CheckIfComplete())
            return;
        Notifications.QueueNotification(kChallengeComplete, kChallengeCompleteDescription, Defs?.commonDefs.iconResourceChallengeComplete);
        var rewards = Defs?.incrRewardsChallenges;
        if (rewards != null && dailyChallengesCompleted < rewards.Count)
            ApplyReward(Defs!.GetReward(rewards[dailyChallengesCompleted]));
        dailyChallengesCompleted++;
        ApplyAchievements(AchievementEventTypes.DailyChallengeDone, 1,
            new Dictionary<string, object> { [kCompleteCountKey] = dailyChallengesCompleted });
    }

    private AchievementsUtil.OnCompletedAchievement? _onGlobalCompleted, _onDailyCompleted;

    public void CompletedAchievementGlobal(Achievement achievement) => CompletedAchievement(achievement, true);

    public void CompletedAchievementDaily(Achievement achievement) => CompletedAchievement(achievement, false);

    /// <summary>Announces a completed achievement and grants its reward.</summary>
    public void CompletedAchievement(Achievement achievement, bool global)
    {
        var common = Defs?.commonDefs;
        Notifications.QueueNotification(achievement.name, achievement.description,
            global ? common?.iconResourceAchGloabl : common?.iconResourceAchDaily);
        if (!string.IsNullOrEmpty(achievement.rewardID))
            ApplyReward(Defs?.GetReward(achievement.rewardID));
    }

    /// <summary>Unlocks every trophy, then every cosmetic, of a reward.</summary>
    public void ApplyReward(Reward? reward)
    {
        if (reward == null)
        {
            Log.Error("No reward supplied");
            return;
        }
        foreach (var trophy in reward.trophies)
            UnlockTrophy(trophy.id);
        foreach (var cosmetic in reward.cosmetics)
            UnlockCosmetic(cosmetic.id);
    }

    public void UnlockTrophy(string trophyID)
    {
        if (TrophyUnlocks.TryGetValue(trophyID, out bool unlocked) && unlocked)
            return;
        TrophyUnlocks[trophyID] = true;
        newTrophies.Add(trophyID);
        if (Defs != null && Defs.trophyDefs.TryGetValue(trophyID, out var def))
            Notifications.QueueNotification(kTrophyUnlocked, def.name, Defs.commonDefs.iconResourceTrophyUnlock);
    }

    public void UnlockCosmetic(string cosmeticID)
    {
        if (CosmeticUnlocks.TryGetValue(cosmeticID, out bool unlocked) && unlocked)
            return;
        CosmeticUnlocks[cosmeticID] = true;
        newCosmetics.Add(cosmeticID);
        if (Defs != null && Defs.cosmeticDefs.TryGetValue(cosmeticID, out var def))
            Notifications.QueueNotification(kCosmeticUnlocked, def.name, Defs.commonDefs.iconResourceComseticUnlock);
        Analytics.DesignEvent("CosmeticEarned:" + cosmeticID);
    }

    /// <summary>Equips a cosmetic in a slot and clears its new mark.</summary>
    public void ChooseCosmetic(string typeKey, string cosmeticID)
    {
        CurrentCosmetics[typeKey] = cosmeticID;
        Analytics.DesignEvent("CosmeticEquip:" + typeKey + ":" + cosmeticID);
        newCosmetics.Remove(cosmeticID);
    }

    public bool IsCosmeticUnlocked(CosmeticDef? def) =>
        def == null || def.autoUnlocked || (CosmeticUnlocks.TryGetValue(def.id, out bool unlocked) && unlocked);
}
