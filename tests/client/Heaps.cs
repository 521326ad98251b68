using System;
using Quorv.Scripting;

namespace Quorv.Tests;

/// <summary>Collects what is garbage on the host's heap, and on the scripts' too.</summary>
public static class Heaps
{
    private const int Rounds = 4;

    /// <summary>
    /// Collects the host's heap so that a weak hold tells whether anything still holds its target, as the census does:
    /// what a finalizer let go of goes in the second collection.
    /// </summary>
    public static void CollectHost()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>
    /// Each heap can let go of its side only once the other has: the host's finalizers hand references back, which the
    /// scripts' next tick releases, and the scripts' collector then frees the objects' userdata.
    /// </summary>
    public static void CollectBoth(LuaEnvironment scripts)
    {
        for (var round = 0; round < Rounds; round++)
        {
            CollectHost();
            scripts.Tick();
            scripts.Gc(LuaGc.Collect);
        }
    }
}
