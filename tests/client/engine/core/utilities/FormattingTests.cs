/*
 * Pins the exact text that helpers make from numbers, durations, timestamps and sizes, and the
 * colours they read from text. The rows sit where a format changes, such as a unit limit, a sign
 * or a dropped digit. Rounding differs between helpers and even between units, so a change meant
 * for one row has to be checked against the whole table.
 */
using System;
using Game.Utility;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class FormattingTests : ClientTest
{
    /// <summary>
    /// Digits after the point are cut to one, not rounded. The sign doesn't count as a digit, so
    /// -123 gets no comma, and an empty whole part stays empty.
    /// </summary>
    [Theory]
    [InlineData("100", "100")]
    [InlineData("1234567", "1,234,567")]
    [InlineData("-123", "-123")]
    [InlineData("-123456", "-123,456")]
    [InlineData("1234.56", "1,234.5")]
    [InlineData(".5", ".5")]
    public void Digits_are_grouped_in_threes(string number, string expected) =>
        Assert.Equal(expected, Utils.FormatThousands(number));

    /// <summary>
    /// The HUD form cuts to one decimal and drops a zero, so 2.05M reads 2M. In the decimal form
    /// thousands are rounded (123.456 to 123.5), while millions and billions are cut (1,234.567 to
    /// 1,234.5).
    /// </summary>
    [Theory]
    [InlineData(-5000, "-5,000", "-5,000", "-5,000")]
    [InlineData(999, "999", "999", "999")]
    [InlineData(1000, "1K", "1K", "1K")]
    [InlineData(123_456, "123.4K", "123.5K", "123K")]
    [InlineData(2_050_000, "2M", "2.0M", "2M")]
    [InlineData(999_999_999, "999.9M", "999.9M", "999M")] // As a float this would be a whole billion.
    [InlineData(1_234_567_890_000, "1234.5B", "1,234.5B", "1234B")]
    public void Amounts_are_shortened(long amount, string hud, string withDecimal, string whole) =>
        Assert.Equal(
            (hud, withDecimal, whole),
            (
                Utils.FormatHudResourceThousand(amount),
                Utils.FormatShortThousand(amount, true),
                Utils.FormatShortThousand(amount, false)
            )
        );

    /// <summary>
    /// For "en" the text is empty, so the caller has to supply another form. The decimal is cut,
    /// not rounded: 259,000,000 is 2.59 hundred million and reads 2.5.
    /// </summary>
    [Theory]
    [InlineData("en", 15_000, true, "")]
    [InlineData("ko", 9_999, true, "9,999")]
    [InlineData("ja", 15_000, true, "1.5 id_ten_thousand")]
    [InlineData("zh_CN", 19_999, false, "1 id_ten_thousand")]
    [InlineData("zh_TW", 259_000_000, true, "2.5 id_hundred_million")]
    public void Some_languages_count_in_ten_thousands(string language, long amount, bool keep, string expected) =>
        Assert.Equal(expected, Utils.FormatTenThousands(amount, keep, language, key => $" {key}"));

    /// <summary>
    /// Units that aren't shown are dropped: 90,061 seconds is 1 day and 01:01:01, and without days
    /// it reads 01:01:01, not 25:01:01. Exactly one day still reads 24:00.
    /// </summary>
    [Theory]
    [InlineData(59, true, false, "00:00")]
    [InlineData(3725, true, true, "01:02:05")]
    [InlineData(86_400, true, false, "24:00")]
    [InlineData(90_061, true, false, "1d 01:01")]
    [InlineData(90_061, false, true, "01:01:01")]
    public void Durations_read_as_a_clock(long seconds, bool showDays, bool showSeconds, string expected) =>
        Assert.Equal(expected, Utils.FormatTime(seconds, showDays, showSeconds));

    [Fact]
    public void Timestamps_read_as_dates()
    {
        const long stamp = 1_700_000_000;
        // This one takes milliseconds, and the added 999 is cut off.
        Assert.Equal("2023/11/14 22:13", Utils.FormatTimeForMailMillion(stamp * 1000 + 999));
        Assert.Equal("2023/11/14 22:13", Utils.FormatTimeToLocalTime(stamp));
        Assert.Equal("22:13:20", Utils.FormatTimeForMail2(stamp));
        Assert.Equal("11/14 22:13", Utils.FormatTimeForMail3(stamp));
        // Seven milliseconds after the start of 1970, shown eight hours ahead of UTC.
        Assert.Equal("08:00:00:007", Utils.FormatMillionTimeUTC2Local(7));
        // The tuple is evaluated from left to right, so day and weekday are filled before they are
        // read. Tuesday is 2, counted from Sunday as 0.
        Assert.Equal((11, 14, 2), (Utils.GetMonthDay(stamp, out var day, out var weekday), day, weekday));
    }

    /// <summary>
    /// The last two are the final second of year 9999 and the first of year 1, the ends of what
    /// DateTime holds. The others lie outside that range, whether read as seconds or as
    /// milliseconds.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData(300_000_000_000_000)]
    [InlineData(-300_000_000_000_000)]
    [InlineData(253_402_300_799)]
    [InlineData(-62_135_596_800)]
    public void Any_timestamp_reads_as_some_date(long stamp)
    {
        foreach (
            var text in (string[])
                [
                    Utils.FormatTimeForMailMillion(stamp),
                    Utils.FormatTimeToLocalTime(stamp),
                    Utils.FormatTimeToDay(stamp),
                    Utils.FormatTimeForMail(stamp),
                    Utils.FormatTimeForMail2(stamp),
                    Utils.FormatTimeForMail3(stamp),
                    Utils.FormatMillionTimeUTC2Local(stamp),
                    Utils.FormatTime(stamp, "yyyy-MM-dd HH:mm:ss"),
                    Utils.FormatTime(stamp, showDays: true, showSeconds: true),
                ]
        )
            Assert.NotEmpty(text);

        Assert.InRange(Utils.GetMonthDay(stamp, out _, out _), 1, 12);
        // The results are dropped because the point is that none of these calls throws.
        _ = (Utils.ServerTime2DateTime(stamp), Utils.ServerTime2UTCDateTime(stamp), Utils.TimeStamp2UTCDateTime(stamp));
    }

    /// <summary>
    /// Units step by 1,024, so 1,572,864 bytes are 1.5 M, which the speed shows as 2. Speed and
    /// amount are padded on the left to 7 and 8 characters.
    /// </summary>
    [Theory]
    [InlineData(100, " 100b/S", "    100b", "100.00 bytes")]
    [InlineData(2560, "  2kb/S", "     2kb", "2.50 KB")] // Halves go to the even neighbour.
    [InlineData(1_572_864, "   2M/S", "    1.5M", "1.50 MB")]
    public void Sizes_pick_their_unit(int bytes, string speed, string amount, string file) =>
        Assert.Equal(
            (speed, amount, file),
            (
                CommonUtils.FormatDownloadSpeed(bytes),
                CommonUtils.FormatDownloadNum(bytes),
                FileSystemCustom.FormatFileSize(bytes)
            )
        );

    /// <summary>
    /// Six digits get FF as alpha. "fff" isn't widened to white: it is filled with zeros on the
    /// left, which gives blue 0F and alpha FF.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", "FF8000FF")]
    [InlineData("0x00FF0080", "00FF0080")]
    [InlineData("fff", "00000FFF")]
    public void Colours_are_read_with_alpha_last(string text, string expected)
    {
        Assert.Equal(Color.Parse($"#{expected}"), ColorUtils.HexToColor(text));
        Assert.Throws<FormatException>(() => ColorUtils.HexToColor($"g{text}"));
    }
}
