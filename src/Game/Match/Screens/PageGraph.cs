using System.Globalization;
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// What the two chart pages share: a page panel with its title and the two sides' colour keys, a legend
/// row, and a graph area with grid lines and axis numbers holding the two sides' lines and up to twenty
/// wicket circles. Every point is a share of the graph area, (0, 0) bottom-left to (1, 1) top-right.
/// </summary>
public abstract class PageGraph : Behaviour
{
    public const int kCircleCount = 20;
    /// <summary>Wickets in one over stack upward this far apart beyond a circle's height.</summary>
    public const float kCircleGap = 8f;
    public const float kCircleSize = 28f;
    public const float kLineThickness = 6f;
    public const int kGridLines = 4;
    public const string kNoData = "NO DATA";
    public static readonly Color kTeamAColour = Color.FromBytes(50, 190, 90);
    public static readonly Color kTeamBColour = Color.FromBytes(40, 140, 255);
    public static readonly Color kWicketColour = Color.FromBytes(220, 40, 50);

    // The page's layout on its 1824x840 panel.
    protected const float kTitleHeight = 72f;
    protected const float kLegendHeight = 96f;
    protected const float kAreaLeft = 120f;
    protected const float kAreaRight = 56f;
    protected const float kAreaBottom = 72f;
    protected const float kAreaTop = kTitleHeight + kLegendHeight + 24f;

    public Polyline? LineRendererTeamA;
    public Polyline? LineRendererTeamB;
    public RectTransform? GraphArea;
    public Template CircleTemplate = new("WicketCircle", BuildCircle);
    public Image[] graphWicketObjects = Array.Empty<Image>();
    /// <summary>The match drawn; the profile's current match when none is given.</summary>
    public MatchData? Match;
    public Label? NoData;
    /// <summary>The block holding the graph and its legend.</summary>
    public GameObject? Data;
    public CanvasGroup? CanvasGroup;
    public Label? KeyTeamA;
    public Label? KeyTeamB;
    public Label[] YLabels = Array.Empty<Label>();
    public Label[] XLabels = Array.Empty<Label>();

    /// <summary>The rectangle the wicket circles are placed in.</summary>
    protected abstract RectTransform? PointsArea { get; }

    /// <summary>Redraws everything from the current match.</summary>
    public abstract void Refresh();

    private static GameObject BuildCircle()
    {
        var rt = UINode.Create("WicketCircle", null, Vector2.Zero, new Vector2(kCircleSize, kCircleSize));
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = kWicketColour;
        image.CornerRadius = kCircleSize / 2;
        image.OutlineColor = UITheme.kText;
        image.OutlineThickness = 3f;
        image.RaycastTarget = false;
        return rt.GameObject;
    }

