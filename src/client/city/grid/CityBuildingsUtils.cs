using System.Numerics;
using Quorv.Platform;
using static Game.Scripts.CityBuildings.CityBuildingsConst;

namespace Game.Scripts.CityBuildings;

/// <summary>The city's grid by arithmetic alone: turned about <see cref="OriginPos"/>, with no object for a frame.</summary>
public static class CityBuildingsUtils
{
    internal static float HalfCell => WorldSize * 0.5f;

    /// <summary>The nearest point on which a building of this size can be centred.</summary>
    public static CityCoordinate GetCoorditionByWorldPos(Vector3 worldPos, int buildSize)
    {
        var offset = (worldPos - OriginPos).XZ;
        var u = offset.X * CosRotateY - offset.Y * SinRotateY;
        var v = offset.Y * CosRotateY + offset.X * SinRotateY;
        return new(Snap(u, buildSize), Snap(v, buildSize));
    }

    public static CityCoordinate GetBuildingCenterCoordinate(Vector3 worldPos, int buildSize) =>
        GetCoorditionByWorldPos(worldPos, buildSize);

    public static Vector3 GetWorldPosByCoordinate(CityCoordinate cityCoordinate) =>
        GetBuildingPosition(cityCoordinate, buildSize: 1);

    /// <summary>The middle of the building whose lower-left cell is given.</summary>
    public static Vector3 GetBuildingPosition(CityCoordinate cityCoordinate, int buildSize) =>
        GetBuildingPositionSimple(cityCoordinate.X, cityCoordinate.Y, buildSize, OriginPos.XZ).OnGround(OriginPos.Y);

    public static Vector2 GetBuildingPositionSimple(int X, int Y, int buildSize, Vector2 initPos) =>
        initPos + Offset(X + buildSize - 1, Y + buildSize - 1);

    public static CityCoordinate GetBuildingLbCoordinate(CityCoordinate centerCoordinate, int buildSize) =>
        new(centerCoordinate.X - (buildSize & ~1), centerCoordinate.Y - (buildSize & ~1));

    /// <summary>How far a grid point lies from the origin, as world x and z.</summary>
    internal static Vector2 Offset(int x, int y) =>
        new Vector2(x * CosRotateY + y * SinRotateY, y * CosRotateY - x * SinRotateY) * HalfCell;

    private static int Snap(float distance, int buildSize)
    {
        var nearest = Maths.RoundToInt(distance / HalfCell);
        if (int.IsOddInteger(nearest) == int.IsOddInteger(buildSize))
            return nearest;
        return distance > nearest * HalfCell ? nearest + 1 : nearest - 1;
    }
}
