using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;
using Quorv.Platform.Desktop;

namespace Quorv.Benchmarks;

/// <summary>The whole client, panning over the local server's sea of 600 objects, 200 of which sail.</summary>
internal sealed class WorldBudget : Budget
{
    // The map's usual view, and the highest one that still shows the fleets.
    private const float UsualHeight = 92f;
    private const float WideHeight = 270f;
    private const int Frames = 1800;
    private const int DrawnFrames = 120;
    private const int Crowding = 10;
    private const int Fights = 50;
    private const float BattleHeight = 115f;

    /// <summary>
    /// The frame rate's limit is set for the software driver on eight cores. Left to itself, the driver rasterises on
    /// as many threads as the machine has cores, and on a larger machine that others share it then measures their
    /// load rather than our frame.
    /// </summary>
    public override IReadOnlyDictionary<string, string> Machine { get; } =
        new Dictionary<string, string> { ["LP_NUM_THREADS"] = "8" };

    public override IEnumerable<Figure> Measure()
    {
        using var window = new DesktopWindow("World", new HostOptions().ScreenSize, offscreen: true);
        using var tour = new SeaTour(window);
        var usual = tour.Pan(UsualHeight, Frames);
        foreach (var figure in Judge("usual", usual, tour.Pan(UsualHeight, DrawnFrames, fillsPixels: true)))
            yield return figure;

        foreach (
            var figure in Judge(
                "wide",
                tour.Pan(WideHeight, Frames),
                tour.Pan(WideHeight, DrawnFrames, fillsPixels: true)
            )
        )
            yield return figure;

        var fights = tour.WatchFights(Fights, BattleHeight, Frames);
        yield return Figure.AtLeast("fights: in view", tour.FightingInView / 2, Fights);
        yield return Figure.AtLeast("fights: shots in flight", tour.ShotsInFlight, Fights / 2);
        foreach (var figure in JudgeLoad("fights", fights, allowance: 2))
            yield return figure;

        tour.Crowd(Crowding);
        var crowded = tour.Pan(UsualHeight, Frames);
        yield return Figure.Note("crowded: objects running", crowded.Average(frame => frame.Running));
        yield return Figure.AtMost(
            "crowded over usual",
            crowded.Sum(frame => frame.Ms) / usual.Sum(frame => frame.Ms),
            12,
            "x"
        );
    }

    /// <param name="allowance">Multiplies the limits.</param>
    private static IEnumerable<Figure> JudgeLoad(string view, SeaTour.Frame[] frames, int allowance)
    {
        double[] times = [.. frames.Select(frame => frame.Ms)];
        yield return Figure.Note($"{view}: objects running", frames.Average(frame => frame.Running));
        yield return Figure.AtMost($"{view}: median frame", Timing.Percentile(times, 50), 2 * allowance, "ms");
        yield return Figure.AtMost($"{view}: 99th percentile", Timing.Percentile(times, 99), 6 * allowance, "ms");
        yield return Figure.AtMost($"{view}: most draw calls", frames.Max(frame => frame.DrawCalls), 200 * allowance);
    }

    private static IEnumerable<Figure> Judge(string view, SeaTour.Frame[] frames, SeaTour.Frame[] drawn)
    {
        foreach (var figure in JudgeLoad(view, frames, allowance: 1))
            yield return figure;

        yield return Figure.AtMost(
            $"{view}: allocated in median frame",
            Timing.Percentile([.. frames.Select(frame => (double)frame.Bytes)], 50),
            1024,
            "B"
        );
        yield return Figure.AtLeast(
            $"{view}: with pixels",
            1000 / Timing.Percentile([.. drawn.Select(frame => frame.Ms)], 50),
            30,
            "fps"
        );
    }
}
