using System.Numerics;

namespace Morvane.Engine.Physics;

/// <summary>The physics settings every rigid body and every ball flight reads: gravity and the ground.</summary>
public static class PhysicsWorld
{
    /// <summary>The standard gravity the game's flights are tuned for.</summary>
    public static readonly Vector3 kDefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Rigid bodies step at this fixed rate (seconds per step), whatever the frame rate.</summary>
    public const float kFixedStep = 0.02f;

    /// <summary>Most fixed steps one frame may run, so that a long stall does not freeze the game catching up.</summary>
    public const int kMaxStepsPerFrame = 10;

    /// <summary>Gravity in metres per second squared.</summary>
    public static Vector3 Gravity { get; set; } = kDefaultGravity;

    /// <summary>Height of the ground plane that bodies rest on.</summary>
    public static float GroundHeight { get; set; }

    /// <summary>Back to standard gravity and a ground at height 0.</summary>
    public static void ResetDefaults()
    {
        Gravity = kDefaultGravity;
        GroundHeight = 0f;
    }
}
