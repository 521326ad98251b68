using System;
using System.Diagnostics;
using Game;
using Quorv.Platform.Desktop;
using Quorv.Scripting;

namespace Quorv.Benchmarks;

/// <summary>What the client holds once all that can be let go has been: the measure of a leak.</summary>
internal readonly record struct Remains(long ManagedBytes, long LuaBytes, int GpuObjects, int Threads)
{
    /// <summary>Collects what is garbage on both heaps, and lets a frame hand dropped OpenGL objects back.</summary>
    public static Remains Count(LiveClient client, DesktopWindow window)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        client.Step(fillsPixels: false);
        var scripts = LuaManager.ActiveEnv ?? throw new InvalidOperationException("The scripts are not running.");
        scripts.Gc(LuaGc.Collect);
        using var process = Process.GetCurrentProcess();
        return new Remains(
            GC.GetTotalMemory(forceFullCollection: true),
            scripts.HeapBytes,
            window.Device.ObjectCount,
            process.Threads.Count
        );
    }
}
