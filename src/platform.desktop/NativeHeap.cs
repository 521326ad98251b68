using System;
using System.Runtime.InteropServices;

namespace Quorv.Platform.Desktop;

/// <summary>
/// The C library's heap, which the pictures being decoded, the glyphs being drawn and the graphics driver's own work
/// take their big blocks from.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>glibc's setting of the size from which a block is mapped on its own.</summary>
    private const int MmapThreshold = -3;

    /// <summary>glibc's own first value.</summary>
    private const int OwnMappingFrom = 128 << 10;

    /// <summary>
    /// Gives every big block a mapping of its own, which goes back to the system as soon as the block is freed. glibc
    /// starts so, but raises the size to that of each big block freed, up to 32 MB, and carves the blocks below it from
    /// its heaps, which give back only what lies above the last block still in use. Every view that decoded its
    /// pictures left its peak in the heaps as free space: over half an hour of play they held some 200 MB of it.
    /// </summary>
    public static void KeepBigBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            SetOption(MmapThreshold, OwnMappingFrom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, with a heap of its own ways.
        }
    }

    /// <summary>
    /// Hands the system back the whole pages that lie free inside the heaps, below the last block in use in each,
    /// which the heaps themselves keep for good (glibc only). The blocks stay the heaps' own.
    /// </summary>
    public static void GiveBackFreePages() => Trim(0);

    /// <summary>What glibc says of its heaps, all of them together (glibc only).</summary>
    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    public static partial Facts Measure();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint keep);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int parameter, int value);

    /// <summary>What glibc says of its heaps, all of them together.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public readonly struct Facts
    {
        public readonly nuint Arena;
        public readonly nuint FreeChunks;
        public readonly nuint FastChunks;
        public readonly nuint MappedChunks;
        public readonly nuint MappedBytes;
        public readonly nuint Unused;
        public readonly nuint FastBytes;
        public readonly nuint UsedBytes;
        public readonly nuint FreeBytes;
        public readonly nuint TopBytes;
    }
}
