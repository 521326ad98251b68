using System;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

// The screens that a player reaches by touching the town and the sea rather than by the HUD's buttons, and those that
// lie behind another screen's buttons.
public sealed partial class DayScenario
{
    private const string Fountain = "fountain";

    private const string NoRoom = "It does not fit there: drag it on, or cancel.";

    private const string Board = "UINoticeBoard";

    // The gallery's pages that its tabs show, besides the lists that it opens on and the controls visited on their own.
    private static readonly string[] GalleryPages = ["Scrolling", "Chart", "Text", "Effects"];

    private static bool IsOpen(string screen) => GameObject.Find(screen) is { ActiveInHierarchy: true };

    /// <summary>
    /// The fountain's ring; the fountain dragged onto the warehouse, where it waits on its red plate until the bar's
    /// Cancel sets it back on its own cells and hands it its ring again; and the note about it, which the next touch of
    /// the ground puts away.
    /// </summary>
    private void MoveTheFountainOntoTheWarehouse()
    {
        ComeHome();
        var fountain = TownItem(Fountain);
        var (cell, home) = (CellOf(fountain), fountain.Transform.Position);
        Open("the fountain's ring", () => Click(Over(fountain)), () => Shows("Fountain") && Shows("Upgrade"), 2);
        Wait(0.5f);
        Snap("town-ring");
        Open(
            "a move that does not fit",
            () =>
            {
                MouseDown(Over(fountain));
                Glide(At(9, 3));
                MouseUp();
            },
            () => Shows(NoRoom),
            2
        );
        Wait(0.5f);
        Snap("move-blocked");
        Open("the move given up", () => Click("city_move_blocked/Bar/Cancel"), () => !Shows(NoRoom), 2);
        WaitUntil(
            () => CellOf(fountain) == cell && Vector3.Distance(fountain.Transform.Position, home) < 0.01f,
            2,
            "the fountain back on its own cells"
        );
        WaitUntil(() => Shows("Upgrade"), 2, "the fountain's ring again");
        Wait(0.5f);
        Open("the fountain's note", () => Click("Ring/Buttons/About/Disc"), () => IsOpen("tip"), 2);
        Wait(1);
        Snap("town-note");
        Open("the note put away", () => Click(At(-30, -36)), () => !IsOpen("tip") && !Shows("Fountain"), 2);
        Wait(0.5f);
    }

    /// <summary>A new building chosen from the build menu and dragged about the town, then given up by the bar's Cancel.</summary>
    private void PlaceABuildingAndGiveUp()
    {
        ComeHome();
        Open("build-menu", () => ClickText("Build"), () => Shows("Observatory"), 3);
        Wait(0.5f);
        Open(
            "a building's placing",
            () => ClickText("Observatory"),
            () => IsOpen("city_placement") && Preview() is not null,
            5
        );
        Wait(0.5f);
        Drag(Over(Preview()!), At(8, -8));
        Wait(0.5f);
        Snap("placing");
        Open("the placing given up", () => Click("city_placement/Bar/Cancel"), () => !IsOpen("city_placement"), 2);
        WaitUntil(() => Preview() is null, 2, "the building's likeness gone");
        Wait(1);
    }

    private static PrepareBuildingItem? Preview() =>
        Find("Players/City").GetComponentInChildren<PrepareBuildingItem>()
            is { GameObject.ActiveInHierarchy: true } item
            ? item
            : null;

    /// <summary>The bottle washed up on the beach, while it lies there, and the treasure map in it.</summary>
    private void OpenTheBottle()
    {
        var bottle = IsLandEntity.PlayerLandEntity!.driftBottleEntity;
        if (bottle is not { GameObject.ActiveSelf: true })
            return;
        ComeHome();
        Glance(
            "the treasure map",
            () => Click(Over(bottle)),
            () => Shows("A message in a bottle"),
            "treasure_map/Window/Close"
        );
    }

