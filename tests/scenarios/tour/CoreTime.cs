using System;
using System.Globalization;
using System.IO;

namespace Quorv.Scenarios;

/// <summary>
/// The time that a thread, or the whole process, has spent on the cores, as the kernel counts it: beside the real time it
/// tells what a quiet machine would take, where nothing else wants the cores.
/// </summary>
internal static class CoreTime
{
    // The kernel's clock ticks, in which it counts, are a hundredth of a second on every Linux that runs us.
    private const double TicksPerSecond = 100;

    public static TimeSpan OfThisThread => Read("/proc/thread-self/stat");

    public static TimeSpan OfThisProcess => Read("/proc/self/stat");

    /// <summary>User and system time, the 14th and 15th fields, counted after the name in brackets, which may hold spaces.</summary>
    private static TimeSpan Read(string path)
    {
        var stat = File.ReadAllText(path);
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks =
            long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return TimeSpan.FromSeconds(ticks / TicksPerSecond);
    }
}
