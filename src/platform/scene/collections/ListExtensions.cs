using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>The list operations that the hierarchy needs.</summary>
internal static class ListExtensions
{
    /// <summary>Removes an item, looking from both ends: what leaves is mostly either the newest or the oldest.</summary>
    public static void RemoveInstance<T>(this List<T> list, T item)
        where T : class
    {
        for (int low = 0, high = list.Count - 1; low <= high; low++, high--)
        {
            if (list[high] == item || list[low] == item)
            {
                list.RemoveAt(list[high] == item ? high : low);
                return;
            }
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
