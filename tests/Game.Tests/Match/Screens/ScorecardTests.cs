/*
 * Checks the full scorecard screen, the moments card and the text helpers behind them. The
 * constructor sets fake services, points the data folder at a temporary path and loads the screen;
 * Open then gives it a match and enables it. Fixture plays the scripted match and is shared with
 * the other scorecard and graph tests, so a change to its balls shifts expected figures there too.
 * The Batting and Bowling properties reach the two card pages, and the Row helpers flatten a row
 * into its texts so that a whole line is compared at once. Dispose undoes the static state and
 * removes the folder.
 */
using Morvane.Engine.Input;
using Morvane.Game.Foundation.Saving;
using Morvane.Game.Match.Hud;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Tests.Model;
using Morvane.Game.Tests.UI;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.Match.Screens;

/// <summary>The scorecard read from a scripted four-over match, part-way through the chase.</summary>
public sealed class ScorecardTests : IDisposable
{
    private readonly ScreenTestWorld _w = new();
    /// <summary>
    /// The random part gives each test object a folder of its own, so tests running side by side do
    /// not share saved data.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "morvane-scorecard-" + Guid.NewGuid().ToString("N"));
    private readonly ScreenScorecard _card;
    private int _exits;

    public ScorecardTests()
    {
        MatchServices.PlayerDatabase = new FakePlayerDatabase();
        MatchServices.Profile = new FakeProfile();
        DataFolders.SetPersistentDataPath(_folder);
        ScreenScorecard.RegisterTemplate();
        _card = _w.Load<ScreenScorecard>("ScreenScorecard")!;
        // Counts the exits instead of leaving the screen, so a test can tell one call from two.
        _card.OnExit = () => _exits++;
        _w.FadeUpNow();
    }

    public void Dispose()
    {
        MatchServices.PlayerDatabase = null;
        MatchServices.Profile = null;
        DataFolders.SetPersistentDataPath(null);
        _w.Dispose();
        // The data path is released before the folder goes. A folder that was never created raises
        // DirectoryNotFoundException, which is an IOException, so it cannot fail a test.
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Overs of 12, 4, 11 and 6 runs, 33 in all, with two wickets in the first over and one in each
    /// of the next two. The chase therefore needs 34.
    /// </summary>
    private const string kFirstInnings = "W 4 1 6 c 1 2 lbw 0 0 1 1 4 4 W 1 1 1 1 1 1 1 1 1";

    /// <summary>
    /// Side 0 bats four overs (the opener out first ball), then side 1 faces <paramref name="chase"/>; the
    /// first bowler of the chase comes back for the third over, so he has bowled 7 balls after 13.
    /// </summary>
    internal static MatchData Fixture(string chase)
    {
        var match = ModelTestBase.NewMatch(4);
        ModelTestBase.Play(match, kFirstInnings);
        // From here on BattingTeam is side 1, and the balls that follow count for the chase.
        match.SwapTeams();
        // An empty chase must give no balls; without the option, Split would return one empty
        // entry and play it.
        var balls = chase.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < balls.Length; i++)
        {
            // Index 12 is the first ball of the third over. The bowler has to be set before that
            // ball is played, or it would go to another one. Shorter chases never reach this.
            if (i == 12) match.BowlingTeam.BowlersActive[0] = 6;
            ModelTestBase.Ball(match, balls[i]);
        }
        return match;
    }

    private ScreenScorecard Open(MatchData match)
    {
        _card.Match = match;
        _card.Enable();
        return _card;
    }

    private PageBattingScorecard Batting => (PageBattingScorecard)_card.Scorecards[0];
    private PageBowlingScorecard Bowling => (PageBowlingScorecard)_card.Scorecards[1];

    /// <summary>
    /// Texts in column order from left to right, as the expected arrays in the tests list them.
    /// </summary>
    private static string[] Row(BatsmanRow r) => new[] { r.Name!.Text, r.Bowled!.Text, r.Score!.Text, r.BallsFaced!.Text, r.Fours!.Text, r.Sixes!.Text };
    private static string[] Row(BowlerRow r) => new[] { r.Name!.Text, r.Overs!.Text, r.Maidens!.Text, r.Dots!.Text, r.Runs!.Text, r.Wickets!.Text, r.RunRate!.Text };

