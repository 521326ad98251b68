using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Why a view is compared with the server's position.</summary>
public enum MoveAlignReason
{
    BeforePath = 0,
    StopPath = 1,
    ServerPos = 2,
    StopEnter = 3,
    BattleAlign = 4,
}

// The server says where things are. A view that is a little off is left, one further off glides, and a lost one jumps.
public static partial class IMoveableComponentHelper
{
    /// <summary>Ships in a fight are held this close to their places, since shots are aimed at them.</summary>
    public const float BattleArrivedEpsilon = 0.01f;

    private const float GlideSpeedFactor = 2;

    public static bool IsSettleMoveTypeTransition(this IMoveableComponent? owner, int incoming) =>
        owner is not null
        && (EntityMoveType)incoming is EntityMoveType.Stop or EntityMoveType.StopBattle
        && (EntityMoveType)incoming != owner.MoveType;

    /// <param name="stopCenterPos">Where the object stands, if the new type is one that stops it.</param>
    public static void ApplyMoveType(this IMoveableComponent? owner, int newMoveType, Vector2 stopCenterPos)
    {
        if (owner is null || owner.MoveType == (EntityMoveType)newMoveType)
            return;

        var settles = owner.IsSettleMoveTypeTransition(newMoveType);
        owner.MoveType = (EntityMoveType)newMoveType;
        if (settles)
        {
            owner.WorldPos = stopCenterPos.OnGround(owner.WorldPos.Y);
            owner.StopMove(clearPath: true);
            owner.TryAlignToServerPos(MoveAlignReason.StopEnter);
        }
        else if (IsArriveWork(owner.MoveType))
        {
            TryAccelerateCurrentPath(owner);
        }
    }

    public static void OnServerPosUpdated(this IMoveableComponent? owner) =>
        owner.TryAlignToServerPos(
            IsInBattle(owner?.MoveType) ? MoveAlignReason.BattleAlign : MoveAlignReason.ServerPos
        );

    public static void TryBattleSoftFollow(this IMoveableComponent? owner)
    {
        if (IsInBattle(owner?.MoveType))
            owner.TryAlignToServerPos(MoveAlignReason.BattleAlign);
    }

    public static void TryAlignToServerPos(this IMoveableComponent? owner, MoveAlignReason reason)
    {
        if (owner is not { HasView: true } || reason == MoveAlignReason.BeforePath || owner.IsPathMoving())
            return;

        // It has sailed its path to the end, and the server's word that it has stopped is still on the way.
        if (reason == MoveAlignReason.ServerPos && IsAwaitingStop(owner.MoveType) && owner.MovePath?.PathValid != true)
            return;

        var target = owner.WorldPos.WithY(owner.Position.Y);
        var distance = Vector3.Distance(owner.Position, target);
        if (distance < ToleranceFor(reason))
            return;

        // A view lost to a place that is not a number is as far off as a view can be: a glide would never leave it.
        if (distance < MapUtils.Unit * MoveStopSoftAlignConfig.SnapThreshold)
            GlideTo(owner, target);
        else
            HardSnapVisualToServer(owner, target);
    }

    private static bool IsInBattle(EntityMoveType? type) => type is EntityMoveType.Battle or EntityMoveType.StopBattle;

    private static bool IsAwaitingStop(EntityMoveType type) =>
        type
            is EntityMoveType.Move
                or EntityMoveType.MoveDisappear
                or EntityMoveType.March
                or EntityMoveType.MarchBuilding;

    private static bool IsArriveWork(EntityMoveType type) =>
        type is EntityMoveType.MarchBuilding or EntityMoveType.StopBuilding or EntityMoveType.StopGuardian;

    private static float ToleranceFor(MoveAlignReason reason) =>
        reason == MoveAlignReason.BattleAlign
            ? BattleArrivedEpsilon
            : MapUtils.Unit * MoveStopSoftAlignConfig.IgnoreAlignThreshold;

    private static void HardSnapVisualToServer(IMoveableComponent owner, Vector3 target)
    {
        // A glide that ran on would pull the view back to its own track.
        if (owner.MoveAbility is { Mode: SceneObjectMoveMode.Point } gliding)
            gliding.StopMove();

        owner.Position = target;
        if (owner is not IFormationMainMover leader)
            return;

        leader.SyncPositionAndRotation(target, owner.Rotation);
        leader.FormationCluster?.CloseUp();
    }

    private static void GlideTo(IMoveableComponent owner, Vector3 target)
    {
        var mover = EnsureMoveAbility(owner, heightBias: 0);
        if (mover.Mode == SceneObjectMoveMode.Point)
            mover.TryUpdateTargetPos(target);
        else
            mover.StartPointMove(GlideSpeedFactor * (owner.MoveSpeed > 0 ? owner.MoveSpeed : MapUtils.Unit), target);
    }
}