    /// <summary>
    /// Builds a page under <paramref name="parent"/>: panel, title, keys, the graph area with its grid,
    /// axes and lines, and the legend row made by <paramref name="legend"/>; then the page makes its
    /// circles (and bars) through <paramref name="create"/>.
    /// </summary>
    protected static T Build<T>(Transform parent, string name, string title, Action<T, RectTransform> legend, Action<T> create) where T : PageGraph, new()
    {
        var rt = ScorecardLayout.Page(name, parent);
        var page = rt.GameObject.AddComponent<T>();
        page.CanvasGroup = rt.GameObject.AddComponent<CanvasGroup>();
        var data = UINode.CreateStretched("Data", rt);
        page.Data = data.GameObject;

        var head = UINode.CreateStretched("Title", data, 0, ScorecardLayout.kPageHeight - kTitleHeight, 0, 0);
        var titleLabel = UIFactory.CreateLabel("TitleText", head, title, UITheme.kBodySize, TextAnchor.MiddleLeft, UITheme.kText, bold: true);
        titleLabel.Rect().Stretch(24, 0, 900, 0);
        page.KeyTeamA = Key(head, "KeyTeamA", 1000, kTeamAColour);
        page.KeyTeamB = Key(head, "KeyTeamB", 1420, kTeamBColour);
        UIFactory.CreateImage("Rule", head, UITheme.kText.WithAlpha(0.15f)).Rect().Stretch(0, 0, 0, kTitleHeight - 2);

        var legendRow = UINode.CreateStretched("Legend", data, 0, ScorecardLayout.kPageHeight - kTitleHeight - kLegendHeight, 0, kTitleHeight);
        legend(page, legendRow);

        var area = UINode.CreateStretched("GraphArea", data, kAreaLeft, kAreaBottom, kAreaRight, kAreaTop);
        page.GraphArea = area;
        for (int i = 0; i <= kGridLines; i++)
        {
            var line = UIFactory.CreateImage("Grid" + i, area, UITheme.kText.WithAlpha(i == 0 ? 0.5f : 0.12f)).Rect();
            line.SetAnchors(new Vector2(0, i / (float)kGridLines), new Vector2(1, i / (float)kGridLines), new Vector2(0.5f, 0.5f));
            line.SizeDelta = new Vector2(0, i == 0 ? 3 : 2);
        }
        var yAxis = UIFactory.CreateImage("YAxis", area, UITheme.kText.WithAlpha(0.5f)).Rect();
        yAxis.SetAnchors(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f, 0.5f));
        yAxis.SizeDelta = new Vector2(3, 0);
        page.YLabels = Enumerable.Range(0, kGridLines + 1).Select(i => AxisLabel(area, "Y" + i, TextAnchor.MiddleRight,
            new Vector2(0, i / (float)kGridLines), new Vector2(-16 - 45, 0), new Vector2(90, 40))).ToArray();
        page.XLabels = Enumerable.Range(0, kCircleCount).Select(i => AxisLabel(area, "X" + i, TextAnchor.MiddleCenter,
            Vector2.Zero, new Vector2(0, -36), new Vector2(80, 40))).ToArray();

        page.LineRendererTeamA = Line(area, "LineRendererTeamA", kTeamAColour);
        page.LineRendererTeamB = Line(area, "LineRendererTeamB", kTeamBColour);
        create(page);

        page.NoData = UIFactory.CreateLabel("NoData", rt, kNoData, UITheme.kTileTitleSize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        page.NoData.Rect().Stretch();
        page.NoData.GameObject.SetActive(false);
        return page;
    }

    private static Label Key(Transform parent, string name, float x, Color colour)
    {
        var swatch = UIFactory.CreateImage(name + "Swatch", parent, colour).Rect();
        swatch.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        swatch.AnchoredPosition = new Vector2(x, 0);
        swatch.SizeDelta = new Vector2(48, kLineThickness + 2);
        return ScorecardLayout.LeftText(parent, name, "", x + 64, 340, kTitleHeight, UITheme.kSmallSize, true);
    }

    private static Label AxisLabel(Transform area, string name, TextAnchor align, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var label = UIFactory.CreateLabel(name, area, "", UITheme.kSmallSize, align, UITheme.kText.WithAlpha(0.7f));
        label.WordWrap = false;
        var rt = label.Rect();
        rt.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
        return label;
    }

    private static Polyline Line(Transform area, string name, Color colour)
    {
        var rt = UINode.CreateStretched(name, area);
        var line = rt.GameObject.AddComponent<Polyline>();
        line.Color = colour;
        line.Thickness = kLineThickness;
        return line;
    }

    /// <summary>A legend caption or value in the legend row, from its left edge.</summary>
    protected static Label LegendText(Transform row, string name, string text, float x, float width, float size, bool bold) =>
        ScorecardLayout.LeftText(row, name, text, x, width, kLegendHeight, size, bold);

    /// <summary>Twenty hidden circles from the circle template under the points rectangle.</summary>
    protected void MakeCircles()
    {
        if (PointsArea is null) return;
        graphWicketObjects = new Image[kCircleCount];
        for (int i = 0; i < kCircleCount; i++)
        {
            var go = CircleTemplate.Instantiate(PointsArea);
            go.SetActive(false);
            graphWicketObjects[i] = go.GetComponent<Image>()!;
        }
    }

