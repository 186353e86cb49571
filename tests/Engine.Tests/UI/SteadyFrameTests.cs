/*
 * Applies one named change at a time to a settled interface and compares what the engine kept with
 * the same answer worked out afresh. Layout is checked against a forced rebuild, the top hit
 * against a full raycast, and the subtree flags against a plain recursive walk. Each of these
 * tests first runs frames or reads the values, so that something is kept which could go stale,
 * then makes its change and steps again. The other tests cover the change counter, geometry under
 * altered ancestors, and the bytes allocated by unchanging frames.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using static Morvane.Engine.Tests.UI.RectTransformTests;

namespace Morvane.Engine.Tests.UI;

/// <summary>
/// Frames where the interface does not change skip its layout and hit tests and keep its geometry; these
/// check that every change that matters is still seen, and that a steady frame makes no garbage.
/// </summary>
public class SteadyFrameTests
{
    /// <summary>A column of wrapped labels and sized rows inside a panel, with a fitted box in a row.</summary>
    private sealed class Column
    {
        /// <summary>
        /// Change alters these parts directly, so each must be reachable without a search by name.
        /// </summary>
        public readonly RectTransform Panel, Group, Row, Spare;
        public readonly VerticalLayoutGroup Layout;
        public readonly Label Text;
        public readonly LayoutElement RowSize;

        public Column(UITestHost ui)
        {
            Panel = UINode.Create("Panel", ui.Root, new Vector2(100, 100), new Vector2(400, 800), Vector2.Zero, Vector2.Zero);
            // Stretched with insets of 10, the group takes its width from the panel: 380 at first,
            // and 130 once the panel is narrowed to 150.
            Group = UINode.CreateStretched("Group", Panel, 10, 10, 10, 10);
            Layout = Group.GameObject.AddComponent<VerticalLayoutGroup>();
            Layout.Spacing = 4;
            Layout.ChildForceExpandWidth = true;
            Text = UIFactory.CreateLabel("Text", Group, "A few words that wrap");
            Row = UINode.Create("Row", Group);
            RowSize = Row.GameObject.AddComponent<LayoutElement>();
            // A preferred height different from the one Change sets later, so that the row's size
            // visibly moves.
            RowSize.PreferredHeight = 60;
            var fitted = UIFactory.CreateLabel("Fitted", Row, "Fits");
            // Without wrapping, the preferred width is that of the whole text on one line, and the
            // fitter has a definite size to apply on both axes.
            fitted.WordWrap = false;
            var fitter = fitted.GameObject.AddComponent<ContentSizeFitter>();
            fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
            Spare = UINode.Create("Spare", Group);
            Spare.GameObject.AddComponent<LayoutElement>().PreferredHeight = 30;
            // Nothing under the spare row lays anything out until a group is added there.
            UIFactory.CreateLabel("SpareText", Spare, "Spare words");
        }

        /// <summary>
        /// Rectangles are keyed by node name, so names within the column must stay unique: a second
        /// node of the same name would overwrite the first and hide its movement.
        /// </summary>
        public Dictionary<string, Rect> Snapshot()
        {
            var all = new Dictionary<string, Rect>();
            foreach (var rt in Panel.GameObject.GetComponentsInChildren<RectTransform>()) all[rt.Name] = rt.WorldRect;
            return all;
        }
    }

    /// <summary>
    /// Each name selects a case in Change. A new name needs its own case there, since one that
    /// matches nothing runs the default, which switches the layout element off.
    /// </summary>
    public static TheoryData<string> LayoutChanges => new()
    {
        "longer text", "a row hidden", "a preferred height", "the spacing", "the panel narrower", "a child added",
        "the rows reordered", "a placed row moved by hand", "the window resized", "a layout element switched off",
        "a group added where nothing was laid out",
    };

    /// <summary>
    /// Makes the named change and returns whether the column's rectangles should end up different.
    /// False means that layout has to undo the change.
    /// </summary>
    private static bool Change(string what, Column c, UITestHost ui)
    {
        switch (what)
        {
            // Twelve copies need more lines than the first text, so the label grows and the rows
            // around it have to move.
            case "longer text": c.Text.Text = string.Concat(Enumerable.Repeat("many more words to wrap ", 12)); return true;
            case "a row hidden": c.Row.GameObject.SetActive(false); return true;
            case "a preferred height": c.RowSize.PreferredHeight = 140; return true;
            case "the spacing": c.Layout.Spacing = 40; return true;
            case "the panel narrower": c.Panel.SizeDelta = new Vector2(150, 800); return true;
            case "a child added": UINode.Create("Added", c.Group).GameObject.AddComponent<LayoutElement>().PreferredHeight = 50; return true;
            case "the rows reordered": c.Spare.SetAsFirstSibling(); return true;
            // The group owns the row's position, so the next layout must put it back; if the move
            // went unnoticed, the row would stay 300 units off.
            case "a placed row moved by hand": c.Row.AnchoredPosition += new Vector2(0, 300); return false;
            // The window keeps its 16:9 shape, so nothing moves in canvas units, but world
            // rectangles shrink to two thirds.
            case "the window resized": ui.Input.ScreenWidth = 1280; ui.Input.ScreenHeight = 720; return true;
            case "a group added where nothing was laid out":
                var group = c.Spare.GameObject.AddComponent<VerticalLayoutGroup>();
                // With control and expansion on for both axes, the new group resizes the spare
                // label, which shows that layout now reaches a subtree it could skip before.
                group.ChildControlWidth = group.ChildControlHeight = group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
                return true;
            // Without its layout element the row loses the preferred height of 60.
            default: c.RowSize.Enabled = false; return true;
        }
    }

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void A_change_layout_reads_is_laid_out_as_a_full_layout_would_be(string what)
    {
        using var ui = new UITestHost();
        var column = new Column(ui);
        // Layout has to settle first, or the difference found later could come from the first
        // layout and not from the change.
        ui.Step(3);
        var before = column.Snapshot();
        bool moves = Change(what, column, ui);
        ui.Step(2);
        var after = column.Snapshot();
        // Checking that something moved keeps the comparison below from passing merely because the
        // change had no effect.
        if (moves) Assert.NotEqual(before, after);
        else Assert.Equal(before, after);
        // Laying the whole tree out again now changes nothing: no change was missed.
        LayoutRebuilder.ForceRebuildLayoutImmediate(ui.Root);
        Assert.Equal(after, column.Snapshot());
    }

    /// <summary>
    /// Each change with the name of the object the pointer should then hit, null for none.
    /// "nothing" is the control case: after it the answer must still be Front.
    /// </summary>
    private static readonly (string What, string? Expected)[] kHitChanges =
    [
        ("nothing", "Front"),
        ("the front box moved away", "Back"),
        ("the front box's parent moved away", "Back"),
        ("the front box shrunk to a corner", "Back"),
        ("the front box scaled down", "Back"),
        ("no raycast target", "Back"),
        ("a group letting pointers through", "Back"),
        ("the front box hidden", "Back"),
        ("the front box destroyed", "Back"),
        ("the boxes reordered", "Back"),
        ("a canvas above", "Above"),
        ("a canvas above switched on", "Later"),
        ("a canvas below raised above", "Below"),
        ("a far box moved under the pointer", "Far"),
        ("a label made a raycast target", "Caption"),
        ("an image added where nothing could be hit", "Bare"),
        ("a group above the canvas letting pointers through", "Below"),
        ("the canvas hidden from above", "Below"),
        ("the window resized", null),
        ("everything hidden", "Below"),
        // Changes the tree does not see: a group's settings, a turn, a mask's size, or nothing that matters moving.
        ("a group there already letting pointers through", "Back"),
        ("a group above the canvas there already letting pointers through", "Below"),
        ("the front box's parent turned", "Back"),
        ("the holder's mask shrunk off the pointer", "Back"),
        ("a box under a plain node moved under the pointer", "Plain"),
        ("the far box moved elsewhere", "Front"),
        ("a text changed and a bare node moved", "Front"),
        ("a group on the bare node letting pointers through", "Front"),
    ];

    /// <summary>Every change on a canvas at the top of the hierarchy, and on one carried by a scene object.</summary>
    public static TheoryData<string, string?, bool> HitChanges
    {
        // Each entry gives two rows, so a change must be noticed whether the canvas is a root or
        // has a plain parent above it.
        get
        {
            var data = new TheoryData<string, string?, bool>();
            foreach (var (what, expected) in kHitChanges)
                foreach (bool carried in new[] { false, true }) data.Add(what, expected, carried);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(HitChanges))]
    public void What_a_still_pointer_hits_follows_every_change_under_it(string what, string? expected, bool carried)
    {
        using var ui = new UITestHost();
        var carrier = new GameObject("Carrier");
        // Done before anything is placed, and without keeping the world position, so the canvas
        // keeps its own layout under the carrier.
        if (carried) ui.Canvas.Transform.SetParent(carrier.Transform, false);
        // At the default window size one pixel is one canvas unit, so this point serves both as a
        // screen position and as an anchored position.
        var pointer = new Vector2(520, 520);
        ui.Box("Back", new(500, 500), new(400, 400));
        // The holder covers the canvas from its bottom-left corner and comes after Back among the
        // siblings, so Front, inside it, is drawn over Back. Moving, turning or shrinking the
        // holder affects Front by way of its parent alone.
        var holder = UINode.Create("Holder", ui.Root, new Vector2(0, 0), new Vector2(1920, 1080), Vector2.Zero, Vector2.Zero);
        var holderGroup = holder.GameObject.AddComponent<CanvasGroup>();
        holder.GameObject.AddComponent<RectMask>();
        var front = ui.Box("Front", new(500, 500), new(100, 100), holder);
        var far = ui.Box("Far", new(1500, 900), new(60, 60));
        // Nodes under the pointer that nothing can hit yet: a bare node with a label on it.
        var bare = UINode.Create("Bare", ui.Root, new Vector2(520, 520), new Vector2(30, 30), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var caption = UIFactory.CreateLabel("Caption", bare, "Hello");
        var bareGroup = bare.GameObject.AddComponent<CanvasGroup>();
        // A box under a plain node, away from the pointer (only in its own case: walks through plain nodes are never kept).
        var plain = new GameObject("PlainNode");
        // The box is built under a detached node and joins the canvas only in its own case, so the
        // other cases have no plain node in the tree.
        var plainBox = ui.Box("Plain", Vector2.Zero, new(60, 60), plain.Transform);
        if (what.Contains("plain node")) plain.Transform.SetParent(ui.Root, false);
        // Measured after the node has its parent. Adding this difference to the node's local
        // position later brings the centre of the box onto the pointer.
        var plainToPointer = new Vector3(pointer - plainBox.WorldRect.Center, 0);
        // A label drifting across the canvas every frame: the interface changes in every frame of the test.
        var drifting = UIFactory.CreateLabel("Drifting", ui.Root, "Drifting");
        // Drifter sets the anchored position from canvas coordinates, so the anchors have to be at
        // the bottom-left corner.
        drifting.Rect().AnchorMin = drifting.Rect().AnchorMax = Vector2.Zero;
        drifting.GameObject.AddComponent<Drifter>();
        // This group sits above everything on the canvas: on the carrier when there is one,
        // otherwise on the canvas object itself.
        var aboveGroup = (carried ? carrier : ui.Canvas.GameObject).AddComponent<CanvasGroup>();
        // A canvas below this one, and one above that is off.
        var below = UIFactory.CreateCanvas("Below", sortOrder: -1);
        ui.Box("Below", new(520, 520), new(50, 50), below.Transform);
        var later = UIFactory.CreateCanvas("Later", sortOrder: 6);
        ui.Box("Later", new(520, 520), new(50, 50), later.Transform);
        // Switched off, it must not win although its sort order is the highest here; one case
        // turns it on again.
        later.Enabled = false;
        // Moving the pointer and asking for the top hit once gives the engine an answer to keep,
        // which the change below has to overturn. It also proves that the setup starts with Front
        // on top.
        ui.MoveTo(pointer);
        Assert.Equal("Front", ui.Events.RaycastTop(pointer).GameObject!.Name);
        // There is no default, so "nothing" passes through untouched. A name listed in kHitChanges
        // without a case here would do the same.
        switch (what)
        {
            case "the front box moved away": front.AnchoredPosition = new Vector2(1500, 900); break;
            case "the front box's parent moved away": holder.AnchoredPosition = new Vector2(900, 0); break;
            case "the front box shrunk to a corner": front.SizeDelta = new Vector2(20, 20); break;
            case "the front box scaled down": front.LocalScale = new Vector3(0.2f, 0.2f, 1); break;
            case "no raycast target": front.GameObject.GetComponent<Image>()!.RaycastTarget = false; break;
            // Adds a second group to the holder, next to holderGroup, which still blocks. One
            // group letting pointers through is enough to uncover Back.
            case "a group letting pointers through": holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "the front box hidden": front.GameObject.SetActive(false); break;
            case "the front box destroyed": GameObject.Destroy(front.GameObject); break;
            // As first sibling the holder falls behind Back, and takes Front with it.
            case "the boxes reordered": holder.SetAsFirstSibling(); break;
            case "a canvas above": ui.Box("Above", new(520, 520), new(50, 50), UIFactory.CreateCanvas("Top", sortOrder: 5).Transform); break;
            case "a canvas above switched on": later.Enabled = true; break;
            case "a canvas below raised above": below.SortOrder = 5; break;
            case "a far box moved under the pointer": far.AnchoredPosition = pointer; break;
            case "a label made a raycast target": caption.RaycastTarget = true; break;
            case "an image added where nothing could be hit": bare.GameObject.AddComponent<Image>(); break;
            // This is a new component beside aboveGroup on the same object, whereas the "there
            // already" case alters a setting of the existing one.
            case "a group above the canvas letting pointers through":
                (carried ? carrier : ui.Canvas.GameObject).AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "the canvas hidden from above": (carried ? carrier : ui.Canvas.GameObject).SetActive(false); break;
            // The pointer stays at pixel (520, 520), but at half scale that is canvas (1040,
            // 1040), well outside Back and Below, so nothing is hit.
            case "the window resized": ui.Input.ScreenWidth = 960; ui.Input.ScreenHeight = 540; break;
            case "everything hidden": ui.Root.GameObject.SetActive(false); break;
            case "a group there already letting pointers through": holderGroup.BlocksRaycasts = false; break;
            case "a group above the canvas there already letting pointers through": aboveGroup.BlocksRaycasts = false; break;
            // The holder turns about its bottom-left pivot, so a point at (500, 500) swings to
            // (-500, 500), away from the pointer.
            case "the front box's parent turned": holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); break;
            // The mask now ends at 300 on both axes. Front itself has not moved, but at (520, 520)
            // it is clipped away and can't be hit.
            case "the holder's mask shrunk off the pointer": holder.SizeDelta = new Vector2(300, 300); break;
            case "a box under a plain node moved under the pointer": plain.Transform.LocalPosition += plainToPointer; break;
            case "the far box moved elsewhere": far.AnchoredPosition = new Vector2(1200, 100); break;
            case "a group on the bare node letting pointers through": bareGroup.BlocksRaycasts = false; break;
            case "a text changed and a bare node moved":
                caption.Text = "Goodbye";
                // Centred on (530, 530), the bare node still covers the pointer from 515 to 545,
                // but it has nothing that can be hit, so Front remains.
                bare.AnchoredPosition = new Vector2(530, 530);
                break;
        }
        ui.Step(2);
        Assert.Equal(expected, ui.Events.RaycastTop(pointer).GameObject?.Name);
        // The pointer the frames moved on hovers the same.
        Assert.Equal(expected, ((StandaloneInputModule)ui.Events.CurrentInputModule!).LeftPointer.PointerEnter?.Name);
        // The kept answer is the one a fresh raycast gives.
        Assert.Equal(expected, ui.Events.RaycastAll(pointer).FirstOrDefault().GameObject?.Name);
    }

    [Fact]
    public void A_scene_objects_own_changes_are_no_interface_changes()
    {
        using var ui = new UITestHost();
        var scene = new GameObject("Scene");
        var child = new GameObject("Child");
        child.Transform.SetParent(scene.Transform);
        ui.Step(2);
        // Taken after two steps, so that changes pending from the setup are already counted.
        int version = UIChanges.Version;
        // Everything down to the Destroy touches only objects with no interface above or below
        // them, so the counter must not move. If it did, ordinary scene activity would throw away
        // what the interface keeps.
        scene.SetActive(false);
        scene.SetActive(true);
        var behaviour = child.AddComponent<EventRecorder>();
        behaviour.Enabled = false;
        child.Transform.SetParent(null);
        child.Transform.LocalPosition = new Vector3(3, 0, 0);
        GameObject.Destroy(child);
        ui.Step(2);
        Assert.Equal(version, UIChanges.Version);
        // A scene object the interface hangs from does count.
        ui.Canvas.Transform.SetParent(scene.Transform, false);
        Assert.NotEqual(version, UIChanges.Version);
    }

    /// <summary>
    /// The unmoved row is the control: it shows that the null in the other row comes from the
    /// carrier's move and not from the extra frames.
    /// </summary>
    [Theory]
    [InlineData(false, "Placed")]
    [InlineData(true, null)]
    public void What_a_still_pointer_hits_on_a_canvas_under_a_scene_object_follows_that_object(bool moved, string? expected)
    {
        using var ui = new UITestHost();
        // A canvas carried by a plain object: the object's moves are no interface change of their own.
        var carrier = new GameObject("Carrier");
        var placed = UIFactory.CreateCanvas("Placed", sortOrder: 2);
        placed.Transform.SetParent(carrier.Transform, false);
        ui.Box("Placed", new(700, 300), new(100, 100), placed.Transform);
        var pointer = new Vector2(700, 300);
        ui.MoveTo(pointer);
        Assert.Equal("Placed", ui.Events.RaycastTop(pointer).GameObject?.Name);
        // These frames run with nothing changing, so the hit answer has been carried over before
        // the carrier moves.
        ui.Step(2);
        // Shifts the canvas 600 units to the right, which takes the 100-unit box clear of the
        // pointer.
        if (moved) carrier.Transform.LocalPosition = new Vector3(600, 0, 0);
        ui.Step(2);
        Assert.Equal(expected, ui.Events.RaycastTop(pointer).GameObject?.Name);
        Assert.Equal(expected, ui.Events.RaycastAll(pointer).FirstOrDefault().GameObject?.Name);
    }

    [Fact]
    public void Kept_geometry_follows_a_grandparent_resized_scaled_or_reparented()
    {
        using var ui = new UITestHost();
        var outer = UINode.Create("Outer", ui.Root, new Vector2(100, 100), new Vector2(400, 400), Vector2.Zero, Vector2.Zero);
        // The insets add up: 100 + 50 + 10 puts the leaf's corner at 160, and 400 - 100 - 20
        // leaves a size of 280.
        var inner = UINode.CreateStretched("Inner", outer, 50, 50, 50, 50);
        var leaf = UINode.CreateStretched("Leaf", inner, 10, 10, 10, 10);
        AssertRect(new Rect(160, 160, 280, 280), leaf.WorldRect);
        outer.SizeDelta = new Vector2(600, 400);
        AssertRect(new Rect(160, 160, 480, 280), leaf.WorldRect);
        // Scaling is about Outer's bottom-left pivot at (100, 100), so the leaf's distance of 60
        // from it becomes 30 and its 480 by 280 halves to 240 by 140.
        outer.LocalScale = new Vector3(0.5f, 0.5f, 1);
        AssertRect(new Rect(130, 130, 240, 140), leaf.WorldRect);
        var elsewhere = UINode.Create("Elsewhere", ui.Root, new Vector2(1000, 500), new Vector2(200, 200), Vector2.Zero, Vector2.Zero);
        // Inner keeps its insets under the new parent, so the leaf is 200 - 120 = 80 wide,
        // starting 60 in from (1000, 500). The scale of Outer no longer applies.
        inner.SetParent(elsewhere, false);
        AssertRect(new Rect(1060, 560, 80, 80), leaf.WorldRect);
        // The window size is input that a frame picks up, hence the step here; the earlier reads
        // follow their setters without one.
        ui.Input.ScreenWidth = 960;
        ui.Input.ScreenHeight = 540;
        ui.Step();
        // Half the window: the 1920x1080 canvas scales by a half.
        AssertRect(new Rect(530, 280, 40, 40), leaf.WorldRect);
    }

    /// <summary>Moves its node a little every frame (an animated dot: the hit set can change every frame).</summary>
    private sealed class Drifter : Behaviour
    {
        protected override void Update()
        {
            var rt = (RectTransform)Transform;
            // Past 1500 it starts again at 100, so the node stays on the canvas however long a
            // test runs. The height is fixed at 700, clear of the pointer at 520 in the hit tests.
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X > 1500 ? 100 : rt.AnchoredPosition.X + 3, 700);
        }
    }

    [Fact]
    public void A_steady_interface_frame_allocates_nothing()
    {
        using var ui = new UITestHost();
        // Together these give a frame something of every kind to deal with: settled layout, a
        // selected and hovered button, a moving dot and a second canvas.
        _ = new Column(ui);
        var button = UIFactory.CreateButton("Button", ui.Root, "Play");
        button.Rect().AnchoredPosition = new Vector2(300, 200);
        ui.Box("Dot", new(100, 700), new(20, 20)).GameObject.AddComponent<Drifter>();
        ui.Box("Overlay", new(1800, 1000), new(40, 40), UIFactory.CreateCanvas("Overlay", sortOrder: 3).Transform);
        ui.Events.SetSelectedGameObject(button.GameObject);
        ui.MoveTo(button.Rect().WorldRect.Center);
        // Warm-up: one-time work such as compiling methods and growing buffers must be over before
        // the first measurement.
        ui.Step(30);
        // A second of frames at a time; one clean second is enough (the runtime may allocate while it recompiles hot code).
        long cleanest = long.MaxValue;
        for (int second = 0; second < 5; second++)
        {
            // The counter covers the calling thread only and only ever grows, so the difference is
            // what these thirty frames allocated here, whether or not a collection ran between.
            long before = GC.GetAllocatedBytesForCurrentThread();
            ui.Step(30);
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // The lowest of the five is compared. Something allocated in every frame would show in all
        // of them, while a single allocation by the runtime spoils just one.
        Assert.Equal(0, cleanest);
        // Confirms that the pointer was over a live target, so the measured frames had a hit to
        // keep.
        Assert.Equal("Button", ui.Events.RaycastTop(button.Rect().WorldRect.Center).GameObject!.Name);
    }
    /// <summary>
    /// Each name selects a case in the test below, and "a holding node moved out of the canvas" is
    /// the one that runs the default.
    /// </summary>
    public static TheoryData<string> HoldingChanges => new()
    {
        "an image added deep", "the only target switched off", "a label made a target", "a holding node moved under a bare one",
        "the holding node destroyed", "the image destroyed", "a layout group added deep", "a label given a display override",
        "a holding node made under a bare one", "a rect under a plain node given an image", "a holding node moved out of the canvas",
    };

    [Theory]
    [MemberData(nameof(HoldingChanges))]
    public void What_each_subtree_holds_follows_a_change_anywhere_in_it(string what)
    {
        using var ui = new UITestHost();
        // Three branches: A leads down to a label that can't be hit, B to the image that is the
        // only target at first, and C to a rectangle beneath a plain object.
        var a = UINode.Create("A", ui.Root);
        var deep = UINode.Create("Deep", UINode.Create("A1", a));
        var label = UIFactory.CreateLabel("Label", deep, "Words");
        // Set explicitly so that this branch starts without a target, and the changes that add one
        // under Deep have to be passed up through A1 and A.
        label.RaycastTarget = false;
        var b = UINode.Create("B", ui.Root);
        var holding = UINode.Create("Holding", b);
        var image = holding.GameObject.AddComponent<Image>();
        var plain = new GameObject("Plain");
        plain.Transform.SetParent(UINode.Create("C", ui.Root), false);
        var underPlain = UINode.Create("UnderPlain", plain.Transform);
        ui.Step(2);
        var nodes = ui.Root.GameObject.GetComponentsInChildren<RectTransform>();
        // Reading both properties makes each node work out its answer before the change. Without
        // this, the reads afterwards could be first computations and would prove nothing about
        // updating.
        foreach (var rt in nodes) _ = (rt.HoldsRaycastTargets, rt.HoldsLayoutWork);
        switch (what)
        {
            case "an image added deep": deep.GameObject.AddComponent<Image>(); break;
            // Removing the last target has to clear the flag on Holding and on B as well, so
            // updates must work downwards as well as upwards in value.
            case "the only target switched off": image.RaycastTarget = false; break;
            case "a label made a target": label.RaycastTarget = true; break;
            // Both ends are affected: Deep and its ancestors gain a target, while B loses its only
            // one.
            case "a holding node moved under a bare one": holding.SetParent(deep, false); break;
            case "the holding node destroyed": GameObject.Destroy(holding.GameObject); break;
            // Destroys the component alone; the node stays and is checked with the rest.
            case "the image destroyed": GameObject.Destroy(image); break;
            case "a layout group added deep": deep.GameObject.AddComponent<VerticalLayoutGroup>(); break;
            // An override turns a plain label into one that counts as layout work, through the
            // DisplayOverride test in WorkedOutAfresh.
            case "a label given a display override": label.DisplayOverride = () => "Other words"; break;
            case "a holding node made under a bare one": UINode.Create("New", deep).GameObject.AddComponent<Image>(); break;
            case "a rect under a plain node given an image": underPlain.GameObject.AddComponent<Image>(); break;
            // Holding leaves the walk below along with its new place, so what is checked is that B
            // no longer reports it.
            default: holding.SetParent(null, false); break;
        }
        ui.Step();
        // The rectangle under the plain node is appended by name, so it is checked whether or not
        // the search passes through that node.
        foreach (var rt in ui.Root.GameObject.GetComponentsInChildren<RectTransform>().Append(underPlain))
        {
            // Each node is compared separately, so an error shows at the level where it starts,
            // and the message gives the node and the expected value.
            var (targets, layout) = WorkedOutAfresh(rt);
            Assert.True(targets == rt.HoldsRaycastTargets, $"{rt.Name} holds raycast targets: {targets}");
            Assert.True(layout == rt.HoldsLayoutWork, $"{rt.Name} holds layout work: {layout}");
        }
    }

    /// <summary>What a subtree holds, from nothing kept: a raycast target, and a layout part beyond the toolkit's labels, images and layout elements.</summary>
    private static (bool Targets, bool Layout) WorkedOutAfresh(RectTransform node)
    {
        // Starts from false and only ever adds, so one component or one child is enough to set a
        // flag for every node above it.
        bool targets = false, layout = false;
        foreach (var c in node.GameObject.Components)
        {
            // Only the RaycastTarget setting counts here; whether the component is enabled is not
            // asked.
            targets |= c is Graphic { RaycastTarget: true };
            // Layout controllers always count. Other layout elements count unless they are images,
            // LayoutElements or labels with no override, so a label's answer changes as soon as
            // DisplayOverride is set.
            layout |= c is ILayoutController || (c is ILayoutElement && c is not (Label { DisplayOverride: null } or Image or LayoutElement));
        }
        foreach (var child in node.Children)
        {
            // A child without a RectTransform ends the walk with both answers true: what lies
            // under a plain node is assumed and not examined. So C is (true, true) even while
            // UnderPlain is empty, and the root above it is too.
            if (child is not RectTransform rt) return (true, true);
            var (t, l) = WorkedOutAfresh(rt);
            targets |= t;
            layout |= l;
        }
        return (targets, layout);
    }
}
