/*
 * Compares MathUtil.LookRotation with a slower reference worked out in the test from a right, up
 * and forward basis, bit for bit. Directions supplies the forwards, each is paired with five up
 * vectors, and Bits turns the results into integers for comparison.
 */
using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Tests.Core;

public class MathUtilTests
{
    private static Vector3[] Directions()
    {
        // The fixed seed gives the same directions in each run.
        var random = new Random(5);
        var list = new List<Vector3>
        {
            Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY,
            new(1, 1, 0), new(-1, 0, -1), new(0, -1, -1), new(1e-3f, 0, -1), new(-0f, 0, -2),
        };
        // Every third vector is 50 times longer, so forwards of other than unit length are covered
        // too.
        for (int i = 0; i < 4000; i++)
            list.Add(new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1) * (i % 3 == 0 ? 50 : 1));
        return list.ToArray();
    }

    /// <summary>
    /// A look rotation is the normalised rotation of the matrix of its right, up and forward, to the bit, for
    /// turns through every branch of the conversion (small turns, and half turns about each axis).
    /// </summary>
    [Fact]
    public void A_look_rotation_is_the_rotation_of_its_basis_matrix_to_the_bit()
    {
        var directions = Directions();
        var ups = new[] { Vector3.UnitY, -Vector3.UnitY, new Vector3(0.3f, 1, -0.2f), Vector3.UnitX, new Vector3(0, 0.2f, 1) };
        int mismatches = 0;
        var branches = new HashSet<int>();
        foreach (var forward in directions)
            foreach (var up in ups)
            {
                var f = Vector3.Normalize(forward);
                var r = Vector3.Cross(up, f);
                // An up parallel to forward gives a cross product near zero. The world's Y then
                // replaces it, or X when forward is itself nearly vertical.
                if (r.LengthSquared() < MathUtil.Epsilon) r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
                r = Vector3.Normalize(r);
                // Already of unit length, as f and r are perpendicular unit vectors.
                var u = Vector3.Cross(f, r);
                var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
                var expected = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
                // Notes which case of the conversion applies: a positive trace, or else the
                // largest diagonal entry. Looking along -Z with Y up gives the diagonal (-1, 1,
                // -1), so case 2.
                branches.Add(r.X + u.Y + f.Z > 0 ? 0 : r.X >= u.Y && r.X >= f.Z ? 1 : u.Y > f.Z ? 2 : 3);
                if (!Bits(expected).SequenceEqual(Bits(MathUtil.LookRotation(forward, up)))) mismatches++;
            }
        Assert.Equal(0, mismatches);
        // Without this, a case that no input reached would pass unchecked.
        Assert.Equal(4, branches.Count);
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    /// <summary>
    /// Raw bits tell 0 from -0, which float equality does not.
    /// </summary>
    private static int[] Bits(Quaternion q) =>
        [BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)];
}
