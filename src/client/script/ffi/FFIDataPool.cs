using System;
using System.Buffers;
using System.Collections.Generic;
using System.Linq;
using System.Runtime.InteropServices;
using Quorv.Platform;

namespace GameEngine.FFI;

/// <summary>Idle buffers by data type. They stay pinned, so renting from a warm pool costs nothing.</summary>
public static class FFIDataPool
{
    private const int MAX_POOL_SIZE = 50;
    private const int PREALLOC_COUNT = 10;
    private const int ExpectedTypes = 16;

    private static readonly Dictionary<string, Stack<FFIDataBuffer>> _pools = new(ExpectedTypes);
    private static readonly Dictionary<string, int> _typeSizes = new(ExpectedTypes);
    private static readonly ArrayPool<byte> _arrayPool = ArrayPool<byte>.Shared;

    static FFIDataPool() => Statics.OnReset(Clear);

    /// <param name="dataType">The name that scripts rent by.</param>
    /// <param name="size">The bytes of one record.</param>
    /// <param name="preallocate">Whether to make some buffers now.</param>
    public static void RegisterType(string dataType, int size, bool preallocate = false)
    {
        RequireName(dataType);
        if (size <= 0)
            throw new ArgumentException("Size must be greater than 0");

        _typeSizes[dataType] = size;
        if (preallocate)
            Preallocate(dataType, size);
    }

    public static void Preallocate(string dataType, int size) => AddIdle(dataType, size, PREALLOC_COUNT);

    public static void Warmup(string dataType, int count)
    {
        if (!_typeSizes.TryGetValue(dataType, out var size))
            throw new ArgumentException($"Type '{dataType}' not registered.");

        AddIdle(dataType, size, count);
    }

    /// <summary>A buffer with room for that many records. Its writer sets its length before handing it on.</summary>
    public static FFIDataBuffer Rent(string dataType, int count)
    {
        RequireName(dataType);
        if (count <= 0)
            throw new ArgumentException("Count must be greater than 0");

        if (!_typeSizes.TryGetValue(dataType, out var size))
            throw new ArgumentException($"Type '{dataType}' not registered. Call RegisterType first.");

        var needed = checked(count * size);
        if (!PoolOf(dataType).TryPop(out var idle))
            return Create(dataType, needed);

        // One too small is given more room, which it keeps, so that the pool grows to what its writers need.
        if (idle.Capacity < needed)
        {
            var small = idle.GetDataArray();
            idle.Initialize(_arrayPool.Rent(needed), dataType, keepPinned: true);
            if (small is not null)
                _arrayPool.Return(small);
        }

        idle.SetLength(needed);
        return idle;
    }

    /// <summary>
    /// As <see cref="Rent"/>, its length already that of the records, with the address of its first byte: what a
    /// script writes records in place by, in one call rather than three.
    /// </summary>
    public static FFIDataBuffer RentAt(string dataType, int count, out long address)
    {
        var buffer = Rent(dataType, count);
        buffer.SetLength(checked(count * _typeSizes[dataType]));
        address = buffer.GetPtrForFFI();
        return buffer;
    }

    public static void Return(FFIDataBuffer? buffer)
    {
        if (buffer is { IsDisposed: true })
            Log.Warning("Attempted to return a disposed buffer");

        if (buffer?.GetDataArray() is not { } data || string.IsNullOrEmpty(buffer.DataType))
            return;

        // Pooled twice, it would be rented to two writers at once.
        var pool = PoolOf(buffer.DataType);
        if (pool.Contains(buffer))
            return;

        if (pool.Count >= MAX_POOL_SIZE)
        {
            Discard(buffer);
            return;
        }

        buffer.Initialize(data, buffer.DataType, keepPinned: true);
        pool.Push(buffer);
    }

    /// <summary>Drops the idle buffers and forgets the types, which must be registered again.</summary>
    public static void Clear()
    {
        foreach (var buffer in _pools.Values.SelectMany(pool => pool))
            Discard(buffer);

        _pools.Clear();
        _typeSizes.Clear();
    }

    public static int GetPoolCount(string dataType) => _pools.GetValueOrDefault(dataType)?.Count ?? 0;

    internal static void RequireName(string? dataType)
    {
        if (string.IsNullOrEmpty(dataType))
            throw new ArgumentException("DataType cannot be null or empty");
    }

    private static Stack<FFIDataBuffer> PoolOf(string dataType) =>
        CollectionsMarshal.GetValueRefOrAddDefault(_pools, dataType, out _) ??= [];

    // The pools outlive a restart and every start-up warms them again, so this too stops at the limit.
    private static void AddIdle(string dataType, int size, int count)
    {
        var pool = PoolOf(dataType);
        for (var made = 0; made < count && pool.Count < MAX_POOL_SIZE; made++)
            pool.Push(Create(dataType, size));
    }

    private static FFIDataBuffer Create(string dataType, int size)
    {
        var buffer = new FFIDataBuffer();
        buffer.Initialize(_arrayPool.Rent(size), dataType, keepPinned: true);
        return buffer;
    }

    private static void Discard(FFIDataBuffer buffer)
    {
        var data = buffer.GetDataArray();
        buffer.Dispose();
        if (data is not null)
            _arrayPool.Return(data);
    }
}
