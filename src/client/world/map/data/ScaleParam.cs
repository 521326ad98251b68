/*
 * Holds the five floats, 20 bytes, that PrefabIndexInfoInMem reads after an item whose Meta has
 * the scale bit. Nothing marks their end, so a change to Read must be matched in Write, or later
 * items are misread.
 */
using System.IO;

namespace MapNewEpoch;

/// <summary>The size that an item takes on between two heights of the camera.</summary>
public struct ScaleParam
{
    public float ToSizeX,
        ToSizeY,
        ToSizeZ;
    public float ScaleFromHeight,
        ScaleToHeight;

    public void Read(BinaryReader reader)
    {
        (ToSizeX, ToSizeY, ToSizeZ) = reader.ReadTriple();
        (ScaleFromHeight, ScaleToHeight) = (reader.ReadSingle(), reader.ReadSingle());
    }

    public readonly void Write(BinaryWriter writer) =>
        writer.WriteFloats(ToSizeX, ToSizeY, ToSizeZ, ScaleFromHeight, ScaleToHeight);

    public override readonly string ToString() =>
        $"SX:{ToSizeX} SY:{ToSizeY} SZ:{ToSizeZ} FH:{ScaleFromHeight} TH:{ScaleToHeight}";
}
