/*
 * Holds the five floats, 20 bytes, that PrefabIndexInfoInMem reads after an item whose Meta has
 * the translate bit, and turns into a TranslateContentInMem. When an item has both bits, this
 * block must be consumed first, or the two would swap values.
 */
using System.IO;

namespace MapNewEpoch;

/// <summary>How far an item moves between two heights of the camera.</summary>
public struct TranslateParam
{
    public float ToPositionX,
        ToPositionY,
        ToPositionZ;
    public float TranslateFromHeight,
        TranslateToHeight;

    public void Read(BinaryReader reader)
    {
        (ToPositionX, ToPositionY, ToPositionZ) = reader.ReadTriple();
        (TranslateFromHeight, TranslateToHeight) = (reader.ReadSingle(), reader.ReadSingle());
    }

    public readonly void Write(BinaryWriter writer) =>
        writer.WriteFloats(ToPositionX, ToPositionY, ToPositionZ, TranslateFromHeight, TranslateToHeight);

    public override readonly string ToString() =>
        $"PX:{ToPositionX} PY:{ToPositionY} PZ:{ToPositionZ} FH:{TranslateFromHeight} TH:{TranslateToHeight}";
}
