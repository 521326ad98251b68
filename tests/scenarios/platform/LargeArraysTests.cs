using System;
using System.Collections.Generic;
using Xunit;

namespace Quorv.Scenarios;

public sealed class LargeArraysTests
{
    private const int Arrays = 64;
    private const int ArrayBytes = 1 << 20;
    private const int LargeObjects = 3;

    /// <summary>
    /// A view's textures keep their texels in large arrays, which go when the view closes while others stay. The
    /// collector must move those that stay together rather than keep the space between them, which stays resident.
    /// </summary>
    [Fact]
    public void Large_arrays_freed_between_those_kept_leave_no_free_space_behind_a_full_collection()
    {
        var kept = new List<byte[]>();
        var dropped = new List<byte[]>();
        for (var i = 0; i < Arrays; i++)
            (i % 2 == 0 ? kept : dropped).Add(Filled(new byte[ArrayBytes]));

        dropped.Clear();
        GC.Collect();
        GC.Collect();
        var largeObjects = GC.GetGCMemoryInfo().GenerationInfo[LargeObjects];

        Assert.True(
            largeObjects.FragmentationAfterBytes < Arrays / 2 * ArrayBytes / 4,
            $"{largeObjects.FragmentationAfterBytes >> 20} MB of {largeObjects.SizeAfterBytes >> 20} MB of large arrays "
                + $"free after {Arrays / 2} MB were let go between {kept.Count} MB kept."
        );
        GC.KeepAlive(kept);
    }

    private static byte[] Filled(byte[] array)
    {
        Array.Fill(array, (byte)1);
        return array;
    }
}
