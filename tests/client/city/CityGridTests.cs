/*
 * Checks the grid's arithmetic, its occupied cells and its layout tables against a loaded town.
 * Cells have odd coordinates 2 apart, so the middle of a building of size n lies n - 1 from its
 * corner. Some tests rewrite the shared cell states through UpdateGridState, and the calls to
 * CanBuild, Startup or FindCanBuildGrid that follow work on what it left.
 */
using System.Numerics;
using Game;
using Game.Scripts.CityBuildings;
using Quorv.Platform;
using Xunit;
using static Game.CityGridCoordinate.Type;

namespace Quorv.Tests;

public sealed class CityGridTests : CityTest
{
    [Fact]
    public void Points_of_every_kind_survive_the_way_to_the_world_and_back()
    {
        // One point of each kind: both numbers odd for a cell's middle, both even for a cross, and
        // one of each for the two edges.
        CityGridCoordinate[] points =
        [
            new(3, -5, GridCenter),
            new(-4, 32, GridCross),
            new(-2, -7, GridEdgeX),
            new(9, 6, GridEdgeY),
        ];
        foreach (var point in points)
        {
            // The nudge is far smaller than a cell and the height is 3, so the way back must round
            // to the nearest point and ignore height.
            var nearby = Grid.GetWorldPosByGridCoordinate(point.x, point.y) + new Vector3(0.006f, 3, -0.004f);

            Assert.Equal(point, Grid.GetCityGridCoordinateByWorldPos(nearby, point.type));
            Assert.Equal(
                (point.x, point.y),
                CityBuildingConfig.GridToCoordinates(CityBuildingConfig.GridCoordinatesToID(point.x, point.y))
            );
            Assert.True(point.IsValid());
        }

        Assert.Equal(200020000, CityBuildingConfig.GridCoordinatesToID(0, 0));
        // 33 is past the edge, and x = 2 is even where a middle must be odd.
        Assert.False(new CityGridCoordinate(33, 1, GridCenter).IsValid());
        Assert.False(new CityGridCoordinate(2, 1, GridCenter).IsValid());
        Assert.False(CityGridCoordinate.Zero.IsValid());
    }

    [Fact]
    public void The_arithmetic_frame_agrees_with_the_grid()
    {
        var corner = new CityCoordinate(5, -9);
        var middle = CityBuildingsUtils.GetBuildingPosition(corner, 4);

        Assert.True(Vector2.Distance(middle.XZ, Grid.GetBuildingWorldPosByCityGirdCoordinate(5, -9, 4, 4).XZ) < 0.001f);
        // Corner (5, -9) and size 4 give 5 + 3 = 8 and -9 + 3 = -6; with size 3, the middle (5, 5)
        // leads back to the corner (3, 3).
        Assert.True(CityBuildingsUtils.GetCoorditionByWorldPos(middle + new Vector3(0.02f, 0, 0), 4).IsEqual(8, -6));
        Assert.True(CityBuildingsUtils.GetBuildingLbCoordinate(new(5, 5), 3).IsEqual(3, 3));

        const long Tavern = 301;
        var box = CityBuildManager.GetMinAndMaxPosition(Vector2.One, Tavern, 1, 1);
        // place begins with the middle of box: (1 + 1.198) / 2 = 1.099.
        var place = CityBuildManager.GetPositionAndSize(Vector2.One, Tavern, 1, 1);
        Assert.True(Vector4.Distance(box, new(1, 1, 1.198f, 1)) < 0.001f);
        Assert.True(Vector4.Distance(place, new(1.099f, 1, 0.07f, 0.07f)) < 0.001f);
    }

