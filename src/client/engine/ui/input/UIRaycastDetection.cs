using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine.UI;
using Quorv.Platform;

namespace Game;

/// <summary>Says of each new touch whether it is on a given object, and can hide that object when it is not.</summary>
public sealed class UIRaycastDetection : Behaviour
{
    /// <summary>This component's own object, unless another is given.</summary>
    public GameObject? DetectionGameObject;

    public GameObject? DetectionChildObject;

    /// <summary>An object of the scene, with a collider, that counts as well.</summary>
    public GameObject? DetectionSceneGameObject;

    public bool HideNotDetected = true;
    public Action<bool>? DetectedHandler;

    private readonly List<PointerHit> _hits = [];

    protected override void OnCreate() => DetectionGameObject = DetectionGameObject.OrNull() ?? GameObject;

    protected override void OnUpdate()
    {
        // The guide decides what stays open.
        if (!TouchProbe.TryCastNewTouch(_hits, out var position) || GuideManager.Instance.IsGuidePhase > 0)
            return;

        var detected = _hits.Exists(IsWatched) || IsOnSceneObject(position);
        if (!detected && HideNotDetected)
            DetectionGameObject.OrNull()?.SetActive(false);

        DetectedHandler?.Invoke(detected);
    }

    private bool IsWatched(PointerHit hit) =>
        hit.GameObject == DetectionGameObject || hit.GameObject == DetectionChildObject;

    private bool IsOnSceneObject(Vector2 position) =>
        DetectionSceneGameObject.IsAlive() && TouchProbe.PickInScene(position) == DetectionSceneGameObject;
}
