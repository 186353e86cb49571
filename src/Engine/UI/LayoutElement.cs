/*
 * Holds layout sizes set by hand for a node, for the layout to read through ILayoutElement.
 * Setters go through UIChanges.Set rather than assigning the fields, so that layout can learn of a
 * change; a new property that affects layout needs the same.
 */
using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>Overrides a node's layout sizes (-1 leaves a value to the other elements), or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    private bool _ignoreLayout;
    public bool IgnoreLayout { get => _ignoreLayout; set => UIChanges.Set(ref _ignoreLayout, value); }
    private float _minWidth = -1;
    public float MinWidth { get => _minWidth; set => UIChanges.Set(ref _minWidth, value); }
    private float _minHeight = -1;
    public float MinHeight { get => _minHeight; set => UIChanges.Set(ref _minHeight, value); }
    private float _preferredWidth = -1;
    public float PreferredWidth { get => _preferredWidth; set => UIChanges.Set(ref _preferredWidth, value); }
    private float _preferredHeight = -1;
    public float PreferredHeight { get => _preferredHeight; set => UIChanges.Set(ref _preferredHeight, value); }
    private float _flexibleWidth = -1;
    public float FlexibleWidth { get => _flexibleWidth; set => UIChanges.Set(ref _flexibleWidth, value); }
    private float _flexibleHeight = -1;
    public float FlexibleHeight { get => _flexibleHeight; set => UIChanges.Set(ref _flexibleHeight, value); }
    /// <summary>
    /// Above the 0 of Image and Label, so a value set here wins on a shared node: a PreferredWidth
    /// of 120 beats a sprite 64 wide.
    /// </summary>
    private int _layoutPriority = 1;
    public int LayoutPriority { get => _layoutPriority; set => UIChanges.Set(ref _layoutPriority, value); }

    protected override void Awake() => UINode.EnsureRect(GameObject);

    /// <summary>
    /// Nothing to work out: the sizes are stored values.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
}
