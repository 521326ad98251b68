/*
 * Stores a placed object as nine loose floats and a bundle name, and offers the floats as vectors.
 * ReadAll expects a count before the records, which Write leaves to its caller. Records have no
 * fixed length because of the string, so they can only be read in sequence.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using MapNewEpoch;

namespace Map;

/// <summary>One placed object in an export file.</summary>
[Serializable]
public sealed class OutputUnit
{
    public float x,
        y,
        z;
    public float rx,
        ry,
        rz;
    public float sx,
        sy,
        sz;
    public string BundleName = "";

    public Vector3 Postion => new(x, y, z);

    public Vector3 Rotation => new(rx, ry, rz);

    public Vector3 Scale => new(sx, sy, sz);

    public static List<OutputUnit> ReadAll(BinaryReader reader)
    {
        List<OutputUnit> records = [];
        for (var left = reader.ReadCount(); left > 0; left--)
        {
            records.Add(new());
            records[^1].Read(reader);
        }

        return records;
    }

    public void Read(BinaryReader reader)
    {
        (x, y, z) = reader.ReadTriple();
        (rx, ry, rz) = reader.ReadTriple();
        (sx, sy, sz) = reader.ReadTriple();
        BundleName = reader.ReadString();
    }

    public void Write(BinaryWriter writer)
    {
        // The order must match the three triples in Read: position, rotation, scale.
        writer.WriteFloats(x, y, z, rx, ry, rz, sx, sy, sz);
        writer.Write(BundleName);
    }
}
