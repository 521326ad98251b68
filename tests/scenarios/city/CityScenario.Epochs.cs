/*
 * Grows the town through three upgrades of its main base, checking on the way for new land,
 * changed buildings, an empty berth and a legible lock. EnterTheNextEpochs leads and calls
 * LockedBerthReads after the second upgrade, which measures the label with LockLabelHeight at each
 * zoom step. The fountain's own upgrade is started first, so that its crew is at work while the
 * town changes, and its end is awaited last.
 */
using System.Linq;
using System.Numerics;
using AvatarSystem;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class CityScenario
{
    /// <summary>How tall, on the screen, the words on the locked berth stand.</summary>
    private static float LockLabelHeight()
    {
        // Single throws unless exactly one berth shows its lock, so call this only at a stage of
        // the town that has one locked berth.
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
        // Each turn measures first and then zooms out a notch; the loop ends once the camera is
        // far enough out for the city status to change.
        for (var notch = 0; IslandLogicDriver.GetCityStatus() == CityStatus.InCity; notch++)
        {
            var line = LockLabelHeight();
            Assert.True(line >= ReadableLine, $"The lock's words stand {line} px high, {notch} notches out.");
            if (notch == 3)
                Snap("lock-from-afar");
            Scroll(ScreenCenter, -1);
            Wait(0.5f);
        }

        // The loop ends outside the town view, so the starting zoom is restored for the steps that
        // follow. The wait of 1 s outlasts the 0.5 s camera move.
        MobileRTSCam.NormalCamera.ScaleSmoothly(zoom, time: 0.5f);
        Wait(1);
        Assert.Equal(CityStatus.InCity, IslandLogicDriver.GetCityStatus());
    }

    private void EnterTheNextEpochs()
    {
        Assert.False(Grid.CanBuild(33, -1, 1, 1));
        // The fountain's builders are still at work when the town grows, and find their way on its new streets.
        var fountain = TownItem("fountain");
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
        Assert.StartsWith("city_tavern_01", TownItem("tavern").GetComponentInChildren<BuildingSerialize>()!.Name);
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
        // The one upgrade chosen above has to end at level 3, so the fountain must come in at
        // level 2, where HaulToAnUpgrade leaves it.
        WaitUntil(() => fountain.BuildItemInfo!.BuildingCfg!.level == 3, seconds: 30);
        WaitUntil(() => Sailors.TrueForAll(sailor => sailor.AvatarInfoStatus != AvatarInfoStatus.Building), seconds: 5);
    }
}
