using System;
using System.Collections.Generic;
using System.Numerics;
using GameEngine;

/// <summary>A pooled node of a search on the city's grid.</summary>
public sealed class NodeCache : SearchNode, IResetable
{
    /// <summary>How much longer a diagonal step is than a straight one.</summary>
    private const float DiagonalExtra = 0.414f;

    /// <summary>The cost from the start to here.</summary>
    public float GValue { get; set; }

    public float FValue => hValue + GValue;

    public NodeCache? Parent { get; set; }

    public static NodeCache Get() => SimplePoolHelper.NodeCachePool.Get();

    public static NodeCache Clone(NodeCache node)
    {
        var copy = Get();
        copy.PlaceAt(new(node.X, node.Y, node.NodeType, node.CenterPos, node.Index, Cost: 0, node.CustomZ));
        (copy.hValue, copy.GValue, copy.Parent) = (node.hValue, node.GValue, node.Parent);
        return copy;
    }

    public void InitFromId(int id, PathFinderService service)
    {
        PlaceAt(service.GetNode(id));
        GValue = 0;
        Parent = null;
    }

    public void InitHValue(int targetId, PathFinderService service) =>
        hValue = HeuristicWeight * Octile(service.GetNode(targetId).CenterPos - CenterPos);

    public List<NodeInfo> NextGrids(PathFinderService service, List<NodeInfo> list, bool hardObs) =>
        service.NextGrids(Index, list, hardObs);

    public void Dispose() => SimplePoolHelper.NodeCachePool.Put(this);

    public void Reset()
    {
        Parent = null;
        X = Y = Index = 0;
        hValue = GValue = CustomZ = 0;
    }

    /// <summary>The length of an offset when it is walked in straight and diagonal steps.</summary>
    internal static float Octile(Vector2 offset)
    {
        var size = Vector2.Abs(offset);
        return MathF.Max(size.X, size.Y) + DiagonalExtra * MathF.Min(size.X, size.Y);
    }
}
