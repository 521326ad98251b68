using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// Looks at every "Sunk!" of a battle in each frame it is watched, and holds each to standing by the point where its
/// ship went down.
/// </summary>
internal sealed class EpitaphWatch
{
    private readonly List<string> astray = [];
    private int seen;
    private float farthest;
    private float aside;

    /// <summary>Looks at the words of the ships now going down; a wreck under one of the panels is seen at its edge.</summary>
    public void Look(IEnumerable<PVESceneAwatar> sinking, Rect[] panels, int frame)
    {
        foreach (var (word, wreck, far, off) in ShipOnScreen.Epitaphs(sinking, panels))
        {
            (seen, farthest, aside) = (seen + 1, MathF.Max(farthest, far), MathF.Max(aside, off));
            if (far > ShipOnScreen.EpitaphReach || off > ShipOnScreen.EpitaphAside)
                astray.Add(
                    $"{far:0} px from its wreck at {wreck}, {off:0.00} of its widths aside, in frame {frame}: {ShipOnScreen.Spread(word)}"
                );
        }
    }

    /// <summary>Fails unless "Sunk!" was seen, and each time by its wreck.</summary>
    public void AssertEachStoodByItsWreck()
    {
        Console.WriteLine(
            $"\"Sunk!\" seen {seen} times, at most {farthest:0} px from its wreck and {aside:0.00} of its widths aside of it."
        );
        Assert.True(seen > 0, "\"Sunk!\" should have been seen over the wreck.");
        Assert.True(
            astray.Count == 0,
            $"\"Sunk!\" stood away from its wreck {astray.Count} of {seen} times: {string.Join("; ", astray.Take(5))}"
        );
    }
}
