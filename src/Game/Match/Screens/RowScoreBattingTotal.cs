using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>The batting side's extras, overs and score.</summary>
public sealed class RowScoreBattingTotal : RowScore
{
    public Label? ExtrasAmount;
    public Label? OversAmount;
    public Label? Score;
}
