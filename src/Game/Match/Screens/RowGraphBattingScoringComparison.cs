using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>The scoring-comparison graph's legend: the batting side's score, and in a chase the target or the result.</summary>
public sealed class RowGraphBattingScoringComparison : Behaviour
{
    public Label? Score;
    public Label? Difference;
}
