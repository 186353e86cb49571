/*
 * Plays whole quick matches through the profile and checks what they leave behind: statistics,
 * achievements, unlocks, session cookies and the saved file. The constructor starts a manager, and
 * PlayQuickMatch drives a match ball by ball through PlayInnings, reporting each innings and then
 * the match to the profile and saving as it goes. Completed turns the recorded analytics names
 * into achievement ids, which the tests compare with a fixed list. The third test plays two balls
 * only, to show where the difficulty and length of best figures come from.
 */
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Tests.Model.Profile;

public class ProfileMatchTests : ProfileTestBase
{
    // Five overs of 6 6 6 6 6 1: the opener keeps the strike and makes 155 not out; the opponent then
    // plays out five maidens.
    private const string kBatting = "6 6 6 6 6 1 6 6 6 6 6 1 6 6 6 6 6 1 6 6 6 6 6 1 6 6 6 6 6 1";
    /// <summary>
    /// Thirty balls, which is five overs of six, to match the length of the batting script.
    /// </summary>
    private static readonly string kDots = string.Join(' ', Enumerable.Repeat("0", 30));

    private static readonly string[] kFirstMatchAchievements =
    {
        "bat_first_ball", "bat_sixes_10", "bat_spin_sixes", "bat_half_century", "bat_century", "runs_100",
        "bat_over_10", "bat_over_20", "bat_over_three_sixes", "bowl_first", "bowl_maiden",
        "game_first", "game_win_1", "game_flawless", "game_sixes_10",
    };

    private readonly ProfileManager _manager;
    private Morvane.Game.Model.Profiles.Profile Player => _manager.Profile;

    public ProfileMatchTests()
    {
        _manager = StartManager();
        Player.AutoSelectBatterEnabled = true;
        Player.AutoSelectBowlerEnabled = true;
    }

    /// <summary>Plays a quick match as the director does: a save after every delivery of the unfinished match, the innings and match ends reported.</summary>
    private MatchData PlayQuickMatch(Difficulty difficulty = Difficulty.Normal)
    {
        var match = ModelTestBase.NewMatch(5);
        match.Difficulty = difficulty;
        Player.MatchData = match;
        // A finished match leaves the type at None, so it has to be set anew for each match,
        // before the first ball.
        Player.CurrentMatchType = MatchType.Quickplay;
        PlayInnings(match, kBatting);
        Player.CompletedInnings();
        _manager.Save(Player);
        match.SwapTeams();
        PlayInnings(match, kDots);
        Assert.False(match.InProgress);
        Player.CompletedInnings();
        Player.CompletedMatch(match);
        _manager.Save(Player);
        return match;
    }

    private void PlayInnings(MatchData match, string script)
    {
        foreach (var ball in script.Split(' '))
        {
            var result = ModelTestBase.Ball(match, ball);
            // Asked before EndOfInnings because the last ball of the second innings ends both. The
            // match end returns without saving: the caller first reports the innings and the
            // match, then saves once.
            if (match.CheckForMatchComplete())
                return;
            _manager.Save(Player);
            if (result.EndOfInnings)
                return;
        }
    }

    /// <summary>
    /// Cuts the prefix, so AchievementDone:runs_100 becomes runs_100. Repeats are kept, which lets
    /// the tests notice an achievement reported twice.
    /// </summary>
    private List<string> Completed() => AnalyticsEvents.Names
        .Where(n => n.StartsWith("AchievementDone:")).Select(n => n["AchievementDone:".Length..]).ToList();

