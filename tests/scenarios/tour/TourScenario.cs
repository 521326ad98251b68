using System;
using System.Linq;
using Constant;
using Game;
using Map;
using MiniGame;
using MiniGame.GameLogic;
using MiniGame.SSL;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;
using ServerOp = Command.Op.BodyOpId;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// A new player's first look round: from the HUD into the town, out to the chart, through a voyage and a raid, then,
/// after the game has restarted, the tutorial, the captain, the shop and the gallery, and back each time.
/// </summary>
public sealed class TourScenario : GameScenario
{
    private static CameraNormal Lens => MobileRTSCam.NormalCamera!;

    private static PVEBattleSceneManager Voyage => PVEBattleSceneManager.Instance!;

    private static readonly string[] HudButtons =
    [
        "Fleets",
        "Gallery",
        "Tutorial",
        "Duel",
        "Voyages",
        "Shop",
        "Raids",
        "Profile",
        "City",
    ];

    private static bool IsInTown => IslandLogicDriver.GetCityStatus() == CityStatus.InCity;

    protected override void Play()
    {
        Boot();
        Wait(2);
        Snap("hud");
        Assert.True(IsInTown, "The game should open on the home town.");

        VisitTheTown();
        VisitTheChart();
        VisitAVoyage();
        VisitARaid();
        Restart();
        VisitTheTutorial();
        VisitTheCaptain();
        VisitTheShop();
        VisitTheGallery();
        ComeHome();
    }

    /// <summary>A fleet's name under a button of the HUD would be cut in two, and read as if it were the button's.</summary>
    private static void AssertNoPlateUnderTheHud()
    {
        var hud = HudButtons.Select(AreaOf).Append(AreaOf("Content/Plate")).Append(AreaOf("MinimapPicture")).ToList();
        var plates = Scenes
            .FindAll<WorldBannerController>()
            .Where(banner => banner.IsActiveAndEnabled && banner.GetComponent<CanvasGroup>()!.Alpha > 0)
            .Select(banner => banner.Transform.Find("Plate")!.GetComponent<RectTransform>()!.ScreenBounds)
            .ToList();
        Assert.NotEmpty(plates);
        Assert.DoesNotContain(plates, plate => hud.Any(plate.Overlaps));
    }

    private void VisitTheTown()
    {
        ClickText("Sea");
        Wait(2);
        Assert.False(IsInTown);
        Snap("sea");
        AssertNoPlateUnderTheHud();

        var island = OnScreen(IsLandEntity.PlayerLandEntity!.Transform.Position);
        for (var notch = 0; notch < 30 && !IsInTown; notch++)
            Scroll(island, 1);
        Wait(1);
        Assert.True(IsInTown, "The wheel should take the camera down into the town.");
        Snap("town");
        Assert.True(Shows("Build") && Shows("Sea"));

        ClickText("Sea");
        Wait(2);
        Assert.False(IsInTown);
    }

    private void VisitTheChart()
    {
        Scroll(ScreenCenter, -120);
        Wait(2);
        Assert.Equal(LodLevel.HaiTuLevel, CameraObserver.Instance!.NowLod);
        Snap("chart");

        Click("MinimapHome");
        Wait(2);
        Snap("home-from-the-chart");
        Assert.NotEqual(LodLevel.HaiTuLevel, CameraObserver.Instance!.NowLod);
    }

    private void VisitAVoyage()
    {
        Click("Voyages/Disc");
        WaitUntil(() => Shows("Smugglers' Reef"), 3);
        Wait(0.5f);
        Snap("voyages");

        ClickText("Smugglers' Reef");
        WaitUntil(() => Shows("Set sail") && Voyage.NowStage == Stage.PreviewingDone, 10);
        Wait(0.5f);
        Snap("voyage-preview");
        ClickText("Home");
        WaitUntil(() => Voyage.NowStage == Stage.NoStage, 10);
        Wait(1);
        Snap("voyage-home");

        ClickText("Voyages");
        WaitUntil(() => Shows("Smugglers' Reef"), 3);
        Wait(0.5f);
        ClickText("Smugglers' Reef");
        WaitUntil(() => Shows("Set sail") && Voyage.NowStage == Stage.PreviewingDone, 10);
        Wait(0.5f);
        ClickText("Set sail");
        WaitUntil(() => Voyage.NowStage == Stage.BattleStage && Shows("Retreat"), 5);
        Wait(1);
        Snap("voyage-battle");
        ClickText("Retreat");
        WaitUntil(() => Voyage.NowStage == Stage.NoStage && Shows("Voyages"), 5);
        Wait(2);
        Snap("voyage-left");
    }

    private void VisitARaid()
    {
        Click("Raids/Disc");
        WaitUntil(() => Shows("First Landfall"));
        Wait(0.5f);
        Snap("raids");
        ClickText("First Landfall");
        WaitUntil(() => SSLGamePlayManager.Instance.RunningStageId == 1 && Shows("Raid 1"), 60);
        Wait(1);
        Snap("raid");

        Click("GiveUp");
        Wait(0.5f);
        Snap("raid-give-up");
        ClickText("Give up");
        WaitUntil(MineGameStartup.IsSafe, 20);
        Wait(1);
        Snap("raid-left");
        Assert.True(Shows("Raids"));
    }

    private void Restart()
    {
        Server.Gate.Push(BodyMsgId.CommandNotify, new Command.Op.Notify { Op = (int)ServerOp.LogoutRepeat });
        WaitUntil(() => Shows("You have been logged out"));
        Step();
        Snap("sent-away");
        ClickText("RECONNECT");
        Wait(0.5f);
        Snap("restarting");
        Assert.False(IsReady);
        WaitUntilReady();
        Wait(2);
        Snap("restarted");
    }

    private void VisitTheTutorial()
    {
        Click("Tutorial/Disc");
        Wait(2);
        Snap("tutorial");
        ClickText("Next");
        Wait(1);
        Snap("tutorial-next");
        ClickText("Skip tutorial");
        Wait(2);
        Snap("tutorial-skipped");
    }

    private void VisitTheCaptain()
    {
        Click("Profile/Disc");
        WaitUntil(() => Shows("Turquoise Reach"), 3);
        Wait(0.5f);
        Snap("captain");
        Click("Window/Close");
        Wait(1);
        Assert.False(Shows("Turquoise Reach"));
    }

    private void VisitTheShop()
    {
        Click("Shop/Disc");
        WaitUntil(() => Shows("US$ 4.99"), 5);
        Wait(0.5f);
        Snap("shop");
        Click("Window/Close");
        Wait(1);
        Assert.False(Shows("US$ 4.99"));
    }

    private void VisitTheGallery()
    {
        Click("Gallery/Disc");
        WaitUntil(() => Shows("Voyage 1"));
        Wait(1);
        Snap("gallery");
        Click("Window/Close");
        Wait(1);
        Assert.False(Shows("Voyage 1"));
    }

    private void ComeHome()
    {
        Snap("end");
    }
}
