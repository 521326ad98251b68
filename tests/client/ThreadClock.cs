using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;

namespace Quorv.Tests;

/// <summary>
/// The processor time that the calling thread has used. Unlike the wall clock it does not run on while the thread
/// waits for a core, so a busy machine cannot stretch it. Where the system tells no thread's time, it is the wall
/// clock's.
/// </summary>
public static partial class ThreadClock
{
    // The thread's own scheduler figures: its first number is the nanoseconds it has run.
    private const string LinuxSchedulerFigures = "/proc/thread-self/schedstat";

    public static TimeSpan Used()
    {
        if (OperatingSystem.IsWindows())
        {
            GetThreadTimes(GetCurrentThread(), out _, out _, out var kernel, out var user);
            return TimeSpan.FromTicks(kernel + user);
        }

        if (OperatingSystem.IsLinux())
        {
            var figures = File.ReadAllText(LinuxSchedulerFigures);
            var ran = long.Parse(figures.AsSpan(0, figures.IndexOf(' ')), CultureInfo.InvariantCulture);
            return TimeSpan.FromTicks(ran / 100);
        }

        return Stopwatch.GetElapsedTime(0);
    }

    [LibraryImport("kernel32")]
    private static partial nint GetCurrentThread();

    [LibraryImport("kernel32")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetThreadTimes(
        nint thread,
        out long creation,
        out long exit,
        out long kernel,
        out long user
    );
}
