using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Quorv.Platform;
using Quorv.Platform.Desktop;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// A canvas's mesh is written again whenever one of its items changes, many times a second over a crowded chart. On the
/// software driver a new storage for each write is a new block of memory, past the size from which the C library maps
/// a block of its own: the driver cleared it page by page, each page a fault of the main thread, and gave it back to the
/// system at the next write.
/// </summary>
[Collection(InProcessWindows.Name)]
public sealed partial class MeshRewriteTests
{
    private const int Vertices = 8192;
    private const int Rewrites = 40;
    private const int PageSize = 4096;
    private const int ThisThread = 1;
    private const int MinorFaultsAt = 8;
    private const int UsageFields = 18;

    [Fact]
    public void A_mesh_written_again_and_again_at_its_size_takes_no_new_pages()
    {
        using var window = new DesktopWindow("Rewrites", new Vector2Int(320, 180), offscreen: true);
        if (!window.Device.Facts.Name.StartsWith("llvmpipe", StringComparison.Ordinal))
            return;

        using var mesh = window.Device.CreateMesh();
        var (positions, colors, uvs, indices) = (
            new Vector3[Vertices],
            new Color32[Vertices],
            new Vector4[Vertices],
            new int[Vertices]
        );
        var streams = new MeshStreams
        {
            Positions = positions,
            Colors = colors,
            Uv0 = uvs,
            Indices = indices,
        };
        mesh.Write(streams);
        mesh.Write(streams);

        var before = MinorFaults();
        for (var rewrite = 0; rewrite < Rewrites; rewrite++)
            mesh.Write(streams);

        var faults = MinorFaults() - before;
        // A new storage for each write would take every page of it again; what the driver does beside is a few.
        var pagesOfOneWrite = Vertices * (sizeof(float) * 7 + sizeof(int) * 2) / PageSize;
        Assert.True(
            faults < Rewrites * pagesOfOneWrite / 10,
            $"{Rewrites} writes of a {pagesOfOneWrite}-page mesh at its size took {faults} pages from the system"
                + " on the main thread, where the storage of the first serves them all."
        );
    }

    private static unsafe long MinorFaults()
    {
        var usage = stackalloc long[UsageFields];
        Assert.Equal(0, GetUsage(ThisThread, usage));
        return usage[MinorFaultsAt];
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static unsafe partial int GetUsage(int who, long* usage);
}
