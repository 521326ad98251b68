/*
 * Turns byte counts into short text in units of 1024, then pads it on the left to a fixed width.
 */
using Quorv.Platform;
using static System.FormattableString;

namespace Game.Utility;

/// <summary>The loading screen's download figures, padded so that the line does not jump as they change.</summary>
public static class CommonUtils
{
    private const float Kilobyte = 1 << 10;
    private const float Megabyte = 1 << 20;
    private const int SpeedWidth = 7;
    private const int AmountWidth = 8;

    /// <summary>
    /// Longer text is returned whole, never cut.
    /// </summary>
    public static string GetFixLengthStr(string raw, int fixLen) => raw.Length >= fixLen ? raw : raw.PadLeft(fixLen);

    /// <summary>
    /// Whole megabytes only: 2.25 MB a second gives "2M/S" behind three spaces.
    /// </summary>
    public static string FormatDownloadSpeed(float byteNums) =>
        GetFixLengthStr(
            (byteNums >= Megabyte ? $"{Maths.RoundToInt(byteNums / Megabyte)}M" : BelowMegabyte(byteNums)) + "/S",
            SpeedWidth
        );

    /// <summary>
    /// Keeps up to two decimals, with a point in every culture: "2.25M".
    /// </summary>
    public static string FormatDownloadNum(float byteNums) =>
        GetFixLengthStr(
            byteNums >= Megabyte ? Invariant($"{byteNums / Megabyte:0.##}M") : BelowMegabyte(byteNums),
            AmountWidth
        );

    /// <summary>
    /// The unit is chosen before rounding, so 1048575 bytes read "1024kb".
    /// </summary>
    private static string BelowMegabyte(float bytes) =>
        bytes >= Kilobyte ? $"{Maths.RoundToInt(bytes / Kilobyte)}kb" : $"{Maths.RoundToInt(bytes)}b";
}
