using System;
using GameEngine;
using Quorv.Platform;

/// <summary>
/// The process-wide pools of the world map's objects. A feature declares its own in a part of this class that lies
/// beside the pooled type: <c>public static readonly SimplePool&lt;Buoy&gt; BuoyPool = Create&lt;Buoy&gt;();</c>
/// </summary>
public static partial class SimplePoolHelper
{
    // No initialiser: the parts of a class initialise their fields in no set order, and this must not be wiped.
    private static Action? _clearPools;

    static SimplePoolHelper() => Statics.OnReset(CleanAllPool);

    /// <summary>Drops the idle objects of every pool.</summary>
    public static void CleanAllPool() => _clearPools?.Invoke();

    internal static SimplePool<T> Create<T>()
        where T : class, IResetable, new()
    {
        var pool = new SimplePool<T>();
        _clearPools += pool.Clear;
        return pool;
    }
}
