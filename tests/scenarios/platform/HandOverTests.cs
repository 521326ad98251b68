using System;
using System.IO;
using System.Linq;
using Quorv.Platform;
using Quorv.Platform.Desktop;
using Quorv.Tests;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// The software driver is told to start one rasterising thread fewer than the cores, so that the main thread keeps a
/// core of its own, and is handed its triangles in portions only where that is so: elsewhere each hand-over takes the
/// main thread off its core while they fill what it handed over.
/// </summary>
[Collection(InProcessWindows.Name)]
public sealed class HandOverTests
{
    [Theory]
    [InlineData(null, 15, "14")] // one core left for the main thread
    [InlineData(null, 2, "1")]
    [InlineData(null, 1, null)] // the driver's own way: the main thread fills the pixels as it flushes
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

    /// <summary>The driver reads its setting from the C library's environment, which the runtime's setter misses.</summary>
    [Fact]
    public void The_driver_starts_as_many_rasterising_threads_as_it_was_told()
    {
        using var window = new DesktopWindow("Threads", new Vector2Int(640, 360), offscreen: true);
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
}
