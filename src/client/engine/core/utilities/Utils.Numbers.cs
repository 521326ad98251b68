using System;
using System.Globalization;
using Quorv.Engine;

namespace Game.Utility;

// Amounts as the player reads them. The arithmetic is decimal, so that 4,100 gold never shows as 4K.
public static partial class Utils
{
    private const long Thousand = 1_000;
    private const long Million = 1_000_000;
    private const long Billion = 1_000_000_000;
    private const long TenThousand = 10_000;
    private const long HundredMillion = 100_000_000;
    private const int GroupLength = 3;

    /// <summary>Groups the whole digits in threes, and cuts the decimals down to one without rounding.</summary>
    public static string FormatThousands(string src)
    {
        var point = src.IndexOf('.');
        var wholeLength = point > 0 ? point : src.Length;
        var kept = point > 0 ? src.AsSpan(0, point + 2) : src;

        var text = StringBuilderCache.Acquire().Append(kept);
        for (var i = wholeLength - GroupLength; i > 0 && src[i - 1] != '-'; i -= GroupLength)
            text.Insert(i, ',');

        return StringBuilderCache.GetStringAndRelease(text);
    }

    /// <summary>For the resource bar, which never shows more than the player has: 1,599 is "1.5K".</summary>
    public static string FormatHudResourceThousand(long src)
    {
        if (CheckCurrentLanguageSpecialFormat(src, keep: true) is { Length: > 0 } special)
            return special;

        var (unit, suffix) = UnitOf(src);
        return unit == 1
            ? Grouped(src)
            : OneDecimal(decimal.Round((decimal)src / unit, 1, MidpointRounding.ToZero)) + suffix;
    }

    /// <summary>A short amount; <paramref name="keep"/> keeps one decimal.</summary>
    public static string FormatShortThousand(long src, bool keep)
    {
        if (CheckCurrentLanguageSpecialFormat(src, keep) is { Length: > 0 } special)
            return special;

        var (unit, suffix) = UnitOf(src);
        return unit == 1 ? Grouped(src) : InUnits(src, unit, keep) + suffix;
    }

    /// <summary>The amount in ten thousands where the language counts so; empty for the other languages.</summary>
    public static string CheckCurrentLanguageSpecialFormat(long src, bool keep) =>
        FormatTenThousands(src, keep, LanguageUtils.GetCurrentSystemLanguage(), static key =>
            LocalizeUtils.Instance.Get(key)
        );

    internal static string FormatTenThousands(long src, bool keep, string? language, Func<string, string> translate) =>
        src switch
        {
            _ when language is not ("zh_CN" or "zh_TW" or "ja" or "ko") => "",
            >= HundredMillion => InUnits(src, HundredMillion, keep) + translate("id_hundred_million"),
            >= TenThousand => InUnits(src, TenThousand, keep) + translate("id_ten_thousand"),
            _ => Grouped(src),
        };

    private static (long Unit, string Suffix) UnitOf(long amount) =>
        amount switch
        {
            >= Billion => (Billion, "B"),
            >= Million => (Million, "M"),
            >= Thousand => (Thousand, "K"),
            _ => (1, ""),
        };

    /// <summary>The decimal is rounded for the small units and cut for the large.</summary>
    private static string InUnits(long amount, long unit, bool keepDecimal)
    {
        if (!keepDecimal)
            return (amount / unit).ToString(CultureInfo.InvariantCulture);

        var units = (decimal)amount / unit;
        return unit < Million ? OneDecimal(units) : Grouped(units);
    }

    private static string Grouped(decimal amount) => FormatThousands(amount.ToString(CultureInfo.InvariantCulture));

    private static string OneDecimal(decimal amount) => amount.ToString("0.#", CultureInfo.InvariantCulture);
}
