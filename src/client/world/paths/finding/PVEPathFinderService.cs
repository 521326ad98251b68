using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>The grid of a battle stage. It has cells only: no border and no outside points.</summary>
public sealed class PVEPathFinderService : PathGrid
{
    private const byte Blocked = 64;

    /// <param name="mapInfo">One byte for each cell, in the order of their ids.</param>
    public void Init(
        int width,
        int height,
        Vector2 widthCellVec,
        Vector2 heightCellVec,
        Vector2 minPos,
        float avatarHeight,
        byte[] mapInfo
    )
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(mapInfo.Length, width * height);
        LayCells(new(width, height), widthCellVec, heightCellVec, minPos, avatarHeight);
        for (var id = 0; id < GridNodes.Length; id++)
            MarkNodes(id, mapInfo[id] == Blocked ? PathFinderSession.CannotMoveMask : 0);
    }

    /// <summary>Searches to the end within the call.</summary>
    public PVEPathFinderSession GetPath(int fromId, int toId, bool mustFind)
    {
        var session = new PVEPathFinderSession
        {
            FromId = fromId,
            ToId = toId,
            PathFinderServiceRef = this,
        };
        session.Search(mustFind);
        return session;
    }

    /// <param name="hardObs">Whether blocked cells are left out.</param>
    public List<NodeInfo> NextGrids(int id, bool hardObs)
    {
        List<NodeInfo> neighbours = [];
        AddAdjacentCells(GetNode(id), neighbours, hardObs);
        return neighbours;
    }
}
