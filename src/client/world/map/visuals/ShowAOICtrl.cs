using System.Numerics;
using Game.Scripts.CityBuildings;
using Map;
using Quorv.Platform;

/// <summary>A debugging aid that outlines what the camera sees, and the area of interest, when the map's settings ask.</summary>
public sealed class ShowAOICtrl : CameraListener
{
    private static ShowAOICtrl? mInstance;

    /// <summary>The view's outline.</summary>
    public LineRenderer? LineRenderer;

    /// <summary>The area's outline.</summary>
    public LineRenderer? LineRenderer2;

    static ShowAOICtrl() => Statics.OnReset(() => mInstance = null);

    public static ShowAOICtrl? Instance => mInstance.OrNull();

    private static bool IsWanted => StaticDataContainer.Instance?.ShowAOIArea == true;

    private static float Level => CityBuildingsConst.IslandBaseLevel;

    private Camera? cacheCamera => field = field.OrNull() ?? Camera.Main;

    public override void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack)
    {
        if (cacheCamera is { } camera)
            LineRenderer?.Positions = [Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(1, 0)];

        Vector3 Corner(float x, float y) => MinimapCtrl.GetSeaLevelPoint(camera.ViewportPointToRay(new(x, y)), Level);
    }

    /// <summary>The width and height are measured from the centre.</summary>
    public void ShowAOIRect(Vector2 center, float width, float height)
    {
        if (IsWanted)
            LineRenderer2?.Positions = [Corner(-1, -1), Corner(-1, 1), Corner(1, 1), Corner(1, -1)];

        Vector3 Corner(float x, float z) => (center + new Vector2(x * width, z * height)).OnGround(Level);
    }

    public void Terminate() => mInstance = null;

    protected override void OnCreate()
    {
        mInstance = this;
        if (IsWanted)
            Listen();
    }
}
