using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>
/// Base of the layout groups: lays out the active children (those not ignoring layout) and reports its
/// own minimum, preferred and flexible sizes. It drives its children's anchors, pivot-relative position
/// and (when it controls their size) their size.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private readonly Vector2[] _totals = new Vector2[3]; // min, preferred, flexible; x horizontal, y vertical

    private RectOffset _padding;
    public RectOffset Padding { get => _padding; set => UIChanges.Set(ref _padding, value); }
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    public TextAnchor ChildAlignment { get => _childAlignment; set => UIChanges.Set(ref _childAlignment, value); }

    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void Awake() => UINode.EnsureRect(GameObject);

    private readonly List<RectTransform> _rectChildren = new();

    /// <summary>The children this group lays out, in sibling order (one kept list, filled afresh on each read).</summary>
    protected List<RectTransform> RectChildren
    {
        get
        {
            var list = _rectChildren;
            list.Clear();
            foreach (var c in Transform.Children)
                if (c is RectTransform rt && c.GameObject.ActiveSelf && !LayoutUtility.IgnoresLayout(rt)) list.Add(rt);
            return list;
        }
    }

    public abstract void CalculateLayoutInputHorizontal();
    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float MinWidth => _totals[0].X;
    public float PreferredWidth => _totals[1].X;
    public float FlexibleWidth => _totals[2].X;
    public float MinHeight => _totals[0].Y;
    public float PreferredHeight => _totals[1].Y;
    public float FlexibleHeight => _totals[2].Y;
    public int LayoutPriority => 0;

    protected float TotalMin(int axis) => axis == 0 ? _totals[0].X : _totals[0].Y;
    protected float TotalPreferred(int axis) => axis == 0 ? _totals[1].X : _totals[1].Y;
    protected float TotalFlexible(int axis) => axis == 0 ? _totals[2].X : _totals[2].Y;

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { _totals[0].X = min; _totals[1].X = preferred; _totals[2].X = flexible; }
        else { _totals[0].Y = min; _totals[1].Y = preferred; _totals[2].Y = flexible; }
    }

    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of a size (without padding) starts along an axis, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float available = Size(RectTransform, axis);
        float surplus = available - (requiredSpaceWithoutPadding + padding);
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    protected static float Size(RectTransform rt, int axis) => axis == 0 ? rt.Rect.Width : rt.Rect.Height;
    protected static float SizeDeltaOf(RectTransform rt, int axis) => axis == 0 ? rt.SizeDelta.X : rt.SizeDelta.Y;

    /// <summary>Places a child at an inset from the left (axis 0) or top (axis 1) edge.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
        => child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size ?? SizeDeltaOf(child, axis));
}
