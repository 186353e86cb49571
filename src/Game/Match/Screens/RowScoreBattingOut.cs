using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>A dismissed batsman: name, the catch, the bowler, runs, balls, fours and sixes.</summary>
public sealed class RowScoreBattingOut : RowScore
{
    public new Label? Name;
    public Label? OutCause;
    public Label? Bowler;
    public Label? Score;
    public Label? Balls;
    public Label? Fours;
    public Label? Sixes;
}
