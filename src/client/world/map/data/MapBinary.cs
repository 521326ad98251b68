/*
 * Helpers that keep the map records' raw binary layout the same for reading and writing.
 */
using System;
using System.IO;

namespace MapNewEpoch;

/// <summary>What the records of the map files have in common.</summary>
internal static class MapBinary
{
    public static BinaryReader Open(byte[] bytes) => new(new MemoryStream(bytes, writable: false));

    public static (float X, float Y, float Z) ReadTriple(this BinaryReader reader) =>
        (reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    /// <summary>
    /// Zero passes as an empty list; a negative number stops the load here, before a caller can
    /// size or loop by it.
    /// </summary>
    public static int ReadCount(this BinaryReader reader) =>
        reader.ReadInt32() is var count and >= 0 ? count : throw new InvalidDataException("It has a negative count.");

    /// <summary>
    /// Writes four bytes per value with no count in front, so the reader must know how many follow.
    /// </summary>
    public static void WriteFloats(this BinaryWriter writer, params ReadOnlySpan<float> values)
    {
        foreach (var value in values)
            writer.Write(value);
    }
}
