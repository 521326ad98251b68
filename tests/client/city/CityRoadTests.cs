/*
 * Moves pieces of the golden road by taps, drags, menu presses and direct calls to the road
 * manager, and checks that every copy of the road agrees afterwards. The laying tests start from
 * the three cells of GoldenRun and end in AssertLaid, which compares the server's town, the texels
 * read by Drawn, the registry and the grid. Two further tests call the manager directly, one to
 * fill its texture and one to switch its mesh on and off.
 */
using System.Collections.Generic;
using System.Linq;
using Constant;
using Game;
using Game.Scripts.CityBuildings;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

public sealed class CityRoadTests : CityTest
{
    /// <summary>
    /// Texels hold a cell's coordinates shifted by this amount, since a byte cannot be negative:
    /// cell (7, -17) is read from red 71 and green 47.
    /// </summary>
    private const int Bias = 64;

    private static readonly (int X, int Y)[] GoldenRun = [(7, -17), (9, -17), (11, -17)];

    /// <summary>
    /// Empty slots are texels equal to default. The result stays a list, so a cell drawn in two
    /// slots appears twice and fails the comparison in AssertLaid.
    /// </summary>
    private static List<(int X, int Y)> Drawn =>
        [
            .. Roads
                .GetTexture()!
                .GetPixels32()
                .Where(texel => texel != default)
                .Select(texel => (texel.R - Bias, texel.G - Bias)),
        ];

    /// <summary>
    /// Selects all three pieces at once; heldX must be the column of one of them, as the row is
    /// fixed at -17.
    /// </summary>
    private static void SelectRun(int heldX) =>
        CityRoadManager.OnMultipleSelected(
            [.. GoldenRun.Select(cell => new Vector2Int(cell.X, cell.Y))],
            new(heldX, -17)
        );

    /// <summary>The server, the texture, the registry and the grid all have the golden road on these cells.</summary>
    private void AssertLaid(params (int X, int Y)[] cells)
    {
        // Takes the decorations of all kinds. Both sides are sorted before they are compared, so
        // the order of slots in the texture does not matter.
        var onServer = Town.Roads.SelectMany(kind => kind.DecorationInfo).Select(piece => (piece.GridX, piece.GridY));
        Assert.Equal(onServer.Order(), Drawn.Order());
        Assert.False(CityRoadManager.IsInMultipleSelected);
        // The union with GoldenRun also visits the cells that a piece has left: after a drag to
        // (7, -23), cell (7, -17) must have config id 0 and no registered item.
        foreach (var (x, y) in cells.Union(GoldenRun))
        {
            var isLaid = cells.Contains((x, y));
            Assert.Equal(isLaid ? StarterTown.GoldenBrick : 0, CityGridManager.GetBuildConfigId(x, y));
            Assert.Equal(
                isLaid ? Grid.GetWorldPosByGridCoordinate(x, y) : null,
                Roads.TryGetRoadItemByXY(x, y)?.Transform.Position
            );
        }
    }

    [Fact]
    public void One_piece_leaves_the_mesh_while_it_is_held_and_joins_it_where_it_is_dropped()
    {
        // The tap alone must take the piece out of the texture, before any drag begins.
        Tap(At(7, -17));
        Assert.DoesNotContain((7, -17), Drawn);

        Drag(At(7, -17), At(7, -23));

        AssertLaid((7, -23), (9, -17), (11, -17));
    }

    [Fact]
    public void A_piece_can_be_laid_from_the_build_menu_and_lifted_again()
    {
        Run(
            $"require('Game/CityBuilding/CreateBuilding/CreateBuildingModel').Begin(CS.Config.ConfigManager.Instance:GetBuilding({StarterTown.GoldenBrick}))"
        );
        // Gives the menu's piece time to appear, because Single fails unless there is just one to
        // drag.
        Play(0.5f);
        Drag(Over(Scenes.FindAll<PrepareBuildingItem>().Single()), At(13, -17));
        Press("Bar/Confirm");
        Play(0.5f);
        AssertLaid([.. GoldenRun, (13, -17)]);

        Tap(At(7, -17));
        Press("Ring/Buttons/Remove/Disc");
        Play(0.5f);
        AssertLaid((9, -17), (11, -17), (13, -17));
    }

