/*
 * Shows one side's batting on a fixed pool of rows, which CreateRows makes from the row template.
 * Refresh is the entry point: it takes the batting side, looks up its opponents, has
 * PopulatePlayerData fill the rows and then writes the totals. Rows are reused from one refresh to
 * the next, so each branch there has to overwrite or blank the texts left by the last one. Until
 * CreateRows has run the row array is empty and only the totals are written.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Match.Hud;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Match.Screens;

/// <summary>The batting card of one innings: the batsmen in the order they went in, then the side's totals.</summary>
public class PageBattingScorecard : PageScorecard
{
    public Template RowTemplate = new("BatsmanRow", BatsmanRow.BuildTemplate);
    public BatsmanRow[] batsmanRows = Array.Empty<BatsmanRow>();

    public static PageBattingScorecard Create(Transform parent) => Build<PageBattingScorecard>(parent, "BattingScorecard", ScorecardLayout.kBattingColumns);

    protected static T Create<T>(Transform parent) where T : PageBattingScorecard, new() => Build<T>(parent, "BattingScorecard", ScorecardLayout.kBattingColumns);

    protected override void CreateRows()
    {
        batsmanRows = MakeRows<BatsmanRow>(RowTemplate);
        // Odd indexes are the alternate ones, so the first row is plain, the second alternate, and
        // so on.
        for (int i = 0; i < batsmanRows.Length; i++) batsmanRows[i].Alternate = i % 2 == 1;
    }

    public override void Refresh(MatchData matchData, TeamData teamData, bool inningsComplete)
    {
        var bowlingTeam = matchData.GetOtherTeam(teamData);
        ScrollToTop();
        ShowData();
        PopulatePlayerData(teamData, bowlingTeam, inningsComplete);
        FillTotals(matchData, teamData, teamData.ValidBallsFaced);
    }

    /// <summary>One row per batting position: out, not out (highlighted, the striker starred while the innings runs) or yet to bat.</summary>
    public virtual void PopulatePlayerData(TeamData battingTeam, TeamData bowlingTeam, bool inningsComplete)
    {
        var order = battingTeam.GetPlayersByOrderBatted(false);
        for (int i = 0; i < batsmanRows.Length; i++)
        {
            var row = batsmanRows[i];
            // Spare rows are blanked, name included, but keep their place: with 11 rows and 9
            // players, rows 9 and 10 are emptied.
            if (i >= order.Count) { Clear(row, ""); continue; }
            var player = order[i];
            // The loop index is only the place in the batting order; names, captaincy and the
            // striker are looked up by PlayerIndex, so the two must not be swapped.
            int slot = player.PlayerIndex;
            string name = ScorecardText.BatsmanName(battingTeam.GetPlayerName(slot), battingTeam.GetShortPlayerName(slot), ScorecardText.IsCaptain(battingTeam, slot));
            if (player.IsOut())
            {
                row.Highlight(false);
                Set(row.Name, name);
                Set(row.Bowled, PlayerDatabase.GetOutReason(player, bowlingTeam));
                Figures(row, player);
                // Both colours are written, so a row that showed a golden duck earlier turns light
                // again for an ordinary dismissal.
                if (row.Score is not null) row.Score.Color = player.GoldenDuck ? ScreenHUD.GoldenDuckColor : BatsmanRow.LightColor;
            }
            else if (player.Batted)
            {
                row.Highlight(true);
                // The team's facing index can still match a batsman after the innings ends, hence
                // the separate check that it is running.
                bool facing = !inningsComplete && slot == battingTeam.PlayerIndexFacingBatsman;
                Set(row.Name, facing ? string.Format("{0}*", name) : name);
                Set(row.Bowled, inningsComplete ? "NOT OUT" : "");
                Figures(row, player);
            }
            else
            {
                // A batsman yet to bat keeps his name but gets empty figures, which sets him apart
                // from one who batted and scored 0.
                Clear(row, name);
            }
        }
    }

    private static void Figures(BatsmanRow row, PlayerData player)
    {
        Set(row.Fours, string.Format("{0}", player.Fours));
        Set(row.Sixes, string.Format("{0}", player.Sixes));
        Set(row.Score, string.Format("{0}", player.Score));
        Set(row.BallsFaced, string.Format("({0})", player.BallsFaced));
    }

    private static void Clear(BatsmanRow row, string name)
    {
        row.Highlight(false);
        Set(row.Name, name);
        foreach (var label in new[] { row.Bowled, row.Score, row.BallsFaced, row.Fours, row.Sixes }) Set(label, "");
    }
}
