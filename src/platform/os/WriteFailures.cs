using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;

namespace Quorv.Platform;

/// <summary>
/// The writes to the data folder that failed for want of room or rights, kept from any thread, and from before the
/// host runs, until the game takes them to tell the player.
/// </summary>
public static class WriteFailures
{
    /// <summary>Failures of another folder stay for its own host, and the oldest go beyond this many.</summary>
    private const int MostKept = 64;

    private static readonly Lock Gate = new();
    private static readonly List<WriteFailure> Waiting = [];

    // Read without the lock, since the game asks every frame and nothing waits nearly always.
    private static volatile int _waitingCount;

    /// <summary>
    /// Keeps the failure behind an exception, if it is one that the player can mend, and marks the exception with it so
    /// that whoever hears of the exception can tell the player the same.
    /// </summary>
    /// <returns>The failure, or null when the exception is of another kind.</returns>
    public static WriteFailure? Report(Exception exception, string path, long bytes)
    {
        if (WriteFailure.Within(exception) is { } known)
            return known;

        if (WriteFailure.Of(exception, path, bytes) is not { } failure)
            return null;

        exception.Data[WriteFailure.DataKey] = failure;
        lock (Gate)
        {
            if (Waiting.Count == MostKept)
                Waiting.RemoveAt(0);

            Waiting.Add(failure);
            _waitingCount = Waiting.Count;
        }

        return failure;
    }

    /// <summary>
    /// The next failure of a write within the folder, oldest first. Asking allocates nothing while none waits, nor for
    /// a folder given by its full name.
    /// </summary>
    public static bool TryTake(string folder, out WriteFailure failure)
    {
        failure = null!;
        if (_waitingCount == 0)
            return false;

        var full = Path.IsPathFullyQualified(folder) ? folder.AsSpan() : Path.GetFullPath(folder);
        full = full.TrimEnd(Path.DirectorySeparatorChar);
        lock (Gate)
        {
            for (var index = 0; index < Waiting.Count; index++)
            {
                if (!IsWithin(Waiting[index].Path, full))
                    continue;

                failure = Waiting[index];
                Waiting.RemoveAt(index);
                _waitingCount = Waiting.Count;
                return true;
            }

            return false;
        }
    }

    private static bool IsWithin(string path, ReadOnlySpan<char> folder) =>
        path.Length > folder.Length
        && path[folder.Length] == Path.DirectorySeparatorChar
        && path.AsSpan().StartsWith(folder, StringComparison.Ordinal);
}
