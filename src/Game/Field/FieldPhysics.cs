namespace Morvane.Game.Field;

/// <summary>Where every ball flight reads the world's gravity from.</summary>
public static class FieldPhysics
{
    private const float kGravityY = -9.81f;

    /// <summary>The vertical component of the world's gravity (negative: down).</summary>
    public static float GravityY => kGravityY;

    /// <summary>What a flight stores as its gravity: the negated vertical component.</summary>
    public static float GravityMagnitude => -GravityY;
}
