using System.Collections.Generic;
using System.Linq;
using Game.GameLogic.Alliance;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Traces the outlines of the claimed cells. It runs on a worker, so all that it is given is its own: it touches
/// nothing of the manager's, and only passes the materials on.
/// </summary>
internal sealed class TerritorySearch(
    RectInt area,
    Dictionary<Vector2Int, TerritorySearch.Region> cells,
    Dictionary<long, Color> colors,
    BandStyle solid,
    BandStyle cutOff
)
{
    /// <summary>A trace gives up at this many steps, and leaves its outline open.</summary>
    public const int SearchDepth = 400;

    private const int Neighbors = 8;
    private const int StraightOn = 1;

    /// <summary>Clockwise. A direction is a number of quarter turns from the first.</summary>
    private static readonly Vector2Int[] Steps = [Vector2Int.Up, Vector2Int.Right, Vector2Int.Down, Vector2Int.Left];

    private readonly HashSet<Vector2Int> _discarded = [];

    /// <summary>Cells that touch are outlined together if they agree in both.</summary>
    public readonly record struct Region(long AllianceId, AllianceLineStatus LineStatus);

    public List<TerritoryOutline> SearchTerritoryLine() =>
        [.. CalculateTerritoryLine().Where(outline => !outline.MeshData.IsEmpty())];

    private IEnumerable<TerritoryOutline> CalculateTerritoryLine()
    {
        // Column by column, so that a region is met at a corner from which its border runs up.
        foreach (var (cell, region) in cells.Where(it => area.Contains(it.Key)).OrderBy(it => (it.Key.X, it.Key.Y)))
        {
            if (!_discarded.Add(cell) || !IsBorder(cell, region))
                continue;

            var (path, depth) = (new List<Vector2Int>(), 0);
            GetNextPos(cell, region, 0, path, cell, ref depth);
            yield return TerritoryOutline.Build(path, GetLowRender(region));
        }
    }

    /// <summary>Walks the border with the outside on its left hand, and notes the corners.</summary>
    /// <param name="searchDirection">Where to look first, which is to the left of the way that it came.</param>
    private void GetNextPos(
        Vector2Int currentPos,
        Region region,
        int searchDirection,
        List<Vector2Int> list,
        Vector2Int startPos,
        ref int depth
    )
    {
        depth++;
        for (var turn = 0; turn < Steps.Length && depth < SearchDepth; turn++)
        {
            var direction = (searchDirection + turn) % Steps.Length;
            var next = currentPos + Steps[direction];
            var isNew = IsIn(next, region) && _discarded.Add(next);
            var isHome = next == startPos && list.Count > 2;
            if (!isHome && !(isNew && IsBorder(next, region)))
                continue;

            if (turn != StraightOn)
                list.Add(currentPos);

            if (isHome)
            {
                TerritoryOutline.Close(list);
                depth = SearchDepth;
            }
            else
            {
                GetNextPos(next, region, direction + Steps.Length - 1, list, startPos, ref depth);
            }
        }
    }

    private bool IsIn(Vector2Int cell, Region region) => cells.TryGetValue(cell, out var found) && found == region;

    private bool IsBorder(Vector2Int cell, Region region)
    {
        var alike = 0;
        foreach (var step in Steps)
        {
            var diagonal = step + new Vector2Int(step.Y, -step.X);
            alike += (IsIn(cell + step, region) ? 1 : 0) + (IsIn(cell + diagonal, region) ? 1 : 0);
        }

        return alike is > 0 and < Neighbors;
    }

    private BandStyle GetLowRender(Region region)
    {
        var style = solid with { Color = colors.GetValueOrDefault(region.AllianceId, solid.Color) };
        return region.LineStatus switch
        {
            AllianceLineStatus.Normal => style,
            AllianceLineStatus.Construction => style.InDashes(),
            _ => cutOff,
        };
    }
}
