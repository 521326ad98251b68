/*
 * Boots the game and checks that the map layouts of the epochs are parsed at start-up and then
 * shared.
 */
using System.Linq;
using Map;
using Xunit;

namespace Quorv.Tests.World;

public sealed class StaticDataContainerTests : GameTest
{
    [Fact]
    public void Start_up_parses_each_epochs_layouts_once_and_an_unknown_epoch_is_the_first()
    {
        Boot();
        var container = StaticDataContainer.Instance!;
        var grids = Enumerable.Range(0, 5).Select(GridOf).ToArray();
        // Five epochs give four layouts, as the unknown epoch 4 shares that of epoch 1.
        Assert.Equal(4, grids.Distinct().Count());
        Assert.Same(grids[1], grids[4]);

        var isDone = false;
        // The layouts are already there, so the routine ends at its first step.
        Assert.False(container.LoadDataAsync(() => isDone = true).MoveNext());
        Assert.True(isDone);

        object GridOf(int epoch)
        {
            container.GetData(epoch, out var grid, out _);
            return grid!;
        }
    }
}
