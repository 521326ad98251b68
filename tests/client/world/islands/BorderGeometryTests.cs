/*
 * Checks the geometry behind alliance borders in the order it is built: cells are traced into
 * outlines of corner cells, corners are rounded into a line, and a line becomes a band mesh. A
 * last test feeds one square to the edge renderer in its three input forms and expects identical
 * strips. Expected points are worked out by hand from the cell size of 2.048 and compared with a
 * small tolerance.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.GameLogic.Alliance;
using Quorv.GameLogic;
using Quorv.GameLogic.Alliance;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using Bands = Game.GameLogic.Alliance.ITerritoryLine2ComponentHelpper;

namespace Quorv.Tests;

public sealed class BorderGeometryTests : ClientTest
{
    /// <summary>A letter is an alliance's cell, from the top row down; its capital is one under construction.</summary>
    [Theory]
    [InlineData("a", "")]
    [InlineData("aa/aa", "0,0 0,0 0,1 1,1 1,0 0,0")]
    [InlineData("aa../aa../aaaa/aaaa", "1,0 0,0 0,3 1,3 1,1 3,1 3,0 1,0")]
    [InlineData("aabb/aabb", "0,0 0,0 0,1 1,1 1,0 0,0|2,0 2,0 2,1 3,1 3,0 2,0")]
    [InlineData("aaAA/aaAA", "0,0 0,0 0,1 1,1 1,0 0,0|2,0 2,0 2,1 3,1 3,0 2,0")]
    public void Each_region_is_traced_clockwise_by_its_corners(string map, string corners)
    {
        // Rows are reversed so that the bottom one gets y = 0. Capitals are lowered to the same
        // alliance key but carry another status, so "aaAA" must give two regions, just as "aabb"
        // does.
        var cells =
            from row in map.Split('/').Reverse().Index()
            from cell in row.Item.Index()
            where cell.Item != '.'
            let status = char.IsUpper(cell.Item) ? AllianceLineStatus.Construction : AllianceLineStatus.Normal
            select (
                new Vector2Int(cell.Index, row.Index),
                new TerritorySearch.Region(char.ToLowerInvariant(cell.Item), status)
            );

        var outlines = Trace(cells.ToDictionary());

        Assert.Equal(
            corners,
            string.Join('|', outlines.Select(it => string.Join(' ', it.GridPath.Select(cell => $"{cell.X},{cell.Y}"))))
        );
        Assert.Equal(map.Contains('A'), outlines.Any(it => it.Style.IsDashed));
    }

    [Fact]
    public void A_border_too_long_to_walk_is_left_open()
    {
        var cells = Enumerable
            .Range(0, 120 * 120)
            .ToDictionary(
                i => new Vector2Int(i / 120, i % 120),
                _ => new TerritorySearch.Region(1, AllianceLineStatus.Normal)
            );

        // The way round is 4 * 119 = 476 steps. The path stops at the fourth corner instead of
        // returning to (0, 0) as a shorter border does.
        Assert.Equal([new(0, 0), new(0, 119), new(119, 119), new(119, 0)], Assert.Single(Trace(cells)).GridPath);
    }

    [Fact]
    public void A_turn_to_the_left_is_rounded_more_finely_and_so_is_every_corner_after_it()
    {
        List<Vector2Int> path = [new(0, 0), new(0, 5), new(5, 5), new(5, 10), new(10, 10)];

        var line = TerritoryLowRenderer.SmoothLine(path, 0.512f, 7);

        // The two ends give one point each. The right turn at (0, 5) gives 7, the left turn at (5,
        // 5) gives 10, and the right turn at (5, 10) keeps the 10.
        Assert.Equal(1 + 7 + 10 + 10 + 1, line.Count);
        // Index 17 = 1 + 7 + 10 - 1 is the last point of the second corner, already 2.56 along the
        // upward run that leaves it.
        AssertNear(MapUtils.GetGridCenter(5, 5).XZ + new Vector2(0, 2.56f), line[17]);
    }

    [Fact]
    public void A_band_lies_left_of_its_path_mitred_and_stays_put_on_a_straight_run_far_from_the_origin()
    {
        var far = new Vector2(4000, 4000);
        List<Vector2> path = [far, far + new Vector2(-4, 0), far + new Vector2(-8, 0), far + new Vector2(-8, 6)];

        var mesh = Bands.CalculateMeshData(path, width: 0.5f, uvStep: 2, flag: true);

        Vector2[] expected =
        [
            new(0, 0),
            new(0, -1),
            new(-2, 0),
            new(-2, -1),
            new(-8, 0),
            new(-9, -1),
            new(-8, 6),
            new(-9, 6),
        ];
        Assert.All(expected.Zip(mesh.vertices!), it => AssertNear(far + it.First, it.Second.XZ));
        AssertNear(new(1, 1), mesh.uv2s![4]);
        // The coordinate along the band is the path length divided by uvStep: 4 / 2 = 2, 8 / 2 = 4
        // and 14 / 2 = 7.
        Assert.Equal([0, 2, 4, 7], mesh.uvs!.Where(uv => uv.Y == 0).Select(uv => uv.X));
        // Each path point has two vertices, the even one on the path and the odd one on the outer
        // side. The second quad therefore uses vertices 2 to 5.
        Assert.Equal([2, 3, 4, 4, 3, 5], mesh.triangles![6..12]);
        Assert.True(Bands.CalculateMeshData(path[..2], 0.5f, 2, true).IsEmpty());
    }

    [Fact]
    public void The_three_descriptions_of_a_square_give_the_same_mitred_strip()
    {
        var edges = Surveyor.Outline([(0, 0)], isInactive: true).ToList();
        var (fromServer, fromCells, fromNodes) = (
            TerritoryLineRenderer.Get(true),
            TerritoryLineRenderer.Get(true),
            TerritoryLineRenderer.Get(true)
        );

        // The client edges carry both unpacked ends and a direction, while the nodes below give
        // just the start and the direction, so there the end has to follow from the direction.
        fromCells.ApplyClientEdges(
            edges.ConvertAll(it => new ClientEdge(
                ITerritoryLineComponentHelpper.Unpack(it.StartPoint),
                ITerritoryLineComponentHelpper.Unpack(it.EndPoint),
                (AllianceAreaDir)it.Position
            ))
        );
        fromNodes.ApplyNodes(
            edges.ConvertAll(it => new LineNode(
                ITerritoryLineComponentHelpper.ParsePositionFromInt(it.StartPoint),
                (AllianceAreaDir)it.Position
            ))
        );
        fromServer.ApplyEdgeInfos(edges);
        fromServer.ApplyRender(isSeaMap: true, Color.Blue, "square");

        var strip = fromServer.GetMesh().Positions.ToArray();
        // The strip is 0.6 wide and mitred, so its inner corners are 0.6 in from both sides of the
        // cell: 2.048 - 0.6 = 1.448.
        Vector2[] firstSide = [new(0, 0), new(0.6f, 0.6f), new(0.6f, 1.448f), new(0, 2.048f)];
        Assert.All(firstSide.Zip(strip), it => AssertNear(it.First, it.Second.XZ));
        Assert.Equal(strip, fromCells.GetMesh().Positions.ToArray());
        Assert.Equal(strip, fromNodes.GetMesh().Positions.ToArray());
        // Blue was asked for, but the outline is inactive and must come out grey.
        Assert.Equal(Color.Grey, GameObject.Find("go_square")!.GetComponent<MeshRenderer>()!.Tint);

        // Applying no nodes must empty the mesh built before, not leave the old strip standing.
        fromNodes.ApplyNodes([]);
        Assert.Equal(0, fromNodes.GetMesh().VertexCount);
    }

    private static List<TerritoryOutline> Trace(Dictionary<Vector2Int, TerritorySearch.Region> cells) =>
        new TerritorySearch(
            new(-1, -1, 200, 200),
            cells,
            [],
            BandStyle.Solid(Color.Grey),
            BandStyle.CutOff
        ).SearchTerritoryLine();

    /// <summary>
    /// Near 4000 neighbouring floats are about 0.00024 apart, so exact equality would be too strict
    /// there.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.002f, $"{actual} is not {expected}.");
}
