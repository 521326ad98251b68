using System;
using System.Collections;
using System.Collections.Generic;

namespace Quorv.Engine;

/// <summary>A binary heap that hands out its greatest element first.</summary>
/// <remarks>
/// The parent of slot i is i / 2, so the top has a single child. That layout decides the order in which equal
/// elements come out, and with it which of two equally short paths a sailor takes: leave it as it is.
/// </remarks>
public sealed class PriorityQueue<T> : IEnumerable<T>
{
    private const int DefaultCapacity = 16;

    private readonly IComparer<T> comparer;
    private T[] heap;

    public PriorityQueue(IComparer<T>? comparer)
        : this(DefaultCapacity, comparer) { }

    public PriorityQueue(int capacity, IComparer<T>? comparer)
    {
        this.comparer = comparer ?? Comparer<T>.Default;
        heap = new T[capacity];
    }

    public int Count { get; private set; }

    public void Push(T v)
    {
        if (Count == heap.Length)
            Array.Resize(ref heap, Math.Max(1, Count * 2));

        heap[Count] = v;
        SiftUp(Count++);
    }

    public T Pop()
    {
        var top = Top();
        heap[0] = heap[--Count];
        if (Count > 0)
            SiftDown(0);

        return top;
    }

    public T Top() => Count > 0 ? heap[0] : throw new InvalidOperationException("The PriorityQueue is empty.");

    /// <summary>Takes constant time, so that one queue can serve every path search.</summary>
    public void Clear() => Count = 0;

    /// <summary>Walks the elements in storage order, not by priority.</summary>
    public Enumerator GetEnumerator() => new(heap, Count);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void SiftUp(int slot)
    {
        var item = heap[slot];
        for (; slot > 0 && comparer.Compare(item, heap[slot / 2]) > 0; slot /= 2)
            heap[slot] = heap[slot / 2];

        heap[slot] = item;
    }

    private void SiftDown(int slot)
    {
        var item = heap[slot];
        for (var child = slot * 2; child < Count; child = slot * 2)
        {
            if (child + 1 < Count && comparer.Compare(heap[child + 1], heap[child]) > 0)
                child++;

            // The top counts among its own children, and a comparer that never says "equal" must not spin on it.
            if (child == slot || comparer.Compare(item, heap[child]) >= 0)
                break;

            heap[slot] = heap[child];
            slot = child;
        }

        heap[slot] = item;
    }

    /// <summary>Reads the array and count it was made with, whatever happens to the queue afterwards.</summary>
    public struct Enumerator(T[] heap, int count) : IEnumerator<T>
    {
        private int index = -1;

        public readonly T Current => heap[index];

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++index < count;

        public void Reset() => index = -1;

        public readonly void Dispose() { }
    }
}
