using System.Numerics;

namespace Map;

/// <summary>One root item, as its group keeps it.</summary>
public struct MapUnitInfo
{
    public Matrix4x4 Mat;
    public MarchIndex MarchIndex;
}

/// <summary>How far a walk through the four item lists of a template has come.</summary>
public struct MarchIndex
{
    public int nNum,
        tNum,
        sNum,
        tsNum;

    public void Clear() => this = default;
}
