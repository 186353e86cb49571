/*
 * Checks the text, colours and visibility that the HUD's cards show for a given match state. Each
 * test builds a HudTestWorld, changes the match data, calls PreDeliveryReset or one of the side
 * bar's Set methods, and reads the labels back; a change has to come before that call to be seen
 * by the checks. ScoreLines and Dismissals feed two of the theories with set-up actions and the
 * text expected. Where a test changes nothing, the state is the world's chase: 120 for 3, needing
 * 151 to win, with 18 balls left.
 */
using Morvane.Game.Match.Hud;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Match.Hud;

public class HudCardTests
{
    /// <summary>
    /// Records deliveries the way the match data holds them: the ball in the batting side's list,
    /// the counts with the bowling side. The over's index is worked out before the valid count goes
    /// up, so a sixth ball stays in its own over: with 107 valid balls bowled, 107 / 6 is still 17.
    /// A delivery that is not valid adds to the over's deliveries but leaves the valid count alone,
    /// so an over can hold more than six.
    /// </summary>
    private static void Deliver(MatchData m, params DeliveryData[] deliveries)
    {
        foreach (var d in deliveries)
        {
            m.BattingTeam.DeliveryData.Add(d);
            m.BowlingTeam.BallsDeliveredInEachOver[m.BowlingTeam.ValidBallsDelivered / 6]++;
            if (d.IsValid()) m.BowlingTeam.ValidBallsDelivered++;
        }
    }

    private static DeliveryData Ball(DeliveryType type, int runs = 0) => new() { Type = type, Score = runs };

    /// <summary>
    /// The figures follow from the world's chase: 102 balls are 17.0 overs, and the target is 150 +
    /// 1, so 151 - 120 = 31 runs are needed from 120 - 102 = 18 balls.
    /// </summary>
    [Fact]
    public void The_cards_read_the_chase_at_a_glance_before_a_delivery()
    {
        using var w = new HudTestWorld();
        w.Hud.PreDeliveryReset();
        var main = w.Hud.MainCard!;
        Assert.Equal("OVER 17.0", main.currenOvers!.Text);
        Assert.Equal("120/3", main.currentScore!.Text);
        Assert.Equal("REQ 31 FROM 18 BALLS", main.targetScore!.Text);
        Assert.Equal(1f, main.targetCanvasGroup!.Alpha);
        // The two names follow the order of BatsmanAtCrease, [2, 3], and not who is on strike: the
        // non-striker has the first line because his slot comes first.
        Assert.Equal(HudTestWorld.Short(w.Batting, HudTestWorld.kNonStriker), main.batterName_01!.Text);
        Assert.Equal(HudTestWorld.Short(w.Batting, HudTestWorld.kStriker), main.batterName_02!.Text);
        Assert.Equal(main.batterName_01.Text.ToUpperInvariant(), main.batterName_01.Text);
        Assert.Equal(("45", "12"), (main.batterScore_01!.Text, main.batterScore_02!.Text));
        Assert.Equal(w.Batting.GetTeamName2Line(), main.currentBattingTeamName!.Text);
        // The striker (crease entry 1) is marked level with the second name; the side colours are the teams'.
        Assert.Equal(main.batterName_02.RectTransform.WorldPivot.Y, main.batterStrikerIndicator!.WorldPivot.Y, 2);
        // Colours and logos are looked up by TeamIndex, the side's place in the team lists.
        // BattingTeamIndex is a different number, the side's place (0 or 1) in this match.
        Assert.Equal(ScreenHUD.TeamColour(w.Batting.TeamIndex), main.teamInfoBattersBackdrop!.Color);
        Assert.Equal(ScreenHUD.TeamColour(w.Bowling.TeamIndex), main.teamInfoBowlersBackdrop!.Color);
        Assert.Equal(Morvane.Game.Model.Teams.PlayerDatabase.TeamLogoNames[w.Batting.TeamIndex], main.teamInfoBattersLogo!.Sprite?.Name);

        var bowler = w.Hud.BowlerDataCard!;
        Assert.Equal(HudTestWorld.Short(w.Bowling, HudTestWorld.kBowler), bowler.BowlerDataName!.Text);
        // Wickets come first, then the runs conceded: Chase gives slot 7 two wickets and 28 runs.
        Assert.Equal("2-28", bowler.BowlerDataStats!.Text);
        Assert.True(main.IsShown && bowler.IsShown && w.Hud.DropDownCard!.IsShown);
        Assert.False(w.Hud.SideBarCard!.IsShown);
        Assert.False(w.Hud.PowerBarCard!.IsShown);
    }

