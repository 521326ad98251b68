using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;
using Quorv.Platform.Desktop;
using Quorv.Tests;
using Silk.NET.OpenGL;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// What the software driver holds in blocks of the C library's heaps of their own: the window's buffers and the
/// device's objects, against what the device counts.
/// </summary>
[Collection(InProcessWindows.Name)]
public sealed class DriverMemoryTests
{
    private const long Megabyte = 1 << 20;

    private static readonly Vector2Int[] DaysSizes =
    [
        new(1600, 900),
        new(1920, 1080),
        new(960, 540),
        new(1440, 810),
        new(1700, 950),
        new(1280, 720),
    ];

    /// <summary>
    /// The soak's day resizes its offscreen window again and again. Each size drawn at once made a surface of its own,
    /// and the driver kept the buffers of every one that had been drawn into: 30 to 40 MB more for each round of six.
    /// </summary>
    [Fact]
    public void An_offscreen_window_resized_all_day_holds_no_more_than_after_its_first_round()
    {
        using var window = new DesktopWindow("Resizes", new Vector2Int(1280, 720), offscreen: true);
        PlayARound(window);
        var first = MappedBytes();

        for (var round = 0; round < 3; round++)
            PlayARound(window);

        var grown = MappedBytes() - first;
        Assert.True(grown < 2 * Megabyte, $"Three more rounds of resizes took {grown / Megabyte} MB more.");
    }

    /// <summary>A day's window grows by steps, each size larger than any before it, and makes one surface more.</summary>
    [Fact]
    public void An_offscreen_window_that_grows_by_steps_makes_one_larger_surface()
    {
        using var window = new DesktopWindow("Steps", new Vector2Int(1280, 720), offscreen: true);
        DrawAFrame(window);
        var first = MappedBytes();
        for (var step = 1; step <= 6; step++)
        {
            window.Resize(new Vector2Int(1280 + step * 100, 720 + step * 55));
            DrawAFrame(window);
        }

        var grown = MappedBytes() - first;
        var largest = 2L * 4 * 1920 * 1088;
        Assert.True(grown < largest * 2, $"Six larger sizes took {grown / Megabyte} MB more.");
    }

    /// <summary>Offscreen, the window is the part of its surface that drawing and reading use, at whatever size.</summary>
    [Fact]
    public void An_offscreen_window_draws_and_reads_at_each_size_it_is_given()
    {
        using var window = new DesktopWindow("Sizes", new Vector2Int(1280, 720), offscreen: true);
        var device = window.Device;
        var colour = new Color(1f, 0f, 0f);
        foreach (var size in new Vector2Int[] { new(960, 540), new(1600, 900), new(1024, 600), new(1600, 900) })
        {
            window.Resize(size);
            Assert.Equal(size, window.PixelSize);
            Assert.Equal(new Rect(0, 0, size.X, size.Y), window.SafeArea);

            var whole = new PixelArea(size.X, size.Y);
            device.SetTarget(null, whole);
            device.Clear(Color.Black, depthAndStencil: true);
            device.SetTarget(null, whole with { Width = size.X / 2 });
            device.Clear(colour, depthAndStencil: false);
            var pixels = new byte[size.X * size.Y * 4];
            device.ReadPixels(null, whole, pixels);
            window.Present();

            Assert.Equal((255, 0, 0), PixelAt(pixels, size, 0, 0));
            Assert.Equal((255, 0, 0), PixelAt(pixels, size, size.X / 2 - 1, size.Y - 1));
            Assert.Equal((0, 0, 0), PixelAt(pixels, size, size.X / 2, 0));
            Assert.Equal((0, 0, 0), PixelAt(pixels, size, size.X - 1, size.Y - 1));
        }
    }

    /// <summary>The event pump reads the window's size and safe area every frame, which must cost no garbage.</summary>
    [Fact]
    public void An_offscreen_window_tells_its_size_without_allocating()
    {
        using var window = new DesktopWindow("Frames", new Vector2Int(1280, 720), offscreen: true);
        window.Resize(new Vector2Int(960, 540));

        var bytes = SteadyAllocation.Of(() =>
        {
            for (var frame = 0; frame < 100; frame++)
                _ = (window.PixelSize, window.SafeArea);
        });

        Assert.Equal(0, bytes);
        Assert.Equal(new Vector2Int(960, 540), window.PixelSize);
    }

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
        // A block of the driver's comes from a mapping of its own, or from free space that the heaps had already.
        var (counted, held) = (device.AllocatedBytes, HeldBytes());

        using var target = device.CreateTarget(new TargetLayout(1024, 1024, TextureFormat.Rgba8, hasDepth, samples));

        var (countedMore, taken) = (device.AllocatedBytes - counted, HeldBytes() - held);
        Assert.InRange(countedMore, taken * 0.9, taken * 1.1);
    }

    /// <summary>
    /// A program needs its compiled stages only to be linked. Left attached, each of the game's programs kept both of
    /// them, their compiled code and text with them, in the driver's memory for the program's whole life: a day's
    /// forty programs held some 6 MB of them.
    /// </summary>
    [Fact]
    public void A_linked_program_lets_go_of_its_compiled_stages()
    {
        using var window = new DesktopWindow("Programs", new Vector2Int(320, 180), offscreen: true);
        var device = window.Device;
        var file = new ShaderFile(BuiltInShaders.ReadShader("sprite")!);
        var (held, programs) = (HeldBytes(), new List<IDeviceProgram>());
        for (var i = 0; i < 8; i++)
            programs.Add(device.CreateProgram(file.Compose("VERTEX", []), file.Compose("FRAGMENT", [])));
        var perProgram = (HeldBytes() - held) / programs.Count;

        foreach (var program in programs)
        {
            var handle = ((GlProgram)program).Handle;
            var stages = device.Gl.GetProgram(handle, ProgramPropertyARB.AttachedShaders);
            Assert.True(
                stages == 0,
                $"A linked program kept {stages} compiled stages, {perProgram / 1024} KB a program in the driver's memory."
            );
        }

        foreach (var program in programs)
            program.Dispose();
    }

    private static void PlayARound(DesktopWindow window)
    {
        foreach (var size in DaysSizes)
        {
            window.Resize(size);
            DrawAFrame(window);
        }
    }

    private static void DrawAFrame(DesktopWindow window)
    {
        var size = window.PixelSize;
        for (var frame = 0; frame < 3; frame++)
        {
            window.Device.SetTarget(null, new PixelArea(size.X, size.Y));
            window.Device.Clear(Color.Black, depthAndStencil: true);
            window.Present();
        }
    }

    private static (int, int, int) PixelAt(byte[] rgba, Vector2Int size, int x, int y)
    {
        var at = (y * size.X + x) * 4;
        return (rgba[at], rgba[at + 1], rgba[at + 2]);
    }

    private static long MappedBytes() => (long)NativeHeap.Measure().MappedBytes;

    private static long HeldBytes()
    {
        var heaps = NativeHeap.Measure();
        return (long)(heaps.UsedBytes + heaps.MappedBytes);
    }
}

/// <summary>Tests that open a window in the test's own process, one at a time: the video system is the process's.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindows
{
    public const string Name = "In-process windows";
}
