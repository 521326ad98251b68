using System;
using System.Linq;
using System.Numerics;
using Constant;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class CityScenario
{
    private void MoveABuilding()
    {
        var fountain = TownItem("fountain");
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
        var fountain = TownItem("fountain");
        var home = fountain.Transform.Position;
        (Func<Vector2> Place, float Held, string Name)[] touches =
        [
            (() => AreaOf("city_move_blocked/Bar/Cancel").Center, 0, "cancel"),
            (() => At(-30, -36), 0, "ground"),
            (() => Over(TownItem("tavern")), 0, "tavern"),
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
            Assert.False(HudButtonAreas().Any(bar.Overlaps), $"The bar at {bar} should leave the HUD's buttons clear.");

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
        var fountain = TownItem("fountain");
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

    /// <summary>
    /// The server swaps the fountain and a cottage by itself, and tells first of the one that takes the other's place:
    /// each stands where the server has it, on cells that hold it, and no ring opens; the fountain dragged back over
    /// the cottage finds the ground taken. Then it swaps them back, told of in the other order.
    /// </summary>
    private void SeeTheServerSwapTwoBuildings()
    {
        var (fountain, cottage) = (TownItem("fountain"), TownItem("cottage"));
        var (fountainCell, cottageCell) = (CellOf(fountain), CellOf(cottage));
        var (house, well) = (Town.Find(cottage.BuildItemInfo!.BuildId)!, Town.Find(fountain.BuildItemInfo!.BuildId)!);
        (house.MapX, house.MapY, well.MapX, well.MapY) = (fountainCell.X, fountainCell.Y, cottageCell.X, cottageCell.Y);
        Builders.Announce(Server.Realm.Captains[0], Building.Op.BodyOpId.BuildingMove, house, well);
        Wait(1);
        AssertStandsOnItsCells(cottage, fountainCell);
        AssertStandsOnItsCells(fountain, cottageCell);
        Assert.False(
            Shows("Cottage") || Shows("Fountain"),
            "A ring opened over a building that the player did not touch."
        );
        Snap("swapped-by-the-server");

        Tap(Over(fountain));
        MouseDown(Over(fountain));
        Glide(At(fountainCell.X + 2, fountainCell.Y + 2));
        Assert.True(
            Snap("over-the-moved-cottage").ShareOf(IsRed) > 0.0005f,
            "The plate is green over the cottage: the fountain's leaving freed the cells that the cottage stands on."
        );
        Glide(At(cottageCell.X + 2, cottageCell.Y + 2));
        MouseUp();
        Wait(0.5f);
        Tap(At(-30, -36));
        Assert.False(Shows("Fountain"));

        (house.MapX, house.MapY, well.MapX, well.MapY) = (cottageCell.X, cottageCell.Y, fountainCell.X, fountainCell.Y);
        Builders.Announce(Server.Realm.Captains[0], Building.Op.BodyOpId.BuildingMove, well, house);
        Wait(1);
        AssertStandsOnItsCells(fountain, fountainCell);
        AssertStandsOnItsCells(cottage, cottageCell);
    }

    /// <summary>For a building of three cells by three, as the fountain and the cottage are.</summary>
    private static void AssertStandsOnItsCells(BuildItem building, (int X, int Y) cell)
    {
        var middle = Grid.GetBuildingWorldPosByCityGirdCoordinate(cell.X, cell.Y, 3, 3);
        Assert.Equal(cell, CellOf(building));
        Assert.True(
            Vector3.Distance(building.Transform.Position, middle) < 0.001f,
            $"{building.Name} is drawn where it stood, while the server and its cells have it at {cell}."
        );
        Assert.False(
            Grid.CanBuild(cell.X, cell.Y, 1, 1) || Grid.CanBuild(cell.X + 4, cell.Y + 4, 1, 1),
            $"Cells under {building.Name} are free, and another building can be put over it."
        );
    }
}
