/*
 * Tests the sailors' scene through its C# interface: paths, slots, the sharing of crews between
 * jobs, hauling, felling and disposal. The constructor stops the town's sailor script, locks
 * strolling and sets up an empty scene, to which tests add buildings with Build, sailors with Hire
 * and jobs with Upgrade. Build uses one number as both table row and build id, and the other
 * helpers rely on that. Time moves only when a test plays frames, so most checks follow a Play or
 * a PlayUntil. The last two tests exercise the crew arithmetic and the latch without the scene's
 * running jobs.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using AvatarSystem;
using Game.Scripts.CityBuildings;
using Map;
using Quorv.Engine.Render;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The sailors' simulation, on an empty meadow of its own, where nobody strolls unless a test lets them.</summary>
public sealed class SailorTests : CityTest
{
    // Rows of the table "building", which serve as build ids too.
    private const int Cottage = 201;
    private const int Tavern = 301;
    private const int Sawmill = 401;
    private const int Quarry = 501;
    private const int Warehouse = 601;
    private const int Lighthouse = 2001;
    private const int Tree = 9933;
    private const int Wood = 2;
    private const int Stone = 3;

    private readonly AvatarSceneManager _scene = new();

    public SailorTests()
    {
        // The client has already booted in the base constructor, so the script is stopped before
        // the separate scene is set up.
        Run("require('Game/CityBuilding/SailorsCtrl').Stop()");
        CityBuildManager.LockCityAvatar = true;
        _scene.Init(Vector2.Zero, tag: 0, level: 0, epochLevel: 0);
    }

    private AvatarManager Crew => _scene.AvatarManager;

    private List<AvatarInfo> Sailors => Crew.AllExportEntities;

    private AttachmentProxyManager Places => _scene.AttachmentProxyManager;

    [Fact]
    public void A_new_grid_brings_its_own_spawn_cells_and_destinations()
    {
        // Cells are numbered row by row, three to a row. Cells 0, 2, 3 and 4 hold a 1 and are
        // destinations; cell 5 holds a 2 and is not. Cell 1 has spawn key 5 but a 0 in the first
        // layout, so key 5 keeps only cell 0.
        _scene.ChangePathInfos(Layout([1, 0, 1], [1, 1, 2]), Layout([5, 5, 0], [0, 7, 7]));

        Assert.Equal([0, 2, 3, 4], _scene.DestPointsIndex);
        Assert.Equal([5, 7], _scene.SpawnPointKeys);
        Assert.Equal([0], _scene.SpawnPoints[5]);
        Assert.Equal([4, 5], _scene.SpawnPoints[7]);
    }

    [Fact]
    public void The_fortress_brings_one_crew_which_appears_even_while_hidden()
    {
        // Hiding comes before the building, so the sailors must still be created, each with a view
        // that stays inactive.
        _scene.ToggleStatus(false);
        Build(101, -7, -7);
        Play(6);

        Assert.Equal([3, 2, 1], Sailors.Select(sailor => sailor.SpawnInfo.CfgId));
        Assert.All(Sailors, sailor => Assert.False(sailor.RenderGo!.ActiveSelf));
    }

    [Fact]
    public void A_stride_carries_over_corners_and_ends_on_the_last_node()
    {
        var sailor = Hire(1)[0];
        sailor.CacheMoves = [.. Enumerable.Range(0, 4).Select(NodeAt)];
        (sailor.Speed, sailor.PathIndex) = (1, 0);

        // The nodes lie one unit apart, so 2.5 seconds at speed 1 pass two whole segments and
        // leave 0.5 in the third. The next second has only 0.5 left to cover: the sailor stops on
        // node 3, and PathIndex becomes 4, the length of the path.
        sailor.Walk(2.5f);
        Assert.Equal((2, 0.5f), (sailor.PathIndex, sailor.HasMoveLengthInSeg));
        sailor.Walk(1);
        Assert.Equal((4, _scene.MiniPos + new Vector2(3, 0)), (sailor.PathIndex, sailor.Position.XZ));

        static NodeCache NodeAt(int x)
        {
            var node = new NodeCache();
            node.PlaceAt(new(x, 0, NodeType.InGrid, new Vector2(x, 0), x, Cost: 0, 0));
            return node;
        }
    }

    [Fact]
    public void A_sailor_with_nowhere_to_go_stands_still_from_the_moment_it_appears()
    {
        CityBuildManager.LockCityAvatar = false;
        // The destinations are cleared before the sailor is hired, so it has none from its first
        // frame.
        _scene.DestPointsIndex.Clear();
        var sailor = Hire(1)[0];
        Play(1);

        Assert.Equal((AvatarInfoStatus.Idle, AvatarInfo.AnimIdle), (sailor.AvatarInfoStatus, ClipOf(sailor)));
    }

    [Fact]
    public void Strollers_whose_streets_lose_every_destination_stop_and_stand()
    {
        Hire(2);
        CityBuildManager.LockCityAvatar = false;
        // Both must be seen walking first, or the check for the idle clip below would prove
        // nothing.
        PlayUntil(() => Sailors.TrueForAll(sailor => ClipOf(sailor) == "move"), seconds: 10);

        _scene.DestPointsIndex.Clear();
        Crew.RefreshTarget();
        Play(0.5f);
        Assert.All(Sailors, sailor => Assert.Equal(AvatarInfo.AnimIdle, ClipOf(sailor)));
    }

    /// <summary>
    /// Sailors stroll, are set to work, have their streets laid anew under their feet, are sent off to a tree and are
    /// let go half-way to their slots. At no time does one step on the spot.
    /// </summary>
    [Fact]
    public void A_sailor_steps_only_while_it_has_a_way_before_it()
    {
        Build(Sawmill, 11, 1);
        Hire(3);
        CityBuildManager.LockCityAvatar = false;
        PlayWatching(() => Sailors.TrueForAll(sailor => sailor.AvatarInfoStatus == AvatarInfoStatus.Moving));
        _scene.ChangeAvatarLogic(0);
        // Checked straight after the change, before another frame is played, so that not even one
        // frame may show a walk without a path. The same holds after each later change.
        NoneStepsOnTheSpot();
        PlayWatching(() => Sailors.TrueForAll(sailor => sailor.KnowsTheWay));

        Upgrade(Build(Cottage, 1, 1));
        NoneStepsOnTheSpot();
        // Waits for a builder to be under way, so that the next new grid takes away a path in use.
        PlayWatching(() => Sailors.Exists(sailor => sailor.IsBuilding && ClipOf(sailor) == "move"));
        _scene.ChangeAvatarLogic(0);
        NoneStepsOnTheSpot();
        PlayWatching(() => Sailors.TrueForAll(sailor => sailor.IsFetching), seconds: 15);

        _scene.LevelDone(Cottage);
        NoneStepsOnTheSpot();
        Build(Tree, -9, 9);
        _scene.CutDownTree(Tree);
        NoneStepsOnTheSpot();
        PlayWatching(() => Sailors.Exists(sailor => sailor.IsChopping), seconds: 10);
    }

    [Fact]
    public void A_sailor_off_the_grid_holds_up_nobody()
    {
        Hire(2);
        // Puts the first sailor at z = -5, outside the grid, where it is expected to remain to the
        // end of the test.
        AvatarSceneManagerExport.SetAvatarIdleAction(0, new Vector3(0, 0, -5), SubActionType.None);
        AvatarSceneManagerExport.SetAvatarIdleAction(2, Vector3.Zero, SubActionType.None);
        CityBuildManager.LockCityAvatar = false;
        PlayUntil(() => Sailors.TrueForAll(sailor => sailor.AvatarInfoStatus == AvatarInfoStatus.Moving));
        _scene.ChangeAvatarLogic(1);

        // After the grid is changed, the second sailor's search must belong to the scene's present
        // path finder; getting past node 2 then shows that it is really served.
        Assert.Same(_scene.PathFinderService, Sailors[1].PathFinderSession!.PathFinderServiceRef);
        PlayUntil(() => Sailors[1].PathIndex > 2, seconds: 30);
        Assert.Equal(new Vector2(0, -5), Sailors[0].Position.XZ);
    }

    [Fact]
    public void Slots_are_taken_on_the_near_side_and_shared_only_when_it_is_full()
    {
        var id = Build(Tree, 1, 1).Id;
        // All seven ask from the same point. Six get slots of their own, and the seventh shares
        // slot 0 although slots with higher numbers exist, as the next checks show.
        var slots = Enumerable.Range(0, 7).Select(_ => Places.AllocateSlot(id, Vector3.Zero)).ToList();

        Assert.Equal([0, 1, 2, 3, 4, 5, 0], slots);
        Assert.Equal(Places.GetSlotIndex(id, 11), Places.GetNearestSlotIndex(id, Vector3.Zero, fixPos: false));
        Assert.Equal(Places.GetSlotIndex(id, 6), Places.GetSlotFix(id, 0.5f));
    }

    [Fact]
    public void Jobs_split_their_crews_over_resources_share_them_and_hand_them_on()
    {
        var (sawmill, quarry) = (Build(Sawmill, 11, 1).Id, Build(Quarry, -15, 1).Id);
        Hire(7);
        Upgrade(Build(Cottage, 1, 5));
        // Seven haulers over two suppliers make three and four. Sorting by attachment id puts the
        // sawmill, which was built first, in front.
        Assert.Equal(
            [sawmill, sawmill, sawmill, quarry, quarry, quarry, quarry],
            Sailors.Select(one => one.ResAttachmentId).Order()
        );

        Upgrade(Build(Tavern, 1, -11));
        // The second job gets 7 / 2 = 3 sailors. The third gets 7 / 3 = 2: one from the cottage,
        // which leads with 4, then, at three each, one from the newer tavern.
        Assert.Equal([4, 3], Crews(Cottage, Tavern));
        Upgrade(Build(Warehouse, -11, -11));
        Assert.Equal([3, 2, 2], Crews(Cottage, Tavern, Warehouse));

        _scene.LevelDone(Cottage);
        // The cottage's three go one by one to the smaller crew, and to the older job when both
        // are equal: the tavern, the warehouse, then the tavern again, from 2 and 2 to 4 and 3.
        Assert.Equal([0, 4, 3], Crews(Cottage, Tavern, Warehouse));
        _scene.LevelDone(Tavern);
        _scene.LevelDone(Warehouse);
        Assert.All(Sailors, sailor => Assert.Equal(AvatarInfoStatus.Idle, sailor.AvatarInfoStatus));
        // A slot still held after the last job would show that a sailor had left without giving it
        // back.
        Assert.Equal(0, SlotsHeld());
    }

    [Fact]
    public void No_job_runs_for_a_fixed_or_unknown_building_nor_twice_for_one()
    {
        Hire(2);
        Upgrade(Build(Lighthouse, 9, 9));
        // No building 77 was ever added, so these two calls must do nothing, and the second
        // upgrade of the cottage must not add a job to the first.
        _scene.BeginBuild(buildingId: 77, []);
        _scene.CutDownTree(buildingId: 77);
        Upgrade(Build(Cottage, 1, 5));
        Upgrade(Build(Cottage, 1, 5));

        Assert.Equal(
            Places.GetAttachmentId(Cottage),
            Assert.Single(_scene.AIManager.GetRunningBuildingAi()).AttachmentId
        );
    }

    [Fact]
    public void One_building_may_supply_two_resources_and_all_its_haulers_follow_it()
    {
        // Edits the loaded table row before the sawmill is built. The job must still pick Wood for
        // it and not the second resource.
        Config.ConfigManager.Instance.GetResource_building(Sawmill)!.resource2 = Stone;
        var sawmill = Build(Sawmill, 9, 1).Id;
        Hire(2);
        Upgrade(Build(Cottage, 1, 1));
        Assert.Equal(Wood, _scene.AIManager.GetRunningBuildingAi()[0].BuildingIdToResMap[sawmill]);

        PlayUntil(() => Sailors.TrueForAll(sailor => sailor.IsFetching), seconds: 10);
        _scene.OnMoveBuilding(Sawmill, Footprint(Sawmill, -15, 1));
        var rim = Places.GetAttachmentInfo(sawmill)!.cornerStatus.Select(slot => slot.Cell);
        // The sawmill moves while the haulers are on their way, so each path must now end on one
        // of the slot cells around its new place.
        Assert.All(Sailors, sailor => Assert.Contains(sailor.PathFinderSession!.ToId, rim));
    }

    [Fact]
    public void Losing_the_supplier_ends_the_hauling_and_losing_the_site_ends_the_job()
    {
        Build(Sawmill, 11, 1);
        var sailor = Hire(1)[0];
        Upgrade(Build(Cottage, 1, 1));
        PlayUntil(() => sailor.IsFetching, seconds: 10);
        Play(0.3f);

        _scene.OnDeleteBuilding(Sawmill);
        // Long enough for a sailor that has lost its supplier to turn to the site. The job itself
        // lives on until the cottage goes too.
        Play(2 * AvatarManager.BuildingDefaultTime);
        Assert.True(Crew.IsWorkingAt(sailor));

        _scene.OnDeleteBuilding(Cottage);
        Play(0.1f);
        Assert.Equal(AvatarInfoStatus.Idle, sailor.AvatarInfoStatus);
        Assert.Empty(_scene.AIManager.GetRunningBuildingAi());
    }

    [Fact]
    public void A_new_grid_and_a_moved_island_leave_builders_their_slots_and_cells()
    {
        var sailor = Hire(2)[0];
        Upgrade(Build(Cottage, 1, 1));
        // The grid is replaced while both builders hold a slot; the count must not fall, nor rise
        // by a second claim.
        _scene.ChangeAvatarLogic(2);
        Assert.Equal(2, SlotsHeld());

        PlayUntil(() => Crew.IsWorkingAt(sailor));
        _scene.OnIslandPositionChange(Vector2.Zero, new Vector2(2, -1));
        // The sailor stands on its slot, so once the island has shifted, its world position must
        // still map to that slot's cell. The view's body must have moved with it.
        Assert.Equal(
            Places.GetSlotIndex(sailor.AttachmentId, sailor.AttachmentSlotIndex),
            _scene.PathFinderService.GetIndexByPointWorld(sailor.Position.XZ)
        );
        Assert.Equal(sailor.Position, sailor.RenderGo!.Transform.Find("body")!.Position);
    }

    [Fact]
    public void In_the_tutorial_all_hands_fell_the_tree_and_their_job_lets_them_be()
    {
        Hire(3);
        Upgrade(Build(Cottage, -9, 1));
        Build(Tree, 9, 9);
        _scene.CutDownTree(Tree);
        Play(0.1f);
        // The cottage's job ends when its crew is already at the tree, so its end must not send
        // them to idle.
        _scene.LevelDone(Cottage);

        PlayUntil(() => Sailors.TrueForAll(sailor => sailor.IsChopping), seconds: 5);
        // All three chop, but exactly one has omitTreeAction unset. None of them holds a slot
        // meanwhile.
        Assert.Single(Sailors, sailor => !sailor.omitTreeAction);
        Assert.Equal(0, SlotsHeld());
        PlayUntil(() => Sailors.TrueForAll(sailor => sailor.IsFree), seconds: 8);
    }

    [Fact]
    public void Disposal_leaves_no_view_behind_not_even_one_that_is_loading()
    {
        // The constructor has already called Init, so the scene is disposed and set up again with
        // the flag on. Finding the quad first gives meaning to its absence at the end.
        StaticDataContainer.Instance!.ShowFindPathGrid = true;
        _scene.Dispose();
        _scene.Init(Vector2.Zero, tag: 0, level: 0, epochLevel: 0);
        Build(101, -7, -7);
        Play(0.5f);
        Assert.NotNull(GameObject.Find("ShowQuad"));

        // This sailor is disposed before a frame has passed, while its view may still be loading.
        // The half second played below lets a late view turn up, if there is one.
        Crew.GenerateNewAvater(default, null, Vector2.Zero).Dispose();
        _scene.Dispose();
        AvatarSceneManagerExport.SetAvatarIdleAction(0, Vector3.Zero, SubActionType.None);
        Play(0.5f);
        Assert.Empty(Entities.Entities.PlayerEntity!.AvaterTransform!.GetComponentsInChildren<Renderer>());
        Assert.Null(GameObject.Find("ShowQuad"));
    }

    [Fact]
    public void Crews_are_drawn_from_the_largest_and_given_to_the_smallest_and_the_newer_job_gives_first()
    {
        var newcomer = JobOf(id: 12, crew: 0);
        var (older, newer) = (JobOf(id: 7, crew: 4), JobOf(id: 9, crew: 4));
        // With four sailors each, the job with the higher id gives. The newcomer is in the list
        // too but has no one to give.
        Assert.Equal([KeyValuePair.Create(newer, 1)], newcomer.GetDeductTable(1, [older, newer, newcomer]));

        // The larger crew leads until it is down to the other's size, and then gives as the newer job.
        var (four, six) = (JobOf(id: 2, crew: 4), JobOf(id: 1, crew: 6));
        // Six gives two and is down to 4. The crews are then equal, and the job with id 2 is newer
        // than the one with id 1, so it gives the third.
        Assert.Equal(
            [KeyValuePair.Create(six, 2), KeyValuePair.Create(four, 1)],
            newcomer.GetDeductTable(3, [four, six])
        );
        // Nine are wanted but only four exist, so the table ends at the whole crew.
        Assert.Equal([KeyValuePair.Create(four, 4)], newcomer.GetDeductTable(9, [four]));

        var (five, eight) = (JobOf(id: 5, crew: 2), JobOf(id: 8, crew: 2));
        // From 2 and 2 the three go to job 5, job 8 and job 5 again. The list is passed in reverse
        // to show that ids, not positions, settle a tie.
        Assert.Equal(
            [KeyValuePair.Create(five, 2), KeyValuePair.Create(eight, 1)],
            newcomer.GetAddTable(3, [eight, five])
        );
    }

    [Fact]
    public void A_change_of_look_waits_for_the_last_report_and_comes_once()
    {
        var changes = 0;
        var latch = new Latch(3, () => changes++);
        latch.IncCnt();
        latch.IncCnt();
        Assert.Equal(0, changes);
        // The third report fires the action, and the fourth must not fire it again.
        latch.IncCnt();
        latch.IncCnt();
        Assert.Equal(1, changes);

        // With nothing to wait for, the action runs in the constructor.
        _ = new Latch(0, () => changes++);
        Assert.Equal(2, changes);
    }

    private static string? ClipOf(AvatarInfo sailor) =>
        sailor.RenderGo!.GetComponentInChildren<SpriteAnimationComponent>()!.GetPlayingAnimNow();

    /// <summary>
    /// Checks all sailors each time the condition is evaluated, and before it, so the moment that
    /// ends the wait is checked as well.
    /// </summary>
    private void PlayWatching(System.Func<bool> until, float seconds = 10) =>
        PlayUntil(
            () =>
            {
                NoneStepsOnTheSpot();
                return until();
            },
            seconds
        );

    /// <summary>One that plays its walk has a path that it has not yet walked to the end, and walks it.</summary>
    private void NoneStepsOnTheSpot() => Assert.All(Sailors.FindAll(sailor => ClipOf(sailor) == "move"), sailor =>
        {
            Assert.NotEqual(AvatarInfoStatus.Idle, sailor.AvatarInfoStatus);
            Assert.True(sailor.KnowsTheWay, $"Sailor {sailor.Id} walks before it knows the way.");
            // Walk leaves PathIndex equal to the count at the end of a path, so a sailor that has
            // arrived but still plays its walk fails here.
            Assert.InRange(sailor.PathIndex, 0, sailor.CacheMoves!.Count - 1);
        });

    /// <summary>
    /// The width is read from the first row, so all rows must be equally long.
    /// </summary>
    private static CityDescInfo Layout(params int[][] rows) =>
        new()
        {
            width = rows[0].Length,
            height = rows.Length,
            grid = rows,
        };

    private static Vector4 Footprint(int row, int x, int y) =>
        CityBuildManager.GetMinAndMaxPosition(Vector2.Zero, row, x, y);

    /// <summary>
    /// Passes the row as build id as well, so a second building of the same row counts as the same
    /// building. Both calls get the same footprint.
    /// </summary>
    private AvatarSystem.AttachmentInfo Build(int row, int x, int y)
    {
        _scene.OnNewBuilding(row, row, Footprint(row, x, y));
        _scene.OnNewBuildingObs(Footprint(row, x, y));
        return Places.GetAttachmentInfo(Places.GetAttachmentId(row))!;
    }

    /// <summary>
    /// Spreads the newcomers along the grid's height, at 0.5, 1.5, 2.5 steps and so on. It returns
    /// the whole crew, so [0] is a newcomer only if there was nobody before.
    /// </summary>
    private List<AvatarInfo> Hire(int count)
    {
        for (var i = 0; i < count; i++)
            Crew.GenerateNewAvater(default, null, -_scene.HeightVec * (i + 0.5f));
        Play(0.2f);
        return Sailors;
    }

    /// <summary>
    /// CfgId can stand for the build id here only because Build registers both as the same number.
    /// </summary>
    private void Upgrade(AvatarSystem.AttachmentInfo building)
    {
        _scene.BeginBuildWithID((int)building.CfgId, (int)building.CfgId, useNextLevel: true);
        Play(0.1f);
    }

    /// <summary>
    /// IsBuilding is tested as well as the attachment, so only sailors at work are counted.
    /// </summary>
    private int[] Crews(params int[] buildings) =>
        [
            .. buildings.Select(id =>
                Sailors.Count(one => one.IsBuilding && one.AttachmentId == Places.GetAttachmentId(id))
            ),
        ];

    /// <summary>
    /// The crew's size is the number of entries in this map. Its sailors have no resource and are
    /// not part of the scene, which keeps the tables a matter of counts and ids.
    /// </summary>
    private AIBuildingInfo JobOf(int id, int crew)
    {
        var job = new AIBuildingInfo { Id = id };
        for (var i = 0; i < crew; i++)
            job.NowCollecctingResMap.Add(new AvatarInfo { Manager = Crew }, AttachmentProxyManager.None);
        return job;
    }

    /// <summary>
    /// Adds up holders, not slots, so a slot shared by two sailors counts twice.
    /// </summary>
    private int SlotsHeld() =>
        Places.EntitiesContainers.Values.Sum(place => place.cornerStatus.Sum(slot => slot.Holders));
}
