using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

/// <summary>
/// One A* search on a battle stage's grid, by straight-line distances. Its path ends short of the goal if the goal is
/// walled in or too far.
/// </summary>
public sealed class PVEPathFinderSession
{
    public const int CannotMoveMask = PathFinderSession.CannotMoveMask;
    public const int FixFrameCount = 20;

    static PVEPathFinderSession() => Statics.OnReset(() => NowFrameCount = FixFrameCount);

    /// <summary>What is left of this frame's budget, for callers that ration their searches. A search does not.</summary>
    public static int NowFrameCount { get; private set; } = FixFrameCount;

    public int FromId { get; set; }

    public int ToId { get; set; }

    public PathFinderMode PathFinderMode { get; set; }

    /// <summary>Dearest first. Of equals, the latest is nearest the end and is taken first.</summary>
    public List<PVENodeCache> OpenList { get; } = [];

    public List<PVENodeCache> CloseList { get; } = [];

    public List<PVENodeCache> Result { get; private set; } = [];

    public PVEPathFinderService PathFinderServiceRef { get; set; } = null!;

    public bool IsFinding { get; private set; } = true;

    public bool MustFind { get; private set; }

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

    public List<PVENodeCache> GetNodeCaches() => Result;

    public void Search(bool mustFind)
    {
        (MustFind, IsFinding, NowFoundStep) = (mustFind, true, 0);
        InitInCollider = !PathFinderServiceRef.GetNode(FromId).IsFree;

        var now = new PVENodeCache();
        now.InitFromId(FromId, PathFinderServiceRef);
        now.InitHValue(ToId, PathFinderServiceRef);
        while (now.Index != ToId && NowFoundStep < PathFinderSession.StepLimit(mustFind))
        {
            Expand(now);
            if (OpenList.Count == 0)
                break;

            now = RemoveMinHValueInOpen();
        }

        IsFinding = false;
        ConstructResultPath(now);
    }

    private static float GetMoveCost(PVENodeCache now, in NodeInfo next) =>
        Vector2.Distance(now.CenterPos, next.CenterPos);

    private static PVENodeCache? GetFromList(List<PVENodeCache> list, int index) =>
        list.Find(node => node.Index == index);

    private static bool RemoveFromList(List<PVENodeCache> list, int index) =>
        GetFromList(list, index) is { } node && list.Remove(node);

    private void Expand(PVENodeCache now)
    {
        foreach (var next in now.NextGrids(PathFinderServiceRef, hardObs: !InitInCollider))
            UpdateOrInitNextPoint(now, next);

        CloseList.Add(now);
        NowFoundStep++;
    }

    private void UpdateOrInitNextPoint(PVENodeCache now, in NodeInfo next)
    {
        var cost = now.gValue + GetMoveCost(now, next);
        var known = GetFromList(OpenList, next.Index) ?? GetFromList(CloseList, next.Index);
        if (known is null)
        {
            var node = new PVENodeCache { Parent = now, gValue = cost };
            node.PlaceAt(next);
            node.InitHValue(ToId, PathFinderServiceRef);
            Add2OpenList(node);
        }
        else if (cost < known.gValue)
        {
            (known.Parent, known.gValue) = (now, cost);
            Add2OpenList(RemoveFromList(CloseList, next.Index) ? known : null);
        }
    }

    /// <summary>With no node, it only puts the list back in order.</summary>
    private void Add2OpenList(PVENodeCache? node)
    {
        if (node is not null)
            OpenList.Add(node);

        BubbleSort();
    }

    /// <summary>A stable sort. At most one node is out of place, so one pass that sinks each into place is enough.</summary>
    private void BubbleSort()
    {
        for (var i = 1; i < OpenList.Count; i++)
        {
            for (var j = i; j > 0 && OpenList[j].GetFValue() > OpenList[j - 1].GetFValue(); j--)
                (OpenList[j], OpenList[j - 1]) = (OpenList[j - 1], OpenList[j]);
        }
    }

    private PVENodeCache RemoveMinHValueInOpen()
    {
        var node = OpenList[^1];
        OpenList.RemoveAt(OpenList.Count - 1);
        return node;
    }

    private void ConstructResultPath(PVENodeCache min)
    {
        Result = [];
        for (var node = min; node is not null; node = node.Parent)
            Result.Add(node);

        Result.Reverse();
        Clear();
    }

    private void Clear()
    {
        OpenList.Clear();
        CloseList.Clear();
    }
}
