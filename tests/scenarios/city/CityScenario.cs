using System;
using System.Linq;
using System.Numerics;
using AvatarSystem;
using Constant;
using Game;
using Game.Scripts.CityBuildings;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The player's own town: looking round it, rearranging it, building in it, and watching it grow.</summary>
public sealed partial class CityScenario : GameScenario
{
    private static CityGridManager Grid => CityGridManager.Instance;

    private Town Town => Builders.TownOf(Server.Realm.Captains[0]);

    protected override void Play()
    {
        Boot();
        ComeHome();
        MoveABuilding();
        GiveUpAMoveOntoTakenGround();
        SetDownAtHomeOrTurnedDown();
        PlaceABuilding();
        MoveAndTurnARoad();
        GiveUpARunOverABuilding();
        Relaunch();
        WaitUntilReady();
        FindAllAsItWasLeft();
        WatchTheSailorsStroll();
        FellATree();
        HaulToAnUpgrade();
        OpenTheBottle();
        VisitTheHarbour();
        EnterTheNextEpochs();
    }

    private static BuildItem Item(string name) =>
        Find("Players/City")
            .GetComponentsInChildren<BuildItem>()
            .Where(item => item.Name.StartsWith(name + " ", StringComparison.Ordinal))
            .MinBy(item => item.BuildItemInfo!.BuildId)!;

    private static Vector2 Over(Component thing) =>
        OnScreen(thing.Transform.TransformPoint(thing.GetComponent<SphereCollider>()!.Center));

    /// <summary>A point of the grid on the screen, in half cells.</summary>
    private static Vector2 At(int x, int y) => OnScreen(Grid.GetWorldPosByGridCoordinate(x, y));

    /// <summary>Where the HUD's buttons stand on the screen, their words under them included.</summary>
    private static Rect[] HudButtons() =>
        [
            .. new[] { "Content/Bottom", "Content/Left", "Content/Corner" }
                .SelectMany(place => Find(place).Transform.Children.ToArray())
                .Select(button => ((RectTransform)button).ScreenBounds),
        ];

    private static (int X, int Y) CellOf(BuildItem item) =>
        (item.BuildItemInfo!.Coordinate.x, item.BuildItemInfo.Coordinate.y);

    private static bool IsGreen(Color color) => color is { R: < 0.2f, G: > 0.8f, B: < 0.15f };

    private static bool IsRed(Color color) => color is { R: > 0.8f, G: < 0.1f, B: < 0.1f };

    private void Tap(Vector2 place)
    {
        Click(place);
        Wait(0.5f);
    }

    private void Choose(string button)
    {
        Click($"Ring/Buttons/{button}/Disc");
        Wait(0.5f);
    }

    private void ComeHome()
    {
        Click("City/Disc");
        Wait(2);
        Assert.False(
            Find("Players").Transform.Find("City")!.GameObject.ActiveSelf,
            "The town should not show from the sea."
        );
        Snap("sea");

        MobileRTSCam.NormalCamera!.ScaleSmoothly(zoom: 4.5f, time: 0.5f);
        Wait(1);
        Snap("approach");
        ZoomIntoTheTown();
        MobileRTSCam.NormalCamera.ScaleSmoothly(zoom: 4.5f, time: 0.5f);
        Wait(1);

        Click("City/Disc");
        Wait(2);
        Snap("town");
        var byDepth = Find("Players/City")
            .GetComponentsInChildren<BuildItem>()
            .OrderByDescending(item => item.Transform.Position.Z);
        var orders = byDepth.Select(item => item.GetBuildingSerializeSortingOrder()).ToList();
        Assert.DoesNotContain(0, orders);
        Assert.All(orders.Zip(orders.Skip(1)), pair =>
            Assert.True(pair.First <= pair.Second + CityBuildingConfig.ItemRange)
        );
        Assert.Equal(2, Find("Players/Ships").GetComponentsInChildren<ShipInCityEntity>().Length);
    }