    /// <summary>
    /// Before a ball of the chase the card stays on the first innings, although the teams have
    /// already swapped. A super over opens on the second innings even with no ball bowled. The same
    /// flag decides whether the switch is offered and which side's name the first tab carries.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("1", false, true)]
    [InlineData("", true, true)]
    public void The_card_opens_on_the_chase_from_its_first_valid_ball_or_in_a_super_over_and_offers_the_switch_only_then(string chase, bool superOver, bool second)
    {
        var match = Fixture(chase);
        match.SuperOver = superOver;
        Open(match);

        Assert.Equal(second, _card.Showing2ndInnings);
        Assert.Equal(second, _card.SwitchScorecardButton!.GameObject.ActiveSelf);
        Assert.Equal(PlayerDatabase.TeamNames2Lines[second ? 1 : 0].ToUpperInvariant(), _card.TeamButtons[0].Name!.Text);
    }

    [Fact]
    public void Part_way_through_the_chase_the_cards_list_the_batsmen_in_order_and_the_bowlers_by_first_over()
    {
        var match = Fixture("1 1 W 4 0 1 0 6 1 1 2 0 1");
        Open(match);

        Assert.True(_card.Showing2ndInnings);
        Assert.Equal("DIFFICULTY: NORMAL", _card.BattingMatchType!.Text);
        var batting = match.TeamBattingSecond;
        // P0 and P1 open; P0 is bowled third ball and P2 comes in; the innings runs, so no NOT OUT, and the striker is starred.
        Assert.Equal(new[] { "P0 T1", "b. P. T0", "1", "(2)", "0", "0" }, Row(Batting.batsmanRows[0]));
        string striker = batting.GetPlayerName(batting.PlayerIndexFacingBatsman).ToUpperInvariant();
        // The opener left and the batsman who replaced him, the two rows after the dismissed one.
        var atCrease = Batting.batsmanRows.Skip(1).Take(2).ToArray();
        Assert.All(atCrease, r => Assert.Equal("", r.Bowled!.Text));
        Assert.All(atCrease, r => Assert.Equal(BatsmanRow.LightColor, r.Background!.Color));
        Assert.Single(atCrease, r => r.Name!.Text == striker + "*");
        // A batsman still to come is listed by name with the other columns blank, not with zeros.
        Assert.Equal(new[] { "P3 T1", "", "", "", "", "" }, Row(Batting.batsmanRows[3]));
        Assert.Equal("0", Batting.Extras!.Text);
        Assert.Equal("2.1/4.0", Batting.Overs!.Text);
        // Runs come first on this card, "18/1", unlike the paged card, which puts the wickets
        // first.
        Assert.Equal(string.Format("{0}/1", batting.Score), Batting.Total!.Text);

        // The first bowler came back for the third over: 7 balls read "1.1", starred as the bowler on;
        // the bowler the computer would have chosen has bowled no over and is not listed.
        Assert.Equal(2, Bowling.RowsShown);
        // He conceded 7 in the first over and 1 on his return; 8 runs from 7 balls is 8 * 6 / 7 =
        // 6.86 an over. The ball that took the wicket is one of his two dots.
        Assert.Equal(new[] { "P6 T0*", "1.1", "0", "2", "8", "1", "6.86" }, Row(Bowling.bowlerRows[0]));
        Assert.Equal(new[] { "P7 T0", "1", "0", "2", "10", "0", "10.00" }, Row(Bowling.bowlerRows[1]));
        Assert.Equal(BowlerRow.LightColor, Bowling.bowlerRows[0].Background!.Color);
        // An unused row stays in place but is fully transparent, and the table's height below
        // counts only the rows in use.
        Assert.Equal(0f, Bowling.bowlerRows[2].CanvasGroup!.Alpha);
        Assert.Equal(2 * ScorecardLayout.kRowHeight, Bowling.Table!.SizeDelta.Y);

        // Eleven batting rows are more than the seven in view, so that list shows its bar; two bowlers fit.
        _w.Step();
        Assert.True(Batting.ScrollBar!.Shown);
        Assert.False(Bowling.ScrollBar!.Shown);
    }

