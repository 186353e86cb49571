namespace Morvane.Engine.Core;

/// <summary>
/// Counts the changes that can alter what the interface lays out, draws where, and answers to the pointer:
/// a rect transform moved or resized, a node under one turned or scaled, the hierarchy re-parented or
/// re-ordered, an object shown or hidden, a component added, enabled, disabled or destroyed, the window
/// resized, or a property that layout or hit tests read (a label's text, a layout group's spacing, a
/// graphic's raycast flag, a canvas group's settings). While the count stands still, the last layout and
/// the last hit test at the same point still hold, so a frame where nothing changed skips them.
/// A component of the game's own that feeds layout or hit tests from a property calls <see cref="Bump"/>
/// when that property changes.
/// </summary>
public static class UIChanges
{
    private static int s_version, s_layoutVersion, s_treeVersion;

    /// <summary>Changes so far of anything (what is laid out, where it is, what can be hit).</summary>
    public static int Version => s_version;

    /// <summary>Changes so far of what layout reads (a subset of <see cref="Version"/>: a node merely moving, turning or scaling where no layout group places it is not one).</summary>
    public static int LayoutVersion => s_layoutVersion;

    /// <summary>
    /// Changes so far of what the tree holds (a subset of <see cref="Version"/>): its nodes and their order,
    /// activity, components and whether they are enabled, raycast flags, canvas sort orders. A text, a size
    /// or a place changing is not one, so what a subtree holds is worked out again only when this moves on.
    /// </summary>
    public static int TreeVersion => s_treeVersion;

    /// <summary>Records a change of the tree or of anything layout may read (when unsure, this one).</summary>
    public static void Bump()
    {
        s_version++;
        s_layoutVersion++;
        s_treeVersion++;
    }

    /// <summary>Records a change of the tree when it concerns the interface (a scene object's own changes do not).</summary>
    internal static void BumpIf(bool concernsInterface)
    {
        if (concernsInterface) Bump();
    }

    /// <summary>
    /// Whether a component being added, removed, enabled or disabled concerns the interface: it sits in an
    /// interface tree, or it is a canvas or a canvas group (a group gates the hits of every node under it);
    /// one not on an object yet is taken to.
    /// </summary>
    internal static bool Concerns(Component c) => !c.Attached || c.Transform.InInterfaceTree || c is UI.Canvas or UI.CanvasGroup;

    /// <summary>Records a change layout may read that leaves the tree as it was (a text, a size, a spacing).</summary>
    internal static void BumpLayout()
    {
        s_version++;
        s_layoutVersion++;
    }

    private static int s_geometryEpoch;

    /// <summary>
    /// Moves on when every interface node's kept rect and world matrix go out of date at once (the window
    /// resized, a canvas's scaling changed, a component added or removed); one node's own change only
    /// forgets what that node and those under it kept.
    /// </summary>
    internal static int GeometryEpoch => s_geometryEpoch;

    /// <summary>Every interface node works its geometry out afresh (and layout and hit tests look again).</summary>
    internal static void ForgetAllGeometry()
    {
        s_geometryEpoch++;
        Bump();
    }

    /// <summary>A component added or removed: every interface node's geometry is worked out afresh when it concerns the interface.</summary>
    internal static void ForgetAllGeometry(Component c)
    {
        if (Concerns(c)) ForgetAllGeometry();
    }

    /// <summary>Records a change of where things are or what can be hit that layout does not read.</summary>
    public static void BumpPlacement() => s_version++;

    /// <summary>Sets a field that layout may read, recording a change when the value differs.</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        BumpLayout();
    }

    /// <summary>Sets a field of what the tree holds that layout does not read (a raycast flag, a sort order), recording a change when the value differs.</summary>
    public static void SetTree<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        s_version++;
        s_treeVersion++;
    }
}
