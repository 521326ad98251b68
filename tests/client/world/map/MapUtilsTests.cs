/*
 * Pins down the arithmetic that turns world positions into map cells and a camera into a view
 * rectangle, the tracking of the player's island, and the hiding and restoring of an object.
 */
using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class MapUtilsTests : ClientTest
{
    [Theory]
    [InlineData(-1f, 0, 0, 0)]
    [InlineData(1.024f, 0, 0, 0)]
    [InlineData(3.072f, 1, 2, 0)]
    [InlineData(25f, 12, 12, 10)]
    public void Positions_fall_into_cells_and_blocks(float x, int cell, int nearest, int block)
    {
        // The cases fit a cell of 2.048 units: 3.072 is 1.5 cells, which is cell 1 but nearest to
        // 2, and 25 lies in cell 12, whose block of five starts at 10. Negative positions end in
        // cell 0.
        var place = new Vector3(x, 0f, 0f);
        Assert.Equal(
            (cell, nearest, block),
            (
                MapUtils.GetGridPos(place).X,
                MapUtils.GetApproximateGridPos(place.XZ).X,
                MapUtils.GetBlockGridPos(place, 5).X
            )
        );
        // A block size of zero gives the zero cell instead of a division error.
        Assert.Equal(Vector2Int.Zero, MapUtils.GetBlockGridPos(place, 0));
    }

    [Fact]
    public void The_view_lies_ahead_of_the_camera_and_is_no_larger_than_the_map()
    {
        // The camera is 10 above the plane at 59.5, so the view is 2 * 10 = 20 wide and centred 10
        // ahead, at z 110. Its depth of 1000 * 10 is cut to 4096.
        MapUtils.TryGetCameraRect(new Vector2(2f, 1000f), new Vector3(100f, 69.5f, 100f), out var view);

        Assert.Equal(new Rect(90f, 110f - 2048f, 20f, 4096f), view);
    }

    [Fact]
    public void The_island_is_unknown_before_the_login_and_follows_a_move()
    {
        Assert.Null(MapUtils.MainIslandPosition);
        GameLogin.Instance.UserInfo = new()
        {
            IslandInfo = new()
            {
                MapVctor2F = new() { X = 1f, Y = 2f },
            },
        };
        Assert.Equal(new Vector3(1f, 59.5f, 2f), MapUtils.MainIslandPosition);

        GameLogin.Instance.RefreshNewIslandPosition(30f, 40f);

        Assert.Equal(new Vector3(30f, 59.5f, 40f), MapUtils.MainIslandPosition);
    }

    [Fact]
    public void Restoring_a_hidden_object_leaves_off_what_was_off()
    {
        var ship = new GameObject("Ship");
        var (hull, flag) = (ship.AddComponent<MeshRenderer>(), ship.AddComponent<SpriteRenderer>());
        // Switched off beforehand, so that a Restore which simply enabled every renderer would
        // fail.
        flag.Enabled = false;

        var hidden = MapUtils.ToggleGameObjectShowStatus(ship);
        Assert.False(hull.Enabled);
        hidden.Restore();

        Assert.Equal((true, false), (hull.Enabled, flag.Enabled));
    }
}
