using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Config;
using Game;
using Quorv.Platform;

namespace AvatarSystem;

/// <summary>Keeps an attachment for each building and tree, and hands out their work slots.</summary>
public sealed class AttachmentProxyManager : IAvatarSceneManager, IDisposable
{
    /// <summary>The answer for an attachment, a slot or a cell that there is not.</summary>
    public const int None = -1;

    private const float SamePlaceSquared = 9.99999944e-11f;

    /// <summary>Attachment ids, by the scripts' building ids.</summary>
    public readonly Dictionary<int, int> ExternalIds = [];
    public readonly OrderedDictionary<int, AttachmentInfo> EntitiesContainers = [];

    public IAvatarInfoWorld AvatarInfoWorld { get; private set; } = null!;

    public void Init(IAvatarInfoWorld world) => AvatarInfoWorld = world;

    public void Update(float dt) { }

    public void Dispose()
    {
        foreach (var attachment in EntitiesContainers.Values)
            attachment.Dispose();
        EntitiesContainers.Clear();
        ExternalIds.Clear();
    }

    /// <summary>A building that is known already keeps its attachment as it is.</summary>
    /// <param name="view">Not kept: a view is bound when it stands in its place.</param>
    public AttachmentInfo Register(int buildingId, int cfgId, GameObject? view, Vector4 minMax)
    {
        if (GetAttachmentInfo(GetAttachmentId(buildingId)) is { } known)
            return known;

        var attachment = new AttachmentInfo
        {
            Id = AvatarInfoWorld.IdManager.GetNextAttachmentId(),
            CfgId = cfgId,
            AttachmentProxyManager = this,
        };
        Place(attachment, minMax);
        EntitiesContainers.Add(attachment.Id, attachment);
        ExternalIds.Add(buildingId, attachment.Id);
        return attachment;
    }

    public void MoveAttachment(int buildingId, Vector4 minMax)
    {
        if (GetAttachmentInfo(GetAttachmentId(buildingId)) is { } attachment)
            Place(attachment, minMax);
    }

    /// <summary>Forgets a building, and leaves its view to the city.</summary>
    public void DelAttachment(int buildingId)
    {
        if (ExternalIds.Remove(buildingId, out var id))
            EntitiesContainers.Remove(id);
    }

    public int GetAttachmentId(int buildingId) => ExternalIds.GetValueOrDefault(buildingId, None);

    public AttachmentInfo? GetAttachmentInfo(int id) => EntitiesContainers.GetValueOrDefault(id);

    /// <summary>Whether it stands on one of the island's anchors, where no sailor walks.</summary>
    public bool IsFixBuilding(int id) =>
        GetAttachmentInfo(id) is { } attachment
        && ConfigManager.Instance.GetBuilding(attachment.CfgId) is { IsMovable: false, IsTree: false };

    /// <summary>The oldest building that a resource can be fetched from.</summary>
    public int GetResAttachmentId(int resourceId) =>
        EntitiesContainers
            .Values.FirstOrDefault(attachment =>
                ConfigManager.Instance.GetResource_building(attachment.CfgId) is { } row
                && (row.resource1 == resourceId || row.resource2 == resourceId)
                && !IsFixBuilding(attachment.Id)
            )
            ?.Id
        ?? None;

    /// <summary>Takes the nearest slot on the side that the camera sees, and gives its number.</summary>
    public int AllocateSlot(int id, Vector3 position)
    {
        if (GetAttachmentInfo(id) is not { cornerStatus.Count: > 0 and var count } attachment)
            return None;

        var slot = NearestSlot(attachment, Math.Max(1, count / 2), position.XZ);
        attachment.AddHolders(slot, +1);
        return slot;
    }

    public void ReleaseSlot(int id, int slot) => GetAttachmentInfo(id)?.AddHolders(slot, -1);

    /// <summary>A slot's cell.</summary>
    public int GetSlotIndex(int id, int slot) =>
        GetAttachmentInfo(id) is { } attachment && attachment.HasSlot(slot) ? attachment.cornerStatus[slot].Cell : None;

    /// <summary>The cell of the nearest slot on any side, which is not taken by this.</summary>
    /// <param name="fixPos">Measures from the grid's corner instead, so that the answer is always the same.</param>
    public int GetNearestSlotIndex(int id, Vector3 position, bool fixPos) =>
        GetAttachmentInfo(id) is { cornerStatus.Count: > 0 and var count } attachment
            ? GetSlotIndex(id, NearestSlot(attachment, count, fixPos ? AvatarInfoWorld.MiniPos : position.XZ))
            : None;

    /// <summary>The cell of the slot that lies a share of the way round.</summary>
    public int GetSlotFix(int id, float ratio) =>
        GetAttachmentInfo(id) is { cornerStatus.Count: > 0 and var count }
            ? GetSlotIndex(id, Math.Clamp(Maths.RoundToInt(ratio * (count - 1)), 0, count - 1))
            : None;

    public void MarkNodes(int cost, PathFinderService paths)
    {
        foreach (var attachment in EntitiesContainers.Values)
            paths.MarkNodesByWorldPos(attachment.MinMax.NearCorner, attachment.MinMax.FarCorner, cost);
    }

    public void RefreshCorners(PathFinderService paths)
    {
        foreach (var attachment in EntitiesContainers.Values)
            attachment.UpdateCornerStatus(paths);
    }

    public void RefreshNewIslandPosition(Vector2 delta)
    {
        foreach (var attachment in EntitiesContainers.Values)
        {
            attachment.Position += delta.OnGround(0);
            attachment.MinMax += new Vector4(delta, delta.X, delta.Y);
            if (attachment.RenderGo.OrNull() is not { } view)
                continue;

            if (Vector3.DistanceSquared(view.Transform.Position, attachment.Position) >= SamePlaceSquared)
                Log.Info($"Lag Position Change {view.Name}");
            attachment.Position = view.Transform.Position;
        }
    }

    private void Place(AttachmentInfo attachment, Vector4 minMax)
    {
        attachment.MinMax = minMax;
        attachment.Position = attachment.RenderGo.OrNull()?.Transform.Position
            ?? minMax.Middle.OnGround(AvatarInfoWorld.AvatarHeight);
        attachment.UpdateCornerStatus(AvatarInfoWorld.PathFinderService);
    }

    /// <summary>Any free slot comes before one that is held.</summary>
    private int NearestSlot(AttachmentInfo attachment, int among, Vector2 point) =>
        Enumerable
            .Range(0, among)
            .MinBy(slot =>
            {
                var (cell, holders) = attachment.cornerStatus[slot];
                return (
                    holders > 0,
                    Vector2.Distance(AvatarInfoWorld.PathFinderService.GetCenterPosInWorld(cell), point)
                );
            });
}
