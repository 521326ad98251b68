/*
 * Start installs a Lua hook in the active environment, which reports named script functions to
 * OnMethodCall and OnMethodReturn. A call adds its key and start time to the running list; a
 * return finds the latest entry with the same key and adds the elapsed time to that function's
 * CallStats. Times are held in seconds and turned into milliseconds only by Save. The figures
 * outlast Stop and a new Start, and go only with Clean.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>Times every named script function through a call hook, and saves the figures as a table.</summary>
public static class LuaProfiler
{
    public const int LuaHookCall = 0;
    public const int LuaHookRet = 1;
    public const int ProfileMask = (1 << LuaHookCall) | (1 << LuaHookRet);

    private const string Header = "Name,Count,Total(ms),AvgTime(ms),MaxTime(ms)";
    private const int MillisecondsPerSecond = 1000;

    /// <summary>
    /// Level 2 is the function that set off the event, as 0 is getinfo and 1 is the hook itself. C
    /// functions, unnamed ones and main chunks, whose linedefined is 0, are skipped. The class and
    /// its two callbacks are named here as text, so renaming them means changing this script too.
    /// </summary>
    private const string InstallHook = """
        local profiler = CS.Game.LuaProfiler
        xlua.sethook(function(event)
            local info = debug.getinfo(2, "nS")
            local name = info.name or ""
            if info.short_src == "[C]" or name == "" or name == "pairs" or name == "next" or info.linedefined <= 0 then
                return
            end
            if event == "call" then
                profiler.OnMethodCall(info.short_src, info.linedefined, name)
            elseif event == "return" or event == "tail return" then
                profiler.OnMethodReturn(info.short_src, info.linedefined, name)
            end
        end, "cr")
        """;

    private static readonly OrderedDictionary<string, CallStats> summaryStats = new(StringComparer.Ordinal);
    private static readonly List<CallInfo> running = [];
    private static LuaEnvironment? hooked;

    static LuaProfiler() => Statics.OnReset(Clean);

    public static bool IsValid => LuaManager.ActiveEnv is not null;

    /// <summary>The hook goes with its environment, so a restart ends the profiling.</summary>
    public static bool Profiling => hooked is { IsDisposed: false };

    /// <summary>The figures by "name (source:line)", in the order of each function's first return.</summary>
    public static IReadOnlyDictionary<string, CallStats> SummaryStats => summaryStats;

    private static double Now => (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency;

    public static void Start()
    {
        if (Profiling)
            return;

        // A call left open by an earlier run could otherwise be matched by a return in this one,
        // and the idle time between would count as its cost.
        running.Clear();
        // Without an active environment this stays null, nothing is installed and Profiling
        // remains false.
        hooked = LuaManager.ActiveEnv;
        hooked?.Run(InstallHook, "chunk");
    }

    public static void Stop()
    {
        hooked = null;
        // With no arguments, sethook removes the hook. The figures are left in place, so they can
        // still be saved.
        LuaManager.ActiveEnv?.Run("xlua.sethook()", "chunk");
    }

    public static void Clean() => summaryStats.Clear();

    public static void Save(string path)
    {
        using var file = new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        file.WriteLine(Header);
        foreach (var (name, stats) in summaryStats)
        {
            // The order must match the last three columns of Header. A TotalTime of 0.25 is
            // written as 250.
            double[] seconds = [stats.TotalTime, stats.AvgTime, stats.MaxTime];
            var milliseconds = Array.ConvertAll(seconds, time => time * MillisecondsPerSecond);
            file.WriteLine($"{Cell(name)},{stats.Count},{string.Join(',', milliseconds)}");
        }
    }

    public static void OnMethodCall(string source, int line, string name) =>
        running.Add(new CallInfo(KeyOf(source, line, name), Now));

    public static void OnMethodReturn(string source, int line, string name)
    {
        // The time is read before the key is built, and OnMethodCall reads it after, so building
        // keys stays out of the measured span.
        var (now, key) = (Now, KeyOf(source, line, name));
        // Searching from the end pairs a recursive return with its innermost call. Costs include
        // callees: if f runs 10 ms, 4 of them in a nested f, its count is 2 and its total 14 ms.
        var depth = running.FindLastIndex(call => call.Name == key);
        // A function that was already running when the hook went in returns without a recorded
        // call.
        if (depth < 0)
            return;

        if (!summaryStats.TryGetValue(key, out var stats))
            summaryStats[key] = stats = new CallStats();

        stats.AddCost(now - running[depth].StartTime);

        // Calls above this one ended in an error or a tail call, and report no return of their own.
        running.RemoveRange(depth, running.Count - depth);
    }

    private static string KeyOf(string source, int line, string name) => $"{name} ({source}:{line})";

    /// <summary>
    /// Quotes a cell for CSV and doubles the quotes inside it, so a"b becomes "a""b".
    /// </summary>
    private static string Cell(string text) =>
        text.AsSpan().ContainsAny(',', '"') ? $"\"{text.Replace("\"", "\"\"")}\"" : text;

    /// <summary>A call in progress.</summary>
    public readonly record struct CallInfo(string Name, double StartTime);

    /// <summary>The durations of one function's calls, in seconds.</summary>
    public sealed class CallStats
    {
        private readonly List<double> time = [];

        public int Count => time.Count;

        public double TotalTime { get; private set; }

        public double MaxTime { get; private set; }

        /// <summary>
        /// A count of 0 would give NaN, but OnMethodReturn adds a cost as soon as it creates an
        /// entry.
        /// </summary>
        public double AvgTime => TotalTime / Count;

        public void AddCost(double cost)
        {
            time.Add(cost);
            TotalTime += cost;
            MaxTime = Math.Max(MaxTime, cost);
        }
    }
}
