using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Quorv.Benchmarks;

/// <summary>
/// The monkey's day of 30 minutes, clicks, drags, drops and stalls and all, in a process of its own: what the game
/// holds once it is back at the sea after the first five minutes against what it holds there at the end. Game time
/// runs on a stepped clock, faster than a player's, and one frame a second fills its pixels: every texture, target and
/// mesh reaches the device when a frame first draws it, and a view stays up for more than a second, so the other 59
/// would only draw again what is on the device already, at a cost that keeps the day to some ten minutes.
/// </summary>
internal sealed partial class SoakBudget : Budget
{
    private const int Seed = 1;
    private const int Minutes = 30;
    private const int FirstWeighing = 5;
    private const int DrawsOneIn = 60;
    private const double Growth = 1.1;
    private const double MostLuaMegabytes = 64;
    private static readonly TimeSpan LongestDay = TimeSpan.FromMinutes(90);

    public override IEnumerable<Figure> Measure()
    {
        var watch = Stopwatch.StartNew();
        var (passed, weighings) = PlayTheDay();
        var minutes = watch.Elapsed.TotalMinutes;
        yield return Figure.AtMost("days that failed", passed ? 0 : 1, 0);
        if (weighings is not [var first, .., var last])
            yield break;

        yield return Figure.Note("real time of the day", minutes, "min");
        foreach (var figure in Judge("resident", first.Resident, last.Resident))
            yield return figure;
        foreach (var figure in Judge("Lua heap", first.LuaHeap, last.LuaHeap))
            yield return figure;
        yield return Figure.AtMost("Lua heap: most during the day", last.MostLuaHeap, MostLuaMegabytes, "MB");
        yield return Figure.Note("managed heap: at minute 5", first.ManagedHeap, "MB");
        yield return Figure.Note("managed heap: at the end", last.ManagedHeap, "MB");
        yield return Figure.Note("GPU objects: at minute 5", first.GpuObjects);
        yield return Figure.Note("GPU objects: at the end", last.GpuObjects);
        yield return Figure.Note("GPU memory: at minute 5", first.GpuMemory, "MB");
        yield return Figure.Note("GPU memory: at the end", last.GpuMemory, "MB");
    }

    private static IEnumerable<Figure> Judge(string what, double first, double last)
    {
        yield return Figure.Note($"{what}: at minute {FirstWeighing}", first, "MB");
        yield return Figure.Note($"{what}: at the end", last, "MB");
        yield return Figure.AtMost($"{what}: the end over minute {FirstWeighing}", last / first, Growth, "x");
    }

    /// <returns>Whether the monkey's day passed, and what it weighed each time, in order.</returns>
    private static (bool Passed, List<Weighing> Weighings) PlayTheDay()
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(
            dotnet,
            [
                ScenariosPath,
                "monkey",
                "--seed",
                $"{Seed}",
                "--minutes",
                $"{Minutes}",
                "--weigh-at",
                $"{FirstWeighing}",
                "--draws-one-in",
                $"{DrawsOneIn}",
            ]
        )
        {
            RedirectStandardOutput = true,
        };
        using var day = Process.Start(start) ?? throw new InvalidOperationException("The monkey did not start.");
        var weighings = new List<Weighing>();
        day.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && WeighingLine().Match(text) is { Success: true } found)
                weighings.Add(Weighing.From(found));
        };
        day.BeginOutputReadLine();
        if (!day.WaitForExit(LongestDay))
        {
            day.Kill(entireProcessTree: true);
            day.WaitForExit();
            return (false, weighings);
        }

        day.WaitForExit();
        return (day.ExitCode == 0, weighings);
    }

    private static string ScenariosPath =>
        typeof(SoakBudget)
            .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "Scenarios")
            .Value!;

    /// <summary>How the monkey says what the game weighed; see its weighing.</summary>
    [GeneratedRegex(
        @"^monkey: weighed at (?<when>[^:]+): resident (?<resident>[\d.]+) MB, Lua heap (?<lua>[\d.]+) MB, "
            + @"managed heap (?<managed>[\d.]+) MB, GPU objects (?<objects>\d+) \((?<gpu>[\d.]+) MB\), "
            + @"the Lua heap at most (?<most>[\d.]+) MB so far\.$"
    )]
    private static partial Regex WeighingLine();

    /// <summary>What the game held at one weighing, in megabytes.</summary>
    private readonly record struct Weighing(
        double Resident,
        double LuaHeap,
        double ManagedHeap,
        int GpuObjects,
        double GpuMemory,
        double MostLuaHeap
    )
    {
        public static Weighing From(Match line)
        {
            double Read(string name) => double.Parse(line.Groups[name].Value, CultureInfo.InvariantCulture);
            return new Weighing(
                Read("resident"),
                Read("lua"),
                Read("managed"),
                (int)Read("objects"),
                Read("gpu"),
                Read("most")
            );
        }
    }
}
