/*
 * Supplies the list view with the callbacks that count, size, make and recycle rows, over either
 * the plain or the collapsed entries. The selection is held twice: selectedIndex lasts while the
 * row is scrolled away, and selectedItem is the row object now showing it, if there is one.
 */
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Client;

// The list view asks for rows by index; they come from the shared pool and go back to it.
public sealed partial class DiagnosticsLogPage
{
    public void BindLogs()
    {
        if (!logList.IsAlive())
            return;

        // The lambda reads the logItems field at each call, so a list that Refresh puts there is
        // used without binding again.
        logList.CellCountDel = () => logItems.Count;
        logList.GetCellSizeDel = CellSize;
        logList.GetCellDel = index => MakeRow(index, logItems[index], repeats: null);
        logList.RecycleCellDel = RecycleRow;
    }

    public void BindCollapse()
    {
        if (!logList.IsAlive())
            return;

        logList.CellCountDel = () => collapsedList.Count;
        logList.GetCellSizeDel = CellSize;
        logList.GetCellDel = index => MakeRow(index, collapsedList[index].Item, collapsedList[index].Count);
        logList.RecycleCellDel = RecycleRow;
    }

    private Vector2 CellSize(int index) =>
        logItem.IsAlive() && logItem.Transform is RectTransform rect ? rect.Size : Vector2.Zero;

    private GameObject? MakeRow(int index, DiagnosticsLogModel.LogItem entry, int? repeats)
    {
        if (!logItem.IsAlive() || GameObjectPool.Spawn(logItem) is not { } row)
            return null;

        row.OnSelected = () => Select(index, row, entry);
        // A selected entry that scrolls back into view gets a new row object, which a later Select
        // must be able to unselect.
        if (selectedIndex == index)
            selectedItem = row;

        row.SetBackground(selectedIndex, index);
        row.SetLogType(entry.Type);
        row.SetLogText(entry.Condition);
        row.SetLogStack(entry.StackTrace);
        if (repeats is { } count)
            row.ShowNumber(count);
        else
            row.HideNumber();
        return row.GameObject;
    }

    private void RecycleRow(int index, GameObject row)
    {
        // Forgotten before the row is freed, or a later Unselect would repaint it while it shows
        // another entry.
        if (selectedItem.IsAlive() && selectedItem.GameObject == row)
            selectedItem = null;
        GameObjectPool.Free(row);
    }

    private void Select(int index, DiagnosticsLogItem row, DiagnosticsLogModel.LogItem entry)
    {
        if (selectedIndex == index)
            return;

        selectedIndex = index;
        if (selectedItem.IsAlive() && selectedItem != row)
            selectedItem.Unselect();
        selectedItem = row;
        SetupLogDetail(entry);
    }
}
