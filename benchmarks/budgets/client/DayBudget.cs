using System;

namespace Quorv.Benchmarks;

/// <summary>
/// A scripted player's half hour of game time: round after round of every screen and overlay, resizes, the tutorial
/// played through, duels, a voyage, a monster and a raid. One frame in ten fills its pixels, and every frame of a
/// screen's first second, so that what each screen makes reaches the device.
/// </summary>
internal sealed class DayBudget() : WeighedDayBudget(TimeSpan.FromMinutes(20), Day("day", drawsOneIn: 10, "day"));
