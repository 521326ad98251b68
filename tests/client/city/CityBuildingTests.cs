/*
 * Plays a town through taps, drags, server pushes and script calls, and checks that the items,
 * their grid cells and the records behind them agree afterwards. Several tests drop the fountain
 * somewhere and finish in AssertRestsAt, which compares its cell, position, sort entry and status
 * in one go. Coordinates name a building's lowest corner cell, and neighbouring cells lie 2 apart.
 * Where a test changes something by hand, a Play call often follows to let the client react before
 * the check.
 */
using System.Linq;
using System.Numerics;
using Constant;
using Game;
using Game.Scripts.CityBuildings;
using Game.Utility;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

public sealed class CityBuildingTests : CityTest
{
    private static readonly (int X, int Y) OnTheWarehouse = (5, 1);

    private static bool IsTaken((int X, int Y) cell) => !Grid.CanBuild(cell.X, cell.Y, 1, 1);

    /// <summary>
    /// Holds for a 3 by 3 building, as the middle is worked out from that size. Of the two known
    /// places just the one given may be taken, so a move that forgot to free or to restore cells
    /// fails on the pair. The idle status shows that no drag is left open.
    /// </summary>
    private static void AssertRestsAt((int X, int Y) cell, BuildItem item)
    {
        var middle = Grid.GetBuildingWorldPosByCityGirdCoordinate(cell.X, cell.Y, 3, 3);
        Assert.Equal(cell, CellOf(item));
        Assert.Equal(middle, item.Transform.Position);
        // The sort entry keeps its position relative to the city root, so the root is subtracted
        // before the comparison.
        Assert.Equal((middle - Grid.GetCityRootPosition()).XZ, item._wrapper!.Pos);
        Assert.InRange(item.GetBuildingSerializeSortingOrder(), 1, SortAllSprites.MaxOrder());
        Assert.Equal((cell == FountainCell, cell == OpenGround), (IsTaken(FountainCell), IsTaken(OpenGround)));
        Assert.Equal(CityBuildManager.Idle, CityBuildManager.CityStatus);
    }

    [Fact]
    public void A_refused_move_takes_the_building_and_its_sort_entry_back()
    {
        // The fault meets the first move only; the second drop then has to succeed, which shows
        // that the refusal left the fountain movable.
        Server.Gate.Faults.Add(BodyMsgId.Building, GateFault.Refuse);

        AssertRestsAt(FountainCell, DropFountainAt(OpenGround));
        AssertRestsAt(OpenGround, DropFountainAt(OpenGround));
    }

    [Fact]
    public void A_building_dropped_on_taken_ground_waits_through_a_pan_and_goes_back_at_a_tap()
    {
        var fountain = DropFountainAt(OnTheWarehouse);
        // A drag over bare ground pans the camera and must not end the waiting move; the tap on
        // the same ground does.
        Drag(At(-20, -40), At(-16, -40));
        Assert.Equal(CityBuildManager.Dragging, CityBuildManager.CityStatus);

        Tap(At(-20, -40));

        AssertRestsAt(FountainCell, fountain);
        // The move ends without the server being asked, so no building request may have reached
        // it.
        Assert.Empty(Server.Gate.RequestsOf<Building.Op.Request>(BodyMsgId.Building));
    }

    [Fact]
    public void A_building_can_be_dragged_on_from_taken_ground_and_from_its_own()
    {
        // Dropping it where it stood counts as setting it down: the cells are taken and the menu
        // is open. The next drop leaves it waiting over the warehouse, from where the third picks
        // it up.
        DropFountainAt(FountainCell);
        Assert.True(IsTaken(FountainCell) && Shows("Fountain"));
        DropFountainAt(OnTheWarehouse);
        var fountain = DropFountainAt(OpenGround);
        Tap(At(-20, -40));

        AssertRestsAt(OpenGround, fountain);
        Assert.Null(CityBuildManager.SelectedBuildItem);
    }

    [Fact]
    public void A_move_whose_answer_is_lost_with_the_link_ends_as_the_server_has_it()
    {
        // The link falls with the move unanswered, so the client must give up the place it showed
        // and take the server's once it is connected again.
        Server.Gate.Faults.Add(BodyMsgId.Building, GateFault.Drop);
        DropFountainAt(OpenGround);
        Play(10);
        TakeErrors();

        AssertRestsAt(FountainCell, Item("fountain"));
        Assert.NotNull(Roads.TryGetRoadItemByXY(7, -17));
    }

