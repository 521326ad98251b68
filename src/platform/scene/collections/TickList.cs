using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>
/// An ordered set that may change during <c>foreach</c>: an item removed is skipped, and one added waits for the next
/// pass. Adding and removing take constant time, and a pass allocates nothing.
/// </summary>
public sealed class TickList<T>
    where T : class
{
    private readonly List<T?> _slots = [];
    private readonly Dictionary<T, int> _places = new(ReferenceEqualityComparer.Instance);
    private int _passes;

    public int Count => _places.Count;

    public bool Contains(T item) => _places.ContainsKey(item);

    public bool Add(T item)
    {
        CloseGaps();
        if (!_places.TryAdd(item, _slots.Count))
        {
            return false;
        }

        _slots.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!_places.Remove(item, out var place))
        {
            return false;
        }

        _slots[place] = null;
        return true;
    }

    public Enumerator GetEnumerator()
    {
        CloseGaps();
        _passes++;
        return new Enumerator(this);
    }

    /// <summary>Compacts only once half the slots are gaps, which keeps the cost of a removal constant.</summary>
    private void CloseGaps()
    {
        if (_passes > 0 || _slots.Count <= Count * 2)
        {
            return;
        }

        _slots.RemoveAll(static item => item is null);
        for (var i = 0; i < _slots.Count; i++)
        {
            _places[_slots[i]!] = i;
        }
    }

    /// <summary>One pass over the items that were there when it began.</summary>
    public struct Enumerator(TickList<T> list) : IDisposable
    {
        private readonly int _end = list._slots.Count;
        private int _next;

        public T Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (_next < _end)
            {
                if (list._slots[_next++] is { } item)
                {
                    Current = item;
                    return true;
                }
            }

            return false;
        }

        public readonly void Dispose() => list._passes--;
    }
}
