using System;
using System.Collections.Generic;
using System.IO;

namespace Quorv.Platform;

/// <summary>An image as packs store it: RGBA with straight alpha, the bottom row first.</summary>
/// <param name="Sprites">The whole image, which has no name, and then any named ones.</param>
public sealed record ImageData(int Width, int Height, byte[] Pixels, IReadOnlyList<SpriteData> Sprites)
{
    public bool Mipmaps { get; init; }

    public TextureFilter Filter { get; init; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; init; } = TextureWrap.Clamp;

    public void Write(BinaryWriter writer)
    {
        writer.Write(Width);
        writer.Write(Height);
        writer.WriteArray<byte>(Pixels);
        writer.WriteList(Sprites, sprite => sprite.Write(writer));
        writer.Write(Mipmaps);
        writer.Write((byte)Filter);
        writer.Write((byte)Wrap);
    }

    internal static ImageData Read(BinaryReader reader) =>
        new(
            reader.ReadInt32(),
            reader.ReadInt32(),
            reader.ReadArray<byte>(),
            reader.ReadList(_ => SpriteData.Read(reader))
        )
        {
            Mipmaps = reader.ReadBoolean(),
            Filter = (TextureFilter)reader.ReadByte(),
            Wrap = (TextureWrap)reader.ReadByte(),
        };

    /// <summary>Makes a texture that takes these very pixels over, for an image that was read only to be shown.</summary>
    internal Texture2D IntoTexture()
    {
        if ((long)Width * Height * TextureFormat.Rgba8.BytesPerTexel != Pixels.Length)
        {
            throw new InvalidDataException("The image's size does not match its pixels.");
        }

        var texture = new Texture2D(Width, Height, Pixels, Mipmaps) { Filter = Filter, Wrap = Wrap };
        texture.Upload();
        return texture;
    }
}
