using System.Numerics;

/// <summary>What lies at one of the city's berths: a ship, or the sign that there is none.</summary>
public interface ShipInCityInf
{
    void RefreshPosition(Vector3 basePos, int epochLv);

    void RefreshRenderOnGuide(int cityLevel, int needLevel);
}
