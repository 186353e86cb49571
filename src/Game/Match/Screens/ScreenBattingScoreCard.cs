/*
 * Shows the batting side's card, one line per team slot. Load creates three full sets of rows, one
 * for each state a batsman can be in, with the three rows of a slot stacked at the same place.
 * Enable hides them all, then fills and shows the one row per slot that fits the player's state,
 * and finally writes the totals. A change of state is thus a change of visible row, and Load has
 * to come before Enable for there to be rows to fill. Build and the row builders only make the
 * templates.
 */
using System.Globalization;
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The first page of the paged scorecard: the batting side's eleven in team order, each on the row of his
/// state (out, at the crease, yet to bat), and the side's extras, overs and score.
/// </summary>
public sealed class ScreenBattingScoreCard : ScreenPagedScorecard
{
    /// <summary>
    /// One row per team slot, so the row index is also the player's index in the side.
    /// </summary>
    public const int kRows = TeamData.kPlayerCount;

    /// <summary>
    /// Each template pairs a name with the builder of its row. All three are laid out by Place in
    /// Load, so their rows must share a height for the slots to line up.
    /// </summary>
    public Template RowOutTemplate = new("RowScoreBattingOut", BuildOut);
    public Template RowCurrentTemplate = new("RowScoreBattingCurrent", BuildCurrent);
    public Template RowTemplate = new("RowScoreBatting", BuildYetToBat);
    public RowScoreBattingTotal? RowScoreBattingTotal;
    public RowScoreTeamName? RowScoreTeamName;
    public RowScoreBattingOut[] rowsOut = Array.Empty<RowScoreBattingOut>();
    public RowScoreBattingCurrent[] rowsCurrent = Array.Empty<RowScoreBattingCurrent>();
    public RowScoreBatting[] rows = Array.Empty<RowScoreBatting>();

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenBattingScoreCard));
        // The check makes repeated calls harmless: a template already stored under this path is
        // kept.
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, Build);
    }

    private static GameObject Build()
    {
        var (root, s) = BuildRoot<ScreenBattingScoreCard>(false);
        // The height of the first batting row. It must match Place in Load for i = 0, or the team
        // band and totals drift away from the table.
        float top = PagedScorecardLayout.kRowHeight * 5.5f - 40;
        s.RowScoreTeamName = TeamBand(root, top + PagedScorecardLayout.kRowHeight + 8);
        var (total, row) = PagedScorecardLayout.Row<RowScoreBattingTotal>("RowScoreBattingTotal", UITheme.kDark, 1400);
        total.Transform.SetParent(root, false);
        s.RowScoreBattingTotal = row;
        // The last batting row lies ten row heights below top, so eleven heights and 8 more put
        // the totals just under it. Across, 700 is half the row's width of 1400, which lines its
        // left edge up with the safe margin when placed by its centre.
        total.AnchoredPosition = new Vector2(-960 + UITheme.kSafeMargin + 700, top - kRows * PagedScorecardLayout.kRowHeight - 8);
        var text = UITheme.kText;
        // Captions are fixed text and are not kept; only the amount labels are stored, since
        // Enable rewrites them.
        PagedScorecardLayout.Cell(total, new("ExtrasCaption", "", 24, 140, TextAnchor.MiddleLeft), text, "EXTRAS");
        row.ExtrasAmount = PagedScorecardLayout.Cell(total, new("ExtrasAmount", "", 170, 120, TextAnchor.MiddleLeft, true), text);
        PagedScorecardLayout.Cell(total, new("OversCaption", "", 400, 140, TextAnchor.MiddleLeft), text, "OVERS");
        row.OversAmount = PagedScorecardLayout.Cell(total, new("OversAmount", "", 540, 160, TextAnchor.MiddleLeft, true), text);
        PagedScorecardLayout.Cell(total, new("ScoreCaption", "", 860, 140, TextAnchor.MiddleLeft), text, "SCORE");
        row.Score = PagedScorecardLayout.Cell(total, new("Score", "", 1000, 200, TextAnchor.MiddleLeft, true), text);
        return root.GameObject;
    }

    private static GameObject BuildOut()
    {
        var (rt, row) = PagedScorecardLayout.Row<RowScoreBattingOut>("RowScoreBattingOut", PagedScorecardLayout.kRowColour);
        var c = UITheme.kText;
        row.Name = PagedScorecardLayout.Cell(rt, PagedScorecardLayout.kName, c);
        row.OutCause = PagedScorecardLayout.Cell(rt, PagedScorecardLayout.kOutCause, c);
        row.Bowler = PagedScorecardLayout.Cell(rt, PagedScorecardLayout.kBowler, c);
        (row.Score, row.Balls, row.Fours, row.Sixes) = Figures(rt, c);
        return rt.GameObject;
    }

    private static GameObject BuildCurrent()
    {
        // This row has its own background colour and black text, which sets those who have batted
        // and are not out apart from the rest.
        var (rt, row) = PagedScorecardLayout.Row<RowScoreBattingCurrent>("RowScoreBattingCurrent", PagedScorecardLayout.kCurrentColour);
        var c = UITheme.kBlack;
        row.Name = PagedScorecardLayout.Cell(rt, PagedScorecardLayout.kName, c);
        row.NotOut = PagedScorecardLayout.Cell(rt, PagedScorecardLayout.kNotOut, c);
        (row.Score, row.Balls, row.Fours, row.Sixes) = Figures(rt, c);
        return rt.GameObject;
    }

    private static GameObject BuildYetToBat()
    {
        var (rt, row) = PagedScorecardLayout.Row<RowScoreBatting>("RowScoreBatting", PagedScorecardLayout.kRowColour);
        // Faded to 0.6 alpha, so players still to bat stand back from those with figures.
        row.Name = PagedScorecardLayout.Cell(rt, PagedScorecardLayout.kName, UITheme.kText.WithAlpha(0.6f));
        return rt.GameObject;
    }

    private static (Label, Label, Label, Label) Figures(Transform row, Engine.Rendering.Color colour)
    {
        // The result is unpacked by position into score, balls, fours and sixes, so the order of
        // kBattingFigures must stay the same as that.
        var f = PagedScorecardLayout.kBattingFigures;
        return (PagedScorecardLayout.Cell(row, f[0], colour), PagedScorecardLayout.Cell(row, f[1], colour),
            PagedScorecardLayout.Cell(row, f[2], colour), PagedScorecardLayout.Cell(row, f[3], colour));
    }

    /// <summary>Eleven rows of each kind, row i a row height lower than the one before, from 5.5 rows less 40 above the middle.</summary>
    public override void Load()
    {
        base.Load();
        // With row height h, row 0 sits at 5.5h - 40 and row 10 at -4.5h - 40. The same function
        // serves all three sets, which is what stacks the rows of a slot.
        static float Place(int i, float h) => h * 5.5f - 40 - i * h;
        rowsOut = PagedScorecardLayout.MakeRows<RowScoreBattingOut>(RowOutTemplate, Transform, kRows, Place);
        rowsCurrent = PagedScorecardLayout.MakeRows<RowScoreBattingCurrent>(RowCurrentTemplate, Transform, kRows, Place);
        rows = PagedScorecardLayout.MakeRows<RowScoreBatting>(RowTemplate, Transform, kRows, Place);
    }

    /// <summary>A page opened before it first starts stays open.</summary>
    protected override void Start()
    {
        base.Start();
        if (!Enabled) Disable();
    }

    public override void Enable()
    {
        base.Enable();
        // Everything is hidden first because a slot may have changed state since the last time;
        // its old row would otherwise show through the new one. With no current match the page
        // then stays without rows.
        for (int i = 0; i < rows.Length; i++) HideRow(i);
        if (CurrentMatch() is not { } match) return;
        var batting = match.BattingTeam;
        var fielding = match.BowlingTeam;
        Set(RowScoreTeamName?.TeamName, EndScreenLayout.FullTeamName(batting));
        // The smaller of the two counts keeps a short side from being read past its end; rows
        // beyond it stay hidden.
        for (int i = 0; i < Math.Min(rows.Length, batting.Players.Length); i++)
        {
            var player = batting.Players[i];
            string name = batting.GetPlayerName(i);
            if (ScorecardText.IsCaptain(batting, i)) name = string.Format("{0} (c)", name);
            // Dismissal is tested before Batted, so a player for whom both hold gets the out row.
            // Only a player who is neither out nor has batted reaches the last branch.
            if (player.IsOut())
            {
                var row = rowsOut[i];
                Set(row.Name, name);
                // The catch, where there was one: the bowler alone would read as bowled.
                Set(row.OutCause, player.PlayerIndexOutCaughtBy >= 0 ? string.Format("c {0}", fielding.GetPlayerName(player.PlayerIndexOutCaughtBy)) : "");
                // The index refers to the fielding side, so the name comes from there. A caught
                // batsman reads "c" and the catcher, then "b" and the bowler; a leg-before one
                // reads "lbw" and the bowler.
                Set(row.Bowler, string.Format(player.OutLBW ? "lbw {0}" : "b {0}", fielding.GetPlayerName(player.PlayerIndexOutBowledBy)));
                Figures(row.Score, row.Balls, row.Fours, row.Sixes, player);
                row.Show();
            }
            else if (player.Batted)
            {
                var row = rowsCurrent[i];
                // The star marks the batsman on strike and is dropped once the innings ends, when
                // "NOT OUT" appears instead.
                bool facing = !match.EndOfInnings && i == batting.PlayerIndexFacingBatsman;
                Set(row.Name, facing ? string.Format("{0}*", name) : name);
                Set(row.NotOut, match.EndOfInnings ? "NOT OUT" : "");
                Figures(row.Score, row.Balls, row.Fours, row.Sixes, player);
                row.Show();
            }
            else
            {
                Set(rows[i].Name, name);
                rows[i].Show();
            }
        }
        if (RowScoreBattingTotal is { } total)
        {
            Set(total.ExtrasAmount, string.Format("{0}", batting.Extras));
            // Balls are counted on the fielding side, so the batting side's overs are read from
            // there. With six balls to the over, 107 valid balls give 17 and 5 left over, shown as
            // "17.5".
            Set(total.OversAmount, string.Format(CultureInfo.InvariantCulture, "{0}.{1}", fielding.ValidBallsDelivered / MatchData.kBallsPerOver, fielding.ValidBallsDelivered % MatchData.kBallsPerOver));
            // Wickets first, then runs.
            Set(total.Score, string.Format("{0}/{1}", batting.Wickets, batting.Score));
        }
    }

    private void HideRow(int i)
    {
        // The same index is used in all three sets, which relies on Load having made them equally
        // long.
        rowsOut[i].Hide();
        rowsCurrent[i].Hide();
        rows[i].Hide();
    }

    private static void Figures(Label? score, Label? balls, Label? fours, Label? sixes, PlayerData player)
    {
        // Shared by the out and current rows, so the four figures are written alike in both.
        Set(score, string.Format("{0}", player.Score));
        Set(balls, string.Format("{0}", player.BallsFaced));
        Set(fours, string.Format("{0}", player.Fours));
        Set(sixes, string.Format("{0}", player.Sixes));
    }

    /// <summary>The row now showing for slot <paramref name="i"/>: out, at the crease, yet to bat, or none.</summary>
    public RowScore? ShownRow(int i) => rowsOut[i].Shown ? rowsOut[i] : rowsCurrent[i].Shown ? rowsCurrent[i] : rows[i].Shown ? rows[i] : null;
}
