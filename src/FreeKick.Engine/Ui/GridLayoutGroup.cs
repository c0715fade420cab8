/*
 * Lays children out in a grid of equal cells in two passes per axis. CalculateAxis reports the
 * size the grid needs, with Span turning a cell count into a length, and SetAxis then sizes and
 * places the children. Horizontal work must come first, because ColumnsThatFit reads the group's
 * width to decide the rows. Positions on both axes are written in the vertical pass.
 */
using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>
/// Places children in cells of one size, row by row from the top-left. The number of columns follows from the
/// group's width unless a fixed column or row count is given.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum GridConstraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount { get; set; } = 2;

    protected override void CalculateAxis(int axis)
    {
        int count = RectChildren.Count;
        int fixedCount = Math.Max(1, ConstraintCount);
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = fixedCount;
                    break;
                case GridConstraint.FixedRowCount:
                    // Rounds up so a partly filled column counts: 7 children in 3 rows need 3
                    // columns. The 0.001 keeps float error in an exact quotient from adding one.
                    minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)fixedCount - 0.001f);
                    break;
                default:
                    minColumns = 1;
                    // Prefers a roughly square grid, so 7 children ask for 3 columns.
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                    break;
            }

            SetLayoutInputForAxis(Span(0, minColumns), Span(0, preferredColumns), -1f, 0);
            return;
        }

        int rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => (int)MathF.Ceiling(count / (float)fixedCount - 0.001f),
            GridConstraint.FixedRowCount => fixedCount,
            _ => (int)MathF.Ceiling(count / (float)ColumnsThatFit() - 0.001f),
        };
        float height = Span(1, rows);
        SetLayoutInputForAxis(height, height, -1f, 1);
    }

    protected override void SetAxis(int axis)
    {
        var children = RectChildren;
        if (axis == 0)
        {
            // Widths now; the cells are placed once the heights are known as well.
            foreach (var child in children)
            {
                SetChildAlongAxis(child, 0, 0f, CellSize.X);
            }

            return;
        }

        int count = children.Count;
        if (count == 0)
        {
            return;
        }

        int fixedCount = Math.Max(1, ConstraintCount);
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => fixedCount,
            GridConstraint.FixedRowCount => (int)MathF.Ceiling(count / (float)fixedCount - 0.001f),
            _ => ColumnsThatFit(),
        };
        // Caps columns at the child count so alignment centres only filled cells: 2 children with
        // room for 5 use 2 columns. The early return for zero children matters here, since
        // Math.Clamp throws when its maximum is below its minimum.
        columns = Math.Clamp(columns, 1, count);
        int rows = (int)MathF.Ceiling(count / (float)columns - 0.001f);
        float startX = GetStartOffset(0, columns * CellSize.X + (columns - 1) * Spacing.X);
        float startY = GetStartOffset(1, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        for (int i = 0; i < count; i++)
        {
            // Fills row by row: with 3 columns, child 4 lands in column 1, row 1.
            int column = i % columns, row = i / columns;
            SetChildAlongAxis(children[i], 0, startX + (CellSize.X + Spacing.X) * column, CellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (CellSize.Y + Spacing.Y) * row, CellSize.Y);
        }
    }

    private float Span(int axis, int cells)
    {
        float cell = axis == 0 ? CellSize.X : CellSize.Y;
        float gap = axis == 0 ? Spacing.X : Spacing.Y;
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // Gaps lie only between cells, so 3 cells of 100 with gap 10 and padding 20 give 340.
        return cells <= 0 ? padding : padding + cells * cell + (cells - 1) * gap;
    }

    private int ColumnsThatFit()
    {
        float width = RectTransform.Rect.Width - Padding.Horizontal;
        // Adding one gap to the width cancels the gap the last column lacks: width 320, cell 100
        // and gap 10 give 330 / 110 = 3. A group narrower than one cell still gets one column.
        return Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }
}
