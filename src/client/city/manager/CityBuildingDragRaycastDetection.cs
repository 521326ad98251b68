using System;
using System.Numerics;
using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

/// <summary>
/// Watches the touches that follow a drop on ground that is taken. A tap elsewhere or a second finger gives the move
/// up; panning the view, or picking the building up again, does not.
/// </summary>
public sealed class CityBuildingDragRaycastDetection : Behaviour
{
    /// <summary>The pixels that a finger may travel and still have tapped.</summary>
    public float swipeTolerance = 0.85f;

    private Vector2 _lastPos;
    private Vector2 _curPos;
    private bool _detection;
    private GameObject? _detectionObj;
    private Action? _detectionOver;

    public void StartDetect(GameObject detectionObj, Action detectionOver)
    {
        EndDetect();
        (_detection, _detectionObj, _detectionOver) = (true, detectionObj, detectionOver);
    }

    public void EndDetect()
    {
        (_detection, _detectionObj, _detectionOver) = (false, null, null);
        _lastPos = _curPos = Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        if (Input.Touches is not [var finger, ..])
            return;

        if (!_detection)
            _detection = finger.Phase == TouchPhase.Ended;
        else if (Input.TouchCount > 1)
            _detectionOver?.Invoke();
        else if (finger.Phase == TouchPhase.Began)
            _detection = !IsOnBuilding(_lastPos = finger.Position);
        else if (finger.Phase == TouchPhase.Ended)
            OnFingerLifted(finger.Position);
    }

    private void OnFingerLifted(Vector2 position)
    {
        _curPos = position;
        var droppedBeside = _lastPos == Vector2.Zero && !IsOnBuilding(_curPos);
        if (droppedBeside || Vector2.Distance(_lastPos, _curPos) < swipeTolerance)
            _detectionOver?.Invoke();
    }

    private bool IsOnBuilding(Vector2 screenPoint) =>
        _detectionObj is not null
        && Camera.Main is { } camera
        && Array.Exists(Physics.RaycastAll(camera.ScreenPointToRay(screenPoint)), hit =>
            hit.GameObject == _detectionObj
        );
}
