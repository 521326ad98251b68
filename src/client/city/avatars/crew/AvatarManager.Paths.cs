using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace AvatarSystem;

// Planning the walks. All searches share one budget a frame, so the urgent ones go first.
public sealed partial class AvatarManager
{
    private const int TreeSearches = 0;
    private const int WorkSearches = 1;
    private const int StrollSearches = 2;

    /// <summary>A sailor runs if it must, to be at the tree this long after the order.</summary>
    private const float SecondsToTree = 3;
    private const float FewestSecondsToTree = 2;

    /// <summary>Those whose searches go on in this frame, by urgency.</summary>
    public SortedList<int, List<AvatarInfo>> SortingAvatars { get; private set; } = [];

    public void SortingAvatarsProgress(List<AvatarInfo> avatars)
    {
        foreach (var avatar in avatars)
        {
            avatar.PathFinderSession?.ContinueFind(avatar.Id);
            if (!avatar.KnowsTheWay)
                continue;

            TakePath(avatar);
            if (avatar.IsBoundForTree)
                Hurry(avatar, Math.Max(SecondsToTree - avatar.TimeLingerInStatus, FewestSecondsToTree));
        }
    }

    /// <summary>Plans every walk anew, on a grid that has just been changed.</summary>
    public void RefreshTarget()
    {
        foreach (var avatar in AllExportEntities)
        {
            if (avatar.AvatarInfoStatus == AvatarInfoStatus.Moving)
                PlanStroll(avatar);
            else if (avatar.IsBoundForTree)
                ReplanWalkToTree(avatar);
            else if (avatar.IsBuilding)
                ReplanWork(avatar);
        }
    }

    private static int? UrgencyOf(AvatarInfo avatar) =>
        avatar switch
        {
            { PathFinderSession: not { IsFinding: true } } => null,
            { IsBoundForTree: true } => TreeSearches,
            { IsBuilding: true, BuildingMode: BuildingMode.BuildingInPatrol or BuildingMode.CollectingInPatrol } =>
                WorkSearches,
            { AvatarInfoStatus: AvatarInfoStatus.Moving } => StrollSearches,
            _ => null,
        };

    private static void TakePath(AvatarInfo avatar)
    {
        avatar.CacheMoves = avatar.PathFinderSession!.Result;
        avatar.ShowLine();
    }

    private static void Hurry(AvatarInfo avatar, float seconds) =>
        avatar.Speed = Math.Max(avatar.PathLength / seconds, avatar.DefaultSpeed);

    private void ContinueSearches()
    {
        foreach (var avatar in AllExportEntities)
        {
            if (UrgencyOf(avatar) is { } urgency)
                SortingAvatars[urgency].Add(avatar);
        }

        for (var urgency = 0; urgency < SortingAvatars.Count; urgency++)
        {
            SortingAvatarsProgress(SortingAvatars[urgency]);
            SortingAvatars[urgency].Clear();
        }
    }

    /// <summary>Null off the grid, where a cut-scene or a smaller grid may have left it.</summary>
    private int? CellOf(AvatarInfo avatar)
    {
        var paths = AvatarInfoWorld.PathFinderService;
        return paths.IsOutGridWorld(avatar.Position.XZ) ? null : paths.GetIndexByPointWorld(avatar.Position.XZ);
    }

    private bool IsCell(int index) => index >= 0 && index < AvatarInfoWorld.Width * AvatarInfoWorld.Height;

    private void RequestPath(AvatarInfo avatar, int from, int to, bool mustFind = true, bool useQuota = true)
    {
        var paths = AvatarInfoWorld.PathFinderService;
        avatar.ResetWalk();
        avatar.PathFinderSession = paths.GetPath(avatar.PathFinderSession, from, to, mustFind, useQuota);
        TakePath(avatar);
        // It sets out at once, or stands while it thinks of the way, but does not go on with what it did.
        avatar.SetPosAndRot();
    }

    /// <returns>False for a sailor off the grid, which cannot set out.</returns>
    private bool PlanStroll(AvatarInfo avatar)
    {
        avatar.ResetWalk();
        if (CellOf(avatar) is not { } from)
            return false;

        if (AvatarInfoWorld.DestPointsIndex is { Count: > 0 } places)
            RequestPath(avatar, from, places[Chance.Range(0, places.Count)], mustFind: false);
        else
            StandIdle(avatar);
        return true;
    }

    private void ReplanWalkToTree(AvatarInfo avatar)
    {
        var to = Attachments.GetNearestSlotIndex(avatar.cutdownTreeAttachmentId, avatar.Position, fixPos: false);
        if (CellOf(avatar) is not { } from || !IsCell(to))
            return;

        RequestPath(avatar, from, to);
        Hurry(avatar, SecondsToTree);
    }

    private void ReplanWork(AvatarInfo avatar)
    {
        LeaveSlot(avatar);
        avatar.AttachmentSlotIndex = Attachments.AllocateSlot(avatar.AttachmentId, avatar.Position);
        if (avatar.BuildingMode == BuildingMode.BuildingInPatrol)
            SendToSlot(avatar);
        else if (avatar.BuildingMode == BuildingMode.CollectingInPatrol)
            SendToSupplier(avatar);
    }

    private void SendToSlot(AvatarInfo avatar) =>
        Send(
            avatar,
            BuildingMode.BuildingInPatrol,
            Attachments.GetSlotIndex(avatar.AttachmentId, avatar.AttachmentSlotIndex)
        );

    private void SendToSupplier(AvatarInfo avatar) =>
        Send(
            avatar,
            BuildingMode.CollectingInPatrol,
            Attachments.GetNearestSlotIndex(avatar.ResAttachmentId, avatar.Position, fixPos: false)
        );

    /// <summary>A builder off the grid turns up at its goal. One whose goal is off the grid stays where it is.</summary>
    private void Send(AvatarInfo avatar, BuildingMode mode, int goal)
    {
        (avatar.BuildingMode, avatar.Speed) = (mode, avatar.DefaultSpeed);
        if (IsCell(goal))
            RequestPath(avatar, CellOf(avatar) ?? goal, goal);
        else
        {
            avatar.CacheMoves = null;
            avatar.SetPosAndRot();
        }
    }
}
