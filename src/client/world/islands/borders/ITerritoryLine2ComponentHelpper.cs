/*
 * Puts a border's finished arrays on its mesh, and adjusts the band as the camera moves.
 * UpdateMesh passes usable arrays to Upload, which the strips of ITerritoryLineComponentHelpper
 * also go through. RefreshRendererByCameraChanged sets width, visibility and render queue from the
 * camera's present state, so it has to be called again when that changes.
 */
using System.Numerics;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game.GameLogic.Alliance;

/// <summary>Builds the mesh of a border's band, and decides from the camera which bands show and how wide.</summary>
public static partial class ITerritoryLine2ComponentHelpper
{
    public static void UpdateMesh(this ITerritoryLine2Component component, MeshData meshData)
    {
        // A path of fewer than three points gives default arrays, which count as empty, and the
        // mesh then keeps its former shape.
        if (!meshData.IsEmpty() && component.GetMesh() is { } mesh)
            Upload(mesh, meshData);
    }

    public static void RefreshRendererByCameraChanged(this ITerritoryLine2Component? component)
    {
        if (component is null || CameraObserver.Instance is not { cacheNormalCamera: not null } camera)
            return;

        var isHigh = component.IsShowHigh(camera);
        component.UpdateWidth(isHigh ? ExtraWidth(camera) : 0);
        // While a guide runs both tests are false, so either kind of band is hidden.
        component.Show(component is TerritoryHighRenderer ? isHigh : component.IsShowLow(camera));
        component.ChangeRenderQueue(isSeaMap: camera.NowLod > LodLevel.Level8);
    }

    public static bool IsShowHigh(this ITerritoryLine2Component component, CameraObserver? cameraObserver) =>
        !IsGuiding && cameraObserver?.NowLod > LodLevel.Level5;

    public static bool IsShowLow(this ITerritoryLine2Component component, CameraObserver? cameraObserver) =>
        !IsGuiding && TerritoryManager.IsCloseLevel(cameraObserver?.NowLod);

    public static Vector3 ConvertVector2ToVector3(Vector2 p) => p.OnGround(BandStyle.Height);

    public static Vector2 ConvertVector2InitToVector2(this ITerritoryLine2Component? component, Vector2Int cell) =>
        MapUtils.GetGridCenter(cell.X, cell.Y).XZ;

    internal static void Upload(Mesh mesh, MeshData data)
    {
        // Cleared first, as old triangles could point past the end of a shorter vertex array.
        // Bounds and normals come last because they are worked out from the new data.
        mesh.Clear();
        mesh.SetPositions(data.vertices);
        mesh.SetTriangles(data.triangles);
        mesh.SetUvs(0, data.uvs);
        mesh.SetUvs(1, data.uv2s);
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
    }

    private static bool IsGuiding => GuideManager.Instance.IsGuidePhase > 0;

    /// <summary>
    /// Grows from nothing at the height of Level5 to TerritoryMaxLineWidth at that of Level10;
    /// halfway up it is half.
    /// </summary>
    private static float ExtraWidth(CameraObserver camera) =>
        MapUtils.TerritoryMaxLineWidth
        * Maths.InverseLerp(
            camera.GetCameraHeightByLevel(LodLevel.Level5),
            camera.GetCameraHeightByLevel(LodLevel.Level10),
            camera.NowCamHeight
        );
}
