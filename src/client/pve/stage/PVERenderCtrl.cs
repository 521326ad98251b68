/*
 * Gives the ground's material the inverse of the camera's combined view and projection matrix,
 * which leads from clip space back to the world, whenever the camera's position has changed.
 */
using System.Numerics;
using Map;
using Quorv.Platform;

/// <summary>Lets a stage's ground find the world position behind each pixel.</summary>
public sealed class PVERenderCtrl : Behaviour
{
    private static readonly ShaderProperty ClipToWorld = "clipToWorld";

    public Renderer? GroundRender;

    /// <summary>
    /// Null until the first send, so any position counts as new.
    /// </summary>
    private Vector3? _lastCameraPosition;

    protected override void OnUpdate()
    {
        if (CameraObserver.Instance?.cacheCamera is not { } camera || camera.Transform.Position == _lastCameraPosition)
            return;

        _lastCameraPosition = camera.Transform.Position;
        GroundRender.OrNull()?.Material?.SetMatrix(ClipToWorld, (camera.WorldToCamera * camera.Projection).Inverse);
    }
}
