/*
 * Splits a beaten fleet in two: its own view plays the death while a separate boat takes the path
 * home. OnEnter wrecks the ship and requests the boat, Launch receives it, and SailHome puts it on
 * the path. Update asks for deletion once the path is done, and OnExit gives back the boat and its
 * controller. The fields belong to one owner's death, so an instance can serve only one owner at a
 * time.
 */
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A beaten fleet: its ship sinks where it fought, and a boat carries the survivors home.</summary>
public sealed class TroopQueueDeathBackState : GState<SceneObject>
{
    private const string RetreatShip = "ship_2";

    private bool _inState;
    private bool _askedForDeletion;
    private MovePathController? _deathMpc;
    private GameObject? _moveableGo;

    public override void OnEnter(SceneObject owner)
    {
        _inState = true;
        _askedForDeletion = false;
        if (!owner.ForceClose)
            owner.PlayClip(TroopQueueAnimation.dead, force: true);

        owner.Wreck();
        if (owner is IMoveableComponent mover)
        {
            // The path is kept because SailHome sends the boat along it and Update waits for its
            // end.
            mover.StopMove(clearPath: false);
            if (owner.ViewObject.IsAlive())
            {
                // The view stands in as the moving object until Launch replaces it with the boat.
                mover.MoveableGo = owner.ViewObject;
                MapDragonManager.Existing?.NotifyDeathFollow(owner.Key);
            }
        }

        GameObjectPool.SpawnAssetById(RetreatShip, (_, ship) => Launch(owner, ship));
    }

    public override void Update(SceneObject owner, float deltaTime)
    {
        if (owner is not IMoveableComponent mover)
            return;

        // The flag keeps this to one request while updates go on. A missing path does not count as
        // an arrival.
        if (!_askedForDeletion && mover.MovePath?.IsPathArrived() == true)
        {
            _askedForDeletion = true;
            owner.AskForDeletion();
        }

        // A speed of zero is not passed on, so the boat keeps its last positive one.
        if (_deathMpc is not null && mover.MoveSpeed > 0)
            _deathMpc.MoveSpeed = mover.MoveSpeed;
    }

    public override void OnExit(SceneObject owner)
    {
        _deathMpc?.StopMove();
        PoolManager.Put(_deathMpc);
        _deathMpc = null;
        (owner as IMoveableComponent)?.MoveableGo = null;
        GameObjectPool.Free(_moveableGo);
        _moveableGo = null;
        _askedForDeletion = _inState = false;
        MapDragonManager.Existing?.NotifyDeathFollowLost(owner.Key);
    }

    private void Launch(SceneObject owner, GameObject? ship)
    {
        // The state may have been left since the boat was asked for, or even left and entered again.
        if (ship is null || !_inState || _moveableGo is not null || !owner.ViewObject.IsAlive())
        {
            GameObjectPool.Free(ship);
            // If the state was left and entered again, two boats may be on their way. The second
            // to arrive is freed without this notice, which would end the following of the first.
            if (_moveableGo is null)
                MapDragonManager.Existing?.NotifyDeathFollowLost(owner.Key);
            return;
        }

        // Where the fleet lies: its view is held where it was left while the wreck drifts out of sight.
        ship.Transform.SetParent(SceneObjectHelper.GetRootTransform(owner.Key.EntityType));
        ship.Transform.Position = IViewObjectComponentHelper.PlaceOf(owner, owner.ViewObject);
        _moveableGo = ship;
        if (owner is not IMoveableComponent mover)
            return;

        mover.MoveableGo = ship;
        ship.SetActive(true);
        owner.SyncMoveableGoVisible(true);
        MapDragonManager.Existing?.NotifyDeathFollow(owner.Key);
        SailHome(owner, mover, ship);
    }

    private void SailHome(SceneObject owner, IMoveableComponent mover, GameObject ship)
    {
        if (mover.MovePath is not { } path)
            return;

        path.Setup(ship, owner, mover.ShowMovePath);
        _deathMpc = PoolManager.Get<MovePathController>();
        _deathMpc.Setup(ship, heightBias: 0, owner);
        _deathMpc.MoveSpeed = mover.MoveSpeed;
        _deathMpc.MovePath(path);
        _deathMpc.SetEffectState(true);
    }
}