    /// <summary>
    /// Each action alters the chase before the HUD is loaded. After 27 balls the over reads 27 / 6
    /// = 4 and 3 left over, with 120 - 27 = 93 balls to come. At 149 with 119 bowled, 151 - 149 = 2
    /// are needed from one ball. The word is "BALL" for one and also for none.
    /// </summary>
    public static TheoryData<string, Action<MatchData>, string, string, string> ScoreLines => new()
    {
        { "four overs and three balls in", m => { m.BowlingTeam.ValidBallsDelivered = 27; }, "OVER 4.3", "120/3", "REQ 31 FROM 93 BALLS" },
        { "needing two from the last ball", m => { m.BowlingTeam.ValidBallsDelivered = 119; m.BattingTeam.Score = 149; }, "OVER 19.5", "149/3", "REQ 2 FROM 1 BALL" },
        { "no ball left", m => { m.BowlingTeam.ValidBallsDelivered = 120; }, "OVER 20.0", "120/3", "REQ 31 FROM 0 BALL" },
        { "first innings, 45 from 30 balls", m =>
            {
                // Making the side at the crease the one that batted first turns this into a first
                // innings, so there is no target and the line gives the run rate: 45 runs * 6 / 30
                // balls = 9.00.
                m.TeamBattingFirstIndex = 1;
                m.BattingTeam.Score = 45;
                m.BowlingTeam.ValidBallsDelivered = 30;
            }, "OVER 5.0", "45/3", "RUN RATE: \t9.00" },
        { "first innings, no ball bowled", m =>
            {
                // With no ball bowled the rate has no divisor; the card has to give 0.00 here
                // rather than the result of dividing by zero.
                m.TeamBattingFirstIndex = 1;
                m.BattingTeam.Score = 0;
                m.BowlingTeam.ValidBallsDelivered = 0;
            }, "OVER 0.0", "0/3", "RUN RATE: \t0.00" },
    };

    [Theory]
    [MemberData(nameof(ScoreLines))]
    public void The_main_card_gives_the_over_the_score_and_the_rate_or_what_the_chase_needs(string _, Action<MatchData> setUp, string over, string score, string target)
    {
        using var w = new HudTestWorld(setUp);
        w.Hud.PreDeliveryReset();
        var main = w.Hud.MainCard!;
        Assert.Equal((over, score, target), (main.currenOvers!.Text, main.currentScore!.Text, main.targetScore!.Text));
    }

    /// <summary>
    /// The same card is reset many times over one match, which catches text kept from an earlier
    /// reset. The third step changes nothing and must give the same lines again; the wicket step
    /// changes the score line alone.
    /// </summary>
    [Fact]
    public void The_main_card_reset_again_and_again_follows_every_change_of_the_score()
    {
        using var w = new HudTestWorld();
        var m = w.Match;
        var main = w.Hud.MainCard!;
        (Action Change, string Over, string Score, string Target)[] steps =
        [
            (() => { }, "OVER 17.0", "120/3", "REQ 31 FROM 18 BALLS"),
            (() => { m.BowlingTeam.ValidBallsDelivered = 103; m.BattingTeam.Score = 124; }, "OVER 17.1", "124/3", "REQ 27 FROM 17 BALLS"),
            (() => { }, "OVER 17.1", "124/3", "REQ 27 FROM 17 BALLS"),
            (() => m.BattingTeam.Wickets = 4, "OVER 17.1", "124/4", "REQ 27 FROM 17 BALLS"),
            (() => { m.BowlingTeam.ValidBallsDelivered = 119; m.BattingTeam.Score = 149; }, "OVER 19.5", "149/4", "REQ 2 FROM 1 BALL"),
            (() => m.TeamBattingFirstIndex = 1 - m.TeamBattingFirstIndex, "OVER 19.5", "149/4", "RUN RATE: \t7.51"),
            (() => m.BattingTeam.Score = 150, "OVER 19.5", "150/4", "RUN RATE: \t7.56"),
        ];
        // The steps build on each other, so their order matters: each change is applied to what
        // the earlier ones left. After the innings are swapped, 149 * 6 / 119 gives 7.51, and one
        // more run gives 150 * 6 / 119 = 7.56.
        foreach (var (change, over, score, target) in steps)
        {
            change();
            w.Hud.PreDeliveryReset();
            Assert.Equal((over, score, target), (main.currenOvers!.Text, main.currentScore!.Text, main.targetScore!.Text));
        }
    }

