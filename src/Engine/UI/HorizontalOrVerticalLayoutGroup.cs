/*
 * Shared sizing and placement for rows and columns, with isVertical choosing the direction of
 * flow. For each axis, CalcAlongAxis must run before SetChildrenAlongAxis, which reads the
 * recorded totals back to decide how far children shrink or grow. Both take child sizes from
 * GetChildSizes, so measuring and placing follow the same control and expand settings.
 */
using Morvane.Engine.Core;
namespace Morvane.Engine.UI;

/// <summary>
/// Lays children out in a row or a column with spacing. Along the flow, children get their minimum
/// sizes, growing towards their preferred sizes as room allows, and share any surplus by their
/// flexible sizes; across it they fill the group (when flexible) or take their preferred size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    public float Spacing { get => _spacing; set => UIChanges.Set(ref _spacing, value); }
    /// <summary>Whether the group sets its children's widths (else it only places them).</summary>
    private bool _childControlWidth = true;
    public bool ChildControlWidth { get => _childControlWidth; set => UIChanges.Set(ref _childControlWidth, value); }
    private bool _childControlHeight = true;
    public bool ChildControlHeight { get => _childControlHeight; set => UIChanges.Set(ref _childControlHeight, value); }
    /// <summary>Children count as flexible (at least 1) along this axis.</summary>
    private bool _childForceExpandWidth;
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => UIChanges.Set(ref _childForceExpandWidth, value); }
    private bool _childForceExpandHeight;
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => UIChanges.Set(ref _childForceExpandHeight, value); }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True when the axis runs across the flow: the width of a column or the height of a row.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                // Across the flow children lie side by side, so the largest one decides and
                // nothing is summed.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop added a gap per child, one too many: minimums 50 and 30 with spacing 10 and
            // padding 20 total 110.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // A child may prefer less than its minimum; this keeps the range used for interpolation
        // from turning negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = Size(RectTransform, axis);
        bool controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        float alignment = AlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var children = RectChildren;
        if (alongOtherAxis)
        {
            float inner = size - padding;
            foreach (var child in children)
            {
                GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // The inner MathF.Max keeps the upper bound from falling below min, which would
                // make Math.Clamp throw. With size 200, padding 20, min 50 and preferred 120, a
                // rigid child gets 120 and a flexible one 180.
                float required = Math.Clamp(inner, min, flexible > 0 ? MathF.Max(min, size) : MathF.Max(min, preferred));
                float start = GetStartOffset(axis, required);
                // The child keeps its own size and is aligned inside its slot: 80 in a slot of 120
                // at alignment 0.5 shifts by 20.
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - SizeDeltaOf(child, axis)) * alignment);
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0;
        float surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole block is aligned instead; padding comes
            // off because GetStartOffset is given the content size alone.
            if (TotalFlexible(axis) == 0) pos = GetStartOffset(axis, TotalPreferred(axis) - padding);
            else flexMultiplier = surplus / TotalFlexible(axis);
        }
        float lerp = 0;
        // Skipped when both totals are equal, as the division would be by zero. Minimum 100,
        // preferred 200 and size 150 give 0.5; below the minimum it stays 0 and the children
        // overflow.
        if (TotalMin(axis) != TotalPreferred(axis))
            lerp = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f);
        foreach (var child in children)
        {
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            // At lerp 0.5 a child with minimum 40 and preferred 80 gets 60. The flexible part
            // counts only once the group exceeds its preferred total.
            float childSize = min + (preferred - min) * lerp + flexible * flexMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - SizeDeltaOf(child, axis)) * alignment);
            pos += childSize + Spacing;
        }
    }

    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (!controlSize)
        {
            // An uncontrolled child's present size serves as both minimum and preferred, so it is
            // never squeezed.
            min = SizeDeltaOf(child, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slots widen while they keep their size.
        if (forceExpand) flexible = MathF.Max(flexible, 1);
    }
}
