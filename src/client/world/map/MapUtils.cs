using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>The measures of the world map, and the conversions between its cells and world positions.</summary>
public static partial class MapUtils
{
    public const int MapSize = 4096;
    public const float SeaLevel = 59.5f;
    public const float AvatarHeight = 59.6f;
    public const float IslandHeight = 59.3f;
    public const float TerritoryMaxLineWidth = 4f;

    /// <summary>
    /// How far beyond the map's edges a position is still taken, for what stands at its rim. Beyond it, as for a
    /// coordinate that is not a number, a record is spoiled: the object would be lost to it, and the camera with it.
    /// </summary>
    public const float OffMapReach = MapSize / 8f;
    public const string SceneSelectorBundlePath = "art_assets/map";

    private const int NormalTerritoryStatus = 2;

    // The scripts may overwrite these.
    public static int MapLogicSize;
    public static float Unit;
    public static Vector2 WorldIslandArea;
    public static Color MapWhite;
    public static Color MapRed;
    public static Color MapBlue;
    public static Color MapGreen;
    public static Color MapPurple;
    public static Color MapYellow;

    static MapUtils()
    {
        SetStartValues();
        Statics.OnReset(SetStartValues);
    }

    /// <summary>Where the player's island lies on the sea; null before the login.</summary>
    public static Vector3? MainIslandPosition =>
        MapUtilsData.Instance.MainIslandPosition ??= GameLogin.Instance.UserInfo?.IslandInfo?.MapVctor2F is { } place
            ? new Vector3(place.X, SeaLevel, place.Y)
            : null;

    public static Vector3? MainIslandPosition4CameraChecker => MainIslandPosition;

    /// <summary>Whether a position is on the map or near its edges. One that is not a number is not.</summary>
    public static bool IsOnMap(float x, float z) => IsOnMap(x) && IsOnMap(z);

    public static bool IsOnMap(Vector2 position) => IsOnMap(position.X, position.Y);

    public static bool LogicPosValid(int x, int y) => x >= 0 && x < MapLogicSize && y >= 0 && y < MapLogicSize;

    /// <summary>The lower corner of a cell.</summary>
    public static Vector3 GetWorldPos(int x, int y) => new(x * Unit, SeaLevel, y * Unit);

    public static Vector3 GetGridCenter(int x, int y) => GetWorldPos(x, y) + new Vector3(Unit / 2f, 0f, Unit / 2f);

    /// <summary>The cell that holds a position. Fractions are dropped, so just off the low edges is still cell 0.</summary>
    public static Vector2Int GetGridPos(Vector3 worldPos) => GetGridPos(worldPos.XZ);

    public static Vector2Int GetGridPos(Vector2 worldPos) => new((int)(worldPos.X / Unit), (int)(worldPos.Y / Unit));

    /// <summary>The cell whose lower corner is nearest.</summary>
    public static Vector2Int GetApproximateGridPos(Vector2 worldPos) => Vector2Int.Round(worldPos / Unit);

    /// <summary>A thing of a whole size stands on the cell's corner, and any other in its middle.</summary>
    public static Vector3 GetEntityCenterPosByGrid(int x, int y, float size) =>
        float.IsInteger(size) ? GetWorldPos(x, y) : GetGridCenter(x, y);

    /// <summary>The first cell of the square block, <paramref name="size"/> cells wide, that holds a position.</summary>
    public static Vector2Int GetBlockGridPos(Vector3 worldPos, int size) =>
        size == 0 ? Vector2Int.Zero : GetGridPos(worldPos) / size * size;

    public static Vector3 GetBlockCenterWorldCenter(Vector3 worldPos, int size)
    {
        var side = Unit * size;
        return new Vector3(Middle(worldPos.X), worldPos.Y, Middle(worldPos.Z));

        float Middle(float along) => side / 2f + side * (int)(along / side);
    }

    /// <summary>The sea that a camera sees, given the view's size for each unit of its height.</summary>
    public static void TryGetCameraRect(Vector2 extentRadio, Vector3 cameraPos, out Rect rect)
    {
        // Tilted by 45 degrees, the camera looks as far ahead as it is high.
        var height = cameraPos.Y - SeaLevel;
        var size = Vector2.Min(extentRadio * height, new Vector2(MapSize));
        rect = Rect.FromCenter(new Vector2(cameraPos.X, cameraPos.Z + height), size);
    }

    /// <summary>The cell in the middle of the view.</summary>
    public static Vector2Int GetCenterXY() =>
        MobileRTSCam.NormalCamera is { } camera ? GetGridPos(camera.GetWorldMiddlePoint()) : Vector2Int.Zero;

    public static bool IsITerritoryNormal(ITerritory inf) => inf.Status == NormalTerritoryStatus;

    private static bool IsOnMap(float along) => along is >= -OffMapReach and <= MapSize + OffMapReach;

    private static void SetStartValues()
    {
        MapLogicSize = 2000;
        Unit = 2.048f;
        WorldIslandArea = new Vector2(2f * Unit);
        MapWhite = new Color(0.921569f, 0.921569f, 0.921569f);
        MapRed = new Color(1f, 0.203922f, 0.203922f, 0.5f);
        MapBlue = new Color(0.321569f, 0.815686f, 1f);
        MapGreen = new Color(0.552941f, 0.949020f, 0.290196f);
        MapPurple = new Color(0.227451f, 0f, 0.643137f);
        MapYellow = new Color(1f, 0.921569f, 0.015686f);
    }
}
