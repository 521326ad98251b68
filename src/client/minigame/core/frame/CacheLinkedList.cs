using System.Collections.Generic;

namespace MiniGame;

/// <summary>
/// An ordered set whose changes wait for <see cref="ApplyCache"/>. It reuses its links, since formations join and leave
/// several times a second.
/// </summary>
public sealed class CacheLinkedList<T>
{
    private readonly LinkedList<T> _running = new();
    private readonly List<T> _addedCache = [];
    private readonly List<T> _deletedCache = [];
    private readonly Stack<LinkedListNode<T>> _spareLinks = new();

    public LinkedListNode<T>? First => _running.First;

    public void Add(T element)
    {
        if (!_deletedCache.Remove(element) && !_running.Contains(element) && !_addedCache.Contains(element))
            _addedCache.Add(element);
    }

    public void Remove(T element)
    {
        if (Contains(element))
            _deletedCache.Add(element);
        else
            _addedCache.Remove(element);
    }

    /// <summary>Whether the element has joined and is not waiting to leave.</summary>
    public bool Contains(T element) => _running.Contains(element) && !DeleteCacheContains(element);

    public bool DeleteCacheContains(T element) => _deletedCache.Contains(element);

    public void ApplyCache()
    {
        foreach (var element in _addedCache)
            Link(element);

        foreach (var element in _deletedCache)
            Unlink(_running.Find(element)!);

        _addedCache.Clear();
        _deletedCache.Clear();
    }

    /// <summary>Takes effect at once, and ends any walk in progress.</summary>
    public void Clear()
    {
        _running.Clear();
        _addedCache.Clear();
        _deletedCache.Clear();
    }

    private void Link(T element)
    {
        var link = _spareLinks.TryPop(out var spare) ? spare : new LinkedListNode<T>(element);
        link.Value = element;
        _running.AddLast(link);
    }

    private void Unlink(LinkedListNode<T> link)
    {
        _running.Remove(link);
        link.Value = default!;
        _spareLinks.Push(link);
    }
}
