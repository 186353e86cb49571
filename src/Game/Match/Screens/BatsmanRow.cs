using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>One batsman's line of the batting card: name, how out, runs, balls, fours and sixes.</summary>
public sealed class BatsmanRow : Behaviour
{
    public static readonly Color DarkColor = Color.FromBytes(28, 28, 28);
    public static readonly Color LightColor = Color.White;
    /// <summary>How much lighter every other row's dark background is.</summary>
    public const float kAlternateLighten = 0.06f;

    public Image? Background;
    public new Label? Name;
    public Label? Bowled;
    public Label? Score;
    public Label? BallsFaced;
    public Label? Fours;
    public Label? Sixes;
    /// <summary>Every other row is drawn a shade lighter.</summary>
    public bool Alternate;

    /// <summary>The row template: its background and one label per batting column.</summary>
    public static GameObject BuildTemplate()
    {
        var (rt, background) = ScorecardLayout.CreateRow("BatsmanRow");
        var row = rt.GameObject.AddComponent<BatsmanRow>();
        row.Background = background;
        var cells = ScorecardLayout.Cells(rt, ScorecardLayout.kBattingColumns);
        (row.Name, row.Bowled, row.Score, row.BallsFaced, row.Fours, row.Sixes) = (cells[0], cells[1], cells[2], cells[3], cells[4], cells[5]);
        return rt.GameObject;
    }

    public Label?[] Labels => new[] { Name, Bowled, Score, BallsFaced, Fours, Sixes };

    /// <summary>Highlighted rows are light with dark texts; the others dark with light texts.</summary>
    public void Highlight(bool highlight) => RowColours.Apply(Background, Labels, highlight, Alternate, DarkColor, LightColor, kAlternateLighten);
}
