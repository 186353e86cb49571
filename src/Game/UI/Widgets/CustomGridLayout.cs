using System.Numerics;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Widgets;

/// <summary>
/// A layout group that flows its children into columns: top to bottom while they fit its height, then on
/// to the next column to the right. A child taller than the group gets a column of its own.
/// </summary>
public sealed class CustomGridLayout : LayoutGroup
{
    public float paddingX;
    public float paddingY;

    private readonly List<RectTransform> _driven = new();

    /// <summary>The children this layout placed last time (it drives their anchored position, anchors and pivot).</summary>
    public IReadOnlyList<RectTransform> Driven => _driven;

    protected override void OnEnable() => Layout();
    public override void CalculateLayoutInputHorizontal() => Layout();
    public override void CalculateLayoutInputVertical() => Layout();
    public override void SetLayoutHorizontal() { }
    public override void SetLayoutVertical() { }

    public void Layout()
    {
        _driven.Clear();
        var children = RectChildren;
        if (children.Count == 0) return;
        float height = RectTransform.Rect.Height;
        float x = 0, columnWidth = 0, columnHeight = 0;
        foreach (var child in children)
        {
            if (child.GameObject.GetComponent<LayoutGroup>() is { } inner && inner.IsActiveAndEnabled)
            {
                inner.CalculateLayoutInputVertical();
                inner.SetLayoutVertical();
            }
            _driven.Add(child);
            var topLeft = new Vector2(0, 1);
            child.SetAnchors(topLeft, topLeft, topLeft);
            Vector2 size = child.Rect.Size;
            if (columnHeight > 0 && height < columnHeight + size.Y)
            {
                x += columnWidth + paddingX;
                columnWidth = 0;
                columnHeight = 0;
            }
            child.AnchoredPosition = new Vector2(x, -columnHeight);
            columnWidth = MathF.Max(columnWidth, size.X);
            columnHeight += size.Y + paddingY;
        }
    }
}
