using System;
using System.Collections.Generic;

namespace Quorv.Engine;

/// <summary>
/// Callbacks in the order they were added, each removable in constant time through its node. Any of them may be
/// removed while the list is being walked, and a removed one is never reached. A node that has left keeps nothing:
/// whoever listened holds it as the handle, a script often, and the callback in it would keep all that it holds.
/// </summary>
public sealed class CallbackList<T>
    where T : Delegate
{
    private readonly LinkedList<T> _callbacks = new();

    // Where each walk in progress goes next. There is more than one when a callback sets its own list off again.
    private readonly List<LinkedListNode<T>?> _cursors = [];

    public LinkedListNode<T> Add(T callback) => _callbacks.AddLast(callback);

    /// <summary>Ignores a node that has left already, or that belongs to another list.</summary>
    public void Remove(LinkedListNode<T>? node)
    {
        if (node?.List != _callbacks)
            return;

        for (var i = 0; i < _cursors.Count; i++)
        {
            if (_cursors[i] == node)
                _cursors[i] = node.Next;
        }

        _callbacks.Remove(node);
        node.Value = null!;
    }

    public void Clear()
    {
        for (var i = 0; i < _cursors.Count; i++)
            _cursors[i] = null;

        for (var node = _callbacks.First; node is not null; node = node.Next)
            node.Value = null!;
        _callbacks.Clear();
    }

    public Enumerator GetEnumerator()
    {
        _cursors.Add(_callbacks.First);
        return new Enumerator(_cursors, _cursors.Count - 1);
    }

    /// <summary>One walk over the nodes. It must be disposed of, as <c>foreach</c> does.</summary>
    public ref struct Enumerator(List<LinkedListNode<T>?> cursors, int depth)
    {
        public LinkedListNode<T> Current { get; private set; } = null!;

        public bool MoveNext()
        {
            if (cursors[depth] is not { } node)
                return false;

            Current = node;
            cursors[depth] = node.Next;
            return true;
        }

        public readonly void Dispose() => cursors.RemoveAt(depth);
    }
}
