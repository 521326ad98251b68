using System.Linq;
using System.Numerics;
using Game;
using Map;
using MiniGame;
using MiniGame.GameLogic;
using MiniGame.SSL;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;
using Stage = PVEBattleSceneManager.StageEnum;

namespace Quorv.Scenarios;

/// <summary>
/// A player who goes round the game by the HUD's buttons, as a new one would, and leaves each screen by its own way
/// back: the visits that the tour and the day are made of.
/// </summary>
public abstract class PlayerScenario : WeighedScenario
{
    protected static readonly string[] HudButtons =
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

    protected static PVEBattleSceneManager Voyage => PVEBattleSceneManager.Instance!;

    protected static bool IsInTown => IslandLogicDriver.GetCityStatus() == CityStatus.InCity;

    /// <summary>
    /// A fleet's name under a button of the HUD, or at the window's edge, would be cut, and read as if it were part of
    /// the HUD.
    /// </summary>
    protected static void AssertNoPlateUnderTheHud()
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
    protected void VisitTheTown()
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

    protected void VisitTheChart()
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

    protected void ChooseTheFirstVoyage()
    {
        ClickText("Voyages");
        WaitUntil(() => Shows("Smugglers' Reef"), 3);
        Wait(0.5f);
        ClickText("Smugglers' Reef");
        WaitUntil(() => Shows("Set sail") && Voyage.NowStage == Stage.PreviewingDone, 10);
        Wait(0.5f);
    }

    /// <param name="fightSeconds">How long the fleet fights before it retreats.</param>
    protected void VisitAVoyage(float fightSeconds = 1)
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
        Wait(fightSeconds);
        Snap("voyage-battle");
        ClickText("Retreat");
        WaitUntil(() => Voyage.NowStage == Stage.NoStage && Shows("Voyages"), 5);
        Wait(2);
        Assert.Null(Scenes.GetLoaded("Reef"));
        Snap("voyage-left");
    }

    /// <param name="playSeconds">How long the raid is played before it is given up.</param>
    protected void VisitARaid(float playSeconds = 1)
    {
        ClickText("Raids");
        WaitUntil(() => Shows("First Landfall"));
        Wait(0.5f);
        Snap("raids");
        ClickText("First Landfall");
        WaitUntil(() => SSLGamePlayManager.Instance.RunningStageId == 1 && Shows("Raid 1"), 60);
        Wait(playSeconds);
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

    /// <param name="toTheEnd">Whether the duel is fought until it is won or lost, rather than left after a look.</param>
    protected void VisitADuel(bool toTheEnd = false)
    {
        ClickText("Duel");
        WaitUntil(() => Shows("Leave"), 10);
        if (toTheEnd)
            WaitUntil(() => Shows("Duel won") || Shows("Duel lost"), 60);
        Wait(3);
        Snap("duel");
        ClickText("Leave");
        WaitUntil(() => Scenes.GetLoaded("OpenWater") is null && Shows("Duel"), 5);
        Wait(1);
    }

    protected void VisitTheCaptain()
    {
        ClickText("Captain");
        WaitUntil(() => Shows("Turquoise Reach"), 3);
        Wait(0.5f);
        Snap("captain");
        Click("Window/Close");
        Wait(1);
        Assert.False(Shows("Turquoise Reach"));
    }

    protected void VisitTheShop()
    {
        ClickText("Shop");
        WaitUntil(() => Shows("US$ 4.99"), 5);
        Wait(0.5f);
        Snap("shop");
        Click("Window/Close");
        Wait(1);
        Assert.False(Shows("US$ 4.99"));
    }

    protected void VisitTheGallery()
    {
        ClickText("Gallery");
        WaitUntil(() => Shows("Voyage 1"));
        Wait(1);
        Snap("gallery");
        Click("Window/Close");
        Wait(1);
        Assert.False(Shows("Voyage 1"));
    }

    protected void VisitTheFleets()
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
    protected void SailHome()
    {
        Assert.False(IsInTown);
        ClickText("City");
        WaitUntil(() => IsInTown, 5);
        Wait(1);
        Snap("home-again");
    }

    protected void VisitTheBuilders()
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
