using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace GameEngine.Net;

/// <summary>The free messages of one type. They are wiped on the way in, and the warmest goes out first. It has no lock.</summary>
public sealed class MessagePool(Type type)
{
    public const int INITIAL_POOL_SIZE = 50;

    /// <summary>From this size on, the pool is trimmed now and then.</summary>
    public const int MAX_POOL_SIZE = 500;

    /// <summary>At this size it takes no more.</summary>
    public const int EMERGENCY_POOL_SIZE = 1000;

    /// <summary>The percentage of <see cref="MAX_POOL_SIZE"/> below which a trim does nothing.</summary>
    public const int CLEANUP_THRESHOLD = 80;

    public const int CLEANUP_BATCH_SIZE = 50;

    private const int PutsBetweenTrims = 100;

    private readonly List<object> freeList = new(INITIAL_POOL_SIZE);
    private readonly Action<object> _clearDelegate = MessageWiper.For(type);
    private int _lastCleanupCheck;

    public int Count => freeList.Count;

    public object Get()
    {
        if (freeList is not [.., var last])
            return Activator.CreateInstance(type)!;

        freeList.RemoveAt(freeList.Count - 1);
        return last;
    }

    public T? Get<T>()
        where T : class => Get() as T;

    /// <summary>Whether the message was kept.</summary>
    public bool Put(object? message)
    {
        if (message is null || Count >= EMERGENCY_POOL_SIZE)
            return false;

        if (Count >= MAX_POOL_SIZE && ++_lastCleanupCheck >= PutsBetweenTrims)
        {
            IncrementalCleanup();
            _lastCleanupCheck = 0;
        }

        try
        {
            FastClean(message);
        }
        catch (Exception failure)
        {
            Log.Failure($"MessagePool.Put error: {failure.Message}", failure);
            return false;
        }

        freeList.Add(message);
        return true;
    }

    /// <summary>Makes the message as good as new.</summary>
    public void FastClean(object message) => _clearDelegate(message);

    /// <summary>Lets the oldest go.</summary>
    public void IncrementalCleanup()
    {
        if (Count >= MAX_POOL_SIZE * CLEANUP_THRESHOLD / 100)
            freeList.RemoveRange(0, CLEANUP_BATCH_SIZE);
    }

    public void Clear()
    {
        freeList.Clear();
        _lastCleanupCheck = 0;
    }
}
