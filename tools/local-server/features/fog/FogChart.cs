using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Quorv.Server;

/// <summary>Which cells of the map are open to a player: the waters round home, and the blocks explored since.</summary>
public sealed class FogChart(Captain captain)
{
    public const int Cells = 2000;
    public const int BlockSide = 40;
    public const int Blocks = Cells / BlockSide;
    public const float CellSize = 2.048f;

    // In cells. It takes in all that the sea puts round a newcomer, and is a little uneven, as a clearing would be.
    private const float HomeReach = 73;
    private const float HomeUnevenness = 3;

    // A row is sent as a bit for each cell, the highest first, aligned to the end of its words.
    private const int WordBits = 64;
    private const int Words = 32;
    private const int UnusedBits = Words * WordBits - Cells;

    private readonly SortedSet<int> _explored = captain.State<ExploredSea>().Blocks;
    private readonly Vector2 _home =
        new Vector2(captain.Info.IsLandVector2F.X, captain.Info.IsLandVector2F.Y) / CellSize;

    /// <summary>Rows that say that the whole map may be explored. One word stands for all of a row.</summary>
    public static IEnumerable<MapFogInfo> ExplorableRows =>
        Enumerable.Range(0, Cells).Select(y => new MapFogInfo { AreaY = y, AreaX = { 1 } });

    /// <summary>Every row that has an open cell.</summary>
    public IEnumerable<MapFogInfo> OpenRows => Enumerable.Range(0, Cells).Where(MayBeOpen).Select(Row);

    /// <summary>The block that holds a place, by its column and row; null off the map.</summary>
    public static (int X, int Y)? BlockAt(Vector2f? place) =>
        place is { X: >= 0 and < Cells * CellSize, Y: >= 0 and < Cells * CellSize }
            ? ((int)(place.X / CellSize) / BlockSide, (int)(place.Y / CellSize) / BlockSide)
            : null;

    public bool IsOpen(int x, int y) => _explored.Contains(x / BlockSide + y / BlockSide * Blocks) || IsNearHome(x, y);

    public void Explore((int X, int Y) block) => _explored.Add(block.X + block.Y * Blocks);

    /// <summary>The whole of each row that runs through a block.</summary>
    public IEnumerable<MapFogInfo> RowsOf((int X, int Y) block) =>
        Enumerable.Range(block.Y * BlockSide, BlockSide).Select(Row);

    private bool MayBeOpen(int y) =>
        Math.Abs(y - _home.Y) <= HomeReach + 2 * HomeUnevenness
        || _explored.Any(block => block / Blocks == y / BlockSide);

    private bool IsNearHome(int x, int y)
    {
        var offset = new Vector2(x + 0.5f, y + 0.5f) - _home;
        if (offset.Length() > HomeReach + 2 * HomeUnevenness)
            return false;

        var bearing = MathF.Atan2(offset.Y, offset.X);
        return offset.Length() < HomeReach + HomeUnevenness * (MathF.Sin(3 * bearing + 1) + MathF.Sin(7 * bearing) / 2);
    }

    private MapFogInfo Row(int y)
    {
        var words = new long[Words];
        for (var x = 0; x < Cells; x++)
        {
            var (word, bit) = Math.DivRem(x + UnusedBits, WordBits);
            if (IsOpen(x, y))
                words[word] |= 1L << (WordBits - 1 - bit);
        }

        return new MapFogInfo { AreaY = y, AreaX = { words } };
    }
}
