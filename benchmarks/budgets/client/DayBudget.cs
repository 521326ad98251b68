using System;
using System.Collections.Generic;

namespace Quorv.Benchmarks;

/// <summary>
/// A scripted player's half hour of game time: round after round of every screen and overlay, resizes, the tutorial
/// played through, duels, a voyage, a monster and a raid. One frame in ten fills its pixels, and every frame of a
/// screen's first second, so that what each screen makes reaches the device.
/// </summary>
internal sealed class DayBudget : WeighedDayBudget
{
    private const int Minutes = 30;
    private const int DrawsOneIn = 10;

    protected override IReadOnlyList<(string Name, string[] Scenario)> Days { get; } =
    [("day", ["day", "--minutes", $"{Minutes}", "--weigh-at", $"{FirstWeighing}", "--draws-one-in", $"{DrawsOneIn}"])];

    protected override TimeSpan LongestDay { get; } = TimeSpan.FromMinutes(20);
}
