using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>The rows of the paged scorecard: 72 px panels across the page, the list's columns, and their builders.</summary>
public static class PagedScorecardLayout
{
    public const float kRowHeight = 72f;
    public const float kRowWidth = ScorecardLayout.kPageWidth;
    /// <summary>The lighter panel of a batsman at the crease.</summary>
    public static readonly Color kCurrentColour = UITheme.kLight;
    public static readonly Color kRowColour = BatsmanRow.DarkColor;

    public static readonly ScorecardLayout.Column kName = new("Name", "BATSMAN", 24, 560, TextAnchor.MiddleLeft, true);
    public static readonly ScorecardLayout.Column kOutCause = new("OutCause", "", 600, 360, TextAnchor.MiddleLeft);
    public static readonly ScorecardLayout.Column kNotOut = kOutCause with { Name = "NotOut" };
    public static readonly ScorecardLayout.Column kBowler = new("Bowler", "", 980, 380, TextAnchor.MiddleLeft);
    public static readonly ScorecardLayout.Column[] kBattingFigures =
    {
        new("Score", "R", 1380, 110, TextAnchor.MiddleRight, true),
        new("Balls", "B", 1500, 110, TextAnchor.MiddleRight),
        new("Fours", "4S", 1620, 80, TextAnchor.MiddleRight),
        new("Sixes", "6S", 1710, 80, TextAnchor.MiddleRight),
    };
    public static readonly ScorecardLayout.Column[] kBowling =
    {
        new("Name", "BOWLER", 24, 700, TextAnchor.MiddleLeft, true),
        new("Overs", "O", 800, 160, TextAnchor.MiddleRight),
        new("Maidens", "M", 990, 160, TextAnchor.MiddleRight),
        new("Dots", "DOTS", 1180, 160, TextAnchor.MiddleRight),
        new("Runs", "R", 1370, 160, TextAnchor.MiddleRight),
        new("Wickets", "W", 1560, 160, TextAnchor.MiddleRight, true),
    };

    /// <summary>A row's root of <paramref name="width"/>: centred on its place, its panel, its canvas group and its component.</summary>
    public static (RectTransform Row, T Component) Row<T>(string name, Color colour, float width = kRowWidth) where T : Behaviour, new()
    {
        var row = UINode.Create(name, null, Vector2.Zero, new Vector2(width, kRowHeight));
        var background = UIFactory.CreateImage("Background", row, colour);
        background.CornerRadius = UITheme.kButtonRadius;
        background.Rect().Stretch(0, 2, 0, 2);
        background.RaycastTarget = false;
        row.GameObject.AddComponent<CanvasGroup>();
        return (row, row.GameObject.AddComponent<T>());
    }

    /// <summary>The label of a column in a row, in <paramref name="colour"/>.</summary>
    public static Label Cell(Transform row, ScorecardLayout.Column column, Color colour, string text = "")
    {
        var label = ScorecardLayout.Cell(row, column, UITheme.kBodySize, text);
        label.Color = colour;
        return label;
    }

    /// <summary>Makes <paramref name="count"/> rows from <paramref name="template"/> under <paramref name="parent"/>, row i at <paramref name="place"/>(i, its height), hidden.</summary>
    public static T[] MakeRows<T>(Engine.Assets.Template template, Transform parent, int count, Func<int, float, float> place) where T : RowScore
    {
        var rows = new T[count];
        for (int i = 0; i < count; i++)
        {
            var go = template.Instantiate(parent);
            var rt = go.Rect();
            rt.AnchoredPosition = new Vector2(0, place(i, rt.SizeDelta.Y));
            rows[i] = go.GetComponent<T>()!;
            rows[i].Hide();
        }
        return rows;
    }
}
