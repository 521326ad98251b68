using System.Numerics;
using Config;
using static Game.Scripts.CityBuildings.CityBuildingsUtils;

namespace Game.Scripts.CityBuildings;

// Footprints around any origin, so that they serve for other players' islands too.
public static partial class CityBuildManager
{
    /// <summary>The middle as x and y, and half the side as z and w.</summary>
    public static Vector4 GetPositionAndSize(Vector2 pos, long buildingCfgId, int mapX, int mapY)
    {
        var width = WidthOf(buildingCfgId);
        return new(GetBuildingPositionSimple(mapX, mapY, width, pos), HalfCell * width, HalfCell * width);
    }

    /// <summary>The outer corner of the lower-left cell as x and y, and that of the opposite one as z and w.</summary>
    public static Vector4 GetMinAndMaxPosition(Vector2 pos, long buildingCfgId, int mapX, int mapY)
    {
        var reach = 2 * WidthOf(buildingCfgId) - 1;
        var far = pos + Offset(mapX + reach, mapY + reach);
        return new(pos + Offset(mapX - 1, mapY - 1), far.X, far.Y);
    }

    public static Vector4 GetPositionAndSizeByLocalPos(Vector3 localPos, int width, int height) =>
        new(localPos.X, localPos.Z, HalfCell * width, HalfCell * height);

    private static int WidthOf(long buildingCfgId) =>
        ConfigManager.Instance.GetBuilding(buildingCfgId)?.Width
        ?? throw new System.ArgumentException($"There is no building {buildingCfgId}.", nameof(buildingCfgId));
}
