using System;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>The memory figures behind the memory gadget and charts, in bytes.</summary>
public static class MemoryCounters
{
    /// <summary>Whether the counters can be read here. The runtime's own always can.</summary>
    public static bool IsAvailable => true;

    /// <summary>What the collector has committed for the process.</summary>
    public static long TotalAllocated => GC.GetGCMemoryInfo().TotalCommittedBytes;

    /// <summary>What the process holds in memory, all of it.</summary>
    public static long TotalReserved => Environment.WorkingSet;

    // Both managed figures come from the last collection. The running total of allocations counts garbage made since
    // then, and so could read more than the heap that the collection measured.

    /// <summary>The objects that the last collection kept.</summary>
    public static long ManagedUsed
    {
        get
        {
            var heap = GC.GetGCMemoryInfo();
            return heap.HeapSizeBytes - heap.FragmentedBytes;
        }
    }

    /// <summary>The managed heap as the last collection left it, the gaps between objects included.</summary>
    public static long ManagedHeapSize => GC.GetGCMemoryInfo().HeapSizeBytes;

    /// <summary>The graphics device's estimate of its textures, targets, meshes and programs.</summary>
    public static long Graphic => Graphics.Device.AllocatedBytes;

    /// <summary>Whole mebibytes, the remainder dropped.</summary>
    public static long ToMegabytes(long bytes) => bytes / (1024 * 1024);
}
