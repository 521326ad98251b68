using System;
using System.Collections.Generic;

namespace Quorv.Engine;

/// <summary>Dictionary operations that never fail over a key being present or absent.</summary>
public static class DictionaryEx
{
    public static void SafeAdd<K, V>(this IDictionary<K, V> dic, K key, V value) => dic[key] = value;

    public static bool SafeRemove<K, V>(this IDictionary<K, V> dic, K key) => dic.Remove(key);

    /// <summary>Removes the entries that the filter accepts and counts them. The filter sees the map unchanged.</summary>
    public static int RemoveAll<K, V>(this Dictionary<K, V> dic, Func<K, V, bool> filter)
        where K : notnull
    {
        // Only the tail is ours: the filter may itself be sweeping a map with the same kind of key.
        var keys = RemoveList<K>.SweepList;
        var start = keys.Count;
        try
        {
            foreach (var (key, value) in dic)
            {
                if (filter(key, value))
                    keys.Add(key);
            }

            for (var i = start; i < keys.Count; i++)
                dic.Remove(keys[i]);

            return keys.Count - start;
        }
        finally
        {
            keys.RemoveRange(start, keys.Count - start);
        }
    }

    private static class RemoveList<T>
    {
        [ThreadStatic]
        private static List<T>? SweepListLocal;

        public static List<T> SweepList => SweepListLocal ??= [];
    }
}
