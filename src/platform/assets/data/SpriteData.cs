using System.IO;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A sprite as packs store it: a cut from an image, in pixels from its bottom left.</summary>
/// <param name="Border">Left, bottom, right and top.</param>
public sealed record SpriteData(string Name, Rect Rect, Vector2 Pivot, float PixelsPerUnit, Vector4 Border)
{
    internal static SpriteData Read(BinaryReader reader) =>
        new(
            reader.ReadString(),
            reader.ReadRaw<Rect>(),
            reader.ReadRaw<Vector2>(),
            reader.ReadSingle(),
            reader.ReadRaw<Vector4>()
        );

    internal void Write(BinaryWriter writer)
    {
        writer.Write(Name);
        writer.WriteRaw(Rect);
        writer.WriteRaw(Pivot);
        writer.Write(PixelsPerUnit);
        writer.WriteRaw(Border);
    }

    internal Sprite Create(Texture2D texture) =>
        new(texture, Rect, Pivot, PixelsPerUnit, Border) { Name = Name.Length == 0 ? texture.Name : Name };
}
