using System;
using System.Numerics;
using Quorv.Engine.UI;
using Quorv.Platform;

namespace Quorv.Engine.Example;

/// <summary>The least that feeds a list from code: a count, a size and a pooled cell, which the list gives back itself.</summary>
public abstract class ListSample : Behaviour
{
    private const float JumpSpeed = 0.5f;

    public int count = 100;

    private ListView listView = null!;

    /// <summary>Travels to the last cell.</summary>
    public void Jump() => listView.JumpToIndex(count, 0, JumpSpeed);

    public void Reload() => listView.Reload();

    protected override void OnCreate()
    {
        listView = GetComponent<ListView>()!;
        listView.CellCountDel = () => count;
        listView.GetCellDel = index => GameObjectPool.Spawn(TemplateAt(index));
        listView.GetCellSizeDel = SizeAt;
        Reload();
    }

    protected abstract GameObject TemplateAt(int index);

    protected abstract Vector2 SizeAt(int index);

    protected static GameObject InTurn(int index, params ReadOnlySpan<GameObject> templates) =>
        templates[index % templates.Length];

    protected static Vector2 ShortThenTall(int index) => new(200, index % 2 == 0 ? 100 : 200);
}
