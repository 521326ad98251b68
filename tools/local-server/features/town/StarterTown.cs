using System;
using System.Linq;

namespace Quorv.Server;

/// <summary>The town that every island begins with. Places are in whole cells from its middle.</summary>
public static class StarterTown
{
    public const long Cobbles = 10101;
    public const long GoldenBrick = 10201;

    private const int BatteryType = 21;
    private const int TilesPerRoad = 4;

    /// <summary>The client takes a battery's slot from its id, counting down from this.</summary>
    private const int FirstBatteryId = -10;

    private static readonly (int Type, int X, int Y)[] Plots =
    [
        (1, -8, 1), // the fortress
        (2, -12, 0), // cottages
        (2, -4, -6),
        (2, 8, 6),
        (2, -6, -12),
        (3, -10, -6), // tavern
        (4, 8, 0), // sawmill
        (5, -14, 4), // quarry
        (6, 2, 0), // warehouse
        (7, -5, 10), // windmill
        (8, 1, 6), // barracks
        (10, 8, -6), // farm
        (11, 2, -5), // fountain
        (16, 0, 0), // and, on their anchors: shipyard, lighthouse, market and nest
        (20, 0, 0),
        (24, 0, 0),
        (33, 0, 0),
    ];

    private static readonly (long Kind, int X, int Y, int Width, int Length)[] Streets =
    [
        (Cobbles, -13, -1, 26, 1),
        (Cobbles, 0, -13, 1, 12),
        (Cobbles, 0, 0, 1, 12),
        (Cobbles, -10, -7, 10, 1),
        (Cobbles, 7, -7, 1, 6),
        (Cobbles, 7, 0, 1, 5),
        (Cobbles, -5, 0, 1, 1),
        (GoldenBrick, 3, -9, 3, 1),
    ];

    /// <summary>Lays it out as it would be on an island that has grown to a level.</summary>
    public static Town LayOut(Town town, long level)
    {
        foreach (var (type, x, y) in Plots)
            town.Add(PlanOf(type), Coordinate(x), Coordinate(y));
        town.Add(PlanOf(BatteryType), 1, 1, FirstBatteryId);
        town.Add(PlanOf(BatteryType), 1, 1, FirstBatteryId - 1);

        foreach (var (kind, left, bottom, width, length) in Streets)
        {
            town.RoadsOf(kind)
                .DecorationInfo.AddRange(
                    from x in Enumerable.Range(left, width)
                    from y in Enumerable.Range(bottom, length)
                    let tile = Math.Abs(x + 3 * y) % TilesPerRoad + (kind == Cobbles ? 0 : TilesPerRoad)
                    select new DecorationInfo
                    {
                        GridX = Coordinate(x),
                        GridY = Coordinate(y),
                        ImageId = tile + 1,
                    }
                );
        }

        for (var reached = 1; reached <= level; reached++)
            town.PlantTrees(reached);
        return town;

        Blueprint PlanOf(int type) =>
            Blueprint
                .All.Values.Where(plan => plan.Type == type && plan.Level <= Math.Max(level, 1))
                .MaxBy(plan => plan.Level)!;
    }

    private static int Coordinate(int cell) => 2 * cell + 1;
}
