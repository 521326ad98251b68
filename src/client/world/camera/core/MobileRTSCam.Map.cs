using System;
using System.Numerics;
using Game.Utility;
using Quorv.GameLogic;
using Quorv.Platform;

// What the scripts ask of the map's camera through the controller.
public sealed partial class MobileRTSCam
{
    private const float FollowGlideSeconds = 0.1f;
    private const float LeastZoomWorthGliding = 0.5f;

    /// <summary>What the world camera saw before a PVE scene took it over.</summary>
    private LayerMask staticCullingMask = LayerMask.Everything;

    public void EnterNormalMode() => SetCamera(CamType.Normal);

    public void MoveToTargetPos(Vector3 targetPos) => GetNormalCamera()?.MoveToTargetPos(targetPos);

    /// <summary>
    /// Glides to a world object at the map's usual height, and then follows it. A ship sailing out of sight holds its
    /// view where it was left, so the glide goes to where the ship keeps its pose; the view is there once it is seen.
    /// </summary>
    public void SetFollowTarget(long uid, int entityType, long id)
    {
        if (
            GWManager.Instance.GetSceneObjectByStringKey(uid, entityType, id) is { } found
            && found.ViewObject.OrNull() is { } view
        )
            GlideAndFollow(view, IViewObjectComponentHelper.PlaceOf(found, view));
    }

    /// <summary>A PVE scene is seen through the map's camera, with limits and layers of its own.</summary>
    public void EnterPVECameraMode(
        float xMin,
        float xMax,
        float zMin,
        float zMax,
        float heightMin,
        float heightMax,
        Vector2 centerPos,
        float heightNow
    )
    {
        var camera = GetNormalCameraSafe();

        // Going straight from one PVE scene to the next must not lose the map's layers.
        if (camera is not { InPVEMode: true })
            staticCullingMask = camMain.CullingMask;

        camera?.GameObject.Layer = LayerUtils.PVEDefault;
        camera?.EnterPVEMode(xMin, xMax, zMin, zMax, heightMin, heightMax, centerPos, heightNow);
        camMain.CullingMask = LayerMask.Of("PVEDefault", "PVEInteractable");
        NormalsReplacementShader.Instance?.EnterPVEMode();
    }

    public void ExitPVECameraMode(Vector2 centerPos, float heightNow)
    {
        var camera = GetNormalCameraSafe();
        camera?.GameObject.Layer = LayerUtils.Default;
        camera?.ExitPVEMode(centerPos, heightNow);
        camMain.CullingMask = staticCullingMask;
        NormalsReplacementShader.Instance?.ExitPVEMode();
    }

    internal void GlideAndFollow(GameObject target) => GlideAndFollow(target, target.Transform.Position);

    private void GlideAndFollow(GameObject target, Vector3 place)
    {
        if (GetNormalCameraSafe() is not { } camera || camera.GetFollowTarget() == target)
            return;

        var zoom = camera.GetZoomValue(CameraLodUtils.BigMapDefaultLod);
        camera.MoveCameraSmoothly(
            place.XZ,
            zoom,
            FollowGlideSeconds,
            () => camera.SetFollowTarget(target),
            movingSmoothly: true,
            zoomSmoothly: MathF.Abs(camera.GetCameraZoom() - zoom) >= LeastZoomWorthGliding
        );
    }
}
