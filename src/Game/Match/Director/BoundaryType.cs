namespace Morvane.Game.Match.Director;

/// <summary>The three ellipses round the ground: the rope, the fence beyond it, and where fielders stop.</summary>
public enum BoundaryType
{
    Rope = 0,
    Fence = 1,
    FielderStop = 2,
}