    [Fact]
    public void Buildings_that_the_server_moves_in_one_push_keep_their_cells_in_whatever_order_it_tells_of_them()
    {
        // The cottage takes the fountain's place as the fountain leaves for open ground, and is told of first.
        var (cottage, fountain) = (TownBuilding(type: 2, x: -7, y: -11), TownBuilding(type: 11, x: 5, y: -9));
        (cottage.MapX, cottage.MapY, fountain.MapX, fountain.MapY) = (5, -9, OpenGround.X, OpenGround.Y);
        Builders.Announce(Server.Realm.Captains[0], Building.Op.BodyOpId.BuildingMove, cottage, fountain);
        Play(1);

        Assert.Equal((5, -9), CellOf(CityBuildManager.GetBuildItem(cottage.BuildingId)!));
        // (5, -9) and (9, -5) are opposite corners of the 3 by 3 block: 5 + 2 * 2 = 9 and -9 + 2 *
        // 2 = -5. Freeing the fountain's old cells after taking them for the cottage would leave
        // both free.
        Assert.True(
            IsTaken((5, -9)) && IsTaken((9, -5)),
            "The fountain's leaving freed the cells that the cottage stands on now, and another building can be put there."
        );
        Assert.True(IsTaken(OpenGround) && !IsTaken((-7, -11)), "The cells were not moved with the buildings.");
    }

    [Fact]
    public void A_building_that_the_server_moves_on_its_own_goes_where_its_cells_are_and_opens_no_menu()
    {
        var fountain = TownBuilding(type: 11, x: 5, y: -9);
        (fountain.MapX, fountain.MapY) = OpenGround;
        Builders.Announce(Server.Realm.Captains[0], Building.Op.BodyOpId.BuildingMove, fountain);
        Play(1);

        var item = Item("fountain");
        Assert.True(
            item.Transform.Position == Grid.GetBuildingWorldPosByCityGirdCoordinate(OpenGround.X, OpenGround.Y, 3, 3),
            "The fountain is drawn where it stood, while its cells and its record are on the open ground."
        );
        AssertRestsAt(OpenGround, item);
        Assert.False(Shows("Fountain"), "The menu of a building that the player did not touch opened.");
    }

    /// <summary>
    /// Single throws when no building or more than one matches, so a changed starting town fails
    /// here rather than in a later check.
    /// </summary>
    private BuildingInfo TownBuilding(int type, int x, int y) =>
        Town.Buildings.Single(building => building.Type == type && (building.MapX, building.MapY) == (x, y));

    [Fact]
    public void The_menu_of_a_ship_does_not_make_the_building_of_the_same_number_draggable()
    {
        // The ship's queue number and a building's number are both 1; a menu matched by number
        // alone would make that building active as well.
        var ship = Scenes.FindAll<ShipInCityEntity>().Single(ship => ship.QueueId == 1);

        Tap(Over(ship));

        Assert.True(Shows("Berth 1"));
        Assert.False(CityBuildManager.GetBuildItem(1)!.IsMenuActive);
    }

    [Fact]
    public void The_menu_opens_at_full_size_and_shrinks_as_the_camera_leaves()
    {
        Tap(Over(Item("tavern")));
        var ring = Scenes.FindAll<CircleMenuView>().Single().Transform;
        Assert.Equal(1, ring.LocalScale.X, 0.01f);

        MobileRTSCam.NormalCamera!.SetCameraZoom(2.5f);
        Play(0.1f);

        Assert.InRange(ring.LocalScale.X, 0.2f, 0.5f);
    }