    /// <summary>
    /// One ball has been bowled, so the card names the ball to come, the second. Chasing 8, the
    /// side needs 8 + 1 - 0 = 9 from 6 - 1 = 5 balls. The side batting first in the super over has
    /// no target; its row passes null because the text of a hidden label is not checked.
    /// </summary>
    [Theory]
    [InlineData(true, "BALL 2", 1f, "REQ 9 FROM 5 BALLS")]
    [InlineData(false, "BALL 2", 0f, null)]
    public void In_a_super_over_the_card_counts_its_balls_and_shows_the_target_only_to_the_chasers(bool chasing, string ball, float targetAlpha, string? target)
    {
        using var w = new HudTestWorld(m =>
        {
            m.SuperOver = true;
            // In the super over the side that batted first in the match bats second, chasing.
            m.BattingTeamIndex = chasing ? m.TeamBattingFirstIndex : 1 - m.TeamBattingFirstIndex;
            // The sides are chosen before this point, so BattingTeam and BowlingTeam from here on
            // are those of the super over and not those of the chase.
            m.BowlingTeam.SuperOver.ValidBallsDeliveredThisOver = 1;
            m.BowlingTeam.SuperOver.Score = 8;
            m.BattingTeam.SuperOver.Score = chasing ? 0 : 3;
            m.BattingTeam.SuperOver.Wickets = 1;
            // When chasing is true, the side at the crease is the one Chase gave no batsmen, so a
            // pair is named here for both rows.
            m.BattingTeam.BatsmanAtCrease = [0, 1];
        });
        w.Hud.PreDeliveryReset();
        var main = w.Hud.MainCard!;
        Assert.Equal(ball, main.currenOvers!.Text);
        Assert.Equal(chasing ? "0/1" : "3/1", main.currentScore!.Text);
        Assert.Equal(targetAlpha, main.targetCanvasGroup!.Alpha);
        if (target is not null) Assert.Equal(target, main.targetScore!.Text);
        // The bowler's match figures are blanked with a single space in a super over, not with an
        // empty string.
        Assert.Equal(" ", w.Hud.BowlerDataCard!.BowlerDataStats!.Text);
        Assert.Equal(1f, w.Hud.DropDownCard!.SuperOverCanvasGroup!.Alpha);
    }

    /// <summary>
    /// An entry of -1 in BatsmanAtCrease means that place is not filled yet. The reset must then
    /// leave the old name and score standing instead of looking up a player at -1.
    /// </summary>
    [Fact]
    public void A_batsman_pair_not_yet_chosen_leaves_the_names_as_they_were()
    {
        using var w = new HudTestWorld();
        w.Hud.PreDeliveryReset();
        string before = w.Hud.MainCard!.batterName_01!.Text;
        w.Batting.BatsmanAtCrease = [-1, HudTestWorld.kStriker];
        // The score is changed to 99 so that a card still reading the old batsman would give
        // itself away; the 45 from the first reset has to stay.
        w.Batting.Players[HudTestWorld.kNonStriker].Score = 99;
        w.Hud.PreDeliveryReset();
        Assert.Equal(before, w.Hud.MainCard.batterName_01.Text);
        Assert.Equal("45", w.Hud.MainCard.batterScore_01!.Text);
    }

