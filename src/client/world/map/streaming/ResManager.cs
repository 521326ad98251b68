using System.Collections.Generic;
using System.IO;
using Quorv.Engine;
using Quorv.Platform;

namespace Map;

/// <summary>
/// Loads the meshes and materials of the static map's templates, each once, and tells the groups that wait for a
/// template when all of its own are there. The newest requests go first, within a budget for each frame.
/// </summary>
public sealed partial class ResManager : Behaviour
{
    private static ResManager? ResManagerInst;

    /// <summary>The templates that may be finished in a frame. Negative is no limit.</summary>
    public int PrefabCntQuota = -1;

    /// <summary>The loads that may be started in a frame. Negative is no limit.</summary>
    public int LoadCntQuota = 30;

    private readonly Shelf<Material> _materials = new(EditorShaderReplacer.ReplaceShader);
    private readonly Shelf<Mesh> _meshes = new(onFirstLoad: null);
    private readonly Dictionary<ushort, string?> PrefabDict = [];

    /// <summary>The template of each registered group, by the group's id.</summary>
    private readonly Dictionary<long, ushort> PrefabReqDict = [];
    private readonly Dictionary<ushort, PrefabResCacheInfo> PrefabLoadCaches = [];

    /// <summary>The templates whose loads have not all been started.</summary>
    private readonly LinkedList<PrefabResCacheInfo> PrefabLoadCachesCmdList = [];

    /// <summary>Those asked for in this frame, which will go to the front of the queue.</summary>
    private readonly LinkedList<PrefabResCacheInfo> TempAddLinkList = [];
    private readonly List<PrefabResCacheInfo> DoneList = [];

    static ResManager() => Statics.OnReset(() => ResManagerInst = null);

    public static ResManager? Instance => ResManagerInst;

    public void PrepareData(MapOutInfoResOnlyPacks data)
    {
        foreach (var entry in data.ResList)
        {
            var id = (ushort)entry.ResId;
            if (!PrefabDict.TryAdd(id, entry.PrefabPath))
                throw new InvalidDataException($"The static map lists resource {id} twice.");

            (_materials.Paths[id], _meshes.Paths[id]) = (entry.MatPath, entry.MeshPath);
        }
    }

    /// <summary>Registers a group for a template. It is called back inside this call if the template is complete.</summary>
    public void GetResAndMatByPrefabId(ushort prefabId, MapUnitInfoCollection info)
    {
        var cache = CacheOf(prefabId);
        if (!PrefabReqDict.TryAdd(info.MetaId, prefabId))
        {
            Log.Error("why dup requrie");
            return;
        }

        if (!cache.AnalyseDone && cache.NodeInList.List != TempAddLinkList)
        {
            cache.LeaveQueue();
            TempAddLinkList.AddLast(cache.NodeInList);
        }

        if (cache.LoadDone)
            cache.Serve(info);
        else
            cache.RefItems.Add(info);
    }

    /// <summary>Withdraws a group. Loads that have been started go on, and what they bring is kept.</summary>
    public void ReleaseRes(ushort prefabId, MapUnitInfoCollection info)
    {
        if (!PrefabReqDict.Remove(info.MetaId))
        {
            Log.Error("why empty delete");
            return;
        }

        var cache = CacheOf(prefabId);
        cache.RefItems.Remove(info);
        cache.DoneRefItems.Remove(info);
        if (cache.RefItems.Count == 0)
            cache.LeaveQueue();
    }

    /// <summary>Serves every group that waits for a template.</summary>
    public void HandleDone(PrefabResCacheInfo cacheInfo)
    {
        // A copy, for a group may withdraw as it is served.
        MapUnitInfoCollection[] waiting = [.. cacheInfo.RefItems];
        cacheInfo.RefItems.Clear();
        foreach (var group in waiting)
            cacheInfo.Serve(group);
    }

    /// <summary>Loads a template for one group at once, past the queue and its budget.</summary>
    public void GetResAndMatByPrefabIdOld(ushort prefabId, MapUnitInfoCollection info)
    {
        var cache = CacheOf(prefabId);
        // One more than there are resources, so that the answer comes once and after the last has been asked for.
        var missing = 2 * cache.ResIds.Count + 1;
        foreach (var id in cache.ResIds)
        {
            _materials.Fetch(id, cache.CacheMats, Arrived);
            _meshes.Fetch(id, cache.CacheMeshs, Arrived);
        }

        Arrived();

        void Arrived()
        {
            if (--missing == 0)
                info.LoadDoneMeshAndMat(cache.CacheMeshs, cache.CacheMats);
        }
    }

    public void Terminate()
    {
        _materials.Clear();
        _meshes.Clear();
        PrefabDict.Clear();
        PrefabReqDict.Clear();
        PrefabLoadCaches.Clear();
        PrefabLoadCachesCmdList.Clear();
        TempAddLinkList.Clear();
        if (ResManagerInst == this)
            ResManagerInst = null;
    }

    protected override void OnCreate() => ResManagerInst = this;

    protected override void OnDestroy() => Terminate();

    protected override void OnAfterFrame()
    {
        while (TempAddLinkList.Last is { } newest)
        {
            TempAddLinkList.Remove(newest);
            PrefabLoadCachesCmdList.AddFirst(newest);
        }

        AnalyseQueue();
        foreach (var cache in DoneList)
            HandleDone(cache);

        DoneList.Clear();
    }

    private static bool IsWithin(int used, int quota) => quota < 0 || used < quota;

    /// <summary>Looks at one resource id at a time, so a template that the budget cuts short goes on where it was.</summary>
    private void AnalyseQueue()
    {
        var (started, finished) = (0, 0);
        while (
            IsWithin(started, LoadCntQuota)
            && IsWithin(finished, PrefabCntQuota)
            && PrefabLoadCachesCmdList.First?.Value is { } head
        )
        {
            if (head.CrtIte < head.ResIds.Count)
                started += FetchNext(head);

            if (head.CrtIte < head.ResIds.Count)
                continue;

            head.AnalyseDone = true;
            head.LeaveQueue();
            finished++;
            if (head.LoadDone)
                DoneList.Add(head);
        }
    }

    /// <returns>How many loads it started.</returns>
    private int FetchNext(PrefabResCacheInfo cache)
    {
        var id = cache.ResIds[cache.CrtIte++];
        return _materials.Fetch(id, cache.CacheMats, Arrived) + _meshes.Fetch(id, cache.CacheMeshs, Arrived);

        void Arrived()
        {
            if (cache.LoadDone)
                HandleDone(cache);
        }
    }

    private PrefabResCacheInfo CacheOf(ushort prefabId)
    {
        if (!PrefabLoadCaches.TryGetValue(prefabId, out var cache))
            PrefabLoadCaches[prefabId] = cache = new(prefabId, BatchedRenderManager.Inst!.AllPrefabs[prefabId].ResList);

        return cache;
    }
}
