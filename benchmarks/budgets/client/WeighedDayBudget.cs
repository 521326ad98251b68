using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Reflection;
using System.Text.RegularExpressions;
using System.Threading.Tasks;

namespace Quorv.Benchmarks;

/// <summary>
/// A long day of game time played in processes of their own, each weighed once it is back at the sea after its first
/// minutes and again at its end: what the game holds on to then against what it held at first.
/// </summary>
/// <param name="longestDay">The longest that a day may take in real time.</param>
/// <param name="days">The scenario, and its settings, of each day played side by side, by the name its figures go by.</param>
internal abstract partial class WeighedDayBudget(TimeSpan longestDay, params (string Name, string[] Scenario)[] days)
    : Budget
{
    private const int Minutes = 30;
    private const int FirstWeighing = 5;
    private const double Growth = 1.1;
    private const double MostLuaMegabytes = 64;

    private IReadOnlyList<(string Name, string[] Scenario)> Days { get; } = days;

    private TimeSpan LongestDay { get; } = longestDay;

    /// <summary>
    /// A half hour of the scenario, with its own settings, weighed at minute 5 and at its end, one frame in so many
    /// filling its pixels.
    /// </summary>
    protected static (string Name, string[] Scenario) Day(string name, int drawsOneIn, params string[] scenario) =>
        (
            name,
            [
                .. scenario,
                "--minutes",
                $"{Minutes}",
                "--weigh-at",
                $"{FirstWeighing}",
                "--draws-one-in",
                $"{drawsOneIn}",
            ]
        );

    public override IEnumerable<Figure> Measure()
    {
        var load = Load();
        var played = Days.Select(day => Task.Run(() => Play(day.Name, day.Scenario))).ToArray();
        Task.WaitAll(played);
        Console.WriteLine($"  load before and after: {load} to {Load()}");
        for (var i = 0; i < Days.Count; i++)
        {
            foreach (var figure in Judge(Days.Count == 1 ? "" : $"{Days[i].Name}: ", played[i].Result))
                yield return figure;
        }
    }

    private IEnumerable<Figure> Judge(string name, (bool Passed, List<Weighing> Weighings, double Minutes) day)
    {
        yield return Figure.AtMost($"{name}days that failed", day.Passed ? 0 : 1, 0);
        yield return Figure.AtMost($"{name}real time of the day", day.Minutes, LongestDay.TotalMinutes, "min");
        if (day.Weighings is not [var first, .., var last])
        {
            yield return Figure.AtLeast($"{name}weighings", day.Weighings.Count, 2);
            yield break;
        }

        foreach (var figure in Judge($"{name}resident", first.Resident, last.Resident))
            yield return figure;
        foreach (var figure in Judge($"{name}Lua heap", first.LuaHeap, last.LuaHeap))
            yield return figure;
        yield return Figure.AtMost($"{name}Lua heap: most during the day", last.MostLuaHeap, MostLuaMegabytes, "MB");
        yield return Figure.Note($"{name}managed heap: at minute {FirstWeighing}", first.ManagedHeap, "MB");
        yield return Figure.Note($"{name}managed heap: at the end", last.ManagedHeap, "MB");
        yield return Figure.Note($"{name}GPU objects: at minute {FirstWeighing}", first.GpuObjects);
        yield return Figure.Note($"{name}GPU objects: at the end", last.GpuObjects);
        yield return Figure.Note($"{name}GPU memory: at minute {FirstWeighing}", first.GpuMemory, "MB");
        yield return Figure.Note($"{name}GPU memory: at the end", last.GpuMemory, "MB");
    }

    private static IEnumerable<Figure> Judge(string what, double first, double last)
    {
        yield return Figure.Note($"{what}: at minute {FirstWeighing}", first, "MB");
        yield return Figure.Note($"{what}: at the end", last, "MB");
        yield return Figure.AtMost($"{what}: the end over minute {FirstWeighing}", last / first, Growth, "x");
    }

    /// <returns>Whether the day passed, what it weighed each time, in order, and its minutes of real time.</returns>
    private static (bool Passed, List<Weighing> Weighings, double Minutes) Play(string name, string[] scenario)
    {
        var watch = Stopwatch.StartNew();
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet, [ScenariosPath, .. scenario]) { RedirectStandardOutput = true };
        using var day = Process.Start(start) ?? throw new InvalidOperationException("The day did not start.");
        var weighings = new List<Weighing>();
        day.OutputDataReceived += (_, line) =>
        {
            // The day's own lines, and not the game's log.
            if (line.Data is not { } text || !text.StartsWith($"{scenario[0]}: ", StringComparison.Ordinal))
                return;
            Console.WriteLine($"  {name} | {text}");
            if (WeighingLine().Match(text) is { Success: true } found)
            {
                lock (weighings)
                    weighings.Add(Weighing.From(found));
            }
        };
        day.BeginOutputReadLine();
        // A day that runs over is let finish, so that its figures are read, and fails on its time.
        day.WaitForExit();
        var passed = Failures.EndedWell(name, day.ExitCode, Console.Error);
        lock (weighings)
            return (passed, [.. weighings], watch.Elapsed.TotalMinutes);
    }

    /// <summary>The machine's load, the one-minute average, which every figure of a day is read beside.</summary>
    private static string Load()
    {
        try
        {
            return System.IO.File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (System.IO.IOException)
        {
            return "unknown";
        }
    }

    private static string ScenariosPath =>
        typeof(WeighedDayBudget)
            .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "Scenarios")
            .Value!;

    /// <summary>How a weighed day says what the game weighed; see its weighing.</summary>
    [GeneratedRegex(
        @"^\w+: weighed at (?<when>[^:]+): resident (?<resident>[\d.]+) MB, Lua heap (?<lua>[\d.]+) MB, "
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
