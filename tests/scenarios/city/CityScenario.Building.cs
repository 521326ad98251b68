/*
 * Drives the town's building and road tools by taps and drags, then checks grid cells, the screen
 * and the town's records. The steps build on one another: PlaceABuilding puts the academy at (5,
 * -11), MoveAndTurnARoad leaves the road as GiveUpARunOverABuilding expects it, and that one drags
 * the road against the academy. FindAllAsItWasLeft relies on those places still holding, and on
 * the fountain's cell from MoveABuilding.
 */
using System;
using System.Linq;
using Game;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Scenarios;

public sealed partial class CityScenario
{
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
        // Over is asked again, so this drag starts from wherever the refused one left the preview.
        // The corner cell lies 3 short of the drop point on both axes: 8 - 3 = 5 and -8 - 3 = -11,
        // as checked below.
        Drag(Over(preview), At(8, -8));
        Snap("placing");
        Click("Bar/Confirm");
        Wait(1.5f);
        Assert.Equal((5, -11), CellOf(TownItem("academy")));
        Assert.True(
            TownItem("academy")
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
        // The turn keeps the middle piece at (9, -21) and swings the outer two from x 7 and 11 to
        // y -23 and -19.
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
        Assert.Equal((5, -11), CellOf(TownItem("academy")));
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

    /// <summary>
    /// Sorted by X, then by Y, so expected lists must be written in that order, however the town
    /// holds the pieces.
    /// </summary>
    private (int, int)[] GoldenRoad() =>
        [.. Town.RoadsOf(StarterTown.GoldenBrick).DecorationInfo.Select(piece => (piece.GridX, piece.GridY)).Order()];

    private void FindAllAsItWasLeft()
    {
        Wait(7);
        Assert.Equal((-5, -21), CellOf(TownItem("fountain")));
        Assert.Equal((5, -11), CellOf(TownItem("academy")));
        Assert.NotNull(CityRoadManager.Instance.TryGetRoadItemByXY(9, -23));
        // The run first lay at y -17 on x 7, 9 and 11. Cells are 2 apart, so a width of 3 from x 7
        // covers the ground it left.
        Assert.True(Grid.CanBuild(7, -17, 3, 1));
        Snap("relaunched");
    }
}