    [Fact]
    public void The_coast_stays_blocked_until_an_epoch_frees_it_and_buildings_keep_their_cells()
    {
        const long Fountain = 1101;
        // Freeing the cell by hand does not open the coast, which stays blocked until Startup runs
        // with the epoch; Init sets the land level before that.
        Grid.UpdateGridState(25, -21, 1, 1, CityGrid.Free, 0);
        Assert.False(Grid.CanBuild(25, -21, 1, 1));
        Assert.Equal(-1, CityGridManager.GetBuildConfigId(25, -21));

        CityBuildingConfig.Init(landLevel: 2);
        Grid.Startup(CityBuildManager.CityMeshRender!.Transform, epoch: 1);

        Assert.True(Grid.CanBuild(25, -21, 1, 1));
        Assert.False(Grid.CanBuild(FountainCell.X, FountainCell.Y, 1, 1));
        Assert.Equal(Fountain, CityGridManager.GetBuildConfigId(FountainCell.X, FountainCell.Y));
        Assert.Equal(
            [1, 0, 3],
            [
                CityBuildManagerUtil.CalEpochByLv(0),
                CityBuildManagerUtil.CalEpochByLv(1),
                CityBuildManagerUtil.CalEpochByLv(9),
            ]
        );
    }

    [Fact]
    public void Every_level_of_the_island_has_its_town_and_a_layout_row_for_every_cell()
    {
        var sizes = Config.ConfigManager.Settings!.island_area;
        Assert.NotEmpty(sizes);
        foreach (var size in sizes)
        {
            Assert.NotNull(Config.ConfigManager.Instance.GetBuilding_offset(size.lv));
            // The cells' middles are odd only on a grid of an even size, and none may lie past the layout.
            Assert.True(
                size.width % 2 == 0
                    && size.height % 2 == 0
                    && size.width <= CityBuildingsConst.CellCount
                    && size.height <= CityBuildingsConst.CellCount
            );
            // A width of 4 gives -3, -1, 1 and 3, one middle for each cell.
            for (var x = 1 - (int)size.width; x < size.width; x += 2)
            for (var y = 1 - (int)size.height; y < size.height; y += 2)
                Assert.True(
                    CityBuildingConfig.GetGridConfigByXY(x, y) is { } row
                        && row.x_coordinate == x
                        && row.y_coordinate == y
                );
        }
    }

    [Fact]
    public void The_search_for_a_place_goes_round_in_rings_and_gives_up_on_a_full_island()
    {
        // From -31, 32 cells 2 apart end at -31 + 62 = 31, so the whole island is full; Zero,
        // which is no valid cell, then reports failure.
        Grid.UpdateGridState(-31, -31, 32, 32, CityGrid.Occupied, 1);
        Assert.Equal(CityGridCoordinate.Zero, Grid.FindCanBuildGrid(1, 1, out var nowhere));
        Assert.Equal(Grid.GetCityRootPosition(), nowhere);

        // Each cell that is freed is preferred to all before it. The middle of the screen is over (3, -3).
        (int X, int Y)[] ranking =
        [
            (3, 25),
            (7, -3),
            (7, -1),
            (3, -7),
            (7, -7),
            (-1, -3),
            (-1, -7),
            (1, 1),
            (5, 1),
            (3, -3),
        ];
        // Freed cells stay free, so each step sets the new cell against all earlier ones. Seen
        // from (3, -3), the cell (3, 25) is 14 cells off, the next eight lie in the ring two cells
        // out, and the last is the middle itself.
        foreach (var (x, y) in ranking)
        {
            Grid.UpdateGridState(x, y, 1, 1, CityGrid.Free, 0);
            Assert.Equal(CityGridCoordinate.Cell(x, y), Grid.FindCanBuildGrid(1, 1, out _));
        }
    }

    [Fact]
    public void A_restart_starts_from_the_same_origin_with_nothing_selected()
    {
        var (origin, layout) = (CityBuildingsConst.OriginPos, CityBuildingConfig.IslandInitialsConfigs);
        // This selection is still open when the restart comes, and must not outlive it.
        CityRoadManager.OnMultipleSelected([new(7, -17), new(9, -17)], new(7, -17));

        GameRoot.Restart();
        Play(0.5f);
        PlayUntil(() => IsReady);

        Assert.Equal(origin, CityBuildingsConst.OriginPos);
        Assert.NotSame(layout, CityBuildingConfig.IslandInitialsConfigs);
        Assert.False(CityRoadManager.IsInMultipleSelected);
        Assert.Equal(FountainCell, CellOf(Item("fountain")));
    }
}
