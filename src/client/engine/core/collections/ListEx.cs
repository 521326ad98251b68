using System.Collections.Generic;

namespace Quorv.Engine;

/// <summary>Additions to lists.</summary>
public static class ListEx
{
    /// <summary>Raises the capacity to at least the given one; never lowers it.</summary>
    public static void Reserve<T>(this List<T> list, int capacity)
    {
        if (list.Capacity < capacity)
            list.Capacity = capacity;
    }
}
