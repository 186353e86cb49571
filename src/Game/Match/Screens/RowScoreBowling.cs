using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>A bowler's figures: name, overs, maidens, dots, runs and wickets.</summary>
public sealed class RowScoreBowling : RowScore
{
    public new Label? Name;
    public Label? Overs;
    public Label? Maidens;
    public Label? Dots;
    public Label? Runs;
    public Label? Wickets;
}