    /// <summary>The wheel alone takes the camera down into the town, which then shows.</summary>
    private void ZoomIntoTheTown()
    {
        const int MostNotches = 30;
        var island = OnScreen(IsLandEntity.PlayerLandEntity!.Transform.Position);
        for (var notch = 0; notch < MostNotches && IslandLogicDriver.GetCityStatus() != CityStatus.InCity; notch++)
            Scroll(island, 1);

        Wait(1);
        Assert.Equal(CityStatus.InCity, IslandLogicDriver.GetCityStatus());
        Assert.True(Find("Players").Transform.Find("City")!.GameObject.ActiveSelf, "The town should show close up.");
        Snap("zoomed-in");
    }

    private void MoveABuilding()
    {
        var fountain = Item("fountain");
        Tap(Over(fountain));
        Assert.True(Shows("Fountain") && Shows("Upgrade"));
        Snap("circle-menu");

        MouseDown(Over(fountain));
        Glide(At(9, 3));
        Assert.True(Snap("taken").ShareOf(IsRed) > 0.0005f, "The plate should be red over the warehouse.");
        Glide(At(-3, -19));
        Assert.True(Snap("free").ShareOf(IsGreen) > 0.0005f, "The plate should be green on open ground.");
        MouseUp();
        WaitUntil(() => Sounds("thud"), 0.5f);
        Wait(0.5f);
        Assert.Equal((-5, -21), CellOf(fountain));

        Tap(At(-30, -36));
        Assert.False(Shows("Fountain"));
    }

    /// <summary>
    /// Let go over another building, the fountain waits there on its red plate for the player to drag it on, and a bar
    /// says so and offers to cancel. Its Cancel, a tap on open ground or on some other building, or a finger held on
    /// the ground, gives the move up and sets it back on its own cells.
    /// </summary>
    private void GiveUpAMoveOntoTakenGround()
    {
        var fountain = Item("fountain");
        var home = fountain.Transform.Position;
        (Func<Vector2> Place, float Held, string Name)[] touches =
        [
            (() => AreaOf("city_move_blocked/Bar/Cancel").Center, 0, "cancel"),
            (() => At(-30, -36), 0, "ground"),
            (() => Over(Item("tavern")), 0, "tavern"),
            (() => At(-30, -36), 1.5f, "press"),
        ];
        foreach (var (elsewhere, held, name) in touches)
        {
            var onScreen = Over(fountain);
            Tap(onScreen);
            MouseDown(onScreen);
            Glide(At(9, 3));
            MouseUp();
            Wait(0.5f);
            Assert.True(
                Vector2.Distance(Over(fountain), onScreen) > 50,
                "The fountain should wait where it was let go."
            );
            Assert.True(Snap("waiting").ShareOf(IsRed) > 0.0005f, "The plate should stay red over the warehouse.");
            Assert.True(
                Shows("It does not fit there: drag it on, or cancel.") && Shows("Cancel"),
                "The player should be told why it waits, and be offered to cancel."
            );
            var bar = AreaOf("city_move_blocked/Bar");
            Assert.False(HudButtons().Any(bar.Overlaps), $"The bar at {bar} should leave the HUD's buttons clear.");

            MouseDown(elsewhere());
            Wait(held);
            MouseUp();
            WaitUntil(() => Sounds("thud"), 0.5f);
            Wait(0.5f);
            Assert.Equal(home, fountain.Transform.Position);
            Assert.Equal((-5, -21), CellOf(fountain));
            Assert.Null(GameObject.Find("city_move_blocked"));
            var picture = Snap($"given-up-by-{name}");
            Assert.False(picture.ShareOf(IsRed) > 0.0005f, "No plate should be left over the warehouse.");
            // A tap chooses what it touched; a finger held still, or the Cancel, hands the fountain its ring again.
            Assert.Equal(name == "tavern", Shows("Tavern"));
            Assert.Equal(name is "press" or "cancel", Shows("Fountain"));
            Tap(At(-30, -36));
            Assert.False(Shows("Fountain"));
        }
    }

