using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;
using Quorv.Platform;
using Quorv.Platform.Desktop;
using Xunit;

namespace Quorv.Scenarios;

[Collection(InProcessWindows.Name)]
public sealed partial class NativeHeapTests
{
    private const int Blocks = 24;
    private const int BlockSize = 1 << 20;
    private const int BiggestBlock = 16 << 20;
    private const int SmallBlock = 256;
    private const long Megabyte = 1 << 20;

    // Below the size from which a block is mapped on its own.
    private const int SmallBlocks = 512;
    private const int SmallBlockSize = 64 << 10;
    private const int SurvivorEvery = 8;
    private const int FramesOfASecond = 60;
    private static readonly TimeSpan LongestLook = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Opening a view decodes its pictures and draws its glyphs into blocks of the C library's heap, which are freed once
    /// they are on the graphics device, while something small made meanwhile stays. What the big ones took must go back
    /// to the system once they are freed, rather than stay in the heap as free space for good.
    /// </summary>
    [Fact]
    public unsafe void Once_a_window_is_open_big_blocks_freed_go_back_to_the_system()
    {
        using var window = new DesktopWindow("Heap", new Vector2Int(320, 180), offscreen: true);
        var blocks = new List<nint>();
        var survivor = default(void*);
        try
        {
            // A big picture decoded first.
            NativeMemory.Free(NativeMemory.Alloc(BiggestBlock));
            var before = FreeHeapBytes();
            for (var block = 0; block < Blocks; block++)
            {
                var taken = NativeMemory.Alloc(BlockSize);
                new Span<byte>(taken, BlockSize).Fill(1);
                blocks.Add((nint)taken);
            }

            survivor = NativeMemory.Alloc(SmallBlock);
            blocks.ForEach(taken => NativeMemory.Free((void*)taken));

            var left = FreeHeapBytes() - before;
            Assert.True(
                left < BlockSize * 2,
                $"{left / Megabyte} MB left free in the heap after {Blocks * BlockSize / Megabyte} MB were freed."
            );
        }
        finally
        {
            NativeMemory.Free(survivor);
        }
    }

    /// <summary>
    /// The small blocks that a view, a picture's upload or a shader's compiling take come from the heaps, and freed,
    /// stay there as free space among those that live on. Played frames give their pages back once
    /// enough has come free, and the process's resident memory is what the day's weighing counts.
    /// </summary>
    [Fact]
    public unsafe void Frames_give_back_the_pages_of_small_blocks_freed_between_those_that_live()
    {
        using var window = new DesktopWindow("Heap", new Vector2Int(320, 180), offscreen: true);
        using var host = new DesktopHost(window, new HostOptions());
        var (blocks, survivors) = (new List<nint>(), new List<nint>());
        try
        {
            host.Tick();
            for (var block = 0; block < SmallBlocks; block++)
            {
                var taken = NativeMemory.Alloc(SmallBlockSize);
                new Span<byte>(taken, SmallBlockSize).Fill(1);
                (block % SurvivorEvery == 0 ? survivors : blocks).Add((nint)taken);
            }

            blocks.ForEach(taken => NativeMemory.Free((void*)taken));
            var freed = ResidentBytes();
            for (var frame = 0; frame < FramesOfASecond * 2; frame++)
                host.Tick();

            // The looks run beside the frames.
            var wasFreed = (long)blocks.Count * SmallBlockSize;
            var given = freed - ResidentBytes();
            for (var waited = Stopwatch.StartNew(); given <= wasFreed / 2 && waited.Elapsed < LongestLook; )
            {
                Thread.Sleep(10);
                host.Tick();
                given = freed - ResidentBytes();
            }

            Assert.True(
                given > wasFreed / 2,
                $"{given / Megabyte} MB of {wasFreed / Megabyte} MB freed went back to the system."
            );
        }
        finally
        {
            survivors.ForEach(taken => NativeMemory.Free((void*)taken));
        }
    }

    private static long FreeHeapBytes() => (long)NativeHeap.Measure().FreeBytes;

    private static long ResidentBytes() =>
        long.Parse(System.IO.File.ReadAllText("/proc/self/statm").Split(' ')[1]) * Environment.SystemPageSize;
}
