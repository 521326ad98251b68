/*
 * Checks that changes of the fog are worked off in slices by FrameTask, which returns how many
 * objects it handled and 0 once the pass is done.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.GameLogic;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

public sealed class FogRecheckTests : WorldTest
{
    [Fact]
    public void Fog_changes_before_a_pass_make_one_pass_of_at_most_thirty_a_slice()
    {
        // From high up many islands and buildings are in view.
        JumpTo(Archipelago.Home, height: 300f);
        Play(4f);
        var fogAware = Manager
            .RunningMap.Values.Append(Manager.UserIslandSceneObject)
            .OfType<IChangeRenderInFogComponent>()
            .ToList();
        Assert.True(
            fogAware.Count > CheckInFogManager.MaxCheckCountOneFrame,
            $"The sea should be busier than {fogAware.Count}."
        );
        var recheck = CheckInFogManager.Instance;

        // Two changes before the first slice must still make one pass; a pass for each would show
        // below as the slices coming twice.
        recheck.UpdateFogVer();
        recheck.UpdateFogVer();
        List<int> slices = [];
        for (var done = recheck.FrameTask(0f, 1); done > 0; done = recheck.FrameTask(0f, 1))
            slices.Add(done);

        // With 70 objects and a limit of 30 the slices are 30, 30 and 10; with 60 the rest is 0
        // and no third slice is expected.
        var (whole, rest) = Math.DivRem(fogAware.Count, CheckInFogManager.MaxCheckCountOneFrame);
        Assert.Equal(
            [.. Enumerable.Repeat(CheckInFogManager.MaxCheckCountOneFrame, whole), .. rest > 0 ? [rest] : new int[0]],
            slices
        );
        Assert.All(fogAware.Where(it => it.ViewObject is not null), it =>
            Assert.False(IChangeRenderInFogComponentHelper.ShouldReCal(it))
        );
        Assert.Equal(0, recheck.FrameTask(0f, 1));
    }
}
