using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>The list operations that the hierarchy needs.</summary>
internal static class ListExtensions
{
    /// <summary>Removes an item, looking from the end, where those just added are.</summary>
    public static void RemoveNewest<T>(this List<T> list, T item)
    {
        if (list.LastIndexOf(item) is >= 0 and var index)
        {
            list.RemoveAt(index);
        }
    }

    /// <summary>Moves an item to the nearest valid index, and says whether that changed anything.</summary>
    public static bool MoveItem<T>(this List<T> list, T item, int index)
    {
        var from = list.LastIndexOf(item);
        var to = Math.Clamp(index, 0, list.Count - 1);
        if (from == to)
        {
            return false;
        }

        list.RemoveAt(from);
        list.Insert(to, item);
        return true;
    }
}
