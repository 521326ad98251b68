using System;
using System.Collections.Generic;
using Quorv.Platform;

/// <summary>Tells a guide that blocks nothing whether each new touch landed on what it points at.</summary>
public sealed class GuideWeakDetection : Behaviour
{
    /// <summary>The objects pointed at. They count under other UI too.</summary>
    public List<GameObject?>? filterObjList;
    public Action<bool>? onDetectionSelf;

    private readonly List<PointerHit> _hits = [];

    protected override void OnUpdate()
    {
        if (EventSystem.Current is not { } events || Input.Touches is not [{ Phase: TouchPhase.Began } touch, ..])
            return;

        _hits.Clear();
        events.RaycastAll(touch.Position, _hits);
        onDetectionSelf?.Invoke(_hits.Exists(hit => filterObjList?.Contains(hit.GameObject) == true));
    }
}
