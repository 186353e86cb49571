namespace Morvane.Engine.Animation;

/// <summary>How a clip moves between its keys.</summary>
public enum ClipInterpolation
{
    /// <summary>Straight lines between keys (rotations by spherical interpolation).</summary>
    Linear,
    /// <summary>A Catmull-Rom curve through the keys: smooth motion from a few authored poses.</summary>
    Smooth,
}
