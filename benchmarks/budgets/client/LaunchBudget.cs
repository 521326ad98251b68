/*
 * Times launches of the game by running the launcher as a child process against a local server:
 * once with an empty data folder, then several times with the folder that first run left behind.
 * Start clocks each child from outside, learns from its standard output when loading is through,
 * reads its memory and kills it. WaitForReady and ReadRuntime take their lines from the same
 * stream in turn, so they must be called in that order. Measure turns the runs into figures, a few
 * with limits and the rest as notes.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Text.RegularExpressions;
using Quorv.Platform;
using Quorv.Server;

namespace Quorv.Benchmarks;

/// <summary>
/// The executable, started again once a first start has brought its downloads in: how long until the loading view
/// closes, and how much memory it holds by then. The server is a local one in this process, so that the figures are
/// the client's own.
/// </summary>
internal sealed partial class LaunchBudget : Budget
{
    /// <summary>
    /// Odd, so that the median is a run that took place: index 3 / 2 = 1 of the sorted three.
    /// </summary>
    private const int MeasuredStarts = 3;
    private const double Megabyte = 1 << 20;
    /// <summary>
    /// Bounds the wait for the ready line and then, counted afresh, the wait for the runtime line.
    /// </summary>
    private static readonly TimeSpan LongestStart = TimeSpan.FromMinutes(2);

    public override IEnumerable<Figure> Measure()
    {
        var folder = Directory.CreateTempSubdirectory("quorv-launch-");
        try
        {
            // Declared inside the try, so the server is disposed before the finally block deletes
            // the folder.
            using var server = LocalServer.Start(new LocalServerOptions { ServedFolder = ContentFolder.Served });
            var urlInfo = Path.Combine(folder.FullName, "url-info.json");
            File.WriteAllText(urlInfo, server.UrlInfo);
            var data = Path.Combine(folder.FullName, "data");

            // Has to run before the others: it fills the data folder that they start from.
            var first = Start(data, urlInfo);
            // The starts run one after another, each ended before the next begins, so they don't
            // compete for the machine.
            Run[] again = [.. Enumerable.Range(0, MeasuredStarts).Select(_ => Start(data, urlInfo))];
            // Picks a whole run and not just a number, so that the own time and the pauses
            // reported with it belong to the same start. Of 4.4, 3.9 and 4.1 seconds it is the run
            // of 4.1.
            var median = again.OrderBy(start => start.Seconds).ElementAt(MeasuredStarts / 2);

            return
            [
                Figure.Note("first start: downloads included", first.Seconds, "s"),
                Figure.AtMost("second start: median", median.Seconds, 4.3, "s"),
                Figure.Note("second start: the runtime's own start", median.Seconds - median.OwnSeconds, "s"),
                Figure.Note("second start: methods compiled, most", again.Max(start => start.Runtime.Compiled)),
                Figure.Note("second start: on the main thread, most", again.Max(start => start.Runtime.CompiledOnMain)),
                Figure.Note("second start: collections, most", again.Max(start => start.Runtime.Collections)),
                Figure.Note("second start: whole collections, most", again.Max(start => start.Runtime.Whole)),
                Figure.Note("second start: collections' pauses, median", median.Runtime.PausedMs, "ms"),
                Figure.AtMost(
                    "resident: at the end of loading, most",
                    again.Max(start => start.ResidentBytes) / Megabyte,
                    500,
                    "MB"
                ),
                Figure.AtMost("resident: most on the way", again.Max(start => start.PeakBytes) / Megabyte, 500, "MB"),
            ];
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Starts the game, waits for the loading view to close, and ends it.</summary>
    private static Run Start(string data, string urlInfo)
    {
        // The dotnet command sets this variable for processes it starts, which keeps the child on
        // the same host; otherwise the one on the path is used.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet, [LauncherPath, "--data", data, "--url-info", urlInfo])
        {
            RedirectStandardOutput = true,
            // Drawn for real, as in the other budgets, but with no display needed.
            Environment = { ["SDL_VIDEO_DRIVER"] = "offscreen" },
        };
        // Runs from before the process exists, so the runtime's own start is counted too.
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        try
        {
            var ownMs = WaitForReady(game);
            var seconds = watch.Elapsed.TotalSeconds;
            // Process keeps the values it has read, so they are dropped to get the memory as it is
            // now. This must happen while the game still runs.
            game.Refresh();
            var (resident, peak) = (game.WorkingSet64, game.PeakWorkingSet64);
            return new Run(seconds, ownMs / 1000, resident, peak, ReadRuntime(game));
        }
        finally
        {
            // Reached after a timeout or a bad line as well, so no game is left running. Waiting
            // for the exit keeps one start from overlapping the next, or the deletion of the
            // folder.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    /// <returns>The milliseconds that the game itself counted, from its first line of code.</returns>
    private static double WaitForReady(Process game)
    {
        var reading = game.StandardOutput.ReadLineAsync();
        // One deadline covers all the lines, so a game that keeps logging gains no time: after 50
        // seconds of other lines, the next read may take 70 at most.
        for (var deadline = Stopwatch.StartNew(); ; reading = game.StandardOutput.ReadLineAsync())
        {
            if (!reading.Wait(LongestStart - deadline.Elapsed))
                throw new TimeoutException($"The game did not get through its loading in {LongestStart}.");

            // A null line means that the output was closed, which would otherwise be waited on for
            // nothing.
            if (reading.Result is not { } line)
                throw new InvalidOperationException("The game ended before it was ready.");

            if (ReadyLine().Match(line) is { Success: true } ready)
                return double.Parse(ready.Groups[1].Value);
        }
    }

    /// <summary>The line that the game writes after the ready line: what its runtime did on the way.</summary>
    private static Runtime ReadRuntime(Process game)
    {
        // Reads a single line, so the game must write its counts directly after the ready line;
        // anything else in between fails the start.
        var reading = game.StandardOutput.ReadLineAsync();
        if (!reading.Wait(LongestStart))
            throw new TimeoutException("The game did not say what its runtime did on the way.");

        if (reading.Result is not { } line || RuntimeLine().Match(line) is not { Success: true } counts)
            throw new InvalidOperationException(
                $"The game's line after the ready line was not its runtime's: {reading.Result}"
            );

        // Group 0 is the whole match, so the counts begin at 1, and their order in the pattern
        // must stay that of Runtime's fields.
        int Count(int group) => int.Parse(counts.Groups[group].Value);
        return new Runtime(Count(1), Count(2), Count(3), Count(4), Count(5));
    }

    /// <summary>
    /// Read from the assembly's metadata; Single throws unless exactly one entry has this key.
    /// </summary>
    private static string LauncherPath =>
        typeof(LaunchBudget)
            .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "Launcher")
            .Value!;

    [GeneratedRegex(@"^Ready in (\d+) ms$")]
    private static partial Regex ReadyLine();

    /// <summary>
    /// "Start's runtime: 800 methods compiled, 40 on the main thread; 6 collections, 2 of them
    /// whole, 15 ms paused" becomes Runtime(800, 40, 6, 2, 15). The wording must match the game's
    /// to the letter.
    /// </summary>
    [GeneratedRegex(
        @"^Start's runtime: (\d+) methods compiled, (\d+) on the main thread; (\d+) collections, (\d+) of them whole, (\d+) ms paused$"
    )]
    private static partial Regex RuntimeLine();

    private readonly record struct Runtime(int Compiled, int CompiledOnMain, int Collections, int Whole, int PausedMs);

    /// <summary>
    /// Seconds is clocked from outside and OwnSeconds by the game, so 4.0 and 3.6 leave 0.4 for the
    /// runtime's start.
    /// </summary>
    private readonly record struct Run(
        double Seconds,
        double OwnSeconds,
        long ResidentBytes,
        long PeakBytes,
        Runtime Runtime
    );
}
