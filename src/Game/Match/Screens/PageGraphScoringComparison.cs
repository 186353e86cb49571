using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The scoring-comparison graph: both sides' totals over by over as lines with their wickets as circles,
/// the batting side's score and, in a chase, the target or the result.
/// </summary>
public sealed class PageGraphScoringComparison : PageGraph
{
    public const string kTitle = "SCORING COMPARISON";

    public RectTransform? DataPointArea;
    public RowGraphBattingScoringComparison? RowGraphBattingScoringComparison;

    protected override RectTransform? PointsArea => DataPointArea;

    public static PageGraphScoringComparison Create(Transform parent) => Build<PageGraphScoringComparison>(parent, "GraphScoringComparison", kTitle, (page, row) =>
    {
        var legend = row.GameObject.AddComponent<RowGraphBattingScoringComparison>();
        LegendText(row, "ScoreCaption", "SCORE", 24, 160, UITheme.kSmallSize, false);
        legend.Score = LegendText(row, "Score", "", 160, 560, UITheme.kTileTitleSize, true);
        legend.Difference = LegendText(row, "Difference", "", 760, 1040, UITheme.kTileTitleSize, true);
        page.RowGraphBattingScoringComparison = legend;
    }, page =>
    {
        page.DataPointArea = UINode.CreateStretched("DataPointArea", page.GraphArea);
        page.MakeCircles();
    });

    public override void Refresh()
    {
        if (ShowMatch() is not { } match) return;
        var b = match.BattingTeam;
        var other = match.GetOtherTeam(b);
        var legend = RowGraphBattingScoringComparison;
        // Wickets first, then runs, then the completed overs.
        Set(legend?.Score, string.Format("{0}/{1} Over {2}", b.Wickets, b.Score, b.OversCompleted));
        if (b == match.TeamBattingSecond)
        {
            Show(legend?.Difference, true);
            Set(legend?.Difference, match.EndOfInnings ? Result(b, other) : string.Format("Target {0}", other.Score + 1));
        }
        else Show(legend?.Difference, false);

        int projectedScore = Math.Max(b.Score, other.Score);
        int overs = Math.Max(b.OversCompleted, other.OversCompleted);
        var teamA = match.Teams[0];
        var teamB = match.Teams[1];
        SetTeams(teamA, teamB);
        SetAxes(projectedScore, overs);
        HideCircles();
        if (overs > 0)
        {
            float stepX = 1f / overs;
            SetPoints(LineRendererTeamA, PlotGraph(projectedScore, stepX, teamA, 0));
            SetPoints(LineRendererTeamB, PlotGraph(projectedScore, stepX, teamB, CirclesShown));
        }
        else
        {
            SetPoints(LineRendererTeamA, new List<Vector2> { Vector2.Zero });
            SetPoints(LineRendererTeamB, new List<Vector2> { Vector2.Zero });
        }
    }

    /// <summary>
    /// The side's total after each completed over as a share of <paramref name="projectedScore"/>, from
    /// (0, 0), each over's wickets as circles on its point from circle <paramref name="wicketIndex"/>.
    /// </summary>
    public List<Vector2> PlotGraph(int projectedScore, float stepX, TeamData teamData, int wicketIndex)
    {
        var points = new List<Vector2> { Vector2.Zero };
        int runs = 0;
        for (int o = 1; o <= Math.Min(teamData.OversCompleted, teamData.ScoreForOver.Length); o++)
        {
            runs += teamData.GetScoreForOver(o - 1);
            var point = new Vector2(o * stepX, projectedScore > 0 ? runs / (float)projectedScore : runs);
            points.Add(point);
            wicketIndex = PlaceWickets(point, teamData.GetWicketsInOver(o - 1), wicketIndex);
        }
        return points;
    }
}