    [Fact]
    public void The_menu_closes_before_it_opens_on_another_item_and_ignores_a_second_opening()
    {
        var menu = CircleMenuManager.Instance;
        // The listener gets null on closing, so the list shows order as well as number: the change
        // from tavern to fountain reports a close, then an open, while the repeated show and the
        // repeated hide report nothing.
        System.Collections.Generic.List<(long?, bool)> heard = [];
        menu.OnCircleMenuActiveChanged += (item, isShown) => heard.Add((item?.CircleBaseId, isShown));
        var (tavern, fountain) = (Item("tavern"), Item("fountain"));

        menu.ShowCircleMenu(tavern.BuildItemInfo!, tavern.Transform, Vector3.Zero, 0, 0);
        menu.ShowCircleMenu(tavern.BuildItemInfo!, tavern.Transform, Vector3.Zero, 0, 0);
        menu.ShowCircleMenu(fountain.BuildItemInfo!, fountain.Transform, Vector3.Zero, 0, 0);
        menu.HideCircleMenu();
        menu.HideCircleMenu();

        Assert.Equal(
            [
                (tavern.BuildItemInfo!.BuildId, true),
                (null, false),
                (fountain.BuildItemInfo!.BuildId, true),
                (null, false),
            ],
            heard
        );
    }

    [Fact]
    public void The_menu_describes_a_building_and_removes_it()
    {
        Choose("About");
        Assert.True(Shows("Fresh water"));
        // This tap ends the selection, so that the next Choose opens the ring anew instead of
        // meeting one that is already open.
        Tap(At(-20, -40));

        Choose("Remove");
        Assert.False(IsTaken(FountainCell));
        Assert.DoesNotContain(Town.Buildings, building => (building.MapX, building.MapY) == FountainCell);

        void Choose(string button)
        {
            Tap(Over(Item("fountain")));
            Press($"Ring/Buttons/{button}/Disc");
            Play(0.5f);
        }
    }

    [Fact]
    public void Scripts_read_and_set_the_status_by_its_names_and_by_number()
    {
        Tap(Over(Item("fountain")));
        Assert.NotNull(CityBuildManager.SelectedBuildItem);

        // Locking by number drops the selection, as locking by name does.
        Run("CS.Game.Scripts.CityBuildings.CityBuildManager.CityStatus = 1");
        Assert.Null(CityBuildManager.SelectedBuildItem);
        Assert.Equal(CityBuildStatus.Locked, CityBuildManager.CityStatus);
        Assert.True(Roads.IsRoadLocked());
        // Lua's == is false between values of different types, so the status and the named
        // constants must reach the script as numbers for all three comparisons to hold.
        Assert.Equal(
            true,
            Run(
                "local Manager = CS.Game.Scripts.CityBuildings.CityBuildManager "
                    + "return Manager.CityStatus == Manager.Locked and Manager.CityStatus == 1 and Manager.Idle == 0"
            )
        );

        Run("local Manager = CS.Game.Scripts.CityBuildings.CityBuildManager Manager.CityStatus = Manager.Dragging");
        Assert.Equal(CityBuildStatus.Dragging, CityBuildManager.CityStatus);
        Run("local Manager = CS.Game.Scripts.CityBuildings.CityBuildManager Manager.CityStatus = Manager.Idle");
        Assert.Equal(CityBuildStatus.Idle, CityBuildManager.CityStatus);
        Assert.False(Roads.IsRoadLocked());
    }

    [Fact]
    public void Bad_orders_are_logged_and_change_nothing()
    {
        // The x of -4 is even, while the middles of cells are odd, so this is no cell; its
        // neighbour at -3 is checked below to have stayed free. The log says that 201 cannot be
        // built.
        CityBuildManager.CreateBuild("city_cottage_00", null, 201, -4, -21, 900, null);
        AssertLogged("无法建造 201");
        CityBuildManager.OnBuildDestroyCallback(900);
        AssertLogged("销毁建筑失败");

        Assert.False(IsTaken((-3, -21)));
    }