    [Fact]
    public void A_run_may_slide_along_itself()
    {
        // A shift by two columns puts two of the pieces on cells 9 and 11, which the run itself
        // held, so its own old cells must not count as taken.
        SelectRun(heldX: 9);
        Drag(At(9, -17), At(11, -17));

        AssertLaid((9, -17), (11, -17), (13, -17));
    }

    [Fact]
    public void A_run_shows_over_its_plate_while_it_is_dragged_and_takes_its_rows_again_when_dropped()
    {
        var run = GoldenRun.Select(cell => Roads.TryGetRoadItemByXY(cell.X, cell.Y)!).ToList();
        SelectRun(heldX: 9);
        // The steps of Drag are spelled out here because the sorting order has to be read while
        // the button is still down.
        Input.Feed.MoveMouse(At(9, -17));
        Input.Feed.Press(MouseButton.Left);
        Play(0.05f);
        Input.Feed.MoveMouse(At(9, -21));
        Play(0.1f);
        Assert.All(run, piece =>
            Assert.True(piece.GetBuildingSerializeSortingOrder() >= CityBuildingConfig.MaxBuildingOrder)
        );

        Input.Feed.Release(MouseButton.Left);
        Play(0.5f);
        Assert.All(run, piece =>
            Assert.InRange(piece.GetBuildingSerializeSortingOrder(), 1, SortAllSprites.MaxOrder())
        );
    }

    [Theory]
    [InlineData(9, -17, false)] // where it was
    [InlineData(3, -17, false)] // across the street
    [InlineData(9, -21, true)]
    public void A_run_that_is_not_moved_goes_back_whole(int x, int y, bool isRefused)
    {
        // The refusal is set in all three cases, but only the last drop sends a request for it to
        // act on. The other two must put the run back without asking the server.
        Server.Gate.Faults.Add(BodyMsgId.BuildingDecoration, GateFault.Refuse);
        SelectRun(heldX: 9);
        Drag(At(9, -17), At(x, y));

        AssertLaid(GoldenRun);
        Assert.Equal(
            isRefused,
            Server.Gate.RequestsOf<Building.Decoration.Request>(BodyMsgId.BuildingDecoration).Any()
        );
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_empty_ground_sends_a_turned_run_if_it_fits(bool isInTheWay)
    {
        // Turned about its middle piece at (9, -17), the run needs (9, -19) and (9, -15).
        // Occupying one of them is enough to send all three pieces back.
        Grid.UpdateGridState(9, -19, 1, 1, isInTheWay ? CityGrid.Occupied : CityGrid.Free, 0);
        SelectRun(heldX: 9);
        CityRoadManager.OnMultipleRotate();
        Tap(At(-20, -40));

        AssertLaid(isInTheWay ? GoldenRun : [(9, -19), (9, -17), (9, -15)]);
    }

    [Fact]
    public void A_full_texture_reclaims_the_slots_of_pieces_that_are_not_registered()
    {
        var laid = Drawn;
        // Fills the texture with pieces that are drawn but not registered, 30 to a column on every
        // second cell: i = 29 gives (101, 29) and i = 30 gives (103, -29).
        for (var i = 0; Drawn.Count < 1024; i++)
            Roads.UpdateRoadView("1", 101 + i / 30 * 2, i % 30 * 2 - 29);

        Roads.UpdateRoadView("6", -3, -25);

        // Red 61 and green 39 are the new cell (-3, -25) plus Bias. The pieces laid at the start
        // must all have kept their slots.
        Assert.Contains(new Color32(61, 39, 1, 0), Roads.GetTexture()!.GetPixels32());
        Assert.Subset(Drawn.ToHashSet(), laid.ToHashSet());

        Roads.UpdateRoadView("gravel", -3, -25);
        AssertLogged(" roadImageId[gravel]  is not  in setting .");
    }

    [Fact]
    public void Roads_show_only_in_the_city_and_from_their_level_on()
    {
        var mesh = Scenes.FindAll<IslandCombinedRoad>().Single().GameObject;
        (bool IsInCity, int Level)[] steps = [(true, 0), (false, 1), (false, 0), (true, 1)];
        foreach (var (isInCity, level) in steps)
        {
            Roads.Show(isInCity);
            CityRoadManager.TryLockViewByBaseLevel(level);
            Assert.Equal(isInCity && level > 0, mesh.ActiveSelf);
        }
    }
}
