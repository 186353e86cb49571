using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>The second page of the paged scorecard: the bowling side's bowlers under their column titles, five at most.</summary>
public sealed class ScreenBowlingScoreCard : ScreenPagedScorecard
{
    public const int kRows = 5;

    public Template RowTitleTemplate = new("RowScoreBowlingTitle", BuildTitle);
    public Template RowTemplate = new("RowScoreBowling", BuildRow);
    public RowScoreTeamName? RowScoreTeamName;
    public RowScoreBowlingTitle? RowScoreBowlingTitle;
    public RowScoreBowling[] rows = Array.Empty<RowScoreBowling>();

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenBowlingScoreCard));
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, Build);
    }

    private static GameObject Build()
    {
        var (root, s) = BuildRoot<ScreenBowlingScoreCard>(true);
        s.RowScoreTeamName = TeamBand(root, PagedScorecardLayout.kRowHeight * 3.5f + 48);
        return root.GameObject;
    }

    private static GameObject BuildTitle()
    {
        var (rt, row) = PagedScorecardLayout.Row<RowScoreBowlingTitle>("RowScoreBowlingTitle", UITheme.kDark);
        var c = UITheme.kText.WithAlpha(0.7f);
        var columns = PagedScorecardLayout.kBowling;
        var titles = columns.Select(column =>
        {
            var label = PagedScorecardLayout.Cell(rt, column with { Bold = false }, c, column.Heading);
            label.FontSize = UITheme.kSmallSize;
            return label;
        }).ToArray();
        // The dots column's title is part of the row; it has no field of its own.
        (row.Name, row.Overs, row.Maidens, row.Runs, row.Wickets) = (titles[0], titles[1], titles[2], titles[4], titles[5]);
        return rt.GameObject;
    }

    private static GameObject BuildRow()
    {
        var (rt, row) = PagedScorecardLayout.Row<RowScoreBowling>("RowScoreBowling", PagedScorecardLayout.kRowColour);
        var cells = PagedScorecardLayout.kBowling.Select(c => PagedScorecardLayout.Cell(rt, c, UITheme.kText)).ToArray();
        (row.Name, row.Overs, row.Maidens, row.Dots, row.Runs, row.Wickets) = (cells[0], cells[1], cells[2], cells[3], cells[4], cells[5]);
        return rt.GameObject;
    }

    /// <summary>The title row two and a half rows above the middle, and five rows from one and a half rows above it, each a row lower.</summary>
    public override void Load()
    {
        base.Load();
        var title = RowTitleTemplate.Instantiate(Transform);
        var rt = title.Rect();
        rt.AnchoredPosition = new Vector2(0, 2.5f * rt.SizeDelta.Y);
        RowScoreBowlingTitle = title.GetComponent<RowScoreBowlingTitle>();
        RowScoreBowlingTitle?.Show();
        rows = PagedScorecardLayout.MakeRows<RowScoreBowling>(RowTemplate, Transform, kRows, (i, h) => 1.5f * h - i * h);
    }

    /// <summary>
    /// The bowlers in the order they came on (one who has not finished an over only while he bowls), the
    /// one bowling starred while the innings runs; rows beyond them stay hidden.
    /// </summary>
    public override void Enable()
    {
        base.Enable();
        foreach (var row in rows) row.Hide();
        if (CurrentMatch() is not { } match) return;
        var bowling = match.BowlingTeam;
        Set(RowScoreTeamName?.TeamName, EndScreenLayout.FullTeamName(bowling));
        var bowlers = bowling.GetPlayersByOrderBowled()
            .Where(p => p.FirstOverBowled != -1 || p.PlayerIndex == bowling.BowlerPlayerIndex).Take(rows.Length).ToArray();
        for (int r = 0; r < bowlers.Length; r++)
        {
            var player = bowlers[r];
            var row = rows[r];
            string name = bowling.GetPlayerName(player.PlayerIndex);
            bool current = !match.EndOfInnings && player.PlayerIndex == bowling.BowlerPlayerIndex;
            Set(row.Name, current ? string.Format("{0}*", name) : name);
            Set(row.Overs, ScorecardText.BowlerOvers(player.BallsDelivered));
            Set(row.Maidens, string.Format("{0}", player.Maidens));
            Set(row.Dots, string.Format("{0}", player.Dots));
            Set(row.Runs, string.Format("{0}", player.RunsScoredOff));
            Set(row.Wickets, string.Format("{0}", player.Wickets));
            row.Show();
        }
    }
}
