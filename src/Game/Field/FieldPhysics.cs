using Morvane.Engine.Physics;

namespace Morvane.Game.Field;

/// <summary>Where every ball flight reads the world's gravity from: the physics world's one setting.</summary>
public static class FieldPhysics
{
    /// <summary>The vertical component of the world's gravity (negative: down).</summary>
    public static float GravityY => PhysicsWorld.Gravity.Y;

    /// <summary>What a flight stores as its gravity: the negated vertical component.</summary>
    public static float GravityMagnitude => -GravityY;
}
