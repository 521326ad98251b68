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
        {
            pointer.ScreenBoundsWith(ring ?? pointer, camera, out var xMin, out var yMin, out var xMax, out var yMax);
            (_area, _measuredAt) = (Rect.FromMinMax(new Vector2(xMin, yMin), new Vector2(xMax, yMax)), now);
        }

        return _area;
    }
}
