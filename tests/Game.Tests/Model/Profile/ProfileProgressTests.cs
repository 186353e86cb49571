/*
 * Covers the parts of the profile that change around matches: rewards, cosmetics, tournaments,
 * achievements, daily challenges and moments, the consecutive days screen and the rating prompt.
 * The tests set the profile's state by hand, call into it and read the outcome from the profile,
 * the recorded analytics and the notification queue. Rewards and cosmetics come from the game's
 * own definition tables, so expected counts are taken from Defs. Time enters through arguments,
 * LocalClock or the real clock; static factories are cleared by the base class and LocalClock by
 * OnDispose.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.Model.Daily;
using Morvane.Game.Model.Moments;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Tournament;
using Morvane.Game.Services;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Tests.Model.Profile;

public class ProfileProgressTests : ProfileTestBase
{
    private readonly ProfileManager _manager;
    private Morvane.Game.Model.Profiles.Profile Player => _manager.Profile;

    public ProfileProgressTests()
    {
        _manager = StartManager();
        Player.AutoSelectBatterEnabled = true;
        Player.AutoSelectBowlerEnabled = true;
    }

    /// <summary>
    /// LocalClock is static and one test replaces its Now, so without this reset the fixed time
    /// would carry over into later tests.
    /// </summary>
    protected override void OnDispose() => LocalClock.Reset();

    private sealed class Session : IIdentityService
    {
        public bool HasValidSession { get; set; }
    }

    [Fact]
    public void A_reward_unlocks_its_trophies_and_cosmetics_once_each()
    {
        var reward = Defs.GetReward("reward_tournament_01");
        // Guards what follows: trophies[0] needs an entry, and Assert.All passes on an empty list
        // without checking anything.
        Assert.NotEmpty(reward.trophies);

        Player.ApplyReward(reward);
        Player.ApplyReward(reward);
        Player.UnlockTrophy(reward.trophies[0].id);

        Assert.Equal(reward.trophies.Count, NotificationTitles.Count(t => t == "TROPHY UNLOCKED!"));
        Assert.Equal(reward.cosmetics.Count, NotificationTitles.Count(t => t == "COSMETIC UNLOCKED!"));
        Assert.All(reward.trophies, t => Assert.Contains(t.id, Player.newTrophies));
        Assert.All(reward.cosmetics, c => Assert.Equal(1, AnalyticsEvents.Names.Count(n => n == "CosmeticEarned:" + c.id)));
        var trophyNote = Queue.All.First(n => n.Title == "TROPHY UNLOCKED!");
        Assert.Equal(reward.trophies[0].name, trophyNote.Description);
        Assert.Equal(Defs.commonDefs.iconResourceTrophyUnlock, trophyNote.IconResourcePath);

        using var _ = Log.Capture(out var log);
        Player.ApplyReward(null);
        Assert.True(log.Contains(LogLevel.Error, "No reward supplied"));
        // An id without a definition is still recorded as unlocked, but it queues no notification,
        // so the count stays as it was.
        Player.UnlockTrophy("trophy_nobody_knows");
        Assert.True(Player.TrophyUnlocks["trophy_nobody_knows"]);
        Assert.Equal(reward.trophies.Count, NotificationTitles.Count(t => t == "TROPHY UNLOCKED!"));
    }

    [Fact]
    public void Cosmetics_are_chosen_per_slot_and_automatic_ones_are_always_available()
    {
        Player.UnlockCosmetic("bat_stormline");
        Player.ChooseCosmetic("bat", "bat_stormline");

        Assert.Equal("bat_stormline", Player.CurrentCosmetics["bat"]);
        Assert.DoesNotContain("bat_stormline", Player.newCosmetics);
        Assert.Contains("CosmeticEquip:bat:bat_stormline", AnalyticsEvents.Names);
        Assert.True(Player.IsCosmeticUnlocked(Defs.cosmeticDefs["bat_stormline"]));
        // Neither of the next two bats was unlocked here: the classic one is available without it,
        // the other is not. A null definition counts as unlocked.
        Assert.True(Player.IsCosmeticUnlocked(Defs.cosmeticDefs["bat_willow_classic"]));
        Assert.False(Player.IsCosmeticUnlocked(Defs.cosmeticDefs["bat_night_owl"]));
        Assert.True(Player.IsCosmeticUnlocked(null));
    }

    [Fact]
    public void Only_a_finished_tournament_earns_the_next_reward_and_counts_as_completed()
    {
        var tournament = Player.TournamentData;
        Player.CurrentMatchType = MatchType.Tournament;
        var played = ModelTestBase.NewMatch(2);
        // Starts from a reset tournament and adds results with neighbouring team indexes, wrapping
        // after 5: i = 5 gives teams 5 and 0. They go straight into the list, so the ladder is not
        // touched.
        void Fill(int results)
        {
            tournament.Reset();
            tournament.inProgress = true;
            for (int i = 0; i < results; i++) tournament.Results.Add(TournamentMatchResult.FromMatch(played, i % 6, (i + 1) % 6));
        }

        // Abandoned for a new start: reset, nothing earned.
        Fill(3);
        // Three results are too few for a finished tournament. The last one is still returned, but
        // the count and the unlocks stay as they were.
        Assert.Same(tournament.Results[2], Player.TournamentComplete());
        Assert.Empty(tournament.Results);
        Assert.False(tournament.InProgress);
        Assert.Equal(0, Player.tournamentsComplete);
        Assert.DoesNotContain(NotificationTitles, t => t == "TROPHY UNLOCKED!");

        // The final handed in: recorded off the ladder, the tournament closed with its reward.
        Fill(32);
        // The waiting match becomes result 33 on top of the 32 filled in, which is enough to
        // finish the tournament within the same call.
        tournament.MatchData = played;
        var last = Player.TryGetTournamentResult();
        Assert.Null(tournament.MatchData);
        Assert.NotNull(last);
        Assert.Equal(0, tournament.Ladder.Sum(t => t.Played));
        Assert.Empty(tournament.Results);
        Assert.Equal(1, Player.tournamentsComplete);
        var firstReward = Defs.GetReward(Defs.incrRewardsTournament[0]);
        Assert.All(firstReward.trophies, t => Assert.True(Player.TrophyUnlocks[t.id]));

        // As many completions as there are rewards means the next index is past the end. The
        // unlocks are cleared so that a reward given anyway would show.
        Player.tournamentsComplete = Defs.incrRewardsTournament.Count;
        Player.TrophyUnlocks.Clear();
        Fill(33);
        Player.TournamentComplete();
        Assert.Equal(Defs.incrRewardsTournament.Count + 1, Player.tournamentsComplete);
        Assert.Empty(Player.TrophyUnlocks);
    }

    [Fact]
    public void Daily_achievements_advance_only_while_the_identity_service_has_a_session()
    {
        var daily = new DailyChallenge();
        daily.achievements.Add(new Achievement { uniqueID = "daily_runs_50", type = "Runs", name = "Fifty Up", target = 50 });
        Player.dailyChallanges = daily;
        var session = new Session();
        new GameObject("SocialManager").AddComponent<SocialManager>().IdentityService = session;

        Player.ApplyAchievements("Runs", 30, new Dictionary<string, object>());
        Assert.False(daily.achievementValues.ContainsKey("daily_runs_50"));
        Assert.Equal(30, Player.AchievementsProgress["runs_100"]);

        // Runs scored without a session are not credited later: the daily value starts at 30, not
        // 60.
        session.HasValidSession = true;
        Player.ApplyAchievements("Runs", 30, new Dictionary<string, object>());
        Assert.Equal(30, daily.achievementValues["daily_runs_50"]);
        // 70 passes the daily target of 50, while runs_100 has counted all three calls, 30 + 30 +
        // 40 = 100, and gets there on this one too.
        Player.ApplyAchievements("Runs", 40, new Dictionary<string, object>());
        var note = Assert.Single(Queue.All, n => n.Title == "Fifty Up");
        Assert.Equal(Defs.commonDefs.iconResourceAchDaily, note.IconResourcePath);
        Assert.Contains(Queue.All, n => n.Title == "Getting Going" && n.IconResourcePath == Defs.commonDefs.iconResourceAchGloabl);
    }

    [Fact]
    public void An_event_that_completes_nothing_makes_no_garbage()
    {
        var context = new Dictionary<string, object>();
        // A first call outside the measurement creates the progress entries and does other
        // one-time work, so only the repeat is measured. The context is made beforehand for the
        // same reason.
        Player.ApplyAchievements("Runs", 1, context);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Player.ApplyAchievements("Runs", 1, context);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, Player.AchievementsProgress["runs_100"]);
    }

    [Fact]
    public void A_completed_daily_challenge_is_rewarded_once_then_counted_past_the_end_of_its_rewards()
    {
        // A challenge with nothing left to do is complete.
        Player.dailyChallanges = new DailyChallenge();

        Player.CheckDailyChallengeComplete();
        // The second check finds the challenge already rewarded and must neither count nor
        // announce it again.
        Player.CheckDailyChallengeComplete();

        Assert.Equal(1, Player.dailyChallengesCompleted);
        var note = Assert.Single(Queue.All, n => n.Title == "CHALLENGE COMPLETE!");
        Assert.Equal("Come back tomorrow for new challenges!", note.Description);
        Assert.All(Defs.GetReward(Defs.incrRewardsChallenges[0]).trophies, t => Assert.True(Player.TrophyUnlocks[t.id]));
        Assert.Contains("AchievementDone:daily_done_1", AnalyticsEvents.Names);

        // A new challenge is needed because the previous one has had its reward; the count is set
        // so that no reward is left for it.
        Player.dailyChallanges = new DailyChallenge();
        Player.dailyChallengesCompleted = Defs.incrRewardsChallenges.Count;
        Player.TrophyUnlocks.Clear();
        Player.CosmeticUnlocks.Clear();
        Player.CheckDailyChallengeComplete();
        Assert.Equal(Defs.incrRewardsChallenges.Count + 1, Player.dailyChallengesCompleted);
        Assert.Empty(Player.TrophyUnlocks);
        Assert.Empty(Player.CosmeticUnlocks);
    }

    [Fact]
    public void A_won_moment_that_is_not_complete_counts_as_lost_and_adds_only_what_was_played()
    {
        // Won, but twenty sixes were asked for.
        var moment = new MatchDataMoments
        {
            MaxOversChosen = 2,
            myDefinition = new MomentsMatchDef { id = "moment_chase_07", condition1 = new MomentConditionDef("minimumSixes", 20, null, null) },
        };
        var template = ModelTestBase.NewMatch(2);
        moment.Teams = template.Teams;
        ModelTestBase.Play(moment, "6 6 6 6 6 6 1 1 1 1 1 1");
        moment.SwapTeams();
        ModelTestBase.Play(moment, "1 1");
        // Marks where the player takes over. The 42 runs and the two singles before it belong to
        // the moment's setup and must stay out of the statistics.
        moment.TakeStartState();
        moment.PlayMatch();
        // The first dot ball leaves too few balls for the sixes: the moment's innings ends there.
        ModelTestBase.Play(moment, "0");
        Assert.True(moment.EndOfInnings);
        var daily = new DailyChallenge();
        daily.momentMatches.Add(moment);
        Player.dailyChallanges = daily;
        Player.CurrentMatchType = MatchType.DailyEvent;
        Assert.Same(moment, Player.GetCurrentMatchData());
        // The score alone says won, so the loss recorded below can only come from the condition
        // that was not met.
        Assert.True(moment.HumanWon);

        Player.CompletedMatch(moment);

        Assert.True(moment.attempted);
        Assert.False(moment.isComplete);
        Assert.False(Player.sessionCookies.GetCookie<bool>(CookiesKeys.matchWonLast));
        Assert.Equal(1, Player.sessionCookies.GetCookie<int>(CookiesKeys.matchesLost));
        Assert.False(Player.sessionCookies.HasCookie(CookiesKeys.matchesWon));
        Assert.Contains("MomentResult: moment_chase_07:Lost", AnalyticsEvents.Names);
        Assert.Contains("AchievementDone:moment_first", AnalyticsEvents.Names);
        Assert.DoesNotContain("AchievementDone:game_first", AnalyticsEvents.Names);
        Assert.Equal((0, 0, 1), (Player.Stats.RunsScored, Player.Stats.RunsConceded, Player.Stats.BallsDelivered));
        Assert.Equal(1, Player.Stats.MatchesPlayed);
        Assert.False(Player.Stats.GetBestfigures(Difficulty.Normal, 2).HasBattingValue);
    }

    [Fact]
    public void The_current_match_follows_the_match_type()
    {
        var quick = ModelTestBase.NewMatch(2);
        var tournament = new TournamentData { MatchData = ModelTestBase.NewMatch(5) };
        var daily = new DailyChallenge();
        daily.momentMatches.AddRange(new[] { new MatchDataMoments { MaxOversChosen = 2 }, new MatchDataMoments { MaxOversChosen = 10 } });
        Player.MatchData = quick;
        Player.TournamentData = tournament;
        Player.dailyChallanges = daily;

        Assert.Null(Player.GetCurrentMatchData());
        Player.CurrentMatchType = MatchType.Quickplay;
        Assert.Same(quick, Player.GetCurrentMatchData());
        Player.CurrentMatchType = MatchType.Tournament;
        Assert.Same(tournament.MatchData, Player.GetCurrentMatchData());
        Player.CurrentMatchType = MatchType.DailyEvent;
        Player.SetEventAsCurrent(daily.momentMatches[1]);
        Assert.Equal(1, Player.CurrentEventIndex);
        // Index 4 is outside the list of two, and the first moment is used instead.
        Player.CurrentEventIndex = 4;
        Assert.Same(daily.momentMatches[0], Player.GetCurrentMatchData());

        var delivery = new DeliveryData { Score = 4 };
        Morvane.Game.Model.Profiles.Profile.SetCurrentDeliveryData(delivery);
        Assert.Same(delivery, Morvane.Game.Model.Profiles.Profile.GetCurrentDeliveryData());

        using var _ = Log.Capture(out var log);
        Player.SetEventAsCurrent(quick);
        Assert.True(log.Contains(LogLevel.Error, "Did not find supplied challenge in list, could not record current challenge index"));
        Player.CurrentMatchType = MatchType.Challenge;
        Assert.Null(Player.GetCurrentMatchData());
        Assert.True(log.Contains(LogLevel.Error, "Delivery challenge Matches are no longer in use!"));
    }

    [Fact]
    public void A_daily_challenge_is_built_when_there_is_none_or_its_reset_has_passed()
    {
        var now = new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Local);
        int built = 0;
        // Each challenge built here resets at 06:00 on 2 May, as the factory works from the
        // unchanged now. The checks are made at 09:00 on 1 May with none present, at 05:00 on 2
        // May before the reset, and at 07:00 after it, so the factory runs twice.
        Morvane.Game.Model.Profiles.Profile.DailyChallengeFactory = () =>
        {
            built++;
            return new DailyChallenge { NextReset = now.Date.AddDays(1).AddHours(6) };
        };

        Player.CheckDailyChallengeReset(now);
        var first = Player.dailyChallanges;
        Player.CheckDailyChallengeReset(now.AddHours(20));
        Assert.Same(first, Player.dailyChallanges);
        Player.CheckDailyChallengeReset(now.AddHours(22));
        Assert.NotSame(first, Player.dailyChallanges);
        Assert.Equal(2, built);
    }

    /// <summary>
    /// In hoursSinceShown, -1 means never shown. On day 1 the screen waits for a new day; on day 3
    /// it is due at once, then held back after a showing. 10 hours before 09:00 is 23:00 on the
    /// previous date and still too recent, so a changed date alone is not enough; 20 hours is, and
    /// a new active day overrides the wait. With the sprint collected, 3 completed sprints keep the
    /// screen away even on a new day, while 1 does not.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, false, false, 0, false)]
    [InlineData(-1, 1, true, false, 0, true)]
    [InlineData(-1, 3, false, false, 0, true)]
    [InlineData(10, 3, false, false, 0, false)]
    [InlineData(2, 3, false, false, 0, false)]
    [InlineData(10, 3, true, false, 0, true)]
    [InlineData(20, 3, false, false, 0, true)]
    [InlineData(48, 3, false, false, 0, true)]
    [InlineData(-1, 6, true, true, 3, false)]
    [InlineData(-1, 6, true, true, 1, true)]
    public void The_consecutive_days_screen_is_due_by_its_record_and_last_showing(int hoursSinceShown, int days, bool newDay,
        bool collected, int sprints, bool due)
    {
        var now = new DateTime(2026, 5, 2, 9, 0, 0, DateTimeKind.Local);
        LocalClock.Now = () => now;
        var record = new ConsecutiveDaysInfo
        {
            currentSprintDays = days, sprintCollected = collected, sprintsCompleted = sprints, lastDayActive = newDay ? now.Date.AddDays(-1) : now.Date,
        };
        Morvane.Game.Model.Profiles.Profile.ConsecutiveDaysFactory = () => record;
        Player.consecutiveDaysLastShown = hoursSinceShown < 0 ? -1 : now.AddHours(-hoursSinceShown).Ticks;

        Assert.Equal(due, Player.ShouldShowConsecutiveDays(now));
        Assert.Same(record, Player.consecutiveDays);
    }

    /// <summary>
    /// One match is too few even with the reminder time reached; with two, the reminder decides, an
    /// hour ago allowing it and an hour ahead not.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, -1, true)]
    [InlineData(2, 1, false)]
    public void Rating_needs_more_than_one_match_and_the_reminder_time(int matches, int hoursUntilReminder, bool canRate)
    {
        Player.Stats.MatchesPlayed = matches;
        Player.RateReminder = DateTime.Now.AddHours(hoursUntilReminder);
        Assert.Equal(canRate, Player.CanRate());
        // Turning rating off wins over the other conditions; the second case, true until here, is
        // the one that shows it.
        Player.RateEnabled = false;
        Assert.False(Player.CanRate());
    }
}
