using Game;
using Game.Scripts.CityBuildings;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>Under the checking mode, which holds the town's cells to the buildings that stand on them.</summary>
public sealed class CityCellsCheckTests() : CityTest(checks: true)
{
    [Fact]
    public void Every_end_of_a_drag_leaves_the_cells_taken_as_the_buildings_stand()
    {
        // Dropped on taken ground, it waits lifted; a tap sets it back down on its own cells.
        var fountain = DropFountainAt((5, 1));
        Tap(At(-20, -40));
        // Dropped on its own cells, on open ground, and back.
        DropFountainAt(CellOf(fountain));
        Tap(At(-20, -40));
        DropFountainAt(OpenGround);
        DropFountainAt(FountainCell);
        Play(1);

        Assert.Equal(FountainCell, CellOf(fountain));
        Assert.False(Grid.CanBuild(FountainCell.X, FountainCell.Y, 1, 1));
    }

    [Fact]
    public void The_checking_mode_stops_the_frame_in_which_a_standing_building_s_cells_are_given_up_behind_its_back()
    {
        var fountain = Item("fountain");
        Grid.UpdateGridState(FountainCell.X, FountainCell.Y, 1, 1, CityGrid.Free, 0);

        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        Assert.Equal("the town's cells under its buildings", failure.Cache);
        Assert.Contains($"stands at ({FountainCell.X}, {FountainCell.Y})", failure.Difference);
        Assert.Contains(fountain.Name, failure.Difference);
        Grid.UpdateGridState(
            FountainCell.X,
            FountainCell.Y,
            3,
            3,
            CityGrid.Occupied,
            fountain.BuildItemInfo!.BuildingCfg!.id
        );
    }

    [Fact]
    public void The_checking_mode_stops_the_frame_in_which_a_building_back_at_rest_is_still_lifted()
    {
        // A drag lifts it; one whose end forgot to set it down leaves it on its own ground, its cells free to build on.
        var fountain = Item("fountain");
        CityBuildManager.CityStatus = CityBuildManager.Dragging;
        fountain.LiftOffCells();
        Host.Step();
        CityBuildManager.CityStatus = CityBuildManager.Idle;

        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        Assert.Equal("the town's cells under its buildings", failure.Cache);
        Assert.Contains($"{fountain.Name}", failure.Difference);
        Assert.Contains("still lifted", failure.Difference);
        fountain.SetDownOnCells();
    }
}
