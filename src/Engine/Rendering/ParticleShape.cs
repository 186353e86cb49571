namespace Morvane.Engine.Rendering;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the system's position, in random directions.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, within <see cref="ParticleSystem.ConeAngle"/> of forward.</summary>
    Cone,
    /// <summary>From the position, straight along forward.</summary>
    Point,
}
