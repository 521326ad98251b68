using System.Linq;
using System.Numerics;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// The views of the map's objects are made one a frame while the sea is seen, and as fast as the loaders go while a
/// cover hides it, as the chart's fleets are made again under a battle's last look.
/// </summary>
public sealed class ViewsUnderCoverTests : WorldTest
{
    private const int Wrecks = 16;

    [Theory]
    [InlineData(false, Wrecks - 1, 200)]
    [InlineData(true, 1, 4)]
    public void The_views_that_wait_are_made_in_as_many_frames(bool covered, int fewest, int most)
    {
        // Nothing parked, as after a long battle: every view is made anew from its template.
        GameObjectPool.ClearAllUnused();
        if (covered)
        {
            PassageStill.Create(null).HoldAsItStands(() => false);
            Host.Step();
        }

        var wrecks = Enumerable
            .Range(1, Wrecks)
            .Select(id =>
                Put(
                    SceneObjectKey.Get(0, (int)EntityType.SystemSearchBuilding, 90_100 + id),
                    Archipelago.Home + new Vector2(id % 4, id / 4),
                    "search_wreck"
                )
            )
            .ToList();
        var frames = 0;
        for (; frames <= most && !wrecks.TrueForAll(so => so.HasView); frames++)
        {
            Host.Step();
            Wire.Settle(Server);
        }

        Assert.Equal(covered, Graphics.IsWindowCovered);
        Assert.InRange(frames, fewest, most);
    }
}