    [Fact]
    public void Records_that_the_town_cannot_stand_are_left_out_and_name_the_answer_that_brought_them()
    {
        long offTheIsland = 0,
            ofNoKind = 0;
        (int X, int Y) roadOfNoTile = default;
        long[] kept = [];
        Server.Gate.Faults.Edit<Player.Init.Response>(answer =>
        {
            // Two records are spoiled and the rest kept, so three is the least that leaves kept
            // filled; a shorter answer passes unchanged.
            if (answer.BuildingInfos.Count < 3)
                return;

            (offTheIsland, ofNoKind) = (answer.BuildingInfos[0].BuildingId, answer.BuildingInfos[1].BuildingId);
            answer.BuildingInfos[0].MapX = 999;
            answer.BuildingInfos[1].BuildingTypeId = 987654;
            var piece = answer.DecorationTypeInfoList[0].DecorationInfo[0];
            (roadOfNoTile, piece.ImageId) = ((piece.GridX, piece.GridY), 0);
            kept = [.. answer.BuildingInfos.Skip(2).Select(record => record.BuildingId)];
        });
        // Reconnecting brings the player data again, which is when the edit runs.
        Server.Gate.Drop();
        // All is true of an empty array, so the length is tested first; otherwise the wait would
        // end before the edited answer came.
        PlayUntil(() => kept.Length > 0 && kept.All(id => CityBuildManager.GetBuildItem(id) is not null), 10);
        Play(1);

        var errors = TakeErrors().Select(error => error.Message).ToArray();
        var answer = $"answer {(int)BodyMsgId.PlayerInit}, key ";
        Assert.Equal(3, errors.Length);
        Assert.All(errors, error => Assert.Contains(answer, error));
        Assert.Contains(errors, error => error.Contains($"Building {offTheIsland} is off the island at (999, "));
        Assert.Contains(errors, error => error.Contains($"It came in {answer}"));
        Assert.Contains(errors, error => error.Contains($"Building {ofNoKind} is of unknown kind 987654"));
        Assert.Contains(errors, error =>
            error.Contains($"Road piece at ({roadOfNoTile.X}, {roadOfNoTile.Y}) has unknown")
        );
        Assert.Null(CityBuildManager.GetBuildItem(offTheIsland));
        Assert.Null(CityBuildManager.GetBuildItem(ofNoKind));
        Assert.Null(Roads.TryGetRoadItemByXY(roadOfNoTile.X, roadOfNoTile.Y));
    }

    [Fact]
    public void A_root_that_is_used_again_keeps_nothing_of_the_building_before()
    {
        var tavern = Item("tavern");
        Tap(Over(tavern));
        tavern.LoadEpochBuildingBody(1);
        Play(0.5f);
        // No play follows this call before the building is destroyed, so a load still under way
        // must not put the tavern's body under the cottage.
        tavern.LoadBuildingBody("city_tavern_03");

        CityBuildManager.OnBuildDestroyCallback(tavern.BuildItemInfo!.BuildId);
        CityBuildManager.CreateBuild("city_cottage_00", null, 201, OpenGround.X, OpenGround.Y, 900, null);
        Play(0.5f);
        var cottage = CityBuildManager.GetBuildItem(900)!;
        cottage.ChangeEpochBody();
        Play(0.1f);

        Assert.Same(tavern, cottage);
        Assert.StartsWith(
            "city_cottage_00",
            Assert.Single(cottage.GetComponentsInChildren<BuildingSerialize>(includeInactive: true)).Name
        );
        Assert.Equal(LayerUtils.Default, cottage.GameObject.Layer);
        Assert.False(Shows("Tavern"));
    }

    [Fact]
    public void The_town_follows_its_island_and_anchored_buildings_their_anchors()
    {
        var (island, step) = (IsLandEntity.PlayerLandEntity!, new Vector3(8, 0, -4));
        var (tavern, battery) = (Item("tavern"), CityBuildManager.GetBuildItem(-11)!);
        var before = tavern.Transform.Position;

        island.Transform.Position += step;
        // This call passes the island's new position on. The tavern shifts by the step, while the
        // battery and the lighthouse take the positions of slot 1 and lightTrans.
        CityBuildManager.RefreshBuildingPosition(island.Transform.Position);

        Assert.True(Vector3.Distance(before + step, tavern.Transform.Position) < 0.001f);
        Assert.Equal(island.GetSlotTransformFromSlot(1).Position, battery.WorldPos);
        Assert.Equal(island.lightTrans!.Position, Item("lighthouse").WorldPos);
        Assert.Equal(1, CityBuildManager.GetLightLevel());
    }

