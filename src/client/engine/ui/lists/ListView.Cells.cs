using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

// The live cells: fetching those that come into view, and giving back those that leave it.
public abstract partial class ListView
{
    /// <summary>In the order in which they were made.</summary>
    private readonly List<CellData> activeCells = [];

    public int ActiveCellsStartIndex { get; private set; }

    /// <summary>One past the last live cell.</summary>
    public int ActiveCellsEndIndex { get; private set; }

    /// <summary>A new array of the live cells, by index.</summary>
    public GameObject[] ActiveCells
    {
        get
        {
            activeCells.Sort(static (a, b) => a.Index.CompareTo(b.Index));
            return [.. activeCells.Select(static live => live.Cell)];
        }
    }

    /// <summary>
    /// A destroyed list gives its cells back to the pool. They lie under it and would go with it, while the pool still
    /// counted them out and held them, and through them the whole view they were in, for good.
    /// </summary>
    protected override void OnDestroy()
    {
        while (activeCells.Count > 0)
            GameObjectPool.Free(TakeOut(0).Cell);
    }

    private bool TryGetVisibleRange(out int start, out int end)
    {
        var isKnown = CalculateCurrentActiveCellRange(ScrollRect.NormalizedPosition, out start, out end);
        var count = Math.Max(0, CellCount);
        (start, end) = (Math.Clamp(start, 0, count), Math.Clamp(end, 0, count));
        return isKnown;
    }

    private void RebuildCells(int start, int end)
    {
        while (activeCells.Count > 0)
            GiveBack(TakeOut(0));

        AddMissingCells(start, end);
        UpdateCells();
    }

    private void ScrollCells(int start, int end)
    {
        if (start != ActiveCellsStartIndex || end != ActiveCellsEndIndex)
        {
            RemoveCellsOutside(start, end);
            AddMissingCells(start, end);
            UpdateActiveEndIndexDel?.Invoke(end);
        }

        UpdateCells();
    }

    private void RemoveCellsOutside(int start, int end)
    {
        while (FindCellOutside(start, end) is >= 0 and var slot)
        {
            var leaving = TakeOut(slot);
            var pose = leaving.Cell.Transform;
            (pose.LocalPosition, pose.LocalRotation, pose.LocalScale) = (
                Vector3.Zero,
                Quaternion.Identity,
                Vector3.One
            );
            GiveBack(leaving);
        }
    }

    private void AddMissingCells(int start, int end)
    {
        for (var index = start; index < end; index++)
        {
            if (IsLive(index) || GetCellDel?.Invoke(index) is not { } cell)
                continue;

            cell.Transform.SetParent(ScrollContent, keepWorldPose: false);
            LayoutCell(cell, index);
            cell.SetActive(true);
            activeCells.Add(new CellData(cell, index));
        }

        (ActiveCellsStartIndex, ActiveCellsEndIndex) = (start, end);
    }

    private int FindCellOutside(int start, int end)
    {
        for (var slot = 0; slot < activeCells.Count; slot++)
        {
            if (activeCells[slot].Index < start || activeCells[slot].Index >= end)
                return slot;
        }

        return -1;
    }

    private bool IsLive(int index)
    {
        foreach (var live in activeCells)
        {
            if (live.Index == index)
                return true;
        }

        return false;
    }

    // A cell leaves the list before its source hears of it, so a source that throws is not given it twice.
    private CellData TakeOut(int slot)
    {
        var taken = activeCells[slot];
        activeCells.RemoveAt(slot);
        return taken;
    }

    private void GiveBack(CellData leaving)
    {
        if (RecycleCellDel is null)
            GameObjectPool.Free(leaving.Cell, false);
        else
            RecycleCellDel(leaving.Index, leaving.Cell);
    }

    private void UpdateCells()
    {
        for (var slot = 0; slot < activeCells.Count; slot++)
            UpdateCell(activeCells[slot].Cell, activeCells[slot].Index);

        for (var slot = 0; slot < activeCells.Count && CellPositionUpdatedDel is not null; slot++)
        {
            var (cell, index) = activeCells[slot];
            CellPositionUpdatedDel(index, cell, PlaceInViewport(cell));
        }
    }

    private Vector2 PlaceInViewport(GameObject cell)
    {
        var centre = RectOf(cell).GetWorldCenter();
        var corners = ScrollView.GetWorldCorners();
        return new Vector2(
            (centre.X - corners[0].X) / (corners[2].X - corners[0].X),
            1 - (centre.Y - corners[0].Y) / (corners[1].Y - corners[0].Y)
        );
    }

    public record struct CellData(GameObject Cell, int Index);
}
