/*
 * Lays children out in equal cells and reports the room they need. Arrange takes its columns and
 * rows from Grid, as does the height request in Sizes, while the width request works out its own
 * column count without reading the current box. In Flexible mode Grid derives the columns from the
 * box's present width, so the width has to be settled before the height is asked for or the
 * children are placed. Changing a property marks the element through UIChange.
 */
using System;
using System.Numerics;

namespace Quorvan.Engine.UI;

/// <summary>Which way a grid fills first.</summary>
public enum GridAxis
{
    /// <summary>Row by row.</summary>
    Horizontal,

    /// <summary>Column by column.</summary>
    Vertical,
}

/// <summary>What fixes a grid's column or row count.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in equal cells from the top-left, row by row (or column by column), with spacing.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public GridAxis StartAxis
    {
        get => _startAxis;
        set => Set(ref _startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        // At least 1, because Grid divides the child count by this and Arrange divides by the
        // resulting columns or rows.
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    // Every cell has the same set size, whatever is in it.
    internal override bool ReadsChildSizes => false;

    internal override AxisSizes Sizes(int axis)
    {
        var count = ChildCount();
        int cells;
        if (axis == 0)
        {
            // Flexible asks for a roughly square block: 7 children give a root of about 2.65, so 3
            // columns.
            cells = _constraint switch
            {
                GridConstraint.FixedColumnCount => _constraintCount,
                GridConstraint.FixedRowCount => Ceil(count, _constraintCount),
                _ => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count))),
            };
            // A flexible grid can wrap down to one column, or none when empty; a fixed one needs
            // its full column count even at minimum.
            var min = _constraint == GridConstraint.Flexible ? Math.Min(1, count) : cells;
            return new AxisSizes(Extent(min, 0), Extent(cells, 0), 0f);
        }

        var rows = Ceil(count, Grid(count).Columns);
        return new AxisSizes(Extent(rows, 1), Extent(rows, 1), 0f);
    }

    internal override void Arrange(int axis)
    {
        var count = ChildCount();
        var (columns, rows) = Grid(count);
        var inner = RectTransform.LocalRect.Size.GetAxis(axis) - PaddingTotal(axis);
        var cells = axis == 0 ? columns : rows;
        var used = (cells * _cellSize.GetAxis(axis)) + (Math.Max(0, cells - 1) * _spacing.GetAxis(axis));
        // The block is aligned as a whole, unfilled cells included: 2 children in a flexible grid
        // with room for 5 columns are aligned as 5. If the block exceeds the box, a fraction above
        // 0 moves the start back before the padding.
        var start = PaddingStart(axis) + ((inner - used) * AlignmentFraction(axis));
        var index = 0;
        var from = 0;
        while (LayoutChild(Transform, ref from) is { } child)
        {
            // With 3 columns and 2 rows, index 4 lands in column 1, row 1 when filling by rows,
            // and in column 2, row 0 when filling by columns.
            var column = _startAxis == GridAxis.Horizontal ? index % columns : index / rows;
            var row = _startAxis == GridAxis.Horizontal ? index / columns : index % rows;
            var cell = axis == 0 ? column : row;
            Place(child, axis, start + (cell * (_cellSize.GetAxis(axis) + _spacing.GetAxis(axis))), _cellSize.GetAxis(axis), setSize: true);
            index++;
        }
    }

    private (int Columns, int Rows) Grid(int count)
    {
        int columns;
        int rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = Math.Max(1, Ceil(count, columns));
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = Math.Max(1, Ceil(count, rows));
                break;
            default:
                var width = RectTransform.LocalRect.Width - Padding.Horizontal;
                // The last column has no gap after it, so one spacing is added to the width: 320
                // with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps rounding
                // from losing a column that fits exactly.
                columns = Math.Max(1, (int)MathF.Floor((width + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                rows = Math.Max(1, Ceil(count, columns));
                break;
        }

        // Column-first filling needs the row count to wrap.
        if (_startAxis == GridAxis.Vertical && _constraint != GridConstraint.FixedRowCount)
        {
            rows = Math.Max(1, Ceil(count, columns));
        }

        return (columns, rows);
    }

    private float Extent(int cells, int axis) => PaddingTotal(axis) + (cells * _cellSize.GetAxis(axis)) + (Math.Max(0, cells - 1) * _spacing.GetAxis(axis));

    private int ChildCount()
    {
        var n = 0;
        var from = 0;
        while (LayoutChild(Transform, ref from) != null)
        {
            n++;
        }

        return n;
    }

    /// <summary>
    /// Integer division rounded up, for counts of zero or more: 5 children over 2 give 3.
    /// </summary>
    private static int Ceil(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;

    private void Set<T>(ref T field, T value)
    {
        field = value;
        UIChange.Mark(this);
    }
}
