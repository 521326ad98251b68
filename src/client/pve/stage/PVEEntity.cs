/*
 * Forwards taps and drags on a model to the current battle's input manager, adding the unit's key
 * so that the manager knows which unit was touched. The manager is looked up afresh for each
 * touch, and without one the touch is dropped.
 */
using System.Numerics;
using Quorv.Entities;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Sits on a unit's model, and passes the touches on it to the battle's input manager.</summary>
public sealed class PVEEntity : Behaviour, IEntityEvent
{
    public SceneObjectKey Sok { get; set; }

    private static PVEInputManager? InputManager => PVEBattleSceneManager.Instance?.mPVEInputManager;

    public void OnClick(Gesture gesture) => InputManager?.OnTap(Sok, gesture);

    public void OnDragStart(Gesture gesture) => InputManager?.OnDragStart(Sok, gesture);

    /// <summary>
    /// The manager receives the gesture but not the delta.
    /// </summary>
    public void OnDrag(Gesture gesture, Vector2 delta) => InputManager?.OnDrag(Sok, gesture);

    public void OnDragEnd(Gesture gesture) => InputManager?.OnDragEnd(Sok, gesture);

    public void OnPress(Gesture gesture, bool isDown) { }

    public void OnDoubleClick(Gesture gesture) { }

    public void OnLongTap(Gesture gesture) { }
}
