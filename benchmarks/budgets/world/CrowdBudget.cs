using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;
using Quorv.Platform.Desktop;

namespace Quorv.Benchmarks;

/// <summary>The usual view's pan over a sea in which every entity but the player's is copied round itself.</summary>
internal sealed class CrowdBudget : Budget
{
    private const float UsualHeight = 92f;
    private const int Frames = 1800;
    private const int Tenfold = 10;
    private const int Thirtyfold = 30;

    /// <summary>The most laps flown after the first for the crowd's views to come in.</summary>
    private const int SettlingLaps = 4;

    /// <summary>How much more the median frame may allocate at thirty times the sea than at once.</summary>
    private const double FlatBytes = 256;

    private static readonly int[] Crowdings = [1, 3, Tenfold, Thirtyfold];

    /// <summary>
    /// Flies the pan over a sea so many times as full for so many seconds of game time once its views are in, and
    /// measures nothing: CI runs it in the checking mode.
    /// </summary>
    public static void Fly(int times, int seconds)
    {
        using var window = new DesktopWindow("Crowd", new HostOptions().ScreenSize, offscreen: true);
        using var tour = new SeaTour(window);
        tour.Crowd(times);
        tour.Pan(UsualHeight, 1);
        tour.SettleLoads(SettlingLaps);
        tour.Pan(UsualHeight, seconds * Application.HighestFrameRate);
    }

    public override IEnumerable<Figure> Measure()
    {
        using var window = new DesktopWindow("Crowd", new HostOptions().ScreenSize, offscreen: true);
        using var tour = new SeaTour(window);
        var bytes = new Dictionary<int, double>();
        var meter = new PhaseMeter(tour.Client.Host, Frames);
        foreach (var times in Crowdings)
        {
            tour.Crowd(times);
            tour.Pan(UsualHeight, 1);
            var waiting = tour.SettleLoads(SettlingLaps);
            meter.IsCounting = true;
            var frames = tour.Pan(UsualHeight, Frames);
            meter.IsCounting = false;
            double[] ms = [.. frames.Select(frame => frame.Ms)];
            var (median, slowest) = (Timing.Percentile(ms, 50), Timing.Percentile(ms, 99));
            bytes[times] = Timing.Percentile([.. frames.Select(frame => (double)frame.Bytes)], 50);
            var view = $"{times}x";
            yield return Figure.Note(
                $"{view}: entities on the server",
                tour.Client.Server.Get<Server.Sea>().Entities.Count
            );
            yield return Figure.Note($"{view}: objects running", frames.Average(frame => frame.Running));
            yield return Figure.Note($"{view}: views still to load when measured", waiting);
            yield return Figure.Note($"{view}: drawables asked by the cameras", frames.Average(frame => frame.Asked));
            yield return times == Tenfold
                ? Figure.AtMost($"{view}: median frame", median, 3, "ms")
                : Figure.Note($"{view}: median frame", median, "ms");
            yield return times switch
            {
                Tenfold => Figure.AtMost($"{view}: 99th percentile", slowest, 10, "ms"),
                Thirtyfold => Figure.AtMost($"{view}: 99th percentile", slowest, 16, "ms"),
                _ => Figure.Note($"{view}: 99th percentile", slowest, "ms"),
            };
            yield return times switch
            {
                Tenfold => Figure.AtMost($"{view}: allocated in median frame", bytes[times], 1024, "B"),
                Thirtyfold => Figure.AtMost(
                    $"{view}: allocated in median frame",
                    bytes[times],
                    bytes[1] + FlatBytes,
                    "B"
                ),
                _ => Figure.Note($"{view}: allocated in median frame", bytes[times], "B"),
            };
            foreach (var figure in meter.Report(view, ms))
                yield return figure;
        }
    }
}
