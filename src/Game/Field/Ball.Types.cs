namespace Morvane.Game.Field;

public sealed partial class Ball
{
    /// <summary>The look of a flight, chosen by the bowler and the batsman from the ball's speed.</summary>
    public enum Effect
    {
        None = 0,
        Normal = 1,
        Smoke = 2,
        Fire = 3,
        SuperFire = 4,
        Edge = 5,
        Count = 6,
    }

    /// <summary>Which side gave the ball its flight.</summary>
    public enum Team
    {
        Fielders = 0,
        Batters = 1,
    }
}
