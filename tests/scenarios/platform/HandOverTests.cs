using System;
using System.IO;
using System.Linq;
using System.Runtime.InteropServices;
using System.Threading;
using Quorv.Platform;
using Quorv.Platform.Desktop;
using Quorv.Tests;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// The software driver is told to start one rasterising thread fewer than the cores where there are enough of them, so
/// that the main thread keeps a core of its own, and is handed its triangles in portions only where that is so:
/// elsewhere each hand-over takes the main thread off its core while they fill what it handed over.
/// </summary>
[Collection(InProcessWindows.Name)]
public sealed class HandOverTests
{
    [Theory]
    [InlineData(null, 15, "14")] // one core left for the main thread
    [InlineData(null, 6, "5")]
    [InlineData(null, 5, "5")] // a thread fewer would slow the filling more than the main thread's core gains
    [InlineData(null, 2, "2")] // a thread on each core it may run on, where the driver would count the machine's
    [InlineData(null, 1, "0")] // the driver's own way on one core: the main thread fills the pixels as it flushes
    [InlineData("15", 15, "15")] // the environment's own setting stands
    [InlineData("eight", 15, "eight")]
    public void The_driver_is_told_to_leave_a_core_unless_the_environment_says_otherwise(
        string? own,
        int cores,
        string? told
    ) => Assert.Equal(told, SoftwareRasterizer.ThreadsFor(own, cores));

    [Theory]
    [InlineData(null, 15, false)] // a thread on every core, as the driver starts them unless told otherwise
    [InlineData("15", 15, false)]
    [InlineData("16", 15, false)]
    [InlineData("14", 15, true)]
    [InlineData("3", 4, true)]
    [InlineData("0", 15, false)] // no threads of its own: the main thread fills the pixels as it flushes
    [InlineData("-1", 15, false)]
    [InlineData("eight", 15, false)] // not a number, which the driver takes as unset
    public void Triangles_are_handed_over_in_portions_only_when_a_core_is_left_for_the_main_thread(
        string? rasterThreads,
        int cores,
        bool handsOver
    ) => Assert.Equal(handsOver, SoftwareRasterizer.HandingOverPays(rasterThreads, cores));

    /// <summary>
    /// The driver reads its setting from the C library's environment, which the runtime's setter misses, and only while
    /// it starts: after that the environment is as it was, for what the game starts, a browser that a link opens.
    /// </summary>
    [Fact]
    public void The_driver_starts_as_many_rasterising_threads_as_it_was_told_and_the_environment_is_left_as_it_was()
    {
        var before = NativeSetting();
        using var window = new DesktopWindow("Threads", new Vector2Int(640, 360), offscreen: true);
        Assert.Equal(before, NativeSetting());
        Assert.StartsWith("llvmpipe", window.Device.Facts.Name, StringComparison.Ordinal);
        window.Device.Clear(Color.Black, depthAndStencil: true);
        window.Present();

        var rasterizers = Directory
            .GetDirectories("/proc/self/task")
            .Count(task =>
                File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe-", StringComparison.Ordinal)
            );
        Assert.Equal(
            SoftwareRasterizer.Threads,
            rasterizers.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
    }

    /// <summary>What a program started from here would inherit.</summary>
    private static string? NativeSetting() => Marshal.PtrToStringUTF8(GetEnv("LP_NUM_THREADS"));

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern nint GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>Each reading of the main thread's wait, and whether it hands over after it.</summary>
    [Theory]
    [InlineData("0.00 0.03 0.01", "yes yes yes")] // waits too short to tell
    [InlineData("0.05 0.01 0.01", "no yes yes")] // taken cores stop it; a calm reading starts it
    [InlineData("0.05 0.01 0.10 0.01 0.01 0.01", "no yes no no yes yes")] // twice the calm after each stop
    [InlineData("0.05 0.03 0.01", "no no yes")] // a reading neither calm nor busy waits
    [InlineData("0.05 0.01 0.05 0.01 0.05 0.01 0.01 0.03 0.01", "no yes no no no no yes yes yes")]
    public void Hands_over_only_while_the_main_thread_waits_for_no_core(string waits, string handsOver)
    {
        var choice = SoftwareRasterizer.HandOverChoice.First;
        var after = waits
            .Split(' ')
            .Select(wait =>
            {
                choice.Read(double.Parse(wait, System.Globalization.CultureInfo.InvariantCulture));
                return choice.HandsOver ? "yes" : "no";
            });
        Assert.Equal(handsOver, string.Join(' ', after));
    }

    [Fact]
    public void The_wait_is_read_from_the_systems_counts()
    {
        Assert.Equal(new CoreWait.Counts(98093, 1458410), CoreWait.Parse("98093 1458410 2\n"u8));
        Assert.Equal(0.25, CoreWait.WaitedShare(new(1_000, 1_000), new(301_000, 101_000)));
        Assert.Equal(0, CoreWait.WaitedShare(new(1_000, 1_000), new(1_000, 1_000))); // never ready
        Assert.Equal(0, CoreWait.WaitedShare(new(5_000, 1_000), new(1_000, 2_000))); // a count that went back
    }

    /// <summary>
    /// A thread's counts end with it: a wait made on a thread that has ended is unknown from then on, and the device
    /// drawing on another thread than the one before it reads its own.
    /// </summary>
    [Fact]
    public void The_wait_of_a_thread_that_ended_is_unknown_and_the_drawing_thread_reads_its_own()
    {
        CoreWait? ended = null;
        var first = new Thread(() =>
        {
            ended = new CoreWait();
            SoftwareRasterizer.HandingOverPaysNow();
        });
        first.Start();
        first.Join();
        Thread.Sleep(600);

        ended!.Refresh();
        Assert.Null(ended.Share);
        Assert.False(ended.IsNew);
        ended.Dispose();

        SoftwareRasterizer.HandingOverPaysNow();
        Thread.Sleep(600);
        SoftwareRasterizer.HandingOverPaysNow();
        Assert.Equal(Environment.CurrentManagedThreadId, SoftwareRasterizer.MainThreadsWait!.Thread);
        Assert.NotNull(SoftwareRasterizer.MainThreadsWait.Share);
    }

    /// <summary>With more threads at work than cores, the system's own count shows this thread waiting for one.</summary>
    [Fact]
    public void A_wait_for_a_core_is_told_from_the_systems_counts()
    {
        using var wait = new CoreWait();
        var busy = true;
        var spinners = Enumerable
            .Range(0, 2 * Environment.ProcessorCount)
            .Select(_ => new Thread(() =>
            {
                while (Volatile.Read(ref busy)) { }
            }))
            .ToArray();
        foreach (var spinner in spinners)
            spinner.Start();

        var until = DateTime.UtcNow.AddMilliseconds(600);
        while (DateTime.UtcNow < until) { }

        wait.Refresh();
        Volatile.Write(ref busy, false);
        foreach (var spinner in spinners)
            spinner.Join();

        Assert.NotNull(wait.Share);
        Assert.InRange(wait.Share.Value, 0.2, 1);
    }
}
