namespace Morvane.Game.Model;

/// <summary>How a delivery ended. Saved as its number.</summary>
public enum DeliveryType
{
    Normal = 0,
    NoBall = 1,
    Wide = 2,
    Bowled = 3,
    Caught = 4,
    LBW = 5,
}
