using System;
using Quorv.Scripting;

namespace Quorv.Tests;

/// <summary>Collects what is garbage on both heaps, the host's and the scripts'.</summary>
public static class Heaps
{
    private const int Rounds = 4;

    /// <summary>
    /// Each heap can let go of its side only once the other has: the host's finalizers hand references back, which the
    /// scripts' next tick releases, and the scripts' collector then frees the objects' userdata.
    /// </summary>
    public static void CollectBoth(LuaEnvironment scripts)
    {
        for (var round = 0; round < Rounds; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            scripts.Tick();
            scripts.Gc(LuaGc.Collect);
        }
    }
}
