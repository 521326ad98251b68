namespace AvatarSystem;

/// <summary>
/// One layout of the grid that sailors walk on. In a collider layout 1 is a walkable cell; in an initial-point layout
/// any value but 0 is the key of the spawn point that owns the cell.
/// </summary>
public sealed class CityDescInfo
{
    public string name = "";
    public int width;
    public int height;

    /// <summary>By row, then by column.</summary>
    public int[][] grid = [];
}
