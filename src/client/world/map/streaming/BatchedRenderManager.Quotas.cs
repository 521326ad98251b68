using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Audit;
using GameEngine;

namespace Map;

// Filling and emptying the groups, a quota of objects in each tick.
public sealed partial class BatchedRenderManager
{
    // Groups fall into four classes. Distance orders them within a class, and their id settles a tie.
    private const int FirstClassBias = 20_000;
    private const int ClassBiasStep = 5_000;
    private const int LastClass = 3;
    private const long IdRange = 1_000_000_000_000;

    /// <summary>The quotas to use where the performance settings have none. Negative is no limit.</summary>
    public int DecCntQuoteImpl = -1;
    public int IncCntQuoteImpl = -1;

    /// <summary>The groups that have their resources and still lack objects.</summary>
    private readonly Dictionary<long, MapUnitInfoCollection> IncDict = [];
    private readonly List<IterateMapDesc> IncDictSort = [];

    /// <summary>The hidden groups that still hold objects.</summary>
    private readonly Dictionary<long, MapUnitInfoCollection> DecDict = [];
    private readonly List<IterateMapDesc> DecDictSort = [];

    /// <summary>By pool kind, the objects returned less the objects taken in this tick.</summary>
    private readonly Dictionary<int, int> RecycleDict = [];
    private bool IncMapDirty;
    private bool DecMapDirty;

    public int DecCntQuote => PerformanceSetting.Table.MaxDecNum4StaticLoad ?? DecCntQuoteImpl;

    public int IncCntQuote => PerformanceSetting.Table.MaxIncNum4StaticLoad ?? IncCntQuoteImpl;

    /// <summary>Sorts by ascending key. Keys too close for a double to tell apart go by their ids.</summary>
    public static void _sceneObjectBubbleSort(List<IterateMapDesc> array) =>
        array.Sort(static (a, b) => (a.radio, a.metaId).CompareTo((b.radio, b.metaId)));

    public void OnResDone(long metaId, MapUnitInfoCollection info) =>
        IncMapDirty |= ShowIds.Contains(metaId) && IncDict.TryAdd(metaId, info);

    public void OnLoadDone(long metaId, MapUnitInfoCollection info)
    {
        IncDict.Remove(metaId);
        IncMapDirty = true;
    }

    public void OnUnLoadDone(long metaId, MapUnitInfoCollection info)
    {
        DecDict.Remove(metaId);
        DecMapDirty = true;
    }

    private static void Count(Dictionary<int, int> counts, MapUnitInfoCollection group, int change) =>
        CollectionsMarshal.GetValueRefOrAddDefault(counts, group.GetCompoundResId(), out _) += change;

    private static int Spend(int quota, int used) => quota < 0 ? quota : Math.Max(quota - used, 0);

    /// <summary>Meshes of the current level come first and decorations of another level last; hiding goes the other way.</summary>
    private static void Sort(
        Dictionary<long, MapUnitInfoCollection> groups,
        List<IterateMapDesc> order,
        Vector2 center,
        LodLevel level,
        bool isHiding
    )
    {
        order.Clear();
        foreach (var (metaId, group) in groups)
        {
            var inLod = group.FromLod <= (int)level && (int)level <= group.EndLod;
            var rank = (inLod ? 0 : 2) + (group.IsDecoration ? 1 : 0);
            var bias = FirstClassBias + ClassBiasStep * (isHiding ? LastClass - rank : rank);
            var distance = (long)MathF.Round(Vector2.Distance(center, group.CenterPos));
            order.Add(new IterateMapDesc((bias + distance) * IdRange + metaId, metaId, inLod));
        }

        _sceneObjectBubbleSort(order);
    }

    /// <summary>Empties before it fills, so that what one group gives back serves another in the same tick.</summary>
    private void MoveObjects(Vector2 center, LodLevel level)
    {
        var cache = StaticGameObjectCache.Instance;
        RecycleDict.Clear();
        EmptyGroups(cache, center, level);
        TendPools(cache);
        FillGroups(cache, center, level);
    }

    private void TendPools(StaticGameObjectCache cache)
    {
        Profiler.BeginProfiler("static load3");
        cache.GenerateOnce();
        cache.DispearLastHandle(RecycleDict);
        Profiler.EndProfiler();
    }

    // The walks go on after the quota is spent, for a group with nothing to move is done at no cost.
    private void EmptyGroups(StaticGameObjectCache cache, Vector2 center, LodLevel level)
    {
        Profiler.BeginProfiler("static load2");
        if (DecMapDirty)
            Sort(DecDict, DecDictSort, center, level, isHiding: true);

        DecMapDirty = false;
        var quota = DecCntQuote;
        foreach (var entry in DecDictSort)
        {
            var group = DecDict[entry.metaId];
            var returned = group.UnGenerate(cache.GetGameObjectList(group.GetCompoundResId()), quota);
            Count(RecycleDict, group, returned);
            quota = Spend(quota, returned);
        }

        Profiler.EndProfiler();
    }

    private void FillGroups(StaticGameObjectCache cache, Vector2 center, LodLevel level)
    {
        Profiler.BeginProfiler("static load4");
        if (IncMapDirty)
            Sort(IncDict, IncDictSort, center, level, isHiding: false);

        IncMapDirty = false;
        var quota = IncCntQuote;
        foreach (var entry in IncDictSort)
        {
            var group = IncDict[entry.metaId];
            var taken = group.Generate(cache.GetGameObjectList(group.GetCompoundResId()), quota);
            Count(RecycleDict, group, -taken);
            quota = Spend(quota, taken);
        }

        Profiler.EndProfiler();
    }

    /// <summary>A group's place in the order of filling or emptying.</summary>
    public readonly record struct IterateMapDesc(double radio, long metaId, bool inLod);
}