    /// <summary>
    /// The world stands at the start of the eighteenth over with no deliveries listed, so the
    /// labels hold just what Deliver adds. Places not yet used are empty strings, and the six
    /// labels are filled from the left.
    /// </summary>
    [Fact]
    public void The_drop_down_shows_this_overs_deliveries_in_order_and_the_free_hit_only_after_a_no_ball()
    {
        using var w = new HudTestWorld();
        Deliver(w.Match, Ball(DeliveryType.Normal), Ball(DeliveryType.Wide), Ball(DeliveryType.Normal, 4), Ball(DeliveryType.Normal, 1));
        w.Hud.PreDeliveryReset();
        var card = w.Hud.DropDownCard!;
        Assert.Equal(["0", "wd", "4", "1", "", ""], card.Deliveries.Select(l => l.Text));
        Assert.Equal(0f, card.FreeHitCanvasGroup!.Alpha);
        Assert.Equal(0f, card.PowerplayCanvasGroup!.Alpha);

        // The free hit flag follows the latest delivery: it comes up after this no-ball and is
        // down again once later balls have been bowled. The no-ball's own run is written in front
        // of its mark, "1nb".
        Deliver(w.Match, Ball(DeliveryType.NoBall, 1));
        w.Hud.PreDeliveryReset();
        Assert.Equal(["0", "wd", "4", "1", "1nb", ""], card.Deliveries.Select(l => l.Text));
        Assert.Equal(1f, card.FreeHitCanvasGroup.Alpha);

        // Seven deliveries in one over: the last six show.
        Deliver(w.Match, Ball(DeliveryType.Caught), Ball(DeliveryType.Normal, 6));
        w.Hud.PreDeliveryReset();
        Assert.Equal(["wd", "4", "1", "1nb", "W", "6"], card.Deliveries.Select(l => l.Text));
        Assert.Equal(0f, card.FreeHitCanvasGroup.Alpha);
        // Early in the innings the powerplay flag is up.
        w.Bowling.ValidBallsDelivered = 8;
        // Both sides' counts are moved together, as a ball delivered by one is a ball faced by the
        // other. Eight balls are 1.2 overs, early enough for the powerplay.
        w.Batting.ValidBallsFaced = 8;
        w.Hud.PreDeliveryReset();
        Assert.Equal(1f, card.PowerplayCanvasGroup.Alpha);
    }

    /// <summary>
    /// A fielder other than the bowler in slot 7, so that "caught" and "caught and bowled" give
    /// different text.
    /// </summary>
    private const int kCatcher = 5;

    /// <summary>
    /// The action changes the batting side, which keeps the record of its last wicket; the expected
    /// text is built from the bowling side, because the catcher and bowler slots point into that
    /// side's players. A catcher equal to the bowler gives "c&amp;b.", and with neither a catcher
    /// nor the leg-before flag the text falls back to "b.".
    /// </summary>
    public static TheoryData<string, Action<TeamData>, Func<TeamData, string>> Dismissals => new()
    {
        { "caught in the field", t => { t.LastWicketCaughtBy = kCatcher; }, b => "c. " + HudTestWorld.Short(b, kCatcher) + "        b. " + HudTestWorld.Short(b, HudTestWorld.kBowler) },
        { "caught and bowled", t => { t.LastWicketCaughtBy = HudTestWorld.kBowler; }, b => "c&b. " + HudTestWorld.Short(b, HudTestWorld.kBowler) },
        { "leg before", t => { t.Players[t.LastWicketPlayerIndex].OutLBW = true; }, b => "lbw. " + HudTestWorld.Short(b, HudTestWorld.kBowler) },
        { "bowled", _ => { }, b => "b. " + HudTestWorld.Short(b, HudTestWorld.kBowler) },
    };

    [Theory]
    [MemberData(nameof(Dismissals))]
    public void The_side_bar_says_how_the_batsman_was_out(string _, Action<TeamData> how, Func<TeamData, string> expected)
    {
        using var w = new HudTestWorld();
        var batting = w.Batting;
        batting.LastWicketPlayerIndex = HudTestWorld.kStriker;
        batting.LastWicketBowledBy = HudTestWorld.kBowler;
        // -1 stands for no catcher. These defaults are set before the row's action runs, so each
        // action needs to state just what makes its dismissal different.
        batting.LastWicketCaughtBy = -1;
        var p = batting.Players[HudTestWorld.kStriker];
        (p.Score, p.BallsFaced, p.Fours, p.Sixes) = (12, 9, 2, 1);
        how(batting);
        var bar = w.Hud.SideBarCard!;
        bar.SetBatsmanOut();
        var labels = bar.OutContentLabels;
        Assert.Equal(expected(w.Bowling), labels[(int)ScreenHUDSideBarCard.OutContent.OutText].Text);
        Assert.Equal(HudTestWorld.Short(batting, HudTestWorld.kStriker), labels[(int)ScreenHUDSideBarCard.OutContent.BatsmanName].Text);
        Assert.Equal(["12", "2", "1", "(9)"], new[] { ScreenHUDSideBarCard.OutContent.Score, ScreenHUDSideBarCard.OutContent.Fours,
            ScreenHUDSideBarCard.OutContent.Sixes, ScreenHUDSideBarCard.OutContent.BallsFaced }.Select(c => labels[(int)c].Text));
        // A batsman with runs keeps the ordinary text colour; the golden duck test below covers
        // the other case.
        Assert.Equal(HudLook.kText, labels[(int)ScreenHUDSideBarCard.OutContent.Score].Color);
        Assert.Equal((0f, 1f), (bar.SideBarInContentCanvasGroup!.Alpha, bar.SideBarOutContentCanvasGroup!.Alpha));
    }

