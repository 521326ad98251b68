namespace Quorv.GameLogic;

/// <summary>A part of the map in whole world units, and the server's level of detail for it.</summary>
public struct ViewRectInfo(int xMin, int yMin, int xMax, int yMax, int sLod)
{
    public int xMin = xMin;
    public int xMax = xMax;
    public int yMin = yMin;
    public int yMax = yMax;
    public int sLod = sLod;
}
