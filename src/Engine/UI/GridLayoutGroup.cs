/*
 * Reports how much room a grid of equal cells wants, then places the children in it, filling one
 * row before starting the next. The width request comes from the child count and the constraint,
 * while the height request and both placement passes take their column count from Columns. Unless
 * the constraint fixes the columns or rows, that count depends on the rect's current width, so the
 * width must be settled before the vertical input is calculated. Setters mark the layout for
 * rebuilding only when a value changes.
 */
using System.Numerics;

namespace Strata.Engine.UI;

/// <summary>Lays its children out in cells of one size, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private Vector2 _cellSize = new(100f);
    private int _constraintCount = 2;

    /// <summary>The size of every cell.</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            if (!EqualityComparer<Vector2>.Default.Equals(_cellSize, value))
            {
                _cellSize = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>Space between cells.</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            if (!EqualityComparer<Vector2>.Default.Equals(_spacing, value))
            {
                _spacing = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>How the number of columns is chosen.</summary>
    public GridConstraint Constraint
    {
        get => _constraint;
        set
        {
            if (!EqualityComparer<GridConstraint>.Default.Equals(_constraint, value))
            {
                _constraint = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>The fixed number of columns or rows.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            if (!EqualityComparer<int>.Default.Equals(_constraintCount, value))
            {
                _constraintCount = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <inheritdoc/>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = System.Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up so that every child gets a cell: 7 children in 3 rows need 3 columns.
                // The 0.001 keeps float error in a whole quotient from adding a column. With no
                // children the result is 0 and Width returns the padding alone.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)System.Math.Max(1, ConstraintCount) - 0.001f);
                break;
            default:
                minColumns = 1;
                // Aims for a roughly square grid: 10 children prefer 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }

        SetLayoutInputForAxis(Width(minColumns), Width(preferredColumns), -1f, 0);
    }

    /// <inheritdoc/>
    public override void CalculateLayoutInputVertical()
    {
        var rows = Rows(Columns());
        // Minimum and preferred height are the same, because the current column count already
        // fixes the rows.
        var height = Padding.Vertical + (CellSize.Y * rows) + (Spacing.Y * System.Math.Max(0, rows - 1));
        SetLayoutInputForAxis(height, height, -1f, 1);
    }

    /// <inheritdoc/>
    public override void SetLayoutHorizontal() => SetCells(0);

    /// <inheritdoc/>
    public override void SetLayoutVertical() => SetCells(1);

    private float Width(int columns) => Padding.Horizontal + (CellSize.X * columns) + (Spacing.X * System.Math.Max(0, columns - 1));

    private int Columns()
    {
        var n = RectChildren.Count;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return System.Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                // At least 1, since Rows divides by the result. The fixed row count is an upper
                // limit: 4 children in 3 rows give 2 columns and so only 2 rows.
                return System.Math.Max(1, (int)MathF.Ceiling(n / (float)System.Math.Max(1, ConstraintCount) - 0.001f));
            default:
                var width = Rect.Size.X;
                // The last column has no spacing after it, so one spacing is added to the room
                // before dividing. With no padding, width 320, cells of 100 and spacing 10, 330 /
                // 110 gives 3 columns.
                var fit = (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
                return System.Math.Max(1, fit);
        }
    }

    private int Rows(int columns)
    {
        var n = RectChildren.Count;
        // Integer division rounded up: 7 children in 3 columns give 9 / 3 = 3 rows.
        return n == 0 ? 0 : (n + columns - 1) / columns;
    }

    private void SetCells(int axis)
    {
        var n = RectChildren.Count;
        if (n == 0)
        {
            return;
        }

        // Capped at the child count so that alignment works on the columns in use, not on empty
        // ones: 2 children with room for 5 are aligned as a block of 2.
        var columns = System.Math.Min(Columns(), n);
        var rows = Rows(columns);
        var required = new Vector2(
            (columns * CellSize.X) + ((columns - 1) * Spacing.X),
            (rows * CellSize.Y) + ((rows - 1) * Spacing.Y));
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            var column = i % columns;
            var row = i / columns;
            if (axis == 0)
            {
                SetChildAlongAxis(RectChildren[i], 0, start.X + ((CellSize.X + Spacing.X) * column), CellSize.X);
            }
            else
            {
                SetChildAlongAxis(RectChildren[i], 1, start.Y + ((CellSize.Y + Spacing.Y) * row), CellSize.Y);
            }
        }
    }
}
