/*
 * Plays a finger on the map of a whole client that runs against its own server, and checks the
 * menus, selection, focus and render layers that follow. Most tests put something on the server's
 * sea, let time pass so that the client hears of it, act on it, and wait for the answer. Tap turns
 * a place on the sea into a place on the screen, so the camera must already look there when it is
 * called. The constructor relies on the base's having booted the client and loaded the sea round
 * home.
 */
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

public sealed class WorldTouchTests : WorldTest
{
    /// <summary>
    /// Six units from home, so it stays on the screen in the view that the base leaves there, which
    /// EmptySea, 400 units off, would not.
    /// </summary>
    private static readonly Vector2 OpenWater = Archipelago.Home + new Vector2(0f, -6f);

    // Passing ships would get under the finger.
    public WorldTouchTests()
    {
        // The own fleet stays, because a test sends it out. The list is made first so that
        // removing does not disturb the walk over the vessels.
        foreach (var vessel in Sea.Vessels.Where(it => it.Key.Uid != OwnFleet.Key.Uid).ToList())
            Sea.Remove(vessel);

        // Time for the client to hear of the removals; until then a tap could still hit a ship
        // that the server has dropped.
        Play(0.5f);
    }

    /// <summary>
    /// Follows one order both ways: the press on the client must set the fleet's target on the
    /// server, and the server's voyage must move the ship on the client.
    /// </summary>
    [Fact]
    public void A_tap_selects_an_entity_and_its_menu_sends_a_fleet_alongside()
    {
        var tower = Nearest(EntityType.SystemTowerBuilding);
        Tap(tower.Position);
        PlayUntil(() => Shows("Watchtower"), 2f);
        Assert.True(((TowerSceneObject)Stored(tower)!).Selected);

        Press("Sail/Disc");
        PlayUntil(() => OwnFleet.Target == tower, 1f);
        Assert.False(Shows("Watchtower") || ((TowerSceneObject)Stored(tower)!).Selected);

        PlayUntil(() => OwnFleet.Voyage is null, 10f);
        // The voyage ends on the server first, and the distance below is measured from the
        // client's ship, which needs this second to catch up.
        Play(1f);
        // Alongside means neither inside the tower nor far off: for a radius of 1, distances from
        // 1 to 3.3 pass.
        Assert.InRange(
            Vector2.Distance(Stored(OwnFleet)!.Position.XZ, tower.Position),
            tower.Radius,
            tower.Radius + 2.3f
        );
    }

    [Fact]
    public void The_menu_goes_with_a_tap_on_water_a_zoom_out_or_its_entity()
    {
        var tower = Nearest(EntityType.SystemTowerBuilding);
        // Kept as lambdas so that each ending runs only in its own round. Removing the tower has
        // to be last, since the other rounds tap it.
        System.Action[] endings =
        [
            () => Tap(OpenWater),
            () => JumpTo(Archipelago.Home, height: 300f),
            () => Sea.Remove(tower),
        ];
        foreach (var ending in endings)
        {
            // Undoes the zoom-out of the round before; from that height the tap would not meet the
            // same conditions.
            JumpTo(Archipelago.Home, UsualHeight);
            Play(1f);
            Tap(tower.Position);
            PlayUntil(() => Shows("Watchtower"), 2f);
            ending();
            PlayUntil(() => !Shows("Watchtower"), 1f);
        }
    }

    [Fact]
    public void A_tap_on_two_entities_asks_which_is_meant()
    {
        // Both stand on the very same point, so one tap hits them together and the client has to
        // ask.
        var chest = Sea.Add(Sights.Chest(90_001, OpenWater));
        Sea.Add(Sights.Shoal(90_002, OpenWater));
        Play(1f);

        Tap(OpenWater);
        PlayUntil(() => Shows("Which one?"), 2f);
        // The buttons of the choice are named by the entity's key, so this picks the chest
        // whatever the order of the ring.
        Press($"{chest.Key}/Disc");
        // The choice itself can show "Treasure" as a button's text, so "Details" is needed to tell
        // that the chest's own menu has opened.
        PlayUntil(() => Shows("Treasure") && Shows("Details"), 1f);
    }

