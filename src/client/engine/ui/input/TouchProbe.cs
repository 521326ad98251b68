using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Looks at what a touch begins on, for components that must know even when it is not their own object.</summary>
internal static class TouchProbe
{
    /// <summary>When the first touch began in this frame, fills the list with the UI under it, topmost first.</summary>
    public static bool TryCastNewTouch(List<PointerHit> hits, out Vector2 position)
    {
        position = default;
        if (EventSystem.Current is not { } events || Input.Touches is not [{ Phase: TouchPhase.Began } touch, ..])
            return false;

        position = touch.Position;
        events.RaycastAll(position, hits);
        return true;
    }

    /// <summary>The object of the nearest collider that the main camera sees at a screen point.</summary>
    public static GameObject? PickInScene(Vector2 position) =>
        Camera.Main is { } camera && Physics.Raycast(camera.ScreenPointToRay(position), out var hit)
            ? hit.GameObject
            : null;
}
