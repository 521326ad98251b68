using System;

namespace Quorv.Benchmarks;

/// <summary>
/// The monkey's days of 30 minutes, clicks, drags, drops and stalls and all, of seeds 1 and 2 side by side: seed 2's
/// days are the heavy ones. Game time runs on a stepped clock, faster than a player's, and one frame a second fills its
/// pixels: every texture, target and mesh reaches the device when a frame first draws it, and a view stays up for more
/// than a second, so the other 59 would only draw again what is on the device already, at a cost that keeps the day to
/// some ten minutes.
/// </summary>
internal sealed class SoakBudget() : WeighedDayBudget(TimeSpan.FromMinutes(90), Seed(1), Seed(2))
{
    private static (string, string[]) Seed(int seed) =>
        Day($"seed {seed}", drawsOneIn: 60, "monkey", "--seed", $"{seed}");
}
