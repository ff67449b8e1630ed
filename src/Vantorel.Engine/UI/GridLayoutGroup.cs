/*
 * Places children in equal cells, one axis at a time: CalculateAxis reports the sizes the group
 * wants, and SetLayout positions the children. The column count drives both, and with the flexible
 * constraint it depends on the element's current width. The width must therefore be settled before
 * the vertical axis is calculated, or the row count will be wrong.
 */
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>Children in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set => Set(ref cellSize, value);
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => Set(ref constraint, value);
    }

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => Set(ref constraintCount, Math.Max(1, value));
    }

    private int ColumnsFor(int n, float width)
    {
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                return constraintCount;
            case GridConstraint.FixedRowCount:
                // Rounds up so that no child is left over: 7 children in 3 rows need (7 + 3 - 1) /
                // 3 = 3 columns.
                return Math.Max(1, (n + constraintCount - 1) / constraintCount);
            default:
                float inner = width - Padding.Horizontal;
                // A row has one gap fewer than cells, so one gap is added before dividing: 320
                // wide with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps float
                // error from losing a column that fits exactly.
                return Math.Max(1, (int)MathF.Floor((inner + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
        }
    }

    internal override void CalculateAxis(int axis, out float min, out float preferred, out float flexible)
    {
        int n = LayoutChildren().Count;
        flexible = 0;
        if (axis == 0)
        {
            int minCols, prefCols;
            switch (constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minCols = prefCols = constraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    minCols = prefCols = Math.Max(1, (n + constraintCount - 1) / constraintCount);
                    break;
                default:
                    minCols = 1;
                    // Prefers a roughly square grid: 10 children give 4 columns.
                    prefCols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n)));
                    break;
            }
            min = Padding.Horizontal + Span(minCols, cellSize.X, spacing.X);
            preferred = Padding.Horizontal + Span(prefCols, cellSize.X, spacing.X);
            return;
        }
        float width = Owner.RectTransform is { } rt ? rt.Rect.Width : 0;
        int cols = ColumnsFor(n, width);
        int rows = constraint == GridConstraint.FixedRowCount ? constraintCount : Math.Max(1, (n + cols - 1) / cols);
        // Without children only the padding remains, even with a fixed row count.
        if (n == 0) rows = 0;
        min = preferred = Padding.Vertical + Span(rows, cellSize.Y, spacing.Y);
    }

    private static float Span(int count, float cell, float gap) => count <= 0 ? 0 : count * cell + (count - 1) * gap;

    internal override void SetLayout(int axis)
    {
        if (Owner.RectTransform is not { } rt) return;
        var children = LayoutChildren();
        int n = children.Count;
        if (n == 0) return;
        var rect = rt.Rect;
        int cols = ColumnsFor(n, rect.Width);
        int rows = Math.Max(1, (n + cols - 1) / cols);
        if (constraint == GridConstraint.FixedRowCount) rows = Math.Max(rows, constraintCount);
        // Columns left empty do not count for alignment: 2 children in 5 columns are aligned as a
        // block two cells wide.
        int usedCols = Math.Min(cols, n);
        float size = axis == 0 ? rect.Width : rect.Height;
        float cell = axis == 0 ? cellSize.X : cellSize.Y;
        float gap = axis == 0 ? spacing.X : spacing.Y;
        float required = Span(axis == 0 ? usedCols : (n + cols - 1) / cols, cell, gap);
        // The alignment factor shares out the free space: 400 wide without padding, 320 required
        // and a factor of 0.5 start at 40.
        float start = PaddingStart(axis) + (size - PaddingOnAxis(axis) - required) * AlignmentOnAxis(axis);
        for (int i = 0; i < n; i++)
        {
            // With 3 columns, child 5 lands in column 2 of row 1, counting from 0.
            int index = axis == 0 ? i % cols : i / cols;
            LayoutRebuilder.SetChildAlongAxis(children[i], axis, start + index * (cell + gap), cell);
        }
    }
}
