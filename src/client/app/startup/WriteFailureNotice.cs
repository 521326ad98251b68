using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Game.Utility;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>
/// Tells the player, in their language, that a write to the data folder failed for want of room or rights: what could
/// not be kept, and what to free or allow. The system's own words for it are the log's.
/// </summary>
public static class WriteFailureNotice
{
    /// <summary>Asked of the player whatever the write was: the content of a start takes some tens of MB.</summary>
    public const long LeastRoomAskedFor = 100L << 20;

    private const long Megabyte = 1 << 20;
    private const string RetryKey = "loading_disk_retry";
    private const string ConfirmKey = "id_uppercase_confirm";
    private const string PreferenceFileName = "preferences.json";
    private const string LogFolder = "logs";

    // Where the local server keeps the player's world and progress, when the game runs one.
    private const string ServerFolder = "server";

    private static readonly HashSet<WriteWant> Told = [];
    private static readonly Queue<WriteFailure> Untold = [];

    // A write that is tried again, as the local server's saves are every few seconds, fails the same way each time: the
    // log has its first failure of each want, and the rest would fill it.
    private static readonly HashSet<(string Path, WriteWant Want)> Logged = [];

    // Counted through the run, so that a step can tell what failed while it ran from what failed before.
    private static long _taken;
    private static long _latestCacheNumber;
    private static WriteFailure? _latestCache;

    static WriteFailureNotice() => Statics.OnReset(Forget);

    /// <summary>
    /// Tells of what the game went on without, once a run for each want: the next failure of the same kind has the
    /// same cure, and the log has each file's first. Asked every frame, it allocates nothing while nothing has failed.
    /// </summary>
    public static void TellOfWaiting()
    {
        TakeWaiting();

        // Each waits for the game's own popup to be free: the system's box, which would say it at once, holds every
        // frame until it is answered.
        if (Untold.Count > 0 && SystemMessages.IsFree)
            SystemMessages.Show(For(Untold.Dequeue(), stopsStart: false));
    }

    /// <summary>Where a step that fetches begins: what failed to be written before it is no cause of its failure.</summary>
    public static long Mark()
    {
        TakeWaiting();
        return _taken;
    }

    /// <summary>
    /// The latest write of content or of the cache since the mark that failed for want of room or rights, if any: a
    /// fetch that could not be kept fails as if it had not come, and the player is to hear of the disk, not of the
    /// network. The settings and the log, which the game goes on without, are never the cause.
    /// </summary>
    public static WriteFailure? CauseSince(long mark)
    {
        TakeWaiting();
        return _latestCacheNumber > mark ? _latestCache : null;
    }

    /// <summary>
    /// Tells that the start cannot go on without what it could not write, as the game's own alert, which takes the place
    /// of what gives way, that of the same want told before among them. Its button tries again.
    /// </summary>
    public static void ShowStop(WriteFailure failure, Action retry)
    {
        Told.Add(failure.Want);
        Untold.Clear();
        SystemMessages.ShowAlert(For(failure, stopsStart: true) with { Answer = _ => retry() });
    }

    /// <summary>A start tried again may meet the same want, and the player is told again.</summary>
    public static void Forget()
    {
        Told.Clear();
        Logged.Clear();
        Untold.Clear();
        _latestCache = null;
        _latestCacheNumber = 0;
    }

    private static void TakeWaiting()
    {
        while (WriteFailures.TryTake(Application.DataFolder, out var failure))
        {
            if (Logged.Add((failure.Path, failure.Want)))
                Log.Warning($"{failure.Path} could not be written: {failure.Reason}");

            _taken++;
            if (LocalAssets.Holds(failure.Path))
                (_latestCache, _latestCacheNumber) = (failure, _taken);

            if (Told.Add(failure.Want))
                Untold.Enqueue(failure);
        }
    }

    internal static Dialog For(WriteFailure failure, bool stopsStart)
    {
        var room = failure.Want == WriteWant.Room;
        var what = What(failure.Path);
        var folder = Application.DataFolder;
        var message = room
            ? Format("loading_disk_full", what, RoomToFree(failure.Bytes), folder)
            : Format("loading_disk_denied", what, folder);
        var then = Text(stopsStart ? "loading_disk_cannot_start" : "loading_disk_goes_on");
        return new Dialog(
            Text(room ? "loading_disk_full_title" : "loading_disk_denied_title"),
            $"{message} {then}",
            [Text(stopsStart ? RetryKey : ConfirmKey)]
        );
    }

    // Named as the player knows them, by where they stand in the data folder: the settings and the log by their files
    // too, which the player may look for, and content by its kind alone, since its files are named for the game's own
    // packs and lists.
    private static string What(string path)
    {
        var inside = Path.GetRelativePath(Application.DataFolder, path);
        var file = Path.GetFileName(path);
        return inside.StartsWith(PreferenceFileName, StringComparison.Ordinal)
                ? $"{Text("loading_disk_what_settings")} ({file})"
            : inside == LogFolder
            || inside.StartsWith(LogFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                ? $"{Text("loading_disk_what_log")} ({file})"
            : inside.StartsWith(ServerFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                ? Text("loading_disk_what_progress")
            : Text("loading_disk_what_content");
    }

    /// <summary>What the player is asked to free for a write that would have taken so many bytes: "100 MB".</summary>
    public static string RoomToFree(long bytes) => Megabytes(Math.Max(bytes, LeastRoomAskedFor));

    private static string Megabytes(long bytes) =>
        ((bytes + Megabyte - 1) / Megabyte).ToString("N0", CultureInfo.InvariantCulture) + " MB";

    private static string Text(string key) => LanguageHelper.TranslatePreStage(key);

    private static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Text(key), values);
}
