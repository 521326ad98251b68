using System.Collections.Generic;
using System.Numerics;
using MapNewEpoch;
using Quorv.Platform;

namespace Map;

/// <summary>
/// All the root items of one template in one cell. They are shown and hidden together: the group asks for the
/// template's meshes and materials, and then borrows a view object for each item of each of them.
/// </summary>
public sealed partial class MapUnitInfoCollection
{
    /// <summary>The sorting order of what shows on the sea chart.</summary>
    public const int HaiTuOrder = 20351;
    public const int DefualtOrder = 0;

    private const int KeysPerGridType = 650;
    private const int KeysPerFirstLevel = 25;
    private const int TemplatesPerKey = 10_000;
    private const long IdsPerCell = 100_000_000;

    public int FromLod;
    public int EndLod;
    public ushort PrefabId;

    /// <summary>No other group of the map has the same, and it stays under 10^12.</summary>
    public long MetaId;
    public readonly List<MapUnitInfo> InfoList = new(capacity: 1);
    public int ValidCnt;
    public int StartIdx;
    public Dictionary<ushort, Mesh?>? CacheMesh;
    public Dictionary<ushort, Material?>? CacheMat;
    public bool IsShowing;
    public SingleTileUnit Root = null!;

    private int? PrefabTotalNumInner;

    public Vector2 CenterPos => Root.CenterPos;

    public int Index => Root.Idx;

    public int PrefabTotalNum => PrefabTotalNumInner ??= Template.totalNum;

    public StaticGameObjectType GoType =>
        Template.Kind switch
        {
            TemplateKind.Mesh or TemplateKind.Decoration => StaticGameObjectType.Wrap,
            TemplateKind.MeshWithCollider => StaticGameObjectType.WithCollider,
            _ => StaticGameObjectType.Paticle,
        };

    public bool IsDecoration => Template.Kind == TemplateKind.Decoration;

    private PrefabIndexInfoInMem Template => field ??= BatchedRenderManager.Inst!.AllPrefabs[PrefabId];

    /// <summary>How many view objects it takes to show.</summary>
    private int Demand => InfoList.Count * PrefabTotalNum;

    public void Init(ushort prefabId, int fromLod, int toLod, byte gridType, SingleTileUnit root)
    {
        (Root, PrefabId, FromLod, EndLod) = (root, prefabId, fromLod, toLod);
        MetaId = KeyOf(prefabId, fromLod, toLod, gridType) + root.Idx * IdsPerCell;
        (StartIdx, ValidCnt, IsShowing) = (-1, 0, false);
        (CacheMesh, CacheMat) = (null, null);
    }

    /// <inheritdoc cref="GridTile.EndInput"/>
    public void PostInit() { }

    /// <summary>The kind of the pool that its view objects come from.</summary>
    public int GetCompoundResId() => Template.IsParticle ? Template.PrefabContentInMems[0].ResId : (int)GoType;

    /// <returns>How many view objects it wants.</returns>
    public int Show()
    {
        if (!IsShowing)
        {
            IsShowing = true;
            if (!Template.IsParticle)
                ResManager.Instance?.GetResAndMatByPrefabId(PrefabId, this);
        }

        if (Template.IsParticle || (CacheMesh is not null && CacheMat is not null))
            NotifyTaskCotinue();

        return Demand;
    }

    /// <returns>How many view objects it no longer wants.</returns>
    public int Hide()
    {
        (IsShowing, CacheMesh, CacheMat) = (false, null, null);
        if (!Template.IsParticle)
            ResManager.Instance?.ReleaseRes(PrefabId, this);

        return Demand;
    }

    public void LoadDoneMeshAndMat(Dictionary<ushort, Mesh?>? mesh, Dictionary<ushort, Material?>? mat)
    {
        if (!IsShowing)
        {
            Hide();
            return;
        }

        (CacheMesh, CacheMat) = (mesh, mat);
        if (mesh is not null && mat is not null)
            NotifyTaskCotinue();
    }

    public void NotifyTaskCotinue() => BatchedRenderManager.Inst?.OnResDone(MetaId, this);

    public void NotifyGenerateDone() => BatchedRenderManager.Inst?.OnLoadDone(MetaId, this);

    public void NotifyDecDone() => BatchedRenderManager.Inst?.OnUnLoadDone(MetaId, this);

    public void Dispose()
    {
        InfoList.Clear();
        (CacheObjs, CacheScs, CacheTrs, CacheMesh, CacheMat) = (null, null, null, null, null);
    }

    public override string ToString() => "";

    /// <summary>What tells the groups of one cell apart.</summary>
    internal static int KeyOf(ushort prefabId, int fromLod, int toLod, byte gridType) =>
        (gridType * KeysPerGridType + fromLod * KeysPerFirstLevel + toLod) * TemplatesPerKey + prefabId;
}
