using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The scorecard's list layout: 96 px rows on a dark panel, fixed columns with the numbers right-aligned,
/// a small-capitals header row, and the page block (header, scrolling table, totals and share button).
/// </summary>
public static class ScorecardLayout
{
    public const float kRowHeight = 96f;
    public const float kPageWidth = 1920f - 2 * UITheme.kSafeMargin;
    public const float kPageHeight = 840f;
    public const float kHeaderHeight = 72f;
    public const float kFooterHeight = 96f;
    /// <summary>Seven whole rows show at rest; the rest scroll.</summary>
    public const float kViewportHeight = 7 * kRowHeight;
    /// <summary>The page's centre: its top 200 px below the top of the canvas.</summary>
    public static readonly Vector2 kPageCentre = new(0, 540 - 200 - kPageHeight / 2);

    /// <summary>One column of a row: its label's name, header text, left edge, width and alignment.</summary>
    public sealed record Column(string Name, string Heading, float X, float Width, TextAnchor Align, bool Bold = false);

    // The number columns end 56 px short of the page's right edge, clear of the table's scroll bar.
    public static readonly Column[] kBattingColumns =
    {
        new("Name", "BATSMAN", 24, 560, TextAnchor.MiddleLeft, true),
        new("Bowled", "", 600, 640, TextAnchor.MiddleLeft),
        new("Score", "R", 1218, 150, TextAnchor.MiddleRight, true),
        new("BallsFaced", "B", 1378, 150, TextAnchor.MiddleRight),
        new("Fours", "4S", 1538, 110, TextAnchor.MiddleRight),
        new("Sixes", "6S", 1658, 110, TextAnchor.MiddleRight),
    };

    public static readonly Column[] kBowlingColumns =
    {
        new("Name", "BOWLER", 24, 640, TextAnchor.MiddleLeft, true),
        new("Overs", "O", 668, 170, TextAnchor.MiddleRight),
        new("Maidens", "M", 848, 170, TextAnchor.MiddleRight),
        new("Dots", "DOTS", 1028, 170, TextAnchor.MiddleRight),
        new("Runs", "R", 1208, 170, TextAnchor.MiddleRight),
        new("Wickets", "W", 1388, 170, TextAnchor.MiddleRight, true),
        new("RunRate", "ECON", 1568, 200, TextAnchor.MiddleRight),
    };

    /// <summary>A page's panel: dark, rounded, with its shadow and top edge, centred at <see cref="kPageCentre"/>.</summary>
    public static RectTransform Page(string name, Transform parent)
    {
        var rt = UINode.Create(name, parent, kPageCentre, new Vector2(kPageWidth, kPageHeight));
        var panel = rt.GameObject.AddComponent<Image>();
        panel.Color = UITheme.kDark;
        panel.CornerRadius = UITheme.kPanelRadius;
        panel.DropShadow = true;
        panel.TopEdge = true;
        return rt;
    }

    /// <summary>A row template's root: stretched across the top of its parent, one row high, with its background.</summary>
    public static (RectTransform Row, Image Background) CreateRow(string name)
    {
        var row = UINode.Create(name);
        row.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        row.SizeDelta = new Vector2(0, kRowHeight);
        var background = UIFactory.CreateImage("Background", row, UITheme.kDark);
        background.Rect().Stretch(0, 2, 0, 2);
        return (row, background);
    }

    /// <summary>The label of a column, one row high, placed from the row's left edge.</summary>
    public static Label Cell(Transform row, Column column, float size = UITheme.kBodySize, string text = "")
    {
        var label = UIFactory.CreateLabel(column.Name, row, text, size, column.Align, UITheme.kText, column.Bold);
        label.WordWrap = false;
        var rt = label.Rect();
        rt.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        rt.AnchoredPosition = new Vector2(column.X, 0);
        rt.SizeDelta = new Vector2(column.Width, kRowHeight);
        return label;
    }

    /// <summary>A one-line label placed by its left edge at <paramref name="x"/>, centred down its parent.</summary>
    public static Label LeftText(Transform parent, string name, string text, float x, float width, float height, float size, bool bold)
    {
        var label = UIFactory.CreateLabel(name, parent, text, size, TextAnchor.MiddleLeft, UITheme.kText, bold);
        label.WordWrap = false;
        var rt = label.Rect();
        rt.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        rt.AnchoredPosition = new Vector2(x, 0);
        rt.SizeDelta = new Vector2(width, height);
        return label;
    }

    /// <summary>Every column's label of a row, by column.</summary>
    public static Label[] Cells(Transform row, Column[] columns) => columns.Select(c => Cell(row, c)).ToArray();

    /// <summary>Places row <paramref name="index"/> of a table, one row height per place below the first.</summary>
    public static void Place(RectTransform row, int index) =>
        row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, -index * row.SizeDelta.Y);

    /// <summary>Sets a table's height (its top edge stays put).</summary>
    public static void SetHeight(RectTransform table, float height) => table.SizeDelta = new Vector2(table.SizeDelta.X, height);
}
