using System.Numerics;
using Morvane.Game.Field;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Model;

namespace Morvane.Game.Match.Director;

/// <summary>The ground's boundary ellipses (full widths across x and along z, metres) and the test against them.</summary>
public static class Boundary
{
    private static readonly (BoundaryType Type, float Width, float Length)[] kEllipses =
    [
        (BoundaryType.Rope, 110f, 131f),
        (BoundaryType.Fence, 116f, 140f),
        (BoundaryType.FielderStop, 100f, 121f),
    ];

    /// <summary>sqrt(x² / (w/2)² + z² / (l/2)²) for the chosen ellipse: 1 or more is on or beyond it.</summary>
    public static float Check(Vector3 position, BoundaryType type)
    {
        var (_, width, length) = kEllipses[(int)type];
        float a = width / 2f, b = length / 2f;
        return MathF.Sqrt(position.X * position.X / (a * a) + position.Z * position.Z / (b * b));
    }

    /// <summary>
    /// A four or six already awarded has just taken the ball over the rope: the ball is on a flight off the
    /// bat (not the current bowler's delivery), was inside or on the rope last frame and is beyond it now.
    /// </summary>
    public static bool AwardedBoundaryCrossed(Ball? ball, Fielder? bowler, int score)
    {
        if (ball?.CurrentTrajectory is null || bowler is null || ReferenceEquals(ball.CurrentTrajectory, bowler.Trajectory)) return false;
        if (score < MatchData.kScoreFour) return false;
        return Check(ball.Position[0], BoundaryType.Rope) <= 1f && Check(ball.Position[1], BoundaryType.Rope) > 1f;
    }
}
