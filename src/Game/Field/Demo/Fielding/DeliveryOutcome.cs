using Morvane.Game.Field.Fielding;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Demo.Fielding;

/// <summary>How one delivery ended: the record's type and runs, who caught it or fielded it, and how.</summary>
public sealed record DeliveryOutcome(DeliveryType Type, int Score, bool Hit, Fielder? Catcher, Fielder? Fielder, bool Chased)
{
    /// <summary>A one-word name for the benchmark's table: runs, four, six, a wicket by kind, an extra.</summary>
    public string Kind => KindOf(Type, Score);

    /// <summary>The table's name of a delivery recorded as <paramref name="type"/> with <paramref name="score"/> runs.</summary>
    public static string KindOf(DeliveryType type, int score) => type switch
    {
        DeliveryType.Bowled => "bowled",
        DeliveryType.Caught => "caught",
        DeliveryType.LBW => "lbw",
        DeliveryType.Wide => "wide",
        DeliveryType.NoBall => "no-ball",
        _ when score == 6 => "six",
        _ when score == 4 => "four",
        _ when score > 0 => "runs",
        _ => "dot",
    };
}
