/*
 * Hands out the object released last, and makes a new one only when the stack is empty. Get and
 * Release run the optional callbacks, and the counts follow from how many were made and how many
 * lie on the stack.
 */
using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace MiniGame;

/// <summary>A stack of plain objects to use again.</summary>
public sealed class MiniObjectPool<T>(Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null)
    where T : class, new()
{
    internal const string ReleasedTwice = "Internal error. Trying to destroy object that is already released to pool.";

    private readonly Stack<T> m_Stack = new();
    private readonly Action<T>? m_ActionOnGet = actionOnGet;
    private readonly Action<T>? m_ActionOnRelease = actionOnRelease;

    public int countAll { get; private set; }

    public int countActive => countAll - countInactive;

    public int countInactive => m_Stack.Count;

    public T Get()
    {
        if (!m_Stack.TryPop(out var element))
        {
            element = new T();
            // Never goes down: after three are made and one is released, countAll is 3 and
            // countActive 2.
            countAll++;
        }

        m_ActionOnGet?.Invoke(element);
        return element;
    }

    /// <summary>Notices a second release only when nothing was released in between.</summary>
    public void Release(T element)
    {
        if (m_Stack.TryPeek(out var top) && top == element)
        {
            Log.Error(ReleasedTwice);
            return;
        }

        // Runs before the push, so an object whose callback throws does not enter the stack.
        m_ActionOnRelease?.Invoke(element);
        m_Stack.Push(element);
    }
}
