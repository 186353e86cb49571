/*
 * Holds the bowling table's heading labels, which ScreenBowlingScoreCard assigns while building
 * the title row.
 */
using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>The bowling columns' titles.</summary>
public sealed class RowScoreBowlingTitle : RowScore
{
    public new Label? Name;
    public Label? Overs;
    public Label? Maidens;
    public Label? Runs;
    public Label? Wickets;
}
