/*
 * Checks the transform hierarchy and the maths it rests on: left-handed rotations, world poses
 * composed through parents, search by path, re-parenting, smoothing and seeded random numbers.
 * Near compares vectors within a tolerance, while Fresh and FreshLocal work matrices out again
 * from the local fields as a reference. The tests of kept matrices read a node first so that its
 * values are worked out, then change something and compare the next read with that reference.
 * Their lists of changes are cumulative: each one acts on the hierarchy the one before it left.
 */
using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with a new world
    /// and disposes it at the end.
    /// </summary>
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Compares by distance because sines, cosines and matrix products leave rounding errors that
    /// would fail an exact comparison.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Look_rotation_uses_right_equals_cross_of_up_and_forward()
    {
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.UnitZ, Vector3.UnitY));
        var t = new GameObject("t").Transform;
        t.Rotation = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right); // facing +x in a left-handed world, right is -z
        // A positive yaw turns +z toward +x.
        Near(new Vector3(MathF.Sin(0.5f), 0, MathF.Cos(0.5f)), Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 0.5f * MathUtil.Rad2Deg, 0)));
    }

    [Fact]
    public void World_pose_composes_through_the_hierarchy_and_survives_reparenting()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // The child's (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the 90 degree yaw to (2, 0,
        // 0), then moved by the parent's 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        // Called without the flag, SetParent keeps the world pose. The parent's scale of 2
        // therefore has to move into the child's own local scale, as the last check shows.
        child.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Fact]
    public void A_parent_mirrored_in_x_mirrors_positions_and_axes_and_world_rotation_setting_honours_it()
    {
        var side = new GameObject("side").Transform;
        side.LocalScale = new Vector3(-1, 1, 1);
        var fielder = new GameObject("fielder").Transform;
        fielder.SetParent(side, false);
        fielder.LocalPosition = new Vector3(20, 0, 5);
        fielder.LocalRotation = MathUtil.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);

        // The parent sits at the origin unrotated, so its x scale of -1 just flips signs: 20
        // becomes -20, and the facing (1, 0, 1) becomes (-1, 0, 1).
        Near(new Vector3(-20, 0, 5), fielder.Position);
        Near(Vector3.Normalize(new Vector3(-1, 0, 1)), fielder.Forward);
        // A negative determinant shows that the mirror is still in the world matrix. A rotation
        // alone has determinant +1, so no quaternion can hold the flip.
        Assert.True(fielder.LocalToWorldMatrix.GetDeterminant() < 0);

        // Turning to face a world direction gives that world facing, even under the mirror.
        var target = Vector3.Normalize(new Vector3(0.3f, 0, -1));
        // The setter has to allow for the mirror when it finds the local rotation. The checks
        // below cover both ways of reading the result: the axes Forward and Up, and the Rotation
        // getter applied to +z.
        fielder.Rotation = MathUtil.LookRotation(target, Vector3.UnitY);
        Near(target, fielder.Forward);
        Near(Vector3.UnitY, fielder.Up);
        Near(target, Vector3.Transform(Vector3.UnitZ, fielder.Rotation));

        // Setting a world position lands there.
        fielder.Position = new Vector3(3, 0, 4);
        // World x = 3 must be stored as local x = -3, since the parent's -1 scale flips it back on
        // the way out.
        Near(new Vector3(-3, 0, 4), fielder.LocalPosition);
        Near(new Vector3(3, 0, 4), fielder.Position);
    }

    [Fact]
    public void Children_are_found_by_exact_path()
    {
        var root = new GameObject("Root").Transform;
        var a = new GameObject("Arm").Transform;
        var h = new GameObject("Hand").Transform;
        a.SetParent(root, false);
        h.SetParent(a, false);
        Assert.Same(h, root.Find("Arm/Hand"));
        Assert.Null(root.Find("arm/hand"));
        // Empty parts are skipped, a name must match whole, and an empty path is the node itself.
        Assert.Same(h, root.Find("/Arm//Hand/"));
        Assert.Null(root.Find("Arm/Han"));
        Assert.Null(root.Find("Arm/Hand/Finger"));
        Assert.Same(root, root.Find(""));
        // FindDeep reaches the grandchild by its bare name, where Find would need the path from
        // the root.
        Assert.Same(h, root.FindDeep("Hand"));
        // Hand is already below Root, so this would close a loop in the hierarchy, and any walk up
        // the parents would never end. It has to be refused with an exception.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(h));
    }

    [Fact]
    public void Smooth_damp_settles_on_the_target_without_overshoot()
    {
        // The velocity is carried from one call to the next through the ref argument, so both
        // variables must outlive the loop. 120 steps of 1/30 s make 4 seconds, many times the 0.3
        // smoothing time.
        float v = 0, x = 0;
        for (int i = 0; i < 120; i++)
        {
            x = MathUtil.SmoothDamp(x, 10, ref v, 0.3f, 1 / 30f);
            // The small margin above 10 allows for float rounding and not for a visible overshoot.
            Assert.True(x <= 10.0001f);
        }
        Assert.Equal(10, x, 2);
        var vel = Vector3.Zero;
        // One step of 10, fifty times the 0.2 smoothing time, must still land by the target and
        // not blow up.
        var p = MathUtil.SmoothDamp(Vector3.Zero, new Vector3(1, 2, 3), ref vel, 0.2f, 10f);
        Near(new Vector3(1, 2, 3), p, 1e-2f);
    }

    [Fact]
    public void The_shared_random_source_repeats_with_its_seed_and_keeps_to_its_ranges()
    {
        GameRandom.InitState(42);
        var first = Enumerable.Range(0, 20).Select(_ => GameRandom.Shared.Range(0, 6)).ToArray();
        // Seeding again rewinds the shared source, so the next 20 draws must repeat the first 20
        // in order.
        GameRandom.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => GameRandom.Shared.Range(0, 6)).ToArray());
        var rng = new GameRandom(7);
        for (int i = 0; i < 2000; i++)
        {
            // The upper end of a whole-number range is left out: Range(3, 5) gives 3 or 4. An
            // empty range such as Range(3, 3), checked after the loop, gives its lower end.
            Assert.InRange(rng.Range(3, 5), 3, 4);
            Assert.InRange(rng.Range(1f, 2f), 1f, 2f);
        }
        Assert.Equal(3, rng.Range(3, 3));
    }

    /// <summary>Works out a node's world matrix from scratch (its local fields, nothing kept), as the hierarchy defines it.</summary>
    private static Matrix4x4 Fresh(Transform t) => t.Parent is null ? FreshLocal(t) : FreshLocal(t) * Fresh(t.Parent);

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first:
    /// scale, then rotation, then translation. Fresh puts the parent's matrix on the right for the
    /// same reason.
    /// </summary>
    private static Matrix4x4 FreshLocal(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    [Fact]
    public void A_kept_world_matrix_follows_every_change_above_it()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        var d = new GameObject("d").Transform;
        var sibling = new GameObject("sibling").Transform;
        b.SetParent(a, false);
        c.SetParent(b, false);
        sibling.SetParent(b, false);
        sibling.LocalPosition = new Vector3(1, 0, 0);
        b.LocalPosition = new Vector3(0, 1, 0);
        c.LocalPosition = new Vector3(0, 0, 2);
        d.Position = new Vector3(5, 0, 0);
        // The order matters. For example, c goes under a before a moves, which shows that c now
        // follows its new parent, and b is put under d before d turns.
        var changes = new Action[]
        {
            () => a.LocalPosition = new Vector3(3, 0, 0),
            () => b.LocalRotation = MathUtil.Euler(0, 90, 0),
            () => a.LocalScale = new Vector3(2, 1, 1),
            () => b.SetParent(d, true),
            () => b.SetParent(d, false),
            () => d.Rotation = MathUtil.Euler(30, 0, 0),
            () => c.LocalScale = new Vector3(1, -1, 1),
            // The node's own place (its kept local matrix goes with it).
            () => c.LocalPosition = new Vector3(1, 2, 3),
            () => c.LocalRotation = MathUtil.Euler(10, 20, 30),
            () => c.Position = new Vector3(-4, 0, 1),
            () => c.Rotation = MathUtil.Euler(0, -60, 0),
            () => c.LocalScale = new Vector3(0.5f, 2, 1),
            () => c.SetParent(a, true),
            () => a.LocalPosition = new Vector3(-2, 1, 0),   // the new parent moving (c kept under its old one before)
            () => c.SetParent(null, true),
            () => c.SetParent(b, false),
        };
        for (int i = 0; i < changes.Length; i++)
        {
            // Without a read before the change there might be no kept value to go stale, and the
            // check would pass on a first computation.
            _ = c.Position;                  // kept
            _ = c.InverseTransformPoint(Vector3.One);
            if (i % 2 == 0) _ = sibling.Position;
            changes[i]();
            Assert.Equal(Fresh(sibling), sibling.LocalToWorldMatrix);
            // Matrices are compared exactly, so the kept one must come from the same products in
            // the same order as Fresh. The inverse below is compared through Near, which leaves
            // room for another way of working it out.
            Assert.Equal(Fresh(c), c.LocalToWorldMatrix);
            Assert.Equal(FreshLocal(c), c.LocalMatrix);
            Assert.True(Matrix4x4.Invert(Fresh(c), out var inverse));
            Near(Vector3.Transform(Vector3.One, inverse), c.InverseTransformPoint(Vector3.One));
        }
    }

    /// <summary>
    /// The flag says whether the write should raise the scale count. Each string must match a case
    /// label in the test's switch, apart from the plain re-parent, which takes the default branch;
    /// a misspelt name would land there too.
    /// </summary>
    public static TheoryData<string, bool> PlaceWrites =>
        new()
        {
            { "local position", false }, { "local rotation", false }, { "local scale", true }, { "world position", false },
            { "world rotation", false }, { "local euler angles", false }, { "rotate", false }, { "translate", false },
            { "look at", false }, { "re-parent keeping the world pose", true }, { "re-parent as it is", false },
        };

    /// <summary>The ways of writing a node's place that write its scale count on the scale count; the others leave it alone.</summary>
    [Theory]
    [MemberData(nameof(PlaceWrites))]
    public void Writes_of_a_local_scale_are_counted(string write, bool writesScale)
    {
        var parent = new GameObject("parent").Transform;
        // The parent's scale is written before the count is read, so it does not affect the
        // result. It differs from 1 so that re-parenting with the world pose kept has to change
        // the node's local scale.
        parent.LocalScale = new Vector3(2, 1, 1);
        var node = new GameObject("node").Transform;
        long scaleWrites = Transform.LocalScaleWrites;
        switch (write)
        {
            case "local position": node.LocalPosition = Vector3.One; break;
            case "local rotation": node.LocalRotation = MathUtil.Euler(0, 20, 0); break;
            case "local scale": node.LocalScale = new Vector3(1, 3, 1); break;
            case "world position": node.Position = Vector3.UnitX; break;
            case "world rotation": node.Rotation = MathUtil.Euler(10, 0, 0); break;
            case "local euler angles": node.LocalEulerAngles = new Vector3(0, 0, 30); break;
            case "rotate": node.Rotate(new Vector3(0, 5, 0)); break;
            case "translate": node.Translate(Vector3.UnitY); break;
            case "look at": node.LookAt(new Vector3(3, 0, 3)); break;
            case "re-parent keeping the world pose": node.SetParent(parent, true); break;
            default: node.SetParent(parent, false); break;
        }
        // LocalScaleWrites is a running total shared by all transforms, so the test looks for a
        // rise since its own reading and not for a fixed value.
        Assert.Equal(writesScale, Transform.LocalScaleWrites > scaleWrites);
    }

    [Fact]
    public void Nodes_under_a_rect_transform_follow_its_layout()
    {
        // The second argument supplies the transform the object is built with, which is what lets
        // the casts to RectTransform succeed.
        var canvas = new GameObject("canvas", () => new Morvane.Engine.UI.RectTransform());
        var panel = new GameObject("panel", () => new Morvane.Engine.UI.RectTransform());
        panel.Transform.SetParent(canvas.Transform, false);
        var marker = new GameObject("marker").Transform;
        marker.SetParent(panel.Transform, false);
        var rect = (Morvane.Engine.UI.RectTransform)panel.Transform;
        _ = marker.Position;
        rect.AnchoredPosition = new Vector2(40, 25);
        Assert.Equal(Fresh(marker), marker.LocalToWorldMatrix);
        // The marker's local position is still zero, so it must sit exactly where the layout puts
        // the panel.
        Near(panel.Transform.Position, marker.Position);
    }

    [Fact]
    public void An_interface_tree_under_plain_nodes_follows_every_change_above_it()
    {
        // The chain runs top, holder, canvas, panel, marker, mixing plain and rect transforms,
        // with other standing apart as a later parent for holder.
        var top = new GameObject("top").Transform;
        var holder = new GameObject("holder").Transform;
        var other = new GameObject("other").Transform;
        holder.SetParent(top, false);
        var canvas = new GameObject("canvas", () => new Morvane.Engine.UI.RectTransform());
        canvas.Transform.SetParent(holder, false);
        var panel = new GameObject("panel", () => new Morvane.Engine.UI.RectTransform());
        panel.Transform.SetParent(canvas.Transform, false);
        var marker = new GameObject("marker").Transform;
        marker.SetParent(panel.Transform, false);
        var rect = (Morvane.Engine.UI.RectTransform)panel.Transform;
        other.Position = new Vector3(0, 4, 0);
        var changes = new Action[]
        {
            () => top.LocalPosition = new Vector3(3, 0, 0),
            () => holder.LocalRotation = MathUtil.Euler(0, 0, 30),
            () => top.LocalScale = new Vector3(2, 1, 1),
            () => rect.AnchoredPosition = new Vector2(40, 25),
            () => ((Morvane.Engine.UI.RectTransform)canvas.Transform).SizeDelta = new Vector2(300, 200),
            () => marker.LocalPosition = new Vector3(1, 2, 0),
            () => holder.SetParent(other, true),
            () => other.Rotation = MathUtil.Euler(0, 45, 0),
            () => canvas.Transform.SetParent(top, false),
            () => top.LocalScale = new Vector3(1, -1, 1),
            () => canvas.Transform.SetParent(null, false),
        };
        // Both the panel and the marker are checked after each change, because a change must reach
        // the rect transform and also the plain node hanging below it.
        foreach (var change in changes)
        {
            // Read (and keep) every level, then change something above.
            _ = marker.Position;
            _ = panel.Transform.Position;
            change();
            Assert.Equal(Fresh(panel.Transform), panel.Transform.LocalToWorldMatrix);
            Assert.Equal(Fresh(marker), marker.LocalToWorldMatrix);
        }
    }
}
