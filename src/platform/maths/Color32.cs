/*
 * Converts between byte and float colours, both ways implicitly; blending is done in floats and
 * rounded once at the end.
 */
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>A colour of four bytes, laid out as vertices and pixels store it.</summary>
[StructLayout(LayoutKind.Sequential)]
public record struct Color32(byte R, byte G, byte B, byte A = byte.MaxValue)
{
    private const float Full = byte.MaxValue;

    public static Color32 White => new(byte.MaxValue, byte.MaxValue, byte.MaxValue);

    public static implicit operator Color(Color32 color) =>
        new(color.R / Full, color.G / Full, color.B / Full, color.A / Full);

    public static implicit operator Color32(Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Color32 Lerp(Color32 from, Color32 to, float t) => Color.Lerp(from, to, t);

    /// <summary>
    /// Clamping comes before the cast because a byte cannot hold more than 255: a channel of 1.2
    /// gives 255, not a wrapped 306.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Maths.RoundToInt(Maths.Clamp01(channel) * Full);
}
