using Quorv.Platform;
using Quorv.Platform.Desktop;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// What the software driver holds in blocks of the C library's heaps of their own: the window's buffers and the
/// device's objects, against what the device counts.
/// </summary>
[Collection(InProcessWindows.Name)]
public sealed class DriverMemoryTests
{
    /// <summary>
    /// The device's count of its memory is what the driver takes for a target: a driver that smooths edges with four
    /// samples stores four when asked for two, which the count took for two.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(2, false)]
    public void A_target_counts_the_memory_that_the_driver_takes_for_it(int samples, bool hasDepth)
    {
        using var window = new DesktopWindow("Targets", new Vector2Int(320, 180), offscreen: true);
        var device = window.Device;
        var (counted, mapped) = (device.AllocatedBytes, MappedBytes());

        using var target = device.CreateTarget(new TargetLayout(1024, 1024, TextureFormat.Rgba8, hasDepth, samples));

        var (countedMore, taken) = (device.AllocatedBytes - counted, MappedBytes() - mapped);
        Assert.InRange(countedMore, taken * 0.9, taken * 1.1);
    }

    private static long MappedBytes() => (long)NativeHeap.Measure().MappedBytes;
}

/// <summary>Tests that open a window in the test's own process, one at a time: the video system is the process's.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindows
{
    public const string Name = "In-process windows";
}
