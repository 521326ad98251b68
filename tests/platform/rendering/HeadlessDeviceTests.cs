using System;
using System.Runtime.CompilerServices;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class HeadlessDeviceTests
{
    private static readonly TextureLayout Small = new(4, 4, TextureFormat.Rgba8, Mipmaps: false);

    [Fact]
    public void An_object_dropped_undestroyed_is_counted_until_a_release_after_its_collection()
    {
        var device = new HeadlessDevice();
        var kept = device.CreateTexture(Small);
        MakeAndDrop(device);
        Assert.Equal(4, device.ObjectCount);

        // The collector only hands them over: the count goes down on the thread that releases them, as a display's does.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(4, device.ObjectCount);
        device.ReleaseAbandoned();
        Assert.Equal(1, device.ObjectCount);
        GC.KeepAlive(kept);
    }

    /// <summary>Drops a mesh, a target and a program, and a texture destroyed twice over.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MakeAndDrop(HeadlessDevice device)
    {
        _ = device.CreateMesh();
        _ = device.CreateTarget(new TargetLayout(4, 4, TextureFormat.Rgba8, HasDepth: false));
        _ = device.CreateProgram("", "");
        var destroyed = device.CreateTexture(Small);
        destroyed.Dispose();
        destroyed.Dispose();
    }
}
