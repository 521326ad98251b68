using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading.Tasks;

namespace Quorv.Benchmarks;

/// <summary>
/// Tells why a run failed, so that none ends with a failed exit code and not a word of why: whoever meets it in CI has
/// nothing else to go on.
/// </summary>
internal static unsafe partial class Failures
{
    /// <summary>The exit code of a run whose work threw, as against one that measured a figure over its limit.</summary>
    public const int ExitCode = 3;

    /// <summary>Signals that commonly end a process from outside, or from a crash inside native code, by number.</summary>
    private static readonly Dictionary<int, string> Signals = new()
    {
        [1] = "SIGHUP",
        [2] = "SIGINT",
        [3] = "SIGQUIT",
        [4] = "SIGILL",
        [6] = "SIGABRT",
        [7] = "SIGBUS",
        [8] = "SIGFPE",
        [9] = "SIGKILL",
        [11] = "SIGSEGV",
        [13] = "SIGPIPE",
        [15] = "SIGTERM",
    };

    /// <summary>What a process's exit code of a signal is: the signal's number over this.</summary>
    private const int SignalBase = 128;

    /// <summary>The highest signal number of the system.</summary>
    private const int HighestSignal = 64;

    /// <summary>
    /// Runs the work, and tells what it threw, named by what the run was doing, before the work's windows, clients and
    /// servers are disposed of: a disposal that throws in its turn would take the first exception's place, and one that
    /// crashes in a graphics driver would end the process before anything was said. Anything thrown as they are
    /// disposed of is told after it. And should anything make the process exit before the work is done, that is told as
    /// it exits.
    /// </summary>
    /// <returns>The work's own exit code, or <see cref="ExitCode"/> when it threw.</returns>
    public static int Run(string what, Func<int> work, TextWriter told)
    {
        _running = new Running(what, told);
        Watch();
        try
        {
            return work();
        }
        // The filter runs before the stack unwinds, so before the disposals on the way out.
        catch (Exception failure) when (Tell(told, $"{what} FAILED: {failure}"))
        {
            return ExitCode;
        }
        finally
        {
            _running = null;
        }
    }

    /// <summary>The run under way, and where it tells of its failure; none between runs.</summary>
    private static volatile Running? _running;

    private static bool _watching;

    /// <summary>
    /// Has a task that failed with nothing to wait for it told, as the collector finds it: its exception is otherwise
    /// forgotten without a word. And has the C library tell us as the process exits. A library of native code may end the process with a call to
    /// exit, as the graphics driver or the script engine can, and that ends it with no exception and no word; so does
    /// a call to <see cref="Environment.Exit"/> from anywhere. While a run is under way, either is its failure.
    /// </summary>
    private static void Watch()
    {
        if (_watching)
            return;

        _watching = true;
        TaskScheduler.UnobservedTaskException += TellUnobserved;
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            OnExit(&Exiting, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, which tells nobody of an exit: the exit code alone says it from outside.
        }
    }

    private static void TellUnobserved(object? sender, UnobservedTaskExceptionEventArgs unobserved)
    {
        if (_running is { } running)
            Tell(running.Told, $"{running.What}: a task failed, and nothing waited for it: {unobserved.Exception}");
    }

    /// <summary>
    /// Called by the C library as the process exits, on the thread that called exit, with its exit code. An exit code
    /// of 0 would tell whoever ran it that the work was done and held: the process ends with <see cref="ExitCode"/>
    /// in its place.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Exiting(int exitCode, nint argument)
    {
        if (_running is not { } running)
            return;

        Tell(
            running.Told,
            $"{running.What} FAILED: something made the process exit, with exit code {exitCode}, before the work was done: native code, as a driver or the script engine, on a fault it cannot go on from, or a call to Environment.Exit."
        );
        if (exitCode == 0)
        {
            Tell(running.Told, $"{running.What}: it ends with exit code {ExitCode} instead, as its work was not done.");
            ExitAtOnce(ExitCode);
        }
    }

    /// <summary>Ends the process at once with the code, as exit would, but with no more of the exit's own work.</summary>
    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitAtOnce(int exitCode);

    /// <summary>glibc's own: runs a function, with the exit code, as the process exits.</summary>
    [LibraryImport("libc", EntryPoint = "on_exit")]
    private static partial int OnExit(delegate* unmanaged[Cdecl]<int, nint, void> function, nint argument);

    private sealed record Running(string What, TextWriter Told);

    /// <summary>
    /// Tells how a child process ended, unless it ended well. One that failed may have said why; one that a signal
    /// ended, as a crash in native code or a kill from outside does, could say nothing of it.
    /// </summary>
    /// <returns>Whether it ended well.</returns>
    public static bool EndedWell(string what, int exitCode, TextWriter told) =>
        exitCode == 0 || !Tell(told, $"{what}: its process ended with {Describe(exitCode)}.");

    /// <summary>An exit code in words, with the signal that it tells of, if it tells of one.</summary>
    public static string Describe(int exitCode) =>
        exitCode is > SignalBase and <= SignalBase + HighestSignal
            ? $"exit code {exitCode}, the code of a process ended by the signal {SignalName(exitCode - SignalBase)}"
            : $"exit code {exitCode}";

    private static string SignalName(int signal) => Signals.GetValueOrDefault(signal) ?? $"number {signal}";

    private static bool Tell(TextWriter told, string line)
    {
        told.WriteLine(line);
        told.Flush();
        return true;
    }
}
