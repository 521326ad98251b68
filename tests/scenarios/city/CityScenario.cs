/*
 * Plays through the town step by step and asserts on what the screen, the sounds and the town's
 * objects show. Play fixes the order: the steps share one game and one camera, so each starts from
 * what the one before it left, and moving a step changes what later ones find. The relaunch in the
 * middle parts the rearranging from the check that all is as it was left. Tap and Choose pause
 * after each click, so that the next step meets a settled screen.
 */
using System;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The player's own town: looking round it, rearranging it, building in it, and watching it grow.</summary>
public sealed partial class CityScenario : GameScenario
{
    private static CityGridManager Grid => CityGridManager.Instance;

    /// <summary>
    /// Looked up anew at each use, from the realm's first captain, so no step holds on to a town
    /// read earlier.
    /// </summary>
    private Town Town => Builders.TownOf(Server.Realm.Captains[0]);

    protected override void Play()
    {
        Boot();
        ComeHome();
        MoveABuilding();
        GiveUpAMoveOntoTakenGround();
        SetDownAtHomeOrTurnedDown();
        SeeTheServerSwapTwoBuildings();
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
        // Reached through its parent's transform, since the check needs the object even while it
        // is inactive.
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
        // With the items sorted from the greatest Z down, each order may exceed the next by
        // ItemRange at most, so the orders need not rise strictly.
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
        // Running out of notches only ends the loop; the assertion on the status below decides
        // whether the wheel reached the town.
        for (var notch = 0; notch < MostNotches && IslandLogicDriver.GetCityStatus() != CityStatus.InCity; notch++)
            Scroll(island, 1);

        Wait(1);
        Assert.Equal(CityStatus.InCity, IslandLogicDriver.GetCityStatus());
        Assert.True(Find("Players").Transform.Find("City")!.GameObject.ActiveSelf, "The town should show close up.");
        Snap("zoomed-in");
    }

    private void Upgrade(string name)
    {
        var item = TownItem(name);
        var level = item.BuildItemInfo!.BuildingCfg!.level;
        Tap(Over(item));
        Choose("Upgrade");
        // Either sound may be heard at only some of the polls, so both flags latch until the level
        // passes the one read before the tap.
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
}
