using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Runtime.InteropServices;
using Quorv.Platform.Desktop;

namespace Quorv.Scenarios;

// Where resident memory lies at each weighing, for a day whose resident memory grows while neither heap does: the
// mappings by kind, what the managed collector has committed beside what is live, and what the C library's heaps hold
// free. The whole map is saved beside the pictures, so that two weighings can be compared mapping by mapping.
public abstract partial class WeighedScenario
{
    private const int MappingRows = 12;
    private const long Kilobyte = 1 << 10;

    /// <summary>
    /// Whether each weighing also says where resident memory lies; not by default. At 2 it then has the C library give
    /// back the free pages in its heaps, and says what that took off.
    /// </summary>
    private bool MapsMemory => Setting("memory", 0) > 0;

    /// <summary>
    /// What resident memory is made of at a weighing, as the system counts it (anonymous pages, pages of files mapped,
    /// shared memory) and as its owners do (the managed collector's committed space beside its heap, the C heaps' blocks
    /// in use beside their free space): what makes two weighings of the same state differ.
    /// </summary>
    /// <param name="unsettled">Resident memory once the heaps were collected, before their free space was given back.</param>
    private void SayWhereResidentLies(string when, long unsettled)
    {
        if (!OperatingSystem.IsLinux())
            return;

        var status = File.ReadAllLines("/proc/self/status")
            .Select(line => line.Split(':', 2))
            .Where(field => field.Length == 2 && field[1].TrimEnd().EndsWith(" kB", StringComparison.Ordinal))
            .ToDictionary(field => field[0], field => long.Parse(field[1].Trim()[..^3].Trim()) * Kilobyte);
        var collector = GC.GetGCMemoryInfo();
        var heaps = NativeHeap.Measure();
        Console.WriteLine(
            $"{Name}: resident at {when}, {Megabytes(unsettled)} before the free space went back, lies in anonymous pages {Megabytes(status.GetValueOrDefault("RssAnon"))}, "
                + $"files' pages {Megabytes(status.GetValueOrDefault("RssFile"))}, shared "
                + $"{Megabytes(status.GetValueOrDefault("RssShmem"))}; the managed collector has committed "
                + $"{Megabytes(collector.TotalCommittedBytes)} for a heap of {Megabytes(collector.HeapSizeBytes)}; the C "
                + $"heaps hold {Megabytes((long)heaps.UsedBytes)} in use and {Megabytes((long)heaps.FreeBytes)} free, and "
                + $"{Megabytes((long)heaps.MappedBytes)} in blocks of their own."
        );
    }

    private void MapMemory(string when)
    {
        if (!OperatingSystem.IsLinux())
            return;

        var map = File.ReadAllText("/proc/self/smaps");
        File.WriteAllText(System.IO.Path.Combine(PictureFolder, $"smaps-{when.Replace(' ', '-')}.txt"), map);
        var mappings = Mapping.Read(map);
        var kinds = mappings
            .GroupBy(mapping => mapping.Kind)
            .Select(kind => (kind.Key, Resident: kind.Sum(mapping => mapping.Resident), Count: kind.Count()))
            .OrderByDescending(kind => kind.Resident);
        Console.WriteLine(
            $"{Name}: memory at {when}, resident by kind of mapping: "
                + string.Join(", ", kinds.Select(kind => $"{kind.Key} {Megabytes(kind.Resident)} ({kind.Count})"))
        );
        Console.WriteLine(
            $"{Name}: memory at {when}, the largest anonymous mappings: "
                + string.Join(
                    ", ",
                    mappings
                        .Where(mapping => mapping.Path.Length == 0)
                        .OrderByDescending(mapping => mapping.Resident)
                        .Take(MappingRows)
                        .Select(mapping =>
                            $"{mapping.Start:x} {mapping.Permissions} {Megabytes(mapping.Resident)} of {Megabytes(mapping.Size)}"
                        )
                )
        );

        var collector = GC.GetGCMemoryInfo();
        Console.WriteLine(
            $"{Name}: memory at {when}, managed: heap {Megabytes(collector.HeapSizeBytes)}, committed "
                + $"{Megabytes(collector.TotalCommittedBytes)}, fragmented {Megabytes(collector.FragmentedBytes)}, "
                + $"promoted {Megabytes(collector.PromotedBytes)}, generations 0, 1, 2, large and pinned "
                + string.Join(
                    " / ",
                    collector
                        .GenerationInfo.ToArray()
                        .Select(generation =>
                            $"{Megabytes(generation.SizeAfterBytes)} ({Megabytes(generation.FragmentationAfterBytes)} free)"
                        )
                )
                + $"; methods compiled {System.Runtime.JitInfo.GetCompiledMethodCount()}, threads "
                + $"{Process.GetCurrentProcess().Threads.Count}"
        );

        var device = Window.Device;
        Console.WriteLine(
            $"{Name}: memory at {when}, GPU objects by kind: "
                + string.Join(
                    ", ",
                    Enum.GetValues<GlKind>()
                        .Select(kind => (Kind: kind, Count: device.CountOf(kind)))
                        .Select(kind => $"{kind.Kind} {kind.Count.Objects} ({Megabytes(kind.Count.Bytes)})")
                )
        );

        var heaps = NativeHeap.Measure();
        Console.WriteLine(
            $"{Name}: memory at {when}, C heaps: taken from the system {Megabytes((long)heaps.Arena)} and "
                + $"{Megabytes((long)heaps.MappedBytes)} in {heaps.MappedChunks} blocks of their own, in use "
                + $"{Megabytes((long)heaps.UsedBytes)}, free {Megabytes((long)heaps.FreeBytes)} in {heaps.FreeChunks} "
                + $"chunks, of it at the tops {Megabytes((long)heaps.TopBytes)}; {CHeapArenas()} arenas"
        );
        if (Setting("memory", 0) > 1)
            TrimTheCHeaps(when);
    }

