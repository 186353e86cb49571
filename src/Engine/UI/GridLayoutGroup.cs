/*
 * Arranges child rects in a grid of equal cells, taking the cell size from the group and not from
 * the children. The two calculate methods report how much room the grid wants per axis, and
 * SetLayoutVertical then places the children on both axes. A flexible grid derives its column
 * count from the group's current width, so that width must be settled before the vertical methods
 * run.
 */
using Morvane.Engine.Core;
namespace Morvane.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in equal cells, row by row from the top left; as many columns as fit, or a fixed count.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private System.Numerics.Vector2 _cellSize = new(100, 100);
    public System.Numerics.Vector2 CellSize { get => _cellSize; set => UIChanges.Set(ref _cellSize, value); }
    private System.Numerics.Vector2 _spacing;
    public System.Numerics.Vector2 Spacing { get => _spacing; set => UIChanges.Set(ref _spacing, value); }
    private GridConstraint _constraint = GridConstraint.Flexible;
    public GridConstraint Constraint { get => _constraint; set => UIChanges.Set(ref _constraint, value); }
    private int _constraintCount = 2;
    /// <summary>
    /// Held at 1 or more because the count is used as a divisor.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set => UIChanges.Set(ref _constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        int count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: minColumns = preferredColumns = _constraintCount; break;
            // Rounds up so a partly filled line counts, while the 0.001 absorbs float error: 7
            // children in 3 rows give 3 columns, 6 give exactly 2.
            case GridConstraint.FixedRowCount: minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f); break;
            // Prefers a roughly square grid: 10 children ask for 4 columns.
            default: minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count)); break;
        }
        // Each column adds a cell and a gap, then the gap after the last is taken off: 3 columns
        // of 100 spaced by 10 take 320 plus padding.
        float Width(int columns) => Padding.Horizontal + (CellSize.X + Spacing.X) * columns - Spacing.X;
        SetLayoutInputForAxis(Width(minColumns), Width(preferredColumns), -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = RectChildren.Count;
        int rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f),
            GridConstraint.FixedRowCount => _constraintCount,
            _ => (int)MathF.Ceiling(count / (float)ColumnsThatFit() - 0.001f),
        };
        float height = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInputForAxis(height, height, -1, 1);
    }

    private int ColumnsThatFit()
    {
        float width = Size(RectTransform, 0);
        // Adding one spacing makes up for the last column having no gap: 320 wide without padding,
        // cells of 100 and spacing 10 give 330 / 110 = 3. At least one column remains even when a
        // cell is wider than the group.
        return Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }

    /// <summary>
    /// Empty because SetLayoutVertical sets both axes from one column count.
    /// </summary>
    public override void SetLayoutHorizontal() { }

    public override void SetLayoutVertical()
    {
        var children = RectChildren;
        int count = children.Count;
        if (count == 0) return;
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => _constraintCount,
            GridConstraint.FixedRowCount => (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f),
            _ => ColumnsThatFit(),
        };
        // Unused columns are dropped so alignment works on the occupied block: 2 children with 5
        // fixed columns are aligned as 2.
        columns = Math.Clamp(columns, 1, count);
        int rows = (int)MathF.Ceiling(count / (float)columns - 0.001f);
        float requiredX = columns * CellSize.X + (columns - 1) * Spacing.X;
        float requiredY = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float startX = GetStartOffset(0, requiredX), startY = GetStartOffset(1, requiredY);
        for (int i = 0; i < count; i++)
        {
            // With 3 columns, child 4 lands in column 1 of row 1.
            int col = i % columns, row = i / columns;
            SetChildAlongAxis(children[i], 0, startX + (CellSize.X + Spacing.X) * col, CellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (CellSize.Y + Spacing.Y) * row, CellSize.Y);
        }
    }
}
