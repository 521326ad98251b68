/*
 * Gives packs their basic encoding on top of BinaryWriter and BinaryReader. Lists and arrays start
 * with a 7-bit encoded count of items, not bytes, while raw values have no prefix at all. Nothing
 * records a type, so a reader must ask for the same types in the order they were written.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>The counted lists and raw arrays that packs are made of.</summary>
public static class Binary
{
    public static byte[] Encode(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        write(writer);
        return stream.ToArray();
    }

    public static void WriteList<T>(this BinaryWriter writer, IReadOnlyCollection<T> items, Action<T> write)
    {
        writer.Write7BitEncodedInt(items.Count);
        foreach (var item in items)
        {
            write(item);
        }
    }

    /// <summary>
    /// The count is checked at one byte an item, so each item must take at least one byte in the
    /// stream.
    /// </summary>
    public static T[] ReadList<T>(this BinaryReader reader, Func<int, T> read)
    {
        var items = new T[reader.ReadCount()];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = read(i);
        }

        return items;
    }

    public static void WriteArray<T>(this BinaryWriter writer, ReadOnlySpan<T> items)
        where T : unmanaged
    {
        writer.Write7BitEncodedInt(items.Length);
        writer.Write(MemoryMarshal.AsBytes(items));
    }

    public static T[] ReadArray<T>(this BinaryReader reader)
        where T : unmanaged
    {
        // The array may start uninitialised because ReadExactly fills it all or throws. Items are
        // copied as they lie in memory, so changing a struct's fields changes the format.
        var items = GC.AllocateUninitializedArray<T>(reader.ReadCount(Unsafe.SizeOf<T>()));
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(items.AsSpan()));
        return items;
    }

    public static void WriteRaw<T>(this BinaryWriter writer, T value)
        where T : unmanaged => writer.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    public static T ReadRaw<T>(this BinaryReader reader)
        where T : unmanaged
    {
        T value = default;
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(new Span<T>(ref value)));
        return value;
    }

    /// <summary>Reads a count, refusing one whose items could not fit in what is left.</summary>
    public static int ReadCount(this BinaryReader reader, int itemSize = 1)
    {
        var count = reader.Read7BitEncodedInt();
        // The product is taken as a long: 400,000,000 items of 12 bytes make 4,800,000,000, which
        // as an int would wrap to 505,032,704 and could pass.
        return count >= 0 && (long)count * itemSize <= reader.BaseStream.Length - reader.BaseStream.Position
            ? count
            : throw new InvalidDataException("A count is larger than the data that holds it.");
    }
}