    /// <summary>The circles now shown.</summary>
    public int CirclesShown => graphWicketObjects.Count(c => c.GameObject.ActiveSelf);

    /// <summary>
    /// One circle per wicket of an over whose point is <paramref name="point"/>, the first on the point and
    /// each next one a circle's height and 8 above; circles are taken in order from <paramref name="index"/>.
    /// Returns the index after the last one used.
    /// </summary>
    protected int PlaceWickets(Vector2 point, int wickets, int index)
    {
        if (PointsArea is null) return index;
        Vector2 size = PointsArea.Rect.Size;
        for (int j = 0; j < wickets && index < graphWicketObjects.Length; j++, index++)
        {
            var circle = graphWicketObjects[index];
            var rt = circle.RectTransform;
            rt.AnchoredPosition = (point - new Vector2(0.5f, 0.5f)) * size + new Vector2(0, j * (rt.SizeDelta.Y + kCircleGap));
            circle.GameObject.SetActive(true);
        }
        return index;
    }

    protected void HideCircles()
    {
        foreach (var circle in graphWicketObjects) circle.GameObject.SetActive(false);
    }

    /// <summary>The match to draw, with the data shown; or none, with "NO DATA" in its place.</summary>
    protected MatchData? ShowMatch()
    {
        var match = EndScreenLayout.CurrentMatch(Match);
        NoData?.GameObject.SetActive(match is null);
        Data?.SetActive(match is not null);
        return match;
    }

    /// <summary>The lines in their colours and the keys naming their sides.</summary>
    protected void SetTeams(TeamData teamA, TeamData teamB)
    {
        if (LineRendererTeamA is not null) LineRendererTeamA.Color = kTeamAColour;
        if (LineRendererTeamB is not null) LineRendererTeamB.Color = kTeamBColour;
        if (KeyTeamA is not null) KeyTeamA.Text = EndScreenLayout.TeamName(teamA);
        if (KeyTeamB is not null) KeyTeamB.Text = EndScreenLayout.TeamName(teamB);
    }

    /// <summary>The numbers up the side (0 to <paramref name="top"/>) and along the bottom (each over up to <paramref name="overs"/>).</summary>
    protected void SetAxes(float top, int overs)
    {
        for (int i = 0; i < YLabels.Length; i++)
            YLabels[i].Text = top > 0 ? Number("{0:0}", top * i / kGridLines) : "";
        int step = overs > XLabels.Length ? (overs + XLabels.Length - 1) / XLabels.Length : 1;
        for (int i = 0; i < XLabels.Length; i++)
        {
            int over = (i + 1) * step;
            bool shown = overs > 0 && over <= overs;
            XLabels[i].Text = shown ? Number("{0}", over) : "";
            var rt = XLabels[i].Rect();
            float x = shown ? over / (float)overs : 0;
            rt.SetAnchors(new Vector2(x, 0), new Vector2(x, 0), new Vector2(0.5f, 0.5f));
        }
    }

    protected static void SetPoints(Polyline? line, List<Vector2> points) => line?.SetPoints(points);

    protected static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    protected static void Show(Label? label, bool shown) => label?.GameObject.SetActive(shown);

    protected static string Number(string format, float value) => string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>
    /// The result once the chase has ended: the side batting first wins by its margin in runs, the chasing
    /// side by the wickets it had left, and level scores read "Drawn match".
    /// </summary>
    public static string Result(TeamData chasing, TeamData battingFirst)
    {
        int d = chasing.Score - battingFirst.Score;
        if (d >= 1) return string.Format("{0} Won by {1} Wickets", EndScreenLayout.FullTeamName(chasing), 10 - chasing.Wickets);
        if (d < 0) return string.Format("{0} Won by {1} Runs", EndScreenLayout.FullTeamName(battingFirst), -d);
        return "Drawn match";
    }
}
