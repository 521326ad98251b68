using System;
using Game;
using GameEngine;

namespace Quorv.GameLogic;

// Starting, pacing and ending a move. A view sails at the speed that brings it in at the server's arrival time.
public static partial class IMoveableComponentHelper
{
    /// <summary>The seconds left to a ship that the server has already set to work at its goal.</summary>
    private const float HurrySeconds = 0.35f;

    public static bool IsPathMoving(this IMoveableComponent? owner) =>
        owner?.MoveAbility?.Mode == SceneObjectMoveMode.Path;

    /// <summary>Whether the server has stopped it, but its view is still on the way there.</summary>
    public static bool IsSoftStopping(this IMoveableComponent? owner) =>
        owner is { MoveType: EntityMoveType.Stop, MoveAbility: { } mover } && mover.IsMoving();

    public static void StartMovePath(this IMoveableComponent? owner, float heightBias, bool showAllPath, bool useCurve)
    {
        if (owner is not { HasView: true, MovePath: { } path })
            return;

        SceneObjectSmoothRotation.Cancel(owner as SceneObject);
        var mover = EnsureMoveAbility(owner, heightBias);
        mover.SetHeightBias(heightBias);
        (path.UseCurve, path.ShowAllPath) = (useCurve, showAllPath);
        path.Setup(owner.ViewObject, owner as IRelation, owner.ShowMovePath, owner);
        RecalcSpeedAfterPathSetup(owner);
        mover.StartPathMove(path);
        owner.SyncAbilitySpeed();
    }

    public static void SyncAbilitySpeed(this IMoveableComponent? owner)
    {
        if (owner?.MoveAbility is not { } mover)
            return;

        if (owner.MoveSpeed <= 0 && owner.Key.Uid == GameLogin.Instance.UserInfo?.Uid)
            RecalcSpeedAfterPathSetup(owner);

        // A ship at rest glides to the server's position at a pace of its own, and a speed of 0 would hold its view
        // short of it for ever.
        if (owner.MoveSpeed <= 0 && mover.Mode == SceneObjectMoveMode.Point)
            return;

        mover.MoveSpeed = owner.MoveSpeed;
    }

    public static void StopMove(this IMoveableComponent? owner, bool clearPath)
    {
        if (clearPath)
            owner?.MovePath?.ClearPathData();

        owner?.MoveAbility?.StopMove();
    }

    /// <summary>Gives the path and the mover back to their pools, and forgets the march.</summary>
    public static void DisposeMove(this IMoveableComponent? owner)
    {
        if (owner is null)
            return;

        owner.MovePath?.Dispose();
        owner.MovePath = null;
        owner.MoveableGo = null;
        owner.MoveAbility?.StopMove();
        PoolManager.Put(owner.MoveAbility);
        owner.MoveAbility = null;
        (owner.MoveType, owner.MoveSpeed, owner.ArriveTime, owner.ShowMovePath) = (EntityMoveType.None, 0, 0, false);
    }

    private static SceneObjectMoveAbility EnsureMoveAbility(IMoveableComponent owner, float heightBias)
    {
        if (owner.MoveAbility is null)
        {
            owner.MoveAbility = PoolManager.Get<SceneObjectMoveAbility>();
            owner.MoveAbility.Setup(owner, heightBias);
        }

        return owner.MoveAbility;
    }

    private static void RecalcSpeedAfterPathSetup(IMoveableComponent owner)
    {
        if (owner is not { ArriveTime: > 0, HasView: true, MovePath: { } path })
            return;

        var distance = path.CalcRemainingDistance();
        if (distance > 0 && float.IsFinite(distance))
            owner.MoveSpeed = distance / Math.Max(1, owner.ArriveTime - TimeManager.Instance.ServerTimeSecond);
    }

    private static void TryAccelerateCurrentPath(IMoveableComponent owner)
    {
        if (owner.MovePath is not { PathValid: true } path || path.IsPathArrived())
            return;

        var hurried = path.CalcRemainingDistance() / HurrySeconds;
        if (owner.MoveSpeed >= hurried)
            return;

        owner.MoveSpeed = hurried;
        owner.SyncAbilitySpeed();
    }
}