    /// <summary>
    /// Out for 0 from the first ball faced is the golden duck; the colour goes on the score label,
    /// whose text is still "0".
    /// </summary>
    [Fact]
    public void A_golden_duck_shows_in_the_golden_duck_colour()
    {
        using var w = new HudTestWorld();
        w.Batting.LastWicketPlayerIndex = HudTestWorld.kStriker;
        w.Batting.LastWicketBowledBy = HudTestWorld.kBowler;
        w.Batting.LastWicketCaughtBy = -1;
        (w.Batting.Players[HudTestWorld.kStriker].Score, w.Batting.Players[HudTestWorld.kStriker].BallsFaced) = (0, 1);
        w.Hud.SideBarCard!.SetBatsmanOut();
        var score = w.Hud.SideBarCard.OutContentLabels[(int)ScreenHUDSideBarCard.OutContent.Score];
        Assert.Equal(("0", ScreenHUD.GoldenDuckColor), (score.Text, score.Color));
    }

    /// <summary>
    /// The heading depends on the side's gender, while the bowler's heading is the same for both
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male, "NEW BATSMAN")]
    [InlineData(Gender.Female, "NEW BATTER")]
    public void The_side_bar_names_the_new_batsman_and_the_bowler_with_hand_and_kind(Gender gender, string heading)
    {
        // Both sides are given the gender, since the test shows a batsman of one side and then a
        // bowler of the other.
        using var w = new HudTestWorld(m => { m.Teams[0].Gender = gender; m.Teams[1].Gender = gender; });
        var bar = w.Hud.SideBarCard!;
        w.Batting.NewestBatsmansPlayerIndex = HudTestWorld.kStriker;
        bar.SetNewBatsman();
        var names = w.Batting.GetPlayerFirstAndLastName(HudTestWorld.kStriker);
        Assert.Equal([heading, (names[0] + " " + names[1]).ToUpperInvariant(), w.Batting.GetBattingHand(HudTestWorld.kStriker).ToString().ToUpperInvariant() + " HAND BAT"],
            bar.InContentLabels.Select(l => l.Text));
        Assert.Equal((1f, 0f), (bar.SideBarInContentCanvasGroup!.Alpha, bar.SideBarOutContentCanvasGroup!.Alpha));
        // The photograph: a silhouette of the side's gender when the player has no headshot, one atlas held at a time.
        Assert.NotNull(bar.PlayerPhotoSideBar!.Sprite);

        // No slot is passed: the bowler shown is the active one, which Chase set to slot 7. The
        // same three labels are used again, so the batsman's heading and hand must be replaced.
        bar.SetNewBowler();
        string kind = w.Bowling.GetBowlingType(HudTestWorld.kBowler) == BowlingType.Spin ? "SPIN BOWLER" : "PACE BOWLER";
        Assert.Equal("BOWLER", bar.InContentLabels[0].Text);
        Assert.Equal(w.Bowling.GetBowlingHand(HudTestWorld.kBowler).ToString().ToUpperInvariant() + " HAND " + kind, bar.InContentLabels[2].Text);
        Assert.Equal(ScreenHUD.TeamPrimaryColour(w.Bowling.TeamIndex).Lighten(0.08f), bar.panelBackground!.Color);
        Assert.NotNull(bar.PlayerPhotoSideBar.Sprite);
        Assert.Equal(1, w.Atlases.LoadedCount(bar.LoadedAtlas!.Name));
    }
}
