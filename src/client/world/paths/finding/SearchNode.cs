using System.Collections.Generic;
using System.Numerics;

/// <summary>A node as one search knows it.</summary>
public abstract class SearchNode
{
    /// <summary>Overestimating a little makes a search head for its goal, at the price of a slightly longer path.</summary>
    protected const float HeuristicWeight = 1.07f;

    public int X { get; set; }

    public int Y { get; set; }

    /// <summary>World x and z, measured from the grid's corner.</summary>
    public Vector2 CenterPos { get; set; }

    public NodeType NodeType { get; set; }

    public int Index { get; set; }

    /// <summary>The estimated cost from here to the goal.</summary>
    public float hValue { get; set; }

    /// <summary>The world height.</summary>
    public float CustomZ { get; set; }

    public static float GetTotalLength(IReadOnlyList<SearchNode> list)
    {
        var length = 0f;
        for (var i = 1; i < list.Count; i++)
            length += Vector2.Distance(list[i - 1].CenterPos, list[i].CenterPos);

        return length;
    }

    internal void PlaceAt(in NodeInfo node) =>
        (X, Y, CenterPos, NodeType, Index, CustomZ) = (
            node.X,
            node.Y,
            node.CenterPos,
            node.NodeType,
            node.Index,
            node.CustomZ
        );
}
