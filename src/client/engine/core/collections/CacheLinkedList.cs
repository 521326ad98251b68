using System.Collections.Generic;

namespace GameEngine;

/// <summary>
/// An ordered set whose changes wait for <see cref="ApplyCache"/>, so that its elements may add and remove each other
/// while a pass walks them. <c>foreach</c> skips those that are on their way out.
/// </summary>
public class CacheLinkedList<T>(int capacity, int cacheSize)
    where T : notnull
{
    private readonly LinkedList<T> _running = new();
    private readonly Dictionary<T, LinkedListNode<T>> _runningNodeMap = new(capacity);
    private readonly List<T> _addedCache = new(cacheSize);
    private readonly HashSet<T> _deletedCache = new(cacheSize);

    // Links of elements that have left, for those that join next: map objects and formations come and go all the time.
    private readonly Stack<LinkedListNode<T>> _spareLinks = new();

    public LinkedListNode<T>? First => _running.First;

    public void Add(T element)
    {
        // Cancelling a removal keeps the element's old place.
        if (_deletedCache.Remove(element))
            return;

        if (!_runningNodeMap.ContainsKey(element) && !_addedCache.Contains(element))
            _addedCache.Add(element);
    }

    /// <summary>
    /// Joins at once, at the end, so that a walk under way reaches it too; one on its way out stays in its place.
    /// </summary>
    public void Join(T element)
    {
        if (_deletedCache.Remove(element) || _runningNodeMap.ContainsKey(element))
            return;

        _addedCache.Remove(element);
        _runningNodeMap.Add(element, Link(element));
    }

    public void Remove(T element)
    {
        if (_runningNodeMap.ContainsKey(element))
            _deletedCache.Add(element);
        else
            _addedCache.Remove(element);
    }

    /// <summary>Whether the element has joined and is not waiting to leave.</summary>
    public bool Contains(T element) => !DeleteCacheContains(element) && _runningNodeMap.ContainsKey(element);

    /// <summary>Whether the element has joined or joins at the next pass, and is not waiting to leave.</summary>
    public bool WillRun(T element) => Contains(element) || _addedCache.Contains(element);

    public bool DeleteCacheContains(T element) => _deletedCache.Count > 0 && _deletedCache.Contains(element);

    /// <summary>Takes effect at once, and ends any walk in progress.</summary>
    public void Clear()
    {
        _running.Clear();
        _runningNodeMap.Clear();
        _addedCache.Clear();
        _deletedCache.Clear();
    }

    public void ApplyCache()
    {
        foreach (var element in _addedCache)
            _runningNodeMap.Add(element, Link(element));
        _addedCache.Clear();

        foreach (var element in _deletedCache)
        {
            if (_runningNodeMap.Remove(element, out var node))
                Unlink(node);
        }
        _deletedCache.Clear();
    }

    public Enumerator GetEnumerator() => new(this);

    private LinkedListNode<T> Link(T element)
    {
        if (!_spareLinks.TryPop(out var link))
            return _running.AddLast(element);

        link.Value = element;
        _running.AddLast(link);
        return link;
    }

    private void Unlink(LinkedListNode<T> link)
    {
        _running.Remove(link);
        link.Value = default!;
        _spareLinks.Push(link);
    }

    /// <summary>Walks the live chain in place.</summary>
    public struct Enumerator(CacheLinkedList<T> list)
    {
        private LinkedListNode<T>? _node;

        public readonly T Current => _node!.Value;

        public bool MoveNext()
        {
            var next = _node is null ? list.First : _node.Next;
            while (next is not null && list.DeleteCacheContains(next.Value))
                next = next.Next;

            _node = next ?? _node;
            return next is not null;
        }
    }
}
