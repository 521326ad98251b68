using System.Collections.Generic;
using Quorv.Platform;

/// <summary>Which resource each part of the sea is rich in, and the colours that show it.</summary>
public sealed class MapResourceData : DataAsset
{
    /// <summary>The cells along each side.</summary>
    public int mapSize;

    /// <summary>Row after row, the index of each cell's colour.</summary>
    public List<byte> grid = [];

    /// <summary>A cell under a building takes the colour after its own.</summary>
    public Color[] Colors = [];
}
