/*
 * Holds one bowler's scorecard row: BuildTemplate creates the row object and stores its parts in
 * fields, which Highlight later recolours together.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>One bowler's line of the bowling card: name, overs, maidens, dots, runs, wickets and economy.</summary>
public sealed class BowlerRow : Behaviour
{
    public static readonly Color DarkColor = BatsmanRow.DarkColor;
    public static readonly Color LightColor = BatsmanRow.LightColor;

    public CanvasGroup? CanvasGroup;
    public Image? Background;
    public new Label? Name;
    public Label? Overs;
    public Label? Maidens;
    public Label? Dots;
    public Label? Runs;
    public Label? Wickets;
    public Label? RunRate;
    /// <summary>
    /// Read only when Highlight runs, so a change here shows after the next Highlight call.
    /// </summary>
    public bool Alternate;

    /// <summary>The row template: its canvas group, background and one label per bowling column.</summary>
    public static GameObject BuildTemplate()
    {
        var (rt, background) = ScorecardLayout.CreateRow("BowlerRow");
        var row = rt.GameObject.AddComponent<BowlerRow>();
        row.CanvasGroup = rt.GameObject.AddComponent<CanvasGroup>();
        row.Background = background;
        // Labels are picked by position below, so the columns must stay in the order name to
        // economy, and fewer than seven cells would throw.
        var c = ScorecardLayout.Cells(rt, ScorecardLayout.kBowlingColumns);
        (row.Name, row.Overs, row.Maidens, row.Dots, row.Runs, row.Wickets, row.RunRate) = (c[0], c[1], c[2], c[3], c[4], c[5], c[6]);
        return rt.GameObject;
    }

    /// <summary>
    /// Each read builds a new array, so replacing an element in it leaves the row's fields
    /// unchanged.
    /// </summary>
    public Label?[] Labels => new[] { Name, Overs, Maidens, Dots, Runs, Wickets, RunRate };

    public void Highlight(bool highlight) => RowColours.Apply(Background, Labels, highlight, Alternate, DarkColor, LightColor, BatsmanRow.kAlternateLighten);
}
