using System.Numerics;
using Game;
using Quorv.Engine.UI;
using Quorv.Platform;

/// <summary>Lays a list of several templates out from fixed data, to see it without a script.</summary>
public sealed class LinearViewTestView : Behaviour
{
    /// <summary>The template of each cell.</summary>
    public int[] CacheVec = [];

    public Vector2[] CacheSize = [];

    public void UpdateSize()
    {
        var source = GetComponent<ListViewSimpleDelegateEx>()!;
        source.NumberOfCellsDel = () => CacheVec.Length;
        source.CellPrefabIndexDel = index => CacheVec[index];
        source.CellSizeDel = index => CacheSize[index];

        var list = GetComponent<ListView>()!;
        list.Reload();
        list.EditorDebug = true;
    }
}
