/*
 * Connect hands the four tiles set in the fields to the terrain tile, and ShowNeighbour logs the
 * links that the tile itself holds.
 */
using Quorv.Platform;

/// <summary>Links the terrain tile on its object to the tiles around it.</summary>
[Requires(typeof(TerrainTile))]
public sealed class CheckNeightbour : Behaviour
{
    public TerrainTile? right,
        left,
        up,
        down;

    private TerrainTile Tile => GetComponent<TerrainTile>()!;

    /// <summary>
    /// SetNeighbors takes its tiles clockwise from the left, unlike the order of the fields.
    /// </summary>
    public void Connect() => Tile.SetNeighbors(left, up, right, down);

    public void ShowNeighbour()
    {
        Show("lf ", Tile.Left);
        Show("rf ", Tile.Right);
        Show("uf ", Tile.Top);
        Show("df ", Tile.Bottom);

        static void Show(string side, TerrainTile? neighbour) => Log.Info(side + (neighbour.OrNull()?.Name ?? "null"));
    }
}
