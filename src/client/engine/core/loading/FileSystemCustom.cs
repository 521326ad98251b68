using System.IO;
using static System.FormattableString;

/// <summary>Small helpers for files.</summary>
public static class FileSystemCustom
{
    private const double Kilobyte = 1 << 10;
    private const double Megabyte = 1 << 20;
    private const double Gigabyte = 1 << 30;

    /// <summary>Creates or overwrites a file, in UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string? contents) => File.WriteAllText(path, contents);

    public static string FormatFileSize(long size) =>
        (double)size switch
        {
            < 0 => "",
            >= Gigabyte => Invariant($"{size / Gigabyte:0.00} GB"),
            >= Megabyte => Invariant($"{size / Megabyte:0.00} MB"),
            >= Kilobyte => Invariant($"{size / Kilobyte:0.00} KB"),
            _ => Invariant($"{size:0.00} bytes"),
        };
}
