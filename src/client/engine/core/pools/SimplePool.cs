using System.Collections.Generic;
using GameEngine;

/// <summary>An unbounded stack of idle objects. Put each object back once: the pool does not check.</summary>
public sealed class SimplePool<T>
    where T : class, IResetable, new()
{
    private const int InitialCapacity = 2048;

    private readonly Stack<T> m_Stack = new(InitialCapacity);

    public int countInactive => m_Stack.Count;

    public T Get() => m_Stack.TryPop(out var idle) ? idle : new T();

    public void Put(T? element)
    {
        if (element is null)
            return;

        element.Reset();
        m_Stack.Push(element);
    }

    public void Warmup(int count)
    {
        for (var i = 0; i < count; i++)
            m_Stack.Push(new T());
    }

    public void Clear() => m_Stack.Clear();
}
