using System.Numerics;
using GameEngine;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game;

/// <summary>Estimates the patch of sea that the map's camera sees, and says how to keep that on the map.</summary>
public sealed class CameraBoundsChecker : Singleton<CameraBoundsChecker>, IManagerBase
{
    /// <summary>The pitch that the estimate assumes, whatever the camera's own.</summary>
    private const float RotationX = 45f;

    private CameraNormal? _camera;
    private Vector2 _halfSizePerHeight;
    private float _minHeight;
    private bool _isInit;

    private CameraNormal? MapCamera => _camera = _camera.OrNull() ?? MobileRTSCam.NormalCamera;

    /// <summary>Whether a view of this point would pass its limits. The offset is <paramref name="delta"/> times the way back.</summary>
    public bool CheckIsBeyondBounds(float delta, Vector3 targetMidPos, ref Vector3 offset)
    {
        offset = Vector3.Zero;
        if (MapCamera is not { } camera)
            return false;

        InitParam();
        if (camera.WorldPos.Y > _minHeight)
            return false;

        var half = _halfSizePerHeight * (camera.Transform.Position.Y - MapUtils.SeaLevel);
        var x = WayBack(targetMidPos.X, half.X, camera.LimitMinX, camera.LimitMaxX);
        var z = WayBack(targetMidPos.Z, half.Y, camera.LimitMinZ, camera.LimitMaxZ);
        offset = new Vector3(x, 0f, z) * delta;
        return x != 0f || z != 0f;
    }

    public bool CheckBoundsInCameraBounds(Bounds bounds) => MapCamera?.camMain.Frustum.Touches(bounds) ?? false;

    /// <summary>
    /// Measures the lens, once. That is the city's narrow one as a rule, which leaves the middle of the view free to
    /// come close to the map's edge.
    /// </summary>
    public void InitParam()
    {
        if (_isInit || MapCamera is not { } camera)
            return;

        var fov = float.DegreesToRadians(camera.cameraComp.FieldOfView);
        var pitch = float.DegreesToRadians(RotationX);
        var halfWidth = float.Sin(fov / 2f) / float.Cos(fov / 2f + pitch) * camera.camMain.Aspect;
        var depth = float.Tan(fov + pitch) - float.Tan(pitch);
        _halfSizePerHeight = new Vector2(halfWidth, depth / 2f);
        _minHeight = CameraLodUtils.Lod6;
        _isInit = true;
    }

    public void Terminate() => _isInit = false;

    /// <summary>A view too large for its limits is centred between them.</summary>
    private static float WayBack(float middle, float half, float min, float max) =>
        (2f * half > max - min ? (min + max) / 2f : Maths.Clamp(middle, min + half, max - half)) - middle;
}
