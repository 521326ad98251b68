/*
 * Turns a drag that starts on one of the player's own fleets into an order. OnDrag redraws the
 * line and reports what lies under the finger; OnDragEnd removes the line, checks the fleet again
 * and sends the order through GWManager. Both refuse a fleet that is not running on the map or is
 * about to vanish. EndPos carries the destination from the drag to the order, and is set to
 * negative infinity once it is used up.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Game;
using Game.Utility;
using GameEngine;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>The view of a fleet. The player orders a fleet of their own by dragging a line from it.</summary>
public sealed class TroopQueueEntity : OrderLineEntity
{
    /// <summary>A fleet that will vanish sooner than this takes no more orders.</summary>
    public const float OperationBlockRemainSeconds = 0.3f;

    private const string RefusalToast = "toast_troop_queue_move_to_fog";

    private static GWManager World => GWManager.Instance;

    /// <summary>
    /// Before login UserInfo is null, the comparison fails, and no fleet counts as the player's.
    /// </summary>
    private bool IsPlayers => ObjectKey.Valid() && ObjectKey.Uid == GameLogin.Instance.UserInfo?.Uid;

    private bool IsRunning => World.InRunningMap(ObjectKey) && !World.InWaitDelMap(ObjectKey);

    public override void OnDrag(Gesture gesture, Vector2 delta)
    {
        if (MobileRTSCam.instance.OrNull() is not { } camera || !IsPlayers)
            return;

        // Checked on each drag event, since the fleet can arrive or be removed while the finger is
        // still down.
        if (!IsRunning || ShouldBlockOperationByRemainPathTime())
        {
            DisposeLine();
            return;
        }

        PreDrawLine(camera.GetWorldPosFromScreenPos(gesture.Position.WithZ(0)));
        TryDetectTarget(gesture, out var target);
        // The target is null over open water, which tells GWManager that nothing is selected.
        World.OnDragCheckSelected(target);
    }

    public override void OnDragEnd(Gesture gesture)
    {
        // Comes before the checks, so that the line goes even if the fleet was lost during the
        // drag.
        DisposeLine();
        if (!IsPlayers || !IsRunning)
            return;

        World.OnDragCheckSelected(null);
        // A refusal by the fog leaves EndPos as it is; a blocked or accepted order clears it.
        if (ShouldBlockOperationByRemainPathTime() || TryPlaceOrder(gesture))
            EndPos = Vector3.NegativeInfinity;
    }

    /// <summary>
    /// Only a fleet that disappears on arrival is blocked, and an ArriveTime of 0 counts as none.
    /// With an arrival at 100, the block begins once server time passes 99.7 and holds from then
    /// on, as the difference only falls.
    /// </summary>
    public bool ShouldBlockOperationByRemainPathTime() =>
        World.GetSceneObjectByStringKeyInStore(ObjectKey.Uid, ObjectKey.EntityType, ObjectKey.ID)
            is IMoveableComponent { MoveType: EntityMoveType.MoveDisappear, ArriveTime: >= 1 and var arrival }
        && arrival - TimeManager.Instance.ServerTimeSecond < OperationBlockRemainSeconds;

    /// <summary>Finds the entity under the finger, and prefers one that sails to one that it sails over.</summary>
    public bool TryDetectTarget(Gesture gesture, [NotNullWhen(true)] out SceneEntity? target)
    {
        target = null;
        // The first ray sees only the layer of moving objects, so a ship wins even if something
        // else is nearer to the camera.
        if (Camera.Main?.ScreenPointToRay(gesture.Position) is { } ray)
            target = EntityOn(ray, 1 << LayerUtils.SceneObjectMove) ?? EntityOn(ray, Physics.DefaultLayers);
        return target is not null;
    }

    protected override void OnDisable() => DisposeLine();

    /// <summary>
    /// The collider may sit deep in a view, so the entity is sought among its parents. A hit
    /// without a valid key counts as a miss.
    /// </summary>
    private static SceneEntity? EntityOn(Ray ray, int layers) =>
        Physics.Raycast(ray, out var hit, layers: layers)
        && Utils.FindParent<SceneEntity>(hit.Transform) is { } entity
        && entity.ObjectKey.Valid()
            ? entity
            : null;

    /// <returns>False if the fleet may not go there.</returns>
    private bool TryPlaceOrder(Gesture gesture)
    {
        if (MapFogManager.Instance.TryClickForMoveEntity(EndPos) != FogClickState.Clear)
        {
            World.ShowToastCommonLuaCall(RefusalToast);
            return false;
        }

        // With no target the key is Empty, and the order is for the bare position. Letting go over
        // the fleet itself sends nothing, yet still counts as handled.
        var targetKey = TryDetectTarget(gesture, out var target) ? target.ObjectKey : SceneObjectKey.Empty;
        if (targetKey != ObjectKey)
            World.OnTroopQueueDragEnd(ObjectKey.ID, targetKey, EndPos);
        return true;
    }
}
