/*
 * Checks how a building or an island is placed on the sea, and how islands that stand there
 * already are shown. The constructor brings the camera over `Open` and plays a second, so each
 * test begins there. Tests start a placement through a Lua call or through the `Island` singleton,
 * let time pass with `Play` or `Search`, then look at the scene and at the server. `Search` is
 * needed wherever a claim must count, because territory searches wait on a held worker until it
 * runs them.
 */
using System.Linq;
using System.Numerics;
using Constant;
using Game.GameLogic;
using Game.GameLogic.Alliance;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

public sealed class PlacementTests : TerritoryTest
{
    /// <summary>
    /// Ends in a semicolon and a space, so a test can append its own Lua statement and run both as
    /// one chunk.
    /// </summary>
    private const string Outposts = "local Outposts = require 'Game/Territory/Outposts'; ";

    private static readonly Vector2 Open = Spot + new Vector2(0, -20);

    public PlacementTests()
    {
        JumpTo(Open);
        Play(1);
    }

    private static AllianceBuildingPlacement Building => AllianceBuildingPlacement.Instance;

    private static IslandMovingPlacement Island => IslandMovingPlacement.Instance;

    /// <summary>
    /// Counts by object name and exact tint, so an outline in another colour doesn't count.
    /// </summary>
    private static int GreenOutlines =>
        Scenes
            .FindAll<MeshRenderer>()
            .Count(it => it is { Name: nameof(TerritoryLowRenderer) } && it.Tint == Color.Green);

    /// <summary>
    /// With step 5, 7 goes down to 5 and 8 up to 10; with step 2, 3 lies halfway and goes up to 4.
    /// The last pair, -3 with step 5, is expected back as -3 and not as the multiple -5.
    /// </summary>
    [Fact]
    public void A_corner_snaps_to_the_nearest_step_and_upwards_on_a_tie() =>
        Assert.Equal(
            [5, 10, 4, 9, -3],
            new[] { (7, 5), (8, 5), (3, 2), (9, 1), (-3, 5) }.Select(it =>
                AllianceBuildingPlacement.ModifyByInnerSize(it.Item1, it.Item2)
            )
        );

    [Fact]
    public void A_building_that_arrives_too_late_is_freed_and_the_next_at_the_same_spot_has_its_outline()
    {
        Claim(1, Open);
        // Place and End run in one chunk with no frame between, so the placement is over before
        // the second in which its model could turn up.
        Run(Outposts + "Outposts.Place(Outposts.FLAG); Outposts.End()");
        Play(1);
        Assert.Equal(0, CountShown("placing_flag"));

        // The second pass places again without ending the first, so a count of one also shows that
        // the two don't pile up.
        for (var i = 0; i < 2; i++)
        {
            Run(Outposts + "Outposts.Place(Outposts.FLAG)");
            Search();
            Assert.Equal((1, 1), (CountShown("placing_flag"), GreenOutlines));
        }

        JumpTo(Open, height: 800);
        Play(1);
        Assert.Equal((0, 0), (CountShown("placing_flag"), GreenOutlines));
        Assert.False(TerritoryColliderManager.Instance.Status || Shows("Cancel"));
    }

    [Fact]
    public void A_building_starts_clear_of_what_is_in_the_middle_and_a_mine_must_stay_in_its_waters()
    {
        // The fort's own waters are what decides below: 14 to its east is refused and 6 to its
        // west is accepted.
        var fort = Sea.Add(Sights.AllianceBuilding(EntityType.AllianceBuilding, 1, SeaAlliance.Gulls, Open));
        JumpTo(fort.Position);
        Play(2);
        Search();
        Run(Outposts + "Outposts.Place(Outposts.MINE)");
        Play(1);
        // The mine must start 4 units along X from the fort at which the camera looks, give or
        // take 0.05.
        Assert.InRange(
            Vector2.Distance(
                GameObject.Find("placing_mine(Clone)")!.Transform.Position.XZ,
                fort.Position + new Vector2(4, 0)
            ),
            0,
            0.05f
        );

        Building.OnDrag(Over(fort.Position + new Vector2(14, 0)), default);
        Search();
        Press("Confirm");
        Play(1);
        Assert.True(Shows("These waters are not your alliance's."));
        // The refusal happens on the client: the message shows and no building request has reached
        // the server.
        Assert.Empty(Server.Gate.RequestsOf<Alliance.BuildingOp.Request>(BodyMsgId.AllianceBuilding));

        Building.OnDrag(Over(fort.Position + new Vector2(-6, 0)), default);
        Press("Confirm");
        Play(1);
        Assert.Single(Sea.Near(Open, EntityType.AllianceBuildingResource));
        Assert.Equal(0, CountShown("placing_mine"));

        var mine = Sea.Near(Open, EntityType.AllianceBuildingResource).First();
        RunOn(PlatformKind.Desktop);
        Assert.Equal(mine.Position, Sea.Find(mine.Key)?.Position);
    }