    [Fact]
    public void The_switch_shows_the_finished_first_innings_with_its_golden_duck_and_not_out_batsmen_unstarred()
    {
        var match = Fixture("1 1 W 4 0 1 0 6 1 1 2 0 1");
        // Opening shows the running chase, so a single switch leads back to the first innings.
        Open(match).SwitchScorecard();

        var first = match.TeamBattingFirst;
        Assert.False(_card.Showing2ndInnings);
        Assert.Equal(new[] { "P0 T0", "b. P. T1", "0", "(1)", "0", "0" }, Row(Batting.batsmanRows[0]));
        // Out for 0 to the first ball he faced, which gets a colour of its own.
        Assert.Equal(ScreenHUD.GoldenDuckColor, Batting.batsmanRows[0].Score!.Color);
        Assert.Equal(PlayerDatabase.GetOutReason(first.Players[2], match.TeamBattingSecond), Batting.batsmanRows[2].Bowled!.Text);
        // Four wickets mean that six have batted, so two remain in. They read "NOT OUT" here
        // because this innings is finished.
        var notOut = Batting.batsmanRows.Where(r => r.Bowled!.Text == "NOT OUT").ToArray();
        Assert.Equal(2, notOut.Length);
        Assert.All(Batting.batsmanRows, r => Assert.DoesNotContain("*", r.Name!.Text));
        Assert.Equal("4.0/4.0", Batting.Overs!.Text);
        Assert.Equal(string.Format("{0}/4", first.Score), Batting.Total!.Text);
        // Only the rows in use are checked. No bowler is on in a finished innings, so neither the
        // star nor the light background may appear.
        Assert.All(Bowling.bowlerRows.Take(Bowling.RowsShown), r => Assert.DoesNotContain("*", r.Name!.Text));
        Assert.All(Bowling.bowlerRows.Take(Bowling.RowsShown), r => Assert.NotEqual(BowlerRow.LightColor, r.Background!.Color));
    }

    [Fact]
    public void Tabs_swap_the_pages_and_the_share_team_and_sharing_hides_then_restores_the_chrome()
    {
        var match = Fixture("1 1 W 4 0 1 0 6 1 1 2 0 1");
        Open(match);
        Assert.Equal(1f, _card.BattingCanvasGroup!.Alpha);
        // The share carries the name of the side whose card is in view: the batting side now, the
        // bowling side once the other tab is chosen.
        Assert.Equal(PlayerDatabase.TeamNames[1], _card.shareTeamName);

        _card.TeamButtons[1].Button!.OnClick.Invoke();
        // The hidden page must also stop blocking clicks, or it would catch those meant for the
        // page in view.
        Assert.Equal((0f, false, 1f, true), (_card.BattingCanvasGroup.Alpha, _card.BattingCanvasGroup.BlocksRaycasts, _card.BowlingCanvasGroup!.Alpha, _card.BowlingCanvasGroup.Interactable));
        Assert.True(_card.TeamButtons[1].Selected);
        Assert.False(_card.TeamButtons[0].Selected);
        Assert.Equal(PlayerDatabase.TeamNames[0], _card.shareTeamName);
        Assert.Equal(PlayerDatabase.TeamNames2Lines[0].ToUpperInvariant(), _card.TeamButtons[2].Name!.Text);

        // Headless there is no picture to take, so the share hands back at once: the chrome is back and the bar gone.
        _card.ShareBowling();
        // The share ends over a few steps and not within the call, so the groups are read after
        // three.
        _w.Step(3);
        Assert.NotNull(_card.GetComponent<Morvane.Game.Services.NativeShare>());
        Assert.Equal((0f, 1f, 1f, 1f), (_card.ShareBarCanvasGroup!.Alpha, _card.TopBarCanvasGroup!.Alpha, _card.BackCanvasGroup!.Alpha, _card.ShareBowlingCanvasGroup!.Alpha));

        _card.TeamButtons[0].Button!.OnClick.Invoke();
        _card.ShareBatting();
        _w.Step(3);
        // Other events may be recorded as well, so the list is narrowed to those that start with
        // "Share:" and then compared in order.
        Assert.Equal(new[] { ScreenScorecard.kShareBowlingEvent, ScreenScorecard.kShareBattingEvent },
            _w.Events.Names.Where(n => n.StartsWith("Share:")).ToArray());
        // Pins the literal text, since the comparison above uses the constants on one side and
        // would accept a renamed event.
        Assert.Equal("Share:Scorecard:Bowling", ScreenScorecard.kShareBowlingEvent);
    }

    [Fact]
    public void Escape_and_the_back_button_call_the_exit()
    {
        Open(Fixture("1"));
        // Holding the key over two steps must give one exit; with the button press below that
        // makes two in all.
        _w.Input.SetKey(Key.Escape, true);
        _w.Step(2);
        _w.Input.SetKey(Key.Escape, false);
        _w.Step();
        _card.ButtonBack!.OnClick.Invoke();
        Assert.Equal(2, _exits);
    }

