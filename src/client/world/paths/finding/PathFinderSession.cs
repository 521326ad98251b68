using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>The directions in which a path may step.</summary>
public enum PathFinderMode
{
    Dir8 = 0,
}

/// <summary>
/// One walker's A* search, reused for each of its paths. Searches share a budget of expansions in each frame, so one may
/// take several. A search always ends with a path, but that ends short of the goal if the goal is walled in or too far.
/// </summary>
public sealed class PathFinderSession
{
    /// <summary>The cost of a blocked cell.</summary>
    public const int CannotMoveMask = 0xFFFF;

    /// <summary>The expansions that all budgeted searches together may make in a frame.</summary>
    public const int FixFrameCount = 20;

    private const int defalutCount = 400;
    private const int minDefalutCount = 10;
    private const int MostSteps = 1301;
    private const int MostStepsIfMustFind = 10001;
    private const int LongestPath = 1002;

    /// <summary>Steps are cut to this precision, so that equal steps cost the same anywhere on the grid.</summary>
    private const float StepsPerUnit = 1e7f;

    private readonly PriorityQueue<NodeCache> _openedQueue = new(defalutCount, NodeCacheComparer.DefaultComparer);
    private readonly Dictionary<int, NodeCache> _openContainer = new(defalutCount, IntKeyComparer.DefaultComparer);
    private readonly Dictionary<int, NodeCache> _closedList = new(defalutCount, IntKeyComparer.DefaultComparer);
    private readonly List<NodeInfo> _neighborNodeCaches = new(minDefalutCount);

    static PathFinderSession() => Statics.OnReset(() => NowFrameCount = FixFrameCount);

    /// <summary>What is left of this frame's budget.</summary>
    public static int NowFrameCount { get; private set; } = FixFrameCount;

    public int FromId { get; set; }

    public int ToId { get; set; }

    public PathFinderMode PathFinderMode { get; set; }

    public PathFinderService PathFinderServiceRef { get; set; } = null!;

    /// <summary>The last path found, from its start.</summary>
    public List<NodeCache> Result { get; } = new(defalutCount);

    public bool IsFinding { get; private set; } = true;

    public bool MustFind { get; private set; }

    public bool UseQuota { get; private set; }

    /// <summary>The search began inside an obstacle, and so walks through all of them.</summary>
    public bool InitInCollider { get; private set; }

    public int NowFoundStep { get; private set; }

    public static int GetQuote(int frame)
    {
        if (PathFinderSessionDataContainer.Instance.TryBeginFrame(frame))
            NowFrameCount = FixFrameCount;

        return NowFrameCount;
    }

    public static void UpdateUseCount(int count) => NowFrameCount = Math.Max(0, NowFrameCount - count);

    public List<NodeCache> GetNodeCaches() => Result;

    public void Search(bool mustFind, bool useQuota)
    {
        Clear();
        (MustFind, UseQuota, NowFoundStep, IsFinding) = (mustFind, useQuota, 0, true);
        InitInCollider = !PathFinderServiceRef.GetNode(FromId).IsFree;

        var start = NodeCache.Get();
        start.InitFromId(FromId, PathFinderServiceRef);
        start.InitHValue(ToId, PathFinderServiceRef);
        Add2OpenList(start);
        ContinueFind();
    }

    /// <summary>Searches on for as long as this frame's budget lasts.</summary>
    /// <param name="id">Says who asks. The search does not mind it.</param>
    public void ContinueFind(long id = 0)
    {
        var quota = GetQuote(Time.Frame);
        var stepsBefore = NowFoundStep;
        while (_openedQueue.Count > 0 && (!UseQuota || NowFoundStep - stepsBefore < quota))
            Step();

        IsFinding = _openedQueue.Count > 0;
        UpdateUseCount(NowFoundStep - stepsBefore);
    }

    internal static int StepLimit(bool mustFind) => mustFind ? MostStepsIfMustFind : MostSteps;

    private static float GetMoveCost(NodeCache now, in NodeInfo next) =>
        NodeCache.Octile(Vector2.Truncate((now.CenterPos - next.CenterPos) * StepsPerUnit) / StepsPerUnit);

    private void Step()
    {
        var now = RemoveMinHValueInOpen();
        if (now.Index == ToId || NowFoundStep >= StepLimit(MustFind))
        {
            ConstructResultPath(now);
            return;
        }

        _neighborNodeCaches.Clear();
        foreach (var next in now.NextGrids(PathFinderServiceRef, _neighborNodeCaches, hardObs: !InitInCollider))
            UpdateOrInitNextPoint(now, next);

        _closedList[now.Index] = now;
        NowFoundStep++;
        if (_openedQueue.Count == 0)
            ConstructResultPath(now);
    }

    private void UpdateOrInitNextPoint(NodeCache now, in NodeInfo next)
    {
        var cost = now.GValue + GetMoveCost(now, next);
        if (_closedList.TryGetValue(next.Index, out var known) || _openContainer.TryGetValue(next.Index, out known))
        {
            if (cost >= known.GValue)
                return;

            // An open node keeps its place in the heap: a path that is a little longer is cheaper than re-sorting.
            (known.Parent, known.GValue) = (now, cost);
            if (_closedList.Remove(next.Index))
                Add2OpenList(known);

            return;
        }

        var node = NodeCache.Get();
        node.PlaceAt(next);
        (node.Parent, node.GValue) = (now, cost);
        node.InitHValue(ToId, PathFinderServiceRef);
        Add2OpenList(node);
    }

    private void Add2OpenList(NodeCache node)
    {
        _openedQueue.Push(node);
        _openContainer[node.Index] = node;
    }

    private NodeCache RemoveMinHValueInOpen()
    {
        var node = _openedQueue.Pop();
        _openContainer.Remove(node.Index);
        return node;
    }

    private void ConstructResultPath(NodeCache min)
    {
        // The old path's nodes are not pooled, as its walker may still hold them.
        Result.Clear();
        for (var node = min; node is not null && Result.Count < LongestPath; node = node.Parent)
        {
            var copy = NodeCache.Clone(node);
            copy.Parent = null;
            Result.Add(copy);
        }

        if (Result.Count == LongestPath)
            Log.Error("Internal error. constructResultPath is troppo  .");

        Result.Reverse();
        Clear();
    }

    private void Clear()
    {
        foreach (var node in _openedQueue)
            node.Dispose();

        foreach (var node in _closedList.Values)
            node.Dispose();

        _openedQueue.Clear();
        _closedList.Clear();
        _openContainer.Clear();
    }
}
