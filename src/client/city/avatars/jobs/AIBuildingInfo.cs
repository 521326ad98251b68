using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

namespace AvatarSystem;

/// <summary>
/// The work on one building. It decides who works there and who hauls which resource; <see cref="AvatarManager"/>
/// walks them round.
/// </summary>
public sealed partial class AIBuildingInfo : AILogicInfo
{
    private const int None = AttachmentProxyManager.None;

    public int AttachmentId;

    /// <summary>Amounts, by resource.</summary>
    public readonly OrderedDictionary<int, int> ResRequireTable = [];

    /// <summary>Suppliers, by resource.</summary>
    public readonly OrderedDictionary<int, int> ResToBuildingIdMap = [];

    /// <summary>The first resource of each supplier.</summary>
    public readonly OrderedDictionary<int, int> BuildingIdToResMap = [];

    /// <summary>The crew, and what each of them hauls.</summary>
    public readonly OrderedDictionary<AvatarInfo, int> NowCollecctingResMap = [];

    /// <summary>The crew by resource, in the order they joined.</summary>
    public readonly OrderedDictionary<int, List<AvatarInfo>> NowCollecctingResReverseMap = [];

    // While the crew is being split: the hands that each resource lacks, and those that others can spare.
    private readonly OrderedDictionary<int, int> NeedFillResId = [];
    private readonly List<AvatarInfo> rebalanceAllAvatarInfo = [];

    private int Size => NowCollecctingResMap.Count;

    /// <summary>Takes on new sailors, emptying the list, and splits the whole crew evenly over the resources.</summary>
    public void Rebalance(List<AvatarInfo> newcomers)
    {
        MeasureShares(newcomers.Count + Size);
        foreach (var (resource, lacking) in NeedFillResId)
        {
            var supplier = ResToBuildingIdMap[resource];
            for (var i = 0; i < lacking; i++)
            {
                var hand = GetCandidateAvatarAndChangeBehaviour(
                    rebalanceAllAvatarInfo,
                    newcomers,
                    supplier,
                    AttachmentId
                );
                if (hand is not null)
                    Enlist(hand, resource);
            }
        }

        if (rebalanceAllAvatarInfo.Count + newcomers.Count > 0)
            Log.Info("Serious Error Not good algotithm");
    }

    public void AddNWork(List<AvatarInfo> newcomers) => Rebalance(newcomers);

    /// <summary>Takes the next sailor off the first list that has one, and sets it to work.</summary>
    public AvatarInfo? GetCandidateAvatarAndChangeBehaviour(
        List<AvatarInfo> spare,
        List<AvatarInfo> newcomers,
        int resAttachmentId,
        int attachmentId
    )
    {
        if ((spare.Count > 0 ? spare : newcomers) is not [var candidate, ..] queue)
            return null;

        queue.RemoveAt(0);
        Sailors.StartBuild(attachmentId, resAttachmentId, candidate);
        return candidate;
    }

    /// <summary>The building has moved.</summary>
    public void MoveWorkingAt(int id)
    {
        ForgetAbsentees();
        foreach (var avatar in NowCollecctingResMap.Keys)
            Sailors.ChangeWorkingAt(avatar);
    }

    /// <summary>Some building has moved, which may be a supplier.</summary>
    public void TryMoveCollecting(int attachmentId)
    {
        if (!BuildingIdToResMap.ContainsKey(attachmentId))
            return;

        foreach (var avatar in HaulersFrom(attachmentId))
            Sailors.ChangeCollectingAt(avatar);
    }

    internal void Require(int resource, int amount, int supplier)
    {
        ResRequireTable.Add(resource, amount);
        ResToBuildingIdMap.Add(resource, supplier);
        BuildingIdToResMap.TryAdd(supplier, resource);
        NowCollecctingResReverseMap.Add(resource, []);
    }

    /// <summary>The crew is kept by resource, so a job that hauls nothing has one that stands for none.</summary>
    internal void RequireNothing() => Require(None, None, None);

    /// <summary>Those who hauled from a building stay on, and work without hauling.</summary>
    internal void LoseSupplier(int attachmentId)
    {
        if (attachmentId == None || !BuildingIdToResMap.Remove(attachmentId))
            return;

        foreach (var avatar in HaulersFrom(attachmentId))
            Sailors.ChangeSupplier(avatar, None);
        foreach (var resource in ResourcesOf(attachmentId))
            ResToBuildingIdMap[resource] = None;
    }

    private List<int> ResourcesOf(int supplier) =>
        [.. ResToBuildingIdMap.Keys.Where(resource => ResToBuildingIdMap[resource] == supplier)];

    private IEnumerable<AvatarInfo> HaulersFrom(int supplier) =>
        ResourcesOf(supplier).SelectMany(resource => NowCollecctingResReverseMap[resource]).Where(WorksHere);

    private bool WorksHere(AvatarInfo avatar) => avatar.IsBuilding && avatar.AttachmentId == AttachmentId;

    /// <summary>A cut-scene or the tutorial may take a sailor without a word, and another job may have it since.</summary>
    private void ForgetAbsentees() =>
        NowCollecctingResMap.Keys.Where(avatar => !WorksHere(avatar)).ToList().ForEach(Discharge);

    /// <summary>Frees the hands that a resource has beyond its share, and notes those that it lacks.</summary>
    private void MeasureShares(int hands)
    {
        NeedFillResId.Clear();
        rebalanceAllAvatarInfo.Clear();
        var resources = ResToBuildingIdMap.Count;
        foreach (var (resource, haulers) in NowCollecctingResReverseMap)
        {
            var (fewest, most) = (hands / resources, (hands + resources - 1) / resources);
            while (haulers.Count > most)
            {
                rebalanceAllAvatarInfo.Add(haulers[^1]);
                Discharge(haulers[^1]);
            }

            if (haulers.Count < fewest)
                NeedFillResId[resource] = fewest - haulers.Count;
            hands -= Math.Max(haulers.Count, fewest);
            resources--;
        }
    }

    private void Enlist(AvatarInfo avatar, int resource)
    {
        NowCollecctingResReverseMap.TryAdd(resource, []);
        NowCollecctingResReverseMap[resource].Add(avatar);
        NowCollecctingResMap[avatar] = resource;
    }

    private void Discharge(AvatarInfo avatar)
    {
        if (NowCollecctingResMap.Remove(avatar, out var resource))
            NowCollecctingResReverseMap[resource].Remove(avatar);
    }
}
