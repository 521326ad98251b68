using System.Numerics;

/// <summary>Where a node lies: in the grid, on its outer edge, or beyond it.</summary>
public enum NodeType
{
    InGrid = 0,
    GridBorder = 1,
    OutOfGrid = 2,
}

/// <summary>One place that a path can pass through.</summary>
/// <param name="X">The column, or -1 outside the grid.</param>
/// <param name="Y">The row, or -1 outside the grid.</param>
/// <param name="CenterPos">World x and z, measured from the grid's corner.</param>
/// <param name="Cost">0 for free; anything more blocks the cell.</param>
/// <param name="CustomZ">The world height.</param>
public record struct NodeInfo(int X, int Y, NodeType NodeType, Vector2 CenterPos, int Index, int Cost, float CustomZ)
{
    public readonly bool IsFree => Cost < 1;
}
