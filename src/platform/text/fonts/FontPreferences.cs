/*
 * Maps a code point to the font file names worth looking for, by Unicode range alone and without
 * touching the disk. OfScript picks the list of a range, and For puts the general list behind it.
 * HasOwnFonts tells Font.FaceFor whether a script has such a list, before that lets the system's
 * font go ahead of the fallbacks. SystemFonts splits the names at the bar and looks them up
 * without regard to case.
 */
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>
/// Which of the operating system's fonts to try for each script, best first. A name is a file name without its
/// extension; where there is a bold cut, it follows after a bar.
/// </summary>
internal static class FontPreferences
{
    /// <summary>Latin, Greek and Cyrillic, and the last resort of every other script.</summary>
    public static readonly string[] General =
    [
        "NotoSans-Regular|NotoSans-Bold",
        "segoeui|segoeuib",
        "Roboto-Regular|Roboto-Bold",
        "Arial|Arial Bold",
        "LiberationSans-Regular|LiberationSans-Bold",
        "DejaVuSans|DejaVuSans-Bold",
        "Helvetica",
        "FreeSans|FreeSansBold",
        "Arial Unicode",
    ];

    private static readonly string[] Arabic =
    [
        "NotoSansArabic-Regular|NotoSansArabic-Bold",
        "NotoNaskhArabic-Regular|NotoNaskhArabic-Bold",
        "tahoma|tahomabd",
        "GeezaPro",
    ];

    private static readonly string[] Hebrew = ["NotoSansHebrew-Regular|NotoSansHebrew-Bold", "ArialHB"];

    private static readonly string[] Devanagari =
    [
        "NotoSansDevanagari-Regular|NotoSansDevanagari-Bold",
        "Nirmala|NirmalaB",
        "Kohinoor",
        "Lohit-Devanagari",
    ];

    private static readonly string[] Thai =
    [
        "NotoSansThai-Regular|NotoSansThai-Bold",
        "LeelawUI|LeelaUIb",
        "Thonburi",
        "Garuda",
    ];

    private static readonly string[] EastAsian =
    [
        "NotoSansCJK-Regular|NotoSansCJK-Bold",
        "msyh|msyhbd",
        "YuGothR|YuGothB",
        "malgun|malgunbd",
        "PingFang",
        "Hiragino Sans GB",
        "AppleSDGothicNeo",
        "wqy-microhei",
        "DroidSansFallbackFull",
        "DroidSansFallback",
        "NanumGothic",
    ];

    private static readonly string[] Symbols =
    [
        "NotoSansSymbols-Regular|NotoSansSymbols-Bold",
        "NotoSansSymbols2-Regular",
        "NotoEmoji-Regular",
        "seguisym",
        "Apple Symbols",
    ];

    /// <summary>
    /// The general names come last, so a font made for the script wins over a broad one with the
    /// same character. U+05D0 gives the two Hebrew entries and then General; 'A' gives General
    /// alone.
    /// </summary>
    public static IEnumerable<string> For(int codePoint) => [.. OfScript(codePoint), .. General];

    public static bool HasOwnFonts(int codePoint) => OfScript(codePoint).Length > 0;

    /// <summary>
    /// The first matching arm wins. The open-ended East Asian arm must stay below the Arabic and
    /// symbol arms, or it would take U+FB50 and U+1F600.
    /// </summary>
    private static string[] OfScript(int codePoint) =>
        codePoint switch
        {
            < 0x0590 => [],
            <= 0x05FF => Hebrew,
            <= 0x08FF or (>= 0xFB50 and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF) => Arabic,
            <= 0x097F => Devanagari,
            >= 0x0E00 and <= 0x0E7F => Thai,
            (>= 0x2190 and <= 0x2BFF) or (>= 0x1F000 and <= 0x1FAFF) => Symbols,
            (>= 0x1100 and <= 0x11FF) or >= 0x2E80 => EastAsian,
            _ => [],
        };
}
