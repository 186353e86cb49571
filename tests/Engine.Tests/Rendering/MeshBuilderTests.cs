/*
 * Tests generated meshes by geometry instead of stored vertex lists: winding, normals, size, cap
 * area and merging. A list of shape names feeds a factory, and the winding test walks the
 * triangles of the resulting mesh. The other tests build the special cases themselves, such as a
 * notched outline, an open bowl and a merge too large for its indices.
 */
using System.Numerics;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The names must match the arms of Make, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "sphere", "capsule", "cylinder", "cone", "extrusion", "merged" };

    /// <summary>
    /// The merged case mirrors its box on purpose. With row vectors the scale applies before the
    /// move, so the box is centred on x = 3, and Merge has to reverse its triangles to keep them
    /// facing outwards.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => MeshBuilder.Box(new Vector3(1, 2, 3)),
        "sphere" => MeshBuilder.Sphere(0.5f, 12, 8),
        "capsule" => MeshBuilder.Capsule(0.3f, 1.8f, 10, 3),
        "cylinder" => MeshBuilder.Cylinder(0.4f, 2f, 9),
        "cone" => MeshBuilder.Cone(0.5f, 0.1f, 1f, 7),
        "extrusion" => MeshBuilder.Extrude([new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)], 0.5f),
        "merged" => MeshBuilder.Merge([
            (MeshBuilder.Sphere(0.5f, 8, 6), Matrix4x4.Identity),
            (MeshBuilder.Box(Vector3.One), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0)),
        ]),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_triangle_of_a_closed_shape_winds_to_face_outwards(string kind)
    {
        var mesh = Make(kind);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.UV.Length);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
            // The cross product points to the side the triangle faces, and its dot product with
            // the direction from the centre must be above zero. A triangle of no area gives zero
            // and fails too, so poles and tips may not contain collapsed triangles.
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3;
            // Every shape here is convex about its own centre (the merged box sits around x = 3).
            var centre = kind == "merged" && centroid.X > 1.5f ? new Vector3(3, 0, 0) : Vector3.Zero;
            Assert.True(Vector3.Dot(face, centroid - centre) > 0, $"{kind}: triangle {i / 3} faces inwards");
            // The stored normals must agree with the winding at all three corners, or a face would
            // be lit from the wrong side.
            foreach (int k in new[] { mesh.Triangles[i], mesh.Triangles[i + 1], mesh.Triangles[i + 2] })
                Assert.True(Vector3.Dot(face, mesh.Normals[k]) > 0, $"{kind}: triangle {i / 3} winds against its normals");
        }
    }

    /// <summary>
    /// Widths are twice the radius, and the capsule's 1.8 includes its round ends. Capsule and
    /// cylinder are rebuilt because the 10 and 9 segments used by Make would miss the full width on
    /// some axis.
    /// </summary>
    [Theory]
    [InlineData("sphere", 1f, 1f, 1f)]
    [InlineData("capsule", 0.6f, 1.8f, 0.6f)]
    [InlineData("cylinder", 0.8f, 2f, 0.8f)]
    [InlineData("box", 1f, 2f, 3f)]
    public void Shapes_have_the_size_asked_for(string kind, float x, float y, float z)
    {
        // Segment counts that are multiples of four put vertices on both axes.
        var mesh = kind switch
        {
            "capsule" => MeshBuilder.Capsule(0.3f, 1.8f, 12),
            "cylinder" => MeshBuilder.Cylinder(0.4f, 2f, 16),
            _ => Make(kind),
        };
        var (centre, size) = mesh.Bounds();
        Assert.True(centre.Length() < 1e-4f, $"{kind} is off centre: {centre}");
        Assert.Equal(x, size.X, 3);
        Assert.Equal(y, size.Y, 3);
        Assert.Equal(z, size.Z, 3);
    }

    [Fact]
    public void A_capsule_shorter_than_its_diameter_is_a_sphere()
    {
        // A height of 0.2 cannot hold two caps of radius 0.5, so the caps win and the mesh is 1
        // high.
        var (_, size) = MeshBuilder.Capsule(0.5f, 0.2f).Bounds();
        Assert.Equal(1f, size.Y, 3);
    }

    [Fact]
    public void A_concave_outline_is_filled_without_covering_its_notch()
    {
        // An L shape: its front cap must cover 3 unit squares, not the bounding 4.
        Vector2[] l = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        var mesh = MeshBuilder.Extrude(l, 1f);
        float area = 0;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
            // Keeps only the front cap: negative z leaves out the back, and the normal leaves out
            // the side walls. Half the cross product's length is a triangle's area, so triangles
            // laid over the notch would push the sum above 3.
            if (a.Z < 0 && b.Z < 0 && c.Z < 0 && mesh.Normals[mesh.Triangles[i]].Z < -0.5f) area += Vector3.Cross(b - a, c - a).Length() / 2;
        }
        Assert.Equal(3f, area, 3);
    }

    [Fact]
    public void A_bowl_profile_running_outwards_and_up_faces_the_middle()
    {
        var bowl = MeshBuilder.Lathe([new(60, 0), new(90, 30)], 24);
        for (int i = 0; i < bowl.VertexCount; i++)
        {
            // Points straight out from the axis; the radius is at least 60, so there is no zero
            // vector to normalise. The profile climbs at 45 degrees, so a normal facing the middle
            // has about 0.71 upwards and -0.71 along this direction.
            var radial = Vector3.Normalize(bowl.Vertices[i] with { Y = 0 });
            Assert.True(bowl.Normals[i].Y > 0.5f && Vector3.Dot(bowl.Normals[i], radial) < -0.5f);
        }
    }

    [Fact]
    public void Merging_places_parts_tints_them_and_refuses_more_than_sixteen_bit_indices()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var merged = MeshBuilder.Merge([(box, Matrix4x4.Identity, (Color32?)new Color32(255, 0, 0)), (box, Matrix4x4.CreateTranslation(0, 5, 0), null)]);
        // A box has four vertices on each of six faces, 24 in all, so index 0 is in the tinted box
        // and index 47 in the untinted one, which defaults to white.
        Assert.Equal(48, merged.VertexCount);
        Assert.Equal(new Color32(255, 0, 0), merged.Colors[0]);
        Assert.Equal(new Color32(255, 255, 255), merged.Colors[47]);
        Assert.Equal(5.5f, merged.Vertices.Max(v => v.Y), 4);
        // Has around 40,000 vertices: one sphere fits below the 65,536 that sixteen bits can
        // address, but two do not. It is built outside the check, so only the merge may throw.
        var big = MeshBuilder.Sphere(1, 200, 200);
        Assert.Throws<InvalidOperationException>(() => MeshBuilder.Merge([(big, Matrix4x4.Identity), (big, Matrix4x4.Identity)]));
    }
}
