using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// One page of the scorecard for one side of one innings: a header row, a table of eleven rows that
/// scrolls, and the side's extras, overs and total under it with the page's share button.
/// </summary>
public abstract class PageScorecard : Behaviour
{
    public const int RowCount = TeamData.kPlayerCount;
    public const string kNoData = "NO DATA";

    /// <summary>The rows' parent, sized to the rows it shows.</summary>
    public RectTransform? Table;
    public Label? Extras;
    public Label? Overs;
    public Label? Total;
    public Label? NoData;
    /// <summary>The block holding the table and totals.</summary>
    public GameObject? Data;
    public ScrollView? ScrollRect;
    /// <summary>The table's bar, shown while more rows are there than fit.</summary>
    public ScrollBar? ScrollBar;
    /// <summary>The page's difficulty line ("DIFFICULTY: PRO").</summary>
    public Label? MatchType;
    public Button? ShareButton;
    public CanvasGroup? ShareCanvasGroup;
    public CanvasGroup? CanvasGroup;

    /// <summary>Fills the page from the match for <paramref name="teamData"/>.</summary>
    public abstract void Refresh(MatchData matchData, TeamData teamData, bool inningsComplete);

    /// <summary>Builds a page under <paramref name="parent"/> with a header for <paramref name="columns"/>, then its rows.</summary>
    protected static T Build<T>(Transform parent, string name, ScorecardLayout.Column[] columns) where T : PageScorecard, new()
    {
        var rt = ScorecardLayout.Page(name, parent);
        var page = rt.GameObject.AddComponent<T>();
        page.CanvasGroup = rt.GameObject.AddComponent<CanvasGroup>();

        var data = UINode.CreateStretched("Data", rt);
        page.Data = data.GameObject;
        var header = UINode.CreateStretched("Header", data, 0, ScorecardLayout.kPageHeight - ScorecardLayout.kHeaderHeight, 0, 0);
        foreach (var column in columns)
        {
            var heading = ScorecardLayout.Cell(header, column, UITheme.kSmallSize, column.Heading);
            heading.Rect().SizeDelta = new Vector2(column.Width, ScorecardLayout.kHeaderHeight);
            heading.Color = UITheme.kText.WithAlpha(0.7f);
        }

        page.ScrollRect = UIFactory.CreateScrollView("ScrollRect", data);
        page.ScrollRect.MovementType = ScrollMovement.Clamped;
        page.ScrollRect.Rect().Stretch(0, ScorecardLayout.kFooterHeight, 0, ScorecardLayout.kHeaderHeight);
        page.Table = page.ScrollRect.Content;
        page.ScrollBar = ScrollBar.Attach(page.ScrollRect);

        var footer = UINode.CreateStretched("Footer", data, 0, 0, 0, ScorecardLayout.kPageHeight - ScorecardLayout.kFooterHeight);
        UIFactory.CreateImage("Rule", footer, UITheme.kText.WithAlpha(0.15f)).Rect().Stretch(0, ScorecardLayout.kFooterHeight - 2, 0, 0);
        page.MatchType = FooterText(footer, "MatchType", 24, 440, UITheme.kSmallSize, false);
        FooterText(footer, "ExtrasCaption", 480, 140, UITheme.kSmallSize, false).Text = "EXTRAS";
        page.Extras = FooterText(footer, "Extras", 620, 100, UITheme.kBodySize, true);
        FooterText(footer, "OversCaption", 760, 130, UITheme.kSmallSize, false).Text = "OVERS";
        page.Overs = FooterText(footer, "Overs", 890, 220, UITheme.kBodySize, true);
        FooterText(footer, "TotalCaption", 1150, 130, UITheme.kSmallSize, false).Text = "TOTAL";
        page.Total = FooterText(footer, "Total", 1280, 200, UITheme.kTileTitleSize, true);
        page.ShareButton = UIFactory.CreateButton("ButtonShare", footer, "SHARE", false, new Vector2(240, UITheme.kMinButtonHeight));
        var share = page.ShareButton.Rect();
        share.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        share.AnchoredPosition = new Vector2(-24, 0);
        page.ShareCanvasGroup = page.ShareButton.GameObject.AddComponent<CanvasGroup>();

        page.NoData = UIFactory.CreateLabel("NoData", rt, kNoData, UITheme.kTileTitleSize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        page.NoData.Rect().Stretch();
        page.NoData.GameObject.SetActive(false);
        page.CreateRows();
        return page;
    }

    private static Label FooterText(Transform footer, string name, float x, float width, float size, bool bold) =>
        ScorecardLayout.LeftText(footer, name, "", x, width, ScorecardLayout.kFooterHeight, size, bold);

    /// <summary>Makes the page's eleven rows from its row template under <see cref="Table"/>.</summary>
    protected abstract void CreateRows();

    /// <summary>Eleven rows from <paramref name="template"/>, each one row height below the last; the table eleven rows high.</summary>
    protected TRow[] MakeRows<TRow>(Template template) where TRow : Component
    {
        var rows = new TRow[RowCount];
        if (Table is null) return rows;
        float height = 0;
        for (int i = 0; i < RowCount; i++)
        {
            var go = template.Instantiate(Table);
            var rt = go.Rect();
            ScorecardLayout.Place(rt, i);
            height = rt.SizeDelta.Y;
            rows[i] = go.GetComponent<TRow>()!;
        }
        ScorecardLayout.SetHeight(Table, RowCount * height);
        return rows;
    }

    /// <summary>The data shown and "NO DATA" hidden.</summary>
    protected void ShowData()
    {
        NoData?.GameObject.SetActive(false);
        Data?.SetActive(true);
    }

    protected void ScrollToTop()
    {
        if (ScrollRect is null) return;
        ScrollRect.StopMovement();
        ScrollRect.VerticalNormalizedPosition = 1f;
    }

    /// <summary>The totals of the side batting: extras, overs out of the match's and total.</summary>
    protected void FillTotals(MatchData match, TeamData batting, int validBalls)
    {
        Set(Extras, string.Format("{0}", batting.Extras));
        Set(Overs, ScorecardText.Overs(validBalls, match.MaxOversChosen));
        Set(Total, ScorecardText.Total(batting));
    }

    protected static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
