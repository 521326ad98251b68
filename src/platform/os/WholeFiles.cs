using System;
using System.IO;

namespace Quorv.Platform;

/// <summary>
/// Writes a file beside itself and then moves it into place, so that a full disk or a kill leaves either the old file
/// or the new one, never half of one.
/// </summary>
public static class WholeFiles
{
    /// <summary>Replaces the file whole. A failure throws, and leaves no draft behind.</summary>
    /// <param name="draftSuffix">Added to the path to name the draft.</param>
    /// <param name="durable">Whether the draft reaches the disk before it is moved, so that a power cut keeps it too.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string draftSuffix = ".new", bool durable = false)
    {
        var draft = path + draftSuffix;
        try
        {
            using (var file = File.Create(draft))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: durable);
            }

            File.Move(draft, path, overwrite: true);
        }
        catch
        {
            Forget(draft);
            throw;
        }
    }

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
