using System;
using System.Linq;
using System.Numerics;
using System.Runtime.CompilerServices;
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

    /// <summary>Whether the camera is out over the sea, the glide from the town over.</summary>
    protected static bool IsAtSea => IslandLogicDriver.GetCityStatus() == CityStatus.OutCity;

    /// <summary>Whether the camera has drawn back far enough for the sea to be shown as the chart.</summary>
    protected static bool IsOnTheChart => CameraObserver.Instance?.NowLod == LodLevel.HaiTuLevel;

    /// <summary>Whether the resources are painted over the sea, as the legend under the minimap says.</summary>
    protected static bool ShowsTheResources => GameObject.Find("Legend") is { ActiveInHierarchy: true };

    /// <summary>Does what opens a screen, and waits until it shows.</summary>
    /// <param name="screen">The screen's name, by which a day that watches its first second tells it.</param>
    protected void Open(
        string screen,
        Action action,
        Func<bool> shows,
        float seconds = 30,
        [CallerArgumentExpression(nameof(shows))] string what = ""
    )
    {
        Expecting(screen, shows);
        action();
        WaitUntil(shows, seconds, what);
    }

    /// <summary>Runs as a visit is about to open a screen, which shows once the condition holds.</summary>
    protected virtual void Expecting(string screen, Func<bool> shows) { }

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
        Open("sea", () => ClickText("Sea"), () => IsAtSea, 2);
        Wait(2);
        Snap("sea");
        AssertNoPlateUnderTheHud();

        var island = OnScreen(IsLandEntity.PlayerLandEntity!.Transform.Position);
        Open(
            "town",
            () =>
            {
                for (var notch = 0; notch < 30 && !IsInTown; notch++)
                    Scroll(island, 1);
            },
            () => IsInTown,
            1,
            "the wheel to take the camera down into the town"
        );
        Wait(1);
        Snap("town");
        Assert.True(Shows("Build") && Shows("Sea"));

        Open("sea", () => ClickText("Sea"), () => IsAtSea, 2);
        Wait(2);
    }

    protected void VisitTheChart()
    {
        Open("chart", () => Scroll(ScreenCenter, -120), () => IsOnTheChart, 2);
        Wait(2);
        Snap("chart");

        Open("sea from the chart", () => Click("MinimapHome"), () => !IsOnTheChart, 2);
        Wait(2);
        Snap("home-from-the-chart");
    }

    protected void ChooseTheFirstVoyage()
    {
        Open("voyages", () => ClickText("Voyages"), () => Shows("Smugglers' Reef"), 3);
        Wait(0.5f);
        Open(
            "a voyage's preview",
            () => ClickText("Smugglers' Reef"),
            () => Shows("Set sail") && Voyage.NowStage == Stage.PreviewingDone,
            10
        );
        Wait(0.5f);
    }

    /// <param name="toTheEnd">
    /// Whether the fleets are sent at the smugglers and fight until the voyage is won or lost, rather than retreat after a
    /// look.
    /// </param>
    protected void VisitAVoyage(bool toTheEnd = false)
    {
        Glance(
            "voyages",
            () => ClickText("Voyages"),
            () => Shows("Smugglers' Reef"),
            "Window/Close",
            look: 0.5f,
            then: 0
        );

        ChooseTheFirstVoyage();
        Snap("voyage-preview");
        Open("the sea after a preview", () => ClickText("Home"), IsBackFromTheVoyage, 10);
        Wait(1);
        Snap("voyage-home");

        ChooseTheFirstVoyage();
        Open(
            "a voyage's battle",
            () => ClickText("Set sail"),
            () => Voyage.NowStage == Stage.BattleStage && Shows("Retreat"),
            5
        );
        if (toTheEnd)
            FightTheVoyageOut();
        else
        {
            Wait(1);
            Snap("voyage-battle");
            Open("the sea after a voyage", () => ClickText("Retreat"), IsBackFromTheVoyage, 5);
        }

        Wait(2);
        Assert.Null(Scenes.GetLoaded("Reef"));
        Snap("voyage-left");
    }

    private static bool IsBackFromTheVoyage() => Voyage.NowStage == Stage.NoStage && Shows("Voyages");

    /// <summary>Once the pilot has brought the fleets in, sends them at the smugglers, and sails home from the result.</summary>
    private void FightTheVoyageOut()
    {
        WaitForThePilot();
        Engage();
        Wait(1);
        Snap("voyage-battle");
        // The result's window, by its way out: a word of the result may stand in the fight's own texts first.
        Open("a voyage's result", () => { }, () => Shows("Back to the island"), LongestFightSeconds);
        Wait(1);
        Snap("voyage-result");
        Open("the sea after a voyage", () => ClickText("Back to the island"), IsBackFromTheVoyage, 5);
    }

    /// <summary>Game time within which a voyage, a raid or a duel played out ends, won or lost.</summary>
    private const float LongestFightSeconds = 180;

    /// <param name="toTheEnd">Whether the raid is played until it is won or lost, rather than given up after a look.</param>
    protected void VisitARaid(bool toTheEnd = false)
    {
        Open("raids", () => ClickText("Raids"), () => Shows("First Landfall"));
        Wait(0.5f);
        Snap("raids");
        Open(
            "a raid",
            () => ClickText("First Landfall"),
            () => SSLGamePlayManager.Instance.RunningStageId == 1 && Shows("Raid 1"),
            60
        );
        if (toTheEnd)
        {
            PlayTheRaidOut(LongestFightSeconds);
            Open("a raid's result", () => { }, () => Shows("To the map"), 10);
            Wait(1);
            Snap("raid-result");
            Open("the sea after a raid", () => ClickText("To the map"), MineGameStartup.IsSafe, 20);
        }
        else
        {
            Wait(1);
            Snap("raid");
            Open("a raid's giving up", () => Click("GiveUp"), () => Shows("Strike the Flag?"), 2);
            Wait(0.5f);
            Snap("raid-give-up");
            Open("the sea after a raid", () => ClickText("Give up"), MineGameStartup.IsSafe, 20);
        }

        Wait(1);
        Snap("raid-left");
        Assert.True(Shows("Raids"));
    }

    protected static bool IsTheDuelOver() => Shows("Duel won") || Shows("Duel lost");

    /// <param name="toTheEnd">Whether the duel is fought until it is won or lost, rather than left after a look.</param>
    protected void VisitADuel(bool toTheEnd = false)
    {
        Open("a duel", () => ClickText("Duel"), () => Shows("Leave"), 10);
        if (toTheEnd)
            WaitUntil(IsTheDuelOver, LongestFightSeconds);
        Wait(3);
        Snap("duel");
        Open(
            "the sea after a duel",
            () => ClickText("Leave"),
            () => Scenes.GetLoaded("OpenWater") is null && Shows("Duel"),
            5
        );
        Wait(1);
    }

    protected void VisitTheCaptain() => VisitAWindow("captain", "Captain", "Turquoise Reach", 3, 0.5f);

    protected void VisitTheShop() => VisitAWindow("shop", "Shop", "US$ 4.99", 5, 0.5f);

    protected void VisitTheGallery() => VisitAWindow("gallery", "Gallery", "Voyage 1", 30, 1);

    protected void VisitTheBuilders() => VisitAWindow("build-menu", "Build", "Observatory", 3, 0.5f);

    /// <summary>Opens a window by the words under its HUD button, looks, and closes it by its X.</summary>
    /// <param name="window">The window's name, and its picture's.</param>
    /// <param name="words">What the window says, and nothing else on the screen does.</param>
    private void VisitAWindow(string window, string button, string words, float seconds, float look) =>
        Glance(window, () => ClickText(button), () => Shows(words), "Window/Close", seconds, look, closing: 1);

    /// <summary>
    /// Opens a screen, looks at it a moment and takes its picture, then shuts it by a button and waits until it has gone,
    /// and a moment more. The picture is named by the screen, without its articles and its owner's "'s", in words joined
    /// by dashes: "the shop's confirm" is "shop-confirm".
    /// </summary>
    /// <param name="screen">The screen's name; its shutting is "<paramref name="screen"/> closed".</param>
    /// <param name="shows">Whether it shows; it has gone once this no longer holds, unless <paramref name="gone"/> says.</param>
    /// <param name="shut">The path of the button that shuts it.</param>
    protected void Glance(
        string screen,
        Action open,
        Func<bool> shows,
        string shut,
        float seconds = 3,
        float look = 1,
        float then = 1,
        float closing = 2,
        Func<bool>? gone = null,
        [CallerArgumentExpression(nameof(shows))] string what = ""
    )
    {
        Open(screen, open, shows, seconds, what);
        Wait(look);
        Snap(PictureName(screen));
        Open($"{screen} closed", () => Click(shut), gone ?? (() => !shows()), closing, $"{screen} to go");
        Wait(then);
    }

    private static string PictureName(string screen) =>
        string.Join('-', screen.Replace("'s ", " ").Split(' ').Where(word => word is not ("the" or "a" or "an")));

    protected void VisitTheFleets()
    {
        Open("the fleets", () => ClickText("Fleets"), () => GameObject.Find("FleetCard") is not null, 5);
        Wait(1);
        Snap("fleet");
        AssertNoPlateUnderTheHud();
        // The card fades as it goes, over the sea that it was open on: no screen is new.
        Click(ScreenCenter + new Vector2(300, 200));
        WaitUntil(() => GameObject.Find("FleetCard") is null, 10);
    }

    /// <summary>After all that, the HUD still takes the player from the sea back into the town.</summary>
    protected void SailHome()
    {
        Assert.False(IsInTown);
        Open("the town", () => ClickText("City"), () => IsInTown, 5);
        Wait(1);
        Snap("home-again");
    }
}
