using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>Which corner a <see cref="GridLayoutGroup"/> places its first child in.</summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

/// <summary>Whether a <see cref="GridLayoutGroup"/> fills rows or columns first.</summary>
public enum GridAxis { Horizontal, Vertical }

/// <summary>What fixes the number of cells of a <see cref="GridLayoutGroup"/>.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    /// <summary>A fixed number of columns.</summary>
    FixedColumnCount,
    /// <summary>A fixed number of rows.</summary>
    FixedRowCount,
}

/// <summary>Lays its children out in a grid of equal cells.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 m_cellSize = new(100, 100);
    private Vector2 m_spacing;
    private GridCorner m_startCorner;
    private GridAxis m_startAxis;
    private GridConstraint m_constraint;
    private int m_constraintCount = 2;

    /// <summary>The size of every cell (and every child).</summary>
    public Vector2 CellSize { get => m_cellSize; set => Set(ref m_cellSize, value); }

    /// <summary>Space between cells, horizontally and vertically.</summary>
    public Vector2 Spacing { get => m_spacing; set => Set(ref m_spacing, value); }

    /// <summary>The corner of the first cell.</summary>
    public GridCorner StartCorner { get => m_startCorner; set => Set(ref m_startCorner, value); }

    /// <summary>Fill along rows (horizontal) or columns (vertical) first.</summary>
    public GridAxis StartAxis { get => m_startAxis; set => Set(ref m_startAxis, value); }

    /// <summary>What fixes the number of cells.</summary>
    public GridConstraint Constraint { get => m_constraint; set => Set(ref m_constraint, value); }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount { get => m_constraintCount; set => Set(ref m_constraintCount, Math.Max(1, value)); }

    /// <inheritdoc/>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (m_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = m_constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(n, m_constraintCount);
                break;
            default:
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        SetLayoutInputForAxis(
            Padding.Horizontal + (m_cellSize.X + m_spacing.X) * minColumns - m_spacing.X,
            Padding.Horizontal + (m_cellSize.X + m_spacing.X) * preferredColumns - m_spacing.X,
            -1, 0);
    }

    /// <inheritdoc/>
    public override void CalculateLayoutInputVertical()
    {
        int n = RectChildren.Count;
        int rows = m_constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(n, m_constraintCount),
            GridConstraint.FixedRowCount => m_constraintCount,
            _ => CeilDiv(n, FittingCount(UIRect.Rect.Width, Padding.Horizontal, m_cellSize.X, m_spacing.X)),
        };
        float height = Padding.Vertical + (m_cellSize.Y + m_spacing.Y) * rows - m_spacing.Y;
        SetLayoutInputForAxis(height, height, -1, 1);
    }

    /// <inheritdoc/>
    public override void SetLayoutHorizontal() => SetCells(0);

    /// <inheritdoc/>
    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var children = RectChildren;
        int n = children.Count;
        if (n == 0) return;
        var size = UIRect.Rect.Size;
        int columns, rows;
        switch (m_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = m_constraintCount;
                rows = CeilDiv(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = m_constraintCount;
                columns = CeilDiv(n, rows);
                break;
            default:
                columns = FittingCount(size.X, Padding.Horizontal, m_cellSize.X, m_spacing.X);
                rows = FittingCount(size.Y, Padding.Vertical, m_cellSize.Y, m_spacing.Y);
                break;
        }

        int perLine;
        int usedColumns, usedRows;
        if (m_startAxis == GridAxis.Horizontal)
        {
            perLine = columns;
            usedColumns = Math.Clamp(columns, 1, n);
            usedRows = Math.Clamp(rows, 1, CeilDiv(n, perLine));
        }
        else
        {
            perLine = rows;
            usedRows = Math.Clamp(rows, 1, n);
            usedColumns = Math.Clamp(columns, 1, CeilDiv(n, perLine));
        }
        var required = new Vector2(
            usedColumns * m_cellSize.X + (usedColumns - 1) * m_spacing.X,
            usedRows * m_cellSize.Y + (usedRows - 1) * m_spacing.Y);
        float start = GetStartOffset(axis, axis == 0 ? required.X : required.Y);
        bool fromRight = m_startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = m_startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (m_startAxis == GridAxis.Horizontal) { x = i % perLine; y = i / perLine; }
            else { x = i / perLine; y = i % perLine; }
            if (fromRight) x = usedColumns - 1 - x;
            if (fromBottom) y = usedRows - 1 - y;
            if (axis == 0) SetChildAlongAxis(children[i], 0, start + (m_cellSize.X + m_spacing.X) * x, m_cellSize.X);
            else SetChildAlongAxis(children[i], 1, start + (m_cellSize.Y + m_spacing.Y) * y, m_cellSize.Y);
        }
    }

    // Cells that fit along an axis; at least one. The small allowance keeps an exact fit from rounding down.
    private static int FittingCount(float size, float padding, float cell, float spacing)
    {
        if (cell + spacing <= 0) return int.MaxValue;
        return Math.Max(1, (int)MathF.Floor((size - padding + spacing + 0.001f) / (cell + spacing)));
    }

    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}
