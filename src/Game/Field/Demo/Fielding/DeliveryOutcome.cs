using Morvane.Game.Model;

namespace Morvane.Game.Field.Demo.Fielding;

/// <summary>The one-word names the fielding benchmark and demo give a recorded delivery: runs, four, six, a wicket by kind, an extra.</summary>
public static class DeliveryOutcome
{
    /// <summary>The name of a delivery recorded as <paramref name="type"/> with <paramref name="score"/> runs.</summary>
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
