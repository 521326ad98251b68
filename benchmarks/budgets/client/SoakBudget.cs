using System;
using System.Collections.Generic;

namespace Quorv.Benchmarks;

/// <summary>
/// The monkey's days of 30 minutes, clicks, drags, drops and stalls and all, of seeds 1 and 2 side by side: seed 2's
/// days are the heavy ones. Game time runs on a stepped clock, faster than a player's, and one frame a second fills its
/// pixels: every texture, target and mesh reaches the device when a frame first draws it, and a view stays up for more
/// than a second, so the other 59 would only draw again what is on the device already, at a cost that keeps the day to
/// some ten minutes.
/// </summary>
internal sealed class SoakBudget : WeighedDayBudget
{
    private const int Minutes = 30;
    private const int DrawsOneIn = 60;

    protected override IReadOnlyList<(string Name, string[] Scenario)> Days { get; } = [Seed(1), Seed(2)];

    protected override TimeSpan LongestDay { get; } = TimeSpan.FromMinutes(90);

    private static (string, string[]) Seed(int seed) =>
        (
            $"seed {seed}",
            [
                "monkey",
                "--seed",
                $"{seed}",
                "--minutes",
                $"{Minutes}",
                "--weigh-at",
                $"{FirstWeighing}",
                "--draws-one-in",
                $"{DrawsOneIn}",
            ]
        );
}
