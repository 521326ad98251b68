/*
 * Times the slowest frame of the fog manager while it works through a full map of random data.
 * Each round starts the manager, hands it both sets of rows, steps the headless engine, checks
 * that the answer was applied, and terminates the manager before the next round starts it again.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Engine;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;

namespace Quorv.Benchmarks;

/// <summary>The longest frame while a whole answer is applied, with every cell in play. Nothing is drawn or uploaded.</summary>
internal sealed class FogBudget : Budget
{
    private const int Side = 2000;
    private const int WordsPerRow = 32;
    private const int FramesPerAnswer = 40;
    private const int Rounds = 9;

    public override IEnumerable<Figure> Measure()
    {
        using var host = new HeadlessHost();
        EngineCore.Install();
        new GameObject("Routines").AddComponent<CoroutineManager>();
        var (open, explorable) = (RandomRows(seed: 1), RandomRows(seed: 2));
        var longest = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            var fog = MapFogManager.Instance;
            fog.Startup();
            host.Step();
            fog.UpdateFogArrayFromMessage(open, initSet: true);
            fog.UpdateSystemFogArrayFromMessage(explorable);
            // The slowest of the 40 frames is kept, as a mean would hide one stutter among quick
            // frames.
            longest[round] = Enumerable.Range(0, FramesPerAnswer).Max(_ => Timing.Milliseconds(() => host.Step()));
            // Work left over after the timed frames would make the figure look too good, so the
            // last cell must match its source bit and nothing may remain deferred.
            if (fog.ReadSystemFog(Side * Side - 1) != (explorable[^1].AreaX[^1] & 1) || fog._deferFogContext.Count > 0)
                throw new InvalidOperationException("The answer was not applied in the frames that were timed.");

            fog.Terminate();
        }

        // Round 0 had no warm-up, so it is reported by itself. Percentile sorts into a new
        // sequence and leaves longest[0] in its place.
        yield return Figure.AtMost("longest frame of the first answer", longest[0], 4, "ms");
        yield return Figure.AtMost("longest frame of an answer, median", Timing.Percentile(longest, 50), 4, "ms");
    }

    private static MapFogInfo[] RandomRows(int seed)
    {
        var random = new Random(seed);
        return [.. Enumerable.Range(0, Side).Select(y => new MapFogInfo { AreaY = y, AreaX = { RandomWords() } })];

        IEnumerable<long> RandomWords() =>
            Enumerable.Range(0, WordsPerRow).Select(_ => random.NextInt64(long.MinValue, long.MaxValue));
    }
}
