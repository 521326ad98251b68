using System.Collections.Generic;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game.GameLogic.Alliance;

public sealed partial class TerritoryLowRenderer
{
    // The band lies inside a turn to the left, and would fold over itself in a tight one. These are in cells.
    private const float LeftTurnReach = 1.25f;
    private const float ShortSide = 1.1f;
    private const float LeftTurnDetail = 1.5f;

    /// <summary>The middles of the cells, as x and z in the world.</summary>
    public static List<Vector2> NormalConvert(List<Vector2Int> path) =>
        path.ConvertAll(static cell => MapUtils.GetGridCenter(cell.X, cell.Y).XZ);

    /// <summary>The path through the middles of the cells, with a curve of <paramref name="iterate"/> points at each corner.</summary>
    public static List<Vector2> SmoothLine(List<Vector2Int> path, float smooth_distance, int iterate)
    {
        var corners = NormalConvert(path);
        if (corners.Count < 3)
            return corners;

        var (line, count) = (new List<Vector2> { corners[0] }, iterate);
        for (var i = 1; i < corners.Count - 1; i++)
        {
            var (corner, arriving, leaving) = (corners[i], corners[i] - corners[i - 1], corners[i + 1] - corners[i]);
            var (shortest, reach) = (float.Min(arriving.Length(), leaving.Length()), smooth_distance);
            if (IsLeftTurn(arriving, leaving) && shortest > smooth_distance)
                (reach, count) = (LeftTurnReach * MapUtils.Unit, (int)(iterate * LeftTurnDetail));
            if (shortest < 2 * smooth_distance)
                continue;

            var followsACurve = i > 1 && Vector2.Distance(corner, line[^1]) < 2 * reach;
            var start = followsACurve ? line[^1] : corner - arriving.Normalized * reach;
            var end =
                corner + leaving.Normalized * (leaving.Length() <= ShortSide * MapUtils.Unit ? MapUtils.Unit : reach);
            BezierSmooth(start, corner, end, count, line);
        }

        line.Add(corners[^1]);
        return line;
    }

    /// <summary>Adds the points of a curve to a list, all but its start.</summary>
    public static void BezierSmooth(
        Vector2 startPoint,
        Vector2 controlPoint,
        Vector2 endPoint,
        int segmentNum,
        List<Vector2> list
    )
    {
        for (var i = 1; i <= segmentNum; i++)
            list.Add(MathUtils.GetBezierPoint2((float)i / segmentNum, startPoint, controlPoint, endPoint));
    }

    private static bool IsLeftTurn(Vector2 arriving, Vector2 leaving) =>
        (arriving.X == 0) != (arriving.Y == 0) && arriving.Normalized.Perpendicular.IsCloseTo(leaving.Normalized);
}
