using System.Linq;
using System.Numerics;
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
/// A new player's first look round, by the HUD's buttons alone: into the town and out to the chart, through a voyage,
/// a raid and a duel, and then, after the game has restarted, the tutorial, the captain, the shop, the gallery, the
/// fleets and the builders, leaving each by its own way back.
/// </summary>
public sealed class TourScenario : GameScenario
{
    private static readonly string[] HudButtons =
    [
        "Fleets",
        "Harbour",
        "Gallery",
        "Tutorial",
        "Duel",
        "Voyages",
        "Shop",
        "Raids",
        "Profile",
        "City",
    ];

    private static PVEBattleSceneManager Voyage => PVEBattleSceneManager.Instance!;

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
        VisitADuel();
        Restart();
        VisitTheTutorial();
        VisitTheCaptain();
        VisitTheShop();
        VisitTheGallery();
        VisitTheFleets();
        SailHome();
        VisitTheBuilders();
    }

    /// <summary>
    /// A fleet's name under a button of the HUD, or at the window's edge, would be cut, and read as if it were part of
    /// the HUD.
    /// </summary>
    private static void AssertNoPlateUnderTheHud()
    {
        var hud = HudButtons.Select(AreaOf).Append(AreaOf("Content/Plate")).Append(AreaOf("MinimapPicture")).ToList();
        var plates = Scenes
            .FindAll<WorldBannerController>()
            .Where(banner => banner.IsActiveAndEnabled && banner.GetComponent<CanvasGroup>()!.Alpha > 0)
            .Select(banner => banner.Transform.Find("Plate/Name")!.GetComponent<RectTransform>()!.ScreenBounds)
            .ToList();
        Assert.NotEmpty(plates);
        Assert.DoesNotContain(plates, plate => hud.Any(plate.Overlaps) || !IsOnScreen(plate));
    }

    /// <summary>Whether the edge of the window leaves the words whole.</summary>
    private static bool IsOnScreen(Rect area) =>
        area is { XMin: >= 0, YMin: >= 0 } && area.XMax <= Screen.Width && area.YMax <= Screen.Height;

    /// <summary>The words under a button of the HUD take the click as well as its disc.</summary>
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

    private void ChooseTheFirstVoyage()
    {
        ClickText("Voyages");
        WaitUntil(() => Shows("Smugglers' Reef"), 3);
        Wait(0.5f);
        ClickText("Smugglers' Reef");
        WaitUntil(() => Shows("Set sail") && Voyage.NowStage == Stage.PreviewingDone, 10);
        Wait(0.5f);
    }

    private void VisitAVoyage()
    {
        ClickText("Voyages");
        WaitUntil(() => Shows("Smugglers' Reef"), 3);
        Wait(0.5f);
        Snap("voyages");
        Click("Window/Close");
        WaitUntil(() => !Shows("Smugglers' Reef"), 2);

        ChooseTheFirstVoyage();
        Snap("voyage-preview");
        ClickText("Home");
        WaitUntil(() => Voyage.NowStage == Stage.NoStage && Shows("Voyages"), 10);
        Wait(1);
        Snap("voyage-home");

        ChooseTheFirstVoyage();
        ClickText("Set sail");
        WaitUntil(() => Voyage.NowStage == Stage.BattleStage && Shows("Retreat"), 5);
        Wait(1);
        Snap("voyage-battle");
        ClickText("Retreat");
        WaitUntil(() => Voyage.NowStage == Stage.NoStage && Shows("Voyages"), 5);
        Wait(2);
        Assert.Null(Scenes.GetLoaded("Reef"));
        Snap("voyage-left");
    }

    private void VisitARaid()
    {
        ClickText("Raids");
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

    private void VisitADuel()
    {
        ClickText("Duel");
        WaitUntil(() => Shows("Leave"), 10);
        Wait(3);
        Snap("duel");
        ClickText("Leave");
        WaitUntil(() => Scenes.GetLoaded("OpenWater") is null && Shows("Duel"), 5);
        Wait(1);
    }

    /// <summary>The client's own restart, which it makes when the server has sent the player away.</summary>
    private void Restart()
    {
        var scripts = LuaManager.ActiveEnv!;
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
        Assert.True(scripts.IsDisposed, "The scripts should have started afresh.");
    }

    private void VisitTheTutorial()
    {
        ClickText("Tutorial");
        Wait(2);
        Snap("tutorial");
        Assert.False(
            AreaOf("Skip").Overlaps(AreaOf("Duel")),
            "The way out of the tutorial should not lie under the HUD."
        );
        ClickText("Next");
        Wait(1);
        Snap("tutorial-next");
        ClickText("Skip tutorial");
        Wait(2);
        Assert.False(Shows("Skip tutorial"));
        Snap("tutorial-skipped");
    }

    private void VisitTheCaptain()
    {
        ClickText("Captain");
        WaitUntil(() => Shows("Turquoise Reach"), 3);
        Wait(0.5f);
        Snap("captain");
        Click("Window/Close");
        Wait(1);
        Assert.False(Shows("Turquoise Reach"));
    }

    private void VisitTheShop()
    {
        ClickText("Shop");
        WaitUntil(() => Shows("US$ 4.99"), 5);
        Wait(0.5f);
        Snap("shop");
        Click("Window/Close");
        Wait(1);
        Assert.False(Shows("US$ 4.99"));
    }

    private void VisitTheGallery()
    {
        ClickText("Gallery");
        WaitUntil(() => Shows("Voyage 1"));
        Wait(1);
        Snap("gallery");
        Click("Window/Close");
        Wait(1);
        Assert.False(Shows("Voyage 1"));
    }

    private void VisitTheFleets()
    {
        ClickText("Fleets");
        WaitUntil(() => GameObject.Find("FleetCard") is not null, 5);
        Wait(1);
        Snap("fleet");
        AssertNoPlateUnderTheHud();
        Click(ScreenCenter + new Vector2(300, 200));
        WaitUntil(() => GameObject.Find("FleetCard") is null, 10);
    }

    /// <summary>After all that, the HUD still takes the player from the sea back into the town.</summary>
    private void SailHome()
    {
        Assert.False(IsInTown);
        ClickText("City");
        WaitUntil(() => IsInTown, 5);
        Wait(1);
        Snap("home-again");
    }

    private void VisitTheBuilders()
    {
        ClickText("Build");
        WaitUntil(() => Shows("Observatory"), 3);
        Wait(0.5f);
        Snap("build-menu");
        Click("Window/Close");
        Wait(1);
        Assert.False(Shows("Observatory"));
    }
}
