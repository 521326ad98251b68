using System.Numerics;
using Game;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The object's side of level of detail: it drives the view's widget, and keeps the icon readable, tinted and upright.
/// </summary>
public static partial class ISceneObjectLodComponentHelpper
{
    /// <returns>False if the view has no widget.</returns>
    public static bool AttachLod(this ISceneObjectLodComponent component)
    {
        if (component.GetWidget() is not { } widget)
            return false;

        if (widget is LodWidgetDriverInf driver)
        {
            var isWonder = component is TowerSceneObject { IsWonder: true };
            var renderType = GWManager.Instance.GetSceneObjectLodRendererType(component.Key, isWonder);
            if (renderType != LodRenderObjType.Default)
                driver.Attach(renderType);
        }

        var camera = CameraObserver.Instance;
        component.ViolenceActiveInLowCameraByLod();
        ScaleHolders(component);
        component.SynchroHangObjectsScale(camera?.GetCameraZoom() ?? 0, camera?.GetCameraHeight() ?? 0);
        component.SynchroIconHolderColor();
        component.SynchroIconHolderChildScale();
        return true;
    }

    /// <returns>False if the view has no widget.</returns>
    public static bool DeAttachLod(this ISceneObjectLodComponent component)
    {
        if (component.GetWidget() is not { } widget)
            return false;

        (widget as LodWidgetDriverInf)?.Release();
        component.MainColor = null;
        component.IconRenders = null;
        return true;
    }

    /// <summary>Follows one camera event.</summary>
    /// <returns>False if the object is in no state to follow the camera.</returns>
    public static bool LodWidgetLogic(
        this ISceneObjectLodComponent? component,
        in CameraBrowserEventInfoPack newInfo,
        out bool inCameraBounds
    )
    {
        inCameraBounds = false;
        if (component is null or SceneObject { InLogicView: false } || GameLogin.Instance.UserInfo is null)
            return false;
        if (!CameraBrowserEventInfoPack.IsCameraZoomChange(newInfo.Event))
            return true;
        if (component.GetWidget() is null)
            return false;

        component.TryDoLodWidgetDriver(newInfo);
        ScaleHolders(component);
        RefreshAroundIcon(component, newInfo);
        component.ViolenceActiveInLowCameraByLod();
        component.SyncCustom(newInfo);
        return true;
    }

    /// <summary>Brings sizes and tint up to date, but leaves alone which holder shows.</summary>
    public static void ForceRefreshComponentView(
        this ISceneObjectLodComponent component,
        in CameraBrowserEventInfoPack infoPack
    )
    {
        if (!component.ViolenceActiveInLowCameraByLod())
            return;

        if (component.UseIconScaler)
            component.SynchroIconHolderScale();

        // An object that was out of view while the camera came down would otherwise stay as large as it last was.
        if (component.UseSimpleMeshScaler)
            component.SynchroSimpleMeshScale();
        RefreshAroundIcon(component, infoPack);
        component.SyncCustom(infoPack);
    }

    public static void TryDoLodWidgetDriver(
        this ISceneObjectLodComponent component,
        in CameraBrowserEventInfoPack infoPack
    ) => (component.GetWidget() as LodWidgetDriverInf)?.DoSimulation(infoPack);

    public static void SyncCustom(this ISceneObjectLodComponent component, in CameraBrowserEventInfoPack info) =>
        component.SyncCustomFunc?.Invoke(info);

    /// <summary>
    /// Hides the object while the camera is outside its band of heights, and a fleet or a mark while the town shows: they
    /// are drawn far larger than life so as to be seen from high over the sea, and over the town a fleet would stand
    /// taller than the whole island and a mark's pin run past the window's edge. The town shows the player's own ships
    /// at their berths.
    /// </summary>
    /// <returns>Whether it shows.</returns>
    public static bool ViolenceActiveInLowCameraByLod(this ISceneObjectLodComponent component)
    {
        var band = component.ShowSection;
        var isOfTheSea = component is IMoveableComponent or MapMarkSceneObject;
        if (band == default && !isOfTheSea)
            return true;
        if (MobileRTSCam.NormalCamera is not { } camera)
            return false;

        var zoom = CameraObserver.Instance?.NowCamZoom ?? 0;
        var shows =
            (band == default || camera.GetZoomValue(band.X) <= zoom && zoom < camera.GetZoomValue(band.Y))
            && !(
                isOfTheSea
                && CameraObserver.Instance is not null
                && IslandLogicDriver.GetCityStatus() != CityStatus.OutCity
            )
            && !GWManager.Instance.HasGuideHideTag(component.Key);
        (component as SceneObject)?.SyncLayerRendering(shows);
        return shows;
    }

    /// <summary>Keeps the icon upright while its ship turns.</summary>
    public static void SynchroRotation(this ISceneObjectLodComponent component) =>
        IconHolderOf(component)?.Rotation = Quaternion.Identity;

    internal static Transform? IconHolderOf(ISceneObjectLodComponent? component) =>
        component?.GetWidget()?.DataList.IconHolder.OrNull();

    private static void RefreshAroundIcon(ISceneObjectLodComponent component, in CameraBrowserEventInfoPack camera)
    {
        component.SynchroHangObjectsScale(camera.NowCameraZoom, camera.NowCameraHeight);
        component.SynchroIconHolderChildScale();
        component.SynchroIconHolderColor();
    }
}
