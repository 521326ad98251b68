using System;
using System.Numerics;
using Quorv.Engine;
using Quorv.Engine.UI;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>What the scripts' list sources share: pooled cells, which the scripts know by their own tables.</summary>
public abstract class ScriptedListSource : Behaviour
{
    protected ListView listView = null!;

    /// <summary>Whether a script wants to hear of the cells that leave.</summary>
    protected abstract bool HearsOfRecycling { get; }

    protected override void OnCreate()
    {
        listView = GetComponent<ListView>() ?? throw new InvalidOperationException($"{Name} has no list to feed.");
        listView.CellCountDel = CellCountImpl;
        listView.GetCellSizeDel = GetCellSizeImpl;
        listView.GetCellDel = GetCellImpl;
        listView.RecycleCellDel = RecycleCellImpl;
    }

    protected abstract int CellCountImpl();

    protected abstract Vector2 GetCellSizeImpl(int index);

    protected abstract GameObject? GetCellImpl(int index);

    protected abstract void TellRefresh(LuaTable cell, int index, int prefabIndex);

    protected abstract void TellRecycle(LuaTable cell, int index);

    /// <summary>Spawns a cell and has the script fill it. It is activated first, so that its own script has started.</summary>
    protected GameObject MakeCell(GameObject template, int index, int prefabIndex = 0)
    {
        var cell = GameObjectPool.Spawn(template);
        cell.SetActive(true);
        try
        {
            if (ScriptOf(cell) is { } script)
                TellRefresh(script, index, prefabIndex);

            return cell;
        }
        catch
        {
            // The list asks again in every frame, and each try would strand a cell.
            GameObjectPool.Free(cell, false);
            throw;
        }
    }

    private void RecycleCellImpl(int index, GameObject cell)
    {
        try
        {
            if (HearsOfRecycling && ScriptOf(cell) is { } script)
                TellRecycle(script, index);
        }
        finally
        {
            GameObjectPool.Free(cell, false);
        }
    }

    /// <summary>Null, and an error in the log, for a cell without a script.</summary>
    private static LuaTable? ScriptOf(GameObject cell)
    {
        if (cell.TryGetComponent(out LuaBehavior? behaviour))
            return behaviour.Instance;

        if (cell.TryGetComponent(out LuaBehaviorElement? element))
            return element.LuaElementInstance;

        Log.Error($"This cell {cell.Name} does not has a LuaBehavior, can not refresh it.", cell);
        return null;
    }
}
