/*
 * Opens the statistics page in a front end whose profile each test prepares, then compares the
 * texts, sprites and colours on screen with the figures in that profile. Open asks the director
 * for the page and lets it settle, Rows and Sprite turn its widgets into plain values, and the
 * tests press selectors or call the page's button handlers in between. One test first plays a
 * headless match to get real figures, and the last one builds BestFiguresPanel, a separate widget,
 * under the director. Culture, match services and the data folder are process or thread state, so
 * the tests that change them also reset them.
 */
using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Foundation.Saving;
using Morvane.Game.FrontEnd;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Services;

namespace Morvane.Game.Tests.FrontEnd;

/// <summary>The statistics page on a booted front end: its list of figures, the best figures by length and difficulty, headshots and the share.</summary>
public sealed class UserStatsScreenTests
{
    /// <summary>
    /// Settling comes before the cast, so that CurrentScreen is read once the opening is over.
    /// IsType accepts the exact type only.
    /// </summary>
    private static ScreenUserStats Open(FrontEndWorld game)
    {
        game.Director.ScreenUserStats_Open();
        game.Settle();
        return Assert.IsType<ScreenUserStats>(game.Director.CurrentScreen);
    }

    /// <summary>The list's rows by row name: label and figure.</summary>
    private static Dictionary<string, (string Label, string Value)> Rows(ScreenUserStats page) =>
        page.infoScrollArea!.Content!.Children.Select(c => c.GameObject.GetComponent<UserStatsInfoBar>()!)
            .ToDictionary(b => b.GameObject.Name, b => (b.statLabel!.Text, b.statInfo!.Text));

    /// <summary>
    /// A missing image or sprite becomes an empty string, so a comparison reports the wrong name
    /// instead of throwing on null.
    /// </summary>
    private static string Sprite(Image? image) => image?.Sprite?.Name ?? "";

