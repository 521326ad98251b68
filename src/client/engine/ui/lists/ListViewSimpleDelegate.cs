/*
 * Answers the list's callbacks from functions that a script assigns. The base class plugs the
 * overrides into the list on creation; the list then asks for a count, sizes and cells, and each
 * cell is spawned from the one template and handed to the script as its table. Functions are
 * looked up at each call, so they can be set or replaced after creation.
 */
using System.Numerics;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>Lets a script feed the list beside it with cells of one template.</summary>
public sealed class ListViewSimpleDelegate : ScriptedListSource
{
    public GameObject cellPrefab = null!;

    private RectTransform? cellPrefabRect;

    public delegate int NumberOfCellsDelegate();

    public delegate Vector2 CellSizeDelegate(int index);

    public delegate void CellRefreshDelegate(LuaTable cell, int index);

    public delegate void CellRecycleDelegate(LuaTable cell, int index);

    public delegate void ActiveEndIndexRefreshDelegate(int activeEndIndex);

    public NumberOfCellsDelegate? NumberOfCellsDel { get; set; }

    /// <summary>Without it, every cell has the template's size.</summary>
    public CellSizeDelegate? CellSizeDel { get; set; }

    public CellRefreshDelegate? CellRefreshDel { get; set; }

    public CellRecycleDelegate? CellRecycleDel { get; set; }

    /// <summary>
    /// Gets one past the last visible index: 8 when cells 3 to 7 show. It can get the same number
    /// twice, as a move of the start alone also reports.
    /// </summary>
    public ActiveEndIndexRefreshDelegate? ActiveEndIndexRefreshDel { get; set; }

    /// <summary>
    /// When false, a leaving cell goes to the pool without its script being looked up.
    /// </summary>
    protected override bool HearsOfRecycling => CellRecycleDel is not null;

    /// <summary>A destroyed list lets go of the script's functions, which hold the script, its cells and so the list.</summary>
    protected override void OnRelease()
    {
        NumberOfCellsDel = null;
        CellSizeDel = null;
        CellRefreshDel = null;
        CellRecycleDel = null;
        ActiveEndIndexRefreshDel = null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Must follow the base call, which finds the list.
        listView.UpdateActiveEndIndexDel = UpdateActiveEndIndexDel;
        cellPrefabRect = cellPrefab.Transform as RectTransform;
        cellPrefab.SetActive(false);
    }

    protected override int CellCountImpl() => NumberOfCellsDel?.Invoke() ?? 0;

    /// <summary>
    /// The script's size wins, then the template's current one, then zero if the template has no
    /// RectTransform.
    /// </summary>
    protected override Vector2 GetCellSizeImpl(int index) =>
        CellSizeDel?.Invoke(index) ?? cellPrefabRect?.Size ?? Vector2.Zero;

    protected override GameObject GetCellImpl(int index) => MakeCell(cellPrefab, index);

    protected override void TellRefresh(LuaTable cell, int index, int prefabIndex) =>
        CellRefreshDel?.Invoke(cell, index);

    protected override void TellRecycle(LuaTable cell, int index) => CellRecycleDel?.Invoke(cell, index);

    private void UpdateActiveEndIndexDel(int activeEndIndex) => ActiveEndIndexRefreshDel?.Invoke(activeEndIndex);
}