    [Fact]
    public void The_moments_card_fills_from_its_moment_the_runs_needed_balls_left_rate_and_conditions()
    {
        ScreenScoreCardMoments.RegisterTemplate();
        var card = _w.Load<ScreenScoreCardMoments>("ScreenScoreCardMoments")!;
        // Side 1 needs 161 to win and has 140/4 after 18 overs: 21 needed from 12 balls; the asking rate counts to the tie (20 off 2 overs).
        var def = new Morvane.Game.Model.Moments.MomentsMatchDef
        {
            id = "moment_card", eventName = "LAST TWO OVERS", descriptionShort = "Twenty-one off the last twelve.",
            teamName_Player = PlayerDatabase.TeamNames[1], teamName_Opponent = PlayerDatabase.TeamNames[0], isHomeTeam = true,
            batFirst = false, maxOvers = 20, ballsFaced_team01 = 120, wickets_team01 = 6, score_team01 = 160,
            ballsFaced_team02 = 108, wickets_team02 = 4, score_team02 = 140,
            condition1 = new("minimumSixes", 1, null, null), condition2 = new("maxWicketsLost", 2, null, null),
        };
        var moment = new Morvane.Game.Model.Moments.MatchDataMoments(def);
        // The card reads everything from the match when it is enabled, so the match is set first
        // and Enable is called again after more balls.
        card.Match = moment;
        card.Enable();

        Assert.Equal(("LAST TWO OVERS", "Twenty-one off the last twelve."), (card.matchName!.Text, card.description01!.Text));
        // The target is 161, so 161 - 140 = 21 runs are needed from 120 - 108 = 12 balls. The rate
        // uses 20 runs over 2 overs, which gives 10.0 and not 10.5.
        Assert.Equal(("21", "12", "10.0"), (card.chasingScore!.Text, card.remainingBalls!.Text, card.askingRate!.Text));
        Assert.Equal("4/140", card.scoreBar!.battingSecond!.totalScore!.Text);
        Assert.Equal("18.0/20.0", card.scoreBar.battingSecond.overs!.Text);
        Assert.Equal(2, card.conditionsBox!.BarCount);

        // The gap closed: nothing more is needed, never a negative count.
        ModelTestBase.Play(moment, "6 6 6 4");
        card.Enable();
        Assert.Equal("0", card.chasingScore.Text);
    }

    /// <summary>
    /// The names are 17, 18, 15 and 16 characters long, one on each side of both limits. The " (c)"
    /// is added afterwards and does not count towards the length.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGH IJKLMNOP", false, "ABCDEFGH IJKLMNOP")]
    [InlineData("ABCDEFGH IJKLMNOPQ", false, "A. IJKLMNOPQ")]
    [InlineData("ABCDEFG IJKLMNO", true, "ABCDEFG IJKLMNO (c)")]
    [InlineData("ABCDEFG IJKLMNOP", true, "A. IJKLMNOP (c)")]
    public void A_batsman_is_named_in_full_up_to_17_characters_or_15_for_the_captain(string full, bool captain, string shown) =>
        Assert.Equal(shown, ScorecardText.BatsmanName(full, full[0] + ". " + full.Split(' ')[1], captain));

    /// <summary>
    /// The lengths are 19 and 20, so 20 is already too long. The result comes back in capitals
    /// whichever form is used.
    /// </summary>
    [Theory]
    [InlineData("Abcdefghi Jklmnopqr", "ABCDEFGHI JKLMNOPQR")]
    [InlineData("Abcdefghi Jklmnopqrs", "A. JKLMNOPQRS")]
    public void A_bowler_is_named_in_full_below_20_characters(string full, string shown) =>
        Assert.Equal(shown, ScorecardText.BowlerName(full, full[0] + ". " + full.Split(' ')[1]));

    /// <summary>
    /// Economy is runs * 6 / balls: 10 from 7 balls is 8.57. No balls gives "0.00" in place of a
    /// division by zero, and a whole number of overs drops the ball part, so 24 balls read "4".
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0", "0.00")]
    [InlineData(7, 10, "1.1", "8.57")]
    [InlineData(24, 30, "4", "7.50")]
    [InlineData(5, 3, "0.5", "3.60")]
    public void A_bowlers_overs_and_economy(int balls, int runs, string overs, string economy)
    {
        Assert.Equal(overs, ScorecardText.BowlerOvers(balls));
        Assert.Equal(economy, ScorecardText.Economy(runs, balls));
    }

    /// <summary>
    /// 106 balls are 17 overs and 4 balls. Unlike a bowler's figure, an innings keeps the ".0" when
    /// its overs are complete.
    /// </summary>
    [Theory]
    [InlineData(106, 20, "17.4/20.0")]
    [InlineData(0, 5, "0.0/5.0")]
    public void The_overs_of_an_innings_read_against_the_match_length(int balls, int maxOvers, string text) =>
        Assert.Equal(text, ScorecardText.Overs(balls, maxOvers));
}
