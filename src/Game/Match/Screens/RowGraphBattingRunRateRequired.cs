using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>The run-rate graph's legend: the batting side's rate, and in a chase the rate required or the result.</summary>
public sealed class RowGraphBattingRunRateRequired : Behaviour
{
    public Label? RunRateAmount;
    public Label? Required;
    public Label? RequiredAmount;
}
