using System;
using System.Collections.Generic;
using System.Numerics;
using Game.Utility;
using Map;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Takes the map's taps, long presses, releases and drags, finds what lies under the finger and tells the scripts. It
/// holds the sea-space marker of a long press, and the ship under a finger that came down, until it stops.
/// </summary>
internal sealed partial class WorldTouchRouting(GWManager world, WorldScriptBindings scripts)
{
    // What is meant to be touched lies on layer 10, and wins over whatever is nearer to the camera.
    private const int TouchLayerMask = 1 << 10;
    private const float SpaceSelectorSlack = 50f;

    private readonly GWManager _world = world;
    private readonly WorldScriptBindings _scripts = scripts;
    private SeaSpaceSelector? _spaceSelector;

    private static bool IsCameraAtSea => CameraObserver.Instance?.NowLod > LodLevel.Level2;

    public void RegistrationTouch()
    {
        UnRegistrationTouch();
        Gestures.TouchStart += OnGestureTouchStart;
        Gestures.Tap += OnGestureSimpleTap;
        Gestures.LongTap += OnGestureLongTap;
        Gestures.TouchUp += OnGestureUp;
        Gestures.DragStart += OnGestureDragStart;
    }

    public void UnRegistrationTouch()
    {
        Gestures.TouchStart -= OnGestureTouchStart;
        Gestures.Tap -= OnGestureSimpleTap;
        Gestures.LongTap -= OnGestureLongTap;
        Gestures.TouchUp -= OnGestureUp;
        Gestures.DragStart -= OnGestureDragStart;
    }

    /// <summary>The marker of a long press would stay up on the sea, with nothing left to take it down.</summary>
    public void Stop()
    {
        UnRegistrationTouch();
        TryCancelSpaceSelector();
        _pressedShip = SceneObjectKey.Empty;
    }

