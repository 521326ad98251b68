/*
 * Checks the path finder of the city grid, PathFinderService, and that of the stage,
 * PVEPathFinderService. Parse builds both from one drawn map, so that the same search can be held
 * against each, while Grid gives an open city grid for tests of budgets, long paths and
 * footprints. Cells are numbered row by row, index = y * width + x, and results are compared by
 * these indexes. A search may end within GetPath or go on through ContinueFind in later frames.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using AvatarSystem;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class PathFinderTests : ClientTest
{
    private const int Blocked = PathFinderSession.CannotMoveMask;

    // Rows from y = 0, between slashes. S is the start, s a blocked start, and G the goal.
    [Theory]
    [InlineData("S.#.G/..#../.....", "0 6 12 8 4")]
    [InlineData("S#/#G", "0 3")] // between two blocked cells
    [InlineData("s##G", "0 1 2 3")] // out of an obstacle
    public void Both_finders_take_the_short_way_round(string map, string cells)
    {
        var (city, stage, start, goal) = Parse(map);

        Assert.Equal(
            cells,
            string.Join(
                ' ',
                city.GetPath(null, start, goal, mustFind: false, useQuota: false).Result.Select(node => node.Index)
            )
        );
        Assert.Equal(
            cells,
            string.Join(' ', stage.GetPath(start, goal, mustFind: false).Result.Select(node => node.Index))
        );
    }

    [Fact]
    public void A_goal_that_is_walled_in_gives_a_path_that_ends_elsewhere()
    {
        var (city, stage, start, goal) = Parse("S.#./..#G");

        var session = city.GetPath(null, start, goal, mustFind: true, useQuota: false);
        // The result is copied, so that a change made by the extra ContinueFind would show.
        var found = session.Result.ToArray();
        session.ContinueFind();

        Assert.False(session.IsFinding);
        Assert.Equal(found, session.Result);
        Assert.All<SearchNode[]>([found, [.. stage.GetPath(start, goal, mustFind: true).Result]], path =>
        {
            Assert.Equal(start, path[0].Index);
            // Column 2 is blocked in both rows, so the path has to stay in columns 0 and 1.
            Assert.DoesNotContain(path, node => node.X >= 2);
        });
    }

    [Fact]
    public void Searches_share_each_frame_s_budget_in_the_order_in_which_they_ask()
    {
        var grid = Grid(31, 1);
        PathFinderSession[] sessions =
        [
            grid.GetPath(null, 0, 30, false, useQuota: true),
            grid.GetPath(null, 0, 30, false, useQuota: true),
        ];
        // The goal is 30 steps away and a frame allows 20 in all. The first search uses them up
        // and the second gets none.
        Assert.Equal([20, 0], sessions.Select(session => session.NowFoundStep));

        Host.Step();
        Assert.All(sessions, session => session.ContinueFind());

        // In the next frame the first search needs only 10 steps to finish, and the 10 left over
        // go to the second.
        Assert.Equal([(30, false), (10, true)], sessions.Select(session => (session.NowFoundStep, session.IsFinding)));
        Assert.Equal(30, NodeCache.GetTotalLength(sessions[0].Result));
    }

    [Theory]
    [InlineData(false, 1301)]
    [InlineData(true, 1999)]
    public void A_far_goal_is_given_up_unless_it_must_be_found_and_an_endless_path_is_cut(bool mustFind, int end)
    {
        var path = Grid(2000, 1).GetPath(null, 0, 1999, mustFind, useQuota: false).Result;

        // Uncut paths from cell 0 would have 1302 and 2000 nodes. Both come out with 1002, and the
        // cut keeps the end that was reached.
        Assert.Equal((1002, end), (path.Count, path[^1].Index));
        AssertLogged("constructResultPath is troppo");
    }

    [Fact]
    public void A_footprint_on_a_turned_grid_blocks_its_inside_and_lists_its_rim()
    {
        var (across, along, corner) = (new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(100, 200));
        var grid = new PathFinderService();
        grid.Init(5, 5, across, along, corner, [], [], 0);
        // In steps of the grid this runs from (1, 1) to (4, 4), which covers cells 1 to 3 each
        // way. Only the middle one, 2 * 5 + 2 = 12, is blocked; the eight around it are the rim,
        // listed in order round the footprint.
        var (from, to) = (corner + across + along, corner + (across + along) * 4);
        List<int> rim = [];

        grid.MarkNodesByWorldPos(from, to, Blocked);
        grid.MinMaxCornerListByWorldPos(from, to, rim);
        // This footprint lies wholly off the grid and must add nothing to the rim.
        grid.MinMaxCornerListByWorldPos(from + along * 9, to + along * 9, rim);

        Assert.Equal([12], grid.GridNodes.Where(node => !node.IsFree).Select(node => node.Index));
        Assert.Equal([6, 7, 8, 13, 18, 17, 16, 11], rim);
        Assert.Equal((11, 7), (grid.GetVacantPoint(12), grid.GetIndexByPointWorld(grid.GetCenterPosInWorld(7))));
        Assert.True(grid.IsOutGridWorld(corner - across * 0.1f + along));
    }

    [Fact]
    public void A_path_outside_the_grid_leads_in_through_the_edge_that_it_lies_beyond()
    {
        var stitch = new GameObject().AddComponent<PathWayStitch>();
        (stitch.width, stitch.xVec, stitch.yVec) = (4, Vector2.UnitX, Vector2.UnitY);
        var holder = new GameObject().AddComponent<PathHolder>();
        holder.Transform.SetParent(stitch.Transform);
        foreach (var place in new Vector3[] { new(-3, 1, 0.5f), new(0, 1, 9) })
            new GameObject { Transform = { Position = place } }.Transform.SetParent(holder.Transform);
        List<IdWithCfgAndTranslationInfo> points = [];
        List<KeyValuePair<int, int>> links = [];

        // FindPath comes first; the points, the links and miniPos are then read from the stitch
        // and given to the grid.
        stitch.FindPath();
        stitch.GetPtsAndLinks(holder.Tag, points, links);
        var grid = new PathFinderService();
        grid.Init(4, 4, stitch.xVec, stitch.yVec, stitch.miniPos, links, points, 0);
        var path = grid.GetPath(null, 32, 9, mustFind: false, useQuota: false).Result;

        Assert.Equal(2 + 8 + 8, links.Count);
        // The grid has cells 0 to 15, so 32 and 26 are points outside it. The path enters at 8, in
        // the column x = 0, and goes on to its goal.
        Assert.Equal([32, 26, 8, 9], path.Select(node => node.Index));
        Assert.Equal(60.3f, path[0].CustomZ, 0.001);
    }

    private static PathFinderService Grid(int width, int height)
    {
        var grid = new PathFinderService();
        grid.Init(width, height, Vector2.UnitX, Vector2.UnitY, Vector2.Zero, [], [], 0);
        return grid;
    }

    private static (PathFinderService City, PVEPathFinderService Stage, int Start, int Goal) Parse(string map)
    {
        // Rows must be equally long, as the width is taken from the first and the positions of S
        // and G in the joined text serve as cell indexes.
        var rows = map.Split('/');
        var cells = string.Concat(rows);
        var city = Grid(rows[0].Length, rows.Length);
        city.MarkNodes(
            new CityDescInfo
            {
                grid = [.. rows.Select(row => row.Select(cell => cell is '#' or 's' ? 0 : 1).ToArray())],
            }
        );
        var stage = new PVEPathFinderService();
        byte[] bytes = [.. cells.Select(cell => (byte)(cell is '#' or 's' ? 64 : 1))];
        stage.Init(city.width, city.height, Vector2.UnitX, Vector2.UnitY, Vector2.Zero, 0, bytes);
        return (city, stage, cells.IndexOfAny(['S', 's']), cells.IndexOf('G'));
    }
}
