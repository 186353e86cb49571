namespace Morvane.Engine.UI;

/// <summary>
/// What a node asks of the layout: minimum, preferred and flexible sizes (-1 for "no opinion"). The
/// layout asks for the horizontal inputs bottom-up, sets widths top-down, then does the same vertically,
/// so a height may depend on the width just given (wrapped text).
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    /// <summary>Among several elements on one node, the highest priority's values count.</summary>
    int LayoutPriority { get; }
}
