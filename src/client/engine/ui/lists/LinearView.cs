using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>A list in one row or one column, whose cells each have a length of their own.</summary>
public sealed class LinearView : ListView
{
    public ScrollDirectionEnum scrollDirection;

    /// <summary>The gap after each cell, and the margin on both sides of the list.</summary>
    public float spacing;

    /// <summary>Where a cell that keeps its breadth sits across the list, from 0 to 1.</summary>
    public float alignRadio;

    public LayoutTypeEnum layoutType;

    private float[] cellSizeArray = [];
    private float[] cellOffsetArray = [];
    private int measuredCount;

    public enum ScrollDirectionEnum
    {
        Horizontal,
        Vertical,
    }

    public enum LayoutTypeEnum
    {
        /// <summary>Cells keep their breadth.</summary>
        ExpandSpace,

        /// <summary>Cells are stretched across the list.</summary>
        ExpandSize,
    }

    private Axis Axis => scrollDirection == ScrollDirectionEnum.Horizontal ? Axis.Horizontal : Axis.Vertical;

    protected override void SetupContentSize(RectTransform content, int cellCount)
    {
        if (cellSizeArray.Length < cellCount)
        {
            Array.Resize(ref cellSizeArray, cellCount);
            Array.Resize(ref cellOffsetArray, cellCount);
        }

        // In single precision the rows of a long list would drift apart.
        var total = 0d;
        for (var index = 0; index < cellCount; index++)
        {
            cellSizeArray[index] = LengthOf(index);
            cellOffsetArray[index] = (float)total;
            total += cellSizeArray[index] + spacing;
        }

        measuredCount = cellCount;
        StretchContent(content, Axis, (float)total);
    }

    protected override bool CalculateCurrentActiveCellRange(
        Vector2 scrollPosition,
        out int startIndex,
        out int endIndex
    )
    {
        (startIndex, endIndex) = (0, 0);
        var view = ScrollView.Size.Along(Axis);
        if (view <= 0)
            return false;

        var scrolled = Scrolled(Axis, scrollPosition);
        startIndex = Math.Max(0, GetCellIndexAtPosition(scrolled, 0, measuredCount) - 1);
        endIndex = GetCellIndexAtPosition(scrolled + view, 0, measuredCount);
        return true;
    }

    protected override void LayoutCell(GameObject cell, int index)
    {
        var room = ScrollContent.Size.Along(Across(Axis)) - 2 * spacing;
        var isStretched = layoutType == LayoutTypeEnum.ExpandSize;
        var breadth = isStretched ? room : RectOf(cell).Size.Along(Across(Axis));
        var side = isStretched ? spacing : (room - breadth) * Maths.Clamp01(alignRadio);
        var (corner, along) =
            Axis == Axis.Vertical ? (Vector2.UnitY, -cellOffsetArray[index]) : (Vector2.Zero, cellOffsetArray[index]);
        Place(cell, corner, corner, Compose(Axis, along, side), Compose(Axis, cellSizeArray[index], breadth));
    }

    protected override Vector2 GetCellPositionAtIndex(int index) => Compose(Axis, cellOffsetArray[index], 0);

    private float LengthOf(int index) =>
        GetCellSizeDel?.Invoke(index).Along(Axis)
        ?? throw new InvalidOperationException($"The list {Name} needs a {nameof(GetCellSizeDel)}.");

    /// <summary>The first cell that begins at the position or after it.</summary>
    private int GetCellIndexAtPosition(float position, int startIndex, int endIndex)
    {
        while (startIndex < endIndex)
        {
            var middle = (startIndex + endIndex) / 2;
            if (position <= cellOffsetArray[middle])
                endIndex = middle;
            else
                startIndex = middle + 1;
        }

        return startIndex;
    }
}