    /// <summary>
    /// Let go over its own cells, the fountain stays lifted there with its ring open; a move on from there that the
    /// town turns down sets it back down where it stood, and the player is told.
    /// </summary>
    private void SetDownAtHomeOrTurnedDown()
    {
        var fountain = Item("fountain");
        var (home, cell) = (fountain.Transform.Position, CellOf(fountain));
        var onScreen = Over(fountain);
        Tap(onScreen);
        MouseDown(onScreen);
        Glide(At(cell.X + 2, cell.Y + 8));
        // The finger holds it by its middle cell, two half cells in from its corner.
        Glide(At(cell.X + 2, cell.Y + 2));
        MouseUp();
        Wait(0.5f);
        // It stays lifted, ready to be dragged on.
        Assert.Equal(cell, CellOf(fountain));
        Assert.True(Vector3.Distance(home, fountain.Transform.Position) < 0.1f, "It should be over its own cells.");
        Assert.True(Shows("Fountain"), "Its ring should open again.");
        Snap("set-down-at-home");

        var to = OpenGround(3, 3, cell);
        Server.Gate.Faults.Add(BodyMsgId.Building, GateFault.Refuse);
        MouseDown(Over(fountain));
        Glide(At(to.X + 2, to.Y + 2));
        Assert.True(Look().ShareOf(IsGreen) > 0.0005f, "The plate should be green on open ground.");
        MouseUp();
        WaitUntil(() => Shows("That did not work"), 3);
        Wait(0.5f);
        Assert.Equal((home, cell), (fountain.Transform.Position, CellOf(fountain)));
        Snap("move-turned-down");
        Tap(At(-30, -36));
        Assert.False(Shows("Fountain"));
    }

    private void PlaceABuilding()
    {
        Click("Build/Disc");
        Wait(0.5f);
        Snap("build-menu");
        // The tutorial's hint is the tutorial's to show.
        Assert.Null(GameObject.Find("DragHint"));
        ClickText("Observatory");
        Wait(0.5f);

        var preview = Find("Players/City").GetComponentInChildren<PrepareBuildingItem>()!;
        Drag(Over(preview), At(-8, 8));
        Assert.True(Shows("It does not fit there."));
        Drag(Over(preview), At(8, -8));
        Snap("placing");
        Click("Bar/Confirm");
        Wait(1.5f);
        Assert.Equal((5, -11), CellOf(Item("academy")));
        Assert.True(
            Item("academy")
                .GetComponentInChildren<BuildingAnimation>()!
                .Transform.Find("Scaffold")!
                .GameObject.ActiveSelf
        );
        Snap("scaffold");
    }

    private void MoveAndTurnARoad()
    {
        Tap(At(9, -17));
        Choose("Row");
        Assert.True(Shows("3 pieces"));
        MouseDown(At(9, -17));
        Glide(At(9, -21));
        Snap("road-run");
        MouseUp();
        Wait(0.5f);
        Assert.Equal([(7, -21), (9, -21), (11, -21)], GoldenRoad());

        Tap(At(9, -21));
        Choose("Row");
        Choose("Turn");
        Snap("road-turned");
        Choose("Done");
        Assert.Equal([(9, -23), (9, -21), (9, -19)], GoldenRoad());
    }

