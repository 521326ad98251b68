/*
 * Turns the spans that StyledText cuts out of a tag into numbers, sizes and colours. Attribute
 * finds a value by name and strips its quotes through Unquote, Size builds on Number, and Color
 * sends written digits and colour names alike through Hexadecimal. Nothing is kept between calls,
 * and a value that cannot be read gives null, which lets StyledText leave the whole tag in the
 * text.
 */
using System;
using System.Globalization;

namespace Quorv.Platform;

/// <summary>Reads the values inside tags. Each reader answers null to what it does not understand.</summary>
internal static class MarkupValues
{
    /// <summary>Tags come from other players too, so no number in one may be absurd.</summary>
    public const float LargestNumber = 4096;

    public static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value is ['"', .. var inner, '"'] ? inner
        : value is ['\'', .. var single, '\''] ? single
        : value;

    /// <summary>The value of <c>name=value</c> in a list parted by spaces, or nothing.</summary>
    public static ReadOnlySpan<char> Attribute(ReadOnlySpan<char> attributes, string name)
    {
        foreach (var range in attributes.Split(' '))
        {
            var pair = attributes[range];
            // The equals sign must follow the name directly, so looking for "size" passes over
            // "sizes=3". The first match wins.
            if (pair.StartsWith(name) && pair[name.Length..] is ['=', .. var value])
            {
                return Unquote(value);
            }
        }

        return default;
    }

    /// <summary>
    /// The comparison also turns away NaN and infinity, since neither is at most LargestNumber.
    /// </summary>
    public static float? Number(ReadOnlySpan<char> value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
        && MathF.Abs(number) <= LargestNumber
            ? number
            : null;

    /// <summary>A plain size, a percentage of the label's, or a signed difference from it.</summary>
    public static TextSize? Size(ReadOnlySpan<char> value)
    {
        if (Number(value.TrimEnd('%')) is not { } number)
        {
            return null;
        }

        // The percent sign is tested first, so "+50%" means half the size and not a difference.
        // "50%" gives (0.5, 0), "-4" gives (1, -4) and "20" gives (0, 20).
        return value switch
        {
            [.., '%'] => new TextSize(number / 100, 0),
            ['+' or '-', ..] => new TextSize(1, number),
            _ => new TextSize(0, number),
        };
    }

    public static Color32? Color(ReadOnlySpan<char> value) =>
        value switch
        {
            ['#', .. var digits] => Hexadecimal(digits),
            "black" => Hexadecimal("000"),
            "white" => Hexadecimal("fff"),
            "grey" or "gray" => Hexadecimal("808080"),
            "red" => Hexadecimal("f00"),
            "orange" => Hexadecimal("ffa500"),
            "yellow" => Hexadecimal("ff0"),
            "green" => Hexadecimal("0f0"),
            "cyan" => Hexadecimal("0ff"),
            "blue" => Hexadecimal("00f"),
            "purple" => Hexadecimal("a020f0"),
            "magenta" => Hexadecimal("f0f"),
            _ => null,
        };

    private static Color32? Hexadecimal(ReadOnlySpan<char> digits)
    {
        if (
            digits.Length is not (3 or 4 or 6 or 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var packed)
        )
        {
            return null;
        }

        // Three or four digits hold one channel each, six or eight hold two per channel. "f80" has
        // three channels of 4 bits: 15, 8 and 0, times 255 / 15, give 255, 136 and 0, and the
        // absent fourth becomes 255.
        var bits = digits.Length <= 4 ? 4 : 8;
        var channels = digits.Length * 4 / bits;
        var top = (1u << bits) - 1;
        byte Channel(int index) =>
            index < channels ? (byte)((packed >> (bits * (channels - 1 - index)) & top) * 255 / top) : byte.MaxValue;
        return new Color32(Channel(0), Channel(1), Channel(2), Channel(3));
    }
}
