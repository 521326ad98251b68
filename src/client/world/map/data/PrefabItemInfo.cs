using System.IO;
using System.Numerics;
using Quorv.Platform;

namespace MapNewEpoch;

/// <summary>
/// A record of the template content: one mesh or effect of a template. A <see cref="TranslateParam"/> and then a
/// <see cref="ScaleParam"/> follow it when <see cref="Meta"/> says so.
/// </summary>
public struct PrefabItemInfo
{
    public const byte ScaleMask = 1;
    public const byte TranslateMask = 2;
    public const byte InvScaleMask = 0xFE;
    public const byte InvTranslateMask = 0xFD;

    public byte Meta;
    public int Layer;
    public float PositionX,
        PositionY,
        PositionZ;
    public float RotationX,
        RotationY,
        RotationZ;
    public float SizeX,
        SizeY,
        SizeZ;

    /// <summary>Names a mesh and its material, or the pool of a particle effect.</summary>
    public ushort ResId;

    public readonly Matrix4x4 Matrix =>
        Matrix4x4.Compose(
            new(PositionX, PositionY, PositionZ),
            Quaternion.Euler(RotationX, RotationY, RotationZ),
            new(SizeX, SizeY, SizeZ)
        );

    public void InitMeta(bool withSc, bool withTc)
    {
        Meta = (byte)(withSc ? Meta | ScaleMask : Meta & InvScaleMask);
        Meta = (byte)(withTc ? Meta | TranslateMask : Meta & InvTranslateMask);
    }

    public void Read(BinaryReader reader)
    {
        (Meta, Layer) = (reader.ReadByte(), reader.ReadInt32());
        (PositionX, PositionY, PositionZ) = reader.ReadTriple();
        (RotationX, RotationY, RotationZ) = reader.ReadTriple();
        (SizeX, SizeY, SizeZ) = reader.ReadTriple();
        ResId = reader.ReadUInt16();
    }

    public readonly void Write(BinaryWriter writer)
    {
        writer.Write(Meta);
        writer.Write(Layer);
        writer.WriteFloats(PositionX, PositionY, PositionZ, RotationX, RotationY, RotationZ, SizeX, SizeY, SizeZ);
        writer.Write(ResId);
    }

    public override readonly string ToString() =>
        $"Meta:{Meta} Layer:{Layer} PosX:{PositionX} PosY:{PositionY} PosZ:{PositionZ} RotX:{RotationX} RotY:{RotationY} RotZ:{RotationZ} SZX:{SizeX} SZY:{SizeY} SZZ:{SizeZ} ResId:{ResId}";
}

/// <summary>An item that moves, as an exporter holds it.</summary>
public record struct PrefabItemInfoWithTranslate(PrefabItemInfo PrefabItemInfo, TranslateParam TranslateParam);

/// <summary>An item that grows, as an exporter holds it.</summary>
public record struct PrefabItemInfoWithScale(PrefabItemInfo PrefabItemInfo, ScaleParam ScaleParam);

/// <summary>An item that moves and grows, as an exporter holds it.</summary>
public record struct PrefabItemInfoWithScaleTranslate(
    PrefabItemInfo PrefabItemInfo,
    TranslateParam TranslateParam,
    ScaleParam ScaleParam
);
