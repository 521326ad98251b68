using System;
using Quorv.Platform;

namespace Map;

/// <summary>A saved piece of terrain.</summary>
public sealed class TerrainDataPatch : DataAsset
{
    public TerrainRectPatchData Data = new();
}

/// <summary>The heights and layer weights of a rectangle of terrain.</summary>
[Serializable]
public sealed class TerrainRectPatchData
{
    public int StartX,
        StartY,
        LenX,
        LenY,
        LayerNum;
    public float[] HeightData = [];
    public float[] WidthData = [];
}
