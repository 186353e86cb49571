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
    private static int s_version, s_layoutVersion;

    /// <summary>Changes so far of anything (what is laid out, where it is, what can be hit).</summary>
    public static int Version => s_version;

    /// <summary>Changes so far of what layout reads (a subset of <see cref="Version"/>: a node merely moving, turning or scaling where no layout group places it is not one).</summary>
    public static int LayoutVersion => s_layoutVersion;

    /// <summary>Records a change layout may read.</summary>
    public static void Bump()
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

    /// <summary>Records a change of where things are or what can be hit that layout does not read.</summary>
    public static void BumpPlacement() => s_version++;

    /// <summary>Sets a field that layout may read, recording a change when the value differs.</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Bump();
    }

    /// <summary>Sets a field that layout does not read (a sort order, a raycast flag), recording a change when the value differs.</summary>
    public static void SetPlacement<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        BumpPlacement();
    }
}
