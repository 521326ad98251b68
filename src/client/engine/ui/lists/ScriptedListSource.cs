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

    protected abstract void RecycleCellImpl(int index, GameObject cell);

    /// <summary>The cell comes active, so that its script has started.</summary>
    protected static GameObject SpawnCell(GameObject template)
    {
        var cell = GameObjectPool.Spawn(template);
        cell.SetActive(true);
        return cell;
    }

    /// <summary>Null, and an error in the log, for a cell without a script.</summary>
    protected static LuaTable? ScriptOf(GameObject cell)
    {
        if (cell.TryGetComponent(out LuaBehavior? behaviour))
            return behaviour.Instance;

        if (cell.TryGetComponent(out LuaBehaviorElement? element))
            return element.LuaElementInstance;

        Log.Error($"This cell {cell.Name} does not has a LuaBehavior, can not refresh it.", cell);
        return null;
    }
}
