using System.Numerics;
using Quorv.Platform;

namespace Game;

/// <summary>What the elements that hang over the world share: its camera, and the way from the screen to a canvas.</summary>
internal static class HudSpace
{
    public static Camera? WorldCamera => MobileRTSCam.instance.OrNull()?.CamMain ?? Camera.Main;

    public static Camera? UiCamera => MobileRTSCam.instance.OrNull()?.UICam;

    /// <summary>Where a screen point meets the plane of a rectangle on a canvas, or zero if it does not.</summary>
    public static Vector3 PointOn(RectTransform rect, Canvas canvas, Vector2 screenPoint) =>
        rect.TryScreenToWorld(screenPoint, canvas.EventCamera, out var point) ? point : Vector3.Zero;
}