    /// <summary>A run chosen and let be stays as it lies; one dragged over the academy is refused and goes home.</summary>
    private void GiveUpARunOverABuilding()
    {
        (int, int)[] laid = [(9, -23), (9, -21), (9, -19)];
        Tap(At(9, -21));
        Choose("Row");
        Choose("Done");
        Assert.True(GameObject.Find("Ring") is null, "Done should close the ring.");
        Assert.Equal(laid, GoldenRoad());

        Tap(At(9, -21));
        Choose("Row");
        MouseDown(At(9, -21));
        Glide(At(5, -11));
        // A run's plate is narrow, and the card over it hides a part.
        Assert.True(Snap("road-refused").ShareOf(IsRed) > 0.0002f, "The plate should be red over the academy.");
        MouseUp();
        Wait(0.5f);
        Assert.Equal(laid, GoldenRoad());
        Assert.Equal((5, -11), CellOf(Item("academy")));
        Assert.NotNull(CityRoadManager.Instance.TryGetRoadItemByXY(9, -21));
        Snap("road-back");

        // One piece on its own is dragged as a building is.
        Tap(At(9, -19));
        MouseDown(At(9, -19));
        Glide(At(11, -21));
        MouseUp();
        WaitUntil(() => GoldenRoad().Contains((11, -21)), seconds: 3);
        Tap(At(-30, -36));
        Assert.Equal([(9, -23), (9, -21), (11, -21)], GoldenRoad());
        Snap("road-piece-moved");
    }

    private (int, int)[] GoldenRoad() =>
        [.. Town.RoadsOf(StarterTown.GoldenBrick).DecorationInfo.Select(piece => (piece.GridX, piece.GridY)).Order()];

    private void FindAllAsItWasLeft()
    {
        Wait(7);
        Assert.Equal((-5, -21), CellOf(Item("fountain")));
        Assert.Equal((5, -11), CellOf(Item("academy")));
        Assert.NotNull(CityRoadManager.Instance.TryGetRoadItemByXY(9, -23));
        Assert.True(Grid.CanBuild(7, -17, 3, 1));
        Snap("relaunched");
    }

    private void FellATree()
    {
        var tree = Find("Players/City")
            .GetComponentsInChildren<DynamicTreeItem>()
            .MinBy(tree => tree.Transform.Position.Z)!;
        var ((x, y), crown) = (CellOf(tree), Rect.FromCenter(Over(tree), new Vector2(20)));
        var before = Look();
        Tap(Over(tree));
        Snap("tree");
        StandASailorBeside(tree);
        Choose("Fell");
        WatchTheAxe(tree);
        WaitUntil(() => Grid.CanBuild(x, y, 2, 2), seconds: 10);
        Wait(1);
        Assert.True(Look().ShareChanged(before, crown) > 0.3f, "The tree should be gone.");
    }

    private void OpenTheBottle()
    {
        var bottle = IsLandEntity.PlayerLandEntity!.driftBottleEntity!;
        var washedUp = Rect.FromCenter(Over(bottle), new Vector2(48));
        Assert.DoesNotContain(HudButtons(), washedUp.Overlaps);
        Tap(Over(bottle));
        Assert.True(Shows("A message in a bottle"));
        Snap("bottle");
        Press(Key.Escape);
        Assert.False(bottle.GameObject.ActiveSelf);
    }

    private void VisitTheHarbour()
    {
        Tap(Over(Find<ShipInCityEntity>("Berth 2")));
        Assert.True(Shows("Berth 2"));
        Snap("ship");

        Tap(Over(Item("market")));
        Assert.True(AreaOf("Ring/Buttons/Upgrade").Min.Y > 0, "The buttons should be on the screen.");
        Snap("market");
        Press(Key.Escape);
        Wait(0.2f);
        Assert.True(GameObject.Find("Ring") is null, "Escape should close the ring.");
        Assert.Null(CityBuildManager.SelectedBuildItem);
        Snap("market-let-go");

        Upgrade("nest");
        Wait(0.4f);
        Snap("nest-upgraded");
        Assert.True(
            Item("nest")
                .GetComponentInChildren<DragonNestBodyView>()!
                .Transform.Find("city_building_loong_lv2")!
                .GameObject.ActiveSelf
        );
    }

