using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>A batsman at the crease (or not out at the end): name, "NOT OUT", runs, balls, fours and sixes.</summary>
public sealed class RowScoreBattingCurrent : RowScore
{
    public new Label? Name;
    public Label? NotOut;
    public Label? Score;
    public Label? Balls;
    public Label? Fours;
    public Label? Sixes;
}
