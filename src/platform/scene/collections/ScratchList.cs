/*
 * Lends lists from a stack kept for each thread: Rent pops a spare or makes a new list, and
 * Dispose clears it and pushes it back, so the list must not be used after its scope.
 */
using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>A borrowed, empty list for one scope: <c>using var _ = ScratchList&lt;T&gt;.Rent(out var list);</c></summary>
public readonly struct ScratchList<T> : IDisposable
{
    [ThreadStatic]
    private static Stack<List<T>>? _spare;

    private readonly List<T> _list;

    private ScratchList(List<T> list) => _list = list;

    public static ScratchList<T> Rent(out List<T> list)
    {
        list = _spare is { Count: > 0 } ? _spare.Pop() : [];
        return new ScratchList<T>(list);
    }

    public void Dispose()
    {
        _list.Clear();
        (_spare ??= []).Push(_list);
    }
}
