using System;
using System.Globalization;
using Quorv.Engine;
using Quorv.Platform;

namespace Game.Utility;

// Dates and durations. A timestamp is whole seconds since 1970 in UTC, unless its name says milliseconds.
public static partial class Utils
{
    public const string string_day = "d ";
    public const string string_f_1 = "{0:D2}:{1:D2}";
    public const string string_f_2 = ":{0:D2}";

    private const string DateAndTime = "yyyy/MM/dd HH:mm";
    private const int StudioUtcOffsetHours = 8;

    // The first and the last second of the dates. A timestamp beyond them, such as a spoiled one, reads as the nearest.
    private const long EarliestSecond = -62_135_596_800;
    private const long LatestSecond = 253_402_300_799;

    public static readonly DateTime time19700101 = new(1970, 1, 1);
    public static readonly DateTime time19700101_Utc = DateTime.UnixEpoch;

    private static long ServerTimeSecond => GameEngine.TimeManager.Instance.ServerTimeSecond;

    /// <summary>In the device's local time.</summary>
    public static DateTime ServerTime2DateTime(long s) =>
        DateTime.SpecifyKind(
            TimeZoneInfo.ConvertTimeFromUtc(TimeStamp2UTCDateTime(s), Time.Clock.LocalTimeZone),
            DateTimeKind.Local
        );

    /// <summary>Reads as UTC, but is not marked so.</summary>
    public static DateTime ServerTime2UTCDateTime(long s) => time19700101 + TimeSpan.FromSeconds(Dated(s));

    public static DateTime TimeStamp2UTCDateTime(long s) => time19700101_Utc + TimeSpan.FromSeconds(Dated(s));

    public static string FormatTimeToLocalTime(long s) =>
        ServerTime2DateTime(s).ToString(DateAndTime, CultureInfo.InvariantCulture);

    public static string FormatTimeToDay(long s) => FormatTime(s, "yyyy/MM/dd");

    public static string FormatTimeForMail(long s) => FormatTime(s, DateAndTime);

    public static string FormatTimeForMail2(long s) => FormatTime(s, "HH:mm:ss");

    public static string FormatTimeForMail3(long s) => FormatTime(s, "MM/dd HH:mm");

    public static string FormatTimeForMailMillion(long ms) => FormatTimeForMail(ms / TimeSpan.MillisecondsPerSecond);

    /// <summary>In UTC.</summary>
    public static string FormatTime(long s, string format) =>
        TimeStamp2UTCDateTime(s).ToString(format, CultureInfo.InvariantCulture);

    /// <summary>The same on every device, so that its logs can be laid beside the server's.</summary>
    public static string FormatMillionTimeUTC2Local(long ms) =>
        (
            time19700101
            + TimeSpan.FromMilliseconds(
                Math.Clamp(
                    ms,
                    EarliestSecond * TimeSpan.MillisecondsPerSecond,
                    (LatestSecond - StudioUtcOffsetHours * TimeSpan.SecondsPerHour) * TimeSpan.MillisecondsPerSecond
                )
            )
        )
            .AddHours(StudioUtcOffsetHours)
            .ToString("HH:mm:ss:fff", CultureInfo.InvariantCulture);

    /// <summary>The month in UTC. <paramref name="week"/> is the day of the week, from 0 for Sunday.</summary>
    public static int GetMonthDay(long s, out int day, out int week)
    {
        var date = TimeStamp2UTCDateTime(s);
        (day, week) = (date.Day, (int)date.DayOfWeek);
        return date.Month;
    }

    private static long Dated(long s) => Math.Clamp(s, EarliestSecond, LatestSecond);

    /// <summary>Whether the timestamp falls on the server's current UTC day.</summary>
    public static bool IsToday(long s) => s / TimeSpan.SecondsPerDay == ServerTimeSecond / TimeSpan.SecondsPerDay;

    /// <summary>A duration, as in "1d 01:02:05". Exactly one day is "24:00". Days that are not shown are dropped.</summary>
    public static string FormatTime(long seconds, bool showDays, bool showSeconds)
    {
        var days = seconds > TimeSpan.SecondsPerDay ? seconds / TimeSpan.SecondsPerDay : 0;
        var (hours, withinHour) = Math.DivRem(seconds - days * TimeSpan.SecondsPerDay, TimeSpan.SecondsPerHour);
        var (minutes, withinMinute) = Math.DivRem(withinHour, TimeSpan.SecondsPerMinute);

        var text = StringBuilderCache.Acquire();
        if (showDays && days > 0)
            text.Append(days).Append(string_day);

        text.AppendFormat(CultureInfo.InvariantCulture, string_f_1, hours, minutes);
        if (showSeconds)
            text.AppendFormat(CultureInfo.InvariantCulture, string_f_2, withinMinute);

        return StringBuilderCache.GetStringAndRelease(text);
    }
}