    [Fact]
    public void A_finished_match_updates_the_statistics_and_completes_its_achievements_once()
    {
        var match = PlayQuickMatch();

        var stats = Player.Stats;
        Assert.Equal((1, 2), (stats.MatchesPlayed, stats.Innings));
        // Each over is 5 x 6 + 1 = 31 runs, and five of them make 155 from 30 balls.
        Assert.Equal((155, 0, 30, 30), (stats.RunsScored, stats.RunsConceded, stats.BallsFaced, stats.BallsDelivered));
        // 155 counts as a century and not as a half century as well.
        Assert.Equal((25, 1, 0, 155), (stats.Sixes, stats.Centuries, stats.HalfCenturies, stats.HighestScore));
        // 155 x 100 / 30 is 516.67; the expected 516 shows that the fraction is dropped.
        Assert.Equal((516f, 0f), (stats.BattingStrikeRate, stats.Economy));
        var best = stats.GetBestfigures(Difficulty.Normal, 5);
        Assert.Equal((155, 0, 0, 0), (best.BattingScore, best.BattingWickets, best.BowlingScore, best.BowlingWickets));
        Assert.Equal(155, stats.GetBestfiguresIndividual(Difficulty.Normal, 5).battingScore);

        Assert.Equal(1, Player.sessionCookies.GetCookie<int>(CookiesKeys.matchesCompleted));
        Assert.Equal(1, Player.sessionCookies.GetCookie<int>(CookiesKeys.matchesWon));
        Assert.True(Player.sessionCookies.GetCookie<bool>(CookiesKeys.matchWonLast));
        Assert.Equal(MatchType.None, Player.CurrentMatchType);
        Assert.False(match.InProgress);

        Assert.Equal(kFirstMatchAchievements.OrderBy(i => i), Completed().OrderBy(i => i));
        Assert.All(kFirstMatchAchievements, id => Assert.True(Player.AchievementsProgress[id] >= 1));
        // The five maidens bring bowl_maidens_10 to 5, so it has progress but is missing from the
        // completed list.
        Assert.Equal(5, Player.AchievementsProgress["bowl_maidens_10"]);
        Assert.Equal(1, Player.AchievementsProgress["bat_centuries_5"]);
        Assert.Contains("EndMatch:QuickMatch:Morvane", AnalyticsEvents.Names);
        Assert.Contains("Result:Normal:Won", AnalyticsEvents.Names);

        // Every completion is announced with its own name, and the century's reward unlocks its trophy and bat.
        var names = Defs.achievementDefsGlobal.Where(a => kFirstMatchAchievements.Contains(a.uniqueID)).Select(a => a.name);
        // Subset takes the larger set first; other titles, such as those of trophies, may be
        // present.
        Assert.Subset(NotificationTitles.ToHashSet(), names.ToHashSet());
        Assert.Contains(Queue.All, n => n.Title == "TROPHY UNLOCKED!" && n.Description == "Century Club");
        Assert.Contains(Queue.All, n => n.Title == "COSMETIC UNLOCKED!" && n.IconResourcePath == Defs.commonDefs.iconResourceComseticUnlock);
        Assert.True(Player.TrophyUnlocks["trophy_ach_century"]);
        Assert.Contains("bat_stormline", Player.newCosmetics);
        Assert.Contains("CosmeticEarned:bat_stormline", AnalyticsEvents.Names);

        var loaded = ProfileManager.Load()!;
        Assert.Equal(JsonExtensions.SerializeObjectMin(Player), JsonExtensions.SerializeObjectMin(loaded));
    }

    [Fact]
    public void A_second_match_reports_nothing_already_complete_and_unlocks_nothing_twice()
    {
        PlayQuickMatch();
        int trophies = NotificationTitles.Count(t => t == "TROPHY UNLOCKED!");
        PlayQuickMatch();

        var completed = Completed();
        Assert.Equal(completed.Count, completed.Distinct().Count());
        // 25 sixes a match make 50 after the second, so this one completes only now.
        Assert.Contains("bat_sixes_50", completed);
        Assert.Equal(2, Player.AchievementsProgress["bat_centuries_5"]);
        Assert.Equal(trophies, NotificationTitles.Count(t => t == "TROPHY UNLOCKED!"));
        Assert.Equal(1, AnalyticsEvents.Names.Count(n => n == "CosmeticEarned:bat_stormline"));
        Assert.Equal(2, Player.sessionCookies.GetCookie<int>(CookiesKeys.matchesCompleted));
        Assert.True(Player.CanRate());
    }

    [Fact]
    public void Best_figures_and_the_bowlers_presets_follow_the_matchs_own_difficulty_and_length()
    {
        // The options differ from the match on purpose, so each value read shows which of the two
        // it came from: 5 and Pro from the match while it is current, 20 and Legend from the
        // options when the type is None.
        Player.MatchOptions.Difficulty = Difficulty.Legend;
        Player.MatchOptions.MaxOvers = 20;
        var match = ModelTestBase.NewMatch(5);
        match.Difficulty = Difficulty.Pro;
        Player.MatchData = match;
        Player.CurrentMatchType = MatchType.Quickplay;

        IMatchProfile asModel = Player;
        Assert.Equal((5, Difficulty.Pro), (asModel.MatchOptionsMaxOvers, asModel.MatchOptionsDifficulty));
        ModelTestBase.Play(match, "4 4");
        // Best figures are recorded when the innings is reported, here after two balls.
        Player.CompletedInnings();

        Assert.True(Player.Stats.GetBestfigures(Difficulty.Pro, 5).HasBattingValue);
        Assert.False(Player.Stats.GetBestfigures(Difficulty.Legend, 5).HasBattingValue);
        Player.CurrentMatchType = MatchType.None;
        Assert.Equal((20, Difficulty.Legend), (asModel.MatchOptionsMaxOvers, asModel.MatchOptionsDifficulty));
    }
}