    /// <summary>
    /// Has the C library give back the free pages inside its heaps, not only those above the last block in use, and
    /// says what that took off resident memory: the free space that a trim would give back, the rest being in use.
    /// </summary>
    private void TrimTheCHeaps(string when)
    {
        var before = ResidentBytes();
        _ = TrimCHeaps(0);
        var after = ResidentBytes();
        var heaps = NativeHeap.Measure();
        Console.WriteLine(
            $"{Name}: memory at {when}, a trim of the C heaps took resident from {Megabytes(before)} to "
                + $"{Megabytes(after)}; the heaps hold in use {Megabytes((long)heaps.UsedBytes)}, free "
                + $"{Megabytes((long)heaps.FreeBytes)}"
        );
    }

    private static long ResidentBytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimCHeaps(nuint keep);

    private static string Megabytes(long bytes) =>
        string.Create(CultureInfo.InvariantCulture, $"{bytes / Megabyte:F1} MB");

    /// <summary>How many heaps the C library keeps, its main one and one for each thread that contended for it.</summary>
    private static int CHeapArenas()
    {
        var path = System.IO.Path.GetTempFileName();
        try
        {
            var stream = OpenFile(path, "w");
            if (stream == 0)
                return -1;

            _ = WriteCHeapReport(0, stream);
            _ = CloseFile(stream);
            return File.ReadAllText(path).Split("<heap nr=").Length - 1;
        }
        finally
        {
            File.Delete(path);
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_info")]
    private static partial int WriteCHeapReport(int options, nint stream);

    [LibraryImport("libc", EntryPoint = "fopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenFile(string path, string mode);

    [LibraryImport("libc", EntryPoint = "fclose")]
    private static partial int CloseFile(nint stream);

    /// <summary>One mapping of the process's memory, as /proc says it.</summary>
    private sealed record Mapping(ulong Start, long Size, string Permissions, string Path, long Resident)
    {
        /// <summary>What owns the mapping, as far as its name and shape say.</summary>
        public string Kind =>
            Path switch
            {
                "" when Permissions.Contains('x') => "anonymous code",
                "" => "anonymous",
                "[heap]" or "[stack]" => Path,
                _ when Path.Contains("doublemapper") => "runtime's code",
                _ when Path.StartsWith('[') => "other",
                _ when Path.EndsWith(".dll", StringComparison.Ordinal) => "assemblies",
                _ when Path.Contains(".so") => "libraries",
                _ => "files",
            };

        public static List<Mapping> Read(string smaps)
        {
            var mappings = new List<Mapping>();
            (ulong Start, long Size, string Permissions, string Path)? header = null;
            foreach (var line in smaps.Split('\n'))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length >= 5 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
                {
                    var range = fields[0].Split('-');
                    var (start, end) = (Hex(range[0]), Hex(range[1]));
                    header = (start, (long)(end - start), fields[1], fields.Length > 5 ? fields[5].Trim() : "");
                }
                else if (fields is ["Rss:", var kilobytes, ..] && header is { } h)
                {
                    mappings.Add(new Mapping(h.Start, h.Size, h.Permissions, h.Path, long.Parse(kilobytes) * Kilobyte));
                }
            }

            return mappings;
        }

        private static ulong Hex(string text) => ulong.Parse(text, NumberStyles.HexNumber);
    }
}
