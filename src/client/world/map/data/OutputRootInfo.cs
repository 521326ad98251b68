/*
 * Converts one placed item between its fixed-length binary record and fields, and builds its world
 * matrix from them. Read and Write must keep the same field order and widths, because the record
 * carries no tags or lengths.
 */
using System.IO;
using System.Numerics;
using Quorv.Platform;

namespace MapNewEpoch;

/// <summary>A record of the root item file: one placed copy of a template, and the levels at which it shows.</summary>
public struct OutputRootInfo
{
    /// <summary>
    /// Bytes per record: 4 for the id, 12 position, 4 rotation, 2 template, 3 single bytes and 6
    /// scale. Change it together with Read and Write.
    /// </summary>
    public const int Size = 31;

    /// <summary>
    /// Scales are stored as whole thousandths in 16 bits, so 1500 reads as 1.5 and the largest is
    /// 65.535.
    /// </summary>
    private const float ScaleSteps = 1000;

    public int InstId;
    public float PositionX,
        PositionY,
        PositionZ;
    public float RotationY;
    public float ScaleX,
        ScaleY,
        ScaleZ;
    public ushort PrefabId;
    public byte FromLod;
    public byte ToLod;
    public byte GridType;

    public readonly Matrix4x4 Matrix =>
        Matrix4x4.Compose(
            new(PositionX, PositionY, PositionZ),
            Quaternion.Euler(0, RotationY, 0),
            new(ScaleX, ScaleY, ScaleZ)
        );

    public void Read(BinaryReader reader)
    {
        InstId = reader.ReadInt32();
        (PositionX, PositionY, PositionZ) = reader.ReadTriple();
        RotationY = reader.ReadSingle();
        PrefabId = reader.ReadUInt16();
        (FromLod, ToLod, GridType) = (reader.ReadByte(), reader.ReadByte(), reader.ReadByte());
        ScaleX = reader.ReadUInt16() / ScaleSteps;
        ScaleY = reader.ReadUInt16() / ScaleSteps;
        ScaleZ = reader.ReadUInt16() / ScaleSteps;
    }

    /// <summary>Writes <see cref="ScaleX"/> for all three axes, and a scale of 1 in place of none.</summary>
    public readonly void Write(BinaryWriter writer)
    {
        writer.Write(InstId);
        writer.WriteFloats(PositionX, PositionY, PositionZ, RotationY);
        writer.Write(PrefabId);
        writer.Write([FromLod, ToLod, GridType]);
        // The cast cuts off the fraction: 1.2345 is stored as 1234 and reads back as 1.234.
        // Anything from 0 to just under 0.001 becomes 0, and is then written as 1000.
        var scale = (ushort)(int)(ScaleX * ScaleSteps);
        for (var axis = 0; axis < 3; axis++)
            writer.Write(scale == 0 ? (ushort)ScaleSteps : scale);
    }

    public override readonly string ToString() =>
        $"InstId:{InstId} PosX:{PositionX} PosY:{PositionY} PosZ:{PositionZ} RotY:{RotationY} ResId:{PrefabId} Scale:{ScaleX}";
}
