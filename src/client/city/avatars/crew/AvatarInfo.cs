using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace AvatarSystem;

/// <summary>What a sailor is about.</summary>
public enum AvatarInfoStatus
{
    Idle = 0,
    Moving = 1,
    CuttingDown = 2,
    Building = 3,
}

/// <summary>A builder's round: to its slot, work, to the supplier, load, and back.</summary>
public enum BuildingMode
{
    BuildingInPatrol = 0,
    InBuilding = 1,
    CollectingInPatrol = 2,
    InCollecting = 3,
}

/// <summary>One sailor. <see cref="AvatarManager"/> changes its state, and it shows that state in its view.</summary>
public sealed partial class AvatarInfo : IAvatarSceneEntity, IDisposable
{
    /// <summary>Of its feet, in the world.</summary>
    public Vector3 Position;
    public Vector3 Forward;
    public IdWithTranslationInfo SpawnInfo;

    /// <summary>From its creation until it is disposed of.</summary>
    public bool Alive;
    public SpawnPointInfo? SpawnPointInfo;
    public required AvatarManager Manager;
    public AvatarInfoStatus AvatarInfoStatus;
    public float TimeLingerInStatus;

    public float Speed;
    public float DefaultSpeed;

    /// <summary>The path. It is the search's own list, which the next search fills anew.</summary>
    public List<NodeCache>? CacheMoves = [];
    public PathFinderSession? PathFinderSession;

    /// <summary>The node last reached, and how far beyond it the sailor is.</summary>
    public int PathIndex = -1;
    public float HasMoveLengthInSeg;
    public int PatrolingIndex = -1;
    public bool ReserveMode;
    public bool InGrid = true;

    /// <summary>How long a felling takes, the walk to the tree included.</summary>
    public float CutDownLingerTime;

    /// <summary>It is still on its way to the tree.</summary>
    public bool IsInFirstPhaseOfCutDown;
    public int cutdownTreeAttachmentId;
    public string cutdownAnimName = AnimChop;

    /// <summary>The tree takes no notice of its blows.</summary>
    public bool omitTreeAction;

    public BuildingMode BuildingMode;

    /// <summary>How long the present spell of work or loading lasts, and how much of it has passed.</summary>
    public float BuildingNextEndTime;
    public float InBuildPhaseTime;
    public int AttachmentId;
    public int AttachmentSlotIndex;

    /// <summary>The supplier that it hauls from. Negative for none.</summary>
    public int ResAttachmentId;

    /// <summary>It has been at its slot in this job, so it comes back there with a load.</summary>
    public bool hasArraiveBuildingSlot;

    public int Id { get; set; }

    internal bool IsFree => AvatarInfoStatus is AvatarInfoStatus.Idle or AvatarInfoStatus.Moving;

    internal bool IsBuilding => AvatarInfoStatus == AvatarInfoStatus.Building;

    internal bool IsBoundForTree => AvatarInfoStatus == AvatarInfoStatus.CuttingDown && IsInFirstPhaseOfCutDown;

    internal bool IsChopping => AvatarInfoStatus == AvatarInfoStatus.CuttingDown && !IsInFirstPhaseOfCutDown;

    /// <summary>It is on its way to the supplier, or there.</summary>
    internal bool IsFetching =>
        IsBuilding && BuildingMode is BuildingMode.CollectingInPatrol or BuildingMode.InCollecting;

    internal bool KnowsTheWay => PathFinderSession is { IsFinding: false };

    internal bool HasWayToGo => PathIndex < CacheMoves?.Count;

    internal float PathLength
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < CacheMoves?.Count; i++)
                length += Vector2.Distance(CacheMoves[i - 1].CenterPos, CacheMoves[i].CenterPos);
            return length;
        }
    }

    /// <summary>One that stands idle walks nowhere, whatever is left of the path that it was on.</summary>
    private bool IsWalking => AvatarInfoStatus != AvatarInfoStatus.Idle && KnowsTheWay && HasWayToGo;

    private IAvatarInfoWorld World => Manager.AvatarInfoWorld;

    internal void Enter(AvatarInfoStatus status) => (AvatarInfoStatus, TimeLingerInStatus) = (status, 0);

    internal void ResetWalk() =>
        (HasMoveLengthInSeg, PathIndex, PatrolingIndex, ReserveMode, InGrid) = (0, 0, -1, false, true);

    /// <summary>Goes on along the path. At its end <see cref="PathIndex"/> is the path's length.</summary>
    internal void Walk(float dt)
    {
        var stride = Speed * dt + HasMoveLengthInSeg;
        while (stride > 0 && CacheMoves is { } path && PathIndex < path.Count)
        {
            var from = path[PathIndex].CenterPos;
            if (PathIndex == path.Count - 1)
            {
                Reach(from);
                return;
            }

            var to = path[PathIndex + 1].CenterPos;
            var length = Vector2.Distance(from, to);
            Forward = (to - from).Normalized.OnGround(0);
            if (stride < length)
            {
                StandAt(from + (to - from) * (stride / length));
                HasMoveLengthInSeg = stride;
                return;
            }

            Reach(to);
            stride -= length;
        }
    }

    private void Reach(Vector2 node)
    {
        StandAt(node);
        PathIndex++;
        HasMoveLengthInSeg = 0;
    }

    private void StandAt(Vector2 fromCorner) => Position = (World.MiniPos + fromCorner).OnGround(World.AvatarHeight);
}
