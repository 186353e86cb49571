using System.Numerics;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// One fielder's plan for meeting the ball: which catch clip at which blend, when the ball meets the hands,
/// how long and how fast he runs first, where his body root goes and which way he faces. A chase plan uses
/// only the run: its intercept time is 0.
/// </summary>
public struct CatchAnimationParameters
{
    /// <summary>Name hash of the chosen catch clip.</summary>
    public int animationNameHash;
    /// <summary>The clip's "Y" blend: 0 the low hand pose, 1 the high one.</summary>
    public float animationBlendY;
    /// <summary>The clip's catch frame / (clip length x 120); also the seconds from the clip's start to the catch.</summary>
    public float catchFrameTime;
    /// <summary>Flight time at which the ball meets the hands; 0 in a chase plan.</summary>
    public float trajectoryInterceptTime;
    /// <summary>Seconds of running before the catch clip starts; in a chase plan the whole run.</summary>
    public float fielderRunDuration;
    /// <summary>Where the fielder's body root goes.</summary>
    public Vector3 fieldPositionToRunTo;
    /// <summary>The chosen clip's hand segment in the world (for development drawing).</summary>
    public (Vector3 Low, Vector3 High) debugPoints;
    /// <summary>The ball's meeting point projected onto that hand segment.</summary>
    public Vector3 planeIntersectionWorldSpace;
    /// <summary>The direction the fielder faces for the catch.</summary>
    public Vector3 worldFacingDirection;
    /// <summary>Running speed, m/s.</summary>
    public float runSpeed;
}
