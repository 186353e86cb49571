/*
 * Resizes its node on each axis to the size LayoutUtility measures, with both layout calls sharing
 * Fit.
 */
using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own node to its content's minimum or preferred size (e.g. a list to its rows, a box to its text).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode _horizontalFit = FitMode.Unconstrained;
    /// <summary>
    /// Goes through UIChanges because Canvas.LayOut skips a tree whose layout count has not moved.
    /// </summary>
    public FitMode HorizontalFit { get => _horizontalFit; set => UIChanges.Set(ref _horizontalFit, value); }
    private FitMode _verticalFit = FitMode.Unconstrained;
    public FitMode VerticalFit { get => _verticalFit; set => UIChanges.Set(ref _verticalFit, value); }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>
    /// The RectTransform property casts, so the node needs a rect transform before layout runs.
    /// </summary>
    protected override void Awake() => UINode.EnsureRect(GameObject);

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);
    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        // Leaves this axis's size alone: a drop-down's content sets only VerticalFit, so its width
        // is not written here.
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(RectTransform, axis) : LayoutUtility.GetPreferredSize(RectTransform, axis);
        RectTransform.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }
}
