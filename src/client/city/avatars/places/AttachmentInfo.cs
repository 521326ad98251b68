using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace AvatarSystem;

/// <summary>A building or a tree as the sailors know it: where it stands, and the places round it to work at.</summary>
public sealed class AttachmentInfo : IAvatarSceneEntity, IDisposable
{
    public long CfgId;

    /// <summary>The world x and z of two opposite corners.</summary>
    public Vector4 MinMax;
    public Vector3 Position;

    /// <summary>The work slots along the footprint's rim. The first half of them face the camera.</summary>
    public readonly List<(int Cell, int Holders)> cornerStatus = [];
    public AttachmentProxyManager? AttachmentProxyManager;
    public GameObject? RenderGo;

    public int Id { get; set; }

    /// <summary>Its view, if that is a tree.</summary>
    internal DynamicTreeItem? Tree => RenderGo.OrNull()?.GetComponentInChildren<DynamicTreeItem>();

    /// <summary>Lays the slots on a grid. They keep their numbers and their holders.</summary>
    public void UpdateCornerStatus(PathFinderService paths)
    {
        List<int> rim = [];
        paths.MinMaxCornerListByWorldPos(MinMax.NearCorner, MinMax.FarCorner, rim);
        if (rim.Count == 0)
            cornerStatus.Clear();

        // The grid's edge may have cut the rim short. The slots that are left over then share its cells.
        for (var slot = 0; slot < cornerStatus.Count; slot++)
            cornerStatus[slot] = cornerStatus[slot] with { Cell = rim[slot % rim.Count] };
        while (cornerStatus.Count < rim.Count)
            cornerStatus.Add((rim[cornerStatus.Count], 0));
    }

    public void Dispose()
    {
        cornerStatus.Clear();
        EngineObject.Destroy(RenderGo);
        RenderGo = null;
    }

    internal bool HasSlot(int slot) => (uint)slot < cornerStatus.Count;

    internal void AddHolders(int slot, int change)
    {
        if (HasSlot(slot))
            cornerStatus[slot] = cornerStatus[slot] with { Holders = Math.Max(0, cornerStatus[slot].Holders + change) };
    }
}
