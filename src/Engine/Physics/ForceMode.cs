namespace Morvane.Engine.Physics;

/// <summary>How a force changes a body's motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over the next fixed step (depends on mass).</summary>
    Force,
    /// <summary>An acceleration acting over the next fixed step (ignores mass).</summary>
    Acceleration,
    /// <summary>An instant change of momentum (depends on mass).</summary>
    Impulse,
    /// <summary>An instant change of velocity (ignores mass).</summary>
    VelocityChange,
}