    /// <summary>
    /// A finger held on open water by home, whose ring offers to move the island there; the island's likeness comes,
    /// and the bar's Cancel takes it away.
    /// </summary>
    private void HoldOnTheWaterAndMoveTheIsland()
    {
        if (!IsAtSea)
            Open("sea", () => ClickText("Sea"), () => IsAtSea, 3);
        Wait(1);
        var water = OpenWaterInSight();
        Open("the ring on the water", () => Hold(water, 1.2f), () => Shows("Open water") && IsOpen("circle_menu"), 2);
        Wait(0.5f);
        Snap("water-ring");
        Glance(
            "the island's placing",
            () => Click("circle_menu/Ring/Relocate"),
            () => IsOpen("map_placement"),
            "map_placement/Bar/Cancel"
        );
    }

    /// <summary>
    /// Where on the screen a finger finds open water by home, clear of every ship and island and well inside the
    /// window, off the HUD's rows: outward from the island, in steps of a ship's length.
    /// </summary>
    private Vector2 OpenWaterInSight()
    {
        var inside = Rect.FromMinMax(
            new Vector2(Screen.Width * 0.25f, Screen.Height * 0.25f),
            new Vector2(Screen.Width * 0.75f, Screen.Height * 0.75f)
        );
        for (var distance = 4f; distance < 24; distance += 2)
        {
            for (var turn = 0; turn < 12; turn++)
            {
                var angle = turn * MathF.PI / 6;
                var sea = Archipelago.Home + distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                var place = OnScreen(sea.OnGround(MapUtils.SeaLevel));
                if (inside.Contains(place) && Sea.IsOpen(sea, clearance: 2.6f))
                {
                    if (Sea.Entities.All(entity => Vector2.Distance(entity.Position, sea) > 3.5f))
                        return place;
                }
            }
        }

        throw new InvalidOperationException("No open water lies in sight by home.");
    }

    /// <summary>
    /// The gallery's pages, each by its tab, and on its controls' page the help that a page offers, the notice board that
    /// the host opens for the page's script, and a page that goes to the browser.
    /// </summary>
    private void VisitTheGalleryHelpAndWeb()
    {
        Open("gallery", () => ClickText("Gallery"), () => Shows("Voyage 1"), 30);
        Wait(1);
        Snap("gallery");
        foreach (var page in GalleryPages)
        {
            var name = page.ToLowerInvariant();
            Open($"the gallery's {name}", () => Click($"{page}Tab"), () => IsOpen($"Pages/{page}Page"), 2);
            Wait(1);
            Snap($"gallery-{name}");
        }

        Open("the gallery's controls", () => Click("ControlsTab"), () => IsOpen("Pages/ControlsPage"), 2);
        Wait(1);
        Glance("help", () => Click("Help"), () => Shows("Every exhibit here"), "help/Window/Close", then: 0.5f);
        Glance(
            "the notice board",
            () => Click("Board"),
            () => IsOpen(Board),
            Board + "/Window/Close",
            then: 0.5f,
            gone: () => GameObject.Find(Board) is null
        );
        // The page goes to the browser once the web view's screen has its view, and the screen then closes.
        var (pages, shown) = (Dialogs.Opened.Count, false);
        Open("the web view", () => Click("Web"), () => shown |= IsOpen("web_view"), 3);
        WaitUntil(() => Dialogs.Opened.Count > pages && !IsOpen("web_view"), 3, "the page handed to the browser");
        Wait(0.5f);
        Open("the gallery's lists", () => Click("ListsTab"), () => IsOpen("Pages/ListsPage"), 2);
        Open("gallery closed", () => Click("gallery/Window/Close"), () => !Shows("Voyage 1"), 1);
        Wait(1);
    }

    /// <summary>The shop, its gems' page, and a buy with gems asked for and not confirmed.</summary>
    private void VisitTheShopAndAskAGemsPrice()
    {
        Open("shop", () => ClickText("Shop"), () => Shows("US$ 4.99"), 5);
        Wait(0.5f);
        Snap("shop");
        Open("the shop's gems", () => Click("ForGems"), () => !Shows("US$ 4.99"), 2);
        Wait(0.5f);
        Glance(
            "the shop's confirm",
            () => Click("shop_wood_stack/Price"),
            () => Shows("Spend 180 gems on this?"),
            "shop_confirm/Window/Close",
            look: 0.5f,
            then: 0.5f
        );
        Open("shop closed", () => Click("shop/Window/Close"), () => !IsOpen("shop"), 1);
        Wait(1);
        Assert.False(IsOpen("shop_confirm"));
    }
}
