/*
 * Checks each new touch and, when it lands on neither the listed menu objects nor the current
 * selection, clears the selection through CityBuildManager.OnClickAnything. UI is tested first,
 * and the world is raycast only where no UI lies under the finger. Disabling empties the list, so
 * the menu's objects must be added again afterwards.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Game.Scripts.CityBuildings;
using Quorv.Platform;

/// <summary>Closes the circle menu at a touch that is neither on the menu nor on what it is open for.</summary>
public sealed class CircleMenuRaycastDetection : Behaviour
{
    /// <summary>The UI objects that count as the menu. Forgotten when the menu is switched off.</summary>
    public List<GameObject?> DetectionObjectList = [];

    private readonly List<PointerHit> _raycastResultList = [];

    public void AddDetectionObject(GameObject? detectionObject) => DetectionObjectList.Add(detectionObject);

    protected override void OnUpdate()
    {
        // Touches close nothing while the guide phase is above 0.
        if (
            !GuideManager.HasInstance
            || GuideManager.Instance.IsGuidePhase > 0
            || EventSystem.Current is not { } events
        )
            return;

        if (Input.Touches is [{ Phase: TouchPhase.Began } touch, ..] && IsElsewhere(events, touch.Position))
            CityBuildManager.OnClickAnything(null);
    }

    protected override void OnDisable() => DetectionObjectList.Clear();

    private static bool IsSelected(RayHit hit) =>
        hit.GameObject == CityBuildManager.SelectedBuildItem?.GameObject
        || hit.GameObject == CityBuildManager.SelectedShipInCityEntity?.GameObject
        || CityRoadManager.SelectedBuildItem is not null
            && CityRoadManager.Instance.IsInMultipleSelectedItems(hit.GameObject.GetComponent<BuildItem>());

    private bool IsElsewhere(EventSystem events, Vector2 point)
    {
        events.RaycastAll(point, _raycastResultList);
        // Once world hits are gone, anything left is UI covering the point. Unlisted UI counts as
        // elsewhere, even with the selected building behind it.
        _raycastResultList.RemoveAll(static hit => !hit.IsUi);
        if (_raycastResultList.Count > 0)
            return !_raycastResultList.Exists(hit =>
                hit.GameObject.IsAlive() && DetectionObjectList.Contains(hit.GameObject)
            );

        // Without a main camera the touch does not count as elsewhere. One selected object
        // anywhere along the ray keeps the menu open.
        return Camera.Main is { } camera
            && !Array.Exists(Physics.RaycastAll(camera.ScreenPointToRay(point)), IsSelected);
    }
}
