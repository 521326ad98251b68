/*
 * Handles a drag from a fleet across the sea. OnDragStart selects what was touched, OnDrag redraws
 * the line and marks the enemy under the finger, and OnDragEnd gives the order and then clears up
 * through CancelDragging. The steps share SelectTarget, the unit that will be ordered, and
 * TmpTarget, the enemy aimed at.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Game.Utility;
using Quorv.GameLogic;
using Quorv.Platform;

public sealed partial class PVEInputManager
{
    private const string AttackMark = "select_jiantou_hong";
    private const float AttackMarkSeconds = 2;
    private const string MoveMark = "select_path_target";
    private const float MoveMarkSeconds = 0.7f;

    public void OnDragStart(SceneObjectKey newSok, Gesture? gesture)
    {
        // Set only after the selection succeeds, because TrySelectByTouch first cancels any drag
        // still under way and that resets the flag.
        if (TrySelectByTouch(newSok))
            IsDragging = true;
    }

    public void OnDrag(SceneObjectKey newSok, Gesture gesture)
    {
        // An enemy can be selected by touch as well, but dragging it draws nothing.
        if (!InputIsOk() || DraggedFleet(newSok) is not { } fleet)
            return;

        var finger = SeaUnder(gesture.Position);
        TryDetectTarget(gesture, out var entity);
        HighlightEnemy(entity);

        var start = IPVEPathRendererComponentHelper.GetPathStartPoint(fleet.RealPos, finger, fleet.ViewRadius);
        // A finger within the fleet's own radius gets a line of no length. With a radius of 3, a
        // finger 2 away ends the line at its start, and one 5 away ends it at the finger.
        var end = Vector3.Distance(fleet.RealPos, finger) <= fleet.ViewRadius ? start : finger;
        PVEDragLineManager?.RefreshLine(SelectTarget, start, end);
        CloseCircle();
    }

    public void OnDragEnd(SceneObjectKey newSok, Gesture gesture)
    {
        // The order must come before the clearing up, which empties TmpTarget.
        if (InputIsOk() && DraggedFleet(newSok) is not null)
            OrderAt(gesture);

        // Also if the battle has ended under the finger, or the line would stay.
        CancelDragging();
    }

    /// <summary>Ends a drag without giving an order.</summary>
    public void CancelDragging()
    {
        // A disabled manager was never given its RootContainer, so looking up units below would
        // fail.
        if (Disable)
            return;

        IsDragging = false;
        OnSelectTmpSok(SceneObjectKey.Empty, null);
        PVEDragLineManager?.RefreshLine(SceneObjectKey.Empty, Vector3.Zero, Vector3.Zero);
    }

    /// <summary>Shows the circle of the enemy that a drag is over.</summary>
    /// <param name="avatar">That unit, if the caller has it at hand.</param>
    public void OnSelectTmpSok(SceneObjectKey newSok, PVESceneAwatar? avatar)
    {
        if (Disable || newSok == TmpTarget)
            return;

        (var old, TmpTarget) = (TmpTarget, newSok);
        (avatar ?? Units.GetAvatar(newSok))?.SetSelectStatus(true);
        // The two keys differ here, as equal ones returned above, so this cannot put out the
        // circle just lit.
        Units.GetAvatar(old)?.SetSelectStatus(false);
    }

    internal static Vector3 SeaUnder(Vector2 screenPoint) =>
        MobileRTSCam.instance!.GetWorldPosFromScreenPos(screenPoint.WithZ(0));

    internal static bool TryDetectTarget(Gesture gesture, [NotNullWhen(true)] out PVEEntity? sceneEntity)
    {
        sceneEntity = null;
        // The ray meets only the layer of units that can be touched; the shift turns the layer's
        // number into its bit in the mask.
        if (
            Camera.Main is { } camera
            && Physics.Raycast(
                camera.ScreenPointToRay(gesture.Position),
                out var hit,
                layers: 1 << LayerUtils.PVEInteractable
            )
        )
            sceneEntity = Utils.FindParent<PVEEntity>(hit.Transform);

        return sceneEntity is not null && sceneEntity.Sok.Valid();
    }

    private static void PlayTargetEffect(bool hasTarget, Vector3 targetPos)
    {
        var (mark, seconds) = hasTarget ? (AttackMark, AttackMarkSeconds) : (MoveMark, MoveMarkSeconds);
        if (PVEHolder.Instance?.EffectRoot is { } root)
            MapUtils.ShowMoveTargetEffect(targetPos, mark, seconds, root);
    }

    /// <returns>The selected unit, if it is the player's.</returns>
    private PVESceneAwatar? DraggedFleet(SceneObjectKey touched)
    {
        // A mismatch is only logged. The selected unit is used all the same, never the touched
        // one.
        if (touched != SelectTarget)
            Log.Error("Why Here!!!!");

        return Units.GetAvatar(SelectTarget) is { } unit && unit.IsSelfFaction() ? unit : null;
    }

    /// <returns>Whether the model is an enemy's.</returns>
    private bool HighlightEnemy(PVEEntity? entity)
    {
        var enemy =
            entity is not null && Units.GetAvatar(entity.Sok) is { } unit && !unit.IsSelfFaction() ? unit : null;
        // Anything but an enemy passes the empty key, which puts out the circle of the last enemy
        // as the finger leaves it.
        OnSelectTmpSok(enemy?.Sok ?? SceneObjectKey.Empty, enemy);
        return enemy is not null;
    }

    /// <summary>A drag that ends on one of the player's own fleets orders nothing.</summary>
    private void OrderAt(Gesture gesture)
    {
        var finger = SeaUnder(gesture.Position);
        // Looked up afresh, since the finger may have moved after the last OnDrag. An enemy is
        // attacked and open sea is sailed to; a model that is not an enemy's gets neither order.
        var isOnUnit = TryDetectTarget(gesture, out var entity);
        var isOnEnemy = HighlightEnemy(entity);
        if (isOnEnemy)
            GenerateAttackCmd(SelectTarget, TmpTarget);
        else if (!isOnUnit)
            GenerateMoveCmd(SelectTarget, finger);

        PlayTargetEffect(isOnEnemy, finger);
    }
}
