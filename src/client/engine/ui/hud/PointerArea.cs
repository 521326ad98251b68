using System;
using System.Numerics;
using Quorv.Platform;

namespace Game;

/// <summary>
/// The screen's rectangle round a fighting fleet's pointer, or round its plate out of a fight, with the ring that rides
/// on either. It is measured again only once either has moved, the canvas's camera has or the window has changed size,
/// and afresh in each fight: the texts lie over a pointer in every frame that it stands still, and every fighting
/// fleet's banner measured both each time.
/// </summary>
internal sealed class PointerArea
{
    private const int Corners = 4;

    private (uint Pointer, uint Ring, uint Camera, int Width, int Height) _measuredAt;
    private Camera? _camera;
    private bool _cameraFound;
    private Rect _area;

    /// <summary>The fight has changed: the next ask measures afresh.</summary>
    public void Forget() => (_measuredAt, _camera, _cameraFound) = (default, null, false);

    public Rect Of(RectTransform pointer, RectTransform? ring)
    {
        if (!_cameraFound)
            (_camera, _cameraFound) = (pointer.CanvasCamera, true);

        var camera = _camera.IsAlive() ? _camera : null;
        // A transform's version is never 0, so the key of nothing measured yet matches none.
        var now = (pointer.Version, ring?.Version ?? 1, camera?.Transform.Version ?? 1, Screen.Width, Screen.Height);
        if (now != _measuredAt)
            (_area, _measuredAt) = (Measure(pointer, ring ?? pointer, camera), now);

        return _area;
    }

    /// <summary>
    /// The box round both rectangles' eight corners, seen through one view of the camera: a crowd's banners are measured
    /// in most frames, and finding the camera's view and picture again for each rectangle took most of the time.
    /// </summary>
    private static Rect Measure(RectTransform pointer, RectTransform ring, Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[2 * Corners];
        pointer.GetWorldCorners(corners[..Corners]);
        ring.GetWorldCorners(corners[Corners..]);
        if (camera is not null)
            Camera.WorldToScreenPoints(corners, camera.View, camera.PixelRect);

        var (min, max) = (corners[0].AsVector2(), corners[0].AsVector2());
        foreach (var corner in corners[1..])
            (min, max) = (Vector2.Min(min, corner.AsVector2()), Vector2.Max(max, corner.AsVector2()));
        return Rect.FromMinMax(min, max);
    }
}
