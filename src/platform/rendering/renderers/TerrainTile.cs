namespace Quorv.Platform;

/// <summary>One square of ground among others. Its mesh is drawn by a renderer; this knows which squares adjoin it.</summary>
public sealed class TerrainTile : Behaviour
{
    public TerrainTile? Left { get; private set; }

    public TerrainTile? Top { get; private set; }

    public TerrainTile? Right { get; private set; }

    public TerrainTile? Bottom { get; private set; }

    public void SetNeighbors(TerrainTile? left, TerrainTile? top, TerrainTile? right, TerrainTile? bottom) =>
        (Left, Top, Right, Bottom) = (left, top, right, bottom);
}
