using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Searching and shuffling of arrays.</summary>
public static class ArrayEx
{
    public static int LowerBound<T>(this T[] array, T value, IComparer<T> comparer) =>
        array.LowerBound(0, array.Length, value, comparer);

    /// <summary>The first index of a sorted range whose element is not less than the value, or else <paramref name="high"/>.</summary>
    public static int LowerBound<T>(this T[] array, int low, int high, T value, IComparer<T> comparer)
    {
        while (low < high)
        {
            var middle = low + (high - low) / 2;
            if (comparer.Compare(array[middle], value) < 0)
                low = middle + 1;
            else
                high = middle;
        }

        return low;
    }

    /// <summary>Swaps each element with one drawn from the whole array. Not quite uniform, but it only orders sounds.</summary>
    public static void Shuffle<T>(this T[] array)
    {
        for (var i = 0; i < array.Length; i++)
            Utility.Swap(ref array[i], ref array[Chance.Range(0, array.Length)]);
    }
}
