/*
 * Holds a colour as four floats and does its arithmetic, blending and conversion to and from text.
 * The operators go through Vector4, so they treat alpha like the other channels and clamp nothing.
 * TryParse sends text to FromDigits or FromName, where null means unreadable, and Parse turns that
 * failure into an exception. Color32 supplies the rounding to bytes for ToHex and some of the
 * named colours.
 */
using System;
using System.Globalization;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A colour with float channels, normally from 0 to 1, and straight alpha.</summary>
public record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 1f, 0f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);

    public static implicit operator Vector4(Color color) => new(color.R, color.G, color.B, color.A);

    public static explicit operator Color(Vector4 vector) => new(vector.X, vector.Y, vector.Z, vector.W);

    /// <summary>
    /// White plus White has 2 in all four channels, alpha included; values come back into range
    /// only on conversion to Color32.
    /// </summary>
    public static Color operator +(Color a, Color b) => (Color)((Vector4)a + (Vector4)b);

    public static Color operator -(Color a, Color b) => (Color)((Vector4)a - (Vector4)b);

    public static Color operator *(Color a, Color b) => (Color)((Vector4)a * (Vector4)b);

    public static Color operator *(Color color, float factor) => (Color)((Vector4)color * factor);

    public static Color operator /(Color color, float divisor) => (Color)((Vector4)color / divisor);

    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Maths.Clamp01(t));

    /// <summary>
    /// A t outside 0 to 1 carries on past the ends, and may give channels below 0 or above 1.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => from + (to - from) * t;

    /// <summary>Makes a colour from hue, saturation and value, each from 0 to 1.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        const float Sectors = 6f;
        // The shifts place each channel's dip on the hue circle. For hue 0 at full saturation and
        // value, the sectors 5, 3 and 1 give minima of -1, 1 and 1, clamped to 0, 1 and 1, hence
        // red (1, 0, 0). Hue wraps, so 1 is red as well.
        return new Color(Channel(5f), Channel(3f), Channel(1f));

        float Channel(float shift)
        {
            var sector = Maths.Repeat(shift + hue * Sectors, Sectors);
            return value * (1f - saturation * Maths.Clamp01(MathF.Min(sector, 4f - sector)));
        }
    }

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a common colour name.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        var parsed = text.StartsWith('#') ? FromDigits(text[1..]) : FromName(text);
        // Failure leaves White in the result, so only the return value tells it from a real white.
        color = parsed ?? White;
        return parsed.HasValue;
    }

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour.");

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>The upper-case digits RRGGBB or RRGGBBAA, with no "#".</summary>
    public readonly string ToHex(bool withAlpha = true)
    {
        // The conversion clamps and rounds: 0.5 becomes 127.5, then 128, written "80".
        Color32 bytes = this;
        return Convert.ToHexString(withAlpha ? [bytes.R, bytes.G, bytes.B, bytes.A] : [bytes.R, bytes.G, bytes.B]);
    }

    private static Color? FromDigits(ReadOnlySpan<char> digits)
    {
        if (digits.Length is not (3 or 4 or 6 or 8))
        {
            return null;
        }

        var width = digits.Length > 4 ? 2 : 1;
        // A single digit is divided by 15, which equals doubling it: "8" gives 8/15, the same as
        // "88" with 136/255.
        var largest = width == 2 ? 0xFF : 0xF;
        // Starting from ones leaves alpha at 1 when the text has only three channels.
        var channels = Vector4.One;
        for (var i = 0; i < digits.Length / width; i++)
        {
            if (!byte.TryParse(digits.Slice(i * width, width), NumberStyles.AllowHexSpecifier, null, out var value))
            {
                return null;
            }

            channels[i] = (float)value / largest;
        }

        return (Color)channels;
    }

    /// <summary>
    /// Case is ignored but spaces are not trimmed. "green" is the darker (0, 128, 0), while the
    /// Green property answers to "lime".
    /// </summary>
    private static Color? FromName(ReadOnlySpan<char> name) =>
        name.ToString().ToLowerInvariant() switch
        {
            "white" => White,
            "black" => Black,
            "grey" or "gray" => Grey,
            "clear" => Clear,
            "red" => Red,
            "green" => new Color32(0, 128, 0),
            "lime" => Green,
            "blue" => Blue,
            "yellow" => Yellow,
            "cyan" => Cyan,
            "magenta" => Magenta,
            "orange" => new Color32(255, 165, 0),
            "purple" => new Color32(128, 0, 128),
            "brown" => new Color32(165, 42, 42),
            _ => (Color?)null,
        };
}
