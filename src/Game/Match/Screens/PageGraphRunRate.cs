using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The run-rate graph: the batting side's runs in each over as bars with its wickets stacked on them, both
/// sides' run rates over by over as lines, the side's current rate and, in a chase, the rate required or the result.
/// </summary>
public sealed class PageGraphRunRate : PageGraph
{
    public const string kTitle = "RUN RATE";
    public const string kRequired = "REQUIRED";
    /// <summary>The height of the graph is never less than this many runs in an over.</summary>
    public const int kMinRunsScale = 36;
    public const int kBarCount = 20;
    public const float kBarGap = 3f;

    public RectTransform? DataBars;
    public RectTransform? DataPoints;
    public RowGraphBattingRunRateRequired? RowGraphBattingRunRateRequired;
    public Template BarTemplate = new("Bar", BuildBar);
    /// <summary>The bars, one per over; each is drawn by its "Fill" image a little inside its own width.</summary>
    public Image[] teamBars = Array.Empty<Image>();

    protected override RectTransform? PointsArea => DataPoints;

    public static PageGraphRunRate Create(Transform parent) => Build<PageGraphRunRate>(parent, "GraphRunRate", kTitle, (page, row) =>
    {
        var legend = row.GameObject.AddComponent<RowGraphBattingRunRateRequired>();
        LegendText(row, "RunRateCaption", "RUN RATE", 24, 200, UITheme.kSmallSize, false);
        legend.RunRateAmount = LegendText(row, "RunRateAmount", "", 200, 200, UITheme.kTileTitleSize, true);
        legend.Required = LegendText(row, "Required", kRequired, 480, 180, UITheme.kSmallSize, false);
        legend.RequiredAmount = LegendText(row, "RequiredAmount", "", 660, 1100, UITheme.kTileTitleSize, true);
        page.RowGraphBattingRunRateRequired = legend;
    }, page =>
    {
        page.DataBars = UINode.CreateStretched("DataBars", page.GraphArea);
        page.DataBars.Transform.SetSiblingIndex(page.LineRendererTeamA!.Transform.GetSiblingIndex());
        page.DataPoints = UINode.CreateStretched("DataPoints", page.GraphArea);
        page.MakeCircles();
        page.MakeBars();
    });

    private static GameObject BuildBar()
    {
        var bar = UINode.Create("Bar");
        bar.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var fill = UIFactory.CreateImage("Fill", bar, UITheme.kLight);
        fill.Rect().Stretch(kBarGap, 0, kBarGap, 0);
        fill.RaycastTarget = false;
        return bar.GameObject;
    }

    private void MakeBars()
    {
        if (DataBars is null) return;
        teamBars = new Image[kBarCount];
        for (int i = 0; i < kBarCount; i++)
        {
            var go = BarTemplate.Instantiate(DataBars);
            go.SetActive(false);
            teamBars[i] = go.Transform.Find("Fill")!.GameObject.GetComponent<Image>()!;
        }
    }

    /// <summary>The bars now shown.</summary>
    public int BarsShown => teamBars.Count(b => Bar(b).GameObject.ActiveSelf);

    private static RectTransform Bar(Image fill) => (RectTransform)fill.Transform.Parent!;

    public override void Refresh()
    {
        if (ShowMatch() is not { } match) return;
        var b = match.BattingTeam;
        var f = match.GetOtherTeam(b);
        var legend = RowGraphBattingRunRateRequired;
        Set(legend?.RunRateAmount, Number("{0:0.00}", b.RunRate));
        if (f.OversCompleted >= match.MaxOversChosen || f.Wickets >= 10)
        {
            Show(legend?.RequiredAmount, true);
            if (match.EndOfInnings)
            {
                Show(legend?.Required, false);
                Set(legend?.RequiredAmount, Result(b, f));
            }
            else
            {
                Show(legend?.Required, true);
                int overs = match.OversRemaining > 0 ? match.OversRemaining : 1;
                Set(legend?.RequiredAmount, Number("{0:0.00}", (f.Score + 1 - b.Score) / (float)overs));
            }
        }
        else
        {
            Show(legend?.Required, false);
            Show(legend?.RequiredAmount, false);
        }

        int maxRunsInOver = Math.Max(kMinRunsScale, b.MostRunsInOver);
        float stepX = 1f / Math.Max(1, match.MaxOversChosen);
        var first = match.TeamBattingFirst;
        var second = match.TeamBattingSecond;
        SetTeams(first, second);
        SetAxes(maxRunsInOver, match.MaxOversChosen);
        HideCircles();
        SetPoints(LineRendererTeamA, PlotGraph(maxRunsInOver, stepX, first, 0));
        PlotBarGraph(maxRunsInOver, stepX, b, 0, teamBars, b == first ? kTeamAColour : kTeamBColour);
        SetPoints(LineRendererTeamB, PlotGraph(maxRunsInOver, stepX, second, 0));
    }

    /// <summary>
    /// The side's run rate after each completed over, as a share of <paramref name="maxRunsInOver"/>, from
    /// (0, 0); no points at all when the scale is not positive.
    /// </summary>
    public List<Vector2> PlotGraph(int maxRunsInOver, float stepX, TeamData teamData, int wicketIndex)
    {
        var points = new List<Vector2>();
        if (maxRunsInOver <= 0) return points;
        points.Add(Vector2.Zero);
        int runs = 0;
        for (int o = 1; o <= Overs(teamData); o++)
        {
            runs += teamData.GetScoreForOver(o - 1);
            points.Add(new Vector2(o * stepX, runs / (float)o / maxRunsInOver));
        }
        return points;
    }

    /// <summary>
    /// One bar per completed over as high as its runs (a share of <paramref name="maxRunsInOver"/>), in
    /// <paramref name="colour"/> darkened by grey, with the over's wickets stacked on its top from circle
    /// <paramref name="wicketIndex"/>; the bars after the last completed over are hidden.
    /// </summary>
    public void PlotBarGraph(int maxRunsInOver, float stepX, TeamData teamData, int wicketIndex, Image[] bars, Color colour)
    {
        if (DataBars is null) return;
        Vector2 size = DataBars.Rect.Size;
        int overs = Math.Min(Overs(teamData), bars.Length);
        for (int o = 0; o < overs; o++)
        {
            float height = maxRunsInOver > 0 ? teamData.GetScoreForOver(o) / (float)maxRunsInOver : 0f;
            var bar = Bar(bars[o]);
            bar.AnchoredPosition = new Vector2(o * stepX * size.X, 0);
            bar.SizeDelta = new Vector2(size.X * stepX, height * size.Y);
            bars[o].Color = colour * Color.Grey;
            bar.GameObject.SetActive(true);
            wicketIndex = PlaceWickets(new Vector2((o + 1) * stepX - stepX / 2, height), teamData.GetWicketsInOver(o), wicketIndex);
        }
        for (int o = overs; o < bars.Length; o++) Bar(bars[o]).GameObject.SetActive(false);
    }

    /// <summary>The side's completed overs that have a slot of their own.</summary>
    private static int Overs(TeamData team) => Math.Min(team.OversCompleted, team.ScoreForOver.Length);
}
