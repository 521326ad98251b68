using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

/// <summary>
/// A grid of free and blocked cells on the level, at any angle to the world's axes. Cell (x, y) has the id
/// x + width * y. The city's path finder and that of the battle stages both stand on it.
/// </summary>
public abstract class PathGrid
{
    // Straight steps come first. The order settles which of two equal paths is found.
    private static readonly Vector2Int[] Steps =
    [
        new(-1, 0),
        new(1, 0),
        new(0, -1),
        new(0, 1),
        new(-1, -1),
        new(-1, 1),
        new(1, -1),
        new(1, 1),
    ];

    public int width { get; private set; }

    public int height { get; private set; }

    /// <summary>World x and z of the outer corner of cell 0.</summary>
    public Vector2 MiniPos { get; set; }

    public Vector2 XVecNor { get; private set; }

    public Vector2 YVecNor { get; private set; }

    public float XCell { get; private set; }

    public float YCell { get; private set; }

    public NodeInfo[] GridNodes { get; protected set; } = [];

    /// <summary>Way points beyond the grid, by id.</summary>
    public Dictionary<int, NodeInfo> OutsideNodes { get; } = [];

    /// <summary>The nodes on the outer edge: bottom, top, left, right. Their ids follow those of the cells.</summary>
    public NodeInfo[] GridBounds { get; protected set; } = [];

    /// <summary>One-way links from border nodes and outside points.</summary>
    public Dictionary<int, List<int>> OutsideLinks { get; } = [];

    /// <summary>An unknown id is logged, and answered with cell 0.</summary>
    public NodeInfo GetNode(int id)
    {
        if (IsCell(id))
            return GridNodes[id];

        if ((uint)(id - GridNodes.Length) < GridBounds.Length)
            return GridBounds[id - GridNodes.Length];

        if (OutsideNodes.TryGetValue(id, out var outside))
            return outside;

        Log.Info($" id not exist in a grid of {width} x {height}  idx {id}");
        return GridNodes[0];
    }

    public bool IsNodeReachable(int id) => IsCell(id) && GridNodes[id].IsFree;

    public Vector2 GetCenterPosInWorld(int id) => MiniPos + GridNodes[id].CenterPos;

    /// <summary>Meaningless for a point off the grid: ask <see cref="IsOutGridWorld"/> first.</summary>
    public int GetIndexByPointWorld(Vector2 point) => IdOf(Vector2Int.Floor(ToCells(point)));

    public bool IsOutGridWorld(Vector2 point) => !Contains(Vector2Int.Floor(ToCells(point)));

    public void MarkNodes(int id, int cost) => GridNodes[id].Cost = cost;

    public void MarkNodes(Vector2Int first, Vector2Int size, int cost)
    {
        for (var y = first.Y; y < first.Y + size.Y; y++)
        {
            for (var x = first.X; x < first.X + size.X; x++)
                MarkNodes(IdOf(new(x, y)), cost);
        }
    }

    /// <summary>Marks a rectangle but for its outermost cells, so that two buildings always leave a lane.</summary>
    public void MarkNodesByWorldPos(Vector2 fromPos, Vector2 toPos, int cost)
    {
        var first = NearestCorner(fromPos) + Vector2Int.One;
        var end = NearestCorner(toPos) - Vector2Int.One;
        MarkNodes(first, end - first, cost);
    }

    /// <summary>A picture of the grid for the debug overlay: red where it is blocked.</summary>
    public Color[] GetMarkColors() => Array.ConvertAll(GridNodes, node => node.IsFree ? Color.Black : Color.Red);

    protected void LayCells(Vector2Int size, Vector2 xVec, Vector2 yVec, Vector2 minPos, float avatarHeight)
    {
        (width, height, MiniPos) = (size.X, size.Y, minPos);
        (XCell, XVecNor) = (xVec.Length(), xVec.Normalized);
        (YCell, YVecNor) = (yVec.Length(), yVec.Normalized);
        GridNodes = new NodeInfo[width * height];
        for (var id = 0; id < GridNodes.Length; id++)
        {
            var (y, x) = Math.DivRem(id, width);
            var centre = xVec * (x + 0.5f) + yVec * (y + 0.5f);
            GridNodes[id] = new(x, y, NodeType.InGrid, centre, id, Cost: 0, avatarHeight);
        }
    }

    /// <summary>A diagonal step may squeeze between two blocked cells.</summary>
    protected void AddAdjacentCells(in NodeInfo cell, List<NodeInfo> neighbours, bool hardObs)
    {
        foreach (var step in Steps)
        {
            var next = new Vector2Int(cell.X, cell.Y) + step;
            if (Contains(next) && (!hardObs || GridNodes[IdOf(next)].IsFree))
                neighbours.Add(GridNodes[IdOf(next)]);
        }
    }

    protected int IdOf(Vector2Int cell) => cell.X + width * cell.Y;

    protected Vector2Int NearestCorner(Vector2 point) => Clamp(Vector2Int.Round(ToCells(point)), new(width, height));

    protected static Vector2Int Clamp(Vector2Int value, Vector2Int max) =>
        Vector2Int.Min(Vector2Int.Max(value, Vector2Int.Zero), max);

    private bool IsCell(int id) => (uint)id < GridNodes.Length;

    private bool Contains(Vector2Int cell) => (uint)cell.X < width && (uint)cell.Y < height;

    private Vector2 ToCells(Vector2 point) =>
        new(Vector2.Dot(point - MiniPos, XVecNor) / XCell, Vector2.Dot(point - MiniPos, YVecNor) / YCell);
}