    [Fact]
    public void A_tap_on_fleets_of_one_kind_offers_each_by_whose_it_is_and_the_same_captains_by_number()
    {
        var (perch, brine) = TwoNeighbours();
        var archipelago = Server.Get<Archipelago>();
        // One captain gets two fleets and the other one, so both ways of naming turn up: "name 1"
        // and "name 2" for the first, the bare name for the second.
        foreach (var owner in new[] { perch, perch, brine })
            Sea.Add(Shipwright.Fleet(owner, archipelago.NextId(), shipId: 2, OpenWater));
        var chest = Sea.Add(Sights.Chest(archipelago.NextId(), OpenWater));
        Play(1f);

        Tap(OpenWater);
        PlayUntil(() => Shows("Which one?"), 2f);
        // Reads the texts off the ring's visible buttons, leaving out its backing plate. Both
        // sides are sorted, because the order of the buttons is not under test.
        var offered = GameObject
            .Find("circle_menu/Ring")!
            .Transform.Children.ToArray()
            .Where(part => part.GameObject.ActiveInHierarchy && part.Name != "Plate")
            .Select(button => button.GameObject.GetComponentInChildren<Label>()!.Text)
            .Order()
            .ToArray();
        Assert.Equal(new[] { $"{perch.Uname} 1", $"{perch.Uname} 2", brine.Uname, "Treasure" }.Order(), offered);
        Press($"{chest.Key}/Disc");
        PlayUntil(() => Shows("Treasure") && Shows("Details"), 1f);
    }

    /// <summary>
    /// Finds two different captains with islands near the open water, neither of them the player.
    /// It throws if the sea has fewer than two such owners.
    /// </summary>
    private (UserInfo, UserInfo) TwoNeighbours()
    {
        var owners = Sea.Near(OpenWater, EntityType.Island)
            .OfType<SeaIsland>()
            .Select(island => island.Owner)
            .Where(owner => owner.Uid != OwnFleet.Key.Uid)
            .DistinctBy(owner => owner.Uid)
            .ToList();
        return (owners[0], owners[1]);
    }

    [Fact]
    public void A_long_tap_on_water_can_set_a_mark_and_a_tap_on_that_can_remove_it()
    {
        // Pressed and released by hand, because Tap clicks at once and would not hold the button
        // for the 1.5 seconds.
        Input.Feed.MoveMouse(OnScreen(OpenWater));
        Input.Feed.Press(MouseButton.Left);
        Play(1.5f);
        Input.Feed.Release(MouseButton.Left);
        PlayUntil(() => Shows("Open water"), 2f);

        Press("Mark/Disc");
        // The server's answer and the mark's view both come later, so the wait covers the two
        // before the mark is touched.
        PlayUntil(() => MarkOnOpenWater() is { HasView: true }, 2f);
        Manager.OnTouchSingleTarget(MarkOnOpenWater()!.Key.ToString());
        Press("Unmark/Disc");
        PlayUntil(() => MarkOnOpenWater() is null, 1f);
    }

    [Fact]
    public void A_tap_is_ignored_in_a_battle_and_a_failing_tap_script_is_logged_and_still_selects()
    {
        var tower = Nearest(EntityType.SystemTowerBuilding);
        // Makes the script's lookup throw, which serves both halves: in battle an empty error log
        // proves that the tap never got as far as the script, and after it the logged error proves
        // that selecting survives the failure.
        Run("require('Game/GameWorld/GameWorldAOICtrl').Find = function() error('man overboard') end");
        Manager.OnEnterPVE();
        Tap(tower.Position);
        Assert.Empty(TakeErrors());

        Manager.OnExitPVE();
        Manager.OnTouchSingleTarget(tower.Key.ToString());
        AssertLogged("man overboard");
        Assert.True(((TowerSceneObject)Stored(tower)!).Selected);
    }

