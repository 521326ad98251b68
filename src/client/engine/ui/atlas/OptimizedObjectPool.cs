using System;
using System.Collections.Generic;

/// <summary>Keeps a bounded number of spare objects. The last one returned is the first handed out.</summary>
public sealed class OptimizedObjectPool<T>(int initialSize, int maxSize)
    where T : class
{
    private readonly Stack<T> pool = new(initialSize);
    private readonly Func<T>? createFunc;

    public OptimizedObjectPool(Func<T>? createFunc, int initialSize, int maxSize)
        : this(initialSize, maxSize)
    {
        this.createFunc = createFunc;
        while (createFunc is not null && pool.Count < initialSize)
            pool.Push(createFunc());
    }

    public int Count => pool.Count;

    /// <summary>Null only if the pool is empty and has no factory.</summary>
    public T? Get() => pool.TryPop(out var item) ? item : CreateNew();

    public T? CreateNew() => createFunc?.Invoke();

    public void Return(T? item)
    {
        if (item is not null && pool.Count < maxSize)
            pool.Push(item);
    }

    public void Clear() => pool.Clear();
}
