using System;
using System.Runtime.InteropServices;

namespace Quorv.Benchmarks;

/// <summary>
/// The system's own count of the time that the calling thread and the whole process spent on a core, and of the times
/// that the calling thread was taken off one, read without allocating. Where the system has none, every count is 0.
/// </summary>
internal static partial class ThreadClock
{
    private const int ProcessCpuClock = 2;
    private const int ThreadCpuClock = 3;
    private const int CallingThread = 1;

    // Where the counts lie in the system's usage record, in longs.
    private const int UsageLongs = 18;
    private const int MinorFaultsAt = 8;
    private const int MajorFaultsAt = 9;
    private const int VoluntaryAt = 16;
    private const int InvoluntaryAt = 17;

    /// <summary>Nanoseconds that the calling thread has run on a core.</summary>
    public static long ThreadNs() => Read(ThreadCpuClock);

    /// <summary>Nanoseconds that every thread of the process has run on a core.</summary>
    public static long ProcessNs() => Read(ProcessCpuClock);

    /// <summary>
    /// How often the calling thread has been taken off its core for another (involuntary), has given it up to wait
    /// (voluntary), has touched a page that the system then had to map (minor faults), and has waited for one to be
    /// read in (major).
    /// </summary>
    public static unsafe (long Involuntary, long Voluntary, long MinorFaults, long MajorFaults) Switches()
    {
        if (!OperatingSystem.IsLinux())
            return default;

        var usage = stackalloc long[UsageLongs];
        return GetUsage(CallingThread, usage) == 0
            ? (usage[InvoluntaryAt], usage[VoluntaryAt], usage[MinorFaultsAt], usage[MajorFaultsAt])
            : default;
    }

    private static unsafe long Read(int clock)
    {
        if (!OperatingSystem.IsLinux())
            return 0;

        var time = stackalloc long[2];
        return GetTime(clock, time) == 0 ? time[0] * 1_000_000_000 + time[1] : 0;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime"), SuppressGCTransition]
    private static unsafe partial int GetTime(int clock, long* time);

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static unsafe partial int GetUsage(int who, long* usage);
}