    [Fact]
    public void Another_island_in_the_middle_of_a_close_view_has_the_focus_until_it_is_removed()
    {
        Assert.Same(Manager.UserIslandSceneObject, Manager.FocusSceneObject);
        // The search goes outwards from home, where the player's own island is, so index 1 is a
        // neighbour.
        var island = Sea.Near(Archipelago.Home, EntityType.Island).ElementAt(1);

        JumpTo(island.Position, height: 68f);
        Play(1f);
        Assert.True(Manager.IsCameraFocusSceneObejct(KeyOf(island)));
        Assert.Equal(island.Key.ToString(), Run("return require('Game/MainHud/MainHudCtrl').visitedIsland"));

        // No time is played after this call, so both the manager's focus and the script's visited
        // island must be cleared within it.
        Manager.AddToImmediateDelete(KeyOf(island));
        Assert.Null(Manager.FocusSceneObject);
        Assert.Null(Run("return require('Game/MainHud/MainHudCtrl').visitedIsland"));
    }

    [Fact]
    public void The_hud_hears_of_the_focused_island_once_while_the_camera_drifts_over_it()
    {
        var island = Sea.Near(Archipelago.Home, EntityType.Island).ElementAt(1);
        JumpTo(island.Position, height: 68f);
        Play(1f);
        Assert.True(Manager.IsCameraFocusSceneObejct(KeyOf(island)));
        // Subscribes only once the island has the focus, so the first change is not counted and
        // the right total for the drift is 0.
        Run(
            "HudChanges = 0; require('Game/MainHud/MainHudCtrl').Changed:Add(function() HudChanges = HudChanges + 1 end)"
        );

        // Thirty frames of 0.02 units each drift the camera 0.6 units in half a second, little
        // enough for the island to keep the focus.
        for (var step = 1; step <= 30; step++)
        {
            JumpTo(island.Position + new Vector2(0.02f * step, 0f), height: 68f);
            Play(1f / 60);
        }

        Assert.True(Manager.IsCameraFocusSceneObejct(KeyOf(island)));
        // Converted because the script's number may come back as another numeric type than int,
        // and the comparison would then fail on the type.
        Assert.Equal(0, System.Convert.ToInt32(Run("return HudChanges")));
        Assert.Equal(island.Key.ToString(), Run("return require('Game/MainHud/MainHudCtrl').visitedIsland"));
    }

    [Fact]
    public void The_treasure_map_hides_other_islands_also_those_that_come_later()
    {
        // Hiding is switched on before the late island exists, so that island can only be hidden
        // on its arrival, while the other one was loaded before.
        Manager.HideTreasureMapEntity(true);
        var late = Sea.Add(new SeaIsland(new UserInfo { Uid = 90_001 }, OpenWater));
        PlayUntil(() => Stored(late) is { HasView: true }, 2f);
        SceneObject[] islands = [Stored(late)!, Stored(Sea.Near(Archipelago.Home, EntityType.Island).ElementAt(2))!];

        Assert.All(islands, island => Assert.Equal(Game.Utility.LayerUtils.SceneObjectHide, island.RenderLayer));
        // The own fleet keeps its layer, which shows that the hiding does not take in everything
        // on the map.
        Assert.Equal(Game.Utility.LayerUtils.SceneObjectMove, Stored(OwnFleet)!.RenderLayer);
        Manager.HideTreasureMapEntity(false);
        Assert.All(islands, island => Assert.Equal(Game.Utility.LayerUtils.SceneObjectStatic, island.RenderLayer));
    }

    /// <summary>
    /// Lifts the point to the height of the map's figures before projecting it; the camera looks
    /// down at a slant, so another height would land elsewhere on the screen.
    /// </summary>
    private static Vector2 OnScreen(Vector2 point) =>
        Camera.Main!.WorldToScreenPoint(point.OnGround(MapUtils.AvatarHeight)).AsVector2();

    /// <summary>
    /// The test does not know the mark's key, so it looks for a mark within half a unit of the open
    /// water. Null means that there is none, which is what the wait after unmarking looks for.
    /// </summary>
    private static SceneObject? MarkOnOpenWater() =>
        Manager.RunningMap.Values.FirstOrDefault(so =>
            so is MapMarkSceneObject && Vector2.Distance(so.WorldPos.XZ, OpenWater) < 0.5f
        );

    /// <summary>
    /// The half second lets the click be handled; what takes longer, such as a menu, is awaited by
    /// the caller.
    /// </summary>
    private void Tap(Vector2 point)
    {
        Input.Feed.Click(OnScreen(point));
        Play(0.5f);
    }
}
