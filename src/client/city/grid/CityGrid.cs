using System.Numerics;

namespace Game;

/// <summary>One cell of the city, and what stands on it. Its points are in the grid's frame.</summary>
public struct CityGrid(int x, int y, float centerX, float centerZ, float halfSize, int state, long buildingCfgId)
{
    public const int Free = 0;

    /// <summary>Not to be built on in this epoch.</summary>
    public const int Blocked = 1;
    public const int Occupied = 2;

    public int x = x;
    public int y = y;
    public int state = state;
    public long buildingCfgId = buildingCfgId;
    public Vector3 centerLocalPos = new(centerX, 0, centerZ);
    public Vector3 leftDownLocalPos = new(centerX - halfSize, 0, centerZ - halfSize);
    public Vector3 leftUpLocalPos = new(centerX - halfSize, 0, centerZ + halfSize);
    public Vector3 rightUpLocalPos = new(centerX + halfSize, 0, centerZ + halfSize);
    public Vector3 rightDownLocalPos = new(centerX + halfSize, 0, centerZ - halfSize);
}
