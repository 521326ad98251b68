using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Config;
using Game.Scripts.CityBuildings;
using Quorv.Platform;

namespace AvatarSystem;

// What the jobs may ask of the sailors, and about them.
public sealed partial class AvatarManager
{
    private static readonly RangeSortKeyComparer NearestFirst = new();

    private IEnumerable<AvatarInfo> Free => AllExportEntities.Where(avatar => avatar.IsFree);

    /// <summary>One that works at this building already only changes its supplier.</summary>
    public void StartBuild(int attachmentId, int resAttachmentId, AvatarInfo avatar)
    {
        if (avatar.IsBuilding && avatar.AttachmentId == attachmentId)
        {
            ChangeSupplier(avatar, resAttachmentId);
            return;
        }

        LeaveSlot(avatar);
        (avatar.AttachmentId, avatar.ResAttachmentId) = (attachmentId, resAttachmentId);
        avatar.AttachmentSlotIndex = Attachments.AllocateSlot(attachmentId, avatar.Position);
        avatar.Enter(AvatarInfoStatus.Building);
        avatar.hasArraiveBuildingSlot = false;
        SendToSlot(avatar);
    }

    public void ExitBuild(AvatarInfo avatar)
    {
        LeaveSlot(avatar);
        Rest(avatar);
    }

    /// <summary>Its building has moved.</summary>
    public void ChangeWorkingAt(AvatarInfo avatar)
    {
        if (avatar.IsBuilding && !avatar.IsFetching)
            SendToSlot(avatar);
    }

    /// <summary>Its supplier has moved.</summary>
    public void ChangeCollectingAt(AvatarInfo avatar)
    {
        if (avatar.IsFetching)
            SendToSupplier(avatar);
    }

    /// <summary>Does nothing if the sailor or the tree is off the grid.</summary>
    public void BeginCutDown(AvatarInfo avatar, AttachmentInfo tree)
    {
        var to = Attachments.GetNearestSlotIndex(tree.Id, avatar.Position, fixPos: CityBuildManager.LockCityAvatar);
        if (TrySendToTree(avatar, tree, to, useQuota: true))
            Hurry(avatar, SecondsToTree);
    }

    /// <summary>The tutorial's felling, for which even builders lay down their work.</summary>
    /// <param name="walkTime">Set to the seconds that it will walk, if it sets out.</param>
    /// <param name="ratio">How far round the tree it is to stand.</param>
    public void BeginCutDownInGuide(AvatarInfo avatar, AttachmentInfo tree, ref float walkTime, float ratio)
    {
        if (!TrySendToTree(avatar, tree, Attachments.GetSlotFix(tree.Id, ratio), useQuota: false))
            return;

        Hurry(avatar, SecondsToTree + Chance.Value);
        walkTime = avatar.PathLength / avatar.Speed;
    }

    public void BeginCutDownInGuidePostPhase(AvatarInfo avatar, AttachmentInfo tree, bool omit) =>
        avatar.omitTreeAction = omit;

    /// <summary>The nearest free sailor, or else the nearest that is at another tree. Never a builder.</summary>
    public AvatarInfo? GetClosetAvatar4CutTree(Vector3 target) =>
        AllExportEntities.Where(avatar => !avatar.IsBuilding).MinBy(avatar => (!avatar.IsFree, Range(avatar, target)));

    /// <summary>The nearest free sailors, nearest first.</summary>
    public List<AvatarInfo> GetNearNWorks(Vector3 position, int n) => GetNearNFromList(Free, position, n);

    public List<AvatarInfo> GetNearNFromList(IEnumerable<AvatarInfo> avatars, Vector3 position, int n) =>
        [.. avatars.OrderBy(avatar => new RangeSortKey(Range(avatar, position), avatar.Id), NearestFirst).Take(n)];

    public bool IsWorkingAt(AvatarInfo avatar) => avatar is { IsBuilding: true, BuildingMode: BuildingMode.InBuilding };

    /// <summary>Those who are felling trees count in neither figure.</summary>
    public void GetBuildingWorkNum(out int workers, out int freeWorkers)
    {
        freeWorkers = Free.Count();
        workers = freeWorkers + AllExportEntities.Count(avatar => avatar.IsBuilding);
    }

    /// <summary>If it is to haul no more, one that is out fetching comes back empty-handed.</summary>
    internal void ChangeSupplier(AvatarInfo avatar, int resAttachmentId)
    {
        avatar.ResAttachmentId = resAttachmentId;
        if (resAttachmentId >= 0 || !avatar.IsFetching)
            return;

        avatar.hasArraiveBuildingSlot = false;
        SendToSlot(avatar);
    }

    private static float Range(AvatarInfo avatar, Vector3 place) => Vector2.Distance(avatar.Position.XZ, place.XZ);

    private bool TrySendToTree(AvatarInfo avatar, AttachmentInfo tree, int to, bool useQuota)
    {
        if (CellOf(avatar) is not { } from || !IsCell(to))
            return false;

        var row = ConfigManager.Instance.GetBuilding(tree.CfgId);
        LeaveSlot(avatar);
        avatar.Enter(AvatarInfoStatus.CuttingDown);
        (avatar.IsInFirstPhaseOfCutDown, avatar.omitTreeAction) = (true, false);
        avatar.cutdownTreeAttachmentId = tree.Id;
        (avatar.CutDownLingerTime, avatar.cutdownAnimName) = (row?.remove_time ?? 0, row?.npc_animation ?? "");
        RequestPath(avatar, from, to, mustFind: true, useQuota);
        return true;
    }
}
