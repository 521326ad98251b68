using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>Lets a script feed the list beside it with cells of several templates, choosing one for each index.</summary>
public sealed class ListViewSimpleDelegateEx : ScriptedListSource
{
    public GameObject?[] cellPrefabs = [];

    private RectTransform?[] cellPrefabRects = [];

    public delegate int NumberOfCellsDelegate();

    public delegate Vector2 CellSizeDelegate(int index);

    public delegate void CellRefreshDelegate(LuaTable cell, int index, int prefabIndex);

    public delegate void CellRecycleDelegate(LuaTable cell, int index);

    public delegate int CellPrefabIndexDelegate(int index);

    public NumberOfCellsDelegate? NumberOfCellsDel { get; set; }

    /// <summary>A long list should have it: otherwise every index costs a search of the live cells.</summary>
    public CellSizeDelegate? CellSizeDel { get; set; }

    public CellRefreshDelegate? CellRefreshDel { get; set; }

    public CellRecycleDelegate? CellRecycleDel { get; set; }

    public CellPrefabIndexDelegate? CellPrefabIndexDel { get; set; }

    protected override bool HearsOfRecycling => CellRecycleDel is not null;

    /// <summary>A destroyed list lets go of the script's functions, which hold the script, its cells and so the list.</summary>
    protected override void OnRelease()
    {
        NumberOfCellsDel = null;
        CellSizeDel = null;
        CellRefreshDel = null;
        CellRecycleDel = null;
        CellPrefabIndexDel = null;
    }

    /// <summary>The size of a template, or zero when there is no such template.</summary>
    public Vector2 GetCellRectSize(int prefabIndex) =>
        cellPrefabRects.ElementAtOrDefault(prefabIndex)?.Size ?? Vector2.Zero;

    protected override void OnCreate()
    {
        base.OnCreate();
        cellPrefabRects = Array.ConvertAll(cellPrefabs, static template => template?.Transform as RectTransform);
    }

    protected override int CellCountImpl() => NumberOfCellsDel?.Invoke() ?? 0;

    protected override Vector2 GetCellSizeImpl(int index) =>
        CellSizeDel?.Invoke(index)
        ?? (TryChooseTemplate(index, out var prefabIndex) ? GetCellRect(prefabIndex).Size : Vector2.Zero);

    protected override GameObject? GetCellImpl(int index) =>
        TryChooseTemplate(index, out var prefabIndex) ? MakeCell(cellPrefabs[prefabIndex]!, index, prefabIndex) : null;

    protected override void TellRefresh(LuaTable cell, int index, int prefabIndex) =>
        CellRefreshDel?.Invoke(cell, index, prefabIndex);

    protected override void TellRecycle(LuaTable cell, int index) => CellRecycleDel?.Invoke(cell, index);

    private bool TryChooseTemplate(int index, out int prefabIndex)
    {
        prefabIndex = CellPrefabIndexDel?.Invoke(index)
            ?? throw new InvalidOperationException($"The list {Name} needs a {nameof(CellPrefabIndexDel)}.");
        if (cellPrefabRects.ElementAtOrDefault(prefabIndex).IsAlive())
            return true;

        Log.Error($"This prefabs has not a item indexBy: {prefabIndex}", this);
        return false;
    }

    /// <summary>A live cell goes before its template, because its script may have resized it.</summary>
    private RectTransform GetCellRect(int prefabIndex)
    {
        var template = cellPrefabRects[prefabIndex]!;
        var live = Array.Find(listView.ActiveCells, cell =>
            cell.Name.Contains(template.Name, StringComparison.Ordinal)
        );
        return live?.Transform as RectTransform ?? template;
    }
}
