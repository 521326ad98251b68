using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>A list of equal cells in lines: rows when it scrolls up and down, columns when it scrolls sideways.</summary>
public sealed class GridView : ListView
{
    public ScrollDirectionEnum scrollDirection;
    public FillDirectionEnum fillDirection;
    public Vector2 spacing;
    public Vector2 cellSize;

    /// <summary>Cells to a line.</summary>
    public int arrangeCount = 1;

    public ArrangeTypeEnum arrangeType;

    /// <summary>Where compact lines sit across the list, from 0 to 1.</summary>
    public float arrangeAnchor;

    public bool snapping;
    public float snapSpeed = 5;

    /// <summary>For a source that counts through <see cref="GetCellCount"/>.</summary>
    public int cellCount;

    public enum ScrollDirectionEnum
    {
        Horizontal,
        Vertical,
    }

    public enum FillDirectionEnum
    {
        Forward,
        Reverse,
    }

    public enum ArrangeTypeEnum
    {
        Compact,

        /// <summary>The gaps grow until the line is full.</summary>
        ExpandSpace,

        /// <summary>The cells grow until the line is full.</summary>
        ExpandSize,
    }

    public int ArrangeCount => Math.Max(1, arrangeCount);

    private Axis Axis => scrollDirection == ScrollDirectionEnum.Horizontal ? Axis.Horizontal : Axis.Vertical;

    private Vector2 Pitch => cellSize + spacing;

    public int GetCellCount() => cellCount;

    public Vector2 GetCellSize() => cellSize;

    public Vector2 GetSpaceSize() => spacing;

    /// <summary>A ready-made source of cells: copies of the content's first child.</summary>
    public GameObject? GetCell(int index)
    {
        if (ScrollContent.ChildCount == 0)
            return null;

        var template = ScrollContent.GetChild(0).GameObject;
        template.SetActive(false);
        var cell = Instantiate(template);
        cell.SetActive(true);
        return cell;
    }

    /// <summary>Kept for the scripts that call it. The grid refreshes itself.</summary>
    public void ExecuteRefresh() { }

    protected override void SetupContentSize(RectTransform content, int cellCount)
    {
        var lines = (cellCount + ArrangeCount - 1) / ArrangeCount;
        StretchContent(content, Axis, MathF.Max(0, (lines * Pitch - spacing).Along(Axis)));
    }

    protected override bool CalculateCurrentActiveCellRange(
        Vector2 scrollPosition,
        out int startIndex,
        out int endIndex
    )
    {
        (startIndex, endIndex) = (0, 0);
        var view = ScrollView.Size.Along(Axis);
        if (view <= 0 || Pitch.Along(Axis) <= 0)
            return false;

        var scrolled = Scrolled(Axis, scrollPosition);
        (startIndex, endIndex) = (GetCellIndexAtPositionStart(scrolled), GetCellIndexAtPositionEnd(scrolled + view));
        return true;
    }

    protected override void LayoutCell(GameObject cell, int index)
    {
        var (line, place) = Math.DivRem(index, ArrangeCount);
        var (side, breadth) = PlaceInLine(
            fillDirection == FillDirectionEnum.Reverse ? ArrangeCount - 1 - place : place
        );
        var (pivot, along) =
            Axis == Axis.Vertical
                ? (Vector2.UnitY, ScrollContent.Size.Y - Pitch.Y * line)
                : (Vector2.Zero, Pitch.X * line);
        Place(cell, Vector2.Zero, pivot, Compose(Axis, along, side), Compose(Axis, cellSize.Along(Axis), breadth));
    }

    protected override Vector2 GetCellPositionAtIndex(int index) =>
        Pitch * Compose(Axis, index / ArrangeCount, index % ArrangeCount);

    protected override void UpdateSnapping()
    {
        var travel = Travel(Axis);
        if (!snapping || travel <= 0)
            return;

        var scrolled = Scrolled(Axis, ScrollRect.NormalizedPosition);
        var index = GetCellIndexAtPositionStart(scrolled + cellSize.Along(Axis) / 2);
        if (index < 0 || index >= CellCount)
            return;

        // The end is a resting place too, or the last line could never be seen whole.
        var line = MathF.Min(travel, GetCellPositionAtIndex(index).Along(Axis));
        SnapTowards(Axis, travel - scrolled < MathF.Abs(line - scrolled) ? travel : line, snapSpeed);
    }

    private (float Side, float Breadth) PlaceInLine(int place)
    {
        var across = Across(Axis);
        var (room, size, gap) = (ScrollContent.Size.Along(across), cellSize.Along(across), spacing.Along(across));
        var stretched = (room - gap * (ArrangeCount - 1)) / ArrangeCount;
        return arrangeType switch
        {
            ArrangeTypeEnum.ExpandSpace when ArrangeCount > 1 => ((room - size) / (ArrangeCount - 1) * place, size),
            ArrangeTypeEnum.ExpandSize => ((gap + stretched) * place, stretched),
            _ => ((size + gap) * place + arrangeAnchor * (room - (size + gap) * ArrangeCount), size),
        };
    }

    /// <summary>The first cell of the first line that reaches beyond the position.</summary>
    private int GetCellIndexAtPositionStart(float position) =>
        ArrangeCount * Maths.FloorToInt((position + spacing.Along(Axis)) / Pitch.Along(Axis));

    /// <summary>The cell after the line at the position.</summary>
    private int GetCellIndexAtPositionEnd(float position) =>
        ArrangeCount * (Maths.FloorToInt((position - spacing.Along(Axis) / 2) / Pitch.Along(Axis)) + 1);
}
