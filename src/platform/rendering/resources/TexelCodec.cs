/*
 * Translates one texel at a time between a colour and its stored bytes, which is how Texture2D
 * reads and writes single pixels. The span starts at the texel but may run on to the end of the
 * array, so both methods touch only the leading bytes that the format needs. Read and Write must
 * keep the same layout for each format, or a written pixel would read back changed.
 */
using System;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>Converts between a colour and the bytes of one texel.</summary>
internal static class TexelCodec
{
    public static Color Read(TextureFormat format, ReadOnlySpan<byte> texel)
    {
        // The cast rounds down, so a single trailing byte gives no halves; only the half formats
        // index it.
        var halves = MemoryMarshal.Cast<byte, Half>(texel);
        return format switch
        {
            TextureFormat.Alpha8 => new Color32(byte.MaxValue, byte.MaxValue, byte.MaxValue, texel[0]),
            TextureFormat.Red8 => new Color32(texel[0], 0, 0, byte.MaxValue),
            TextureFormat.RedHalf => new Color((float)halves[0], 0, 0, 1),
            TextureFormat.RedFloat => new Color(MemoryMarshal.Read<float>(texel), 0, 0, 1),
            TextureFormat.RgbaHalf => new Color((float)halves[0], (float)halves[1], (float)halves[2], (float)halves[3]),
            TextureFormat.RgbaFloat => MemoryMarshal.Read<Color>(texel),
            _ => (Color)MemoryMarshal.Read<Color32>(texel),
        };
    }

    public static void Write(TextureFormat format, Span<byte> texel, Color color)
    {
        Color32 bytes = color;
        switch (format)
        {
            case TextureFormat.Alpha8:
                texel[0] = bytes.A;
                break;
            case TextureFormat.Red8:
                texel[0] = bytes.R;
                break;
            case TextureFormat.RedHalf:
                MemoryMarshal.Write(texel, (Half)color.R);
                break;
            case TextureFormat.RedFloat:
                MemoryMarshal.Write(texel, color.R);
                break;
            case TextureFormat.RgbaHalf:
                ReadOnlySpan<Half> halves = [(Half)color.R, (Half)color.G, (Half)color.B, (Half)color.A];
                MemoryMarshal.AsBytes(halves).CopyTo(texel);
                break;
            case TextureFormat.RgbaFloat:
                MemoryMarshal.Write(texel, color);
                break;
            // Formats without a case are stored as the four bytes of a Color32.
            default:
                MemoryMarshal.Write(texel, bytes);
                break;
        }
    }
}