    /// <summary>Reports a tap on one object and selects it. An object that has no view yet cannot be tapped.</summary>
    public void OnTouchSingleTarget(string? sceneObjectKey)
    {
        if (_world.GetSceneObject(SceneObjectKey.Get(sceneObjectKey))?.EntityTrigger is not { } entity)
            return;

        var position = entity.Transform.Position;
        var onScreen = Utils.KingdomWorldToScreenPoint(position).AsVector2();
        try
        {
            _scripts.OnSceneSimpleTap_Lua?.Call(onScreen, position, TextOf(entity.ObjectKey) ?? sceneObjectKey, entity);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        TryNoticeSceneObjectClick(entity);
    }

    /// <summary>Selects the entity's object, or with null none, and tells any other that it is no longer selected.</summary>
    public void TryNoticeSceneObjectClick(SceneEntity? entity)
    {
        var key = entity?.ObjectKey ?? SceneObjectKey.Empty;
        foreach (var so in _world.RunningMap.Values)
            so.TryEnterClick(key);
    }

    public void TryOpenSpaceSelector(Vector2 position)
    {
        if (IsCameraAtSea)
            _spaceSelector ??= SeaSpaceSelector.Get(position, Entities.Entities.PlayerEntity?.MiscTransform);
    }

    public void TryCancelSpaceSelector()
    {
        _spaceSelector?.Dispose();
        _spaceSelector = null;
    }

    public void OnTroopQueueDragEnd(long queueId, SceneObjectKey targetKey, Vector3 targetPos) =>
        _scripts.OnTroopQueueDragEnd_Lua?.Call(queueId, TextOf(targetKey), targetPos);

    /// <summary>Rings what a fleet is being dragged over, unless that is an island or another of the player's fleets.</summary>
    public void OnDragCheckSelected(SceneEntity? entity)
    {
        var key = entity?.ObjectKey ?? SceneObjectKey.Empty;
        if (
            GWManager.IsOfType(key, EntityType.Island)
            || (GWManager.IsOfType(key, EntityType.TroopQueue) && GWManager.IsPlayer(key.Uid))
        )
            return;

        SceneSelectorManager.Instance.SetDragSelected(entity);
    }

    public bool TryDetectTarget(Gesture gesture, out SceneObjectKey key)
    {
        key = SceneObjectKey.Empty;
        if (Camera.Main is not { } camera)
            return false;

        var ray = camera.ScreenPointToRay(gesture.Position);
        return TryHit(ray, TouchLayerMask, out key) || TryHit(ray, Physics.DefaultLayers, out key);
    }

    /// <summary>The key texts under the finger, nearest first, and once for each collider that is hit.</summary>
    public List<string> TryDetectAllTargets(Gesture gesture)
    {
        List<string> keys = [];
        if (Camera.Main is not { } camera)
            return keys;

        try
        {
            foreach (var hit in Physics.RaycastAll(camera.ScreenPointToRay(gesture.Position)))
            {
                if (TextOf(KeyAt(hit.Transform)) is { } key)
                    keys.Add(key);
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        return keys;
    }

    private static string? TextOf(SceneObjectKey key) => key.Valid() ? key.ToString() : null;

    private static SceneObjectKey KeyAt(Transform part) =>
        Utils.FindParent<SceneEntity>(part)?.ObjectKey ?? SceneObjectKey.Empty;

    private static bool TryHit(Ray ray, int layers, out SceneObjectKey key)
    {
        key = Physics.Raycast(ray, out var hit, layers: layers) ? KeyAt(hit.Transform) : SceneObjectKey.Empty;
        return key.Valid();
    }

    private static Vector3? SeaPointAt(Vector2 screenPos) =>
        MobileRTSCam.instance.OrNull()?.GetWorldPosFromScreenPos(screenPos.WithZ(0));

    private static bool IsCoveredByUi(Gesture gesture) =>
        gesture.PickedObject is null && gesture.UiElement is { } element && !IsHoleInGuide(element);

    private static bool IsHoleInGuide(GameObject element) =>
        element.TryGetComponent<Game.UIPassSceneEvent>(out _) && element.TryGetComponent<GuideHole>(out _);

    private void OnGestureSimpleTap(Gesture gesture)
    {
        if (_world.InPVENow || IsCoveredByUi(gesture))
            return;

        TryCancelSpaceSelector();
        if (IslandLogicDriver.GetCityStatus() == CityStatus.InCity || SeaPointAt(gesture.Position) is not { } point)
            return;

        if (!TryTapFog(point, gesture.Position) && _scripts.CheckInSearchMonsterMode_Lua?.Call() is not [true, ..])
            ReportTap(gesture, point);
    }

    private void ReportTap(Gesture gesture, Vector3 point)
    {
        var keys = TryDetectAllTargets(gesture);
        if (keys.Count == 0 && ShipUnderFingertip(gesture) is { } ship)
            keys.Add(ship);

        if (keys.Count == 0)
            _scripts.OnSceneSimpleTap_Lua?.Call(gesture.Position, point, null, null);
        else if (keys.Count == 1 || _scripts.OnSceneSimpleTap_Targets?.Call(keys, point) is not [true, ..])
            OnTouchSingleTarget(keys[0]);
    }

    /// <summary>True when fog covers the point, of which the scripts are then told.</summary>
    private bool TryTapFog(Vector3 point, Vector2 screenPos)
    {
        var fog = MapFogManager.Instance.TryClickBlock(point);
        if (fog == FogClickState.Clear)
            return false;

        _scripts.CheckExploreFog_Lua?.Call(fog == FogClickState.Dirty, point, screenPos, fog.ToString());
        return true;
    }

    private void OnGestureLongTap(Gesture gesture)
    {
        if (!_world.InPVENow)
            TryOpenSpaceSelector(gesture.Position);
    }

    private void OnGestureUp(Gesture gesture)
    {
        if (_world.InPVENow || _spaceSelector is not { } selector)
            return;

        var pressed = selector.ScreenPos;
        var isInPlace = Vector2.Distance(gesture.Position, pressed) < SpaceSelectorSlack && IsCameraAtSea;
        if (isInPlace)
            selector.TouchUp();

        if (!isInPlace || TryDetectTarget(gesture, out _) || SeaPointAt(pressed) is not { } point)
            TryCancelSpaceSelector();
        else if (!TryTapFog(point, gesture.Position))
            _scripts.OnLongTapScene_Lua?.Call(point, pressed);
    }

    private void OnGestureDragStart(Gesture gesture)
    {
        if (_world.InPVENow)
            return;

        TryCancelSpaceSelector();
        if (gesture.PickedObject is not { } picked || SeaPointAt(gesture.Position) is not { } point)
            return;

        var entity = Utils.FindParent<SceneEntity>(picked.Transform);
        _scripts.OnSceneDragStart_Lua?.Call(gesture.Position, point, TextOf(KeyAt(picked.Transform)), entity);
    }
}
