using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace GameEngine;

/// <summary>Keeps one <see cref="Pool{T}"/> for each type, chosen by the type argument and not by the object.</summary>
public static class PoolManager
{
    private static readonly Dictionary<Type, object> _pools = [];

    static PoolManager() => Statics.OnReset(_pools.Clear);

    /// <summary>The type's pool. The arguments count only for the call that makes it.</summary>
    public static Pool<T> GetPool<T>(
        Func<T>? createFunc = null,
        Action<T>? onGet = null,
        Action<T>? onReturn = null,
        int maxSize = Pool<T>.DefaultMaxSize,
        int initialSize = 0
    )
        where T : class
    {
        if (Find<T>() is { } known)
            return known;

        var pool = new Pool<T>(createFunc, onGet, onReturn, maxSize, initialSize);
        _pools[typeof(T)] = pool;
        return pool;
    }

    public static T Get<T>()
        where T : class => GetPool<T>().Get();

    /// <summary>Gives an object back. It is simply let go if its type has no pool.</summary>
    public static void Put<T>(T? element)
        where T : class => Find<T>()?.Return(element);

    public static void Clear<T>()
        where T : class => Find<T>()?.Clear();

    public static (int Idle, int Created, int Active) GetStats<T>()
        where T : class => Find<T>() is { } pool ? (pool.CountInactive, pool.CountAll, pool.CountActive) : default;

    /// <summary>Forgets every pool, with its idle objects and its counts.</summary>
    public static void ClearAll() => _pools.Clear();

    private static Pool<T>? Find<T>()
        where T : class => (Pool<T>?)_pools.GetValueOrDefault(typeof(T));
}
