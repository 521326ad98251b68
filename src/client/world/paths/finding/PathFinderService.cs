using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using AvatarSystem;
using Game.Scripts.CityBuildings;
using Quorv.Platform;

/// <summary>The grid that the city's sailors walk on, with a ring of border nodes that joins it to outside paths.</summary>
public sealed class PathFinderService : PathGrid
{
    private const int Walkable = 1;
    private const int VacancyReach = 7;

    private static readonly Vector2Int[] VacancyProbes =
    [
        Vector2Int.Left,
        Vector2Int.Right,
        Vector2Int.Up,
        Vector2Int.Down,
    ];

    // Where each side's nodes begin in GridBounds. The bottom's begin at 0.
    private int Top => width;

    private int Left => 2 * width;

    private int Right => 2 * width + height;

    /// <param name="attachInfo">One-way links between outside points and border nodes.</param>
    /// <param name="Pts">The outside points, measured from the grid's corner. No two may share an id.</param>
    public void Init(
        int width,
        int height,
        Vector2 widthCellVec,
        Vector2 heightCellVec,
        Vector2 minPos,
        IEnumerable<KeyValuePair<int, int>> attachInfo,
        IEnumerable<IdWithCfgAndTranslationInfo> Pts,
        float avatarHeight
    )
    {
        Dispose();
        LayCells(new(width, height), widthCellVec, heightCellVec, minPos, avatarHeight);
        LayBorder(widthCellVec, heightCellVec, avatarHeight);
        foreach (var point in Pts)
        {
            var altitude = point.Pos.Y + CityBuildingsConst.IslandPrefabHeight;
            OutsideNodes.Add(point.Id, new(-1, -1, NodeType.OutOfGrid, point.Pos.XZ, point.Id, Cost: 0, altitude));
        }

        foreach (var links in attachInfo.GroupBy(link => link.Key, link => link.Value))
            OutsideLinks.Add(links.Key, [.. links]);
    }

    public void Dispose()
    {
        GridNodes = GridBounds = [];
        OutsideNodes.Clear();
        OutsideLinks.Clear();
    }

    /// <summary>Starts a search, in the given session or a new one. With the quota it may need more frames to end.</summary>
    public PathFinderSession GetPath(PathFinderSession? session, int fromId, int toId, bool mustFind, bool useQuota)
    {
        session ??= new();
        (session.FromId, session.ToId, session.PathFinderServiceRef) = (fromId, toId, this);
        session.Search(mustFind, useQuota);
        return session;
    }

    /// <summary>Appends the nodes that can be reached in one step.</summary>
    /// <param name="hardObs">Whether blocked cells are left out.</param>
    public List<NodeInfo> NextGrids(int id, List<NodeInfo> list, bool hardObs)
    {
        var node = GetNode(id);
        if (node.NodeType == NodeType.InGrid)
        {
            AddAdjacentCells(node, list, hardObs);
            AddBorderNodes(node, list);
            return list;
        }

        if (node.NodeType == NodeType.GridBorder && CellBehind(id - GridNodes.Length) is { IsFree: true } cell)
            list.Add(cell);

        if (OutsideLinks.TryGetValue(id, out var links))
        {
            foreach (var link in links)
                list.Add(GetNode(link));
        }

        return list;
    }

    /// <summary>The nearest free cell in the same row or column, or -1 if there is none close by.</summary>
    public int GetVacantPoint(int id)
    {
        var origin = new Vector2Int(id % width, id / width);
        for (var distance = 0; distance <= VacancyReach; distance++)
        {
            foreach (var direction in VacancyProbes)
            {
                var probe = IdOf(Clamp(origin + direction * distance, new(width - 1, height - 1)));
                if (GridNodes[probe].Cost == 0)
                    return probe;
            }
        }

        return -1;
    }

    public void MarkNodes(CityDescInfo description)
    {
        foreach (var (id, value) in description.grid.SelectMany(row => row).Index())
            MarkNodes(id, value == Walkable ? 0 : PathFinderSession.CannotMoveMask);
    }

    /// <summary>Appends the outermost cells of a rectangle, anticlockwise from its least corner.</summary>
    public void MinMaxCornerListByWorldPos(Vector2 fromPos, Vector2 toPos, List<int> list)
    {
        var min = NearestCorner(fromPos);
        var max = NearestCorner(toPos) - Vector2Int.One;

        // A rectangle that covers no cell, such as one off the grid, has no rim.
        if (max.X < min.X || max.Y < min.Y)
            return;

        for (var x = min.X; x <= max.X; x++)
            list.Add(IdOf(new(x, min.Y)));

        for (var y = min.Y + 1; y < max.Y; y++)
            list.Add(IdOf(new(max.X, y)));

        for (var x = max.X; x >= min.X; x--)
            list.Add(IdOf(new(x, max.Y)));

        for (var y = max.Y - 1; y > min.Y; y--)
            list.Add(IdOf(new(min.X, y)));
    }

    private void LayBorder(Vector2 xVec, Vector2 yVec, float avatarHeight)
    {
        GridBounds = new NodeInfo[2 * (width + height)];
        for (var x = 0; x < width; x++)
        {
            Lay(x, xVec * (x + 0.5f));
            Lay(Top + x, yVec * height + xVec * (x + 0.5f));
        }

        for (var y = 0; y < height; y++)
        {
            Lay(Left + y, yVec * (y + 0.5f));
            Lay(Right + y, xVec * width + yVec * (y + 0.5f));
        }

        void Lay(int slot, Vector2 centre) =>
            GridBounds[slot] = new(-1, -1, NodeType.GridBorder, centre, GridNodes.Length + slot, Cost: 0, avatarHeight);
    }

    private void AddBorderNodes(in NodeInfo cell, List<NodeInfo> neighbours)
    {
        if (cell.Y == 0)
            neighbours.Add(GridBounds[cell.X]);

        if (cell.Y == height - 1)
            neighbours.Add(GridBounds[Top + cell.X]);

        if (cell.X == 0)
            neighbours.Add(GridBounds[Left + cell.Y]);

        if (cell.X == width - 1)
            neighbours.Add(GridBounds[Right + cell.Y]);
    }

    private NodeInfo CellBehind(int slot)
    {
        Vector2Int cell =
            slot < Top ? new(slot, 0)
            : slot < Left ? new(slot - Top, height - 1)
            : slot < Right ? new(0, slot - Left)
            : new(width - 1, slot - Right);
        return GridNodes[IdOf(cell)];
    }
}