    [Fact]
    public void A_tree_draws_itself_only_while_it_has_a_look_of_its_own()
    {
        var tree = Scenes.FindAll<DynamicTreeItem>().First();
        var (looks, (x, y)) = (Assert.Single(tree.AllCacheTreeMatContainer), CellOf(tree));
        var crown = looks.GetComponent<MeshRenderer>()!;
        var normal = crown.SharedMaterial;

        // The order matters, since the looks pile up: dark stays on under select, cut down covers
        // select, ending it shows select again, and ResetEffect drops select to uncover dark. The
        // tree is normal again once dark is turned off as well.
        AssertLook(normal, () => { });
        AssertLook(looks.DarkMat, () => tree.ToggleDarkStatus(true));
        AssertLook(looks.SelectMat, tree.ClickEffect);
        AssertLook(looks.CutDownMat, () => tree.ToggleCutDownStatus(true));
        AssertLook(looks.SelectMat, () => tree.ToggleCutDownStatus(false));
        AssertLook(looks.DarkMat, tree.ResetEffect);
        AssertLook(normal, () => tree.ToggleDarkStatus(false));

        // In the normal look the flag is set and the crown's own object lies on the hidden layer;
        // any other look turns both round.
        void AssertLook(Material? expected, System.Action change)
        {
            change();
            Assert.Same(expected, crown.SharedMaterial);
            Assert.Equal(expected == normal, IslandInfoTextureManager.Instance.GetShowFlag(x + 62, y + 62));
            Assert.Equal(expected == normal, crown.GameObject.Layer == LayerUtils.SceneObjectHide);
        }
    }

    [Fact]
    public void A_preview_that_the_scripts_have_moved_can_be_dragged_back_to_where_it_began()
    {
        const long Observatory = 901;
        Run(
            $"require('Game/CityBuilding/CreateBuilding/CreateBuildingModel').Begin(CS.Config.ConfigManager.Instance:GetBuilding({Observatory}))"
        );
        Play(0.5f);
        var preview = Scenes.FindAll<PrepareBuildingItem>().Single();
        var start = preview.Transform.Position;

        // The scripts move it without a drag, so it no longer stands on the start cell. A drag
        // that compared its first cell with the start would see no change and leave the preview
        // here.
        preview.UpdatePos(-15, -21, 4, 4);
        Play(0.1f);
        // Straight back, so that the first cell it is dragged over is the one it began on.
        Input.Feed.MoveMouse(Over(preview));
        Input.Feed.Press(MouseButton.Left);
        Play(0.05f);
        Input.Feed.MoveMouse(Camera.Main!.WorldToScreenPoint(start).XY);
        Play(0.1f);
        Input.Feed.Release(MouseButton.Left);
        Play(0.5f);

        Assert.True(Vector3.Distance(start, preview.Transform.Position) < 0.001f);
    }

    [Fact]
    public void The_second_berth_takes_one_tap_to_unlock_and_then_calls_the_scripts()
    {
        var berth = Scenes.FindAll<VacantShipInCityEntity>().First();
        berth.SetShipInfo(1, queueId: 2, 0, Vector3.Zero, addEvent: true, epochLv: 1);
        // The city is below the needed level, so the inner object is hidden; at 2 of 2 the lock
        // appears with its level. The first SafeCall then shows the plus, and the message comes
        // from the second.
        berth.RefreshRenderOnGuide(cityLevel: 1, needLevel: 2);
        Assert.False(berth.innerObj!.ActiveSelf);

        berth.RefreshRenderOnGuide(cityLevel: 2, needLevel: 2);
        Assert.Equal((true, "Fortress Lv.2"), (berth.lockObj!.ActiveSelf, berth.levelLevel!.Text));

        berth.SafeCall();
        Play(0.5f);
        Assert.True(berth.plusObj!.ActiveSelf && !Shows("has no ship"));

        berth.SafeCall();
        Play(0.5f);
        Assert.True(Shows("Berth 2 has no ship."));
    }

    [Fact]
    public void The_authoring_tool_plants_a_tree_on_the_cell_that_is_clicked()
    {
        var tool = new GameObject("Tool").AddComponent<EditorTreeTools>();
        (tool.width, tool.height, tool.originTrasn) = (2, 3, CityBuildManager.CityMeshRender!.Transform);
        (tool.template, tool.templateParent) = (new GameObject("Tree"), tool.Transform);
        Play(0.1f);

        Tap(At(-5, -21));

        var tree = Assert.Single(tool.GetComponentsInChildren<CityDynamicObject>());
        Assert.Equal(("dynamic_tree_2x3", new Vector2Int(-5, -21)), (tree.Name, tree.GridPos));
        // The middle lies size - 1 from the corner on each axis: -5 + (2 - 1) = -4 and -21 + (3 -
        // 1) = -19.
        Assert.Equal(Grid.GetWorldPosByGridCoordinate(-4, -19), tree.Transform.Position);
    }
}