    [Fact]
    public void A_spot_is_barred_to_a_legion_only_if_it_is_foreign_to_all_whatever_was_placed_before()
    {
        // Alliance 2 holds the spot throughout. Alliance 1 alone is barred, the legion [1, 2] is
        // let in through its member 2, and [1, 3] is barred again.
        Claim(2, Open);
        Island.SetupAndGetInitPos("", "placing_island", 2, allianceId: 1, null, null, null);
        Play(1);
        Assert.False(Island.GetCanPlace());

        Island.SetupAndGetLegionInitPos("", "placing_island", 2, [1, 2], null, null, null);
        Play(1);
        Assert.True(Island.GetCanPlace());
        Assert.Equal(1, CountShown("placing_island"));

        // The ids are swapped under a running placement, so the answer has to be worked out anew
        // as frames pass and not only at set-up.
        Island._allianceIds = [1, 3];
        Play(0.3f);
        Assert.False(Island.GetCanPlace());
    }

    [Fact]
    public void An_island_that_cannot_load_or_comes_too_late_leaves_nothing_running()
    {
        Island.SetupAndGetInitPos("", "no_such_island", 2, 1, null, null, null);
        TakeErrors();
        Assert.False(TerritoryColliderManager.Instance.Status);

        Island.SetupAndGetInitPos("", "placing_island", 2, 1, null, null, null);
        // No frame is played after the set-up, so the island is given up at once; the second that
        // follows gives a late model time to appear.
        Island.Dispose(clearGo: true);
        Play(1);
        Assert.Equal(0, CountShown("placing_island"));
    }

    [Fact]
    public void A_borrowed_island_stands_on_as_a_fake_then_vanishes_and_goes_back_whole()
    {
        Island.SetupAndGetInitPos("", "placing_island", 2, 1, null, null, null);
        Play(1);
        // With clearGo false the model outlives the placement, which is what lets BorrowGo hand it
        // over.
        Island.Dispose(clearGo: false);
        var model = Island.BorrowGo()!;
        var land = model.GetComponentInChildren<MeshRenderer>()!;

        // The checks fall at 0.5, 1.5 and 2.5 seconds of a life of 2: visible, then with its
        // renderer off, then put away. At the end the renderer is on again though the object is
        // inactive, so the next borrower doesn't get an invisible island.
        FakeIslandCtrl.Instance.AddNewFakeIsland(Stranger, time: 2, timeAnim: 1, model);
        Play(0.5f);
        Assert.True(land.Enabled && model.ActiveInHierarchy);
        Play(1);
        Assert.False(land.Enabled);
        Play(1);
        Assert.True(land.Enabled && !model.ActiveInHierarchy);
        Assert.Empty(FakeIslandCtrl.Instance.AllFakeGos);
    }

    [Fact]
    public void An_island_of_a_scene_follows_the_camera_under_the_first_object_that_took_its_key()
    {
        var key = SceneObjectKey.Get(Stranger, (int)EntityType.Island, 1);
        var (first, second) = (SceneIsland(key), SceneIsland(key));
        var islands = IslandLogicDriver.Instance!.IslandInWorldManager;

        islands.AddNewSceneIsland(first.GameObject);
        islands.AddNewSceneIsland(second.GameObject);
        JumpTo(Open, height: 63);
        Play(1);
        // Read before the camera rises, since the same holders are switched over at the next
        // height.
        var near = (first.DetailMeshHolder!.GameObject.ActiveSelf, first.SimplifyMeshHolder!.GameObject.ActiveSelf);
        JumpTo(Open, height: 92);
        Play(1);

        Assert.Same(first, islands.AllFixGos[key].GetWidget());
        Assert.Equal((true, false), near);
        Assert.Equal(
            (false, true),
            (first.DetailMeshHolder.GameObject.ActiveSelf, first.SimplifyMeshHolder.GameObject.ActiveSelf)
        );
        Assert.True(
            second.SimplifyMeshHolder!.GameObject.ActiveSelf && !second.DetailMeshHolder!.GameObject.ActiveSelf
        );
    }

    /// <summary>
    /// Starts with the detail mesh off and the simple one on, so a widget that nobody drives stays
    /// in that state.
    /// </summary>
    private static LodCommonThreeLevelWidget SceneIsland(SceneObjectKey key)
    {
        var island = new GameObject("Island");
        island.AddComponent<SceneEntity>().SetUp(key, diameter: 1);
        var widget = island.AddComponent<LodCommonThreeLevelWidget>();
        widget.DataList = new DataRecorder
        {
            DetailMeshHolder = Holder("Detail"),
            SimplifyMeshHolder = Holder("Simple"),
            IconHolder = Holder("Icon"),
        };
        widget.DataList.DetailMeshHolder.GameObject.SetActive(false);
        return widget;

        Transform Holder(string name)
        {
            var holder = new GameObject(name).Transform;
            holder.SetParent(island.Transform, keepWorldPose: false);
            return holder;
        }
    }

    /// <summary>
    /// Projects through the camera as it stands, so make the gesture after the camera has moved.
    /// </summary>
    private static Gesture Over(Vector2 sea) => new() { Position = SeaView.OnScreen(sea.OnGround(MapUtils.SeaLevel)) };

    /// <summary>
    /// Claims 20 by 20 cells from 10 below the middle cell to 9 above it on both axes, and returns
    /// only when the search has taken the claim in.
    /// </summary>
    private void Claim(long allianceId, Vector2 middle)
    {
        var cell = MapUtils.GetGridPos(middle);
        Add(new(allianceId) { GridSize = new(20, 20) }, cell.X - 10, cell.Y - 10);
        Search();
    }
}
