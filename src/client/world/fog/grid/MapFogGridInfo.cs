namespace Quorv.GameLogic.MapFog;

/// <summary>A square of cells, by its lowest cell and its side.</summary>
public record struct MapFogGridInfo(int gridX, int gridY, int size);
