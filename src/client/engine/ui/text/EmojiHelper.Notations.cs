using System;
using System.Globalization;
using System.Linq;
using System.Text;

namespace Emoji;

// The ways in which emoji are spelt in hexadecimal.
public static partial class EmojiHelper
{
    private const int CodeUnitDigits = 4;
    private const int CodePointDigits = 8;

    /// <summary>"1F468-200D.png" becomes "0001f4680000200d". A name of one part is not padded.</summary>
    public static string BuildNameInEmojiSurrogateFormat(string? name)
    {
        var bare = System.IO.Path.GetFileNameWithoutExtension(name ?? "").ToLowerInvariant();
        var parts = bare.Split('-', StringSplitOptions.RemoveEmptyEntries);
        return bare.Contains('-') ? string.Concat(parts.Select(part => part.PadLeft(CodePointDigits, '0'))) : bare;
    }

    /// <summary>Escapes every code unit, as in source code.</summary>
    public static string StringToUnicode(string text) =>
        string.Concat(text.Select(unit => string.Format(@"\u{0:X2}{1:X2}", unit >> 8, (byte)unit)));

    /// <summary>Every code point in four digits or more, with nothing between them.</summary>
    public static string ToUnicode(string text) =>
        string.Concat(text.EnumerateRunes().Select(rune => rune.Value.ToString("x4")));

    /// <summary>Reads code units of four digits each, and passes over what is not one.</summary>
    public static string UnicodeToString(string hex)
    {
        var text = new StringBuilder();
        for (var start = 0; start + CodeUnitDigits <= hex.Length; start += CodeUnitDigits)
        {
            if (TryReadHex(hex.AsSpan(start, CodeUnitDigits), out var unit))
                text.Append((char)unit);
        }

        return text.ToString();
    }

    private static bool TryReadHex(ReadOnlySpan<char> digits, out int value) =>
        int.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}
