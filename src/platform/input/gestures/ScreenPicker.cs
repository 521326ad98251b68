using System.Numerics;

namespace Quorv.Platform;

/// <summary>Says what lies under a point of the screen.</summary>
internal static class ScreenPicker
{
    public static GameObject? UiAt(Vector2 point) =>
        EventSystem.Current?.TopmostAt(point) is { IsUi: true } hit ? hit.GameObject : null;

    /// <summary>The interface has had the press already, and may have closed the very panel that took it.</summary>
    public static bool LandedOnUi(Touch touch) =>
        (touch.Id == InputState.MouseFinger && EventSystem.Current is { IsPointerOverUi: true })
        || UiAt(touch.Position) is not null;

    public static GameObject? ObjectAt(Vector2 point)
    {
        var camera = Gestures.PickCamera ?? Camera.Main;
        return
            camera is not null
            && Physics.Raycast(
                camera.ScreenPointToRay(point),
                out var hit,
                layers: Gestures.PickLayers & camera.CullingMask
            )
            ? hit.GameObject
            : null;
    }
}
