using System.Numerics;
using Game.Utility;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

// As the camera rises, parts grow so that they stay readable.
public static partial class ISceneObjectLodComponentHelpper
{
    private static readonly Vector2Int DefaultHangSection = new(64, 140);

    public static SceneObjectScale getLodRenderScale(SceneObjectKey key) => CurveOf(ScaleParams.ScaleType.Icon);

    public static SceneObjectScale getSimpleMeshRenderScale(SceneObjectKey key) =>
        CurveOf(ScaleParams.ScaleType.SimpleMesh);

    public static SceneObjectScale getHangLodRenderScale(SceneObjectKey key, ScaleParams.ScaleType type) =>
        CurveOf(type);

    public static void SynchroIconHolderScale(this ISceneObjectLodComponent component)
    {
        if (IconHolderOf(component) is not { } holder)
            return;

        var size = SizeNow(ScaleParams.ScaleType.Icon);
        if (component.ParticleScaler.OrNull() is { } particles)
            particles.particleScale = size;
        else
            Resize(holder, size);
    }

    public static void SynchroSimpleMeshScale(this ISceneObjectLodComponent component)
    {
        if (component.GetWidget()?.DataList.SimplifyMeshHolder.OrNull() is { } holder)
            Resize(holder, SizeNow(ScaleParams.ScaleType.SimpleMesh) * ShareUnderTheChart(component));
    }

    /// <summary>
    /// How much of its own size a mark keeps under the chart's usual view: it shrinks there as the camera comes down,
    /// and so stands on the screen as the chart draws it. At its own size it would stand twice as tall beside an
    /// island and run past the window's edge; hidden, a mark just made by a hold on the water would not be seen.
    /// </summary>
    private static float ShareUnderTheChart(ISceneObjectLodComponent component)
    {
        if (component is not MapMarkSceneObject || CameraObserver.Instance is not { } camera)
            return 1;

        var chart = camera.cacheNormalCamera?.GetZoomValue(CameraLodUtils.BigMapDefaultLod) ?? 0;
        return chart > 0 ? Maths.Clamp(camera.GetCameraZoom() / chart, 0, 1) : 1;
    }

    /// <summary>Shows and sizes the effect that goes with the icon.</summary>
    public static void SynchroIconHolderChildScale(this ISceneObjectLodComponent component)
    {
        var effect = component.GetWidget()?.DataList.FogRenderHolder.OrNull()?.FogConditionEffect;
        if (!effect.IsAlive() || IconHolderOf(component) is not { GameObject.ActiveSelf: var iconShows })
            return;

        effect.SetActive(iconShows);
        if (iconShows)
            Resize(effect.Transform, SizeNow(ScaleParams.ScaleType.IconChild));
    }

    /// <summary>Shows and sizes what hangs on the object, outside the city and within its band of heights.</summary>
    public static void SynchroHangObjectsScale(
        this ISceneObjectLodComponent component,
        float cameraZoom,
        float cameraHeight
    )
    {
        if (component.HangViewObjects is not { Count: > 0 } hung)
            return;

        if (component.HangShowSection == default)
            component.HangShowSection = DefaultHangSection;

        var band = component.HangShowSection;
        var isNear = band.Y >= 1 && band.Y <= DefaultHangSection.Y;
        var curve = CurveOf(isNear ? ScaleParams.ScaleType.HangObjNearest : ScaleParams.ScaleType.HangObj);
        var shows =
            IslandLogicDriver.GetCityStatusByZoom(cameraZoom) == CityStatus.OutCity
            && band.X <= cameraHeight
            && cameraHeight < band.Y;

        foreach (var item in hung)
        {
            if (!item.IsAlive())
                continue;

            var layer = item.Transform.Parent?.GameObject.Layer ?? LayerUtils.Default;
            LayerUtils.SetLayer(item, shows ? layer : LayerUtils.SceneObjectHide);
            if (shows)
                Resize(item.Transform, SizeAt(curve, cameraHeight));
        }
    }

    private static void ScaleHolders(ISceneObjectLodComponent component)
    {
        if (component.UseIconScaler)
            component.SynchroIconHolderScale();
        if (component.UseSimpleMeshScaler)
            component.SynchroSimpleMeshScale();
    }

    private static float SizeNow(ScaleParams.ScaleType part) =>
        CameraObserver.Instance is { NowLod: >= LodLevel.Level4 and <= LodLevel.Level11 } camera
            ? SizeAt(CurveOf(part), camera.NowCamHeight)
            : 1;

    private static float SizeAt(SceneObjectScale curve, float cameraHeight) =>
        1 + curve.MaxScale * Maths.InverseLerp(curve.MinHeight, curve.MaxHeight, cameraHeight);

    private static SceneObjectScale CurveOf(ScaleParams.ScaleType part) =>
        PreloadDataContainer.Instance.Data!.ScaleParams!.GetScaleEntry(part);

    private static void Resize(Transform part, float size)
    {
        var scale = new Vector3(size);
        if (!part.LocalScale.IsCloseTo(scale))
            part.LocalScale = scale;
    }
}
