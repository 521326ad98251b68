using System.Numerics;
using Quorv.Platform;
using static Game.CityBuildingConfig;

namespace Game;

public sealed partial class CityGridManager
{
    private const int MostRings = 130;

    /// <summary>A free footprint near the middle of the screen, or the zero coordinate when the island has none.</summary>
    /// <param name="width">In cells.</param>
    /// <param name="height">In cells.</param>
    /// <param name="worldPos">Of the lower-left cell.</param>
    public CityGridCoordinate FindCanBuildGrid(int width, int height, out Vector3 worldPos)
    {
        worldPos = Vector3.Zero;
        if (GroundUnder((Vector2)Screen.Size / 2) is not { } ground)
            return CityGridCoordinate.Zero;

        var seen = GetCityGridCoordinateByWorldPos(ground, CityGridCoordinate.Type.GridCenter);
        var start = seen.IsValid() ? new Vector2Int(seen.x, seen.y) : Vector2Int.Zero;
        var found = SearchRings(start, new Vector2Int(width, height)) is { } cell
            ? CityGridCoordinate.Cell(cell.X, cell.Y)
            : CityGridCoordinate.Zero;
        worldPos = GetWorldPosByGridCoordinate(found.x, found.y);
        return found;
    }

    private Vector2Int? SearchRings(Vector2Int start, Vector2Int size)
    {
        if (CanBuild(start.X, start.Y, size.X, size.Y))
            return start;

        var lastRing = int.Min(MostRings, 2 * int.Max(GridCountX, GridCountY));
        for (var ring = 1; ring <= lastRing; ring++)
        {
            // The top row is read from the right. On the other sides the fit farthest round the ring wins, so they
            // are read clockwise.
            var found = FirstFit(start + new Vector2Int(ring - 1, ring), Vector2Int.Left)
                ?? FirstFit(start + new Vector2Int(-ring, -ring), Vector2Int.Up)
                ?? FirstFit(start + new Vector2Int(ring, -ring), Vector2Int.Left)
                ?? FirstFit(start + new Vector2Int(ring, ring), Vector2Int.Down);
            if (found is not null)
                return found;

            Vector2Int? FirstFit(Vector2Int point, Vector2Int step)
            {
                for (var i = 0; i < 2 * ring; i++, point += step)
                {
                    if (CanBuild(point.X, point.Y, size.X, size.Y))
                        return point;
                }

                return null;
            }
        }

        return null;
    }
}
