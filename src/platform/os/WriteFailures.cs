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
        }

        return failure;
    }

    /// <summary>The next failure of a write within the folder, oldest first.</summary>
    public static bool TryTake(string folder, out WriteFailure failure)
    {
        var inside = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        lock (Gate)
        {
            var index = Waiting.FindIndex(kept => kept.Path.StartsWith(inside, StringComparison.Ordinal));
            failure = index >= 0 ? Waiting[index] : null!;
            if (index >= 0)
                Waiting.RemoveAt(index);

            return index >= 0;
        }
    }
}
