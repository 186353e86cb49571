namespace Morvane.Game.Model;

/// <summary>What a player bowls; None never bowls.</summary>
public enum BowlingType
{
    None = 0,
    Pace = 1,
    Spin = 2,
}
