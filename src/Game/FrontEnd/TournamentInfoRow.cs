using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// One line of a tournament home summary panel: a text across the row (the finals' names), two team logos
/// with a short text between them, and a right-aligned text (a margin, points or a date).
/// </summary>
public sealed class TournamentInfoRow : Behaviour
{
    public const float kHeight = 52f;
    public const float kLogoSize = 46f;
    /// <summary>The text between the logos that the results panel keeps: the first team beat the second.</summary>
    public const string kBeatText = "DEF.";

    public Label? TextColoum0;
    public Image? TeamAIcon;
    public Label? TextColoum1;
    public Image? TeamBIcon;
    public Label? TextColoum2;

    /// <summary>Shows or hides each of the five parts, in their order.</summary>
    public void Show(bool column0, bool teamA, bool column1, bool teamB, bool column2)
    {
        SetShown(TextColoum0, column0);
        SetShown(TeamAIcon, teamA);
        SetShown(TextColoum1, column1);
        SetShown(TeamBIcon, teamB);
        SetShown(TextColoum2, column2);
    }

    private static void SetShown(Component? part, bool shown) => part?.GameObject.SetActive(shown);

    /// <summary>A row "Row{name}" of a panel <paramref name="width"/> wide, its top <paramref name="top"/> below the panel's top.</summary>
    public static TournamentInfoRow Build(string name, Transform panel, float width, float top)
    {
        var rt = UINode.Create("Row" + name, panel);
        rt.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rt.AnchoredPosition = new Vector2(0, -top);
        rt.SizeDelta = new Vector2(width, kHeight);
        var row = rt.GameObject.AddComponent<TournamentInfoRow>();
        float left = -width / 2 + 24;
        row.TextColoum0 = Text("TextColoum0", rt, left, width - 48, TextAnchor.MiddleLeft, "");
        row.TeamAIcon = Icon("TeamAIcon", rt, left);
        row.TextColoum1 = Text("TextColoum1", rt, left + kLogoSize + 16, 300, TextAnchor.MiddleLeft, kBeatText);
        row.TeamBIcon = Icon("TeamBIcon", rt, left + kLogoSize + 112);
        row.TextColoum2 = Text("TextColoum2", rt, left + 2 * kLogoSize + 140, width - 48 - 2 * kLogoSize - 140, TextAnchor.MiddleRight, "");
        return row;
    }

    private static Label Text(string name, Transform row, float left, float width, TextAnchor anchor, string text)
    {
        var label = FrontEndLayout.Text(name, row, text, UITheme.kBodySize, left + width / 2, 0, width, kHeight, anchor);
        label.WordWrap = false;
        return label;
    }

    private static Image Icon(string name, Transform row, float left) => FrontEndLayout.Logo(name, row, left + kLogoSize / 2, 0, kLogoSize);
}
