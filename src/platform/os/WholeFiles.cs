using System;
using System.IO;
using Microsoft.Win32.SafeHandles;

namespace Quorv.Platform;

/// <summary>
/// Writes a file beside itself and then moves it into place, so that a full disk or a kill leaves either the old file
/// or the new one, never half of one; and reads one whole. Anything may stand at the file's name, put there by another
/// program or by hand: a write replaces a link there rather than writing through it, and so does it at the draft's
/// name, and a read never waits on a pipe.
/// </summary>
public static class WholeFiles
{
    /// <summary>
    /// Replaces the file whole. A failure throws, and leaves no draft behind; one for want of room or rights is kept
    /// for the player to hear of, in <see cref="WriteFailures"/>.
    /// </summary>
    /// <param name="draftSuffix">Added to the path to name the draft.</param>
    /// <param name="durable">Whether the draft reaches the disk before it is moved, so that a power cut keeps it too.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string draftSuffix = ".new", bool durable = false)
    {
        var draft = path + draftSuffix;
        try
        {
            MakeRoomFor(draft);
            using (var file = OpenDraft(draft))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: durable);
            }

            File.Move(draft, path, overwrite: true);
        }
        catch (Exception exception)
        {
            Forget(draft);
            // The player can make room or give rights, and has to hear of it, whoever wrote.
            WriteFailures.Report(exception, path, bytes.Length);
            throw;
        }
    }

    /// <summary>
    /// A new file to write in, where nothing stands yet, shared for reading: a draft, a download on its way or a log.
    /// What is written to it is the caller's to report.
    /// </summary>
    /// <exception cref="IOException">Something stands at its name, or it cannot be made; for want of room or rights,
    /// that is kept for the player to hear of, in <see cref="WriteFailures"/>.</exception>
    public static FileStream CreateNew(string path)
    {
        try
        {
            return OpenDraft(path);
        }
        catch (Exception exception)
        {
            WriteFailures.Report(exception, path, 0);
            throw;
        }
    }

    /// <summary>Makes the folder and those it stands in, as <see cref="Directory.CreateDirectory"/> does.</summary>
    /// <returns>The folder's full name.</returns>
    /// <exception cref="IOException">It cannot be made; for want of room or rights, that is kept for the player to
    /// hear of, in <see cref="WriteFailures"/>.</exception>
    public static string CreateFolder(string path)
    {
        try
        {
            return MakeFolder(path).FullName;
        }
        catch (Exception exception)
        {
            WriteFailures.Report(exception, path, 0);
            throw;
        }
    }

    /// <summary>
    /// Makes a new file, where nothing else stands by then. Tests send one into a device that is always full.
    /// </summary>
    internal static Func<string, FileStream> OpenDraft { get; set; } = OpenNew;

    /// <summary>Makes a folder. Tests make it fail as a full disk would.</summary>
    internal static Func<string, DirectoryInfo> MakeFolder { get; set; } = Directory.CreateDirectory;

    private static FileStream OpenNew(string path) => new(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);

    // What stands at the draft's name, left by a kill or put there by someone else, is taken away unopened: a link
    // would be written through, and a pipe would hold the write up until something read from it.
    private static void MakeRoomFor(string draft)
    {
        if (Directory.Exists(draft) && new DirectoryInfo(draft).LinkTarget is null)
            Directory.Delete(draft, recursive: true);
        else
            File.Delete(draft);
    }

    /// <summary>The bytes of the file, or null if nothing stands at its name.</summary>
    /// <param name="mostBytes">The largest file that is read; a larger one is refused unread.</param>
    /// <param name="followLinks">Whether a link is read as the file it points to, or refused.</param>
    /// <exception cref="InvalidDataException">What stands there is no regular file of at most the bytes given.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    public static byte[]? Read(string path, long mostBytes = long.MaxValue, bool followLinks = true)
    {
        using var file = Open(path, Math.Min(mostBytes, Array.MaxLength), followLinks, out var length);
        if (file is null)
            return null;

        var bytes = new byte[length];
        var read = 0;
        for (int last; read < bytes.Length && (last = RandomAccess.Read(file, bytes.AsSpan(read), read)) > 0; )
            read += last;

        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>The file opened to read from its start, or null if nothing stands at its name.</summary>
    /// <param name="bufferSize">The stream's buffer; 0 or 1 reads unbuffered.</param>
    /// <exception cref="InvalidDataException">What stands there is no regular file.</exception>
    /// <exception cref="IOException">It cannot be opened.</exception>
    public static FileStream? OpenRead(string path, int bufferSize = 4096) =>
        Open(path, long.MaxValue, followLinks: true, out _) is { } file
            ? new FileStream(file, FileAccess.Read, bufferSize)
            : null;

    /// <summary>
    /// Opens a file that stands at its name, to read. Tests make it fail as a file that is not ours to read would, or
    /// read another file in its place.
    /// </summary>
    internal static Func<string, SafeFileHandle> OpenToRead { get; set; } = WaitlessOpen.ToRead;

    private static SafeFileHandle? Open(string path, long mostBytes, bool followLinks, out long length)
    {
        length = 0;
        var found = new FileInfo(path);
        if (!found.Exists)
            return Directory.Exists(path) ? throw Refusal(path, "is a folder") : null;

        if (!followLinks && found.LinkTarget is not null)
            throw Refusal(path, "is a link");

        var file = OpenToRead(path);
        try
        {
            length = LengthOf(file, path);
            return length <= mostBytes
                ? file
                : throw Refusal(path, $"holds {length} bytes, more than the {mostBytes} that it may");
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    private static long LengthOf(SafeFileHandle file, string path)
    {
        try
        {
            return RandomAccess.GetLength(file);
        }
        catch (NotSupportedException)
        {
            // Only a pipe, a socket or a terminal cannot be sought in.
            throw Refusal(path, "is no file but a pipe or a device");
        }
    }

    private static InvalidDataException Refusal(string path, string reason) =>
        new($"{path} {reason}, and is not read.");

    private static void Forget(string draft)
    {
        try
        {
            File.Delete(draft);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Whatever stays is written over by the next write of the same file.
        }
    }
}
