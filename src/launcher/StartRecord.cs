using System;
using System.IO;
using System.Runtime;
using Quorv.Platform;

namespace Quorv.Launcher;

/// <summary>
/// Keeps, in the data folder, a record of the code that a start ran until the loading view closed, so that the next
/// start has the runtime load and compile that code on other cores while the main thread is still opening the window
/// and showing the splash. Compiling is all it does there: none of the game's code runs off the main thread for it.
/// A record that is missing, stale or damaged only makes that start compile as it goes, as the first one does.
/// </summary>
internal static class StartRecord
{
    public const string FileName = "start.jitprofile";

    /// <summary>Many times a whole start's record (about 200 KB): anything larger is no record of ours.</summary>
    public const long MostBytes = 4 << 20;

    // The runtime reads the record and writes the next one at the one name it is given, opening whatever stands there:
    // it would write through a link and wait on a pipe until someone wrote to it. So it is given a copy of our own
    // making, which is moved over the record's name, whatever stands there, once the next record is written.
    private const string DraftName = FileName + ".new";

    private static string? _folder;
    private static string? _refusal;

    /// <summary>Plays back the last start's record, if there is a sound one, and records this start in its place.</summary>
    public static void Begin(string dataFolder)
    {
        var draft = Path.Combine(dataFolder, DraftName);
        try
        {
            // What a killed start left, or anything else at the draft's name, goes, so that a link there is not
            // written through either.
            TakeAway(draft);
            if (ReadLast(Path.Combine(dataFolder, FileName)) is { Length: > 0 } last)
                Copy(last, draft);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _refusal = $"This start keeps no record of its code, since {draft} cannot be written: {failure.Message}";
            return;
        }

        _folder = dataFolder;
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(DraftName);
    }

    /// <summary>Writes the record of what ran since <see cref="Begin"/>; what runs after it is left out.</summary>
    public static void End()
    {
        if (_refusal is not null)
            Log.Warning(_refusal);

        _refusal = null;

        if (_folder is null)
            return;

        ProfileOptimization.StartProfile(null);
        var (draft, record) = (Path.Combine(_folder, DraftName), Path.Combine(_folder, FileName));
        _folder = null;

        // A runtime that records nothing, as on a single core, writes nothing, and the last record stays.
        if (!File.Exists(draft))
            return;

        try
        {
            // Moving replaces a file, a link or a pipe at the record's name in one step: only a folder goes first.
            if (IsFolder(record))
                TakeAway(record);

            File.Move(draft, record, overwrite: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            WriteFailures.Report(failure, record, 0);
            Log.Warning($"The record of this start's code could not be kept as {record}: {failure.Message}");
            Forget(draft);
        }
    }

    // A full disk or a lost right is the player's to hear of, as for any file of the data folder.
    private static void Copy(byte[] last, string draft)
    {
        using var copy = WholeFiles.CreateNew(draft);
        try
        {
            copy.Write(last);
            copy.Flush();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            WriteFailures.Report(failure, draft, last.Length);
            throw;
        }
    }

    /// <summary>
    /// Takes away whatever stands at the name, unopened: a file, a link (not what it points to), a pipe, or a folder
    /// with all it holds, since nothing of ours is kept in one by that name.
    /// </summary>
    private static void TakeAway(string path)
    {
        if (IsFolder(path))
            Directory.Delete(path, recursive: true);
        else
            File.Delete(path);
    }

    private static bool IsFolder(string path) => Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null;

    private static void Forget(string draft)
    {
        try
        {
            File.Delete(draft);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The next start clears it.
        }
    }

    private static byte[]? ReadLast(string record)
    {
        try
        {
            return WholeFiles.Read(record, MostBytes, followLinks: false);
        }
        catch (Exception failure) when (failure is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _refusal = $"The last start's record of its code was passed over and is replaced: {failure.Message}";
            return null;
        }
    }
}
