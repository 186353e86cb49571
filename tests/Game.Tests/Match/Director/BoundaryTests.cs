/*
 * Compares Boundary.Check with points of known elliptic distance: on the axes of each ellipse, at
 * the centre, and on the rope away from both axes.
 */
using System.Numerics;
using Morvane.Game.Match.Director;

namespace Morvane.Game.Tests.Match.Director;

public class BoundaryTests
{
    /// <summary>
    /// Y is 7 throughout, so height must not count. FielderStop gives 0.5 at z = 30.25, halfway to
    /// 60.5.
    /// </summary>
    [Theory]
    [InlineData(55f, 0f, BoundaryType.Rope, 1f)]
    [InlineData(0f, -65.5f, BoundaryType.Rope, 1f)]
    [InlineData(58f, 0f, BoundaryType.Fence, 1f)]
    [InlineData(0f, 70f, BoundaryType.Fence, 1f)]
    [InlineData(50f, 0f, BoundaryType.FielderStop, 1f)]
    [InlineData(0f, 30.25f, BoundaryType.FielderStop, 0.5f)]
    [InlineData(0f, 0f, BoundaryType.Rope, 0f)]
    public void The_check_is_the_elliptic_distance_in_units_of_the_chosen_ellipse(float x, float z, BoundaryType type, float expected)
        => Assert.Equal(expected, Boundary.Check(new Vector3(x, 7f, z), type), 5);

    [Fact]
    public void A_point_on_the_diagonal_of_the_rope_ellipse_is_on_it()
    {
        // At 0.7 radians neither axis term is zero, so both contribute to the 1.
        float a = 55f, b = 65.5f, angle = 0.7f;
        Assert.Equal(1f, Boundary.Check(new Vector3(a * MathF.Cos(angle), 0, b * MathF.Sin(angle)), BoundaryType.Rope), 5);
        Assert.True(Boundary.Check(new Vector3(56f, 0, 0), BoundaryType.Rope) > 1f);
    }
}