    private void Upgrade(string name)
    {
        var item = Item(name);
        var level = item.BuildItemInfo!.BuildingCfg!.level;
        Tap(Over(item));
        Choose("Upgrade");
        var (knocked, tapped) = (false, false);
        WaitUntil(
            () =>
            {
                knocked |= Sounds("hammer");
                tapped |= Sounds("hammer_light");
                return item.BuildItemInfo.BuildingCfg.level > level;
            },
            seconds: 15
        );
        Assert.True(knocked, "The scaffolding should knock while the work goes on.");
        Assert.True(tapped, "The mallet should strike lightly by turns, not always on one note.");
        WaitUntil(() => Shows("has been upgraded."), seconds: 1);
    }

    /// <summary>How tall, on the screen, the words on the locked berth stand.</summary>
    private static float LockLabelHeight()
    {
        var label = Scenes
            .FindAll<VacantShipInCityEntity>()
            .Single(berth => berth.lockObj!.ActiveInHierarchy)
            .levelLevel!;
        var bounds = label.TextBounds;
        var (top, bottom) = (
            OnScreen(label.Transform.TransformPoint(new Vector3(0, bounds.YMax, 0))),
            OnScreen(label.Transform.TransformPoint(new Vector3(0, bounds.YMin, 0)))
        );
        return top.Y - bottom.Y;
    }

    /// <summary>The level that a locked berth waits for can be read in the town's usual view, and as it stands back.</summary>
    private void LockedBerthReads()
    {
        const float ReadableLine = 13;
        var zoom = MobileRTSCam.NormalCamera!.GetCameraZoom();
        for (var notch = 0; IslandLogicDriver.GetCityStatus() == CityStatus.InCity; notch++)
        {
            var line = LockLabelHeight();
            Assert.True(line >= ReadableLine, $"The lock's words stand {line} px high, {notch} notches out.");
            if (notch == 3)
                Snap("lock-from-afar");
            Scroll(ScreenCenter, -1);
            Wait(0.5f);
        }

        MobileRTSCam.NormalCamera.ScaleSmoothly(zoom, time: 0.5f);
        Wait(1);
        Assert.Equal(CityStatus.InCity, IslandLogicDriver.GetCityStatus());
    }

    private void EnterTheNextEpochs()
    {
        Assert.False(Grid.CanBuild(33, -1, 1, 1));
        // The fountain's builders are still at work when the town grows, and find their way on its new streets.
        var fountain = Item("fountain");
        Tap(Over(fountain));
        Choose("Upgrade");
        WaitUntil(() => Sailors.Exists(sailor => sailor.AvatarInfoStatus == AvatarInfoStatus.Building), seconds: 5);
        Upgrade("main_base");
        Wait(1);
        Snap("growing");
        Assert.Contains(Sailors, sailor => sailor.AvatarInfoStatus == AvatarInfoStatus.Building);
        Wait(4);
        Snap("market-town");
        Assert.True(Grid.CanBuild(33, -1, 1, 1), "There should be new land.");
        var home = (IslandSceneEntity)GWManager.Instance.UserIslandSceneObject!.EntityTrigger!;
        Assert.Equal("island_home_simple_1(Clone)", home.MeshHolder!.Name);
        Assert.StartsWith("city_tavern_01", Item("tavern").GetComponentInChildren<BuildingSerialize>()!.Name);
        Assert.False(IsLandEntity.PlayerLandEntity!.driftBottleEntity!.GameObject.ActiveSelf);

        Tap(Over(Find<VacantShipInCityEntity>("Berth 3")));
        Assert.True(Shows("Berth 3 has no ship."));

        Upgrade("main_base");
        Wait(5);
        Snap("stone-port");
        LockedBerthReads();
        Upgrade("main_base");
        Wait(5);
        Snap("marble-port");
        Scroll(ScreenCenter, 12);
        Wait(1);
        Snap("close-up");
        WaitUntil(() => fountain.BuildItemInfo!.BuildingCfg!.level == 3, seconds: 30);
        WaitUntil(() => Sailors.TrueForAll(sailor => sailor.AvatarInfoStatus != AvatarInfoStatus.Building), seconds: 5);
    }
}
