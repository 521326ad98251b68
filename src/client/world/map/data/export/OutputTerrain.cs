/*
 * Reads and writes terrain tile records in a binary stream, and works out each tile's place from
 * its grid index. ReadAll takes a count and then that many records, while Write puts out one
 * record without a count. Read and Write must keep the same field order.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using MapNewEpoch;
using Quorv.Platform;

namespace Map;

/// <summary>One terrain tile in an export file.</summary>
[Serializable]
public sealed class OutputTerrain
{
    public byte index_x,
        index_y;
    public byte lod;
    public int size;
    public string BundleName = "";

    /// <summary>The width is the high half of <see cref="size"/>, and the height the low one.</summary>
    public Vector2Int Size => new(size >> 16, size & ushort.MaxValue);

    /// <summary>
    /// With size 16777344 (256 * 65536 + 128), Size is 256 by 128, so index (2, 3) lies at (512, 0,
    /// 384).
    /// </summary>
    public Vector3 Postion => new(Size.X * index_x, 0, Size.Y * index_y);

    public static List<OutputTerrain> ReadAll(BinaryReader reader)
    {
        List<OutputTerrain> records = [];
        for (var left = reader.ReadCount(); left > 0; left--)
        {
            records.Add(new());
            records[^1].Read(reader);
        }

        return records;
    }

    public void Read(BinaryReader reader)
    {
        (index_x, index_y, lod) = (reader.ReadByte(), reader.ReadByte(), reader.ReadByte());
        (size, BundleName) = (reader.ReadInt32(), reader.ReadString());
    }

    public void Write(BinaryWriter writer)
    {
        writer.Write([index_x, index_y, lod]);
        writer.Write(size);
        writer.Write(BundleName);
    }
}
