using System;
using System.Collections.Generic;
using System.IO;
using Quorv.Engine;
using Quorv.Platform;

namespace Map;

/// <summary>The kinds of pool. Each particle effect has a number of its own, below <see cref="Wrap"/>.</summary>
public enum StaticGameObjectType
{
    Paticle = StaticGoGlobaRes.MaxParticleId,
    Wrap = StaticGoGlobaRes.TerrainGoWrapperId,
    WithCollider = StaticGoGlobaRes.ColliderGoWrapperId,
}

/// <summary>
/// The pools of view objects that the static map is shown with. Each grows to the greatest demand that streaming has
/// announced, a few objects in a frame, and never shrinks.
/// </summary>
public sealed partial class StaticGameObjectCache : QuorvNew.Framework.Singleton<StaticGameObjectCache>
{
    private const string colliderStr = "GoWrapWithCollider";
    private const int ColliderKind = (int)StaticGameObjectType.WithCollider;

    /// <summary>What making objects may cost in one frame.</summary>
    private const int Quota = 15;

    private static readonly Comparison<StaticGameObjectInfo> Comparer = new StaticGameObjectInfoCompare().Compare;
    private static int NumGenerate;

    private readonly List<StaticGameObjectInfo> PriorityQueue = [];
    private readonly HashSet<int> _unknownKinds = [];
    private readonly List<GameObjectWrap> _nothing = [];
    private LinkedListNode<Action>? action;
    private int LastFrameGenerate = -1;

    static StaticGameObjectCache() => Statics.OnReset(() => NumGenerate = 0);

    /// <summary>The pools, by kind.</summary>
    public Dictionary<int, StaticGameObjectInfo> AllInfos { get; } = [];

    public static bool IsStaticColliderGo(string name) => name.Contains(colliderStr, StringComparison.Ordinal);

    /// <summary>Makes the pools, and fills them frame by frame until streaming takes that over.</summary>
    public void PreGenerate(MapOutInfoResOnlyPacks list)
    {
        Log.Info($"PreGenerate.... {++NumGenerate}");
        AllInfos.Clear();
        PriorityQueue.Clear();
        foreach (var entry in list.AllStaticGameObjects)
        {
            var pool = new StaticGameObjectInfo(entry);
            if (!AllInfos.TryAdd(entry.TypeId, pool))
                throw new InvalidDataException($"The static map has two pools of kind {entry.TypeId}.");

            pool.PreGenerate();
            PriorityQueue.Add(pool);
        }

        action ??= Scheduler.ListenUpdate(GenerateOncePre);
    }

    /// <param name="reqDict">By kind: negative for more demand, positive for demand given up.</param>
    public void Require(Dictionary<int, int> reqDict)
    {
        foreach (var (kind, count) in reqDict)
            PoolOf(kind)?.RequireRaw(-count);
    }

    /// <summary>The idle objects of a pool. They are taken from its end, and returned there.</summary>
    public List<GameObjectWrap> GetGameObjectList(int id) => PoolOf(id)?.Container ?? _nothing;

    public void GenerateOncePre()
    {
        if (LastFrameGenerate >= Time.Frame)
            return;

        LastFrameGenerate = Time.Frame;
        GenerateImpl(Quota);
    }

    public void GenerateOnce()
    {
        StopOwnPasses();
        GenerateOncePre();
    }

    /// <summary>Puts out the particle effects that have just been returned.</summary>
    /// <param name="reqDict">By kind, how many were.</param>
    public void DispearLastHandle(Dictionary<int, int> reqDict)
    {
        foreach (var (kind, count) in reqDict)
            PoolOf(kind)?.DispearLastHandle(count);
    }

    /// <summary>Shows or hides every pool but that of the colliders.</summary>
    public void RefreshAllRootStatus(bool flag)
    {
        foreach (var (kind, pool) in AllInfos)
        {
            if (kind != ColliderKind)
                pool.Root?.SetActive(flag);
        }
    }

    /// <summary>Turns the colliders on or off. Asking for one by name, as on another server, changes nothing.</summary>
    public void RefreshColliderRootStatus(bool flag, string? spName = null)
    {
        if (string.IsNullOrEmpty(spName))
            AllInfos.GetValueOrDefault(ColliderKind)?.Root?.SetActive(flag);
    }

    /// <summary>Destroys every object, those in use too. The next access makes a new cache.</summary>
    public void Terminate()
    {
        Log.Info($"PreGenerateTerminate.... {NumGenerate}");
        PriorityQueue.ForEach(static pool => pool.CleanUp());
        PriorityQueue.Clear();
        AllInfos.Clear();
        ClearInstance();
        StopOwnPasses();
    }

    private void GenerateImpl(int quota)
    {
        PriorityQueue.Sort(Comparer);
        for (var i = 0; i < PriorityQueue.Count && quota > 0; i++)
            quota -= PriorityQueue[i].GenerateOnce(quota);
    }

    private void StopOwnPasses()
    {
        Scheduler.UnlistenUpdate(action);
        action = null;
    }

    private StaticGameObjectInfo? PoolOf(int kind)
    {
        if (!AllInfos.TryGetValue(kind, out var pool) && _unknownKinds.Add(kind))
            Log.Error($"The static map needs a pool of kind {kind}, which the preload list does not declare.");

        return pool;
    }

    /// <summary>Puts the pool that lacks most first. Of equals, meshes come before colliders, and those before effects.</summary>
    public sealed class StaticGameObjectInfoCompare : IComparer<StaticGameObjectInfo>
    {
        public static int TypeToPriority(int type) =>
            (StaticGameObjectType)type switch
            {
                StaticGameObjectType.Wrap => -2,
                StaticGameObjectType.WithCollider => -1,
                _ => type,
            };

        public int Compare(StaticGameObjectInfo? x, StaticGameObjectInfo? y) =>
            (-x!.GetPriority(), TypeToPriority(x.typeId)).CompareTo((-y!.GetPriority(), TypeToPriority(y.typeId)));
    }
}
