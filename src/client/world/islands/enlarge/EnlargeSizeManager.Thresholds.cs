using System.Numerics;
using Map;
using Quorv.Platform;

/// <summary>Grows and merges an island's buildings as the camera leaves the city. Its statics say where that happens.</summary>
public sealed partial class EnlargeSizeManager
{
    static EnlargeSizeManager()
    {
        SetDefaults();
        Statics.OnReset(SetDefaults);
    }

    /// <summary>Up to this zoom the camera is in the city.</summary>
    public static float AnimMinCameraZoom { get; private set; }

    /// <summary>Above this zoom the camera is out of the city.</summary>
    public static float AnimMaxCameraZoom { get; private set; }

    public static float AnimMinCameraHeight { get; private set; }

    public static float AnimMaxCameraHeight { get; private set; }

    /// <summary>From this zoom on, the main fortress moves to the middle of its island.</summary>
    public static float BeginMoveCenterCameraZoom { get; private set; }

    public static float MaxEndMoveCenterCameraZoom { get; private set; }

    public static float BeginMoveCenterCameraHeight { get; private set; }

    public static float MaxEndMoveCenterCameraHeight { get; private set; }

    /// <summary>The least and greatest u, then v, in the turned frame of an island's grid.</summary>
    public static Vector4 IslandBound { get; private set; }

    public static float MainCityFinalSize { get; private set; }

    public static float BoundFinalSize { get; private set; }

    public static bool ShowDebug { get; private set; }

    public static Color IslandBoundCol { get; private set; }

    public static Color CenterBoundCol { get; private set; }

    /// <summary>The settings give heights for the standard lens; those kept here are for the city's.</summary>
    internal static void ReadThresholds(EnlargeParam settings, CameraNormal camera)
    {
        (AnimMinCameraZoom, AnimMinCameraHeight) = Convert(settings.EnlargeMinCameraHeight);
        (AnimMaxCameraZoom, AnimMaxCameraHeight) = Convert(settings.EnlargeMaxCameraHeight);
        (BeginMoveCenterCameraZoom, BeginMoveCenterCameraHeight) = Convert(settings.MoveCenterMinCameraHeight);
        (MaxEndMoveCenterCameraZoom, MaxEndMoveCenterCameraHeight) = Convert(settings.MoveCenterMaxCameraHeight);
        IslandBound = Square(settings.IslandBound);
        MainCityFinalSize = settings.LargestMainFortressSize;
        BoundFinalSize = settings.CenterBound / 2f;
        (ShowDebug, IslandBoundCol, CenterBoundCol) = (
            settings.ShowDebug,
            settings.IslandBoundCol,
            settings.CenterBoundCol
        );

        (float Zoom, float Height) Convert(float height)
        {
            var zoom = camera.GetZoomValue(height);
            return (zoom, camera.GetSpecialPositionY(camera.DynamicFov, zoom));
        }
    }

    private static Vector4 Square(float side) => new Vector4(-1f, 1f, -1f, 1f) * side / 2f;

    private static void SetDefaults()
    {
        (AnimMinCameraZoom, AnimMinCameraHeight) = (0f, 65f);
        (AnimMaxCameraZoom, AnimMaxCameraHeight) = (0f, 100f);
        BeginMoveCenterCameraZoom = BeginMoveCenterCameraHeight = 70f;
        MaxEndMoveCenterCameraZoom = MaxEndMoveCenterCameraHeight = 85f;
        IslandBound = Square(3f);
        MainCityFinalSize = 4f;
        BoundFinalSize = 1.5f;
        (ShowDebug, IslandBoundCol, CenterBoundCol) = (false, Color.Clear, Color.Clear);
    }
}
