/*
 * Plays a visitor's errands on the island: felling a tree, opening the bottle, and calling at a
 * berth, the market and the nest. FellATree places a sailor with StandASailorBeside before giving
 * the order, then lets WatchTheAxe see the work before it waits for the ground to come free. The
 * other two tap a thing, check what opens, and close it with Escape where the next step needs a
 * clear screen.
 */
using System.Linq;
using System.Numerics;
using Game;
using Game.Scripts.CityBuildings;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class CityScenario
{
    private void FellATree()
    {
        var tree = Find("Players/City")
            .GetComponentsInChildren<DynamicTreeItem>()
            .MinBy(tree => tree.Transform.Position.Z)!;
        // The cell, the crown's area and the picture are taken before the tap, while the tree
        // stands and its ring is not yet open. The last check compares the same area with that
        // picture.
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
        // A HUD button lying over the bottle could take the tap meant for it.
        Assert.DoesNotContain(HudButtonAreas(), washedUp.Overlaps);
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

        Tap(Over(TownItem("market")));
        Assert.True(AreaOf("Ring/Buttons/Upgrade").Min.Y > 0, "The buttons should be on the screen.");
        Snap("market");
        Press(Key.Escape);
        Wait(0.2f);
        Assert.True(GameObject.Find("Ring") is null, "Escape should close the ring.");
        // Closing the ring is not enough: the market must also stop being the selected building.
        Assert.Null(CityBuildManager.SelectedBuildItem);
        Snap("market-let-go");

        Upgrade("nest");
        Wait(0.4f);
        Snap("nest-upgraded");
        Assert.True(
            TownItem("nest")
                .GetComponentInChildren<DragonNestBodyView>()!
                .Transform.Find("city_building_loong_lv2")!
                .GameObject.ActiveSelf
        );
    }
}