    [Fact]
    public void A_new_profile_shows_zeros_two_decimal_averages_and_no_best_figures_with_male_silhouettes_on_a_decimal_comma_machine()
    {
        var previous = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so a clone is changed. With a comma as the current
        // separator, any figure formatted without an explicit culture would read "0,00" and fail
        // the "0.00" checks below.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var game = new FrontEndWorld(p => p.FavouriteTeamIndex = 1);
            var page = Open(game);
            var rows = Rows(page);
            // Fifteen figures and two headings. The next assertion also fixes their order, because
            // it compares the names in sequence.
            Assert.Equal(17, rows.Count);
            Assert.Equal(ScreenUserStats.Rows(new UserStats()).Select(r => r.Name), page.infoScrollArea!.Content!.Children.Select(c => c.GameObject.Name));
            // Strike rates stand with the whole counts and read "0", while the averages and the
            // economy in the next loop keep two decimals.
            foreach (var name in new[] { "Stat_Matches", "Stat_RunsScored", "Stat_BallsFaced", "Stat_Sixes", "Stat_Fours", "Stat_HalfCenturies", "Stat_Centuries",
                         "Stat_HighScore", "Stat_Wickets", "Stat_RunsConceded", "Stat_StrikeRateBatting", "Stat_StrikeRateBowling" })
                Assert.Equal("0", rows[name].Value);
            foreach (var name in new[] { "Stat_BatAverage", "Stat_BowlAverage", "Stat_Economy" }) Assert.Equal("0.00", rows[name].Value);
            // A heading is a row too, with a label and an empty figure.
            Assert.Equal(("BATTING", ""), rows["Stat_Batting"]);
            Assert.Equal(("6s", "0"), rows["Stat_Sixes"]);
            Assert.All(new[] { page.batterIndividualVal, page.bowlerIndividualVal, page.batterTeamVal, page.bowlerTeamVal }, l => Assert.Equal("N/A", l!.Text));
            Assert.Equal(("HIGHEST SCORE", "BEST BOWLER", "BEST TEAM TOTAL", "BEST TEAM BOWLING"),
                (page.batterIndividualHeader!.Text, page.bowlerIndividualHeader!.Text, page.batterTeamHeader!.Text, page.bowlerTeamHeader!.Text));
            Assert.Equal(("male-silhouette", "male-silhouette"), (Sprite(page.bestBatterImage), Sprite(page.bestBowlerImage)));
            // Seventeen rows are more than the viewport holds: the content is their total height, shown from the top.
            float total = 15 * UserStatsInfoBar.kHeight + 2 * UserStatsInfoBar.kTitleHeight;
            Assert.Equal(total, page.infoScrollArea.Content.SizeDelta.Y);
            Assert.Equal(1f, page.infoScrollArea.VerticalNormalizedPosition);
        }
        finally
        {
            // The culture belongs to the thread, which later tests may run on, so it is put back
            // even when an assertion fails.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void After_a_seeded_match_the_page_shows_the_new_career_and_the_selectors_switch_the_best_figures_whose_headshots_survive_a_sweep()
    {
        UserStats played;
        // The match world is disposed before the front end is built; only the statistics object
        // outlives it, through played.
        using (var world = new GameWorld())
        {
            // The fixed seed makes the match repeatable, which the later checks lean on: they need
            // a best batter and a best bowler at Pro over two overs.
            var run = HeadlessMatch.Start(world, seed: 5, overs: 2);
            Assert.True(run.PlayToEndOfMatch());
            played = run.Profile.Stats;
        }
        // These are static, so they are cleared by hand; otherwise the front end would start with
        // whatever the match had put there.
        MatchServices.Profile = null;
        MatchServices.PlayerDatabase = null;
        MatchLaunch.Next = new MatchLaunch();
        Assert.Equal(1, played.MatchesPlayed);

        using var game = new FrontEndWorld(p =>
        {
            p.FavouriteTeamIndex = 1;
            p.Stats = played;
        });
        // Expected values come from the profile the front end holds and not from literals, so the
        // test does not depend on the score the seed produces.
        var stats = game.Profile.Stats;
        var page = Open(game);
        var rows = Rows(page);
        Assert.Equal("1", rows["Stat_Matches"].Value);
        Assert.Equal(stats.RunsScored.ToString(CultureInfo.InvariantCulture), rows["Stat_RunsScored"].Value);
        Assert.Equal(stats.WicketsTaken.ToString(CultureInfo.InvariantCulture), rows["Stat_Wickets"].Value);
        Assert.Equal(stats.Economy.ToString("0.00", CultureInfo.InvariantCulture), rows["Stat_Economy"].Value);
        Assert.Equal(stats.BattingStrikeRate.ToString(CultureInfo.InvariantCulture), rows["Stat_StrikeRateBatting"].Value);

        // Two overs at Pro is where the match went: the best batter and bowler by name, the side's figures.
        Assert.Equal((0, 0), (page._bestFigOvers, page._bestFigDifficulty));
        // There are three difficulties, so 4 lies past the end and must come round to 1 (4 % 3),
        // which is Pro.
        page.BUTTON_BestFiguresDifficulty(4);
        Assert.Equal(1, page._bestFigDifficulty);
        var best = stats.GetBestfiguresIndividual(Difficulty.Pro, 2);
        var side = stats.GetBestfigures(Difficulty.Pro, 2);
        // The names below are looked up from these records, so both must exist before the texts
        // can be compared.
        Assert.True(best.hasBattingValue && best.hasBowlingValue);
        var batter = PlayerDatabase.Instance!.GetPlayer(best.batterTeamIndex, best.batterPlayerIndex, best.batterGender)!;
        var bowler = PlayerDatabase.Instance.GetPlayer(best.bowlerTeamIndex, best.bowlerPlayerIndex, best.bowlerGender)!;
        Assert.Equal($"{batter.Name} {batter.Surname} - {best.battingScore} RUNS", page.batterIndividualVal!.Text);
        Assert.Equal($"{bowler.Name} {bowler.Surname} - {best.bowlingScore}/{best.bowlingWickets}", page.bowlerIndividualVal!.Text);
        // The side may have no batting figure, so the expected text follows the same choice the
        // page has to make.
        Assert.Equal(side.HasBattingValue ? $"{side.BattingScore}-{side.BattingWickets}" : "N/A", page.batterTeamVal!.Text);
        Assert.Equal(PlayerDatabase.GetPlayerName(batter), Sprite(page.bestBatterImage));
        Assert.Equal(PlayerDatabase.GetPlayerName(bowler), Sprite(page.bestBowlerImage));
        // The chosen button has a light fill and a black label; the others have a dark fill and a
        // light label.
        Assert.Equal(SceneStructure.ButtonLightColor, ((Image)page.difficultyButtons[1].TargetGraphic!).Color);
        Assert.Equal(SceneStructure.BlackColor, page.difficultyButtons[1].GetComponentInChildren<Label>()!.Color);
        Assert.Equal(SceneStructure.ButtonDarkColor, ((Image)page.difficultyButtons[0].TargetGraphic!).Color);
        Assert.Equal(SceneStructure.ButtonLightColor, page.difficultyButtons[0].GetComponentInChildren<Label>()!.Color);
        // _bestFigOvers is an index into this list and not a number of overs: 0 means 2 overs and
        // 4 means 20.
        Assert.Equal(new[] { "2", "5", "10", "15", "20" }, page.overButtons.Select(b => b.GetComponentInChildren<Label>()!.Text));
        Assert.Equal(new[] { "Normal", "Pro", "Legend" }, page.difficultyButtons.Select(b => b.GetComponentInChildren<Label>()!.Text));

        // The sweep a biography's close runs leaves the shown headshots' atlases loaded.
        var shown = page.bestBatterImage!.Sprite;
        ResourceManager.Shared.UnloadUnusedResources();
        game.Host.Step(2);
        Assert.Same(shown, page.bestBatterImage.Sprite);
        string atlasName = PlayerDatabase.Instance.GetPlayerHeadshotAtlas(best.batterGender, best.batterTeamIndex, best.batterPlayerIndex)!;
        // Holding the same sprite reference does not prove that its atlas survived, so the atlas
        // is looked up by its hashed name and asked whether it is alive.
        Assert.True(AtlasManager.Instance!.Atlases.TryGetValue(atlasName.ToHash(), out var atlas) && atlas.IsAlive);

        // Twenty overs at Legend: nothing played there. Pressing the 20-overs button, then Legend.
        page.overButtons[4].Press();
        page.difficultyButtons[2].Press();
        game.Host.Step();
        Assert.Equal((4, 2), (page._bestFigOvers, page._bestFigDifficulty));
        Assert.All(new[] { page.batterIndividualVal, page.bowlerIndividualVal, page.batterTeamVal, page.bowlerTeamVal }, l => Assert.Equal("N/A", l!.Text));
        Assert.Equal("male-silhouette", Sprite(page.bestBatterImage));
        // The two-over button was the chosen one at the start, so it must have lost its highlight.
        Assert.Equal(SceneStructure.ButtonDarkColor, ((Image)page.overButtons[0].TargetGraphic!).Color);
    }

    [Fact]
    public void A_best_figure_naming_no_player_reads_none_with_the_silhouette_and_a_warning()
    {
        using var _ = Log.Capture(out var log);
        using var game = new FrontEndWorld(p =>
        {
            p.FavouriteTeamIndex = 1;
            // Runs, team, player and gender: 77 runs by player 300 of team 1, whom the database
            // cannot find. The 77 must not be shown, yet the silhouette still follows the recorded
            // gender.
            p.Stats.GetBestfiguresIndividual(Difficulty.Normal, 2).UpdateBatting(77, 1, 300, Gender.Female);
        });
        var page = Open(game);
        Assert.Equal("N/A", page.batterIndividualVal!.Text);
        Assert.Equal("female-silhouette", Sprite(page.bestBatterImage));
        Assert.True(log.Contains(LogLevel.Warning, "The best figures name no player (team 1, player 300, Female); shown as none"));
    }

    [Fact]
    public void A_share_hands_the_bar_and_the_button_back_once_the_picture_is_handed_over_unless_the_page_has_closed()
    {
        // The GUID keeps concurrent runs out of each other's folder. The path is set before the
        // world is built, and the world is disposed on leaving the try block, before the finally
        // block deletes the folder.
        string pictures = Path.Combine(Path.GetTempPath(), "mc-stats-share-" + Guid.NewGuid().ToString("N"));
        DataFolders.SetPersistentDataPath(pictures);
        try
        {
            using var game = new FrontEndWorld(p => p.FavouriteTeamIndex = 1);
            var page = Open(game);
            using var _ = Log.Capture(out var log);
            // Headless there is no picture to take: the share says so and hands control back at once.
            page.BUTTON_Share();
            Assert.Contains(ScreenUserStats.kShareEvent, game.Events.Names);
            Assert.True(log.Contains(LogLevel.Warning, NativeShare.kCaptureFailed));
            Assert.Equal((0f, 1f, true), (page.shareBar!.Alpha, page.shareButton!.Alpha, game.Bar.Enabled));

            // A share whose page has closed by the time it is handed over: the banner stays and the bar stays away.
            page.Disable();
            page.BUTTON_Share();
            // The exact reverse of the state after the first share, which had put everything back.
            // So it is this second share that raised the banner and hid the button and the bar,
            // and nothing undid it on a closed page.
            Assert.Equal((1f, 0f, false), (page.shareBar.Alpha, page.shareButton.Alpha, game.Bar.Enabled));
        }
        finally
        {
            DataFolders.SetPersistentDataPath(null);
            // The folder may never have been created, and deleting a missing one throws.
            if (Directory.Exists(pictures)) Directory.Delete(pictures, true);
        }
    }

    [Fact]
    public void The_spare_best_figures_panel_lists_wickets_first_and_switches_with_its_own_selectors()
    {
        using var game = new FrontEndWorld(p =>
        {
            p.FavouriteTeamIndex = 1;
            // 88 for 3 batting and 61 for 7 bowling, stored only for Pro over five overs, so the
            // panel's starting choice of Normal and two overs finds nothing.
            p.Stats.GetBestfigures(Difficulty.Pro, 5).UpdateBest(88, 3, true, 61, 7, true);
        });
        var panel = BestFiguresPanel.Build(game.Director.Transform);
        panel.Init();
        // Initialising twice must leave two rows, not four.
        panel.Init();
        // The row is looked up afresh on each call, so the helper still works if a selection
        // rebuilds the list.
        string Value(string name) => panel.infoStatsScroll!.Content!.Children.First(c => c.GameObject.Name == name).GameObject.GetComponent<UserStatsInfoBar>()!.statInfo!.Text;
        Assert.Equal(2, panel.infoStatsScroll!.Content!.ChildCount);
        Assert.Equal((Difficulty.Normal, 2), (panel._curDifficulty, panel._curOvers));
        Assert.Equal("N/A", Value("Stat_BattingScore"));
        Assert.Equal(3, panel.DifficultyGroup!.Buttons.Count);
        panel.DifficultyGroup.Buttons[1].Press();
        panel.OversGroup!.Buttons[1].Press();
        // _curOvers holds the number of overs itself, unlike the page's index. Both selectors have
        // to be pressed to reach the stored figures.
        Assert.Equal((Difficulty.Pro, 5), (panel._curDifficulty, panel._curOvers));
        Assert.Equal(("3/88", "7/61"), (Value("Stat_BattingScore"), Value("Stat_BowlingScore")));
        Assert.Equal(SceneStructure.ButtonLightColor, ((Image)panel.OversGroup.Buttons[1].TargetGraphic!).Color);
        Assert.Equal(SceneStructure.ButtonDarkColor, ((Image)panel.OversGroup.Buttons[0].TargetGraphic!).Color);
    }
}
