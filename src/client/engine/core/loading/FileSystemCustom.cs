using System.Text;
using Quorv.Platform;
using static System.FormattableString;

/// <summary>Small helpers for files.</summary>
public static class FileSystemCustom
{
    private const double Kilobyte = 1 << 10;
    private const double Megabyte = 1 << 20;
    private const double Gigabyte = 1 << 30;

    /// <summary>
    /// Creates or replaces a file whole, in UTF-8 without a byte-order mark. A link at its name is replaced, not written
    /// through.
    /// </summary>
    public static void WriteAllText(string path, string? contents) =>
        WholeFiles.Write(path, Encoding.UTF8.GetBytes(contents ?? ""));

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
