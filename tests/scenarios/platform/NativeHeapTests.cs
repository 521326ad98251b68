using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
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

    private static long FreeHeapBytes() => (long)NativeHeap.Measure().FreeBytes;
}
