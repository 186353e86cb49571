/*
 * Lists one side's bowlers on a reused pool of rows, packed from the top, with the table sized to
 * the rows in use. Refresh takes the bowling side, unlike the batting page, and finds the batting
 * side from the match. PopulatePlayerData then fills the rows, hides the rest and sets the table's
 * height, after which Refresh writes the totals and scrolls to the top. CreateRows has to come
 * first, as it supplies both the rows and the height that calculation uses.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>The bowling card of one innings: the bowlers in the order they came on, then the batting side's totals.</summary>
public class PageBowlingScorecard : PageScorecard
{
    public Template RowTemplate = new("BowlerRow", BowlerRow.BuildTemplate);
    public BowlerRow[] bowlerRows = Array.Empty<BowlerRow>();
    public float rowHeight;
    /// <summary>The rows filled by the last refresh.</summary>
    public int RowsShown { get; private set; }

    public static PageBowlingScorecard Create(Transform parent) => Build<PageBowlingScorecard>(parent, "BowlingScorecard", ScorecardLayout.kBowlingColumns);

    protected static T Create<T>(Transform parent) where T : PageBowlingScorecard, new() => Build<T>(parent, "BowlingScorecard", ScorecardLayout.kBowlingColumns);

    protected override void CreateRows()
    {
        bowlerRows = MakeRows<BowlerRow>(RowTemplate);
        for (int i = 0; i < bowlerRows.Length; i++) bowlerRows[i].Alternate = i % 2 == 1;
        // Measured from the first row so that a changed template carries through; the layout
        // constant serves only when there are no rows.
        rowHeight = bowlerRows.Length > 0 ? bowlerRows[0].Rect().SizeDelta.Y : ScorecardLayout.kRowHeight;
    }

    /// <summary><paramref name="teamData"/> is the side bowling; the totals are the other side's.</summary>
    public override void Refresh(MatchData matchData, TeamData teamData, bool inningsComplete)
    {
        var battingTeam = matchData.GetOtherTeam(teamData);
        ShowData();
        // The batting side goes first here, although teamData is the bowling side; both have the
        // same type, so swapping them would still compile.
        PopulatePlayerData(battingTeam, teamData, inningsComplete);
        // The totals belong to the batting side, but the ball count is taken from the bowling
        // side's deliveries.
        FillTotals(matchData, battingTeam, teamData.ValidBallsDelivered);
        ScrollToTop();
    }

    /// <summary>One row per bowler who has bowled an over, and the bowler on now (starred and highlighted while the innings runs).</summary>
    public virtual void PopulatePlayerData(TeamData battingTeam, TeamData bowlingTeam, bool inningsComplete)
    {
        int shown = 0;
        foreach (var player in bowlingTeam.GetPlayersByOrderBowled())
        {
            if (shown >= bowlerRows.Length) break;
            bool current = player.PlayerIndex == bowlingTeam.BowlerPlayerIndex;
            // A first over of -1 marks a bowler without one; the current bowler is listed
            // regardless, so he appears during his first over.
            if (player.FirstOverBowled == -1 && !current) continue;
            // The count moves on only for listed bowlers, so skipped players leave no gaps.
            var row = bowlerRows[shown++];
            Screen.EnableGroup(row.CanvasGroup);
            int slot = player.PlayerIndex;
            string name = ScorecardText.BowlerName(bowlingTeam.GetPlayerName(slot), bowlingTeam.GetShortPlayerName(slot));
            // Once the innings is complete the last bowler stays listed, but without star or
            // highlight.
            bool starred = current && !inningsComplete;
            row.Highlight(starred);
            Set(row.Name, starred ? string.Format("{0}*", name) : name);
            Set(row.Overs, ScorecardText.BowlerOvers(player.BallsDelivered));
            Set(row.Maidens, string.Format("{0}", player.Maidens));
            Set(row.Runs, string.Format("{0}", player.RunsScoredOff));
            Set(row.Dots, string.Format("{0}", player.Dots));
            Set(row.Wickets, string.Format("{0}", player.Wickets));
            Set(row.RunRate, ScorecardText.Economy(player.RunsScoredOff, player.BallsDelivered));
        }
        RowsShown = shown;
        // Unused rows are only made transparent and keep their old texts, which are overwritten
        // when the row is next used.
        for (int i = shown; i < bowlerRows.Length; i++)
            if (bowlerRows[i].CanvasGroup is { } group) group.Alpha = 0f;
        // Five bowlers at a row height of 60 give a table 300 high.
        if (Table is not null) ScorecardLayout.SetHeight(Table, shown * rowHeight);
    }
}
