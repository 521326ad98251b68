using System;
using System.IO;

namespace Quorv.Platform;

/// <summary>What the player has to give a write that failed: room on the disk, or the right to write there.</summary>
public enum WriteWant
{
    Room,
    Rights,
}

/// <summary>A write to the data folder that failed for a want that the player can mend.</summary>
/// <param name="Bytes">What the write would have taken on the disk.</param>
/// <param name="Reason">The system's own words, for the log.</param>
public sealed record WriteFailure(string Path, WriteWant Want, long Bytes, string Reason)
{
    /// <summary>The failure behind an exception, or null when it is of another kind, which the player cannot mend.</summary>
    public static WriteFailure? Of(Exception exception, string path, long bytes) =>
        WantOf(exception) is { } want
            ? new WriteFailure(System.IO.Path.GetFullPath(path), want, bytes, exception.Message)
            : null;

    /// <summary>The first failure of the kind found in an exception or in those that it wraps.</summary>
    public static WriteFailure? Within(Exception? exception)
    {
        for (; exception is not null; exception = exception.InnerException)
        {
            if (exception.Data[DataKey] is WriteFailure failure)
                return failure;
        }

        return null;
    }

    internal const string DataKey = "Quorv.WriteFailure";

    private static WriteWant? WantOf(Exception exception) =>
        exception switch
        {
            UnauthorizedAccessException => WriteWant.Rights,
            IOException { HResult: var code } when Array.IndexOf(NoRoom, code) >= 0 => WriteWant.Room,
            IOException { HResult: var code } when Array.IndexOf(NoRights, code) >= 0 => WriteWant.Rights,
            _ => null,
        };

    // The system's numbers for each want: on Linux and the BSDs the C library's, which the runtime hands on; on
    // Windows its own, as results.
    private static readonly int[] NoRoom =
    [
        LinuxNoSpace,
        LinuxOverQuota,
        AppleOverQuota,
        WindowsDiskFull,
        WindowsHandleDiskFull,
    ];
    private static readonly int[] NoRights = [ReadOnlyFileSystem, WindowsWriteProtected];

    private const int LinuxNoSpace = 28;
    private const int LinuxOverQuota = 122;
    private const int AppleOverQuota = 69;
    private const int ReadOnlyFileSystem = 30;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtected = unchecked((int)0x80070013);
}
