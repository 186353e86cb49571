/*
 * Builds the ladder's two templates, a team row and a title row, from shared helpers so that
 * headings and figures line up. Both begin at Root and take their figure columns from kColumns,
 * with Text turning a left edge into the centre that Cell places. Build returns the component with
 * its parts filled in but its texts empty, so a caller has to write the figures afterwards.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>One place of the ladder: the background, the player's mark, the club's logo and name, and its tally.</summary>
public sealed class TournamentLadderRow : Behaviour
{
    public const float kHeight = 96f;
    public const float kWidth = 1500f;

    /// <summary>The columns after the name: label name, heading, centre from the row's left edge.</summary>
    public static readonly (string Name, string Heading, float X)[] kColumns =
    {
        ("Played", "P", 900), ("Won", "W", 1020), ("Lost", "L", 1140), ("Points", "PTS", 1260), ("NetRunRate", "NRR", 1400),
    };
    /// <summary>
    /// Wider than the 120 between most column centres, so neighbouring boxes overlap by 30: Played
    /// covers 825 to 975 and Won 945 to 1095. The centred text keeps the figures apart while they
    /// stay short.
    /// </summary>
    public const float kColumnWidth = 150f;

    public Image? Background, HumanIcon, Logo;
    public new Label? Name;
    public Label? Played, Won, Lost, Points, NetRunRate;

    /// <summary>The six texts, name first.</summary>
    public Label?[] Texts => new[] { Name, Played, Won, Lost, Points, NetRunRate };

    /// <summary>The row template: the background, the mark, the logo, the name and the five figures.</summary>
    public static TournamentLadderRow Build(string name, Transform parent)
    {
        var rt = Root(name, parent);
        var row = rt.GameObject.AddComponent<TournamentLadderRow>();
        row.Background = UIFactory.CreateImage("Background", rt, Color.White);
        row.Background.Rect().Stretch(0, 3, 0, 3);
        row.Background.RaycastTarget = false;
        row.HumanIcon = Cell(rt, "HumanIcon", 40, 40, 40).GameObject.AddComponent<Image>();
        row.HumanIcon.Color = SceneStructure.ButtonLightColor;
        row.HumanIcon.CornerRadius = 20;
        row.HumanIcon.RaycastTarget = false;
        // The zero position is provisional: Cell re-anchors the logo to the row's left edge, where
        // it covers 90 to 170, clear of the name at 200.
        row.Logo = FrontEndLayout.Logo("Logo", rt, 0, 0, 80);
        Cell(row.Logo.Rect(), 130, 80, 80);
        row.Name = Text(rt, "Name", 200, 560, TextAnchor.MiddleLeft, true);
        // The figures come out in kColumns order and are assigned by position below, so reordering
        // that table without the assignment would put figures under the wrong headings. The bold
        // column is matched by its name, "Points".
        var figures = kColumns.Select(c => Text(rt, c.Name, c.X - kColumnWidth / 2, kColumnWidth, TextAnchor.MiddleCenter, c.Name == "Points")).ToArray();
        (row.Played, row.Won, row.Lost, row.Points, row.NetRunRate) = (figures[0], figures[1], figures[2], figures[3], figures[4]);
        return row;
    }

    /// <summary>The title-row template: the headings in small capitals over the figures' columns.</summary>
    public static RectTransform BuildTitle(string name, Transform parent)
    {
        var rt = Root(name, parent);
        // Replaces the height Root has just set; the labels keep kHeight, centred on this shorter
        // band.
        rt.SizeDelta = new Vector2(kWidth, 64);
        var team = Text(rt, "Team", 200, 560, TextAnchor.MiddleLeft, false);
        team.Text = "CLUB";
        foreach (var (column, heading, x) in kColumns)
        {
            var label = Text(rt, column, x - kColumnWidth / 2, kColumnWidth, TextAnchor.MiddleCenter, false);
            label.Text = heading;
        }
        // Runs after all the labels exist, because it restyles whatever it finds under the row,
        // replacing the black body text that Text gives.
        foreach (var label in rt.GameObject.GetComponentsInChildren<Label>())
        {
            label.FontSize = UITheme.kSmallSize;
            label.Color = UITheme.kText.WithAlpha(0.75f);
        }
        return rt;
    }

    private static RectTransform Root(string name, Transform parent)
    {
        var rt = UINode.Create(name, parent);
        rt.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rt.SizeDelta = new Vector2(kWidth, kHeight);
        return rt;
    }

    /// <summary>Places a node by its centre <paramref name="x"/> from the row's left edge.</summary>
    private static RectTransform Cell(RectTransform row, string name, float x, float width, float height) => Cell(UINode.Create(name, row), x, width, height);

    private static RectTransform Cell(RectTransform rt, float x, float width, float height)
    {
        // Both anchors sit on the left edge at mid-height, so x is a distance from that edge and
        // SizeDelta is the actual size.
        rt.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = new Vector2(x, 0);
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    private static Label Text(RectTransform row, string name, float left, float width, TextAnchor anchor, bool bold)
    {
        var label = UIFactory.CreateLabel(name, row, "", UITheme.kBodySize, anchor, UITheme.kBlack, bold);
        label.WordWrap = false;
        label.RaycastTarget = false;
        // Cell wants a centre: Played arrives as left 825 and goes back to 825 + 75 = 900.
        Cell(label.Rect(), left + width / 2, width, kHeight);
        return label;
    }
}
