/*
 * Lays children out in equal cells, filling one line along the start axis before opening the next.
 * Measuring and arranging both count columns and rows through the same helper, so the room asked
 * for matches the cells placed, except along the start axis of a flexible grid. There the count
 * depends on the room the grid is given, so measuring offers a range instead. Each arranging pass
 * sets only its own axis of the children.
 */
using System;
using System.Numerics;

namespace Quorv.Platform;

public enum GridConstraint
{
    /// <summary>As many columns as fit; or as many rows, when the grid fills downwards.</summary>
    Flexible,
    FixedColumns,
    FixedRows,
}

public enum Corner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

/// <summary>Puts children in cells of one size, row by row or column by column.</summary>
public sealed class GridLayout : LayoutGroup
{
    private const float Tolerance = 0.001f;

    [Authored]
    public Vector2 CellSize
    {
        get;
        set => SetAndRearrange(ref field, value);
    } = new(100, 100);

    [Authored]
    public Vector2 Spacing
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    [Authored]
    public Corner StartCorner
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    /// <summary>The way that the second child lies from the first.</summary>
    [Authored]
    public Axis StartAxis
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    [Authored]
    public GridConstraint Constraint
    {
        get;
        set => SetAndRearrange(ref field, value);
    }

    [Authored]
    public int ConstraintCount
    {
        get;
        // At least 1, since the count of lines is found by dividing by it.
        set => SetAndRearrange(ref field, Math.Max(1, value));
    } = 2;

    public override LayoutSize Measure(Axis axis)
    {
        var count = CollectChildren().Count;
        if (Constraint == GridConstraint.Flexible && axis == StartAxis)
        {
            // Free to choose, a grid would be square, and can do with a single file.
            var padding = Padding.Total(axis);
            // Ten children prefer 4 cells along this axis, as the root of 10 is rounded up.
            var square = (int)MathF.Ceiling(MathF.Sqrt(count));
            return new LayoutSize(padding + Span(axis, 1), padding + Span(axis, square), LayoutSize.Unset);
        }

        // For a flexible grid this is the axis across its lines, and the count comes from the
        // rectangle's present size on the start axis. With a horizontal start axis, that width is
        // already settled when the height is asked for.
        var (columns, rows) = Dimensions(count);
        var size = Padding.Total(axis) + Span(axis, axis == Axis.Horizontal ? columns : rows);
        return new LayoutSize(size, size, LayoutSize.Unset);
    }

    public override void Arrange(Axis axis)
    {
        var children = CollectChildren();
        var (columns, rows) = Dimensions(children.Count);
        var (cells, cellsPerLine) = (
            axis == Axis.Horizontal ? columns : rows,
            StartAxis == Axis.Horizontal ? columns : rows
        );
        // Vertical offsets run down from the top, so there it is the lower corners that count
        // backwards.
        var backwards =
            axis == Axis.Horizontal
                ? StartCorner is Corner.UpperRight or Corner.LowerRight
                : StartCorner is Corner.LowerLeft or Corner.LowerRight;
        // The block of cells is aligned as a whole, so a last line that is not full still begins
        // at the start corner's side.
        var start = StartOf(axis, Span(axis, cells));
        for (var i = 0; i < children.Count; i++)
        {
            var cell = axis == StartAxis ? i % cellsPerLine : i / cellsPerLine;
            var offset = (backwards ? cells - 1 - cell : cell) * (CellSize + Spacing).Along(axis);
            Place(children[i], axis, start + offset, CellSize.Along(axis));
        }
    }

    private (int Columns, int Rows) Dimensions(int count)
    {
        var (axis, limit) = Constraint switch
        {
            GridConstraint.FixedColumns => (Axis.Horizontal, ConstraintCount),
            GridConstraint.FixedRows => (Axis.Vertical, ConstraintCount),
            _ => (StartAxis, CellsThatFit(StartAxis)),
        };
        // Rounds the number of lines up: 7 children at 3 a line make 3 lines, and no children make
        // none. The sum is done in long because the limit can be int.MaxValue, which would
        // overflow an int.
        var (along, across) = (Math.Min(limit, count), (int)((count + (long)limit - 1) / limit));
        return axis == Axis.Horizontal ? (along, across) : (across, along);
    }

    private int CellsThatFit(Axis axis)
    {
        var step = (CellSize + Spacing).Along(axis);
        // A line of n cells has n - 1 gaps, so one gap is added before dividing: 320 wide with
        // cells of 100 and gaps of 10 gives 330 / 110 = 3. The tolerance stops rounding from
        // losing a cell that just fits. One cell is the least even if it sticks out, and a step of
        // 0 or less puts all children on one line.
        return step > 0 ? Math.Max(1, (int)((InnerSize(axis) + Spacing.Along(axis) + Tolerance) / step)) : int.MaxValue;
    }

    private float Span(Axis axis, int cells) =>
        cells * CellSize.Along(axis) + Math.Max(0, cells - 1) * Spacing.Along(axis);
}
