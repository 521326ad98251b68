using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

// What the scripts and the fleets' views ask of the touch routing, which the manager starts and stops with itself.
public sealed partial class GWManager
{
    private readonly WorldTouchRouting _touches;

    public GWManager() => _touches = new WorldTouchRouting(this, _scripts);

    public void RegistrationTouch() => _touches.RegistrationTouch();

    public void UnRegistrationTouch() => _touches.UnRegistrationTouch();

    /// <summary>Reports a tap on one object and selects it. An object that has no view yet cannot be tapped.</summary>
    public void OnTouchSingleTarget(string? sceneObjectKey) => _touches.OnTouchSingleTarget(sceneObjectKey);

    /// <summary>Selects the entity's object, or with null none, and tells any other that it is no longer selected.</summary>
    public void TryNoticeSceneObjectClick(SceneEntity? entity) => _touches.TryNoticeSceneObjectClick(entity);

    public void TryOpenSpaceSelector(Vector2 position) => _touches.TryOpenSpaceSelector(position);

    public void TryCancelSpaceSelector() => _touches.TryCancelSpaceSelector();

    public void OnTroopQueueDragEnd(long queueId, SceneObjectKey targetKey, Vector3 targetPos) =>
        _touches.OnTroopQueueDragEnd(queueId, targetKey, targetPos);

    /// <summary>Rings what a fleet is being dragged over, unless that is an island or another of the player's fleets.</summary>
    public void OnDragCheckSelected(SceneEntity? entity) => _touches.OnDragCheckSelected(entity);

    public bool TryDetectTarget(Gesture gesture, out SceneObjectKey key) => _touches.TryDetectTarget(gesture, out key);

    /// <summary>The key texts under the finger, nearest first, and once for each collider that is hit.</summary>
    public List<string> TryDetectAllTargets(Gesture gesture) => _touches.TryDetectAllTargets(gesture);
}
