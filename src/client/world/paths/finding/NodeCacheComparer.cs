using System.Collections.Generic;

/// <summary>Ranks the cheapest node highest, which puts it on top of the open list.</summary>
public sealed class NodeCacheComparer : IComparer<NodeCache>
{
    public static NodeCacheComparer DefaultComparer { get; } = new();

    public int Compare(NodeCache? x, NodeCache? y) => y!.FValue.CompareTo(x!.FValue);
}
