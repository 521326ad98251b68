using System;
using System.Runtime.InteropServices;

namespace Quorv.Tests;

/// <summary>
/// The processor time that the calling thread has used. Unlike the wall clock it does not run on while the thread
/// waits for a core, so a busy machine cannot stretch it.
/// </summary>
public static partial class ThreadClock
{
    private const int LinuxThreadClock = 3;
    private const int AppleThreadClock = 16;

    public static TimeSpan Used()
    {
        if (OperatingSystem.IsWindows())
        {
            GetThreadTimes(GetCurrentThread(), out _, out _, out var kernel, out var user);
            return TimeSpan.FromTicks(kernel + user);
        }

        var clock = OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() ? AppleThreadClock : LinuxThreadClock;
        if (clock_gettime(clock, out var spec) != 0)
        {
            throw new InvalidOperationException(
                $"The thread's clock cannot be read (error {Marshal.GetLastPInvokeError()})."
            );
        }

        return TimeSpan.FromSeconds(spec.Seconds) + TimeSpan.FromTicks(spec.Nanoseconds / 100);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int clock_gettime(int clock, out TimeSpec spec);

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
