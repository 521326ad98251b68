/*
 * Reads, sets and lists bits by way of a one-bit mask. The width from BitCountOf bounds the index
 * and limits which types are accepted.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;

// Single bits of an integer of 8, 16, 32 or 64 bits. Bit 0 is the least significant.
public sealed partial class UserProgressManager
{
    public static bool GetBitValue<T>(T intVal, byte index)
        where T : IBinaryInteger<T> => (intVal & MaskOf<T>(index)) != T.Zero;

    /// <summary>
    /// With 5 (binary 101), setting bit 1 gives 7; clearing bit 0 of 7 gives 6.
    /// </summary>
    public static T SetBitValue<T>(T intVal, byte index, bool bitValue)
        where T : IBinaryInteger<T> => bitValue ? intVal | MaskOf<T>(index) : intVal & ~MaskOf<T>(index);

    public static List<bool> GetBitList<T>(T intVal)
        where T : IBinaryInteger<T> =>
        [.. Enumerable.Range(0, BitCountOf<T>()).Select(index => GetBitValue(intVal, (byte)index))];

    /// <summary>
    /// The check matters because shifts wrap their count: for an int, 1 &lt;&lt; 33 is 2, so a bad
    /// index would touch bit 1.
    /// </summary>
    private static T MaskOf<T>(byte index)
        where T : IBinaryInteger<T> =>
        index < BitCountOf<T>()
            ? T.One << index
            : throw new ArgumentOutOfRangeException(index.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Other integer types, such as sbyte and nint, end in the exception.
    /// </summary>
    private static int BitCountOf<T>() =>
        Type.GetTypeCode(typeof(T)) switch
        {
            TypeCode.Byte => 8,
            TypeCode.Int16 or TypeCode.UInt16 => 16,
            TypeCode.Int32 or TypeCode.UInt32 => 32,
            TypeCode.Int64 or TypeCode.UInt64 => 64,
            _ => throw new ArgumentException("必须是整型"),
        };
}
