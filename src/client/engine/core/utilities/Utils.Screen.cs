using System;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

namespace Game.Utility;

// Conversions between the world, the screen and the UI. Unless it says otherwise, each gives zero when it lacks a camera.
public static partial class Utils
{
    private static Camera? MapCamera => MobileRTSCam.instance.OrNull()?.CamMain;

    private static Camera? MapUiCamera => MobileRTSCam.instance.OrNull()?.UICam;

    private static RectTransform? UiRoot => GameRoot.Container?.uiLayerTransform.OrNull();

    private static Camera? UiRootCamera => GameRoot.Container?.uiCamera.OrNull();

    public static Vector3 KingdomWorldToScreenPoint(Vector3 world) =>
        Camera.Main?.WorldToScreenPoint(world).WithZ(0) ?? default;

    /// <summary>Whether the point is in front of the main camera and inside its view.</summary>
    public static bool WorldInScreenPoint(Vector3 world) =>
        Camera.Main?.WorldToViewportPoint(world) is { X: > 0 and < 1, Y: > 0 and < 1, Z: > 0 };

    /// <exception cref="InvalidOperationException">The camera controller does not exist yet.</exception>
    public static Vector3 UIWorldToScreenPoint(Vector3 world) =>
        MapUiCamera.OrNull()?.WorldToScreenPoint(world)
        ?? throw new InvalidOperationException("There is no UI camera.");

    /// <summary>The point before the UI camera that lies over a point of the map.</summary>
    public static Vector3 KingdomWorldToUIWorld(Vector3 world) =>
        MapCamera.OrNull() is { } map && MapUiCamera.OrNull() is { } ui
            ? ui.ScreenToWorldPoint(map.WorldToScreenPoint(world))
            : default;

    /// <summary>Where one rectangle is in the local space of another.</summary>
    public static Vector2 CalPositionAt(RectTransform from, RectTransform at, Canvas? canvas = null)
    {
        var camera = CameraOf(canvas, from);
        return at.TryScreenToLocal(RectTransform.WorldToScreen(from.Position, camera), camera, out var local)
            ? local
            : default;
    }

    /// <summary>The point in the rectangle's local space that lies over a point of the world.</summary>
    public static Vector3 CalWorldPositionToLocalRect(RectTransform rect, Vector3 world, Canvas? canvas = null) =>
        Camera.Main is { } main
        && rect.TryScreenToLocal(main.WorldToScreenPoint(world).XY, CameraOf(canvas, rect), out var local)
            ? new Vector3(local, 0)
            : default;

    /// <summary>The point in the rectangle's plane that lies over a point of the world.</summary>
    public static Vector3 CalWorldPositionToWorldRect(RectTransform rect, Vector3 world, Canvas? canvas = null) =>
        Camera.Main is { } main
        && rect.TryScreenToWorld(main.WorldToScreenPoint(world).XY, CameraOf(canvas, rect), out var point)
            ? point
            : default;

    /// <summary>The world position of the node at this path below the UI root.</summary>
    public static Vector3 FindTransformPosition(string? path) => UiRoot.OrNull()?.FindHard(path)?.Position ?? default;

    /// <summary>How far a point would have to move, in screen units, to come into the UI camera's view.</summary>
    public static Vector2 UICalcScreenOffset(Vector3 world) =>
        UiRootCamera.OrNull() is { } camera ? OffsetIntoView(world, camera, UiRoot) : default;

    internal static Vector2 OffsetIntoView(Vector3 world, Camera camera, RectTransform? uiRoot)
    {
        Vector2 size = Screen.Size;
        if (uiRoot.IsAlive())
            size = ScreenSizeFactory.GetScreenSizeProvider().GetCurrentScreenSize(size, uiRoot);

        var point = camera.WorldToViewportPoint(world).XY;
        return (Vector2.Clamp(point, Vector2.Zero, Vector2.One) - point) * size;
    }

    private static Camera? CameraOf(Canvas? canvas, RectTransform orAbove) =>
        (canvas.OrNull() ?? FindParent<Canvas>(orAbove))?.EventCamera;
}
