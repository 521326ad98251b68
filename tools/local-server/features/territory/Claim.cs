using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Quorv.Server;

/// <summary>The square of cells that an entity claims for an alliance. Of two, the one of the lower rank has a cell.</summary>
internal readonly record struct Claim(long AllianceId, int X, int Y, int Side, long Rank)
{
    private const int StrongholdCells = 8;

    /// <summary>A stronghold comes before any building.</summary>
    private const long StrongholdRank = -1;

    public bool IsStronghold => Rank == StrongholdRank;

    public IEnumerable<(int X, int Y)> Cells => Square(X, Y, Side);

    /// <summary>Its cells, and those that lie within some of them.</summary>
    public IEnumerable<(int X, int Y)> Within(int reach) => Square(X - reach, Y - reach, Side + 2 * reach);

    /// <summary>A checkpoint keeps its waters from everyone even while nobody holds it; a tower does not.</summary>
    public static Claim? Of(SeaEntity entity) =>
        entity switch
        {
            { Record.AllianceBuildingInfo: { } it } => new(it.AllianceId, it.GridX, it.GridY, it.Width, it.ActiveTime),
            Stronghold { Record.MapBuildingSimple.BuildingId: Stronghold.Wonder } => null,
            Stronghold { Holder: not null } or Stronghold { Key.Type: EntityType.SystemCheckpointBuilding } => Round(
                (Stronghold)entity
            ),
            _ => null,
        };

    public static (int X, int Y) CellAt(Vector2 point) =>
        ((int)(point.X / Sights.CellSize), (int)(point.Y / Sights.CellSize));

    private static Claim Round(Stronghold stronghold)
    {
        var (x, y) = CellAt(stronghold.Position - new Vector2(StrongholdCells * Sights.CellSize / 2));
        return new(stronghold.Holder?.Id ?? 0, x, y, StrongholdCells, StrongholdRank);
    }

    private static IEnumerable<(int X, int Y)> Square(int left, int bottom, int side) =>
        from x in Enumerable.Range(left, side)
        from y in Enumerable.Range(bottom, side)
        select (x, y);
}
