using System.IO;

namespace MapNewEpoch;

/// <summary>What a template of the static map is drawn with. Any other value counts as a particle effect.</summary>
public enum TemplateKind : byte
{
    Mesh = 0,
    MeshWithCollider = 1,
    Particle = 2,

    /// <summary>A mesh that is shown after the others, and hidden before them.</summary>
    Decoration = 3,
}

/// <summary>A record of the template index: the kind of one template, and how many items of each sort it has.</summary>
public struct PrefabIndexInfo
{
    public const int Size = 17;

    // Only tools use these four: the client reads the templates in order.
    public ushort PrefabId;
    public byte FileIndex;
    public uint StartIndex;
    public uint Length;

    /// <summary>A <see cref="TemplateKind"/>.</summary>
    public byte Meta;
    public ushort NormalNum;
    public byte SItemNum;
    public byte TItemNum;
    public byte TSItemNum;

    public void InitMeta(byte meta) => Meta = meta;

    public void Read(BinaryReader reader)
    {
        (PrefabId, FileIndex) = (reader.ReadUInt16(), reader.ReadByte());
        (StartIndex, Length) = (reader.ReadUInt32(), reader.ReadUInt32());
        (Meta, NormalNum) = (reader.ReadByte(), reader.ReadUInt16());
        (SItemNum, TItemNum, TSItemNum) = (reader.ReadByte(), reader.ReadByte(), reader.ReadByte());
    }

    public readonly void Write(BinaryWriter writer)
    {
        writer.Write(PrefabId);
        writer.Write(FileIndex);
        writer.Write(StartIndex);
        writer.Write(Length);
        writer.Write(Meta);
        writer.Write(NormalNum);
        writer.Write([SItemNum, TItemNum, TSItemNum]);
    }

    public override readonly string ToString() =>
        $"PrefabId:{PrefabId} FileIndex:{FileIndex} StartIndex:{StartIndex} Length:{Length} Meta:{Meta} NN:{NormalNum} SN:{SItemNum} TN:{TItemNum} TSN:{TSItemNum}";
}
