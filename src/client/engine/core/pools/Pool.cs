using System;
using System.Collections.Generic;

namespace GameEngine;

/// <summary>A bounded stack of idle objects. Give each object back once: the pool does not check.</summary>
public sealed class Pool<T>
    where T : class
{
    public const int DefaultMaxSize = 32;

    private static readonly Func<T> DefaultFactory = Activator.CreateInstance<T>;

    private readonly Stack<T> _pool;
    private readonly Func<T> _createFunc;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onReturn;
    private readonly int _maxSize;
    private int _totalCreated;

    public Pool(
        Func<T>? createFunc = null,
        Action<T>? onGet = null,
        Action<T>? onReturn = null,
        int maxSize = DefaultMaxSize,
        int initialSize = 0
    )
    {
        if (maxSize < 1)
            throw new ArgumentException("maxSize must be greater than 0", nameof(maxSize));

        _maxSize = maxSize;
        _createFunc = createFunc ?? DefaultFactory;
        _onGet = onGet;
        _onReturn = onReturn;
        _pool = new Stack<T>(Math.Min(initialSize, maxSize));
        Warmup(initialSize);
    }

    public int CountInactive => _pool.Count;

    /// <summary>Every object this pool has made, also those it has since let go.</summary>
    public int CountAll => _totalCreated;

    public int CountActive => CountAll - CountInactive;

    public int MaxSize => _maxSize;

    public T Get()
    {
        var element = _pool.TryPop(out var idle) ? idle : Create();
        _onGet?.Invoke(element);
        return element;
    }

    public void Return(T? element)
    {
        if (element is null)
            return;

        _onReturn?.Invoke(element);
        (element as IResetable)?.Reset();
        if (_pool.Count < _maxSize)
            _pool.Push(element);
    }

    public void Clear() => _pool.Clear();

    /// <summary>Makes up to <paramref name="count"/> more idle objects, as far as there is room.</summary>
    public void Warmup(int count)
    {
        for (var i = 0; i < count && _pool.Count < _maxSize; i++)
            _pool.Push(Create());
    }

    public void Shrink(int keepCount)
    {
        while (_pool.Count > Math.Max(keepCount, 0))
            _pool.Pop();
    }

    private T Create()
    {
        var element = _createFunc();
        _totalCreated++;
        return element;
    }
}
